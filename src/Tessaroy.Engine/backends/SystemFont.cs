using SkiaSharp;

namespace Tessaroy.Engine;

/// <summary>The system's Arial through Skia, with a fallback face for each character that it lacks.</summary>
internal sealed class SystemFont(bool bold)
{
    const string Family = "Arial";

    /// <summary>Tried before the system's own choice, which is often a colour emoji face.</summary>
    static readonly string[] SymbolFamilies = ["DejaVu Sans", "Segoe UI Symbol", "Apple Symbols"];

    /// <summary>Advances are measured this large, so that no rounding to pixels is left in them.</summary>
    const float MeasuringSize = 2048f;

    static readonly SKPaint ink = new() { Color = SKColors.White, IsAntialias = true };

    readonly Dictionary<string, SKFont?> byFamily = [];
    readonly Dictionary<int, SKFont> byCharacter = [];

    /// <summary>Whether the machine has any font that text could be drawn with.</summary>
    public static bool Available => new SystemFont(false).Main.ContainsGlyph('A');

    SKFontStyle Weight => bold ? SKFontStyle.Bold : SKFontStyle.Normal;

    SKFont Main => field ??= Open(SKTypeface.FromFamilyName(Family, Weight) ?? SKTypeface.Default);

    /// <summary>In ems.</summary>
    public float Advance(int code)
    {
        SKFont font = FontFor(code);
        font.Size = MeasuringSize;
        return font.MeasureText(char.ConvertFromUtf32(code)) / MeasuringSize;
    }

    /// <summary>Draws a character <paramref name="offset"/> of a pixel to the right of the pen.</summary>
    public GlyphImage Draw(int code, float pixelSize, float offset)
    {
        SKFont font = FontFor(code);
        font.Size = pixelSize;
        string text = char.ConvertFromUtf32(code);
        font.MeasureText(text, out SKRect bounds);
        if (bounds.IsEmpty) return default;

        int left = (int)MathF.Floor(bounds.Left), top = (int)MathF.Floor(bounds.Top);
        int width = (int)MathF.Ceiling(bounds.Right + offset) - left, height = (int)MathF.Ceiling(bounds.Bottom) - top;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul), width);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear();
            canvas.DrawText(text, offset - left, -top, SKTextAlign.Left, font, ink);
        }
        return new(bitmap.GetPixelSpan().ToArray(), left, top, width, height);
    }

    static SKFont Open(SKTypeface face) => new(face)
    {
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.Slight,
        Subpixel = true,
        LinearMetrics = true,
    };

    SKFont FontFor(int code)
    {
        if (!byCharacter.TryGetValue(code, out SKFont? font)) byCharacter[code] = font = Main.ContainsGlyph(code) ? Main : Fallback(code);
        return font;
    }

    SKFont Fallback(int code)
    {
        foreach (string family in SymbolFamilies)
        {
            if (Named(family) is { } symbols && symbols.ContainsGlyph(code)) return symbols;
        }
        SKTypeface? match = SKFontManager.Default.MatchCharacter(Family, Weight, null, code);
        return match is null ? Main : byFamily[match.FamilyName] = byFamily.GetValueOrDefault(match.FamilyName) ?? Open(match);
    }

    SKFont? Named(string family)
    {
        if (byFamily.TryGetValue(family, out SKFont? font)) return font;
        return byFamily[family] = SKFontManager.Default.MatchFamily(family, Weight) is { } face ? Open(face) : null;
    }
}
