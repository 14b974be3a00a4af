using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Tessaroy.Benchmarks;

/// <summary>The clocks and counters that probes measure with.</summary>
public static class Meter
{
    const int ThreadCpuClock = 3;

    /// <summary>The processor time that this thread has used. Unlike the wall clock, it stands still while other programs run.</summary>
    public static double ThreadMs
    {
        get
        {
            if (clock_gettime(ThreadCpuClock, out var time) != 0) throw new PlatformNotSupportedException("No clock of thread time.");
            return time.Seconds * 1e3 + time.Nanoseconds / 1e6;
        }
    }

    /// <summary>The memory that this process holds in RAM.</summary>
    public static double ProcessMb => Environment.WorkingSet / (1024.0 * 1024.0);

    public static double CpuMs(Action action)
    {
        double start = ThreadMs;
        action();
        return ThreadMs - start;
    }

    /// <summary>A frame of the game, and then the rest of its time, as a game that keeps its pace waits: the frame's own milliseconds.</summary>
    public static double PacedFrameMs(float frameSeconds)
    {
        long start = Stopwatch.GetTimestamp();
        Loop.Step(frameSeconds);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (frameSeconds * 1000 - ms is > 1 and var rest) Thread.Sleep(TimeSpan.FromMilliseconds(rest));
        return ms;
    }

    /// <summary>For work that waits, on the disk or on other threads.</summary>
    public static double WallMs(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Repeats a step until the runtime has compiled nothing more for a while. Precompiled code, and code that it first compiles
    /// plainly or with counters, is replaced in the background by its optimised form, and on a busy machine that can take longer
    /// than a warm-up of a fixed length: the readings would then time the compiler's queue rather than the code.
    /// </summary>
    public static void Settle(Action step)
    {
        var watch = new CompileWatch();
        do step();
        while (!watch.Settled);
    }

    /// <summary>
    /// Watches the runtime's compiling from its creation on: settled once nothing has been compiled for 0.3 s, or after 20 s
    /// whatever it does. Each look at <see cref="Settled"/> takes note of what was compiled since the last.
    /// </summary>
    public sealed class CompileWatch
    {
        static readonly TimeSpan Quiet = TimeSpan.FromSeconds(0.3), Most = TimeSpan.FromSeconds(20);

        readonly long started = Stopwatch.GetTimestamp();
        long lastCompiled, compiled = JitInfo.GetCompiledMethodCount();

        public CompileWatch() => lastCompiled = started;

        public bool Settled
        {
            get
            {
                if (JitInfo.GetCompiledMethodCount() is var now && now != compiled) (compiled, lastCompiled) = (now, Stopwatch.GetTimestamp());
                return Stopwatch.GetElapsedTime(lastCompiled) >= Quiet || Stopwatch.GetElapsedTime(started) >= Most;
            }
        }
    }

    /// <summary>The median of some readings, taken after as many that are thrown away.</summary>
    public static double Median(int readings, Func<double> read) =>
        Figure.Median([.. Enumerable.Range(0, 2 * readings).Select(_ => read()).ToArray().Skip(readings)]);

    /// <summary>
    /// The medians of two kinds of reading taken in turn, after as many of each that are thrown away: a figure that is judged against
    /// the other then sees the same machine, however its load comes and goes.
    /// </summary>
    public static (double First, double Second) Medians(int readings, Func<double> first, Func<double> second)
    {
        var (a, b) = (new double[2 * readings], new double[2 * readings]);
        for (int i = 0; i < a.Length; i++) (a[i], b[i]) = (first(), second());
        return (Figure.Median(a.Skip(readings)), Figure.Median(b.Skip(readings)));
    }

    /// <summary>The mean bytes that a call allocates on this thread, once first uses are behind it.</summary>
    public static double Garbage(Action action, int calls = 500)
    {
        for (int i = 0; i < calls; i++) action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    [DllImport("libc")]
    static extern int clock_gettime(int clock, out TimeSpec time);

    readonly record struct TimeSpec(long Seconds, long Nanoseconds);
}
