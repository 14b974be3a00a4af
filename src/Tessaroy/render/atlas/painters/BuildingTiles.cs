/*
 * Works out the colour of one pixel of a building tile from the tile and its x and y alone, so
 * pixels can be asked for in any order. Paint chooses the recipe: simple materials are written in
 * its switch, the others have a method below. Several tiles reuse the stone, cobble and planks of
 * NaturalTiles or the glass of WoodTiles, so a change there shows here too. A tile without a
 * recipe comes out magenta.
 */
using static Tessaroy.TileNoise;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the building materials, the oak door and the first trapdoors.</summary>
public static class BuildingTiles
{
    /// <summary>White, red, blue, green, yellow, black.</summary>
    static readonly Color[] Terracotta =
    [
        Rgb(0.93f, 0.90f, 0.85f), Rgb(0.72f, 0.22f, 0.16f), Rgb(0.20f, 0.32f, 0.72f),
        Rgb(0.26f, 0.50f, 0.20f), Rgb(0.92f, 0.73f, 0.20f), Rgb(0.12f, 0.12f, 0.15f),
    ];

    /// <summary>
    /// The terracotta tiles index their table by distance from TerraWhite, so the TileId values
    /// from TerraWhite to TerraBlack must stay consecutive and in the table's order. TerraWhite
    /// gives 0, white; a seventh value in the range would run past the end of the array.
    /// </summary>
    public static Color Paint(TileId tile, int x, int y) => tile switch
    {
        TileId.Sandstone => Rgb(0.83f, 0.75f, 0.50f).Plain(x, y, 156, 0.1f).Shaded(y % 5 == 0 ? 0.86f : 1),
        TileId.StoneBrick => Joint(x, y) ? Rgb(0.30f, 0.30f, 0.31f) : NaturalTiles.StonePx(x, y).Shaded(1.12f),
        TileId.MossyCobble => Color.Lerp(NaturalTiles.Cobble(x, y), Rgb(0.25f, 0.50f, 0.18f), If(H(x / 2, y / 2, 179) < 0.38f, 0.75f)),
        TileId.SmoothStone => Rgb(0.63f, 0.63f, 0.65f).Plain(x, y, 180, 0.06f),
        TileId.SandstoneCut => Rgb(0.86f, 0.78f, 0.54f).Plain(x, y, 181, 0.06f).Shaded(In(y, 7, 8) || Border(x, y) ? 0.85f : 1),
        TileId.DarkPlanks => NaturalTiles.Planks(x, y).Shaded(0.5f),
        >= TileId.TerraWhite and <= TileId.TerraBlack =>
            Terracotta[tile - TileId.TerraWhite].Plain(x, y, 182, 0.07f).Shaded(Border(x, y) ? 0.9f : 1),
        TileId.Lamp => Lamp(x, y),
        TileId.Marble => Marble(x, y),
        TileId.RoofRed => Roof(Rgb(0.70f, 0.25f, 0.17f), x, y),
        TileId.RoofSlate => Roof(Rgb(0.30f, 0.33f, 0.40f), x, y),
        TileId.DoorLower or TileId.DoorUpper => Door(tile == TileId.DoorUpper, x, y),
        TileId.Trapdoor => Trapdoor(x, y),
        TileId.TrapdoorDark => Trapdoor(x, y).Shaded(0.55f),
        _ => Magenta,
    };

    static Color Lamp(int x, int y) => Panel(x, y)
        ? Color.Lerp(Rgb(1, 0.78f, 0.30f), Rgb(1, 0.96f, 0.70f), 0.5f * H(x, y, 183) + If(x > 8 && y > 8, 0.2f))
        : Rgb(0.36f, 0.26f, 0.16f);

    static Color Marble(int x, int y)
    {
        // A vein appears where the sine is close to zero, about every 5.7 pixels along a row. One
        // column moves the angle by 0.55, more than the 0.22 that the test lets through, so a row
        // can step over a vein and the lines look broken. Every pixel of a 4 x 4 block passes the
        // same x / 4 and y / 4.
        bool vein = MathF.Abs(MathF.Sin(0.55f * x + 0.35f * y + 4 * H(x / 4, y / 4, 185))) < 0.11f;
        return vein ? Rgb(0.68f, 0.68f, 0.75f) : Rgb(0.94f, 0.94f, 0.96f).Plain(x, y, 184, 0.04f);
    }

    /// <summary>
    /// y / 4 gives each course of four rows its own grain number, 190 to 193, so the courses do not
    /// repeat one another.
    /// </summary>
    static Color Roof(Color shingle, int x, int y) =>
        shingle.Shaded(Joint(x, y) ? 0.55f : 1 + Grain(x, y, y / 4 + 190, 0.16f) + If(y % 4 == 3, 0.12f));

    /// <summary>
    /// The tests run from the frame inwards and the first match wins. The window belongs to the
    /// upper half and the handle to the lower; frame and boards are common to both, so the halves
    /// match when stacked. The window's bars are chosen before its glass.
    /// </summary>
    static Color Door(bool upper, int x, int y)
    {
        var frame = Rgb(0.30f, 0.20f, 0.10f);
        if (!Rc(x, y, 2, 1, 13, 14)) return frame;
        if (upper && Rc(x, y, 3, 4, 12, 12)) return In(x, 7, 8) || y == 8 ? frame : WoodTiles.DoorGlass(x, y);
        if (!upper && x == 11 && In(y, 8, 9)) return Rgb(0.90f, 0.75f, 0.25f);
        return In(x, 7, 8) ? Rgb(0.375f, 0.255f, 0.135f) : Rgb(0.50f, 0.34f, 0.18f).Plain(x, y, 195, 0.14f);
    }

    /// <summary>
    /// TrapdoorDark darkens this same picture, so a change here alters both trapdoors.
    /// </summary>
    static Color Trapdoor(int x, int y) => NaturalTiles.Planks(x, y).Shaded(0.9f).Shaded(Panel(x, y) ? 1.05f : 0.7f);
}
