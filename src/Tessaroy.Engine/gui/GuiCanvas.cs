/*
 * Turns rectangles in the draw code's units into pixel quads on List. A point gets the origin of
 * the current group added and then goes through the matrix; ToLocal undoes both for the pointer.
 * Push and Pop save and restore origin and clip but not the matrix, which callers put back
 * themselves. Rewind takes the clip from the list's size, so List.Begin has to come first.
 */
using System.Numerics;

namespace Tessaroy.Engine;

/// <summary>The surface being drawn on: its transform and clip stack, and the geometry that it adds to a draw list.</summary>
internal sealed class GuiCanvas
{
    public static readonly Rect WholeTexture = new(0f, 0f, 1f, 1f);

    readonly Stack<(Vec2 Origin, PixelRect Clip)> groups = new();
    Matrix3x2 matrix = Matrix3x2.Identity;

    /// <summary>Where the innermost group puts (0, 0), before the matrix.</summary>
    Vec2 origin;

    public GuiDrawList List { get; } = new();

    public PixelRect Clip { get; private set; }

    public int Depth => groups.Count;

    public Matrix3x2 Matrix
    {
        get => matrix;
        set
        {
            matrix = value;
            // The root of the area factor: a scale of 2 by 8 has determinant 16 and gives 4. The
            // absolute value keeps mirrored matrices from giving NaN.
            Scale = MathF.Sqrt(MathF.Abs(value.GetDeterminant()));
            IsUpright = value is { M12: 0f, M21: 0f, M11: > 0f, M22: > 0f };
            IsUniform = IsUpright && value.M11 == value.M22;
        }
    }

    /// <summary>Pixels per unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Neither turned nor mirrored.</summary>
    public bool IsUpright { get; private set; } = true;

    /// <summary>Upright, and scaled alike on both axes.</summary>
    public bool IsUniform { get; private set; } = true;

    /// <summary>Back to plain pixels and no groups, whatever the last run of the draw code left behind.</summary>
    public void Rewind()
    {
        groups.Clear();
        origin = Vec2.Zero;
        Matrix = Matrix3x2.Identity;
        Clip = new(0, 0, List.Width, List.Height);
    }

    /// <summary>
    /// The new rotation stands on the left, so it acts before the existing matrix. That matrix sees
    /// points with the origin already added, hence the same addition to the pivot.
    /// </summary>
    public void Rotate(float degrees, Vec2 pivot) =>
        Matrix = Matrix3x2.CreateRotation(degrees * Maths.Deg2Rad, new Vector2(pivot.x + origin.x, pivot.y + origin.y)) * matrix;

    public void Push(Rect clip, Vec2 shift)
    {
        groups.Push((origin, Clip));
        // Measured before the origin moves, because the rectangle is in the outer group's units.
        // Under a turned matrix the clip is the bounding box, not the turned shape.
        Rect box = PixelBounds(clip);
        Clip = Clip.Intersect(new((int)Snap(box.x), (int)Snap(box.y), (int)Snap(box.xMax), (int)Snap(box.yMax)));
        origin += shift;
    }

    public void Pop()
    {
        // A surplus Pop does nothing.
        if (groups.TryPop(out var outer)) (origin, Clip) = outer;
    }

    public Vec2 ToPixel(Vec2 point)
    {
        // With origin x 10 and a plain scale of 2, x 5 lands on pixel 30.
        float x = point.x + origin.x, y = point.y + origin.y;
        return new(x * matrix.M11 + y * matrix.M21 + matrix.M31, x * matrix.M12 + y * matrix.M22 + matrix.M32);
    }

    public Vec2 ToLocal(Vec2 pixel)
    {
        Matrix3x2.Invert(matrix, out Matrix3x2 inverse);
        Vector2 point = Vector2.Transform(new Vector2(pixel.x, pixel.y), inverse);
        return new(point.X - origin.x, point.Y - origin.y);
    }

    public Rect PixelBounds(Rect r)
    {
        Vec2 a = ToPixel(r.Position), c = ToPixel(new(r.xMax, r.yMax));
        // Unturned, two opposite corners settle the box; otherwise all four are compared.
        if (IsUpright) return Rect.FromEdges(a.x, a.y, c.x, c.y);
        Vec2 b = ToPixel(new(r.xMax, r.y)), d = ToPixel(new(r.x, r.yMax));
        Vec2 min = Vec2.Min(Vec2.Min(a, b), Vec2.Min(c, d)), max = Vec2.Max(Vec2.Max(a, b), Vec2.Max(c, d));
        return Rect.FromEdges(min.x, min.y, max.x, max.y);
    }

    public bool Shows(Rect r) => ShowsPixels(PixelBounds(r));

    public void Quad(Rect r, Texture texture, Rect uv, Rgba32 color)
    {
        if (color.a == 0 || r.width == 0f || r.height == 0f) return;
        // Turned, mirrored or negative-sized quads skip snapping, which would distort or flatten
        // them.
        if (IsUpright && r.width > 0f && r.height > 0f)
        {
            PixelQuad(Snapped(r), texture, uv, color);
            return;
        }

        Span<GuiVertex> corners = List.AddQuad(texture, Clip);
        // Texture v counts upwards while y counts down, so the top corners take uv.yMax.
        corners[0] = Corner(r.x, r.y, uv.x, uv.yMax, color);
        corners[1] = Corner(r.xMax, r.y, uv.xMax, uv.yMax, color);
        corners[2] = Corner(r.xMax, r.yMax, uv.xMax, uv.y, color);
        corners[3] = Corner(r.x, r.yMax, uv.x, uv.y, color);
    }

    public void PixelQuad(Rect r, Texture texture, Rect uv, Rgba32 color)
    {
        // Has to precede AddQuad, which counts the quad at once and expects its corners to be
        // filled.
        if (!ShowsPixels(r)) return;
        Span<GuiVertex> corners = List.AddQuad(texture, Clip);
        corners[0] = new(r.x, r.y, uv.x, uv.yMax, color);
        corners[1] = new(r.xMax, r.y, uv.xMax, uv.yMax, color);
        corners[2] = new(r.xMax, r.yMax, uv.xMax, uv.y, color);
        corners[3] = new(r.x, r.yMax, uv.x, uv.y, color);
    }

    /// <summary>Stretches a texture over a rectangle, all but its borders, which shrink only when the rectangle is too small.</summary>
    public void NineSlice(Rect r, Texture texture, Edges border, Rgba32 color)
    {
        if (color.a == 0 || !(r.width > 0f && r.height > 0f) || !Shows(r)) return;
        // Borders of 10 and 10 in a width of 10 give 0.5, so each shrinks to 5. Without borders
        // the division gives infinity and the result stays 1.
        float fit = MathF.Min(1f, MathF.Min(r.width / border.Horizontal, r.height / border.Vertical));
        Span<float> xs = [r.x, r.x + border.Left * fit, r.xMax - border.Right * fit, r.xMax];
        Span<float> ys = [r.y, r.y + border.Top * fit, r.yMax - border.Bottom * fit, r.yMax];
        ReadOnlySpan<float> us = [0f, border.Left / texture.Width, 1f - border.Right / texture.Width, 1f];
        ReadOnlySpan<float> vs = [1f, 1f - border.Top / texture.Height, border.Bottom / texture.Height, 0f];
        // Snapping the shared cut lines once leaves no gaps between cells. Unturned, x and y do
        // not affect each other, so unrelated pairs can go through ToPixel together. Otherwise the
        // lines stay in units and Quad transforms them.
        for (int i = 0; IsUpright && i < 4; i++)
        {
            Vec2 pixel = ToPixel(new(xs[i], ys[i]));
            (xs[i], ys[i]) = (Snap(pixel.x), Snap(pixel.y));
        }

        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                Rect cell = Rect.FromEdges(xs[column], ys[row], xs[column + 1], ys[row + 1]);
                // Absent borders, or ones that snapping has closed up, leave empty cells.
                if (cell.width <= 0f || cell.height <= 0f) continue;
                Rect uv = Rect.FromEdges(us[column], vs[row + 1], us[column + 1], vs[row]);
                if (IsUpright) PixelQuad(cell, texture, uv, color);
                else Quad(cell, texture, uv, color);
            }
        }
    }

    /// <summary>
    /// Halves go up, even below zero: 2.5 gives 3 and -2.5 gives -2.
    /// </summary>
    static float Snap(float pixel) => MathF.Floor(pixel + 0.5f);

    /// <summary>Edges on whole pixels; a hairline keeps one pixel instead of vanishing at a small scale.</summary>
    Rect Snapped(Rect r)
    {
        Rect box = PixelBounds(r);
        float left = Snap(box.x), top = Snap(box.y);
        // Edges at 10.1 and 10.4 both snap to 10, and the minimum makes the width 1.
        return new(left, top, MathF.Max(1f, Snap(box.xMax) - left), MathF.Max(1f, Snap(box.yMax) - top));
    }

    /// <summary>
    /// Merely touching the clip's edge does not count as showing.
    /// </summary>
    bool ShowsPixels(Rect r) => r.xMax > Clip.Left && r.x < Clip.Right && r.yMax > Clip.Top && r.y < Clip.Bottom;

    GuiVertex Corner(float x, float y, float u, float v, Rgba32 color)
    {
        Vec2 pixel = ToPixel(new(x, y));
        return new(pixel.x, pixel.y, u, v, color);
    }
}
