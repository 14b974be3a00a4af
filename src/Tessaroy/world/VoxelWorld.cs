using System.Runtime.CompilerServices;

namespace Tessaroy;

/// <summary>The block world: every read and write of a block goes through here, and the chunks around the viewer are kept in it.</summary>
public sealed class VoxelWorld : Component
{
    public const int W = Chunk.Size, H = Chunk.Height;

    /// <summary>The height of the sea's surface blocks.</summary>
    public const int Sea = 26;

    /// <summary>How many chunks are meshed around each extra viewer.</summary>
    public const int ExtraRadius = 4;

    public const int MaxLights = 48;
    public const float LightRadius = 9;

    /// <summary>Chunks are read from and written to <see cref="saveDir"/>.</summary>
    public bool persist = true;

    /// <summary>The folder of the current world or dimension.</summary>
    public string saveDir = "";

    /// <summary>What fills a chunk that has no file: the terrain generator, unless the world was entered with another.</summary>
    public ChunkGenerator Generator { get; private set; } = WorldGen.Generate;

    /// <summary>What the chunks are kept around. Without one, the world stands still.</summary>
    public Node? viewer;

    /// <summary>Further places to keep loaded: a host's remote players.</summary>
    public readonly List<Vec3> extraViewers = [];

    /// <summary>Chunks within <see cref="keepRadius"/> of this point are never unloaded.</summary>
    public Vec3? keepAround;

    public int keepRadius;

    /// <summary>Called for each new chunk before it joins the world.</summary>
    public Action<Chunk>? ChunkCreated;

    /// <summary>What the game makes of the blocks that change by themselves; without it, nothing grows or falls.</summary>
    public IWorldPlay? Play { get; set; }

    /// <summary>While set, edits are not reported to the network.</summary>
    public bool suppressNet;

    /// <summary>A block made here changed, unless <see cref="suppressNet"/> was set: the cell and the new block. The network listens.</summary>
    public event Action<Vec3i, B>? BlockChanged;

    /// <summary>The distance of the last ray-cast hit.</summary>
    public float LastHitT;

    readonly ChunkMap chunks = new();
    readonly WorldMaterials materials = new();
    readonly ChunkFiles files;
    readonly ChunkStreamer streamer;
    readonly WorldLights lights;
    readonly TrackedCells tracked;
    readonly RemeshQueue bulkDirty, remeshSoon;

    public VoxelWorld()
    {
        files = new ChunkFiles(this);
        streamer = new ChunkStreamer(this, chunks);
        lights = new WorldLights(chunks);
        tracked = new TrackedCells(lights);
        bulkDirty = new RemeshQueue(this);
        remeshSoon = new RemeshQueue(this);
        BlockReader = GetBlock;
        LeafDecay = new LeafDecay(this);
        Fluids = new Fluids(this);
    }

    /// <summary>The water that flows from its sources.</summary>
    public Fluids Fluids { get; }

    /// <summary>The clocks of this world's crops and saplings.</summary>
    public Farming Farming { get; } = new();
    public Trees Trees { get; } = new();

    /// <summary>The routes of the creatures that walk this world.</summary>
    public Pathfinder Pathfinder => field ??= new(this);

    /// <summary>The trunks and leaves that come down after a log is broken.</summary>
    public LeafDecay LeafDecay { get; }

    /// <summary>The rain and storms over this world.</summary>
    public Weather Weather { get; } = new();

    /// <summary>The roof cut that the meshes leave out, and the count of meshes built.</summary>
    public MesherState MesherState { get; } = new();

    /// <summary>The load radius, in chunks.</summary>
    public int radius
    {
        get => streamer.Radius;
        set => streamer.Radius = value;
    }

    public Texture Atlas => materials.Atlas;

    /// <summary>Opaque, water, glow and portal: the order of a chunk's submeshes.</summary>
    public Material[] Materials => materials.All;

    /// <summary>Whether the blocks are drawn with a resource pack's pictures.</summary>
    public bool PackTiles => materials.PackTiles;

    /// <summary>The 3 x 3 chunks around the viewer have been meshed since the last switch.</summary>
    public bool Ready => streamer.Ready;

    /// <summary>The last frame left nothing to create or mesh.</summary>
    public bool Idle => streamer.Idle;

    /// <inheritdoc cref="ChunkStreamer.Paced"/>
    public bool Paced => streamer.Paced;

    /// <inheritdoc cref="ChunkStreamer.Untimed"/>
    internal bool UntimedStreaming
    {
        get => streamer.Untimed;
        set => streamer.Untimed = value;
    }

    public int ChunkCount => chunks.Count;
    public Dictionary<long, Chunk>.ValueCollection Chunks => chunks.All;
    public IReadOnlySet<Vec3i> Crops => tracked.crops;
    public IReadOnlySet<Vec3i> Farmland => tracked.farmland;
    public IReadOnlySet<Vec3i> Saplings => tracked.saplings;

    /// <summary><see cref="GetBlock(int, int, int)"/> as a delegate that is made only once.</summary>
    public Func<int, int, int, B> BlockReader { get; }

    public static long Key(int cx, int cz) => ((long)cx << 32) | (uint)cz;

    public void Init(int seed, ResourcePack.Loaded? pack)
    {
        WorldGen.Init(seed);
        materials.Create(pack);
    }

    public void SetPack(ResourcePack.Loaded? pack) => materials.SetPack(pack);

    public void SetRadius(int r) => radius = r;

    /// <summary>Leaves the current world or dimension, without saving it, and enters another.</summary>
    /// <param name="generator">What fills its fresh chunks; the terrain generator when null.</param>
    public void SwitchTo(int seed, string dir, bool persistFlag, ChunkGenerator? generator = null)
    {
        foreach (var chunk in chunks.All)
        {
            chunk.Destroy();
            SpareBlocks.Give(chunk);
        }
        chunks.Clear();
        files.ForgetUnsaved();
        lights.Clear();
        tracked.Clear();
        bulkDirty.Clear();
        remeshSoon.Clear();
        Fluids.Clear();
        LeafDecay.Clear();

        (saveDir, persist, Generator) = (dir, persistFlag, generator ?? WorldGen.Generate);
        files.LoadGeneratorState();
        WorldGen.Init(seed);
        streamer.Restart();
    }

    protected override void OnFrame()
    {
        long started = Perf.Mark();
        UpdateWorld();
        Perf.Add(Perf.World, started);
    }

    public void UpdateWorld()
    {
        if (viewer == null) return;
        var centre = ChunkPos.Of(viewer.Position);
        streamer.LoadAround(centre);
        RefreshLights();
        if (!NetManager.IsClient) BlockTicks.Run(this, Clock.Delta);
        streamer.UnloadWhenDue(centre, Clock.Delta);
    }

    // Chunks

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Chunk? GetChunk(int cx, int cz) => chunks.Get(cx, cz);

    /// <summary>Reads or generates a chunk and adds it to the world, unless it is there already.</summary>
    public Chunk CreateChunk(int cx, int cz)
    {
        if (chunks.Get(cx, cz) is { } loaded) return loaded;
        var chunk = new Chunk(cx, cz, SpareBlocks.Take());
        files.LoadOrGenerate(chunk);
        ChunkCreated?.Invoke(chunk);
        AddChunk(chunk);
        return chunk;
    }

    /// <summary>Adds a chunk whose blocks are already filled in.</summary>
    public void AddChunk(Chunk c)
    {
        chunks.Add(c);
        ScanTorches(c, add: true);
    }

    /// <summary>Drops a chunk. Its edits wait for the next save, which writes them with the chests and furnaces of its blocks.</summary>
    public void UnloadChunk(Chunk c)
    {
        files.KeepUntilSaved(c);
        ScanTorches(c, add: false);
        c.Destroy();
        chunks.Remove(c);
        SpareBlocks.Give(c);
    }

    public void SaveChunk(Chunk c) => files.SaveChunk(c);

    /// <inheritdoc cref="ChunkFiles.KeepReceived"/>
    public void KeepReceivedChunk(ChunkPos at, byte[] gzip) => files.KeepReceived(at, gzip);

    public void SaveAll()
    {
        files.SaveLeftChunks();
        files.SaveChunks(chunks.All);
        files.SaveGeneratorState();
    }

    /// <summary>Packs the file of a loaded, edited chunk now, for a save or a broadcast to come; see <see cref="PackedAhead"/>.</summary>
    public void PackAhead(ChunkPos at)
    {
        if (persist && chunks.Get(at.cx, at.cz) is { modified: true } chunk) files.Ahead.Pack(chunk);
    }

    /// <summary>Drops what <see cref="PackAhead"/> packed.</summary>
    public void ForgetPackedAhead() => files.Ahead.Clear();

    /// <summary>The stored form of a loaded chunk, as its file holds it: <c>Gzip(ChunkBytes)</c>, packed ahead when it was.</summary>
    public byte[]? PackedChunk(int cx, int cz) => chunks.Get(cx, cz) is { } chunk ? files.Pack(chunk) : null;

    /// <inheritdoc cref="ChunkFiles.UnsavedEdits"/>
    public IEnumerable<(ChunkPos At, byte[] Gzip)> UnsavedEdits() => files.UnsavedEdits();

    /// <inheritdoc cref="ChunkFiles.StoredForm"/>
    public byte[]? StoredChunk(ChunkPos at) => files.StoredForm(at);

    /// <inheritdoc cref="ChunkFiles.Waiting"/>
    public int ChunksWaitingForSave => files.Waiting;

    /// <summary>The blocks of a loaded chunk, as <see cref="ReplaceChunk"/> takes them.</summary>
    public byte[]? ChunkBytes(int cx, int cz) => chunks.Get(cx, cz) is { } chunk ? ChunkCodec.Encode(chunk.data) : null;

    /// <summary>Overwrites a loaded chunk with received blocks. Bad data changes nothing.</summary>
    /// <param name="remeshLater">Leaves the meshes to <see cref="FlushRemesh"/>, so that a burst of chunks rebuilds each once.</param>
    public void ReplaceChunk(int cx, int cz, byte[]? raw, bool remeshLater = false)
    {
        if (chunks.Get(cx, cz) is not { } chunk) return;
        var received = new ushort[Chunk.Volume];
        if (!ChunkCodec.Decode(raw, received)) return;

        ScanTorches(chunk, add: false);
        received.CopyTo(chunk.data, 0);
        ScanTorches(chunk, add: true);
        chunk.ComputeMaxY();
        chunk.modified = true;
        if (remeshLater) remeshSoon.Add(cx, cz);
        else Remesh(cx - 1, cz - 1, cx + 1, cz + 1);
    }

    // Blocks

    /// <summary>Bedrock below the world, but the void under the ether's islands; air above it, and stone where no chunk is
    /// loaded, so that nothing falls through.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public B GetBlock(int x, int y, int z)
    {
        if ((uint)y >= H) return y < 0 ? Beneath(x, z) : B.Air;
        var chunk = chunks.Get(x >> 4, z >> 4);
        return chunk == null ? B.Stone : (B)chunk.data[Chunk.Index(x & 15, y, z & 15)];
    }

    public B GetBlock(Vec3i p) => GetBlock(p.x, p.y, p.z);

    /// <summary>What lies below the lowest layer: a body that steps off an island falls on through it, to the void's rescue.</summary>
    static B Beneath(int x, int z) => WorldGen.OverVoid(x, z) ? B.Air : B.Bedrock;

    /// <summary>Writes a block, reports it and leaves the remeshing to the caller. False when the cell is not loaded.</summary>
    public bool PutQuiet(int x, int y, int z, B b, out Chunk? c)
    {
        c = (uint)y < H ? chunks.Get(x >> 4, z >> 4) : null;
        if (c == null) return false;

        ref ushort cell = ref c.data[Chunk.Index(x & 15, y, z & 15)];
        var old = (B)cell;
        Track(new Vec3i(x, y, z), cell, add: false);
        Track(new Vec3i(x, y, z), (ushort)b, add: true);
        cell = (ushort)b;
        c.modified = true;
        c.maxY = Math.Max(c.maxY, y);

        if (b != old)
        {
            Telemetry.Block();
            if (!suppressNet) BlockChanged?.Invoke(new Vec3i(x, y, z), b);
        }
        Fluids.Notify(x, y, z, old, b);
        return true;
    }

    /// <summary>Writes a block and rebuilds at once the meshes that show it or touch it.</summary>
    public void SetBlock(int x, int y, int z, B b)
    {
        if (PutQuiet(x, y, z, b, out _)) Remesh((x - 1) >> 4, (z - 1) >> 4, (x + 1) >> 4, (z + 1) >> 4);
    }

    public void SetBlock(Vec3i p, B b) => SetBlock(p.x, p.y, p.z, b);

    /// <summary>One write of a large edit: nothing is sent or remeshed until <see cref="FlushBulk"/>.</summary>
    public void PutBulk(int x, int y, int z, B b)
    {
        bool wasSuppressed = suppressNet;
        suppressNet = true;
        try
        {
            if (PutQuiet(x, y, z, b, out _)) bulkDirty.Add(x >> 4, z >> 4);
        }
        finally
        {
            suppressNet = wasSuppressed;
        }
    }

    /// <summary>Ends a large edit. Returns the chunks written, for a host to send to its clients.</summary>
    public List<ChunkPos> FlushBulk()
    {
        var written = bulkDirty.LoadedChunks();
        bulkDirty.Flush();
        return written;
    }

    /// <summary>Like <see cref="FlushBulk"/>, but the chunks are remeshed by the streamer over the next frames, within its budget.</summary>
    public List<ChunkPos> DeferBulk()
    {
        var written = bulkDirty.LoadedChunks();
        bulkDirty.Defer();
        return written;
    }

    /// <summary>Queues the chunk of a column for <see cref="FlushRemesh"/>.</summary>
    public void MarkRemesh(int x, int z) => remeshSoon.Add(x >> 4, z >> 4);

    public void FlushRemesh() => remeshSoon.Flush();

    /// <summary>Adds a cell to, or removes it from, the set that keeps track of its kind of block, if there is one.</summary>
    public void Track(Vec3i p, ushort b, bool add) => tracked.Track(p, (B)b, add);

    /// <summary>Tracks, or stops tracking, all the lights, farmland, crops and saplings of a chunk.</summary>
    public void ScanTorches(Chunk c, bool add) => tracked.Scan(c, add);

    /// <summary>Finds a loaded cell that holds a block.</summary>
    public bool FindBlock(B type, out Vec3i pos)
    {
        foreach (var chunk in chunks.All)
        {
            int index = Array.IndexOf(chunk.data, (ushort)type);
            if (index < 0) continue;
            pos = chunk.CellAt(index);
            return true;
        }
        pos = default;
        return false;
    }

    /// <summary>How many loaded cells hold each id.</summary>
    public int[] CountBlocks()
    {
        var counts = new int[ushort.MaxValue + 1];
        foreach (var chunk in chunks.All)
        {
            foreach (ushort id in chunk.data) counts[id]++;
        }
        return counts;
    }

    /// <summary>Nothing solid lies at or above a cell. Leaves are solid, so a canopy is a roof.</summary>
    public bool SkyOpen(int x, int y, int z)
    {
        if (chunks.Get(x >> 4, z >> 4) is not { } chunk) return false;
        for (y = Math.Max(y, 0); y <= chunk.maxY && y < H; y++)
        {
            if (Blocks.IsSolid((B)chunk.data[Chunk.Index(x & 15, y, z & 15)])) return false;
        }
        return true;
    }

    /// <summary>The first block that a ray points at, and the face it enters. The distance is left in <see cref="LastHitT"/>.</summary>
    public bool Raycast(Vec3 o, Vec3 d, float max, out Vec3i hit, out Vec3i normal)
    {
        if (!VoxelRay.Cast(this, o, d, max, out hit, out normal, out float distance)) return false;
        LastHitT = distance;
        return true;
    }

    public static bool Targetable(B b) => VoxelRay.Targetable(b);

    // Lights: see WorldLights.

    public void SetFireLight(Vec3i p, bool on) => lights.Set(p, on);
    public void RefreshChunkLights(Chunk c) => lights.RefreshChunkLights(c);

    /// <summary>Gives the meshed chunks that wait for their lights what now reaches them, as many as a frame allows.</summary>
    public void RefreshLights() => lights.RefreshDirtyChunks();
    public void LightMesh(Chunk c) => lights.LightMesh(c);
    public int ChunkLightCount(int cx, int cz) => lights.ChunkLightCount(cx, cz);
    public bool ChunkHasLight(int cx, int cz, Vec3 p) => lights.ChunkHasLight(cx, cz, p);
    public void FillLights(Vec3 p, Vec4[] into, float maxDist, float lightRadius) => lights.FillLights(p, into, maxDist, lightRadius);
    public bool NearestTorch(Vec3 p, float r, out Vec3 where) => lights.NearestTorch(p, r, out where);
    public bool TorchNear(Vec3 p, float r) => lights.TorchNear(p, r);

    /// <summary>Rebuilds the chunks of a rectangle that have a mesh; the others get theirs from the streamer.</summary>
    void Remesh(int minCx, int minCz, int maxCx, int maxCz)
    {
        for (int cz = minCz; cz <= maxCz; cz++)
        {
            for (int cx = minCx; cx <= maxCx; cx++)
            {
                if (chunks.Get(cx, cz) is { meshed: true } chunk) Mesher.Build(this, chunk);
            }
        }
    }
}
