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
        Bounds? extent = null;
        foreach (var box in part.boxes)
        {
            if (box.costume || !box.ShownIn(style) || hanging?.IsBehind(box) == true) continue;
            var own = Bounds.FromCenter(box.Center, box.Size);
            extent = extent?.Including(own) ?? own;
        }

        return extent is { } person ? new ArmorFit(person) : null;
    }
}
