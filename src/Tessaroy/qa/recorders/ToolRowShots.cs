/*
 * Takes three stills: a row of remote players holding tools at rest, the same row in mid-swing,
 * and four villagers at work. QaToolRowRoutine runs these in order, clears the row before the
 * villagers appear, then quits the program. There is no shared state; the tables tie things
 * together by index, as figure FirstFigure + i holds Tools[i] and villager i uses Workers[i]. The
 * figures have to be shown before HoldTools can give them anything.
 */
namespace Tessaroy;

/// <summary>Every hand tool held by a row of other players, at rest and swinging, then four villagers at work with theirs.</summary>
public static class ToolRowShots
{
    const int FirstFigure = 400;
    /// <summary>
    /// The swing still is taken about 0.2 s after the swing is sent; a much longer wait could show
    /// the tools back at rest.
    /// </summary>
    const float RestSeconds = 1.5f, SwingSeconds = 0.2f, WorkSeconds = 0.9f, RowYaw = 180f;

    static readonly ItemId[] Tools =
    [
        ItemId.IronSword, ItemId.IronPick, ItemId.IronAxe, ItemId.IronShovel, ItemId.IronHoe,
        ItemId.SpearIron, ItemId.MaceIron, ItemId.Shears, ItemId.Bow, ItemId.Torch,
    ];

    static readonly (ItemId Tool, int Gesture)[] Workers =
    [
        (ItemId.IronAxe, WorkGestures.WChop), (ItemId.IronPick, WorkGestures.WMine),
        (ItemId.IronHoe, WorkGestures.WHoe), (ItemId.IronShovel, WorkGestures.WDig),
    ];

    public static IEnumerable<Wait> QaToolRowRoutine(Game game)
    {
        Directory.CreateDirectory(game.QaOptions.qaToolRow!);
        var player = game.player;
        (game.settings.hints, game.survival, game.held.qaHide) = (false, true, true);
        var origin = LooksStage.QaLooksStage(game, out _);
        (player.fly, player.vel, player.viewMode) = (true, Vec3.Zero, PlayerController.ViewFirst);
        yield return Wait.Seconds(1);

        int skin = FigureSkin();
        ShowRow(game, origin, skin);
        // The figures get a frame to appear before tools are put in their hands by id.
        yield return Wait.Frame;

        HoldTools(game, swingByte: 0);
        Place(game, origin + new Vec3(0, 0.6f, -5.5f), origin + new Vec3(0, 1.2f, 6));
        for (float t = 0; t < RestSeconds; t += Clock.Delta)
        {
            player.vel = Vec3.Zero;
            ShowRow(game, origin, skin);
            yield return Wait.Frame;
        }
        QaToolSnap(game, "tools-rest");
        yield return Wait.Frames(2);

        // Sent once, ahead of the loop, so the time to the still counts from the start of the
        // swing.
        HoldTools(game, swingByte: 1);
        for (float t = 0; t < SwingSeconds; t += Clock.Delta)
        {
            player.vel = Vec3.Zero;
            yield return Wait.Frame;
        }
        QaToolSnap(game, "tools-swing");
        yield return Wait.Frame;

        // The villagers stand at z = 5, just in front of the row at z = 6, so the row would fill
        // their background if it stayed.
        for (int i = 0; i < Tools.Length; i++) game.mobs.RemoveRemotePlayer(FirstFigure + i);
        var villagers = PutToWork(game, origin);
        // Four villagers span 9 blocks where the row spans 18, so the camera moves in from 11.5
        // blocks away to 7.5.
        Place(game, origin + new Vec3(0, 0.6f, -2.5f), origin + new Vec3(0, 1.2f, 5));
        for (float t = 0; t < WorkSeconds; t += Clock.Delta)
        {
            player.vel = Vec3.Zero;
            KeepWorking(villagers);
            yield return Wait.Frame;
        }
        QaToolSnap(game, "tools-work");
        yield return Wait.Frame;

        Array.ForEach(villagers, game.mobs.Discard);
        yield return Wait.Seconds(0.5f);
        Loop.Quit(0);
    }

    /// <summary>Writes the screen as a still of the tool row.</summary>
    public static void QaToolSnap(Game game, string name) => game.QaCapture.QaShot(Path.Combine(game.QaOptions.qaToolRow!, name + ".png"));

    /// <summary>The first preset's face and clothes, with no eyes, face, cloth or outfit of its own.</summary>
    static int FigureSkin()
    {
        var preset = Skins.Presets[0];
        return Skins.Pack(preset.tone, preset.style, preset.hair, preset.shirt, preset.pants, eyes: 0, face: 0, cloth: 0);
    }

    /// <summary>Sends the figures of the row, as their players would in every frame.</summary>
    static void ShowRow(Game game, Vec3 origin, int skin)
    {
        for (int i = 0; i < Tools.Length; i++)
        {
            // An item without info is named after its enum value.
            string name = Items.Info(Tools[i]) is { } info ? Loc.T(info.name) : Tools[i].ToString();
            // With ten tools, x runs from -9 to 9, which centres the row on origin.
            game.mobs.SetRemotePlayer(FirstFigure + i, name, origin + new Vec3(2 * i - 9, 0, 6), RowYaw, pitch: 0, rank: 0, skin);
        }
    }

    static void HoldTools(Game game, int swingByte)
    {
        for (int i = 0; i < Tools.Length; i++) game.mobs.RemoteGestures.SetRemoteHeld(FirstFigure + i, (int)Tools[i], swingByte);
    }

    static Mob[] PutToWork(Game game, Vec3 origin)
    {
        var villagers = new Mob[Workers.Length];
        for (int i = 0; i < Workers.Length; i++)
        {
            // The net yaw and position are made equal to the real ones, so a puppet has nothing to
            // turn or move towards and stays facing the camera.
            var m = villagers[i] = game.mobs.Create(MobKind.Villager, origin + new Vec3(3 * i - 4.5f, 0.02f, 5));
            (m.puppet, m.yaw, m.netYaw, m.netPos) = (true, RowYaw, RowYaw, m.pos);
            HeldItems.SetHeldFor(m, (int)Workers[i].Tool, swing: false);
        }
        // Set here as well as in the caller's loop, so the villagers are handed back already at
        // work.
        KeepWorking(villagers);
        return villagers;
    }

    /// <summary>Puppets have no job to keep them at it.</summary>
    static void KeepWorking(Mob[] villagers)
    {
        // Reads Workers by villager index, so the array must not be longer than that table.
        for (int i = 0; i < villagers.Length; i++) (villagers[i].working, villagers[i].workAnim) = (true, Workers[i].Gesture);
    }

    static void Place(Game game, Vec3 at, Vec3 target)
    {
        var player = game.player;
        (player.pos, player.vel) = (at, Vec3.Zero);
        // The node is moved along with the player's own position, so that both agree when the aim
        // is taken on the next line. Aiming therefore comes last.
        player.Node.Position = at;
        game.QaSceneTools.QaLookAt(target);
    }
}
