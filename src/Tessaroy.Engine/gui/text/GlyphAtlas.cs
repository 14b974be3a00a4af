using System.Runtime.CompilerServices;

namespace Tessaroy.Engine;

/// <summary>
/// Glyphs drawn at the very size they appear on screen, which keeps text sharp at any scale, packed in shelves. The small pictures
/// that pages draw between their texts (fills, the backgrounds of boxes and buttons) are copied beside them, so that a backend
/// can draw a run of widgets and labels with one texture instead of switching for every one.
/// </summary>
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

    /// <summary>The largest side of a picture that is copied onto a page.</summary>
    public const int MaxCopiedSide = 64;

    /// <summary>A picture that has changed this many times is one that keeps changing: it stays on its own.</summary>
    const int MaxCopiesOfOne = 4;

    /// <summary>Latin text, accents included, reads its glyphs from rows of this many codes; a page uses a dozen sizes or so.</summary>
    const int RowCodes = 0x100, MaxRows = 32;

    static readonly Dictionary<long, Glyph> glyphs = new(PackedKeyComparer.Instance);
    static readonly Dictionary<int, SizeRow> rows = [];
    static SizeRow? lastRow;
    static int lastRowKey = -1;
    static readonly List<Texture> pages = [];
    static readonly ConditionalWeakTable<Texture, PictureCopy> copies = [];
    static int shelfX, shelfY, shelfHeight;

    /// <summary>Where a picture was copied, from which of its versions, and how many times it has been.</summary>
    sealed class PictureCopy
    {
        public Texture? Page;
        public Rect Uv;
        public int Version, Count;
    }

    /// <summary>The glyphs of one size and weight, for the first codes, found without a look-up in the table of all glyphs.</summary>
    sealed class SizeRow
    {
        public readonly Glyph[] Glyphs = new Glyph[RowCodes * Phases];
        public readonly bool[] Known = new bool[RowCodes * Phases];
    }

    public static Glyph Get(Font font, int code, int sizeSteps, int phase)
    {
        if ((uint)code >= RowCodes || RowOf(sizeSteps << 1 | (font.IsBold ? 1 : 0)) is not { } row) return Find(font, code, sizeSteps, phase);
        int slot = code * Phases + phase;
        if (!row.Known[slot]) (row.Glyphs[slot], row.Known[slot]) = (Find(font, code, sizeSteps, phase), true);
        return row.Glyphs[slot];
    }

    /// <summary>The row of a size and weight, made on first use; null once there are as many rows as are kept.</summary>
    static SizeRow? RowOf(int key)
    {
        if (key == lastRowKey) return lastRow;
        if (!rows.TryGetValue(key, out SizeRow? row))
        {
            if (rows.Count == MaxRows) return null;
            rows[key] = row = new SizeRow();
        }
        (lastRowKey, lastRow) = (key, row);
        return row;
    }

    static Glyph Find(Font font, int code, int sizeSteps, int phase)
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
        rows.Clear();
        (lastRowKey, lastRow) = (-1, null);
        copies.Clear();
    }

    public static bool IsPage(Texture texture)
    {
        foreach (Texture page in pages)
        {
            if (ReferenceEquals(page, texture)) return true;
        }
        return false;
    }

    /// <summary>
    /// The page that holds a copy of a small picture, and where on it the picture's whole (0 to 1 on both axes) lies; false for a
    /// picture that is not copied: too large, a render target, sampled otherwise than the pages, or always changing. A copy is
    /// ringed with its own edge texels, so that filtering at its borders reads what clamping to the edge of the picture would.
    /// </summary>
    public static bool TryCopy(Texture texture, out Texture page, out Rect uv)
    {
        (page, uv) = (null!, default);
        if (pages.Count == 0 || !pages[^1].Alive || texture is RenderTarget || !texture.Alive) return false;
        if (texture.Filter != TextureFilter.Bilinear || texture.Wrap != TextureWrap.Clamp) return false;
        if (texture.Width > MaxCopiedSide || texture.Height > MaxCopiedSide || texture.Pixels.Length == 0) return false;
        if (!copies.TryGetValue(texture, out PictureCopy? copy)) copies.Add(texture, copy = new PictureCopy());
        if (copy.Page is not { Alive: true } || copy.Version != texture.Version)
        {
            if (copy.Count == MaxCopiesOfOne) return false;
            Copy(texture, copy);
        }
        (page, uv) = (copy.Page!, copy.Uv);
        return true;
    }

    static void Copy(Texture texture, PictureCopy copy)
    {
        int width = texture.Width, height = texture.Height;
        (int x, int y) = Reserve(width + 2, height + 2);
        Texture page = pages[^1];
        ReadOnlySpan<Rgba32> from = texture.Pixels;
        Span<Rgba32> pixels = page.Edit();
        for (int row = -1; row <= height; row++)
        {
            int to = (y + 1 + row) * PageSize + x + 1, source = Math.Clamp(row, 0, height - 1) * width;
            for (int column = -1; column <= width; column++) pixels[to + column] = from[source + Math.Clamp(column, 0, width - 1)];
        }

        const float texel = 1f / PageSize;
        copy.Page = page;
        copy.Uv = new Rect((x + 1) * texel, (y + 1) * texel, width * texel, height * texel);
        copy.Version = texture.Version;
        copy.Count++;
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
