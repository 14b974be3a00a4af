using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>A vertex array with its vertex buffer and its buffer of 32-bit indices.</summary>
class GlGeometry : GlObject
{
    readonly uint vertexArray, vertexBuffer, indexBuffer;

    /// <summary>Leaves itself bound, ready for its attributes to be described.</summary>
    public GlGeometry(GlDevice device) : base(device)
    {
        (vertexArray, vertexBuffer, indexBuffer) = (Gl.GenVertexArray(), Gl.GenBuffer(), Gl.GenBuffer());
        BindForWriting();
        Gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
    }

    /// <summary>Replaces the content with some that is drawn once, and leaves it bound.</summary>
    public void Stream<TVertex>(ReadOnlySpan<TVertex> vertices, ReadOnlySpan<int> indices) where TVertex : unmanaged
    {
        BindForWriting();
        Gl.BufferData(BufferTargetARB.ArrayBuffer, vertices, BufferUsageARB.StreamDraw);
        Gl.BufferData(BufferTargetARB.ElementArrayBuffer, indices, BufferUsageARB.StreamDraw);
    }

    public override void Delete()
    {
        Device.Forget(this);
        Gl.DeleteVertexArray(vertexArray);
        Gl.DeleteBuffer(vertexBuffer);
        Gl.DeleteBuffer(indexBuffer);
    }

    protected void Bind() => Device.Use(this, vertexArray);

    protected void BindForWriting()
    {
        Bind();
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
    }
}
