namespace Tessaroy;

/// <summary>One planned cavern: an ellipsoid with a noisy wall.</summary>
public sealed class Cave : IStructure
{
    public const int ThemeClassic = 0, ThemeCrystal = 1, ThemeMushroom = 2, ThemeIce = 3;

    /// <summary>The centre.</summary>
    public int cx, cy, cz;

    /// <summary>The radii.</summary>
    public float rx, ry, rz;

    /// <summary>Whether the bottom is flooded with water, or with lava; never both.</summary>
    public bool lake, lava;

    public int theme;

    /// <summary>The axis of the tunnel that climbs to the surface; empty when there is none.</summary>
    public List<Vec3> tunnel = [];

    public (int x, int z) Column => (cx, cz);
}
