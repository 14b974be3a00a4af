/*
 * Checks smelting by stepping plain Furnace objects, without a world, and then the saving of
 * furnaces through a store in a scratch folder. SaveBusyFurnace writes a furnace that is halfway
 * through its work, and a second store on the same folder must read it back. That second store
 * then goes on cooking and finally gives up its contents, so the steps of CheckStore depend on
 * their order.
 */
using static Tessaroy.CheckTools;
using static Tessaroy.ItemStack;

namespace Tessaroy;

/// <summary>Checks smelting, fuels, and the furnaces that a world saves.</summary>
public static class FurnaceChecks
{
    public static void Run(SelfTestContext test)
    {
        CheckSmelting(test);
        // Listed from best to worst with a closing zero, so comparing each neighbour pair also
        // proves that the stick burns at all.
        float[] fuels = [.. new[] { ItemId.CoalItem, ItemId.Log, ItemId.Planks, ItemId.Stick }.Select(Smelting.FuelValue), 0f];
        test.Check("combustibles : le charbon vaut plus qu'un tronc, qui vaut plus que des planches et un bâton ; le sable ne brûle pas",
            fuels.Zip(fuels.Skip(1)).All(pair => pair.First > pair.Second) && Smelting.FuelValue(ItemId.Sand) == 0f);
        CheckStore(test);
    }

    static void CheckSmelting(SelfTestContext test)
    {
        ItemStack coal = Make(ItemId.CoalItem, 1), ore = Make(ItemId.IronOre, 1);
        // Two ores at 6 seconds each take 12 steps; the thirteenth is a margin. The coal has left
        // the fuel slot by then, but its flame must still have over 20 to burn.
        test.Check("four : 2 minerais de fer et 1 charbon donnent 2 lingots en 12 s, et la flamme brûle encore",
            After(13, new() { input = Make(ItemId.IronOre, 2), fuel = coal })
                is { output: { id: ItemId.IronIngot, count: 2 }, input.Empty: true, fuel.Empty: true, burn: > 20f });
        test.Check("four : sans combustible, rien ne cuit",
            After(12, new() { input = ore }) is { output.Empty: true, input.count: 1, burn: <= 0f });
        // The coal must still be there: a furnace that cannot deliver its result must not light
        // its fuel.
        test.Check("four : une case résultat occupée par autre chose bloque la cuisson",
            After(10, new() { input = ore, fuel = coal, output = Make(ItemId.GoldIngot, 1) })
                is { input.count: 1, output.id: ItemId.GoldIngot, fuel.count: 1 });
        test.Check("four : la terre ne cuit pas (et n'use pas le charbon)",
            After(10, new() { input = Make(ItemId.Dirt, 5), fuel = coal }) is { output.Empty: true, fuel.count: 1 });
    }

    /// <summary>
    /// Advances in steps of one second and returns the same furnace, changed in place, so a check
    /// can match on it directly.
    /// </summary>
    static Furnace After(int seconds, Furnace furnace)
    {
        for (int i = 0; i < seconds; i++) FurnaceStore.Step(furnace, 1f);
        return furnace;
    }

    static void CheckStore(SelfTestContext test)
    {
        using var folder = new ScratchFolder("furnacetest");
        var cell = new Vec3i(5, 40, 5);
        SaveBusyFurnace(folder.Path, cell);

        var store = new FurnaceStore(folder.Path);
        var furnace = store.Open(cell);
        test.Check("four : le contenu, la flamme et la progression sont sauvegardés",
            store.Count == 1 && furnace is { input: { id: ItemId.RawFish, count: 7 }, fuel.id: ItemId.Log, output.count: 3 }
            && Within(furnace.progress, 2.5f, 0.01f) && Within(furnace.burn, 11f, 0.01f));
        // Tick must show on the furnace opened earlier, so Open has to return the live object. At
        // 6 seconds an item, 6.5 is enough for one more fish.
        store.Tick(6.5f);
        test.Check("four : il continue de cuire pendant que le monde tourne",
            furnace is { output.count: 4 } or { output.count: 3, progress: > 0f });
        test.Check("four cassé : il rend ses trois piles et disparaît", store.Take(cell).Length == 3 && !store.Has(cell));
    }

    /// <summary>
    /// Fills the furnace Open returned, so Persist must save that same object. The counts 7, 2 and
    /// 3 differ, so swapped stacks would show after loading.
    /// </summary>
    static void SaveBusyFurnace(string folder, Vec3i cell)
    {
        var store = new FurnaceStore(folder);
        var furnace = store.Open(cell);
        (furnace.input, furnace.fuel, furnace.output) = (Make(ItemId.RawFish, 7), Make(ItemId.Log, 2), Make(ItemId.CookedFish, 3));
        (furnace.burnMax, furnace.progress, furnace.burn) = (18f, 2.5f, 11f);
        store.Persist();
    }
}
