namespace Tessaroy;

/// <summary>
/// What the lumberjack's trade asks of its colony: the trees near its hut, the plantations, the wood that falls, the
/// saplings.
/// </summary>
public sealed class ColonyLumber(Colony colony)
{
    const float CollectRadius = 10;

    public float plantT;
    /// <summary>Growth seconds of the saplings on plantation spots; only spots holding a sapling have one.</summary>
    public readonly Dictionary<Vec3i, float> plantGrow = [];
    readonly List<Vec3i> spotBuf = [];
    /// <summary>The saplings of the four species, oak to acacia.</summary>
    static readonly ItemId[] saplingIds = [Items.SaplingItem(0), Items.SaplingItem(1), Items.SaplingItem(2), Items.SaplingItem(3)];
    readonly List<ItemStack> pickBuf = [];
    Predicate<Vec3>? dropAllowed;

    /// <summary>Fells the log at the cell with what falls with it, and keeps a sapling of its species; false when no log is left there.</summary>
    public bool FellLog(Vec3i cell)
    {
        B log = colony.world.GetBlock(cell);
        if (!TreeLog(log)) return false;
        var game = colony.game;
        game?.fx?.BreakBurst(log, cell.Center);
        game?.audio?.Break(log, cell.Center);
        colony.world.SetBlock(cell, B.Air);
        colony.world.LeafDecay.OnLogBroken(log, cell);
        colony.ColonyHall.FellOtherFeet(log, cell);
        colony.ColonyStore.Deposit(Items.SaplingItem(Blocks.SpeciesOf(log)), 1);
        return true;
    }

    /// <summary>
    /// Picks up what lies around the felled tree, outside land the owner may not touch. A worn stack keeps its wear: it goes
    /// whole into the hut, else into the warehouse or back on the ground, never into the store list.
    /// </summary>
    public void CollectWood(Building bd, Vec3i felled)
    {
        if (colony.game?.drops is not { } drops) return;
        pickBuf.Clear();
        dropAllowed ??= p => colony.ColonyHuts.CanTouchChest(Vec3i.Floor(p));
        drops.CollectNear(felled + new Vec3(0.5f, 2, 0.5f), CollectRadius, pickBuf, dropAllowed);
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
            colony.ColonyFetch.DepositTo(bd, stack.id, stack.count);
            return;
        }
        if (colony.ColonyHuts.HutChest(bd) is { } cell && colony.game?.chests is { } chests)
        {
            var slots = chests.Open(cell);
            int free = Array.FindIndex(slots, static s => s.Empty);
            if (free >= 0)
            {
                slots[free] = stack;
                colony.ColonyStore.ChestChanged(cell, slots);
                return;
            }
        }
        colony.ColonyStore.DepositStack(stack, bd.Cell.Center + Vec3.Up);
    }

    /// <summary>A sapling may go at the cell: free, on grass or dirt, and the colony holds one.</summary>
    public bool CanReplant(Vec3i cell) =>
        colony.world.GetBlock(cell) == B.Air && GrassOrDirt(colony.world.GetBlock(cell.x, cell.y - 1, cell.z)) && StoredSapling() >= 0;

    public void PlantSapling(Vec3i cell)
    {
        if (!GrassOrDirt(colony.world.GetBlock(cell.x, cell.y - 1, cell.z)) || colony.world.GetBlock(cell) != B.Air) return;
        int s = StoredSapling();
        if (s < 0 || !colony.ColonyStore.TakeAnywhere(Items.SaplingItem(s), 1)) return;
        colony.world.SetBlock(cell, Blocks.SaplingOf(s));
        colony.ColonyDispatch.Play("place_soft", cell.Center, 0.6f, 1);
    }

    static bool GrassOrDirt(B b) => b is B.Grass or B.Dirt;

    /// <summary>A log of one of the four tree species.</summary>
    public static bool TreeLog(B b) => Blocks.IsLog(b) && Blocks.SpeciesOf(b) >= 0;

    /// <summary>The nearest wild tree foot around the hut, read from the chunks' own data; height counts double.</summary>
    public bool FindTree(Building bd, out Vec3i tree, out Vec3 stand)
    {
        tree = new Vec3i(-1, -1, -1);
        stand = Vec3.Zero;
        int best = Colony.TreeRadius * Colony.TreeRadius;
        int y0 = Math.Max(bd.y - 12, 1);
        for (int cz = (bd.z - Colony.TreeRadius) >> 4; cz <= (bd.z + Colony.TreeRadius) >> 4; cz++)
        {
            for (int cx = (bd.x - Colony.TreeRadius) >> 4; cx <= (bd.x + Colony.TreeRadius) >> 4; cx++)
            {
                if (colony.world.GetChunk(cx, cz) is not { } ch) continue;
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
                            if (!colony.ColonyHuts.CanTouchChest(new Vec3i(wx, y, wz)) || !LooksLikeTree(wx, y, wz)) continue;
                            if (!StandNextTo(wx, y, wz, out var at) || colony.ColonyFetch.IsUnreachable(at)) continue;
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
        B b = colony.world.GetBlock(x, y, z);
        int run = 0;
        while (run < 14 && colony.world.GetBlock(x, y + run, z) == b) run++;
        if (run < 3) return false;
        int top = y + run - 1;
        for (int h = top - 1; h <= top + 3; h++)
        {
            for (int dz = -2; dz <= 2; dz++)
            {
                for (int dx = -2; dx <= 2; dx++)
                {
                    if (Blocks.IsLeaves(colony.world.GetBlock(x + dx, h, z + dz))) return true;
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
            if (!colony.Solid(nx, y - 1, nz) || colony.Solid(nx, y, nz) || colony.Solid(nx, y + 1, nz)) continue;
            stand = new Vec3(nx + 0.5f, y + 0.02f, nz + 0.5f);
            return true;
        }
        stand = Vec3.Zero;
        return false;
    }

    public bool HasPlantation => colony.d.plantations.Count > 0;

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
            B b = colony.world.GetBlock(p);
            bool fits = grown
                ? TreeLog(b) && LooksLikeTree(p.x, p.y, p.z)
                : b == B.Air && GrassOrDirt(colony.world.GetBlock(p.x, p.y - 1, p.z));
            if (!fits || !StandNextTo(p.x, p.y, p.z, out var at) || colony.ColonyFetch.IsUnreachable(at)) continue;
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
            if (colony.ColonyStore.CountAnywhere(ids[s]) > 0) return s;
        }
        return -1;
    }

    public static ItemId[] SaplingIds() => saplingIds;

    /// <summary>Where the lumberjack waits beside the nearest plantation; the hut's stand point without one.</summary>
    public Vec3 PlantationWait(Building bd)
    {
        SpecialRec? near = null;
        int best = int.MaxValue;
        foreach (var p in colony.d.plantations)
        {
            int dist = (new Vec3i(p.x, p.y, p.z) - bd.Cell).LengthSquared;
            if (dist >= best) continue;
            (best, near) = (dist, p);
        }
        if (near is null) return colony.ColonyHuts.HutStand(bd);
        ColonyPlans.Rot(-2, -7, near.rot, out int dx, out int dz);
        return new Vec3(near.x + dx + 0.5f, near.y + 1.02f, near.z + dz + 0.5f);
    }

    /// <summary>Every spot cell of every plantation, in a buffer that the next call reuses.</summary>
    public List<Vec3i> PlantationSpotCells()
    {
        spotBuf.Clear();
        foreach (var p in colony.d.plantations)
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
            if (colony.world.GetChunk(p.x >> 4, p.z >> 4) is not { meshed: true }) continue;
            if (!Blocks.IsSapling(colony.world.GetBlock(p)))
            {
                plantGrow.Remove(p);
                continue;
            }
            float g = (plantGrow.TryGetValue(p, out float had) ? had : -Rng.Range(0f, 60f)) + e;
            if (g >= Colony.PlantGrowMin && Trees.TryGrow(colony.world, p)) plantGrow.Remove(p);
            else plantGrow[p] = g;
        }
    }

    /// <summary>Orders the enlargement of every plantation below the level; true when a site was found or made.</summary>
    public bool GrowPlantations(int level)
    {
        bool any = false;
        foreach (var p in colony.d.plantations)
        {
            if (p.level >= level) continue;
            any = true;
            var site = colony.d.sites.Find(s => s.plan == Plan.Plantation && s.x == p.x && s.y == p.y && s.z == p.z);
            if (site is not null)
            {
                if (site.param < level) site.param = level;
                continue;
            }
            colony.d.sites.Add(new SiteRec { plan = Plan.Plantation, param = Math.Clamp(level, 1, 3), rot = p.rot, x = p.x, y = p.y, z = p.z });
        }
        return any;
    }

    public Vec3i QaTreeFor(Building bd) => FindTree(bd, out var tree, out _) ? tree : new Vec3i(-1, -1, -1);

    public bool QaWalkBlocked(Citizen c, Vec3 stand) => colony.ColonyZones.WalkBlocked(c, stand) && colony.ColonyFetch.IsUnreachable(stand);

    public List<Vec3i> QaPlantationSpots() => [.. PlantationSpotCells()];

    public void QaPlantationTick(float seconds)
    {
        for (float done = 0; done < seconds; done += 2)
        {
            plantT = 0;
            PlantationTick(0);
        }
    }

    public void QaRecordPlantation(SiteRec s) => colony.ColonyHuts.RecordPlantation(s);

    public void QaClearPlantations()
    {
        colony.d.plantations.Clear();
        plantGrow.Clear();
    }

    public bool QaFindPlantationTree(Building bd, out Vec3i t) => FindPlantationTree(bd, out t, out _);
}
