/*
 * Links item tiles to a drawing and a palette in ItemArt. BindArt clears the earlier bindings,
 * then goes through the tool sets, armour sets, parts and single items, and sends each through its
 * local Bind, which looks up the tile in the item table. The table therefore has to be filled
 * before the call.
 */
namespace Tessaroy;

/// <summary>Tells the atlas which item tiles to paint as pixel art, and with which drawing and palette.</summary>
internal static class ItemArtBindings
{
    /// <summary>
    /// Runs parallel to the arrays in ToolSets: pick, axe, shovel, sword, hoe.
    /// EquipmentItems.ToolSet takes its tools in another order, with the sword second, so rows
    /// can't be copied across as they are.
    /// </summary>
    static readonly string[] ToolKinds = ["pickaxe", "axe", "shovel", "sword", "hoe"];
    static readonly string[] ArmorKinds = ["helmet", "chest", "legs", "boots"];
    /// <summary>
    /// The positions here and in PartPalettes are the shape and metal numbers passed to
    /// Items.PartId. They have to match Items.PartShapes and Items.PartMetals, from which
    /// DefineParts registers the same ids.
    /// </summary>
    static readonly string[] PartKinds = ["blade", "pickhead", "axehead", "shovelhead", "hoehead"];
    static readonly string[] PartPalettes = ["iron", "gold", "diamond", "ether"];

    static readonly (string palette, ItemId[] tools)[] ToolSets =
    [
        ("wood", [ItemId.WoodPick, ItemId.WoodAxe, ItemId.WoodShovel, ItemId.WoodSword, ItemId.WoodHoe]),
        ("stone", [ItemId.StonePick, ItemId.StoneAxe, ItemId.StoneShovel, ItemId.StoneSword, ItemId.StoneHoe]),
        ("iron", [ItemId.IronPick, ItemId.IronAxe, ItemId.IronShovel, ItemId.IronSword, ItemId.IronHoe]),
        ("gold", [ItemId.GoldPick, ItemId.GoldAxe, ItemId.GoldShovel, ItemId.GoldSword, ItemId.GoldHoe]),
        ("diamond", [ItemId.DiamondPick, ItemId.DiamondAxe, ItemId.DiamondShovel, ItemId.DiamondSword, ItemId.DiamondHoe]),
        ("ether", [ItemId.EtherPick, ItemId.EtherAxe, ItemId.EtherShovel, ItemId.EtherSword, ItemId.EtherHoe]),
    ];

    /// <summary>
    /// The helmet is enough: the other three pieces are reached by counting on from it in slot
    /// order.
    /// </summary>
    static readonly (string palette, ItemId helmet)[] ArmorSets =
    [
        ("leather", ItemId.LeatherHelmet),
        ("iron", ItemId.IronHelmet),
        ("gold", ItemId.GoldHelmet),
        ("diamond", ItemId.DiamondHelmet),
        ("ether", ItemId.EtherHelmet),
    ];

    static readonly (ItemId id, string kind, string palette)[] Singles =
    [
        (ItemId.MaceHeadIron, "macehead", "iron"),
        (ItemId.MaceHeadDiamond, "macehead", "diamond"),
        (ItemId.Handle, "handle", "wood"),
        (ItemId.Guard, "guard", "iron"),
        (ItemId.Bowstring, "bowstring", "wood"),
        (ItemId.SpearStone, "spear", "stone"),
        (ItemId.SpearIron, "spear", "iron"),
        (ItemId.SpearDiamond, "spear", "diamond"),
        (ItemId.MaceIron, "mace", "iron"),
        (ItemId.MaceDiamond, "mace", "diamond"),
        (ItemId.Bow, "bow", "wood"),
        (ItemId.Arrow, "arrow", "wood"),
        (ItemId.Shears, "shears", "iron"),
        (ItemId.IronIngot, "ingot", "iron"),
        (ItemId.GoldIngot, "ingot", "gold"),
        (ItemId.EtherIngot, "ingot", "ether"),
        (ItemId.Diamond, "gem", "diamond"),
        (ItemId.EtherShard, "shard", "ether"),
        (ItemId.Leather, "leather", "leather"),
        (ItemId.Saddle, "saddle", "leather"),
        (ItemId.Wool, "wool", "wool"),
        (ItemId.RawFish, "fish", "rawfish"),
        (ItemId.CookedFish, "fish", "cookedfish"),
    ];

    public static void BindArt(ItemTable table)
    {
        // Clearing first keeps bindings made for a former table from lingering when another one is
        // bound.
        ItemArt.ClearBindings();
        foreach (var (palette, tools) in ToolSets)
        {
            for (int i = 0; i < tools.Length; i++) Bind(tools[i], ToolKinds[i], palette);
        }
        foreach (var (palette, helmet) in ArmorSets)
        {
            for (int slot = 0; slot < ArmorKinds.Length; slot++) Bind(Items.Nth(helmet, slot), ArmorKinds[slot], palette);
        }
        for (int shape = 0; shape < PartKinds.Length; shape++)
        {
            for (int metal = 0; metal < PartPalettes.Length; metal++)
                Bind(Items.PartId(shape, metal), PartKinds[shape], PartPalettes[metal]);
        }
        foreach (var (id, kind, palette) in Singles) Bind(id, kind, palette);

        void Bind(ItemId id, string kind, string palette)
        {
            // An item the table doesn't hold is passed over. The tile number is read at this
            // moment, so a tile changed later keeps its old binding.
            if (table.Info(id) is { } info) ItemArt.Bind(info.tile, kind, palette);
        }
    }
}
