/*
 * Turns a broken crop into stacks on the caller's list: an unripe one gives back a single seed,
 * carrot or potato, a ripe one a random number, plus one wheat if it is wheat.
 */
namespace Tessaroy;

/// <summary>Crops: what they yield.</summary>
public static class Farming
{
    /// <summary>Appends what a broken crop yields.</summary>
    public static void CropDrops(B crop, List<ItemStack> drops)
    {
        bool ripe = Blocks.IsRipe(crop);
        int kind = Blocks.CropType(crop);
        if (kind == 0)
        {
            if (ripe) drops.Add(ItemStack.Make(ItemId.Wheat, 1));
            drops.Add(ItemStack.Make(ItemId.Seeds, ripe ? Rng.Range(1, 4) : 1));
            return;
        }
        // Kinds other than 0 and 1 count as potato.
        drops.Add(ItemStack.Make(kind == 1 ? ItemId.Carrot : ItemId.Potato, ripe ? Rng.Range(2, 5) : 1));
    }
}
