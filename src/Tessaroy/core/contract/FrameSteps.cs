namespace Tessaroy;

/// <summary>
/// The frame's timetable: the steps that features register, by slot. Slots run in the order of <see cref="FrameSlot"/>, and the
/// steps of one slot in the order in which they were registered. A step decides for itself whether it has anything to do.
/// </summary>
public sealed class FrameSteps
{
    readonly SlotTable<FrameSlot, Action<float>> slots = new();
    readonly List<Func<bool>> watches = [];

    /// <summary>Adds a step to a slot; it is given the frame's game time.</summary>
    public void Add(FrameSlot slot, Action<float> step) => slots.Add(slot, step);

    /// <summary>How many steps a slot holds.</summary>
    public int CountIn(FrameSlot slot) => slots.CountIn(slot);

    /// <summary>Runs every step of the slots from <paramref name="first"/> to <paramref name="last"/>, both included.</summary>
    public void Run(FrameSlot first, FrameSlot last, float dt)
    {
        for (var s = first; s <= last; s++)
        {
            var steps = slots[s];
            for (int i = 0; i < steps.Count; i++) steps[i](dt);
        }
    }

    public void Run(FrameSlot slot, float dt) => Run(slot, slot, dt);

    /// <summary>Asks that the frames be judged (their hitches and telemetry) while the window is out of focus, whenever
    /// <paramref name="watched"/> holds.</summary>
    public void AddWatch(Func<bool> watched) => watches.Add(watched);

    /// <summary>A registered reason holds to judge the frame although the window is out of focus.</summary>
    public bool Watched()
    {
        for (int i = 0; i < watches.Count; i++)
        {
            if (watches[i]()) return true;
        }
        return false;
    }
}
