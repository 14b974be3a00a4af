using static Tessaroy.ContainerMessages;

namespace Tessaroy;

/// <summary>
/// The client's copy of the chest, bag or furnace that it has open. Its own changes go to the host a few times a second, each
/// with the contents it was made on, so that the host can do it to the container as others have left it. The host's contents
/// are taken over as they come, or with the next change when one is being made, and the changes that the host has not yet
/// seen are shown on top of them: no copy stays behind the host's.
/// </summary>
public sealed class OpenContainer(NetManager net)
{
    Vec3i openCell;
    ItemStack[]? openArr;
    Furnace? openFurn;
    ContainerCopy? copy;

    /// <summary>The number of the player's last change; it runs on from one container to the next, so that the host's word
    /// on an earlier one cannot be taken for a later.</summary>
    int reports;

    Periodic openT = new(0.3f);

    /// <summary>The slots on show are not the real ones yet: changing them would wipe those.</summary>
    public bool AwaitingHost => copy?.AwaitingHost == true;

    bool IsOpen => openArr is not null || openFurn is not null;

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

    public void ClientCloseContainer()
    {
        if (!IsOpen) return;
        FlushOpen();
        Forget();
        net.server?.Send(Msg.ChestOpen, w => w.WriteCell(CloseMark));
        net.ClientSession.ReportInventorySoon(); // what was taken out may have been in the hand at the last report
    }

    public void Forget() => (openArr, openFurn, copy) = (null, null, null);

    public void Tick(float dt)
    {
        if (!IsOpen) return;
        if (!StillStands())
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

    /// <summary>Sends the change made since the last one, if any, then takes over the host's contents that waited for it.</summary>
    public void FlushOpen()
    {
        if (copy is null) return;
        if (copy.TakeChange(reports + 1) is var (after, before))
        {
            net.server?.Send(ReportPacket(openArr is null ? Msg.FurnSet : Msg.ChestSet, openCell, after, before, ++reports));
            net.ClientSession.ReportInventorySoon();
        }
        copy.Sent();
    }

    public void HandleChestData(WireReader r)
    {
        var (cell, stacks) = (r.ReadCell(), r.ReadStacks(ChestStore.DoubleSize));
        if (stacks is null || openArr is null || cell != openCell) return;

        // Only the host knows which chests are paired, and it refuses a change made on a copy of the wrong size.
        if (stacks.Length != openArr.Length && stacks.Length > 0 && Game.invUI.chest == openArr)
        {
            FlushOpen(); // refused for its size, and set right in the bag
            Game.invUI.OpenChest(CopyOf(new ItemStack[stacks.Length]));
        }
        copy!.Receive(stacks, ReadSeen(r));
    }

    public void HandleFurnData(WireReader r)
    {
        var (cell, stacks) = (r.ReadCell(), r.ReadStacks(FurnaceSlots));
        if (stacks?.Length != FurnaceSlots || openFurn is null || cell != openCell) return;
        (openFurn.progress, openFurn.burn, openFurn.burnMax) = (r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        copy!.Receive(stacks, ReadSeen(r));
    }

    ItemStack[] CopyOf(ItemStack[] slots)
    {
        copy = new ContainerCopy(() => slots, shown => Fill(slots, shown), spread: true);
        return openArr = slots;
    }

    bool Open(Msg kind, Vec3i cell)
    {
        if (net.server is not { } host) return false;
        FlushOpen();
        Forget();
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
