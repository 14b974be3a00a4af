namespace Tessaroy;

/// <summary>One walled citadel of the ether, in ether-local coordinates.</summary>
public sealed class Citadel(int id, int cx, int cz) : IStructure
{
    /// <summary>Distance from the centre to the walls.</summary>
    public const int Half = 13;

    /// <summary>The defeat of the citadel's lord is recorded under this.</summary>
    public readonly int id = id;

    public readonly int cx = cx, cz = cz, floorY = EtherGen.SurfaceY;

    /// <summary>Set by the creature spawner once it has placed the guardians.</summary>
    public bool mobsSpawned;

    /// <summary>Across the court from the gate.</summary>
    public Vec3i chest => new(cx, floorY + 1, cz + 11);

    public Vec3 Center => new(cx + 0.5f, floorY + 1.02f, cz + 0.5f);

    public (int x, int z) Column => (cx, cz);
}
