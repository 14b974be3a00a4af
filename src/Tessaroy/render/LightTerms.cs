namespace Tessaroy;

/// <summary>
/// The terms of the light that are alike for every vertex of a frame, worked out once from the frame's shader values rather than
/// again on each vertex. Lighting.glsl reads them: keep its formulas and these in step.
/// </summary>
public static class LightTerms
{
    static readonly Vec3 Moonlight = new(1.2f, 1.52f, 2.25f);
    static readonly Vec3 HighSunGain = new(0.16f, 0.1f, -0.04f), LowSunGain = new(0.85f, 0.3f, -0.3f);

    /// <summary>Sets _TQ_LightTerms, _TQ_Moonlit and _TQ_SunGain from the daylight, dusk, wind and sun already in <paramref name="values"/>.</summary>
    public static void Publish(ShaderValues values, float time)
    {
        float daylight = values.GetFloat("_TQ_Daylight");
        Vec4 dusk = values.GetVector("_TQ_Dusk"), wind = values.GetVector("_TQ_Wind"), sun = values.GetVector("_TQ_SunDir");
        float rain = Math.Clamp(wind.z - 0.6f, 0f, 1f);

        float night = 1f - SmoothStep(0.25f, 0.7f, daylight);
        float pallor = MathF.Max(MathF.Max(0.36f * night, 0.3f * rain), 0.25f * dusk.w);
        float torchByDay = 1f - 0.75f * SmoothStep(0.3f, 0.9f, daylight);
        float flicker = 1f + 0.03f * MathF.Sin(time * 7.3f) * MathF.Sin(time * 3.1f);
        values.Set("_TQ_LightTerms", new Vec4(night, pallor, torchByDay, flicker));
        values.Set("_TQ_Moonlit", new Vec4(daylight * Mix(Vec3.One, Moonlight, night * (1f - dusk.w)), 0f));
        values.Set("_TQ_SunGain", new Vec4(Mix(LowSunGain, HighSunGain, SmoothStep(0.15f, 0.65f, sun.y)) * sun.w, 0f));
    }

    static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static Vec3 Mix(Vec3 a, Vec3 b, float t) => a * (1f - t) + b * t;
}
