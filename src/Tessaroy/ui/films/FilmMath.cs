namespace Tessaroy;

/// <summary>The easing and placing functions that the films' scripts are written with; angles in degrees.</summary>
public static class FilmMath
{
    public static float Ramp(float t, float a, float b) => Maths.Clamp01((t - a) / (b - a));

    public static float Smooth(float u)
    {
        float v = Maths.Clamp01(u);
        return v * v * (3f - 2f * v);
    }

    public static Vec3 Bezier(Vec3 a, Vec3 b, Vec3 c, float u)
    {
        float v = Maths.Clamp01(u);
        return Vec3.LerpUnclamped(Vec3.LerpUnclamped(a, b, v), Vec3.LerpUnclamped(b, c, v), v);
    }

    /// <summary>A point of the convent map, from its own coordinates to the world's.</summary>
    public static Vec3 CW(float u, float h, float v) => new(u + Convent.OX, h + Convent.GY + 1, v + Convent.OZ);

    public static float YawTo(Vec3 from, Vec3 to) => MathF.Atan2(to.x - from.x, to.z - from.z) * Maths.Rad2Deg;

    /// <summary>Fades in from a0 to a1 and out from b0 to b1.</summary>
    public static float Window(float t, float a0, float a1, float b0, float b1) => Ramp(t, a0, a1) * (1f - Ramp(t, b0, b1));
}
