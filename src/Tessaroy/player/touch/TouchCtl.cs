namespace Tessaroy;

/// <summary>Turns fingers into a floating stick, a look area, buttons that stand for keys, and taps on the hotbar.</summary>
public static class TouchCtl
{
    public const int BAttack = 0, BUse = 1, BJump = 2, BDown = 3, BInv = 4, BMap = 5, BChat = 6, BPause = 7, BClose = 8, BCount = 9;

    const int MouseFinger = 0;

    /// <summary>Scripted touches, reported in every frame until they are removed.</summary>
    public static readonly List<TouchPoint> QaTouches = [];

    static readonly bool[] cur = new bool[BCount], prev = new bool[BCount];
    static readonly List<Finger> fingers = [];
    static readonly HashSet<int> seen = [];

    enum Role { None, Stick, Look, Button, Slot }

    public static bool On { get; set; }

    /// <summary>The left mouse button plays one finger, to try the controls on a desktop.</summary>
    public static bool Sim { get; set; }

    /// <summary>A window is open, or no world is being played: fingers click like a mouse.</summary>
    public static bool UiMode { get; private set; }

    /// <summary>The movement stick, at most 1 long: x to the right, y forward.</summary>
    public static Vec2 Stick { get; private set; }

    /// <summary>Where the finger on the stick came down, in GUI units; null without one.</summary>
    public static Vec2? StickBase { get; private set; }

    /// <summary>This frame's swipe in screen pixels, y upward.</summary>
    public static Vec2 Look { get; private set; }

    /// <summary>The hotbar slot tapped in this frame, or -1.</summary>
    public static int SlotTap { get; private set; } = -1;

    /// <summary>The stick is pushed all the way forward.</summary>
    public static bool Sprint => Stick.Length > 0.92f && Stick.y > 0.6f;

    public static void Init()
    {
        Sim = !Platform.Android && CommandLine.DevArg("--touch-sim");
        On = Platform.Android || Sim;
        fingers.Clear();
        QaTouches.Clear();
    }

    /// <summary>Reads the fingers, before anything else in the frame.</summary>
    public static void Poll(Game game)
    {
        cur.CopyTo(prev, 0);
        Array.Clear(cur);
        (Look, SlotTap, Stick, StickBase) = (Vec2.Zero, -1, Vec2.Zero, null);
        if (!On)
        {
            fingers.Clear();
            return;
        }
        UiMode = game is not { started: true, PanelState.UiOpen: false };
        float sc = Ui.Scale(), sw = Screen.Width / sc, sh = Screen.Height / sc;
        ReportTouches(sc, sw, sh);
        foreach (Finger finger in fingers)
        {
            if (finger.role == Role.Stick) TiltStick(finger);
            else if (finger.role == Role.Button && TouchLayout.StillHolds(finger.slot, finger.last, sw, sh)) cur[finger.slot] = true;
        }
    }

    public static bool Held(int b) => b >= 0 && cur[b];

    public static bool Down(int b) => b >= 0 && cur[b] && !prev[b];

    public static bool Up(int b) => b >= 0 && prev[b] && !cur[b];

    public static bool Key(Keys k) => k == Keys.Escape ? Held(BPause) || Held(BClose) : Held(ButtonFor(k));

    public static bool KeyDown(Keys k) => k == Keys.Escape ? Down(BPause) || Down(BClose) : Down(ButtonFor(k));

    public static bool KeyUp(Keys k) => k == Keys.Escape ? Up(BPause) || Up(BClose) : Up(ButtonFor(k));

    public static bool Mouse(int b) => Held(ButtonForMouse(b));

    public static bool MouseDown(int b) => Down(ButtonForMouse(b));

    public static bool MouseUp(int b) => Up(ButtonForMouse(b));

    /// <summary>The button that stands for a key, or -1. Escape has two, and is not listed.</summary>
    public static int ButtonFor(Keys k) => k switch
    {
        Keys.Space => BJump,
        Keys.E => BInv,
        Keys.M => BMap,
        Keys.T => BChat,
        Keys.LeftControl => BDown,
        _ => -1,
    };

    /// <summary>Draws the controls over everything else; with a window open, only the button that closes it.</summary>
    public static void Draw(float sw, float sh, bool ui)
    {
        if (On) TouchPainter.Draw(sw, sh, ui);
    }

    static int ButtonForMouse(int b) => b switch { 0 => BAttack, 1 => BUse, _ => -1 };

    static void ReportTouches(float sc, float sw, float sh)
    {
        seen.Clear();
        if (Sim && QaTouches.Count == 0 && MousePhase() is { } phase) Touch(new(MouseFinger, Input.MousePosition, phase), sc, sw, sh);
        foreach (TouchPoint touch in QaTouches) Touch(touch, sc, sw, sh);
        for (int i = 0; !Sim && i < Input.Touches.Count; i++) Touch(Input.Touches[i], sc, sw, sh);
        fingers.RemoveAll(static finger => !seen.Contains(finger.id));
    }

    /// <summary>A click within one frame ends in the next, so that it still presses what it touched.</summary>
    static TouchPhase? MousePhase()
    {
        if (Input.MousePressed(0)) return TouchPhase.Began;
        if (Input.MouseHeld(0)) return TouchPhase.Moved;
        return FingerOf(MouseFinger) is null ? null : TouchPhase.Ended;
    }

    static Finger? FingerOf(int id)
    {
        foreach (Finger finger in fingers)
        {
            if (finger.id == id) return finger;
        }
        return null;
    }

    static void Touch(TouchPoint touch, float sc, float sw, float sh)
    {
        seen.Add(touch.Id);
        Vec2 at = new Vec2(touch.Position.x, Screen.Height - touch.Position.y) / sc;
        Finger? finger = FingerOf(touch.Id);
        if (finger is null || touch.Phase == TouchPhase.Began)
        {
            if (finger is not null) fingers.Remove(finger);
            fingers.Add(finger = Land(touch.Id, at, sw, sh));
        }
        if (finger.role == Role.Look) Look += new Vec2(at.x - finger.last.x, finger.last.y - at.y) * sc;
        finger.last = at;
        if (!touch.Lifted) return;
        if (finger.role == Role.Slot && TouchLayout.Slot(finger.slot, sw, sh).Contains(at)) SlotTap = finger.slot;
        fingers.Remove(finger);
    }

    /// <summary>A finger keeps the role of the place where it came down until it is lifted.</summary>
    static Finger Land(int id, Vec2 at, float sw, float sh)
    {
        if (TouchLayout.ButtonAt(at, sw, sh, UiMode) is >= 0 and var button) return new(id, Role.Button, button, at);
        if (UiMode) return new(id, Role.None, -1, at);
        if (TouchLayout.SlotAt(at, sw, sh) is >= 0 and var slot) return new(id, Role.Slot, slot, at);
        return new(id, TouchLayout.InStickZone(at, sw, sh) ? Role.Stick : Role.Look, -1, at);
    }

    static void TiltStick(Finger finger)
    {
        Vec2 offset = (finger.last - finger.start) / TouchLayout.StickR;
        (Stick, StickBase) = (Vec2.ClampLength(new Vec2(offset.x, -offset.y), 1f), finger.start);
    }

    /// <summary>A finger on the screen; <c>slot</c> is the button or the hotbar slot that it came down on.</summary>
    sealed record Finger(int id, Role role, int slot, Vec2 start)
    {
        public Vec2 last = start;
    }
}
