using System.Globalization;

namespace Tessaroy;

/// <summary>Draws items and blocks into slots.</summary>
internal static class ItemIcons
{
    /// <summary>The gap between a slot's edge and an atlas tile.</summary>
    public const float Margin = 5f;

    static readonly Rect Whole = new(0f, 0f, 1f, 1f);
    static readonly Rect LowerHalf = new(0f, 0.5f, 1f, 0.5f);
    static readonly Rect UpperRightQuarter = new(0.5f, 0f, 0.5f, 0.5f);
    static readonly Rect MiddleStrip = new(0.2f, 0f, 0.6f, 1f);
    static readonly Vec2[] Outline = [new(-1.2f, -1.2f), new(1.2f, -1.2f), new(-1.2f, 1.2f)];

    /// <summary>Draws a stack's picture, its wear and, given a style, its count; nothing for an empty stack.</summary>
    public static void DrawStack(Rect r, ItemStack st, Texture? atlas, in Style? countStyle, float alpha)
    {
        if (!Gui.Repainting || st.Empty || st.Info is not { } info) return;
        Gui.Tint = Color.White;
        if (info.IconTex is { } icon) Gui.ImageFit(r.Inset(1f), icon, info.iconTint.WithAlpha(alpha));
        else DrawShapedTile(r.Inset(Margin), info, atlas, alpha);

        if (countStyle is { } style && st.count > 1) DrawCount(r, st.count, style, alpha);
        if (st.dur >= 0 && st.dur < info.durability) DrawWear(r, st.dur / (float)info.durability);
    }

    /// <summary>Draws the face by which a block is recognised.</summary>
    public static void DrawBlock(Rect r, B block, Texture? atlas, float alpha)
    {
        int tile = block == B.Torch ? (int)TileId.TorchIcon : Items.FaceTile(block);
        Gui.Tint = Color.White;
        DrawTile(r.Inset(Margin), tile, atlas, alpha);
    }

    public static void DrawTile(Rect r, int tile, Texture? atlas, float alpha) => DrawTilePart(r, tile, Whole, atlas, alpha);

    static void DrawShapedTile(Rect r, ItemInfo info, Texture? atlas, float alpha)
    {
        var part = info.shape switch
        {
            ItemInfo.ShapeSlab or ItemInfo.ShapeStairs => LowerHalf,
            ItemInfo.ShapeDoor => MiddleStrip,
            _ => Whole,
        };
        DrawTilePart(r, info.tile, part, atlas, alpha);
        if (info.shape == ItemInfo.ShapeStairs) DrawTilePart(r, info.tile, UpperRightQuarter, atlas, alpha);
    }

    /// <summary>Draws a part of a tile, given in fractions from its top left, into the same part of a rectangle.</summary>
    static void DrawTilePart(Rect r, int tile, Rect part, Texture? atlas, float alpha)
    {
        // Texture coordinates count from the bottom.
        var uv = PartOf(TextureAtlas.TileRect(tile), part with { y = 1f - part.yMax });
        Gui.Image(PartOf(r, part), atlas, uv, Color.White.WithAlpha(alpha));
    }

    static Rect PartOf(Rect r, Rect part) =>
        new(r.x + part.x * r.width, r.y + part.y * r.height, part.width * r.width, part.height * r.height);

    static void DrawCount(Rect r, int count, in Style style, float alpha)
    {
        Span<char> digits = stackalloc char[11];
        count.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        var area = new Rect(r.x, r.y, r.width - 4f, r.height - 2f);

        // A shadow alone leaves white digits unreadable on snow, birch or wool.
        foreach (Vec2 step in Outline) Gui.Label(area.Moved(step.x, step.y), digits[..length], style, Color.Black.WithAlpha(0.85f * alpha));
        ItemText.Shadowed(area, digits[..length], style, Color.White.WithAlpha(alpha));
    }

    /// <summary>A bar that shrinks, and turns from green to red, as the item wears.</summary>
    static void DrawWear(Rect r, float left)
    {
        var bar = new Rect(r.x + 6f, r.yMax - 8f, r.width - 12f, 4f);
        Gui.Fill(bar, Color.Black.WithAlpha(0.8f));
        Gui.Fill(bar with { width = bar.width * left }, new Color(0.9f - 0.6f * left, 0.15f + 0.75f * left, 0.1f + 0.1f * left));
    }
}
