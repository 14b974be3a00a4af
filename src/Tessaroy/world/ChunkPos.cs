namespace Tessaroy;

/// <summary>The coordinates of a chunk, or a step between chunks.</summary>
public readonly record struct ChunkPos(int cx, int cz)
{
    public int LengthSquared => cx * cx + cz * cz;

    /// <summary>The chunk that holds a point.</summary>
    public static ChunkPos Of(Vec3 p) => new(Maths.FloorToInt(p.x) >> 4, Maths.FloorToInt(p.z) >> 4);

    public long DistanceSquared(Chunk c)
    {
        long dx = (long)c.cx - cx, dz = (long)c.cz - cz;
        return dx * dx + dz * dz;
    }

    public static ChunkPos operator +(ChunkPos a, ChunkPos b) => new(a.cx + b.cx, a.cz + b.cz);
}
