/*
 * Draws machine icons and the two workbench faces, with MecPx as the way in for every pixel. MecPx
 * works out the grain, sends the bench faces to their own painters and item ids to
 * MachinePartTiles, and hands the remaining ids to Machine. A machine painter returns an Ink, or
 * null to let the dark plate show, and only MecPx applies the grain to either. Within each painter
 * the first match wins, so the order of the tests decides which part lies in front. Rows count
 * upwards, so y 0 is the bottom of the icon.
 */
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the machines' icons, each on a dark metal plate, and the mechanic's workbench.</summary>
public static class MachineTiles
{
    static readonly Color Timber = Rgb(0.58f, 0.40f, 0.22f);
    static readonly Color Axle = Rgb(0.22f, 0.23f, 0.26f);
    static readonly Color Steel = Rgb(0.52f, 0.54f, 0.58f);
    static readonly Color Brass = Rgb(0.86f, 0.66f, 0.26f);
    static readonly Color Water = Rgb(0.25f, 0.45f, 0.85f);

    public static Color MecPx(TileId tile, int x, int y)
    {
        // The tile id is part of the seed, so tiles do not all share one grain pattern.
        float grain = 1 + Grain(x, y, (int)tile + 462, 0.1f);
        if (tile == TileId.MecBenchTop) return BenchTop(x, y, grain);
        if (tile == TileId.MecBenchSide) return BenchSide(x, y, grain);
        // Relies on the order of the TileId values: a machine declared after MecMHarvester would
        // go to the item painter and, without an arm there, come out Magenta.
        if (tile > TileId.MecMHarvester) return MachinePartTiles.MecItemPx(tile, x, y, grain);
        return Machine(tile, x, y)?.Lit(grain) ?? Rgb(0.30f, 0.31f, 0.34f).Shaded(grain).Shaded(Border(x, y) ? 0.78f : 1);
    }

    /// <summary>The machine's ink, or null where the plate shows.</summary>
    static Ink? Machine(TileId tile, int x, int y) => tile switch
    {
        TileId.MecMShaft => DriveShaft(x, y),
        TileId.MecMCog => Cog(x, y),
        TileId.MecMBigCog => BigCog(x, y),
        TileId.MecMGearbox => Gearbox(x, y),
        TileId.MecMWheel => Wheel(x, y),
        TileId.MecMWindmill => Windmill(x, y),
        TileId.MecMCrank => Crank(x, y),
        TileId.MecMMotor => Motor(x, y),
        TileId.MecMMill => Mill(x, y),
        TileId.MecMPress => Press(x, y),
        TileId.MecMSaw => Saw(x, y),
        TileId.MecMDrill => Drill(x, y),
        TileId.MecMBelt => Belt(x, y),
        TileId.MecMFunnel => Funnel(x, y),
        TileId.MecMChute => In(x, 4, 11) ? new Ink(In(x, 6, 9) ? Axle : Steel) : null,
        TileId.MecMDepot => Depot(x, y),
        TileId.MecMBasin => Basin(x, y),
        TileId.MecMMixer => Mixer(x, y),
        TileId.MecMPipe => Pipe(x, y),
        TileId.MecMPump => Pump(x, y),
        TileId.MecMTank => Tank(x, y),
        TileId.MecMSpout => Spout(x, y),
        _ => Harvester(x, y),
    };

    /// <summary>
    /// Timber claims the middle columns first, so the steel collars show only as a pixel on either
    /// side near the two ends.
    /// </summary>
    static Ink? DriveShaft(int x, int y)
    {
        if (In(x, 6, 9)) return new(Timber, If(x == 7, 0.12f) - If(x == 9, 0.15f));
        return In(x, 5, 10) && !In(y, 2, 13) ? new(Steel) : null;
    }

    /// <summary>
    /// The limits are squared radii: 1.96, 18.49 and 40.96 stand for 1.4, 4.3 and 6.4. The arms run
    /// from the hub outwards, each relying on the ones above. In the tooth band the chequer is
    /// filled in near both axes, which gives four solid teeth.
    /// </summary>
    static Ink? Cog(int x, int y) => Dist2(x, y) switch
    {
        <= 1.96f => new(Axle),
        <= 18.49f => new(Timber),
        <= 40.96f when (x + y) % 2 == 0 || Off(x) < 1.6f || Off(y) < 1.6f => new(Timber, -0.12f),
        _ => null,
    };

    /// <summary>
    /// Squared radii again, for 1.6, 3.2, 6 and 7.9. Rows divisible by 3 are left out of the outer
    /// band, which notches it into teeth.
    /// </summary>
    static Ink? BigCog(int x, int y) => Dist2(x, y) switch
    {
        <= 2.56f => new(Axle),
        <= 10.24f => new(Timber, 0.08f),
        <= 36 => new(Timber),
        <= 62.41f when y % 3 != 0 => new(Timber, -0.15f),
        _ => null,
    };

    static Ink? Gearbox(int x, int y)
    {
        // Both outcomes return inside the housing, so the timber axles below can appear only
        // outside it.
        if (Inner(x, y)) return Dist2(x, y) <= 6.76f ? new(Brass) : new(Steel, If(x == 2 || y == 2, -0.15f));
        return In(x, 6, 9) || In(y, 6, 9) ? new(Timber) : null;
    }

    static Ink? Wheel(int x, int y)
    {
        if (Ring(x, y, Mid, Mid, 4.5f, 6.4f) || Rc(x, y, 7, 1, 8, 14) || Rc(x, y, 1, 7, 14, 8)) return new(Timber);
        if ((In(x, 5, 10) && !In(y, 2, 13)) || (In(y, 5, 10) && !In(x, 2, 13))) return new(Timber, -0.2f);
        // Water comes last and fills the lower right corner only where the wheel has left the
        // plate bare.
        return x >= 10 && y <= 3 ? new(Water) : null;
    }

    static Ink? Windmill(int x, int y)
    {
        if (Dist2(x, y) <= 2.56f) return new(Axle);
        // Steps to the nearer of the two diagonals, which are the arms. Pixel (4, 6) is 2 from one
        // and 5 from the other, so it gets 2; it lies in a rigged quarter and its sum is even, so
        // it becomes sailcloth.
        int fromArm = Math.Min(Math.Abs(x - y), Math.Abs(x + y - 15));
        if (fromArm <= 1) return new(Timber);
        bool rigged = (x < 7 && y < 7) || (x >= 9 && y > 8);
        return rigged && fromArm <= 3 && (x + y) % 2 == 0 ? new(Rgb(0.88f, 0.88f, 0.85f)) : null;
    }

    static Ink? Crank(int x, int y)
    {
        if (Rc(x, y, 6, 0, 9, 9)) return new(Timber);
        if (Rc(x, y, 3, 10, 12, 12)) return new(Timber, 0.05f);
        // The brass knobs are tested after the bar and show only where they stick out past it.
        return Ci(x, y, 3, 11, 2) || Ci(x, y, 12, 11, 2) ? new(Brass) : null;
    }

    static Ink? Motor(int x, int y)
    {
        if (Dist2(x, y) <= 9) return new(Brass, If(x == y, 0.1f));
        // The corner bolts have to precede the housing, which would cover them.
        if (x is 3 or 12 && y is 3 or 12) return new(Steel, 0.2f);
        return Inner(x, y) ? new(Axle) : null;
    }

    /// <summary>
    /// The millstone, of radius 6.4, is matched before the base, so it stands in front of it.
    /// </summary>
    static Ink? Mill(int x, int y) => Dist2(x, y) switch
    {
        <= 1.44f => new(Axle),
        <= 40.96f => new(Rgb(0.62f, 0.62f, 0.60f), x < 7 ? 0.06f : -0.06f),
        _ => Rc(x, y, 1, 1, 14, 3) ? new(Grey(0.4f)) : null,
    };

    static Ink? Press(int x, int y)
    {
        if (Rc(x, y, 5, 9, 10, 15)) return new(Steel, If(x == 5, 0.1f));
        if (Rc(x, y, 2, 6, 13, 8)) return new(Axle);
        return Rc(x, y, 1, 0, 14, 3) ? new(Steel, -0.06f) : null;
    }

    /// <summary>
    /// Measured with Dist, so these limits are plain radii, unlike the squared ones in the cogs.
    /// The cast truncates towards zero, which would merge the steps on both sides of zero into one
    /// double-width tooth; adding 20 keeps the value positive for angles above -4.
    /// </summary>
    static Ink? Saw(int x, int y) => Dist(x, y) switch
    {
        < 1.4f => new(Axle),
        < 5.6f => new(Steel, 0.08f),
        < 7.4f when (int)(5 * Angle(x, y) + 20) % 2 == 0 => new(Steel),
        _ => null,
    };

    static Ink? Drill(int x, int y)
    {
        if (Rc(x, y, 3, 9, 12, 15)) return new(Steel);
        // The bit widens by half a pixel a side per row: half-width 0.5 at row 0 is columns 7 and
        // 8, and 4.5 at row 8 is columns 3 to 12, the width of the body above.
        return y <= 8 && Off(x) <= 0.5f * y + 0.5f ? new(Axle, If(y % 3 == 0, 0.1f)) : null;
    }

    static Ink? Belt(int x, int y)
    {
        // Dark seams fall at columns 2, 6, 10 and 14.
        if (In(y, 4, 11)) return new(x % 4 == 2 ? Rgb(0.16f, 0.16f, 0.17f) : Rgb(0.26f, 0.22f, 0.18f));
        return y == 12 && In(x, 6, 9) ? new(Brass) : null;
    }

    /// <summary>
    /// Rows above 7 return either way, so the slope below shapes only rows 0 to 7: half-width 1.5
    /// at the bottom, 5.7 at row 7.
    /// </summary>
    static Ink? Funnel(int x, int y)
    {
        if (y > 7) return Off(x) <= 7 ? new(Steel, If(y == 15, 0.1f)) : null;
        return Off(x) <= 0.6f * y + 1.5f ? new(Steel, -0.05f) : null;
    }

    static Ink? Depot(int x, int y)
    {
        if (Rc(x, y, 2, 4, 13, 8)) return new(Rc(x, y, 4, 6, 11, 8) ? Rgb(0.45f, 0.45f, 0.47f) : Steel);
        return y == 3 && In(x, 1, 14) ? new(Axle) : null;
    }

    static Ink? Basin(int x, int y)
    {
        if (Rc(x, y, 3, 11, 12, 12)) return new(Water);
        if (x is 1 or 2 or 13 or 14 && In(y, 11, 13)) return new(Steel);
        // The wall slopes in towards the foot: half-width 7 at row 10, 3.5 at row 0.
        return y <= 10 && Off(x) <= 7 - 0.35f * (10 - y) ? new(Steel, -0.08f) : null;
    }

    static Ink? Mixer(int x, int y)
    {
        if (Rc(x, y, 7, 8, 8, 15)) return new(Steel);
        // The shaft is already drawn, so it passes in front of the three whisk loops.
        return Ring(x, y, 4.5f, 4, 2, 3) || Ring(x, y, 10.5f, 4, 2, 3) || Ring(x, y, Mid, 4, 3.4f, 4.4f) ? new(Brass) : null;
    }

    static Ink? Pipe(int x, int y)
    {
        if (!Rc(x, y, 0, 6, 9, 9) && !Rc(x, y, 6, 6, 9, 15)) return null;
        // Highlight and shadow add up where they cross: (9, 8) gets 0.1 - 0.12 = -0.02.
        return new(Brass, If(x == 7 || y == 8, 0.1f) - If(y == 6 || x == 9, 0.12f));
    }

    static Ink? Pump(int x, int y)
    {
        if (Dist2(x, y) <= 20.25f) return new(Brass, x < 7 ? 0.08f : -0.08f);
        return In(y, 6, 9) ? new(Steel) : null;
    }

    /// <summary>
    /// Works from the outside in: beyond the tank is plate, the outermost ring is the glass wall,
    /// and inside it water stands up to row 9.
    /// </summary>
    static Ink? Tank(int x, int y)
    {
        if (!Rc(x, y, 2, 1, 13, 14)) return null;
        if (!Rc(x, y, 3, 2, 12, 13)) return new(Rgb(0.70f, 0.82f, 0.90f));
        return new(y > 9 ? Rgb(0.55f, 0.70f, 0.80f) : Water);
    }

    static Ink? Spout(int x, int y)
    {
        if (Rc(x, y, 6, 8, 9, 15)) return new(Brass);
        if (Rc(x, y, 5, 5, 10, 7)) return new(Steel);
        return Ci(x, y, Mid, 2.5f, 1.5f) ? new(Water) : null;
    }

    /// <summary>
    /// Also the fallback of Machine's switch, so a machine id without an arm of its own is drawn as
    /// this one instead of Magenta.
    /// </summary>
    static Ink? Harvester(int x, int y)
    {
        if (Rc(x, y, 1, 7, 14, 9)) return new(Steel);
        if (y < 7 && x % 3 == 1) return new(Brass);
        return Rc(x, y, 3, 10, 12, 14) ? new(Rgb(0.30f, 0.60f, 0.25f)) : null;
    }

    /// <summary>
    /// Returns a finished colour for every pixel, as no plate lies behind it. The gears precede the
    /// steel bar, so the smaller one overlaps the bar's left end.
    /// </summary>
    static Color BenchTop(int x, int y, float grain)
    {
        if (Ring(x, y, 4.5f, 4.5f, 1.5f, 3.6f) || Ring(x, y, 11, 10.5f, 2, 4.4f)) return Brass.Shaded(grain);
        if (Ci(x, y, 4.5f, 4.5f, 0.9f) || Ci(x, y, 11, 10.5f, 1.2f)) return Axle.Shaded(grain);
        if (Rc(x, y, 7, 2, 14, 3)) return Steel.Shaded(grain);
        return Rgb(0.34f, 0.36f, 0.40f).Shaded(grain).Shaded(Border(x, y) ? 0.75f : 1);
    }

    static Color BenchSide(int x, int y, float grain)
    {
        if (Ring(x, y, Mid, Mid, 1.2f, 3)) return Brass.Shaded(grain);
        // Chequering the outer band makes the cog's teeth; the gaps fall through to the rail or
        // the boards.
        if (Ring(x, y, Mid, Mid, 3, 5) && (x + y) % 2 == 0) return Steel.Shaded(grain);
        if (Rc(x, y, 2, 11, 13, 12)) return Rgb(0.28f, 0.29f, 0.33f).Shaded(grain);
        return Rgb(0.50f, 0.36f, 0.20f).Shaded(grain - If(y % 5 == 4, 0.09f)).Shaded(Border(x, y) ? 0.78f : 1);
    }

    /// <summary>A material, and how much lighter or darker than the tile's grain it is at this pixel.</summary>
    readonly record struct Ink(Color Material, float Light = 0)
    {
        /// <summary>
        /// Light is added to the grain before the single shading, not multiplied: grain 1.05 with
        /// Light -0.15 shades by 0.9.
        /// </summary>
        public Color Lit(float grain) => Material.Shaded(grain + Light);
    }
}
