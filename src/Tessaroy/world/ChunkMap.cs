using System.Runtime.CompilerServices;

namespace Tessaroy;

/// <summary>The loaded chunks, by their coordinates.</summary>
sealed class ChunkMap
{
    // A wrapping grid in front of the dictionary, wide enough that the chunks around one viewer never share a slot.
    const int GridBits = 5, GridMask = (1 << GridBits) - 1;

    readonly Dictionary<long, Chunk> byKey = new(PackedKeyComparer.Instance);
    readonly Chunk?[] grid = new Chunk?[1 << (2 * GridBits)];

    public int Count => byKey.Count;

    /// <summary>Grows whenever a chunk is added or taken away.</summary>
    public int Version { get; private set; }
    public Dictionary<long, Chunk>.ValueCollection All => byKey.Values;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Chunk? Get(int cx, int cz)
    {
        var chunk = grid[Slot(cx, cz)];
        return chunk != null && chunk.cx == cx && chunk.cz == cz ? chunk : LookUp(cx, cz);
    }

    public Chunk? Get(ChunkPos at) => Get(at.cx, at.cz);

    public void Add(Chunk c)
    {
        byKey.Add(VoxelWorld.Key(c.cx, c.cz), c);
        Version++;
    }

    public void Remove(Chunk c)
    {
        byKey.Remove(VoxelWorld.Key(c.cx, c.cz));
        grid[Slot(c.cx, c.cz)] = null;
        Version++;
    }

    public void Clear()
    {
        byKey.Clear();
        Array.Clear(grid);
        Version++;
    }

    static int Slot(int cx, int cz) => (cx & GridMask) | ((cz & GridMask) << GridBits);

    [MethodImpl(MethodImplOptions.NoInlining)]
    Chunk? LookUp(int cx, int cz) => byKey.TryGetValue(VoxelWorld.Key(cx, cz), out var chunk) ? grid[Slot(cx, cz)] = chunk : null;
}
