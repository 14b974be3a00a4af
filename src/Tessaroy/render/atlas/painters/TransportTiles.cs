/*
 * Computes one pixel's colour for a bucket, rail, saddle, minecart or boat. Paint picks the method
 * by tile, and the three buckets share one method that differs only in the liquid passed in.
 * Inside each method the tests run from the front layer to the back one, and Clear is what
 * remains, so reordering them changes which layer covers which.
 */
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints what carries liquids and people: buckets, rails, the saddle, the minecart and the boat.</summary>
public static class TransportTiles
{
    static readonly Color RailSteel = Rgb(0.72f, 0.74f, 0.80f);
    static readonly Color Sleeper = Rgb(0.45f, 0.30f, 0.15f);

    public static Color Paint(TileId tile, int x, int y) => tile switch
    {
        TileId.Bucket => Bucket(null, x, y),
        TileId.WaterBucket => Bucket(Rgb(0.22f, 0.45f, 0.95f).Shaded((x + y) % 3 == 0 ? 1.12f : 1), x, y),
        TileId.LavaBucket => Bucket(Rgb(1, 0.5f, 0.1f).Shaded((x + y) % 3 == 0 ? 1.2f : 1), x, y),
        TileId.RailStraight => StraightRail(x, y),
        TileId.RailCurve => CurvedRail(x, y),
        TileId.Saddle => Saddle(x, y),
        TileId.Minecart => Minecart(x, y),
        TileId.Boat => Boat(x, y),
        _ => Magenta,
    };

    static Color Bucket(Color? liquid, int x, int y)
    {
        if ((y == 13 && In(x, 5, 10)) || (x is 4 or 11 && In(y, 11, 12))) return Rgb(0.30f, 0.31f, 0.35f);
        // The bucket widens upward: half width 3 in row 2 gives columns 5 to 10, and 4.92 in row
        // 10 gives columns 3 to 12.
        float halfWidth = 3 + 0.24f * (y - 2);
        if (!In(y, 2, 10) || Off(x) > halfWidth) return Clear;
        bool rim = Off(x) > halfWidth - 0.9f;
        // Liquid fills only rows 9 and 10 inside the rim; with null, those rows fall through to
        // plain metal.
        if (liquid is { } surface && y >= 9) return rim ? Rgb(0.45f, 0.47f, 0.52f) : surface;
        var metal = Rgb(0.68f, 0.70f, 0.76f).Shaded(1 + (x < 8 ? 0.12f : -0.12f) + Grain(x, y, 200, 0.1f));
        return metal.Shaded(y == 10 ? 1.15f : rim ? 0.75f : 1).Shaded(y == 2 ? 0.7f : 1);
    }

    static Color StraightRail(int x, int y)
    {
        if (x is 3 or 4 or 11 or 12) return RailSteel.Shaded(x is 3 or 11 ? 1.12f : 0.88f);
        return In(x, 2, 13) && y % 4 < 2 ? Sleeper.Plain(x, y, 210, 0.2f) : Clear;
    }

    static Color CurvedRail(int x, int y)
    {
        // The curve turns about the tile's top right corner; the added halves measure from pixel
        // centres.
        float r = Dist(x + 0.5f, y + 0.5f, 16, 16);
        if (MathF.Min(MathF.Abs(r - 4.2f), MathF.Abs(r - 11.3f)) < 0.9f) return RailSteel.Shaded(r < 8 ? 1.12f : 0.88f);
        // The quarter turn is cut into sectors 0 to 6, and the even ones make four sleepers.
        int sector = (int)MathF.Floor(MathF.Atan2(15.5f - y, 15.5f - x) / (MathF.PI / 2) * 7);
        return r is > 3 and < 12.5f && sector % 2 == 0 ? Sleeper.Plain(x, y, 211, 0.2f) : Clear;
    }

    static Color Saddle(int x, int y)
    {
        Color leather = Rgb(0.50f, 0.30f, 0.15f), strap = Rgb(0.30f, 0.17f, 0.08f);
        if (In(y, 1, 2) && x is 4 or 5 or 10 or 11) return Rgb(0.75f, 0.77f, 0.82f);
        if (Rc(x, y, 5, 9, 10, 11)) return leather.Shaded(1.1f + Grain(x, y, 212, 0.1f));
        if (Rc(x, y, 2, 5, 13, 9)) return (y == 5 || x is 2 or 13 ? strap : leather).Plain(x, y, 213, 0.12f);
        return x is 4 or 11 && In(y, 1, 5) ? strap : Clear;
    }

    static Color Minecart(int x, int y)
    {
        // The limit is a squared distance, so each wheel comes out as a block of 3 by 3 pixels,
        // over the body's bottom row.
        if (Dist2(x, y, 4, 3) <= 3.2f || Dist2(x, y, 11, 3) <= 3.2f) return Rgb(0.18f, 0.18f, 0.20f);
        float halfWidth = 5.2f + 0.12f * (y - 4);
        if (!In(y, 4, 11) || Off(x) > halfWidth) return Clear;
        return Rgb(0.55f, 0.57f, 0.62f).Shaded(y == 11 ? 1.25f : Off(x) > halfWidth - 1 ? 0.7f : 1 + Grain(x, y, 214, 0.12f));
    }

    static Color Boat(int x, int y)
    {
        var darkWood = Rgb(0.38f, 0.25f, 0.12f);
        float sheer = Off(x) / 7;
        // The bottom edge curves up towards the ends while the top rises evenly, so the middle
        // columns fill rows 5 to 7 and column 1 fills rows 8 to 10.
        if (In(x, 1, 14) && y <= 11 && y >= 4 * sheer * sheer + 4 && y <= 4 * sheer + 7)
        {
            return y >= 4 * sheer + 6.5f ? darkWood : Rgb(0.58f, 0.40f, 0.20f).Shaded((x + y) % 3 == 0 ? 1.1f : 0.95f);
        }
        return x == 7 && In(y, 7, 11) ? darkWood : Clear;
    }
}
