/*
 * Composes a fixed 48-second score by adding voices at cue times into two sample buffers, one for
 * the story and one for the title. Render fills the story buffer, applies its reverb and only then
 * cuts it, then writes the title with a separate reverb, mixes both and masters the result. One
 * random generator runs through the drone, the lullaby and the title in turn, so reordering those
 * calls or adding a draw changes the samples that follow. FilmScore calls Render on a worker and
 * Clip afterwards.
 */
using static System.MathF;
using static Tessaroy.Engine.Maths;

namespace Tessaroy;

/// <summary>
/// The score of the Halloween film. It has two buses, each with its own reverb, so that the story's can be cut dead, tail and all,
/// while the title's rings on.
/// </summary>
public static class HorrorMusic
{
    public const int SR = AudioManager.SR;

    /// <summary>Seconds.</summary>
    public const float Length = 48;

    // The cues, in seconds. The film cuts its shots on the same ones.
    public const float TField = 3, TGrave = 10.5f, TThunder = 12.6f, TYard = 17.5f;
    public const float TCut1 = 19.4f, TCut2 = 21.3f, TCut3 = 23;
    public const float TCorr = 24, TNunRun = 28.3f, TNunCut = 29.6f;
    public const float TChapel = 30.5f, TCandles = 33.5f, TDemon = 34.4f, TRoar = 37.3f, TDemonCut = 38;
    public const float TTitle = 38.6f, TDare = 45.6f;

    const float Peak = 0.92f;

    /// <summary>
    /// The beats add up to 24, the eight bars of three that Accompaniment has. WriteLullaby indexes
    /// its table of beat times by these sums, so a longer tune needs a longer table.
    /// </summary>
    static readonly (int note, int beats)[] Lullaby =
    [
        (76, 2), (72, 1), (74, 2), (71, 1), (72, 1), (71, 1), (69, 1), (68, 3),
        (76, 2), (77, 1), (76, 2), (72, 1), (71, 1), (72, 1), (74, 1), (69, 3),
    ];

    static readonly (int bass, int[] dyad)[] Accompaniment =
    [
        (57, [60, 64]), (52, [59, 62]), (57, [60, 64]), (52, [59, 62]), (53, [60, 65]), (57, [60, 64]), (52, [59, 62]), (57, [60, 64]),
    ];

    static readonly (int note, int beats)[] TitleMelody = [(76, 2), (72, 1), (74, 2), (71, 1), (69, 4)];

    /// <summary>Renders the whole score; the same samples every time. It is pure and slow: run it on a worker.</summary>
    public static float[] Render()
    {
        Track main = new(Length), title = new(Length);
        var rng = new NoiseSource(66);
        WriteDrone(main.Samples, title.Samples, rng);

        var story = new HorrorVoices(main);
        WriteLullaby(story, rng);
        WriteGraveyard(story);
        WriteYard(story);
        WriteOrganSweep(main.Samples);
        WriteCorridor(story);
        WriteChapel(story);
        // Must come before CutStory: a reverb applied after the cuts would ring on into the
        // silences.
        Reverb.Apply(main.Samples, size: 1.6f, feedback: 0.86f, damp: 0.35f, wet: 0.75f);
        CutStory(main.Samples);

        // The title's opening blow falls at TDemonCut, just as the story bus is cut, and survives
        // because it is on the other bus.
        WriteTitle(new HorrorVoices(title), rng);
        Reverb.Apply(title.Samples, size: 1.6f, feedback: 0.86f, damp: 0.35f, wet: 0.85f);
        return Master(Synth.Mix(1, main.Samples, title.Samples));
    }

    public static SoundClip Clip(float[] pcm) => AudioManager.Clip("horror", pcm);

    static void WriteDrone(float[] main, float[] title, NoiseSource rng)
    {
        // Running state of a low-pass filter on white noise, which adds air to the drone. It takes
        // one draw per sample, so the length of the score decides where the lullaby's random
        // numbers begin.
        float breath = 0;
        for (int i = 0; i < main.Length; i++)
        {
            float t = (float)i / SR;
            breath += 0.02f * (rng.White() - breath);
            // The upper pair of tones fades in from 14 to 26 seconds and drops to half at the
            // title. One running time feeds both buses, so the tones keep their phase where the
            // drone changes bus.
            float upper = Clamp01((t - 14) / 12) * (t < TTitle ? 1 : 0.5f);
            float x = Sin(Tau * 55 * t) + 0.8f * Sin(Tau * 58.27f * t + 1) + 0.4f * Sin(Tau * 110 * t + 0.6f * Sin(0.3f * t))
                + 0.25f * Sin(Tau * 164.8f * t) * (0.5f + 0.5f * Sin(0.21f * t))
                + upper * (0.5f * Sin(Tau * 61.74f * t) + 0.4f * Sin(Tau * 77.78f * t + 2))
                + 4 * breath * (0.6f + 0.4f * Sin(0.37f * t));
            (t < TDemonCut ? main : title)[i] += 0.11f * DroneGain(t) * x;
        }
    }

    /// <summary>
    /// The arms are tried in order, so each starts where the one above ends. The level rises to 0.5
    /// in the first three seconds, steps to 0.35 at the yard, climbs from 0.45 to 0.9 along the
    /// corridor, and reaches zero at the end of the score.
    /// </summary>
    static float DroneGain(float t) => t switch
    {
        < TYard => 0.5f * Clamp01(t / TField),
        < TCorr => 0.35f,
        < TChapel => 0.45f + 0.45f * InverseLerp(TCorr, TNunCut, t),
        < TCandles => 0.7f,
        < TTitle => 0.95f,
        _ => 0.75f * (1 - InverseLerp(45.8f, Length, t)),
    };

    /// <summary>A waltz on a music box that is running down: it slows, goes flat and drops notes.</summary>
    static void WriteLullaby(HorrorVoices play, NoiseSource rng)
    {
        // In semitones: none up to 11 seconds, 0.6 flat at 14, and 1.2 flat from 17 on.
        static float Sag(float time) => -1.2f * Clamp01((time - 11) / 6);

        var beatTimes = new float[25];
        beatTimes[0] = 0.6f;
        // Each beat lasts 8 ms longer than the one before, from 0.68 to 0.864 seconds. The last
        // melody note, on beat 21, thus starts at 16.56.
        for (int k = 0; k + 1 < beatTimes.Length; k++) beatTimes[k + 1] = beatTimes[k] + 0.68f + 0.008f * k;

        int beat = 0;
        foreach (var (index, (note, beats)) in Lullaby.Index())
        {
            float start = beatTimes[beat];
            play.MusicBox(note + Sag(start) + (rng.Unit() - 0.5f) * 0.4f, start, 0.22f, bend: index == Lullaby.Length - 1 ? 0.08f : 0);
            beat += beats;
        }

        foreach (var (bar, (bass, dyad)) in Accompaniment.Index())
        {
            float sag = Sag(beatTimes[3 * bar]);
            play.MusicBox(bass + sag, beatTimes[3 * bar], 0.12f);
            foreach (int note in dyad)
            {
                for (int offBeat = 1; offBeat <= 2; offBeat++)
                {
                    // Drops about 18 in 100 of the off-beat notes. A dropped note skips its
                    // detuning draw, so changing the threshold also shifts the random numbers of
                    // later notes, the title's included.
                    if (rng.Unit() > 0.18f) play.MusicBox(note + sag + (rng.Unit() - 0.5f) * 0.5f, beatTimes[3 * bar + offBeat], 0.05f);
                }
            }
        }
    }

    /// <summary>
    /// Both choirs and the second glass note are timed to end at TYard, 17.5 seconds, and the
    /// heartbeats stop short of it: they fall at 14.6, 15.65 and 16.7.
    /// </summary>
    static void WriteGraveyard(HorrorVoices play)
    {
        play.Glass(0.2f, 7.5f, 233.1f, 0.07f);
        play.LowChoir(45, 4, 13.5f, 0.045f);
        play.LowChoir(40, 4.5f, 13, 0.04f);
        play.Riser(8.6f, 1.8f, 0.12f);
        play.Stinger(8.6f, 0.5f, 33, 45, 46);
        play.Boom(8.6f, 0.2f);
        play.Boom(TThunder, 0.55f);
        play.Glass(11, 6.5f, 155.6f, 0.07f);
        play.Whisper(13.6f, 3.4f, 0.04f);
        for (float beat = 14.6f; beat < TYard; beat += 1.05f) play.Heartbeat(beat, 0.6f);
    }

    static void WriteYard(HorrorVoices play)
    {
        play.Strings(TYard, TCut3 - TYard, 0.035f, TCut1, TCut2);

        play.Riser(TCut1, 0.9f, 0.08f);
        play.Stab(TCut1, 0.45f);
        play.Boom(TCut1, 0.3f);

        play.Riser(TCut2, 0.9f, 0.09f);
        play.Stab(TCut2, 0.5f);
        play.Boom(TCut2, 0.35f);

        play.Riser(TCut3, 1.3f, 0.14f);
        play.Stab(TCut3, 1);
        play.Stab(TCut3, 0.6f, low: 12);
        play.Boom(TCut3, 0.6f);
        play.Stinger(TCut3, 0.55f, 33, 34, 45);
        play.Screech(TCut3, 0.9f, 0.12f);
    }

    /// <summary>A trembling chord that climbs a fifth along the corridor.</summary>
    static void WriteOrganSweep(float[] main)
    {
        // A whole number of turns, so wrapping is inaudible even for the harmonics, which multiply
        // the phase by whole numbers. It keeps the phase small enough for a float to resolve the
        // steps.
        const float PhaseWrap = 1000 * Tau;
        ReadOnlySpan<int> chord = [57, 58, 64];
        var phases = new float[chord.Length];
        for (int i = (int)(TCorr * SR); i < (int)(TNunCut * SR); i++)
        {
            float t = (float)i / SR, progress = (t - TCorr) / (TNunCut - TCorr), climb = progress * progress;
            float sum = 0;
            for (int k = 0; k < chord.Length; k++)
            {
                // The phase is summed step by step because the pitch changes: multiplying the
                // current frequency by the time would bend the sweep. The climb ends 7 semitones
                // up.
                phases[k] += Tau * Track.Hz(chord[k] + 7 * climb) / SR;
                if (phases[k] > PhaseWrap) phases[k] -= PhaseWrap;
                for (int h = 1; h <= 4; h++) sum += Sin(h * phases[k]) / h;
            }
            float env = Clamp01((t - TCorr) / 0.8f) * (0.12f + 0.88f * Min(climb, 1));
            main[i] += (0.55f + 0.45f * Sin(Tau * (11 + 6 * progress) * t)) * env * sum * 0.07f;
        }
    }

    static void WriteCorridor(HorrorVoices play)
    {
        play.Glass(TCorr, 5, 98, 0.06f);
        play.Whisper(26.2f, 3.5999997f, 0.07f);
        play.Scream(TNunRun, TNunCut - TNunRun, 0.1f);
        play.Stab(TNunRun, 0.4f);
        play.Riser(TNunCut, 1.3f, 0.16f);
        // The pulse quickens by a tenth per beat down to 0.36 seconds: 24.3, 25.2, 26.01, 26.74
        // and so on, ending before the cut at 29.6.
        for (float beat = 24.3f, gap = 0.9f; beat < 29.3f; beat += gap, gap = Max(gap * 0.9f, 0.36f)) play.Heartbeat(beat, 0.65f);
    }

    static void WriteChapel(HorrorVoices play)
    {
        play.Organ([45, 52, 57, 60], 30.6f, 3.2f, 0.045f, fade: 0.3f);
        foreach (int note in (int[])[69, 72, 76]) play.HighChoir(note, 30.8f, 3, 0.03f);
        play.LowChoir(33, 30.7f, 3.3f, 0.05f);
        play.LowChoir(40, 30.9f, 3.1f, 0.04f);

        play.Organ([33, 45, 51, 57, 60], TDemon, TDemonCut - TDemon, 0.05f, fade: 0.05f);
        play.Riser(TDemon, 0.8f, 0.12f);
        play.Stinger(TDemon, 0.9f, 33, 39, 45, 46);
        play.Stab(TDemon, 0.5f, low: 24);
        play.Boom(TDemon, 0.6f);
        play.Glass(35, 2.6f, 116.5f, 0.06f);
        for (float beat = 34.8f; beat < 37.1f; beat += 0.62f) play.Heartbeat(beat, 0.7f);
        // Ends at 37.3, which is TRoar, where CutStory ducks the bus.
        play.Roar(36, 1.3f, 0.3f);
    }

    /// <summary>Silence after the nun's scream, a held breath after the roar, and nothing more once the demon has struck.</summary>
    static void CutStory(float[] main)
    {
        // In samples: where each cut falls, and the few milliseconds that it takes so as not to click.
        const int Silenced = 652_680, Returns = 671_422, Ducked = 822_465, Ended = 837_900;
        // At 22050 samples a second the positions above are 29.6, 30.45, 37.3 and 38 seconds, and
        // these fades last about 12, 48 and 30 ms. They are plain counts, so a change to the
        // sample rate, TNunCut, TRoar or TDemonCut must be carried over by hand.
        const float SilenceFade = 264, ReturnFade = 1056, DuckFade = 661;
        for (int i = Silenced; i < main.Length; i++)
        {
            // The pieces meet without a jump: the first reaches 0 and stays there, the second
            // rises from 0 to 1, the third falls to 0.15, and the last starts from 0.15.
            main[i] *= i switch
            {
                < Returns => Clamp01((Silenced + SilenceFade - i) / SilenceFade),
                < Ducked => Clamp01((i - Returns) / ReturnFade),
                < Ended => 1 - 0.85f * Clamp01((i - Ducked) / DuckFade),
                _ => 0.15f * Clamp01(1 - (i - Ended) / DuckFade),
            };
        }
    }

    static void WriteTitle(HorrorVoices play, NoiseSource rng)
    {
        // The organ and the choirs take their lengths from this, so they stop 0.1 seconds before
        // the end of the score.
        const float Remaining = Length - TTitle;
        play.Stinger(TDemonCut, 1, 28, 33, 40, 46);
        play.Boom(TDemonCut, 1);
        play.Stab(TDemonCut, 0.8f, low: 12);
        play.Stab(TDemonCut, 0.5f, low: 24);

        play.ChurchBell(TTitle + 0.2f, 110, 0.4f);
        play.ChurchBell(TTitle + 2.6f, 110, 0.35f);
        play.ChurchBell(TTitle + 5, 103.8f, 0.35f);
        play.Organ([45, 52, 57, 60, 64], TTitle + 0.3f, Remaining - 0.4f, 0.03f, fade: 2.2f);
        play.LowChoir(33, TTitle + 0.5f, Remaining - 0.6f, 0.045f);
        play.LowChoir(40, TTitle + 0.8f, Remaining - 0.9f, 0.035f);
        play.Glass(40, 6.5f, 110, 0.05f);

        float start = 40.4f;
        foreach (var (index, (note, beats)) in TitleMelody.Index())
        {
            play.MusicBox(note - 0.6f + (rng.Unit() - 0.5f) * 0.4f, start, 0.17f, bend: index == TitleMelody.Length - 1 ? 0.1f : 0);
            // At 0.9 seconds a beat, the notes start at 40.4, 42.2, 43.1, 44.9 and 45.8, the last
            // just after TDare.
            start += beats * 0.9f;
        }

        play.Riser(TDare, 1.2f, 0.12f);
        play.Stinger(TDare, 0.7f, 33, 45, 46);
        play.Boom(TDare, 0.5f);
        play.Stab(TDare, 0.4f, low: 12);
    }

    /// <summary>Rounds off the peaks of a mix that reaches 1, fades its end and sets its level.</summary>
    static float[] Master(float[] mix)
    {
        const float Drive = 1.4f, FadeOut = 1.5f;
        // Dividing by this maps 1 back to 1, while quieter samples gain: 0.5 becomes about 0.68.
        float fullScale = HorrorVoices.Tanh(Drive);
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] = HorrorVoices.Tanh(Drive * mix[i]) / fullScale * Clamp01((Length - (float)i / SR) / FadeOut);
        }
        // Sets the level last, since the curve and the fade both change the peak.
        return Synth.Normalize(mix, Peak);
    }
}
