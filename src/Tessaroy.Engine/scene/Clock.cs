using System.Diagnostics;

namespace Tessaroy.Engine;

/// <summary>The frame clock. Everything but <see cref="RealTime"/> stays the same throughout a frame.</summary>
public static class Clock
{
    const float DefaultMaxStep = 1f / 3f;

    static readonly long startedAt = Stopwatch.GetTimestamp();

    /// <summary>Game seconds since the last frame: capped by <see cref="MaxStep"/>, then scaled.</summary>
    public static float Delta { get; private set; }

    /// <summary>Seconds since the last frame, with no cap and no scale.</summary>
    public static float UnscaledDelta { get; private set; }

    /// <summary>Game seconds since start-up.</summary>
    public static double Time { get; private set; }

    public static double UnscaledTime { get; private set; }

    /// <summary>Seconds since start-up at this very moment. A manual clock moves only with the frames.</summary>
    public static double RealTime => Manual ? UnscaledTime : Stopwatch.GetElapsedTime(startedAt).TotalSeconds;

    /// <summary>How many frames have begun.</summary>
    public static int Frame { get; private set; }

    public static float MaxStep { get; set; } = DefaultMaxStep;

    public static float Scale { get; set; } = 1f;

    /// <summary>When above zero, every frame takes this many game seconds however long it really took: for recordings.</summary>
    public static float FixedStep { get; set; }

    /// <summary>Set by tests that step the loop by hand, so that real time follows their steps.</summary>
    public static bool Manual { get; set; }

    internal static void Advance(float seconds)
    {
        UnscaledDelta = seconds;
        Delta = (FixedStep > 0f ? FixedStep : MathF.Min(seconds, MaxStep)) * Scale;
        UnscaledTime += UnscaledDelta;
        Time += Delta;
        Frame++;
    }

    /// <summary>The time and the frame count run on, since callers keep them as stamps.</summary>
    internal static void Reset() => (MaxStep, Scale, FixedStep) = (DefaultMaxStep, 1f, 0f);
}
