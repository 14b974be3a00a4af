/*
 * Checks how ChestStore keeps chest contents in chests.json: joining neighbours into one double
 * chest, splitting them again, refilling structure chests and reading old or damaged files. Each
 * test works in the folder of its own TestHome, which Dispose releases. A reload is played out by
 * calling Persist and then building a second store on the same folder. The IsChest, IsHut,
 * LootTable and RefillWeek callbacks stand in for the world around the store.
 */
using static Tessaroy.ItemStack;

namespace Tessaroy.Tests;

public sealed class ChestStoreTests : IDisposable
{
    /// <summary>
    /// Only the first id is a known item. 70000 does not fit in 16 bits, where it would wrap to
    /// 4464 and could pass for another id. Three slots are fewer than a chest holds, and the entry
    /// must still load.
    /// </summary>
    const string GoodEntry = """{"x":1,"y":2,"z":3,"ids":[82,999,70000],"counts":[1,1,1],"durs":[350,0,0]}""";

    static readonly Vec3i West = new(10, 20, 30), East = new(11, 20, 30), Saved = new(1, 2, 3);

    readonly TestHome home = new();

    string FilePath => Path.Combine(home.Folder, "chests.json");

    public void Dispose() => home.Dispose();

    [Fact]
    public void NeighboursPairSurviveAReloadAndSplitIntoTheirOwnHalves()
    {
        var store = PairedStore();
        Assert.Same(store.Open(West), store.Open(East));
        store.Persist();

        // The new store has no IsChest callback, so the pairing can come only from the file.
        store = NewStore();
        var joined = store.Open(East);
        // West fills slots 0 to 26 and East 27 to 53, so East's first item sits at 27 whichever
        // half is opened.
        Assert.Equal((54, Make(ItemId.Apple, 1), Make(ItemId.IronPick, 1, 9)), (joined.Length, joined[0], joined[27]));
        Assert.Equal(Make(ItemId.Apple, 1), Assert.Single(store.Take(West), st => !st.Empty));
        // The split gives East an array of its own, so the old joined array no longer belongs to
        // the store.
        Assert.Equal((false, false), (store.Has(West), store.Holds(joined)));
        Assert.Equal((27, Make(ItemId.IronPick, 1, 9)), (store.Open(East).Length, store.Open(East)[0]));
    }

    [Theory]
    [InlineData(true, ItemId.IronPick)]
    [InlineData(false, ItemId.Apple)]
    public void PlacingOverHalfOfADoubleChestLeavesTheOtherHalfWhole(bool overWest, ItemId kept)
    {
        var store = PairedStore();
        var (placed, other) = overWest ? (West, East) : (East, West);
        store.Place(placed);
        Assert.Equal(kept, Assert.Single(store.Take(other), st => !st.Empty).id);
        Assert.All(store.Take(placed), st => Assert.True(st.Empty));
    }

    [Fact]
    public void AHutKeepsItsOwnChest()
    {
        var store = NewStore();
        store.IsChest = cell => cell == East;
        store.IsHut = cell => cell == West;
        Assert.Equal((27, 27), (store.Open(West).Length, store.Open(East).Length));
    }

    [Fact]
    public void StructureChestsRefillWeeklyOnAHostAndPlacedOnesNever()
    {
        int week = 5;
        // The lambda captures the week variable itself, so raising it later also reaches stores
        // that already exist.
        ChestStore Host()
        {
            var host = NewStore();
            (host.LootTable, host.RefillWeek) = (_ => "ether", () => week);
            return host;
        }

        var store = Host();
        // A copy is needed because Open returns the live array, which is cleared below.
        ItemStack[] first = [.. store.Open(Saved)];
        Assert.Contains(first, st => !st.Empty);
        // Nothing has been saved yet, so this store rolls its loot anew; seed, place and week
        // decide the result.
        Assert.Equal(first, Host().Open(Saved));
        Array.Clear(store.Open(Saved));
        store.Place(West);
        store.Persist();

        store = Host();
        // Within the same week an emptied chest stays empty after a reload, and only the next week
        // fills it again.
        Assert.All(store.Open(Saved), st => Assert.True(st.Empty));
        week++;
        Assert.Contains(store.Open(Saved), st => !st.Empty);
        Assert.NotEqual(first, store.Open(Saved));
        Assert.All(store.Open(West), st => Assert.True(st.Empty));
    }

    [Theory]
    [InlineData("", 780)]
    [InlineData(""","durVer":2""", 350)]
    public void OldFilesHaveTheirWearRescaledAndUnknownItemsAreLeftOut(string version, int dur)
    {
        File.WriteAllText(FilePath, $$"""{"list":[{{GoodEntry}}]{{version}}}""");
        Assert.Equal(Make(ItemId.DiamondPick, 1, dur), Assert.Single(NewStore().Open(Saved), st => !st.Empty));
        Assert.Empty(home.Logged(LogLevel.Warning));
    }

    [Theory]
    [InlineData("""{"x":7}""")]
    [InlineData("""{"x":7,"ids":[2,2],"counts":[1],"durs":[0,0]}""")]
    [InlineData("""{"x":"seven"}""")]
    [InlineData("null")]
    [InlineData("""{"x":7,"ids":[ZEROS],"counts":[ZEROS],"durs":[ZEROS],"paired":true,"ox":6}""")]
    public void ADamagedEntryCostsOnlyItselfAndTheFileIsKept(string damaged)
    {
        // Attribute arguments must be constants, so ZEROS is expanded here to 54 zeros, the size
        // of a double chest. The damaged entry comes first, so the good one must be read after the
        // failure.
        string text = $$"""{"list":[{{damaged.Replace("ZEROS", string.Join(',', new int[54]))}},{{GoodEntry}}],"durVer":2}""";
        File.WriteAllText(FilePath, text);
        // Persist rewrites the file without the damaged entry. The stores built below then load it
        // without complaint, which is why one warning is expected and not three.
        NewStore().Persist();

        Assert.Equal((true, false), (NewStore().Has(Saved), NewStore().Has(new Vec3i(7, 0, 0))));
        Assert.StartsWith("chests.json illisible : ", Assert.Single(home.Logged(LogLevel.Warning)));
        Assert.Equal(text, File.ReadAllText(FilePath + ".bad"));
    }

    [Fact]
    public void AnUnreadableFileIsKeptBeforeItIsOverwritten()
    {
        File.WriteAllText(FilePath, """{"list":[{"x":1""");
        NewStore().Persist();
        Assert.Equal("""{"list":[{"x":1""", File.ReadAllText(FilePath + ".bad"));
    }

    ChestStore NewStore() => new(home.Folder, seed: 42) { LootTable = _ => null };

    /// <summary>
    /// The items go in while the chests are still single. Opening East with IsChest set then joins
    /// them, and clearing the callback leaves later steps to rely on the stored pairing.
    /// </summary>
    ChestStore PairedStore()
    {
        var store = NewStore();
        store.Open(West)[0] = Make(ItemId.Apple, 1);
        store.Open(East)[0] = Make(ItemId.IronPick, 1, 9);
        store.IsChest = cell => cell == West || cell == East;
        store.Open(East);
        store.IsChest = null;
        return store;
    }
}
