namespace Tessaroy;

/// <summary>What a trial plays with: the game to look at, the hands to act, the folder for its pictures.</summary>
public sealed class FairPlayer(Game game, string dir, string trial, int n)
{
    public Game Game => game;

    public FairHands Hands { get; } = new();

    public FairEyes Eyes { get; } = new(game);

    /// <summary>The trial's name and its number, from 1.</summary>
    public string Trial => trial;

    public int N => n;

    /// <summary>Photographs the screen as <c>trial-n-name.png</c> in the run's folder.</summary>
    public void Shot(string name)
    {
        string file = $"{FileName(trial)}-{n}-{name}.png";
        game.QaCapture.QaShot(Path.Combine(dir, file));
    }

    /// <summary>
    /// Makes a world of the trial's own and opens it, then waits until it is ready or so many real seconds have gone; the
    /// trial then asks <see cref="Game.started"/> whether it opened.
    /// </summary>
    public IEnumerable<Wait> OpenWorld(string name, int seed, int mode, int difficulty, float realSeconds)
    {
        game.WorldLifecycle.StartWorld(WorldSlots.Create(name, seed, mode, difficulty));
        yield return Wait.For(Until(() => game.started && game.world.Idle, realSeconds));
    }

    /// <summary>A trial's name as it starts its files' names: no space or quote.</summary>
    public static string FileName(string trial) => trial.Replace(' ', '-').Replace('\'', '-');

    /// <summary>Waits until a condition holds in the game, giving up after so many real seconds: for what loads beside the frames.</summary>
    public static IEnumerable<Wait> Until(Func<bool> condition, float realSeconds)
    {
        double until = Clock.RealTime + realSeconds;
        while (!condition() && Clock.RealTime < until) yield return Wait.Frame;
    }

    /// <summary>
    /// Waits until a condition holds in the game, giving up after so many game seconds, or after the trials' real-time backstop for
    /// them: for what the game itself does frame by frame, which a slow machine makes no slower in game time.
    /// </summary>
    public static IEnumerable<Wait> Within(Func<bool> condition, float gameSeconds)
    {
        double until = Clock.Time + gameSeconds, backstop = Clock.RealTime + gameSeconds * FairTrial.RealPerGameSecond;
        while (!condition() && Clock.Time < until && Clock.RealTime < backstop) yield return Wait.Frame;
    }
}
