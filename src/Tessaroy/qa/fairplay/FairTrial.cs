namespace Tessaroy;

/// <summary>
/// One row of the fair player's table: a trial played <see cref="Runs"/> times, numbered from 1, each within
/// <see cref="LimitSeconds"/> of game time and of real time. <see cref="Play"/> sets up its place and plays through the player's hands, then says on
/// the outcome whether it won; its <c>finally</c> blocks run when the runner stops it at the limit. <see cref="Hosts"/> says that it
/// opens its world to others, on the game's one port, so that no two such runs go side by side.
/// </summary>
/// <remarks>
/// A run is overdue once its limit has gone by on both clocks: in game time, of which every frame of a fair run is one fixed step, so
/// that a busy machine only makes the run take longer; and in real time as the films count it (<see cref="FairPlayer.RealStep"/>),
/// since a run also sits through films and loads, which a machine that draws fast does not make any shorter. A run that draws
/// frames, however fast or slowly, reaches it. A game that stops drawing frames at all is ended from outside, by the parent of a
/// side-by-side run when the child has said nothing for a while (<see cref="FairProcesses"/>).
/// </remarks>
public sealed record FairTrial(string Name, int Runs, float LimitSeconds, Func<FairPlayer, FairOutcome, IEnumerable<Wait>> Play,
    bool Hosts = false)
{
    /// <summary>Why a run that has played so many game and real seconds must stop, or null while it may go on.</summary>
    public string? Overdue(double gameSeconds, double realSeconds) =>
        gameSeconds > LimitSeconds && realSeconds > LimitSeconds ? $"temps écoulé après {gameSeconds:0} s de jeu et {realSeconds:0} s réelles" : null;
}
