using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>The GPU's copy of a mesh: its streams one after the other, and likewise the indices of its submeshes.</summary>
sealed unsafe class GlMesh : GlGeometry
{
    int version;

    public GlMesh(GlDevice device) : base(device) => device.MeshCount++;

    public void Draw(Mesh mesh, Range submeshes)
    {
        if (version != mesh.Version) Upload(mesh);
        else Bind();
        int first = IndicesBefore(mesh, submeshes.Start.Value);
        Device.DrawTriangles(first, IndicesBefore(mesh, submeshes.End.Value) - first);
    }

    public override void Delete()
    {
        base.Delete();
        Device.MeshCount--;
    }

    static int IndicesBefore(Mesh mesh, int submesh)
    {
        int count = 0;
        for (int i = 0; i < submesh; i++) count += mesh.Indices(i).Length;
        return count;
    }

    void Upload(Mesh mesh)
    {
        version = mesh.Version;
        BindForWriting();
        int bytes = (mesh.Positions.Length + mesh.Normals.Length) * sizeof(Vec3) + mesh.Uvs.Length * sizeof(Vec2)
            + mesh.Colors.Length * sizeof(Rgba32);
        Gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)bytes, null, BufferUsageARB.StaticDraw);
        int offset = 0;
        UploadStream(GlslPrelude.Position, mesh.Positions, mesh.VertexCount, ref offset);
        UploadStream(GlslPrelude.Uv, mesh.Uvs, mesh.VertexCount, ref offset);
        UploadStream(GlslPrelude.Color, mesh.Colors, mesh.VertexCount, ref offset);
        UploadStream(GlslPrelude.Normal, mesh.Normals, mesh.VertexCount, ref offset);

        int indexBytes = IndicesBefore(mesh, mesh.SubmeshCount) * sizeof(int);
        Gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)indexBytes, null, BufferUsageARB.StaticDraw);
        for (int i = 0; i < mesh.SubmeshCount; i++)
            Gl.BufferSubData(BufferTargetARB.ElementArrayBuffer, IndicesBefore(mesh, i) * sizeof(int), mesh.Indices(i));
    }

    void UploadStream<T>(uint location, ReadOnlySpan<T> values, int vertexCount, ref int offset) where T : unmanaged
    {
        if (values.Length != vertexCount)
        {
            Gl.DisableVertexAttribArray(location);
            return;
        }
        bool bytes = typeof(T) == typeof(Rgba32);
        Gl.BufferSubData(BufferTargetARB.ArrayBuffer, offset, MemoryMarshal.AsBytes(values));
        Device.Attribute(location, bytes ? sizeof(T) : sizeof(T) / sizeof(float), bytes, sizeof(T), offset);
        offset += values.Length * sizeof(T);
    }
}
