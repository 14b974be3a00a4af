namespace Tessaroy.Engine;

/// <summary>How a control is drawn. A value: make a variant on the spot, for free, with <c>style with { FontSize = 12 }</c>.</summary>
public record struct Style()
{
    public const int DefaultFontSize = 13;

    public int FontSize = DefaultFontSize;
    public bool Bold;
    public Align Align;

    /// <summary>Keeps text within the width: on more lines, or slightly smaller where the rectangle has room for only one.</summary>
    public bool WordWrap;

    public Color TextColor = Color.White;
    public Texture? Background;

    /// <summary>The margins of the background image that are not stretched, in its own pixels.</summary>
    public Edges Border;

    /// <summary>The margins between the rectangle and the text.</summary>
    public Edges Padding;

    /// <summary>When above zero, overrides the size of the rectangle that the style is drawn in.</summary>
    public float FixedWidth, FixedHeight;

    public StateLook Hover, Pressed, Focused;

    /// <summary>The plain text style that others start from.</summary>
    public static Style Label => new() { WordWrap = true, Padding = new(0, 0, 3, 3) };

    /// <summary>The width of the longest line, unwrapped, with the padding.</summary>
    public readonly float Width(ReadOnlySpan<char> text) => Size(text).x;

    /// <summary>The size of the text, unwrapped, with the padding.</summary>
    public readonly Vec2 Size(ReadOnlySpan<char> text) =>
        TextLayout.Measure(text, Font.Of(Bold), FontSize, float.PositiveInfinity) + new Vec2(Padding.Horizontal, Padding.Vertical);

    /// <summary>The height that the text needs in a rectangle of the given width, with the padding.</summary>
    public readonly float Height(ReadOnlySpan<char> text, float width)
    {
        float wrapAt = WordWrap ? width - Padding.Horizontal : float.PositiveInfinity;
        return TextLayout.Measure(text, Font.Of(Bold), FontSize, wrapAt).y + Padding.Vertical;
    }

    internal readonly Rect Sized(Rect r) =>
        new(r.x, r.y, FixedWidth > 0f ? FixedWidth : r.width, FixedHeight > 0f ? FixedHeight : r.height);
}
