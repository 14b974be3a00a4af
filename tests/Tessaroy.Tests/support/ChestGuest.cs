namespace Tessaroy.Tests;

/// <summary>
/// A scripted guest that works on one chest or furnace as the game's own client does: on a copy kept in step by the client's
/// own rules, with a bag that gains what it takes out, loses what it puts in, and follows what the host gives and takes back.
/// </summary>
public sealed class ChestGuest
{
    readonly ScriptedClient conn;
    readonly Vec3i cell;
    readonly bool furnace;
    readonly ContainerCopy copy;
    readonly List<Action> held = [];
    int reports, heard, handedOver;

    /// <param name="size">The chest's slots: a double chest's two halves have twice a single one's.</param>
    public ChestGuest(string name, ScriptedClient conn, Vec3i cell, bool furnace = false, int size = ChestStore.Size)
    {
        (Name, this.conn, this.cell, this.furnace) = (name, conn, cell, furnace);
        Slots = new ItemStack[furnace ? ContainerMessages.FurnaceSlots : size];
        copy = new ContainerCopy(() => Slots, shown => ContainerMessages.Fill(Slots, shown), spread: !furnace);
    }

    public string Name { get; }

    /// <summary>The chest as this guest sees it.</summary>
    public ItemStack[] Slots { get; }

    public Dictionary<ItemId, int> Bag { get; } = [];

    public int Holds(ItemId id) => Bag.GetValueOrDefault(id);

    /// <summary>By the game's own rule for a screen that has closed: while a change is still to go or waits for the host's
    /// answer, the bag is on hold.</summary>
    public bool OnHold => copy.HoldsItems(closed: true);

    /// <summary>Spends from the bag as the game lets it: at once, or once the host has answered every change.</summary>
    public void WhenFree(Action spend)
    {
        if (OnHold) held.Add(spend);
        else spend();
    }

    /// <summary>The number for a change to another container, which runs on from this one's.</summary>
    public int NextNumber() => ++reports;

    public void Open() => conn.Say(furnace ? Msg.FurnOpen : Msg.ChestOpen, cell);

    /// <summary>Takes in what the host has sent since the last time.</summary>
    public void Hear()
    {
        var received = conn.Received;
        for (; heard < received.Count; heard++)
        {
            var r = NetManager.Rd(received[heard]);
            switch ((Msg)received[heard][0])
            {
                case Msg.ChestData:
                    HearContents(r.ReadCell(), r.ReadStacks(ChestStore.DoubleSize), r, !furnace);
                    break;
                case Msg.FurnData:
                    var (at, slots) = (r.ReadCell(), r.ReadStacks(ContainerMessages.FurnaceSlots));
                    (_, _, _) = (r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                    HearContents(at, slots, r, furnace);
                    break;
                case Msg.Give:
                    var gift = r.ReadStack();
                    Bag[gift.id] = Holds(gift.id) + gift.count;
                    handedOver++;
                    break;
                case Msg.Take:
                    var (id, n) = ((ItemId)r.ReadUInt16(), r.ReadInt32());
                    Bag[id] = Holds(id) - Math.Min(n, Holds(id));
                    handedOver++;
                    break;
            }
        }
        if (OnHold) return;
        var free = held.ToList();
        held.Clear();
        free.ForEach(spend => spend());
    }

    /// <summary>Contents of this container are taken in; those of another, or none, still say which change the host has come to.</summary>
    void HearContents(Vec3i at, ItemStack[]? stacks, WireReader r, bool kindMatches)
    {
        if (stacks is null) return;
        if (kindMatches && at == cell) copy.Receive(stacks, ContainerMessages.ReadSeen(r));
        else copy.Heard(ContainerMessages.ReadSeen(r));
    }

    /// <summary>Shift-clicks a slot of the chest: its whole stack goes into the bag.</summary>
    public void TakeOut(int slot)
    {
        var stack = Slots[slot];
        Assert.False(stack.Empty, $"{Name} sees nothing to take in slot {slot}");
        Bag[stack.id] = Holds(stack.id) + stack.count;
        Slots[slot] = default;
    }

    /// <summary>Right-clicks a slot of the chest: half its stack, rounded up, goes into the bag.</summary>
    public void TakeHalf(int slot)
    {
        var stack = Slots[slot];
        int half = (stack.count + 1) / 2;
        Bag[stack.id] = Holds(stack.id) + half;
        Slots[slot] = stack.count > half ? stack with { count = stack.count - half } : default;
    }

    /// <summary>Puts some items from the bag into a slot that shows room for them.</summary>
    public void PutIn(int slot, ItemId id, int n)
    {
        var there = Slots[slot];
        Assert.True(Holds(id) >= n && (there.Empty || there.id == id && there.count + n <= there.Info!.maxStack),
            $"{Name} cannot put {n} {id} from a bag of {Holds(id)} onto {there}");
        Bag[id] = Holds(id) - n;
        Slots[slot] = there.Empty ? ItemStack.Make(id, n) : there with { count = there.count + n };
    }

    /// <summary>Reports the bag, and how many of the host's gifts and takings it has had, as the client does.</summary>
    public void ReportBag()
    {
        var save = new PlayerSave();
        int slot = 0;
        foreach (var (id, n) in Bag)
        {
            int most = Stacks.Max(id);
            for (int left = n; left > 0; left -= most, slot++) (save.ids[slot], save.counts[slot], save.durs[slot]) = ((int)id, Math.Min(most, left), -1);
        }
        conn.Send(Msg.Inv, w =>
        {
            save.Write(w);
            w.Write(handedOver);
        });
    }

    /// <summary>Sends the change made since the last one, as the client does a few times a second.</summary>
    public void Flush()
    {
        if (copy.TakeChange(reports + 1) is var (after, before))
            conn.Send(ContainerMessages.ReportPacket(furnace ? Msg.FurnSet : Msg.ChestSet, cell, after, before, ++reports));
        copy.Sent();
    }
}
