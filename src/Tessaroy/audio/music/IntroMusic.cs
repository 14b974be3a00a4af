/*
 * Composes the piece from fixed times and renders it to a clip. Build creates one track, one
 * seeded generator and one ensemble, has four writers place their notes at absolute seconds, and
 * soft-clips the sum last. The ensemble and WriteTheme share the generator, so an extra draw or a
 * new order of calls can change the notes that follow.
 */
namespace Tessaroy;

/// <summary>The music of the title intro: a low D, the theme over a quickening heartbeat, and a long D major chord.</summary>
public static class IntroMusic
{
    public const string ClipName = "intro";

    /// <summary>Seconds.</summary>
    public const float Length = 46;

    const float ThemeStart = 3.5f, Finale = 34.5f;
    const int LowD = 26;

    static readonly Ensemble.Timbre Epic = new(
        PadDetune: 1.006f, PadThird: 0.15f, PadAttack: 1.1f, PadRelease: 1.4f, BellLength: 4.5f, BellDecay: 1.1f, HeartGap: 0.28f);

    /// <summary>Renders the piece anew. It is pure and takes many frames' time, so call it on a worker while frames are drawn.</summary>
    public static SoundClip Build()
    {
        var track = new Track(Length);
        var rng = new NoiseSource(11);
        var play = new Ensemble(track, rng, Epic);
        WriteOpening(play);
        WriteTheme(play, rng);
        WriteBuildUp(play);
        WriteFinale(play);
        return AudioManager.Clip(ClipName, track.SoftClip(fadeIn: 0.05f, fadeOut: 3, drive: 1.5f, ceiling: 0.85f));
    }

    static void WriteOpening(Ensemble play)
    {
        play.Pad(LowD, 0, 5, 0.2f);
        play.Pad(LowD + 12, 0.8f, 4, 0.09f);
        play.Wind(0, 4, 0.5f);
        play.Boom(ThemeStart, 0.45f);
    }

    static void WriteTheme(Ensemble play, NoiseSource rng)
    {
        const float Beat = 1.2f, Overlap = 1.4f;
        int[] bells = [74, 77, 79, 81, 84, 86, 89];
        for (int bar = 0; bar < 7; bar++)
        {
            float start = ThemeStart + bar * 4 * Beat;
            // A bar lasts 4.8 s and rings 1.4 s into the next. The last starts at 32.3, so Min
            // shortens it from 6.2 s to 3.6 s, and it too overlaps the finale by just 1.4 s.
            float dur = MathF.Min(Finale - start + Overlap, 4 * Beat + Overlap);
            play.Chord(Ensemble.Theme[bar % Ensemble.Theme.Length], start, dur, 0.07f, bassAmp: 0.1f);
            if (bar == 0) continue;
            for (int j = 0; j < 3; j++)
            {
                play.Bell(bells[((int)(2 * rng.Unit()) + 3 * bar + 2 * j) % bells.Length], start + 0.4f + 1.5f * j, 0.055f);
            }
        }
    }

    static void WriteBuildUp(Ensemble play)
    {
        const float Quickens = 26;
        play.Wind(9, 8, 0.4f);
        play.Wind(20, 9, 0.45f);
        // The step depends on the beat just played: 25.8 still adds 2.4, and from 28.2 on the
        // beats are 1.2 s apart, up to 34.2, just before the finale.
        for (float beat = 11.4f; beat < 34.3f; beat += beat < Quickens ? 2.4f : 1.2f) play.Heartbeat(beat, beat < Quickens ? 0.45f : 0.7f);
        play.Riser(Finale - 4, 4, 0.3f);
    }

    static void WriteFinale(Ensemble play)
    {
        int[] arpeggio = [74, 78, 81, 86, 81, 78, 74, 69];
        play.Boom(Finale, 0.65f);
        play.Chord([38, 45, 50, 54, 57, 62], Finale, Length - Finale, 0.085f, bassAmp: 0.14f);
        play.Crash(Finale, 0.22f);
        // The last bell falls at 43.5 s, already inside the closing 3 s fade.
        for (int j = 0; j < 13; j++) play.Bell(arpeggio[j % arpeggio.Length], 35.1f + 0.7f * j, 0.08f);
    }
}
