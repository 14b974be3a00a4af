/*
 * Draws the item icons one pixel at a time: MecItemPx picks a shape painter by tile id, and the
 * painter returns a material colour, or Clear outside the shape. Shapes that serve several
 * materials take the colour as an argument. MachineTiles.MecPx supplies the grain. Some painters
 * shade with it themselves, while for others the switch shades the returned colour, so a painter
 * must not be moved from one habit to the other without changing its arm. Within a painter the
 * first matching test wins, so details come before the bodies they lie on.
 */
using static Tessaroy.TileNoise;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the icons of what machines make and are made of: sheets, bars, powders, casings.</summary>
public static class MachinePartTiles
{
    /// <summary>
    /// Shared by the gold sheet, crushed gold and gold nugget, so a change here retints all three.
    /// </summary>
    static readonly Color Gold = Rgb(0.98f, 0.82f, 0.28f);
    static readonly Color Alloy = Rgb(0.55f, 0.65f, 0.55f);

    /// <summary><paramref name="grain"/> is the pixel's brightness, around 1.</summary>
    public static Color MecItemPx(TileId tile, int x, int y, float grain) => tile switch
    {
        TileId.MecIronSheet => Sheet(Rgb(0.74f, 0.76f, 0.80f), x, y, grain),
        TileId.MecGoldSheet => Sheet(Gold, x, y, grain),
        TileId.MecBrassSheet => Sheet(Rgb(0.90f, 0.74f, 0.38f), x, y, grain),
        TileId.MecSteelSheet => Sheet(Rgb(0.50f, 0.58f, 0.68f), x, y, grain, edge: 0.12f, face: -0.03f),
        TileId.MecBrass => Bar(Rgb(0.86f, 0.68f, 0.30f), x, y, grain),
        TileId.MecMecAlloy => Bar(Alloy, x, y, grain),
        TileId.MecSteelIngot => Bar(Rgb(0.44f, 0.52f, 0.62f), x, y, grain, top: 0.12f),
        TileId.MecFlour => Mound(Rgb(0.95f, 0.94f, 0.90f).Shaded(grain), Rgb(0.90f, 0.88f, 0.82f).Shaded(grain - 0.05f), x, y),
        TileId.MecCoalDust => Mound(Rgb(0.14f, 0.14f, 0.16f), Rgb(0.10f, 0.10f, 0.12f), x, y).Shaded(grain),
        TileId.MecDough => Dist2(x, y) <= 27.04f ? Rgb(0.86f, 0.74f, 0.50f).Shaded(grain + (x < 7 && y >= 8 ? 0.08f : -0.04f)) : Clear,
        TileId.MecCrushedIron => Crushed(Rgb(0.80f, 0.50f, 0.30f), 0.8f, x, y, 771).Shaded(grain),
        TileId.MecCrushedGold => Crushed(Gold, 0.6f, x, y, 773).Shaded(grain),
        TileId.MecMecWrench => Wrench(x, y).Shaded(grain),
        TileId.MecIronNugget => Nuggets(Rgb(0.72f, 0.74f, 0.78f), x, y, grain),
        TileId.MecGoldNugget => Nuggets(Gold, x, y, grain),
        TileId.MecAlloyCasing => Casing(Alloy, x, y, grain),
        TileId.MecBrassCasing => Casing(Rgb(0.88f, 0.68f, 0.28f), x, y, grain),
        TileId.MecPrecisionMech => Clockwork(x, y).Shaded(grain),
        TileId.MecPolishedCrystal => Crystal(x, y, grain),
        TileId.MecVacuumTube => VacuumTube(x, y, grain),
        _ => Magenta,
    };

    /// <summary>
    /// Column 3 and row 11 take edge, the rest takes face. At grain 1 the defaults give 1.1 and
    /// 0.98, and steel's own values give 1.12 and 0.97.
    /// </summary>
    static Color Sheet(Color metal, int x, int y, float grain, float edge = 0.1f, float face = -0.02f) =>
        Rc(x, y, 3, 4, 12, 11) ? metal.Shaded(grain + (x == 3 || y == 11 ? edge : face)) : Clear;

    static Color Bar(Color metal, int x, int y, float grain, float top = 0.1f) =>
        Rc(x, y, 3, 5, 12, 10) ? metal.Shaded(grain + If(y >= 9, top) - If(y < 7, 0.12f)) : Clear;

    /// <summary>
    /// Heap wins where it overlaps spill. Flour passes colours already shaded, because its spill is
    /// 0.05 darker than its heap; coal dust passes plain colours and is shaded afterwards.
    /// </summary>
    static Color Mound(Color heap, Color spill, int x, int y)
    {
        if (y <= 6 && Ci(x, y, Mid, 5, 5.4f)) return heap;
        return Rc(x, y, 3, 1, 12, 6) ? spill : Clear;
    }

    static Color Crushed(Color ore, float rockShare, int x, int y, int seed)
    {
        if (Dist2(x, y) > 25 || H(x, y, seed) <= 0.15f) return Clear;
        // Uses seed + 1, so the choice of ore or rock is separate from the choice of holes. A
        // value of 0.7 is rock for iron (share 0.8) but ore for gold (share 0.6).
        return H(x, y, seed + 1) > rockShare ? ore : Rgb(0.50f, 0.50f, 0.52f);
    }

    static Color Wrench(int x, int y)
    {
        if (In(y, 2, 11) && Math.Abs(x + y - 15) <= 1) return Rgb(0.60f, 0.62f, 0.68f);
        return Ring(x, y, 11, 11, 1.6f, 3.2f) && (x < 12 || y < 12) ? Rgb(0.66f, 0.68f, 0.74f) : Clear;
    }

    static Color Nuggets(Color metal, int x, int y, float grain) =>
        Ci(x, y, 5, 5, 2.4f) || Ci(x, y, 10, 6, 2.8f) || Ci(x, y, 7, 10.5f, 2.6f) ? metal.Shaded(grain + (x < 6 ? 0.1f : -0.06f)) : Clear;

    /// <summary>
    /// The wooden panel must be tested before the frame, whose area contains it.
    /// </summary>
    static Color Casing(Color frame, int x, int y, float grain)
    {
        if (Rc(x, y, 4, 4, 11, 11)) return Rgb(0.50f, 0.36f, 0.20f).Shaded(grain);
        return Inner(x, y) ? frame.Shaded(grain + (y == 13 || x == 2 ? 0.1f : -0.05f)) : Clear;
    }

    static Color Clockwork(int x, int y)
    {
        if (Ci(x, y, 6, 7, 1) || Ci(x, y, 11, 9, 0.8f)) return Rgb(0.20f, 0.20f, 0.22f);
        bool tooth = (x + y) % 2 == 0;
        // Pixels with an even x + y reach radius 4.6 and odd ones stop at 3.4, so the band between
        // is chequered into teeth.
        if (Ci(x, y, 6, 7, tooth ? 4.6f : 3.4f)) return Rgb(0.86f, 0.66f, 0.26f);
        return Ci(x, y, 11, 9, tooth ? 3.4f : 2.4f) ? Rgb(0.98f, 0.84f, 0.34f) : Clear;
    }

    /// <summary>
    /// The 0.85 weight makes the diamond taller than wide: it reaches 6.4 sideways and 6.4 / 0.85,
    /// about 7.5, vertically.
    /// </summary>
    static Color Crystal(int x, int y, float grain) =>
        Off(x) + 0.85f * Off(y) <= 6.4f ? Rgb(0.82f, 0.56f, 0.92f).Shaded(grain + ItemTiles.Facet(x, y, 0.16f, 0, -0.14f)) : Clear;

    static Color VacuumTube(int x, int y, float grain)
    {
        if (In(x, 6, 9) && y is 3 or 4 or 11 or 12) return Rgb(0.90f, 0.72f, 0.30f).Shaded(grain);
        // The filament skips the grain, so it stays evenly bright.
        if (Rc(x, y, 7, 7, 8, 8)) return Rgb(1, 0.90f, 0.50f);
        return Rc(x, y, 5, 5, 10, 10) ? Rgb(0.72f, 0.86f, 0.94f).Shaded(grain) : Clear;
    }
}
