/*
 * Runs the opening self-test on the player's real inventory and the world around him. Run goes
 * through stacks, recipes and stations in that order; the first two checks empty the shared
 * inventory before they use it, and the start cell is stored before CheckStations places blocks
 * relative to it.
 */
using static Tessaroy.CheckTools;
using static Tessaroy.ItemId;

namespace Tessaroy;

/// <summary>Checks stacks, the first recipes and the reach of crafting stations. It opens the run, and takes the start cell.</summary>
public static class InventoryChecks
{
    public static void Run(SelfTestContext test)
    {
        CheckStacks(test);
        CheckFirstRecipes(test);
        test.inv.Clear();
        (test.px, test.py, test.pz) = Vec3i.Floor(test.Player.pos);
        CheckStations(test);
    }

    static void CheckStacks(SelfTestContext test)
    {
        var inv = test.inv;
        inv.Clear();
        // Of 70 logs, 64 fill slot 0 and 6 spill over, and Add returns 0 because nothing is left
        // outside.
        test.Check("pile de 70 troncs rangée", inv.Add(ItemId.Log, 70) == 0 && inv.Count(ItemId.Log) == 70 && inv.s[0].count == 64);
        inv.Remove(ItemId.Log, 66);
        test.Check("retrait de 66 troncs", inv.Count(ItemId.Log) == 4);
        // Removing 66 must have freed slot 1, since the first pick is expected there and not the
        // four remaining logs.
        inv.Add(WoodPick, 3);
        test.Check("les outils ne s'empilent pas",
            inv.Count(WoodPick) == 3 && inv.s[1].count == 1 && inv.s[1].dur == InfoOf(WoodPick).durability);
    }

    static void CheckFirstRecipes(SelfTestContext test)
    {
        var inv = test.inv;
        inv.Clear();
        inv.Add(ItemId.Log, 4);
        test.Check("planches : 1 tronc -> 4 planches", Craft(inv, Planks) && inv.Count(Planks) == 4 && inv.Count(ItemId.Log) == 3);
        test.Check("établi : 4 planches", Craft(inv, Table) && inv.Count(Table) == 1 && inv.Count(Planks) == 0);
        // HasRecipe comes first so that a missing recipe cannot pass for a refused craft.
        test.Check("fabrication impossible sans ingrédients", HasRecipe(DiamondPick) && !Craft(inv, DiamondPick));

        inv.Clear();
        inv.Add(CoalItem, 1);
        inv.Add(Stick, 1);
        test.Check("torches : charbon + bâton -> 4 torches", Craft(inv, Torch) && inv.Count(Torch) == 4);
    }

    static void CheckStations(SelfTestContext test)
    {
        var (world, site) = (test.World, test.game.CraftingSite);
        Vec3i near = test.Start(2, 0, 0), far = test.Start(12, 0, 0);
        test.Check("pas d'établi à portée au départ", !site.Near(Station.Table));

        world.SetBlock(near, B.Table);
        test.Check("établi détecté à 2 blocs", site.Near(Station.Table) && !site.Near(Station.Furnace));
        // The furnace takes the table's cell, so one block serves both detections.
        world.SetBlock(near, B.Furnace);
        test.Check("four détecté", site.Near(Station.Furnace));

        // The near cell is emptied first, so that the far table is the one left to find.
        world.SetBlock(near, B.Air);
        world.SetBlock(far, B.Table);
        test.Check("établi à 12 blocs trop loin", !site.Near(Station.Table));
        world.SetBlock(far, B.Air);
    }
}
