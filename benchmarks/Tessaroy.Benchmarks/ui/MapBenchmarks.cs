namespace Tessaroy.Benchmarks;

/// <summary>The map's worst case: the widest zoom over land that is all explored and none of it loaded.</summary>
[Suite(Topic.Interface)]
public static class MapBenchmarks
{
    [Probe]
    public static IEnumerable<Figure> BuildSteps()
    {
        using var playing = new PlayingGame();
        ExplorationMemory memory = Game.I.ExplorationMemory;
        foreach (var (x, z) in Area.Around(0, 0, 130)) memory.explored.Add(memory.ExploreKey(x * 16, z * 16));
        WorldMap map = Game.I.WorldMap;
        map.mapZoom = WorldMap.MapScales.Length - 1;
        map.BuildMap();
        GC.Collect(); // the world was loaded a moment ago, and the first collection after that is not the map's doing
        List<double> milliseconds = [];
        while (map.mapBuilding) milliseconds.Add(Meter.CpuMs(() => map.MapBuildStep(all: false)));
        yield return new("Map at the widest zoom, a frame's step, median", Figure.Median(milliseconds), 6, "ms");
        yield return new("Map at the widest zoom, a frame's step, longest", milliseconds.Max(), 6, "ms");
    }
}
