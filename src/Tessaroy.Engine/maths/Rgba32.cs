/*
 * Stores a colour in one byte per channel and converts implicitly to and from the float Color.
 * Going to floats divides by 255; coming back clamps and rounds, so a byte survives the round trip
 * while a float in general does not.
 */
namespace Tessaroy.Engine;

/// <summary>A colour in four bytes, as pixels and vertices hold it.</summary>
public record struct Rgba32
{
    public byte r, g, b, a;

    public Rgba32(byte r, byte g, byte b, byte a = 255) => (this.r, this.g, this.b, this.a) = (r, g, b, a);

    public static Rgba32 White => new(255, 255, 255);
    public static Rgba32 Black => new(0, 0, 0);
    public static Rgba32 Clear => default;

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Rgba32 FromRgb(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Each channel clamped to 0..255.</summary>
    public static Rgba32 Clamped(int r, int g, int b, int a = 255) =>
        new(byte.CreateSaturating(r), byte.CreateSaturating(g), byte.CreateSaturating(b), byte.CreateSaturating(a));

    public readonly Rgba32 WithAlpha(byte alpha) => new(r, g, b, alpha);

    public static implicit operator Color(Rgba32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
    public static implicit operator Rgba32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Clamping first keeps the cast within a byte. Rounding rather than truncating picks the
    /// nearest step: 0.5 gives 127.5, which rounds to the even 128.
    /// </summary>
    static byte ToByte(float channel) => (byte)MathF.Round(Maths.Clamp01(channel) * 255f);
}
