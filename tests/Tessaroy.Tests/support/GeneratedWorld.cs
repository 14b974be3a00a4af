namespace Tessaroy.Tests;

/// <summary>Installs a seed and a version in the generator, with no game around it, and reads the blocks that come out.</summary>
public sealed class GeneratedWorld : IDisposable
{
    readonly Dictionary<(int cx, int cz), ushort[]> chunks = [];

    /// <param name="qa">QA runs keep ruins and dungeons on the current terrain.</param>
    public GeneratedWorld(int seed = QaWorldStart.Seed, int gen = WorldGen.CurrentGen, bool qa = false)
    {
        Reset();
        if (qa) Game.I = new Game { QaOptions = { qa = true } };
        WorldGen.Gen = gen;
        WorldGen.Init(seed);
    }

    public B this[int x, int y, int z] => (B)ChunkAt(x, z)[Chunk.Index(x & 15, y, z & 15)];

    public B this[Vec3i cell] => this[cell.x, cell.y, cell.z];

    /// <summary>The blocks of the chunk that holds a column, generated on first use.</summary>
    public ushort[] ChunkAt(int x, int z) =>
        chunks.TryGetValue((x >> 4, z >> 4), out var data) ? data : chunks[(x >> 4, z >> 4)] = Fresh(x >> 4, z >> 4);

    public static ushort[] Fresh(int cx, int cz)
    {
        var data = new ushort[Chunk.Volume];
        WorldGen.Generate(data, cx, cz);
        return data;
    }

    /// <summary>The structures of the regions within a span of the origin, row by row.</summary>
    public static List<T> Scan<T>(int span, Func<int, int, T?> get) where T : class
    {
        var found = new List<T>();
        foreach (var (rx, rz) in Area.Around(0, 0, span))
        {
            if (get(rx, rz) is { } structure) found.Add(structure);
        }
        return found;
    }

    public void Dispose() => Reset();

    static void Reset()
    {
        Game.I = null!;
        (WorldGen.Gen, WorldGen.Dimension, EtherZone.On, VillageGen.Storehouse) = (WorldGen.CurrentGen, 0, false, false);
        WorldGen.SetZones(null);
        WorldGen.ClearChunkGens();
        WorldGen.ClearEpochs();
    }
}
