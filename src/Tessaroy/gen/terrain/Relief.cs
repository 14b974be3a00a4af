using static Tessaroy.GenMaths;
using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>Ground height (the y of the topmost ground block), for the current terrain and for that of versions 1 to 5.</summary>
public static class Relief
{
    public const int Lowest = 3, Highest = 82;

    /// <summary>Radius of the continent that is raised under the start of every world.</summary>
    const float StartContinent = 650;

    /// <summary>Half the width of a river, in noise units, and the height that its bed sinks to.</summary>
    const float RiverHalfWidth = 0.013f, RiverBed = 23.5f;

    /// <summary>Blocks over which old terrain that a zone keeps fades into the current one.</summary>
    const float BlendWidth = 56;

    // By zone: grove, sands, borea, waste.
    static ReadOnlySpan<float> HillAmplitude => [9, 6, 13, 15];
    static ReadOnlySpan<float> MountainScale => [1, 0.55f, 1, 1.25f];

    public static int HeightOld(int x, int z)
    {
        float contrast = (Noise.Fbm(x * 0.006f, z * 0.006f, Channel.OldBase, 4) - 0.5f) * 2.3f + 0.5f;
        float detail = Noise.Fbm(x * 0.03f, z * 0.03f, Channel.Relief, 3);
        float peaks = MathF.Max(0, Noise.Fbm(x * 0.004f, z * 0.004f, Channel.Ridges, 3) - 0.57f);
        return ToLayer((detail - 0.5f) * 8 + ((contrast - 0.5f) * 38 + 30) + peaks * 3.2f * 65);
    }

    /// <summary>Height from version 6 on, with the column's zone, which it has to find anyway.</summary>
    public static int Height6(int x, int z, out int zone)
    {
        Climate.Warp(x, z, out float wx, out float wz);
        zone = Climate.ZoneW(wx, wz);
        float continent = Continent(x, z, wx, wz);
        float shore = Smooth(0.18f, 0.4f, continent);
        float height = (Noise.Fbm(x * 0.02f, z * 0.02f, Channel.Relief, 2) - 0.5f) * 5 + ((1 - shore) * -14 + 22);

        float land = Smooth(0.4f, 0.465f, continent);
        if (land > 0) height += land * (LandHeight(wx, wz, zone, Smooth(0.45f, 0.6f, continent)) - height);
        return BlendOld(x, z, ToLayer(height));
    }

    /// <summary>Below 0.4 is open sea, above 0.6 the heart of a continent.</summary>
    static float Continent(float x, float z, float wx, float wz)
    {
        float startLift = Exp(-(x * x + z * z) / (StartContinent * StartContinent)) * 0.34f;
        return startLift + Noise.Fbm(wx * 0.0015f, wz * 0.0015f, Channel.Continents, 4) + ForcedLand(x, z);
    }

    /// <summary>Lifts the continent under a forced biome, so that it stands on land.</summary>
    static float ForcedLand(float x, float z)
    {
        float lift = 0;
        foreach (var circle in zones)
        {
            if (circle.bio <= 0 || circle.r <= 0) continue;
            float dx = x - circle.x, dz = z - circle.z, reach = 0.9f * circle.r;
            lift = MathF.Max(lift, 0.5f * Exp(-(dx * dx + dz * dz) / (reach * reach)));
        }
        return lift;
    }

    /// <param name="inland">0 on the coast, 1 far from it.</param>
    static float LandHeight(float wx, float wz, int zone, float inland)
    {
        float hills = (Noise.Fbm(wx * 0.011f, wz * 0.011f, Channel.Relief, 3) - 0.5f) * 2.2f * HillAmplitude[zone];
        float height = inland * 11 + 27.5f + (inland * 0.65f + 0.35f) * hills;
        if (zone == ZSands) height += inland * Dunes(wx, wz);
        height += MountainScale[zone] * (inland * Mountains(wx, wz));
        if (zone == ZWaste) height += inland * 0.55f * (MathF.Round(height * 0.25f) * 4 - height); // terraces four blocks high
        if (inland > 0.15f) height += (RiverBed - height) * RiverDepth(wx, wz);
        return height;
    }

    static float Dunes(float wx, float wz) =>
        (Sin(wx * 0.07f + Noise.Fbm(wx * 0.01f, wz * 0.01f, Channel.Ridges, 2) * 6) * 0.5f + 0.5f) * 5;

    static float Mountains(float wx, float wz)
    {
        float mask = Smooth(0.52f, 0.82f, Noise.Fbm(wx * 0.0042f, wz * 0.0042f, Channel.Mountains, 3));
        if (mask == 0) return 0;
        float ridge = Noise.Fbm(wx * 0.012f, wz * 0.012f, Channel.Ridges, 2);
        return ((1 - MathF.Abs(2 * ridge - 1)) * 14 + 22) * (mask * mask);
    }

    /// <summary>1 in a river's bed, 0 beyond its banks. Rivers follow the line where their noise is 0.5.</summary>
    static float RiverDepth(float wx, float wz)
    {
        float offCourse = MathF.Abs(Noise.Fbm(wx * 0.0036f, wz * 0.0036f, Channel.Rivers, 3) - 0.5f);
        return Maths.Clamp01(Ease(1 - offCourse / RiverHalfWidth) * 1.6f);
    }

    /// <summary>Lets old terrain that a zone keeps meet the current terrain without cliffs.</summary>
    static int BlendOld(int x, int z, int h6)
    {
        float outside = 1e9f;
        foreach (var circle in zones)
        {
            if (circle.gen < GenVersion.Zones) outside = MathF.Min(outside, Distance(x - (float)circle.x, z - (float)circle.z) - circle.r);
        }
        return outside >= BlendWidth ? h6 : MixHeights(HeightOld(x, z), h6, Ease(outside / BlendWidth));
    }

    static int ToLayer(float height) => Math.Clamp(Maths.RoundToInt(height), Lowest, Highest);
}
