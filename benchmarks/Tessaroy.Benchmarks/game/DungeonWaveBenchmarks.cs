using static Tessaroy.Benchmarks.RealGame;

namespace Tessaroy.Benchmarks;

/// <summary>Whole frames of a dungeon run during an ambush wave, with traps and effects near the player.</summary>
[Suite(Topic.Game, WithoutRasterising = true)]
public static class DungeonWaveBenchmarks
{
    const int WaveFrames = 600, PulseFrames = 120;

    [Probe]
    public static IEnumerable<Figure> Wave() => Play(AmbushWave);

    /// <summary>The last mission's second ambush: 16 creatures that hunt the player, traps near him and the relics' effects.</summary>
    public static IEnumerable<Figure?> AmbushWave()
    {
        if (Machine.SoftwareRenderer) throw new InvalidOperationException($"{Machine.GraphicsName} still rasterises.");
        Screen.FrameRateCap = 60;
        Steps.SkipSplash();
        var game = Game.I;
        game.QaOptions.QaGod = true;
        game.DungeonRun.QaLive = true;
        game.DungeonRun.QaUnlock = true;
        game.DungeonRun.StartDungeon(3, 4275);
        foreach (var frame in Steps.UntilLoaded()) yield return frame;
        // Steady play: the reminder of the controls, which shows over a run's first seconds, is gone before the fight begins.
        foreach (var frame in Steps.While(() => game.DungeonHud.HelpShown)) yield return frame;
        var map = game.DungeonRun.Map!;
        var arena = map.Rooms.Last(r => r.kind == DungeonRoom.Ambush);
        arena.wave = arena.waves - 1;
        game.QaSceneTools.QaPut(arena.Center);
        foreach (var frame in Steps.UntilLoaded()) yield return frame;
        for (int i = 0; i < 2; i++)
        {
            foreach (var m in game.mobs.mobs.ToArray())
                if (m.dgRoom == arena.id)
                    game.mobs.Hurt(m, 9999f, Vec3.Forward, 0f);
            for (int f = 0; f < 30; f++) yield return NextFrame;
        }
        for (int t = 0; t < 3; t++) map.Traps.Add(new DungeonTrap { kind = t, x = arena.Center.x + 3f * t - 3f, z = arena.Center.z + 2f, room = arena.id });
        foreach (var frame in Steps.Settling(() => Pulse(arena))) yield return frame;

        List<double> times = [], bytes = [];
        int alive = 0;
        for (int frame = 0; frame < WaveFrames; frame++)
        {
            if (frame % PulseFrames == 0) Pulse(arena.Center);
            var (time, allocated) = (Meter.ThreadMs, GC.GetAllocatedBytesForCurrentThread());
            yield return NextFrame;
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            times.Add(Meter.ThreadMs - time);
            alive = Math.Max(alive, game.mobs.mobs.Count(m => !m.dead && m.dgRoom == arena.id));
        }
        yield return new("Ambush wave: creatures of the room", alive, null, "");
        yield return new("Frame of an ambush wave with traps and effects, CPU, median", Figure.Median(times), 2, "ms");
        yield return new("Frame of an ambush wave, CPU, 99th percentile", Figure.Percentile(times, 0.99), null, "ms");
        yield return new("Steady frame of an ambush wave: allocated, median", Figure.Median(bytes), 0, "B");
    }

    /// <summary>The relics' ring of light, and the frames until the next.</summary>
    static IEnumerable<Figure?> Pulse(DungeonRoom arena)
    {
        Pulse(arena.Center);
        for (int frame = 0; frame < PulseFrames; frame++) yield return NextFrame;
    }

    static void Pulse(Vec3 at) => Game.I.DungeonRun.State!.Fx.Wave(at, 0.5f, 5.5f, Color.White, 0.45f);
}
