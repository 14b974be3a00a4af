using System.Runtime.CompilerServices;

namespace Tessaroy;

/// <summary>The vertices and triangles of the chunk being meshed. The buffers only ever grow.</summary>
sealed class ChunkGeometry
{
    /// <summary>In the order of <see cref="VoxelWorld.Materials"/>.</summary>
    public enum Submesh { Opaque, Water, Glow, Portal }

    /// <summary>A vertex's alpha is not opacity: the lower it is, the more wind or waves move the vertex.</summary>
    public const byte Still = 255;

    const int InitialVertices = 16384;

    readonly int[][] triangles = [new int[32768], new int[4096], new int[2048], new int[256]];
    readonly int[] indexCounts = new int[4];
    Vec3[] positions = new Vec3[InitialVertices], normals = new Vec3[InitialVertices];
    Vec2[] uvs = new Vec2[InitialVertices];
    Rgba32[] colors = new Rgba32[InitialVertices];
    int count;

    /// <summary>A grey whose brightness is a shade from 0 to 1.</summary>
    public static Rgba32 Shaded(float shade, byte motion = Still) => Grey((byte)(shade * 255), motion);

    public static Rgba32 Grey(byte grey, byte motion = Still) => new(grey, grey, grey, motion);

    public void Clear()
    {
        count = 0;
        indexCounts.AsSpan().Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddVertex(Vec3 position, Vec2 uv, Rgba32 color, Vec3 normal)
    {
        if (count == positions.Length) Grow(count + 1);
        int i = count++;
        positions[i] = position;
        uvs[i] = uv;
        colors[i] = color;
        normals[i] = normal;
    }

    /// <summary>
    /// Adds the four corners of a quad that lies flat, at <paramref name="at"/> plus each of <paramref name="points"/>, and joins them as
    /// <see cref="CloseQuad"/> does: the same as four calls of <see cref="AddVertex"/> and one of it, with the room made once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddQuad(
        Submesh submesh, Vec3 at, ReadOnlySpan<Vec3> points, ReadOnlySpan<Vec2> corners, Rgba32 color0, Rgba32 color1, Rgba32 color2,
        Rgba32 color3, Vec3 normal, bool otherDiagonal)
    {
        int v = count;
        if (v + 4 > positions.Length) Grow(v + 4);
        count = v + 4;
        var position = positions.AsSpan(v, 4);
        (position[0], position[1], position[2], position[3]) = (at + points[0], at + points[1], at + points[2], at + points[3]);
        corners[..4].CopyTo(uvs.AsSpan(v, 4));
        var color = colors.AsSpan(v, 4);
        (color[0], color[1], color[2], color[3]) = (color0, color1, color2, color3);
        var normal4 = normals.AsSpan(v, 4); // four stores: the mesher's loops are compiled at once, where a fill is a call
        (normal4[0], normal4[1], normal4[2], normal4[3]) = (normal, normal, normal, normal);
        if (otherDiagonal) AddQuad(submesh, v + 1, v + 2, v + 3, v);
        else AddQuad(submesh, v, v + 1, v + 2, v + 3);
    }

    /// <summary>Joins the last four vertices, along the diagonal from the first or from the second.</summary>
    public void CloseQuad(Submesh submesh, bool otherDiagonal = false)
    {
        int v = count - 4;
        if (otherDiagonal) AddQuad(submesh, v + 1, v + 2, v + 3, v);
        else AddQuad(submesh, v, v + 1, v + 2, v + 3);
    }

    /// <summary>Joins the last vertices as a fan in the opaque submesh, facing the way they turn or the other way.</summary>
    public void CloseFan(int vertices, bool reversed)
    {
        int first = count - vertices;
        for (int v = first + 1; v + 1 < count; v++)
            AddIndices(Submesh.Opaque, first, reversed ? v + 1 : v, reversed ? v : v + 1);
    }

    public void CopyTo(Mesh mesh)
    {
        mesh.Clear();
        if (count == 0) return;
        mesh.SetPositions(positions.AsSpan(0, count));
        mesh.SetUvs(uvs.AsSpan(0, count));
        mesh.SetColors(colors.AsSpan(0, count));
        mesh.SetNormals(normals.AsSpan(0, count));
        for (int submesh = 0; submesh < triangles.Length; submesh++) mesh.SetIndices(triangles[submesh].AsSpan(0, indexCounts[submesh]), submesh);
    }

    void AddIndices(Submesh submesh, params ReadOnlySpan<int> indices)
    {
        int list = (int)submesh, start = indexCounts[list];
        if (start + indices.Length > triangles[list].Length) Array.Resize(ref triangles[list], triangles[list].Length * 2);
        indices.CopyTo(triangles[list].AsSpan(start));
        indexCounts[list] = start + indices.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void AddQuad(Submesh submesh, int a, int b, int c, int d)
    {
        int list = (int)submesh, start = indexCounts[list];
        if (start + 6 > triangles[list].Length) Array.Resize(ref triangles[list], triangles[list].Length * 2);
        var into = triangles[list].AsSpan(start, 6);
        (into[0], into[1], into[2], into[3], into[4], into[5]) = (a, b, c, a, c, d);
        indexCounts[list] = start + 6;
    }

    void Grow(int needed)
    {
        int size = Math.Max(needed, positions.Length * 2);
        Array.Resize(ref positions, size);
        Array.Resize(ref uvs, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref normals, size);
    }
}
