using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>Which of the four zones a place belongs to, and how warm it is.</summary>
public static class Climate
{
    /// <summary>Size in blocks of the cells that each hold one zone's feature point.</summary>
    public const float ZoneCell = 760;

    /// <summary>Above this temperature a place counts as desert, below <see cref="Cold"/> as snowy.</summary>
    public const float Hot = 0.6f, Cold = 0.36f;

    const float StartGroveRadius = 950;
    const float BorderBand = 70;
    const float WarpFrequency = 0.0045f, WarpReach = 240;

    static ReadOnlySpan<float> ZoneTemperatures => [0.5f, 0.78f, 0.17f, 0.7f];

    /// <summary>Pushes a column around so that borders, coasts and rivers meander.</summary>
    public static void Warp(int x, int z, out float wx, out float wz)
    {
        float u = x * WarpFrequency, v = z * WarpFrequency;
        wx = (Noise.Fbm(u, v, Channel.WarpX, 2) - 0.5f) * WarpReach + x;
        wz = (Noise.Fbm(u + 40, v + 40, Channel.WarpZ, 2) - 0.5f) * WarpReach + z;
    }

    /// <summary>The zone at a warped point: that of the nearest feature point, with a ragged band along borders.</summary>
    public static int ZoneW(float wx, float wz)
    {
        int forced = ForcedBiome(wx, wz);
        if (forced >= 0) return forced;

        int cx = Maths.FloorToInt(wx / ZoneCell), cz = Maths.FloorToInt(wz / ZoneCell);
        (float distance, int zone) nearest = (1e9f, ZGrove), second = nearest;
        for (int gz = cz - 1; gz <= cz + 1; gz++)
        {
            for (int gx = cx - 1; gx <= cx + 1; gx++)
            {
                float fx = (gx + 0.15f + Rand(gx, 0, gz, 600) * 0.7f) * ZoneCell;
                float fz = (gz + 0.15f + Rand(gx, 2, gz, 602) * 0.7f) * ZoneCell;
                float distance = GenMaths.Distance(wx - fx, wz - fz);
                if (distance < nearest.distance) (nearest, second) = ((distance, ZoneOfCell(gx, gz, fx, fz)), nearest);
                else if (distance < second.distance) second = (distance, ZoneOfCell(gx, gz, fx, fz));
            }
        }

        float gap = second.distance - nearest.distance;
        bool frayed = nearest.zone != second.zone && gap < BorderBand
            && Noise.P(wx * 0.05f, wz * 0.05f, Channel.ZoneBorder) < (1 - gap / BorderBand) * 0.5f;
        return frayed ? second.zone : nearest.zone;
    }

    /// <summary>The zone of cell (gx, gz), whose feature point is (fx, fz). Every world starts in a grove.</summary>
    static int ZoneOfCell(int gx, int gz, float fx, float fz)
    {
        if (fx * fx + fz * fz < StartGroveRadius * StartGroveRadius) return ZGrove;
        return Rand(gx, 1, gz, 601) switch { < 0.38f => ZGrove, < 0.6f => ZSands, < 0.82f => ZBorea, _ => ZWaste };
    }

    /// <summary>The zone that a generation zone imposes on a warped point, or -1.</summary>
    static int ForcedBiome(float wx, float wz)
    {
        for (int i = zones.Length - 1; i >= 0; i--)
        {
            var circle = zones[i];
            if (circle.bio is < 1 or > ZWaste + 1) continue;
            float jitter = (Noise.P(wx * 0.02f, wz * 0.02f, Channel.ForcedRim) - 0.5f) * 90;
            if (GenMaths.Distance(wx - circle.x, wz - circle.z) + jitter < circle.r) return circle.bio - 1;
        }
        return -1;
    }

    /// <summary>Temperature from version 6 on: the zone's own, slightly mottled.</summary>
    public static float Temperature6(int x, int z) =>
        ZoneTemperatures[Zone(x, z)] + (Noise.P(x * 0.01f, z * 0.01f, Channel.TemperatureJitter) - 0.5f) * 0.05f;

    /// <summary>Temperature up to version 5, which knows no zones.</summary>
    public static float TemperatureOld(int x, int z) =>
        Maths.Clamp01((Noise.Fbm(x * 0.004f, z * 0.004f, Channel.OldTemperature, 2) - 0.5f) * 1.7f + 0.5f);
}
