namespace Tessaroy;

/// <summary>What features do as worlds come and go: the steps of a world's opening, by slot, and, in the order in which they
/// registered, what they forget as another world opens, what they settle before the last save of a world that play leaves, what
/// they stop as play leaves for the menu, and what they set up once the menu's own world is shown.</summary>
public sealed class WorldEvents
{
    readonly List<Action> newWorld = [], settling = [], leavingPlay = [], inMenu = [];
    readonly SlotTable<WorldSlot, Action<WorldOpening>> slots = new();

    /// <summary>Adds a step to a moment of a world's opening, after those that are there.</summary>
    public void Add(WorldSlot slot, Action<WorldOpening> step) => slots.Add(slot, step);

    public int CountIn(WorldSlot slot) => slots.CountIn(slot);

    /// <summary>Runs the steps of the slots from <paramref name="first"/> to <paramref name="last"/>, both included.</summary>
    public void Run(WorldSlot first, WorldSlot last, WorldOpening opening)
    {
        for (var s = first; s <= last; s++)
        {
            var steps = slots[s];
            for (int i = 0; i < steps.Count; i++) steps[i](opening);
        }
    }

    public void Run(WorldSlot slot, WorldOpening opening) => Run(slot, slot, opening);

    /// <summary>Forgets, as another world opens, what the world left behind.</summary>
    public void AddNewWorld(Action forget) => newWorld.Add(forget);

    /// <summary>Settles, before the last save of a world that play leaves for the menu or the program quits, what must be paid out
    /// before the world is written.</summary>
    public void AddSettling(Action settle) => settling.Add(settle);

    /// <summary>Stops, as play leaves for the menu, what must not carry on behind it.</summary>
    public void AddLeavingPlay(Action stop) => leavingPlay.Add(stop);

    /// <summary>Sets up what the menu shows over its own world, once that world is in place.</summary>
    public void AddMenu(Action setUp) => inMenu.Add(setUp);

    public void NewWorld() => Run(newWorld);

    public void Settle() => Run(settling);

    public void LeavingPlay() => Run(leavingPlay);

    public void Menu() => Run(inMenu);

    static void Run(List<Action> actions)
    {
        foreach (var action in actions) action();
    }
}
