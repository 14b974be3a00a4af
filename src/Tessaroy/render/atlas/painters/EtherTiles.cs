/*
 * Gives the colour of one pixel of an ether block or item, choosing the painter by tile id. Blocks
 * are drawn here from noise and simple shapes, while the ingot, the hoe and any id without an arm
 * of its own go on to ItemTiles or FarmTiles. An id that ItemTiles does not know either ends up
 * magenta there. No state is kept between pixels.
 */
using static Tessaroy.TileNoise;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the blocks and the treasures of the ether.</summary>
public static class EtherTiles
{
    static readonly Color Stone = Rgb(0.42f, 0.40f, 0.64f);
    static readonly Color Grass = Rgb(0.22f, 0.78f, 0.72f);
    static readonly Color Bark = Rgb(0.30f, 0.22f, 0.42f);

    /// <summary>
    /// Where an id has two arms, the guarded one picks out the glowing pixels and the plain one
    /// paints the rest. EtherOre hashes x / 3 and y / 3, so its crystals fill whole 3 by 3 blocks,
    /// while log flecks are one pixel wide and three tall.
    /// </summary>
    public static Color Paint(TileId tile, int x, int y) => tile switch
    {
        TileId.EtherStone => H(x, y, 158) < 0.05f ? Rgb(0.55f, 0.95f, 1) : Stone.Plain(x, y, 157, 0.22f),
        TileId.EtherGrassTop => H(x, y, 160) < 0.06f ? Rgb(0.75f, 1, 0.95f) : Grass.Plain(x, y, 159, 0.3f),
        TileId.EtherGrassSide => NaturalTiles.Fringe(x, y, 13, 161) ? Grass.Plain(x, y, 162, 0.3f) : NaturalTiles.DirtPx(x, y),
        TileId.EtherLogSide when H(x, y / 3, 165) < 0.07f => Rgb(0.45f, 0.90f, 0.95f),
        TileId.EtherLogSide => Bark.Shaded(1 + (H(x, 0, 163) - 0.3f) * 0.6f + Grain(x, y, 164, 0.1f)),
        TileId.EtherLogTop => LogTop(x, y),
        TileId.EtherLeaves when H(x, y, 169) < 0.12f => Rgb(0.70f, 1, 0.95f),
        TileId.EtherLeaves => Rgb(0.20f, 0.66f, 0.68f).Plain(x, y, 168, 0.5f).Shaded(H(x, y, 170) < 0.12f ? 0.6f : 1),
        TileId.EtherOre when H(x / 3, y / 3, 172) < 0.22f => H(x, y, 173) < 0.3f ? Rgb(0.85f, 1, 1) : Rgb(0.35f, 0.90f, 1),
        TileId.EtherOre => Stone.Plain(x, y, 171, 0.2f),
        TileId.EtherBrick => Joint(x, y) ? Rgb(0.24f, 0.22f, 0.38f) : Rgb(0.42f, 0.38f, 0.62f).Plain(x, y, 174, 0.16f),
        TileId.RuneStone => RuneStone(x, y),
        TileId.Portal => Portal(x, y),
        TileId.GlowCrystal => GlowCrystal(x, y),
        TileId.EtherShard => Off(x) / 3.8f + Off(y) / 7.2f < 1 ? Rgb(0.4f, 0.95f, 1).Shaded(ItemTiles.Facet(x, y, 1.35f, 1, 0.75f)) : Clear,
        TileId.EtherIngot => ItemTiles.Ingot(Rgb(0.56f, 0.50f, 1), x, y, 178, 0.25f),
        TileId.EtherHoe => FarmTiles.FarmItem(tile, x, y),
        TileId.EtherHeart => Heart(x, y),
        _ => ItemTiles.Item(tile, x, y),
    };

    static Color LogTop(int x, int y)
    {
        float d = Dist(x, y);
        if (d > 7) return Bark.Plain(x, y, 166, 0.2f);
        if (d < 1.5f) return Rgb(0.5f, 1, 0.95f);
        return (NaturalTiles.OddRing(d) ? Rgb(0.40f, 0.28f, 0.60f) : Rgb(0.55f, 0.40f, 0.75f)).Plain(x, y, 167, 0.08f);
    }

    static Color RuneStone(int x, int y)
    {
        bool rune = x is 1 or 14 || y is 1 or 14 || Rc(x, y, 7, 4, 8, 11) || Rc(x, y, 4, 7, 11, 8) || Off(x) + Off(y) == 5;
        return rune ? Rgb(0.72f, 0.50f, 1) : Rgb(0.28f, 0.28f, 0.34f).Plain(x, y, 175, 0.12f);
    }

    static Color Portal(int x, int y)
    {
        if (H(x, y, 176) < 0.06f) return Grey(1);
        // The sine joins distance and angle into a spiral with two arms. The angle's factor must
        // stay a whole number, or a seam would show where the angle wraps. Swirl 0 gives purple
        // (0.32, 0.08, 0.70) and swirl 1 gives cyan (0.25, 0.85, 1).
        float swirl = Maths.Clamp01(0.5f + 0.5f * MathF.Sin(1.1f * Dist(x, y) + 2 * Angle(x, y)));
        return Rgb(0.32f - 0.07f * swirl, 0.08f + 0.77f * swirl, 0.70f + 0.30f * swirl);
    }

    static Color GlowCrystal(int x, int y)
    {
        // The diagonals are tested before the bright core, so the edges run across it.
        if (Border(x, y) || x == y || x + y == 15) return Rgb(0.30f, 0.72f, 0.92f);
        return (Dist2(x, y) < 9 ? Rgb(0.90f, 1, 1) : Rgb(0.55f, 0.95f, 1)).Plain(x, y, 177, 0.1f);
    }

    static Color Heart(int x, int y)
    {
        float u = (x - Mid) / 6.2f, v = (y - 7) / 6.2f, circle = u * u + v * v - 1;
        // This is the implicit heart curve, negative inside. The cube of v keeps its sign, so the
        // shape widens above y 7 and narrows to a point below it.
        if (circle * circle * circle - u * u * v * v * v >= 0) return Clear;
        return Color.Lerp(Rgb(0.35f, 0.20f, 0.95f), Rgb(0.50f, 1, 0.95f), (y - 2) / 12f + If(x < 6, 0.15f));
    }
}
