/*
 * Draws item icons one pixel at a time, again with y counted upwards. Item first asks IsTool,
 * which splits a tool's id into shape and tier, and otherwise picks a painter by id; pixels
 * outside the shape are Clear and unknown ids are magenta. Tools and armour are built from a mask
 * or diagonal shape plus a material looked up by number, so the order of TileId, the enums and the
 * colour tables must stay in step. EtherTiles and FarmTiles reuse the materials, Ingot and Facet.
 */
using static Tessaroy.TileNoise;
using static Tessaroy.TilePaint;

namespace Tessaroy;

/// <summary>
/// Paints the icons of the basic materials, food, tools and armour. A tile bound in <see cref="ItemArt"/> shows that instead.
/// </summary>
public static class ItemTiles
{
    /// <summary>
    /// Index of the last entry in ToolMaterials, used where an ether tool's id does not yield its
    /// tier by arithmetic.
    /// </summary>
    public const int EtherTier = 5;

    /// <summary>By tier: wood, stone, iron, gold, diamond, ether.</summary>
    public static readonly Color[] ToolMaterials =
    [
        Rgb(0.68f, 0.52f, 0.30f), Rgb(0.60f, 0.60f, 0.62f), Rgb(0.86f, 0.86f, 0.90f),
        Rgb(0.98f, 0.82f, 0.20f), Rgb(0.35f, 0.90f, 0.95f), Rgb(0.58f, 0.50f, 1),
    ];

    /// <summary>Leather, iron, gold, diamond, ether.</summary>
    static readonly Color[] ArmorMaterials =
    [
        Rgb(0.55f, 0.33f, 0.20f), Rgb(0.84f, 0.86f, 0.90f), Rgb(0.98f, 0.82f, 0.25f), Rgb(0.35f, 0.90f, 0.95f), Rgb(0.58f, 0.50f, 1),
    ];

    /// <summary>
    /// The order matters: IsTool casts a number worked out from the tile id straight to this type.
    /// </summary>
    public enum ToolShape { Pickaxe, Sword, Axe, Shovel }

    /// <summary>
    /// The order is that of the armour ids within one material, since Armor casts index % 4 to it.
    /// </summary>
    enum Piece { Helmet, Chestplate, Leggings, Boots }

    /// <summary>
    /// Armour ids become one running index. Leather to diamond take 0 to 15, and the separate ether
    /// block is moved to 16 to 19 to follow on.
    /// </summary>
    public static Color Item(TileId tile, int x, int y) => tile switch
    {
        _ when IsTool(tile, out var kind, out int tier) => Tool(kind, tier, x, y),
        TileId.Stick => Shaft(x, y, 4, 26) ? Wood.Plain(x, y, 30, 0.2f) : Clear,
        TileId.CoalItem => Dist2(x, y) < 30 && H(x / 2, y / 2, 31) < 0.85f ? Rgb(0.14f, 0.14f, 0.15f).Plain(x, y, 32, 0.5f) : Clear,
        TileId.Apple => Apple(x, y),
        TileId.Flesh => Flesh(x, y),
        TileId.SlimeBall => SlimeBall(x, y),
        TileId.IronIngot => Ingot(Rgb(0.85f, 0.85f, 0.88f), x, y, 36, 0.2f),
        TileId.GoldIngot => Ingot(Rgb(0.98f, 0.80f, 0.20f), x, y, 36, 0.2f),
        TileId.Diamond => Off(x) / 6 + Off(y) / 7 < 1 ? Rgb(0.35f, 0.90f, 0.95f).Shaded(Facet(x, y, 1.3f, 1, 0.8f)) : Clear,
        TileId.RawMeat or TileId.CookedMeat => Meat(tile == TileId.CookedMeat, x, y),
        TileId.Leather => Leather(x, y),
        TileId.TorchIcon => Torch(x, y),
        >= TileId.LeatherHelmet and <= TileId.DiamondBoots => Armor(tile - TileId.LeatherHelmet, x, y),
        >= TileId.EtherHelmet and <= TileId.EtherBoots => Armor(16 + (tile - TileId.EtherHelmet), x, y),
        TileId.Wool => Wool(x, y),
        _ => Magenta,
    };

    /// <summary>
    /// Gives false for anything but a pickaxe, sword, axe or shovel; kind is then Pickaxe and tier
    /// 0, and neither should be used.
    /// </summary>
    public static bool IsTool(TileId tile, out ToolShape kind, out int tier)
    {
        int shape;
        (shape, tier) = tile switch
        {
            >= TileId.WoodPick and <= TileId.StoneShovel => Math.DivRem(tile - TileId.WoodPick, 2),
            >= TileId.IronPick and <= TileId.DiamondShovel => ((tile - TileId.IronPick) / 3, (tile - TileId.IronPick) % 3 + 2),
            >= TileId.EtherPick and <= TileId.EtherShovel => (tile - TileId.EtherPick, EtherTier),
            _ => (-1, 0),
        };
        kind = (ToolShape)Math.Max(shape, 0);
        return shape >= 0;
    }

    /// <summary>Chooses between a gem's upper left, plain and lower right facets.</summary>
    public static float Facet(int x, int y, float lit, float plain, float shaded) =>
        x <= 6 && y >= 8 ? lit : y < 7 && x > 8 ? shaded : plain;

    public static Color Ingot(Color metal, int x, int y, int seed, float shine)
    {
        // Each second row down shifts the bar one pixel right, so it leans: y 10 spans x 2 to 12
        // and y 4 spans x 5 to 15.
        if (!In(y, 4, 10) || !In(x - ((10 - y) >> 1), 2, 12)) return Clear;
        return metal.Shaded(1 + Grain(x, y, seed, 0.06f) + If(y == 10, shine) - If(y == 4, 0.25f));
    }

    static Color Tool(ToolShape kind, int tier, int x, int y)
    {
        int handleEnd = kind switch { ToolShape.Sword => 11, ToolShape.Axe => 22, _ => 20 };
        // The handle is painted before the head and hides it where they meet. The sword's ends
        // early to leave room for the guard.
        if (Shaft(x, y, 4, handleEnd)) return Wood.Plain(x, y, 36, 0.15f);
        // Tools lie on the diagonal, so heads are measured along it and across it.
        int along = x + y, across = Math.Abs(x - y);
        Color material = ToolMaterials[tier], dark = material.Shaded(0.75f);
        return kind switch
        {
            ToolShape.Pickaxe when In(along, 21, 23) && across < 9 => along == 23 || across > 6 ? dark : material,
            ToolShape.Sword when In(along, 12, 14) && across < 5 => dark,
            ToolShape.Sword when Shaft(x, y, 15, 29) =>
                tier switch { 0 => Rgb(0.82f, 0.66f, 0.40f), 1 => Rgb(0.75f, 0.76f, 0.80f), _ => material },
            ToolShape.Axe when In(along, 19, 25) && In(x - y, 2, 7) => x - y > 5 || along > 24 ? dark : material,
            ToolShape.Shovel when along >= 20 && Dist2(x, y, 12, 12) <= 8 => material,
            _ => Clear,
        };
    }

    static Color Apple(int x, int y)
    {
        // The body has radius 5 around y 6.5 and ends at row 11, so the stalk and leaf start on
        // row 12 without overlapping.
        if (Dist2(x, y, Mid, 6.5f) < 25) return Rgb(0.80f, 0.12f, 0.10f).Shaded(1 + Grain(x, y, 33, 0.1f) + If(x < 6 && y > 6, 0.25f));
        if (!Rc(x, y, 8, 12, 11, 13)) return Clear;
        return x == 8 ? Wood : Rgb(0.25f, 0.60f, 0.20f);
    }

    static Color Flesh(int x, int y) =>
        Ellipse(x, y, Mid, Mid, 6, 4.5f) < 1 ? Rgb(0.55f, 0.45f, 0.30f).Shaded(1 + Grain(x, y, 34, 0.35f) + If(y >= 10, 0.15f)) : Clear;

    static Color SlimeBall(int x, int y) =>
        Dist2(x, y) < 24 ? Rgb(0.35f, 0.80f, 0.30f).Shaded(1 + Grain(x, y, 35, 0.1f) + If(x < 7 && y > 8, 0.35f)) : Clear;

    static Color Meat(bool cooked, int x, int y)
    {
        // The bone sticks out at the lower left and is tested first, so the meat cannot cover it.
        if (x <= 3 && y <= 4 && In(x + y, 2, 6)) return Rgb(0.93f, 0.90f, 0.82f);
        float cut = Ellipse(x, y, 8, 8.5f, 6.5f, 4.6f);
        if (cut >= 1) return Clear;
        if (cut > 0.72f) return cooked ? Rgb(0.35f, 0.17f, 0.08f) : Rgb(0.96f, 0.80f, 0.78f);
        var grilled = (x + y) % 5 == 0 ? Rgb(0.33f, 0.16f, 0.08f) : Rgb(0.62f, 0.33f, 0.16f);
        return (cooked ? grilled : Rgb(0.86f, 0.30f, 0.35f)).Plain(x, y, 37, 0.12f);
    }

    static Color Leather(int x, int y)
    {
        if (Ellipse(x, y, Mid, Mid, 6.5f, 5.2f) >= 1) return Clear;
        return x is 4 or 11 && y % 3 == 0 ? Rgb(0.88f, 0.80f, 0.55f) : Rgb(0.60f, 0.36f, 0.20f).Plain(x, y, 38, 0.2f);
    }

    static Color Torch(int x, int y)
    {
        if (Rc(x, y, 7, 2, 8, 10)) return Rgb(0.45f, 0.30f, 0.16f).Plain(x, y, 39, 0.2f);
        // Unlike the torch block, the icon is clear outside the flame's ellipse.
        return Ellipse(x, y, Mid, 12, 3.2f, 3.4f) switch { < 0.3f => CraftedTiles.FlameCore, < 1 => Rgb(1, 0.60f, 0.15f), _ => Clear };
    }

    static Color Wool(int x, int y)
    {
        if (!Rc(x, y, 2, 3, 13, 12) || (x, y) is (2 or 13, 3 or 12)) return Clear;
        return Rgb(0.93f, 0.92f, 0.88f).Shaded(1 + Grain(x, y, 283, 0.12f) + If((x + y) % 4 == 0, 0.05f) - If(x >= 12 || y >= 12, 0.06f));
    }

    /// <summary><paramref name="index"/> is four times the material, plus the piece.</summary>
    static Color Armor(int index, int x, int y)
    {
        // Index 19, the ether boots, splits into piece 3 and material 4. ArmorMaterials has no
        // wood or stone, so its numbers are not tool tiers.
        var piece = (Piece)(index % 4);
        var material = ArmorMaterials[index / 4];
        if (!Covered(0, 0)) return Clear;
        // A covered pixel with an uncovered neighbour on any of four sides becomes the dark
        // outline. The next line then lightens the pixels just inside the left and top edges,
        // found by looking two pixels away.
        if (!Covered(-1, 0) || !Covered(1, 0) || !Covered(0, -1) || !Covered(0, 1)) return material.Shaded(0.5f);
        return material.Shaded(1 + Grain(x, y, index + 90, 0.1f) + If(!Covered(-2, 0) || !Covered(0, 2), 0.12f));

        // May ask about positions beyond the tile. That works because the mask only compares
        // numbers and reads no array; such positions count as uncovered, so a shape at the edge
        // would still get its outline.
        bool Covered(int dx, int dy) => ArmorMask(piece, x + dx, y + dy);
    }

    /// <summary>
    /// Openings are cut from larger rectangles: the helmet's face at x 6 to 9, the gap between the
    /// legs and the one between the boots at x 7 and 8. Armor outlines these inner edges too.
    /// </summary>
    static bool ArmorMask(Piece piece, int x, int y) => piece switch
    {
        Piece.Helmet => Rc(x, y, 5, 12, 10, 12) || (Rc(x, y, 3, 5, 12, 11) && !Rc(x, y, 6, 5, 9, 8)),
        Piece.Chestplate => (Rc(x, y, 2, 11, 13, 13) && !Rc(x, y, 6, 12, 9, 13)) || Rc(x, y, 4, 3, 11, 10),
        Piece.Leggings => Rc(x, y, 3, 2, 12, 13) && !Rc(x, y, 7, 2, 8, 9),
        _ => (Rc(x, y, 1, 3, 14, 4) || Rc(x, y, 3, 5, 12, 8)) && !In(x, 7, 8),
    };
}
