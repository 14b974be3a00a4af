/*
 * Computes single pixels of the common ground tiles on a grid of 32 by 32, with y counted upwards.
 * Covers tells whether a tile has a painter here, and Paint does the work, giving magenta for the
 * others. Most painters add up small light and dark amounts centred on zero and apply them once
 * through Sh. Stones, leaves and ore come from Cells: the cell's Id drives hashes that must agree
 * over a whole stone, and a small Gap is treated as the seam between neighbours.
 */
using static Tessaroy.TileNoise;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the sixteen most common ground tiles on a 32-pixel grid, for the highest graphics quality.</summary>
public static class HighDetailTiles
{
    /// <summary>
    /// Must agree with the arms of Paint. The ranges follow the order of TileId, so an id added
    /// between GrassTop and Cobble counts as covered and needs an arm there.
    /// </summary>
    public static bool Covers(TileId tile) =>
        tile is (>= TileId.GrassTop and <= TileId.Cobble) or TileId.Coal or TileId.Brick or (>= TileId.IronOre and <= TileId.DiamondOre)
            or TileId.Gravel;

    public static Color Paint(TileId tile, int x, int y) => tile switch
    {
        TileId.GrassTop => GrassHD(x, y, 1),
        TileId.GrassSide => GrassSide(x, y),
        TileId.Dirt => DirtHD(x, y),
        TileId.Stone => StoneHD(x, y, 2),
        TileId.Sand => Sand(x, y),
        TileId.LogSide => LogSide(x, y),
        TileId.LogTop => LogTop(x, y),
        TileId.Leaves => Leaves(x, y),
        TileId.Planks => Planks(x, y),
        TileId.Cobble => Cobble(x, y),
        TileId.Coal => OreHD(x, y, Rgb(0.12f, 0.12f, 0.13f), 20),
        TileId.Brick => Brick(x, y),
        TileId.IronOre => OreHD(x, y, Rgb(0.84f, 0.63f, 0.50f), 50),
        TileId.GoldOre => OreHD(x, y, Rgb(0.98f, 0.82f, 0.20f), 55),
        TileId.DiamondOre => OreHD(x, y, Rgb(0.35f, 0.92f, 0.95f), 60),
        TileId.Gravel => Gravel(x, y),
        _ => Magenta,
    };

    /// <summary>Broad patches of light and shade, centred on zero.</summary>
    static float Patches(int x, int y, int seed, float amp) => (Fbm2(x, y, seed) - 0.5f) * amp;

    static Color GrassHD(int x, int y, int seed)
    {
        // Hashing y / 3 makes each streak one pixel wide and three tall, like a blade.
        float streak = H(x, y / 3, seed + 14) switch { < 0.1f => 0.16f, > 0.92f => -0.18f, _ => 0 };
        return NaturalTiles.Grass.Sh(Grain(x, y, seed + 12, 0.14f) + Patches(x, y, seed + 10, 0.32f) + streak);
    }

    static Color GrassSide(int x, int y)
    {
        float drip = If(H(x, 3, 32) < 0.18f, 3 + 4 * H(x, 4, 33));
        // The edge is found per column, so the turf hangs unevenly. With noise at 0.5 and no drip
        // it is 22.5: grass starts at y 23, and only that row is darkened as the lip.
        float edge = 32 - (7 + 5 * VN(x, 0, 8, 31) + drip);
        return y >= edge ? GrassHD(x, y, 2).Shaded(y < edge + 1.5f ? 0.82f : 1) : DirtHD(x, y);
    }

    static Color DirtHD(int x, int y)
    {
        var pebble = Cells(x, y, 8, 22);
        // The hash takes the cell's Id, so a pebble is either wholly there or wholly missing.
        if (pebble.D1 < 1.6f && H(pebble.Id, 6, 23) < 0.3f) return Rgb(0.55f, 0.47f, 0.38f).Sh(pebble.Light * 0.08f);
        return NaturalTiles.Dirt.Sh(Grain(x, y, 21, 0.14f) + Patches(x, y, 20, 0.3f) - If(H(x, y, 24) < 0.06f, 0.25f));
    }

    static Color StoneHD(int x, int y, int seed)
    {
        float shade = Grain(x, y, seed + 32, 0.1f) + Patches(x, y, seed + 30, 0.24f);
        float gap = Cells(x, y, 16, seed + 34).Gap, wear = VN(x, y, 8, seed + 37);
        // Wear breaks the cracks up instead of outlining each cell. At gap 0.4, wear 0.6 darkens
        // by 0.24, wear 0.53 falls through to the faint 0.05, and wear 0.45 leaves no mark.
        if (gap < 0.6f && wear > 0.56f) shade -= 0.24f;
        else if (gap < 1.6f && wear > 0.5f) shade -= 0.05f;
        return Grey(0.5f).Sh(shade + If(H(x, y, 36) < 0.025f, 0.14f));
    }

    /// <summary>
    /// Scatters round blobs over stone. The stone uses the same seed as the Stone tile, so both
    /// match pixel for pixel outside the blobs and their dark rims. The noise uses salt + 300 to
    /// salt + 303, so salts must differ by at least 4 to keep ores apart.
    /// </summary>
    static Color OreHD(int x, int y, Color ore, int salt)
    {
        var blob = Cells(x, y, 8, salt + 300);
        if (H(blob.Id, 8, salt + 301) >= 0.5f) return StoneHD(x, y, 2);
        float radius = 1.8f + 1.2f * H(blob.Id, 9, salt + 302);
        if (blob.D1 >= radius) return StoneHD(x, y, 2).Shaded(blob.D1 < radius + 0.9f ? 0.7f : 1);
        return ore.Sh(Grain(x, y, salt + 303, 0.1f) + blob.Light * 0.12f + If(blob.Offset.y > 0.4f && blob.Offset.x < -0.4f, 0.18f));
    }

    static Color Sand(int x, int y)
    {
        float ripple = MathF.Sin(0.35f * x + 0.9f * y + 5 * VN(x, y, 8, 41));
        float shade = Grain(x, y, 42, 0.1f) + Patches(x, y, 40, 0.14f) + 0.035f * ripple;
        return NaturalTiles.Sand.Sh(shade - If(H(x, y, 43) < 0.04f, 0.16f) + If(H(x, y, 44) < 0.03f, 0.12f));
    }

    static Color LogSide(int x, int y)
    {
        // Each strip of bark, four pixels wide, is shifted by 0 to 7 so that its cracks do not
        // line up with its neighbour's. A shift of 5 puts possible cracks at y 3, 11, 19 and 27.
        int column = x / 4, height = y + (int)(8 * H(column, 0, 94));
        float ridge = (x % 4) switch { 0 => -0.34f, 1 => 0.1f, 2 => 0, _ => -0.08f };
        bool crack = height % 8 == 0 && H(column, height / 8, 96) < 0.7f;
        return NaturalTiles.Bark.Sh(Grain(x, y, 91, 0.07f) + Grain(column, height / 8, 95, 0.26f) + ridge - If(crack, 0.22f));
    }

    static Color LogTop(int x, int y)
    {
        // The centre is passed in because the middle of a 32-pixel grid is 15.5.
        float d = Dist(x, y, 15.5f, 15.5f);
        if (d > 14) return NaturalTiles.Bark.Shaded(1 + Grain(x, y, 4, 0.2f) - If(d > 15, 0.1f));
        int ring = (int)((d + (VN(x, y, 8, 95) - 0.5f) * 1.6f) * 0.75f);
        // The scaled angle is cut to a whole number, so a crack is a wedge about a sixth of a
        // radian wide running out from distance 4.
        bool crack = d > 4 && H((int)(6 * MathF.Atan2(y - 15.5f, x - 15.5f)), 0, 96) < 0.12f;
        var wood = ring % 2 == 1 ? Rgb(0.55f, 0.42f, 0.25f) : Rgb(0.66f, 0.53f, 0.32f);
        return wood.Sh(Grain(x, y, 6, 0.06f) - If(d < 2, 0.15f) - If(crack, 0.12f));
    }

    static Color Leaves(int x, int y)
    {
        var cluster = Cells(x, y, 8, 84);
        var leaf = Cells(x, y, 4, 80);
        float shade = Patches(x, y, 82, 0.16f) + leaf.Light * 0.05f + cluster.Light * 0.035f
            + Grain(cluster.Id, 2, 85, 0.32f) + Grain(leaf.Id, 2, 81, 0.22f);
        // Gaps between clusters win over gaps between leaves, so the two shadows never add up.
        if (cluster.Gap < 1.1f) shade -= 0.4f;
        else if (leaf.Gap < 0.6f && H(leaf.Id, 4, 86) < 0.6f) shade -= 0.22f;
        return NaturalTiles.Foliage.Sh(shade + If(leaf.D1 < 0.9f && H(leaf.Id, 3, 83) < 0.3f, 0.12f));
    }

    static Color Planks(int x, int y)
    {
        // The mask wraps the shifted board around the tile, which moves its end joint. A shift of
        // 10 puts the joint at x 22 and the nails at x 24 and 19.
        int board = y / 8, row = y % 8, along = (x + (int)(32 * H(board, 0, 100))) & 31;
        float veins = MathF.Sin(2 * board + 0.5f * along + 6 * VN(x, y, 8, board + 101));
        float shade = Grain(board, 1, 103, 0.12f) + Grain(x, y, 102, 0.05f) + 0.05f * veins;
        bool nail = along is 2 or 29 && row == 3;
        return NaturalTiles.Oak.Sh(shade + If(row == 0, 0.06f) - If(row == 7, 0.32f) - If(along == 0, 0.28f) - If(nail, 0.3f));
    }

    static Color Cobble(int x, int y)
    {
        var stone = Cells(x, y, 8, 110);
        if (stone.Gap < 1.4f) return Grey(0.3f).Plain(x, y, 111, 0.1f);
        return Grey(0.5f).Sh(Grain(x, y, 113, 0.08f) + Grain(stone.Id, 4, 112, 0.3f) + stone.Light * 0.03f - 0.015f * stone.D1);
    }

    static Color Brick(int x, int y)
    {
        int course = y / 8, shifted = x + 8 * (course % 2), column = shifted & 15, row = y % 8;
        if (row <= 1 || column <= 1) return NaturalTiles.Mortar.Plain(x, y, 121, 0.08f);
        // The brick number wraps with & 1, so a brick split by the tile's edge keeps one tone: in
        // course 1, x 0 to 7 and x 24 to 31 both get number 2.
        float shade = Grain(x, y, 123, 0.1f) + Grain(((shifted >> 4) & 1) + 2 * course, 5, 122, 0.18f);
        shade = shade + If(column == 2 || row == 7, 0.08f) - If(column == 15 || row == 2, 0.12f);
        return NaturalTiles.Brick.Sh(shade - If(H(x, y, 124) < 0.03f, 0.2f));
    }

    static Color Gravel(int x, int y)
    {
        var stone = Cells(x, y, 4, 70);
        var colour = H(stone.Id, 1, 71) switch
        {
            < 0.33f => Rgb(0.46f, 0.45f, 0.44f),
            < 0.66f => Rgb(0.58f, 0.56f, 0.53f),
            _ => Rgb(0.42f, 0.37f, 0.33f),
        };
        return colour.Sh(Grain(x, y, 72, 0.1f) + stone.Light * 0.04f - If(stone.Gap < 0.9f, 0.35f));
    }
}
