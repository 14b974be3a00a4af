namespace Tessaroy;

/// <summary>
/// Turns the world seed and block coordinates into terrain. Every answer is a pure function of the seed, the generator versions
/// and the cell epochs: the same on every machine, in whatever order chunks are asked for. Main thread only.
/// </summary>
public static class WorldGen
{
    /// <summary>The topmost layer of the sea.</summary>
    public const int Sea = VoxelWorld.Sea;

    /// <summary>The lowest ground that is neither flooded nor a beach.</summary>
    public const int DryLand = 28;

    /// <summary>The four zones of the current terrain.</summary>
    public const int ZGrove = 0, ZSands = 1, ZBorea = 2, ZWaste = 3;

    /// <summary>The newest generator version; <see cref="GenVersion"/> lists what each one brought.</summary>
    public const int CurrentGen = 10;

    /// <summary>Radius around the player that keeps its look when a world of an older version is opened.</summary>
    public const int KeepRadius = 150;

    /// <summary>The kinds of structure cells that have epochs.</summary>
    public const int KindVillage = 0, KindDungeon = 1, KindRuin = 2;

    /// <summary>French display names, by zone.</summary>
    public static readonly string[] ZoneNames = ["Bosquet", "Sables hurlants", "Boréa", "Terres dévastées"];

    static readonly ChunkVersions chunkGens = new();
    static readonly CellEpochs cellEpochs = new();

    public static int seed { get; private set; }

    /// <summary>0 for the overworld, 1 while the ether dimension is generated.</summary>
    public static int Dimension { get; set; }

    /// <summary>The running world's generator version.</summary>
    public static int Gen
    {
        get;
        set
        {
            if (field != value) ResetPlans();
            field = value;
        }
    } = CurrentGen;

    /// <summary>The running world's generation zones; where they overlap, the later one wins.</summary>
    public static GenZone[] zones { get; private set; } = [];

    internal static NoiseChannels Noise { get; private set; } = NoiseOf(0);

    /// <summary>Installs a world seed.</summary>
    public static void Init(int s)
    {
        seed = s;
        Noise = NoiseOf(s);
        ResetPlans();
        EtherGen.Init(s);
    }

    /// <summary>Fills the block array of a new chunk, which must be all air, and returns its top layer.</summary>
    public static int Generate(ushort[] d, int cx, int cz)
    {
        if (Dimension == 1) return EtherGen.Generate(d, cx, cz);
        if (EtherZone.ChunkIn(cx, cz)) return EtherZone.Generate(d, cx, cz);
        if (Convent.ChunkInRegion(cx, cz)) return Convent.Generate(d, cx, cz);
        if (EtherCrypt.ChunkInRegion(cx, cz)) return EtherCrypt.Generate(d, cx, cz);

        var chunk = new ChunkDraft(d, cx, cz);
        TerrainFill.Apply(chunk);
        CavernGen.Apply(chunk);
        Forest.Apply(chunk);
        VillageGen.Apply(chunk);
        DungeonGen.Apply(chunk);
        RuinGen.Apply(chunk);
        CampGen.Apply(chunk);
        CryptGen.Apply(chunk);
        return Math.Max(chunk.MaxY, Sea);
    }

    /// <summary>
    /// The column may hold the ether's islands, which float over a void with no floor. In the normal world that is wherever the
    /// ether's zone lies, open to others or not: its chunks that were built on keep their islands in their files, and a world
    /// opened alone must not stand a body on nothing under them. The ordinary ground made there alone has its own bedrock.
    /// </summary>
    public static bool OverVoid(int x, int z) => EtherVoid.Floorless(Dimension, x, z);

    /// <summary>Forgets every planned structure of the overworld. Needed whenever something that plans depend on changes.</summary>
    public static void ResetPlans()
    {
        VillageGen.Reset();
        DungeonGen.Reset();
        RuinGen.Reset();
        CavernGen.Reset();
        CampGen.Reset();
        CryptGen.Reset();
        HubGen.ClearGateCache();
    }

    static NoiseChannels NoiseOf(int s) => new(s, Channel.Offsets, 2000);

    // Random numbers

    public static uint Hash(int x, int y, int z, int salt)
    {
        uint h = (uint)x * 73856093 ^ (uint)y * 19349663 ^ (uint)z * 83492791 ^ (uint)salt * 40503 ^ (uint)seed * 0x9E3779B1;
        h = (h ^ h >> 15) * 0x85EBCA77;
        h = (h ^ h >> 13) * 0xC2B2AE3D;
        return h ^ h >> 16;
    }

    /// <summary>A number in [0, 1) fixed by the seed and the arguments. The salt names the decision; y is often just an index.</summary>
    public static float Rand(int x, int y, int z, int salt) => (int)(Hash(x, y, z, salt) & 0xFFFFFF) / 16777216f;

    /// <summary><see cref="Rand"/> for a structure cell; a new epoch of the cell rolls it afresh.</summary>
    public static float RandE(int kind, int rx, int a, int rz, int salt) => Rand(rx, a, rz, salt + CellEpoch(kind, rx, rz) * 7919);

    // Terrain

    /// <summary>The y of a column's topmost ground block, before structures and edits.</summary>
    public static int Height(int x, int z) => GenAt(x, z) >= GenVersion.Zones ? Relief.Height6(x, z, out _) : Relief.HeightOld(x, z);

    /// <summary>About 0 to 1; compare with <see cref="Climate.Cold"/> and <see cref="Climate.Hot"/>.</summary>
    public static float Temperature(int x, int z) =>
        GenAt(x, z) >= GenVersion.Zones ? Climate.Temperature6(x, z) : Climate.TemperatureOld(x, z);

    /// <summary><see cref="ZGrove"/>, <see cref="ZSands"/>, <see cref="ZBorea"/> or <see cref="ZWaste"/>.</summary>
    public static int Zone(int x, int z)
    {
        Climate.Warp(x, z, out float wx, out float wz);
        return Climate.ZoneW(wx, wz);
    }

    /// <summary>Whether a column of ground height <paramref name="gh"/> lies under lava.</summary>
    public static bool LavaLakeAt(int x, int z, int gh) =>
        gh <= TerrainFill.LavaLakeBed && GenAt(x, z) >= GenVersion.Zones && Zone(x, z) == ZWaste;

    // Generator versions

    /// <summary>The version that governs a column: its chunk's recorded one, else its zone's, else the world's.</summary>
    public static int GenAt(int wx, int wz) => chunkGens.TryGet(wx >> 4, wz >> 4, out int gen) ? gen : GenAt(Gen, zones, wx, wz);

    /// <summary>The version that a list of zones alone gives a column.</summary>
    public static int GenAt(int baseGen, IReadOnlyList<GenZone>? list, int wx, int wz)
    {
        for (int i = (list?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (list![i].Contains(wx, wz)) return list[i].gen;
        }
        return baseGen;
    }

    public static void SetZones(IEnumerable<GenZone>? z)
    {
        zones = z?.ToArray() ?? [];
        ResetPlans();
    }

    /// <summary>Pins a chunk to the version now at its centre, unless it already has one.</summary>
    public static void RecordChunk(int cx, int cz) => chunkGens.Record(cx, cz, GenAt(Gen, zones, cx * Chunk.Size + 8, cz * Chunk.Size + 8));

    public static int ChunkGenCount => chunkGens.Count;

    /// <summary>Whether a chunk was ever generated in this world.</summary>
    public static bool HasChunk(int cx, int cz) => chunkGens.TryGet(cx, cz, out _);

    /// <summary>The bounds of all the chunks ever generated; false when there is none.</summary>
    public static bool ChunkRange(out int minCx, out int maxCx, out int minCz, out int maxCz) =>
        chunkGens.Range(out minCx, out maxCx, out minCz, out maxCz);

    public static void ClearChunkGens()
    {
        chunkGens.Clear();
        ResetPlans();
    }

    public static void LoadChunkGens(string dir)
    {
        chunkGens.Load(dir);
        ResetPlans();
    }

    public static void SaveChunkGens(string dir) => chunkGens.Save(dir);

    // Cell epochs

    /// <summary>How many times a structure cell has been rolled afresh.</summary>
    public static int CellEpoch(int kind, int rx, int rz) => cellEpochs.Get(kind, rx, rz);

    public static int EpochCount => cellEpochs.Count;

    public static void SetCellEpoch(int kind, int rx, int rz, int e)
    {
        cellEpochs.Set(kind, rx, rz, e);
        ResetPlans();
    }

    public static void ClearEpochs()
    {
        cellEpochs.Clear();
        ResetPlans();
    }

    public static void LoadEpochs(string dir)
    {
        cellEpochs.Load(dir);
        ResetPlans();
    }

    public static void SaveEpochs(string dir) => cellEpochs.Save(dir);

    /// <summary>Writes the epochs for a joining client.</summary>
    public static void WriteEpochs(BinaryWriter w) => cellEpochs.Write(w);

    /// <summary>Replaces the epochs with the host's.</summary>
    public static void ReadEpochs(BinaryReader r)
    {
        ResetPlans();
        cellEpochs.Read(r);
    }
}
