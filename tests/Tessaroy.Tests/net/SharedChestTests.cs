namespace Tessaroy.Tests;

/// <summary>
/// Players at one chest at once, each moving stacks on a copy that does not yet show the others' moves: every move counts once,
/// whatever order the host reads the reports in, and every copy ends as the host's chest. The chest is a colony's warehouse
/// chest, so that its citizens can take part, and the host's own player works on it directly.
/// </summary>
public sealed class SharedChestTests : IDisposable
{
    static readonly ItemId[] Kinds = [ItemId.Cobble, ItemId.Planks];

    /// <summary>The cobble that the colony's workers bring, and the planks that they use up.</summary>
    const int Brought = 20, Used = 5;

    readonly HostRig host = new();
    readonly Colony colony;
    readonly Vec3i cell;
    readonly List<ChestGuest> guests = [];

    public SharedChestTests()
    {
        colony = Game.colonies.ForOwner("Ana");
        colony.Restore(new ColonySave { hasHall = true, hx = 0, hy = 38, hz = -12 });
        cell = WarehouseChest.Build(Game, colony, new Vec3i(-6, 37, -4));
        Chest[0] = ItemStack.Make(ItemId.Cobble, 64);
        Chest[1] = ItemStack.Make(ItemId.Cobble, 48);
        Chest[2] = ItemStack.Make(ItemId.Planks, 10);
    }

    Game Game => host.Game;

    ItemStack[] Chest => Game.chests.Open(cell);

    public void Dispose() => host.Dispose();

    /// <summary>The guests' moves, all made on the chest as it first stood; <c>order</c> is the order in which the host reads them.</summary>
    [Theory]
    [InlineData("Ana Bob", false)]
    [InlineData("Bob Ana", false)]
    [InlineData("Ana Bob Cleo", false)]
    [InlineData("Ana Cleo Bob", false)]
    [InlineData("Bob Ana Cleo", false)]
    [InlineData("Bob Cleo Ana", false)]
    [InlineData("Cleo Ana Bob", false)]
    [InlineData("Cleo Bob Ana", false)]
    [InlineData("Cleo Ana Bob", true)]
    public void EveryMoveCountsOnceWhateverTheOrderInWhichTheHostReadsThem(string order, bool hostAndCitizens)
    {
        string[] names = order.Split(' ');
        foreach (string name in names.Order()) Join(name);
        Guest("Ana").Bag[ItemId.Cobble] = 64;
        Guest("Bob").Bag[ItemId.Cobble] = 64;
        Guest("Bob").Bag[ItemId.Planks] = 20;
        if (names.Contains("Cleo")) Guest("Cleo").Bag[ItemId.Planks] = 30;
        if (hostAndCitizens) Game.player.inv.Add(ItemId.Planks, 16);
        var totals = Totals();

        Guest("Ana").TakeOut(0);
        Guest("Bob").TakeOut(0); // the same stack, which only one of them can have
        Guest("Bob").PutIn(3, ItemId.Cobble, 64);
        Guest("Bob").PutIn(2, ItemId.Planks, 20);
        if (names.Contains("Cleo"))
        {
            Guest("Cleo").TakeOut(2); // the planks that Bob tops up
            Guest("Cleo").TakeOut(1);
            Guest("Cleo").PutIn(4, ItemId.Planks, 30);
        }

        for (int i = 0; i < names.Length; i++)
        {
            Guest(names[i]).Flush();
            host.Settle();
            if (hostAndCitizens) OthersMove(step: i);
        }
        Settle();

        if (hostAndCitizens) totals = [(ItemId.Cobble, totals[0].Count + Brought), (ItemId.Planks, totals[1].Count - Used)];
        Assert.Equal(totals, Totals());
        foreach (var guest in guests)
            Assert.True(ContainerMessages.SameContents(guest.Slots, Chest), $"{guest.Name} sees {Show(guest.Slots)}, the host holds {Show(Chest)}");
    }

    /// <summary>
    /// The host sets a guest's bag right after a move that another made first, and the guest's inventory report that left before
    /// it heard of that does not undo it: a save writes the bag as it is in the guest's game.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABagSetRightIsSavedSoEvenFromAReportThatLeftBeforeIt(bool noRoom)
    {
        Chest[1] = default; // no other cobble to take, nor room beside it
        Join("Ana");
        Join("Bob");
        var (ana, bob) = (Guest("Ana"), Guest("Bob"));
        (ana.Bag[ItemId.Cobble], bob.Bag[ItemId.Cobble]) = (64, 64 * 25);
        if (noRoom)
        {
            foreach (int slot in Enumerable.Range(1, ChestStore.Size - 1).Where(slot => bob.Slots[slot].Empty)) bob.PutIn(slot, ItemId.Cobble, 64);
            ana.PutIn(4, ItemId.Cobble, 64); // where Bob puts his first
        }
        else
        {
            bob.TakeOut(0);
            ana.TakeOut(0);
        }
        bob.Flush();
        host.Settle();
        ana.Flush();
        ana.ReportBag(); // on its way before the host's answer
        host.Settle();
        Assert.Equal(64, Saved("Ana"));

        ana.Hear();
        ana.ReportBag();
        host.Settle();
        Assert.Equal((64, 64), (ana.Holds(ItemId.Cobble), Saved("Ana")));
    }

    /// <summary>A change to a chest broken before it came is refused: what it took out lies on the ground with the rest, so it
    /// leaves the bag, and what it put in goes back into the bag.</summary>
    [Fact]
    public void AChangeToAChestThatIsGoneIsRefusedAndTheBagSetRight()
    {
        Join("Ana");
        var ana = Guest("Ana");
        ana.Bag[ItemId.Bread] = 3;
        ana.TakeOut(0);
        ana.PutIn(5, ItemId.Bread, 3);
        Game.world.SetBlock(cell, B.Air);
        Game.BreakFollowUp.HostContainerBroken(B.Chest, cell);
        ana.Flush();
        host.Settle();
        ana.Hear();
        Assert.Equal((0, 3), (ana.Holds(ItemId.Cobble), ana.Holds(ItemId.Bread)));
    }

    int Saved(string name)
    {
        Assert.True(host.Net.HostSession.SaveWorld(), Game.WorldLifecycle.SaveFailure);
        return PlayerSave.LoadFrom(host.Net.HostSession.PlayersDir!, name)!.Count(ItemId.Cobble);
    }

    /// <summary>Between the reports: the host's player takes a stack and puts planks in, and the colony's workers bring cobble
    /// and take planks.</summary>
    void OthersMove(int step)
    {
        var inv = Game.player.inv;
        switch (step)
        {
            case 0:
                int full = Array.FindIndex(Chest, stack => !stack.Empty);
                StackMoves.QuickMove(ref Chest[full], inv);
                StackMoves.QuickMove(ref inv.s[Array.FindIndex(inv.s, stack => stack.id == ItemId.Planks)], Chest);
                break;
            case 1:
                colony.ColonyStore.Deposit(ItemId.Cobble, Brought);
                Assert.True(colony.ColonyStore.TakeAnywhere(ItemId.Planks, Used), "the colony takes planks from its warehouse");
                break;
        }
        host.Settle();
    }

    /// <summary>Until no guest has anything left to send or to take in.</summary>
    void Settle()
    {
        for (int round = 0; round < 3; round++)
        {
            host.Pass(0.2f);
            foreach (var guest in guests)
            {
                guest.Hear();
                guest.Flush();
            }
        }
    }

    /// <summary>How many of each kind there are in the chest, the bags and the colony's store, and with the host's player.</summary>
    List<(ItemId Id, int Count)> Totals() => [.. Kinds.Select(id => (id, Stacks.Count(Chest, id) + guests.Sum(guest => guest.Holds(id))
        + Game.player.inv.Count(id) + Game.player.inv.cursor.count * (Game.player.inv.cursor.id == id ? 1 : 0)
        + colony.ColonyStore.StoreCount(id)))];

    ChestGuest Guest(string name) => guests.Single(guest => guest.Name == name);

    void Join(string name)
    {
        var guest = new ChestGuest(name, host.Join(name, new Vec3(cell.x + 1.5f, cell.y, cell.z + 0.5f)), cell);
        guests.Add(guest);
        guest.Open();
        host.Settle();
        guest.Hear();
        Assert.True(ContainerMessages.SameContents(guest.Slots, Chest), $"{name} was shown {Show(guest.Slots)}");
    }

    static string Show(ItemStack[] slots) => string.Join(", ", slots.Select((stack, i) => (stack, i)).Where(s => !s.stack.Empty).Select(s => $"{s.i}: {s.stack}"));
}
