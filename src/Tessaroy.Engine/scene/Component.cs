namespace Tessaroy.Engine;

/// <summary>Behaviour attached to a node. The loop calls the callbacks that a class overrides, while it is active.</summary>
public abstract class Component : Resource
{
    public Node Node { get; private set; } = null!;

    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, on a node that is active along with all its ancestors.</summary>
    public bool Active => Enabled && Alive && Node.ActiveInHierarchy;

    /// <summary>Lower orders run first; equal ones run in order of creation.</summary>
    protected internal virtual int Order => 0;

    /// <summary>Runs at once when the component is added to its node.</summary>
    protected internal virtual void OnAdded() { }

    protected internal virtual void OnFrame() { }

    /// <summary>Runs after every component's frame step and after the routines.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Runs once for each input event and once to repaint, so it must not advance timers.</summary>
    protected internal virtual void OnGui() { }

    /// <summary>Runs once when the program quits, active or not.</summary>
    protected internal virtual void OnQuit() { }

    protected virtual void OnDestroyed() { }

    internal void AttachTo(Node node)
    {
        Node = node;
        Loop.Register(this);
        OnAdded();
    }

    protected sealed override void Release()
    {
        OnDestroyed();
        Node?.Remove(this);
    }
}
