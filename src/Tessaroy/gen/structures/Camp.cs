namespace Tessaroy;

/// <summary>One planned camp.</summary>
public sealed class Camp : IStructure
{
    public const int Temperate = 0, Desert = 1, Snowy = 2;

    public int kind;

    /// <summary>The column of the fire pit.</summary>
    public int cx, cz;

    /// <summary>The floor layer.</summary>
    public int gy;

    public Vec3i chest, bed;

    public Vec3 Center => new(cx + 0.5f, gy + 1.5f, cz + 0.5f);

    public (int x, int z) Column => (cx, cz);

    /// <summary>The levelled ground.</summary>
    public Area Site => new(cx - 8, cz - 7, 16, 15);
}
