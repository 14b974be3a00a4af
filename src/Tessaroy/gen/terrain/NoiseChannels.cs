namespace Tessaroy;

/// <summary>Independent views of the gradient noise for one seed: channel <c>o</c> is shifted by offsets o and o + 1.</summary>
public sealed class NoiseChannels
{
    const double LeastOffset = 100;

    readonly float[] off;

    /// <param name="count">Number of offsets, two per channel.</param>
    /// <param name="spread">Width of the range that the offsets are drawn from.</param>
    public NoiseChannels(int seed, int count, double spread)
    {
        var random = new Random(seed);
        off = new float[count];
        for (int i = 0; i < count; i++) off[i] = (float)(random.NextDouble() * spread + LeastOffset);
    }

    /// <summary>One sample of channel <paramref name="o"/>, in 0..1.</summary>
    public float P(float a, float b, int o) => GradientNoise.Sample(off[o] + a, off[o + 1] + b);

    /// <summary>Fractal noise: the weighted mean of <paramref name="oct"/> octaves, each twice as fine and half as strong.</summary>
    public float Fbm(float x, float z, int o, int oct)
    {
        float sum = 0, total = 0, amplitude = 1, frequency = 1;
        for (int i = 0; i < oct; i++)
        {
            sum += amplitude * P(frequency * x, frequency * z, o);
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2;
        }
        return sum / total;
    }

    /// <summary>Cheap 3-D noise at frequency <paramref name="f"/>: the mean of one sample on each of the three planes.</summary>
    public float N3(float x, float y, float z, float f, int o) => (PlaneXY(x, y, f, o) + PlaneYZ(y, z, f, o) + PlaneZX(z, x, f, o)) / 3;

    internal float PlaneXY(float x, float y, float f, int o) => P(x * f, y * f, o);

    internal float PlaneYZ(float y, float z, float f, int o) => P(y * f + 17.3f, z * f, o);

    internal float PlaneZX(float z, float x, float f, int o) => P(z * f + 31.7f, x * f, o);
}
