namespace Tessaroy.Benchmarks;

/// <summary>The frame rate of a machine with no graphics card, in the QA world and looking over a village.</summary>
[Suite(Topic.Rendering, Cores = 8)]
public static class SoftwareRendererBenchmarks
{
    /// <summary>A view must have stood still, with nothing left to load, for this many frames before it is timed.</summary>
    const int SettledFrames = 30;

    static readonly (int Quality, int Target)[] Levels = [(0, 60), (1, 30), (2, 15)];

    [Probe]
    public static IEnumerable<Figure> QaWorld() => Measure("QA world", []);

    [Probe]
    public static IEnumerable<Figure> Village() => Measure("Village", ["--qa-village"]);

    static IEnumerable<Figure> Measure(string place, string[] view)
    {
        using var window = new BenchWindow();
        foreach (var (quality, target) in Levels)
        {
            CommandLine.Args = ["--qa-shot", Path.Combine(Paths.Cache, "unused.png"), "--qa-quality", $"{quality}", .. view];
            GameStartup.Boot();
            Game.I.QaOptions.qaHold = float.MaxValue;
            Settle();
            Meter.Settle(BenchWindow.Frame);
            double milliseconds = Meter.Median(60, () => Meter.WallMs(BenchWindow.Frame));
            string renderer = $"software renderer on {Environment.ProcessorCount} cores";
            yield return new($"{place} at 1280 x 720, {renderer}, quality {quality}", 1000 / milliseconds, target, "fps", AtLeast: true);
            // The renderer shades every vertex on the calling thread while its own threads wait: a load that starves them hides it.
            yield return new($"{place}, quality {quality}: the main thread's work a frame", Meter.Median(30, () => Meter.CpuMs(BenchWindow.Frame)), null, "ms");
            Loop.Reset();
        }
    }

    /// <summary>Until the QA run has put the player where it shows and the world around is loaded and meshed.</summary>
    static void Settle()
    {
        for (int still = 0; still < SettledFrames;)
        {
            var before = Game.I.player.pos;
            BenchWindow.Frame();
            still = Game.I.started && Game.I.world.Idle && Game.I.player.pos == before ? still + 1 : 0;
        }
    }
}
