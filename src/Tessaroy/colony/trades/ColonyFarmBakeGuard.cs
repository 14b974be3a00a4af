/*
 * Advances one hut by step seconds per call, for three trades. Farm and bake are small state
 * machines kept on the hut: bd.st is 0 for deciding, 1 for walking and 2 for working, and bd.t is
 * a single countdown that is set anew for each wait, walk or spell of work. The farm chooses its
 * cell with FindRipeCrop in state 0 and reaps it with Harvest at the end of state 2. The guard has
 * no states and only waits on bd.t between walks.
 */
namespace Tessaroy;

// The farmer reaps and replants ripe crops, the baker bakes bread from the colony's wheat, the guard patrols.
public sealed partial class Colony
{
    const float FarmWalk = 40, FarmRetry = 6, FarmRest = 5, BakeWalk = 25, BakeRetry = 6, BakeRest = 0.5f;
    const int WheatPerBread = 3, WheatFetch = 30, CropHeight = 12;
    const float PatrolMin = 4, PatrolMax = 8, PatrolNear = 2, PatrolFar = 7;
    const int PatrolTries = 6;

    readonly List<ItemStack> cropBuf = [];

    public void WorkFarm(Building bd, Citizen c, float step)
    {
        bd.t -= step;
        var m = c.mob;
        switch (bd.st)
        {
            case 0:
                if (Resting(bd, c)) return;
                // Asked only after the rest check, so a resting hut does not spend the colony's
                // one search per work step. When refused, the hut stays in state 0 and asks again
                // at its next step.
                if (!TakeSearch()) return;
                if (!FindRipeCrop(bd, out var cell))
                {
                    bd.t = FarmRetry;
                    ColonyBuilder.IdleAtHut(bd, c);
                    return;
                }
                (bd.target, bd.stand, bd.st, bd.t) = (cell, new Vec3(cell.x + 0.5f, cell.y + 0.02f, cell.z + 0.5f), 1, FarmWalk);
                ColonyBuilder.GoTo(c, bd.stand);
                return;
            case 1:
                // Here bd.t is the time left for the walk, from 40 seconds. Arrival is tested
                // first, so a farmer who gets there just as it runs out still works.
                if (AtStand(m, bd.stand, 1f))
                {
                    (bd.st, bd.t) = (2, ColonyBuilder.WorkTime(bd, 1.8f));
                    m.working = true;
                    m.hasGoal = false;
                }
                else if (bd.t <= 0 || ColonyZones.WalkBlocked(c, bd.stand)) Retry(bd, c, 2);
                return;
            case 2:
                if (bd.t > 0) return;
                Harvest(bd);
                StopWorking(c);
                (bd.st, bd.t) = (0, FarmRest);
                return;
        }
    }

    void Harvest(Building bd)
    {
        var cell = bd.target;
        B crop = world.GetBlock(cell);
        // The crop was chosen before the walk and may have changed since; then nothing is gained
        // and WorkFarm still goes on to its rest.
        if (!Blocks.IsRipe(crop)) return;
        cropBuf.Clear();
        Farming.CropDrops(crop, cropBuf);
        foreach (var stack in cropBuf)
        {
            // The level bonus counts per stack, not per item: at level 3 a stack of 2 gives 4,
            // while 2 seeds stay 2.
            int n = stack.count + (stack.id == ItemId.Seeds ? 0 : bd.level - 1);
            ColonyFetch.DepositTo(bd, stack.id, n);
            bd.made += n;
        }
        game?.fx?.BreakBurst(crop, cell.Center);
        Play("dig_soft", cell.Center, 0.5f, 1);
        world.SetBlock(cell, Blocks.Crop(Blocks.CropType(crop), 0));
    }

    /// <summary>The nearest ripe crop within reach of the hut on land the owner may touch, avoiding unreachable ones.</summary>
    public bool FindRipeCrop(Building bd, out Vec3i cell)
    {
        cell = new Vec3i(-1, -1, -1);
        // Squared and horizontal only. A crop exactly at the radius is already out, and among
        // equals the first one met stays.
        int best = CropRadius * CropRadius;
        foreach (var p in world.Crops)
        {
            int dx = p.x - bd.x, dz = p.z - bd.z, dist = dx * dx + dz * dz;
            if (dist >= best || Math.Abs(p.y - bd.y) > CropHeight) continue;
            // The shift rounds down for negative positions too: x = -1 lies in chunk -1, at local
            // 15.
            if (world.GetChunk(p.x >> 4, p.z >> 4) is not { } ch) continue;
            if (!Blocks.IsRipe((B)ch.data[Chunk.Index(p.x & 15, p.y, p.z & 15)])) continue;
            if (ColonyFetch.IsUnreachable(new Vec3(p.x + 0.5f, p.y + 0.02f, p.z + 0.5f)) || !ColonyHuts.CanTouchChest(p)) continue;
            (best, cell) = (dist, p);
        }
        return cell.y >= 0;
    }

    static readonly ItemId[] WheatOnly = [ItemId.Wheat];

    public void WorkBake(Building bd, Citizen c, float step)
    {
        bd.t -= step;
        var m = c.mob;
        switch (bd.st)
        {
            case 0:
                ColonyBuilder.IdleAtHut(bd, c);
                if (bd.t > 0) return;
                if (ColonyStore.CountAnywhere(ItemId.Wheat) < WheatPerBread)
                {
                    bd.t = ColonyFetch.TryFetch(bd, c, WheatOnly, WheatFetch) ? 0 : BakeRetry;
                    return;
                }
                (bd.stand, bd.st, bd.t) = (ColonyHuts.HutStand(bd), 1, BakeWalk);
                ColonyBuilder.GoTo(c, bd.stand);
                return;
            case 1:
                WorkAtHutOnArrival(bd, c, 5);
                return;
            case 2:
                if (bd.t > 0) return;
                // Wheat is counted in state 0 but taken only here, so it may be gone by now; then
                // no bread is made and the baker decides again.
                if (ColonyStore.TakeAnywhere(ItemId.Wheat, WheatPerBread))
                {
                    int n = bd.level >= 3 ? 2 : 1;
                    ColonyFetch.DepositTo(bd, ItemId.Bread, n);
                    bd.made += n;
                    Play("pickup", new Vec3(bd.x + 0.5f, bd.y + 1, bd.z + 0.5f), 0.5f, 0.8f);
                }
                StopWorking(c);
                (bd.st, bd.t) = (0, BakeRest);
                return;
        }
    }

    /// <summary>Walks now and then to a free place near the town hall or near its hut; the fighting is the body's own.</summary>
    public void WorkGuard(Building bd, Citizen c, float step)
    {
        StopWorking(c);
        if ((bd.t -= step) > 0) return;
        bd.t = Rng.Range(PatrolMin, PatrolMax);
        float cx, cz;
        if (Rng.Value < 0.5f) (cx, cz) = (HallCenter.x, HallCenter.z);
        else (cx, cz) = (bd.x + 0.5f, bd.z + 0.5f);
        // When all six columns fail, no new walk is ordered until the next countdown ends, 4 to 8
        // seconds later.
        for (int i = 0; i < PatrolTries; i++)
        {
            float a = Rng.Value * MathF.PI * 2, r = Rng.Range(PatrolNear, PatrolFar);
            int x = (int)MathF.Floor(cx + r * MathF.Cos(a)), z = (int)MathF.Floor(cz + r * MathF.Sin(a));
            // Heights are tried around d.hy for either centre, from 3 above down to 4 below, so
            // the highest standing place in the column wins.
            for (int y = d.hy + 3; y >= d.hy - 4; y--)
            {
                if (!Solid(x, y - 1, z) || Solid(x, y, z) || Solid(x, y + 1, z)) continue;
                ColonyBuilder.GoTo(c, new Vec3(x + 0.5f, y + 0.02f, z + 0.5f));
                return;
            }
        }
    }
}
