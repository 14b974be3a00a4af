/*
 * Judges the ether's terrain from chunks generated into plain arrays, so no world has to be loaded
 * for it. CheckLand looks at the arrival chunk and passes on to the islands and the citadel, all
 * reading blocks through Generate and At. CheckCreatures, by contrast, spawns real mobs near the
 * test's origin, and CheckGear works on the test's own inventory, which it empties first.
 */
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Checks the ether's land, creatures and gear without going there.</summary>
public static class EtherChecks
{
    public static void CheckLand(SelfTestContext test)
    {
        ushort[] arrival = Generate(0, 0);
        test.Check("île d'arrivée : plateforme de briques et pierre lisse",
            At(arrival, 3, 52, 3) is B.EtherBrick or B.SmoothStone && At(arrival, 0, 47, 0) == B.EtherStone);
        test.Check("île d'arrivée : portail de retour (2 x 3) dans un cadre de pierres runiques",
            At(arrival, 0, 53, 0) == B.Portal && At(arrival, 0, 55, 0) == B.Portal
            && At(arrival, 1, 54, 0) == B.RuneStone && At(arrival, 0, 56, 0) == B.RuneStone);
        // Generates the same chunk into a second array and compares every block, not just the ones
        // named above.
        test.Check("la génération de l'Éther est déterministe", Generate(0, 0).SequenceEqual(arrival));
        CheckIslands(test);
        CheckCitadel(test);
    }

    /// <summary>The creatures stay in the world.</summary>
    public static void CheckCreatures(SelfTestContext test)
    {
        Mob golem = test.Spawn(MobKind.EtherGolem, 12, 1, 12), lord = test.Spawn(MobKind.Boss, 14, 1, 12, MobManager.StyleEtherLord);
        // The king is there only to be measured against: the lord must have more life than he has.
        Mob king = test.Spawn(MobKind.Boss, 16, 1, 12, MobManager.StyleKing);
        test.Check("golem d'éther hostile, Seigneur de l'Éther plus fort que le Roi Zombie",
            golem.Humanoid && !test.Mobs.Passive(golem) && lord.style == 1 && lord.hp > king.hp && lord.height > golem.height);
        test.Check("les animaux sont toujours paisibles et le boss hostile", test.Mobs.Passive(test.Spawn(MobKind.Cow, 18, 1, 12)) && !test.Mobs.Passive(lord));
    }

    /// <summary>Leaves the inventory empty.</summary>
    public static void CheckGear(SelfTestContext test)
    {
        var inv = test.inv;
        inv.Clear();
        ItemId[] pieces = [ItemId.EtherHelmet, ItemId.EtherChest, ItemId.EtherLegs, ItemId.EtherBoots];
        // The position in the list is the armour slot, so the order from helmet to boots matters.
        for (int slot = 0; slot < pieces.Length; slot++) inv.armor[slot] = ItemStack.Make(pieces[slot], 1);
        test.Check("panoplie d'éthérite complète détectée (4 pièces)",
            inv.EtherPieces == 4 && inv.ArmorPoints >= 20 && Inventory.ArmorReduction(inv.ArmorPoints) <= 0.6f);
        inv.Clear();
        test.Check("le cœur d'éther rend toute la vie", InfoOf(ItemId.EtherHeart) is { heal: >= 20f, food: > 19 });
    }

    static void CheckIslands(SelfTestContext test)
    {
        int islands = 0, voids = 0;
        foreach (ushort[] chunk in Through(-6, 6).Select(cx => Generate(cx, 5)))
        {
            foreach (var (x, z) in new Area(0, 0, Chunk.Size, Chunk.Size))
            {
                // A column is void only if the whole span of heights is air; one block is enough
                // to make it island. Both totals must pass 300, more than the 256 columns of a
                // single chunk, so each has to come from at least two.
                if (Through(20, 69).All(y => At(chunk, x, y, z) == B.Air)) voids++;
                else islands++;
            }
        }
        test.Check("l'Éther alterne îles et vide", islands > 300 && voids > 300);
    }

    static void CheckCitadel(SelfTestContext test)
    {
        var citadel = EtherGen.Nearest(0, 0, 4);
        test.Check("il existe une citadelle dans la zone", citadel is not null);
        // When none is found, the check above has already failed, and the one on its contents is
        // left out.
        if (citadel is not null)
        {
            var (x, y, z) = citadel.chest;
            test.Check("citadelle : estrade de pierres runiques au centre et coffre de récompense",
                BlockAt(citadel.cx, citadel.floorY, citadel.cz) == B.RuneStone && BlockAt(x, y, z) == B.Chest
                && EtherGen.IsChestAt(x, y, z));
        }
        test.Check("butin de la citadelle : au moins 6 piles", LootSlots("ether", seed: 3) >= 6);
    }

    static ushort[] Generate(int cx, int cz)
    {
        var data = new ushort[Chunk.Volume];
        EtherGen.Generate(data, cx, cz);
        return data;
    }

    /// <summary>
    /// Keeps the low four bits of x and z, so local and world columns both work: x = -3 becomes 13.
    /// The height is used as given and must lie inside the chunk.
    /// </summary>
    static B At(ushort[] chunk, int x, int y, int z) => (B)chunk[Chunk.Index(x & 15, y, z & 15)];

    /// <summary>
    /// Generates a whole chunk for each block asked for, which suits a few lookups but not a loop.
    /// The shift rounds down, so x = -3 falls in chunk -1, matching the mask in At.
    /// </summary>
    static B BlockAt(int x, int y, int z) => At(Generate(x >> 4, z >> 4), x, y, z);
}
