namespace Tessaroy;

/// <summary>
/// Has the garbage of unloaded chunks collected in good time: whatever of their blocks and of their meshes' storage was not kept for
/// the next ones. It is large and old, so the runtime would let it pile up to half the size of the loaded world before it looked at it.
/// </summary>
static class MeshGarbage
{
    /// <summary>Every megabyte that waits here is one more that the process holds at its peak.</summary>
    const long MostBytes = 4 << 20;

    static long bytes, storageCounted;

    /// <summary>Counts the blocks of a chunk that left memory and were not kept; its mesh's storage is counted as the spare lists let it go.</summary>
    public static void Add(Chunk dropped) => bytes += dropped.data.Length * sizeof(ushort);

    /// <summary>The collection runs beside the frames.</summary>
    public static void CollectWhenDue()
    {
        long letGo = Mesh.StorageLetGo;
        (bytes, storageCounted) = (bytes + letGo - storageCounted, letGo);
        if (bytes < MostBytes) return;
        bytes = 0;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}
