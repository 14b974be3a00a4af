using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
        if (count == positions.Length) Grow();
        int i = count++;
        positions[i] = position;
        uvs[i] = uv;
        colors[i] = color;
        normals[i] = normal;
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

    public ReadOnlySpan<Vec3> Positions => positions.AsSpan(0, count);

    public ReadOnlySpan<Vec3> Normals => normals.AsSpan(0, count);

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

    /// <summary>
    /// A 128-bit fingerprint of every vertex and triangle built, submesh by submesh: equal prints mean the same mesh. Two sets of
    /// lanes with rounds of their own run over the words side by side, so that a fault that fools one set still shows in the other.
    /// </summary>
    public UInt128 Print()
    {
        var prints = new Prints();
        prints.Add(positions.AsSpan(0, count));
        prints.Add(uvs.AsSpan(0, count));
        prints.Add(colors.AsSpan(0, count));
        prints.Add(normals.AsSpan(0, count));
        for (int submesh = 0; submesh < triangles.Length; submesh++) prints.Add(triangles[submesh].AsSpan(0, indexCounts[submesh]));
        return prints.Final();
    }

    /// <summary>The lanes of <see cref="Print"/>: each word goes to one lane of each set, and every stream's length counts.</summary>
    struct Prints()
    {
        const uint OddA = 2654435761u, OddB = 2246822519u, OddC = 3266489917u, OddD = 668265263u;

        Vector<uint> first = new(0x9E3779B9u), second = new(0x85EBCA6Bu);
        ulong lengths = 0xC2B2AE3D27D4EB4FUL;

        public void Add<T>(ReadOnlySpan<T> values) where T : unmanaged
        {
            var words = MemoryMarshal.Cast<T, uint>(values);
            lengths = (lengths ^ (uint)words.Length) * 0x9E3779B97F4A7C15UL;
            int whole = words.Length - words.Length % Vector<uint>.Count;
            for (int i = 0; i < whole; i += Vector<uint>.Count) Round(new Vector<uint>(words[i..]));
            if (whole == words.Length) return;
            Span<uint> rest = stackalloc uint[Vector<uint>.Count];
            rest.Clear();
            words[whole..].CopyTo(rest);
            Round(new Vector<uint>(rest));
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        void Round(Vector<uint> word)
        {
            var a = first + word * OddB;
            first = ((a << 13) | (a >> 19)) * OddA;
            var b = second ^ (word * OddD);
            second = ((b << 17) | (b >> 15)) * OddC + word;
        }

        public readonly UInt128 Final()
        {
            ulong high = lengths, low = ~lengths;
            for (int lane = 0; lane < Vector<uint>.Count; lane++)
            {
                high = Mixed(high ^ first[lane]);
                low = Mixed(low ^ second[lane]);
            }
            return new UInt128(high, low);
        }

        static ulong Mixed(ulong value)
        {
            value = (value ^ (value >> 30)) * 0xBF58476D1CE4E5B9UL;
            value = (value ^ (value >> 27)) * 0x94D049BB133111EBUL;
            return value ^ (value >> 31);
        }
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

    void Grow()
    {
        Array.Resize(ref positions, count * 2);
        Array.Resize(ref uvs, count * 2);
        Array.Resize(ref colors, count * 2);
        Array.Resize(ref normals, count * 2);
    }
}
