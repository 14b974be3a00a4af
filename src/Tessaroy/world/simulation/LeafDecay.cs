namespace Tessaroy;

/// <summary>What comes down after a log is broken: a trunk cut off from the ground, log by log, then the leaves left hanging.</summary>
public sealed class LeafDecay(VoxelWorld world)
{
    /// <summary>The box around a broken log that is searched for unsupported leaves.</summary>
    public const int BoxXZ = 4, BoxDown = 1, BoxUp = 9;

    /// <summary>Long enough for a client's edit to reach the host before the trunk is looked at.</summary>
    const float FallCheckDelay = 0.25f;

    const float FirstLogDelay = 0.12f, NextLogDelay = 0.14f;
    const float LeafDelay = 0.4f, LeafDelaySpread = 5f;

    /// <summary>Log cells, broken or crashed, whose leaves the next tick examines.</summary>
    readonly List<Vec3i> pending = [];

    readonly CellTimers falling = new(), fallCheck = new(), logsFalling = new();

    /// <summary>The log cells of falling trees. They claim their leaves until the whole fall is over.</summary>
    readonly HashSet<Vec3i> doomed = [];

    readonly HashSet<Chunk> dirty = [];
    double clock;

    public bool LeavesFall { get; set; } = true;

    /// <summary>How much work is under way; 0 once everything has come down.</summary>
    public int Pending => pending.Count + falling.Count + fallCheck.Count + logsFalling.Count;

    public static bool IsLog(B b) => Blocks.IsLog(b);
    public static bool IsLeaf(B b) => Blocks.IsLeaves(b);
    public bool IsFalling(Vec3i p) => logsFalling.Contains(p);
    public bool IsScheduled(Vec3i p) => falling.Contains(p);

    /// <summary>To be called for any broken block; only logs matter.</summary>
    public void OnLogBroken(B b, Vec3i cell)
    {
        if (!IsLog(b)) return;
        if (world.Play is { FallsElsewhere: true } play)
        {
            play.HandOver(b, cell);
            return;
        }
        pending.Add(cell);
        fallCheck.Add(clock + FallCheckDelay, cell);
    }

    public void Tick(float dt)
    {
        if (world.Play is not { Running: true } play) return;
        clock += dt;

        foreach (var cell in pending) Schedule(cell);
        pending.Clear();
        foreach (var cell in fallCheck.TakeDue(clock)) CheckTreeFall(cell);
        foreach (var cell in logsFalling.TakeDue(clock)) LogCrash(play, cell);
        foreach (var cell in falling.TakeDue(clock)) Drop(play, cell);
        Mesher.Rebuild(world, dirty);

        if (logsFalling.Count + pending.Count + falling.Count == 0) doomed.Clear();
    }

    /// <summary>Sets the unsupported leaves around a log cell to drop, and returns how many were not set to already.</summary>
    public int Schedule(Vec3i c)
    {
        if (!LeavesFall) return 0;
        var supported = TreeSupport.Supported(world, c, doomed);
        int before = falling.Count;
        foreach (var p in TreeSupport.BoxAround(c, margin: 0))
        {
            if (IsLeaf(world.GetBlock(p)) && !supported.Contains(p) && !IsScheduled(p))
                falling.Add(clock + LeafDelay + Rng.Value * LeafDelaySpread, p);
        }
        return falling.Count - before;
    }

    public void Clear()
    {
        pending.Clear();
        falling.Clear();
        fallCheck.Clear();
        logsFalling.Clear();
        doomed.Clear();
    }

    void CheckTreeFall(Vec3i broken)
    {
        foreach (var step in Fluids.Dir6)
        {
            var start = broken + step;
            if (!IsLog(world.GetBlock(start)) || IsFalling(start) || TreeSupport.LooseTrunk(world, start) is not { } trunk) continue;

            trunk.Sort((a, b) => b.y.CompareTo(a.y));
            doomed.UnionWith(trunk);
            for (int i = 0; i < trunk.Count; i++) logsFalling.Add(clock + FirstLogDelay + i * NextLogDelay, trunk[i]);
        }
    }

    void LogCrash(IWorldPlay play, Vec3i p)
    {
        B log = world.GetBlock(p);
        if (!IsLog(log)) return;
        play.LogCrashed(log, p);
        Remove(p);
        pending.Add(p);
        play.Drop(log, p, speed: 0.8f, lift: 0.8f);
    }

    void Drop(IWorldPlay play, Vec3i p)
    {
        B leaves = world.GetBlock(p);
        if (!IsLeaf(leaves)) return;
        play.LeavesFell(leaves, p);
        Remove(p);
        play.Drop(leaves, p, speed: 0.6f, lift: 0.5f);
    }

    void Remove(Vec3i p)
    {
        if (world.PutQuiet(p.x, p.y, p.z, B.Air, out _)) Fluids.MarkDirty(world, dirty, p.x, p.z);
    }
}
