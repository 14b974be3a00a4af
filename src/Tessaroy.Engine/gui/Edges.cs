namespace Tessaroy.Engine;

/// <summary>A width for each side of a rectangle.</summary>
public readonly record struct Edges(float Left, float Right, float Top, float Bottom)
{
    public Edges(float all) : this(all, all, all, all) { }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public Rect Inside(Rect r) => new(r.x + Left, r.y + Top, r.width - Horizontal, r.height - Vertical);
}
