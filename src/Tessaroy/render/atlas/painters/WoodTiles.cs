/*
 * Computes one pixel's colour for the wooden tiles of several species and for the gate and fence
 * icons. WoodPx turns the tile's distance from the first tile of its group into a Kind, and for
 * the full species sets also into a tile type. The Kind then selects plank colours, noise seeds
 * and special cases in the methods below. Everything is computed from the arguments and fixed
 * colours, so a pixel comes out the same each time.
 */
using static Tessaroy.TileNoise;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints birch, spruce and acacia, the dark door, and the icons of gates and fences.</summary>
public static class WoodTiles
{
    /// <summary>
    /// Must match the length of each species' run of tiles, as Species both divides by it and takes
    /// the remainder.
    /// </summary>
    const int TilesPerSpecies = 8;

    /// <summary>Plank colour by <see cref="Kind"/>.</summary>
    static readonly Color[] WoodPlank =
    [
        NaturalTiles.Oak, Rgb(0.36f, 0.28f, 0.17f), Rgb(0.86f, 0.77f, 0.55f), Rgb(0.46f, 0.32f, 0.19f), Rgb(0.74f, 0.41f, 0.22f),
    ];

    static readonly Color AcaciaBark = Rgb(0.46f, 0.43f, 0.39f);

    /// <summary>
    /// The order matters: the values index WoodPlank, shift the noise seeds, and are reached by
    /// adding tile offsets to Oak or Birch.
    /// </summary>
    enum Kind { Oak, Dark, Birch, Spruce, Acacia }

    /// <summary>
    /// The arms go down in tile order, so each needs only a lower bound; putting a lower group
    /// first would swallow the ones above it.
    /// </summary>
    public static Color WoodPx(TileId tile, int x, int y) => tile switch
    {
        >= TileId.FenceBirch => FenceIcon(Kind.Birch + (tile - TileId.FenceBirch), x, y),
        >= TileId.GateOak => GateIcon(Kind.Oak + (tile - TileId.GateOak), x, y),
        >= TileId.DarkDoorLower => DoorPx(Kind.Dark, tile == TileId.DarkDoorUpper, x, y),
        _ => Species(tile - TileId.BirchLogSide, x, y),
    };

    /// <summary>The glass of a door's window, with a diagonal sheen.</summary>
    public static Color DoorGlass(int x, int y) => Color.Lerp(Rgb(0.62f, 0.80f, 0.92f), Rgb(0.85f, 0.93f, 1), (x + y) / 28f);

    /// <summary>The leafy top of a broad-leaved sapling, lighter above.</summary>
    public static Color Crown(Color leaf, int x, int y, int seed) => leaf.Shaded(1 + (y < 11 ? -0.05f : 0.12f) + Grain(x, y, seed, 0.35f));

    static Color Species(int index, int x, int y)
    {
        // With index 13, 13 / 8 = 1 gives Spruce and 13 % 8 = 5 gives its lower door half.
        var wood = Kind.Birch + index / TilesPerSpecies;
        return (index % TilesPerSpecies) switch
        {
            0 => BarkPx(wood, x, y),
            1 => LogTopPx(wood, x, y),
            2 => LeavesPx(wood, x, y),
            3 => PlanksPx(wood, x, y),
            4 => SaplingPx(wood, x, y),
            5 => DoorPx(wood, upper: false, x, y),
            6 => DoorPx(wood, upper: true, x, y),
            _ => TrapPx(wood, x, y),
        };
    }

    static Color BarkPx(Kind wood, int x, int y)
    {
        // Row 0 is hashed for the whole column, which makes streaks run the full height.
        if (wood == Kind.Spruce) return Rgb(0.29f, 0.20f, 0.13f).Shaded(1 + (H(x, 0, 505) - 0.3f) * 0.55f + Grain(x, y, 506, 0.12f));
        if (wood == Kind.Acacia)
        {
            // Halving the coordinates gives blotches of 2 by 2 pixels under the fine grain.
            var bark = AcaciaBark.Shaded(1 + Grain(x, y, 508, 0.1f) + Grain(x / 2, y / 2, 507, 0.3f));
            return bark.Shaded(H(x, y / 3, 509) < 0.12f ? 0.7f : 1);
        }
        // One hash serves three pixels in a row, so birch marks lie flat. Below 0.16 most pixels
        // turn dark; the rest, and those up to 0.24, are only dimmed.
        float streak = H(x / 3, y, 502);
        if (streak < 0.16f && H(x, y, 503) < 0.8f) return Rgb(0.20f, 0.19f, 0.18f).Plain(x, y, 504, 0.2f);
        return Rgb(0.88f, 0.86f, 0.80f).Plain(x, y, 501, 0.08f).Shaded(streak < 0.24f ? 0.82f : 1);
    }

    static Color LogTopPx(Kind wood, int x, int y)
    {
        float d = Dist(x, y);
        // Outside radius 7 the bark continues, so the cut end matches the log's side.
        if (d > 7) return BarkPx(wood, x, y);
        var (even, odd, seed) = wood switch
        {
            Kind.Birch => (Rgb(0.86f, 0.78f, 0.58f), Rgb(0.76f, 0.67f, 0.47f), 511),
            Kind.Spruce => (Rgb(0.60f, 0.45f, 0.27f), Rgb(0.50f, 0.36f, 0.21f), 512),
            _ => (Rgb(0.78f, 0.45f, 0.24f), Rgb(0.66f, 0.36f, 0.18f), 513),
        };
        return (NaturalTiles.OddRing(d) ? odd : even).Plain(x, y, seed, 0.08f);
    }

    static Color LeavesPx(Kind wood, int x, int y) => wood switch
    {
        Kind.Spruce => Rgb(0.14f, 0.34f, 0.22f).Plain(x, y, 523, 0.35f)
            .Shaded((x + 2 * y) % 5 == 0 && H(x, y, 524) < 0.7f ? 0.65f : 1)
            .Shaded(H(x, y, 525) < 0.08f ? 0.5f : 1),
        Kind.Birch when H(x, y, 522) > 0.93f => Rgb(0.62f, 0.74f, 0.30f),
        Kind.Birch => Rgb(0.40f, 0.62f, 0.22f).Plain(x, y, 520, 0.45f).Shaded(H(x, y, 521) < 0.1f ? 0.6f : 1),
        _ => Rgb(0.40f, 0.50f, 0.17f).Plain(x, y, 526, 0.4f).Shaded(H(x / 2, y / 2, 527) < 0.14f ? 0.6f : 1),
    };

    static Color PlanksPx(Kind wood, int x, int y) => WoodPlank[(int)wood].Plain(x, y, (int)wood + 530, 0.1f)
        .Shaded(wood == Kind.Spruce && H(x, y / 4, 536) < 0.2f ? 0.9f : 1)
        .Shaded(NaturalTiles.PlankSeam(x, y) ? 0.75f : 1);

    static Color SaplingPx(Kind wood, int x, int y)
    {
        // The stem comes first and so covers the lower middle of the crown.
        if (In(x, 7, 8) && y < 7)
        {
            var stem = wood switch { Kind.Birch => Rgb(0.85f, 0.83f, 0.78f), Kind.Spruce => Rgb(0.30f, 0.21f, 0.13f), _ => AcaciaBark };
            return stem.Plain(x, y, 540, 0.2f);
        }
        if (wood == Kind.Spruce)
        {
            // The shift widens the cone by a pixel on each side every two rows: 2 columns in row
            // 14, 12 in row 4. The hash leaves out about a tenth of the pixels.
            bool cone = In(y, 4, 14) && Off(x) <= ((14 - y) >> 1) + 0.5f && H(x, y, 541) > 0.1f;
            return cone ? Rgb(0.16f, 0.38f, 0.24f).Shaded(1 + Grain(x, y, 542, 0.3f) - If(y % 3 == 0, 0.15f)) : Clear;
        }
        float crown = wood == Kind.Acacia ? Ellipse(x, y, Mid, 10.5f, 6, 2.8f) : Ellipse(x, y, Mid, 9.5f, 4.6f, 4.1f);
        if (crown >= 1 || H(x, y, 543) <= 0.12f) return Clear;
        return Crown(wood == Kind.Birch ? Rgb(0.42f, 0.64f, 0.24f) : Rgb(0.44f, 0.54f, 0.18f), x, y, 544);
    }

    static Color DoorPx(Kind wood, bool upper, int x, int y)
    {
        Color plank = WoodPlank[(int)wood], frame = plank.Shaded(0.55f);
        if (!Rc(x, y, 2, 1, 13, 14)) return frame;
        // Spruce has no window; its upper half falls through to the two crossbars below.
        if (upper && wood != Kind.Spruce && Rc(x, y, 3, 4, 12, 12))
        {
            bool muntin = In(x, 7, 8) || y == 8 || (wood == Kind.Dark && x is 4 or 11);
            return muntin ? frame : DoorGlass(x, y);
        }
        // The knob belongs to the lower half alone, and must precede the plank tests to stay
        // visible.
        if (!upper && x == 11 && In(y, 8, 9)) return Rgb(0.90f, 0.75f, 0.25f);
        if (upper && wood == Kind.Spruce && y is 5 or 11 && In(x, 3, 12)) return plank.Shaded(0.7f);
        if (In(x, 7, 8)) return plank.Shaded(0.75f);
        if (wood == Kind.Acacia && In(x, 3, 12) && (x + y) % 6 == 0) return plank.Shaded(0.82f);
        return plank.Plain(x, y, (int)wood + 550, 0.14f);
    }

    static Color TrapPx(Kind wood, int x, int y) => PlanksPx(wood, x, y).Shaded(0.9f).Shaded(Panel(x, y) ? 1.05f : 0.7f);

    static Color FenceIcon(Kind wood, int x, int y)
    {
        // Posts are tested before rails, so they stand in front.
        if ((In(x, 3, 5) || In(x, 10, 12)) && In(y, 1, 14)) return Timber(wood, x is 3 or 10 ? -0.15f : 0.05f, x, y, 562);
        if (y is 5 or 6 or 10 or 11 && In(x, 1, 14)) return Timber(wood, y is 5 or 10 ? -0.18f : 0.02f, x, y, 563);
        return Clear;
    }

    static Color GateIcon(Kind wood, int x, int y)
    {
        if (x is 1 or 2 or 13 or 14 && In(y, 3, 13)) return Timber(wood, x is 1 or 13 ? -0.15f : 0.05f, x, y, 560);
        // The small rectangle joins the two rails in the middle.
        bool rail = (In(x, 3, 12) && y is 6 or 7 or 10 or 11) || Rc(x, y, 7, 8, 8, 9);
        return rail ? Timber(wood, y is 7 or 11 ? -0.18f : 0.06f, x, y, 561) : Clear;
    }

    /// <summary>
    /// The light and the grain are added before shading, so -0.15 with a grain of 0.05 gives a
    /// factor of 0.9.
    /// </summary>
    static Color Timber(Kind wood, float light, int x, int y, int seed) => WoodPlank[(int)wood].Shaded(1 + light + Grain(x, y, seed, 0.1f));
}
