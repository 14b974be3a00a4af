/*
 * Keeps a colour as four floats, with arithmetic, hue conversion and hex parsing on top. Nothing
 * clamps the channels, so sums and scalings can leave 0..1 until a conversion to Rgba32 cuts them
 * back. Hex text takes the opposite way: it is read into bytes, which Rgba32 then turns into
 * floats.
 */
using System.Globalization;

namespace Tessaroy.Engine;

/// <summary>A gamma-space colour with channels from 0 to 1. Arithmetic takes in the alpha too.</summary>
public record struct Color
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) => (this.r, this.g, this.b, this.a) = (r, g, b, a);

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Clear => default;

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Darker or brighter, with the same alpha.</summary>
    public readonly Color Shaded(float k) => new(r * k, g * k, b * k, a);

    /// <summary>
    /// Clamping t keeps the blend between the two ends; alpha is blended like the other channels.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => from + (to - from) * Maths.Clamp01(t);

    public readonly (float Hue, float Saturation, float Value) ToHsv()
    {
        float max = MathF.Max(r, MathF.Max(g, b)), spread = max - MathF.Min(r, MathF.Min(g, b));
        // Greys have no hue, and returning here avoids dividing by a zero spread; black would also
        // divide by a zero max.
        if (spread <= 0f) return (0f, 0f, max);
        // The strongest channel picks the sector of a six-part wheel: red around 0, green around
        // 2, blue around 4. The other two shift it by up to 1 either way.
        float sector = max == r ? (g - b) / spread : max == g ? 2f + (b - r) / spread : 4f + (r - g) / spread;
        // Hue is a fraction of a turn, not degrees. For (1, 0, 0.5) the sector is -0.5, which
        // becomes -0.083 and wraps to 0.917.
        return (Maths.Repeat(sector / 6f, 1f), spread / max, max);
    }

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // A failed parse leaves the caller with white.
        color = White;
        if (text is not ['#', .. var digits] || digits.Length is not (3 or 4 or 6 or 8)) return false;
        int width = digits.Length <= 4 ? 1 : 2;
        // Alpha starts at 255, so the forms without alpha digits come out opaque.
        Span<byte> channels = [255, 255, 255, 255];
        for (int i = 0; i * width < digits.Length; i++)
        {
            if (!byte.TryParse(digits.Slice(i * width, width), NumberStyles.AllowHexSpecifier, null, out channels[i])) return false;
            // One digit stands for itself doubled: F is 15, and 15 * 17 = 255; 8 becomes 136,
            // which is 0x88.
            if (width == 1) channels[i] *= 17;
        }
        color = new Rgba32(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    public static Color operator *(float k, Color c) => c * k;
    public static Color operator /(Color c, float k) => new(c.r / k, c.g / k, c.b / k, c.a / k);
    public static implicit operator Vec4(Color c) => new(c.r, c.g, c.b, c.a);
}
