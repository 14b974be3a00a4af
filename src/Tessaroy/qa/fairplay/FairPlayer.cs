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
    /// <see cref="OnRealTime"/>); the trial then asks <see cref="WorldNotReady"/> whether it can play.
    /// </summary>
    public IEnumerable<Wait> OpenWorld(string name, int seed, int mode, int difficulty, float seconds)
    {
        game.WorldLifecycle.StartWorld(WorldSlots.Create(name, seed, mode, difficulty));
        yield return Wait.For(OnRealTime(() => game.started && game.world.Idle, seconds));
    }

    /// <summary>Why the world that <see cref="OpenWorld"/> opened cannot be played, or null when it is open and loaded.</summary>
    public string? WorldNotReady(string opened, float seconds) =>
        !game.started ? $"{opened} ne s'est pas ouvert"
        : !game.world.Idle ? $"{opened} n'avait pas fini de charger après {seconds:0} s"
        : null;

    /// <summary>A trial's name as it starts its files' names: no space or quote.</summary>
    public static string FileName(string trial) => trial.Replace(' ', '-').Replace('\'', '-');

    /// <summary>
    /// The real seconds of this frame as the films count them: its real length, but no more than a film takes from one frame. What
    /// runs on the frames' real time (a film, the crafting queue, a crate's window) moves at least this far in the frame, and what
    /// runs beside the frames (chunks made on their workers, a score rendered on one) has had at least this long.
    /// </summary>
    public static float RealStep => MathF.Min(Clock.UnscaledDelta, FilmDirector.LongestStep);

    /// <summary>
    /// Waits until what runs on real time is done (a world opened, chunks made on their workers, a score rendered, a film played
    /// through), giving up only once so many seconds have gone by both in game time and in real time as <see cref="RealStep"/> counts
    /// it. Game time moves by a fixed step each frame, so it runs ahead of real time on a machine that draws fast and behind it on a
    /// slow one: counted in game time alone, a wait on a film would give up before the film ends on a quiet machine. The caller then
    /// asks whether it is done, and loses if not.
    /// </summary>
    public static IEnumerable<Wait> OnRealTime(Func<bool> done, float seconds)
    {
        double gameUntil = Clock.Time + seconds;
        float real = 0f;
        while (!done() && (Clock.Time < gameUntil || real < seconds))
        {
            yield return Wait.Frame;
            real += RealStep;
        }
    }

    /// <summary>
    /// Waits until a condition holds in the game, giving up after so many game seconds: for what the game itself does frame by frame,
    /// which a slow machine makes no slower in game time. Never for what runs on real time (see <see cref="OnRealTime"/>).
    /// </summary>
    public static IEnumerable<Wait> Within(Func<bool> condition, float gameSeconds)
    {
        double until = Clock.Time + gameSeconds;
        while (!condition() && Clock.Time < until) yield return Wait.Frame;
    }
}
