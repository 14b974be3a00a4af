namespace Tessaroy.Benchmarks;

/// <summary>A square kilometre around the start of a few worlds, each chunk made once and so with its share of planning.</summary>
[Suite(Topic.Generation)]
public static class GenerationBenchmarks
{
    const int PlainSamples = 50_000;

    /// <summary>The time target over what the plain samples took on the machine that it was set for.</summary>
    const double FloorMultiple = 1.5 / 0.5;

    /// <summary>Keeps the compiler from dropping the samples.</summary>
    public static float Sink { get; private set; }

    [Probe]
    public static IEnumerable<Figure> FreshChunks()
    {
        var (data, caves) = (new ushort[Chunk.Volume], new NoodleCaves());
        List<double> whole = [], noise = [];
        foreach (int seed in new[] { QaWorldStart.Seed, 777001, 987654 })
        {
            WorldGen.Init(seed);
            foreach (var (cx, cz) in Area.Around(0, 0, 32))
            {
                Array.Clear(data);
                whole.Add(Meter.CpuMs(() => WorldGen.Generate(data, cx, cz)));
                noise.Add(Meter.CpuMs(() => SampleTerrain(new ChunkDraft(data, cx, cz), caves)));
            }
        }

        double median = Figure.Median(whole), floor = Meter.Median(500, () => Meter.CpuMs(SamplePlainNoise));
        return
        [
            new("Fresh overworld chunk, median", median, 1.5, "ms"),
            new("Fresh overworld chunk, 99th percentile", Figure.Percentile(whole, 0.99), 8, "ms"),
            new("Floor: 50,000 plain noise samples", floor, null, "ms"),
            new("Fresh overworld chunk, over that floor", median / floor, FloorMultiple, "x"),
            new("Fresh overworld chunk, over its own height and cave samples", median / Figure.Median(noise), null, "x"),
        ];
    }

    static void SamplePlainNoise()
    {
        float sum = 0;
        for (int i = 0; i < PlainSamples; i++) sum += GradientNoise.Sample(i % 250 * 0.07f, i / 250 * 0.07f);
        Sink = sum;
    }

    /// <summary>The generator shares its cave samples between cells, so it takes far fewer than a plain one would.</summary>
    static void SampleTerrain(ChunkDraft chunk, NoodleCaves caves)
    {
        int top = 0;
        foreach (var (x, z) in chunk.Columns) top = Math.Max(top, WorldGen.Height(x, z));
        caves.Begin(chunk);
        Sink = caves.IsHollow(0, Math.Max(top - 5, 0), 0) ? top : 0;
    }
}
