using static Tessaroy.ContainerMessages;

namespace Tessaroy;

/// <summary>
/// The client's copy of the chest, bag or furnace that it has open. Its own changes go to the host a few times a second, and
/// the host's contents are taken over whenever it has none unsent.
/// </summary>
public sealed class OpenContainer(NetManager net)
{
    Vec3i openCell;
    ItemStack[]? openArr;
    Furnace? openFurn;

    /// <summary>The contents as last sent or received; null until the host has answered.</summary>
    ItemStack[]? lastSnap;

    Periodic openT = new(0.3f);

    /// <summary>The slots on show are not the real ones yet: changing them would wipe those.</summary>
    public bool AwaitingHost => IsOpen && lastSnap is null;

    bool IsOpen => openArr is not null || openFurn is not null;

    ItemStack[] Contents => openArr ?? openFurn!.Slots();

    /// <summary>Whether a change could be taken over without undoing one of the player's.</summary>
    bool Unchanged => lastSnap is null || SameContents(Contents, lastSnap);

    Game Game => net.game;

    public void ClientOpenChest(Vec3i cell, ItemStack[] arr)
    {
        if (!Open(Msg.ChestOpen, cell)) return;
        Array.Clear(arr);
        openArr = arr;
    }

    public void ClientOpenFurnace(Vec3i cell, Furnace f)
    {
        if (!Open(Msg.FurnOpen, cell)) return;
        SetSlots(f, new ItemStack[FurnaceSlots]);
        openFurn = f;
    }

    public void ClientCloseContainer()
    {
        if (!IsOpen) return;
        FlushOpen();
        Forget();
        net.server?.Send(Msg.ChestOpen, w => w.WriteCell(CloseMark));
        net.ClientSession.ReportInventorySoon(); // what was taken out may have been in the hand at the last report
    }

    public void Forget() => (openArr, openFurn, lastSnap) = (null, null, null);

    public void Tick(float dt)
    {
        if (!IsOpen) return;
        if (!StillStands())
        {
            // Somebody broke it: its contents lie on the ground, and must not be taken a second time.
            lastSnap = null;
            Game.PanelState.CloseInventory();
            ClientCloseContainer();
        }
        else if (openT.Due(dt))
        {
            FlushOpen();
        }
    }

    public void FlushOpen()
    {
        if (!IsOpen || Unchanged) return;
        lastSnap = [.. Contents];
        net.server?.Send(Packet(openArr is null ? Msg.FurnSet : Msg.ChestSet, openCell, lastSnap));
        net.ClientSession.ReportInventorySoon();
    }

    public void HandleChestData(WireReader r)
    {
        var (cell, stacks) = (r.ReadCell(), r.ReadStacks(ChestStore.DoubleSize));
        if (stacks is null || openArr is null || cell != openCell) return;

        // Only the host knows which chests are paired, and it ignores a copy of the wrong size, unsent changes and all.
        if (stacks.Length == openArr.Length && !Unchanged) return;
        if (stacks.Length != openArr.Length && stacks.Length > 0 && Game.invUI.chest == openArr)
            Game.invUI.OpenChest(openArr = new ItemStack[stacks.Length]);
        Fill(openArr, stacks);
        lastSnap = [.. openArr];
    }

    public void HandleFurnData(WireReader r)
    {
        var (cell, stacks) = (r.ReadCell(), r.ReadStacks(FurnaceSlots));
        if (stacks?.Length != FurnaceSlots || openFurn is null || cell != openCell) return;
        (openFurn.progress, openFurn.burn, openFurn.burnMax) = (r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        if (!Unchanged) return;
        SetSlots(openFurn, stacks);
        lastSnap = stacks;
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
