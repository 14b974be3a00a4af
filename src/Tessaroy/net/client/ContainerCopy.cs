using static Tessaroy.ContainerMessages;

namespace Tessaroy;

/// <summary>
/// A client's copy of a container that the host keeps, and the player's changes to it that the host has still to do. Each
/// change goes with the contents it was made on. The host's contents are taken over as they come, or right after the change
/// being made has gone when there is one, with the changes that the host had not yet seen shown on top: the copy never stays
/// behind the host's.
/// </summary>
/// <remarks>
/// One change is on its way at a time. The host's answer to it may take back a stack that another player took first; until
/// then that stack is only on show, and a next change that put it back into the container would make it twice.
/// </remarks>
/// <param name="read">The contents as they are on show.</param>
/// <param name="show">Puts contents on show.</param>
/// <param name="spread">Whether a stack may go into another slot than its own, as in a chest but not in a furnace.</param>
public sealed class ContainerCopy(Func<ItemStack[]> read, Action<ItemStack[]> show, bool spread)
{
    /// <summary>The contents as last sent or received, on which the next change is made; null until the host has answered.</summary>
    ItemStack[]? lastSnap;

    /// <summary>The changes sent that the host had not done when it last sent its contents, oldest first.</summary>
    readonly List<(int Number, ContainerChange Change)> unseen = [];

    /// <summary>The host's latest contents, which wait for the change being made to go first.</summary>
    ItemStack[]? waiting;

    /// <summary>The slots on show are not the real ones yet: changing them would wipe those.</summary>
    public bool AwaitingHost => lastSnap is null;

    /// <summary>Nothing has changed since the last change went or the host's contents came.</summary>
    public bool Unchanged => lastSnap is null || SameContents(read(), lastSnap);

    /// <summary>A change has gone that the host has not answered yet: what it took out may still be taken back.</summary>
    public bool InFlight => unseen.Count > 0;

    /// <summary>Nothing is left to send, and the host has answered every change.</summary>
    public bool Settled => !InFlight && Unchanged;

    /// <summary>What the bag holds may still be taken back by the host's answer: a change has gone unanswered, or, once the
    /// screen has <paramref name="closed"/>, one is still to go.</summary>
    public bool HoldsItems(bool closed) => InFlight || (closed && !Unchanged);

    /// <summary>
    /// The change made since the last one, to be sent under that number, with the contents it was made on; null for none, and
    /// while the last one still waits for the host's answer, unless it must go <paramref name="evenInFlight"/>.
    /// </summary>
    public (ItemStack[] After, ItemStack[] Before)? TakeChange(int number, bool evenInFlight = false)
    {
        // Looked at every frame while a closed screen's last change waits: the contents are read only when one may go.
        if ((InFlight && !evenInFlight) || Unchanged) return null;
        ItemStack[] before = lastSnap!, after = [.. read()];
        unseen.Add((number, ContainerChange.Between(before, after)));
        lastSnap = after;
        return (after, before);
    }

    /// <summary>After a change has gone, or when there was none to send: the host's contents that waited are shown, unless a
    /// change still waits to go, which must reach the host against the contents that it was made on.</summary>
    public void Sent()
    {
        if (waiting is { } contents && Unchanged) TakeOver(contents);
    }

    /// <summary>
    /// The host's contents, which include its player's changes up to the number it gives; an older host gives none, and takes
    /// each copy whole, so that they include every change sent.
    /// </summary>
    public void Receive(ItemStack[] contents, int? seen)
    {
        Heard(seen);
        if (Unchanged) TakeOver(contents);
        else waiting = contents; // the player's change must reach the host against the contents it was made on
    }

    /// <summary>Whether a change that the host has not answered took items of this kind out of the container: the answer may
    /// take them back from the bag.</summary>
    public bool MayTakeBack(ItemId id) => unseen.Exists(sent => sent.Change.Steps.Any(step => step.Count < 0 && step.Kind.id == id));

    /// <summary>The host has come to this change, whichever container it then sent, and has set the bag right for it already.</summary>
    public void Heard(int? seen) => unseen.RemoveAll(sent => seen is not { } number || sent.Number <= number);

    /// <summary>
    /// Takes back, from what the change not yet sent puts into the container, up to <paramref name="n"/> items of the kind:
    /// items that the host has taken back from the bag that they came from. Returns how many it found.
    /// </summary>
    public int Withdraw(ItemStack kind, int n)
    {
        if (lastSnap is null || n < 1) return 0;
        var slots = read();
        int found = 0;
        for (int i = 0; i < Math.Min(slots.Length, lastSnap.Length) && found < n; i++)
        {
            if (!Handovers.Matches(slots[i], kind)) continue;
            int there = Handovers.Matches(lastSnap[i], kind) ? lastSnap[i].count : 0;
            if (slots[i].count > there) found += slots[i].Take(Math.Min(n - found, slots[i].count - there));
        }
        if (found > 0) show(slots);
        return found;
    }

    void TakeOver(ItemStack[] contents)
    {
        var shown = new ItemStack[read().Length];
        Fill(shown, contents);
        // The host may do these otherwise, when someone got there first, and will say so with its next contents.
        foreach (var (_, change) in unseen) change.ApplyTo(shown, spread, [], []);
        show(shown);
        (lastSnap, waiting) = ([.. shown], null);
    }
}
