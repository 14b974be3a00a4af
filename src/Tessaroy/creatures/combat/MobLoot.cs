/*
 * Chooses the drop table that fits a dead creature and hands it to DropLine.Roll with the position
 * and throwing speed. DropFor is the way in; TableOf decides by kind, then by taming, age,
 * shearing or style. Some tables are shared static arrays, while others are built at each call.
 */
namespace Tessaroy;

/// <summary>What dead creatures leave behind.</summary>
public static class MobLoot
{
    /// <summary>How fast loot is thrown upwards; treasure flies higher.</summary>
    const float Toss = 3, HighToss = 4;

    static readonly DropLine[] Guardian = [new(ItemId.Marble, 2, 4), new(ItemId.GoldIngot, 1, 2), new(ItemId.Diamond, Chance: 0.15f)];
    static readonly DropLine[] EtherLord =
        [new(ItemId.EtherHeart), new(ItemId.EtherIngot, 2, 3), new(ItemId.Diamond), new(ItemId.GoldIngot, 2, 4)];
    static readonly DropLine[] King = [new(ItemId.Diamond), new(ItemId.GoldIngot, 2, 3), new(ItemId.Apple)];
    static readonly DropLine[] Golem =
        [new(ItemId.EtherShard, 1, 2, 0.75f), new(ItemId.EtherIngot, Chance: 0.06f), new(ItemId.Bread, Chance: 0.1f)];

    static readonly DropLine[] Bandit =
    [
        new(ItemId.GoldIngot, 1, 2, 0.35f), new(ItemId.IronIngot, 1, 2, 0.2f),
        new(ItemId.Bread, Chance: 0.25f), new(ItemId.Diamond, Chance: 0.03f),
    ];

    static readonly DropLine Meat = new(ItemId.RawMeat, 1, 3);

    /// <summary>The loot of a creature that has no table of the wild or of a region; <paramref name="passive"/> says whether it is.</summary>
    public static void DropFor(Drops drops, Mob m, Vec3 at, bool passive) =>
        DropLine.Roll(drops, TableOf(m, passive), at, m.kind is MobKind.Guardian or MobKind.Boss ? HighToss : Toss);

    /// <summary>
    /// The arms are tried from top to bottom, so their order matters. Guardian and Wolf stand above
    /// the baby test and ignore it; below it, a baby gives nothing. A sheared sheep fails its own
    /// arm and falls through to the passive one, which gives Meat without wool. Bandits must come
    /// before the plain Zombie arm, which would otherwise take them.
    /// </summary>
    static DropLine[] TableOf(Mob m, bool passive) => m.kind switch
    {
        MobKind.Guardian => Guardian,
        MobKind.Wolf => m.tame ? [] : [new(ItemId.RawMeat, 1, 2, 0.85f)],
        _ when m.baby => [],
        MobKind.Cow => [new(ItemId.Leather, 1, 2), Meat],
        MobKind.Chicken => [new(ItemId.RawMeat), new(ItemId.Seeds, 1, 2)],
        MobKind.Sheep when !m.sheared => [Meat, new(ItemId.Wool, 1, 2)],
        _ when passive => [Meat],
        MobKind.Zombie when m.style == MobManager.StyleBandit => Bandit,
        MobKind.Zombie =>
        [
            new(ItemId.Flesh, 1, 2, 0.65f), new(ItemId.Apple, Chance: 0.15f),
            new(Rng.Value < 0.5f ? ItemId.Carrot : ItemId.Potato, Chance: 0.07f),
        ],
        MobKind.EtherGolem => Golem,
        MobKind.Boss => m.style == MobManager.StyleEtherLord ? EtherLord : King,
        _ => [new(ItemId.SlimeBall, 1, 2, 0.8f)],
    };
}
