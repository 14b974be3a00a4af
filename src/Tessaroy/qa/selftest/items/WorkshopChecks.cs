/*
 * Tests crafting through intermediate parts, slot sorting, the villager's body and the block ids
 * of doors. Run works on a fresh inventory and a local slot array, so the player's belongings stay
 * out of it, and the spawned villager is discarded once its limbs have been read. Sorting and
 * villager results are computed before they are joined, so the log shows which of the two failed.
 */
using static Tessaroy.CheckTools;
using static Tessaroy.ItemId;

namespace Tessaroy;

/// <summary>Checks crafting from forged parts and sorting, then the villager's body and the door states that a host accepts.</summary>
public static class WorkshopChecks
{
    /// <summary>
    /// The range of ids given to forged parts; each id in it must have item data and a recipe, so a
    /// new part outside it goes unchecked until the bounds move.
    /// </summary>
    const ItemId FirstPart = (ItemId)218, LastPart = (ItemId)242;

    public static void Run(SelfTestContext test)
    {
        CheckSwordFromParts(test);

        bool sorted = SortMergesAndOrders(), human = VillagerIsHuman(test);
        test.Info($"tri={sorted} villageois humain={human}");
        test.Check("sac et coffres : le tri regroupe les piles et range par famille ; le villageois est un humain (tête, bras, jambes)",
            sorted && human);

        // Four sides, open or shut, upper or lower and two hinges make 32 door states; ripe wheat
        // is tested as one more id.
        test.Check("réseau : les états de portes (4 côtés, ouverte ou fermée, moitié haute ou basse, charnières inversées) " +
            "sont acceptés par le serveur", DoorStates().Append(B.Wheat3).All(block => BlockSync.IsBlockIdValid((ushort)block)));
    }

    static void CheckSwordFromParts(SelfTestContext test)
    {
        var ci = new Inventory();
        ci.Add(IronIngot, 5);
        ci.Add(CoalItem, 3);
        ci.Add(Stick, 6);
        ci.Add(Leather, 1);
        ItemId ironBlade = Items.PartId(0, 0), diamondPickHead = Items.PartId(1, 2);

        // True if a sword recipe still takes ingots itself, which would let a player skip the
        // parts.
        bool direct = Items.Recipes.Exists(recipe => recipe.result == IronSword && recipe.ing.Contains(IronIngot));
        // The order matters: the sword uses up the parts made just before it, and && stops at the
        // first craft that fails.
        bool crafted = Craft(ci, ironBlade) && Craft(ci, Guard) && Craft(ci, Handle) && Craft(ci, IronSword);
        bool allParts = Through(FirstPart, LastPart).All(id => Items.Info(id) is not null && HasRecipe(id));
        // One guard must remain after the sword, so a single guard craft yields one more than the
        // sword takes.
        test.Check("craft réaliste : épée de fer = lame + garde + manche (plus de recette directe), pièces forgées au four, " +
            "toutes les pièces ont une recette",
            crafted && !direct && ci.Count(IronSword) == 1 && ci.Count(Guard) == 1 && allParts &&
            RecipeFor(diamondPickHead) is { station: Station.Furnace });
    }

    static bool SortMergesAndOrders()
    {
        ItemStack[] slots =
        [
            ItemStack.Make(Cobble, 10), ItemStack.Make(IronSword, 1), ItemStack.Make(Cobble, 60), ItemStack.Make(Apple, 3),
            ItemStack.Make(Cobble, 20), default, default, default,
        ];
        Inventory.SortRange(slots, 0, slots.Length);
        // The cobble adds up to 10 + 60 + 20 = 90, which sorts into a full stack of 64 and one of
        // 26, behind the sword and the apples.
        return slots is
            [{ id: IronSword }, { id: Apple }, { id: Cobble, count: 64 }, { id: Cobble, count: 26 }, { Empty: true }, .., { Empty: true }];
    }

    static bool VillagerIsHuman(SelfTestContext test)
    {
        var def = ModelDefs.Villager();
        var villager = test.Spawn(MobKind.Villager, 44, 1, 44, style: 3);
        bool human = HasParts(def, "Head", "ArmL", "ArmR") &&
            villager is { limbs.Length: 2, armL: not null, armR: not null, head: not null, model.Children.Length: > 5 };
        test.Mobs.Discard(villager);
        return human;
    }

    static IEnumerable<B> DoorStates()
    {
        bool[] both = [false, true];
        return from side in Through(0, 3)
               from open in both
               from upper in both
               from mirror in both
               select Blocks.Door(side, open, upper, mirror);
    }
}
