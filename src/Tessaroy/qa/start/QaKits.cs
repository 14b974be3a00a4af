/*
 * Give picks one kit from the options, and Fill empties the inventory before adding it, so a kit
 * replaces what the player carried rather than topping it up. EachOf builds the kits that cover a
 * run of item ids.
 */
namespace Tessaroy;

/// <summary>The inventories that a QA run can start with. What does not fit is left out.</summary>
static class QaKits
{
    /// <summary>
    /// Added in this order, so when the bag runs short of room it is the later entries that risk
    /// being left out.
    /// </summary>
    static readonly (ItemId, int)[] TestKit =
    [
        (ItemId.Log, 12), (ItemId.Planks, 9), (ItemId.Stick, 5), (ItemId.StonePick, 1), (ItemId.WoodSword, 1), (ItemId.Apple, 3),
        (ItemId.Cobble, 20), (ItemId.Flesh, 2), (ItemId.WoodAxe, 1), (ItemId.IronIngot, 6), (ItemId.GoldIngot, 3), (ItemId.Diamond, 4),
        (ItemId.IronPick, 1), (ItemId.DiamondSword, 1), (ItemId.Table, 1), (ItemId.Bow, 1), (ItemId.Arrow, 24), (ItemId.SpearStone, 1),
        (ItemId.SpearIron, 1), (ItemId.SpearDiamond, 1), (ItemId.MaceIron, 1), (ItemId.MaceDiamond, 1), (ItemId.Shears, 1),
        (ItemId.Furnace, 1), (ItemId.Glass, 8), (ItemId.Torch, 16), (ItemId.Chest, 2), (ItemId.Bed, 1), (ItemId.Leather, 6),
        (ItemId.Bucket, 3), (ItemId.WaterBucket, 1), (ItemId.LavaBucket, 1), (ItemId.FencePlanks, 3), (ItemId.WallBrick, 6),
        (ItemId.TrapPlanks, 2), (ItemId.StairsPlanks, 4), (ItemId.SlabCobble, 6), (ItemId.Door, 3), (ItemId.RoofRed, 8),
        (ItemId.StairsDarkPlanks, 4), (ItemId.SlabSandstone, 6), (ItemId.StairsBrick, 4), (ItemId.RoofSlate, 8), (ItemId.IronOre, 7),
        (ItemId.GoldOre, 2), (ItemId.RawMeat, 3), (ItemId.CookedMeat, 2), (ItemId.IronBoots, 1), (ItemId.GoldHelmet, 1),
    ];

    public static void Give(Inventory inv, QaOptions options)
    {
        // The parts kit wins when both switches are set; the test kit serves when neither is.
        if (options.qaParts)
        {
            Fill(inv, [.. EachOf(218, 242, 1), (ItemId.IronIngot, 6), (ItemId.CoalItem, 4), (ItemId.Stick, 8)]);
        }
        else if (options.qaWoodInv)
        {
            // The range follows the numeric order of ItemId: an item numbered between these two
            // joins the kit by itself, and moving either end changes what is given.
            Fill(inv, [.. EachOf((int)ItemId.LogBirch, (int)ItemId.GateAcacia, 4), (ItemId.Log, 4), (ItemId.Planks, 4)]);
        }
        else
        {
            Fill(inv, TestKit);
            // Worn pieces come after Fill, because Fill starts with Clear.
            inv.armor[0] = ItemStack.Make(ItemId.DiamondHelmet, 1);
            inv.armor[1] = ItemStack.Make(ItemId.IronChest, 1);
        }
    }

    /// <summary>
    /// Both ends are included, so 218 to 242 tries 242 - 218 + 1 = 25 ids; those without an item
    /// record are dropped, which lets a range span gaps in the numbering.
    /// </summary>
    static IEnumerable<(ItemId, int)> EachOf(int firstId, int lastId, int count) =>
        Enumerable.Range(firstId, lastId - firstId + 1).Select(id => (ItemId)id)
            .Where(id => Items.Info(id) is not null).Select(id => (id, count));

    static void Fill(Inventory inv, (ItemId, int)[] kit)
    {
        inv.Clear();
        foreach (var (id, count) in kit) inv.Add(id, count);
    }
}
