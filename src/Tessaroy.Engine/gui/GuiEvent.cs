namespace Tessaroy.Engine;

/// <summary>One run of the draw code: an input event, or the repaint that ends the frame.</summary>
public readonly record struct GuiEvent(GuiEventKind Kind)
{
    /// <summary>The pointer in pixels from the top left. <see cref="Gui.Pointer"/> gives it in the units being drawn in.</summary>
    public Vec2 Pixel { get; init; }

    /// <summary>For a drag, the pixels moved (y down); for a scroll, 3 per notch, down positive.</summary>
    public Vec2 Delta { get; init; }

    /// <summary>For a scroll, the whole notches that it completes, down positive: for what moves in steps.</summary>
    public int Notches { get; init; }

    public Keys Key { get; init; }

    /// <summary>Typed text arrives as key-down events that have a character and no key.</summary>
    public char Character { get; init; }

    /// <summary>The key was already held: this is the keyboard's auto-repeat.</summary>
    public bool Repeat { get; init; }

    /// <summary>0 is the left mouse button, 1 the right, 2 the middle.</summary>
    public int Button { get; init; }

    /// <summary>2 for the second press of a double click.</summary>
    public int Clicks { get; init; }

    public Modifiers Modifiers { get; init; }

    public bool Shift => (Modifiers & Modifiers.Shift) != 0;

    public bool Control => (Modifiers & Modifiers.Control) != 0;

    public bool Alt => (Modifiers & Modifiers.Alt) != 0;

    public bool IsMouse => Kind is GuiEventKind.MouseDown or GuiEventKind.MouseUp or GuiEventKind.MouseDrag;
}
