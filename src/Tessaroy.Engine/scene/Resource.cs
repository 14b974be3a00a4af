namespace Tessaroy.Engine;

/// <summary>Something that is destroyed on purpose and then says so, so that caches can ask.</summary>
public abstract class Resource
{
    protected Resource() => Created?.Invoke(this);

    /// <summary>Lets a benchmark take a census of what is never released.</summary>
    internal static event Action<Resource>? Created;

    public bool Alive { get; private set; } = true;

    /// <summary>Destroys it now. A second call does nothing.</summary>
    public void Destroy()
    {
        if (!Alive) return;
        Alive = false;
        Release();
    }

    /// <summary>Destroys it once this frame has been drawn.</summary>
    public void DestroyAtFrameEnd() => Loop.DestroyAtFrameEnd(this);

    /// <summary>Gives back whatever it holds. Runs once.</summary>
    protected virtual void Release() { }
}
