/*
 * Checks smelting and the saving of furnaces. Smelting is driven through the static
 * FurnaceStore.Step on a bare Furnace, with time passed in as seconds and no store needed. The
 * saving test runs a store through Persist, a reload from furnaces.json and Take, inside a
 * TestHome folder that Dispose releases.
 */
using static Tessaroy.ItemStack;

namespace Tessaroy.Tests;

public sealed class FurnaceTests : IDisposable
{
    static readonly Vec3i Cell = new(-4, 30, 9);

    readonly TestHome home = new();

    string FilePath => Path.Combine(home.Folder, "furnaces.json");

    public void Dispose() => home.Dispose();

    /// <summary>
    /// A stick is burnt up yet finishes nothing, and its partial progress falls back to zero. Seven
    /// ether shards yield 2 and two yield none, which fits three shards for each item; too few
    /// shards leave the coal unlit.
    /// </summary>
    [Theory]
    [InlineData(ItemId.IronOre, 20, ItemId.CoalItem, 8, true)]
    [InlineData(ItemId.RawFish, 7, ItemId.LogBirch, 3, true)]
    [InlineData(ItemId.Sand, 7, ItemId.Planks, 1, true)]
    [InlineData(ItemId.Sand, 7, ItemId.Stick, 0, true)]
    [InlineData(ItemId.EtherShard, 7, ItemId.CoalItem, 2, true)]
    [InlineData(ItemId.EtherShard, 2, ItemId.CoalItem, 0, false)]
    [InlineData(ItemId.Dirt, 7, ItemId.CoalItem, 0, false)]
    [InlineData(ItemId.Sand, 7, ItemId.Stone, 0, false)]
    public void OneFuelItemSmeltsItsWorthAndIsLitOnlyForWork(ItemId input, int count, ItemId fuel, int smelted, bool burnt)
    {
        var furnace = new Furnace { input = Make(input, count), fuel = Make(fuel, 1) };
        for (int second = 0; second < 60; second++) FurnaceStore.Step(furnace, 1f);
        Assert.Equal((smelted, burnt, 0f, 0f), (furnace.output.count, furnace.fuel.Empty, furnace.burn, furnace.progress));
    }

    /// <summary>
    /// Glass at 62 has room for two, so 10 sand becomes 8. Stone cannot stack with glass, so
    /// nothing is smelted. The fire still burns down by the full 40 seconds in both cases, from 48
    /// to 8.
    /// </summary>
    [Theory]
    [InlineData(ItemId.Glass, 62, 64, 8)]
    [InlineData(ItemId.Stone, 1, 1, 10)]
    public void ALongStepSmeltsNoMoreThanTheOutputHolds(ItemId waiting, int before, int after, int sandLeft)
    {
        var furnace = new Furnace { input = Make(ItemId.Sand, 10), output = Make(waiting, before), burn = 48f };
        FurnaceStore.Step(furnace, 40f);
        Assert.Equal((after, sandLeft, 8f), (furnace.output.count, furnace.input.count, furnace.burn));
    }

    [Fact]
    public void FurnacesSurviveAReloadAndADamagedEntry()
    {
        var store = new FurnaceStore(home.Folder);
        store.Persist();
        // A store that has nothing to save creates no file.
        Assert.False(File.Exists(FilePath));
        var furnace = store.Open(Cell);
        (furnace.input, furnace.output) = (Make(ItemId.RawFish, 7), Make(ItemId.CookedFish, 3));
        (furnace.progress, furnace.burn, furnace.burnMax) = (2.5f, 11f, 18f);
        store.Persist();

        // The inserted entry has three ids but no counts, and it precedes the good one, which must
        // survive it.
        string damaged = File.ReadAllText(FilePath).Replace("""{"list":[""", """{"list":[{"ids":[1,1,1],"counts":[],"durs":[]},""");
        File.WriteAllText(FilePath, damaged);
        store = new FurnaceStore(home.Folder);
        // The reloaded furnace is a different object, so its members are compared and not the
        // reference.
        Assert.Equivalent(furnace, store.Open(Cell));
        Assert.Equal(1, store.Count);
        Assert.StartsWith("furnaces.json illisible : ", Assert.Single(home.Logged(LogLevel.Warning)));

        // Take returns input, fuel and output in that order, an empty fuel slot included, and
        // removes the furnace.
        Assert.Equal([furnace.input, default, furnace.output], store.Take(Cell));
        store.Persist();
        Assert.Equal(("""{"list":[]}""", damaged), (File.ReadAllText(FilePath), File.ReadAllText(FilePath + ".bad")));
    }
}
