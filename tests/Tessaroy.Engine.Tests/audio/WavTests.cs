/*
 * Checks the WAV writer against exact bytes and the reader against small files built in memory.
 * The File helper takes the header that Wav.Encode writes for an empty clip, patches its format
 * fields and puts an unknown chunk before the data, so each decoding test that uses it also has to
 * skip that chunk.
 */
using System.Runtime.InteropServices;

namespace Tessaroy.Engine.Tests;

public sealed class WavTests
{
    [Fact]
    public void WritesTheCanonicalHeaderAndTruncatedSamples()
    {
        byte[] file = Wav.Encode([2, -2, 0.5f, 0.99999f], 22050);

        const string Header = "524946462C00000057415645666D742010000000010001002256000044AC0000020010006461746108000000";
        Assert.Equal(Header, Convert.ToHexString(file, 0, 44));
        // Full scale is 32000 and values beyond it are clamped; 0.99999 gives 31999.68, which
        // rounding would have made 32000.
        Assert.Equal([32000, -32000, 16000, 31999], MemoryMarshal.Cast<byte, short>(file.AsSpan(44)).ToArray());
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128, so 0x40 gives (64 - 128) / 128 = -0.5. The stereo
    /// frame holds 0.5 and 0, averaged to 0.25.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 8, "40", -0.5f)]
    [InlineData(1, 2, 16, "00400000", 0.25f)]
    [InlineData(1, 1, 24, "0000C0", -0.5f)]
    [InlineData(1, 1, 32, "00000040", 0.5f)]
    [InlineData(3, 1, 32, "0000403F", 0.75f)]
    public void ReadsEveryPcmWidthAsMonoPastUnknownChunks(short encoding, short channels, short bits, string frame, float expected)
    {
        var clip = Wav.Decode("x", File(encoding, channels, bits, frame))!;
        Assert.Equal([expected], clip.Samples);
        Assert.Equal(8000, clip.SampleRate);
    }

    [Fact]
    public void BrokenFilesAreRefusedAndCutOnesKeepWhatIsThere()
    {
        Assert.Null(Wav.Decode("compressed", File(2, 1, 16, "0040")));
        Assert.Null(Wav.Decode("no channels", File(1, 0, 16, "0040")));
        Assert.Null(Wav.Decode("not a number", File(3, 1, 32, "0000C07F")));

        byte[] whole = Wav.Encode([0.1f, 0.2f, 0.3f], 22050);
        for (int length = 0; length <= whole.Length; length++)
        {
            // Within the header a null and an empty clip both count as 0; after it half a sample
            // is dropped, so 47 bytes give (47 - 44) / 2 = 1.
            Assert.Equal(Math.Max(0, length - 44) / 2, Wav.Decode("cut", whole.AsSpan(0, length))?.Samples.Length ?? 0);
        }
    }

    static byte[] File(short encoding, short channels, short bits, string hexData)
    {
        byte[] data = Convert.FromHexString(hexData), file = Wav.Encode([], 8000);
        // The argument's type sets how many bytes are written: two for a short, four for the data
        // length.
        BitConverter.TryWriteBytes(file.AsSpan(20), encoding);
        BitConverter.TryWriteBytes(file.AsSpan(22), channels);
        BitConverter.TryWriteBytes(file.AsSpan(34), bits);
        BitConverter.TryWriteBytes(file.AsSpan(40), data.Length);
        // The unknown chunk has an odd size of 1, so a padding byte follows its content; a reader
        // that forgets the padding misses the data chunk.
        return [.. file[..36], .. "LIST"u8, 1, 0, 0, 0, 7, 0, .. file[36..], .. data];
    }
}
