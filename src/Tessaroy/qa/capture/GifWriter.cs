/*
 * Streams a GIF straight to disk: the constructor writes the header, palette and loop marker, each
 * AddFrame appends one complete image, and Dispose writes the closing byte. AddFrame passes its
 * pixels through Reduce, which scales and dithers them to palette indices, then through Lzw, which
 * compresses the indices. The palette's order and Reduce's index formula must change together.
 */
namespace Tessaroy;

/// <summary>Writes an endlessly looping GIF frame by frame, with one fixed 6 x 7 x 6 palette and an ordered dither.</summary>
public sealed class GifWriter : IDisposable
{
    const int ClearCode = 256, EndCode = 257, MaxCodes = 4096, MaxCodeSize = 12;

    static readonly int[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    readonly BinaryWriter file;
    readonly int width, height, delay;

    /// <param name="delayCs">How long each frame shows, in hundredths of a second.</param>
    public GifWriter(string path, int width, int height, int delayCs)
    {
        FileStore.CreateParent(path);
        (file, this.width, this.height, delay) = (new BinaryWriter(File.Create(path)), width, height, delayCs);
        file.Write("GIF89a"u8);
        WriteSize();
        file.Write([0xF7, 0, 0]);
        // Entry r * 42 + g * 6 + b holds the colour of those levels: entry 100 is r 2, g 2, b 4,
        // which gives 102, 85, 204.
        for (int i = 0; i < 252; i++) file.Write([(byte)(i / 42 * 51), (byte)(i / 6 % 7 * 255 / 6), (byte)(i % 6 * 51)]);
        // Four greys, 64, 106, 148 and 190, bring the table to the 256 entries that 0xF7
        // announces.
        for (byte grey = 64; grey <= 190; grey += 42) file.Write([grey, grey, grey]);
        file.Write([0x21, 0xFF, 0x0B, .. "NETSCAPE2.0"u8, 0x03, 0x01, 0, 0, 0]);
    }

    public int Frames { get; private set; }

    /// <summary>Appends an image of any size, stored bottom row first.</summary>
    public void AddFrame(ReadOnlySpan<Rgba32> pixels, int pixelsWide, int pixelsHigh)
    {
        file.Write([0x21, 0xF9, 0x04, 0x04, (byte)delay, (byte)(delay >> 8), 0, 0]);
        file.Write([0x2C, 0, 0, 0, 0]);
        WriteSize();
        file.Write([0, 8]); // no local palette; 8-bit roots
        foreach (byte[] block in Lzw(Reduce(pixels, pixelsWide, pixelsHigh)).Chunk(255))
        {
            file.Write((byte)block.Length);
            file.Write(block);
        }
        file.Write((byte)0);
        Frames++;
    }

    public void Dispose()
    {
        file.Write((byte)0x3B);
        file.Dispose();
    }

    static List<byte> Lzw(byte[] data)
    {
        var packed = new List<byte>(data.Length / 2);
        var codes = new Dictionary<int, int>(5000);
        int size = 9, next = EndCode + 1, bits = 0, bitCount = 0, prefix = data[0];
        Emit(ClearCode);
        foreach (byte pixel in data.AsSpan(1))
        {
            int key = prefix << 8 | pixel;
            if (codes.TryGetValue(key, out int longer))
            {
                prefix = longer;
                continue;
            }
            Emit(prefix);
            prefix = pixel;
            if (next < MaxCodes)
            {
                codes[key] = next++;
                continue;
            }
            // Sent while size is still 12, the width the decoder expects here; resetting size
            // first would garble the rest.
            Emit(ClearCode);
            codes.Clear();
            (next, size) = (EndCode + 1, 9);
        }
        Emit(prefix);
        Emit(EndCode);
        if (bitCount > 0) packed.Add((byte)bits);
        return packed;

        void Emit(int code)
        {
            bits |= code << bitCount;
            // Codes are packed low bits first: 256 on 9 bits gives byte 0 and leaves a single 1
            // bit waiting.
            for (bitCount += size; bitCount >= 8; bitCount -= 8, bits >>= 8) packed.Add((byte)bits);
            // Tested before the caller adds its new entry, which keeps the width in step with a
            // decoder, whose table lags by one.
            if (size < MaxCodeSize && next >= 1 << size) size++;
        }
    }

    void WriteSize()
    {
        file.Write((ushort)width);
        file.Write((ushort)height);
    }

    /// <summary>Scales by averaging and picks a palette index for each pixel, top row first.</summary>
    byte[] Reduce(ReadOnlySpan<Rgba32> pixels, int pixelsWide, int pixelsHigh)
    {
        var indices = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            // Output row 0 comes from the top of the image, which is stored last: scaling 8 rows
            // to 4, it averages rows 6 and 7. When enlarging, the span can come to 0, so at least
            // one row is read.
            int firstRow = (height - 1 - y) * pixelsHigh / height, rows = Math.Max((height - y) * pixelsHigh / height - firstRow, 1);
            for (int x = 0; x < width; x++)
            {
                int firstColumn = x * pixelsWide / width, columns = Math.Max((x + 1) * pixelsWide / width - firstColumn, 1);
                int r = 0, g = 0, b = 0;
                for (int row = firstRow; row < firstRow + rows; row++)
                    foreach (var pixel in pixels.Slice(row * pixelsWide + firstColumn, columns))
                        (r, g, b) = (r + pixel.r, g + pixel.g, b + pixel.b);
                float full = rows * columns * 255f, threshold = (Bayer[y % 4 * 4 + x % 4] + 0.5f) * 0.0625f;
                indices[y * width + x] = (byte)(Level(r, 5) * 42 + Level(g, 6) * 6 + Level(b, 5));

                // The threshold varies over each 4 x 4 cell, so a level of 2.5 becomes 2 in half
                // its pixels and 3 in the others.
                int Level(int sum, int top) => Math.Min((int)(sum / full * top + threshold), top);
            }
        }
        return indices;
    }
}
