namespace Tessaroy;

/// <summary>Turns the optional files of assets/Sounds into variants, which take the place of an id's synthesized ones.</summary>
public static class Recordings
{
    /// <summary>How the files of one sound id are cut. Lengths are in seconds.</summary>
    /// <param name="Split">Whether a file holds several calls with silences between them.</param>
    /// <param name="FreqScale">Playback speed, so that one recording can serve several sounds.</param>
    /// <param name="Take">Keeps only this many of the longest segments; 0 keeps all.</param>
    /// <param name="MaxLenFilter">Drops longer segments, where <paramref name="MaxLen"/> only shortens them.</param>
    public sealed record Rule(
        string Id, string[] Files, float MaxLen,
        bool Split = false, float MinLen = 0, float FreqScale = 1, int Take = 0, float MaxLenFilter = 99);

    const float FadeInSeconds = 0.004f, FadeOutSeconds = 0.03f, Peak = 0.85f;

    /// <summary>The longest pause inside one call, in windows of 10 ms.</summary>
    const int MaxQuietWindows = 13;

    static readonly string[] ZombieFiles = ["zombie_moans", "zombienoise1", "zombienoise2", "zombienoise3", "fastzombie1"];

    static readonly string[] PunchFiles =
    [
        "impactPunch_medium_000", "impactPunch_medium_001", "impactPunch_medium_002", "impactPunch_medium_003", "impactPunch_medium_004",
        "impactPunch_heavy_000", "impactPunch_heavy_001", "impactPunch_heavy_002",
    ];

    public static readonly Rule[] Rules =
    [
        new("zombie", ZombieFiles, MaxLen: 2.6f, Split: true, MinLen: 0.5f),
        new("zombiehurt", ZombieFiles, MaxLen: 0.7f, Split: true, MinLen: 0.15f, MaxLenFilter: 0.7f),
        new("zombiedeath", ZombieFiles, MaxLen: 2.8f, Split: true, MinLen: 0.9f, FreqScale: 0.82f, Take: 3),
        new("chicken", ["chicken"], MaxLen: 1.2f, Split: true, MinLen: 0.1f),
        new("chickenhurt", ["chicken"], MaxLen: 1, Split: true, MinLen: 0.25f, FreqScale: 1.2f, Take: 2),
        new("dooropen", ["doorOpen_1", "doorOpen_2"], MaxLen: 1.2f),
        new("doorclose", ["doorClose_1", "doorClose_2", "doorClose_3", "doorClose_4"], MaxLen: 1.2f),
        new("chest", ["creak1", "creak2", "creak3"], MaxLen: 1.1f),
        new("chestclose", ["metalLatch", "metalClick"], MaxLen: 0.6f),
        new("hit", PunchFiles, MaxLen: 0.6f),
        new("swing", ["knifeSlice", "knifeSlice2"], MaxLen: 0.5f),
        new("cow", ["cow_moo1"], MaxLen: 2.4f),
        new("cowhurt", ["cow_moo2"], MaxLen: 1.6f, FreqScale: 1.12f),
        new("pig", ["pig_idle1", "pig_idle2", "pig_idle3", "pig_idle4"], MaxLen: 1.6f),
        new("pighurt", ["pig_hit1", "pig_hit2"], MaxLen: 1.1f),
        new("sheep", ["sheep_baa"], MaxLen: 2.2f),
        new("sheephurt", ["sheep_baa"], MaxLen: 1.2f, FreqScale: 1.28f),
        new("horse", ["horse_zebra", "horse_donkey"], MaxLen: 2.6f),
        new("horsehurt", ["horse_zebra"], MaxLen: 1.5f, FreqScale: 1.15f),
        new("wolf", ["wolf_howl", "wolf_bark1", "wolf_bark2", "wolf_snarl1", "wolf_snarl2"], MaxLen: 2.4f),
        new("wolfhurt", ["wolf_snarl3", "wolf_snarl4", "wolf_bark1"], MaxLen: 1.3f, FreqScale: 1.15f),
        new("slime", ["slime_burble1", "slime_burble2"], MaxLen: 0.9f),
        new("slimedeath", ["slime_spit1", "slime_spit2", "slime_spit3"], MaxLen: 1, FreqScale: 0.9f),
        new("villager", ["vil_grunt3", "vil_grunt4", "vil_grunt5"], MaxLen: 1, FreqScale: 1.12f),
        new("villagerhurt", ["vil_grunt1", "vil_grunt2", "vil_grunt6", "vil_yell1"], MaxLen: 1.4f, FreqScale: 1.05f),
        new("guardian", ["guardian_troll1", "guardian_troll2"], MaxLen: 1.8f, FreqScale: 0.8f),
        new("guardianhurt", ["guardian_monster1", "guardian_monster2"], MaxLen: 1.2f, FreqScale: 0.78f),
        new("guardiandeath", ["guardian_roar1"], MaxLen: 2.2f, FreqScale: 0.72f),
    ];

    /// <summary>The variants that a rule yields from the files that <paramref name="load"/> finds; none if nothing is usable.</summary>
    public static SoundClip[] Cut(Rule rule, Func<string, SoundClip?> load)
    {
        List<float[]> segments = [];
        int rate = 0;
        foreach (string file in rule.Files)
        {
            if (load("Sounds/" + file) is not { } recording) continue;
            rate = recording.SampleRate;
            if (rule.Split) segments.AddRange(SplitOnSilence(recording.Samples, rate, rule.MinLen, rule.MaxLen));
            else segments.Add(Trim(recording.Samples, (int)(rate * rule.MaxLen)));
        }

        // A silent file must not replace a sound that can be heard.
        segments.RemoveAll(segment => (float)segment.Length / rate > rule.MaxLenFilter || Synth.PeakOf(segment) <= Synth.Silence);
        if (rule.Take > 0 && rule.Take < segments.Count) segments = [.. segments.OrderByDescending(s => s.Length).Take(rule.Take)];

        int playbackRate = Maths.RoundToInt(rate * rule.FreqScale);
        return [.. segments.Select((segment, k) => new SoundClip($"{rule.Id}_r{k}", Polish(segment, rate), playbackRate))];
    }

    /// <summary>The separate calls of a recording, each with 20 ms before its first loud window and 30 ms after its last.</summary>
    public static List<float[]> SplitOnSilence(float[] d, int freq, float minLen, float maxLen)
    {
        int window = Math.Max(1, freq / 100);
        float[] levels = WindowLevels(d, window);
        float threshold = MathF.Max(0.012f, 0.05f * Synth.PeakOf(levels));

        List<float[]> calls = [];
        int start = -1, quiet = 0;
        for (int j = 0; j <= levels.Length; j++)
        {
            if (j < levels.Length && levels[j] > threshold)
            {
                quiet = 0;
                if (start < 0) start = j;
            }
            else if (start >= 0 && j < levels.Length && quiet < MaxQuietWindows)
            {
                quiet++;
            }
            else if (start >= 0)
            {
                var call = d.AsSpan(Math.Max(0, (start - 2) * window)..Math.Min(d.Length, (j - quiet + 3) * window));
                if ((float)call.Length / freq >= minLen) calls.Add(Trim(call, (int)(freq * maxLen)));
                (start, quiet) = (-1, 0);
            }
        }
        return calls;
    }

    /// <summary>A copy of at most the first <paramref name="n"/> samples.</summary>
    static float[] Trim(ReadOnlySpan<float> d, int n) => d[..Math.Min(n, d.Length)].ToArray();

    /// <summary>The root mean square of each whole window.</summary>
    static float[] WindowLevels(float[] d, int window)
    {
        var levels = new float[d.Length / window];
        for (int j = 0; j < levels.Length; j++)
        {
            float energy = 0;
            foreach (float sample in d.AsSpan(j * window, window)) energy += sample * sample;
            levels[j] = MathF.Sqrt(energy / window);
        }
        return levels;
    }

    static float[] Polish(float[] segment, int rate)
    {
        int fadeIn = Math.Min(segment.Length / 2, (int)(rate * FadeInSeconds));
        int fadeOut = Math.Min(segment.Length / 2, (int)(rate * FadeOutSeconds));
        for (int i = 0; i < fadeIn; i++) segment[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) segment[^(i + 1)] *= (float)i / fadeOut;
        return Synth.Normalize(segment, Peak);
    }
}
