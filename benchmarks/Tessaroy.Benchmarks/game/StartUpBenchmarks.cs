using System.Diagnostics;
using static Tessaroy.Benchmarks.RealGame;

namespace Tessaroy.Benchmarks;

/// <summary>How long a player waits, by the wall clock and on the software renderer.</summary>
[Suite(Topic.Game)]
public static class StartUpBenchmarks
{
    const int Launches = 3;

    [Probe]
    public static IEnumerable<Figure> Waits() => Enumerable.Range(0, Launches).SelectMany(_ => Play(MenuThenNewWorld))
        .GroupBy(figure => figure.Name, (_, runs) => runs.First() with { Value = Figure.Median(runs.Select(run => run.Value)) });

    /// <summary>The world is asked for sooner than any hand could, so that little of the code it needs has run before.</summary>
    public static IEnumerable<Figure?> MenuThenNewWorld()
    {
        Steps.SkipSplash();
        yield return NextFrame;
        yield return new("Process start to the first menu frame", SecondsSinceLaunch, 1.5, "s") { Wall = true };

        while (!Game.I.world.Ready) yield return NextFrame;
        var watch = Stopwatch.StartNew();
        Steps.StartNewWorld();
        while (!Game.I.started) yield return NextFrame;
        yield return new("New world to the first playable frame", watch.Elapsed.TotalSeconds, 1, "s") { Wall = true };
    }
}
