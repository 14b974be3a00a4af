/*
 * Draws small plants on a transparent ground: Paint picks the plant, and its painter returns Clear
 * wherever no part of it lies. Stems are tested before heads, caps and crowns, so they stay in
 * front where the two overlap. Row 0 is the ground.
 */
using static Tessaroy.TileNoise;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the flowers, the mushroom, tall grass and the oak sapling.</summary>
public static class PlantTiles
{
    public static Color Paint(TileId tile, int x, int y) => tile switch
    {
        TileId.Poppy => Flower(x, y, Rgb(0.86f, 0.10f, 0.12f), Rgb(0.20f, 0.05f, 0.05f)),
        TileId.Dandelion => Flower(x, y, Rgb(0.98f, 0.85f, 0.15f), Rgb(0.95f, 0.55f, 0.10f)),
        TileId.Cornflower => Flower(x, y, Rgb(0.25f, 0.38f, 0.92f), Rgb(0.10f, 0.10f, 0.35f)),
        TileId.Mushroom => Mushroom(x, y),
        TileId.TallGrass => TallGrass(x, y),
        TileId.Sapling => Sapling(x, y),
        _ => Magenta,
    };

    static Color Flower(int x, int y, Color petal, Color center)
    {
        if (In(x, 7, 8) && y <= 8) return Rgb(0.25f, 0.60f, 0.20f).Plain(x, y, 150, 0.25f);
        if ((x, y) is (4 or 11, 4) or (5 or 6 or 9 or 10, 3)) return Rgb(0.30f, 0.66f, 0.22f);
        // Squared distance from the head's middle at row 10.5, so 12 is a radius of about 3.5.
        return Dist2(x, y, Mid, 10.5f) switch
        {
            < 2.2f => center,
            < 12 => petal.Shaded(1 + Grain(x, y, 151, 0.2f) + (y > 10 ? 0.08f : -0.08f)),
            _ => Clear,
        };
    }

    static Color Mushroom(int x, int y)
    {
        if (In(x, 6, 9) && y <= 5) return Rgb(0.90f, 0.85f, 0.72f).Plain(x, y, 152, 0.15f);
        // Cutting off everything under row 5 leaves the upper half of the ellipse, a cap with a
        // flat underside.
        if (y < 5 || Ellipse(x, y, Mid, 5, 5.5f, 4.5f) >= 1) return Clear;
        return (x, y) is (5, 7) or (9, 8) or (7, 6) ? Rgb(0.92f, 0.88f, 0.82f) : Rgb(0.62f, 0.33f, 0.20f).Plain(x, y, 153, 0.25f);
    }

    static Color TallGrass(int x, int y)
    {
        // Every third column stays empty. The noise gets a fixed row, so each column has one
        // height: 0.5 gives 4 + 5 = 9, filling rows 0 to 8.
        if (x % 3 == 1 || y >= (int)(9 * H(x, 1, 154)) + 5) return Clear;
        return FarmTiles.LeafGreen.Shaded(1 + (y / 14f - 0.35f) * 0.5f + Grain(x, y, 155, 0.2f));
    }

    static Color Sapling(int x, int y)
    {
        if (In(x, 7, 8) && y < 7) return Rgb(0.40f, 0.27f, 0.14f).Plain(x, y, 260, 0.2f);
        // The second condition punches small holes in the crown.
        bool leaf = Ellipse(x, y, Mid, 9.5f, 4.6f, 4.1f) < 1 && H(x, y, 261) > 0.12f;
        return leaf ? WoodTiles.Crown(Rgb(0.26f, 0.60f, 0.20f), x, y, 262) : Clear;
    }
}
