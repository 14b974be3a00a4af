using System.Numerics;

namespace Tessaroy;

/// <summary>
/// The interface in VR: drawn into a texture that the rig shows on a floating panel, driven by mouse events made from the
/// laser and the triggers, and a small wrist panel with the hotbar on the left forearm.
/// </summary>
public sealed class VrGui(Game game) : IGuiSurface
{
    /// <summary>Events waiting to be replayed beyond this many are dropped; a release is always kept.</summary>
    public const int MaxEvents = 48;

    public const int WristW = 840, WristH = 200;

    /// <summary>Far off any panel: no control shows its hover state.</summary>
    static readonly Vec2 Nowhere = new(-9999f, -9999f);

    /// <summary>What the menu panel shows where its page is clear: the dusk of the menu's sky.</summary>
    static readonly Color PanelBacking = new(0.16f, 0.22f, 0.3f);

    /// <summary>Events waiting to be replayed, oldest first.</summary>
    public readonly List<GuiEvent> vrEvents = [];

    public RenderTarget? vrUiRT, vrWristRT;

    /// <summary>Where the head and hands are, as the rig publishes it every frame.</summary>
    public VrPose VrPose { get; } = new();

    /// <summary>The desktop simulation's head and hands.</summary>
    public VrSim VrSim { get; } = new();

    public VrRig? vrRig;
    public bool vrDown0, vrDown1;
    public Vec2 vrLastPtr;

    /// <summary>A queued event is being replayed, aimed at <see cref="vrSynthPos"/> (interface pixels).</summary>
    public bool vrSynth;
    public Vec2 vrSynthPos;

    /// <summary>How many replayed clicks QA runs still log.</summary>
    public int vrDbg = 40;

    /// <summary>The control that the laser held when a real mouse button was released, to be held again.</summary>
    int keptOwner;
    bool ownerKept;

    public RenderTarget? VrUiTexture => vrUiRT;
    public RenderTarget? VrWristTexture => vrWristRT;
    public VrRig? Rig => vrRig;
    public Node? VrHand => vrRig?.Hand;
    public Node? VrLeftHand => vrRig?.LeftHand;
    public Node? VrLeftSleeve => game.held?.LeftSleeve;

    /// <summary>While VR is on, the interface is drawn into the floating panel, with the VR keyboard over it.</summary>
    public bool On => Vr.On;

    void IGuiSurface.DrawPass() => VrOnGui();

    /// <summary>A replayed event is aimed first; the menu panel gets its backing; the VR keyboard reads its keys before the
    /// interface does.</summary>
    void IGuiSurface.BeforeBody(float scale, float sw, float sh)
    {
        if (vrSynth) VrAimEvent(scale);
        if (!Vr.On) return;
        // On a flat screen the menus let the world behind them show through their clear parts; in VR that world stands all
        // around the panel too, and through it its houses would cut the buttons. The panel hangs whole in front of it.
        if (VrMenuMode) Gui.Fill(new Rect(0, 0, sw, sh), PanelBacking);
        VrKeyboard.Input(game, sw, sh);
    }

    /// <summary>The VR keyboard lies over everything.</summary>
    void IGuiSurface.AfterBody(float sw, float sh)
    {
        if (Vr.On) VrKeyboard.Draw(sw, sh);
    }

    /// <summary>VR shows the big interactive panel instead of the play view.</summary>
    public bool VrMenuMode
    {
        get
        {
            if (!game.started || game.WorldLifecycle.loadingWorld) return true;
            if (game.FilmDirector.filmOn) return false;
            return game.paused || game.PanelState.Windows.UsesVrPanel() || game.player is { dead: true };
        }
    }

    /// <summary>The hotbar is shown on the left wrist instead of on the panel.</summary>
    public bool VrWristOn =>
        Vr.On && vrRig != null && game.started && !game.WorldLifecycle.loadingWorld && !VrMenuMode
        && game.player is { dead: false, spectator: false } && !game.FilmDirector.filmOn;

    /// <summary>Switches VR on for the desktop simulation and builds the rig.</summary>
    public void VrInit()
    {
        bool wanted = CommandLine.DevArg("--vr-sim") || game.QaOptions.qaVrGif != null || game.QaOptions.qaVrHoldDir != null;
        Vr.On = wanted;
        if (!Vr.On) return;
        vrRig = new Node("VrRig").Add<VrRig>();
        vrRig.Init(game, game.cam);
    }

    public void VrPlace(Vec3 eye) => vrRig?.Place(eye);

    public void VrMenuView(Vec3 eye, Vec3 lookAt) => vrRig?.PlaceMenu(eye, lookAt);

    public Vec3 VrRoomStep() => vrRig?.RoomStep() ?? Vec3.Zero;

    public static GuiEvent VrMouse(GuiEventKind kind, int button, Vec2 p) => new(kind) { Pixel = p, Button = button, Clicks = 1 };

    /// <summary>
    /// Queues an event for the interface. Drags and scrolls in a row merge; beyond <see cref="MaxEvents"/> waiting events
    /// the new one is dropped, except a release, so that no control stays held.
    /// </summary>
    public void VrQueue(GuiEvent e)
    {
        if (vrEvents.Count > 0)
        {
            GuiEvent last = vrEvents[^1];
            if (e.Kind == GuiEventKind.MouseDrag && last.Kind == GuiEventKind.MouseDrag)
            {
                vrEvents[^1] = e;
                return;
            }
            if (e.Kind == GuiEventKind.Scroll && last.Kind == GuiEventKind.Scroll)
            {
                vrEvents[^1] = last with { Delta = last.Delta + e.Delta, Notches = last.Notches + e.Notches };
                return;
            }
        }
        if (vrEvents.Count < MaxEvents || e.Kind == GuiEventKind.MouseUp) vrEvents.Add(e);
    }

    /// <summary>Turns this frame's trigger and grip presses into mouse events at the laser's point on the panel.</summary>
    public void VrPointerEvents()
    {
        Vec2 p = Vr.PointerGui;
        bool secondFree = !Vr.Held(Vr.BGripR) && !Vr.Held(Vr.BTrigL);
        if (VrMenuMode && Vr.PointerOnPanel)
        {
            if (Vr.Down(Vr.BTrigR))
            {
                VrQueue(VrMouse(GuiEventKind.MouseDown, 0, p));
                vrDown0 = true;
            }
            if ((Vr.Down(Vr.BGripR) || Vr.Down(Vr.BTrigL)) && !vrDown1)
            {
                VrQueue(VrMouse(GuiEventKind.MouseDown, 1, p));
                vrDown1 = true;
            }
        }
        if (vrDown0)
        {
            if (!Vr.Held(Vr.BTrigR))
            {
                VrQueue(VrMouse(GuiEventKind.MouseUp, 0, p));
                vrDown0 = false;
            }
            else if ((p - vrLastPtr).LengthSquared > 2f)
            {
                VrQueue(VrMouse(GuiEventKind.MouseDrag, 0, p) with { Delta = p - vrLastPtr });
            }
        }
        if (vrDown1 && secondFree)
        {
            VrQueue(VrMouse(GuiEventKind.MouseUp, 1, p));
            vrDown1 = false;
        }
        vrLastPtr = p;
    }

    /// <summary>The GUI pass while VR is on: replays one queued event per frame, draws into the panel, keeps the real mouse out.</summary>
    public void VrOnGui()
    {
        if (ownerKept)
        {
            GuiFocus.PointerOwner = keptOwner;
            ownerKept = false;
        }
        switch (Gui.Event.Kind)
        {
            case GuiEventKind.Repaint:
                ReplayOne();
                VrEnsureRT();
                GuiEvent real = Gui.Event;
                var aimed = real with { Pixel = Vr.PointerOnPanel ? Vr.PointerGui : Nowhere };
                Gui.DrawInto(vrUiRT!, () =>
                {
                    Gui.Event = aimed;
                    try
                    {
                        game.GuiRoot.DrawGuiAll();
                    }
                    finally
                    {
                        Gui.Event = real;
                    }
                });
                VrDrawWrist();
                Gui.Event = real;
                break;
            case GuiEventKind.KeyDown or GuiEventKind.KeyUp:
                game.GuiRoot.DrawGuiAll();
                break;
            case GuiEventKind.MouseDown or GuiEventKind.MouseUp or GuiEventKind.MouseDrag or GuiEventKind.Scroll:
                // A release ends whatever press the interface holds, but here the laser presses, not the mouse: the
                // desktop button that pulls the simulated trigger lets go before the trigger's own release is replayed.
                if (Gui.Event.Kind == GuiEventKind.MouseUp) (keptOwner, ownerKept) = (GuiFocus.PointerOwner, true);
                Gui.Consume();
                break;
        }
    }

    /// <summary>The pass has no layout run of its own: the frame's repaint first replays the oldest queued event.</summary>
    void ReplayOne()
    {
        if (vrEvents.Count == 0) return;
        GuiEvent next = vrEvents[0];
        vrEvents.RemoveAt(0);
        vrSynthPos = next.Pixel;
        vrSynth = true;
        try
        {
            Gui.Replay(next, game.GuiRoot.DrawGuiAll);
        }
        finally
        {
            vrSynth = false;
        }
    }

    /// <summary>Shifts the transform so that a replayed event lands exactly on its aimed point.</summary>
    public void VrAimEvent(float sc)
    {
        GuiEvent e = Gui.Event;
        if (!e.IsMouse && e.Kind != GuiEventKind.Scroll) return;
        Vec2 m = Gui.Pointer, d = m * sc - vrSynthPos;
        if (d.LengthSquared <= 0.25f) return;
        Gui.Matrix = Matrix3x2.CreateScale(sc) * Matrix3x2.CreateTranslation(d.x, d.y);
        if (!game.Qa || vrDbg-- < 1) return;
        Log.Info($"QA VR clic {e.Kind} visé {vrSynthPos / sc} reçu {m} écart {d}");
    }

    /// <summary>Keeps the panel texture as large as the screen; it is rebuilt only when the screen's size changes.</summary>
    public void VrEnsureRT()
    {
        int w = Math.Max(Screen.Width, 64), h = Math.Max(Screen.Height, 64);
        if (vrUiRT is { Alive: true } rt && rt.Width == w && rt.Height == h) return;
        vrUiRT?.Destroy();
        vrUiRT = new RenderTarget(w, h, depth: false, "VrUi") { Filter = TextureFilter.Bilinear };
    }

    /// <summary>The wrist panel: the hotbar and the held item's name, while the wrist is wanted.</summary>
    public void VrDrawWrist()
    {
        if (!VrWristOn) return;
        vrWristRT ??= new RenderTarget(WristW, WristH, depth: false, "VrWrist") { Filter = TextureFilter.Bilinear };
        Gui.DrawInto(vrWristRT, () =>
        {
            Color tint = Gui.Tint;
            Gui.Matrix = Matrix3x2.Identity;
            Gui.Tint = Color.White;
            try
            {
                Ui.Box(new Rect(4, 4, WristW - 8, WristH - 8), Ui.bubble);
                game.HotbarView.DrawHotbarBlock(135, 124, HotbarView.SlotSize, HotbarView.SlotGap, HotbarView.Width);
                string name = game.HudView.HeldName();
                if (name.Length > 0) Ui.ShadowedColor(new Rect(0, 14, WristW, 30), name, Ui.small with { Align = Align.Center, FontSize = 22 }, Color.White);
            }
            finally
            {
                Gui.Tint = tint;
            }
        });
    }
}
