namespace Tessaroy.Benchmarks;

/// <summary>The far regions' maps: laying each out once, and copying it into a chunk.</summary>
[Suite(Topic.Generation)]
public static class RegionMapBenchmarks
{
    [Probe]
    public static IEnumerable<Figure> FarRegionMaps()
    {
        // Each map is laid out once per process, so its first build is the one figure there is.
        double convent = Convent.Built ? double.NaN : Meter.WallMs(Convent.Build);
        double crypt = EtherCrypt.Built ? double.NaN : Meter.WallMs(EtherCrypt.Build);
        var d = new ushort[Chunk.Volume];
        List<double> conventChunks = [], cryptChunks = [];
        for (int cx = -1755; cx < -1745; cx++)
            for (int cz = -1755; cz < -1745; cz++)
                conventChunks.Add(Meter.CpuMs(() => Convent.Generate(d, cx, cz)));
        for (int cx = 1760; cx < 1768; cx++)
            for (int cz = -1760; cz < -1752; cz++)
                cryptChunks.Add(Meter.CpuMs(() => EtherCrypt.Generate(d, cx, cz)));
        return
        [
            new("Convent map, first build (2.5 million cells)", convent, 500, "ms") { Wall = true },
            new("Ether crypt map, first build (1.6 million cells)", crypt, 500, "ms") { Wall = true },
            new("Convent chunk from its map, median", Figure.Median(conventChunks), 1.5, "ms"),
            new("Ether crypt chunk from its map, median", Figure.Median(cryptChunks), 1.5, "ms"),
        ];
    }
}
