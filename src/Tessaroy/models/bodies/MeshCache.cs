namespace Tessaroy;

/// <summary>
/// Meshes shared by key, within a budget. A full cache forgets them all and destroys none: bodies go on drawing theirs,
/// and the rest are collected.
/// </summary>
sealed class MeshCache(int maxMeshes, int maxVertices)
{
    readonly Dictionary<long, Mesh> meshes = [];
    int vertices;

    public int Count => meshes.Count;

    public Mesh? Find(long key) => meshes.TryGetValue(key, out var mesh) && mesh.Alive ? mesh : null;

    public Mesh Store(long key, Mesh mesh)
    {
        if (meshes.Count >= maxMeshes || vertices + mesh.VertexCount > maxVertices)
        {
            meshes.Clear();
            vertices = 0;
        }

        vertices += mesh.VertexCount;
        return meshes[key] = mesh;
    }
}
