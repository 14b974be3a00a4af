using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessaroy;

/// <summary>
/// A copy of a chunk with a one-cell border from its neighbours, so that the mesher reads one flat array. Coordinates are local to
/// the chunk and run from -1; below the world is stone, and above it, or where a neighbour is missing, air.
/// </summary>
sealed class PaddedChunk
{
    const int PW = Chunk.Size + 2, PH = Chunk.Height + 2, Layer = PW * PW;
    const uint ChunkRow = (1 << Chunk.Size) - 1, WholeRow = (1 << PW) - 1;

    /// <summary>Whether each block is opaque, and whether it stops sight, in one look-up a cell; the last answers for undefined ids.</summary>
    static readonly byte[] CellBits =
    [
        .. Enumerable.Range(0, Blocks.Count + 1).Select(id => (B)id)
            .Select(b => (byte)((Blocks.IsOpaque(b) ? Opaque : 0) | (GroundOcclusion.Stops(b) ? StopsSight : 0)))
    ];

    const uint Opaque = 1, StopsSight = 2;

    readonly B[] cells = new B[Layer * PH];

    // One bit per cell of each row along x.
    readonly uint[] opaqueRows = new uint[PW * PH], filledRows = new uint[PW * PH], stopRows = new uint[PW * PH];

    /// <summary>Whether each cell is opaque, as <see cref="IndexRows"/> found it: the mesher asks a dozen times for every face.</summary>
    readonly bool[] opaqueCells = new bool[Layer * PH];

    public PaddedChunk()
    {
        cells.AsSpan(0, Layer).Fill(B.Stone);
        Reader = Get;
    }

    public Func<int, int, int, B> Reader { get; }

    /// <summary>The highest layer of the world that was copied. Those above it hold an earlier chunk.</summary>
    public int TopLayer { get; private set; }

    public B this[int index] => cells[index];
    public B this[Vec3i cell] => cells[IndexOf(cell)];

    public static int IndexOf(Vec3i cell) => Stride(cell.Offset(1, 1, 1));

    /// <summary>How far a step between cells moves an index.</summary>
    public static int Stride(Vec3i step) => step.y * Layer + step.z * PW + step.x;

    public B Get(int x, int y, int z) => this[new Vec3i(x, y, z)];

    public bool IsOpaque(Vec3i cell) => Blocks.IsOpaque(this[cell]);

    /// <summary>The same by index, for the layers that <see cref="IndexRows"/> prepared.</summary>
    public bool IsOpaque(int index) => opaqueCells[index];

    /// <summary>All of <see cref="IsOpaque(int)"/> at once, for the loops that ask it most.</summary>
    public ReadOnlySpan<bool> OpaqueCells => opaqueCells;

    public void Erase(int x, int y, int z) => cells[IndexOf(new Vec3i(x, y, z))] = B.Air;

    /// <summary>Copies what is needed to mesh the layers up to <paramref name="top"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // as the mesher's loop that calls it
    public void Fill(VoxelWorld world, Chunk c, int top)
    {
        TopLayer = Math.Min(top + 1, Chunk.Height - 1);
        for (int z = -1; z <= Chunk.Size; z++)
        {
            int cz = c.cz + (z >> 4);
            Chunk? west = world.GetChunk(c.cx - 1, cz), east = world.GetChunk(c.cx + 1, cz);
            Chunk? middle = cz == c.cz ? c : world.GetChunk(c.cx, cz);
            for (int y = 0; y <= TopLayer; y++)
            {
                int from = Chunk.Index(0, y, z & 15);
                var row = MemoryMarshal.Cast<B, ushort>(cells.AsSpan(IndexOf(new Vec3i(-1, y, z)), PW));
                row[0] = west?.data[from + Chunk.Size - 1] ?? 0;
                row[^1] = east?.data[from] ?? 0;
                if (middle == null) row[1..^1].Clear();
                else middle.data.AsSpan(from, Chunk.Size).CopyTo(row[1..]);
            }
        }
    }

    /// <summary>Prepares <see cref="Exposed"/>, once the cells are final.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // as the mesher's loop that calls it
    public void IndexRows()
    {
        int rows = Math.Min(TopLayer + 3, PH) * PW;
        for (int row = 0; row < rows; row++)
        {
            var blocks = cells.AsSpan(row * PW, PW);
            var opaqueOfRow = opaqueCells.AsSpan(row * PW, PW);
            var ids = MemoryMarshal.Cast<B, ushort>(blocks);
            uint opaque = 0, filled = 0, stops = 0;
            if (!ids[1..].ContainsAnyExcept(ids[0]))
            {
                // A row of one block, as most of those of the air and of the rock below the surface are.
                bool isOpaque = Blocks.IsOpaque(blocks[0]);
                opaqueOfRow.Fill(isOpaque);
                opaque = isOpaque ? WholeRow : 0;
                filled = blocks[0] != B.Air ? WholeRow : 0;
                stops = GroundOcclusion.Stops(blocks[0]) ? WholeRow : 0;
            }
            else
            {
                for (int x = blocks.Length - 1; x >= 0; x--)
                {
                    uint bits = CellBits[Math.Min((int)blocks[x], Blocks.Count)];
                    opaqueOfRow[x] = (bits & Opaque) != 0;
                    opaque = opaque << 1 | (bits & Opaque);
                    filled = filled << 1 | (blocks[x] != B.Air ? 1u : 0);
                    stops = stops << 1 | bits >> 1;
                }
            }
            (opaqueRows[row], filledRows[row], stopRows[row]) = (opaque, filled, stops);
        }
    }

    /// <summary>How many layers from the bottom <see cref="CopyStops"/> fills; above them lies only air.</summary>
    public int StopLayers => Math.Min(TopLayer + 1, Chunk.Height);

    /// <summary>
    /// The chunk's own cells that stop a line of sight, as <see cref="GroundOcclusion.Stops"/> tells, a row of 16 bits along x for each
    /// layer and z, layer by layer, up to <see cref="StopLayers"/>.
    /// </summary>
    public void CopyStops(Span<ushort> into)
    {
        for (int y = 0; y < StopLayers; y++)
        {
            for (int z = 0; z < Chunk.Size; z++) into[y * Chunk.Size + z] = (ushort)(stopRows[(y + 1) * PW + z + 1] >> 1 & ChunkRow);
        }
    }

    /// <summary>A bit for each x of a row whose block may show: everything but air and the cubes buried on all six sides.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Exposed(int y, int z)
    {
        int row = (y + 1) * PW + z + 1;
        uint own = opaqueRows[row];
        uint walledIn = (own << 1) & (own >> 1) & opaqueRows[row - 1] & opaqueRows[row + 1];
        uint buried = own & walledIn & opaqueRows[row - PW] & opaqueRows[row + PW];
        return ((filledRows[row] & ~buried) >> 1) & ChunkRow;
    }
}
