namespace Tessaroy.Engine;

/// <summary>Glyphs drawn at the very size they appear on screen, which keeps text sharp at any scale, packed in shelves.</summary>
internal static class GlyphAtlas
{
    /// <summary>A glyph is kept at this many offsets within a pixel, so that small text is evenly spaced.</summary>
    public const int Phases = 3;

    /// <summary>Sizes are kept in steps of one pixel divided by this.</summary>
    public const int StepsPerPixel = 4;

    /// <summary>Larger text is magnified from this size.</summary>
    public const float MaxPixelSize = 320f;

    const int PageSize = 1024;
    const int MaxPages = 3;
    const int Gutter = 1;

    static readonly Dictionary<long, Glyph> glyphs = new(PackedKeyComparer.Instance);
    static readonly List<Texture> pages = [];
    static int shelfX, shelfY, shelfHeight;

    public static Glyph Get(Font font, int code, int sizeSteps, int phase)
    {
        long key = (long)code << 32 | (uint)(sizeSteps << 3 | phase << 1 | (font.IsBold ? 1 : 0));
        if (!glyphs.TryGetValue(key, out Glyph glyph))
        {
            glyphs[key] = glyph = Pack(font.Face.Draw(code, (float)sizeSteps / StepsPerPixel, (float)phase / Phases));
        }
        return glyph;
    }

    /// <summary>Starts afresh once old sizes have piled up. Called between frames, when no geometry refers to the pages.</summary>
    public static void Trim()
    {
        if (pages.Count <= MaxPages && pages.TrueForAll(static page => page.Alive)) return;
        foreach (Texture page in pages) page.Destroy();
        pages.Clear();
        glyphs.Clear();
    }

    static Glyph Pack(GlyphImage image)
    {
        if (image.Width == 0 || Math.Max(image.Width, image.Height) > PageSize - 2 * Gutter) return default;
        (int x, int y) = Reserve(image.Width, image.Height);
        Texture page = pages[^1];
        Span<Rgba32> pixels = page.Edit();
        for (int row = 0; row < image.Height; row++)
        {
            int to = (y + image.Height - 1 - row) * PageSize + x;
            for (int column = 0; column < image.Width; column++) pixels[to + column].a = image.Coverage[row * image.Width + column];
        }

        const float texel = 1f / PageSize;
        var uv = new Rect(x * texel, y * texel, image.Width * texel, image.Height * texel);
        return new(page, uv, image.Left, image.Top, image.Width, image.Height);
    }

    static (int X, int Y) Reserve(int width, int height)
    {
        if (shelfX + width + Gutter > PageSize) (shelfX, shelfY, shelfHeight) = (Gutter, shelfY + shelfHeight + Gutter, 0);
        if (pages.Count == 0 || shelfY + height + Gutter > PageSize) AddPage();
        var place = (shelfX, shelfY);
        shelfX += width + Gutter;
        shelfHeight = Math.Max(shelfHeight, height);
        return place;
    }

    static void AddPage()
    {
        var page = new Texture(PageSize, PageSize, "glyphs");
        page.Edit().Fill(Rgba32.White.WithAlpha(0));
        pages.Add(page);
        (shelfX, shelfY, shelfHeight) = (Gutter, Gutter, 0);
    }
}
