namespace Tessaroy;

/// <summary>What features do as worlds come and go, in the order in which they registered: what they forget as another world
/// opens, what they stop as play leaves for the menu, and what they set up once the menu's own world is shown.</summary>
public sealed class WorldEvents
{
    readonly List<Action> newWorld = [], leavingPlay = [], inMenu = [];

    /// <summary>Forgets, as another world opens, what the world left behind.</summary>
    public void AddNewWorld(Action forget) => newWorld.Add(forget);

    /// <summary>Stops, as play leaves for the menu, what must not carry on behind it.</summary>
    public void AddLeavingPlay(Action stop) => leavingPlay.Add(stop);

    /// <summary>Sets up what the menu shows over its own world, once that world is in place.</summary>
    public void AddMenu(Action setUp) => inMenu.Add(setUp);

    public void NewWorld() => Run(newWorld);

    public void LeavingPlay() => Run(leavingPlay);

    public void Menu() => Run(inMenu);

    static void Run(List<Action> actions)
    {
        foreach (var action in actions) action();
    }
}
