namespace Tessaroy;

/// <summary>The hair behind a head or the pack behind a torso, as a part of its own that hangs from its top.</summary>
sealed record SwayPart(string Name, Vec3 Pivot, HashSet<BoxDef> Boxes)
{
    /// <summary>What hangs behind a head or a body in that style; null when nothing does.</summary>
    public static SwayPart? SwayBoxes(PartDef p, int style)
    {
        bool isHead = p.name == "Head";
        if (!isHead && p.name != "Body" || p.Largest(isHead ? "@skin" : null) is not { } core) return null;
        var boxes = p.boxes
            .Where(box => box != core && box.ShownIn(style) && box.z < core.Back + 0.005f && (!isHead || IsHair(box)))
            .ToHashSet();
        if (boxes.Count == 0) return null;
        float top = boxes.Max(box => box.Top);
        return new SwayPart(isHead ? "HairBack" : "Pack", new Vec3(core.x, isHead ? MathF.Min(top, core.Top) : top, core.Back), boxes);
    }

    static bool IsHair(BoxDef box) => box.tint == "@hair" || box.c.StartsWith("@hair", StringComparison.Ordinal);
}
