namespace Tessaroy;

/// <summary>The ether crypt's skeleton, skeleton knight and lich: how they fight and what they leave.</summary>
public static class CryptCreatures
{
    const float KnightBlow = 5.5f, LootToss = 3.5f;

    static readonly DropLine[] LichLoot =
        [new(ItemId.EtherIngot, 2, 3), new(ItemId.EtherShard, 4, 7), new(ItemId.Diamond, 1, 2), new(ItemId.GoldIngot, 2, 4),
            new(ItemId.CrateKey)];

    static readonly DropLine[] SkeletonLoot =
        [new(ItemId.Arrow, 2, 5, 0.6f), new(ItemId.EtherShard, Chance: 0.25f), new(ItemId.IronIngot, Chance: 0.15f)];

    static readonly DropLine[] KnightLoot = [new(ItemId.IronIngot, 1, 2), new(ItemId.EtherShard, 1, 3), new(ItemId.Diamond, Chance: 0.05f)];
    static readonly DropLine[] GhostLoot = [new(ItemId.EtherShard, Chance: 0.35f)];

    /// <summary>Blocks per second; the given speed for any other creature.</summary>
    public static float CryptSpeed(Mob m, bool chase, float speed, EtherCryptDirector crypt) => (m.kind, m.style) switch
    {
        (MobKind.Zombie, MobManager.StyleSkeleton) => chase ? 2.6f : 0.9f,
        (MobKind.Zombie, MobManager.StyleKnight) => chase ? 2.2f : 0.8f,
        (MobKind.Boss, MobManager.StyleLich) when crypt.LichShielded(m) => 0f,
        (MobKind.Boss, MobManager.StyleLich) => !chase ? 0.7f : m.hp < m.maxHp * 0.5f ? 3f : 2.3f,
        _ => speed,
    };

    public static float CryptDamage(Mob m, float dmg) => m is { kind: MobKind.Zombie, style: MobManager.StyleKnight } ? KnightBlow : dmg;

    /// <summary>Drops the crypt's loot at p. False when the creature has none, and so keeps its ordinary loot.</summary>
    public static bool CryptDrops(Drops drops, Mob m, Vec3 p)
    {
        var loot = (m.kind, m.style) switch
        {
            (MobKind.Boss, MobManager.StyleLich) => LichLoot,
            (MobKind.Zombie, MobManager.StyleSkeleton) => SkeletonLoot,
            (MobKind.Zombie, MobManager.StyleKnight) => KnightLoot,
            (MobKind.Zombie, MobManager.StyleGhost) => GhostLoot,
            _ => null,
        };
        DropLine.Roll(drops, loot, p, LootToss);
        return loot is not null;
    }
}
