using static Tessaroy.ContainerMessages;

namespace Tessaroy;

/// <summary>
/// A guest moves a stack between its inventory and a container in two messages: the container's new contents, then its
/// inventory. Everyone sees the container change at once, but until the inventory comes a save writes the container as it was
/// before, so that no save, and no crash after one, holds one half of a move without the other.
/// </summary>
public sealed class UnconfirmedMoves
{
    /// <summary>How long the inventory may lag behind; a client that sends none by then is taken at its word as it stands.</summary>
    public const double Limit = 3;

    /// <summary>A container that a guest changed, with what it held before; <see cref="Slots"/> or <see cref="Furnace"/>.</summary>
    sealed record Move(NetConn By, ItemStack[]? Slots, Furnace? Furnace, ItemStack[] Before, double Until)
    {
        /// <summary>Another guest has changed the same container since, whose inventory may have come already.</summary>
        public bool BuiltUpon { get; set; }

        public bool Changes(Move other) => Slots is not null ? Slots == other.Slots : Furnace == other.Furnace;
    }

    /// <summary>Oldest first.</summary>
    readonly List<Move> moves = [];

    /// <summary>What the containers hold in play while a save sees them as they were.</summary>
    readonly List<(Move Move, ItemStack[] Live)> hidden = [];

    public int Count => moves.Count;

    /// <summary>Before a guest's change to a chest, a hut's store or a companion's bag is applied.</summary>
    public void Changing(NetConn c, ItemStack[] slots) => Note(new Move(c, slots, null, [.. slots], Deadline));

    /// <summary>Before a guest's change to a furnace is applied.</summary>
    public void Changing(NetConn c, Furnace furnace) => Note(new Move(c, null, furnace, furnace.Slots(), Deadline));

    /// <summary>The guest's inventory came after its changes: both halves of its moves are in hand.</summary>
    public void Confirmed(NetConn c) => moves.RemoveAll(move => move.By == c);

    /// <summary>
    /// The guest leaves, or is sent away, before its inventory came: what it put into or took out of containers goes back, as
    /// the inventory that the host keeps for it never changed. A change that another guest has made since stays, since it was
    /// made on top of this one, even once that guest's own inventory has come and its move is no longer waiting.
    /// </summary>
    public void Abandon(NetConn c)
    {
        DropLate();
        for (int i = moves.Count - 1; i >= 0; i--)
        {
            var move = moves[i];
            if (move.By != c) continue;
            if (!move.BuiltUpon)
            {
                Put(move, move.Before);
                ServerFiles.ServerLog($"{c.name} est parti avant d'envoyer son inventaire : un conteneur qu'il venait de changer est remis comme avant");
            }
            moves.RemoveAt(i);
        }
    }

    public void Clear() => moves.Clear();

    /// <summary>Before a save: every container that waits for an inventory shows what it held before its oldest such change.</summary>
    public void Hide()
    {
        DropLate();
        hidden.Clear();
        for (int i = moves.Count - 1; i >= 0; i--)
        {
            var move = moves[i];
            if (!hidden.Exists(shown => shown.Move.Changes(move))) hidden.Add((move, Contents(move)));
            Put(move, move.Before);
        }
    }

    /// <summary>After a save, whether it succeeded or not: play goes on with the live contents.</summary>
    public void Show()
    {
        foreach (var (move, live) in hidden) Put(move, live);
        hidden.Clear();
    }

    static double Deadline => Clock.UnscaledTime + Limit;

    static ItemStack[] Contents(Move move) => move.Slots is { } slots ? [.. slots] : move.Furnace!.Slots();

    static void Put(Move move, ItemStack[] contents)
    {
        if (move.Slots is { } slots) Fill(slots, contents);
        else SetSlots(move.Furnace!, contents);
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

    /// <summary>A guest's later changes to the same container before its inventory comes keep the first one's contents.</summary>
    void Note(Move move)
    {
        foreach (var known in moves)
        {
            if (known.By != move.By && known.Changes(move)) known.BuiltUpon = true;
        }
        if (!moves.Exists(known => known.By == move.By && known.Changes(move))) moves.Add(move);
    }
}
