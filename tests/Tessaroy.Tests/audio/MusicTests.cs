/*
 * Renders the ambient beds, the intro and the film score and checks them as plain sample arrays.
 * AssertMusic holds the shared limits on length, peak, loudness and silent ends, and the tests add
 * what is special to a piece. The beds come from a cache that is polled until it is filled, while
 * the other two are rendered on the spot.
 */
namespace Tessaroy.Tests;

public sealed class MusicTests
{
    [Theory]
    [InlineData(AmbientMusic.Menu, 1_411_200)]
    [InlineData(AmbientMusic.Day, 2_116_800)]
    [InlineData(AmbientMusic.Night, 1_587_600)]
    public async Task ABedRendersOnAWorkerOnceAndLoopsThroughSilence(int kind, int length)
    {
        while (AmbientMusic.Get(kind) == null) await Task.Delay(20);
        var bed = AmbientMusic.Get(kind)!;

        Assert.Same(bed, AmbientMusic.Get(kind));
        Assert.Equal("ambient" + kind, bed.Name);
        AssertMusic(bed.Samples, length, lowestPeak: 0.3f, highestPeak: 0.8f);
    }

    [Fact]
    public void TheIntroIsTheSameEveryTime()
    {
        float[] samples = IntroMusic.Build().Samples;
        AssertMusic(samples, 1_014_300, lowestPeak: 0.3f, highestPeak: 0.85f);
        Assert.True(samples.SequenceEqual(IntroMusic.Build().Samples));
    }

    [Fact]
    public void TheFilmScoreIsCutDeadAfterTheScreamReverbIncluded()
    {
        float[] samples = HorrorMusic.Render();
        AssertMusic(samples, 1_058_400, lowestPeak: 0.919f, highestPeak: 0.921f);
        // The score is still loud just before the cut and nearly silent 1,102 samples later, so no
        // reverb tail may ring on.
        Assert.True(Synth.PeakOf(samples.AsSpan(650_000..652_680)) > 0.1f);
        Assert.True(Synth.PeakOf(samples.AsSpan(653_782..670_320)) < 0.001f);
    }

    [Fact]
    public void ReverbAddsALateCopyAtTheAskedLevelAndLeavesSilenceAlone()
    {
        float[] silence = Synth.Gap(1), click = Synth.Gap(1);
        click[0] = 1;
        Reverb.Apply(silence, 1.6f, 0.86f, 0.35f, wet: 0.5f);
        Reverb.Apply(click, 1.6f, 0.86f, 0.35f, wet: 0.5f);

        Assert.True(silence.All(sample => sample == 0));
        // The search starts at 1 to skip the dry click; the first echo comes 1,663 samples in.
        Assert.Equal(771 + 892, Array.FindIndex(click, 1, sample => sample != 0));
        // The click has energy 1, so a tail at wet 0.5 has energy 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, click.Skip(1).Sum(sample => sample * sample), 0.001f);
    }

    static void AssertMusic(float[] samples, int length, float lowestPeak, float highestPeak)
    {
        Assert.Equal(length, samples.Length);
        Assert.InRange(Synth.PeakOf(samples), lowestPeak, highestPeak);
        // Root mean square, which catches a piece that has a fair peak but is otherwise almost
        // empty or too dense.
        Assert.InRange(MathF.Sqrt(samples.Average(sample => sample * sample)), 0.03f, 0.4f);
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1], 0.001f);
    }
}
