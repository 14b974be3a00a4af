/*
 * Checks how the sound bank is filled and how recordings are cut into clips. SoundBank.Build takes
 * a loader, so a test can pretend that no file exists or use the shipped ones, and Verify returns
 * an empty string when it finds no fault. The Recordings tests run on made-up signals from Calls,
 * where one sample is one millisecond and lengths can be read as times.
 */
namespace Tessaroy.Tests;

public sealed class SoundBankTests
{
    [Fact]
    public void WithoutFilesEverySoundIsSynthesizedAndSound()
    {
        var bank = SoundBank.Build(_ => null);

        Assert.Equal((100, ""), (bank.Count, bank.Verify()));
        Assert.All(SoundRecipes.All(), recipe => Assert.NotEmpty(bank[recipe.Id]));
        Assert.Equal(["zombie0", "zombie1", "zombie2", "zombie3"], bank["zombie"].Select(clip => clip.Name));
        Assert.Equal([1984, 16_537, 948_150], ((string[])["step_glass", "heart", "drone"]).Select(id => bank[id][0].Samples.Length));
        Assert.Equal(1, Synth.PeakOf(bank["scream"][0].Samples), 0.0001f);
    }

    [Theory]
    [InlineData(float.NaN, "x contient une valeur invalide")]
    [InlineData(0.04f, "x est silencieux")]
    [InlineData(-1.01f, "x dépasse 1.0")]
    public void VerifyNamesTheFault(float sample, string expected)
    {
        var bank = new SoundBank();
        // The first array is sound and the fault sits in the second, so checking only the first
        // would miss it. The value -1.01 shows that size counts, not sign.
        bank.Add("x", [0.5f], [0, sample]);
        Assert.Equal(expected, bank.Verify());
    }

    [Fact]
    public void TheShippedFilesGiveSeveralVariants()
    {
        var bank = SoundBank.Build(SoundClip.Load);

        string[] ids = ["zombie", "zombiehurt", "zombiedeath", "chicken", "chickenhurt", "dooropen", "doorclose", "chest", "hit"];
        // Clips cut from recordings carry "_r" in their names, so synthesized ones are not
        // counted.
        Assert.Equal([5, 7, 3, 4, 2, 2, 3, 2, 3], ids.Select(id => bank[id].Count(clip => clip.Name.Contains("_r"))));
        Assert.Equal("", bank.Verify());
    }

    /// <summary>
    /// A split call comes out 50 ms longer than its sound: 300 + 50 = 350. A pause of 130 ms does
    /// not split, giving 300 + 130 + 300 + 50 = 780.
    /// </summary>
    [Theory]
    [InlineData(130, new[] { 780 })]
    [InlineData(140, new[] { 350, 350 })]
    public void ALongEnoughPauseSplitsACall(int pauseMs, int[] lengthsMs) =>
        Assert.Equal(lengthsMs, Recordings.SplitOnSilence(Calls(pauseMs, 300, 300), 1000, 0.1f, 2).Select(call => call.Length));

    [Fact]
    public void ARuleKeepsTheLongestCallsShortenedFadedAndRepitched()
    {
        var rule = new Recordings.Rule("x", ["gone", "calls"], MaxLen: 0.8f, Split: true, MinLen: 0.2f, FreqScale: 0.82f, Take: 2);
        var recording = new SoundClip("calls", Calls(500, 100, 300, 2000, 400), 1000);

        var clips = Recordings.Cut(rule, path => path == "Sounds/calls" ? recording : null);

        // The 100 ms call is too short and the 300 ms one loses to the two longest. 2000 is cut to
        // 800, 400 becomes 450, and the rate drops to 1000 * 0.82 = 820. The missing "gone" is
        // passed over.
        Assert.Equal([("x_r0", 800, 820), ("x_r1", 450, 820)], clips.Select(clip => (clip.Name, clip.Samples.Length, clip.SampleRate)));
        // The input level was 0.5, so the clip has been raised to a peak of 0.85.
        Assert.Equal(0.85f, clips[0].Samples[400], 0.001f);
        Assert.Equal(0, clips[0].Samples[^1]);
        // Half a second is longer than MinLen, so it is the silence that leaves no clip.
        Assert.Empty(Recordings.Cut(rule with { Split = false }, path => new SoundClip(path, new float[500], 1000)));
    }

    /// <summary>A recording at one sample a millisecond, with a pause before each call and after the last.</summary>
    static float[] Calls(int pauseMs, params int[] callsMs) =>
        [.. callsMs.SelectMany(ms => new float[pauseMs].Concat(Enumerable.Repeat(0.5f, ms))), .. new float[pauseMs]];
}
