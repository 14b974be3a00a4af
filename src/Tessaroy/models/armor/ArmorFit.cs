namespace Tessaroy;

/// <summary>
/// The extent of the person under a player's part, which is what armour is fitted to. The part's mesh also holds beards, robes,
/// shields and packs, which would pull a helmet over the eyes or a breastplate down to the knees.
/// </summary>
sealed class ArmorFit(Bounds bounds) : Component
{
    public Bounds Bounds => bounds;

    /// <summary>Null when the part is all costume, as a spirit's is.</summary>
    public static ArmorFit? Of(PartDef part, int style)
    {
        var hanging = SwayPart.SwayBoxes(part, style);
        bool isHead = part.name == "Head";
        Bounds? extent = null, bareHead = null;
        foreach (var box in part.boxes)
        {
            if (box.costume || !box.ShownIn(style) || hanging?.IsBehind(box) == true) continue;
            var own = Bounds.FromCenter(box.Center, box.Size);
            extent = extent?.Including(own) ?? own;
            if (isHead && !IsHat(box)) bareHead = bareHead?.Including(own) ?? own;
        }

        if (extent is not { } person) return null;

        // A helmet goes on in place of a hat: the peak of a cap must not push it forward, off the back of the head.
        if (bareHead is { } head)
            person = Bounds.FromCorners(person.min with { z = head.min.z }, person.max with { z = head.max.z });
        return new ArmorFit(person);
    }

    static bool IsHat(BoxDef box) => IsHat(box.c) || IsHat(box.tint);

    static bool IsHat(string? slot) => slot?.StartsWith("@hat", StringComparison.Ordinal) == true;
}
