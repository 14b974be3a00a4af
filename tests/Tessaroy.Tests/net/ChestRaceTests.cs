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

    public ChestRaceTests()
    {
        Game.world.SetBlock(Cell, B.Chest);
        Game.chests.Place(Cell);
        Game.world.SetBlock(FurnaceCell, B.Furnace);
    }

    Game Game => host.Game;

    ItemStack[] Chest => Game.chests.Open(Cell);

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
        Join("Ana", (ItemId.IronOre, 5));
        var furnace = new ChestGuest("Ana", ConnOf("Ana"), FurnaceCell, furnace: true);
        furnace.Bag[ItemId.IronOre] = 5;
        furnace.Open();
        host.Settle();
        furnace.Hear();
        var before = Totals(ItemId.IronOre);

        furnace.PutIn(0, ItemId.IronOre, 5);
        furnace.Flush();
        host.Settle();
        Join("Bob");
        ConnOf("Bob").SendBlock(FurnaceCell, B.Air);
        host.Pass(0.2f);
        Leave("Ana");

        Assert.Equal(before, Totals(ItemId.IronOre));
    }

    ChestGuest Join(string name, params (ItemId Id, int Count)[] bag)
    {
        var conn = host.Join(name, HostRig.Spot);
        var guest = new ChestGuest(name, conn, Cell);
        guests[name] = (conn, guest);
        foreach (var (id, count) in bag) guest.Bag[id] = count;
        guest.Open();
        Report(name);
        host.Settle();
        guest.Hear();
        return guest;
    }

    ScriptedClient ConnOf(string name) => guests[name].Conn;

    /// <summary>The guest's change, then its inventory, as the game's client sends them.</summary>
    void Send(string name)
    {
        guests[name].Guest.Flush();
        Report(name);
        host.Settle();
    }

    void Report(string name) => guests[name].Guest.ReportBag();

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

    /// <summary>An item's count in one save, over every chest and furnace nearby and the bags, and what lies on the ground
    /// or is with the host's player.</summary>
    int Totals(ItemId id)
    {
        Assert.True(host.Net.HostSession.SaveWorld(), Game.WorldLifecycle.SaveFailure);
        string dir = Game.DimensionTravel.DimDir;
        var (chests, furnaces) = (new ChestStore(dir, Game.WorldLifecycle.currentSeed), new FurnaceStore(dir));
        int inChests = chests.Near(Cell.Center, 8f).Sum(slots => Stacks.Count(slots, id));
        int inFurnace = furnaces.Has(FurnaceCell) ? Stacks.Count(furnaces.Open(FurnaceCell).Slots(), id) : 0;
        int ground = Game.drops.All.Where(drop => drop.st.id == id).Sum(drop => drop.st.count);
        return guests.Keys.Sum(name => SavedBag(name, id)) + inChests + inFurnace + ground + Game.player.inv.Count(id);
    }
}
