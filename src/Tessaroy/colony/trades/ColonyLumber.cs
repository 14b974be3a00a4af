namespace Tessaroy;

// The lumberjack: fells wild trees near its hut, or the plantations once the colony has one, gathers the wood and replants.
public sealed partial class Colony
{
    const float LumberWalk = 45, LumberRetry = 10, PlantationRetry = 6, CollectSeconds = 22, CollectQuiet = 16;
    const float CollectRadius = 10;
    const int SaplingFetch = 4;

    public float plantT;
    /// <summary>Growth seconds of the saplings on plantation spots; only spots holding a sapling have one.</summary>
    public readonly Dictionary<Vec3i, float> plantGrow = [];
    readonly List<Vec3i> spotBuf = [];
    static ItemId[]? saplingIds;
    readonly List<ItemStack> pickBuf = [];
    Predicate<Vec3>? dropAllowed;

    public void WorkLumber(Building bd, Citizen c, float step)
    {
        bd.t -= step;
        var m = c.mob;
        switch (bd.st)
        {
            case 0:
                if (Resting(bd, c)) return;
                if (!HasPlantation && !TakeSearch()) return;
                DecideLumber(bd, c);
                return;
            case 1:
                if (AtStand(m, bd.stand, 1.1f))
                {
                    StartWorking(bd, c, 2, 4, bd.target.Center);
                    return;
                }
                if (bd.t <= 0 || ColonyZones.WalkBlocked(c, bd.stand)) Retry(bd, c, 3);
                return;
            case 2:
                if (SoundBeat(bd.t)) Play("dig_wood", bd.target.Center, 0.5f, 1);
                if (bd.t > 0) return;
                Chop(bd);
                StopWorking(c);
                return;
            case 3:
                CollectWood(bd);
                if (bd.t <= 0 || (bd.t < CollectQuiet && world.LeafDecay.Pending == 0)) StartReplant(bd, c);
                return;
            case 4:
                if (bd.t > 0) return;
                PlantSapling(bd);
                StopWorking(c);
                (bd.st, bd.t) = (0, 1);
                return;
            case 5:
                if (AtStand(m, bd.stand, 1.1f))
                {
                    StartReplant(bd, c);
                    return;
                }
                if (bd.t <= 0 || ColonyZones.WalkBlocked(c, bd.stand)) Retry(bd, c, 3);
                return;
        }
    }

    void DecideLumber(Building bd, Citizen c)
    {
        if (HasPlantation)
        {
            if (FindPlantationTree(bd, out var tree, out var stand))
            {
                TakeLumberTarget(bd, c, 1, tree, stand);
                return;
            }
            bool empty = FindEmptySpot(bd, out var spot, out stand);
            if (empty && StoredSapling() >= 0)
            {
                TakeLumberTarget(bd, c, 5, spot, stand);
                return;
            }
            if (empty && ColonyFetch.TryFetch(bd, c, SaplingIds(), SaplingFetch))
            {
                bd.t = 0;
                return;
            }
            bd.t = PlantationRetry;
            var wait = PlantationWait(bd);
            if (c.mob is { } m && ColonyBuilder.HorizontalDistance(m.pos, wait) > 2) ColonyBuilder.GoTo(c, wait);
            else c.mob?.hasGoal = false;
            return;
        }
        if (FindTree(bd, out var wild, out var at))
        {
            TakeLumberTarget(bd, c, 1, wild, at);
            return;
        }
        bd.t = LumberRetry;
        ColonyBuilder.IdleAtHut(bd, c);
    }

    static void TakeLumberTarget(Building bd, Citizen c, int st, Vec3i target, Vec3 stand)
    {
        (bd.target, bd.stand, bd.st, bd.t) = (target, stand, st, LumberWalk);
        ColonyBuilder.GoTo(c, stand);
    }

    void Chop(Building bd)
    {
        var cell = bd.target;
        B log = world.GetBlock(cell);
        if (!TreeLog(log))
        {
            (bd.st, bd.t) = (0, 1);
            return;
        }
        game?.fx?.BreakBurst(log, cell.Center);
        game?.audio?.Break(log, cell.Center);
        world.SetBlock(cell, B.Air);
        world.LeafDecay.OnLogBroken(log, cell);
        ColonyHall.FellOtherFeet(log, cell);
        ColonyStore.Deposit(Items.SaplingItem(Blocks.SpeciesOf(log)), 1);
        (bd.st, bd.t) = (3, CollectSeconds);
    }

    /// <summary>
    /// Picks up what lies around the felled tree, outside land the owner may not touch. A worn stack keeps its wear: it goes
    /// whole into the hut, else into the warehouse or back on the ground, never into the store list.
    /// </summary>
    void CollectWood(Building bd)
    {
        if (game?.drops is not { } drops) return;
        pickBuf.Clear();
        dropAllowed ??= p => ColonyHuts.CanTouchChest(Vec3i.Floor(p));
        drops.CollectNear(bd.target + new Vec3(0.5f, 2, 0.5f), CollectRadius, pickBuf, dropAllowed);
        foreach (var stack in pickBuf)
        {
            DepositStackTo(bd, stack);
            bd.made += stack.count;
        }
    }

    /// <summary>Puts one stack into the hut; a stack that wears moves whole, keeping its durability.</summary>
    public void DepositStackTo(Building bd, ItemStack stack)
    {
        if (stack.Empty) return;
        if (!ColonyStore.Wears(stack.id))
        {
            ColonyFetch.DepositTo(bd, stack.id, stack.count);
            return;
        }
        if (ColonyHuts.HutChest(bd) is { } cell && game?.chests is { } chests)
        {
            var slots = chests.Open(cell);
            int free = Array.FindIndex(slots, static s => s.Empty);
            if (free >= 0)
            {
                slots[free] = stack;
                ColonyStore.ChestChanged(cell, slots);
                return;
            }
        }
        ColonyStore.DepositStack(stack, bd.Cell.Center + Vec3.Up);
    }

    public void StartReplant(Building bd, Citizen c)
    {
        if (world.GetBlock(bd.target) == B.Air && GrassOrDirt(world.GetBlock(bd.target.x, bd.target.y - 1, bd.target.z))
            && StoredSapling() >= 0)
        {
            StartWorking(bd, c, 4, 1.4f, bd.target.Center);
            return;
        }
        (bd.st, bd.t) = (0, 1);
    }

    void PlantSapling(Building bd)
    {
        var cell = bd.target;
        if (!GrassOrDirt(world.GetBlock(cell.x, cell.y - 1, cell.z)) || world.GetBlock(cell) != B.Air) return;
        int s = StoredSapling();
        if (s < 0 || !ColonyStore.TakeAnywhere(Items.SaplingItem(s), 1)) return;
        world.SetBlock(cell, Blocks.SaplingOf(s));
        Play("place_soft", cell.Center, 0.6f, 1);
    }

    static bool GrassOrDirt(B b) => b is B.Grass or B.Dirt;

    /// <summary>A log of one of the four tree species.</summary>
    public static bool TreeLog(B b) => Blocks.IsLog(b) && Blocks.SpeciesOf(b) >= 0;

    /// <summary>The nearest wild tree foot around the hut, read from the chunks' own data; height counts double.</summary>
    public bool FindTree(Building bd, out Vec3i tree, out Vec3 stand)
    {
        tree = new Vec3i(-1, -1, -1);
        stand = Vec3.Zero;
        int best = TreeRadius * TreeRadius;
        int y0 = Math.Max(bd.y - 12, 1);
        for (int cz = (bd.z - TreeRadius) >> 4; cz <= (bd.z + TreeRadius) >> 4; cz++)
        {
            for (int cx = (bd.x - TreeRadius) >> 4; cx <= (bd.x + TreeRadius) >> 4; cx++)
            {
                if (world.GetChunk(cx, cz) is not { } ch) continue;
                int y1 = Math.Min(Math.Min(bd.y + 24, 95), ch.maxY);
                var data = ch.data;
                for (int y = y0; y <= y1; y++)
                {
                    int dy = y - bd.y;
                    for (int lz = 0; lz < Chunk.Size; lz++)
                    {
                        int wz = cz * Chunk.Size + lz, dz = wz - bd.z;
                        int row = Chunk.Index(0, y, lz);
                        for (int lx = 0; lx < Chunk.Size; lx++)
                        {
                            B b = (B)data[row + lx];
                            if (!TreeLog(b)) continue;
                            int wx = cx * Chunk.Size + lx, dx = wx - bd.x;
                            int score = dx * dx + dz * dz + 2 * dy * dy;
                            if (score >= best) continue;
                            B below = (B)data[row + lx - Chunk.Layer];
                            if (Blocks.IsLog(below) || !Blocks.IsSolid(below)) continue;
                            if (!ColonyHuts.CanTouchChest(new Vec3i(wx, y, wz)) || !LooksLikeTree(wx, y, wz)) continue;
                            if (!StandNextTo(wx, y, wz, out var at) || ColonyFetch.IsUnreachable(at)) continue;
                            (best, tree, stand) = (score, new Vec3i(wx, y, wz), at);
                        }
                    }
                }
            }
        }
        return tree.y >= 0;
    }

    /// <summary>A run of 3 to 14 cells of the same log going up, with leaves around its top.</summary>
    public bool LooksLikeTree(int x, int y, int z)
    {
        B b = world.GetBlock(x, y, z);
        int run = 0;
        while (run < 14 && world.GetBlock(x, y + run, z) == b) run++;
        if (run < 3) return false;
        int top = y + run - 1;
        for (int h = top - 1; h <= top + 3; h++)
        {
            for (int dz = -2; dz <= 2; dz++)
            {
                for (int dx = -2; dx <= 2; dx++)
                {
                    if (Blocks.IsLeaves(world.GetBlock(x + dx, h, z + dz))) return true;
                }
            }
        }
        return false;
    }

    /// <summary>A free place beside the cell at its own height: solid below, room for a body.</summary>
    public bool StandNextTo(int x, int y, int z, out Vec3 stand)
    {
        foreach (var (dx, dz) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
        {
            int nx = x + dx, nz = z + dz;
            if (!Solid(nx, y - 1, nz) || Solid(nx, y, nz) || Solid(nx, y + 1, nz)) continue;
            stand = new Vec3(nx + 0.5f, y + 0.02f, nz + 0.5f);
            return true;
        }
        stand = Vec3.Zero;
        return false;
    }

    public bool HasPlantation => d.plantations.Count > 0;

    public bool FindPlantationTree(Building bd, out Vec3i tree, out Vec3 stand) =>
        NearestSpot(bd, grown: true, out tree, out stand);

    public bool FindEmptySpot(Building bd, out Vec3i spot, out Vec3 stand) => NearestSpot(bd, grown: false, out spot, out stand);

    bool NearestSpot(Building bd, bool grown, out Vec3i found, out Vec3 stand)
    {
        found = new Vec3i(-1, -1, -1);
        stand = Vec3.Zero;
        int best = int.MaxValue;
        foreach (var p in PlantationSpotCells())
        {
            B b = world.GetBlock(p);
            bool fits = grown
                ? TreeLog(b) && LooksLikeTree(p.x, p.y, p.z)
                : b == B.Air && GrassOrDirt(world.GetBlock(p.x, p.y - 1, p.z));
            if (!fits || !StandNextTo(p.x, p.y, p.z, out var at) || ColonyFetch.IsUnreachable(at)) continue;
            int dist = (p - bd.Cell).LengthSquared;
            if (dist >= best) continue;
            (best, found, stand) = (dist, p, at);
        }
        return best < int.MaxValue;
    }

    /// <summary>The first species, oak to acacia, of which the colony holds a sapling anywhere; -1 for none.</summary>
    public int StoredSapling()
    {
        var ids = SaplingIds();
        for (int s = 0; s < ids.Length; s++)
        {
            if (ColonyStore.CountAnywhere(ids[s]) > 0) return s;
        }
        return -1;
    }

    public static ItemId[] SaplingIds() => saplingIds ??= [Items.SaplingItem(0), Items.SaplingItem(1), Items.SaplingItem(2), Items.SaplingItem(3)];

    /// <summary>Where the lumberjack waits beside the nearest plantation; the hut's stand point without one.</summary>
    public Vec3 PlantationWait(Building bd)
    {
        SpecialRec? near = null;
        int best = int.MaxValue;
        foreach (var p in d.plantations)
        {
            int dist = (new Vec3i(p.x, p.y, p.z) - bd.Cell).LengthSquared;
            if (dist >= best) continue;
            (best, near) = (dist, p);
        }
        if (near is null) return ColonyHuts.HutStand(bd);
        ColonyPlans.Rot(-2, -7, near.rot, out int dx, out int dz);
        return new Vec3(near.x + dx + 0.5f, near.y + 1.02f, near.z + dz + 0.5f);
    }

    /// <summary>Every spot cell of every plantation, in a buffer that the next call reuses.</summary>
    public List<Vec3i> PlantationSpotCells()
    {
        spotBuf.Clear();
        foreach (var p in d.plantations)
        {
            int n = ColonyPlans.PlantationSpotCount(p.level);
            for (int i = 0; i < n; i++)
            {
                var s = ColonyPlans.PlantationSpots[i];
                ColonyPlans.Rot(s.u - 6, s.v - 6, p.rot, out int dx, out int dz);
                spotBuf.Add(new Vec3i(p.x + dx, p.y + 1, p.z + dz));
            }
        }
        return spotBuf;
    }

    /// <summary>Saplings on plantation spots grow into trees after 120 to 180 seconds of loaded time.</summary>
    public void PlantationTick(float dt)
    {
        if (!HasPlantation) return;
        if ((plantT -= dt) > 0) return;
        float e = 2 - plantT;
        plantT = 2;
        foreach (var p in PlantationSpotCells())
        {
            if (world.GetChunk(p.x >> 4, p.z >> 4) is not { meshed: true }) continue;
            if (!Blocks.IsSapling(world.GetBlock(p)))
            {
                plantGrow.Remove(p);
                continue;
            }
            float g = (plantGrow.TryGetValue(p, out float had) ? had : -Rng.Range(0f, 60f)) + e;
            if (g >= PlantGrowMin && Trees.TryGrow(world, p)) plantGrow.Remove(p);
            else plantGrow[p] = g;
        }
    }

    /// <summary>Orders the enlargement of every plantation below the level; true when a site was found or made.</summary>
    public bool GrowPlantations(int level)
    {
        bool any = false;
        foreach (var p in d.plantations)
        {
            if (p.level >= level) continue;
            any = true;
            var site = d.sites.Find(s => s.plan == ColonyPlans.Plantation && s.x == p.x && s.y == p.y && s.z == p.z);
            if (site is not null)
            {
                if (site.param < level) site.param = level;
                continue;
            }
            d.sites.Add(new SiteRec { plan = ColonyPlans.Plantation, param = Math.Clamp(level, 1, 3), rot = p.rot, x = p.x, y = p.y, z = p.z });
        }
        return any;
    }

    public Vec3i QaTreeFor(Building bd) => FindTree(bd, out var tree, out _) ? tree : new Vec3i(-1, -1, -1);

    public bool QaWalkBlocked(Citizen c, Vec3 stand) => ColonyZones.WalkBlocked(c, stand) && ColonyFetch.IsUnreachable(stand);

    public List<Vec3i> QaPlantationSpots() => [.. PlantationSpotCells()];

    public void QaPlantationTick(float seconds)
    {
        for (float done = 0; done < seconds; done += 2)
        {
            plantT = 0;
            PlantationTick(0);
        }
    }

    public void QaRecordPlantation(SiteRec s) => ColonyHuts.RecordPlantation(s);

    public void QaClearPlantations()
    {
        d.plantations.Clear();
        plantGrow.Clear();
    }

    public bool QaFindPlantationTree(Building bd, out Vec3i t) => FindPlantationTree(bd, out t, out _);
}
