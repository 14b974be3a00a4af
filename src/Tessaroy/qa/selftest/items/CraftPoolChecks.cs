/*
 * Checks that recipes can use planks lying in chests, through the list of stacks in inv.pool. The
 * first check fills the pool by hand on a private inventory. The second places a real table and
 * chest and lets RefreshCraftPool fill and empty the pool, so it must be called after each change
 * of invOpen.
 */
using static Tessaroy.CheckTools;
using static Tessaroy.ItemId;

namespace Tessaroy;

/// <summary>Checks that crafting draws on nearby chests, and only while the inventory is open at a table.</summary>
public static class CraftPoolChecks
{
    public static void Run(SelfTestContext test)
    {
        CheckPool(test);
        CheckTableAndChest(test);
    }

    static bool CanCraft(Inventory inv, ItemId id) => RecipeFor(id) is { } recipe && inv.CanCraft(recipe);

    static void CheckPool(SelfTestContext test)
    {
        var chest = new ItemStack[ChestStore.Size];
        chest[0] = ItemStack.Make(Planks, 3);
        var inv = new Inventory();
        inv.Add(Planks, 1);

        // Evaluated before the chest joins the pool: one plank must not be enough, or the next
        // check would prove nothing.
        bool alone = CanCraft(inv, Table);
        // The pool gets the chest's own array, so crafting takes the three planks straight out of
        // chest[0].
        inv.pool.Add(chest);
        test.Check("fabriquer : les coffres proches complètent l'inventaire (1 + 3 planches)",
            !alone && CanCraft(inv, Table) && Craft(inv, Table) && inv.Count(Table) == 1 && inv.Count(Planks) == 0 && chest[0].Empty);
    }

    static void CheckTableAndChest(SelfTestContext test)
    {
        var (game, inv) = (test.game, test.inv);
        Vec3i chest = test.Start(9, 0, 3), table = test.Start(2, 0, 0);
        bool wasOpen = game.PanelState.invOpen;
        test.World.SetBlock(chest, B.Chest);
        game.chests.Place(chest);
        game.chests.Open(chest)[0] = ItemStack.Make(Planks, 8);
        test.World.SetBlock(table, B.Table);

        game.PanelState.invOpen = true;
        game.CraftingSite.RefreshCraftPool();
        int pooled = inv.pool.Count;
        // Empties the bag, so the planks for the recipe have to come from the pooled chest.
        inv.Clear();
        bool whileOpen = CanCraft(inv, Chest);
        game.PanelState.invOpen = false;
        game.CraftingSite.RefreshCraftPool();
        test.Check("l'établi voit les coffres à moins de 20 blocs, et seulement ouvert",
            pooled >= 1 && whileOpen && !CanCraft(inv, Chest) && inv.pool.Count == 0);

        // Puts back the blocks, the stored chest and the panel state, since all of this happened
        // in the live game.
        test.World.SetBlock(table, B.Air);
        test.World.SetBlock(chest, B.Air);
        game.chests.Take(chest);
        game.PanelState.invOpen = wasOpen;
    }
}
