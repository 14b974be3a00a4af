namespace Tessaroy.Benchmarks;

/// <summary>Every page of the menus, each where a player meets it.</summary>
[Suite(Topic.Interface)]
public static class MenuBenchmarks
{
    const int SavedWorlds = 30;

    static readonly Action Gui = static () => Game.I.GuiRoot.DrawGui();
    static readonly Action Draw = static () => GuiPass.Run(Gui);

    [Probe]
    public static IEnumerable<Figure> Pages()
    {
        using var playing = new PlayingGame();
        Game.I.paused = true;
        foreach (var page in new[] { Page.Pause, Page.Achievements }) yield return Cost(page);

        // Reading a slot allocates, so a main menu that read them while drawing would allocate more with more of them.
        Game.I.paused = false;
        Game.I.WorldLifecycle.ReturnToMenu();
        double withOneWorld = Meter.Garbage(Draw);
        for (int i = 0; i < SavedWorlds; i++) WorldSlots.Create($"Monde {i}", i, WorldInfo.Survival, 1);
        double extra = Meter.Garbage(Draw) - withOneWorld;

        foreach (var page in new[] { Page.Main, Page.Worlds, Page.Create, Page.Options, Page.Credits, Page.News, Page.Multi, Page.Skin })
            yield return Cost(page);
        yield return new("Main menu: more allocated with 30 more saved worlds", extra, 0, "B");
    }

    static Figure Cost(Page page)
    {
        Game.I.PanelState.Open(page);
        return new($"Menu page: {page}", Meter.Median(1000, () => Meter.CpuMs(Draw)), 0.5, "ms");
    }
}
