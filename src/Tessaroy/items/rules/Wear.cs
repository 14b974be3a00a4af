namespace Tessaroy;

/// <summary>How tools and armour lose durability and get it back.</summary>
internal static class Wear
{
    /// <summary>Blocks that a bare hand breaks this fast cost a tool nothing.</summary>
    const float EffortlessSeconds = 0.06f;
    const float ArmorWearPerDamage = 0.25f, RepairShare = 0.25f, CombineShare = 0.12f;

    /// <summary>Durability that the held item loses by hitting a creature.</summary>
    public static int PerHit(ItemInfo? held) => !Wears(held) ? 0 : Items.IsWeapon(held) ? 1 : 2;

    /// <summary>Durability that the held item loses by breaking the block.</summary>
    public static int PerBlock(B b, ItemInfo? held)
    {
        if (!Wears(held) || BlockHardness.BreakTime(b, null) <= EffortlessSeconds) return 0;
        return Items.IsWeapon(held) ? 2 : 1;
    }

    /// <summary>Durability that each worn piece loses to a blow.</summary>
    public static int PerBlowTaken(float damage) => Math.Max(1, (int)MathF.Floor(damage * ArmorWearPerDamage));

    /// <summary>Durability restored by one unit of repair material.</summary>
    public static int RepairStep(ItemInfo info) => Math.Max(1, (int)MathF.Ceiling(info.durability * RepairShare));

    /// <summary>Durability gained on top of the sum when two worn items are combined.</summary>
    public static int CombineBonus(ItemInfo info) => (int)MathF.Floor(info.durability * CombineShare);

    /// <summary>What repairs the item on an anvil; None when nothing does.</summary>
    public static ItemId RepairMaterial(ItemId id) => id switch
    {
        ItemId.WoodPick or ItemId.WoodSword or ItemId.WoodAxe or ItemId.WoodShovel or ItemId.WoodHoe => ItemId.Planks,
        ItemId.StonePick or ItemId.StoneSword or ItemId.StoneAxe or ItemId.StoneShovel or ItemId.StoneHoe
            or ItemId.SpearStone => ItemId.Cobble,
        ItemId.IronPick or ItemId.IronSword or ItemId.IronAxe or ItemId.IronShovel or ItemId.IronHoe
            or (>= ItemId.IronHelmet and <= ItemId.IronBoots) or ItemId.SpearIron or ItemId.MaceIron or ItemId.Shears => ItemId.IronIngot,
        ItemId.GoldPick or ItemId.GoldSword or ItemId.GoldAxe or ItemId.GoldShovel or ItemId.GoldHoe
            or (>= ItemId.GoldHelmet and <= ItemId.GoldBoots) => ItemId.GoldIngot,
        ItemId.DiamondPick or ItemId.DiamondSword or ItemId.DiamondAxe or ItemId.DiamondShovel or ItemId.DiamondHoe
            or (>= ItemId.DiamondHelmet and <= ItemId.DiamondBoots) or ItemId.SpearDiamond or ItemId.MaceDiamond => ItemId.Diamond,
        >= ItemId.LeatherHelmet and <= ItemId.LeatherBoots => ItemId.Leather,
        ItemId.FishingRod or ItemId.Bow => ItemId.Stick,
        >= ItemId.EtherPick and <= ItemId.EtherBoots => ItemId.EtherIngot,
        _ => ItemId.None,
    };

    /// <summary>The item's full durability in saves older than <see cref="Items.DurVersion"/>; 0 when it has not changed.</summary>
    public static int OldMax(ItemId id) => id switch
    {
        ItemId.WoodPick or ItemId.WoodSword or ItemId.WoodAxe or ItemId.WoodShovel or ItemId.WoodHoe => 60,
        ItemId.StonePick or ItemId.StoneSword or ItemId.StoneAxe or ItemId.StoneShovel or ItemId.StoneHoe => 130,
        ItemId.GoldPick or ItemId.GoldSword or ItemId.GoldAxe or ItemId.GoldShovel or ItemId.GoldHoe => 40,
        ItemId.DiamondPick or ItemId.DiamondSword or ItemId.DiamondAxe or ItemId.DiamondShovel or ItemId.DiamondHoe => 700,
        >= ItemId.EtherPick and <= ItemId.EtherHoe => 1800,
        >= ItemId.LeatherHelmet and <= ItemId.LeatherBoots => 60,
        >= ItemId.IronHelmet and <= ItemId.IronBoots => 170,
        >= ItemId.GoldHelmet and <= ItemId.GoldBoots => 80,
        >= ItemId.DiamondHelmet and <= ItemId.DiamondBoots => 380,
        >= ItemId.EtherHelmet and <= ItemId.EtherBoots => 700,
        ItemId.Bow => 320,
        ItemId.Shears or ItemId.MaceIron => 240,
        ItemId.SpearStone => 150,
        ItemId.SpearIron => 280,
        ItemId.SpearDiamond => 720,
        ItemId.MaceDiamond => 640,
        _ => 0,
    };

    /// <summary>Rescales a durability from an old save so that the item is as worn as it was.</summary>
    public static int Migrate(ItemId id, int dur)
    {
        int current = Items.Info(id)?.durability ?? 0;
        int old = OldMax(id);
        if (dur <= 0 || current < 1 || old == 0 || old == current) return dur;
        return (int)Math.Clamp(MathF.Round((float)dur * current / old), 1f, current);
    }

    static bool Wears(ItemInfo? held) => held is { tool: not ToolKind.None, durability: > 0 };
}
