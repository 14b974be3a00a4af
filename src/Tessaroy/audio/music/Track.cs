using static System.MathF;
using static Tessaroy.Engine.Maths;

namespace Tessaroy;

/// <summary>A piece of music being written, note by note, into mono samples.</summary>
public sealed class Track(float seconds)
{
    const int SR = AudioManager.SR;

    public float[] Samples { get; } = Synth.Gap(seconds);

    /// <summary>The frequency of a MIDI note; a fraction detunes it.</summary>
    public static float Hz(float midi) => 440 * Pow(2, (midi - 69) / 12);

    /// <summary>Adds a note, cut to the track. The voice is asked for each sample in order, with the seconds since the first.</summary>
    public void Add(float start, float dur, float amp, Func<float, float> voice)
    {
        float[] samples = Samples;
        int first = Math.Max(0, (int)(start * SR)), end = Math.Min(samples.Length, (int)((start + dur) * SR));
        for (int i = first; i < end; i++) samples[i] += voice((float)(i - first) / SR) * amp;
    }

    /// <summary>The last pass: fades both ends and rounds off the peaks, which then stay under <paramref name="ceiling"/>.</summary>
    public float[] SoftClip(float fadeIn, float fadeOut, float drive, float ceiling)
    {
        for (int i = 0; i < Samples.Length; i++)
        {
            float t = (float)i / SR;
            Samples[i] = ceiling * (float)Math.Tanh(drive * Clamp01(t / fadeIn) * Clamp01((seconds - t) / fadeOut) * Samples[i]);
        }
        return Samples;
    }
}
