namespace Tessaroy;

/// <summary>What comes down after a log is broken: a trunk cut off from the ground, log by log, then the leaves left hanging.</summary>
public static class LeafDecay
{
    /// <summary>The box around a broken log that is searched for unsupported leaves.</summary>
    public const int BoxXZ = 4, BoxDown = 1, BoxUp = 9;

    /// <summary>Long enough for a client's edit to reach the host before the trunk is looked at.</summary>
    const float FallCheckDelay = 0.25f;

    const float FirstLogDelay = 0.12f, NextLogDelay = 0.14f;
    const float LeafDelay = 0.4f, LeafDelaySpread = 5f;
    const float FlutterChance = 0.5f;

    /// <summary>Log cells, broken or crashed, whose leaves the next tick examines.</summary>
    static readonly List<Vec3i> pending = [];

    static readonly CellTimers falling = new(), fallCheck = new(), logsFalling = new();

    /// <summary>The log cells of falling trees. They claim their leaves until the whole fall is over.</summary>
    static readonly HashSet<Vec3i> doomed = [];

    static readonly HashSet<Chunk> dirty = [];
    static readonly List<ItemStack> loot = [];
    static double clock;

    public static bool LeavesFall { get; set; } = true;

    /// <summary>How much work is under way; 0 once everything has come down.</summary>
    public static int Pending => pending.Count + falling.Count + fallCheck.Count + logsFalling.Count;

    public static bool IsLog(B b) => Blocks.IsLog(b);
    public static bool IsLeaf(B b) => Blocks.IsLeaves(b);
    public static bool IsFalling(Vec3i p) => logsFalling.Contains(p);
    public static bool IsScheduled(Vec3i p) => falling.Contains(p);

    /// <summary>To be called for any broken block; only logs matter.</summary>
    public static void OnLogBroken(B b, Vec3i cell)
    {
        if (!IsLog(b)) return;
        if (NetManager.IsClient)
        {
            Game.I.net.SendLogBroken(b, cell);
            return;
        }
        pending.Add(cell);
        fallCheck.Add(clock + FallCheckDelay, cell);
    }

    public static void Tick(VoxelWorld w, float dt)
    {
        if (Game.I is not { started: true, SimPaused: false } g) return;
        clock += dt;

        foreach (var cell in pending) Schedule(w, cell);
        pending.Clear();
        foreach (var cell in fallCheck.TakeDue(clock)) CheckTreeFall(w, cell);
        foreach (var cell in logsFalling.TakeDue(clock)) LogCrash(g, w, cell);
        foreach (var cell in falling.TakeDue(clock)) Drop(g, w, cell);
        Mesher.Rebuild(w, dirty);

        if (logsFalling.Count + pending.Count + falling.Count == 0) doomed.Clear();
    }

    /// <summary>Sets the unsupported leaves around a log cell to drop, and returns how many were not set to already.</summary>
    public static int Schedule(VoxelWorld w, Vec3i c)
    {
        if (!LeavesFall) return 0;
        var supported = TreeSupport.Supported(w, c, doomed);
        int before = falling.Count;
        foreach (var p in TreeSupport.BoxAround(c, margin: 0))
        {
            if (IsLeaf(w.GetBlock(p)) && !supported.Contains(p) && !IsScheduled(p))
                falling.Add(clock + LeafDelay + Rng.Value * LeafDelaySpread, p);
        }
        return falling.Count - before;
    }

    public static void Clear()
    {
        pending.Clear();
        falling.Clear();
        fallCheck.Clear();
        logsFalling.Clear();
        doomed.Clear();
    }

    static void CheckTreeFall(VoxelWorld w, Vec3i broken)
    {
        foreach (var step in Fluids.Dir6)
        {
            var start = broken + step;
            if (!IsLog(w.GetBlock(start)) || IsFalling(start) || TreeSupport.LooseTrunk(w, start) is not { } trunk) continue;

            trunk.Sort((a, b) => b.y.CompareTo(a.y));
            doomed.UnionWith(trunk);
            for (int i = 0; i < trunk.Count; i++) logsFalling.Add(clock + FirstLogDelay + i * NextLogDelay, trunk[i]);
        }
    }

    static void LogCrash(Game g, VoxelWorld w, Vec3i p)
    {
        B log = w.GetBlock(p);
        if (!IsLog(log)) return;
        g.fx.BreakBurst(log, p.Center);
        g.audio.Play("place_stone", p.Center, 0.6f, 0.7f);
        Remove(w, p);
        pending.Add(p);
        SpawnDrops(g, log, p, speed: 0.8f, lift: 0.8f);
    }

    static void Drop(Game g, VoxelWorld w, Vec3i p)
    {
        B leaves = w.GetBlock(p);
        if (!IsLeaf(leaves)) return;
        if (Rng.Value < FlutterChance) g.leafFx.Spawn(p.Center, leaves == B.EtherLeaves, Rng.Range(1, 3), false);
        g.fx.BreakBurst(leaves, p.Center);
        Remove(w, p);
        SpawnDrops(g, leaves, p, speed: 0.6f, lift: 0.5f);
    }

    static void Remove(VoxelWorld w, Vec3i p)
    {
        if (w.PutQuiet(p.x, p.y, p.z, B.Air, out _)) Fluids.MarkDirty(w, dirty, p.x, p.z);
    }

    static void SpawnDrops(Game g, B b, Vec3i p, float speed, float lift)
    {
        if (!g.survival) return;
        loot.Clear();
        Items.Drops(b, null, loot);
        foreach (var stack in loot)
            g.drops.Spawn(stack, p.Center, new Vec3(Rng.Range(-speed, speed), lift, Rng.Range(-speed, speed)));
    }
}
