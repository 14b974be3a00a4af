namespace Tessaroy;

// The colony store: rows of goods kept outside the warehouse chests, and the colony-wide deposit and take.
public sealed partial class ColonyStore
{
    readonly Colony colony;

    public ColonyStore(Colony colony) => this.colony = colony;

    /// <summary>The warehouse chests, refreshed at game time <see cref="whT"/>; -1 forces a refresh.</summary>
    public readonly List<Vec3i> whChests = [];
    public float whT = -1;

    public int StoreCount(ItemId id)
    {
        int i = RowOf(id);
        return i < 0 ? 0 : colony.d.store[i].n;
    }

    /// <summary>The index of the first store row of that item, or -1; a loop, since food and work ask every few steps.</summary>
    int RowOf(ItemId id)
    {
        for (int i = 0; i < colony.d.store.Count; i++)
        {
            if (colony.d.store[i].id == (int)id) return i;
        }
        return -1;
    }

    /// <summary>Takes n from the store row of that item when it holds at least n; never a part.</summary>
    public bool Withdraw(ItemId id, int n)
    {
        int i = RowOf(id);
        if (i < 0 || colony.d.store[i].n < n) return false;
        if ((colony.d.store[i].n -= n) < 1) colony.d.store.RemoveAt(i);
        return true;
    }

    /// <summary>Puts goods into the colony's stock: the warehouse chests first, the store for the rest.</summary>
    public void Deposit(ItemId id, int n)
    {
        if (id == ItemId.None || n <= 0) return;
        n = DepositWarehouse(id, n);
        if (n >= 1) AddToRows(colony.d.store, new ItemStack { id = id, count = n });
    }

    /// <summary>
    /// Puts one stack into the colony's stock. A stack that wears keeps its durability: it goes whole into a free warehouse
    /// slot, or is dropped at the given point; it never becomes a store row, which would give it back as new.
    /// </summary>
    public void DepositStack(ItemStack stack, Vec3 dropAt)
    {
        if (stack.Empty) return;
        if (!Wears(stack.id))
        {
            Deposit(stack.id, stack.count);
            return;
        }
        if (!PutWholeInWarehouse(stack)) colony.game.drops.Spawn(stack, dropAt, Vec3.Up * 2);
    }

    /// <summary>What a hut's worker carries on a fetch goes into the stock when the fetch cannot end at the hut.</summary>
    public void DepositCarry(Building bd)
    {
        if (bd.Trade.fetch is not { } fetch) return;
        var at = fetch.stand;
        foreach (var stack in fetch.carry) DepositStack(stack, at == Vec3.Zero ? bd.Cell.Center + Vec3.Up : at);
        fetch.carry.Clear();
    }

    /// <summary>Items that wear keep their own durability, so they move only as whole stacks.</summary>
    public static bool Wears(ItemId id) => Items.Info(id) is { durability: > 0 };

    /// <summary>Items of that kind in the store, the warehouse chests and the storage of every standing job hut.</summary>
    public int CountAnywhere(ItemId id)
    {
        int total = StoreCount(id) + CountWarehouse(id);
        foreach (var bd in colony.d.buildings)
        {
            if (colony.ColonyHuts.HutChest(bd) is { } cell) total += Stacks.Count(colony.game.chests.Open(cell), id);
        }
        return total;
    }

    /// <summary>Takes n items from the colony's stock, all or nothing: the store, then the huts in order, then the warehouse.</summary>
    public bool TakeAnywhere(ItemId id, int n)
    {
        if (CountAnywhere(id) < n) return false;
        int fromStore = Math.Min(StoreCount(id), n);
        if (fromStore > 0 && Withdraw(id, fromStore)) n -= fromStore;
        for (int i = 0; i < colony.d.buildings.Count && n > 0; i++)
        {
            if (colony.ColonyHuts.HutChest(colony.d.buildings[i]) is not { } cell) continue;
            var slots = colony.game.chests.Open(cell);
            int before = n;
            n = Stacks.Remove(slots, id, n);
            if (n != before) ChestChanged(cell, slots);
        }
        if (n > 0) n = TakeWarehouse(id, n);
        return n <= 0;
    }

    /// <summary>A client that has this chest open must see what the colony did to it, or its next edit would undo it.</summary>
    internal void ChestChanged(Vec3i cell, ItemStack[] slots)
    {
        if (NetManager.IsHost) colony.game.net.ChestChanged(cell, slots);
    }

    /// <summary>Adds a stack to store rows, one row per item kind. Only goods that do not wear belong in rows.</summary>
    internal static void AddToRows(List<StoreRec> rows, ItemStack stack)
    {
        if (stack.Empty) return;
        int id = (int)stack.id;
        var row = rows.Find(r => r.id == id);
        if (row is null) rows.Add(new StoreRec { id = id, n = stack.count });
        else row.n += stack.count;
    }
}
