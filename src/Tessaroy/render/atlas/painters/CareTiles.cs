/*
 * Works out single pixels of the anvil's faces and of the medical item icons. MedPx computes one
 * grain value for the pixel and hands it to the method of the tile, which shades its base colours
 * with it. The icon methods return Clear outside their shape, and they test the details before the
 * larger areas that would hide them. Nothing is kept between calls.
 */
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints what mends things and people: the anvil, the bandage, the vials and the splint.</summary>
public static class CareTiles
{
    static readonly Color Iron = Rgb(0.46f, 0.48f, 0.53f);
    static readonly Color DarkIron = Rgb(0.30f, 0.31f, 0.35f);
    static readonly Color Glass = Rgb(0.76f, 0.90f, 0.97f);
    static readonly Color GlassEdge = Rgb(0.55f, 0.72f, 0.85f);

    public static Color MedPx(TileId tile, int x, int y)
    {
        // The value already includes the 1, so it goes straight to Shaded as a brightness. The
        // tile's distance from AnvilTop gives each tile its own grain number, 400 for AnvilTop
        // itself.
        float grain = 1 + Grain(x, y, tile - TileId.AnvilTop + 400, 0.1f);
        return tile switch
        {
            TileId.AnvilTop => Border(x, y) ? DarkIron.Shaded(grain - 0.1f) : Iron.Shaded(grain).Shaded(Rc(x, y, 5, 5, 6, 10) ? 0.88f : 1),
            TileId.AnvilSide => AnvilSide(x, y, grain).Shaded(x is 0 or 15 ? 0.8f : 1),
            TileId.Bandage => Bandage(x, y, grain),
            TileId.Vial or TileId.HealPotion => Vial(tile == TileId.HealPotion, x, y, grain),
            TileId.Splint => Splint(x, y, grain),
            _ => Magenta,
        };
    }

    static Color AnvilSide(int x, int y, float grain) =>
        y >= 12 ? Iron.Shaded(grain) : DarkIron.Shaded(grain + If(Rc(x, y, 4, 5, 11, 11), 0.04f) - If(y < 4, 0.06f));

    static Color Bandage(int x, int y, float grain)
    {
        // The roll value grows outwards from the middle: above 1 is outside the bandage, 0.72 to 1
        // is the darker rim. The red cross is tested before the rim and the cloth, or they would
        // cover it.
        float roll = Sq(x - Mid) / 42 + Sq(y - Mid) / 30;
        if (roll > 1) return Clear;
        if (Rc(x, y, 7, 5, 8, 10) || Rc(x, y, 5, 7, 10, 8)) return Rgb(0.82f, 0.12f, 0.14f);
        return roll > 0.72f ? Rgb(0.82f, 0.78f, 0.68f).Shaded(grain - 0.02f) : Rgb(0.96f, 0.94f, 0.88f).Shaded(grain);
    }

    /// <summary>
    /// Tested from the stopper down, first match wins. The four corners of the body are cut away to
    /// round it, and the glass edge comes before the liquid, which is left with rows 3 to 7. In a
    /// filled vial (4, 5) is the pale red glint, while (4, 8), above the liquid, falls through to
    /// the last line.
    /// </summary>
    static Color Vial(bool filled, int x, int y, float grain)
    {
        if (y == 14 && In(x, 6, 9)) return Rgb(0.55f, 0.38f, 0.20f).Shaded(grain);
        if (Rc(x, y, 6, 11, 9, 13)) return x is 6 or 9 ? GlassEdge : Glass;
        if (!Rc(x, y, 3, 2, 12, 10) || (x, y) is (3 or 12, 2 or 10)) return Clear;
        if (x is 3 or 12 || y is 2 or 10) return GlassEdge;
        if (filled && y <= 7) return x == 4 && In(y, 4, 6) ? Rgb(1, 0.62f, 0.62f) : Rgb(0.86f, 0.12f, 0.20f).Shaded(grain);
        return x == 4 && In(y, 5, 8) ? Rgb(0.95f, 1, 1) : Glass;
    }

    static Color Splint(int x, int y, float grain)
    {
        // Coordinates turned by 45 degrees: along runs up the diagonal, across is the distance
        // from it. The bindings are tested first, so they span the gap between the two boards: (6,
        // 3) has along 9 and is binding, (8, 5) has along 13 and across 3 and is wood, (7, 7) is
        // the transparent gap.
        int along = x + y, across = Math.Abs(x - y);
        if (!In(along, 3, 27) || across > 4) return Clear;
        if (along is 9 or 10 or 15 or 16 or 21 or 22) return Rgb(0.94f, 0.91f, 0.84f).Shaded(grain);
        return across >= 2 ? Rgb(0.62f, 0.44f, 0.24f).Shaded(grain - If(across != 3, 0.08f)) : Clear;
    }
}
