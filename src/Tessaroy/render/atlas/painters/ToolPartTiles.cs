/*
 * Turns a tool part tile and a pixel into one colour, with no state kept between pixels. PartPx
 * first settles the metal from the tile's place in the enum, makes its tones for this pixel, and
 * then hands both to the shape method for that part. Each shape method tests regions in turn and
 * returns at the first match, so what is tested earlier lies on top, and pixels outside the shape
 * come back as Clear.
 */
using static Tessaroy.TileNoise;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the icons of the parts that tools are assembled from.</summary>
public static class ToolPartTiles
{
    /// <summary>Iron, gold, diamond, ether.</summary>
    static readonly Color[] PartMetal =
        [Rgb(0.80f, 0.82f, 0.86f), Rgb(0.98f, 0.82f, 0.28f), Rgb(0.38f, 0.92f, 0.92f), Rgb(0.50f, 0.55f, 0.95f)];

    public static Color PartPx(TileId tile, int x, int y)
    {
        // Holds as long as the tiles run on from BladeIron in the order of PartMetal: an index of
        // 6 gives 6 % 4 = 2, diamond. The diamond mace head and the guard get their colours by
        // name instead.
        int index = tile - TileId.BladeIron;
        var colour = tile switch
        {
            TileId.MaceHeadDiamond => PartMetal[2],
            TileId.Guard => Rgb(0.72f, 0.74f, 0.78f),
            _ => PartMetal[index % PartMetal.Length],
        };
        // The index shifts the seed, so each part has its own grain pattern.
        var metal = new Tones(colour, colour.Plain(x, y, index + 311, 0.14f));
        return tile switch
        {
            <= TileId.BladeEther => Blade(metal, x, y),
            <= TileId.PickHeadEther => PickHead(metal, x, y),
            <= TileId.AxeHeadEther => AxeHead(metal, x, y),
            <= TileId.ShovelHeadEther => ShovelHead(metal, x, y),
            <= TileId.HoeHeadEther => HoeHead(metal, x, y),
            <= TileId.MaceHeadDiamond => MaceHead(metal, x, y),
            TileId.Handle => Handle(x, y),
            TileId.Guard => Guard(metal, x, y),
            _ => Bowstring(x, y),
        };
    }

    static Color Blade(Tones metal, int x, int y)
    {
        // The blade lies on the rising diagonal, and its half width falls from 2 to 1 to 0. As x +
        // y and x - y are both odd or both even, step 23 has no pixel and the tip is (12, 12)
        // alone.
        int along = x + y;
        if (!In(along, 6, 24) || Math.Abs(x - y) > along switch { < 18 => 2, < 23 => 1, _ => 0 }) return Clear;
        return x == y ? metal.Bright : x > y ? metal.Lit : metal.Dark;
    }

    static Color PickHead(Tones metal, int x, int y)
    {
        if (Rc(x, y, 6, 3, 9, 8)) return metal.Base.Shaded(x == 6 || y == 3 ? 0.5f : 0.72f);
        float d = Dist(x, y, Mid, 3.5f);
        // The inner radius drops above row 8, which thickens the arc's middle: column 7 is filled
        // in rows 9 and 10, right above the socket.
        if (y <= 5 || d < (y <= 8 ? 6.2f : 5.2f) || d > 7.4f) return Clear;
        return d > 6.5f ? metal.Bright : metal.Lit;
    }

    static Color AxeHead(Tones metal, int x, int y)
    {
        if (Rc(x, y, 3, 6, 5, 10)) return metal.Socket;
        // Ellipse returns a squared measure, so 0.62 puts the bright edge at about 0.79 of the
        // radius.
        return x > 4 ? metal.Honed(Ellipse(x, y, 5, 8, 8.5f, 5.5f), 0.62f) : Clear;
    }

    static Color ShovelHead(Tones metal, int x, int y) =>
        Rc(x, y, 7, 11, 9, 14) ? metal.Socket : metal.Honed(Ellipse(x, y, 8, 6.5f, 4, 5.5f), 0.6f);

    static Color HoeHead(Tones metal, int x, int y)
    {
        if (Rc(x, y, 10, 5, 12, 10)) return metal.Socket;
        // The left end moves one pixel right per row, from column 3 in row 9 to column 5 in row
        // 11.
        if (!In(y, 9, 11) || !In(x, y - 6, 12)) return Clear;
        return y switch { 11 => metal.Bright, 10 => metal.Lit, _ => metal.Dark };
    }

    static Color MaceHead(Tones metal, int x, int y)
    {
        float d = Dist(x, y), degrees = Angle(x, y) * Maths.Rad2Deg;
        if (d <= 4.4f) return (x + y - 15) switch { > 0 => metal.Dark, < -1 => metal.Bright, _ => metal.Lit };
        // Rounding to the nearest 45 degrees makes eight flanges, whose half angle narrows from 11
        // degrees at the ball to about 4 at distance 7.
        if (d > 7 || MathF.Abs(degrees - 45 * MathF.Round(degrees / 45)) >= 11 - 2.6f * (d - 4.4f)) return Clear;
        return d > 6 ? metal.Bright : metal.Lit;
    }

    static Color Handle(int x, int y)
    {
        if (!Shaft(x, y, 4, 24)) return Clear;
        return (x + y) / 3 % 2 == 0 ? Rgb(0.46f, 0.30f, 0.17f).Plain(x, y, 330, 0.15f) : Rgb(0.66f, 0.47f, 0.26f).Plain(x, y, 331, 0.15f);
    }

    static Color Guard(Tones metal, int x, int y)
    {
        if (Rc(x, y, 7, 7, 8, 9)) return metal.Base.Shaded(0.45f);
        if (!Rc(x, y, 2, 7, 13, 9) && !(x is 2 or 3 or 12 or 13 && In(y, 6, 10))) return Clear;
        return y switch { > 8 => metal.Bright, < 8 => metal.Dark, _ => metal.Lit };
    }

    static Color Bowstring(int x, int y)
    {
        if (Ring(x, y, Mid, Mid, 4.2f, 5.6f) && H(x, y, 340) > 0.12f) return Rgb(0.92f, 0.87f, 0.72f).Plain(x, y, 341, 0.2f);
        return Rc(x, y, 7, 1, 8, 3) ? Rgb(0.50f, 0.38f, 0.22f) : Clear;
    }

    /// <summary>A metal's tones at one pixel; only the lit one carries grain.</summary>
    readonly record struct Tones(Color Base, Color Lit)
    {
        public Color Bright => Base.Shaded(1.28f);
        public Color Dark => Base.Shaded(0.66f);
        public Color Socket => Base.Shaded(0.7f);

        /// <summary>An oval blade, bright from <paramref name="edge"/> outward.</summary>
        public Color Honed(float ellipse, float edge) => ellipse > 1 ? Clear : ellipse > edge ? Bright : Lit;
    }
}
