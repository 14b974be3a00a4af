namespace Tessaroy.Tests;

/// <summary>A guest's change to a container is seen at once, and saved only together with the inventory report that follows it.</summary>
public sealed class UnconfirmedMoveTests : IDisposable
{
    static readonly Vec3i Chest = new(2, 40, -3), Furnace = new(4, 40, -3);
    static readonly ItemStack Bread = ItemStack.Make(ItemId.Bread, 3), Planks = ItemStack.Make(ItemId.Planks, 9);

    readonly HostRig host = new();
    readonly ScriptedClient ana, bob;

    public UnconfirmedMoveTests()
    {
        (ana, bob) = (host.Join("Ana", HostRig.Spot), host.Join("Bob", HostRig.Spot));
        Game.world.SetBlock(Chest, B.Chest);
        Game.world.SetBlock(Furnace, B.Furnace);
    }

    Game Game => host.Game;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(B.Chest)]
    [InlineData(B.Furnace)]
    public void AChangeIsShownAtOnceAndSavedWithTheInventoryThatFollows(B block)
    {
        var (cell, open, change, answer) = block == B.Chest
            ? (Chest, Msg.ChestOpen, Msg.ChestSet, Msg.ChestData)
            : (Furnace, Msg.FurnOpen, Msg.FurnSet, Msg.FurnData);
        int size = block == B.Chest ? ChestStore.Size : ContainerMessages.FurnaceSlots;
        bob.Say(open, cell);
        host.Settle();
        bob.Forget();
        ana.Say(change, cell, Frames.Slots(size, Bread));
        SendInventory(ana, Planks);
        host.Pass(0.6f);
        Assert.True(FirstSlotShown(bob, answer) == Bread, "the other viewer was not shown the change");
        Assert.True(Save() == (Bread, Planks.count), $"saved {Saved(cell)} with Ana's report of {Reported("Ana")} planks");

        ana.Say(change, cell, Frames.Slots(size, Planks));
        host.Settle();
        Assert.True(Save() == (Bread, Planks.count), $"the save took the change before its inventory: {Saved(cell)}");
        Assert.True(Live(cell) == Planks, $"the save left the live contents at {Live(cell)}");

        SendInventory(ana);
        host.Settle();
        Assert.True(Save() == (Planks, 0), $"saved {Saved(cell)} with Ana's report of {Reported("Ana")} planks");

        (ItemStack, int) Save()
        {
            Assert.True(host.Net.HostSession.SaveWorld(), Game.WorldLifecycle.SaveFailure);
            return (Saved(cell), Reported("Ana"));
        }
    }

    /// <summary>
    /// A guest that leaves, or whose host closes the game, before its inventory came takes nothing away: the host's record of its
    /// bag never changed, so what it put into the chest goes back out. What another guest did since, beside it, stays, whether
    /// that guest's inventory has come or not.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, true, true)]
    public void AGuestGoneBeforeItsInventoryLeavesTheChestAsItFoundIt(bool hostCloses, bool changedSince, bool confirmedSince)
    {
        bob.Say(Msg.ChestOpen, Chest);
        ana.Say(Msg.ChestSet, Chest, Frames.Slots(ChestStore.Size, Bread));
        host.Settle();
        if (changedSince) bob.Say(Msg.ChestSet, Chest, Frames.Slots(ChestStore.Size, Bread, Planks));
        if (confirmedSince) SendInventory(bob);
        host.Settle();
        bob.Forget();
        if (hostCloses) host.Net.Stop(null);
        else host.Leave(ana);
        if (!hostCloses) host.Pass(0.2f);

        Assert.True(Live(Chest).Empty && Saved(Chest).Empty, $"the chest holds {Live(Chest)} and was saved with {Saved(Chest)}");
        if (changedSince) Assert.True(Game.chests.Open(Chest)[1] == Planks, $"Bob's planks left the chest: {Game.chests.Open(Chest)[1]}");
        if (!hostCloses)
            Assert.True(FirstSlotShown(bob, Msg.ChestData) is { Empty: true }, "the viewer was not shown the bread going back");
    }

    /// <summary>
    /// A guest that leaves before the inventory after its change takes back only what it did, slot by slot: the planks that the
    /// host put in meanwhile, into the slot that the guest had emptied, stay beside those that go back, and what another guest has taken of its cobble leaves its bag instead. A furnace keeps what it
    /// smelted of the guest's ore, and the bag gives up the ore and coal that were used.
    /// </summary>
    [Fact]
    public void AGuestGoneBeforeItsInventoryUndoesOnlyItsOwnChangeSlotBySlot()
    {
        Game.chests.Open(Chest)[1] = Planks;
        SendInventory(ana, ItemStack.Make(ItemId.Cobble, 64), ItemStack.Make(ItemId.IronOre, 5), ItemStack.Make(ItemId.CoalItem, 1));
        var (atChest, atFurnace) = (new ChestGuest("Ana", ana, Chest), new ChestGuest("Ana", ana, Furnace, furnace: true));
        var other = new ChestGuest("Bob", bob, Chest);
        foreach (var guest in (ChestGuest[])[atChest, atFurnace, other]) guest.Open();
        host.Settle();
        foreach (var guest in (ChestGuest[])[atChest, atFurnace, other]) guest.Hear();

        atChest.Bag[ItemId.Cobble] = 64;
        atChest.PutIn(0, ItemId.Cobble, 64);
        atChest.TakeOut(1);
        atChest.Flush();
        (atFurnace.Bag[ItemId.IronOre], atFurnace.Bag[ItemId.CoalItem]) = (5, 1);
        atFurnace.PutIn(0, ItemId.IronOre, 5);
        atFurnace.PutIn(1, ItemId.CoalItem, 1);
        atFurnace.Flush();
        host.Settle();

        var inv = Game.player.inv;
        inv.Add(ItemId.Planks, Planks.count);
        StackMoves.QuickMove(ref inv.s[Array.FindIndex(inv.s, stack => stack.id == ItemId.Planks)], Game.chests.Open(Chest));
        other.Hear();
        other.TakeHalf(0);
        other.Flush();
        Game.furnaces.Tick(Smelting.Time + 0.5f);
        host.Settle();
        host.Leave(ana);
        host.Pass(0.2f);

        var chest = Game.chests.Open(Chest);
        Assert.True(chest[0].Empty && chest[1] == Planks with { count = 2 * Planks.count } && chest[2].Empty,
            $"the chest holds {chest[0]}, {chest[1]}, {chest[2]}");
        var furnace = Game.furnaces.Open(Furnace);
        Assert.True(furnace.input.Empty && furnace.fuel.Empty && furnace.output == ItemStack.Make(ItemId.IronIngot, 1),
            $"the furnace holds {furnace.input}, {furnace.fuel}, {furnace.output}");
        Assert.True(host.Net.HostSession.SaveWorld(), Game.WorldLifecycle.SaveFailure);
        var saved = PlayerSave.LoadFrom(host.Net.HostSession.PlayersDir!, "Ana")!;
        Assert.Equal((32, 4, 0, 0), (saved.Count(ItemId.Cobble), saved.Count(ItemId.IronOre), saved.Count(ItemId.CoalItem), saved.Count(ItemId.Planks)));
        Assert.Equal(32, other.Holds(ItemId.Cobble));
    }

    /// <summary>A guest that sends no inventory neither holds the save back for ever nor loses its change: once the limit has
    /// passed, the change is saved as it stands, and stays when the guest leaves.</summary>
    [Fact]
    public void AGuestThatSendsNoInventoryIsTakenAtItsWordOnceTheLimitHasPassed()
    {
        ana.Say(Msg.ChestSet, Chest, Frames.Slots(ChestStore.Size, Bread));
        host.Pass((float)UnconfirmedMoves.Limit - 0.5f);
        Assert.True(host.Net.HostSession.SaveWorld() && Saved(Chest).Empty, $"saved {Saved(Chest)} before the limit");
        host.Pass(1f);
        Assert.True(host.Net.HostSession.SaveWorld() && Saved(Chest) == Bread, $"saved {Saved(Chest)} after the limit");
        Assert.Equal(0, host.Net.ContainerSync.Moves.Count);

        host.Leave(ana);
        host.Pass(0.2f);
        Assert.True(Live(Chest) == Bread && Saved(Chest) == Bread, $"the chest holds {Live(Chest)} and was saved with {Saved(Chest)}");
    }

    /// <summary>
    /// Two guests change one chest in turn, the second on top of the first: each save writes the chest as the oldest change
    /// still waiting for its inventory found it, so the first guest's confirmed move is saved once its report comes.
    /// </summary>
    [Fact]
    public void TwoGuestsOnOneChestAreSavedAsTheOldestWaitingChangeFoundIt()
    {
        ana.Say(Msg.ChestSet, Chest, Frames.Slots(ChestStore.Size, Bread));
        host.Settle();
        bob.Say(Msg.ChestSet, Chest, Frames.Slots(ChestStore.Size, Bread, Planks));
        host.Settle();
        Assert.True(SavedPair() == (default(ItemStack), default(ItemStack)), $"saved {SavedPair()} before either inventory came");

        SendInventory(ana);
        host.Settle();
        Assert.True(SavedPair() == (Bread, default(ItemStack)), $"saved {SavedPair()} once only Ana's inventory came");

        SendInventory(bob);
        host.Settle();
        Assert.True(SavedPair() == (Bread, Planks), $"saved {SavedPair()} once both inventories came");
        Assert.True(Game.chests.Open(Chest)[1] == Planks, $"the saves left {Game.chests.Open(Chest)[1]} in play");

        (ItemStack, ItemStack) SavedPair()
        {
            Assert.True(host.Net.HostSession.SaveWorld(), Game.WorldLifecycle.SaveFailure);
            var saved = new ChestStore(Game.DimensionTravel.DimDir, Game.WorldLifecycle.currentSeed).Open(Chest);
            return (saved[0], saved[1]);
        }
    }

    static ItemStack? FirstSlotShown(ScriptedClient viewer, Msg answer)
    {
        if (viewer.Last(answer) is not { } r) return null;
        r.ReadCell();
        return r.ReadStacks(ChestStore.DoubleSize)?[0];
    }

    static void SendInventory(ScriptedClient guest, params ItemStack[] slots)
    {
        var save = new PlayerSave();
        for (int i = 0; i < slots.Length; i++) (save.ids[i], save.counts[i], save.durs[i]) = ((int)slots[i].id, slots[i].count, slots[i].dur);
        guest.Send(Msg.Inv, save.Write);
    }

    ItemStack Live(Vec3i cell) => cell == Chest ? Game.chests.Open(cell)[0] : Game.furnaces.Open(cell).input;

    /// <summary>What the world's files hold for the container's first slot.</summary>
    ItemStack Saved(Vec3i cell)
    {
        string dir = Game.DimensionTravel.DimDir;
        return cell == Chest ? new ChestStore(dir, Game.WorldLifecycle.currentSeed).Open(cell)[0] : new FurnaceStore(dir).Open(cell).input;
    }

    int Reported(string name) => PlayerSave.LoadFrom(host.Net.HostSession.PlayersDir!, name)?.Count(ItemId.Planks) ?? -1;
}
