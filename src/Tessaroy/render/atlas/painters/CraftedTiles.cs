/*
 * Works out the colour of a single pixel from a tile id and its x and y, with y counted upwards
 * from the bottom row. Paint picks an arm by id and mostly hands the pixel to a private painter,
 * which tests its shapes in order, so the first match hides the later ones. The painters keep
 * nothing between calls; fixed seeds passed to the noise helpers give each texture its own
 * pattern. Cobble and oak are borrowed from NaturalTiles, and an id without an arm comes out
 * magenta.
 */
using static Tessaroy.TileNoise;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the cactus, ice, glass, lava, the workshop furniture, the torch, the lever and the crate key.</summary>
public static class CraftedTiles
{
    /// <summary>
    /// Also used by the torch icon in ItemTiles, so a change here recolours both flames.
    /// </summary>
    public static readonly Color FlameCore = Rgb(1, 0.93f, 0.45f);

    static readonly Color ChestWood = Rgb(0.60f, 0.42f, 0.22f);
    static readonly Color Blanket = Rgb(0.78f, 0.16f, 0.20f);
    static readonly Color Linen = Rgb(0.94f, 0.94f, 0.90f);

    /// <summary>
    /// Dividing the coordinates before the noise gives patches instead of single pixels: Ice uses x
    /// / 3 and y / 3, so columns 0 to 2 share one value.
    /// </summary>
    public static Color Paint(TileId tile, int x, int y) => tile switch
    {
        TileId.CactusSide => CactusSide(x, y),
        TileId.CactusTop => Rgb(0.14f, 0.55f, 0.22f).Shaded(1 + Grain(x, y, 42, 0.1f) - If(!Inner(x, y), 0.25f)),
        TileId.Ice => Rgb(0.65f, 0.85f, 1).Shaded(1 + Grain(x / 3, y / 3, 43, 0.12f) + If((x + y) % 7 == 0, 0.1f)),
        TileId.Glass => Glass(x, y),
        TileId.TableTop => TableTop(x, y),
        TileId.TableSide => TableSide(x, y),
        TileId.FurnaceFront => FurnaceFront(x, y),
        TileId.FurnaceSide => NaturalTiles.Cobble(x, y),
        TileId.FurnaceTop => NaturalTiles.Cobble(x, y).Shaded(0.85f),
        TileId.TorchSide => TorchSide(x, y),
        TileId.ChestTop => ChestWood.Plain(x, y, 81, 0.1f).Shaded(Border(x, y) ? 0.65f : 1),
        TileId.ChestSide => ChestSide(x, y),
        TileId.BedTop => BedTop(x, y),
        TileId.BedSide => y switch { < 5 => NaturalTiles.Oak.Plain(x, y, 5, 0.1f), 5 => Linen, _ => Blanket.Plain(x, y, 85, 0.1f) },
        TileId.Lava => Lava(x, y),
        TileId.CrateKey => KeyPx(x, y),
        TileId.LeverOff or TileId.LeverOn => LeverPx(tile == TileId.LeverOn, x, y),
        _ => Magenta,
    };

    /// <summary>
    /// The first Grain gets 0 for y, so its value holds for a whole column and draws upright ribs.
    /// Spines land on x 2, 7, 12 and y 1, 5, 9, 13.
    /// </summary>
    static Color CactusSide(int x, int y) => x % 5 == 2 && y % 4 == 1
        ? Rgb(0.85f, 0.85f, 0.60f)
        : Rgb(0.12f, 0.50f, 0.20f).Shaded(1 + Grain(x, 0, 40, 0.3f) + Grain(x, y, 41, 0.08f));

    static Color Glass(int x, int y)
    {
        if (Border(x, y)) return Rgb(0.85f, 0.93f, 1);
        return In(x, 3, 6) && In(x - y, 0, 1) ? Grey(1) : Clear;
    }

    static Color TableTop(int x, int y) => Rc(x, y, 10, 4, 13, 11)
        ? Rgb(0.90f, 0.86f, 0.70f)
        : Rgb(0.62f, 0.45f, 0.26f).Plain(x, y, 44, 0.1f).Shaded(Border(x, y) || x == 8 ? 0.7f : 1);

    static Color TableSide(int x, int y) =>
        (y > 11 ? Rgb(0.55f, 0.40f, 0.22f).Plain(x, y, 45, 0.1f) : NaturalTiles.Oak.Plain(x, y, 5, 0.1f)).Shaded(y % 4 == 3 ? 0.8f : 1);

    static Color FurnaceFront(int x, int y)
    {
        if (!Rc(x, y, 4, 3, 11, 10)) return NaturalTiles.Cobble(x, y);
        return y <= 5 && In(x, 6, 9) ? Rgb(0.34f, 0.12f, 0.06f) : Rgb(0.08f, 0.08f, 0.09f);
    }

    static Color TorchSide(int x, int y)
    {
        if (y < 10) return Rgb(0.42f, 0.28f, 0.15f).Plain(x, y, 80, 0.25f);
        // The last arm has no upper limit, so pixels outside the ellipse also take the outer flame
        // colour and none is left clear.
        return Ellipse(x, y, Mid, 12.5f, 4, 3) switch
        {
            < 0.35f => FlameCore,
            < 1.1f => Rgb(1, 0.62f, 0.15f),
            _ => Rgb(0.95f, 0.38f, 0.08f),
        };
    }

    static Color ChestSide(int x, int y)
    {
        // The latch comes before the dark seam at y 10, which would otherwise cut through it.
        if (Rc(x, y, 7, 8, 8, 11)) return y == 8 ? Rgb(0.35f, 0.30f, 0.10f) : Rgb(0.95f, 0.80f, 0.25f);
        return ChestWood.Plain(x, y, 82, 0.1f).Shaded(Border(x, y) || y == 10 ? 0.65f : 1);
    }

    static Color BedTop(int x, int y)
    {
        if (Border(x, y)) return Rgb(0.55f, 0.10f, 0.12f);
        return y < 11 ? Blanket.Shaded(1 + Grain(x, y, 84, 0.1f) - If(y % 5 == 0, 0.08f)) : Linen.Plain(x, y, 83, 0.05f);
    }

    /// <summary>
    /// The hash is taken per 2 by 2 block to form blobs, and the per-pixel grain afterwards softens
    /// their square edges.
    /// </summary>
    static Color Lava(int x, int y) => (H(x / 2, y / 2, 86) switch
    {
        < 0.22f => Rgb(1, 0.85f, 0.25f),
        < 0.7f => Rgb(0.98f, 0.45f, 0.06f),
        _ => Rgb(0.70f, 0.15f, 0.02f),
    }).Plain(x, y, 87, 0.12f);

    static Color LeverPx(bool on, int x, int y)
    {
        if (y <= 2 && In(x, 4, 11)) return LeverBase(on, x, y);
        float knobX = on ? 12 : 3;
        // The knob is tested before the stick and so covers the stick's upper end.
        if (Dist2(x + 0.5f, y + 0.5f, knobX, 12.5f) < 3.2f)
        {
            return (on ? Rgb(0.40f, 0.95f, 1) : Rgb(0.50f, 0.36f, 0.70f)).Shaded(y > 12 ? 1.12f : 0.95f);
        }
        // The stick's centre line runs from Mid at y 3 to the knob at y 12. The sign tells the
        // left side from the right for shading, and the limit of 1.05 leaves two or three pixels
        // in a row.
        float fromStick = x + 0.5f - Maths.Lerp(Mid, knobX, (y - 3) / 9f);
        if (!In(y, 3, 12) || MathF.Abs(fromStick) >= 1.05f) return Clear;
        return Rgb(0.48f, 0.33f, 0.18f).Shaded(1 + Grain(x, y, 702, 0.1f) + (fromStick < 0 ? -0.08f : 0.06f));
    }

    static Color LeverBase(bool on, int x, int y)
    {
        if (y == 1 && In(x, 7, 8)) return on ? Rgb(0.45f, 0.95f, 1) : Rgb(0.42f, 0.32f, 0.60f);
        float light = If(x == 11, 0.05f) - If(x == 4, 0.08f) + If(y == 2, 0.08f) - If(y == 0, 0.12f);
        return Rgb(0.34f, 0.33f, 0.36f).Shaded(1 + Grain(x, y, 701, 0.1f) + light);
    }

    static Color KeyPx(int x, int y)
    {
        Color lit = Rgb(1, 0.95f, 0.65f), gold = Rgb(0.96f, 0.77f, 0.18f), shaded = Rgb(0.72f, 0.53f, 0.05f);
        var outline = Rgb(0.42f, 0.29f, 0.03f);
        if (Ring(x, y, 4.5f, 11, 2.1f, 3.1f)) return x + y < 15 ? lit : y < 11 ? shaded : gold;
        // This wider ring only shows on both sides of the gold one, whose pixels have already
        // returned.
        if (Ring(x, y, 4.5f, 11, 1.6f, 3.7f)) return outline;
        if (Rc(x, y, 6, 1, 14, 9) && In(x + y, 14, 16)) return x + y == 15 ? gold : outline;
        // The key's teeth hang below the shaft: at x 11 they fill y 0 to 2, at x 13 only y 0.
        if (x is 11 or 13 && In(x + y, 11, 13)) return x + y == 11 ? outline : shaded;
        return Clear;
    }
}
