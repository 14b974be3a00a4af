namespace Tessaroy;

/// <summary>One row of a chest's or a crate's table: an item, its count range (both ends included) and its weight.</summary>
public readonly record struct LootRow(ItemId id, int min, int max, float w)
{
    /// <summary>Picks a row by weight with one draw; null in the rare case that rounding leaves a remainder.</summary>
    public static LootRow? Draw(LootRow[] rows, Random rng)
    {
        float total = 0f;
        foreach (var row in rows) total += row.w;

        float remainder = total * (float)rng.NextDouble();
        foreach (var row in rows)
        {
            remainder -= row.w;
            if (remainder <= 0f) return row;
        }
        return null;
    }
}
