namespace Tessaroy;

/// <summary>
/// The stores of the open world and the things that live in it, as the features registered them. A save writes every store, in
/// the order of <see cref="StoreSlot"/>, inside its one transaction: a store of the whole world into the world's folder, any other
/// into the current dimension's. The world's folder opens the stores of the whole world as the world opens, and a dimension's
/// folder the others, in the same order, whenever the player enters it. Clearing removes the things in the order in which they were
/// registered, so a feature whose things point to another's registers after it.
/// </summary>
public sealed class WorldStores
{
    readonly List<(StoreSlot Slot, WorldStore Store)> stores = [];
    readonly List<Action> clears = [];
    readonly List<(Action Before, Action After)> arounds = [];

    /// <summary>Adds a store, after those of its slot and of the slots before.</summary>
    public void Add(StoreSlot slot, WorldStore store)
    {
        int at = stores.Count;
        while (at > 0 && stores[at - 1].Slot > slot) at--;
        stores.Insert(at, (slot, store));
    }

    /// <summary>Adds a removal of what moves or works in the world: creatures, items on the ground, machines.</summary>
    public void AddClear(Action clear) => clears.Add(clear);

    /// <summary>Adds a step that shows the world to a save as it must be written, and one that puts play back as it was once
    /// the stores are written, whether they were or not.</summary>
    public void AddAround(Action before, Action after) => arounds.Add((before, after));

    public int Count => stores.Count;

    /// <summary>How many stores a slot holds.</summary>
    public int CountIn(StoreSlot slot) => stores.Count(entry => entry.Slot == slot);

    /// <summary>Opens the stores of the whole world from its folder; a world that is never saved opens only those that start empty.</summary>
    public void OpenWorld(string worldDir, bool saved) => Open(worldDir, saved, wholeWorld: true);

    /// <summary>Opens the stores of a dimension from its folder; a world that is never saved opens only those that start empty.</summary>
    public void Open(string dimensionDir, bool saved) => Open(dimensionDir, saved, wholeWorld: false);

    /// <summary>Writes every store into the save under way: those of the whole world into its folder, the others into the folder of
    /// the dimension the player is in.</summary>
    public void Save(string worldDir, string dimensionDir)
    {
        int ready = 0;
        try
        {
            for (; ready < arounds.Count; ready++) arounds[ready].Before();
            foreach (var (_, store) in stores) store.Save(store.WholeWorld ? worldDir : dimensionDir);
        }
        finally
        {
            while (ready > 0) arounds[--ready].After();
        }
    }

    public void Clear()
    {
        foreach (var clear in clears) clear();
    }

    void Open(string dir, bool saved, bool wholeWorld)
    {
        foreach (var (_, store) in stores)
        {
            if (store.WholeWorld == wholeWorld && store.Load is not null && (saved || store.OpensUnsaved)) store.Load(dir);
        }
    }
}
