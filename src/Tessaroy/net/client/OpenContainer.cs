using static Tessaroy.ContainerMessages;

namespace Tessaroy;

/// <summary>
/// The client's copy of the chest, bag or furnace that it has open. Its own changes go to the host a few times a second, each
/// with the contents it was made on, so that the host can do it to the container as others have left it. The host's contents
/// are taken over as they come, or with the next change when one is being made, and the changes that the host has not yet
/// seen are shown on top of them: no copy stays behind the host's.
/// </summary>
/// <remarks>
/// What the player took out is the host's to grant: another player may have taken it first, and the host's answer then takes
/// it back from the bag. Until every change has gone and been answered, the items are on hold: nothing in the bag is placed,
/// used, crafted, traded, thrown or put into another container, and what the player lets fall waits. Closing the screen keeps
/// the copy until then. However long the answer takes, the hold never lifts by itself: a stack spent before the host's word
/// came would be made twice when that word takes it back.
/// </remarks>
public sealed class OpenContainer(NetManager net)
{
    /// <summary>How long an answer may take before the log says that the link is that slow; the items stay on hold.</summary>
    const double SlowAnswer = 10;

    /// <summary>How long a hold lasts before the screen says why the bag does nothing: a quick answer goes unseen.</summary>
    const double NoticeAfter = 0.3;

    Vec3i openCell;
    ItemStack[]? openArr;
    Furnace? openFurn;
    ContainerCopy? copy;

    /// <summary>The screen has closed, and the copy waits for its last change to go and be answered.</summary>
    bool closing;

    /// <summary>The number of the player's last change; it runs on from one container to the next, so that the host's word
    /// on an earlier one cannot be taken for a later.</summary>
    int reports;

    /// <summary>When the change on its way went.</summary>
    double sentAt;

    /// <summary>The log has said that the answer to the change on its way is slow.</summary>
    bool slowTold;

    Periodic openT = new(0.3f);

    /// <summary>The slots on show are not the real ones yet: changing them would wipe those.</summary>
    public bool AwaitingHost => copy?.AwaitingHost == true;

    /// <summary>What the bag holds may still be taken back by the host: it must not be spent yet.</summary>
    public bool ItemsOnHold => copy?.HoldsItems(closing) == true;

    /// <summary>The copy whose changes keep the items on hold; null when nothing is on hold.</summary>
    public ContainerCopy? Holding => ItemsOnHold ? copy : null;

    /// <summary>The hold has lasted long enough for the player to wonder why the bag does nothing.</summary>
    public bool HoldNoticed => copy is { InFlight: true } && Clock.UnscaledTime - sentAt >= NoticeAfter;

    bool IsOpen => !closing && (openArr is not null || openFurn is not null);

    Game Game => net.game;

    public void ClientOpenChest(Vec3i cell, ItemStack[] arr)
    {
        if (!Open(Msg.ChestOpen, cell)) return;
        Array.Clear(arr);
        CopyOf(arr);
    }

    public void ClientOpenFurnace(Vec3i cell, Furnace f)
    {
        if (!Open(Msg.FurnOpen, cell)) return;
        SetSlots(f, new ItemStack[FurnaceSlots]);
        openFurn = f;
        copy = new ContainerCopy(f.Slots, slots => SetSlots(f, slots), spread: false);
    }

    /// <summary>The screen has closed. The container closes on the host once the last change has gone and been answered.</summary>
    public void ClientCloseContainer()
    {
        if (!IsOpen) return;
        closing = true;
        FlushOpen();
        FinishClosing();
    }

    /// <summary>The game leaves the host: what was changed goes now, answered or not, and the container closes.</summary>
    public void CloseNow()
    {
        if (copy is null) return;
        Send(evenInFlight: true);
        Close();
    }

    public void Forget() => (openArr, openFurn, copy, closing) = (null, null, null, false);

    public void Tick(float dt)
    {
        if (copy is null) return;
        if (copy.InFlight && !slowTold && Clock.UnscaledTime - sentAt > SlowAnswer)
        {
            Log.Warning("Réseau : l'hôte n'a pas encore répondu au dernier changement d'un conteneur ; les objets restent en attente");
            slowTold = true;
        }
        if (closing)
        {
            FlushOpen();
            FinishClosing();
        }
        else if (!StillStands())
        {
            // Somebody broke it, and its contents lie on the ground: a change still to go is refused, and the host takes back
            // from the bag what the change took out, and gives back what it put in.
            Game.PanelState.CloseInventory();
            ClientCloseContainer();
        }
        else if (openT.Due(dt))
        {
            FlushOpen();
        }
    }

    /// <summary>Sends the change made since the last one, if any and once the last has been answered, then takes over the host's
    /// contents that waited for it.</summary>
    public void FlushOpen() => Send(evenInFlight: false);

    /// <inheritdoc cref="ContainerCopy.Withdraw"/>
    public int Withdraw(ItemStack kind, int n) => copy?.Withdraw(kind, n) ?? 0;

    /// <summary>The contents, then the number of the player's last change that the host has done, which comes with every answer:
    /// for a container that is no longer open, or for none, with the close mark's cell and no slots.</summary>
    public void HandleChestData(WireReader r)
    {
        var (cell, stacks) = (r.ReadCell(), r.ReadStacks(ChestStore.DoubleSize));
        if (stacks is null) return;
        int? seen = ReadSeen(r);
        if (openArr is null || cell != openCell)
        {
            copy?.Heard(seen);
            return;
        }

        // Only the host knows which chests are paired, and it refuses a change made on a copy of the wrong size.
        if (stacks.Length != openArr.Length && stacks.Length > 0 && Game.invUI.chest == openArr)
        {
            Send(evenInFlight: true); // refused for its size, and set right in the bag; the copy that it was made on goes
            Game.invUI.OpenChest(CopyOf(new ItemStack[stacks.Length]));
        }
        copy!.Receive(stacks, seen);
    }

    public void HandleFurnData(WireReader r)
    {
        var (cell, stacks) = (r.ReadCell(), r.ReadStacks(FurnaceSlots));
        if (stacks?.Length != FurnaceSlots) return;
        var (progress, burn, burnMax) = (r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        int? seen = ReadSeen(r);
        if (openFurn is null || cell != openCell)
        {
            copy?.Heard(seen);
            return;
        }
        (openFurn.progress, openFurn.burn, openFurn.burnMax) = (progress, burn, burnMax);
        copy!.Receive(stacks, seen);
    }

    void Send(bool evenInFlight)
    {
        if (copy is null) return;
        if (copy.TakeChange(reports + 1, evenInFlight) is var (after, before))
        {
            net.server?.Send(ReportPacket(openArr is null ? Msg.FurnSet : Msg.ChestSet, openCell, after, before, ++reports));
            (sentAt, slowTold) = (Clock.UnscaledTime, false);
            net.ClientSession.ReportInventorySoon();
        }
        copy.Sent();
    }

    void FinishClosing()
    {
        if (closing && copy?.Settled != false) Close();
    }

    void Close()
    {
        Forget();
        net.server?.Send(Msg.ChestOpen, w => w.WriteCell(CloseMark));
        net.ClientSession.ReportInventorySoon(); // what was taken out may have been in the hand at the last report
    }

    ItemStack[] CopyOf(ItemStack[] slots)
    {
        copy = new ContainerCopy(() => slots, shown => Fill(slots, shown), spread: true);
        return openArr = slots;
    }

    /// <summary>Another container opens: the last one's change goes first, even before the host has answered the one before
    /// it, as it would otherwise be lost.</summary>
    bool Open(Msg kind, Vec3i cell)
    {
        if (net.server is not { } host) return false;
        if (copy is not null) CloseNow();
        openCell = cell;
        openT.Restart();
        host.Send(kind, w => w.WriteCell(cell));
        return true;
    }

    bool StillStands()
    {
        if (openCell.y == BagHeight) return true;
        var block = net.world.GetBlock(openCell);
        return openArr is null ? block == B.Furnace : block == B.Chest || Blocks.IsHut(block);
    }
}
