namespace Tessaroy;

/// <summary>Recolours the painted faces of an imported person to the wearer's palette, keeping their shading.</summary>
public static class PaintTints
{
    const float MinReference = 0.05f, Darkest = 0.3f, Brightest = 1.9f;

    public static float Lum(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    /// <summary>The slot's colour, as much darker or brighter as the cell is than the painting's mean brightness.</summary>
    public static Color Recolor(Color cc, Color slot, float refLum)
    {
        float k = Maths.Clamp(Lum(cc) / MathF.Max(refLum, MinReference), Darkest, Brightest);
        return new Color(Maths.Clamp01(slot.r * k), Maths.Clamp01(slot.g * k), Maths.Clamp01(slot.b * k));
    }

    /// <summary>Per tint, the mean brightness of every cell painted for it. The whites of the eyes stay as painted.</summary>
    public static Dictionary<string, float> TintRefs(ModelDef def)
    {
        var totals = new Dictionary<string, (float Sum, int Count)>();
        foreach (var box in def.parts.SelectMany(part => part.boxes))
        {
            if (box.tint is null or "" or "@white" || box.Grids is not { } grids) continue;
            foreach (string? grid in grids)
            {
                if (!FaceGrid.TryParse(grid, out _, out _, out var cells)) continue;
                var (sum, count) = totals.GetValueOrDefault(box.tint);
                totals[box.tint] = (sum + cells.Sum(cell => Lum(cell)), count + cells.Length);
            }
        }

        return totals.ToDictionary(total => total.Key, total => total.Value.Sum / total.Value.Count);
    }
}
