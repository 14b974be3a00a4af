namespace Tessaroy;

/// <summary>
/// One row of the fair player's table: a trial played <see cref="Runs"/> times, numbered from 1, each within
/// <see cref="LimitSeconds"/> of game time. <see cref="Play"/> sets up its place and plays through the player's hands, then says on
/// the outcome whether it won; its <c>finally</c> blocks run when the runner stops it at the limit. <see cref="Hosts"/> says that it
/// opens its world to others, on the game's one port, so that no two such runs go side by side.
/// </summary>
public sealed record FairTrial(string Name, int Runs, float LimitSeconds, Func<FairPlayer, FairOutcome, IEnumerable<Wait>> Play,
    bool Hosts = false)
{
    /// <summary>
    /// Real seconds allowed for each game second of the limit: a machine too busy to draw even this many frames a second for the
    /// whole run is taken for a hang, and nothing slower loses a trial that would have been won.
    /// </summary>
    public const float RealPerGameSecond = 6f;

    /// <summary>The real seconds after which a run is taken for a hang, however little game time it has played.</summary>
    public float BackstopSeconds => LimitSeconds * RealPerGameSecond;

    /// <summary>Why a run that has played so many game and real seconds must stop, or null while it may go on.</summary>
    public string? Overdue(double gameSeconds, double realSeconds) =>
        gameSeconds > LimitSeconds ? $"temps écoulé après {LimitSeconds:0} s de jeu"
        : realSeconds > BackstopSeconds ? $"bloqué : {gameSeconds:0} s de jeu en {realSeconds:0} s réelles"
        : null;
}
