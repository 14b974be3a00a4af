/*
 * Colours one pixel of a terrain or oak tile, chosen by id in Paint, with Magenta for ids it does
 * not list. Layered tiles reuse the plain ones: the grass and snow sides hang a ragged fringe over
 * DirtPx, and the ores speckle StonePx, so a change to dirt or stone carries over to them. The
 * seed numbers keep patterns apart, and dividing coordinates by a cell size before the noise gives
 * a whole cell one value. Other painters also use pieces of this class, as SignTiles does with
 * Planks.
 */
using static Tessaroy.TileNoise;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the ground, the rocks, the ores and the oak: most of what the world is made of.</summary>
public static class NaturalTiles
{
    public static readonly Color Grass = Rgb(0.36f, 0.64f, 0.24f);
    public static readonly Color Dirt = Rgb(0.47f, 0.33f, 0.21f);
    public static readonly Color Sand = Rgb(0.86f, 0.80f, 0.56f);
    public static readonly Color Bark = Rgb(0.40f, 0.28f, 0.16f);
    public static readonly Color Foliage = Rgb(0.20f, 0.52f, 0.16f);
    public static readonly Color Oak = Rgb(0.72f, 0.56f, 0.33f);
    public static readonly Color Brick = Rgb(0.64f, 0.26f, 0.20f);
    public static readonly Color Mortar = Rgb(0.74f, 0.72f, 0.66f);

    /// <summary>
    /// Bark passes row 0 to its noise, so that part varies only by column and forms vertical
    /// streaks. In brick, y &amp; 4 shifts every second course by half a brick: the upright joints
    /// are at x 7 and 15 in rows 0 to 2, and at x 3 and 11 in rows 4 to 6.
    /// </summary>
    public static Color Paint(TileId tile, int x, int y) => tile switch
    {
        TileId.GrassTop => Grass.Plain(x, y, 1, 0.35f),
        TileId.GrassSide => Fringe(x, y, 13, 5) ? Grass.Plain(x, y, 2, 0.35f) : DirtPx(x, y),
        TileId.Dirt => DirtPx(x, y),
        TileId.Stone => StonePx(x, y),
        TileId.Sand => Sand.Plain(x, y, 4, 0.12f),
        TileId.LogSide => Bark.Shaded(1 + (H(x, 0, 9) - 0.25f) * 0.6f + Grain(x, y, 4, 0.1f)),
        TileId.LogTop => LogTop(x, y),
        TileId.Leaves => Foliage.Plain(x, y, 3, 0.5f).Shaded(H(x, y, 8) < 0.12f ? 0.55f : 1),
        TileId.Planks => Planks(x, y),
        TileId.Cobble => Cobble(x, y),
        TileId.Water => new Color(0.20f, 0.42f, 0.88f, 0.62f).Plain(x, y, 14, 0.08f),
        TileId.Bedrock => Grey(0.25f * (0.5f + H(x, y, 15))),
        TileId.SnowTop => Snow(x, y, 16),
        TileId.SnowSide => Fringe(x, y, 12, 17) ? Snow(x, y, 18) : DirtPx(x, y),
        TileId.Coal => OrePx(x, y, Grey(0.10f), 20),
        TileId.Brick => y % 4 == 3 || (x + (y & 4)) % 8 == 7 ? Mortar : Brick.Plain(x, y, 22, 0.2f),
        TileId.IronOre => OrePx(x, y, Rgb(0.82f, 0.62f, 0.50f), 50),
        TileId.GoldOre => OrePx(x, y, Rgb(0.98f, 0.82f, 0.20f), 55),
        TileId.DiamondOre => OrePx(x, y, Rgb(0.35f, 0.90f, 0.95f), 60),
        TileId.Gravel => Gravel(x, y),
        TileId.OreVein => VeinPx(x, y),
        _ => Magenta,
    };

    /// <summary>In the ragged cover that hangs over a block's side, from <paramref name="row"/> or up to two rows lower.</summary>
    public static bool Fringe(int x, int y, int row, int seed) => y >= row - (int)(3 * H(x, 0, seed));

    public static Color DirtPx(int x, int y) => Dirt.Plain(x, y, 1, 0.3f).Shaded(H(x, y, 7) < 0.08f ? 0.75f : 1);

    /// <summary>
    /// The fine grain varies by pixel; the coarse one gets x / 4 and y / 4, so each 4 x 4 patch
    /// shares a tone.
    /// </summary>
    public static Color StonePx(int x, int y) => Grey(0.5f * (1 + Grain(x, y, 3, 0.14f) + Grain(x / 4, y / 4, 2, 0.18f)));

    /// <summary>
    /// Row 3 of every four is a seam. Board ends fall at x 0 in the lowest board and at x 8 in the
    /// next, where (8 + 8) % 16 is 0.
    /// </summary>
    public static Color Planks(int x, int y) => Oak.Plain(x, y, 5, 0.1f).Shaded(PlankSeam(x, y) ? 0.75f : 1);

    /// <summary>Between two boards, or at a board's end; the ends are staggered by half a tile.</summary>
    public static bool PlankSeam(int x, int y) => y % 4 == 3 || (x + 8 * (y / 4 % 2)) % 16 == 0;

    /// <summary>In one of the darker growth rings of a sawn log.</summary>
    public static bool OddRing(float distance) => (int)(distance * 1.1f) % 2 == 1;

    public static Color Cobble(int x, int y)
    {
        // Moves every second course by two pixels. The shifted x must serve both the stone's tone
        // and its joint, or tones would change in the middle of a stone.
        int shifted = x + 2 * (y / 4 % 2);
        float shade = Grain(x, y, 12, 0.08f) + Grain(shifted / 4, y / 4, 11, 0.35f);
        return Grey(0.48f).Sh(shade - If(shifted % 4 == 0 || y % 4 == 0, 0.3f));
    }

    /// <summary>
    /// The first test picks 3 x 3 cells and the second knocks single pixels out of them, which
    /// roughens the lumps. Each ore uses salt, salt + 1 and salt + 2, so keep salts at least 3
    /// apart.
    /// </summary>
    static Color OrePx(int x, int y, Color ore, int salt) =>
        H(x / 3, y / 3, salt) < 0.28f && H(x, y, salt + 1) < 0.8f ? ore.Plain(x, y, salt + 2, 0.3f) : StonePx(x, y);

    static Color Snow(int x, int y, int seed) => Rgb(0.95f, 0.97f, 1).Plain(x, y, seed, 0.05f);

    static Color LogTop(int x, int y)
    {
        float d = Dist(x, y);
        if (d > 7) return Bark.Plain(x, y, 4, 0.2f);
        // Rings are about 0.9 of a pixel wide: distance 1 gives 1 and is dark, 2 gives 2 and is
        // light, 3 gives 3 and is dark again.
        return (OddRing(d) ? Rgb(0.54f, 0.41f, 0.24f) : Rgb(0.66f, 0.53f, 0.32f)).Plain(x, y, 6, 0.08f);
    }

    /// <summary>
    /// Halved coordinates give each 2 x 2 pebble one of three tones, and the grain is then laid on
    /// per pixel.
    /// </summary>
    static Color Gravel(int x, int y) => (H(x / 2, y / 2, 70) switch
    {
        < 0.33f => Rgb(0.46f, 0.45f, 0.44f),
        < 0.66f => Rgb(0.58f, 0.56f, 0.53f),
        _ => Rgb(0.40f, 0.36f, 0.33f),
    }).Plain(x, y, 71, 0.16f);

    /// <summary>Mixed ore in a gilded frame.</summary>
    static Color VeinPx(int x, int y)
    {
        if (Border(x, y)) return Rgb(0.82f, 0.66f, 0.24f).Plain(x, y, 801, 0.16f);
        // The gilded border has already returned, so this catches just the dark ring inside it.
        if (!Inner(x, y)) return Rgb(0.24f, 0.23f, 0.27f).Plain(x, y, 802, 0.1f);
        // The limits are cumulative, so each arm's share is the step from the one before: 0.08,
        // 0.07, 0.05 and 0.03. A value of 0.17 lands in the third arm.
        return H(x, y, 803) switch
        {
            < 0.08f => Rgb(0.08f, 0.08f, 0.10f).Plain(x, y, 804, 0.12f),
            < 0.15f => Rgb(0.86f, 0.62f, 0.48f).Plain(x, y, 805, 0.14f),
            < 0.20f => Rgb(0.98f, 0.82f, 0.26f).Plain(x, y, 806, 0.12f),
            < 0.23f => Rgb(0.42f, 0.96f, 0.96f).Plain(x, y, 807, 0.1f),
            _ => Rgb(0.34f, 0.34f, 0.38f).Plain(x, y, 808, 0.16f),
        };
    }
}
