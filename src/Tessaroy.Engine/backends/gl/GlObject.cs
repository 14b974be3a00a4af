using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>Something that holds GL names. Disposed or merely dropped, it is deleted on the GL thread at the end of a frame.</summary>
abstract class GlObject(GlDevice device) : IDisposable
{
    ~GlObject() => Device.Discard(this);

    public GlDevice Device { get; } = device;

    protected GL Gl => Device.Gl;

    public void Dispose()
    {
        Device.Discard(this);
        GC.SuppressFinalize(this);
    }

    public abstract void Delete();
}
