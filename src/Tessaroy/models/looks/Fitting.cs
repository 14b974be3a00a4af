namespace Tessaroy;

/// <summary>
/// One body part, or a pair of limbs, being dressed. Boxes are given in fractions of the part's size, so that an outfit fits
/// any figure: fx 0 is the middle, fy runs from the bottom (0) to the top (1), and fz ±0.5 are the front and the back.
/// </summary>
sealed class Fitting
{
    /// <summary>Spots stand proud of a tabard, and reach down to a torso that is thinner than its frame.</summary>
    const float SpotCentre = 0.49f, SpotDepth = 0.14f;

    readonly List<(PartDef Part, Dim Frame)> parts = [];

    /// <summary>A part that could not be measured, having no boxes, is left bare.</summary>
    public Fitting(PartDef part, Dim? frame)
    {
        if (frame is { } measured) parts.Add((part, measured));
    }

    public Fitting(Fitting left, Fitting right) => parts = [.. left.parts, .. right.parts];

    /// <summary>Adds a box, by its centre and size in fractions of the part.</summary>
    public void Sl(float fx, float fy, float fz, float fw, float fh, float fd, string color)
    {
        foreach (var (part, d) in parts) Sl(part, d, fx, fy, fz, fw, fh, fd, color);
    }

    /// <summary>Adds a box at -fx and another at +fx.</summary>
    public void Pair(float fx, float fy, float fz, float fw, float fh, float fd, string color)
    {
        foreach (int s in Sides.Both) Sl(fx * s, fy, fz, fw, fh, fd, color);
    }

    /// <summary>Adds a box whose fx counts away from the body.</summary>
    public void Outward(float fx, float fy, float fz, float fw, float fh, float fd, string color)
    {
        foreach (var (part, d) in parts) Sl(part, d, fx * d.side, fy, fz, fw, fh, fd, color);
    }

    /// <summary>Scatters small squares between two heights. A seed always gives the same spots, on both limbs of a pair.</summary>
    public void Dots(int seed, int count, string color, float size, float y0, float y1, SpotFace face, float spread = 0.9f)
    {
        foreach (var (part, d) in parts)
        {
            var random = new Random(seed);
            float fh = d.W * size / d.H;
            for (int i = 0; i < count; i++)
            {
                float fx = (Draw() - 0.5f) * spread;
                float fy = y0 + (y1 - y0) * Draw();
                if (face == SpotFace.Sides)
                    Sl(part, d, random.Next(2) == 1 ? 0.53f : -0.53f, fy, (Draw() - 0.5f) * 0.8f, 0.06f, fh, size, color);
                else
                    Sl(part, d, fx, fy, face == SpotFace.Front ? SpotCentre : -SpotCentre, size, fh, SpotDepth, color);
            }

            float Draw() => (float)random.NextDouble();
        }
    }

    /// <summary>Removes the person's own boxes; the measurements stay.</summary>
    public void Strip()
    {
        foreach (var (part, _) in parts) part.boxes.Clear();
    }

    static void Sl(PartDef p, Dim d, float fx, float fy, float fz, float fw, float fh, float fd, string color) =>
        p.Bx(d.cx + d.W * fx, d.minY + d.H * fy, d.frontZ - d.Dd / 2 + d.Dd * fz, d.W * fw, d.H * fh, d.Dd * fd, color);
}
