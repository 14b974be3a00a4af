namespace Tessaroy.Tests;

public sealed class WorldStoresTests
{
    [Fact]
    public void StoresSaveAndOpenInTheirSlotsOrderAndAnUnsavedWorldOpensOnlyThoseThatStartEmpty()
    {
        var stores = new WorldStores();
        var done = new List<string>();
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

    [Fact]
    public void EverySlotOfTheSaveHasTheStoreOfItsFeature()
    {
        using var rig = new GameRig();
        Assert.Equal(Enum.GetValues<StoreSlot>().Length, rig.Game.WorldLifecycle.Stores.Count);
    }
}
