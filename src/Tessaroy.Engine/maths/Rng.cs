namespace Tessaroy.Engine;

/// <summary>Unseeded random numbers. Whatever must repeat uses <c>new Random(seed)</c> instead.</summary>
public static class Rng
{
    const int FloatSteps = 1 << 24;

    /// <summary>The draws of a thread that a test made repeatable; other threads keep the shared generator.</summary>
    [ThreadStatic]
    static Random? repeatable;

    static Random Source => repeatable ?? Random.Shared;

    /// <summary>
    /// Makes the calling thread's draws repeat from this seed, so that a test that plays the game by fixed steps writes the
    /// same files every time; null gives the thread back to the shared, unseeded generator.
    /// </summary>
    public static void Seed(int? seed) => repeatable = seed is { } value ? new Random(value) : null;

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float Value => Source.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A float from min to max, both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer from min up to, but not including, max; min when the range is empty.</summary>
    public static int Range(int min, int max) => max > min ? Source.Next(min, max) : min;

    /// <summary>Any one of the choices, of which there must be at least one.</summary>
    public static T Pick<T>(IReadOnlyList<T> choices) => choices[Range(0, choices.Count)];

    /// <summary>A point anywhere in the ball of radius 1.</summary>
    public static Vec3 InsideUnitSphere
    {
        get
        {
            Vec3 point;
            do point = new Vec3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            while (point.LengthSquared > 1);
            return point;
        }
    }
}
