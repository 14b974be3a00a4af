namespace Tessaroy;

/// <summary>
/// Has the meshes of unloaded chunks collected in good time. They are large and old, so the runtime would let them pile up to
/// half the size of the loaded world before it looked at them.
/// </summary>
static class MeshGarbage
{
    /// <summary>About 4 MB: every megabyte that waits here is one more that the process holds at its peak.</summary>
    const int MostVertices = 100_000;

    static int vertices;

    public static void Add(Mesh? dropped) => vertices += dropped?.VertexCount ?? 0;

    /// <summary>The collection runs beside the frames.</summary>
    public static void CollectWhenDue()
    {
        if (vertices < MostVertices) return;
        vertices = 0;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}
