namespace Tessaroy;

/// <summary>What features do as worlds come and go: the steps of a world's opening, by slot, and, in the order in which they
/// registered, what they forget as another world opens, what they settle before the last save of a world that play leaves, what
/// they stop as play leaves for the menu, and what they set up once the menu's own world is shown; what stops before a chosen world
/// starts, what ends play shared with others on the way to the menu, what opens in the folder the world's stores name, and the
/// places a feature gives: where a joined world starts, where a player with no record in a dimension arrives, and the far regions
/// that are no start of a world.</summary>
public sealed class WorldEvents
{
    readonly List<Action> newWorld = [], settling = [], leavingPlay = [], inMenu = [], beforeStart = [];
    readonly List<Func<bool>> sessionEnds = [];
    readonly List<Action<string>> folderOpens = [];
    readonly Dictionary<int, Func<Vec3>> arrivals = [];
    readonly List<Func<Vec3, bool>> farRegions = [];
    Func<JoinedPlaces>? joinedStart;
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

    /// <summary>Stops, before a world chosen in the menu starts, what would replace it once it completes.</summary>
    public void AddBeforeStart(Action stop) => beforeStart.Add(stop);

    /// <summary>Ends, once a world that play leaves for the menu is saved, play shared with others; true when it ended some, as
    /// what the others carried is then saved again.</summary>
    public void AddSessionEnd(Func<bool> end) => sessionEnds.Add(end);

    /// <summary>Opens, with the stores of a world, what is kept in the folder that the world names for it.</summary>
    public void AddFolderOpen(Action<string> open) => folderOpens.Add(open);

    /// <summary>Gives where a joined world starts: the points its host sent.</summary>
    public void SetJoinedStart(Func<JoinedPlaces> start) => joinedStart = start;

    /// <summary>Gives where a player with no record in <paramref name="dimension"/> arrives in it.</summary>
    public void SetArrival(int dimension, Func<Vec3> arrival) => arrivals[dimension] = arrival;

    /// <summary>Names a far place of the normal world that only its own portal leads into and out of. A player who left the world
    /// there starts in it again, but it is no start of the world: a way out that led to where he was would lead back in.</summary>
    public void AddFarRegion(Func<Vec3, bool> holds) => farRegions.Add(holds);

    public bool InFarRegion(Vec3 at) => farRegions.Exists(holds => holds(at));

    public JoinedPlaces JoinedStart() => joinedStart is { } start ? start() : throw new InvalidOperationException("No feature joins worlds.");

    /// <summary>Where a player with no record in the dimension arrives, or null where no feature gives one.</summary>
    public Vec3? ArrivalIn(int dimension) => arrivals.TryGetValue(dimension, out var arrival) ? arrival() : null;

    public void BeforeStart() => Run(beforeStart);

    /// <summary>True when a shared session ended.</summary>
    public bool EndSessions()
    {
        bool ended = false;
        foreach (var end in sessionEnds) ended |= end();
        return ended;
    }

    public void OpenFolder(string dir)
    {
        foreach (var open in folderOpens) open(dir);
    }

    public void NewWorld() => Run(newWorld);

    public void Settle() => Run(settling);

    public void LeavingPlay() => Run(leavingPlay);

    public void Menu() => Run(inMenu);

    static void Run(List<Action> actions)
    {
        foreach (var action in actions) action();
    }
}
