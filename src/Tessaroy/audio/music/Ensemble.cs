/*
 * Turns notes and cue times into sound by handing Track.Add a start, a length, a level and a
 * function of the seconds since that start. Tonal instruments compute each sample from the time
 * alone. Wind, Boom, Riser and Crash also keep filter state in captured locals, so their functions
 * must be called once per sample, in time order.
 */
using static System.MathF;
using static Tessaroy.Engine.Maths;

namespace Tessaroy;

/// <summary>The instruments of the beds and the intro. The noisy ones draw from the piece's generator as they are placed.</summary>
public sealed class Ensemble(Track track, NoiseSource rng, Ensemble.Timbre timbre)
{
    /// <summary>What sets one piece's instruments apart from another's. Times are in seconds.</summary>
    public sealed record Timbre(
        float PadDetune, float PadThird, float PadAttack, float PadRelease, float BellLength, float BellDecay, float HeartGap);

    /// <summary>The slow minor progression that the menu and the intro share.</summary>
    public static readonly int[][] Theme = [[38, 45, 50, 53], [36, 43, 48, 51], [34, 41, 46, 50], [33, 40, 45, 48]];

    /// <summary>A pad on each note, and a bass an octave under the first.</summary>
    public void Chord(int[] notes, float start, float dur, float amp, float bassAmp)
    {
        foreach (int note in notes) Pad(note, start, dur, amp);
        // The chord needs at least one note, with its root first: [38, 45, 50, 53] gets its bass
        // at 26.
        Pad(notes[0] - 12, start, dur, bassAmp);
    }

    public void Pad(int note, float start, float dur, float amp)
    {
        float hz = Track.Hz(note);
        track.Add(start, dur, amp, t =>
        {
            float a = Tau * hz * t;
            float wave = Sin(a) + 0.55f * Sin(timbre.PadDetune * a + 1) + 0.3f * Sin(2 * a) + timbre.PadThird * Sin(3.01f * a);
            // Attack and release multiply. With 2.2 and 2.6 seconds, a pad of 10.4 is at full
            // level from 2.2 to 7.8, and one shorter than 4.8 never gets there.
            return wave * Clamp01(t / timbre.PadAttack) * Clamp01((dur - t) / timbre.PadRelease);
        });
    }

    public void Bell(int note, float start, float amp)
    {
        float hz = Track.Hz(note);
        track.Add(start, timbre.BellLength, amp, t =>
        {
            float a = Tau * hz * t;
            // The 4 ms ramp avoids a click at the start. The partials at 2.76 and 5.4 are not
            // whole multiples, which gives the metallic ring.
            return Min(1, t / 0.004f) * Exp(-timbre.BellDecay * t) * (Sin(a) + 0.45f * Sin(2.76f * a) + 0.2f * Exp(-3 * t) * Sin(5.4f * a));
        });
    }

    public void Pluck(int note, float start, float amp)
    {
        float hz = Track.Hz(note);
        track.Add(start, 1.4f, amp, t =>
        {
            float a = Tau * hz * t;
            return Min(1, t / 0.003f) * Exp(-3.2f * t) * (Sin(a) + 0.35f * Sin(2 * a) + 0.15f * Sin(3 * a));
        });
    }

    public void Wind(float start, float dur, float amp)
    {
        float low = 0, lower = 0;
        track.Add(start, dur, amp, t =>
        {
            float swell = Sin(PI * t / dur);
            // The filter opens with the swell, from 0.015 at the ends to 0.035 in the middle, so
            // the gust brightens as it gets louder.
            low += (0.02f * swell * swell + 0.015f) * (rng.White() - low);
            lower += 0.2f * (low - lower);
            return 6 * swell * swell * lower;
        });
    }

    public void Heartbeat(float start, float amp)
    {
        // The pitch falls: the phase 52t - 10t² means a frequency of 52 - 20t, so 52 Hz drops to
        // 42 by the end.
        track.Add(start, 0.5f, amp, t => Exp(-11 * t) * Sin(Tau * (52 - 10 * t) * t));
        track.Add(start + timbre.HeartGap, 0.5f, 0.7f * amp, t => Exp(-12 * t) * Sin(Tau * (48 - 8 * t) * t));
    }

    public void Boom(float start, float amp)
    {
        float low = 0;
        track.Add(start, 3.2f, amp, t =>
        {
            low += 0.06f * (rng.White() - low);
            return Sin(Tau * 38 * t) * Exp(-1.5f * t) + 0.9f * low * Exp(-2.4f * t) + 0.5f * Exp(-3 * t) * Sin(Tau * 76 * t);
        });
    }

    /// <summary>Noise that grows louder and brighter.</summary>
    public void Riser(float start, float dur, float amp)
    {
        float low = 0;
        track.Add(start, dur, amp, t =>
        {
            float u = t / dur;
            // Min keeps the coefficient at 0.6 or less if rounding takes u past 1.
            low += (0.02f + 0.58f * Min(u * u, 1)) * (rng.White() - low);
            return u * u * low;
        });
    }

    public void Crash(float start, float amp)
    {
        float previous = 0;
        track.Add(start, 4, amp, t =>
        {
            float white = rng.White();
            // Subtracting part of the previous sample weakens the low frequencies: a steady input
            // keeps 0.4 of its level.
            float bright = white - 0.6f * previous;
            previous = white;
            return Exp(-1.4f * t) * bright;
        });
    }
}
