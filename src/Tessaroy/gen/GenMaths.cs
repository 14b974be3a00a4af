namespace Tessaroy;

/// <summary>Arithmetic that generators share, written to give the same bits on every machine.</summary>
public static class GenMaths
{
    /// <summary>Smooth step from 0 at <paramref name="a"/> to 1 at <paramref name="b"/>.</summary>
    public static float Smooth(float a, float b, float x) => Ease((x - a) / (b - a));

    /// <summary>Smooth step of <paramref name="t"/> clamped to 0..1.</summary>
    public static float Ease(float t) => Maths.SmoothStep(0, 1, t);

    /// <summary>The height <paramref name="t"/> of the way between two heights, halves to even.</summary>
    public static int MixHeights(int from, int to, float t) => Maths.RoundToInt(from + Maths.Clamp01(t) * (to - from));

    public static float Distance(float dx, float dz) => MathF.Sqrt(dx * dx + dz * dz);

    // System libraries disagree on the last bit of these in single precision; rounding the double result hides that.
    public static float Sin(float x) => (float)Math.Sin(x);

    public static float Cos(float x) => (float)Math.Cos(x);

    public static float Exp(float x) => (float)Math.Exp(x);
}
