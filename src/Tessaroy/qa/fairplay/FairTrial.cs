namespace Tessaroy;

/// <summary>
/// One row of the fair player's table: a trial played <see cref="Runs"/> times, numbered from 1, each within
/// <see cref="LimitSeconds"/> of game time. <see cref="Play"/> sets up its place and plays through the player's hands, then says on
/// the outcome whether it won; its <c>finally</c> blocks run when the runner stops it at the limit. <see cref="Hosts"/> says that it
/// opens its world to others, on the game's one port, so that no two such runs go side by side.
/// </summary>
/// <remarks>
/// The limit counts game time alone: every frame of a fair run is one fixed step, so a run that draws frames, however slowly, reaches
/// it, and a busy machine only makes it take longer. A game that stops drawing frames at all is ended from outside, by the parent
/// of a side-by-side run when the child has said nothing for a while (<see cref="FairProcesses"/>).
/// </remarks>
public sealed record FairTrial(string Name, int Runs, float LimitSeconds, Func<FairPlayer, FairOutcome, IEnumerable<Wait>> Play,
    bool Hosts = false)
{
    /// <summary>Why a run that has played so many game seconds must stop, or null while it may go on.</summary>
    public string? Overdue(double gameSeconds) => gameSeconds > LimitSeconds ? $"temps écoulé après {LimitSeconds:0} s de jeu" : null;
}
