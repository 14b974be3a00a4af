namespace Tessaroy;

/// <summary>One planned crypt: a buried chamber, and a ramp that climbs from it toward +x.</summary>
public sealed class Crypt : IStructure
{
    public const int ThemeTomb = 0, ThemeMine = 1, ThemeShrine = 2;

    public int theme;
    public int cx, cz, floorY;

    /// <summary>The floor cells of the ramp's middle lane, from the doorway outward.</summary>
    public List<Vec3i> ramp = [];

    /// <summary>The surface cell where the ramp comes out.</summary>
    public Vec3i slab;

    public List<Vec3i> chests = [];

    public Vec3 Center => new(cx + 0.5f, floorY + 1.5f, cz + 0.5f);

    public (int x, int z) Column => (cx, cz);
}
