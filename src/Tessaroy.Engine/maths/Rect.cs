namespace Tessaroy.Engine;

/// <summary>A rectangle that holds its left and top edges but not its right and bottom ones.</summary>
public record struct Rect
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height) => (this.x, this.y, this.width, this.height) = (x, y, width, height);

    public Rect(Vec2 position, Vec2 size) : this(position.x, position.y, size.x, size.y) { }

    public static Rect FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vec2 Position => new(x, y);
    public readonly Vec2 Size => new(width, height);
    public readonly Vec2 Center => new(x + width / 2f, y + height / 2f);

    public readonly bool Contains(Vec2 point) => point.x >= x && point.x < xMax && point.y >= y && point.y < yMax;

    public readonly bool Overlaps(Rect other) => other.xMax > x && other.x < xMax && other.yMax > y && other.y < yMax;

    public readonly Rect Moved(float dx, float dy) => new(x + dx, y + dy, width, height);

    /// <summary>Smaller by a margin on every side; larger when the margin is negative.</summary>
    public readonly Rect Inset(float margin) => new(x + margin, y + margin, width - 2f * margin, height - 2f * margin);

    /// <summary>The area that both cover; it has no size when they do not meet.</summary>
    public readonly Rect Intersect(Rect other)
    {
        float left = MathF.Max(x, other.x), top = MathF.Max(y, other.y);
        return FromEdges(left, top, MathF.Max(left, MathF.Min(xMax, other.xMax)), MathF.Max(top, MathF.Min(yMax, other.yMax)));
    }
}
