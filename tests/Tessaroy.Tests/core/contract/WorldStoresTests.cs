/*
 * Checks how WorldStores orders the saving, opening and clearing of a world, using stores that
 * write their calls to a list instead of a disk. The slot decides the order between stores, and
 * the order of registration decides within a slot and among the clearing steps. Steps around a
 * save are entered in order and left in reverse, even when a store throws.
 */
namespace Tessaroy.Tests;

public sealed class WorldStoresTests
{
    [Fact]
    public void StoresSaveAndOpenInTheirSlotsOrderAndAnUnsavedWorldOpensOnlyThoseThatStartEmpty()
    {
        var stores = new WorldStores();
        var done = new List<string>();
        // With opens false the store has no opening action, as for "player", which is saved but
        // skipped on opening. With unsaved true it is opened even for a world that has no save.
        WorldStore Store(string name, bool unsaved = false, bool opens = true) =>
            new(opens ? dir => done.Add($"open {name} {dir}") : null, dir => done.Add($"save {name} {dir}"), unsaved);
        stores.Add(StoreSlot.Colonies, Store("colonies"));
        stores.Add(StoreSlot.Player, Store("player", opens: false));
        stores.Add(StoreSlot.Chests, Store("chests", unsaved: true));
        stores.Add(StoreSlot.Colonies, Store("more colonies"));
        stores.AddClear(() => done.Add("clear creatures"));
        stores.AddClear(() => done.Add("clear colonies"));

        stores.Save("d");
        stores.Open("d", saved: true);
        // A world without a save: of the four stores "chests" alone opens, the one marked for it.
        stores.Open("q", saved: false);
        stores.Clear();

        Assert.Equal(
        [
            "save player d", "save chests d", "save colonies d", "save more colonies d",
            "open chests d", "open colonies d", "open more colonies d",
            "open chests q",
            "clear creatures", "clear colonies",
        ], done);
    }

    /// <summary>The steps around a save undo theirs in reverse order, and also when a store fails, so that play goes on as it was.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStepsAroundASaveAreUndoneLastFirstWhetherItWorksOrNot(bool fails)
    {
        var stores = new WorldStores();
        var done = new List<string>();
        stores.Add(StoreSlot.Chests, new WorldStore(null, _ =>
        {
            done.Add("save chests");
            if (fails) throw new IOException("disk full");
        }));
        stores.AddAround(() => done.Add("hide moves"), () => done.Add("show moves"));
        stores.AddAround(() => done.Add("hide more"), () => done.Add("show more"));

        // Catches the failure, so that the order of the undoing can still be checked after it.
        var error = Record.Exception(() => stores.Save("d"));

        // "is" binds tighter than "==", so this compares fails with whether the error is an
        // IOException: the exception has to reach the caller, and no error may appear in the other
        // case.
        Assert.True(fails == error is IOException, $"the save ended with {error}");
        Assert.Equal(["hide moves", "hide more", "save chests", "show more", "show moves"], done);
    }

    [Fact]
    public void EverySlotOfTheSaveHasTheStoreOfItsFeature()
    {
        using var rig = new GameRig();
        // Compares totals: as many stores as there are slots.
        Assert.Equal(Enum.GetValues<StoreSlot>().Length, rig.Game.WorldLifecycle.Stores.Count);
    }
}
