namespace Tessaroy;

/// <summary>
/// Water flow. Sources never move; the flowing blocks around them are worked out again, in waves, wherever an edit may have changed
/// what feeds them. Each write queues its neighbours, which is how the water advances one cell per wave.
/// </summary>
public sealed class Fluids(VoxelWorld world)
{
    /// <summary>Seconds between waves.</summary>
    public const float Step = 0.25f;

    /// <summary>The most cells that one wave looks at, and the most that may wait.</summary>
    public const int PerStep = 700, MaxQueue = 40000;

    const int Dry = 8;

    /// <summary>The steps to the cells beside a cell.</summary>
    public static readonly Vec3i[] Dir4 = [Vec3i.Right, Vec3i.Left, Vec3i.Forward, Vec3i.Back];

    /// <summary>The steps to the cells beside, above and below a cell.</summary>
    public static readonly Vec3i[] Dir6 = [.. Dir4, Vec3i.Up, Vec3i.Down];

    readonly Queue<Vec3i> next = new();
    readonly HashSet<Vec3i> queued = [];
    readonly List<Vec3i> batch = [];
    readonly HashSet<Chunk> dirty = [];
    float timer;

    /// <summary>Off on a network client, whose water comes from the host.</summary>
    public bool Enabled { get; set; } = true;

    public int Pending => next.Count;

    /// <summary>Water may enter this block's cell and wash it away.</summary>
    public static bool Free(B b) => b == B.Air || Blocks.IsPlant(b);

    /// <summary>Queues the cells whose water a write may change.</summary>
    public void Notify(int x, int y, int z, B oldB, B newB)
    {
        if (oldB == newB || !Enabled) return;
        var cell = new Vec3i(x, y, z);
        if (!Blocks.IsWater(oldB) && !Blocks.IsWater(newB) && !TouchesWater(cell)) return;

        Add(cell);
        foreach (var step in Dir6) Add(cell + step);

        // The water above has gained or lost its floor, which decides whether it feeds sideways.
        var above = cell + Vec3i.Up;
        if (!Blocks.IsWater(world.GetBlock(above))) return;
        foreach (var step in Dir4) Add(above + step);
    }

    public void Add(int x, int y, int z) => Add(new Vec3i(x, y, z));

    public void Tick(float dt)
    {
        timer = next.Count == 0 ? 0 : timer + dt;
        if (timer < Step) return;
        timer = 0;
        Wave();
    }

    /// <summary>Runs one wave. True when cells still wait afterwards.</summary>
    public bool Wave()
    {
        batch.Clear();
        while (batch.Count < PerStep && next.TryDequeue(out var cell))
        {
            queued.Remove(cell);
            batch.Add(cell);
        }
        foreach (var cell in batch) Evaluate(cell);
        Mesher.Rebuild(world, dirty);
        return next.Count > 0;
    }

    /// <summary>Runs waves back to back until the water is still, and returns how many it ran.</summary>
    public int Settle(int maxWaves)
    {
        int waves = 0;
        for (; waves < maxWaves && next.Count > 0; waves++) Wave();
        return waves;
    }

    public void Clear()
    {
        next.Clear();
        queued.Clear();
        dirty.Clear();
        timer = 0;
    }

    /// <summary>Collects the chunks whose mesh shows a column: its own and, on a border, the one across it.</summary>
    public static void MarkDirty(VoxelWorld w, HashSet<Chunk> set, int x, int z)
    {
        AddChunk(w, set, x >> 4, z >> 4);
        foreach (var step in Dir4) AddChunk(w, set, (x + step.x) >> 4, (z + step.z) >> 4);
    }

    public static void AddChunk(VoxelWorld w, HashSet<Chunk> set, int cx, int cz)
    {
        if (w.GetChunk(cx, cz) is { } chunk) set.Add(chunk);
    }

    void Add(Vec3i cell)
    {
        if ((uint)cell.y < VoxelWorld.H && next.Count < MaxQueue && queued.Add(cell)) next.Enqueue(cell);
    }

    bool TouchesWater(Vec3i cell)
    {
        foreach (var step in Dir6)
        {
            if (Blocks.IsWater(world.GetBlock(cell + step))) return true;
        }
        return false;
    }

    void Evaluate(Vec3i p)
    {
        var w = world;
        B current = w.GetBlock(p);
        if (!Blocks.IsFlow(current) && !Free(current)) return; // also an unloaded cell, which reads as stone

        int level = Wanted(w, p);
        B wanted = InfiniteSource(w, p) ? B.Water : level > 0 ? Blocks.Flow(level) : Blocks.IsFlow(current) ? B.Air : current;
        if (wanted != current && w.PutQuiet(p.x, p.y, p.z, wanted, out _)) MarkDirty(w, dirty, p.x, p.z);
    }

    /// <summary>The level of flow that a cell's neighbours give it; 0 for none.</summary>
    static int Wanted(VoxelWorld w, Vec3i p)
    {
        if (Blocks.IsWater(w.GetBlock(p + Vec3i.Up))) return 1;
        int best = Dry;
        foreach (var step in Dir4)
        {
            B neighbour = w.GetBlock(p + step);
            if (neighbour == B.Water || (Blocks.IsFlow(neighbour) && !Falls(w, p + step)))
                best = Math.Min(best, Blocks.WaterLevel(neighbour) + 1);
        }
        return best < Dry ? best : 0;
    }

    static bool Falls(VoxelWorld w, Vec3i p) => w.GetBlock(p + Vec3i.Down) is var below && (Free(below) || Blocks.IsWater(below));

    /// <summary>A cell between two sources becomes one, if it has a floor.</summary>
    static bool InfiniteSource(VoxelWorld w, Vec3i p)
    {
        int sources = 0;
        foreach (var step in Dir4)
        {
            if (w.GetBlock(p + step) == B.Water) sources++;
        }
        return sources >= 2 && w.GetBlock(p + Vec3i.Down) is var below && (below == B.Water || Blocks.IsSolid(below));
    }
}
