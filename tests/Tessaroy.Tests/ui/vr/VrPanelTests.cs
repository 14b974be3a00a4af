/*
 * Checks the VR side of the GUI: the event queue fed by the laser, how the desktop pointer drives
 * the simulated hands and head, what the menu panel draws, when the wrist panel shows, and how
 * films and the sticks move the view. Nearly every test opens a VrScope, which starts the game at
 * its main menu and puts the static Vr state back when disposed. A test then sets input, steps
 * frames or calls one handler directly, and reads the result from VrGui, VrRig or Vr. PointAt aims
 * the pointer through the game's camera, while ClearSpots and CoveredOpaque judge the panel from
 * its draw list instead of from rendered pixels.
 */
namespace Tessaroy.Tests;

public sealed class VrPanelTests
{
    /// <summary>
    /// Only the x differs between most queued events, because Kinds prints just that coordinate; y
    /// stays at 10 unless given.
    /// </summary>
    static GuiEvent At(GuiEventKind kind, float x, float y = 10f, int button = 0) => VrGui.VrMouse(kind, button, new Vec2(x, y));

    /// <summary>
    /// Writes the queue as text, one word per event: a drag of button 0 at x 140 becomes
    /// "MouseDrag0@140". The x is rounded to a whole number, so an expected string cannot tell
    /// positions less than a pixel apart.
    /// </summary>
    static string Kinds(VrGui gui) => string.Join(" ", gui.vrEvents.Select(e => $"{e.Kind}{e.Button}@{e.Pixel.x:0}"));

    [Fact]
    public void TheQueueMergesDragsAndScrollsAndKeepsEveryRelease()
    {
        using var vr = new VrScope();
        VrGui gui = vr.Gui;
        (GuiEvent[] Queued, string Expected, string What)[] cases =
        [
            ([At(GuiEventKind.MouseDown, 1), At(GuiEventKind.MouseDrag, 2), At(GuiEventKind.MouseDrag, 3)],
                "MouseDown0@1 MouseDrag0@3", "a drag after a drag replaces it, and stays behind the press"),
            ([At(GuiEventKind.MouseDrag, 2), At(GuiEventKind.MouseUp, 4), At(GuiEventKind.MouseDrag, 5)],
                "MouseDrag0@2 MouseUp0@4 MouseDrag0@5", "only drags in a row merge"),
        ];
        foreach (var (queued, expected, what) in cases)
        {
            // The cases share one VrGui, so events left by the case before would lead the next
            // one's result.
            gui.vrEvents.Clear();
            foreach (GuiEvent e in queued) gui.VrQueue(e);
            Assert.True(Kinds(gui) == expected, $"{what}: {Kinds(gui)}");
        }

        gui.vrEvents.Clear();
        // Scrolls merge by adding up, unlike drags, where the last one wins: three of -3 with one
        // notch each leave a single event of -9 and -3 notches.
        for (int i = 0; i < 3; i++) gui.VrQueue(new GuiEvent(GuiEventKind.Scroll) { Delta = new Vec2(0f, -3f), Notches = -1 });
        Assert.Equal((1, -9f, -3), (gui.vrEvents.Count, gui.vrEvents[0].Delta.y, gui.vrEvents[0].Notches));

        gui.vrEvents.Clear();
        // Presses and keys alternate so that no two neighbours could merge, and each needs a place
        // of its own; the last five find the queue full.
        for (int i = 0; i < VrGui.MaxEvents + 5; i++) gui.VrQueue(At(i % 2 == 0 ? GuiEventKind.MouseDown : GuiEventKind.KeyDown, i));
        Assert.True(gui.vrEvents.Count == VrGui.MaxEvents, "a full queue drops presses and keys");
        gui.VrQueue(At(GuiEventKind.MouseUp, 99));
        Assert.True(gui.vrEvents[^1].Kind == GuiEventKind.MouseUp, "but a release always gets in, so no control stays held");
    }

    [Fact]
    public void EveryPressGetsOneReleaseWhereverTheLaserPoints()
    {
        using var vr = new VrScope();
        VrGui gui = vr.Gui;
        Assert.True(gui.VrMenuMode, "the main menu is menu mode");
        // Plays one frame of laser input. Hold must come before VrPointerEvents, since it polls
        // the buttons that VrPointerEvents turns into presses, drags and releases.
        void Frame(bool onPanel, float x, params int[] held)
        {
            // Off the panel the rig leaves the pointer at the last point where it was on it.
            Vr.PointerOnPanel = onPanel;
            if (onPanel) Vr.PointerGui = new Vec2(x, 10f);
            vr.Hold(held);
            gui.VrPointerEvents();
        }

        gui.vrEvents.Clear();
        Frame(false, 0f, Vr.BTrigR);
        Assert.True(gui.vrEvents.Count == 0, "a press off the panel queues nothing");
        // Lets the trigger go, so that the next frame on the panel counts as a new press and not
        // as the old one still held.
        Frame(false, 0f);

        // Traced: the press lands at 100, the half pixel to 100.5 queues nothing, the move to 140
        // queues a drag, and the release off the panel reuses 140.
        Frame(true, 100f, Vr.BTrigR);
        Frame(true, 100.5f, Vr.BTrigR);
        Frame(true, 140f, Vr.BTrigR);
        Frame(false, 0f);
        Assert.True(Kinds(gui) == "MouseDown0@100 MouseDrag0@140 MouseUp0@140",
            $"a small move is no drag, and the release off the panel comes at the last point on it: {Kinds(gui)}");

        gui.vrEvents.Clear();
        // The right grip and the left trigger both act as button 1. The press is queued once for
        // the two, and the release waits until neither is held.
        Frame(true, 50f, Vr.BGripR, Vr.BTrigL);
        Frame(true, 50f, Vr.BTrigL);
        Assert.True(Kinds(gui) == "MouseDown1@50", $"one of the two right-button controls still held: {Kinds(gui)}");
        Frame(true, 50f);
        Assert.True(Kinds(gui) == "MouseDown1@50 MouseUp1@50", $"both let go: one release: {Kinds(gui)}");
    }

    [Fact]
    public void InTheMenusTheDesktopPointerAimsTheLaserAndItsButtonClicksThePanel()
    {
        using var vr = new VrScope();
        Game game = vr.Rig.Game;
        VrRig rig = vr.Gui.Rig!;
        vr.Rig.StepUntil(() => rig.PanelReady);
        float yaw = vr.Gui.VrSim.SimYaw;
        // These points are in the GUI's own units, while Vr.PointerGui is in pixels of the panel's
        // texture, hence the division by Ui.Scale() before they are compared.
        foreach (Vec2 gui in new Vec2[] { new(850f, 500f), new(200f, 150f), new(1500f, 820f) })
        {
            // The motion is not zero on purpose: if a free pointer turned the head, the yaw
            // compared after the loop would have changed.
            PointAt(game, rig, gui, motion: new Vec2(40f, 0f));
            vr.Rig.Step(2);
            Vec2 aimed = Vr.PointerGui / Ui.Scale();
            Assert.True(Vr.PointerOnPanel && Vec2.Distance(aimed, gui) < 1.5f, $"the laser ends under the pointer: {aimed} for {gui}");
        }
        Assert.True(vr.Gui.VrSim.SimYaw == yaw, "a free pointer moves the hand, not the head");
        // The middle button switches the same mouse motion from the hand to the head: 50 pixels
        // give 5 degrees times the sensitivity, a tenth of a degree per pixel.
        InputFeed.MouseDown(2);
        vr.Rig.Step();
        InputFeed.MouseMove(new Vec2(400f, 300f), new Vec2(50f, 0f));
        vr.Rig.Step();
        InputFeed.MouseUp(2);
        vr.Rig.Step();
        float turned = vr.Gui.VrSim.SimYaw - yaw;
        Assert.True(MathF.Abs(turned - 5f * game.settings.sensitivity) < 1e-3f, $"dragged with the middle button, it turns the head: {turned}");
        // Turns the head back and lets the camera follow, because PointAt projects the panel
        // through the camera as it stands at that moment.
        vr.Gui.VrSim.SimYaw = yaw;
        vr.Rig.Step(2);

        var credits = new Vec2(205f, Vr.GuiH - 25f); // the main menu's "Crédits" button
        PointAt(game, rig, credits, Vec2.Zero);
        // With 0 frames, press and release reach the game together before it steps, and the click
        // must still count. The pointer is not moved again between the rounds.
        foreach (int heldFrames in new[] { 0, 1, 4 })
        {
            // The round before ended on the credits, so the main page has to be back before its
            // button can be clicked again.
            game.PanelState.screen = Page.Main;
            vr.Rig.Step(2);
            InputFeed.MouseDown(0);
            vr.Rig.Step(heldFrames);
            InputFeed.MouseUp(0);
            vr.Rig.StepUntil(() => game.PanelState.screen == Page.Credits, 5f, $"a click held {heldFrames} frames opens the credits");
        }
    }

    [Fact]
    public void InPlayTheLockedMouseTurnsTheHeadAndTheLaserFollowsIt()
    {
        using var vr = new VrScope();
        vr.Rig.Play(WorldSlots.Create("VR", 7, WorldInfo.Survival, 1));
        vr.Rig.Step();
        Assert.True(Input.PointerLocked, "play locks the pointer");
        float yaw = vr.Gui.VrSim.SimYaw;
        // The pointer is put at the middle of the window, and only the motion of 100 pixels should
        // turn the head, by 10 degrees times the sensitivity.
        InputFeed.MouseMove(new Vec2(Screen.Width, Screen.Height) / 2f, new Vec2(100f, 0f));
        vr.Rig.Step();
        float turned = vr.Gui.VrSim.SimYaw - yaw;
        Assert.True(MathF.Abs(turned - 10f * vr.Rig.Game.settings.sensitivity) < 1e-3f, $"100 pixels turn the head: {turned}");
        Vec3 head = vr.Gui.VrPose.HeadRot * Vec3.Forward, ahead = vr.Gui.VrPose.HeadPos + head * 3.5f;
        // Follows the laser for exactly the distance from the hand to the point 3.5 m ahead. The
        // end of that walk meets the point only if the laser is aimed straight at it, so the gap
        // measures the aiming error.
        float off = Vec3.Distance(vr.Gui.VrPose.AimOrigin + vr.Gui.VrPose.AimDir * Vec3.Distance(vr.Gui.VrPose.AimOrigin, ahead), ahead);
        Assert.True(off < 0.01f, $"the laser crosses the view's centre 3.5 m ahead: {off} m off");
    }

    /// <summary>Moves the desktop pointer onto the window pixel that shows a point of the menu panel.</summary>
    static void PointAt(Game game, VrRig rig, Vec2 gui, Vec2 motion)
    {
        Vec3 pixel = game.cam.WorldToScreen(rig.PanelPoint(gui));
        // WorldToScreen counts y from the bottom and the mouse from the top, so y is flipped: in a
        // window 900 high, 700 becomes 200.
        InputFeed.MouseMove(new Vec2(pixel.x, Screen.Height - pixel.y), motion);
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(1f, true)]
    public void AReplayedEventMoreThanHalfAPixelOffIsMovedOntoItsAimedPoint(float off, bool corrected)
    {
        using var vr = new VrScope();
        const float scale = 0.72f;
        var aimed = new Vec2(300f, 200f);
        Vec2 seen = default;
        // The pointer is only meaningful while the event is being replayed, so it is copied out
        // inside the callback and compared afterwards.
        Gui.Replay(VrGui.VrMouse(GuiEventKind.MouseDown, 0, aimed + new Vec2(off, 0f)), () =>
        {
            Gui.SetScale(scale);
            vr.Gui.vrSynthPos = aimed;
            vr.Gui.VrAimEvent(scale);
            seen = Gui.Pointer;
        });
        // Widgets see pixels divided by the scale. At 0.4 px off the event keeps its own place,
        // 300.4 / 0.72 = 417.22; at 1 px off it takes the aimed one, 300 / 0.72 = 416.67. The
        // tolerance of 0.001 keeps the two apart.
        Vec2 expected = (corrected ? aimed : aimed + new Vec2(off, 0f)) / scale;
        Assert.True(Vec2.Distance(seen, expected) < 1e-3f, $"{off} px off: the widgets see {seen}, not {expected}");
    }

    /// <summary>The menus hang whole in front of the world, which must not show through their clear parts; play's panel, over the
    /// view, stays clear between the HUD's pieces.</summary>
    [Fact]
    public void TheMenuPanelIsDrawnWholeAndPlaysPanelLetsTheWorldThrough()
    {
        using var vr = new VrScope();
        Game game = vr.Rig.Game;
        var spots = new List<Vec2>();
        // Lays 81 spots in a 9 by 9 grid, from about 5% to 89% of the panel's width and height.
        for (int row = 0; row <= 8; row++)
        {
            for (int col = 0; col <= 8; col++) spots.Add(new Vec2((col + 0.5f) / 9.5f * Ui.ScreenW, (row + 0.5f) / 9.5f * Ui.ScreenH));
        }

        AssertWhole(vr, spots, "the main menu");
        vr.Rig.Play(WorldSlots.Create("VR", 7, WorldInfo.Survival, 1));
        game.settings.hints = false;
        // One clear spot is enough in play, whereas the menus may not leave a single one.
        Assert.True(ClearSpots(vr, spots).Count > 0, "in play the panel covers the whole view");
        game.ScreenOpeners.OpenInventory();
        AssertWhole(vr, spots, "the inventory");
        game.PanelState.CloseInventory();
        game.PanelState.SetPaused(true);
        AssertWhole(vr, spots, "the pause page");
    }

    static void AssertWhole(VrScope vr, List<Vec2> spots, string what)
    {
        List<Vec2> clear = ClearSpots(vr, spots);
        Assert.True(clear.Count == 0, $"{what}'s panel is clear at {clear.Count} of {spots.Count} spots, first {string.Join(" ", clear.Take(3))}");
    }

    /// <summary>The spots of the panel's texture that no opaque fill covers in the next frame.</summary>
    static List<Vec2> ClearSpots(VrScope vr, List<Vec2> spots)
    {
        // The draw lists describe the last frame drawn, so a page just opened or closed needs a
        // step before it can be judged.
        vr.Rig.Step();
        // Single also makes the test fail if no list, or more than one, draws into the panel's
        // texture.
        GuiDrawList panel = Gui.DrawLists.Single(list => list.Target is { } target && target == vr.Gui.vrUiRT);
        return spots.FindAll(spot => !CoveredOpaque(panel, spot));
    }

    /// <summary>
    /// Tells from the geometry whether one solid fill hides the world at a spot. Only quads drawn
    /// with the plain white texture count, so a spot under an image or text alone is reported as
    /// clear, and translucent layers do not add up to an opaque one.
    /// </summary>
    static bool CoveredOpaque(GuiDrawList list, Vec2 spot)
    {
        ReadOnlySpan<GuiVertex> vertices = list.Vertices;
        foreach (GuiBatch batch in list.Batches)
        {
            if (!ReferenceEquals(batch.Texture, Texture.White) || !batch.Clip.Contains(spot)) continue;
            // Each quad takes six indices and four vertices, in the same order. A batch with
            // FirstIndex 12 and IndexCount 18 holds quads 2 to 4, whose corners are vertices 8 to
            // 19.
            for (int quad = batch.FirstIndex / 6; quad < (batch.FirstIndex + batch.IndexCount) / 6; quad++)
            {
                ReadOnlySpan<GuiVertex> corners = vertices.Slice(quad * 4, 4);
                float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
                bool opaque = true;
                foreach (GuiVertex corner in corners)
                {
                    (left, right) = (MathF.Min(left, corner.X), MathF.Max(right, corner.X));
                    (top, bottom) = (MathF.Min(top, corner.Y), MathF.Max(bottom, corner.Y));
                    // One corner below full alpha disqualifies the whole quad, since the fill then
                    // fades towards it.
                    opaque &= corner.Color.a == 255;
                }
                // The left and top edges belong to the quad and the right and bottom ones do not,
                // so a spot on the seam of two adjoining quads counts for just one of them.
                if (opaque && spot.x >= left && spot.x < right && spot.y >= top && spot.y < bottom) return true;
            }
        }
        return false;
    }

    [Fact]
    public void TheWristShowsOnlyInPlayOutsideTheMenusAndTheFilms()
    {
        using var vr = new VrScope();
        Game game = vr.Rig.Game;
        Assert.False(vr.Gui.VrWristOn, "not at the main menu");
        vr.Rig.Play(WorldSlots.Create("VR", 7, WorldInfo.Survival, 1));
        vr.Rig.Step();
        Assert.True(vr.Gui.VrWristOn, "in play");
        game.ScreenOpeners.OpenInventory();
        // No frame is stepped after the inventory opens, so both properties must follow the game's
        // state at once.
        Assert.True(vr.Gui.VrMenuMode && !vr.Gui.VrWristOn, "the inventory is menu mode, with the hotbar on the panel");
        game.PanelState.CloseInventory();
        game.FilmDirector.StartFilm(FilmDirector.Arrival);
        try
        {
            Assert.True(game.FilmDirector.filmOn && !vr.Gui.VrMenuMode && !vr.Gui.VrWristOn, "a film is neither");
        }
        finally
        {
            // Ends the film even when the check above fails; the last check also depends on it.
            game.FilmDirector.EndFilm();
        }
        Assert.True(vr.Gui.VrWristOn, "and play comes back");
    }

    [Theory]
    [InlineData(38f, 0.1f, -0.04f, 0.5f)]
    [InlineData(10f, -0.32f, -0.55f, 0.18f)]
    [InlineData(60f, 0f, -0.2f, 0.35f)]
    public void TheWristPanelStandsClearOfTheSleeveItLiesOn(float pitch, float x, float y, float z)
    {
        using var vr = new VrScope();
        vr.Rig.Play(WorldSlots.Create("VR", 7, WorldInfo.Survival, 1));
        (vr.Gui.VrSim.SimPitch, vr.Gui.VrSim.SimLeft) = (pitch, new Vec3(x, y, z));
        vr.Rig.Step(3);
        var wrist = vr.Gui.Rig!.Wrist;
        var sleeve = vr.Gui.VrLeftSleeve!;
        var box = sleeve.Get<MeshRenderer>()!.Mesh!.Bounds;
        Assert.True(wrist.Active, "the wrist panel shows in play");
        for (int corner = 0; corner < 8; corner++)
        {
            // The three bits of the counter choose min or max on each axis: corner 5, binary 101,
            // is max x, min y, max z.
            var local = new Vec3((corner & 1) == 0 ? box.min.x : box.max.x, (corner & 2) == 0 ? box.min.y : box.max.y,
                (corner & 4) == 0 ? box.min.z : box.max.z);
            // Measures how far the corner lies along the wrist panel's forward axis, which points
            // away from the viewer into the sleeve. The panel counts as an endless plane here, so
            // a corner in front of it fails even beyond its edges.
            float behind = Vec3.Dot(sleeve.TransformPoint(local) - wrist.Position, wrist.Forward);
            Assert.True(behind > 0f, $"a corner of the sleeve stands {-behind:0.000} m in front of the wrist panel, which it cuts");
        }
    }

    [Fact]
    public void AFilmFramesTheViewInVrAndPlayGivesTheEyesBack()
    {
        using var vr = new VrScope();
        Game game = vr.Rig.Game;
        vr.Rig.Play(WorldSlots.Create("VR", 7, WorldInfo.Survival, 1));
        vr.Rig.Step();
        FilmDirector film = game.FilmDirector;
        film.StartFilm(FilmDirector.Arrival);
        try
        {
            vr.Rig.Step(3);
            // The direction is worked out from the film's own camera and target, independently of
            // the VR rig being checked.
            Vec3 seen = game.cam.Node.Position, look = (film.fLook - film.fPos).Normalized;
            Assert.True(Vec3.Distance(seen, film.fPos) < 0.2f, $"the view stands on the film's camera {film.fPos}, not at {seen}");
            Assert.True(Vec3.Angle(game.cam.Node.Forward, look) < 3f, $"and looks where the film looks: {Vec3.Angle(game.cam.Node.Forward, look)}°");
            Assert.False(vr.Gui.Rig!.Node.Find("VrLaser")!.Active, "no laser beam across the film");
            Node panel = vr.Gui.Rig.Node.Find("VrPanel")!;
            // The panel is a unit quad, so its local corners run from -0.5 to 0.5. Once projected,
            // the low corner must fall at or before pixel 0 and the high one at or past the last
            // pixel, or the overlay would show an edge.
            Vec3 low = game.cam.WorldToScreen(panel.TransformPoint(new Vec3(-0.5f, -0.5f, 0f)));
            Vec3 high = game.cam.WorldToScreen(panel.TransformPoint(new Vec3(0.5f, 0.5f, 0f)));
            Assert.True(panel.Active && low.x <= 0f && low.y <= 0f && high.x >= game.cam.PixelWidth && high.y >= game.cam.PixelHeight,
                $"the film's overlay covers the whole view: {low} to {high}");
        }
        finally
        {
            film.EndFilm();
        }
        vr.Rig.Step(2);
        Vec3 eye = game.player.EyePos, at = game.cam.Node.Position;
        Assert.True(Vec3.Distance(at, eye) < 0.05f, $"back in play the view is the player's eyes {eye}, not {at}");
        // The dot product of the two up vectors is 1 only when the room has no tilt left.
        Assert.True(MathF.Abs(Vec3.Dot(vr.Gui.Rig!.Node.Up, Vec3.Up) - 1f) < 1e-4f, "and the room stands level again");
    }

    [Fact]
    public void TheRightStickTurnsOncePerPushAndScrollsAtItsPace()
    {
        using var vr = new VrScope();
        VrRig rig = vr.Gui.Rig!;
        const float frame = 0.05f;
        float yaw = rig.Yaw;
        rig.Sticks(new Vec2(0.8f, 0f), frame);
        Assert.True(rig.Yaw == yaw, "no snap turn in menu mode");

        // Empties the queue and puts the laser on the panel, so that the scroll event checked
        // below comes from this push alone.
        vr.Gui.vrEvents.Clear();
        (Vr.PointerOnPanel, Vr.PointerGui) = (true, new Vec2(300f, 200f));
        int scrolls = 0;
        for (int i = 0; i < 10; i++)
        {
            rig.Sticks(new Vec2(0f, -1f), frame);
            // Vr.Scroll is not zero only in the frames that take a step, so counting those frames
            // counts the steps.
            if (Vr.Scroll.y != 0f) scrolls++;
        }
        Assert.True(scrolls == 4, $"held down in a menu, a step every 0.12 s: {scrolls} in 0.5 s");
        // The four steps add up to 12, 3 for each; pulling the stick down gives a positive delta.
        Assert.True(vr.Gui.vrEvents is [{ Kind: GuiEventKind.Scroll, Delta.y: 12f }], "the steps merge into one scroll of the panel");

        // A frame of a whole second outlasts the 0.12 s wait between steps, so only the diagonal
        // direction can be what holds the scroll back.
        rig.Sticks(new Vec2(0.7f, 0.7f), 1f);
        Assert.True(Vr.Scroll == Vec2.Zero, "a diagonal push neither scrolls nor turns");
    }

    [Fact]
    public void InPlayTheStickSnapsThirtyDegreesAndTheRoomStepIgnoresJumps()
    {
        using var vr = new VrScope();
        vr.Rig.Play(WorldSlots.Create("VR", 7, WorldInfo.Survival, 1));
        VrRig rig = vr.Gui.Rig!;
        vr.Rig.Step();
        Assert.False(rig.MenuMode, "a running world is play mode");
        float yaw = rig.Yaw;
        // The first 0.8 turns. The second 0.8, 0.5 and 0.9 belong to the same push, as the stick
        // never fell under 0.35; 0.2 ends it, and the last 0.8 turns again. Two turns of 30
        // degrees make 60.
        foreach (float x in new[] { 0.8f, 0.8f, 0.5f, 0.9f, 0.2f, 0.8f })
        {
            rig.Sticks(new Vec2(x, 0f), 0.05f);
        }
        Assert.True(rig.Yaw == yaw + 60f, $"one turn per push, a push ending under 0.35: {rig.Yaw - yaw}");

        int scrolls = 0;
        for (int i = 0; i < 10; i++)
        {
            rig.Sticks(new Vec2(0f, 1f), 0.05f);
            if (Vr.Scroll.y != 0f) scrolls++;
        }
        // Two steps fit in half a second only because the first comes as soon as the stick is
        // pushed.
        Assert.True(scrolls == 2, $"in play a step every 0.3 s: {scrolls} in 0.5 s");

        // The first RoomStep only fixes the place later steps are measured from, so its result is
        // ignored.
        rig.SetHead(new Vec3(0f, 1.6f, 0f));
        rig.RoomStep();
        rig.SetHead(new Vec3(0.6f, 1.6f, 0f));
        Assert.True(rig.RoomStep() == Vec3.Zero, "a 0.6 m jump is tracking noise");
        rig.SetHead(new Vec3(0.8f, 1.6f, 0f));
        // From 0.6 to 0.8 is 0.2 m. Had the refused jump not moved the reference, the step would
        // be 0.8 m and would be refused as well.
        Assert.True(MathF.Abs(rig.RoomStep().Length - 0.2f) < 1e-4f, "the next step counts from where the head jumped to");
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(6.01f, false)]
    [InlineData(-2f, false)]
    public void TheLaserReachesThePanelUpToSixMetres(float distance, bool hits)
    {
        // The quad faces the ray at the given distance, 1.8 m wide and 1 m high. The limit itself
        // still hits, 6.01 m does not, and -2 puts the quad behind the ray.
        var quad = new Node("quad") { Position = new Vec3(0f, 0f, distance), LocalScale = new Vec3(1.8f, 1f, 1f) };
        try
        {
            Assert.True(VrRig.RayOnQuad(quad, Vec3.Zero, Vec3.Forward, VrRig.MaxLaser).HasValue == hits, $"at {distance} m");
            // Starting 1 m to the side, the ray passes outside the half width of 0.9 m.
            Assert.False(VrRig.RayOnQuad(quad, new Vec3(1f, 0f, 0f), Vec3.Forward, VrRig.MaxLaser).HasValue, "beside the quad");
            Assert.False(VrRig.RayOnQuad(quad, Vec3.Zero, Vec3.Right, VrRig.MaxLaser).HasValue, "along its plane");
        }
        finally
        {
            quad.Destroy();
        }
    }
}
