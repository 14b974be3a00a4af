namespace Tessaroy.Tests;

/// <summary>
/// Guests at one container in the shapes that play brings: a double chest seen from both halves, a furnace that smelts while
/// it is emptied, a full chest, a chest broken or paired while a move waits for its inventory, a guest who leaves or a host
/// who restarts in between, an older guest, and a report that claims what was never there. Each item's total over the
/// containers, the bags that the host keeps and the drops on the ground never changes, and every copy ends as the host's.
/// </summary>
public sealed class ChestRaceTests : IDisposable
{
    static readonly Vec3i Cell = new(2, 40, -3), Beside = new(2, 40, -2), FurnaceCell = new(4, 40, -3);

    readonly HostRig host = new();
    readonly Dictionary<string, (ScriptedClient Conn, ChestGuest Guest)> guests = [];

    /// <summary>A colony whose warehouse chest is the chest, when a test builds one.</summary>
    Colony? colony;

    public ChestRaceTests()
    {
        Game.world.SetBlock(Cell, B.Chest);
        Game.chests.Place(Cell);
        Game.world.SetBlock(FurnaceCell, B.Furnace);
    }

    Game Game => host.Game;

    /// <summary>The chest that the guests share.</summary>
    Vec3i cell = Cell;

    ItemStack[] Chest => Game.chests.Open(cell);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A guest's move that the host cannot make as it was made (a stack that another took first, a slot that another filled
    /// in a chest with no other room, a chest out of reach by the time the move comes), and the guest leaves before its
    /// inventory comes: the host sets the guest's game right, but the bag that it keeps for the guest is the one from before
    /// the move, which keeps the guest's own cobble and gets nothing twice.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AGuestWhoseMoveFailsAndWhoLeavesBeforeItsInventoryKeepsItsBagAsItWas(bool puts, bool refused)
    {
        if (puts) Array.Fill(Chest, ItemStack.Make(ItemId.Stone, 64), 0, ChestStore.Size - 1);
        else Chest[0] = ItemStack.Make(ItemId.Cobble, 64);
        var (ana, bob) = (Join("Ana", (ItemId.Cobble, 40)), Join("Bob", (ItemId.Planks, 64)));
        var before = Totals(ItemId.Cobble);

        if (!refused)
        {
            if (puts) bob.PutIn(ChestStore.Size - 1, ItemId.Planks, 64);
            else bob.TakeOut(0);
            Send("Bob");
        }
        if (puts) ana.PutIn(ChestStore.Size - 1, ItemId.Cobble, 40);
        else ana.TakeOut(0);
        if (refused) ConnOf("Ana").SendState(HostRig.Spot + new Vec3(30f, 0f, 0f)); // out of reach by the time it comes
        ana.Flush();
        host.Settle();
        Leave("Ana");

        Assert.Equal(40, Saved("Ana", ItemId.Cobble));
        Assert.Equal(before, Totals(ItemId.Cobble));
    }

    /// <summary>
    /// A guest puts cobble in and takes planks out; before its inventory comes the chest is broken and spilt, or paired with a
    /// new chest beside it, and the guest leaves or the host saves. Its move can no longer be taken back from the chest, so it
    /// stands: the bag that the host keeps for it gives up the cobble, which lies on the ground or in the double chest, and
    /// gets the planks, which are nowhere else.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void AWaitingMoveOnAChestThatIsBrokenOrPairedCountsOnce(bool broken, bool guestStays)
    {
        Chest[1] = ItemStack.Make(ItemId.Planks, 20);
        var (ana, _) = (Join("Ana", (ItemId.Cobble, 64)), Join("Bob"));
        var before = (Totals(ItemId.Cobble), Totals(ItemId.Planks));

        ana.PutIn(0, ItemId.Cobble, 64);
        ana.TakeOut(1);
        ana.Flush();
        host.Settle();
        if (broken)
        {
            ConnOf("Bob").SendBlock(Cell, B.Air);
        }
        else
        {
            ConnOf("Bob").SendBlock(Beside, B.Chest);
            host.Pass(0.2f);
            Assert.Equal(ChestStore.DoubleSize, Chest.Length);
        }
        host.Pass(0.2f);
        if (!guestStays) Leave("Ana");

        Assert.Equal(before, (Totals(ItemId.Cobble), Totals(ItemId.Planks)));
    }

    /// <summary>The same for a furnace broken while the ore that a guest put in waits for its inventory.</summary>
    [Fact]
    public void AWaitingMoveOnAFurnaceThatIsBrokenCountsOnce()
    {
        var ana = Join("Ana", AtFurnace("Ana"), (ItemId.IronOre, 5));
        Join("Bob");
        var before = Totals(ItemId.IronOre);

        ana.PutIn(0, ItemId.IronOre, 5);
        ana.Flush();
        host.Settle();
        ConnOf("Bob").SendBlock(FurnaceCell, B.Air);
        host.Pass(0.2f);
        Leave("Ana");

        Assert.Equal(before, Totals(ItemId.IronOre));
    }

    /// <summary>
    /// A double chest, one guest at each half, both moving stacks of both halves on copies that do not show the other's
    /// moves, and the host's player taking a stack in between: each move counts once and both copies end as the host's.
    /// </summary>
    [Fact]
    public void TwoGuestsAtTheTwoHalvesOfADoubleChestEachCountOnce()
    {
        Game.world.SetBlock(Beside, B.Chest);
        Game.chests.Place(Beside);
        (Chest[0], Chest[30], Chest[40]) = (ItemStack.Make(ItemId.Cobble, 64), ItemStack.Make(ItemId.Cobble, 48), ItemStack.Make(ItemId.Planks, 10));
        var ana = Join("Ana", conn => new ChestGuest("Ana", conn, Cell, size: ChestStore.DoubleSize), (ItemId.Cobble, 10));
        var bob = Join("Bob", conn => new ChestGuest("Bob", conn, Beside, size: ChestStore.DoubleSize), (ItemId.Cobble, 16), (ItemId.Planks, 20));
        var before = (Totals(ItemId.Cobble), Totals(ItemId.Planks));

        bob.TakeOut(0);
        bob.PutIn(30, ItemId.Cobble, 16);
        bob.PutIn(45, ItemId.Planks, 20);
        ana.TakeOut(0); // the stack that Bob took first
        ana.PutIn(30, ItemId.Cobble, 10); // onto the stack that Bob filled up
        ana.TakeHalf(40);
        Send("Bob");
        StackMoves.QuickMove(ref Chest[45], Game.player.inv);
        Send("Ana");
        SettleAll();

        Assert.Equal(before, (Totals(ItemId.Cobble), Totals(ItemId.Planks)));
        AssertCopiesFollowTheHost(Chest);
    }

    /// <summary>
    /// Two guests at a furnace that smelts between their moves, both taking its output and putting ore in on copies that do
    /// not show the other's moves: ore and ingots keep their total, and both copies end as the furnace.
    /// </summary>
    [Fact]
    public void TwoGuestsAtAFurnaceThatSmeltsBetweenTheirMovesEachCountOnce()
    {
        var furnace = Game.furnaces.Open(FurnaceCell);
        (furnace.input, furnace.fuel, furnace.output) =
            (ItemStack.Make(ItemId.IronOre, 3), ItemStack.Make(ItemId.CoalItem, 2), ItemStack.Make(ItemId.IronIngot, 4));
        var ana = Join("Ana", AtFurnace("Ana"), (ItemId.IronOre, 2));
        var bob = Join("Bob", AtFurnace("Bob"), (ItemId.IronOre, 5));
        int before = Totals(ItemId.IronOre) + Totals(ItemId.IronIngot);

        ana.TakeOut(2);
        bob.TakeOut(2); // the ingots that Ana took first
        bob.PutIn(0, ItemId.IronOre, 5);
        ana.PutIn(0, ItemId.IronOre, 2);
        Send("Ana");
        Game.furnaces.Tick(Smelting.Time + 0.1f); // one more ingot, which Bob's take gets; no second one before the end
        Send("Bob");
        SettleAll();

        Assert.True(furnace.output.Empty && furnace.input == ItemStack.Make(ItemId.IronOre, 9), $"the furnace holds {furnace.input}, {furnace.output}");
        Assert.Equal(before, Totals(ItemId.IronOre) + Totals(ItemId.IronIngot));
        AssertCopiesFollowTheHost(furnace.Slots());
    }

    /// <summary>
    /// A guest leaves before the inventory after its move while the colony's workers take from the warehouse chest what it
    /// had put in: its move goes back as far as the chest still holds it, and the bag saved for it gives up what the colony
    /// used.
    /// </summary>
    [Fact]
    public void AGuestWhoLeavesWhileTheColonyTakesWhatItPutInGivesUpWhatTheColonyUsed()
    {
        colony = Game.colonies.ForOwner("Ana");
        colony.Restore(new ColonySave { hasHall = true, hx = 0, hy = 38, hz = -12 });
        cell = WarehouseChest.Build(Game, colony, new Vec3i(-6, 37, -4));
        var ana = Join("Ana", (ItemId.Cobble, 64));
        int before = Totals(ItemId.Cobble);

        ana.PutIn(0, ItemId.Cobble, 64);
        ana.Flush();
        host.Settle();
        Assert.True(colony.ColonyStore.TakeAnywhere(ItemId.Cobble, 20), "the colony takes cobble from its warehouse");
        Leave("Ana");

        Assert.True(Chest[0].Empty, $"the chest kept {Chest[0]}");
        Assert.Equal((44, before - 20), (Saved("Ana", ItemId.Cobble), Totals(ItemId.Cobble)));
    }

    /// <summary>
    /// The host restarts while one guest's move waits for its inventory and another's has come: the saved chest and bags hold
    /// each item once, with the waiting move taken back and the other kept.
    /// </summary>
    [Fact]
    public void AHostThatRestartsBetweenAMoveAndItsInventorySavesEachItemOnce()
    {
        (Chest[0], Chest[1]) = (ItemStack.Make(ItemId.Cobble, 64), ItemStack.Make(ItemId.Planks, 10));
        var (ana, bob) = (Join("Ana", (ItemId.Cobble, 30)), Join("Bob", (ItemId.Planks, 20)));
        var before = (Totals(ItemId.Cobble), Totals(ItemId.Planks));

        bob.TakeOut(0);
        bob.PutIn(2, ItemId.Planks, 20);
        Send("Bob");
        ana.TakeOut(0); // the stack that Bob took first
        ana.PutIn(3, ItemId.Cobble, 30);
        ana.Flush();
        host.Settle();
        host.Restart();

        Assert.Equal(before, (Totals(ItemId.Cobble), Totals(ItemId.Planks)));
        Assert.Equal((30, 64, 0), (SavedBag("Ana", ItemId.Cobble), SavedBag("Bob", ItemId.Cobble), SavedBag("Bob", ItemId.Planks)));
        Assert.True(Chest[2] == ItemStack.Make(ItemId.Planks, 20) && Chest[3].Empty, $"the chest came back with {Chest[2]}, {Chest[3]}");
    }

    /// <summary>
    /// A report that claims diamonds in a chest that never held any, and more cobble than it holds: the guest gets only the
    /// cobble that was there. The host gives it nothing, and takes the rest of the claim back from its game and from the
    /// inventory that its game sends after the report.
    /// </summary>
    [Fact]
    public void AReportOfItemsThatTheChestNeverHeldGetsTheGuestNothing()
    {
        Chest[0] = ItemStack.Make(ItemId.Cobble, 5);
        var ana = Join("Ana");
        var claimed = Frames.Slots(ChestStore.Size, ItemStack.Make(ItemId.Diamond, 64), ItemStack.Make(ItemId.Cobble, 64));
        ConnOf("Ana").Send(ContainerMessages.ReportPacket(Msg.ChestSet, Cell, Frames.Slots(ChestStore.Size), claimed, 1));
        (ana.Bag[ItemId.Diamond], ana.Bag[ItemId.Cobble]) = (64, 64);
        Report("Ana");
        host.Settle();

        Assert.False(ConnOf("Ana").Got(Msg.Give), "the host gave the guest something");
        Assert.Equal((0, 5, 0), (Saved("Ana", ItemId.Diamond), Saved("Ana", ItemId.Cobble), Stacks.Count(Chest, ItemId.Cobble)));
    }

    /// <summary>
    /// A change that the host refuses with nothing on show to send back, the chest being out of reach and closed, or the guest
    /// having sent more than it may, is still answered with its number once the bag is set right: the guest's game holds
    /// the bag until then.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryChangeIsAnsweredEvenWhenNothingIsOnShow(bool overBudget)
    {
        Chest[0] = ItemStack.Make(ItemId.Cobble, 64);
        var ana = Join("Ana");
        ana.TakeOut(0);
        if (overBudget)
        {
            host.ConnOf(ConnOf("Ana")).msgTok = new TokenBucket(0f, 0f);
        }
        else
        {
            ConnOf("Ana").Say(Msg.ChestOpen, ContainerMessages.CloseMark);
            ConnOf("Ana").SendState(HostRig.Spot + new Vec3(30f, 0f, 0f));
        }
        ana.Flush();
        host.Settle();
        ana.Hear();

        Assert.False(ana.OnHold, "the change was never answered");
        Assert.Equal((0, 64), (ana.Holds(ItemId.Cobble), Stacks.Count(Chest, ItemId.Cobble)));
    }

    ChestGuest Join(string name, params (ItemId Id, int Count)[] bag) => Join(name, conn => new ChestGuest(name, conn, cell), bag);

    /// <summary>A guest at the container that <paramref name="guestOf"/> makes its copy of, with a bag that the host has heard of.</summary>
    ChestGuest Join(string name, Func<ScriptedClient, ChestGuest> guestOf, params (ItemId Id, int Count)[] bag)
    {
        var conn = host.Join(name, HostRig.Spot);
        var guest = guestOf(conn);
        guests[name] = (conn, guest);
        foreach (var (id, count) in bag) guest.Bag[id] = count;
        guest.Open();
        Report(name);
        host.Settle();
        guest.Hear();
        return guest;
    }

    static Func<ScriptedClient, ChestGuest> AtFurnace(string name) => conn => new ChestGuest(name, conn, FurnaceCell, furnace: true);

    ScriptedClient ConnOf(string name) => guests[name].Conn;

    /// <summary>The guest's change, then its inventory, as the game's client sends them.</summary>
    void Send(string name)
    {
        guests[name].Guest.Flush();
        Report(name);
        host.Settle();
    }

    void Report(string name) => guests[name].Guest.ReportBag();

    /// <summary>Until no guest has anything left to send or to take in, each reporting its bag after its change.</summary>
    void SettleAll()
    {
        for (int round = 0; round < 3; round++)
        {
            host.Pass(0.6f); // a furnace is shown every half second
            foreach (var name in guests.Keys)
            {
                guests[name].Guest.Hear();
                Send(name);
            }
        }
    }

    void AssertCopiesFollowTheHost(ItemStack[] slots)
    {
        foreach (var (name, (_, guest)) in guests)
            Assert.True(ContainerMessages.SameContents(guest.Slots, slots), $"{name} sees {string.Join(", ", guest.Slots)}, the host holds {string.Join(", ", slots)}");
    }

    void Leave(string name)
    {
        host.Leave(ConnOf(name));
        host.Pass(0.2f);
    }

    /// <summary>What the host writes for a guest's bag: the last report while it plays, as it would be without the changes
    /// that wait for an inventory.</summary>
    int Saved(string name, ItemId id)
    {
        Assert.True(host.Net.HostSession.SaveWorld(), Game.WorldLifecycle.SaveFailure);
        return SavedBag(name, id);
    }

    int SavedBag(string name, ItemId id) => PlayerSave.LoadFrom(host.Net.HostSession.PlayersDir!, name)?.Count(id) ?? 0;

    /// <summary>An item's count in one save, over every chest and furnace nearby and the bags, and what lies on the ground,
    /// is in the colony's store or is with the host's player.</summary>
    int Totals(ItemId id)
    {
        Assert.True(host.Net.HostSession.SaveWorld(), Game.WorldLifecycle.SaveFailure);
        string dir = Game.DimensionTravel.DimDir;
        var (chests, furnaces) = (new ChestStore(dir, Game.WorldLifecycle.currentSeed), new FurnaceStore(dir));
        int inChests = chests.Near(cell.Center, 8f).Sum(slots => Stacks.Count(slots, id));
        int inFurnace = furnaces.Has(FurnaceCell) ? Stacks.Count(furnaces.Open(FurnaceCell).Slots(), id) : 0;
        int ground = Game.drops.All.Where(drop => drop.st.id == id).Sum(drop => drop.st.count);
        int used = colony?.ColonyStore.StoreCount(id) ?? 0;
        return guests.Keys.Sum(name => SavedBag(name, id)) + inChests + inFurnace + ground + used + Game.player.inv.Count(id);
    }
}
