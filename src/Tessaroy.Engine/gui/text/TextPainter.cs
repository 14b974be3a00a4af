/*
 * Measures the text unwrapped, chooses whether to wrap or shrink it, then aligns each line and
 * passes it to DrawLine. That method snaps glyphs to screen pixels where the canvas is uniform and
 * the atlas reaches the size, and otherwise scales atlas glyphs into canvas units. Both paths move
 * the pen by the unrounded advances that TextLayout sums, so drawn and measured widths agree.
 */
namespace Tessaroy.Engine;

/// <summary>Lays text out in a rectangle and turns it into glyph quads.</summary>
internal static class TextPainter
{
    /// <summary>How far a line may shrink to fit its rectangle before it overflows.</summary>
    const float MinShrink = 0.7f;

    /// <summary>A rectangle lower than this many lines is meant for one.</summary>
    const float LinesToWrap = 1.85f;

    public static void Draw(GuiCanvas canvas, Rect r, ReadOnlySpan<char> text, in Style style, Rgba32 color)
    {
        if (text.IsEmpty || color.a == 0 || style.FontSize <= 0) return;
        Font font = Font.Of(style.Bold);
        Rect area = style.Padding.Inside(r);
        float size = style.FontSize, wrapAt = float.PositiveInfinity;
        Vec2 extent = TextLayout.Measure(text, font, size, wrapAt);
        if (style.WordWrap && area.width > 0f && extent.x > area.width + TextLayout.Slack)
        {
            // A box too low to wrap leaves wrapAt infinite and shrinks the text, rounding down to
            // a half so that it still fits: size 15, 100 wide in an area of 85, gives 12.75 and is
            // drawn at 12.5.
            if (area.height >= size * Font.LineHeight * LinesToWrap) wrapAt = area.width;
            else size = MathF.Floor(size * MathF.Max(MinShrink, area.width / extent.x) * 2f) / 2f;
            extent = TextLayout.Measure(text, font, size, wrapAt);
        }

        // Align numbers a 3 by 3 grid row by row: 5 gives column 2, so across is 1 (right), and
        // row 1, so down is 0.5 (middle).
        float across = (int)style.Align % 3 * 0.5f, down = (int)style.Align / 3 * 0.5f;
        float top = area.y + (area.height - extent.y) * down;
        var layout = new TextLayout(text, font, size, wrapAt);
        for (; layout.NextLine(); top += size * Font.LineHeight)
        {
            var corner = new Vec2(area.x + (area.width - layout.LineWidth) * across, top);
            // The box is grown by one font size first, because glyphs can reach past it.
            if (canvas.Shows(new Rect(corner.x, top, layout.LineWidth, size * Font.LineHeight).Inset(-size)))
            {
                DrawLine(canvas, corner, layout.Line, font, size, color);
            }
        }
    }

    /// <summary>Draws one line whose box has its top left at <paramref name="corner"/>.</summary>
    public static void DrawLine(GuiCanvas canvas, Vec2 corner, ReadOnlySpan<char> line, Font font, float size, Rgba32 color)
    {
        float pixelSize = size * canvas.Scale;
        // The negated test turns away NaN as well.
        if (!(pixelSize >= 1f)) return;
        int sizeSteps = (int)(MathF.Min(pixelSize, GlyphAtlas.MaxPixelSize) * GlyphAtlas.StepsPerPixel + 0.5f);
        var pen = new Vec2(corner.x, corner.y + size * Font.Ascent);
        if (canvas.IsUniform && pixelSize <= GlyphAtlas.MaxPixelSize)
        {
            DrawOnPixels(canvas, canvas.ToPixel(pen), line, font, pixelSize, sizeSteps, color);
        }
        else
        {
            DrawTransformed(canvas, pen, line, font, size, sizeSteps, color);
        }
    }

    static void DrawOnPixels(GuiCanvas canvas, Vec2 pen, ReadOnlySpan<char> line, Font font, float size, int sizeSteps, Rgba32 color)
    {
        float baseline = MathF.Floor(pen.y + 0.5f);
        for (int i = 0; i < line.Length;)
        {
            int code = Font.Next(line, ref i);
            if (code != ' ' && !Font.IsInvisible(code))
            {
                // Half a phase is added so that truncating picks the nearest phase and can carry
                // into the next column: with 4 phases, 10.9 becomes 11.025, which is column 11,
                // phase 0.
                float x = pen.x + 0.5f / GlyphAtlas.Phases, column = MathF.Floor(x);
                int phase = Math.Min((int)((x - column) * GlyphAtlas.Phases), GlyphAtlas.Phases - 1);
                Glyph glyph = GlyphAtlas.Get(font, code, sizeSteps, phase);
                var place = new Rect(column + glyph.Left, baseline + glyph.Top, glyph.Width, glyph.Height);
                if (glyph.Page is { } page) canvas.PixelQuad(place, page, glyph.Uv, color);
            }
            pen.x += font.Advance(code) * size;
        }
    }

    static void DrawTransformed(GuiCanvas canvas, Vec2 pen, ReadOnlySpan<char> line, Font font, float size, int sizeSteps, Rgba32 color)
    {
        // Canvas units per atlas pixel: size 10 at scale 2 is rasterized at 20 pixels, so the unit
        // is 0.5. Past MaxPixelSize the steps stay capped and the unit grows instead.
        float unit = size * GlyphAtlas.StepsPerPixel / sizeSteps;
        for (int i = 0; i < line.Length;)
        {
            int code = Font.Next(line, ref i);
            if (!Font.IsInvisible(code) && GlyphAtlas.Get(font, code, sizeSteps, 0) is { Page: { } page } glyph)
            {
                var place = new Rect(pen.x + glyph.Left * unit, pen.y + glyph.Top * unit, glyph.Width * unit, glyph.Height * unit);
                canvas.Quad(place, page, glyph.Uv, color);
            }
            pen.x += font.Advance(code) * size;
        }
    }
}
