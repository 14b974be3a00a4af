using System.Diagnostics;

namespace Tessaroy.Engine;

/// <summary>Measures the frames, and sleeps between them when their rate is capped.</summary>
sealed class FramePacer
{
    /// <summary>Stands in for vertical sync where no display holds the frames back.</summary>
    const int UsualRefreshRate = 60;

    readonly Stopwatch watch = Stopwatch.StartNew();
    double lastFrame, due;

    static int Cap => Screen.FrameRateCap > 0 ? Screen.FrameRateCap : Screen.VSync && !Screen.Window.WaitsForDisplay ? UsualRefreshRate : 0;

    /// <summary>Waits for the next frame's turn and returns the seconds since the last one began.</summary>
    public float Next()
    {
        double now = watch.Elapsed.TotalSeconds;
        // Counting from when the last frame was due, not from when it began, keeps the rate exact despite oversleeping.
        due = Cap is > 0 and var cap ? Math.Max(due + 1.0 / cap, now) : now;
        if (due > now) Thread.Sleep(TimeSpan.FromSeconds(due - now));
        double previous = lastFrame;
        lastFrame = watch.Elapsed.TotalSeconds;
        return (float)(lastFrame - previous);
    }
}
