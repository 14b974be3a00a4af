/*
 * Exercises chest storage in scratch folders, away from the chests of the running game, then looks
 * at dungeon loot and trades. Saving is proved by calling Persist on one store and opening a
 * second one on the same folder with the same seed. For double chests, a set of cells stands for
 * the chest blocks of the world, and the steps build on each other: join, save, reload, then
 * split.
 */
using static Tessaroy.CheckTools;
using static Tessaroy.ItemId;

namespace Tessaroy;

/// <summary>Checks single and double chests on stores of its own, then loot and trades.</summary>
public static class ChestChecks
{
    /// <summary>
    /// First and Beside touch along x. Apart is 3 blocks from Beside, so it stays single.
    /// </summary>
    static readonly Vec3i First = new(10, 20, 30), Beside = new(11, 20, 30), Apart = new(14, 20, 30);

    public static void Run(SelfTestContext test)
    {
        CheckSingleChest(test);
        test.Check("le butin d'un donjon contient des objets", LootSlots("dungeon", seed: 3) > 2);
        CheckDoubleChest(test);
        test.Check("chaque métier propose au moins 3 échanges", Through(0, 3).All(profession => Trades.For(profession).Count > 2));
    }

    static void CheckSingleChest(SelfTestContext test)
    {
        using var folder = new ScratchFolder("selftest-chests");
        var store = new ChestStore(folder.Path, seed: 42);
        store.Place(First);
        store.Open(First)[3] = ItemStack.Make(Diamond, 5);
        store.Persist();

        var reloaded = new ChestStore(folder.Path, seed: 42);
        test.Check("coffre : contenu sauvegardé puis rechargé", reloaded.Open(First)[3] is { id: Diamond, count: 5 });
        test.Check("coffre posé par le joueur : vide au départ", store.Open(new Vec3i(99, 1, 99))[0].Empty);
    }

    static void CheckDoubleChest(SelfTestContext test)
    {
        using var folder = new ScratchFolder("selftest-double");
        HashSet<Vec3i> dcPresent = [First, Apart];
        // The delegate is bound to the set itself, so cells added or removed later are seen by
        // stores already open.
        ChestStore OpenStore() => new(folder.Path, seed: 7) { IsChest = dcPresent.Contains };

        var store = OpenStore();
        store.Place(First);
        store.Open(First)[1] = ItemStack.Make(Diamond, 2);
        store.Place(Apart);
        test.Check("un coffre seul reste un coffre de 27 cases", store.Open(First).Length == 27 && store.Open(Apart).Length == 27);

        dcPresent.Add(Beside);
        store.Place(Beside);
        var joined = store.Open(Beside);
        // The == compares array references: both halves must open the very same array, not two
        // equal copies.
        test.Check("deux coffres collés forment un double coffre de 54 cases",
            joined.Length == 54 && joined == store.Open(First) && joined[1].id == Diamond);

        // Slot 30 does not exist in a chest of 27, so without this test a failed join would throw
        // and cut the run short.
        if (joined.Length == 54) joined[30] = ItemStack.Make(CoalItem, 9);
        store.Persist();
        store = OpenStore();
        joined = store.Open(Beside);
        test.Check("le double coffre est sauvegardé puis rechargé",
            joined.Length == 54 && joined[1].id == Diamond && joined[30].count == 9);

        // The halves split at slot 27: the diamonds in slot 1 leave with First, and the coal in
        // slot 30 becomes slot 30 - 27 = 3 of the chest that remains.
        dcPresent.Remove(First);
        ItemStack[] taken = store.Take(First), left = store.Open(Beside);
        test.Check("casser une moitié rend sa moitié, l'autre redevient un coffre seul",
            taken.Length == 27 && taken[1].id == Diamond && left.Length == 27 && left[3] is { id: CoalItem, count: 9 });
    }
}
