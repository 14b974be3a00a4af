namespace Tessaroy;

/// <summary>
/// One row of the fair player's table: a trial played <see cref="Runs"/> times, numbered from 1, each within
/// <see cref="LimitSeconds"/> of real time. <see cref="Play"/> sets up its place and plays through the player's hands, then says on
/// the outcome whether it won; its <c>finally</c> blocks run when the runner stops it at the limit.
/// </summary>
public sealed record FairTrial(string Name, int Runs, float LimitSeconds, Func<FairPlayer, FairOutcome, IEnumerable<Wait>> Play);
