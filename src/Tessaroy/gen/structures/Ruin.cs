namespace Tessaroy;

/// <summary>One planned ruin.</summary>
public sealed class Ruin : IStructure
{
    public const int Tower = 0, Colonnade = 1, House = 2;

    public int kind;
    public int cx, cz;

    /// <summary>The floor layer.</summary>
    public int gy;

    public Vec3i chest;

    /// <summary>Half the side of the cleared square.</summary>
    public int half;

    public Vec3 Center => new(cx + 0.5f, gy + 1.5f, cz + 0.5f);

    public (int x, int z) Column => (cx, cz);
}
