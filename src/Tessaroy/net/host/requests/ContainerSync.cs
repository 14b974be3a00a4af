using static Tessaroy.ContainerMessages;

namespace Tessaroy;

/// <summary>
/// Containers live on the host and a client works on a copy. The client says what it had been shown and what it has made of it,
/// and the host does that change to the container as it now stands, so that two players at one chest each count once; an older
/// client sends its copy alone, which the container takes whole. Every viewer is sent each change, whoever made it.
/// </summary>
public sealed class ContainerSync(NetManager net)
{
    const int MaxLitFurnaces = 40;

    readonly List<Vec3i> openCells = [], litCells = [];
    Periodic chestT = new(0.1f), furnT = new(0.5f), fxT = new(0.5f);

    /// <summary>The last effects sent were not empty, so one more message must clear them.</summary>
    bool fxSent;

    Game Game => net.game;

    UnconfirmedMoves? moves;

    /// <summary>The guests' changes whose inventory has not come yet, which a save leaves out.</summary>
    public UnconfirmedMoves Moves => moves ??= new(Drop);

    /// <summary>The contents, then the number of the player's last change that they include, which an older client leaves unread.</summary>
    public static void SendChest(NetConn c, Vec3i cell, ItemStack[] arr)
    {
        c.openSeen = [.. arr];
        SendContents(c, cell, arr);
    }

    /// <summary>The slots of a chest, bag or treasure share that only this player sees change: a chest's, as
    /// <see cref="SendChest"/>, after they have been noted as seen.</summary>
    public static void SendContents(NetConn c, Vec3i cell, ItemStack[] arr)
    {
        c.reportAnswered = c.reportSeen;
        c.Send(Msg.ChestData, w =>
        {
            w.WriteCell(cell);
            w.WriteStacks(arr);
            w.Write(c.reportSeen);
        });
    }

    public static void SendFurnace(NetConn c, Vec3i cell, Furnace f)
    {
        c.reportAnswered = c.reportSeen;
        c.Send(Msg.FurnData, w =>
        {
            w.WriteCell(cell);
            w.WriteStacks(f.Slots());
            w.Write(f.progress);
            w.Write(f.burn);
            w.Write(f.burnMax);
            w.Write(c.reportSeen);
        });
    }

    /// <summary>Shows a change that the host made to whoever has that cell open, without waiting for the next round.</summary>
    public void ChestChanged(Vec3i cell, ItemStack[] arr)
    {
        foreach (var conn in net.clients)
        {
            if (conn.openKind == NetConn.ChestOpen && conn.openCell == cell) SendChest(conn, cell, arr);
        }
    }

    public void Tick(float dt)
    {
        AnswerHeldOpens();
        if (chestT.Due(dt)) PushChangedChests();
        if (furnT.Due(dt)) PushFurnaces();
        if (fxT.Due(dt)) ShareEffects();
    }

    public void HandleOpen(NetConn c, Msg kind, WireReader r)
    {
        var cell = r.ReadCell();
        if (c.chestTok.Take()) Open(c, kind, cell);
        else c.heldOpen = (kind, cell);
    }

    void AnswerHeldOpens()
    {
        foreach (var conn in net.clients)
        {
            // A guest being sent away is no longer answered: a chest opened for him now would stay open after he is gone.
            if (conn.heldOpen is { } held && !conn.Dismissed && conn.chestTok.Take()) Open(conn, held.Kind, held.Cell);
        }
    }

    /// <summary>Opens or closes a container for a player; whatever it asked for before and has not been answered is overtaken.</summary>
    void Open(NetConn c, Msg kind, Vec3i cell)
    {
        c.heldOpen = null;
        if (cell.y < 0) c.openKind = NetConn.NothingOpen;
        else if (cell.y == BagHeight) OpenBag(c, kind, cell);
        else if (!c.Near(cell, BlockRequests.Reach)) net.HostRequests.Strike(c, "conteneur trop loin");
        else if (!net.EditRights.CanEdit(c, cell.x, cell.z)) net.EditRights.ClaimNotice(c, cell.x, cell.z);
        else if (kind == Msg.ChestOpen) OpenChest(c, cell);
        else OpenFurnace(c, cell);
    }

    /// <summary>Every change is answered, even one that changed nothing: the player's game holds what it took out until then.</summary>
    public void HandleChestSet(NetConn c, WireReader r)
    {
        var report = ContainerReport.Read(r, ChestStore.DoubleSize);
        c.reportSeen = report.Number ?? c.reportSeen;
        ChestSet(c, report);
        Answer(c);
    }

    /// <inheritdoc cref="HandleChestSet"/>
    public void HandleFurnSet(NetConn c, WireReader r)
    {
        var report = ContainerReport.Read(r, FurnaceSlots);
        c.reportSeen = report.Number ?? c.reportSeen;
        FurnSet(c, report);
        Answer(c);
    }

    /// <summary>A change that came when the player had sent more messages than it may: it is not made, and the bag is set right.</summary>
    public void RefuseOverBudget(NetConn c, Msg kind, WireReader r)
    {
        var report = ContainerReport.Read(r, kind == Msg.FurnSet ? FurnaceSlots : ChestStore.DoubleSize);
        c.reportSeen = report.Number ?? c.reportSeen;
        Refuse(c, report);
        Answer(c);
    }

    /// <summary>Tells the player which of its changes the host has come to, when nothing it was sent since said so: with the
    /// close mark's cell and no slots, which a game that does not wait for it takes for nobody's contents.</summary>
    static void Answer(NetConn c)
    {
        if (c.reportAnswered != c.reportSeen) SendContents(c, CloseMark, []);
    }

    void ChestSet(NetConn c, ContainerReport report)
    {
        var (cell, stacks) = (report.Cell, report.After);
        if (!net.HostRequests.Charge(c, ref c.chestTok, "trop de coffres"))
        {
            Refuse(c, report);
        }
        else if (cell.y == BagHeight)
        {
            if (stacks is not null && OwnBag(c, cell) is { } bag) Store(c, cell, bag, report, c.lastPos);
            else Refuse(c, report);
        }
        else if (EtherCrypt.IsTreasure(cell))
        {
            if (c.Near(cell, BlockRequests.Reach)) net.CryptTreasure.CryptTreasureSet(c, stacks);
            else Refuse(c, report);
        }
        else if (!MayUse(c, cell) || !IsChestFor(c, cell))
        {
            net.HostRequests.Strike(c, "coffre refusé");
            Refuse(c, report);
        }
        else if (Game.chests.Open(cell) is var slots && stacks?.Length == slots.Length)
        {
            Store(c, cell, slots, report, Centre(cell));
        }
        else
        {
            Refuse(c, report);
        }
    }

    /// <summary>Progress and burn times stay the host's.</summary>
    void FurnSet(NetConn c, ContainerReport report)
    {
        var (cell, stacks) = (report.Cell, report.After);
        if (stacks?.Length != FurnaceSlots || !MayUse(c, cell) || !IsFurnace(cell))
        {
            net.HostRequests.Strike(c, "four refusé");
            Refuse(c, report);
            return;
        }
        var furnace = Game.furnaces.Open(cell);
        var slots = furnace.Slots();
        var done = Apply(c, slots, report, spread: false);
        SetSlots(furnace, slots);
        Moves.Changed(c, furnace, done, Centre(cell), () => Game.furnaces.Holds(furnace));
        if (report.Before is not null) ShowFurnace(cell, furnace);
    }

    static void ShowChest(NetConn c, Vec3i cell, ItemStack[] slots)
    {
        (c.openKind, c.openCell) = (NetConn.ChestOpen, cell);
        SendChest(c, cell, slots);
    }

    static void WriteCells(BinaryWriter w, List<Vec3i> cells)
    {
        w.Write((byte)cells.Count);
        foreach (var cell in cells) w.WriteCell(cell);
    }

    bool MayUse(NetConn c, Vec3i cell) => c.Near(cell, BlockRequests.Reach) && net.EditRights.CanEdit(c, cell.x, cell.z);

    bool IsFurnace(Vec3i cell) => net.world.GetBlock(cell) == B.Furnace;

    bool IsChestFor(NetConn c, Vec3i cell) => net.world.GetBlock(cell) == B.Chest || HutOf(c, cell);

    /// <summary>A player's own huts serve as chests.</summary>
    bool HutOf(NetConn c, Vec3i cell) =>
        Blocks.IsHut(net.world.GetBlock(cell)) && Game.colonies.HutOwnerAt(cell, out _) is { } colony &&
        NetText.SameName(colony.owner, c.name);

    /// <summary>The bag that a cell stands for, when it is that of the player's own companion and within reach.</summary>
    ItemStack[]? OwnBag(NetConn c, Vec3i cell) =>
        net.mobs.MobByNet(cell.x) is { companion: { prisoner: false } companion } mob && NetText.SameName(companion.owner, c.name) &&
        c.Near(mob.pos, BlockRequests.Reach)
            ? companion.bag
            : null;

    void OpenBag(NetConn c, Msg kind, Vec3i cell)
    {
        if (kind != Msg.ChestOpen) return;
        if (OwnBag(c, cell) is { } bag) ShowChest(c, cell, bag);
        else c.openKind = NetConn.NothingOpen;
    }

    void OpenChest(NetConn c, Vec3i cell)
    {
        if (EtherCrypt.IsTreasure(cell) && net.world.GetBlock(cell) == B.Chest) net.CryptTreasure.CryptTreasureOpen(c, cell);
        else if (IsChestFor(c, cell)) ShowChest(c, cell, Game.chests.Open(cell));
    }

    void OpenFurnace(NetConn c, Vec3i cell)
    {
        if (!IsFurnace(cell)) return;
        (c.openKind, c.openCell) = (NetConn.FurnaceOpen, cell);
        SendFurnace(c, cell, Game.furnaces.Open(cell));
    }

    /// <summary>Whether these slots are still those of the chest, hut or companion's bag at the cell.</summary>
    bool InPlay(Vec3i cell, ItemStack[] slots) =>
        cell.y == BagHeight ? net.mobs.MobByNet(cell.x)?.companion?.bag == slots : Game.chests.Holds(slots);

    static Vec3 Centre(Vec3i cell) => new(cell.x + 0.5f, cell.y + 0.5f, cell.z + 0.5f);

    /// <summary>Does a guest's change to a container's slots and returns what it did. An older guest's copy is the container now.</summary>
    static ContainerChange Apply(NetConn c, ItemStack[] slots, ContainerReport report, bool spread)
    {
        if (report.Change is not { } change)
        {
            var before = (ItemStack[])slots.Clone();
            Fill(slots, report.After!);
            return ContainerChange.Between(before, slots);
        }
        var (missing, unplaced) = (new List<ItemStack>(), new List<ItemStack>());
        var done = change.ApplyTo(slots, spread, missing, unplaced);
        SetRight(c, missing, unplaced);
        return done;
    }

    void Store(NetConn c, Vec3i cell, ItemStack[] slots, ContainerReport report, Vec3 at)
    {
        Moves.Changed(c, slots, Apply(c, slots, report, spread: true), at, () => InPlay(cell, slots));
        if (report.Before is not null && c.openKind == NetConn.ChestOpen && c.openCell == cell) SendChest(c, cell, slots);
        else if (c.openCell == cell) c.openSeen = [.. slots];
        PushChangedChests();
    }

    /// <summary>
    /// A change that the host will not make: a player that said what it had been shown gets back what it gave and loses what
    /// it took, since its own copy of its bag has made the move already. An older guest's copy is ignored, as it always was.
    /// </summary>
    void Refuse(NetConn c, ContainerReport report)
    {
        if (report.Change is not { } change) return;
        var (missing, unplaced) = (new List<ItemStack>(), new List<ItemStack>());
        foreach (var gained in change.Gained()) (gained.count > 0 ? missing : unplaced).Add(gained with { count = Math.Abs(gained.count) });
        SetRight(c, missing, unplaced);
        if (ViewedBy(c) is { } slots) SendChest(c, c.openCell, slots);
        else if (c.openKind == NetConn.FurnaceOpen && IsFurnace(c.openCell)) SendFurnace(c, c.openCell, Game.furnaces.Open(c.openCell));
    }

    /// <summary>
    /// The player's bag made a move that the container could not: what it took is not there, what it gave found no room. The
    /// bag that the host keeps for it is the one from before the move, as the inventory after it comes next: that report gets
    /// the correction, and a player who leaves before it keeps the bag as it was.
    /// </summary>
    static void SetRight(NetConn c, List<ItemStack> missing, List<ItemStack> unplaced)
    {
        foreach (var stack in missing) EntitySync.Take(c, stack, stack.count, bag: null);
        foreach (var stack in unplaced) EntitySync.Give(c, stack, bag: null);
        if (missing.Count + unplaced.Count > 0)
            ServerFiles.ServerLog($"{c.name} a changé un conteneur que d'autres venaient de changer : son sac est remis d'accord avec lui");
    }

    void ShowFurnace(Vec3i cell, Furnace furnace)
    {
        foreach (var conn in net.clients)
        {
            if (conn.openKind == NetConn.FurnaceOpen && conn.openCell == cell) SendFurnace(conn, cell, furnace);
        }
    }

    void Drop(ItemStack stack, Vec3 at) => Game.drops.Spawn(stack, at, Vec3.Up * 2f);

    /// <summary>The slots that a player has open; null for a treasure share, which nobody else can change.</summary>
    ItemStack[]? ViewedBy(NetConn c)
    {
        if (c.openKind != NetConn.ChestOpen || EtherCrypt.IsTreasure(c.openCell)) return null;
        if (c.openCell.y == BagHeight) return OwnBag(c, c.openCell);
        return IsChestFor(c, c.openCell) ? Game.chests.Open(c.openCell) : null;
    }

    void PushChangedChests()
    {
        foreach (var conn in net.clients)
        {
            if (ViewedBy(conn) is { } slots && !SameContents(slots, conn.openSeen)) SendChest(conn, conn.openCell, slots);
        }
    }

    void PushFurnaces()
    {
        foreach (var conn in net.clients)
        {
            if (conn.openKind == NetConn.FurnaceOpen && IsFurnace(conn.openCell))
                SendFurnace(conn, conn.openCell, Game.furnaces.Open(conn.openCell));
        }
    }

    /// <summary>Tells the clients which lids stand open and which furnaces burn.</summary>
    void ShareEffects()
    {
        openCells.Clear();
        openCells.AddRange(net.clients.Where(conn => conn.openKind == NetConn.ChestOpen).Select(conn => conn.openCell));
        if (Presence.HostIsPlayer && Game.ScreenOpeners.chestOpened) openCells.Add(Game.ScreenOpeners.chestPos);
        litCells.Clear();
        Game.furnaces.AllLit(litCells);
        if (litCells.Count > MaxLitFurnaces) litCells.RemoveRange(MaxLitFurnaces, litCells.Count - MaxLitFurnaces);

        bool any = openCells.Count + litCells.Count > 0;
        if (any || fxSent) net.Broadcast(Wire.Pack(Msg.BlockFx, WriteEffects));
        fxSent = any;
    }

    void WriteEffects(BinaryWriter w)
    {
        WriteCells(w, openCells);
        WriteCells(w, litCells);
    }
}
