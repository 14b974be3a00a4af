namespace Tessaroy;

/// <summary>The shapes that motion is made of.</summary>
static class Curves
{
    /// <summary>From 0 to 1, gently at both ends.</summary>
    public static float Ease(float x) => Maths.SmoothStep(0, 1, x);

    /// <summary>The sine of a phase that follows the clock, and so outgrows single precision.</summary>
    public static float Wave(double phase) => (float)Math.Sin(phase);

    /// <summary>One frame of an exponential approach at a rate per second.</summary>
    public static float Approach(float value, float target, float rate, float dt) => Maths.Lerp(value, target, 1 - MathF.Exp(-rate * dt));
}
