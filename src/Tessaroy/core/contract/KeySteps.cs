namespace Tessaroy;

/// <summary>
/// What features read from the keyboard in play, and what they tell the play keys: a hold that takes every window key while it
/// lasts (a film), something that has the keyboard (a text field), and what Escape drops among the windows. Steps of one slot run
/// in the order in which they were registered.
/// </summary>
public sealed class KeySteps
{
    readonly SlotTable<KeySlot, (Action Read, bool InScripts, bool WhileBusy)> slots = new();
    readonly List<(Func<bool> Holds, Action Read)> holds = [];
    readonly List<Func<bool>> typing = [];
    readonly List<(WindowLayer Layer, Func<bool> IsUp, Action Drop)> escapes = [];

    /// <summary>Adds a step to a slot. It is skipped while play is busy (paused, the player dead or asleep, something typing), unless
    /// <paramref name="whileBusy"/>: such a step reads its keys then too and decides for itself. Scripted runs skip it too, unless
    /// <paramref name="inScripts"/>.</summary>
    public void Add(KeySlot slot, Action read, bool inScripts = false, bool whileBusy = false) =>
        slots.Add(slot, (read, inScripts, whileBusy));

    /// <summary>While <paramref name="holds"/>, the window keys are <paramref name="read"/>'s alone, and the view keys do nothing.</summary>
    public void AddHold(Func<bool> holds, Action read) => this.holds.Add((holds, read));

    /// <summary>Adds something that may have the keyboard: while it does, the view keys and the inventory key do nothing.</summary>
    public void AddTyping(Func<bool> hasKeyboard) => typing.Add(hasKeyboard);

    /// <summary>Something that is no window but that Escape drops as if it lay in <paramref name="layer"/>: before the window on
    /// top, unless that window lies higher.</summary>
    public void AddEscape(WindowLayer layer, Func<bool> isUp, Action drop) => escapes.Add((layer, isUp, drop));

    public int CountIn(KeySlot slot) => slots.CountIn(slot);

    /// <summary>A hold has the keys.</summary>
    public bool Held
    {
        get
        {
            for (int i = 0; i < holds.Count; i++)
            {
                if (holds[i].Holds()) return true;
            }
            return false;
        }
    }

    public bool Typing
    {
        get
        {
            for (int i = 0; i < typing.Count; i++)
            {
                if (typing[i]()) return true;
            }
            return false;
        }
    }

    /// <summary>Gives the keys to the first hold that has them, which reads them unless the run is scripted; false when none has.</summary>
    public bool ReadHold(bool scripted)
    {
        for (int i = 0; i < holds.Count; i++)
        {
            if (!holds[i].Holds()) continue;
            if (!scripted) holds[i].Read();
            return true;
        }
        return false;
    }

    /// <summary>Drops the first thing that Escape reaches before the window on top (<paramref name="top"/>, none when no window is
    /// open); false when there is none.</summary>
    public bool TakeEscape(WindowLayer? top)
    {
        for (int i = 0; i < escapes.Count; i++)
        {
            var escape = escapes[i];
            if (top > escape.Layer || !escape.IsUp()) continue;
            escape.Drop();
            return true;
        }
        return false;
    }

    /// <summary>Runs the steps of a slot, but those that a scripted run or busy play skips. <paramref name="busy"/> is asked
    /// before each step, since one step may give the keyboard to something (T opens the chat) and the steps after it must then
    /// wait in that very frame.</summary>
    public void Run(KeySlot slot, bool scripted, Func<bool> busy)
    {
        var steps = slots[slot];
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if ((scripted && !step.InScripts) || (!step.WhileBusy && busy())) continue;
            step.Read();
        }
    }
}
