namespace Tessaroy;

/// <summary>A hall: eight damped comb filters side by side, then four all-pass filters in series.</summary>
public static class Reverb
{
    /// <summary>35 ms, in samples.</summary>
    const int PreDelay = 771;

    static ReadOnlySpan<int> CombDelays => [558, 594, 638, 678, 711, 760, 801, 838];

    static ReadOnlySpan<int> AllPassDelays => [278, 220, 170, 112];

    /// <summary>Adds the echo in place, at <paramref name="wet"/> times the dry signal's level whatever the feedback.</summary>
    public static void Apply(float[] x, float size, float feedback, float damp, float wet)
    {
        var echo = new float[x.Length];
        foreach (int delay in CombDelays) AddComb(x, echo, new float[(int)(delay * size)], feedback, damp);
        foreach (int delay in AllPassDelays) Diffuse(echo, new float[(int)(delay * size)]);

        double echoEnergy = Energy(echo);
        float gain = echoEnergy > 1e-9 ? (float)Math.Sqrt(Energy(x) / echoEnergy) * wet : 0;
        for (int j = 0; j < x.Length; j++) x[j] += gain * echo[j];
    }

    static void AddComb(float[] dry, float[] echo, float[] line, float feedback, float damp)
    {
        float low = 0;
        for (int j = 0; j < dry.Length; j++)
        {
            ref float delayed = ref line[j % line.Length];
            echo[j] += delayed;
            low = low * damp + (1 - damp) * delayed;
            delayed = low * feedback + (j >= PreDelay ? dry[j - PreDelay] : 0);
        }
    }

    static void Diffuse(float[] echo, float[] line)
    {
        for (int j = 0; j < echo.Length; j++)
        {
            ref float delayed = ref line[j % line.Length];
            (echo[j], delayed) = (delayed - echo[j], echo[j] + 0.5f * delayed);
        }
    }

    static double Energy(float[] samples) => samples.Sum(sample => (double)sample * sample);
}
