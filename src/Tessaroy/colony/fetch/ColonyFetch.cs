/*
 * Sends a hut's worker to a colony chest for goods and brings them home. TryFetch picks the chest
 * through FindFetchChest and stores a FetchJob in the hut's Trade.fetch, so a hut has at most one
 * fetch at a time. FetchTick must then be called with the elapsed time: it takes the job from the
 * walk out (st 0) through the taking (1) to the walk back (2). FetchDrop closes the job and hands
 * the load to DepositTo.
 */
namespace Tessaroy;

// A worker's walk to an ordinary chest of the colony for what it lacks, and back to its hut with it.
public sealed partial class ColonyFetch
{
    readonly Colony colony;

    public ColonyFetch(Colony colony) => this.colony = colony;

    /// <summary>Game time before which no new fetch message is sent.</summary>
    public float fetchMsgT;
    /// <summary>
    /// Scratch list that FindFetchChest clears and refills, so its cells last only until the next
    /// search.
    /// </summary>
    public readonly List<Vec3i> fetchCells = [];

    const float FetchArriveChest = 2.3f, FetchArriveStand = 1.2f, FetchArriveHut = 1.5f, TakeSeconds = 1.2f;
    const float FetchRetryWait = 2, FetchMsgSeconds = 120;

    /// <summary>Starts a fetch for the hut; true when one is pending afterwards.</summary>
    public bool TryFetch(Building bd, Citizen? c, ItemId[] ids, int want)
    {
        // A pending job is kept as it is; the new ids and amount are ignored.
        if (bd.Trade.fetch is not null) return true;
        if (c?.mob is not { } m || !FindFetchChest(m.pos, ids, out var chest, out var stand)) return false;
        bd.Trade.fetch = new FetchJob { chest = chest, ids = ids, want = want, st = 0, t = Colony.FetchWalkSecs, stand = stand };
        m.working = false;
        ColonyBuilder.GoTo(c, stand);
        return true;
    }

    /// <summary>Advances the hut's fetch; false when it has just ended.</summary>
    public bool FetchTick(Building bd, Citizen c, float step)
    {
        if (bd.Trade.fetch is not { } f) return false;
        f.t -= step;
        var m = c.mob;
        switch (f.st)
        {
            case 0:
                // Either distance is enough, and both ignore height, so a stand a block above or
                // below the chest makes no difference. A citizen without a body counts as arrived,
                // which lets the job go on.
                if (m is null || ColonyBuilder.HorizontalDistance(m.pos, f.chest.Center) <= FetchArriveChest
                    || ColonyBuilder.HorizontalDistance(m.pos, f.stand) <= FetchArriveStand)
                {
                    (f.st, f.t) = (1, TakeSeconds);
                    if (m is not null) m.hasGoal = false;
                    ColonyBuilder.FaceTo(c, new Vec3(f.chest.x + 0.5f, f.chest.y, f.chest.z + 0.5f));
                    return true;
                }
                // A missing body took the branch above, so m is not null here. Marking the stand
                // makes later searches pass over it for a while instead of choosing the same chest
                // again.
                if (f.t <= 0)
                {
                    MarkUnreachable(f.stand);
                    bd.Trade.fetch = null;
                    (bd.Trade.st, bd.Trade.t) = (0, FetchRetryWait);
                    m.hasGoal = false;
                    return false;
                }
                if (!m.hasGoal) ColonyBuilder.GoTo(c, f.stand);
                return true;
            case 1:
                if (f.t > 0) return true;
                TakeFromChest(f);
                if (f.carry.Count > 0) ColonyBuilder.Hold(c, f.carry[0].id);
                (f.st, f.t) = (2, Colony.FetchWalkSecs);
                ColonyBuilder.GoTo(c, colony.ColonyHuts.HutStand(bd));
                return true;
            case 2:
                var home = colony.ColonyHuts.HutStand(bd);
                // Time running out counts as being home, so the load is delivered even when the
                // way back is blocked.
                if (m is null || ColonyBuilder.HorizontalDistance(m.pos, home) <= FetchArriveHut || f.t <= 0)
                {
                    FetchDrop(bd);
                    ColonyBuilder.Hold(c, ItemId.None);
                    (bd.Trade.st, bd.Trade.t) = (0, 0);
                    if (m is not null) m.hasGoal = false;
                    return false;
                }
                if (!m.hasGoal) ColonyBuilder.GoTo(c, home);
                return true;
            default:
                return true;
        }
    }

    void TakeFromChest(FetchJob f)
    {
        // The chest may have been broken or replaced during the walk; the load then stays empty
        // and the worker goes home with nothing.
        if (colony.world.GetBlock(f.chest) != B.Chest) return;
        var slots = colony.game.chests.Open(f.chest);
        // One budget is shared by the ids and spent in their order. With want 8 and a chest
        // holding 5 of the first id and 6 of the second, it takes 5, then 3, and leaves 3.
        int budget = f.want;
        foreach (var id in f.ids)
        {
            for (int i = 0; i < slots.Length && budget > 0; i++)
            {
                if (slots[i].Empty || slots[i].id != id) continue;
                int n = Math.Min(slots[i].count, budget);
                f.carry.Add(new ItemStack { id = id, count = n, dur = slots[i].dur });
                if ((slots[i].count -= n) < 1) slots[i] = default;
                budget -= n;
            }
        }
        if (f.carry.Count == 0) return;
        colony.game.audio?.Play("chest", f.chest.Center, 0.6f, 1);
        colony.ColonyStore.ChestChanged(f.chest, slots);
    }

    /// <summary>Ends the hut's fetch; what the worker carries goes into the hut.</summary>
    public void FetchDrop(Building bd)
    {
        if (bd.Trade.fetch is not { } f) return;
        bd.Trade.fetch = null;
        foreach (var stack in f.carry) DepositTo(bd, stack.id, stack.count);
    }

    /// <summary>Puts goods into the hut's storage, the rest (or all, when the hut block is gone) into the colony's stock.</summary>
    public void DepositTo(Building bd, ItemId id, int n)
    {
        if (id == ItemId.None || n <= 0) return;
        if (colony.ColonyHuts.HutChest(bd) is { } cell)
        {
            var slots = colony.game.chests.Open(cell);
            // The part that does not fit comes back: of 10 goods with room for 6, rest is 4 and
            // goes to the stock below. If rest equals n the chest took nothing, and no change is
            // reported.
            int rest = ColonyStore.AddToArray(slots, id, n);
            if (rest != n) colony.ColonyStore.ChestChanged(cell, slots);
            n = rest;
        }
        if (n > 0) colony.ColonyStore.Deposit(id, n);
    }

    /// <summary>The nearest ordinary chest within the colony that holds one of the kinds and can be reached.</summary>
    public bool FindFetchChest(Vec3 from, ItemId[] ids, out Vec3i best, out Vec3 bestStand)
    {
        best = default;
        bestStand = default;
        if (colony.game?.chests is not { } store) return false;
        fetchCells.Clear();
        // The search is centred on the hall's column, but at the worker's height.
        store.CellsNear(new Vec3(colony.d.hx + 0.5f, from.y, colony.d.hz + 0.5f), colony.Radius, fetchCells);
        var warehouse = colony.ColonyStore.WarehouseChests();
        float bestDistance = float.PositiveInfinity;
        foreach (var cell in fetchCells)
        {
            if (colony.world.GetBlock(cell) != B.Chest || warehouse.Contains(cell) || !colony.ColonyHuts.CanTouchChest(cell)) continue;
            if (!HoldsAny(store.Open(cell), ids)) continue;
            // StandBeside tries the given height and one above, so the second call adds only a
            // stand one block below the chest.
            if (!StandBeside(cell.x, cell.y, cell.z, out var stand) && !StandBeside(cell.x, cell.y - 1, cell.z, out stand)) continue;
            if (IsUnreachable(stand)) continue;
            // A squared straight line to the stand is enough for comparing. No path is tested
            // here; a blocked one shows only when the walk times out.
            float distance = (stand - from).LengthSquared;
            if (distance >= bestDistance) continue;
            (best, bestStand, bestDistance) = (cell, stand, distance);
        }
        return bestDistance < float.PositiveInfinity;
    }

    static bool HoldsAny(ItemStack[] slots, ItemId[] ids)
    {
        foreach (var s in slots)
        {
            if (!s.Empty && Array.IndexOf(ids, s.id) >= 0) return true;
        }
        return false;
    }

    /// <summary>A standing point on one of the four sides of a cell, at its height or one above, out of water.</summary>
    public bool StandBeside(int x, int y, int z, out Vec3 stand)
    {
        // The first side that fits wins in this order, even if another is nearer to the worker.
        foreach (var (dx, dz) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
        {
            int nx = x + dx, nz = z + dz;
            for (int h = y; h <= y + 1; h++)
            {
                if (!colony.Solid(nx, h - 1, nz) || colony.Solid(nx, h, nz) || colony.Solid(nx, h + 1, nz) || Blocks.IsWater(colony.world.GetBlock(nx, h, nz))) continue;
                stand = new Vec3(nx + 0.5f, h + 0.02f, nz + 0.5f);
                return true;
            }
        }
        stand = Vec3.Zero;
        return false;
    }

    /// <summary>The throttled notice that a worker went to fetch something from a colony chest.</summary>
    public void FetchMsg(Building bd, string what)
    {
        float now = (float)Clock.Time;
        // One timer serves the huts together: a notice at 50 s silences them until 170 s.
        if (now < fetchMsgT) return;
        fetchMsgT = now + FetchMsgSeconds;
        colony.Notify("Colonie", () => Loc.F("{0} va chercher {1} dans un coffre de la colonie.", ColonyHuts.JobName(bd.kind), what));
    }

    public bool QaFetching(Building bd) => bd.Trade.fetch is not null;

    public bool QaTake(ItemId id, int n) => colony.ColonyStore.TakeAnywhere(id, n);

    public bool QaTryFetch(Building bd, Citizen c, ItemId[] ids, int want) => TryFetch(bd, c, ids, want);

    public void QaFetchStep(Building bd, Citizen c, float step)
    {
        if (bd.Trade.fetch is not null) FetchTick(bd, c, step);
    }
}
