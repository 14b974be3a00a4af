using System.Diagnostics;

namespace Tessaroy.Benchmarks;

public static class MenuBenchmarks
{
    [Probe]
    public static IEnumerable<Figure> MenuPages()
    {
        using var playing = new PlayingGame();
        Game game = Game.I;
        Action draw = game.GuiRoot.DrawGui;
        game.paused = true;
        Page[] pages =
        [
            Page.Main, Page.Worlds, Page.Create, Page.Options, Page.Pause,
            Page.Achievements, Page.Credits, Page.News, Page.Multi, Page.Skin,
        ];
        foreach (Page page in pages)
        {
            game.PanelState.Open(page);
            double[] milliseconds = [.. Enumerable.Range(0, 1000).Select(_ => Time(() => GuiPass.Run(draw)))];
            yield return new($"Menu page: {page} (median)", Figure.Percentile(milliseconds, 0.5), 0.5, "ms");
        }
    }

    /// <summary>The worst case: the widest zoom over land that is all explored and none of it loaded.</summary>
    [Probe]
    public static IEnumerable<Figure> MapSteps()
    {
        using var playing = new PlayingGame();
        ExplorationMemory memory = Game.I.ExplorationMemory;
        foreach (var (x, z) in Area.Around(0, 0, 130)) memory.explored.Add(memory.ExploreKey(x * 16, z * 16));
        WorldMap map = Game.I.WorldMap;
        map.mapZoom = WorldMap.MapScales.Length - 1;
        map.BuildMap();
        List<double> milliseconds = [];
        while (map.mapBuilding) milliseconds.Add(Time(() => map.MapBuildStep(all: false)));
        yield return new("Map build step (median)", Figure.Percentile(milliseconds, 0.5), WorldMap.MapBudgetMs, "ms");
        yield return new("Map build step (longest)", milliseconds.Max(), WorldMap.MapBudgetMs, "ms");
    }

    static double Time(Action action)
    {
        long started = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }
}
