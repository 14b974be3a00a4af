/*
 * Draws the town hall's faces, the hut roof and the signboards, choosing by tile id in Paint. An
 * id without its own arm becomes a signboard, built from the outside in: frame, emblem on its
 * disc, gold ring, then boards. HutBlocks.OfSign supplies a trade's emblem and disc; where it
 * yields no sign, the tavern's mug on a red disc is drawn instead.
 */
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the colony's blocks: the town hall, and the signboards that show a trade's emblem in a gold ring.</summary>
public static class SignTiles
{
    static readonly Color Frame = Rgb(0.36f, 0.23f, 0.12f);

    public static Color Paint(TileId tile, int x, int y) => tile switch
    {
        TileId.TownHallTop => TownHallTop(x, y),
        TileId.TownHallSide => TownHallSide(x, y),
        TileId.HutTop => Boards(x, y, 241),
        _ => Signboard(tile, x, y),
    };

    static Color Signboard(TileId tile, int x, int y)
    {
        if (!Inner(x, y)) return Frame.Plain(x, y, 240, 0.2f);
        float d = Dist(x, y);
        if (d <= 4.7f) return Emblem(tile, x, y) ?? Disc(tile, x, y);
        if (d < 5.7f) return Rgb(0.95f, 0.80f, 0.30f);
        // Depends on the order of the TileId values: ids up to HutGuard get oak planks behind the
        // ring, later ones the darker boards.
        if (tile <= TileId.HutGuard) return NaturalTiles.Planks(x, y).Shaded(0.92f);
        return Boards(x, y, tile == TileId.TavernSide ? 264 : 241);
    }

    /// <summary>
    /// Adding y / 4 to the seed gives each four-row board its own grain, so a call uses four seeds
    /// in a row, such as 241 to 244.
    /// </summary>
    static Color Boards(int x, int y, int seed) => Joint(x, y)
        ? Rgb(0.30f, 0.204f, 0.108f)
        : Rgb(0.50f, 0.34f, 0.18f).Shaded(1 + Grain(x, y, seed + y / 4, 0.18f) + If(y % 4 == 3, 0.1f));

    static Color Disc(TileId tile, int x, int y) => HutBlocks.OfSign((int)tile)?.Sign is { } sign
        ? sign.Disc.Plain(x, y, sign.Grain, 0.1f)
        : Rgb(0.48f, 0.16f, 0.14f).Plain(x, y, 261, 0.1f);

    /// <summary>The emblem's colour, or null where the disc shows: the trade's, or the tavern's mug.</summary>
    static Color? Emblem(TileId tile, int x, int y) =>
        HutBlocks.OfSign((int)tile)?.Sign is { } sign ? sign.Emblem(x, y) : Mug(x, y);

    /// <summary>
    /// Null lets the disc show, also through the gap between the mug and its handle.
    /// </summary>
    static Color? Mug(int x, int y)
    {
        if (Rc(x, y, 5, 3, 9, 9))
        {
            return Rgb(0.90f, 0.64f, 0.18f).Shaded(1 + Grain(x, y, 262, 0.08f) - If(x == 5, 0.12f) - If(x == 9, 0.08f));
        }
        if (Rc(x, y, 4, 10, 10, 11)) return Rgb(0.97f, 0.95f, 0.88f).Plain(x, y, 263, 0.1f);
        return (x, y) is (10, 4 or 8) or (11, >= 4 and <= 8) ? Rgb(0.55f, 0.36f, 0.14f) : null;
    }

    static Color TownHallTop(int x, int y)
    {
        if (Border(x, y)) return Rgb(0.34f, 0.21f, 0.11f).Plain(x, y, 230, 0.2f);
        float d = Dist(x, y);
        if (d < 2.3f) return Rgb(1, 0.86f, 0.30f).Shaded(x < Mid && y > Mid ? 1.18f : 0.94f);
        if (MathF.Abs(d - 5.3f) < 0.95f) return Rgb(0.90f, 0.70f, 0.20f).Plain(x, y, 231, 0.12f);
        // The gold band from 4.35 to 6.25 has returned by now, so comparing with its middle is
        // enough to tell the roof outside from the red field inside.
        return d > 5.3f ? BuildingTiles.Paint(TileId.RoofRed, x, y) : Rgb(0.50f, 0.10f, 0.09f).Plain(x, y, 232, 0.12f);
    }

    static Color TownHallSide(int x, int y)
    {
        if (!Inner(x, y)) return Frame.Shaded(1 + Grain(x, y, 233, 0.2f) - If((x + y) % 5 == 0, 0.12f));
        // Half the banner's width: 0.5 at row 3, 1.5 at row 4 and 2.5 from row 5 up, which gives
        // it a pointed lower end.
        float halfBanner = MathF.Min(y - 2.5f, 2.5f);
        if (!In(y, 3, 12) || Off(x) > halfBanner)
        {
            return Joint(x, y) ? Rgb(0.33f, 0.31f, 0.28f) : Rgb(0.64f, 0.60f, 0.52f).Plain(x, y, 235, 0.14f);
        }
        // The exact comparison works because both sides are whole multiples of one half, which a
        // float holds without rounding. It must precede the emblem and the blue cloth, or they
        // would paint over the gold trim.
        if (y is 3 or 12 || Off(x) == halfBanner) return Rgb(0.92f, 0.72f, 0.20f);
        if (Off(x) + Math.Abs(y - 8) < 2.7f) return Rgb(1, 0.87f, 0.35f).Shaded(x < 7 ? 1.15f : 0.95f);
        return Rgb(0.17f, 0.26f, 0.62f).Plain(x, y, 234, 0.12f);
    }
}
