namespace Tessaroy.Engine;

/// <summary>A text of the last repaint, with its rectangle in pixels from the top left.</summary>
public readonly record struct DrawnText(string Text, Rect Pixels, Color Color);
