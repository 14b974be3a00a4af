/*
 * Plays the trailer frame by frame and reports its CPU cost, its length and how long it took to
 * start. TrailerFrames is an iterator handed to Play: it yields NextFrame to let a frame pass, and
 * a Figure to report a result. It first makes a new world, then starts the event and waits for the
 * film, and last times each frame until the film goes off.
 */
using System.Diagnostics;
using static Tessaroy.Benchmarks.RealGame;

namespace Tessaroy.Benchmarks;

/// <summary>The Halloween trailer, offered as a player gets it when the event starts, and played to its end in the convent.</summary>
[Suite(Topic.Interface, WithoutRasterising = true)]
public static class FilmBenchmarks
{
    [Probe]
    public static IEnumerable<Figure> Trailer() => Play(TrailerFrames);

    public static IEnumerable<Figure?> TrailerFrames()
    {
        foreach (var frame in Steps.NewWorldWithoutRasterising()) yield return frame;

        var game = Game.I;
        FilmDirector film = game.FilmDirector;
        long offered = Stopwatch.GetTimestamp();
        double? scoreSeconds = null;
        int waitedOnScore = 0;
        List<double> times = [];
        Events.Start(Events.Halloween);
        film.OnEventsChanged();
        while (!film.filmOn || !film.filmReady)
        {
            // Keeps the first time the score is seen ready, looked at once a frame; if the wait
            // ends before that, it stays null and the figure is NaN.
            scoreSeconds ??= film.ScoreReady ? Stopwatch.GetElapsedTime(offered).TotalSeconds : null;
            if (film.filmOn && film.SetReady && !film.ScoreReady) waitedOnScore++;
            yield return NextFrame;
        }
        double startSeconds = Stopwatch.GetElapsedTime(offered).TotalSeconds;
        // The wait above ends only with filmOn true, so at least one frame is timed and Max has a
        // value to return.
        while (film.filmOn)
        {
            double before = Meter.ThreadMs;
            yield return NextFrame;
            times.Add(Meter.ThreadMs - before);
        }

        yield return new("Trailer frame, CPU, median", Figure.Median(times), 4, "ms");
        yield return new("Trailer frame, CPU, 95th percentile", Figure.Percentile(times, 0.95), 4, "ms");
        yield return new("Trailer frame, CPU, worst", times.Max(), null, "ms");
        yield return new("Trailer frames", times.Count, null, "");
        yield return new("Trailer frames held back by its score once the set was ready", waitedOnScore, 0, "");
        yield return new("Trailer score rendered on its worker, from the event's start", scoreSeconds ?? double.NaN, null, "s") { Wall = true };
        yield return new("Trailer's first frame, from the event's start", startSeconds, null, "s") { Wall = true };
    }
}
