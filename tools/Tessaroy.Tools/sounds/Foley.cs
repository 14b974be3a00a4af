using static System.MathF;
using static Tessaroy.Synth;

namespace Tessaroy.Tools;

/// <summary>Wood, metal and blows, modelled as something that excites an object and the modes at which the object rings.</summary>
static class Foley
{
    static readonly (float hz, float bandwidth, float gain)[] Door =
    [
        (88, 9, 0.8f), (141, 11, 0.9f), (223, 14, 1), (347, 18, 1), (512, 24, 0.9f), (790, 34, 0.8f), (1260, 55, 0.6f),
        (2140, 110, 0.4f),
    ];

    static readonly (float hz, float bandwidth, float gain)[] Hinge =
        [(310, 45, 0.6f), (585, 40, 0.9f), (940, 45, 1), (1430, 60, 0.8f), (2180, 90, 0.55f), (3350, 160, 0.3f)];

    static readonly (float hz, float bandwidth, float gain)[] Bolt =
        [(1730, 60, 0.7f), (2890, 55, 1), (4310, 80, 0.8f), (5960, 110, 0.5f), (7780, 160, 0.3f)];

    /// <summary>A door meeting its frame. A <paramref name="size"/> above 1 is a heavier one.</summary>
    public static float[] Knock(float size, int seed) => Ring(Strike(0.3f, contact: 0.006f, seed), Door, size);

    public static float[] Latch(float size, int seed) => Ring(Strike(0.1f, contact: 0.0008f, seed), Bolt, size);

    /// <summary>A dry hinge sticks and slips, so many times a second (keys over its length), and each slip rings the wood.</summary>
    public static float[] Creak(float seconds, float[] slipsPerSecond, float size, int seed)
    {
        var noise = new NoiseSource(seed);
        float[] slips = Gap(seconds);
        float tension = 0, grip = 1;
        for (int i = 0; i < slips.Length; i++)
        {
            float u = (float)i / slips.Length;
            float force = Key([0, 0.9f, 1, 0.8f, 1, 0.6f, 0.3f, 0], u);
            slips[i] = 0.012f * force * noise.White();
            tension += Key(slipsPerSecond, u) / SR;
            if (tension < grip) continue;
            slips[i] += force * (0.7f + 0.3f * noise.Unit());
            (tension, grip) = (tension - grip, 1 + 0.07f * noise.White());
        }
        return Ring(slips, Hinge, size);
    }

    /// <summary>A blow on a body: a slap, a dull smack and a thud that falls to <paramref name="thudHz"/>.</summary>
    public static float[] Punch(float seconds, float thudHz, int seed)
    {
        var noise = new NoiseSource(seed);
        float[] samples = Gap(seconds);
        float phase = 0, dull = 0, bright = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SR, white = noise.White();
            phase += thudHz * (1 + 1.8f * Exp(-45 * t)) / SR;
            dull += 0.1f * (white - dull);
            bright += 0.55f * (white - bright);
            float body = Sin(Tau * phase) * Exp(-6 * t / seconds);
            samples[i] = body + 2.6f * dull * Exp(-38 * t) + 1.1f * (bright - dull) * Exp(-110 * t);
        }
        return Studio.Saturate(samples, drive: 2);
    }

    /// <summary>A burst of noise as long as the contact lasts, then silence for the object to ring in.</summary>
    static float[] Strike(float seconds, float contact, int seed)
    {
        var noise = new NoiseSource(seed);
        float[] samples = Gap(seconds);
        for (int i = 0; i < samples.Length; i++) samples[i] = (0.12f + noise.White()) * Exp(-i / (contact * SR));
        return samples;
    }

    static float[] Ring(float[] excitation, (float hz, float bandwidth, float gain)[] modes, float size)
    {
        var samples = new float[excitation.Length];
        foreach (var (hz, bandwidth, gain) in modes)
        {
            Resonator mode = default;
            mode.Tune(hz / size, bandwidth, gain * Sin(Tau * hz / size / SR) / Sqrt(bandwidth), SR);
            for (int i = 0; i < samples.Length; i++) samples[i] += mode.Next(excitation[i]);
        }
        return Normalize(samples, 1);
    }
}
