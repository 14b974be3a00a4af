/*
 * Measures block reads, block edits, chunk files and the frame meter. The instance benchmarks
 * share the world and chunk that LoadTerrain fills in, while the ChunkFile probe is static and
 * loads a terrain of its own. Within that probe the writes come first, since the reads need the
 * file they leave.
 */
using System.Runtime.CompilerServices;

namespace Tessaroy.Benchmarks;

/// <summary>Reading, editing and storing blocks, in the busiest chunk of a view.</summary>
[Suite(Topic.World)]
public class WorldBenchmarks
{
    const int Span = 32;

    VoxelWorld world = null!;
    Chunk chunk = null!;
    bool placed;

    [GlobalSetup]
    public void LoadTerrain()
    {
        var terrain = new LoadedTerrain();
        (world, chunk) = (terrain.World, terrain.Busiest);
    }

    [Probe]
    public static IEnumerable<Figure> ChunkFile()
    {
        var terrain = new LoadedTerrain();
        var (files, chunk) = (new ChunkFiles(terrain.World), terrain.Busiest);
        yield return new("Writing a chunk file, CPU", Meter.Median(1000, () => Meter.CpuMs(Write)), 0.5, "ms");
        yield return new("Reading a chunk file, CPU", Meter.Median(1000, () => Meter.CpuMs(Read)), 0.5, "ms");
        Loop.Reset();

        void Write()
        {
            // Marked again before each save, so that every timed write starts from a modified
            // chunk.
            chunk.modified = true;
            files.SaveChunk(chunk);
        }

        void Read()
        {
            if (!files.TryLoad(chunk)) throw new InvalidOperationException("The chunk was not stored.");
        }
    }

    // Compiled at its best at once, as the references are: laid out from the runtime's sampled profile, the loop took twice as long
    // in some runs as in others.
    [Benchmark(OperationsPerInvoke = Span * Span * Span), Target("GetBlock on neighbouring cells", 5, "ns", NoGarbage = true)]
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int GetBlock()
    {
        int sum = 0;
        // Reads 32 * 32 * 32 = 32,768 cells, the count by which the time is divided; x and z run
        // from -16 to 15, across the chunk borders at 0.
        for (int y = 10; y < 10 + Span; y++)
        {
            for (int z = -Span / 2; z < Span / 2; z++)
            {
                for (int x = -Span / 2; x < Span / 2; x++) sum += (int)world.GetBlock(x, y, z);
            }
        }
        // Returned so that the reads have a use and cannot be optimised away.
        return sum;
    }

    /// <summary>
    /// Brick and air alternate from call to call, so the block differs from what the previous call
    /// left; the offset of 8 puts it mid-chunk, away from the borders.
    /// </summary>
    [Benchmark, Target("SetBlock with its remesh", 1, "ms")]
    public void SetBlock() => world.SetBlock(chunk.cx * 16 + 8, 10, chunk.cz * 16 + 8, (placed = !placed) ? B.Brick : B.Air);

    [Benchmark, Target("Frame meter", 5, "us", NoGarbage = true)]
    public void FrameMeter()
    {
        Perf.FrameBegin();
        long started = Perf.Mark();
        Perf.Sub("eau", started);
        Perf.Add(Perf.World, started);
        Perf.Frame(1f / 60f, active: true, server: false, null);
    }
}
