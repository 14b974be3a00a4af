namespace Tessaroy;

/// <summary>What the animals and monsters of the wilds leave behind.</summary>
public static class WildLoot
{
    /// <summary>Drops the creature's loot at p. False when it is not of the wilds.</summary>
    public static bool WildDrops(Drops drops, Mob m, Vec3 p)
    {
        var loot = TableOf(m);
        DropLine.Roll(drops, loot, p);
        return loot is not null;
    }

    public static bool QaWildDrops(Drops drops, Mob m) => WildDrops(drops, m, m.Above(0.5f));

    static DropLine[]? TableOf(Mob m) => m.kind switch
    {
        MobKind.Zombie when MobManager.IsMummy(m) => [new(ItemId.Flesh, 1, 2, 0.55f), new(ItemId.Bandage, Chance: 0.2f), Nuggets(3, 0.3f)],
        MobKind.Fox => [new(ItemId.Leather, Chance: 0.5f), new(ItemId.RawMeat, Chance: 0.5f)],
        MobKind.Hare => [new(ItemId.RawMeat, Chance: 0.9f), new(ItemId.Leather, Chance: 0.2f)],
        MobKind.Deer => [new(ItemId.RawMeat, 1, 3), new(ItemId.Leather, 1, 2, 0.8f)],
        MobKind.Boar => [new(ItemId.RawMeat, 2, 3), new(ItemId.Leather, Chance: 0.5f)],
        MobKind.Camel => [new(ItemId.Leather, 1, 3), new(ItemId.RawMeat, 1, 2, 0.7f)],
        MobKind.Scorpion => [new(ItemId.Flesh, Chance: 0.4f), Nuggets(2, 0.12f)],
        MobKind.Bird => [new(ItemId.RawMeat, Chance: 0.35f)],
        MobKind.Fish => [new(ItemId.RawFish)],
        MobKind.IceGolem => [new(ItemId.Ice, 2, 4), new(ItemId.Snow, 1, 3, 0.7f), new(ItemId.Diamond, Chance: 0.05f)],
        MobKind.Spider => [new(ItemId.Bowstring, 1, 2, 0.65f), new(ItemId.SpiderWeb, Chance: 0.2f)],
        _ => null,
    };

    /// <summary>Nuggets come with the mechanisms; without them, a whole ingot falls less often.</summary>
    static DropLine Nuggets(int max, float chance) =>
        Items.Info(ItemId.GoldNugget) is null ? new(ItemId.GoldIngot, Chance: 0.3f * chance) : new(ItemId.GoldNugget, 1, max, chance);
}
