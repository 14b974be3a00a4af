namespace Tessaroy;

/// <summary>The fixed reward tables of dungeon mode and the lines of its bosses.</summary>
public static class DungeonLoot
{
    /// <summary>Weapons of each reward tier; a repeated entry weighs double.</summary>
    public static readonly ItemId[][] DgWeapons =
    [
        [ItemId.StoneSword, ItemId.IronSword, ItemId.StoneAxe, ItemId.SpearStone, ItemId.SpearIron, ItemId.IronAxe],
        [ItemId.IronSword, ItemId.IronAxe, ItemId.MaceIron, ItemId.SpearIron, ItemId.GoldSword, ItemId.DiamondSword],
        [ItemId.DiamondSword, ItemId.DiamondAxe, ItemId.MaceIron, ItemId.SpearDiamond, ItemId.IronSword, ItemId.EtherSword],
        [ItemId.DiamondSword, ItemId.MaceDiamond, ItemId.SpearDiamond, ItemId.EtherSword, ItemId.EtherAxe, ItemId.DiamondAxe],
        [ItemId.EtherSword, ItemId.EtherAxe, ItemId.MaceDiamond, ItemId.SpearDiamond],
    ];

    /// <summary>Helmets of each reward tier; the chest plate, leggings and boots follow each.</summary>
    public static readonly ItemId[][] DgArmors =
    [
        [ItemId.LeatherHelmet, ItemId.LeatherHelmet, ItemId.IronHelmet],
        [ItemId.IronHelmet, ItemId.IronHelmet, ItemId.GoldHelmet],
        [ItemId.IronHelmet, ItemId.DiamondHelmet, ItemId.DiamondHelmet],
        [ItemId.DiamondHelmet, ItemId.EtherHelmet, ItemId.DiamondHelmet],
        [ItemId.EtherHelmet, ItemId.DiamondHelmet],
    ];

    public static readonly string[] BossHello =
    [
        "Encore un vivant… Tu rejoindras mes gardes.", "Qui ose troubler mon repaire ?", "L'Éther ne tolère pas les intrus.",
        "Tes prières ne te sauveront pas.",
    ];

    public static readonly string[] BossBye =
    [
        "Mon éther… se disperse…", "Impossible… Mon règne s'achève.", "L'Éther… me reprend…", "Je reviendrai… à la prochaine lune…",
    ];

    /// <summary>One weapon or armour piece of a reward tier, at full durability.</summary>
    public static ItemStack DgLoot(int tier, Random rng)
    {
        int t = Math.Clamp(tier, 0, DgWeapons.Length - 1);
        if (rng.NextDouble() < 0.5)
        {
            var weapons = DgWeapons[t];
            return ItemStack.Make(weapons[rng.Next(weapons.Length)], 1);
        }
        var armors = DgArmors[t];
        var helmet = armors[rng.Next(armors.Length)];
        return ItemStack.Make(helmet + (ushort)rng.Next(4), 1);
    }
}
