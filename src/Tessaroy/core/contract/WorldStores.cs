namespace Tessaroy;

/// <summary>
/// The stores of the open world and the things that live in it, as the features registered them. A save writes every store, in
/// the order of <see cref="StoreSlot"/>, inside its one transaction; a dimension's folder opens them in the same order; clearing
/// removes the things in the order in which they were registered, so a feature whose things point to another's registers after it.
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

    /// <summary>Opens the stores of a dimension's folder; a world that is never saved opens only those that start empty.</summary>
    public void Open(string dir, bool saved)
    {
        foreach (var (_, store) in stores)
        {
            if (store.Load is not null && (saved || store.OpensUnsaved)) store.Load(dir);
        }
    }

    /// <summary>Writes every store of a dimension's folder into the save under way.</summary>
    public void Save(string dir)
    {
        int ready = 0;
        try
        {
            for (; ready < arounds.Count; ready++) arounds[ready].Before();
            foreach (var (_, store) in stores) store.Save(dir);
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
}
