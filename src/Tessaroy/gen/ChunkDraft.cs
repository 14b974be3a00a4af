namespace Tessaroy;

/// <summary>
/// A chunk being generated, addressed in world coordinates. Writes outside it are dropped, so a tree or a building is drawn whole
/// by every chunk that it touches and each keeps its own part.
/// </summary>
public sealed class ChunkDraft(ushort[] data, int cx, int cz)
{
    const int Top = Chunk.Height - 1;

    public int OriginX { get; } = cx * Chunk.Size;
    public int OriginZ { get; } = cz * Chunk.Size;
    public int CenterX => OriginX + Chunk.Size / 2;
    public int CenterZ => OriginZ + Chunk.Size / 2;

    /// <summary>The chunk's own columns.</summary>
    public Area Columns => new(OriginX, OriginZ, Chunk.Size, Chunk.Size);

    /// <summary>The highest layer that has received a block.</summary>
    public int MaxY { get; private set; }

    public bool Holds(int wx, int wz) => (uint)((wx - OriginX) | (wz - OriginZ)) < Chunk.Size;

    /// <summary>The block at a cell; air outside the chunk.</summary>
    public B Get(int wx, int y, int wz) => Holds(wx, wz) && (uint)y <= Top ? (B)data[Chunk.Index(wx & 15, y, wz & 15)] : B.Air;

    public void Put(int wx, int y, int wz, B b)
    {
        if (!Holds(wx, wz) || (uint)y > Top) return;
        data[Chunk.Index(wx & 15, y, wz & 15)] = (ushort)b;
        if (y > MaxY && b != B.Air) MaxY = y;
    }

    public void Put(Vec3i cell, B b) => Put(cell.x, cell.y, cell.z, b);

    /// <summary>Writes the answer of a block rule, for which null means "leave the cell as it is".</summary>
    public void Put(int wx, int y, int wz, B? b)
    {
        if (b is { } block) Put(wx, y, wz, block);
    }

    /// <summary>Writes into air only, unless forced: logs are forced and leaves are not.</summary>
    public void SetLocal(int wx, int y, int wz, B b, bool force)
    {
        if (force || Get(wx, y, wz) == B.Air) Put(wx, y, wz, b);
    }

    /// <summary>Fills layers <paramref name="y0"/> to <paramref name="y1"/> of a column, both included.</summary>
    public void Fill(int wx, int y0, int y1, int wz, B b)
    {
        if (!Holds(wx, wz)) return;
        for (int y = y0; y <= y1; y++) Put(wx, y, wz, b);
    }

    /// <summary>Levels a column whose terrain ends at <paramref name="ground"/>: fills a dip, lays the top and clears above it.</summary>
    public void Level(int wx, int wz, int ground, int floor, B fill, B top, int headroom)
    {
        Fill(wx, ground + 1, floor - 1, wz, fill);
        Put(wx, floor, wz, top);
        Fill(wx, floor + 1, floor + headroom, wz, B.Air);
    }
}
