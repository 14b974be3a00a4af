/*
 * Drives a mixer by hand and compares the samples it produces with values worked out beforehand.
 * Each test sets up sources, calls the Mix helper to move the sound on by a stretch of time, and
 * reads the interleaved left and right floats. xUnit builds a new instance for each test, so each
 * has its own mixer, while successive mixes within a test carry on where the last one ended.
 */
namespace Tessaroy.Engine.Tests;

public sealed class MixerTests
{
    static readonly SoundClip Steady = new("steady", [.. Enumerable.Repeat(0.25f, 1000)], 1000);

    readonly Mixer mixer = new();

    /// <summary>
    /// The gain is full within the near distance of 2, half at 6, midway to the far distance (0.25
    /// * 0.5 = 0.125), and nothing at 10. To the side, only the nearer ear keeps that level.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.25f, 0.25f)]
    [InlineData(0, 6, 0.125f, 0.125f)]
    [InlineData(-6, 0, 0.125f, 0.035f)]
    [InlineData(6, 0, 0.035f, 0.125f)]
    [InlineData(0, 10, 0, 0)]
    [InlineData(float.NaN, 0, 0, 0)]
    public void PositionalSoundsRollOffAndPan(float x, float z, float left, float right)
    {
        var ears = new Vec3(28000, 40, -28000);
        mixer.SetListener(ears, Vec3.Right);
        var source = mixer.NewSource(positional: true);
        (source.Clip, source.Position, source.NearDistance, source.FarDistance) = (Steady, ears + new Vec3(x, 0, z), 2, 10);
        source.Play();

        float[] output = Mix(0.1f);
        Assert.Equal(left, output[^2], 0.001f);
        Assert.Equal(right, output[^1], 0.001f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALoopIsResampledAtItsPitchWithoutASeam(bool sixteenBits)
    {
        var source = mixer.NewSource();
        // Fifty samples at 22050 a second make a 441 Hz cycle, which the pitch raises to 661.5 Hz.
        // Straight lines between samples could stray by (2π/50)²/8, about 0.002, which is twice
        // the tolerance.
        var sine = new SoundClip("sine", [.. Enumerable.Range(0, 50).Select(i => MathF.Sin(MathF.Tau * i / 50))], 22050);
        source.Clip = sixteenBits ? sine.InSixteenBits() : sine;
        (source.Loop, source.Pitch) = (true, 1.5f);
        source.Play();

        // Two mixes are joined, so that a slip in phase between calls shows as well as one where
        // the loop wraps.
        float[] output = [.. Mix(0.013f), .. Mix(0.02f)];
        for (int frame = 0; frame < output.Length / 2; frame++)
        {
            Assert.Equal(MathF.Sin(MathF.Tau * 441 * 1.5f * frame / Mixer.SampleRate), output[2 * frame], 0.001f);
        }
    }

    /// <summary>Full scale and silence are kept exactly, every other sample to the nearest step, and what lies beyond full scale clamped.</summary>
    [Fact]
    public void AClipInSixteenBitsKeepsItsSamplesToTheNearestStep()
    {
        float[] samples = [0f, 1f, -1f, 0.5f, -0.25f, 1e-5f, 2f, -3f, 0.123456f];
        var clip = new SoundClip("steps", samples, 8000);
        var narrowed = clip.InSixteenBits();

        Assert.Equal((clip.Name, clip.Length, clip.SampleRate, clip.Seconds), (narrowed.Name, narrowed.Length, narrowed.SampleRate, narrowed.Seconds));
        Assert.Same(narrowed, narrowed.InSixteenBits());
        float[] back = narrowed.Samples;
        Assert.Equal([0f, 1f, -1f, 1f, -1f], [back[0], back[1], back[2], back[6], back[7]]);
        for (int i = 0; i < samples.Length; i++)
        {
            // 0.5 is 16383.5 steps, half a step from both neighbours, so the bound must include
            // equality.
            if (Math.Abs(samples[i]) <= 1) Assert.True(Math.Abs(back[i] - samples[i]) <= 0.5f / 32767, $"sample {i} is {back[i]}, not {samples[i]}");
        }
    }

    [Fact]
    public void OneShotsOverlapKeepTheirOwnPitchAndStopTogether()
    {
        var source = mixer.NewSource();
        source.PlayOnce(Steady, 1);
        // The first shot still lasts 1 s and the second only 0.25 s: at 0.1 s they add up to 0.25
        // + 0.5, and at 0.4 s the first is left alone.
        source.Pitch = 4;
        source.PlayOnce(Steady, 2);

        Assert.Equal(0.75f, Mix(0.1f)[^1], 0.001f);
        Assert.Equal(0.25f, Mix(0.3f)[^1], 0.001f);
        source.Stop();
        Assert.Equal(0, Mix(0.1f).Max());
    }

    [Fact]
    public void TheDeviceOpensAtTheFirstSoundAndTimeRunsOnOnceItIsLost()
    {
        int opened = 0;
        mixer.UseDevice(_ => new MemoryStream(++opened));
        var source = mixer.NewSource();
        source.Clip = Steady;
        Assert.Equal(0, opened);
        source.Play();
        source.Play();
        Assert.Equal(1, opened);

        Mix(0.2f);
        // The tick right after a mix leaves the time at 0.2. The next one, with no mix in between,
        // adds its own 0.3, and the last runs past the clip's one second.
        mixer.Tick(0.6f);
        Assert.Equal(0.2f, source.Time, 0.001f);

        mixer.Tick(0.3f);
        Assert.Equal(0.5f, source.Time, 0.001f);
        mixer.Tick(0.6f);
        Assert.False(source.Playing);
    }

    float[] Mix(float seconds)
    {
        var stereo = new float[2 * (int)(seconds * Mixer.SampleRate)];
        mixer.Mix(stereo);
        return stereo;
    }
}
