/*
 * Fills the item table with tools, weapons, armour and the bosses' sets. Define runs four groups,
 * whose entries are built by Tool, Weapon or Armor; these all end in Wearing, which makes the
 * entry and registers it with its durability. The helpers then set further fields on the object
 * that Register returned, so the code relies on that being the entry the table keeps. Boss pieces
 * take their ids, tiles and icons from the numbering in BossGear, which the name and point arrays
 * here have to follow.
 */
namespace Tessaroy;

/// <summary>Registers the items that wear out: tools, weapons, armour and the bosses' gear.</summary>
internal sealed class EquipmentItems(ItemTable table)
{
    /// <summary>
    /// The values sit between diamond and etherite: the armour factor 35 between 33 and 37, the
    /// durability 1800 between 1561 and 2031. The tier is diamond's.
    /// </summary>
    const int BossArmorFactor = 35, BossWeaponDurability = 1800, BossWeaponTier = 4;

    /// <summary>
    /// Indexed by armour slot. The item ids of a set run in the same order, since ArmorSet finds a
    /// piece by counting on from the helmet.
    /// </summary>
    static readonly string[] PieceNames = ["Casque", "Plastron", "Jambières", "Bottes"];
    /// <summary>
    /// Points by armour slot, the same for the four bosses: 20 for a full set, against 17 for
    /// diamond and 22 for etherite.
    /// </summary>
    static readonly int[] BossArmorPoints = [4, 7, 6, 3];

    /// <summary>
    /// The first index is the set number in BossGear, the second the piece: four armour slots, then
    /// the weapon at WeaponPiece. Moving a row or a name would label another item.
    /// </summary>
    static readonly string[][] BossNames =
    [
        ["Capuche couronnée de la Liche", "Cage d'os de la Liche", "Robe de la Liche", "Grèves d'os de la Liche", "Faux d'éther"],
        [
            "Couronne de cristal du Seigneur", "Plastron de cristal du Seigneur", "Jambières de cristal du Seigneur",
            "Solerets de cristal du Seigneur", "Lame d'éther",
        ],
        [
            "Heaume couronné du Roi Zombie", "Manteau royal du Roi Zombie", "Cotte du Roi Zombie",
            "Bottes rouillées du Roi Zombie", "Hache du roi",
        ],
        [
            "Heaume cornu du démon", "Plastron infernal du démon", "Jambières infernales du démon",
            "Bottes griffues du démon", "Épée flamboyante",
        ],
    ];

    public void Define()
    {
        DefineTools();
        DefineWeapons();
        DefineArmor();
        DefineBossGear();
    }

    void DefineTools()
    {
        ToolSet("en bois", tier: 1, mult: 2.2f, dur: 59, swordDmg: 4f,
            (ItemId.WoodPick, 20), (ItemId.WoodSword, 22), (ItemId.WoodAxe, 24), (ItemId.WoodShovel, 26), (ItemId.WoodHoe, 105));
        ToolSet("en pierre", tier: 2, mult: 3.5f, dur: 131, swordDmg: 5.5f,
            (ItemId.StonePick, 21), (ItemId.StoneSword, 23), (ItemId.StoneAxe, 25), (ItemId.StoneShovel, 27), (ItemId.StoneHoe, 106));
        ToolSet("en fer", tier: 3, mult: 5f, dur: 250, swordDmg: 7f,
            (ItemId.IronPick, 44), (ItemId.IronSword, 47), (ItemId.IronAxe, 50), (ItemId.IronShovel, 53), (ItemId.IronHoe, 107));
        // Gold has wood's tier and wears out sooner, 32 against 59, yet its multiplier of 8 beats
        // diamond's 7.
        ToolSet("en or", tier: 1, mult: 8f, dur: 32, swordDmg: 6.5f,
            (ItemId.GoldPick, 45), (ItemId.GoldSword, 48), (ItemId.GoldAxe, 51), (ItemId.GoldShovel, 54), (ItemId.GoldHoe, 108));
        ToolSet("en diamant", tier: 4, mult: 7f, dur: 1561, swordDmg: 10.5f, (ItemId.DiamondPick, 46),
            (ItemId.DiamondSword, 49), (ItemId.DiamondAxe, 52), (ItemId.DiamondShovel, 55), (ItemId.DiamondHoe, 109));
        ToolSet("en éthérite", tier: 5, mult: 10f, dur: 2031, swordDmg: 13f,
            (ItemId.EtherPick, 129), (ItemId.EtherSword, 130), (ItemId.EtherAxe, 131), (ItemId.EtherShovel, 132), (ItemId.EtherHoe, 133));

        // Gold makes up for its frailty with a quicker swing.
        table.Info(ItemId.GoldSword)!.cooldown = 0.34f;

        // Registered through Wearing directly: the rod wears out, but gets no tool kind, tier or
        // damage here.
        Wearing(ItemId.FishingRod, "Canne à pêche", tile: 104, dur: 64);
    }

    void DefineWeapons()
    {
        Tool(ItemId.Bow, "Arc", 175, ToolKind.Bow, tier: 0, mult: 1f, dur: 384, dmg: 2f);

        // Tile, kind, tier, durability, damage, reach, cooldown, knock-back.
        Weapon(ItemId.SpearStone, "Lance en pierre", 177, ToolKind.Spear, 2, 131, 5f, 5.2f, 0.4f, 1f);
        Weapon(ItemId.SpearIron, "Lance en fer", 178, ToolKind.Spear, 3, 250, 6.5f, 5.2f, 0.38f, 1f);
        Weapon(ItemId.SpearDiamond, "Lance en diamant", 179, ToolKind.Spear, 4, 1561, 8f, 5.4f, 0.36f, 1f);
        Weapon(ItemId.MaceIron, "Masse en fer", 180, ToolKind.Mace, 3, 250, 9f, 3.8f, 0.95f, 2.2f);
        Weapon(ItemId.MaceDiamond, "Masse en diamant", 181, ToolKind.Mace, 4, 1561, 11.5f, 3.9f, 0.9f, 2.4f);
        Weapon(ItemId.Shears, "Cisailles", 182, ToolKind.Shears, 1, 238, 1.5f, 0f, 0f, 1f);
    }

    void DefineArmor()
    {
        // Each set takes four tiles in a row from firstTile, so leather covers 67 to 70 and iron
        // starts at 71.
        ArmorSet("en cuir", ItemId.LeatherHelmet, firstTile: 67, points: [1, 2, 2, 1], durFactor: 5);
        ArmorSet("en fer", ItemId.IronHelmet, firstTile: 71, points: [2, 5, 4, 2], durFactor: 15);
        ArmorSet("en or", ItemId.GoldHelmet, firstTile: 75, points: [2, 4, 3, 1], durFactor: 7);
        ArmorSet("en diamant", ItemId.DiamondHelmet, firstTile: 79, points: [3, 6, 5, 3], durFactor: 33);
        ArmorSet("en éthérite", ItemId.EtherHelmet, firstTile: 134, points: [4, 8, 6, 4], durFactor: 37);
    }

    void DefineBossGear()
    {
        for (int set = 0; set < BossGear.Sets; set++)
        {
            // Covers the armour alone; the weapon, piece 4 of each set, differs from boss to boss
            // and is registered by the BossWeapon calls below.
            for (int slot = 0; slot < Inventory.ArmorSlots; slot++)
            {
                var id = Items.Nth(BossGear.First(set), slot);
                Armor(id, BossNames[set][slot], BossTile(id), slot, BossArmorPoints[slot], BossArmorFactor).icon = BossGear.Icon(id);
            }
        }
        BossWeapon(BossGear.Lich, ToolKind.Sword, dmg: 11.5f, reach: 4.6f, cooldown: 0.5f, knock: 1.2f);
        BossWeapon(BossGear.Lord, ToolKind.Sword, dmg: 12f, reach: 4.3f, cooldown: 0.46f, knock: 1.1f);
        BossWeapon(BossGear.King, ToolKind.Axe, dmg: 12.5f, reach: 4f, cooldown: 0.8f, knock: 1.9f);
        BossWeapon(BossGear.Demon, ToolKind.Sword, dmg: 11.5f, reach: 4.1f, cooldown: 0.42f, knock: 1f);
    }

    /// <summary>
    /// Derives a whole material from its sword's damage: the pick gets 0.45 of it, the axe 0.8 and
    /// the shovel 0.35, each rounded to a half. Iron's 7 gives 3.15, 5.6 and 2.45, stored as 3, 5.5
    /// and 2.5. The material's multiplier goes to pick, axe and shovel; sword and hoe stay at 1,
    /// and the hoe's damage is 1.5 whatever the material.
    /// </summary>
    void ToolSet(string material, int tier, float mult, int dur, float swordDmg, (ItemId id, int tile) pick,
        (ItemId id, int tile) sword, (ItemId id, int tile) axe, (ItemId id, int tile) shovel, (ItemId id, int tile) hoe)
    {
        Tool(pick.id, "Pioche " + material, pick.tile, ToolKind.Pick, tier, mult, dur, ToNearestHalf(swordDmg * 0.45f));
        Tool(sword.id, "Épée " + material, sword.tile, ToolKind.Sword, tier, 1f, dur, swordDmg);
        Tool(axe.id, "Hache " + material, axe.tile, ToolKind.Axe, tier, mult, dur, ToNearestHalf(swordDmg * 0.8f));
        Tool(shovel.id, "Pelle " + material, shovel.tile, ToolKind.Shovel, tier, mult, dur, ToNearestHalf(swordDmg * 0.35f));
        Tool(hoe.id, "Houe " + material, hoe.tile, ToolKind.Hoe, tier, 1f, dur, 1.5f);
    }

    void ArmorSet(string material, ItemId helmet, int firstTile, int[] points, int durFactor)
    {
        for (int slot = 0; slot < Inventory.ArmorSlots; slot++)
            Armor(Items.Nth(helmet, slot), $"{PieceNames[slot]} {material}", firstTile + slot, slot, points[slot], durFactor);
    }

    void BossWeapon(int set, ToolKind kind, float dmg, float reach, float cooldown, float knock)
    {
        var id = BossGear.Weapon(set);
        string name = BossNames[set][BossGear.WeaponPiece];
        var weapon = Weapon(id, name, BossTile(id), kind, BossWeaponTier, BossWeaponDurability, dmg, reach, cooldown, knock);
        // Weapon has already set the multiplier to 1; an axe is raised to 8, which concerns the
        // King's weapon alone.
        weapon.toolMult = kind == ToolKind.Axe ? 8f : 1f;
        weapon.model = BossGear.Models[set];
        weapon.icon = BossGear.Icon(id);
    }

    /// <summary>
    /// Adds reach, cooldown and knock-back to a tool with multiplier 1. Entries made by Tool
    /// directly keep ItemInfo's own defaults for these three fields.
    /// </summary>
    ItemInfo Weapon(ItemId id, string name, int tile, ToolKind kind, int tier, int dur, float dmg, float reach, float cooldown, float knock)
    {
        var weapon = Tool(id, name, tile, kind, tier, 1f, dur, dmg);
        weapon.reach = reach;
        weapon.cooldown = cooldown;
        weapon.knock = knock;
        return weapon;
    }

    ItemInfo Tool(ItemId id, string name, int tile, ToolKind kind, int tier, float mult, int dur, float dmg)
    {
        var tool = Wearing(id, name, tile, dur);
        tool.tool = kind;
        tool.tier = tier;
        tool.toolMult = mult;
        tool.damage = dmg;
        return tool;
    }

    ItemInfo Armor(ItemId id, string name, int tile, int slot, int points, int durFactor)
    {
        // One factor scales the whole set over the base value of each slot, so a diamond piece at
        // 33 lasts 2.2 times as long as the iron one at 15.
        var piece = Wearing(id, name, tile, durFactor * Items.ArmorBase[slot]);
        piece.armorSlot = slot;
        piece.armorPoints = points;
        return piece;
    }

    ItemInfo Wearing(ItemId id, string name, int tile, int dur) =>
        table.Register(id, new ItemInfo { rawName = name, tile = tile, durability = dur, maxStack = 1 });

    /// <summary>
    /// The tiles follow the ids one for one: the Lich's helmet is at 337 and the demon's blade, 19
    /// ids later, at 356, which is TLast.
    /// </summary>
    static int BossTile(ItemId id) => BossGear.T0 + (id - ItemId.LichHelmet);

    /// <summary>
    /// A tie goes to the even whole number: 2.25 doubles to 4.5, rounds to 4 and gives 2.
    /// </summary>
    static float ToNearestHalf(float value) => MathF.Round(value * 2f) / 2f;
}
