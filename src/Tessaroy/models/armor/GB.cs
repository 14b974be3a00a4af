namespace Tessaroy;

/// <summary>The gear builder: draws boss gear as boxes between pairs of faces, in sixteenths of a block from an origin.</summary>
/// <param name="kind">The surface detail of the boxes that name none.</param>
public sealed class GB(Vec3 origin, int kind, int seed)
{
    /// <summary>Blocks per unit.</summary>
    public const float U = 0.0625f;

    const float SpikeTipWidth = 0.3f;

    /// <summary>The solid boxes, and those that glow.</summary>
    public readonly ModelBuilder mb = new(), glow = new();

    /// <summary>Whether any box glows.</summary>
    public bool lit { get; private set; }

    /// <summary>The number of boxes drawn, solid and glowing.</summary>
    public int boxes { get; private set; }

    /// <summary>The centre and size, in blocks, of the box between two faces per axis, given in either order.</summary>
    public void Span(float x0, float x1, float y0, float y1, float z0, float z1, out Vec3 center, out Vec3 size)
    {
        Vec3 a = new(x0, y0, z0), b = new(x1, y1, z1), min = Vec3.Min(a, b), max = Vec3.Max(a, b);
        center = (min + max) / 2 * U + origin;
        size = (max - min) * U;
    }

    /// <summary>A solid box with surface detail k; by default the builder's.</summary>
    public GB B(float x0, float x1, float y0, float y1, float z0, float z1, Color color, int k = -1)
    {
        Span(x0, x1, y0, y1, z0, z1, out var center, out var size);
        if (k < 0) k = kind;
        if (k == ModelBuilder.DPlain) mb.Box(center, size, color);
        else mb.DetailBox(center, size, color, k, seed++ * 31);
        boxes++;
        return this;
    }

    /// <summary>A solid box of one flat colour.</summary>
    public GB Plain(float x0, float x1, float y0, float y1, float z0, float z1, Color color) =>
        B(x0, x1, y0, y1, z0, z1, color, ModelBuilder.DPlain);

    /// <summary>A glowing box.</summary>
    public GB G(float x0, float x1, float y0, float y1, float z0, float z1, Color color)
    {
        Span(x0, x1, y0, y1, z0, z1, out var center, out var size);
        glow.Box(center, size, color);
        lit = true;
        boxes++;
        return this;
    }

    /// <summary>A spike h high and w wide at its base (x, y, z), leaning lx and lz per unit of height, shading from a to b.</summary>
    public GB Spike(float x, float y, float z, float h, float w, float lx, float lz, Color a, Color b, bool glowTip = false)
    {
        int n = float.IsFinite(2 * h) ? Math.Max(2, Maths.CeilToInt(2 * h)) : 2;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n, e = Maths.Lerp(w, SpikeTipWidth, t) / 2;
            float cx = x + lx * h * t, cz = z + lz * h * t, y0 = y + t * h, y1 = y + (i + 1) * h / n;
            if (glowTip && t >= 0.5f) G(cx - e, cx + e, y0, y1, cz - e, cz + e, Color.Lerp(a, b, t));
            else Plain(cx - e, cx + e, y0, y1, cz - e, cz + e, Color.Lerp(a, b, t));
        }

        return this;
    }

    /// <summary>n + 1 cubes along a curve, t running from 0 to 1; color also gets the cube's index.</summary>
    public GB Path(Func<float, Vec3> at, Func<float, float> width, int n, Func<float, int, Color> color, bool glowing)
    {
        for (int i = 0; i <= n; i++)
        {
            float t = (float)i / n, e = width(t) / 2;
            var p = at(t);
            if (glowing) G(p.x - e, p.x + e, p.y - e, p.y + e, p.z - e, p.z + e, color(t, i));
            else Plain(p.x - e, p.x + e, p.y - 1.1f * e, p.y + 1.1f * e, p.z - e, p.z + e, color(t, i));
        }

        return this;
    }
}
