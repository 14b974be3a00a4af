/*
 * Works out single pixels of the ruined city's tiles: streets, walls, shop fittings, pumps and
 * cars. CityPx computes the pixel's grain once, then either finishes the colour in its switch or
 * passes the grain on to the tile's own method. In those methods the first matching test wins, so
 * marks and fittings come before the surface they lie on. There is no state beyond the fixed
 * colours, and a tile without a recipe is magenta.
 */
using static Tessaroy.TileNoise;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the materials of the abandoned city.</summary>
public static class CityTiles
{
    static readonly Color Tar = Rgb(0.17f, 0.17f, 0.19f);
    /// <summary>
    /// Also the wall behind Graffiti and Bloody, so those tiles keep matching plain concrete when
    /// this colour changes.
    /// </summary>
    static readonly Color Concrete = Grey(0.5f);

    static readonly Color[] Books =
    [
        Rgb(0.80f, 0.15f, 0.12f), Rgb(0.20f, 0.55f, 0.25f), Rgb(0.85f, 0.75f, 0.20f), Rgb(0.25f, 0.40f, 0.80f), Rgb(0.85f, 0.85f, 0.80f),
    ];

    public static Color CityPx(TileId tile, int x, int y)
    {
        // An offset around 0, unlike a brightness, which is why Shaded gets 1 + grain. The grain
        // number comes from the tile's own value, so renumbering TileId changes the patterns.
        float grain = Grain(x, y, (int)tile + 285, 0.12f);
        // An arm with a "when" must stand before the plain arm of the same tile; the compiler
        // rejects the reverse order. The crack in CrackedBrick, for example, follows x - y = 2
        // through pixels such as (8, 6), and the other pixels fall through to the bricks.
        return tile switch
        {
            TileId.Asphalt => Tar.Shaded(1 + grain + If(H(x, y, 540) > 0.93f, 0.35f)),
            TileId.AsphaltLine when Rc(x, y, 5, 5, 10, 10) => Rgb(0.85f, 0.70f, 0.12f).Sh(grain),
            TileId.AsphaltLine => Tar.Shaded(1 + grain + If(H(x, y, 541) > 0.94f, 0.3f)),
            TileId.Sidewalk => Rgb(0.62f, 0.61f, 0.58f).Shaded(1 + grain - If(x == 0 || y == 0, 0.16f)),
            TileId.Concrete => Concrete.Sh(grain),
            TileId.ConcreteDirty => DirtyConcrete(x, y, grain),
            TileId.CrackedBrick when x - y == 2 && In(x, 4, 12) => Rgb(0.10f, 0.08f, 0.08f),
            TileId.CrackedBrick => Joint(x, y) ? Rgb(0.45f, 0.43f, 0.40f) : Rgb(0.50f, 0.24f, 0.19f).Sh(1.5f * grain),
            TileId.Plaster => Rgb(0.72f, 0.66f, 0.52f).Shaded(1 + grain - If(H(x / 2, y / 2, 570) > 0.85f, 0.12f)),
            TileId.Wallpaper => Wallpaper(x, y).Sh(grain),
            TileId.FloorTile => FloorTile(x, y, grain),
            TileId.Rubble => Rubble(x, y).Sh(2 * grain),
            TileId.Barricade => Barricade(x, y, grain),
            TileId.RustMetal => RustMetal(x, y, grain),
            TileId.Shelf => Shelf(x, y, grain),
            TileId.Counter => (y < 4 ? Rgb(0.55f, 0.40f, 0.25f) : Rgb(0.35f, 0.25f, 0.15f)).Sh(grain),
            TileId.PumpSide => PumpSide(x, y, grain),
            TileId.PumpTop => Rgb(0.25f, 0.25f, 0.27f).Sh(grain),
            TileId.CarRed => CarPx(x, y, Rgb(0.62f, 0.10f, 0.10f), grain),
            TileId.CarBlue => CarPx(x, y, Rgb(0.15f, 0.28f, 0.55f), grain),
            TileId.CarWhite => CarPx(x, y, Rgb(0.75f, 0.76f, 0.78f), grain),
            TileId.Canopy => (x / 4 % 2 == 0 ? Rgb(0.82f, 0.82f, 0.80f) : Rgb(0.70f, 0.12f, 0.10f)).Sh(grain),
            TileId.Dumpster when H(x, y, 620) > 0.92f => Rgb(0.50f, 0.30f, 0.15f),
            TileId.Dumpster => Rgb(0.14f, 0.36f, 0.19f).Sh(grain).Shaded(x % 5 == 0 ? 0.8f : 1),
            TileId.Graffiti => Graffiti(x, y, grain),
            TileId.Bloody => Bloody(x, y, grain),
            _ => Magenta,
        };
    }

    static Color DirtyConcrete(int x, int y, float grain)
    {
        if (H(x, y, 562) > 0.93f) return Rgb(0.25f, 0.38f, 0.20f);
        // The first test does not depend on y, so a streak runs straight down, and x / 3 makes it
        // three columns wide. Its upper end is worked out for each single column, which makes it
        // ragged.
        bool rainStreak = H(x / 3, 0, 560) > 0.55f && y < 12 + (int)(4 * H(x, 0, 561));
        return Rgb(0.42f, 0.42f, 0.40f).Sh(grain).Shaded(rainStreak ? 0.78f : 1);
    }

    static Color Wallpaper(int x, int y)
    {
        if (H(x / 3, y / 3, 580) > 0.82f) return Rgb(0.66f, 0.60f, 0.48f);
        // Stripes two pixels wide: columns 0 and 1 take the first green, 2 and 3 the second.
        return x / 2 % 2 == 0 ? Rgb(0.62f, 0.70f, 0.60f) : Rgb(0.54f, 0.63f, 0.52f);
    }

    static Color FloorTile(int x, int y, float grain)
    {
        // A checkerboard of 4 x 4 squares: (5, 2) gives 1 + 0, odd, and is dark.
        var square = (x / 4 + y / 4) % 2 == 0 ? Rgb(0.82f, 0.82f, 0.78f) : Rgb(0.30f, 0.32f, 0.32f);
        return square.Shaded(1 + 0.6f * grain - If(x % 4 == 0 || y % 4 == 0, 0.05f));
    }

    /// <summary>
    /// The arms must stay in rising order, as each takes what the one before left: 0.5 fails the
    /// first and matches the second. Pixels share their value in 2 x 2 lumps.
    /// </summary>
    static Color Rubble(int x, int y) => H(x / 2, y / 2, 590) switch
    {
        < 0.35f => Rgb(0.36f, 0.36f, 0.37f),
        < 0.65f => Rgb(0.50f, 0.48f, 0.45f),
        < 0.85f => Rgb(0.45f, 0.27f, 0.22f),
        _ => Rgb(0.28f, 0.27f, 0.28f),
    };

    static Color Barricade(int x, int y, float grain)
    {
        // The four nails lie on the crossed planks, so they are tested first. A plank is five
        // pixels across: (6, 8) is on one, (8, 3) is in the dark gap.
        if (x is 3 or 12 && y is 3 or 12) return Rgb(0.75f, 0.75f, 0.78f);
        bool plank = Math.Abs(x - y) <= 2 || Math.Abs(x + y - 15) <= 2;
        return plank ? Rgb(0.46f, 0.33f, 0.19f).Shaded(1 + 2 * grain - If(y % 5 == 0, 0.1f)) : Rgb(0.20f, 0.15f, 0.10f).Sh(grain);
    }

    static Color RustMetal(int x, int y, float grain)
    {
        float bare = If(H(x, y / 2, 600) > 0.7f, 0.8f), corrugation = x % 4 < 2 ? 0.08f : -0.08f;
        // At 0 this is plain rust. At 0.8 the three channels close up to 0.40, 0.36 and 0.33,
        // nearly grey, for bare metal; at 1 they would all be 0.38.
        return Rgb(0.50f - 0.12f * bare, 0.28f + 0.10f * bare, 0.14f + 0.24f * bare).Shaded(1 + corrugation + 2 * grain);
    }

    static Color Shelf(int x, int y, float grain)
    {
        if (y % 5 == 4 || x is 0 or 15) return Rgb(0.40f, 0.28f, 0.17f).Shaded(1 + grain - 0.2f);
        float book = H(x / 2, y / 5, 610);
        // A book is two pixels wide and three high, with one empty row under the next board; a
        // value of 0.35 or less leaves a gap. The remainder keeps the index within the five
        // colours: 0.5 gives 3, blue, and 0.9 gives 6 % 5 = 1, green.
        return y % 5 <= 2 && book > 0.35f ? Books[(int)(7 * book) % Books.Length].Sh(grain) : Rgb(0.24f, 0.168f, 0.102f);
    }

    static Color PumpSide(int x, int y, float grain)
    {
        if (Rc(x, y, 3, 2, 12, 6)) return (x + y) % 3 == 0 ? Rgb(0.30f, 0.90f, 0.40f) : Rgb(0.05f, 0.12f, 0.08f);
        if (x > 10 && y > 8) return Grey(0.10f);
        return (y > 13 ? Grey(0.20f) : Rgb(0.72f, 0.12f, 0.10f)).Sh(grain);
    }

    /// <summary>
    /// Only the paintwork uses the body colour; windows and the dark rows above 12 are decided
    /// first and are alike on all three cars.
    /// </summary>
    static Color CarPx(int x, int y, Color body, float grain)
    {
        if (In(y, 3, 7)) return Rgb(0.25f, 0.32f, 0.38f).Shaded(1 + grain - If(x == 7 || !In(x, 2, 13), 0.25f));
        if (y > 12) return Grey(0.08f).Sh(grain);
        var paint = body.Sh(1.5f * grain);
        return H(x, y, 640) > 0.9f ? Color.Lerp(paint, Rgb(0.45f, 0.25f, 0.12f), 0.7f) : paint;
    }

    static Color Graffiti(int x, int y, float grain)
    {
        // The cast cuts towards zero, so the wave stays within rows 6 to 10. The blue line mirrors
        // it and is tested first, so it wins where they cross. At x = 7 the wave is 6: pink covers
        // rows 5 to 7 and blue takes row 8.
        int wave = (int)(3 * MathF.Sin(0.7f * x)) + 8;
        if (x > 2 && y == 14 - wave) return Rgb(0.10f, 0.60f, 0.90f);
        return Math.Abs(y - wave) <= 1 ? Rgb(0.85f, 0.10f, 0.50f) : Concrete.Sh(grain);
    }

    static Color Bloody(int x, int y, float grain)
    {
        // The limit of the splash is worked out anew for each pixel, between neighbours too, so
        // its edge is ragged and not a clean circle.
        bool splash = Dist2(x, y, 6, 9) < 20 + 8 * H(x, y, 630), drip = Rc(x, y, 9, 3, 10, 8) && H(x, y, 631) > 0.3f;
        return splash || drip ? Rgb(0.45f, 0.04f, 0.05f).Sh(2 * grain) : Concrete.Sh(grain);
    }
}
