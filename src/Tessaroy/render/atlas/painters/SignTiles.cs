using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the colony's blocks: the town hall, and the signboards that show a trade's emblem in a gold ring.</summary>
public static class SignTiles
{
    static readonly Color Frame = Rgb(0.36f, 0.23f, 0.12f);
    static readonly Color Haft = Rgb(0.40f, 0.26f, 0.12f);
    static readonly Color Steel = Rgb(0.88f, 0.90f, 0.94f);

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
        if (tile <= TileId.HutGuard) return NaturalTiles.Planks(x, y).Shaded(0.92f);
        return Boards(x, y, tile == TileId.TavernSide ? 264 : 241);
    }

    static Color Boards(int x, int y, int seed) => Joint(x, y)
        ? Rgb(0.30f, 0.204f, 0.108f)
        : Rgb(0.50f, 0.34f, 0.18f).Shaded(1 + Grain(x, y, seed + y / 4, 0.18f) + If(y % 4 == 3, 0.1f));

    static Color Disc(TileId tile, int x, int y)
    {
        var (colour, seed) = tile switch
        {
            TileId.HutLumber => (Rgb(0.30f, 0.52f, 0.24f), 250),
            TileId.HutFarmer => (Rgb(0.92f, 0.78f, 0.25f), 251),
            TileId.HutMiner => (Rgb(0.38f, 0.45f, 0.62f), 252),
            TileId.HutBaker => (Rgb(0.86f, 0.52f, 0.22f), 253),
            TileId.HutGuard => (Rgb(0.72f, 0.22f, 0.20f), 254),
            TileId.HutBuilder => (Rgb(0.36f, 0.42f, 0.55f), 250),
            TileId.HutSmith => (Rgb(0.86f, 0.45f, 0.18f), 251),
            TileId.HutFisher => (Rgb(0.20f, 0.36f, 0.62f), 252),
            TileId.HutRancher => (Rgb(0.38f, 0.55f, 0.28f), 253),
            TileId.HutMerchant => (Rgb(0.45f, 0.28f, 0.55f), 254),
            _ => (Rgb(0.48f, 0.16f, 0.14f), 261),
        };
        return colour.Plain(x, y, seed, 0.1f);
    }

    /// <summary>The emblem's colour, or null where the disc shows.</summary>
    static Color? Emblem(TileId tile, int x, int y) => tile switch
    {
        TileId.HutLumber => Axe(x, y),
        TileId.HutFarmer => Ear(x, y),
        TileId.HutMiner => Pick(x, y),
        TileId.HutBaker => Loaf(x, y),
        TileId.HutGuard => Shield(x, y),
        TileId.HutBuilder => Hammer(x, y),
        TileId.HutSmith => Anvil(x, y),
        TileId.HutFisher => Fish(x, y),
        TileId.HutRancher => Horseshoe(x, y),
        TileId.HutMerchant => Coin(x, y),
        _ => Mug(x, y),
    };

    static Color? Axe(int x, int y)
    {
        if (Rc(x, y, 7, 3, 8, 11)) return Haft;
        return Rc(x, y, 9, 7, 11, 11) && (x, y) != (11, 7) ? Steel : null;
    }

    static Color? Ear(int x, int y)
    {
        if (x == 8 && In(y, 3, 11)) return Rgb(0.22f, 0.40f, 0.12f);
        return (x, y) is (7 or 9, 6 or 8 or 10) or (8, 12) ? Rgb(0.50f, 0.32f, 0.08f) : null;
    }

    static Color? Pick(int x, int y)
    {
        if (Rc(x, y, 4, 10, 11, 10) || Rc(x, y, 5, 11, 10, 11)) return Steel;
        return Rc(x, y, 7, 3, 8, 9) ? Haft : null;
    }

    static Color? Loaf(int x, int y) => Ellipse(x, y, Mid, 7.2f, 4.1f, 2.5f) switch
    {
        >= 1 => null,
        > 0.7f => Rgb(0.58f, 0.36f, 0.14f),
        _ => Rgb(0.9f, 0.7f, 0.36f).Shaded((x + y) % 3 == 0 ? 0.9f : 1.05f),
    };

    static Color? Shield(int x, int y)
    {
        if (!In(y, 4, 11) || Off(x) >= 3.4f - 0.9f * MathF.Max(0, 6.5f - y)) return null;
        return In(x, 7, 8) || In(y, 8, 9) ? Rgb(0.45f, 0.10f, 0.08f) : Rgb(0.90f, 0.91f, 0.94f);
    }

    static Color? Hammer(int x, int y)
    {
        if (In(x, 5, 9) && x - y == 1) return Rgb(0.45f, 0.29f, 0.13f);
        return Rc(x, y, 7, 9, 11, 10) ? Rgb(0.72f, 0.74f, 0.78f) : null;
    }

    static Color? Anvil(int x, int y)
    {
        if (Rc(x, y, 4, 9, 11, 10) || (x, y) == (3, 9) || Rc(x, y, 5, 5, 10, 6)) return Rgb(0.30f, 0.30f, 0.33f);
        return Rc(x, y, 6, 7, 9, 8) ? Rgb(0.25f, 0.25f, 0.28f) : null;
    }

    static Color? Fish(int x, int y)
    {
        if ((x, y) == (5, 8)) return Rgb(0.10f, 0.12f, 0.20f);
        if (Ellipse(x, y, 7, 8, 3.2f, 1.8f) < 1) return Rgb(0.75f, 0.88f, 0.95f);
        return In(x, 10, 11) && x - 9 >= Math.Abs(y - 8) ? Rgb(0.60f, 0.78f, 0.90f) : null;
    }

    static Color? Horseshoe(int x, int y)
    {
        if (y < 6 || !Ring(x, y, Mid, 8, 2.1f, 3.6f)) return null;
        return (x + y) % 3 == 0 ? Rgb(0.50f, 0.50f, 0.55f) : Rgb(0.78f, 0.78f, 0.82f);
    }

    static Color? Coin(int x, int y) => Dist(x, y) switch
    {
        >= 3.3f => null,
        > 2.6f => Rgb(0.78f, 0.58f, 0.12f),
        _ => Rc(x, y, 7, 6, 8, 9) ? Rgb(0.98f, 0.82f, 0.14f) : Rgb(0.80f, 0.60f, 0.26f),
    };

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
        return d > 5.3f ? BuildingTiles.Paint(TileId.RoofRed, x, y) : Rgb(0.50f, 0.10f, 0.09f).Plain(x, y, 232, 0.12f);
    }

    static Color TownHallSide(int x, int y)
    {
        if (!Inner(x, y)) return Frame.Shaded(1 + Grain(x, y, 233, 0.2f) - If((x + y) % 5 == 0, 0.12f));
        float halfBanner = MathF.Min(y - 2.5f, 2.5f);
        if (!In(y, 3, 12) || Off(x) > halfBanner)
        {
            return Joint(x, y) ? Rgb(0.33f, 0.31f, 0.28f) : Rgb(0.64f, 0.60f, 0.52f).Plain(x, y, 235, 0.14f);
        }
        if (y is 3 or 12 || Off(x) == halfBanner) return Rgb(0.92f, 0.72f, 0.20f);
        if (Off(x) + Math.Abs(y - 8) < 2.7f) return Rgb(1, 0.87f, 0.35f).Shaded(x < 7 ? 1.15f : 0.95f);
        return Rgb(0.17f, 0.26f, 0.62f).Plain(x, y, 234, 0.12f);
    }
}
