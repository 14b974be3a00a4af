/*
 * Drives the live game through a village scene and then a flight, and turns readings taken around
 * the frames into figures. VillageThenFlight is a lazy iterator, so each step runs when its
 * consumer asks for the next element and finds the game as the earlier frames left it. The order
 * matters: load, move, settle, wait out the help and an autosave, then record. Record wraps a
 * stretch and fills the lists that the figures are worked out from.
 */
using static Tessaroy.Benchmarks.RealGame;

namespace Tessaroy.Benchmarks;

/// <summary>Whole frames of a survival world at the default settings and 60 a second: input, simulation, OpenGL calls and HUD.</summary>
[Suite(Topic.Game, WithoutRasterising = true)]
public static class FrameBenchmarks
{
    const int Creatures = 40, VillageFrames = 600;
    const float FlightBlocks = 400;

    static readonly MobKind[] Inhabitants = [MobKind.Villager, MobKind.Villager, MobKind.Cow, MobKind.Sheep, MobKind.Chicken];

    [Probe]
    public static IEnumerable<Figure> Frames() => Play(VillageThenFlight);

    public static IEnumerable<Figure?> VillageThenFlight()
    {
        if (Machine.SoftwareRenderer) throw new InvalidOperationException($"{Machine.GraphicsName} still rasterises.");
        Screen.FrameRateCap = 60;
        Steps.SkipSplash();
        Steps.StartNewWorld();
        foreach (var frame in Steps.UntilLoaded().Concat(GoToVillage()).Concat(Steps.Settling(WatchVillage))) yield return frame;
        // Steady play: the reminder of the controls, which shows over the first half-minute, is gone, and the first autosave is
        // behind; the next comes long after the frames timed.
        var driver = Game.I.FrameDriver;
        var (sinceSave, saved) = (driver.autosave, false);
        foreach (var frame in Steps.While(() => Game.I.HudView.HelpShown || !Saved(), WatchVillage)) yield return frame;

        List<double> times = [], bytes = [];
        foreach (var frame in Record(WatchVillage(), times, bytes)) yield return frame;
        yield return new("Frame in a village with 40 creatures, CPU, median", Figure.Median(times), 2, "ms");
        // With 600 samples the index is 600 * 0.99 = 594, so this is the sixth longest frame, not
        // the worst.
        yield return new("Frame in a village with 40 creatures, CPU, 99th percentile", Figure.Percentile(times, 0.99), 4, "ms");
        yield return new("Steady frame in that village: allocated, mean", bytes.Average(), 2000, "B");

        times.Clear();
        foreach (var frame in Record(Steps.Fly(FlightBlocks), times, bytes)) yield return frame;
        yield return new("Frame while flying over new terrain, CPU, 99th percentile", Figure.Percentile(times, 0.99), 10, "ms");

        // Takes a save to be behind once the counter reads lower than at the last call: 59.9
        // followed by 0.1 sets the flag, which then stays set. The right side is evaluated in full
        // before sinceSave is overwritten.
        bool Saved()
        {
            (saved, sinceSave) = (saved || driver.autosave < sinceSave, driver.autosave);
            return saved;
        }
    }

    static IEnumerable<Figure?> Record(IEnumerable<Figure?> frames, List<double> times, List<double> bytes)
    {
        foreach (var frame in frames)
        {
            // Read after the stretch has done its own work for the frame, such as adding
            // creatures, so the differences cover what the consumer does before it asks for the
            // next element. Bytes are read before either list can grow.
            var (time, allocated) = (Meter.ThreadMs, GC.GetAllocatedBytesForCurrentThread());
            yield return frame;
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            times.Add(Meter.ThreadMs - time);
        }
    }

    static IEnumerable<Figure?> GoToVillage()
    {
        var village = VillageGen.Nearest(0, 0, span: 2)!;
        Game.I.QaSceneTools.MoveTo(village.Center + new Vec3(-4, 0.1f, -4), yaw: 45, pitch: 5);
        Game.I.player.NoFallFor(60);
        foreach (var frame in Steps.UntilLoaded()) yield return frame;
    }

    /// <summary>Those that the village lacks are put in front of the player, where they must be posed and drawn.</summary>
    static IEnumerable<Figure?> WatchVillage()
    {
        var (game, places) = (Game.I, new Random(1));
        for (int frame = 0; frame < VillageFrames; frame++)
        {
            // Tops up to the count but removes none. The fixed seed repeats the same draws in
            // every pass; Next excludes its upper bound, so places lie 4 to 19 blocks off.
            while (game.mobs.mobs.Count < Creatures)
            {
                var place = game.player.pos + Vec3.FromYawPitch(game.player.yaw + places.Next(-35, 35)) * places.Next(4, 20);
                game.mobs.Create(Inhabitants[places.Next(Inhabitants.Length)], place with { y = game.QaSceneTools.QaGroundY(place) });
            }
            yield return NextFrame;
        }
    }
}
