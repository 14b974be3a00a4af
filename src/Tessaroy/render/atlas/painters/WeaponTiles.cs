/*
 * Computes one pixel's colour for a weapon or the shears, with Weapon choosing the method by tile
 * and passing the head material where only that differs. The icons lie along the rising diagonal,
 * so the methods mostly measure x + y along the weapon and |x - y| across it. The haft is tested
 * before the head and hides whatever it overlaps.
 */
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>Paints the icons of the bow, the arrow, spears, maces and shears.</summary>
public static class WeaponTiles
{
    static readonly Color Diamond = Rgb(0.35f, 0.90f, 0.95f);

    public static Color Weapon(TileId tile, int x, int y) => tile switch
    {
        TileId.Bow => Bow(x, y),
        TileId.Arrow => Arrow(x, y),
        TileId.SpearStone => Spear(Rgb(0.60f, 0.60f, 0.62f), x, y),
        TileId.SpearIron => Spear(Rgb(0.86f, 0.86f, 0.90f), x, y),
        TileId.SpearDiamond => Spear(Diamond, x, y),
        TileId.MaceIron => Mace(Rgb(0.78f, 0.78f, 0.84f), x, y),
        TileId.MaceDiamond => Mace(Diamond, x, y),
        TileId.Shears => Shears(x, y),
        _ => Magenta,
    };

    static Color Haft(int x, int y) => Wood.Plain(x, y, 270, 0.15f);

    static Color Bow(int x, int y)
    {
        bool grip = Math.Abs(x - y) < 3 && In(x + y, 17, 21);
        // The wood is an arc of radius 11 about (2, 2), thicker at the grip.
        if (x >= 1 && y >= 1 && MathF.Abs(Dist(x, y, 2, 2) - 11) < (grip ? 1.5f : 0.95f))
        {
            if (grip) return Rgb(0.34f, 0.22f, 0.12f).Plain(x, y, 271, 0.1f);
            return Rgb(0.58f, 0.40f, 0.22f).Shaded(1 + Grain(x, y, 272, 0.2f) + (x < y ? 0.08f : -0.06f));
        }
        // The string runs from (3, 12) to (12, 3), where the next pixels, (2, 13) and (13, 2),
        // belong to the arc.
        return In(x, 3, 12) && x + y == 15 ? Rgb(0.92f, 0.90f, 0.82f) : Clear;
    }

    static Color Arrow(int x, int y)
    {
        int along = x + y, across = Math.Abs(x - y);
        if (Shaft(x, y, 6, 21)) return Haft(x, y);
        if (In(along, 22, 28) && across <= along switch { < 25 => 2, < 27 => 1, _ => 0 })
        {
            return along > 24 ? Rgb(0.78f, 0.80f, 0.84f) : Rgb(0.6f, 0.6f, 0.63f).Shaded(x < y ? 1.12f : 0.9f);
        }
        // The shaft has already taken steps 6 and up near the diagonal, so the red shows only at
        // (2, 2), with white on both sides.
        if (!In(along, 3, 8) || across is not (0 or 2)) return Clear;
        return across == 2 ? Rgb(0.90f, 0.90f, 0.92f) : Rgb(0.85f, 0.20f, 0.18f);
    }

    static Color Spear(Color material, int x, int y)
    {
        if (Shaft(x, y, 3, 21)) return Haft(x, y);
        if (Shaft(x, y, 22, 23)) return Rgb(0.38f, 0.26f, 0.14f);
        int along = x + y, across = Math.Abs(x - y), halfWidth = along switch { < 26 => 2, < 28 => 3, < 30 => 1, _ => 0 };
        if (!In(along, 24, 30) || across > halfWidth) return Clear;
        // The rim is darkened, but not at step 30, where the half width is 0 and the tip (15, 15)
        // would count as rim.
        return material.Shaded(across == halfWidth && along < 30 ? 0.75f : x < y ? 1.1f : 0.92f);
    }

    static Color Mace(Color metal, int x, int y)
    {
        if (Shaft(x, y, 3, 19)) return Haft(x, y);
        int dx = x - 11, dy = y - 11, d2 = dx * dx + dy * dy;
        if (d2 <= 8) return metal.Shaded(1 + Grain(x, y, 273, 0.08f) + If(dy > 0 && dx < 0, 0.18f));
        if (d2 <= 11) return metal.Shaded(0.7f);
        // Straight spikes reach at most 5 pixels from the centre, as 25 fits within 28 and 36 does
        // not; the diagonal one at (8, 8) is hidden by the haft.
        bool spike = (Math.Abs(dx) == 3 && Math.Abs(dy) == 3) || (dx * dy == 0 && d2 <= 28);
        return spike ? metal.Shaded(0.88f) : Clear;
    }

    static Color Shears(int x, int y)
    {
        bool fingerRing = MathF.Abs(Dist(x, y, 3, 6) - 2.1f) < 0.75f || MathF.Abs(Dist(x, y, 6, 3) - 2.1f) < 0.75f;
        if (fingerRing) return Rgb(0.82f, 0.16f, 0.14f).Plain(x, y, 274, 0.15f);
        if (Shaft(x, y, 7, 9)) return Rgb(0.30f, 0.30f, 0.34f);
        // Leaving out the diagonal itself parts the two blades.
        if (!In(x + y, 10, 27) || Math.Abs(x - y) != 1) return Clear;
        return Rgb(0.82f, 0.84f, 0.88f).Shaded(1 + 0.1f * (y - x) + If(x + y >= 25, 0.08f));
    }
}
