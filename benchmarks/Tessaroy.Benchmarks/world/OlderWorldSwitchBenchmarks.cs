using System.Diagnostics;
using static Tessaroy.Benchmarks.RealGame;

namespace Tessaroy.Benchmarks;

/// <summary>
/// "--couvent" on a world of 40,000 chunk files, in the shipped game: the longest frame from the end of the splash card until the
/// player stands in the convent once its arrival has played, on the world as an older version saved it, which is copied before it
/// opens, and on the same world when it is current. The copy is a worker's, so the first is held to three times the second.
/// </summary>
[Suite(Topic.World, WithoutRasterising = true)]
public static class OlderWorldSwitchBenchmarks
{
    const int ChunkFiles = 40_000;
    const double MostTimes = 3;
    const string Copied = "copied before it opened";

    [Probe]
    public static IEnumerable<Figure> ConventSwitch()
    {
        var (older, copied) = Longest(SlotFilesBenchmarks.OlderVersion);
        var (current, _) = Longest(Game.Version);
        string world = $"a world of {ChunkFiles:N0} chunk files";
        yield return new($"\"--couvent\" on {world} saved by an older version: longest frame until in the convent", older, null, "ms") { Wall = true };
        yield return new($"\"--couvent\" on the same world once current: longest frame until in the convent", current, null, "ms") { Wall = true };
        yield return new("  the older world's over the current one's", older / current, MostTimes, "x");
        yield return new("  the older world copied on a worker, from its row, before it opened (1 for yes)", copied, 1, "", AtLeast: true);
    }

    /// <summary>The longest frame of the switch on the world as the given version saved it, and whether it was copied first.</summary>
    static (double Longest, double Copied) Longest(string version)
    {
        var figures = PlayIn(() => MakeWorld(version), settings => settings.trailersSeen = FilmDirector.TrailerTok, UntilInConvent, "--couvent");
        return (figures.Single(figure => figure.Name == "longest").Value, figures.Single(figure => figure.Name == Copied).Value);
    }

    static void MakeWorld(string version)
    {
        var slot = WorldSlots.Create("Monde du couvent", 3, WorldInfo.Survival, 1);
        SlotFilesBenchmarks.WriteFarChunks(WorldSlots.Dir(slot.id), ChunkFiles);
        slot.gameVersion = version;
        WorldSlots.Save(slot);
    }

    public static IEnumerable<Figure?> UntilInConvent()
    {
        var game = Game.I;
        // The switch acts in this very frame, once the card is skipped: its time is counted from here.
        Steps.SkipSplash();
        bool copied = false;
        double longest = 0;
        long last = Stopwatch.GetTimestamp();
        while (!(game.started && game.ConventPlay.InConvent && !game.FilmDirector.filmOn && game.world.Idle))
        {
            yield return NextFrame;
            long now = Stopwatch.GetTimestamp();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            copied |= game.WorldPages.Backup is not null;
        }
        yield return new("longest", longest, null, "ms") { Wall = true };
        yield return new(Copied, copied ? 1 : 0, null, "");
    }
}
