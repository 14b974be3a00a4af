using static Tessaroy.Benchmarks.RealGame;

namespace Tessaroy.Benchmarks;

/// <summary>The most that the whole process holds. The software renderer keeps in it what a graphics card would keep itself.</summary>
[Suite(Topic.Game)]
public static class MemoryBenchmarks
{
    const float FlightBlocks = 200;

    [Probe]
    public static IEnumerable<Figure> Peaks() => Play(ExploreAtEachDistance);

    public static IEnumerable<Figure?> ExploreAtEachDistance()
    {
        Steps.SkipSplash();
        while (!Game.I.world.Idle) yield return NextFrame;
        Steps.StartNewWorld();
        foreach (var (distance, target) in new[] { (6, 400), (12, 800) })
        {
            Game.I.world.SetRadius(Game.I.settings.renderDistance = distance);
            double peak = 0;
            foreach (var frame in Steps.UntilLoaded().Concat(Steps.Fly(FlightBlocks)).Concat(Steps.UntilLoaded()).Concat(LookAround()))
            {
                peak = Math.Max(peak, Meter.ProcessMb);
                yield return frame;
            }
            yield return new($"Memory at render distance {distance}, peak", peak, target, "MB");
        }
    }

    /// <summary>A mesh goes to the renderer when it is first seen.</summary>
    static IEnumerable<Figure?> LookAround()
    {
        for (int yaw = 0; yaw <= 360; yaw += 45)
        {
            (Game.I.player.yaw, Game.I.player.pitch) = (yaw, 10);
            yield return NextFrame;
        }
    }
}
