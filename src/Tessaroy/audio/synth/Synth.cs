using System.Runtime.CompilerServices;
using static System.MathF;
using static Tessaroy.Engine.Maths;

namespace Tessaroy;

/// <summary>
/// The generators of the sound effects: pure functions that return mono samples at <see cref="SR"/>, normalized to a fixed peak.
/// Throughout, t is the time in seconds, u the position from 0 to 1, and "x += (y - x) * k" a one-pole low-pass.
/// </summary>
/// <remarks>
/// Each generator runs a loop of up to a million samples once, so it never lives long enough to be recompiled: the ones marked
/// for the optimizing compiler ran up to ten times slower in their precompiled form, which kept the bank's workers busy for seconds.
/// </remarks>
public static class Synth
{
    /// <summary>Samples per second.</summary>
    public const int SR = AudioManager.SR;

    /// <summary>The peak under which a buffer counts as silent.</summary>
    public const float Silence = 0.0001f;

    /// <summary>The formant filters are retuned only this often, which saves most of a voice's cost.</summary>
    const int RetuneEvery = 24;

    /// <summary>The overtones of a cast bell, as multiples of its note.</summary>
    public static ReadOnlySpan<float> BellRatios => [1, 2, 2.4f, 3, 4.2f, 5.4f];

    public static ReadOnlySpan<float> BellLevels => [1, 0.6f, 0.45f, 0.35f, 0.25f, 0.15f];

    /// <summary>The largest magnitude, but at least <see cref="Silence"/>.</summary>
    public static float PeakOf(ReadOnlySpan<float> d)
    {
        float peak = Silence;
        foreach (float sample in d) peak = Max(peak, Abs(sample));
        return peak;
    }

    /// <summary>Scales in place.</summary>
    public static float[] Normalize(float[] d, float peak)
    {
        float scale = peak / PeakOf(d);
        for (int i = 0; i < d.Length; i++) d[i] *= scale;
        return d;
    }

    /// <summary>The parts at once.</summary>
    public static float[] Mix(float peak, params float[][] parts)
    {
        var d = new float[parts.Max(part => part.Length)];
        foreach (float[] part in parts)
        {
            for (int i = 0; i < part.Length; i++) d[i] += part[i];
        }
        return Normalize(d, peak);
    }

    /// <summary>The parts one after the other.</summary>
    public static float[] Chain(params float[][] parts) => [.. parts.SelectMany(part => part)];

    public static float[] Gap(float sec) => new float[(int)(sec * SR)];

    /// <summary>Interpolates keys that are spread evenly over 0 to 1.</summary>
    public static float Key(float[] k, float t)
    {
        if (k.Length == 1) return k[0];
        float x = Clamp01(t) * (k.Length - 1);
        int j = Math.Min((int)x, k.Length - 2);
        return Lerp(k[j], k[j + 1], x - j);
    }

    /// <summary>Decaying noise, from dull (a cutoff near 0) to bright (near 1), with an optional falling thump and a ping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Burst(float dur, float cutoff, float decay, float thumpHz, float thumpAmt, int seed, float ping = 0)
    {
        var noise = new NoiseSource(seed);
        float[] d = Gap(dur);
        float low = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float u = (float)i / d.Length;
            float env = Exp(-u * decay) * Clamp01(i / 40f);
            low += (noise.White() - low) * cutoff;
            d[i] = env * low;
            if (thumpAmt > 0) d[i] += env * thumpAmt * Sin(Tau * thumpHz * (1 - 0.5f * u) * i / SR);
            if (ping > 0) d[i] += 0.25f * env * Sin(Tau * ping * i / SR);
        }
        return Normalize(d, 0.9f);
    }

    /// <summary>A decaying tone that glides from f0 to f1 Hz, anywhere between a sine and a sawtooth.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tone(float dur, float f0, float f1, float decay, float noiseAmt, int seed, float tremolo = 0, float saw = 0)
    {
        var noise = new NoiseSource(seed);
        float[] d = Gap(dur);
        float phase = 0, hiss = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float u = (float)i / d.Length;
            phase += Lerp(f0, f1, u) / SR;
            float wave = Lerp(Sin(Tau * phase), 2 * Frac(phase) - 1, saw);
            float env = Exp(-u * decay) * Clamp01(i / 60f);
            if (tremolo > 0) env *= 0.65f + 0.35f * Sin(Tau * tremolo * i / SR);
            hiss += (noise.White() - hiss) * 0.2f;
            d[i] = env * (wave + hiss * noiseAmt);
        }
        return Normalize(d, 0.9f);
    }

    /// <summary>A creature's call: a pulse train at pitch f0 through three formants f1 to f3, each a list of keys in Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Voice(
        float dur, float[] f0, float[] f1, float[] f2, float[] f3, float bw, float breath, float growlHz, float growlDepth,
        float vibHz, float vibDepth, float attack, float release, int seed, float jitter)
    {
        var noise = new NoiseSource(seed);
        float[] d = Gap(dur);
        Resonator first = default, second = default, third = default;
        float phase = 0, drift = 0, air = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / SR, u = (float)i / d.Length;
            drift += (noise.White() * jitter - drift) * 0.05f;
            phase += Key(f0, u) * (1 + vibDepth * Sin(Tau * vibHz * t) + drift) / SR;
            float cycle = Frac(phase);
            float pulse = cycle < 0.6f ? cycle / 0.6f : (1 - cycle) / 0.4f;
            if (i % RetuneEvery == 0)
            {
                first.Tune(Key(f1, u), bw, 1.4f, SR);
                second.Tune(Key(f2, u), bw * 1.4f, 1, SR);
                third.Tune(Key(f3, u), bw * 1.8f, 0.55f, SR);
            }
            air += (noise.White() - air) * 0.5f;
            float source = (1 - breath) * (2 * pulse - 1) + air * breath * 1.6f;

            float env = Sin(PI / 2 * Clamp01(t / Max(attack, 0.005f)) * Clamp01((dur - t) / Max(release, 0.005f)));
            if (growlHz > 0) env *= 1 - growlDepth * (0.5f + 0.5f * Sin(Tau * growlHz * t + 1.3f * Sin(9 * t)));
            d[i] = (first.Next(source) + second.Next(source) + third.Next(source)) * env;
        }
        return Normalize(d, 0.85f);
    }

    public static float[] Cluck(float dur, float hz, int seed) =>
        Voice(dur, [hz, 0.62f * hz], [650, 520], [1700, 1250], [2900], 140, 0.2f, 0, 0, 0, 0, 0.006f, 0.55f * dur, seed, 0.05f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Bell(float dur, float f, int seed)
    {
        const float Strike = 0.03f;
        ReadOnlySpan<float> decays = [1.1f, 1.6f, 2.2f, 2.8f, 3.6f, 4.5f];
        var noise = new NoiseSource(seed);
        float[] d = Gap(dur);
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / SR;
            float sum = BellPartials(f, t, decays);
            if (t < Strike) sum += (1 - t / Strike) * noise.White() * 0.6f;
            d[i] = sum * Clamp01(i / 30f);
        }
        return Normalize(d, 0.85f);
    }

    /// <summary>One sample of a ringing bell whose overtones die at the given rates per second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float BellPartials(float f, float t, ReadOnlySpan<float> decays)
    {
        float sum = 0;
        for (int k = 0; k < decays.Length; k++) sum += BellLevels[k] * Sin(Tau * f * BellRatios[k] * t) * Exp(-decays[k] * t);
        return sum;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Heart()
    {
        float[] d = Gap(0.75f);
        for (int i = 0; i < d.Length; i++) d[i] = Clamp01(i / 40f) * HeartThumps((float)i / SR);
        return Normalize(d, 0.95f);
    }

    /// <summary>One sample of a heartbeat: two falling chirps, the second softer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float HeartThumps(float t)
    {
        float sample = t < 0.25f ? Sin(Tau * t * (58 - 30 * t)) * Exp(-14 * t) : 0;
        float late = t - 0.26f;
        if (late > 0) sample += 0.75f * Sin(Tau * late * (50 - 26 * late)) * Exp(-15 * late);
        return sample;
    }

    /// <summary>Breathy noise cut into syllables, a quarter of them silent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Whisper(float dur, int seed)
    {
        var noise = new NoiseSource(seed);
        float[] d = Gap(dur);
        float nextSyllable = 0, gain = 0, low = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / SR;
            if (t >= nextSyllable)
            {
                nextSyllable = t + 0.09f + 0.16f * noise.Unit();
                gain = noise.Chance(0.75) ? 0.4f + 0.6f * noise.Unit() : 0;
            }
            float white = noise.White();
            low += (white - low) * 0.35f;
            d[i] = Sin(PI * Clamp01(t / dur)) * gain * (0.4f * low + 0.6f * (white - low)) * (0.6f + 0.4f * Sin(7 * t));
        }
        return Normalize(d, 0.7f);
    }

    /// <summary>Five wavering low partials over a breathing rumble, with a faint whistle in the second half.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Drone(float dur, int seed)
    {
        ReadOnlySpan<float> pitches = [36.7f, 55, 73.4f, 77.8f, 110], levels = [1, 0.7f, 0.45f, 0.3f, 0.25f];
        var noise = new NoiseSource(seed);
        float[] d = Gap(dur);
        float rumble = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / SR, sum = 0;
            for (int k = 0; k < pitches.Length; k++)
            {
                float partial = Sin(t * Tau * pitches[k] * (1 + 0.003f * Sin(t * (0.17f * k + 0.3f))));
                sum += (0.6f + 0.4f * Sin(t * (0.13f * k + 0.21f) + k)) * partial * levels[k];
            }
            rumble += (noise.White() - rumble) * 0.012f;
            sum += 6 * rumble * (0.5f + 0.5f * Sin(0.4f * t));
            float whistle = Clamp01((t - 0.45f * dur) / (0.3f * dur)) * Clamp01((0.86f * dur - t) * 0.5f);
            if (whistle > 0) sum += whistle * 0.05f * Sin(t * Tau * (880 + 40 * Sin(5 * t)));
            d[i] = sum * Clamp01(t / 2.5f) * Clamp01((dur - t) / 2.5f);
        }
        return Normalize(d, 0.8f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Thunder()
    {
        const int CrackSamples = 2646;
        var noise = new NoiseSource(29);
        float[] d = Gap(4);
        float low = 0, lower = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / SR, white = noise.White();
            float crack = i < CrackSamples ? Exp(-40 * t) * white * 0.9f : 0;
            low += (white - low) * 0.02f;
            lower += (low - lower) * 0.2f;
            d[i] = Exp(-0.9f * t) * lower * (0.55f + 0.45f * Sin(Tau * t * (t + 1.6f))) * 4 + 0.7f * crack;
        }
        return Normalize(d, 0.95f);
    }

    /// <summary>A loop of hiss and scattered drops.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Rain()
    {
        var noise = new NoiseSource(17);
        float[] d = Gap(5);
        float bright = 0, dull = 0, drop = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float white = noise.White();
            bright += (white - bright) * 0.35f;
            dull += (white - dull) * 0.04f;
            drop = noise.Chance(0.0025) ? 0.985f : drop * 0.985f;
            d[i] = LoopFade(i, d.Length, 8820) * ((bright - 0.9f * dull) * 0.55f + drop * noise.White() * 0.5f);
        }
        return Normalize(d, 0.6f);
    }

    /// <summary>A loop with two slow swells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Wind()
    {
        var noise = new NoiseSource(3);
        float[] d = Gap(6);
        float low = 0, lower = 0;
        for (int i = 0; i < d.Length; i++)
        {
            low += (noise.White() - low) * 0.025f;
            lower += (low - lower) * 0.3f;
            d[i] = LoopFade(i, d.Length, 11025) * lower * (0.7f + 0.3f * Sin(4 * PI * i / d.Length));
        }
        return Normalize(d, 0.6f);
    }

    static float LoopFade(int i, int length, float fadeSamples) => Min(1, Math.Min(i, length - i) / fadeSamples);

    static float Frac(float x) => x - Floor(x);
}
