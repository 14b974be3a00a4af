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
    /// Makes a world of the trial's own and opens it, then waits while it loads, for so many seconds at most (see
    /// <see cref="Loading"/>); the trial then asks <see cref="WorldNotReady"/> whether it can play.
    /// </summary>
    public IEnumerable<Wait> OpenWorld(string name, int seed, int mode, int difficulty, float seconds)
    {
        game.WorldLifecycle.StartWorld(WorldSlots.Create(name, seed, mode, difficulty));
        yield return Wait.For(Loading(() => game.started && game.world.Idle, seconds));
    }

    /// <summary>Why the world that <see cref="OpenWorld"/> opened cannot be played, or null when it is open and loaded.</summary>
    public string? WorldNotReady(string opened, float seconds) =>
        !game.started ? $"{opened} ne s'est pas ouvert"
        : !game.world.Idle ? $"{opened} n'avait pas fini de charger après {seconds:0} s"
        : null;

    /// <summary>A trial's name as it starts its files' names: no space or quote.</summary>
    public static string FileName(string trial) => trial.Replace(' ', '-').Replace('\'', '-');

    /// <summary>
    /// Waits until what loads beside the frames is ready (chunks made on their workers, a world opened), giving up only once so many
    /// seconds have gone by both in game time and in real time: a machine that draws fast and loads slowly, or draws slowly and
    /// loads fast, still waits as long as the load takes, up to that. The caller then asks whether it is ready, and loses if not.
    /// </summary>
    public static IEnumerable<Wait> Loading(Func<bool> ready, float seconds)
    {
        double gameUntil = Clock.Time + seconds, realUntil = Clock.RealTime + seconds;
        while (!ready() && (Clock.Time < gameUntil || Clock.RealTime < realUntil)) yield return Wait.Frame;
    }

    /// <summary>
    /// Waits until a condition holds in the game, giving up after so many game seconds: for what the game itself does frame by frame,
    /// which a slow machine makes no slower in game time.
    /// </summary>
    public static IEnumerable<Wait> Within(Func<bool> condition, float gameSeconds)
    {
        double until = Clock.Time + gameSeconds;
        while (!condition() && Clock.Time < until) yield return Wait.Frame;
    }
}
