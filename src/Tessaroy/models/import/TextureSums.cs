namespace Tessaroy;

/// <summary>An imported texture as running totals of its opaque pixels, so that any rectangle is averaged in four look-ups.</summary>
sealed class TextureSums
{
    /// <summary>Entry (x, y) totals the pixels left of x and above y.</summary>
    readonly (int R, int G, int B, int Count)[,] totals;

    public TextureSums(Texture texture)
    {
        (Width, Height) = (texture.Width, texture.Height);
        totals = new (int, int, int, int)[Height + 1, Width + 1];
        for (int y = 0; y < Height; y++)
        {
            int r = 0, g = 0, b = 0, count = 0;
            for (int x = 0; x < Width; x++)
            {
                var pixel = texture.GetPixel(x, Height - 1 - y);
                if (pixel.a >= 128) (r, g, b, count) = (r + pixel.r, g + pixel.g, b + pixel.b, count + 1);
                var above = totals[y, x + 1];
                totals[y + 1, x + 1] = (above.R + r, above.G + g, above.B + b, above.Count + count);
            }
        }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The mean colour, as "rrggbb", between two columns and two rows (from the top); null when nothing there is opaque.</summary>
    public string? Average(float xa, float xb, float ya, float yb)
    {
        var (x0, x1) = Cover(xa, xb, Width);
        var (y0, y1) = Cover(ya, yb, Height);
        var (all, left, above, corner) = (totals[y1, x1], totals[y1, x0], totals[y0, x1], totals[y0, x0]);
        int count = all.Count - left.Count - above.Count + corner.Count;
        if (count == 0) return null;
        int r = all.R - left.R - above.R + corner.R, g = all.G - left.G - above.G + corner.G, b = all.B - left.B - above.B + corner.B;
        return $"{r / count:x2}{g / count:x2}{b / count:x2}";
    }

    /// <summary>The pixels that a span touches, at least one, the end excluded.</summary>
    static (int Start, int End) Cover(float a, float b, int size)
    {
        int start = Math.Clamp(Maths.FloorToInt(MathF.Min(a, b)), 0, size - 1);
        return (start, Math.Clamp(Maths.CeilToInt(MathF.Max(a, b)), start + 1, size));
    }
}
