using System.Diagnostics;

namespace Tessaroy;

/// <summary>
/// The frame meter. Bracket a step with <see cref="Mark"/> and then <see cref="Add"/> or <see cref="Sub"/>, and a slow frame
/// will say where its time went. Main thread only.
/// </summary>
public static class Perf
{
    /// <summary>The sections of a frame, which never overlap, and how many there are.</summary>
    public const int Save = 0, World = 1, Mobs = 2, Net = 3, Colony = 4, N = 5;

    static readonly HitchLog hitches = new();
    static FrameTimes current = new(), previous = new(), judged = new();
    static float judgedMs;
    static long lastEnd, guiTicks;
    static int collectionsSeen = -1;

    public static int Hitches => hitches.Count;
    public static float WorstMs => hitches.WorstMs;

    /// <summary>The explanation of the last hitch.</summary>
    public static string LastWhy => hitches.LastWhy;

    /// <summary>Where the time of the last frame that was judged went, long or not (the frame before the last).</summary>
    public static string LastFrameWhy => HitchLog.Explain(judgedMs, judged, server: false, say: static french => french);

    public static long Mark() => Stopwatch.GetTimestamp();

    /// <summary>Charges the time since <paramref name="t0"/> to a section.</summary>
    public static void Add(int section, long t0) => current.sectionMs[section] += Ms(Mark() - t0);

    /// <summary>Charges the time since <paramref name="t0"/> to a named step, which may lie inside a section.</summary>
    public static void Sub(string name, long t0) => current.stepMs.Accumulate(name, Ms(Mark() - t0));

    public static void Gui(long t0) => guiTicks += Mark() - t0;

    /// <summary>What a named step took in the previous frame.</summary>
    public static double SubMs(string name) => previous.stepMs.GetValueOrDefault(name);

    /// <summary>Opens a frame. Whatever happened since the last one closed was its drawing.</summary>
    public static void FrameBegin()
    {
        previous.renderMs = lastEnd == 0 ? 0 : Ms(Mark() - lastEnd);
        previous.guiMs = Ms(guiTicks);
        guiTicks = 0;
    }

    /// <summary>
    /// Closes a frame. <paramref name="dt"/> is the length of the previous one, so that is the one judged; the game, if any, is
    /// counted in the telemetry.
    /// </summary>
    public static void Frame(float dt, bool active, bool server, Game? game)
    {
        int collections = GC.CollectionCount(0);
        previous.collected = collectionsSeen >= 0 && collections != collectionsSeen;
        collectionsSeen = collections;

        hitches.Frame(dt, previous, active, server);
        if (active) Telemetry.Frame(dt, previous, game);

        // The judged frame is kept whole for one frame more, so that a caller can still ask after it.
        (judged, previous, current, judgedMs) = (previous, current, judged, dt * 1000);
        current.Clear();
        lastEnd = Mark();
    }

    /// <summary>The line of the debug panel.</summary>
    public static string Hud() => hitches.HudLine;

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
