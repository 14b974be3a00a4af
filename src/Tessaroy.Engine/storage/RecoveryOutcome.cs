namespace Tessaroy.Engine;

/// <summary>
/// What <see cref="SaveTransaction.Recover"/> found in a world folder and did with it, for the world list to show. Damage is
/// told in the log as well, naming the world and the file.
/// </summary>
/// <param name="File">The entry at fault, relative to the world folder: the record, or a link found in its place or in a
/// file's; empty when nothing was wrong.</param>
/// <param name="Reason">Why, in a sentence; empty when nothing was wrong.</param>
public sealed record RecoveryOutcome(RecoveryState State, string File = "", string Reason = "")
{
    public static readonly RecoveryOutcome Clean = new(RecoveryState.Clean);

    /// <summary>Whether the world folder holds damage that only the player can mend.</summary>
    public bool IsDamaged => State is RecoveryState.Damaged or RecoveryState.DamagedRestored or RecoveryState.Blocked;
}
