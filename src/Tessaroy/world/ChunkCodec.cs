using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Tessaroy;

/// <summary>Turns a chunk's block array into the bytes of chunk files and network messages, and back.</summary>
public static class ChunkCodec
{
    /// <summary>Far more than any payload of the game; keeps a few hostile kilobytes from unpacking to gigabytes.</summary>
    const int MaxUnpackedBytes = 64 << 20;

    public static readonly byte[] Magic = [.. "TQ2B"u8];

    /// <summary>The bytes of a chunk's encoded form.</summary>
    public const int EncodedBytes = 4 + Chunk.Volume * 2;

    /// <summary>
    /// The largest chunk file, and the largest chunk that travels packed: the worst that deflate does with bytes it cannot shrink,
    /// at any level and with any coder, and the gzip container's header and trailer. A file of exactly this many bytes is still a
    /// chunk's as it stands; one byte more and it is not: a host sends the blocks of such a file, when it holds a chunk, packed again,
    /// and a guest passes over any file or changed chunk that large, and has that chunk from the seed.
    /// </summary>
    public const int MaxPackedBytes = EncodedBytes + ((EncodedBytes + 7) >> 3) + ((EncodedBytes + 63) >> 6) + 5 + 18;

    /// <summary>The magic, then every id as a little-endian 16-bit value.</summary>
    public static byte[] Encode(ushort[] data)
    {
        var raw = new byte[Magic.Length + data.Length * 2];
        Magic.CopyTo(raw, 0);
        CopyLittleEndian(data, MemoryMarshal.Cast<byte, ushort>(raw.AsSpan(Magic.Length)));
        return raw;
    }

    /// <summary>Reads either the current form or the old one-byte-per-block form. On failure, writes nothing.</summary>
    public static bool Decode(byte[]? raw, ushort[] dst)
    {
        if (raw == null) return false;
        if (raw.Length == Magic.Length + dst.Length * 2 && raw.AsSpan().StartsWith(Magic))
        {
            CopyLittleEndian(MemoryMarshal.Cast<byte, ushort>(raw.AsSpan(Magic.Length)), dst);
            return true;
        }
        if (raw.Length != dst.Length) return false;
        for (int i = 0; i < dst.Length; i++) dst[i] = raw[i];
        return true;
    }

    public static byte[] Gzip(byte[] raw)
    {
        using var packed = new MemoryStream();
        using (var gzip = Packing(packed)) gzip.Write(raw);
        return packed.ToArray();
    }

    /// <summary>
    /// The same bytes as <c>Gzip(Encode(data))</c>, with the ids read straight from the array: a chunk's encoded form is larger
    /// than the runtime keeps with its short-lived arrays, and making one a save cost more than packing it.
    /// </summary>
    public static byte[] Pack(ushort[] data)
    {
        if (!BitConverter.IsLittleEndian) return Gzip(Encode(data));
        using var packed = new MemoryStream();
        using (var gzip = Packing(packed))
        {
            gzip.Write(Magic);
            gzip.Write(MemoryMarshal.AsBytes(data.AsSpan()));
        }
        return packed.ToArray();
    }

    static GZipStream Packing(Stream into) => new(into, new ZLibCompressionOptions { CompressionLevel = 2 });

    /// <exception cref="InvalidDataException">The data is damaged or cut short.</exception>
    public static byte[] Gunzip(byte[] gz, int maxBytes = MaxUnpackedBytes)
    {
        // The stream reader accepts a truncated file without a word, so hold it to the length in the trailer.
        const int SmallestGzip = 18;
        uint length = gz.Length < SmallestGzip ? uint.MaxValue : BinaryPrimitives.ReadUInt32LittleEndian(gz.AsSpan(gz.Length - 4));
        if (length > maxBytes) throw new InvalidDataException("données gzip invalides");

        var raw = new byte[length];
        using var gzip = new GZipStream(new MemoryStream(gz), CompressionMode.Decompress);
        if (gzip.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false) < raw.Length || gzip.ReadByte() >= 0)
            throw new InvalidDataException("données gzip tronquées");
        return raw;
    }

    static void CopyLittleEndian(ReadOnlySpan<ushort> from, Span<ushort> to)
    {
        if (BitConverter.IsLittleEndian) from.CopyTo(to);
        else BinaryPrimitives.ReverseEndianness(from, to);
    }
}
