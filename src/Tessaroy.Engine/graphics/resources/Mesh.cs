using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>
/// Triangles in one or more submeshes. Every setter copies, and reuses the mesh's storage. UVs, colours, normals and light levels
/// are optional: one that does not hold an entry per position is ignored.
/// </summary>
public sealed class Mesh(string name = "mesh") : GpuResource(name)
{
    readonly List<Vec3> positions = [];
    readonly List<Vec2> uvs = [];
    readonly List<Rgba32> colors = [];
    readonly List<Vec3> normals = [];
    readonly List<byte> lightLevels = [];
    readonly List<byte> parts = [];
    readonly List<List<int>> submeshes = [];
    Bounds? bounds;

    public int VertexCount => positions.Count;
    public int SubmeshCount { get; private set; }
    public ReadOnlySpan<Vec3> Positions => CollectionsMarshal.AsSpan(positions);
    public ReadOnlySpan<Vec2> Uvs => CollectionsMarshal.AsSpan(uvs);
    public ReadOnlySpan<Rgba32> Colors => CollectionsMarshal.AsSpan(colors);
    public ReadOnlySpan<Vec3> Normals => CollectionsMarshal.AsSpan(normals);

    /// <summary>How much of the point lights around reaches each vertex, worked out ahead, from 0 to 255; shaders read 0 to 1.</summary>
    public ReadOnlySpan<byte> LightLevels => CollectionsMarshal.AsSpan(lightLevels);

    /// <summary>Grows when only the light levels change, keeping their number: the backend then copies them alone again.</summary>
    internal int LightLevelsVersion { get; private set; }

    /// <summary>For a mesh of several parts drawn in one call: the part whose pose moves each vertex.</summary>
    internal ReadOnlySpan<byte> Parts => CollectionsMarshal.AsSpan(parts);

    /// <summary>The box around the positions. A value set here holds until the positions change.</summary>
    public Bounds Bounds
    {
        get => bounds ??= MeasureBounds();
        set => bounds = value;
    }

    /// <summary>Three indices per triangle; empty for a submesh that does not exist.</summary>
    public ReadOnlySpan<int> Indices(int submesh = 0) => submesh < SubmeshCount ? CollectionsMarshal.AsSpan(submeshes[submesh]) : [];

    public void SetPositions(ReadOnlySpan<Vec3> values)
    {
        Fill(positions, values);
        bounds = null;
    }

    public void SetUvs(ReadOnlySpan<Vec2> values) => Fill(uvs, values);
    public void SetColors(ReadOnlySpan<Rgba32> values) => Fill(colors, values);
    public void SetNormals(ReadOnlySpan<Vec3> values) => Fill(normals, values);
    internal void SetParts(ReadOnlySpan<byte> values) => Fill(parts, values);

    /// <summary>Sets the light levels. As many as before, they are sent again on their own; otherwise the whole mesh is.</summary>
    public void SetLightLevels(ReadOnlySpan<byte> values)
    {
        if (values.Length != lightLevels.Count)
        {
            Fill(lightLevels, values);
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
        Fill(submeshes[submesh], values);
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
        positions.Clear();
        uvs.Clear();
        colors.Clear();
        normals.Clear();
        lightLevels.Clear();
        parts.Clear();
        foreach (var indices in submeshes) indices.Clear();
        SubmeshCount = 0;
        bounds = null;
        Changed();
    }

    /// <summary>Gives each vertex the mean direction of the front sides of the triangles that use it.</summary>
    public void ComputeNormals()
    {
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

    protected override void Release()
    {
        Clear();
        base.Release();
    }

    void Fill<T>(List<T> stream, ReadOnlySpan<T> values)
    {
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
