namespace Tessaroy;

/// <summary>What a furnace turns into what, and what it burns.</summary>
public static class Smelting
{
    public readonly record struct Smelt(ItemId input, ItemId output, int inCount = 1, int outCount = 1);

    /// <summary>Seconds that one smelt takes.</summary>
    public const float Time = 6f;

    static readonly Smelt[] Basic =
    [
        new(ItemId.IronOre, ItemId.IronIngot),
        new(ItemId.GoldOre, ItemId.GoldIngot),
        new(ItemId.EtherShard, ItemId.EtherIngot, inCount: 3),
        new(ItemId.Cobble, ItemId.Stone),
        new(ItemId.Stone, ItemId.SmoothStone),
        new(ItemId.Sand, ItemId.Glass),
        new(ItemId.RawMeat, ItemId.CookedMeat),
        new(ItemId.Potato, ItemId.BakedPotato),
        new(ItemId.RawFish, ItemId.CookedFish),
    ];

    static readonly Smelt[] FromMachines =
        [new(ItemId.CrushedIron, ItemId.IronIngot), new(ItemId.CrushedGold, ItemId.GoldIngot), new(ItemId.Dough, ItemId.Bread)];

    /// <summary>Every smelting recipe; those of the machines' products only when mechanisms are on.</summary>
    public static List<Smelt> All => field ??= Mec.Enabled ? [.. Basic, .. FromMachines] : [.. Basic];

    public static bool Find(ItemId input, out Smelt s)
    {
        foreach (var smelt in All)
        {
            if (smelt.input != input) continue;
            s = smelt;
            return true;
        }
        s = default;
        return false;
    }

    /// <summary>How many smelts one such item fuels; 0 when it does not burn.</summary>
    public static float FuelValue(ItemId id) => id switch
    {
        ItemId.CoalItem => 8f,
        ItemId.Log or ItemId.LogBirch or ItemId.LogSpruce or ItemId.LogAcacia or ItemId.EtherLog => 3f,
        ItemId.Planks or ItemId.PlanksBirch or ItemId.PlanksSpruce or ItemId.PlanksAcacia or ItemId.DarkPlanks => 1.5f,
        ItemId.Stick or ItemId.Sapling or ItemId.SaplingBirch or ItemId.SaplingSpruce or ItemId.SaplingAcacia => 0.5f,
        _ => 0f,
    };
}
