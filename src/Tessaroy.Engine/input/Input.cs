using Kind = Tessaroy.Engine.InputFeed.Kind;

namespace Tessaroy.Engine;

/// <summary>The keyboard, mouse and touches of this frame. The answers are stable for the frame, whatever the GUI consumes.</summary>
public static class Input
{
    const int MouseButtons = 5;
    const float AxisPerPixel = 0.1f;
    const float GuiScrollPerNotch = 3f;

    static readonly ButtonStates keys = new(Enum.GetValues<Keys>().Length);
    static readonly ButtonStates buttons = new(MouseButtons);
    static readonly List<TouchPoint> touches = [];
    static string localClipboard = "";
    static Vec2 partialNotch;

    /// <summary>This frame's input as the GUI sees it, in order.</summary>
    internal static readonly List<GuiEvent> GuiEvents = [];

    /// <summary>The pointer in pixels from the top left.</summary>
    internal static Vec2 PointerPixel { get; private set; }

    /// <summary>The pointer in pixels from the bottom left.</summary>
    public static Vec2 MousePosition => new(PointerPixel.x, Screen.Height - PointerPixel.y);

    /// <summary>How far the mouse moved in this frame: 0.1 per pixel, up positive.</summary>
    public static Vec2 MouseAxes { get; private set; }

    /// <summary>The whole notches that the wheel turned in this frame, up positive.</summary>
    public static Vec2 Wheel { get; private set; }

    /// <summary>The fingers on the screen; one that was lifted is listed for a last frame.</summary>
    public static IReadOnlyList<TouchPoint> Touches => touches;

    /// <summary>A key or a mouse button went down in this frame.</summary>
    public static bool AnyPressed => keys.AnyPressed || buttons.AnyPressed;

    /// <summary>The game wants the pointer hidden and held in the window. The window obeys only while it has the focus.</summary>
    public static bool PointerLocked { get; set; }

    /// <summary>Hides the pointer without locking it.</summary>
    public static bool PointerHidden { get; set; }

    /// <summary>A text field has the keyboard, so the window should deliver typed text.</summary>
    public static bool TextEntryWanted { get; internal set; }

    public static string Clipboard
    {
        get => InputFeed.ReadClipboard?.Invoke() ?? localClipboard;
        set
        {
            localClipboard = value;
            InputFeed.WriteClipboard?.Invoke(value);
        }
    }

    public static Modifiers Modifiers
    {
        get
        {
            var held = Modifiers.None;
            if (EitherDown(Keys.LeftShift, Keys.RightShift)) held |= Modifiers.Shift;
            if (EitherDown(Keys.LeftControl, Keys.RightControl)) held |= Modifiers.Control;
            if (EitherDown(Keys.LeftCommand, Keys.RightCommand)) held |= Modifiers.Control;
            if (EitherDown(Keys.LeftAlt, Keys.RightAlt)) held |= Modifiers.Alt;
            return held;
        }
    }

    public static bool Held(Keys key) => keys.Held((int)key);

    public static bool Pressed(Keys key) => keys.Pressed((int)key);

    public static bool Released(Keys key) => keys.Released((int)key);

    /// <summary>Button 0 is left, 1 right, 2 middle.</summary>
    public static bool MouseHeld(int button) => buttons.Held(button);

    public static bool MousePressed(int button) => buttons.Pressed(button);

    public static bool MouseReleased(int button) => buttons.Released(button);

    /// <summary>Turns what <see cref="InputFeed"/> received into this frame's state. The loop calls it first in every frame.</summary>
    public static void BeginFrame()
    {
        keys.BeginFrame();
        buttons.BeginFrame();
        GuiEvents.Clear();
        MouseAxes = Wheel = Vec2.Zero;
        AgeTouches();
        while (InputFeed.Pending.TryPeek(out var report) && !BelongsToNextFrame(report))
        {
            Apply(InputFeed.Pending.Dequeue());
        }
    }

    /// <summary>Forgets everything that is held or waiting.</summary>
    public static void Reset()
    {
        InputFeed.Pending.Clear();
        keys.Reset();
        buttons.Reset();
        touches.Clear();
        GuiEvents.Clear();
        PointerPixel = MouseAxes = Wheel = partialNotch = Vec2.Zero;
        PointerLocked = TextEntryWanted = false;
    }

    static bool EitherDown(Keys left, Keys right) => keys.IsDown((int)left) || keys.IsDown((int)right);

    /// <summary>On a slow frame, polling must not merge two presses into one, nor see a click where the pointer went afterwards.</summary>
    static bool BelongsToNextFrame(in InputFeed.Report report) => report.Kind switch
    {
        Kind.KeyDown => keys.Pressed(report.Code) && keys.Released(report.Code),
        Kind.MouseDown => buttons.Pressed(report.Code),
        Kind.MouseMove => !PointerLocked && buttons.AnyPressed,
        Kind.Touch => FindTouch(report.Code) is >= 0 and var i && (touches[i].Phase == TouchPhase.Began || touches[i].Lifted),
        _ => false,
    };

    static void Apply(in InputFeed.Report report)
    {
        switch (report.Kind)
        {
            case Kind.KeyDown:
                bool repeat = !keys.Set(report.Code, true);
                Emit(new(GuiEventKind.KeyDown) { Key = (Keys)report.Code, Repeat = repeat });
                break;
            case Kind.KeyUp:
                SetKeyUp(report.Code);
                break;
            case Kind.Character:
                Emit(new(GuiEventKind.KeyDown) { Character = (char)report.Code });
                break;
            case Kind.MouseMove:
                MovePointer(report.Position, report.Delta);
                break;
            case Kind.MouseDown:
                if (buttons.Set(report.Code, true)) Emit(new(GuiEventKind.MouseDown) { Button = report.Code, Clicks = report.Detail });
                break;
            case Kind.MouseUp:
                SetButtonUp(report.Code);
                break;
            case Kind.Wheel:
                TurnWheel(report.Delta);
                break;
            case Kind.Touch:
                SetTouch(new(report.Code, new Vec2(report.Position.x, Screen.Height - report.Position.y), (TouchPhase)report.Detail));
                break;
            case Kind.FocusLost:
                ReleaseAll();
                break;
        }
    }

    static void Emit(GuiEvent e) => GuiEvents.Add(e with { Pixel = PointerPixel, Modifiers = Modifiers });

    static void SetKeyUp(int key)
    {
        if (keys.Set(key, false)) Emit(new(GuiEventKind.KeyUp) { Key = (Keys)key });
    }

    static void SetButtonUp(int button)
    {
        if (buttons.Set(button, false)) Emit(new(GuiEventKind.MouseUp) { Button = button });
    }

    static void MovePointer(Vec2 position, Vec2 motion)
    {
        MouseAxes += new Vec2(motion.x, -motion.y) * AxisPerPixel;
        Vec2 step = position - PointerPixel;
        PointerPixel = position;
        if (PointerLocked) return;

        int button = 0;
        while (button < MouseButtons && !buttons.IsDown(button)) button++;
        if (button == MouseButtons) return;

        // A mouse reports up to a thousand times a second, and every event runs the draw code: one drag stands for a run of them.
        if (GuiEvents.Count > 0 && GuiEvents[^1].Kind == GuiEventKind.MouseDrag)
        {
            step += GuiEvents[^1].Delta;
            GuiEvents.RemoveAt(GuiEvents.Count - 1);
        }
        Emit(new(GuiEventKind.MouseDrag) { Button = button, Delta = step });
    }

    static void TurnWheel(Vec2 turn)
    {
        var notches = new Vec2(WholeNotches(ref partialNotch.x, turn.x), WholeNotches(ref partialNotch.y, turn.y));
        Wheel += notches;
        Emit(new(GuiEventKind.Scroll) { Delta = turn * -GuiScrollPerNotch, Notches = -(int)notches.y });
    }

    /// <summary>Touchpads and free-spinning wheels report slivers of a notch, and each must not count as a step of its own.</summary>
    static int WholeNotches(ref float partial, float turn)
    {
        partial = partial * turn < 0f ? turn : partial + turn;
        int whole = (int)partial;
        partial -= whole;
        return whole;
    }

    static void ReleaseAll()
    {
        for (int key = 0; key < keys.Count; key++) SetKeyUp(key);
        for (int button = 0; button < buttons.Count; button++) SetButtonUp(button);
    }

    static void AgeTouches()
    {
        touches.RemoveAll(static touch => touch.Lifted);
        for (int i = 0; i < touches.Count; i++) touches[i] = touches[i] with { Phase = TouchPhase.Stationary };
    }

    static void SetTouch(TouchPoint touch)
    {
        int i = FindTouch(touch.Id);
        if (i < 0) touches.Add(touch);
        else touches[i] = touch;
    }

    static int FindTouch(int id)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id == id) return i;
        }
        return -1;
    }
}
