using static Tessaroy.ContainerMessages;

namespace Tessaroy;

/// <summary>
/// A guest moves a stack between its inventory and a container in two messages: the container's change, then its inventory.
/// Everyone sees the container change at once, but until the inventory comes a save writes the container without that guest's
/// change, so that no save, and no crash after one, holds one half of a move without the other. Each change is kept as what it
/// did to each slot, and taken back in the same way: what others did to the container since stays.
/// </summary>
public sealed class UnconfirmedMoves(Action<ItemStack, Vec3> drop)
{
    /// <summary>How long the inventory may lag behind; a client that sends none by then is taken at its word as it stands.</summary>
    public const double Limit = 3;

    /// <summary>What a guest did to a container, <see cref="Slots"/> or <see cref="Furnace"/>; <see cref="At"/> is where
    /// what can go back neither into it nor into the guest's bag is dropped. <see cref="InPlay"/> says whether the container
    /// still holds these very slots: breaking a chest spills them, pairing it moves them into a double chest's.</summary>
    sealed record Move(NetConn By, ItemStack[]? Slots, Furnace? Furnace, ContainerChange Done, Vec3 At, double Until, Func<bool> InPlay)
    {
        public bool Changes(Move other) => Slots is not null ? Slots == other.Slots : Furnace == other.Furnace;
    }

    /// <summary>Oldest first.</summary>
    readonly List<Move> moves = [];

    /// <summary>What the containers hold in play while a save sees them without the waiting changes.</summary>
    readonly List<(Move Move, ItemStack[] Live)> hidden = [];

    /// <summary>The bags as the guests reported them, while a save sees them as they would be without those changes.</summary>
    readonly List<(PlayerSave Save, PlayerSave Reported)> hiddenBags = [];

    public int Count => moves.Count;

    /// <summary>After a guest's change to a chest, a hut's store or a companion's bag, with what it did to the slots.</summary>
    public void Changed(NetConn c, ItemStack[] slots, ContainerChange done, Vec3 at, Func<bool> inPlay) =>
        Note(new Move(c, slots, null, done, at, Deadline, inPlay));

    /// <summary>After a guest's change to a furnace.</summary>
    public void Changed(NetConn c, Furnace furnace, ContainerChange done, Vec3 at, Func<bool> inPlay) =>
        Note(new Move(c, null, furnace, done, at, Deadline, inPlay));

    /// <summary>The guest's inventory came after its changes: both halves of its moves are in hand.</summary>
    public void Confirmed(NetConn c) => moves.RemoveAll(move => move.By == c);

    /// <summary>
    /// The guest leaves, or is sent away, before its inventory came: what it put into or took out of containers goes back, as
    /// the inventory that the host keeps for it never changed. Only its own change goes back, slot by slot. What others have
    /// taken since of what it put in stays theirs and leaves its bag instead; what it took out and finds no room back stays in
    /// its bag, or falls by the container when that is full too.
    /// </summary>
    public void Abandon(NetConn c)
    {
        DropLate();
        for (int i = moves.Count - 1; i >= 0; i--)
        {
            var move = moves[i];
            if (move.By != c) continue;
            foreach (var stack in Undo(move, c.save)) drop(stack, move.At);
            ServerFiles.ServerLog($"{c.name} est parti avant d'envoyer son inventaire : ce qu'il venait de changer dans un conteneur est remis comme avant");
            moves.RemoveAt(i);
        }
    }

    public void Clear() => moves.Clear();

    /// <summary>Before a save: every container that waits for an inventory shows what it would hold without those changes, and
    /// the bags what they would hold.</summary>
    public void Hide()
    {
        DropLate();
        hidden.Clear();
        hiddenBags.Clear();
        for (int i = moves.Count - 1; i >= 0; i--)
        {
            var move = moves[i];
            if (!hidden.Exists(shown => shown.Move.Changes(move))) hidden.Add((move, Contents(move)));
            if (move.By.save is { } save && !hiddenBags.Exists(bag => bag.Save == save)) hiddenBags.Add((save, save.CloneSlots()));
            Undo(move, move.By.save); // what would fall is still in play, and the save does without it
        }
    }

    /// <summary>After a save, whether it succeeded or not: play goes on with the live contents.</summary>
    public void Show()
    {
        foreach (var (move, live) in hidden) Put(move, live);
        foreach (var (save, reported) in hiddenBags) save.RestoreSlots(reported);
        hidden.Clear();
        hiddenBags.Clear();
    }

    static double Deadline => Clock.UnscaledTime + Limit;

    static ItemStack[] Contents(Move move) => move.Slots is { } slots ? [.. slots] : move.Furnace!.Slots();

    static void Put(Move move, ItemStack[] contents)
    {
        if (move.Slots is { } slots) Fill(slots, contents);
        else SetSlots(move.Furnace!, contents);
    }

    /// <summary>Takes a change back from the container as it stands, and the guest's bag makes up the difference. Returns what
    /// fits nowhere. A container that is no longer in play holds the change elsewhere, on the ground or in a double chest, where
    /// it cannot be told from the rest: the change then stands, and the bag alone is set right by it.</summary>
    static List<ItemStack> Undo(Move move, PlayerSave? bag)
    {
        var (missing, unplaced) = (new List<ItemStack>(), new List<ItemStack>());
        var slots = !move.InPlay() ? [] : move.Slots ?? move.Furnace!.Slots();
        move.Done.Reversed().ApplyTo(slots, spread: move.Slots is not null, missing, unplaced);
        if (move.Furnace is { } furnace && slots.Length > 0) SetSlots(furnace, slots);
        foreach (var stack in missing) bag?.Take(stack, stack.count);
        var left = new List<ItemStack>();
        foreach (var stack in unplaced)
        {
            int rest = bag?.Add(stack) ?? stack.count;
            if (rest > 0) left.Add(stack with { count = rest });
        }
        return left;
    }

    /// <summary>A change whose inventory is overdue is taken as it stands, and logged: the client did not report as it should.</summary>
    void DropLate()
    {
        for (int i = moves.Count - 1; i >= 0; i--)
        {
            if (moves[i].Until >= Clock.UnscaledTime) continue;
            ServerFiles.ServerLog($"inventaire de {moves[i].By.name} attendu en vain : son changement de conteneur est enregistré tel quel");
            moves.RemoveAt(i);
        }
    }

    void Note(Move move)
    {
        if (!move.Done.IsEmpty) moves.Add(move);
    }
}
