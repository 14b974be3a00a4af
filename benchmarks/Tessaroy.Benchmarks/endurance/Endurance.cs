namespace Tessaroy.Benchmarks;

/// <summary>A long session on a hand-stepped clock: nothing may throw, and what the process holds must level off.</summary>
static class Endurance
{
    public const int Rounds = 30;

    /// <summary>Repeats a round in a new world, with a census after each. The census needs a process of its own.</summary>
    public static List<Figure> Watch(string run, double allowedPercent, Action<Game, Wanderer> round)
    {
        int errors = 0;
        Clock.Manual = true;
        Log.Written += (level, text) =>
        {
            if (level >= LogLevel.Error && errors++ == 0) Console.WriteLine(text);
        };
        var census = new Census();
        using var playing = new PlayingGame();
        var wanderer = new Wanderer(Game.I);
        for (int i = 0; i < Rounds; i++)
        {
            round(Game.I, wanderer);
            census.Sample();
        }
        return [new Figure(run + ": errors logged", errors, 0, ""), .. census.Growth(run, allowedPercent)];
    }
}
