namespace Tessaroy;

/// <summary>One line of a creature's loot: with some chance, one stack of Min to Max items.</summary>
public readonly record struct DropLine(ItemId Item, int Min = 1, int Max = 1, float Chance = 1f)
{
    /// <summary>Rolls each line on its own, and tosses what falls from p at this upward speed.</summary>
    public static void Roll(Drops drops, ReadOnlySpan<DropLine> lines, Vec3 p, float toss = 3f)
    {
        foreach (var (item, min, max, chance) in lines)
        {
            if (chance < 1f && Rng.Value >= chance) continue;
            drops.Spawn(ItemStack.Make(item, Rng.Range(min, max + 1)), p, Rng.InsideUnitSphere * 2f + Vec3.Up * toss);
        }
    }
}
