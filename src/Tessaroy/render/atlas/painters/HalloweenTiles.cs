using static Tessaroy.TileNoise;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the pumpkins, candles, webs, graves and sweets of the Halloween event.</summary>
public static class HalloweenTiles
{
    static readonly Color PumpkinOrange = Rgb(0.90f, 0.50f, 0.10f);
    static readonly Color DeadGrass = Rgb(0.42f, 0.40f, 0.27f);
    static readonly float[] Ribs = [-0.28f, -0.08f, 0.06f, 0.06f, -0.08f];

    public static Color HalPx(TileId tile, int x, int y) => tile switch
    {
        TileId.Pumpkin => PumpkinPx(x, y),
        TileId.PumpkinTop => PumpkinTop(x, y),
        TileId.JackOLantern when Carved(x, y) => (x + y) % 3 == 0 ? Rgb(1, 0.62f, 0.12f) : Rgb(1, 0.86f, 0.30f),
        TileId.JackOLantern => PumpkinPx(x, y),
        TileId.Candle or TileId.CandleLit => Candle(tile == TileId.CandleLit, x, y),
        TileId.SpiderWeb => SpiderWeb(x, y),
        TileId.DeadGrassTop => DeadGrass.Shaded(1 + Grain(x, y, 610, 0.35f) - If(H(x / 3, y / 3, 611) < 0.2f, 0.18f)),
        TileId.DeadGrassSide => NaturalTiles.Fringe(x, y, 14, 612) ? DeadGrass.Plain(x, y, 613, 0.3f) : NaturalTiles.DirtPx(x, y),
        TileId.EventPortal => EventPortal(x, y),
        TileId.Tombstone => Tombstone(x, y),
        TileId.Candy => Candy(x, y),
        _ => Magenta,
    };

    static Color PumpkinPx(int x, int y) => PumpkinOrange.Shaded(1 + Grain(x, y, 600, 0.12f) + Ribs[Maths.Mod(x, Ribs.Length)]);

    /// <summary>How far a pixel is from the nearest of eight spokes: 0 on one, 1 between two.</summary>
    static float FromSpoke(int x, int y) => MathF.Abs(MathF.Sin(4 * Angle(x, y)));

    static Color PumpkinTop(int x, int y)
    {
        float d = Dist(x, y);
        if (d < 1.6f) return Rgb(0.30f, 0.42f, 0.12f).Plain(x, y, 601, 0.2f);
        return PumpkinOrange.Shaded(0.96f - 0.015f * d + Grain(x, y, 602, 0.1f)).Shaded(d > 2 && FromSpoke(x, y) < 0.12f ? 0.78f : 1);
    }

    static bool Carved(int x, int y)
    {
        bool leftEye = Rc(x, y, 3, 9, 6, 12) && x - 3 >= 11 - y && 6 - x >= 11 - y;
        bool rightEye = Rc(x, y, 9, 9, 12, 12) && x - 9 >= 11 - y && y - 12 >= x - 13;
        bool tooth = (x, y) is (7 or 8, 3) or (5 or 10, 5);
        return leftEye || rightEye || (Rc(x, y, 3, 3, 12, 5) && !tooth);
    }

    static Color Candle(bool lit, int x, int y)
    {
        if (In(x, 6, 9) && y < 9) return Rgb(0.93f, 0.90f, 0.80f).Shaded(1 + If(x == 9, 0.06f) - If(x == 6, 0.12f) + If(y == 8, 0.08f));
        if (In(x, 7, 8) && y == 9) return Rgb(0.18f, 0.14f, 0.10f);
        float flame = Sq(x - Mid) / 2.2f + Sq(y - 11.5f) / 5;
        if (lit && flame < 1) return flame < 0.35f ? Rgb(1, 0.95f, 0.70f) : Rgb(1, 0.62f, 0.15f);
        return Rc(x, y, 5, 0, 10, 1) ? Rgb(0.774f, 0.738f, 0.63f) : Clear;
    }

    /// <summary>
    /// A web strung across its whole square: eight spokes out to the corners and the middles of the edges, where it holds on,
    /// and rings that sag between them. A round web in the middle of the tile would float in its cell like a disc.
    /// </summary>
    static Color SpiderWeb(int x, int y)
    {
        float across = MathF.Max(MathF.Abs(x - Mid), MathF.Abs(y - Mid)), spoke = FromSpoke(x, y);
        float ring = across * (1 + 0.3f * spoke);
        // One pixel wide: the diagonals run through pixel centres, the upright and the level spoke along one row each.
        bool spokeLine = x == y || x == 15 - y || x == 7 || y == 8;
        bool thread = spokeLine || MathF.Abs(ring - 3.4f) < 0.4f || MathF.Abs(ring - 6.8f) < 0.45f;
        return thread && across > 0.6f ? new Color(0.92f, 0.92f, 0.95f, 0.8f) : Clear;
    }

    static Color EventPortal(int x, int y)
    {
        float swirl = Maths.Clamp01(Grain(x, y, 620, 0.2f) + 0.8f * (0.5f + 0.5f * MathF.Sin(0.9f * Dist(x, y) + 3 * Angle(x, y))));
        return Rgb(1 - 0.58f * swirl, 0.55f - 0.45f * swirl, 0.1f + 0.5f * swirl);
    }

    static Color Tombstone(int x, int y)
    {
        var stone = Rgb(0.55f, 0.56f, 0.58f).Shaded(1 + Grain(x, y, 630, 0.16f) - If(H(x / 2, y / 2, 631) < 0.15f, 0.12f));
        if (x is 0 or 15 || y == 0) return stone.Shaded(0.75f);
        if (Rc(x, y, 7, 4, 8, 12) || Rc(x, y, 5, 9, 10, 10)) return stone.Shaded(0.65f);
        return y <= 2 && H(x, y, 632) < 0.4f ? Rgb(0.30f, 0.45f, 0.20f).Plain(x, y, 633, 0.2f) : stone;
    }

    static Color Candy(int x, int y)
    {
        if (Dist2(x, y) < 13) return (x + y) % 4 < 2 ? Rgb(1, 0.5f, 0.10f) : Rgb(0.98f, 0.92f, 0.85f);
        int twist = Math.Max(4 - x, x - 11);
        return In(twist, 0, 3) && Off(y) <= 0.7f * twist + 0.8f ? Rgb(0.6f, 0.2f, 0.75f).Shaded((x + y) % 2 == 1 ? 0.9f : 1.1f) : Clear;
    }
}
