/*
 * Holds the hub's crate kinds in one array and draws a single reward from a chosen kind. Both
 * methods take the kind's index in that array, and an index out of range throws. Open looks at the
 * season alone and Roll at neither season nor cost, so both checks belong to the caller. Roll
 * first tries for a style the player lacks, then turns to the crate's weighted loot.
 */
namespace Tessaroy;

/// <summary>The hub's reward crates and their draws.</summary>
public static class Crates
{
    /// <summary>
    /// A crate's position here is its number for Open and Roll, so inserting a kind in the middle
    /// renumbers those after it. Weights count against their own crate's sum: bronze adds up to
    /// 22.9, so a diamond at 0.4 is about 1.7% of its item draws.
    /// </summary>
    public static readonly CrateKind[] Kinds =
    [
        new("Coffre de bronze", "Des provisions et du minerai pour bien commencer.",
            cost: 1, season: null, skinChance: 0.03f, skins: ["aurore"], loot:
        [
            new(ItemId.Bread, 3, 6, 4f), new(ItemId.CookedMeat, 2, 5, 3f), new(ItemId.Torch, 8, 16, 3f),
            new(ItemId.CoalItem, 6, 12, 3f), new(ItemId.IronIngot, 2, 5, 3f), new(ItemId.GoldIngot, 1, 3, 2f),
            new(ItemId.Bandage, 2, 4, 2f), new(ItemId.Arrow, 8, 16, 2f), new(ItemId.Diamond, 1, 1, 0.4f),
            new(ItemId.CrateKey, 1, 1, 0.5f),
        ]),
        new("Coffre d'argent", "Des métaux précieux, des outils et des armes en fer ou en or.",
            cost: 3, season: null, skinChance: 0.1f, skins: ["abysses", "aurore"], loot:
        [
            new(ItemId.IronIngot, 6, 12, 3f), new(ItemId.GoldIngot, 3, 8, 3f), new(ItemId.Diamond, 1, 2, 2f),
            new(ItemId.IronSword, 1, 1, 1.5f), new(ItemId.IronPick, 1, 1, 1.5f), new(ItemId.IronChest, 1, 1, 1f),
            new(ItemId.HealPotion, 1, 3, 2f), new(ItemId.EtherShard, 2, 5, 1.2f), new(ItemId.CrateKey, 1, 2, 0.8f),
        ]),
        new("Coffre d'or", "Diamants, éthérite et pièces d'armure de diamant ; souvent un style exclusif.",
            cost: 8, season: null, skinChance: 0.3f, skins: ["phenix", "abysses", "aurore"], loot:
        [
            new(ItemId.Diamond, 3, 6, 3f), new(ItemId.EtherIngot, 1, 3, 2f), new(ItemId.DiamondSword, 1, 1, 1.2f),
            new(ItemId.DiamondPick, 1, 1, 1.2f), new(ItemId.DiamondHelmet, 1, 1, 0.8f), new(ItemId.DiamondChest, 1, 1, 0.6f),
            new(ItemId.DiamondLegs, 1, 1, 0.7f), new(ItemId.DiamondBoots, 1, 1, 0.8f), new(ItemId.HealPotion, 3, 5, 1.5f),
            new(ItemId.CrateKey, 2, 3, 0.8f),
        ]),
        new("Coffre d'Halloween", "Seulement pendant Halloween : bonbons, décorations, et le style Faucheuse.",
            cost: 2, season: "halloween26", skinChance: 0.15f, skins: ["faucheuse"], loot:
        [
            new(ItemId.Candy, 8, 20, 5f), new(ItemId.Pumpkin, 2, 4, 2f), new(ItemId.JackOLantern, 2, 4, 2f),
            new(ItemId.Candle, 3, 6, 2f), new(ItemId.SpiderWeb, 2, 4, 1.5f), new(ItemId.Tombstone, 1, 2, 1.5f),
            new(ItemId.PumpkinMask, 1, 1, 0.6f), new(ItemId.Diamond, 1, 2, 0.8f),
        ]),
    ];

    /// <summary>Whether this kind can be opened at the moment.</summary>
    public static bool Open(int kind) => Kinds[kind].season is not { } season || Events.IsActive(season);

    /// <summary>Draws one reward; a style that the player already owns never comes up.</summary>
    public static CrateReward Roll(int kind, Random r, TransmoState? owned)
    {
        var crate = Kinds[kind];
        // A null owned yields null, which differs from true, so all the crate's styles stay in the
        // draw.
        var styles = Array.FindAll(crate.skins, style => owned?.Owns(style) != true);
        // With no style left, the test stops before NextDouble and the loot gets the whole chance.
        // Otherwise the remaining styles share the full skinChance: two left in the gold crate
        // come up at 0.15 each.
        if (styles.Length > 0 && r.NextDouble() < crate.skinChance) return new CrateReward(ItemId.None, 0, styles[r.Next(styles.Length)]);

        if (LootRow.Draw(crate.loot, r) is not { } row) return new CrateReward(crate.loot[^1].id, crate.loot[^1].min, null);
        // Next leaves out its upper bound, so the added 1 lets max come up: 3 to 6 is 3 plus 0 to
        // 3.
        return new CrateReward(row.id, row.min + r.Next(row.max - row.min + 1), null);
    }
}
