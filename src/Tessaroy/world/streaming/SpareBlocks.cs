namespace Tessaroy;

/// <summary>
/// The block arrays of chunks that left memory, cleared for the next chunks to fill: a player on the move drops a row of chunks behind
/// for each row ahead, and each array, old by then, would otherwise wait for a full collection. Only the world's chunk map reaches a
/// chunk's blocks, so a chunk that has left it no longer reads or writes the array that it gave up. Locked, as worlds of tests and
/// servers are not all on one thread.
/// </summary>
static class SpareBlocks
{
    /// <summary>About two rows of chunks at the largest render distance; 48 KB each.</summary>
    public const int MostKept = 64;

    static readonly Stack<ushort[]> Kept = [];

    public static int Count
    {
        get
        {
            lock (Kept) return Kept.Count;
        }
    }

    /// <summary>An array of air for a new chunk.</summary>
    public static ushort[] Take()
    {
        ushort[]? blocks;
        lock (Kept)
        {
            if (!Kept.TryPop(out blocks)) return new ushort[Chunk.Volume];
        }
        Array.Clear(blocks);
        return blocks;
    }

    /// <summary>Keeps the blocks of a chunk that has left the world; what is not kept is counted as garbage.</summary>
    public static void Give(Chunk left)
    {
        lock (Kept)
        {
            if (Kept.Count < MostKept)
            {
                Kept.Push(left.data);
                return;
            }
        }
        MeshGarbage.Add(left);
    }
}
