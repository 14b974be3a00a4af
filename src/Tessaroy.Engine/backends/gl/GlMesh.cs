using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>
/// The GPU's copy of a mesh: its streams one after the other, and likewise the indices of its submeshes. A large mesh, or a body of
/// parts, whose vertices can all be numbered in 16 bits keeps its indices so, in half the memory; a software renderer keeps that
/// memory in the process.
/// </summary>
sealed unsafe class GlMesh : GlGeometry
{
    static readonly List<(int First, int Count)> Runs = [], LitRuns = [];
    static readonly List<Box> RunBoxes = [];
    static ushort[] narrowed = [];

    int version, lightLevelsVersion;

    /// <summary>Where the light levels lie in the vertex buffer; -1 when the mesh had none to send.</summary>
    int lightLevelsOffset = -1;

    /// <summary>Where the positions, UVs, colours and normals lie in the vertex buffer, for reading them back.</summary>
    int positionsOffset, uvsOffset, colorsOffset, normalsOffset;

    TriangleClusters? clusters;

    /// <summary>The size of each of the uploaded indices.</summary>
    int indexBytes = sizeof(int);

    public GlMesh(GlDevice device) : base(device) => device.MeshCount++;

    public void Draw(Mesh mesh, Range submeshes)
    {
        Bind(mesh);
        int first = mesh.IndicesBefore(submeshes.Start.Value);
        Device.DrawTriangles(first, mesh.IndicesBefore(submeshes.End.Value) - first, indexBytes);
    }

    /// <summary>Draws an item, leaving out what the pass cannot see of a large one.</summary>
    public void Draw(in DrawItem item, in PassVolume volume, bool cullsBackFaces)
    {
        if (item.Mesh.VertexCount < TriangleClusters.MinVertices || !item.Mesh.Parts.IsEmpty)
        {
            Draw(item.Mesh, item.Submeshes);
            return;
        }
        Bind(item.Mesh);
        clusters!.Select(item, volume, cullsBackFaces, Runs);
        Device.DrawTriangles(CollectionsMarshal.AsSpan(Runs), indexBytes);
    }

    /// <summary>
    /// Lists the clusters of a large item that the pass needs, one run each with its box beside it, and binds the mesh; false for a
    /// mesh that is drawn whole.
    /// </summary>
    public bool Select(in DrawItem item, in PassVolume volume, bool cullsBackFaces, List<(int First, int Count)> runs, List<Box> boxes)
    {
        if (item.Mesh.VertexCount < TriangleClusters.MinVertices || !item.Mesh.Parts.IsEmpty) return false;
        Bind(item.Mesh);
        clusters!.Select(item, volume, cullsBackFaces, runs, boxes);
        return true;
    }

    /// <summary>Draws some of the runs that <see cref="Select"/> listed, in their order, joining those that touch.</summary>
    public void DrawRuns(ReadOnlySpan<(int First, int Count)> runs)
    {
        LitRuns.Clear();
        foreach (var run in runs) Join(run);
        Device.DrawTriangles(CollectionsMarshal.AsSpan(LitRuns), indexBytes);
    }

    /// <summary>
    /// Draws a large lit item in groups of triangle clusters that the same lights reach, each told of those lights alone. A software
    /// renderer lights every vertex once for every light it is given, on one thread; a light that cannot reach a vertex adds nothing
    /// there, so the picture is the same. Only for opaque drawing, whose result does not hang on the order of the groups.
    /// </summary>
    public void DrawByLights(in DrawItem item, in PassVolume volume, bool cullsBackFaces, GlProgram program, ReadOnlySpan<Vec4> lights, Vec3 eye)
    {
        Bind(item.Mesh);
        clusters!.Select(item, volume, cullsBackFaces, Runs, RunBoxes);
        DrawByLights(CollectionsMarshal.AsSpan(Runs), CollectionsMarshal.AsSpan(RunBoxes), item.Box, program, lights, eye);
    }

    /// <summary>The same for runs that <see cref="Select"/> listed, with their boxes.</summary>
    public void DrawByLights(
        ReadOnlySpan<(int First, int Count)> runs, ReadOnlySpan<Box> boxes, in Box box, GlProgram program, ReadOnlySpan<Vec4> lights, Vec3 eye)
    {
        int count = runs.Length;
        Span<ulong> reached = count <= 512 ? stackalloc ulong[count] : new ulong[count];
        Span<bool> drawn = count <= 512 ? stackalloc bool[count] : new bool[count];
        for (int i = 0; i < count; i++) reached[i] = GlProgram.LightsReaching(lights, eye, boxes[i]);
        for (int i = 0; i < count; i++)
        {
            if (drawn[i]) continue;
            LitRuns.Clear();
            for (int j = i; j < count; j++)
            {
                if (drawn[j] || reached[j] != reached[i]) continue;
                drawn[j] = true;
                Join(runs[j]);
            }
            program.SetLights(lights, eye, box, reached[i]);
            Device.DrawTriangles(CollectionsMarshal.AsSpan(LitRuns), indexBytes);
        }
    }

    static void Join((int First, int Count) run)
    {
        if (LitRuns is [.., var last] && last.First + last.Count == run.First) LitRuns[^1] = (last.First, last.Count + run.Count);
        else LitRuns.Add(run);
    }

    public override void Delete()
    {
        base.Delete();
        Device.MeshCount--;
    }

    void Bind(Mesh mesh)
    {
        if (version == mesh.Version)
        {
            if (lightLevelsVersion == mesh.LightLevelsVersion) Bind();
            else UploadLightLevels(mesh);
        }
        else
        {
            (version, lightLevelsVersion) = (mesh.Version, mesh.LightLevelsVersion);
            BindForWriting();
            UploadVertices(mesh);
            UploadIndices(mesh);
        }
        if (!mesh.KeepsVerticesOnCpu && mesh.VerticesOnCpu) LeaveVertices(mesh);
    }

    /// <summary>
    /// Lets a large mesh drop its own copy of what this buffer holds as it was sent (its indices are regrouped here, and stay with it).
    /// A mesh that was read since is let go of again.
    /// </summary>
    void LeaveVertices(Mesh mesh)
    {
        if (mesh.VertexCount < TriangleClusters.MinVertices || !mesh.LeaveVertices(ReadVertices)) return;
        Device.Left(mesh);
    }

    void ReadVertices(Span<Vec3> positions, Span<Vec2> uvs, Span<Rgba32> colors, Span<Vec3> normals)
    {
        BindForWriting();
        ReadStream(positionsOffset, positions);
        ReadStream(uvsOffset, uvs);
        ReadStream(colorsOffset, colors);
        ReadStream(normalsOffset, normals);
    }

    void ReadStream<T>(int offset, Span<T> into) where T : unmanaged
    {
        if (into.IsEmpty) return;
        fixed (T* start = into) Gl.GetBufferSubData(BufferTargetARB.ArrayBuffer, offset, (nuint)(into.Length * sizeof(T)), start);
    }

    /// <summary>Light levels change more often than the rest of a mesh (when a light comes or goes), and are sent alone.</summary>
    void UploadLightLevels(Mesh mesh)
    {
        lightLevelsVersion = mesh.LightLevelsVersion;
        BindForWriting();
        if (lightLevelsOffset >= 0) Gl.BufferSubData(BufferTargetARB.ArrayBuffer, lightLevelsOffset, mesh.LightLevels);
    }

    void UploadVertices(Mesh mesh)
    {
        int bytes = (mesh.Positions.Length + mesh.Normals.Length) * sizeof(Vec3) + mesh.Uvs.Length * sizeof(Vec2)
            + mesh.Colors.Length * sizeof(Rgba32) + mesh.LightLevels.Length + mesh.Parts.Length;
        Gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)bytes, null, BufferUsageARB.StaticDraw);
        int offset = 0;
        positionsOffset = UploadStream(GlslPrelude.Position, mesh.Positions, mesh.VertexCount, ref offset);
        uvsOffset = UploadStream(GlslPrelude.Uv, mesh.Uvs, mesh.VertexCount, ref offset);
        colorsOffset = UploadStream(GlslPrelude.Color, mesh.Colors, mesh.VertexCount, ref offset);
        normalsOffset = UploadStream(GlslPrelude.Normal, mesh.Normals, mesh.VertexCount, ref offset);
        // Last, so that the streams of whole floats before it stay aligned.
        lightLevelsOffset = mesh.LightLevels.Length == mesh.VertexCount ? offset : -1;
        UploadStream(GlslPrelude.LightLevel, mesh.LightLevels, mesh.VertexCount, ref offset);
        UploadStream(GlslPrelude.Part, mesh.Parts, mesh.VertexCount, ref offset, normalized: false);
        Device.SharedAttribute(GlslPrelude.Tint, 4); // a mesh has no tint of its own: that is for batches
        ShareMissing(GlslPrelude.Uv, 2, mesh.Uvs.Length, mesh.VertexCount);
        ShareMissing(GlslPrelude.Color, 4, mesh.Colors.Length, mesh.VertexCount);
        ShareMissing(GlslPrelude.Normal, 3, mesh.Normals.Length, mesh.VertexCount);
        ShareMissing(GlslPrelude.LightLevel, 1, mesh.LightLevels.Length, mesh.VertexCount);
    }

    /// <summary>Last, since it binds another buffer than the mesh's.</summary>
    void ShareMissing(uint location, int components, int length, int vertexCount)
    {
        if (length != vertexCount) Device.SharedAttribute(location, components);
    }

    /// <summary>A large mesh is regrouped into clusters that a pass can leave out, unless its parts move apart: then it is drawn whole.</summary>
    void UploadIndices(Mesh mesh)
    {
        indexBytes = sizeof(int);
        if (mesh.VertexCount >= TriangleClusters.MinVertices && mesh.Parts.IsEmpty)
        {
            var regrouped = (clusters ??= new(quarters: Device.Software)).Regroup(mesh);
            if (mesh.VertexCount > ushort.MaxValue + 1)
            {
                Gl.BufferData(BufferTargetARB.ElementArrayBuffer, regrouped, BufferUsageARB.StaticDraw);
                return;
            }
            indexBytes = sizeof(ushort);
            Gl.BufferData(BufferTargetARB.ElementArrayBuffer, Narrowed(regrouped), BufferUsageARB.StaticDraw);
            return;
        }
        if (!mesh.Parts.IsEmpty && mesh.VertexCount <= ushort.MaxValue + 1)
        {
            // A body of several parts, kept for each look of a creature that is about.
            indexBytes = sizeof(ushort);
            Gl.BufferData(BufferTargetARB.ElementArrayBuffer, NarrowedSubmeshes(mesh), BufferUsageARB.StaticDraw);
            return;
        }
        int bytes = mesh.IndicesBefore(mesh.SubmeshCount) * sizeof(int);
        Gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)bytes, null, BufferUsageARB.StaticDraw);
        for (int i = 0; i < mesh.SubmeshCount; i++)
            Gl.BufferSubData(BufferTargetARB.ElementArrayBuffer, mesh.IndicesBefore(i) * sizeof(int), mesh.Indices(i));
    }

    /// <summary>The indices in 16 bits, valid until the next call.</summary>
    static ReadOnlySpan<ushort> Narrowed(ReadOnlySpan<int> indices)
    {
        if (narrowed.Length < indices.Length) narrowed = new ushort[indices.Length * 2];
        var into = narrowed.AsSpan(0, indices.Length);
        Narrow(indices, into);
        return into;
    }

    /// <summary>The indices of all submeshes end to end in 16 bits, valid until the next call.</summary>
    static ReadOnlySpan<ushort> NarrowedSubmeshes(Mesh mesh)
    {
        int count = mesh.IndicesBefore(mesh.SubmeshCount);
        if (narrowed.Length < count) narrowed = new ushort[count * 2];
        for (int i = 0; i < mesh.SubmeshCount; i++) Narrow(mesh.Indices(i), narrowed.AsSpan(mesh.IndicesBefore(i)));
        return narrowed.AsSpan(0, count);
    }

    static void Narrow(ReadOnlySpan<int> indices, Span<ushort> into)
    {
        for (int i = 0; i < indices.Length; i++) into[i] = (ushort)indices[i];
    }

    /// <summary>Bytes read as 0 to 1, unless they are whole numbers, as the parts' are. Gives where the stream went.</summary>
    int UploadStream<T>(uint location, ReadOnlySpan<T> values, int vertexCount, ref int offset, bool normalized = true) where T : unmanaged
    {
        int at = offset;
        if (values.Length != vertexCount) return at;
        bool bytes = typeof(T) == typeof(Rgba32) || typeof(T) == typeof(byte);
        Gl.BufferSubData(BufferTargetARB.ArrayBuffer, offset, MemoryMarshal.AsBytes(values));
        Device.Attribute(location, bytes ? sizeof(T) : sizeof(T) / sizeof(float), bytes, sizeof(T), offset, normalized);
        offset += values.Length * sizeof(T);
        return at;
    }
}
