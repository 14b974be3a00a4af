namespace Tessaroy;

/// <summary>
/// The three looping music beds. Each is rendered on a worker when it is first asked for, and kept: together they are under ten
/// megabytes of samples, while rendering one again takes seconds of a worker and twice its size meanwhile, and whether a bed let go
/// at the end of its fade was still held or being rendered again would hang on how far a worker had got.
/// </summary>
public static class AmbientMusic
{
    /// <summary>The kinds of bed. The night's also plays in the ether.</summary>
    public const int Menu = 0, Day = 1, Night = 2;

    const float ChordSeconds = 8;

    /// <summary>Seconds, by kind.</summary>
    public static readonly float[] Lengths = [64, 96, 72];

    static readonly Ensemble.Timbre Calm = new(
        PadDetune: 1.004f, PadThird: 0.12f, PadAttack: 2.2f, PadRelease: 2.6f, BellLength: 5, BellDecay: 1, HeartGap: 0.3f);

    static readonly Task<SoundClip>?[] jobs = new Task<SoundClip>?[Lengths.Length];

    static SoundClip SilentBed => field ??= AudioManager.Clip("silence", Synth.Gap(1));

    /// <summary>The bed's clip; null while it is being rendered, and silence if that failed. Main thread only.</summary>
    public static SoundClip? Get(int kind)
    {
        var job = jobs[kind] ??= StartJob(kind);
        if (!job.IsCompleted) return null;
        return job.IsCompletedSuccessfully ? job.Result : SilentBed;
    }

    /// <summary>Renders a whole bed; the same samples every time. Both ends fade to silence, so it loops without a seam.</summary>
    public static float[] Render(int kind)
    {
        var track = new Track(Lengths[kind]);
        var rng = new NoiseSource(kind * 17 + 101);
        var play = new Ensemble(track, rng, Calm);
        if (kind == Menu) WriteMenu(play, rng);
        else if (kind == Day) WriteDay(play, rng);
        else WriteNight(play, rng);
        return track.SoftClip(fadeIn: 2.5f, fadeOut: 2.5f, drive: 1.4f, ceiling: 0.8f);
    }

    /// <summary>Kept in 16 bits while it plays, in half the memory.</summary>
    static Task<SoundClip> StartJob(int kind) => Task.Run(() => AudioManager.Clip("ambient" + kind, Render(kind)).InSixteenBits());

    static void WriteMenu(Ensemble play, NoiseSource rng)
    {
        int[] bells = [74, 77, 79, 81, 84, 86];
        foreach (var (start, chord) in Bars(Menu, Ensemble.Theme))
        {
            play.Chord(chord, start, 10.4f, 0.07f, bassAmp: 0.1f);
            for (int k = 0; k < 3; k++) play.Bell(bells[rng.Below(bells.Length)], start + 0.8f + 2.3f * k, 0.05f);
        }
        play.Wind(6, 12, 0.35f);
        play.Wind(34, 14, 0.4f);
    }

    static void WriteDay(Ensemble play, NoiseSource rng)
    {
        int[] bells = [72, 74, 76, 79, 81, 84], arpeggio = [0, 1, 2, 3, 2, 1];
        foreach (var (start, chord) in Bars(Day, [[48, 55, 59, 64], [45, 52, 57, 60], [41, 48, 55, 60], [43, 50, 55, 62]]))
        {
            play.Chord(chord, start, 10.4f, 0.06f, bassAmp: 0.09f);
            for (int k = 0; k < 8; k++)
            {
                if (rng.Chance(0.55)) play.Pluck(chord[arpeggio[k % arpeggio.Length]] + 12, start + 0.5f + 0.95f * k, 0.07f);
            }
            if (rng.Chance(0.7)) play.Bell(bells[rng.Below(bells.Length)], start + 2 + 4 * rng.Unit(), 0.05f);
        }
        play.Wind(14, 16, 0.2f);
        play.Wind(60, 18, 0.2f);
    }

    static void WriteNight(Ensemble play, NoiseSource rng)
    {
        int[] bells = [69, 72, 75, 76, 81];
        foreach (var (start, chord) in Bars(Night, [[33, 40, 45, 48], [31, 38, 43, 46], [29, 36, 41, 44], [28, 35, 40, 44]]))
        {
            play.Chord(chord, start, 10.6f, 0.07f, bassAmp: 0.12f);
            if (rng.Chance(0.6)) play.Bell(bells[rng.Below(bells.Length)], start + 1 + 5 * rng.Unit(), 0.045f);
        }
        play.Wind(4, 14, 0.45f);
        play.Wind(38, 16, 0.5f);
        for (float beat = 24; beat < 56; beat += 3.6f) play.Heartbeat(beat, 0.28f);
    }

    /// <summary>The progression, round and round until the bed ends.</summary>
    static IEnumerable<(float start, int[] chord)> Bars(int kind, int[][] progression)
    {
        for (int bar = 0; bar * ChordSeconds < Lengths[kind]; bar++)
        {
            yield return (bar * ChordSeconds, progression[bar % progression.Length]);
        }
    }
}
