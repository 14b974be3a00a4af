namespace Tessaroy;

/// <summary>
/// The windows open over play, from the bottom up: the one place where a window's open state lives. Every window is registered
/// here by its owner at start-up, and only a registered window opens. Escape and input walk the open windows in this order, from
/// the top; the interface draws each in its own slot among what is drawn over play (see <see cref="GuiSteps"/>). A window opened
/// under one of a higher layer goes beneath it. The stack also holds the rules that every window follows unless it says otherwise:
/// what befalls play closes it (<see cref="Interrupt"/>), and the keys of play wait for it (<see cref="TakeKey"/>).
/// </summary>
/// <param name="changed">Told whenever a window comes or goes, so that what depends on the open windows (the pointer) follows.</param>
public sealed class WindowStack(Action? changed = null)
{
    readonly List<IGameWindow> open = new(Enum.GetValues<WindowLayer>().Length);
    readonly List<IGameWindow> registered = [];

    /// <summary>Every window that may open, in the order in which their owners registered them.</summary>
    public IReadOnlyList<IGameWindow> Registered => registered;

    /// <summary>Makes a window known to the stack; its owner does this once, at start-up.</summary>
    public void Register(IGameWindow window)
    {
        if (registered.Contains(window)) throw new InvalidOperationException($"{window.GetType().Name} is registered already.");
        registered.Add(window);
    }

    public int Count => open.Count;

    /// <summary>The open windows from the bottom up.</summary>
    public IGameWindow this[int index] => open[index];

    public IGameWindow? Top => open.Count > 0 ? open[^1] : null;

    public bool IsOpen(IGameWindow window) => open.Contains(window);

    /// <summary>Where a window lies, from the bottom; -1 when it is not open.</summary>
    public int IndexOf(IGameWindow window) => open.IndexOf(window);

    /// <summary>A window of this layer is open.</summary>
    public bool Holds(WindowLayer layer)
    {
        for (int i = 0; i < open.Count; i++)
        {
            if (open[i].Layer == layer) return true;
        }
        return false;
    }

    /// <summary>A window of any other layer than this one is open.</summary>
    public bool HoldsOtherThan(WindowLayer layer)
    {
        for (int i = 0; i < open.Count; i++)
        {
            if (open[i].Layer != layer) return true;
        }
        return false;
    }

    /// <summary>Puts a window on the stack, in its layer; nothing happens when it is open already.</summary>
    public void Push(IGameWindow window)
    {
        if (IsOpen(window)) return;
        if (!registered.Contains(window)) throw new InvalidOperationException($"{window.GetType().Name} opened without being registered.");
        int at = open.Count;
        while (at > 0 && open[at - 1].Layer > window.Layer) at--;
        open.Insert(at, window);
        changed?.Invoke();
    }

    /// <summary>Takes a window off the stack; false when it was not open.</summary>
    public bool Remove(IGameWindow window)
    {
        if (!open.Remove(window)) return false;
        changed?.Invoke();
        return true;
    }

    /// <summary>Pushes or removes, for owners whose open flag is set from outside.</summary>
    public void Set(IGameWindow window, bool isOpen)
    {
        if (isOpen) Push(window);
        else Remove(window);
    }

    /// <summary>Closes the top window as its owner does; false when none is open.</summary>
    public bool CloseTop()
    {
        if (Top is not { } top) return false;
        top.Close();
        return true;
    }

    /// <summary>
    /// Closes, from the top down and as their owners do, the open windows that do not outlast what befell play; <paramref
    /// name="cause"/>, the window that came up (the item screens), stays. A window is taken off the stack even when its close
    /// forgot to, so that nothing stays open under a death or across a trip.
    /// </summary>
    public void Interrupt(Interruption what, IGameWindow? cause = null)
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            if (i >= open.Count) continue; // a close took others with it
            var window = open[i];
            if (window == cause || (what & ~window.Outlasts) == Interruption.None) continue;
            window.Close();
            Remove(window);
        }
    }

    /// <summary>
    /// Whether a key may act: not while a window that does not give way to it lies over <paramref name="own"/>, the key's own
    /// window when that is open, or anywhere on the stack when it is not. When it may, the windows over that point close first,
    /// as their owners do, but for those of a lower layer than the key's own window, which comes up over them; the key then
    /// opens or closes its own window, or changes the view.
    /// </summary>
    public bool TakeKey(WindowKeys key, IGameWindow? own = null)
    {
        int above = own is null ? 0 : open.IndexOf(own) + 1;
        for (int i = above; i < open.Count; i++)
        {
            if ((open[i].GivesWayTo & key) == WindowKeys.None) return false;
        }
        for (int i = open.Count - 1; i >= above; i--)
        {
            if (i >= open.Count) continue;
            var window = open[i];
            if (above == 0 && own is not null && window.Layer < own.Layer) continue;
            window.Close();
            Remove(window);
        }
        return true;
    }

    /// <summary>Drops every window, from the top down, as a world ends.</summary>
    public void DropAll()
    {
        while (open.Count > 0)
        {
            var top = open[^1];
            top.Drop();
            Remove(top);
        }
    }

    /// <summary>A window is open that VR shows on its big panel.</summary>
    public bool UsesVrPanel()
    {
        for (int i = 0; i < open.Count; i++)
        {
            if (open[i].UsesVrPanel) return true;
        }
        return false;
    }
}
