namespace Tessaroy;

/// <summary>A two-pole filter that rings at one frequency: a formant of a voice, or a mode of a plank.</summary>
public struct Resonator
{
    float feedback1, feedback2, inputGain;
    float last, beforeLast;

    /// <summary>Keeps what is already ringing, so that it can be called in mid-sound.</summary>
    public void Tune(float hz, float bandwidth, float gain, int sampleRate)
    {
        float radius = MathF.Exp(-MathF.PI * bandwidth / sampleRate);
        feedback1 = 2 * radius * MathF.Cos(MathF.Tau * hz / sampleRate);
        feedback2 = -radius * radius;
        inputGain = (1 - radius) * gain;
    }

    public float Next(float input)
    {
        (last, beforeLast) = (input * inputGain + feedback1 * last + feedback2 * beforeLast, last);
        return last;
    }
}
