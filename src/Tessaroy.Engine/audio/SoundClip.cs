namespace Tessaroy.Engine;

/// <summary>
/// Mono samples, nominally -1 to 1, at any rate. It keeps the array that it is given and may be made on any thread. A clip that is
/// kept for long can hold its samples in 16 bits (<see cref="InSixteenBits"/>), in half the memory; the mixer reads either kind.
/// </summary>
public sealed class SoundClip
{
    /// <summary>What full scale is in 16 bits: 1 and -1 are kept exactly.</summary>
    internal const float SixteenBitScale = short.MaxValue;

    readonly float[]? samples;

    public SoundClip(string name, float[] samples, int sampleRate) : this(name, sampleRate, samples.Length) => this.samples = samples;

    /// <summary>Samples in 16 bits, full scale at ±32,767.</summary>
    public SoundClip(string name, short[] samples, int sampleRate) : this(name, sampleRate, samples.Length) => Short = samples;

    SoundClip(string name, int sampleRate, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        Length = length;
    }

    public string Name { get; }

    /// <summary>The samples. A clip kept in 16 bits gives a new copy on each call: read <see cref="Length"/> to count them.</summary>
    public float[] Samples => samples ?? [.. Short!.Select(sample => sample / SixteenBitScale)];

    public int Length { get; }

    public int SampleRate { get; }

    public float Seconds => (float)Length / SampleRate;

    /// <summary>The samples of a clip kept in 16 bits; null for one kept in floats.</summary>
    internal short[]? Short { get; }

    /// <summary>The same sound with each sample rounded to 16 bits, clamped to full scale; the clip itself if it is so already.</summary>
    public SoundClip InSixteenBits()
    {
        if (samples is null) return this;
        var narrowed = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) narrowed[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * SixteenBitScale);
        return new SoundClip(Name, narrowed, SampleRate);
    }

    /// <summary>The shipped WAV file at a path without extension ("Sounds/creak1"); null when it is missing, broken or empty.</summary>
    public static SoundClip? Load(string path)
    {
        try
        {
            return Wav.Decode(path, Assets.ReadBytes(path + ".wav")) is { Length: > 0 } clip ? clip : null;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return null;
        }
    }

    /// <summary>The samples as floats, without a copy: the clip's own array, or its 16 bits read one at a time.</summary>
    internal SampleReader Reader => new(samples, Short);

    internal readonly struct SampleReader(float[]? floats, short[]? shorts)
    {
        public float this[int i] => floats is not null ? floats[i] : shorts![i] / SixteenBitScale;
    }
}
