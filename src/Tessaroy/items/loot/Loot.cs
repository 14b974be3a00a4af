/*
 * Fills a structure's chest from a weighted table picked by name, using keys such as those
 * StructureLoot.Table returns. Fill draws a number of attempts, and for each one picks a row with
 * LootRow.Draw, thins its count, checks the limits on gear and diamonds, and puts the stack in an
 * empty slot. A refused row uses up its attempt, so a chest can get fewer stacks than were drawn.
 * The random numbers all come from the caller's generator, which makes the result repeatable for a
 * given seed.
 */
namespace Tessaroy;

/// <summary>Fills the chests of structures. The order of rows and of draws decides what a seed gives: keep both.</summary>
public static class Loot
{
    /// <summary>Drawn counts above one are thinned to this share.</summary>
    const float CountShare = 0.7f;
    /// <summary>
    /// Counted over one call of Fill; diamonds already lying in the chest are not looked at.
    /// </summary>
    const int MaxDiamonds = 3;

    /// <summary>
    /// The two bounds, both included, limit the attempts and not the stacks that end up in the
    /// chest. Rows needs at least one entry, because Fill falls back on the first.
    /// </summary>
    sealed record Table(int MinStacks, int MaxStacks, LootRow[] Rows);

    /// <summary>
    /// Weights are relative to the sum of their own table: the dungeon rows add up to 24.2, so its
    /// diamond at 0.3 is about 1.2% of the draws. "crypt" and "crypte" are two separate tables;
    /// StructureLoot gives the second for the treasure chest of EtherCrypt and the first for its
    /// other chests. "village" has to stay, as it is the fallback for unknown names.
    /// </summary>
    static readonly Dictionary<string, Table> Tables = new()
    {
        ["village"] = new(MinStacks: 2, MaxStacks: 4,
        [
            new(ItemId.Apple, 1, 3, 4f), new(ItemId.RawMeat, 1, 3, 3f), new(ItemId.CookedMeat, 1, 2, 2f),
            new(ItemId.Planks, 4, 12, 4f), new(ItemId.Stick, 2, 8, 3f), new(ItemId.CoalItem, 2, 6, 3f),
            new(ItemId.IronIngot, 1, 3, 2f), new(ItemId.GoldIngot, 1, 2, 1.5f), new(ItemId.Torch, 3, 8, 3f),
            new(ItemId.Leather, 1, 3, 2f), new(ItemId.Bed, 1, 1, 0.5f), new(ItemId.Glass, 2, 6, 1f),
            new(ItemId.Seeds, 3, 8, 3f), new(ItemId.Carrot, 2, 5, 2.5f), new(ItemId.Potato, 2, 5, 2.5f),
            new(ItemId.Bread, 1, 3, 2.5f), new(ItemId.WoodHoe, 1, 1, 0.8f),
        ]),
        ["dungeon"] = new(MinStacks: 3, MaxStacks: 5,
        [
            new(ItemId.IronIngot, 2, 5, 4f), new(ItemId.GoldIngot, 1, 4, 3f), new(ItemId.Diamond, 1, 1, 0.3f),
            new(ItemId.CookedMeat, 2, 4, 3f), new(ItemId.CoalItem, 3, 8, 3f), new(ItemId.Torch, 4, 12, 3f),
            new(ItemId.IronHelmet, 1, 1, 0.3f), new(ItemId.IronChest, 1, 1, 0.25f), new(ItemId.IronLegs, 1, 1, 0.25f),
            new(ItemId.IronBoots, 1, 1, 0.3f), new(ItemId.IronPick, 1, 1, 0.4f), new(ItemId.IronSword, 1, 1, 0.4f),
            new(ItemId.Apple, 1, 3, 2f), new(ItemId.Leather, 2, 4, 2f), new(ItemId.Bread, 1, 3, 2f),
        ]),
        ["boss"] = new(MinStacks: 4, MaxStacks: 6,
        [
            new(ItemId.CrateKey, 1, 2, 1.5f), new(ItemId.Diamond, 1, 2, 2.2f), new(ItemId.GoldIngot, 4, 8, 4f),
            new(ItemId.IronIngot, 4, 8, 3.5f), new(ItemId.DiamondChest, 1, 1, 0.4f), new(ItemId.DiamondSword, 1, 1, 0.4f),
            new(ItemId.DiamondPick, 1, 1, 0.4f), new(ItemId.DiamondHelmet, 1, 1, 0.35f), new(ItemId.DiamondLegs, 1, 1, 0.35f),
            new(ItemId.DiamondBoots, 1, 1, 0.35f), new(ItemId.CookedMeat, 6, 10, 3f),
        ]),
        ["ruin"] = new(MinStacks: 3, MaxStacks: 4,
        [
            new(ItemId.IronIngot, 1, 4, 4f), new(ItemId.GoldIngot, 1, 3, 2.5f), new(ItemId.CoalItem, 3, 8, 3f),
            new(ItemId.Torch, 4, 10, 3f), new(ItemId.Rail, 6, 16, 2.5f), new(ItemId.Bucket, 1, 1, 1.2f),
            new(ItemId.Saddle, 1, 1, 0.9f), new(ItemId.Minecart, 1, 1, 0.7f), new(ItemId.Boat, 1, 1, 0.6f),
            new(ItemId.Diamond, 1, 1, 0.2f), new(ItemId.Bread, 2, 5, 2.5f), new(ItemId.Apple, 2, 4, 2f),
            new(ItemId.Leather, 1, 4, 2f), new(ItemId.Marble, 2, 6, 1.5f), new(ItemId.StoneBrick, 3, 8, 2f),
            new(ItemId.Seeds, 3, 8, 2f),
        ]),
        ["camp"] = new(MinStacks: 3, MaxStacks: 4,
        [
            new(ItemId.Bread, 2, 4, 3f), new(ItemId.Apple, 2, 4, 2.5f), new(ItemId.CookedMeat, 2, 4, 2.5f),
            new(ItemId.Bandage, 1, 3, 3f), new(ItemId.Torch, 3, 8, 3f), new(ItemId.CoalItem, 2, 6, 2f),
            new(ItemId.Arrow, 4, 10, 1.5f), new(ItemId.Stick, 3, 8, 2f), new(ItemId.Leather, 1, 3, 1.5f),
            new(ItemId.StoneAxe, 1, 1, 0.5f), new(ItemId.StonePick, 1, 1, 0.5f), new(ItemId.Vial, 1, 2, 1.2f),
            new(ItemId.Bucket, 1, 1, 0.5f),
        ]),
        ["crypt"] = new(MinStacks: 3, MaxStacks: 5,
        [
            new(ItemId.CrateKey, 1, 1, 0.8f), new(ItemId.IronIngot, 2, 5, 4f), new(ItemId.GoldIngot, 1, 4, 3f),
            new(ItemId.Diamond, 1, 1, 0.5f), new(ItemId.CoalItem, 3, 8, 2f), new(ItemId.Torch, 4, 10, 2f),
            new(ItemId.Bread, 2, 5, 2f), new(ItemId.Arrow, 6, 14, 2f), new(ItemId.IronSword, 1, 1, 0.45f),
            new(ItemId.IronHelmet, 1, 1, 0.35f), new(ItemId.IronChest, 1, 1, 0.3f), new(ItemId.HealPotion, 1, 2, 1.2f),
            new(ItemId.Bandage, 2, 4, 2f), new(ItemId.GlowCrystal, 1, 3, 1f), new(ItemId.Saddle, 1, 1, 0.4f),
        ]),
        ["convent"] = new(MinStacks: 3, MaxStacks: 4,
        [
            new(ItemId.CrateKey, 1, 1, 0.7f), new(ItemId.Candy, 3, 8, 6f), new(ItemId.Candle, 1, 3, 2.5f),
            new(ItemId.Pumpkin, 1, 2, 1.5f), new(ItemId.JackOLantern, 1, 1, 1f), new(ItemId.Bread, 1, 3, 1.5f),
            new(ItemId.Bandage, 1, 2, 1.5f), new(ItemId.GoldIngot, 1, 3, 1f), new(ItemId.Diamond, 1, 1, 0.3f),
            new(ItemId.HealPotion, 1, 1, 0.6f), new(ItemId.SpiderWeb, 1, 2, 0.8f),
        ]),
        ["crypte"] = new(MinStacks: 4, MaxStacks: 7,
        [
            new(ItemId.CrateKey, 1, 2, 1.5f), new(ItemId.EtherShard, 3, 8, 4f), new(ItemId.EtherIngot, 1, 3, 2.5f),
            new(ItemId.Diamond, 1, 2, 2f), new(ItemId.GoldIngot, 3, 7, 3f), new(ItemId.GlowCrystal, 2, 4, 1.5f),
            new(ItemId.HealPotion, 1, 3, 2f), new(ItemId.CookedMeat, 3, 6, 1.5f), new(ItemId.EtherSword, 1, 1, 0.3f),
            new(ItemId.EtherPick, 1, 1, 0.3f), new(ItemId.EtherHelmet, 1, 1, 0.2f), new(ItemId.EtherChest, 1, 1, 0.15f),
            new(ItemId.EtherLegs, 1, 1, 0.18f), new(ItemId.EtherBoots, 1, 1, 0.2f), new(ItemId.DiamondSword, 1, 1, 0.5f),
        ]),
        ["ether"] = new(MinStacks: 5, MaxStacks: 8,
        [
            new(ItemId.EtherShard, 4, 9, 5f), new(ItemId.EtherIngot, 1, 3, 3f), new(ItemId.Diamond, 1, 2, 1f),
            new(ItemId.GoldIngot, 3, 8, 3f), new(ItemId.EtherHeart, 1, 1, 0.5f), new(ItemId.GlowCrystal, 2, 5, 1.5f),
            new(ItemId.EtherPick, 1, 1, 0.22f), new(ItemId.EtherSword, 1, 1, 0.22f), new(ItemId.EtherHelmet, 1, 1, 0.18f),
            new(ItemId.EtherChest, 1, 1, 0.18f), new(ItemId.EtherLegs, 1, 1, 0.18f), new(ItemId.EtherBoots, 1, 1, 0.18f),
            new(ItemId.Bread, 3, 6, 2f), new(ItemId.CookedMeat, 4, 8, 2f),
        ]),
    };

    /// <summary>Scatters stacks over the empty slots: at most one tool or armour piece, and at most three diamonds.</summary>
    public static void Fill(ItemStack[] chest, string table, Random rng)
    {
        // An unknown name gets the village table, but a null name throws in the dictionary lookup,
        // so a null from StructureLoot.Table has to be sorted out before this call.
        var (minStacks, maxStacks, rows) = Tables.GetValueOrDefault(table) ?? Tables["village"];
        bool hasGear = false;
        int diamonds = 0;
        // Next leaves out its upper bound, hence the added 1: the village table gives 2, 3 or 4
        // attempts.
        for (int draws = rng.Next(minStacks, maxStacks + 1); draws > 0; draws--)
        {
            // Draw returns null when rounding leaves a remainder; the first row then stands in,
            // whereas Crates.Roll takes the last.
            var row = LootRow.Draw(rows, rng) ?? rows[0];
            // The table's range holds before thinning, so chests get less than it says: planks at
            // 4 to 12 end up as 3 to 8.
            int count = Thinned(rng.Next(row.min, row.max + 1));
            // Slot 0 is the helmet, so the test has to include zero. An item without an entry
            // matches neither pattern and counts as no gear.
            bool gear = Items.Info(row.id) is { armorSlot: >= 0 } or { tool: not ToolKind.None };
            bool diamond = row.id == ItemId.Diamond;
            // A stack that would break the diamond limit is refused whole, not cut down. In these
            // tables a diamond row holds at most 2, which thins to 1, so the limit lets three such
            // rows through and stops the fourth. Leaving here also skips the slot draw below,
            // which shifts the random numbers that later attempts receive.
            if ((gear && hasGear) || (diamond && diamonds + count > MaxDiamonds)) continue;

            hasGear |= gear;
            if (diamond) diamonds += count;
            // The random start spreads the stacks over the chest instead of packing them from the
            // first slot.
            PutInFreeSlot(chest, rng.Next(chest.Length), ItemStack.Make(row.id, count));
        }
    }

    /// <summary>
    /// A single item stays single: 1 is returned as it is, 2 becomes 1.4 and then 1, 3 becomes 2.1
    /// and then 2. The floor of 1 keeps a stack from vanishing if CountShare is ever set lower.
    /// </summary>
    static int Thinned(int count) => count > 1 ? Math.Max(1, Maths.RoundToInt(count * CountShare)) : count;

    /// <summary>
    /// Tries the slots from start onwards and wraps round at the end, so each is looked at once:
    /// with 27 slots and a start of 25 the order is 25, 26, 0, 1. If none is empty, the stack is
    /// dropped and the chest stays as it was.
    /// </summary>
    static void PutInFreeSlot(ItemStack[] chest, int start, ItemStack stack)
    {
        for (int step = 0; step < chest.Length; step++)
        {
            // The ref makes the assignment below write into the array itself; a plain local would
            // leave the chest unchanged.
            ref var slot = ref chest[(start + step) % chest.Length];
            if (!slot.Empty) continue;
            slot = stack;
            return;
        }
    }
}
