namespace Tessaroy;

/// <summary>
/// What the host has given a player or taken from it, which the player's inventory reports may not show yet: a report sent
/// before the player's game had the message would put the host's copy of the bag back as it was, and a save then would hold
/// the items twice or not at all. Each is numbered; a report says up to which one the player had them, and the host does the
/// rest again to it.
/// </summary>
public sealed class Handovers
{
    /// <summary>The durability of a take-back that any wear of the item settles, as when a colony charges a player.</summary>
    public const int AnyWear = short.MinValue;

    /// <summary>Far more than a player's game leaves unreported between two of its reports. Beyond it the oldest are let go,
    /// and a report made before the player's game had them can no longer be set right: it is not taken.</summary>
    const int MaxKept = 1024;

    /// <summary>Oldest first; a count below 0 for what was taken.</summary>
    readonly Queue<(int Number, ItemStack Stack)> unreported = new();

    int sent;

    /// <summary>The number of the last handover let go unreported.</summary>
    int forgotten;

    /// <summary>Whether a slot holds items that a take-back of that kind may take: one as worn as the item moved, for what wears.</summary>
    public static bool Matches(ItemStack slot, ItemStack kind) =>
        !slot.Empty && slot.id == kind.id && (kind.dur == AnyWear || ContainerChange.Alike(slot, kind));

    /// <summary>A stack given to the player, put into the host's copy of its bag at once.</summary>
    public void Gave(PlayerSave? bag, ItemStack stack)
    {
        Note(stack);
        bag?.Add(stack);
    }

    /// <summary>Items of a kind taken from the player, and from the host's copy of its bag at once.</summary>
    public void Took(PlayerSave? bag, ItemStack kind, int n)
    {
        Note(kind with { count = -n });
        bag?.Take(kind, n);
    }

    /// <summary>
    /// A report that the player's game made once it had the handovers up to <paramref name="seen"/>; the later ones are done to
    /// it again. An older game does not say, and its report is taken as it stands. False for a report made before handovers
    /// that are no longer kept: the host's copy, which has them all, stands until a later report.
    /// </summary>
    public bool Reported(PlayerSave report, int? seen)
    {
        if (seen < forgotten) return false;
        while (unreported.Count > 0 && (seen is not { } number || unreported.Peek().Number <= number)) unreported.Dequeue();
        foreach (var (_, stack) in unreported)
        {
            if (stack.count > 0) report.Add(stack);
            else report.Take(stack, -stack.count);
        }
        return true;
    }

    void Note(ItemStack stack)
    {
        unreported.Enqueue((++sent, stack));
        if (unreported.Count > MaxKept) forgotten = unreported.Dequeue().Number;
    }
}
