namespace Tessaroy.Benchmarks;

[Suite(Topic.Endurance)]
public static class PlayEnduranceBenchmarks
{
    const string Run = "Two hours of play";
    const double Seconds = 2 * 3600;

    /// <summary>The counts swing with the terrain around the player, and the caches are still filling.</summary>
    const double AllowedPercent = 15;

    [Probe]
    public static IEnumerable<Figure> TwoHoursOfPlay()
    {
        int deaths = 0, placed = 0;
        var figures = Endurance.Watch(Run, AllowedPercent, (game, wanderer) =>
        {
            game.WorldLifecycle.ForceDifficulty(1);
            wanderer.PlayFor(Seconds / Endurance.Rounds);
            (deaths, placed) = (wanderer.Deaths, game.Ach.placed);
        });
        // These two show that the wanderer really played.
        figures.Add(new Figure(Run + ": deaths", deaths, 1, "", AtLeast: true));
        figures.Add(new Figure(Run + ": blocks placed", placed, 100, "", AtLeast: true));
        return figures;
    }
}
