namespace Tessaroy.Engine;

/// <summary>Why the draw code is running.</summary>
public enum GuiEventKind
{
    /// <summary>No pass is running, or a control has consumed the event.</summary>
    None,
    Repaint,
    KeyDown,
    KeyUp,
    MouseDown,
    MouseUp,
    MouseDrag,
    Scroll,
}
