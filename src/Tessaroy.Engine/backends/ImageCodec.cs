/*
 * Decodes image bytes into textures and encodes pixels as PNG through Skia. Both ways hand Skia a
 * pinned Rgba32 array by pointer, described by the one Layout, and Flipped reorders the rows after
 * decoding and before encoding.
 */
using SkiaSharp;

namespace Tessaroy.Engine;

/// <summary>PNG and JPEG files. Files hold their top row first and textures their bottom row, so both directions flip.</summary>
static unsafe class ImageCodec
{
    public static Texture? Decode(byte[] bytes, string name, int maxSide)
    {
        if (bytes.Length == 0) return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        // A null codec, for bytes that Skia does not recognise, also fails this test.
        if (codec?.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg)) return null;
        int width = codec.Info.Width, height = codec.Info.Height;
        // Judged by the header's size, before the pixel array is allocated.
        if (width < 1 || height < 1 || width > maxSide || height > maxSide) return null;

        var topDown = new Rgba32[width * height];
        fixed (Rgba32* first = topDown)
        {
            // Anything short of Success gives null, so a file cut off midway yields no half-filled
            // texture.
            if (codec.GetPixels(Layout(width, height), (nint)first) != SKCodecResult.Success) return null;
        }
        return new Texture(width, height, Flipped(topDown, width, height), name);
    }

    public static byte[] EncodePng(ReadOnlySpan<Rgba32> pixels, int width, int height)
    {
        fixed (Rgba32* first = Flipped(pixels, width, height))
        {
            using var pixmap = new SKPixmap(Layout(width, height), (nint)first);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 4));
            return data?.ToArray() ?? throw new InvalidOperationException("The image could not be encoded as PNG.");
        }
    }

    /// <summary>The same rows in the opposite order.</summary>
    public static Rgba32[] Flipped(ReadOnlySpan<Rgba32> pixels, int width, int height)
    {
        var flipped = new Rgba32[width * height];
        // With height 3, row 0 lands at 2 * width and row 2 at 0.
        for (int y = 0; y < height; y++) pixels.Slice(y * width, width).CopyTo(flipped.AsSpan((height - 1 - y) * width));
        return flipped;
    }

    /// <summary>
    /// Must match Rgba32 byte for byte; Unpremul keeps colours unscaled by alpha.
    /// </summary>
    static SKImageInfo Layout(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
}
