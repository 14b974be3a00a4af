/*
 * Measures two scenes in one run of the game: the hub being built around the player, then the
 * convent once it has loaded and been played for a while. HubThenConvent sets each scene up and
 * passes its frames through Record, which notes processor time and allocation around each. Both
 * scenes share the same two lists, so these are emptied in between.
 */
using static Tessaroy.Benchmarks.RealGame;

namespace Tessaroy.Benchmarks;

/// <summary>Frames of play while the hub builds around the player, and steady frames in the haunted convent with its creatures.</summary>
[Suite(Topic.Game, WithoutRasterising = true)]
public static class RegionFrameBenchmarks
{
    const int ConventFrames = 600;

    [Probe]
    public static IEnumerable<Figure> RegionFrames() => Play(HubThenConvent);

    public static IEnumerable<Figure?> HubThenConvent()
    {
        if (Machine.SoftwareRenderer) throw new InvalidOperationException($"{Machine.GraphicsName} still rasterises.");
        Screen.FrameRateCap = 60;
        Steps.SkipSplash();
        Steps.StartNewWorld();
        foreach (var frame in Steps.UntilLoaded()) yield return frame;

        var game = Game.I;
        var p = game.player.pos;
        // Comes before the build starts, while the position read above is still the player's own;
        // flooring keeps negative coordinates in the right cell, -0.5 becoming -1.
        game.player.NoFallFor(600);
        game.HubPlay.StartHubBuild(Maths.FloorToInt(p.x), Maths.FloorToInt(p.z));
        List<double> times = [], bytes = [];
        foreach (var frame in Record(WhileBuilding(), times, bytes)) yield return frame;
        yield return new("Frame while the hub builds, CPU, worst", times.Count > 0 ? times.Max() : double.NaN, 50, "ms");
        yield return new("Frame while the hub builds, CPU, median", Figure.Median(times), null, "ms");

        Events.Start(Events.Halloween);
        game.ConventPlay.ConventEnterLocal();
        game.player.NoFallFor(600);
        foreach (var frame in Steps.UntilLoaded()) yield return frame;
        // An unrecorded pass of the same length, 10 s at 60 frames a second, so that the recorded
        // one starts on a scene already running.
        foreach (var frame in InConvent(ConventFrames)) yield return frame;
        // Without this, the hub's frames would weigh on the convent's median and mean.
        times.Clear();
        bytes.Clear();
        foreach (var frame in Record(InConvent(ConventFrames), times, bytes)) yield return frame;
        yield return new("Frame in the convent with its creatures, CPU, median", Figure.Median(times), null, "ms");
        yield return new("Steady frame in the convent: allocated, mean", bytes.Average(), 2000, "B");
    }

    /// <summary>
    /// Checks the flag between frames and has no limit of its own: the number of samples is however
    /// many frames the build takes.
    /// </summary>
    static IEnumerable<Figure?> WhileBuilding()
    {
        while (Game.I.HubPlay.hubBuilding) yield return null;
    }

    /// <summary>The player stands on the path before the cloister, where the field, the graves and the ghosts keep him company.</summary>
    static IEnumerable<Figure?> InConvent(int frames)
    {
        var game = Game.I;
        for (int i = 0; i < frames; i++)
        {
            // Cancels movement before every frame, so that no speed carries over and the view
            // stays comparable through the run.
            game.player.vel = Vec3.Zero;
            yield return null;
        }
    }

    static IEnumerable<Figure?> Record(IEnumerable<Figure?> frames, List<double> times, List<double> bytes)
    {
        foreach (var frame in frames)
        {
            // The consumer runs the frame between these readings and the ones after the yield, so
            // the stretch's own code stays outside them.
            var (time, allocated) = (Meter.ThreadMs, GC.GetAllocatedBytesForCurrentThread());
            yield return frame;
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            times.Add(Meter.ThreadMs - time);
        }
    }
}
