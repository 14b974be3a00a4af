/*
 * Draws trade emblems as pixel tests that return a colour, or null where the signboard's disc
 * should show through. SignTiles.Signboard asks for an emblem only within 4.7 of the tile's
 * centre, so pixels farther out do not appear: the axe's (11, 11), at about 4.95, is cut off. In
 * each emblem the first match wins, and larger y is higher.
 */
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>The trades' emblems on their huts' signboards, each drawn within the disc of a 16 x 16 tile.</summary>
public static class SignEmblems
{
    static readonly Color Haft = Rgb(0.40f, 0.26f, 0.12f);
    static readonly Color Steel = Rgb(0.88f, 0.90f, 0.94f);

    public static Color? Axe(int x, int y)
    {
        if (Rc(x, y, 7, 3, 8, 11)) return Haft;
        return Rc(x, y, 9, 7, 11, 11) && (x, y) != (11, 7) ? Steel : null;
    }

    public static Color? Ear(int x, int y)
    {
        if (x == 8 && In(y, 3, 11)) return Rgb(0.22f, 0.40f, 0.12f);
        // Grains sit on both sides of the stalk in every second row, with one more at the tip.
        return (x, y) is (7 or 9, 6 or 8 or 10) or (8, 12) ? Rgb(0.50f, 0.32f, 0.08f) : null;
    }

    public static Color? Pick(int x, int y)
    {
        if (Rc(x, y, 4, 10, 11, 10) || Rc(x, y, 5, 11, 10, 11)) return Steel;
        return Rc(x, y, 7, 3, 8, 9) ? Haft : null;
    }

    /// <summary>
    /// Values of 1 and above are gone after the first arm, so the second is a crust between 0.7 and
    /// 1.
    /// </summary>
    public static Color? Loaf(int x, int y) => Ellipse(x, y, Mid, 7.2f, 4.1f, 2.5f) switch
    {
        >= 1 => null,
        > 0.7f => Rgb(0.58f, 0.36f, 0.14f),
        _ => Rgb(0.9f, 0.7f, 0.36f).Shaded((x + y) % 3 == 0 ? 0.9f : 1.05f),
    };

    public static Color? Shield(int x, int y)
    {
        // The half-width is 3.4 from row 7 up and shrinks by 0.9 a row beneath: 2.95 at row 6,
        // 2.05 at row 5 and 1.15 at row 4, where only columns 7 and 8 remain.
        if (!In(y, 4, 11) || Off(x) >= 3.4f - 0.9f * MathF.Max(0, 6.5f - y)) return null;
        return In(x, 7, 8) || In(y, 8, 9) ? Rgb(0.45f, 0.10f, 0.08f) : Rgb(0.90f, 0.91f, 0.94f);
    }

    public static Color? Hammer(int x, int y)
    {
        // The handle climbs one column per row, from (5, 4) to (9, 8), and ends right under the
        // head.
        if (In(x, 5, 9) && x - y == 1) return Rgb(0.45f, 0.29f, 0.13f);
        return Rc(x, y, 7, 9, 11, 10) ? Rgb(0.72f, 0.74f, 0.78f) : null;
    }

    public static Color? Anvil(int x, int y)
    {
        if (Rc(x, y, 4, 9, 11, 10) || (x, y) == (3, 9) || Rc(x, y, 5, 5, 10, 6)) return Rgb(0.30f, 0.30f, 0.33f);
        return Rc(x, y, 6, 7, 9, 8) ? Rgb(0.25f, 0.25f, 0.28f) : null;
    }

    public static Color? Fish(int x, int y)
    {
        // The eye lies inside the body's ellipse and so must be tested first.
        if ((x, y) == (5, 8)) return Rgb(0.10f, 0.12f, 0.20f);
        if (Ellipse(x, y, 7, 8, 3.2f, 1.8f) < 1) return Rgb(0.75f, 0.88f, 0.95f);
        // The tail fans out: one row either side of row 8 at column 10, two at column 11.
        return In(x, 10, 11) && x - 9 >= Math.Abs(y - 8) ? Rgb(0.60f, 0.78f, 0.90f) : null;
    }

    public static Color? Horseshoe(int x, int y)
    {
        // Dropping the rows under 6 opens the ring at the bottom.
        if (y < 6 || !Ring(x, y, Mid, 8, 2.1f, 3.6f)) return null;
        return (x + y) % 3 == 0 ? Rgb(0.50f, 0.50f, 0.55f) : Rgb(0.78f, 0.78f, 0.82f);
    }

    public static Color? Coin(int x, int y) => Dist(x, y) switch
    {
        >= 3.3f => null,
        > 2.6f => Rgb(0.78f, 0.58f, 0.12f),
        _ => Rc(x, y, 7, 6, 8, 9) ? Rgb(0.98f, 0.82f, 0.14f) : Rgb(0.80f, 0.60f, 0.26f),
    };
}
