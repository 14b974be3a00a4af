using static System.MathF;
using static Tessaroy.Synth;

namespace Tessaroy.Tools;

/// <summary>
/// One call of a creature. Vocal folds open and snap shut a little differently on every cycle, breath escapes while they are open,
/// and four formants shape the result. The arrays are keys spread evenly over the call.
/// </summary>
/// <param name="Mouth">0 is a closed "oo", 1 a wide "ah".</param>
sealed record Throat(float Seconds, float[] Pitch, float[] Mouth, float[] Loudness)
{
    /// <summary>The share of a cycle for which the folds are open.</summary>
    const float OpenShare = 0.62f;

    static readonly (float closed, float open, float bandwidth, float gain)[] Formants =
        [(320, 740, 90, 1), (720, 1180, 110, -0.75f), (2250, 2500, 170, 0.4f), (3200, 3400, 260, -0.22f)];

    /// <summary>Scales the formants: above 1 for a throat smaller than a man's.</summary>
    public float Smallness { get; init; } = 1;

    /// <summary>0 to 1: how uneven the cycles are, and how much every second one is swallowed, which is heard as a growl.</summary>
    public float Rasp { get; init; }

    public float Breath { get; init; } = 0.15f;

    /// <summary>0 to 1: a wet flutter at the back of the throat.</summary>
    public float Gurgle { get; init; }

    public float[] Render(int seed)
    {
        var noise = new NoiseSource(seed);
        var filters = new Resonator[Formants.Length];
        float[] samples = Gap(Seconds);
        float phase = 0, detune = 0, strength = 1, lastFlow = 0, flutterPhase = 0, flutterHz = 24;
        bool weakCycle = false;
        for (int i = 0; i < samples.Length; i++)
        {
            float u = (float)i / samples.Length;
            float step = Key(Pitch, u) * (1 + detune) / SR;
            phase += step;
            if (phase >= 1)
            {
                phase -= 1;
                weakCycle = !weakCycle;
                detune = 0.5f * detune + (0.006f + 0.07f * Rasp) * noise.White();
                strength = (1 + 0.35f * Rasp * noise.White()) * (weakCycle ? 1 - 0.6f * Rasp : 1);
                flutterHz = Maths.Clamp(flutterHz + 3 * noise.White(), 14, 38);
            }

            // The lips radiate the change in the flow, not the flow itself.
            float flow = strength * Airflow(phase);
            float source = 0.15f * (flow - lastFlow) / step + Breath * noise.White() * (0.3f + flow);
            lastFlow = flow;

            flutterPhase += flutterHz / SR;
            float flutter = Gurgle * (0.5f + 0.5f * Sin(Tau * flutterPhase));
            samples[i] = Shape(filters, source, Key(Mouth, u) - 0.2f * flutter) * Key(Loudness, u) * (1 - flutter);
        }
        return Studio.Saturate(samples, drive: 1 + 1.5f * Rasp);
    }

    static float Airflow(float phase)
    {
        float x = phase / OpenShare;
        return x < 1 ? 6.75f * x * x * (1 - x) : 0;
    }

    float Shape(Resonator[] filters, float source, float mouth)
    {
        float sum = 0;
        for (int k = 0; k < filters.Length; k++)
        {
            var (closed, open, bandwidth, gain) = Formants[k];
            float hz = Maths.Lerp(closed, open, mouth) * Smallness;
            filters[k].Tune(hz, bandwidth * Smallness, gain * Sin(Tau * hz / SR), SR); // the sine evens out the peak gains
            sum += filters[k].Next(source);
        }
        return sum;
    }
}
