namespace Tessaroy;

/// <summary>Cuts a person's legs and arms in two, so that knees and elbows can bend.</summary>
public static class Articulation
{
    /// <summary>Limbs that reach less far below their pivot are left whole.</summary>
    const float MinLength = 0.15f;

    /// <summary>A box that ends this close to the cut is not cut.</summary>
    const float Band = 0.002f;

    static readonly (string Limb, string Lower, float Ratio)[] Limbs =
        [("LegL", "ShinL", 0.5f), ("LegR", "ShinR", 0.5f), ("ArmL", "ForearmL", 0.46f), ("ArmR", "ForearmR", 0.46f)];

    /// <summary>A cut copy of a person; the model itself when there is nothing to cut.</summary>
    public static ModelDef Apply(ModelDef def)
    {
        if (!def.IsPerson) return def;
        var result = def;
        foreach (var (limb, lower, ratio) in Limbs)
        {
            if (result.Find(limb) is not { boxes.Count: > 0 } || HasChild(result, lower)) continue;
            if (result == def) result = def.Copy();
            Split(result, result.Find(limb)!, lower, ratio);
        }

        return result;
    }

    public static bool HasChild(ModelDef def, string name) => def.Find(name) != null;

    /// <summary>Cuts a limb in place, at a ratio of its length; what lies below becomes a child part that pivots at the cut.</summary>
    public static void Split(ModelDef def, PartDef p, string lowerName, float ratio)
    {
        float bottom = p.boxes.Min(box => box.Bottom);
        if (bottom > -MinLength) return;
        float cut = bottom * ratio;
        List<BoxDef> upper = [], lower = [];
        foreach (var box in p.boxes)
        {
            if (box.Bottom >= cut - Band) upper.Add(box);
            else if (box.Top <= cut + Band) lower.Add(Moved(box, box.y - cut, box.h));
            else CutBox(box, cut, upper, lower);
        }

        if (lower.Count == 0 || upper.Count == 0) return;
        var widest = p.boxes.Where(box => box.Bottom < cut + Band && box.Top > cut - Band).MaxBy(box => box.w * box.d);
        lower.Insert(0, Joint(widest ?? upper[^1]));
        p.boxes = upper;
        def.parts.Insert(def.parts.IndexOf(p) + 1, new PartDef { name = lowerName, parent = p.name, py = cut, boxes = lower });
    }

    /// <summary>Divides a side's grid at a fraction s of its height. A grid that cannot be divided goes whole to both halves.</summary>
    public static void SplitGrid(string? g, bool yIsA, float s, out string? lowerG, out string? upperG)
    {
        lowerG = upperG = g;
        if (!FaceGrid.TryRead(g, out int columns, out int rows, out var cells)) return;
        int tall = yIsA ? columns : rows;
        if (tall < 2) return;
        int below = Math.Clamp(Maths.RoundToInt(tall * s), 1, tall - 1);
        lowerG = Slice(0, below);
        upperG = Slice(below, tall);

        string Slice(int from, int to) => FaceGrid.Write(
            yIsA ? to - from : columns, yIsA ? rows : to - from, cells.Where((_, k) => Height(k) >= from && Height(k) < to));

        int Height(int k) => yIsA ? k % columns : k / columns;
    }

    static void CutBox(BoxDef box, float cut, List<BoxDef> upper, List<BoxDef> lower)
    {
        var above = Moved(box, (cut + box.Top) / 2, box.Top - cut);
        var below = Moved(box, (cut + box.Bottom) / 2 - cut, cut - box.Bottom);
        upper.Add(above);
        lower.Add(below);
        if (box.Grids is not { } grids) return;
        above.fc = [grids[0], null, null, null, null, null];
        below.fc = [null, grids[1], null, null, null, null];
        float share = (cut - box.Bottom) / MathF.Max(box.h, 0.0001f);
        for (int f = 2; f < BoxFace.Count; f++) SplitGrid(grids[f], BoxFace.All[f].AIsUp, share, out below.fc[f], out above.fc[f]);
    }

    static BoxDef Moved(BoxDef box, float y, float h)
    {
        var copy = box.Copy();
        (copy.y, copy.h) = (y, h);
        return copy;
    }

    /// <summary>Fills the gap that opens when the joint bends; it hides inside the straight limb.</summary>
    static BoxDef Joint(BoxDef limb) => new()
    {
        x = limb.x,
        z = limb.z,
        w = limb.w * 0.98f,
        h = MathF.Min(limb.w, limb.d) * 0.9f,
        d = limb.d * 0.98f,
        c = string.IsNullOrEmpty(limb.tint) ? limb.c : limb.tint,
        styles = limb.styles,
        costume = limb.costume,
    };
}
