namespace Tessaroy.Benchmarks;

public class WorldBenchmarks
{
    const int Seed = 777001, Span = 32;

    string dir = "";
    VoxelWorld world = null!;
    ChunkFiles files = null!;
    Chunk chunk = null!;
    bool placed;

    [GlobalSetup]
    public void LoadTerrain()
    {
        dir = Directory.CreateTempSubdirectory("tessaroy-bench").FullName;
        world = new Node("World").Add<VoxelWorld>();
        world.SwitchTo(Seed, dir, persistFlag: true);
        world.viewer = world.Node;
        while (!world.Idle) world.UpdateWorld();

        // Of all the chunks in view, the one with the most to draw.
        chunk = world.Chunks.MaxBy(c => c.mesh?.VertexCount ?? 0)!;
        files = new ChunkFiles(world);
        WriteChunk();
    }

    [GlobalCleanup]
    public void DeleteFiles() => Directory.Delete(dir, recursive: true);

    [Benchmark(OperationsPerInvoke = Span * Span * Span), Target("GetBlock, neighbouring cells", 5, "ns", MaxBytes = 0)]
    public int GetBlock()
    {
        int sum = 0;
        for (int y = 10; y < 10 + Span; y++)
        {
            for (int z = -Span / 2; z < Span / 2; z++)
            {
                for (int x = -Span / 2; x < Span / 2; x++) sum += (int)world.GetBlock(x, y, z);
            }
        }
        return sum;
    }

    [Benchmark, Target("SetBlock with its remesh", 1, "ms")]
    public void SetBlock() => world.SetBlock(chunk.cx * 16 + 8, 10, chunk.cz * 16 + 8, (placed = !placed) ? B.Brick : B.Air);

    [Benchmark, Target("meshing the busiest surface chunk", 0.4, "ms")]
    public void Mesh() => Mesher.Build(world, chunk);

    /// <summary>Counted on this thread alone: an operation this long would be charged a few bytes of the runner's own.</summary>
    [Probe]
    public static IEnumerable<Figure> MeshAllocations()
    {
        var bench = new WorldBenchmarks();
        bench.LoadTerrain();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) bench.Mesh();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        bench.DeleteFiles();
        return [new("remeshing a chunk 100 times, allocated", allocated, 0, "B")];
    }

    [Benchmark, Target("writing a chunk file", 0.5, "ms")]
    public void WriteChunk()
    {
        chunk.modified = true;
        files.SaveChunk(chunk);
    }

    [Benchmark, Target("reading a chunk file", 0.5, "ms")]
    public bool ReadChunk() => files.TryLoad(chunk);

    [Benchmark, Target("frame meter", 5, "us", MaxBytes = 0)]
    public void FrameMeter()
    {
        Perf.FrameBegin();
        long started = Perf.Mark();
        Perf.Sub("eau", started);
        Perf.Add(Perf.World, started);
        Perf.Frame(1f / 60f, active: true, server: false);
    }
}
