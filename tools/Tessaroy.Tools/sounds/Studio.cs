using static Tessaroy.Synth;

namespace Tessaroy.Tools;

/// <summary>The editing desk of the shipped sounds.</summary>
static class Studio
{
    const float Peak = 0.9f;

    /// <summary>Lays sounds over each other, each at its own time and level.</summary>
    public static float[] Layer(params (float at, float level, float[] sound)[] layers) =>
        Mix(Peak, [.. layers.Select(layer => Chain(Gap(layer.at), Normalize(layer.sound, layer.level)))]);

    /// <summary>Separate calls in one file, with enough silence between them for the game to cut them apart.</summary>
    public static float[] Calls(params float[][] calls) => Chain([.. calls.Select(call => Chain(InRoom(call), Gap(0.16f)))]);

    public static float[] Saturate(float[] samples, float drive) => [.. Normalize(samples, drive).Select(MathF.Tanh)];

    /// <summary>A trace of a small room, without which a sound seems to come from inside one's head.</summary>
    public static float[] InRoom(float[] dry)
    {
        float[] samples = Chain(dry, Gap(0.08f));
        Reverb.Apply(samples, size: 0.45f, feedback: 0.55f, damp: 0.5f, wet: 0.12f);
        return FadeOut(samples, 0.06f);
    }

    public static float[] FadeOut(float[] samples, float seconds)
    {
        int length = (int)(seconds * SR);
        for (int i = 0; i < length; i++) samples[^(i + 1)] *= (float)i / length;
        return Normalize(samples, Peak);
    }
}
