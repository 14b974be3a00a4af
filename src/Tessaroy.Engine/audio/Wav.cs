using static System.Buffers.Binary.BinaryPrimitives;

namespace Tessaroy.Engine;

/// <summary>Reads and writes WAV files.</summary>
public static class Wav
{
    /// <summary>What a sample of 1 is written as; a little under the 16-bit limit, to leave players some headroom.</summary>
    const float FullScale = 32000;

    const int IntegerPcm = 1, FloatPcm = 3, Extensible = 0xFFFE;
    const int MaxSampleRate = 768_000;

    /// <summary>A 16-bit mono file with the canonical 44-byte header. Samples are clamped, then truncated towards zero.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        var file = new byte[44 + 2 * samples.Length];
        using var writer = new BinaryWriter(new MemoryStream(file));
        writer.Write("RIFF"u8);
        writer.Write(file.Length - 8);
        writer.Write("WAVEfmt "u8);
        writer.Write(16); // length of the format chunk
        writer.Write((short)IntegerPcm);
        writer.Write((short)1); // channels
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2); // bytes per second
        writer.Write((short)2); // bytes per frame
        writer.Write((short)16); // bits per sample
        writer.Write("data"u8);
        writer.Write(2 * samples.Length);
        foreach (float sample in samples) writer.Write((short)(Math.Clamp(sample, -1, 1) * FullScale));
        return file;
    }

    /// <summary>Decodes 8- to 32-bit integer or 32-bit float PCM, averaging the channels; null for anything else.</summary>
    public static SoundClip? Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8)) return null;
        var format = Chunk(file, "fmt "u8);
        if (format.Length < 16) return null;

        int encoding = ReadUInt16LittleEndian(format);
        if (encoding == Extensible && format.Length >= 26) encoding = ReadUInt16LittleEndian(format[24..]);
        int channels = ReadUInt16LittleEndian(format[2..]);
        int rate = ReadInt32LittleEndian(format[4..]);
        int bits = ReadUInt16LittleEndian(format[14..]);
        bool known = (encoding, bits) is (IntegerPcm, 8 or 16 or 24 or 32) or (FloatPcm, 32);
        if (!known || channels == 0 || rate is < 1 or > MaxSampleRate) return null;

        float[] samples = MixDown(Chunk(file, "data"u8), channels, bits / 8, encoding == FloatPcm);
        return samples.All(float.IsFinite) ? new SoundClip(name, samples, rate) : null;
    }

    /// <summary>The body of the first chunk with this tag, cut to what the file really holds; empty when there is none.</summary>
    static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> tag)
    {
        for (var rest = file[12..]; rest.Length >= 8;)
        {
            int length = (int)Math.Min(ReadUInt32LittleEndian(rest[4..]), rest.Length - 8);
            if (rest.StartsWith(tag)) return rest.Slice(8, length);
            rest = rest[Math.Min(8 + length + (length & 1), rest.Length)..];
        }
        return [];
    }

    static float[] MixDown(ReadOnlySpan<byte> data, int channels, int width, bool isFloat)
    {
        var samples = new float[data.Length / (channels * width)];
        for (int frame = 0; frame < samples.Length; frame++)
        {
            float sum = 0;
            for (int channel = 0; channel < channels; channel++)
            {
                var bytes = data.Slice((frame * channels + channel) * width, width);
                sum += isFloat ? ReadSingleLittleEndian(bytes) : IntegerSample(bytes);
            }
            samples[frame] = sum / channels;
        }
        return samples;
    }

    /// <summary>8-bit samples are unsigned; wider ones are signed.</summary>
    static float IntegerSample(ReadOnlySpan<byte> bytes) => bytes.Length switch
    {
        1 => (bytes[0] - 128) / 128f,
        2 => ReadInt16LittleEndian(bytes) / 32768f,
        3 => ((sbyte)bytes[2] << 16 | bytes[1] << 8 | bytes[0]) / 8388608f,
        _ => ReadInt32LittleEndian(bytes) / 2147483648f,
    };
}
