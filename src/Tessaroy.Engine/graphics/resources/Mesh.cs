using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>
/// Triangles in one or more submeshes. Every setter copies, and reuses the mesh's storage. UVs, colours, normals and light levels
/// are optional: one that does not hold an entry per position is ignored.
/// </summary>
/// <remarks>
/// A large mesh that is seldom read may leave its vertices in the renderer's copy once they are uploaded (see
/// <see cref="KeepsVerticesOnCpu"/>): a software renderer keeps that copy in this process too, so it would otherwise be held twice.
/// Any read or change of the vertices fetches them back first, on the thread that draws.
/// </remarks>
public sealed class Mesh(string name = "mesh") : GpuResource(name)
{
    List<Vec3> positions = [];
    List<Vec2> uvs = [];
    List<Rgba32> colors = [];
    List<Vec3> normals = [];
    List<byte> lightLevels = [];
    List<byte> parts = [];
    readonly List<List<int>> submeshes = [];
    Bounds? bounds;

    /// <summary>A bit for each of the first 64 submeshes that holds triangles, so that asking needs no look at the lists.</summary>
    ulong filledSubmeshes;

    /// <summary>Set while the vertices are only in the renderer's copy: fills the streams in again from it.</summary>
    VertexFetch? fetchVertices;

    /// <summary>While the vertices are away: their number, and how many entries each optional stream held (none or one per vertex).</summary>
    int leftVertices, leftUvs, leftColors, leftNormals;

    /// <summary>Fills the streams, each already of its length, from where the vertices were left.</summary>
    internal delegate void VertexFetch(Span<Vec3> positions, Span<Vec2> uvs, Span<Rgba32> colors, Span<Vec3> normals);

    /// <summary>
    /// False lets the renderer keep the vertices of a large mesh in its copy alone once they are uploaded; reads still give them,
    /// fetched back when asked for. For meshes that are drawn far more often than read, such as terrain. The storage that such a mesh
    /// lets go of, there or when it is destroyed, serves the next one, so a span read from it holds only until it is next drawn.
    /// </summary>
    public bool KeepsVerticesOnCpu { get; set; } = true;

    internal static long storageLetGo;

    /// <summary>
    /// How many bytes of the storage that such meshes let go of have been left to the collector since start-up, rather than kept for
    /// the next ones: the garbage that dropping them makes.
    /// </summary>
    public static long StorageLetGo => Interlocked.Read(ref storageLetGo);

    /// <summary>Whether the positions, UVs, colours and normals are held here rather than only in the renderer's copy.</summary>
    internal bool VerticesOnCpu => fetchVertices is null;

    public int VertexCount => fetchVertices is null ? positions.Count : leftVertices;
    public int SubmeshCount { get; private set; }
    public ReadOnlySpan<Vec3> Positions => Fetched(ref positions);
    public ReadOnlySpan<Vec2> Uvs => Fetched(ref uvs);
    public ReadOnlySpan<Rgba32> Colors => Fetched(ref colors);
    public ReadOnlySpan<Vec3> Normals => Fetched(ref normals);

    /// <summary>How much of the point lights around reaches each vertex, worked out ahead, from 0 to 255; shaders read 0 to 1.</summary>
    public ReadOnlySpan<byte> LightLevels => CollectionsMarshal.AsSpan(lightLevels);

    /// <summary>Grows when only the light levels change, keeping their number: the backend then copies them alone again.</summary>
    internal int LightLevelsVersion { get; private set; }

    /// <summary>How many times the version grew for the light levels alone, as they came or went.</summary>
    int lightLevelsResized;

    /// <summary>
    /// Grows with every change but those of the light levels, which cast no shadow: what a shadow kept from the mesh depends on. No
    /// caster reads the light levels (the shaders' prelude leaves them out of a caster's program).
    /// </summary>
    internal int ShapeVersion => Version - lightLevelsResized;

    /// <summary>For a mesh of several parts drawn in one call: the part whose pose moves each vertex.</summary>
    internal ReadOnlySpan<byte> Parts => CollectionsMarshal.AsSpan(parts);

    /// <summary>The box around the positions. A value set here holds until the positions change.</summary>
    public Bounds Bounds
    {
        get => bounds ??= MeasureBounds();
        set => bounds = value;
    }

    /// <summary>Whether a submesh exists and holds indices.</summary>
    public bool HasTriangles(int submesh) =>
        submesh < 64 ? (filledSubmeshes >> submesh & 1) != 0 && submesh < SubmeshCount : !Indices(submesh).IsEmpty;

    /// <summary>Three indices per triangle; empty for a submesh that does not exist.</summary>
    public ReadOnlySpan<int> Indices(int submesh = 0) => submesh < SubmeshCount ? CollectionsMarshal.AsSpan(submeshes[submesh]) : [];

    public void SetPositions(ReadOnlySpan<Vec3> values)
    {
        FillSpared(ref positions, values);
        bounds = null;
    }

    public void SetUvs(ReadOnlySpan<Vec2> values) => FillSpared(ref uvs, values);
    public void SetColors(ReadOnlySpan<Rgba32> values) => FillSpared(ref colors, values);
    public void SetNormals(ReadOnlySpan<Vec3> values) => FillSpared(ref normals, values);
    internal void SetParts(ReadOnlySpan<byte> values) => FillSpared(ref parts, values);

    /// <summary>Sets the light levels. As many as before, they are sent again on their own; otherwise the whole mesh is.</summary>
    public void SetLightLevels(ReadOnlySpan<byte> values)
    {
        if (values.Length != lightLevels.Count)
        {
            FillSpared(ref lightLevels, values);
            lightLevelsResized++;
            return;
        }
        if (values.SequenceEqual(LightLevels)) return;
        values.CopyTo(CollectionsMarshal.AsSpan(lightLevels));
        LightLevelsVersion++;
    }

    /// <summary>Sets the triangles of a submesh, adding empty submeshes before it if need be.</summary>
    public void SetIndices(ReadOnlySpan<int> values, int submesh = 0)
    {
        while (submeshes.Count <= submesh) submeshes.Add([]);
        SubmeshCount = Math.Max(SubmeshCount, submesh + 1);
        FillSpared(ref CollectionsMarshal.AsSpan(submeshes)[submesh], values);
        if (submesh < 64) filledSubmeshes = values.IsEmpty ? filledSubmeshes & ~(1UL << submesh) : filledSubmeshes | 1UL << submesh;
    }

    // The same from lists; a collection expression goes to the spans above.
    [OverloadResolutionPriority(-1)]
    public void SetPositions(List<Vec3> values) => SetPositions(CollectionsMarshal.AsSpan(values));

    [OverloadResolutionPriority(-1)]
    public void SetUvs(List<Vec2> values) => SetUvs(CollectionsMarshal.AsSpan(values));

    [OverloadResolutionPriority(-1)]
    public void SetColors(List<Rgba32> values) => SetColors(CollectionsMarshal.AsSpan(values));

    [OverloadResolutionPriority(-1)]
    public void SetNormals(List<Vec3> values) => SetNormals(CollectionsMarshal.AsSpan(values));

    [OverloadResolutionPriority(-1)]
    public void SetIndices(List<int> values, int submesh = 0) => SetIndices(CollectionsMarshal.AsSpan(values), submesh);

    public void Clear()
    {
        fetchVertices = null;
        positions.Clear();
        uvs.Clear();
        colors.Clear();
        normals.Clear();
        lightLevels.Clear();
        parts.Clear();
        foreach (var indices in submeshes) indices.Clear();
        SubmeshCount = 0;
        filledSubmeshes = 0;
        bounds = null;
        Changed();
    }

    /// <summary>Gives each vertex the mean direction of the front sides of the triangles that use it.</summary>
    public void ComputeNormals()
    {
        FetchVertices();
        CollectionsMarshal.SetCount(normals, VertexCount);
        var sums = CollectionsMarshal.AsSpan(normals);
        var points = Positions;
        sums.Clear();
        for (int submesh = 0; submesh < SubmeshCount; submesh++)
        {
            var indices = Indices(submesh);
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                var front = Vec3.Cross(points[b] - points[a], points[c] - points[a]);
                sums[a] += front;
                sums[b] += front;
                sums[c] += front;
            }
        }
        foreach (ref var sum in sums) sum = sum.Normalized;
        Changed();
    }

    /// <summary>Where a submesh starts when the indices of all are laid end to end.</summary>
    internal int IndicesBefore(int submesh)
    {
        int count = 0;
        for (int i = 0; i < submesh; i++) count += submeshes[i].Count;
        return count;
    }

    /// <summary>
    /// Lets go of the positions, UVs, colours and normals, which <paramref name="fetch"/> can give back as they are now; false, keeping
    /// them, when a stream holds neither nothing nor an entry per vertex, since the renderer's copy leaves such a stream out.
    /// </summary>
    internal bool LeaveVertices(VertexFetch fetch)
    {
        int count = positions.Count;
        if (fetchVertices is not null || !Whole(uvs, count) || !Whole(colors, count) || !Whole(normals, count)) return false;
        bounds ??= MeasureBounds();
        (leftVertices, leftUvs, leftColors, leftNormals) = (count, uvs.Count, colors.Count, normals.Count);
        GiveVertices();
        fetchVertices = fetch;
        return true;
    }

    /// <summary>Brings the vertices back from the renderer's copy, if they were left there; the version stays, as nothing changed.</summary>
    internal void FetchVertices()
    {
        if (fetchVertices is not { } fetch) return;
        fetchVertices = null;
        SpareLists<Vec3>.Take(ref positions, leftVertices);
        SpareLists<Vec2>.Take(ref uvs, leftUvs);
        SpareLists<Rgba32>.Take(ref colors, leftColors);
        SpareLists<Vec3>.Take(ref normals, leftNormals);
        fetch(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(uvs), CollectionsMarshal.AsSpan(colors), CollectionsMarshal.AsSpan(normals));
    }

    /// <summary>A mesh that lets its vertices go gives all its storage to the next ones, since it is one of many built and dropped.</summary>
    protected override void Release()
    {
        if (!KeepsVerticesOnCpu)
        {
            GiveVertices();
            SpareLists<byte>.Give(ref lightLevels);
            SpareLists<byte>.Give(ref parts);
            foreach (ref var indices in CollectionsMarshal.AsSpan(submeshes)) SpareLists<int>.Give(ref indices);
        }
        Clear();
        base.Release();
    }

    void GiveVertices()
    {
        SpareLists<Vec3>.Give(ref positions);
        SpareLists<Vec2>.Give(ref uvs);
        SpareLists<Rgba32>.Give(ref colors);
        SpareLists<Vec3>.Give(ref normals);
    }

    static bool Whole<T>(List<T> stream, int count) => stream.Count == 0 || stream.Count == count;

    /// <summary>A stream, once the vertices are back: fetching them may put other storage in its field.</summary>
    ReadOnlySpan<T> Fetched<T>(ref List<T> stream)
    {
        FetchVertices();
        return CollectionsMarshal.AsSpan(stream);
    }

    /// <summary>Fills a list, first swapping it for a spare one with room enough when the mesh does not keep its vertices.</summary>
    void FillSpared<T>(ref List<T> list, ReadOnlySpan<T> values)
    {
        FetchVertices();
        if (!KeepsVerticesOnCpu) SpareLists<T>.Take(ref list, values.Length);
        Fill(list, values);
    }

    void Fill<T>(List<T> stream, ReadOnlySpan<T> values)
    {
        FetchVertices();
        CollectionsMarshal.SetCount(stream, values.Length);
        values.CopyTo(CollectionsMarshal.AsSpan(stream));
        Changed();
    }

    Bounds MeasureBounds()
    {
        if (positions.Count == 0) return default;
        var points = MemoryMarshal.Cast<Vec3, Vector3>(Positions);
        Vector3 min = points[0], max = min;
        foreach (var point in points)
        {
            min = Vector3.MinNative(min, point);
            max = Vector3.MaxNative(max, point);
        }
        return Bounds.FromCorners(min, max);
    }
}
