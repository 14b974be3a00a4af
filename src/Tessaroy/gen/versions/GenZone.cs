namespace Tessaroy;

/// <summary>A circle of the world with a generator version of its own, and possibly a forced biome.</summary>
public sealed class GenZone
{
    /// <summary>Centre and radius in blocks; the rim itself is outside.</summary>
    public int x, z, r;

    /// <summary>Generator version inside the circle.</summary>
    public int gen;

    /// <summary>0 for no forced biome, else the forced zone plus one.</summary>
    public int bio;

    public bool Contains(int wx, int wz)
    {
        long dx = (long)wx - x, dz = (long)wz - z;
        return dx * dx + dz * dz < (long)r * r;
    }
}
