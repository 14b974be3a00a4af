namespace Tessaroy;

/// <summary>Paints the carved-wood backgrounds of the widget kit: rounded squares that stretch as nine-slices.</summary>
public static class UiSkin
{
    /// <summary>The side of a box or button texture.</summary>
    public const int BoxSize = 40;

    const float RivetInset = 6.5f;

    /// <summary>A hash of two integers, from 0 to 1.</summary>
    public static float Nz(int x, int y)
    {
        int h = unchecked(x * 374761393 + y * 668265263);
        h = unchecked((h ^ h >> 13) * 1274126177);
        return (h & 0xFFFF ^ h >>> 16) / 65535f;
    }

    /// <summary>A rounded square with a border ring <paramref name="bw"/> wide, wood grain and optional corner rivets.</summary>
    public static Texture Round(Color fill, Color border, float radius, float bw, int size, float grain, bool nails)
    {
        var pixels = new Rgba32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vec2(x + 0.5f, y + 0.5f);
                float d = DistanceToEdge(p, size / 2f, radius);
                float inner = bw <= 0f ? 1f : Maths.Clamp01(0.5f - (d + bw));
                float streak = grain > 0f ? 1f + grain * (0.6f * (Nz(x, y) - 0.5f) + 1.4f * (Nz(x / 5, y) - 0.5f)) : 1f;
                Color color = Color.Lerp(border, fill.Shaded(streak), inner);
                if (nails) color = WithRivet(color, p, size);
                pixels[y * size + x] = color.WithAlpha(Maths.Clamp01(0.5f - d) * color.a);
            }
        }
        return new Texture(size, size, pixels, "widget");
    }

    /// <summary>A box style whose corners keep their shape.</summary>
    public static Style Slice(Color fill, Color border, int radius, float bw, float grain, bool nails = false) =>
        new() { Background = Round(fill, border, radius, bw, BoxSize, grain, nails), Border = new(radius + 3) };

    /// <summary>Negative inside the rounded square.</summary>
    static float DistanceToEdge(Vec2 p, float half, float radius)
    {
        var q = new Vec2(MathF.Abs(p.x - half) - (half - radius), MathF.Abs(p.y - half) - (half - radius));
        return MathF.Min(MathF.Max(q.x, q.y), 0f) + Vec2.Max(q, Vec2.Zero).Length - radius;
    }

    static Color WithRivet(Color under, Vec2 p, int size)
    {
        var rivet = new Vec2(p.x < size / 2f ? RivetInset : size - RivetInset, p.y < size / 2f ? RivetInset : size - RivetInset);
        float r = Vec2.Distance(p, rivet);
        if (r >= 2.3f) return under;
        bool lit = r < 1.2f && (p.x < rivet.x || p.y > rivet.y);
        return Color.Lerp(under, lit ? new Color(0.62f, 0.6f, 0.56f) : new Color(0.2f, 0.19f, 0.18f), 2.6f - r);
    }
}
