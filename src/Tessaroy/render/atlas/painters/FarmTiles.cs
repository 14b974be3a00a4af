/*
 * Colours single pixels of farmland, growing crops and the icons of farming and fishing. Farm is
 * the entry for blocks: it turns a crop's tile id into a growth stage and passes other ids to
 * FarmItem, which EtherTiles also calls directly for its hoe. Each crop painter looks up a height
 * by stage and trims it with noise. Pixels outside a shape are Clear, and an id nobody knows is
 * magenta.
 */
using static Tessaroy.TileNoise;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints farmland, the growth stages of the crops, and the icons of farming and fishing.</summary>
public static class FarmTiles
{
    const int Stages = 4;
    /// <summary>
    /// The last stage, and so also the last index of each height table; the tables need exactly one
    /// entry per stage.
    /// </summary>
    const int Ripe = Stages - 1;

    public static readonly Color LeafGreen = Rgb(0.30f, 0.66f, 0.20f);

    static readonly int[] WheatHeights = [3, 7, 12, 15];
    static readonly int[] CarrotHeights = [3, 6, 9, 11];
    static readonly int[] PotatoHeights = [2, 4, 7, 9];
    /// <summary>
    /// Each spot is the left, lighter pixel of a seed two pixels wide. No two spots share a row, so
    /// seeds cannot overlap.
    /// </summary>
    static readonly (int X, int Y)[] SeedSpots = [(4, 5), (7, 8), (10, 6), (6, 11), (11, 10), (8, 4), (4, 9)];

    /// <summary>
    /// The arms rely on the order of TileId: wheat, carrot and potato stages must follow one
    /// another in ascending ids. The ranges have no lower bound, so a lower id other than
    /// FarmlandTop would give a negative stage and fail on the height table.
    /// </summary>
    public static Color Farm(TileId tile, int x, int y) => tile switch
    {
        TileId.FarmlandTop => Rgb(0.34f, 0.22f, 0.13f).Plain(x, y, 120, 0.22f).Shaded((y % 4) switch { 0 => 0.7f, 1 => 1.12f, _ => 1 }),
        <= TileId.Wheat3 => WheatCrop(tile - TileId.Wheat0, x, y),
        <= TileId.Carrot3 => CarrotCrop(tile - TileId.Carrot0, x, y),
        <= TileId.Potato3 => PotatoCrop(tile - TileId.Potato0, x, y),
        _ => FarmItem(tile, x, y),
    };

    /// <summary>
    /// Subtracting WoodHoe gives the tool tier, so the hoes must be numbered in the order of
    /// ToolMaterials. The ether hoe lies outside that range and names its tier itself.
    /// </summary>
    public static Color FarmItem(TileId tile, int x, int y) => tile switch
    {
        TileId.Seeds => Seeds(x, y),
        TileId.Wheat => Sheaf(x, y),
        TileId.Bread => Bread(x, y),
        TileId.Carrot => Carrot(x, y),
        TileId.Potato or TileId.BakedPotato => Potato(tile == TileId.BakedPotato, x, y),
        TileId.RawFish or TileId.CookedFish => Fish(tile == TileId.CookedFish, x, y),
        TileId.FishingRod => FishingRod(x, y),
        >= TileId.WoodHoe and <= TileId.DiamondHoe => Hoe(ItemTiles.ToolMaterials[tile - TileId.WoodHoe], x, y),
        TileId.EtherHoe => Hoe(ItemTiles.ToolMaterials[ItemTiles.EtherTier], x, y),
        _ => Magenta,
    };

    static Color Shoot(int x, int y) => LeafGreen.Plain(x, y, 121, 0.3f);

    static Color WheatCrop(int stage, int x, int y)
    {
        // Stalks stand at x 2, 5, 8, 11 and 14. When ripe, the columns just right of them join in
        // above y 10, which thickens the ears.
        bool stalk = (x + 1) % 3 == 0 || (stage == Ripe && (x + 1) % 3 == 1 && y > 10);
        // The hash depends on the column but not on the stage, so a stalk keeps its trim of up to
        // two pixels while it grows.
        int top = WheatHeights[stage] - (int)(2.5f * H(x, 0, 122));
        if (!stalk || y >= top) return Clear;
        return stage switch
        {
            Ripe when y >= top - 4 => Rgb(0.92f, 0.76f, 0.27f).Plain(x, y, 123, 0.2f),
            Ripe => Rgb(0.74f, 0.62f, 0.24f).Plain(x, y, 124, 0.2f),
            2 => Rgb(0.55f, 0.70f, 0.22f).Plain(x, y, 125, 0.2f),
            _ => Shoot(x, y),
        };
    }

    static Color CarrotCrop(int stage, int x, int y)
    {
        if (stage == Ripe && y <= 1 && x is 4 or 9 or 13) return Rgb(0.95f, 0.55f, 0.12f).Plain(x, y, 126, 0.15f);
        int top = CarrotHeights[stage] - (int)(2 * H(x, 1, 127));
        bool stem = x % 4 == 2 && y < top;
        // Leaflets can only sit at y 4 and 7, since the next step, y 10, is never below top - 1.
        bool leaflet = x % 2 == 1 && y > 1 && y < top - 1 && y % 3 == 1;
        return stem || leaflet ? Shoot(x, y) : Clear;
    }

    static Color PotatoCrop(int stage, int x, int y)
    {
        // The bush narrows upwards: when ripe it starts at 6.8 and is down to 4.56 at y 8. The
        // noise is added after the minimum of 1, so the edge stays ragged on narrow plants too.
        float halfWidth = MathF.Max(1, 1.6f * stage + 2 - (stage == 0 ? 0.2f : 0.28f) * y) + Grain(x, y, 128, 2);
        if (y >= PotatoHeights[stage] || Off(x) >= halfWidth) return Clear;
        return stage == Ripe && H(x, y, 129) < 0.12f ? Rgb(0.95f, 0.92f, 0.75f) : Rgb(0.22f, 0.50f, 0.17f).Plain(x, y, 130, 0.35f);
    }

    static Color Seeds(int x, int y)
    {
        foreach (var seed in SeedSpots)
        {
            if (y == seed.Y && x == seed.X) return Rgb(0.78f, 0.68f, 0.38f);
            if (y == seed.Y && x == seed.X + 1) return Rgb(0.55f, 0.45f, 0.22f);
        }
        return Clear;
    }

    static Color Sheaf(int x, int y)
    {
        if (Rc(x, y, 4, 5, 11, 6)) return Rgb(0.50f, 0.32f, 0.16f);
        if (!In(y, 1, 13)) return Clear;
        // Distance to the nearest of three stalks: one at x 8 and two that stand 4 away below y 7
        // and 5 away from there up, so the sheaf flares above its band.
        int fromStalk = Math.Min(Math.Abs(x - 8), Math.Abs(Math.Abs(x - 8) - (y < 7 ? 4 : 5)));
        if (fromStalk == 0) return y <= 8 ? Rgb(0.74f, 0.62f, 0.25f) : Rgb(0.93f, 0.78f, 0.28f);
        return fromStalk == 1 && y >= 9 && y % 2 == 1 ? Rgb(0.88f, 0.70f, 0.22f) : Clear;
    }

    static Color Bread(int x, int y)
    {
        float loaf = Ellipse(x, y, Mid, 7, 6.8f, 4);
        if (loaf >= 1) return Clear;
        if (loaf > 0.72f) return Rgb(0.52f, 0.30f, 0.12f);
        var crumb = (x + y) % 5 == 0 && y > 7 ? Rgb(0.95f, 0.80f, 0.50f) : Rgb(0.80f, 0.52f, 0.22f);
        return crumb.Shaded(1 + Grain(x, y, 131, 0.1f) - If(y < 6, 0.15f));
    }

    static Color Carrot(int x, int y)
    {
        // The carrot lies on the diagonal, so it is measured along and across it. The width
        // allowed grows from 0.7 at 5 to 2.57 at 22; across always shares the parity of along, so
        // the tip starts at pixel (3, 3).
        int along = x + y, across = Math.Abs(x - y);
        if (In(along, 23, 28) && across <= 3) return LeafGreen.Plain(x, y, 132, 0.3f);
        if (!In(along, 5, 22) || across > 0.7f + 0.11f * (along - 5)) return Clear;
        return Rgb(0.96f, 0.56f, 0.12f).Shaded(1 + Grain(x, y, 133, 0.1f) - If(along % 4 == 0, 0.2f));
    }

    static Color Potato(bool baked, int x, int y)
    {
        if (Ellipse(x, y, Mid, Mid, 6, 4.6f) >= 1) return Clear;
        if (baked) return In(y, 8, 10) && Off(x) < 3.5f ? Rgb(0.99f, 0.92f, 0.55f) : Rgb(0.70f, 0.45f, 0.20f).Plain(x, y, 134, 0.2f);
        var skin = Rgb(0.80f, 0.62f, 0.36f).Shaded(1 + Grain(x, y, 135, 0.1f) + (y < 9 ? -0.05f : 0.1f));
        return skin.Shaded(H(x / 2, y / 2, 136) < 0.14f ? 0.65f : 1);
    }

    static Color Fish(bool cooked, int x, int y)
    {
        // The tail fans out to the left: at x 4 it reaches 2 pixels from y 8, at x 2 it reaches 4.
        bool body = Ellipse(x, y, 9, 8, 5.6f, 3.3f) < 1, tail = In(x, 2, 4) && Math.Abs(y - 8) <= 6 - x;
        if (!body && !tail) return Clear;
        Color colour;
        // The eye goes first because x 12 is also a grill stripe on the cooked fish.
        if (x == 12 && y == 9) colour = Rgb(0.05f, 0.05f, 0.08f);
        else if (!cooked) colour = y < 7 ? Rgb(0.82f, 0.88f, 0.92f) : Rgb(0.38f, 0.55f, 0.70f);
        else if (body && x % 4 == 0) colour = Rgb(0.35f, 0.17f, 0.08f);
        else colour = y < 7 ? Rgb(0.92f, 0.74f, 0.45f) : Rgb(0.72f, 0.42f, 0.18f);
        return colour.Plain(x, y, 137, 0.1f);
    }

    static Color FishingRod(int x, int y)
    {
        if (Shaft(x, y, 4, 24)) return Wood.Plain(x, y, 138, 0.2f);
        if (x == 14 && In(y, 5, 14)) return Rgb(0.88f, 0.90f, 0.92f);
        if (Rc(x, y, 13, 3, 14, 4)) return y == 4 ? Rgb(0.88f, 0.15f, 0.12f) : Grey(0.96f);
        return Clear;
    }

    static Color Hoe(Color material, int x, int y)
    {
        if (Shaft(x, y, 4, 19)) return Wood.Plain(x, y, 139, 0.15f);
        if (Rc(x, y, 8, 12, 14, 13)) return material.Shaded(y == 12 ? 0.75f : 1);
        return Rc(x, y, 8, 9, 9, 11) ? material.Shaded(0.85f) : Clear;
    }
}
