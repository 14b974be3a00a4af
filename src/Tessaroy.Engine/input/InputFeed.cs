namespace Tessaroy.Engine;

/// <summary>
/// Where raw input enters, from the window's event pump or from a test. Nothing shows in <see cref="Input"/> or the GUI before the
/// next frame begins. Positions are in pixels from the top left of the window.
/// </summary>
public static class InputFeed
{
    internal enum Kind { KeyDown, KeyUp, Character, MouseMove, MouseDown, MouseUp, Wheel, Touch, FocusLost }

    /// <summary><c>Code</c> is the key, character, button or finger; <c>Detail</c> the click count or touch phase.</summary>
    internal readonly record struct Report(Kind Kind, int Code = 0, int Detail = 0, Vec2 Position = default, Vec2 Delta = default);

    internal static readonly Queue<Report> Pending = new();

    /// <summary>The system's clipboard. Without these two the clipboard is private to the process.</summary>
    public static Func<string>? ReadClipboard { get; set; }

    public static Action<string>? WriteClipboard { get; set; }

    /// <summary>A key went down. Auto-repeats are welcome: they reach text fields and do not count as presses.</summary>
    public static void KeyDown(Keys key) => Pending.Enqueue(new(Kind.KeyDown, (int)key));

    public static void KeyUp(Keys key) => Pending.Enqueue(new(Kind.KeyUp, (int)key));

    /// <summary>Typed text, with its accents composed.</summary>
    public static void Text(ReadOnlySpan<char> text)
    {
        foreach (char c in text) Pending.Enqueue(new(Kind.Character, c));
    }

    /// <summary>Where the pointer is, and how many pixels the mouse moved (y down), which counts even while it is locked.</summary>
    public static void MouseMove(Vec2 position, Vec2 motion = default) =>
        Pending.Enqueue(new(Kind.MouseMove, Position: position, Delta: motion));

    /// <summary>Button 0 is left, 1 right, 2 middle; <paramref name="clicks"/> is 2 for the second press of a double click.</summary>
    public static void MouseDown(int button, int clicks = 1) => Pending.Enqueue(new(Kind.MouseDown, button, clicks));

    public static void MouseUp(int button) => Pending.Enqueue(new(Kind.MouseUp, button));

    /// <summary>The wheel turned, in notches, up positive.</summary>
    public static void Wheel(float x, float y) => Pending.Enqueue(new(Kind.Wheel, Delta: new Vec2(x, y)));

    public static void Touch(int id, Vec2 position, TouchPhase phase) => Pending.Enqueue(new(Kind.Touch, id, (int)phase, position));

    /// <summary>The window gained or lost the focus. Losing it releases every key and button.</summary>
    public static void Focus(bool focused)
    {
        if (!focused) Pending.Enqueue(new(Kind.FocusLost));
    }

    /// <summary>Presses and releases a key.</summary>
    public static void Tap(Keys key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Moves the pointer, then presses and releases a button.</summary>
    public static void Click(Vec2 position, int button = 0)
    {
        MouseMove(position);
        MouseDown(button);
        MouseUp(button);
    }
}
