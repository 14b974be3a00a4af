using System.Diagnostics;

namespace Tessaroy;

/// <summary>
/// Creates and meshes the chunks around the viewers, nearest first and within a time budget, and unloads the far ones. In play, the
/// row of chunks that each step to the next chunk brings is worked off a few a frame, so that a player on the move gets many short
/// world steps rather than a few long ones; whatever goes further than a step's worth behind is caught up at the full budget.
/// </summary>
sealed class ChunkStreamer(VoxelWorld world, ChunkMap chunks)
{
    const int MinRadius = 3, MaxRadius = 12, DefaultRadius = 6;

    // The time allowed per frame, and how much of it may have gone before each kind of creation stops.
    const double LoadingBudgetMs = 40, PlayBudgetMs = 6, CreationShare = 0.5, ExtraCreationShare = 0.8;

    const float UnloadInterval = 2;

    /// <summary>How many chunks are created, and how many meshed, in a frame of play that has fallen no further behind than a step.</summary>
    public const int SteadyPace = 2;

    // Squared chunk distances from an extra viewer.
    const int ExtraMeshed = VoxelWorld.ExtraRadius * VoxelWorld.ExtraRadius, ExtraCreated = 25, ExtraKept = 50;

    readonly Stopwatch frame = new();
    readonly List<Chunk> leaving = [];
    ChunkPos[] offsets = BuildOffsets(DefaultRadius);
    int stepWorth = StepWorth(DefaultRadius);
    ChunkPos? lastCenter;
    float unloadTimer;

    /// <summary>
    /// Where the viewer stood when a frame last found every chunk around created and meshed, with the radius and the changes of the
    /// chunks then: while all three hold, the same search would find the same.
    /// </summary>
    (ChunkPos Centre, int Radius, int Changes)? settled;

    public bool Ready { get; private set; }
    public bool Idle { get; private set; }

    /// <summary>The last frame worked at the steady pace, no further behind than a step.</summary>
    public bool Paced { get; private set; }

    /// <summary>
    /// Leaves the time budget out, so that only the pace and the work left decide what a frame does, as on a machine fast enough for
    /// any budget: what a test that counts a frame's chunks needs, whatever the speed of the machine it runs on.
    /// </summary>
    public bool Untimed { get; set; }

    public int Radius
    {
        get;
        set
        {
            value = Math.Clamp(value, MinRadius, MaxRadius);
            if (value == field) return;
            offsets = BuildOffsets(field = value);
            stepWorth = StepWorth(value);
        }
    } = DefaultRadius;

    double ElapsedMs => Untimed ? 0 : frame.Elapsed.TotalMilliseconds;

    public void Restart() => (Ready, Idle, lastCenter, settled) = (false, false, null, null);

    /// <summary>Chunks that came or went, and meshes that were lost: what can give the search around a viewer something new to do.</summary>
    int Changes => chunks.Version + Chunk.MeshesLost;

    public void LoadAround(ChunkPos centre)
    {
        frame.Restart();
        if (world.extraViewers.Count == 0 && settled == (centre, Radius, Changes))
        {
            Paced = Idle = true;
            return;
        }
        double budget = Ready ? PlayBudgetMs : LoadingBudgetMs;
        Paced = Ready && !Behind(centre);
        int pace = Paced ? SteadyPace : int.MaxValue;
        bool allCreated = CreateMissing(centre, budget * CreationShare, pace);
        bool allMeshed = MeshWaiting(centre, budget, pace);
        Idle = allCreated && allMeshed;
        LoadAroundExtra(budget);
        Ready = Ready || AllAround(centre.cx, centre.cz, meshed: true);
        settled = Idle && Ready ? (centre, Radius, Changes) : null;
    }

    public void UnloadWhenDue(ChunkPos centre, float dt)
    {
        unloadTimer += dt;
        if (centre == lastCenter && unloadTimer <= UnloadInterval) return;
        (unloadTimer, lastCenter) = (0, centre);
        Unload(centre);
    }

    /// <summary>Nearest first, and reaching past the radius because a chunk is meshed only once its neighbours exist.</summary>
    static ChunkPos[] BuildOffsets(int radius)
    {
        float reach = Reach(radius);
        var span = Enumerable.Range(-(radius + 2), 2 * (radius + 2) + 1);
        var square = span.SelectMany(_ => span, (dz, dx) => new ChunkPos(dx, dz));
        return [.. square.Where(step => step.LengthSquared <= reach * reach).OrderBy(step => step.LengthSquared)];
    }

    static float Reach(int radius) => radius + 1.5f;

    static bool Meshes(ChunkPos offset, int radius) => offset.LengthSquared <= radius * radius;

    /// <summary>
    /// The most work, in chunks to create and chunks to mesh, that a step from one chunk to any of its eight neighbours brings: the
    /// offsets that lie in a ring around the new centre but did not around the old one.
    /// </summary>
    static int StepWorth(int radius)
    {
        float reach = Reach(radius);
        bool Created(ChunkPos offset) => offset.LengthSquared <= reach * reach;
        var all = BuildOffsets(radius);
        int most = 0;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                var step = new ChunkPos(dx, dz);
                int work = all.Count(offset => !Created(offset + step)) + all.Count(offset => Meshes(offset, radius) && !Meshes(offset + step, radius));
                most = Math.Max(most, work);
            }
        }
        return most;
    }

    /// <summary>
    /// Whether more is missing around the viewer than a step brings, or anything that no step can have brought: a chunk near the
    /// middle that is missing or unmeshed, after a jump, a large edit or a run of frames that could not keep up.
    /// </summary>
    bool Behind(ChunkPos centre)
    {
        int near = Math.Max(Radius - 2, 0), backlog = 0;
        foreach (var offset in offsets)
        {
            var chunk = chunks.Get(centre + offset);
            int work = (chunk == null ? 1 : 0) + (Meshes(offset, Radius) && chunk is not { meshed: true } ? 1 : 0);
            if (work == 0) continue;
            if (offset.LengthSquared <= near * near) return true;
            backlog += work;
        }
        return backlog > stepWorth;
    }

    /// <summary>The squared distance out to which chunks stay loaded: beyond the ring, so that pacing about reloads nothing.</summary>
    static long KeptWithin(long radius) => (radius + 2) * (radius + 2) + 2;

    // In both passes the frame's first job runs whatever the time, so that a slow machine still makes progress.
    bool CreateMissing(ChunkPos centre, double budget, int pace)
    {
        int done = 0;
        foreach (var offset in offsets)
        {
            var at = centre + offset;
            if (chunks.Get(at) != null) continue;
            if (done > 0 && (ElapsedMs > budget || done == pace)) return false;
            world.CreateChunk(at.cx, at.cz);
            done++;
        }
        return true;
    }

    bool MeshWaiting(ChunkPos centre, double budget, int pace)
    {
        bool complete = true;
        int done = 0;
        foreach (var offset in offsets)
        {
            if (!Meshes(offset, Radius)) break;
            var chunk = chunks.Get(centre + offset);
            if (chunk is { meshed: true }) continue;
            if (chunk == null || !NeighboursReady(chunk))
            {
                complete = false;
                continue;
            }
            if (done > 0 && (ElapsedMs > budget || done == pace)) return false;
            Mesher.Build(world, chunk);
            done++;
        }
        return complete;
    }

    void LoadAroundExtra(double budget)
    {
        foreach (var position in world.extraViewers)
        {
            var centre = ChunkPos.Of(position);
            foreach (var offset in offsets)
            {
                if (offset.LengthSquared > ExtraCreated) break;
                var at = centre + offset;
                if (chunks.Get(at) is not { } chunk)
                {
                    if (ElapsedMs > budget * ExtraCreationShare) return;
                    world.CreateChunk(at.cx, at.cz);
                }
                else if (offset.LengthSquared <= ExtraMeshed && !chunk.meshed && NeighboursReady(chunk) && ElapsedMs <= budget)
                {
                    Mesher.Build(world, chunk);
                }
            }
        }
    }

    bool NeighboursReady(Chunk c) => AllAround(c.cx, c.cz, meshed: false);

    /// <summary>Whether the 3 x 3 chunks around one are all loaded and, if asked, meshed.</summary>
    bool AllAround(int cx, int cz, bool meshed)
    {
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                if (chunks.Get(cx + dx, cz + dz) is not { } chunk || (meshed && !chunk.meshed)) return false;
            }
        }
        return true;
    }

    void Unload(ChunkPos centre)
    {
        foreach (var chunk in chunks.All)
        {
            if (centre.DistanceSquared(chunk) > KeptWithin(Radius) && !NearExtra(chunk) && !NearKeep(chunk)) leaving.Add(chunk);
        }
        foreach (var chunk in leaving) world.UnloadChunk(chunk);
        leaving.Clear();
        MeshGarbage.CollectWhenDue();
    }

    bool NearExtra(Chunk c)
    {
        foreach (var position in world.extraViewers)
        {
            if (ChunkPos.Of(position).DistanceSquared(c) < ExtraKept) return true;
        }
        return false;
    }

    bool NearKeep(Chunk c) => world.keepAround is { } point && ChunkPos.Of(point).DistanceSquared(c) <= KeptWithin(world.keepRadius);
}
