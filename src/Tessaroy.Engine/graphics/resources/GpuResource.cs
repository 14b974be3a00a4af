namespace Tessaroy.Engine;

/// <summary>A resource that lives on the CPU and that the drawing backend copies to the GPU when it is next drawn.</summary>
public abstract class GpuResource(string name) : Resource
{
    /// <summary>The backend's copy. It frees itself if the resource is dropped without being destroyed.</summary>
    internal IDisposable? GpuCopy;

    public string Name { get; set; } = name;

    /// <summary>Grows with every change, so that the backend knows when its copy is stale.</summary>
    internal int Version { get; private set; } = 1;

    private protected void Changed() => Version++;

    protected override void Release()
    {
        GpuCopy?.Dispose();
        GpuCopy = null;
    }
}
