namespace Tessaroy;

// The warehouse chests, and handing the colony's goods to its owner.
public sealed partial class ColonyStore
{
    const float WarehouseRefresh = 2;

    /// <summary>The chest cells of the warehouse, in the order of its blueprint's chest table; rebuilt at most every 2 s.</summary>
    public List<Vec3i> WarehouseChests()
    {
        float now = (float)Clock.Time;
        if (now < whT) return whChests;
        whT = now + WarehouseRefresh;
        whChests.Clear();
        if (colony.ColonyHuts.SpecialOf(ColonyPlans.Warehouse) is not { } warehouse) return whChests;
        var bp = ColonyPlans.Get(ColonyPlans.Warehouse, 0);
        foreach (var spot in ColonyPlans.WarehouseChests)
        {
            ColonyPlans.Rot(spot.u - bp.U / 2, spot.v - bp.V / 2, warehouse.rot, out int dx, out int dz);
            var cell = new Vec3i(warehouse.x + dx, warehouse.y + 1, warehouse.z + dz);
            if (colony.world.GetChunk(cell.x >> 4, cell.z >> 4) is not null && colony.world.GetBlock(cell) == B.Chest) whChests.Add(cell);
        }
        return whChests;
    }

    /// <summary>
    /// The warehouse chests that still stand. The cached list may be up to 2 s old: a chest broken since then must not take
    /// a deposit, which would re-create contents at an empty cell and lose them.
    /// </summary>
    IEnumerable<Vec3i> StandingWarehouseChests()
    {
        foreach (var cell in WarehouseChests())
        {
            if (colony.world.GetBlock(cell) == B.Chest) yield return cell;
        }
    }

    /// <summary>Puts up to n items into the warehouse chests; returns what did not fit.</summary>
    public int DepositWarehouse(ItemId id, int n)
    {
        if (n <= 0) return n;
        foreach (var cell in StandingWarehouseChests())
        {
            var slots = colony.game.chests.Open(cell);
            int rest = AddToArray(slots, id, n);
            if (rest != n) ChestChanged(cell, slots);
            if ((n = rest) < 1) break;
        }
        return n;
    }

    public int CountWarehouse(ItemId id)
    {
        int total = 0;
        foreach (var cell in StandingWarehouseChests()) total += Stacks.Count(colony.game.chests.Open(cell), id);
        return total;
    }

    /// <summary>Removes up to need items from the warehouse chests; returns what is still missing.</summary>
    public int TakeWarehouse(ItemId id, int need)
    {
        foreach (var cell in StandingWarehouseChests())
        {
            if (need < 1) break;
            var slots = colony.game.chests.Open(cell);
            int rest = Stacks.Remove(slots, id, need);
            if (rest != need) ChestChanged(cell, slots);
            need = rest;
        }
        return need;
    }

    bool PutWholeInWarehouse(ItemStack stack)
    {
        foreach (var cell in StandingWarehouseChests())
        {
            var slots = colony.game.chests.Open(cell);
            int free = Array.FindIndex(slots, static s => s.Empty);
            if (free < 0) continue;
            slots[free] = stack;
            ChestChanged(cell, slots);
            return true;
        }
        return false;
    }

    /// <summary>Merges n items into a slot array: topping up stacks of the item, then filling empty slots; returns what did not fit.</summary>
    public static int AddToArray(ItemStack[] a, ItemId id, int n) => Stacks.Add(a, id, n, -1);

    /// <summary>"Tout récupérer": the whole store and every warehouse chest to the owner, as far as the owner can hold.</summary>
    public int TakeAllToPlayer()
    {
        int total = 0;
        foreach (var row in colony.d.store.ToArray())
        {
            if (Items.Info((ItemId)row.id) is null) continue;
            int rest = colony.Mgr.GiveStackToOwner(colony.owner, new ItemStack { id = (ItemId)row.id, count = row.n, dur = -1 });
            total += row.n - rest;
            if (rest <= 0) colony.d.store.Remove(row);
            else row.n = rest;
        }
        total += TakeWarehouseToPlayer();
        if (total > 0 && colony.owner.Length == 0) colony.game.audio.Play2D("pickup", 0.7f, 1);
        return total;
    }

    /// <summary>The warehouse half of <see cref="TakeAllToPlayer"/>; worn tools go with their wear.</summary>
    public int TakeWarehouseToPlayer()
    {
        int total = 0;
        foreach (var cell in StandingWarehouseChests())
        {
            var slots = colony.game.chests.Open(cell);
            int moved = 0;
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i].Empty) continue;
                int rest = colony.Mgr.GiveStackToOwner(colony.owner, slots[i]);
                moved += slots[i].count - rest;
                if (rest <= 0) slots[i] = default;
                else slots[i].count = rest;
            }
            if (moved > 0) ChestChanged(cell, slots);
            total += moved;
        }
        return total;
    }
}
