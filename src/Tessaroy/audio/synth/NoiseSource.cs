namespace Tessaroy;

/// <summary>Seeded white noise. The order of the draws decides the samples, so each sound has its own.</summary>
public sealed class NoiseSource(int seed)
{
    readonly Random random = new(seed);

    /// <summary>Uniform in [-1, 1).</summary>
    public float White() => (float)(2 * random.NextDouble() - 1);

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (float)random.NextDouble();

    public bool Chance(double probability) => random.NextDouble() < probability;

    public int Below(int bound) => random.Next(bound);
}
