namespace Tessaroy.Engine;

/// <summary>Mono samples, nominally -1 to 1, at any rate. It keeps the array that it is given and may be made on any thread.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Seconds => (float)Samples.Length / SampleRate;

    /// <summary>The shipped WAV file at a path without extension ("Sounds/creak1"); null when it is missing, broken or empty.</summary>
    public static SoundClip? Load(string path)
    {
        try
        {
            return Wav.Decode(path, Assets.ReadBytes(path + ".wav")) is { Samples.Length: > 0 } clip ? clip : null;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return null;
        }
    }
}
