namespace Tessaroy;

/// <summary>
/// What the host has given a player or taken from it, which the player's inventory reports may not show yet: a report sent
/// before the player's game had the message would put the host's copy of the bag back as it was, and a save then would hold
/// the items twice or not at all. Each is numbered; a report says up to which one the player had them, and the host does the
/// rest again to it.
/// </summary>
public sealed class Handovers
{
    /// <summary>Far more than a player's game leaves unreported between two of its reports.</summary>
    const int MaxKept = 1024;

    /// <summary>Oldest first; a count below 0 for what was taken.</summary>
    readonly Queue<(int Number, ItemStack Stack)> unreported = new();

    int sent;

    /// <summary>A stack given to the player, put into the host's copy of its bag at once.</summary>
    public void Gave(PlayerSave? bag, ItemStack stack)
    {
        Note(stack);
        bag?.Add(stack);
    }

    /// <summary>Items taken from the player, and from the host's copy of its bag at once.</summary>
    public void Took(PlayerSave? bag, ItemId id, int n)
    {
        Note(new ItemStack { id = id, count = -n });
        bag?.Take(id, n);
    }

    /// <summary>
    /// A report that the player's game made once it had the handovers up to <paramref name="seen"/>; the later ones are done to
    /// it again. An older game does not say, and its report is taken as it stands.
    /// </summary>
    public void Reported(PlayerSave bag, int? seen)
    {
        while (unreported.Count > 0 && (seen is not { } number || unreported.Peek().Number <= number)) unreported.Dequeue();
        foreach (var (_, stack) in unreported)
        {
            if (stack.count > 0) bag.Add(stack);
            else bag.Take(stack.id, -stack.count);
        }
    }

    void Note(ItemStack stack)
    {
        unreported.Enqueue((++sent, stack));
        if (unreported.Count > MaxKept) unreported.Dequeue();
    }
}
