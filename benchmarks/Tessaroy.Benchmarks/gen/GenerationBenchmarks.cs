using System.Diagnostics;

namespace Tessaroy.Benchmarks;

public class GenerationBenchmarks
{
    /// <summary>A square kilometre around the start of a few worlds, each chunk made once and so with its share of planning.</summary>
    [Probe]
    public static IEnumerable<Figure> FreshChunks()
    {
        var data = new ushort[Chunk.Volume];
        var milliseconds = new List<double>();
        foreach (int seed in new[] { QaWorldStart.Seed, 777001, 987654 })
        {
            WorldGen.Init(seed);
            foreach (var (cx, cz) in Area.Around(0, 0, 32))
            {
                Array.Clear(data);
                long started = Stopwatch.GetTimestamp();
                WorldGen.Generate(data, cx, cz);
                milliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
        }
        return
        [
            new("a fresh overworld chunk, median", Figure.Percentile(milliseconds, 0.5), 1.5, "ms"),
            new("a fresh overworld chunk, 99th percentile", Figure.Percentile(milliseconds, 0.99), 8, "ms"),
        ];
    }
}
