namespace Tessaroy;

/// <summary>In multiplayer there is no second dimension: the ether is laid into a far region of the normal world.</summary>
public static class EtherZone
{
    /// <summary>The world position of the ether's origin.</summary>
    public const int OX = 28160, OZ = 28160;

    /// <summary>Half the side of the square of islands, and the width of the void around it.</summary>
    public const int R = 1024, Margin = 96;

    /// <summary>The zone exists only while this is set, which it is while hosting or joined.</summary>
    public static bool On { get; set; }

    /// <summary>Add to an ether-local position to get the world position.</summary>
    public static Vec3 Offset => new(OX, 0, OZ);

    public static Vec3 Arrival => EtherGen.ArrivalPos + Offset;

    public static bool InZone(float x, float z) => On && Covers(x, z);

    /// <summary>Where the zone lies once the world is open to others, whether or not it is now: by the column, as the zone is
    /// generated.</summary>
    public static bool Covers(float x, float z) => ColumnCovered(Maths.FloorToInt(x), Maths.FloorToInt(z));

    public static bool InZone(Vec3 p) => InZone(p.x, p.z);

    public static bool ChunkIn(int cx, int cz) => On && ChunkCovered(cx, cz);

    /// <summary>The chunk is one that the zone generates once the world is open to others, whether or not it is now: tested by
    /// its centre, as the zone is generated.</summary>
    public static bool ChunkCovered(int cx, int cz) => Within(Middle(cx), Middle(cz), R + Margin);

    /// <summary>
    /// The block column lies where the zone's chunks are laid out, whether or not the world is open to others now. The files of
    /// those that were built on keep their islands, with nothing under them, when the world is opened alone again.
    /// </summary>
    public static bool ColumnCovered(int x, int z) => ChunkCovered(x >> 4, z >> 4);

    /// <summary>Fills the block array of a world chunk of the zone and returns its top layer.</summary>
    public static int Generate(ushort[] d, int cx, int cz)
    {
        Array.Clear(d);
        return Within(Middle(cx), Middle(cz), R) ? EtherGen.Generate(d, cx - OX / Chunk.Size, cz - OZ / Chunk.Size) : 0;
    }

    public static bool IsChestAt(int x, int y, int z) => InZone(x, z) && EtherGen.IsChestAt(x - OX, y, z - OZ);

    static int Middle(int chunk) => chunk * Chunk.Size + Chunk.Size / 2;

    static bool Within(float x, float z, int reach) => MathF.Abs(x - OX) < reach && MathF.Abs(z - OZ) < reach;
}
