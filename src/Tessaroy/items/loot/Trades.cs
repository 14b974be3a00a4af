namespace Tessaroy;

/// <summary>What the villagers buy and sell. Gold ingots are their money.</summary>
public static class Trades
{
    public static readonly string[] Professions = ["Fermier", "Forgeron", "Mineur", "Bâtisseur"];

    /// <summary>A new list of the profession's offers; an unknown profession trades as the builder.</summary>
    public static List<Trade> For(int profession) => profession switch
    {
        0 =>
        [
            new(ItemId.GoldIngot, 1, ItemId.Bread, 6), new(ItemId.Wheat, 10, ItemId.GoldIngot, 1),
            new(ItemId.Carrot, 12, ItemId.GoldIngot, 1), new(ItemId.RawMeat, 6, ItemId.GoldIngot, 1),
        ],
        1 =>
        [
            new(ItemId.IronIngot, 3, ItemId.GoldIngot, 2), new(ItemId.GoldIngot, 4, ItemId.IronPick, 1),
            new(ItemId.GoldIngot, 6, ItemId.IronSword, 1), new(ItemId.GoldIngot, 10, ItemId.IronChest, 1),
        ],
        2 =>
        [
            new(ItemId.CoalItem, 8, ItemId.GoldIngot, 1), new(ItemId.GoldIngot, 1, ItemId.Torch, 12),
            new(ItemId.Diamond, 1, ItemId.GoldIngot, 6), new(ItemId.GoldIngot, 8, ItemId.Diamond, 1),
        ],
        _ =>
        [
            new(ItemId.GoldIngot, 1, ItemId.Glass, 6), new(ItemId.GoldIngot, 1, ItemId.Brick, 12),
            new(ItemId.GoldIngot, 2, ItemId.Chest, 1), new(ItemId.GoldIngot, 2, ItemId.Bed, 1),
        ],
    };
}
