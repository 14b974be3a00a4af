/*
 * Plays a VR session without a headset: the routines write head angles, a laser target, sticks and
 * buttons into VrSim, then wait for the game to react. QaVrRoutine runs the script in order, and
 * its steps build on each other: the stage holds the blocks to mine, and the first plank carries
 * the third. QaVrLook and QaVrAim ease towards a goal; QaVrPoint turns a panel point into such an
 * aim, and QaVrClick and QaVrType build on it. Outcomes only go to the log, so a block left
 * unbroken doesn't stop the film.
 */
namespace Tessaroy;

/// <summary>
/// A scripted session in VR's desktop simulation on a small built stage: looking around, mining, placing, turning, walking,
/// moving an item with the laser, pointing at the pause page and typing on the keyboard; recorded as a GIF with four stills.
/// </summary>
public static class VrScenario
{
    /// <summary>Text typed into the password field to try the keyboard; it opens nothing.</summary>
    const string TypedPassword = "vrk482";

    public static IEnumerable<Wait> QaVrRoutine(Game game)
    {
        PlayerController player = game.player;
        VoxelWorld world = game.world;
        game.settings.hints = true;
        game.cam.FieldOfView = 72f;
        // oy is the layer under the player's feet, which becomes the stage's grass; the player is
        // then put just above it, at oy + 1.02.
        int ox = Maths.FloorToInt(player.pos.x), oz = Maths.FloorToInt(player.pos.z), oy = Maths.FloorToInt(player.pos.y) - 1;
        BuildStage(game, ox, oy, oz);
        (player.pos, player.vel, player.fly) = (new Vec3(ox + 0.5f, oy + 1.02f, oz + 0.5f), Vec3.Zero, false);
        player.Node.Position = player.pos;
        game.survival = true;
        player.inv.Clear();
        player.inv.s[0] = ItemStack.Make(ItemId.DiamondPick, 1, -1);
        player.inv.s[1] = ItemStack.Make(Items.FromBlock(B.Planks), 32, -1);
        player.inv.s[2] = ItemStack.Make(ItemId.DiamondSword, 1, -1);
        player.inv.s[3] = ItemStack.Make(ItemId.Bread, 12, -1);
        player.inv.s[4] = ItemStack.Make(Items.FromBlock(B.Torch), 16, -1);
        player.slot = 0;
        VrSim sim = game.VrGui.VrSim;
        (sim.SimTarget, sim.SimYaw, sim.SimPitch) = (null, 0f, 5f);
        yield return Wait.Seconds(2.5f);

        game.QaCapture.BeginGif(game.QaOptions.qaVrGif!, 512, 288);
        Log.Info("QA VR tournage");
        yield return Wait.For(QaVrLook(game, -35f, 8f, 1.4f));
        yield return Wait.For(QaVrLook(game, 30f, 0f, 1.8f));
        yield return Wait.For(QaVrLook(game, 0f, 18f, 1f));

        // Points at the centres of three blocks from BuildStage: two of dirt and the top of the
        // stone column. Change one place and the other must follow.
        Vec3[] mine = [new(ox - 0.5f, oy + 1.5f, oz + 3.5f), new(ox - 1.5f, oy + 1.5f, oz + 4.5f), new(ox + 1.5f, oy + 3.5f, oz + 4.5f)];
        foreach (Vec3 target in mine)
        {
            yield return Wait.For(QaVrAim(game, target, 0.45f));
            sim.SimPress[Vr.BTrigR] = true;
            var cell = new Vec3i(Maths.FloorToInt(target.x), Maths.FloorToInt(target.y), Maths.FloorToInt(target.z));
            // Holds the trigger until the block is gone, at most about 1.6 s, so a block that
            // won't break can't hang the script.
            for (float t = 0f; world.GetBlock(cell) != B.Air && t < 1.6f; t += Clock.Delta) yield return Wait.Frame;
            sim.SimPress[Vr.BTrigR] = false;
            yield return Wait.Seconds(0.25f);
        }
        QaVrSnap(game, "jeu");
        Log.Info($"QA VR blocs cassés : {world.GetBlock(ox - 1, oy + 1, oz + 3) == B.Air} {world.GetBlock(ox + 1, oy + 3, oz + 4) == B.Air}");

        // A short flick down. The placing below counts on the planks of slot 1, and no line here
        // sets player.slot to them.
        sim.SimStickR = new Vec2(0f, -1f);
        yield return Wait.Frames(2);
        sim.SimStickR = Vec2.Zero;
        yield return Wait.Seconds(0.4f);

        // Each point lies 0.02 below a top face, inside the block that the new plank goes on. The
        // third is aimed at the plank that the first one left at oy + 1, so the order matters.
        Vec3[] place = [new(ox + 2.5f, oy + 0.98f, oz + 2.5f), new(ox + 3.5f, oy + 0.98f, oz + 2.5f), new(ox + 2.5f, oy + 1.98f, oz + 2.5f)];
        foreach (Vec3 target in place)
        {
            yield return Wait.For(QaVrAim(game, target, 0.4f));
            yield return Wait.For(QaVrPress(game, Vr.BGripR, 0.12f));
            yield return Wait.Seconds(0.2f);
        }
        Log.Info($"QA VR planches posées : {world.GetBlock(ox + 2, oy + 1, oz + 2) == B.Planks}");
        sim.SimTarget = null;
        yield return Wait.For(QaVrLook(game, 0f, 2f, 0.4f));

        // Two flicks to the right and two to the left cancel out, so the walk that follows starts
        // in the old direction. The stick goes back to zero each time, which keeps the flicks
        // separate.
        foreach (var (x, pause) in new[] { (1f, 0.55f), (1f, 0.55f), (-1f, 0.45f), (-1f, 0.45f) })
        {
            sim.SimStickR = new Vec2(x, 0f);
            yield return Wait.Frames(2);
            sim.SimStickR = Vec2.Zero;
            yield return Wait.Seconds(pause);
        }

        Vec3 before = player.pos;
        sim.SimStickL = new Vec2(0f, 1f);
        yield return Wait.Seconds(1.3f);
        sim.SimStickL = Vec2.Zero;
        Log.Info(FormattableString.Invariant($"QA VR marche : {Vec3.Distance(before, player.pos):0.0} blocs"));
        yield return Wait.Seconds(0.4f);

        sim.SimPress[Vr.BY] = true;
        yield return Wait.Frame;
        sim.SimPress[Vr.BY] = false;
        game.ScreenOpeners.OpenInventory();
        yield return Wait.Seconds(0.6f);
        // Slot 2 holds the sword: the first click takes it, the second puts it into slot 14, which
        // the log line checks.
        yield return Wait.For(QaVrClick(game, game.invUI.QaSlotRect(2).Center, 0.5f, Vr.BTrigR));
        yield return Wait.For(QaVrClick(game, game.invUI.QaSlotRect(14).Center, 0.6f, Vr.BTrigR));
        yield return Wait.For(QaVrPoint(game, game.invUI.QaSlotRect(3).Center, 0.5f));
        yield return Wait.Seconds(0.7f);
        QaVrSnap(game, "inventaire");
        Log.Info($"QA VR épée déplacée : {player.inv.s[14] is { Empty: false } st && st.id == ItemId.DiamondSword}");
        game.PanelState.CloseInventory();
        yield return Wait.Seconds(0.5f);

        game.PanelState.SetPaused(true);
        yield return Wait.Seconds(0.5f);
        float sw = Screen.Width / Ui.Scale(), sh = Screen.Height / Ui.Scale();
        yield return Wait.For(QaVrPoint(game, new Vec2(0.5f * sw, 0.42f * sh), 0.5f));
        yield return Wait.For(QaVrPoint(game, new Vec2(0.5f * sw, 0.62f * sh), 0.6f));
        QaVrSnap(game, "pause");
        yield return Wait.Seconds(0.5f);
        game.PanelState.SetPaused(false);
        yield return Wait.Seconds(0.4f);

        sim.SimTarget = null;
        game.WorldLifecycle.ReturnToMenu();
        yield return Wait.Seconds(1.2f);
        // Both fields are emptied before the typing, as the log compares the whole password with
        // what was typed; text left in it would spoil the check.
        game.PanelState.screen = Page.Multi;
        (game.settings.playerName, game.ServerPages.joinPass, game.ServerPages.passFromSaved) = ("", "", false);
        yield return Wait.Seconds(0.6f);
        // A field whose rectangle wasn't recorded is skipped, and the film goes on.
        if (game.QaCapture.qaRects.TryGetValue("vr-name", out Rect nameBox))
        {
            yield return Wait.For(QaVrClick(game, nameBox.Center, 0.5f, Vr.BTrigR));
            yield return Wait.Seconds(0.4f);
            yield return Wait.For(QaVrType(game, "Iris"));
            Log.Info("QA VR pseudo tapé : " + game.settings.playerName);
        }
        if (game.QaCapture.qaRects.TryGetValue("vr-pass", out Rect passBox))
        {
            yield return Wait.For(QaVrClick(game, passBox.Center, 0.5f, Vr.BTrigR));
            yield return Wait.Seconds(0.3f);
            yield return Wait.For(QaVrType(game, TypedPassword));
            Log.Info($"QA VR mot de passe tapé : {game.ServerPages.joinPass == TypedPassword}");
        }
        QaVrSnap(game, "clavier");
        yield return Wait.Seconds(1.2f);

        int frames = game.QaCapture.EndGif();
        yield return Wait.Frame;
        Log.Info($"QA VR GIF {game.QaOptions.qaVrGif} images={frames}");
        yield return Wait.For(game.QaRunner.QaFinish());
    }

    static void BuildStage(Game game, int ox, int oy, int oz)
    {
        VoxelWorld world = game.world;
        // Covers 7 blocks to each side, 4 behind the player and 14 ahead, and clears 7 layers
        // above the grass.
        for (int dz = -4; dz <= 14; dz++)
        {
            for (int dx = -7; dx <= 7; dx++)
            {
                world.SetBlock(ox + dx, oy, oz + dz, B.Grass);
                for (int h = 1; h <= 7; h++) world.SetBlock(ox + dx, oy + h, oz + dz, B.Air);
            }
        }
        for (int h = 1; h <= 3; h++) world.SetBlock(ox + 1, oy + h, oz + 4, B.Stone);
        world.SetBlock(ox - 1, oy + 1, oz + 3, B.Dirt);
        world.SetBlock(ox - 2, oy + 1, oz + 4, B.Dirt);
        for (int dx = -4; dx <= 4; dx++)
        {
            // The glass runs in diagonals: with dx = -4 it is at h = 1, as -3 % 3 is 0, and with
            // dx = -2 at h = 2.
            for (int h = 1; h <= 3; h++) world.SetBlock(ox + dx, oy + h, oz + 10, (dx + h) % 3 == 0 ? B.Glass : B.Planks);
        }
        world.SetBlock(ox + 3, oy + 1, oz + 6, B.Torch);
        game.mobs.Create(MobKind.Cow, new Vec3(ox - 4.5f, oy + 1.05f, oz + 7.5f), 0);
    }

    /// <summary>
    /// Smoothstep, slow at both ends. From 0 to 30, a quarter of the time gives a factor of 0.156,
    /// so about 4.7.
    /// </summary>
    static float Ease(float from, float to, float s) => from + (to - from) * (s * s * (3f - 2f * s));

    /// <summary>Turns the simulated head to these angles over some seconds of game time.</summary>
    public static IEnumerable<Wait> QaVrLook(Game game, float yaw, float pitch, float secs)
    {
        var sim = game.VrGui.VrSim;
        (float y0, float p0) = (sim.SimYaw, sim.SimPitch);
        // The loop ends before s reaches 1, so the line after it sets the exact angles. With secs
        // at 0 the head turns at once.
        for (float t = 0f; t < secs; t += Clock.Delta)
        {
            float s = Maths.Clamp01(t / secs);
            (sim.SimYaw, sim.SimPitch) = (Ease(y0, yaw, s), Ease(p0, pitch, s));
            yield return Wait.Frame;
        }
        (sim.SimYaw, sim.SimPitch) = (yaw, pitch);
    }

    /// <summary>Moves the laser's target to a world point, from 3 blocks along the laser when it has none.</summary>
    public static IEnumerable<Wait> QaVrAim(Game game, Vec3 world, float secs)
    {
        var (sim, pose) = (game.VrGui.VrSim, game.VrGui.VrPose);
        Vec3 from = sim.SimTarget ?? pose.AimOrigin + 3f * pose.AimDir;
        for (float t = 0f; t < secs; t += Clock.Delta)
        {
            float s = Maths.Clamp01(t / secs);
            s = s * s * (3f - 2f * s);
            sim.SimTarget = from + (world - from) * s;
            yield return Wait.Frame;
        }
        sim.SimTarget = world;
    }

    /// <summary>
    /// Without a rig the sequence is empty and there is nothing to wait for; QaVrClick then still
    /// presses its button, with the laser where it was.
    /// </summary>
    public static IEnumerable<Wait> QaVrPoint(Game game, Vec2 gui, float secs) =>
        game.VrGui.Rig is { } rig ? QaVrAim(game, rig.PanelPoint(gui), secs) : [];

    public static IEnumerable<Wait> QaVrClick(Game game, Vec2 gui, float secs, int button)
    {
        yield return Wait.For(QaVrPoint(game, gui, secs));
        // Two frames let the laser settle on the point; the four frames pressed and four released
        // keep clicks in a row apart, as when a key is typed twice.
        yield return Wait.Frames(2);
        bool[] press = game.VrGui.VrSim.SimPress;
        press[button] = true;
        yield return Wait.Frames(4);
        press[button] = false;
        yield return Wait.Frames(4);
    }

    public static IEnumerable<Wait> QaVrPress(Game game, int button, float hold)
    {
        bool[] press = game.VrGui.VrSim.SimPress;
        press[button] = true;
        yield return Wait.Seconds(hold);
        press[button] = false;
        yield return Wait.Frames(2);
    }

    /// <summary>Types on the VR keyboard, a key click per character, Maj before a capital.</summary>
    public static IEnumerable<Wait> QaVrType(Game game, string text)
    {
        float sw = Screen.Width / Ui.Scale(), sh = Screen.Height / Ui.Scale();
        foreach (char c in text)
        {
            // Maj is clicked once per capital and not clicked off, so the code counts on it to
            // hold for one character: Iris takes Maj, i, r, i, s.
            if (char.IsUpper(c) && VrKeyboard.KeyCenter("Maj", sw, sh) is { } shift) yield return Wait.For(QaVrClick(game, shift, 0.18f, Vr.BTrigR));
            if (VrKeyboard.KeyCenter(char.ToLowerInvariant(c).ToString(), sw, sh) is { } key)
            {
                yield return Wait.For(QaVrClick(game, key, 0.22f, Vr.BTrigR));
            }
            else
            {
                Log.Info("QA VR touche introuvable : " + c);
            }
        }
    }

    /// <summary>
    /// The full path comes first, so that a bare file name also gives a folder; the stills land
    /// beside the GIF.
    /// </summary>
    static void QaVrSnap(Game game, string name) =>
        QaCapture.SaveScreen(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(game.QaOptions.qaVrGif!))!, "vr-" + name + ".png"));
}
