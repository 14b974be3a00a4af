using static Tessaroy.Benchmarks.RealGame;

namespace Tessaroy.Benchmarks;

/// <summary>What the scripts of <see cref="RealGame"/> have in common.</summary>
static class Steps
{
    const float FlightHeight = 75, SprintingFlight = 26;

    /// <summary>The studio's card stays up for a set time, which says nothing about speed.</summary>
    public static void SkipSplash() => Game.I.SplashCard.splashT = -1f;

    public static void StartNewWorld() =>
        Game.I.WorldLifecycle.StartWorld(WorldSlots.Create("Bench", QaWorldStart.Seed, WorldInfo.Survival, difficulty: 1));

    /// <summary>A new world, loaded, on the driver that draws nothing, paced as play is on a screen.</summary>
    public static IEnumerable<Figure?> NewWorldWithoutRasterising()
    {
        if (Machine.SoftwareRenderer) throw new InvalidOperationException($"{Machine.GraphicsName} still rasterises.");
        Screen.FrameRateCap = 60;
        SkipSplash();
        StartNewWorld();
        foreach (var frame in UntilLoaded()) yield return frame;
    }

    /// <summary>Waits until play has started and every chunk in range is there.</summary>
    public static IEnumerable<Figure?> UntilLoaded()
    {
        do yield return NextFrame;
        while (!Game.I.started || !Game.I.world.Idle);
    }

    /// <summary>
    /// Plays a stretch over and over, for at least as long as it lasts once, until the runtime has compiled nothing for a while (at
    /// most 20 s): for some seconds after a scene begins, the code that it brings is compiled again in better forms, and a frame timed
    /// meanwhile would time those steps. What <see cref="Meter.Settle"/> does for a benchmark, frame by frame.
    /// </summary>
    public static IEnumerable<Figure?> Settling(Func<IEnumerable<Figure?>> stretch)
    {
        var watch = new Meter.CompileWatch();
        for (int round = 0; ; round++)
        {
            foreach (var frame in stretch())
            {
                yield return frame;
                if (watch.Settled && round > 0) yield break;
            }
            if (watch.Settled) yield break;
        }
    }

    /// <summary>
    /// Plays on while a condition holds, for a minute of play at most, through a stretch played over and over if one is given: it is
    /// left at once when the condition fails.
    /// </summary>
    public static IEnumerable<Figure?> While(Func<bool> holds, Func<IEnumerable<Figure?>>? stretch = null)
    {
        const float MostSeconds = 60;
        for (float played = 0f; holds() && played < MostSeconds;)
        {
            foreach (var frame in stretch?.Invoke() ?? [NextFrame])
            {
                yield return frame;
                played += Clock.Delta;
                if (!holds() || played >= MostSeconds) yield break;
            }
        }
    }

    /// <summary>Carries the player east, as fast as the game lets anyone move. Creatures spawn as they do in any survival world.</summary>
    public static IEnumerable<Figure?> Fly(float blocks)
    {
        var player = Game.I.player;
        for (float x = player.pos.x, end = x + blocks; x < end; x += SprintingFlight * Clock.Delta)
        {
            Game.I.QaSceneTools.MoveTo(new Vec3(x, FlightHeight, player.pos.z), yaw: 90, pitch: 20);
            yield return NextFrame;
        }
        player.NoFallFor(60);
    }
}
