namespace Tessaroy;

/// <summary>One column of the world: 16 x 16 cells across and 96 high.</summary>
public sealed class Chunk(int cx, int cz)
{
    public const int Size = 16, Height = 96, Layer = Size * Size, Volume = Layer * Height;

    public readonly int cx = cx, cz = cz;

    /// <summary>Block ids, at <see cref="Index"/>.</summary>
    public readonly ushort[] data = new ushort[Volume];

    /// <summary>No block lies above this height. Single edits only ever raise it.</summary>
    public int maxY;

    /// <summary>The blocks differ from the chunk's file.</summary>
    public bool modified;

    public bool meshed;

    /// <summary>Where a cell, in coordinates local to the chunk, lies in <see cref="data"/>.</summary>
    public static int Index(int x, int y, int z) => y * Layer + z * Size + x;

    public void ComputeMaxY() => maxY = Math.Max(0, data.AsSpan().LastIndexOfAnyExcept((ushort)B.Air)) / Layer;
}
