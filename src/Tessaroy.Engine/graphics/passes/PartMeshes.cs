namespace Tessaroy.Engine;

/// <summary>
/// The combined meshes of part groups, shared by the groups whose parts have the same meshes, so that a herd of one look holds one;
/// a combined mesh goes with the last group that uses it.
/// </summary>
static class PartMeshes
{
    /// <summary>One combined mesh, and the part meshes, at their versions, that it was made from.</summary>
    internal sealed class Entry(Mesh[] parts, int[] versions, int hash, Mesh mesh)
    {
        int users = 1;

        public Mesh Mesh { get; } = mesh;

        /// <summary>Whether it was made from these renderers' meshes as they are now, in this order.</summary>
        public bool Holds(List<MeshRenderer> members)
        {
            if (members.Count != parts.Length) return false;
            for (int i = 0; i < parts.Length; i++)
                if (members[i].Mesh != parts[i] || parts[i].Version != versions[i])
                    return false;
            return true;
        }

        public bool Holds(ReadOnlySpan<Mesh?> meshes, ReadOnlySpan<int> at)
        {
            if (meshes.Length != parts.Length) return false;
            for (int i = 0; i < parts.Length; i++)
                if (meshes[i] != parts[i] || at[i] != versions[i])
                    return false;
            return true;
        }

        public void Use() => users++;

        public void Release()
        {
            if (--users > 0) return;
            Mesh.Destroy();
            var same = ByHash[hash];
            same.Remove(this);
            if (same.Count == 0) ByHash.Remove(hash);
        }
    }

    static readonly Dictionary<int, List<Entry>> ByHash = [];

    /// <summary>How many combined meshes are in use.</summary>
    internal static int Count => ByHash.Values.Sum(same => same.Count);

    /// <summary>The combined mesh of these part meshes at these versions, made if no group uses one yet.</summary>
    public static Entry Acquire(ReadOnlySpan<Mesh?> meshes, ReadOnlySpan<int> versions)
    {
        var hash = new HashCode();
        for (int i = 0; i < meshes.Length; i++)
        {
            hash.Add(meshes[i]);
            hash.Add(versions[i]);
        }
        int key = hash.ToHashCode();
        if (!ByHash.TryGetValue(key, out var same)) ByHash[key] = same = [];
        foreach (var entry in same)
        {
            if (!entry.Holds(meshes, versions)) continue;
            entry.Use();
            return entry;
        }
        Mesh[] parts = [.. meshes!];
        var made = new Entry(parts, versions.ToArray(), key, Combine(parts));
        same.Add(made);
        return made;
    }

    /// <summary>The parts end to end, each vertex numbered with its part. A stream that only some parts have is filled as a draw would read it without one.</summary>
    static Mesh Combine(Mesh[] parts)
    {
        int vertexCount = parts.Sum(part => part.VertexCount), indexCount = parts.Sum(part => part.Indices().Length);
        bool uvs = parts.Any(part => part.Uvs.Length == part.VertexCount), colors = parts.Any(part => part.Colors.Length == part.VertexCount);
        bool normals = parts.Any(part => part.Normals.Length == part.VertexCount);
        bool levels = parts.Any(part => part.LightLevels.Length == part.VertexCount);
        var (positionsOut, uvsOut, colorsOut, normalsOut) = (new Vec3[vertexCount], new Vec2[uvs ? vertexCount : 0],
            new Rgba32[colors ? vertexCount : 0], new Vec3[normals ? vertexCount : 0]);
        var levelsOut = new byte[levels ? vertexCount : 0];
        var (partsOut, indicesOut) = (new byte[vertexCount], new int[indexCount]);
        int vertex = 0, index = 0;
        for (int p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            int count = part.VertexCount;
            part.Positions.CopyTo(positionsOut.AsSpan(vertex));
            if (uvs && part.Uvs.Length == count) part.Uvs.CopyTo(uvsOut.AsSpan(vertex));
            if (colors) Copy(part.Colors, count, Rgba32.White, colorsOut.AsSpan(vertex, count));
            if (normals && part.Normals.Length == count) part.Normals.CopyTo(normalsOut.AsSpan(vertex));
            if (levels && part.LightLevels.Length == count) part.LightLevels.CopyTo(levelsOut.AsSpan(vertex));
            partsOut.AsSpan(vertex, count).Fill((byte)p);
            foreach (int i in part.Indices()) indicesOut[index++] = i + vertex;
            vertex += count;
        }

        // Only drawn: its parts are what is read.
        var mesh = new Mesh($"{parts[0].Name} and {parts.Length - 1} more parts") { KeepsVerticesOnCpu = false };
        mesh.SetPositions(positionsOut);
        mesh.SetUvs(uvsOut);
        mesh.SetColors(colorsOut);
        mesh.SetNormals(normalsOut);
        mesh.SetLightLevels(levelsOut);
        mesh.SetParts(partsOut);
        mesh.SetIndices(indicesOut);
        return mesh;
    }

    static void Copy(ReadOnlySpan<Rgba32> stream, int count, Rgba32 missing, Span<Rgba32> into)
    {
        if (stream.Length == count) stream.CopyTo(into);
        else into.Fill(missing);
    }
}
