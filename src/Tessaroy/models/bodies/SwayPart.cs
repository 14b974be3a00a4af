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
            .Where(box => box != core && box.ShownIn(style) && LiesBehind(box, core.Back) && (!isHead || IsHair(box)))
            .ToHashSet();
        if (boxes.Count == 0) return null;
        float top = boxes.Max(box => box.Top);
        return new SwayPart(isHead ? "HairBack" : "Pack", new Vec3(core.x, isHead ? MathF.Min(top, core.Top) : top, core.Back), boxes);
    }

    /// <summary>Whether a box lies behind the head or torso, swaying or not: a braid's tie does not.</summary>
    public bool IsBehind(BoxDef box) => LiesBehind(box, Pivot.z);

    static bool LiesBehind(BoxDef box, float back) => box.z < back + 0.005f;

    static bool IsHair(BoxDef box) => box.tint == "@hair" || box.c.StartsWith("@hair", StringComparison.Ordinal);
}
