/*
 * Appends small meshes, their positions already transformed by their model matrices, to one vertex
 * array and one index array that Clear empties but keeps allocated. Add does not check what
 * Accepts tests, so a caller must ask first. Vertices and Indices look straight into the arrays,
 * so they are good only until the next Clear or Add.
 */
using System.Numerics;

namespace Tessaroy.Engine;

/// <summary>Small meshes merged on the CPU into one, each with its own <c>_Tint</c> carried by its vertices.</summary>
sealed class MeshBatch
{
    public struct Vertex
    {
        public Vector3 Position;
        public Vec2 Uv;
        public Rgba32 Color;
        public Vector4 Tint;
    }

    /// <summary>Above this, transforming the vertices costs more than the draw call that it saves.</summary>
    const int MaxMeshVertices = 300;

    Vertex[] vertices = new Vertex[4096];
    int[] indices = new int[8192];
    int vertexCount, indexCount;

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);
    public Box Box { get; private set; }

    public static bool Accepts(Mesh mesh, ShaderValues? values) =>
        mesh.VertexCount <= MaxMeshVertices && mesh.Normals.IsEmpty
        && (values is null || values.Count == 0 || values.Count == 1 && values.Entries[0].Id == ShaderNames.Tint);

    public void Clear() => vertexCount = indexCount = 0;

    public void Add(in DrawItem item, Vec4 tint)
    {
        // Clear leaves the old box standing; it is replaced here while the batch has no vertices.
        Box = vertexCount == 0 ? item.Box : Box.Including(item.Box);
        var (first, count) = item.Submeshes.GetOffsetAndLength(item.Mesh.SubmeshCount);
        // Indices must go first: they are offset by vertexCount, which AddVertices then raises. It
        // adds the whole mesh's vertices, whichever submeshes are drawn, so one offset fits all.
        for (int submesh = first; submesh < first + count; submesh++) AddIndices(item.Mesh.Indices(submesh), item.Mirrored);
        AddVertices(item.Mesh, item.Model, new Vector4(tint.x, tint.y, tint.z, tint.w));
    }

    void AddIndices(ReadOnlySpan<int> source, bool mirrored)
    {
        int offset = vertexCount;
        var target = Extend(ref indices, ref indexCount, source.Length);
        for (int i = 0; i < target.Length; i++) target[i] = source[i] + offset;
        // Turns each triangle's winding, as a mirroring model flips it: 0 1 2 3 4 5 becomes 5 4 3
        // 2 1 0, which also reverses the triangles' order.
        if (mirrored) target.Reverse();
    }

    void AddVertices(Mesh mesh, Matrix4x4 model, Vector4 tint)
    {
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        // A stream of any other length counts as missing and gets the defaults below.
        bool hasUvs = uvs.Length == positions.Length, hasColors = colors.Length == positions.Length;
        var target = Extend(ref vertices, ref vertexCount, positions.Length);
        for (int i = 0; i < target.Length; i++)
        {
            ref var vertex = ref target[i];
            vertex.Position = (model.X * positions[i].x + model.Y * positions[i].y + model.Z * positions[i].z + model.W).AsVector3();
            vertex.Uv = hasUvs ? uvs[i] : default;
            vertex.Color = hasColors ? colors[i] : Rgba32.White;
            vertex.Tint = tint;
        }
    }

    static Span<T> Extend<T>(ref T[] array, ref int count, int more)
    {
        // With 4000 vertices held and 300 more, 4300 exceeds 4096, so the array grows to 8600.
        if (count + more > array.Length) Array.Resize(ref array, 2 * (count + more));
        count += more;
        return array.AsSpan(count - more, more);
    }
}
