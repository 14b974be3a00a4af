/*
 * Draws the icons that have no text picture, each on a new 16 x 16 canvas in the three tones of a
 * palette. Draw looks the kind up in Kinds and runs its method, which paints with strokes, arcs or
 * a formula over the whole grid. A tool and its loose head may share one formula with different
 * measures, as Axe and "axehead" share AxeBlade. Paint order matters: later strokes cover earlier
 * ones, and colour 0 erases when given to Set, Line or Rect, while Fill and FillDiagonal take 0 as
 * "leave this pixel alone".
 */
using static Tessaroy.IconCanvas;
using Pal = Tessaroy.ItemArt.Pal;

namespace Tessaroy;

/// <summary>The item icons that are drawn with lines and curves. Tools point to the upper right.</summary>
static class IconDrawings
{
    const uint Rope = 0xFFE9DFC4, RopeDark = 0xFFB3A47C;

    /// <summary>
    /// The keys are the kind names that items are bound with. Entries that ignore the palette look
    /// the same in each material, though ItemArt.Render still caches one copy per palette.
    /// </summary>
    static readonly Dictionary<string, Action<IconCanvas, Pal>> Kinds = new()
    {
        ["pickaxe"] = Pickaxe,
        ["pickhead"] = PickHead,
        ["shovel"] = Shovel,
        ["shovelhead"] = ShovelHead,
        ["axe"] = Axe,
        ["axehead"] = (c, m) => AxeBlade(c, m, from: 6.5, to: 17.5, back: -1, edge: 7, middle: 12, taper: 0.5, shadow: 8.5),
        ["hoe"] = Hoe,
        ["hoehead"] = HoeHead,
        ["spear"] = Spear,
        ["sword"] = Sword,
        ["guard"] = Guard,
        ["handle"] = (c, _) => Grip(c),
        ["macehead"] = (c, m) => SpikedBall(c, m, center: 7.5, radius: 4.3, shadow: 1.8, new Spikes(7.2, 15, 4.2, 6.2)),
        ["mace"] = Mace,
        ["arrow"] = Arrow,
        ["bow"] = (c, _) => Bow(c),
        ["bowstring"] = (c, _) => Bowstring(c),
        ["shears"] = Shears,
        ["ingot"] = Ingot,
    };

    /// <summary>
    /// An unknown kind is no error: the lookup gives null, nothing is painted and the canvas stays
    /// fully transparent. ItemArt.Draw comes here only after IconPatterns has found no rows, so a
    /// text picture of the same name wins over an entry in Kinds.
    /// </summary>
    public static IconCanvas Draw(string kind, Pal m)
    {
        var canvas = new IconCanvas();
        Kinds.GetValueOrDefault(kind)?.Invoke(canvas, m);
        return canvas;
    }

    /// <summary>
    /// Lit is tested first, so a pixel that is both lit and shaded gets the highlight.
    /// </summary>
    static uint Tone(Pal m, bool lit, bool shaded) => lit ? m.h : shaded ? m.d : m.H;

    static void Pickaxe(IconCanvas c, Pal m)
    {
        const double Radius = 10.4;
        c.Handle(2, 1, 11, 10);
        c.Set(11, 11, WoodDark);
        c.Dots(WoodMid, (12, 11), (11, 12));
        // The head is a quarter ring around (3, 3), painted after the handle so that it covers the
        // crossing. The angles must stay within 0 to 90: beyond that Math.Pow gets a negative base
        // and returns NaN, and the inner loop paints nothing.
        for (int degrees = 3; degrees <= 87; degrees++)
        {
            // The ring is thickest at 45 degrees, 0.5 + 1.9 = 2.4, and thins to about 0.8 at 3 and
            // 87 degrees, which gives the head its points. At 45 degrees r therefore runs from 8.0
            // to 11.6.
            double thickness = Math.Pow(1 - Math.Abs(degrees - 45) / 45.0, 0.7) * 1.9 + 0.5;
            for (double r = Radius - thickness; r <= Radius + thickness / 2; r += 0.25)
            {
                c.Polar(3, 3, r, r, degrees, Tone(m, r > Radius + 0.15 * thickness, r < Radius - thickness / 2));
            }
        }
    }

    static void PickHead(IconCanvas c, Pal m)
    {
        for (int degrees = 2; degrees <= 88; degrees++)
        {
            // The inner edge at 45 degrees lands on 2.2 + 5.2 x 0.707 = 5.9, pixel 6, so the
            // wooden stub below, which ends at (5, 4), stays clear of the metal.
            for (double r = 5.2; r <= 8.8; r += 0.35) c.Polar(2.2, 2.2, r, r, degrees, Tone(m, r > 7.9, r < 6));
        }
        c.Rect(1, 1, 4, 4, 0);
        c.Line(1, 1, 4, 4, WoodDark);
        c.Line(2, 1, 5, 4, WoodMid);
    }

    static void Shovel(IconCanvas c, Pal m)
    {
        c.Handle(1, 0, 10, 9);
        ShovelBlade(c, m, halfWidth: 3.3, halfLength: 4.2);
    }

    static void ShovelHead(IconCanvas c, Pal m)
    {
        ShovelBlade(c, m, halfWidth: 4, halfLength: 5);
        c.Rect(3, 3, 6, 6, 0);
        // These strokes run from (4, 4) onto the blade, whose lower end is at u = 14 - 5 = 9, and
        // so must follow it. They form a socket in the palette's metal tones instead of wood.
        c.Line(4, 4, 8, 8, m.d);
        c.Line(5, 4, 9, 8, m.H);
    }

    /// <summary>
    /// An ellipse centred on the diagonal at u = 14, near pixel (10, 10), with 1 as the value of
    /// its rim. Past 0.62 it is lit; inside that, the half towards the lower right is dark. Pixel
    /// (9, 11) has v = 1.4 and, for the shovel, an oval of about 0.18, so it gets the main tone.
    /// </summary>
    static void ShovelBlade(IconCanvas c, Pal m, double halfWidth, double halfLength) => c.FillDiagonal((u, v) =>
    {
        double oval = Math.Pow(v / halfWidth, 2) + Math.Pow((u - 14) / halfLength, 2);
        return oval <= 1 ? Tone(m, oval > 0.62, v <= 0.5) : 0;
    });

    static void Axe(IconCanvas c, Pal m)
    {
        c.Handle(2, 1, 12, 11);
        AxeBlade(c, m, from: 9.4, to: 18, back: 0.7, edge: 7.4, middle: 13.7, taper: 0.42, shadow: 10.6);
    }

    /// <summary>
    /// The blade lies to the upper left of the diagonal, between back and reach. The cutting edge
    /// bulges: reach equals edge at u = middle and falls by taper for each unit away from it. For
    /// the axe, pixel (5, 14) has u = 13.4 and v = 6.4; reach is 7.3, and 6.4 lies within 1.2 of
    /// it, so the pixel is lit.
    /// </summary>
    static void AxeBlade(
        IconCanvas c, Pal m, double from, double to, double back, double edge, double middle, double taper, double shadow) =>
        c.FillDiagonal((u, v) =>
        {
            double reach = edge - taper * Math.Abs(u - middle);
            return u >= from && u <= to && v >= back && v <= reach ? Tone(m, v > reach - 1.2, u < shadow) : 0;
        });

    static void Hoe(IconCanvas c, Pal m)
    {
        c.Handle(2, 1, 12, 11);
        // A band across the end of the handle, reaching to the upper left. Its part near the
        // handle is dark, except along the far edge, where lit wins.
        c.FillDiagonal((u, v) => v is >= -0.5 and <= 6.2 && u is >= 13.2 and <= 16.2 ? Tone(m, u > 15.2, v < 1.4) : 0);
    }

    static void HoeHead(IconCanvas c, Pal m)
    {
        c.FillDiagonal((u, v) => v is >= -1.5 and <= 8 && u is >= 10.5 and <= 14.2 ? Tone(m, u > 13.2, v < 1.2) : 0);
        c.Line(7, 7, 10, 10, m.d);
    }

    static void Spear(IconCanvas c, Pal m)
    {
        c.Handle(1, 0, 11, 10);
        // The half-width falls from 1.9 at u = 12 to 0 at u = 18.7, with 1.27 left halfway, so the
        // sides curve into a point. Only pixels with x = y pass the 0.5 test, since v moves in
        // steps of 0.7; they form the bright ridge.
        c.FillDiagonal((u, v) =>
            u is >= 12 and <= 18.7 && Math.Abs(v) <= (1 - Math.Pow((u - 12) / 6.7, 1.6)) * 1.9 ? Tone(m, Math.Abs(v) < 0.5, v <= 0) : 0);
    }

    static void Sword(IconCanvas c, Pal m)
    {
        // The parts meet without overlapping: the grip ends at x + y = 8, the guard takes 9 and
        // 10, and the blade starts at 11. Moving one part means moving its neighbours.
        c.Line(6, 6, 14, 14, m.H);
        c.Line(5, 6, 14, 15, m.h);
        c.Line(6, 5, 15, 14, m.d);
        c.Set(15, 15, m.h);

        c.Line(8, 2, 2, 8, m.d);
        c.Line(7, 2, 1, 8, m.h);

        c.Line(4, 4, 1, 1, WoodMid);
        c.Line(5, 3, 2, 0, WoodDark);
        c.Line(3, 5, 0, 2, WoodLight);
        c.Dots(m.d, (0, 0), (1, 0), (0, 1));
    }

    static void Guard(IconCanvas c, Pal m)
    {
        Bar(2, 6, 13, 9);
        Bar(1, 5, 3, 10);
        Bar(12, 5, 14, 10);
        // The end columns and the centre come after the three bars because they must cover the
        // light top rows that Bar has painted.
        c.Rect(1, 5, 1, 10, m.d);
        c.Rect(14, 5, 14, 10, m.d);
        c.Rect(7, 6, 8, 9, m.d);
        c.Rect(7, 8, 7, 9, 0xFF4A4A50);

        void Bar(int x0, int y0, int x1, int y1)
        {
            c.Rect(x0, y0, x1, y1, m.H);
            c.Rect(x0, y1, x1, y1, m.h);
            c.Rect(x0, y0, x1, y0, m.d);
        }
    }

    static void Grip(IconCanvas c)
    {
        c.Handle(1, 1, 13, 13);
        // Four bindings, at 2, 5, 8 and 11. Each crosses the handle's three strokes and the pixel
        // between the middle and the light one.
        for (int at = 2; at <= 11; at += 3) c.Dots(WoodDark, (at, at), (at + 1, at), (at, at + 1), (at - 1, at + 1));
    }

    static void Mace(IconCanvas c, Pal m)
    {
        c.Handle(1, 0, 9, 8);
        SpikedBall(c, m, center: 11.5, radius: 3.7, shadow: 1.6, new Spikes(5.8, 14, 4.5, 5));
    }

    /// <summary>
    /// Inside the radius is the ball; outside it a pixel belongs to a spike when its angle is close
    /// enough to a multiple of 45 degrees. The allowed angle shrinks with distance, so spikes
    /// taper. For the loose head, pixel (12, 12) has r = 6.4 at exactly 45 degrees, where 15 - 4.2
    /// x 2.1 = 6.3 degrees are allowed; it is past Tip, so it is lit.
    /// </summary>
    static void SpikedBall(IconCanvas c, Pal m, double center, double radius, double shadow, Spikes spikes) => c.Fill((x, y) =>
    {
        double dx = x - center, dy = y - center, r = Math.Sqrt(dx * dx + dy * dy), degrees = Math.Atan2(dy, dx) * 180 / Math.PI;
        if (r <= radius) return Tone(m, dx + dy < -1.2, dx + dy > shadow);
        bool onSpike = r <= spikes.Reach
            && Math.Abs(degrees - 45 * Math.Round(degrees / 45)) < spikes.Degrees - spikes.Taper * (r - radius);
        return onSpike ? Tone(m, r > spikes.Tip, shaded: true) : 0;
    });

    static void Arrow(IconCanvas c, Pal m)
    {
        c.Line(1, 1, 12, 12, WoodMid);
        c.Line(2, 1, 13, 12, WoodDark);
        c.Set(13, 13, m.H);
        c.Dots(m.h, (14, 14), (15, 15));
        c.Dots(m.d, (14, 13), (13, 14));
        c.Dots(Rope, (0, 3), (1, 4), (3, 0), (4, 1), (1, 2), (2, 1));
        c.Dots(RopeDark, (0, 2), (2, 0));
    }

    static void Bow(IconCanvas c)
    {
        for (int y = 0; y < ItemArt.N; y++)
        {
            double fromGrip = (y - 7.5) / 7.5;
            // A parabola: the ends sit at x = 11 and the grip, at rows 7 and 8, at x = 4.
            int x = (int)Math.Round(11 - 7 * (1 - fromGrip * fromGrip));
            c.Set(x, y, WoodMid);
            c.Set(x - 1, y, y < 8 ? WoodMid : WoodLight);
            c.Set(x + 1, y, WoodDark);
        }
        // Clears column 11 beside the string, which takes the limbs' end pixels with it. The dots
        // after the string put the tips back, so they must stay last.
        c.Line(11, 0, 11, 15, 0);
        c.Line(12, 1, 12, 14, Rope);
        c.Dots(WoodDark, (11, 0), (11, 15), (12, 0), (12, 15));
    }

    static void Bowstring(IconCanvas c)
    {
        // Steps of 6 degrees at radius 5 are about half a pixel, so the loop has no gaps. The tone
        // changes every 60 degrees: 90 / 60 = 1 is odd, hence dark.
        for (int degrees = 0; degrees < 360; degrees += 6) c.Polar(7.5, 8.5, 5, 5, degrees, degrees / 60 % 2 == 1 ? RopeDark : Rope);
        c.Line(7, 2, 8, 0, RopeDark);
        c.Line(9, 2, 8, 0, Rope);
    }

    static void Shears(IconCanvas c, Pal m)
    {
        const uint Red = 0xFFC0432F, LightRed = 0xFFE56A50, DarkRed = 0xFF86281A;
        c.Line(8, 8, 15, 12, m.H);
        c.Line(8, 9, 14, 12, m.h);
        c.Line(9, 8, 15, 11, m.d);
        c.Line(8, 8, 12, 15, m.H);
        c.Line(7, 9, 11, 15, m.h);
        c.Line(8, 9, 12, 14, m.d);
        c.Dots(m.d, (8, 8), (7, 8), (8, 7));

        c.Line(7, 7, 6, 4, Red);
        c.Line(8, 7, 7, 4, DarkRed);
        c.Line(7, 7, 4, 6, LightRed);
        c.Line(7, 8, 4, 7, Red);
        for (int degrees = 0; degrees < 360; degrees += 25)
        {
            // The two finger rings mirror each other across the diagonal, so centre and radii are
            // swapped between the calls; change both together.
            c.Polar(5.6, 1.9, 1.9, 1.7, degrees, degrees > 180 ? DarkRed : Red);
            c.Polar(1.9, 5.6, 1.7, 1.9, degrees, degrees > 180 ? DarkRed : LightRed);
        }
    }

    static void Ingot(IconCanvas c, Pal m)
    {
        c.Rect(2, 4, 13, 9, m.H);
        c.Rect(2, 9, 13, 10, m.h);
        c.Rect(3, 10, 12, 11, m.h);
        c.Rect(2, 4, 13, 5, m.d);
        // Painted after the highlights, so that the corner pixel (13, 9) ends up dark.
        c.Rect(13, 4, 13, 9, m.d);
        c.Rect(4, 7, 6, 8, m.h);
    }

    /// <summary>
    /// Eight spikes: how far they reach, their half-angle at the ball, how fast it narrows, and where their bright tips begin.
    /// </summary>
    readonly record struct Spikes(double Reach, double Degrees, double Taper, double Tip);
}
