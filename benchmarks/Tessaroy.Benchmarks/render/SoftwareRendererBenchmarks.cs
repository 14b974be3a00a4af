namespace Tessaroy.Benchmarks;

/// <summary>The frame rate of a machine with no graphics card.</summary>
[Suite(Topic.Rendering)]
public static class SoftwareRendererBenchmarks
{
    [Probe]
    public static IEnumerable<Figure> QaWorld()
    {
        using var window = new BenchWindow();
        foreach (var (quality, target) in new[] { (0, 60), (1, 30), (2, 15) })
        {
            CommandLine.Args = ["--qa-shot", Path.Combine(Paths.Cache, "unused.png"), "--qa-quality", $"{quality}"];
            GameStartup.Boot();
            Game.I.QaOptions.qaHold = float.MaxValue;
            while (!Game.I.started || !Game.I.world.Idle) BenchWindow.Frame();
            double milliseconds = Meter.Median(60, () => Meter.WallMs(BenchWindow.Frame));
            yield return new($"QA world at 1280 x 720, software renderer, quality {quality}", 1000 / milliseconds, target, "fps", AtLeast: true);
            Loop.Reset();
        }
    }
}
