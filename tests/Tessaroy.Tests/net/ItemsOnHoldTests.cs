namespace Tessaroy.Tests;

/// <summary>
/// The game as a guest that takes a stack from a chest which another player may have emptied first: until the host has
/// answered its change, the bag is on hold, so that a stack that the host takes back is never spent, dropped or put back.
/// </summary>
public sealed class ItemsOnHoldTests : IDisposable
{
    static readonly Vec3i Cell = new(2, 40, 2), Other = new(-2, 40, 2);
    static readonly ItemStack Cobble = ItemStack.Make(ItemId.Cobble, 64), Planks = ItemStack.Make(ItemId.Planks, 9);

    readonly ClientRig client = ClientRig.Playing();

    Game Game => client.Game;
    NetManager Net => client.Net;
    ScriptedClient Host => client.Host;
    Inventory Inv => Game.player.inv;

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The case of a full bag: the guest takes the stack onto the pointer and closes the screen before its change has gone, so
    /// that the stack has to fall. Nothing falls, nothing is thrown and no screen opens before the host's answer; then the stack
    /// falls only if the host let the guest have it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStackCarriedOutOfAChestFallsOnlyOnceTheHostHasLetTheGuestHaveIt(bool takenFirst)
    {
        Array.Fill(Inv.s, Planks);
        var slots = OpenChest(Frames.Slots(27, Cobble), seen: 0);
        InputFeed.Click(Game.invUI.QaChestSlotRect(0).Center * Ui.Scale());
        client.Rig.Step(2);
        Assert.True(slots[0].Empty && Inv.cursor == Cobble, $"the click left {slots[0]} in the chest and {Inv.cursor} in the hand");

        Game.PanelState.CloseInventory();
        client.Settle();
        Assert.True(Host.Heard(Msg.ChestSet, Cell, Frames.Slots(27), Frames.Slots(27, Cobble), 1), "the change did not go at once");
        Assert.True(Net.ItemsOnHold, "the bag is free before the host's answer");
        Game.ScreenOpeners.OpenInventory();
        InputFeed.Tap(Keys.G); // throws one of the planks in hand, once the bag is free
        client.Pass(0.5f);
        Assert.False(Game.PanelState.invOpen, "the inventory opened while the bag was on hold");
        Assert.False(Host.Got(Msg.DropReq), "something fell before the host's answer");
        Assert.Single(Host.All(Msg.ChestOpen)); // the chest stays open on the host until its last change is answered

        if (takenFirst) Host.Say(Msg.Take, ItemId.Cobble, 64, (short)Cobble.dur);
        Host.Say(Msg.ChestData, Cell, Frames.Slots(27), 1);
        client.Pass(0.1f);

        Assert.False(Net.ItemsOnHold, "the bag stays on hold after the host's answer");
        Assert.Equal(2, Host.All(Msg.ChestOpen).Count);
        Assert.Equal(takenFirst ? [] : [Cobble], Host.All(Msg.DropReq).Select(r => r.ReadStack()));
        Net.ClientSession.ReportInventorySoon();
        client.Pass(0.1f);
        Assert.Equal(0, LastReported(ItemId.Cobble));

        InputFeed.Tap(Keys.G);
        client.Pass(0.1f);
        Assert.Contains(Host.All(Msg.DropReq), r => r.ReadStack().id == ItemId.Planks);
    }

    /// <summary>
    /// The guest leaves the game right after closing the screen on a stack that has to fall, when the host's answer is on its
    /// way but not yet taken in: the game takes it in before it leaves, and the stack falls only if the host let it have it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingRightAfterClosingTakesTheHostsAnswerInFirst(bool takenFirst)
    {
        Array.Fill(Inv.s, Planks);
        OpenChest(Frames.Slots(27, Cobble), seen: 0);
        InputFeed.Click(Game.invUI.QaChestSlotRect(0).Center * Ui.Scale());
        client.Rig.Step(2);
        Game.PanelState.CloseInventory();
        client.Settle();
        Assert.True(Net.ItemsOnHold && !Host.Got(Msg.DropReq), "the stack fell, or the bag was let go, before the host's answer");

        if (takenFirst) Host.Say(Msg.Take, ItemId.Cobble, 64, (short)Cobble.dur);
        Host.Say(Msg.ChestData, Cell, Frames.Slots(27), 1);
        NetRig.Await(() => Net.inbox.Count == (takenFirst ? 2 : 1));
        Game.WorldLifecycle.ReturnToMenu();
        NetRig.Await(() => Host.Ended);

        Assert.Equal(takenFirst ? [] : [Cobble], Host.All(Msg.DropReq).Select(r => r.ReadStack()));
        Assert.Equal(0, LastReported(ItemId.Cobble));
    }

    /// <summary>
    /// The guest takes the stack, its change goes, and it puts the stack back before the host's answer: that second change
    /// waits, and the host's taking back of the stack, which the bag no longer holds, takes it out of the change instead.
    /// </summary>
    [Fact]
    public void AStackPutBackBeforeTheHostTookItBackIsTakenOutOfTheChangeThatWaits()
    {
        var slots = OpenChest(Frames.Slots(27, Cobble), seen: 0);
        (slots[0], Inv.s[0]) = (default, Cobble);
        client.Pass(0.4f);
        Assert.Single(Host.All(Msg.ChestSet));

        (Inv.s[0], slots[1]) = (default, Cobble);
        client.Pass(0.4f);
        Assert.Single(Host.All(Msg.ChestSet));

        Host.Say(Msg.Take, ItemId.Cobble, 64, (short)Cobble.dur);
        Host.Say(Msg.ChestData, Cell, Frames.Slots(27), 1); // another player had it
        client.Pass(0.4f);
        client.Pass(0.4f);

        Assert.Equal(Frames.Slots(27), slots);
        Assert.Single(Host.All(Msg.ChestSet));
        Assert.False(Net.ItemsOnHold, "the bag stays on hold");
    }

    /// <summary>
    /// A taking back names the wear of the tool that was moved, and takes that one, wherever it sits; a host that does not say
    /// takes any, from the last slot first. The moved tool sits where a taking that ignored the wear would not look first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATakingBackTakesTheToolAsWornAsTheOneMoved(bool saysWear)
    {
        var (own, moved) = (ItemStack.Make(ItemId.IronPick, 1), ItemStack.Make(ItemId.IronPick, 1, dur: 37));
        (Inv.s[0], Inv.s[1], Inv.s[30]) = (moved, Planks, own);
        if (saysWear) Host.Say(Msg.Take, ItemId.IronPick, 1, (short)37);
        else Host.Say(Msg.Take, ItemId.IronPick, 1);
        client.Settle();

        Assert.Equal(1, Inv.Count(ItemId.IronPick));
        var (left, where) = saysWear ? (own, 30) : (moved, 0);
        Assert.True(Inv.s[where] == left, $"the pick left in slot {where} is {Inv.s[where]}, where {left} should be");
    }

    /// <summary>
    /// A hold that lasts says on screen why the bag does nothing, and goes with the answer. Leaving meanwhile draws its wait while
    /// the frames go on, and leaves once the answer has come.
    /// </summary>
    [Fact]
    public void TheScreenSaysWhyTheBagWaitsAndLeavingDrawsItsWait()
    {
        var slots = OpenChest(Frames.Slots(27, Cobble), seen: 0);
        (slots[0], Inv.s[0]) = (default, Cobble);
        Game.PanelState.CloseInventory();
        client.Settle();
        string onHold = Loc.T(AimHints.BagOnHold), waiting = Loc.T(PausePages.LeavingWait);
        Assert.False(client.Rig.Shows(onHold), "the hold is told before the player could miss anything");
        client.Pass(0.5f);
        Assert.True(client.Rig.Shows(onHold), "a hold that lasts is not told");

        Game.PanelState.SetPaused(true);
        client.Rig.ClickOn(Loc.T("Quitter la partie"));
        client.Pass(1f);
        Assert.True(NetManager.IsClient && client.Rig.Shows(waiting), "leaving did not wait for the answer on screen");

        Host.Say(Msg.ChestData, Cell, Frames.Slots(27), 1);
        NetRig.Await(() => Net.inbox.Count > 0);
        client.Until(() => !NetManager.IsClient);
        NetRig.Await(() => Host.Ended);
        Assert.Equal(64, LastReported(ItemId.Cobble));
    }

    public enum Gate { Trade, Furnace, Creative, CompanionBag }

    /// <summary>
    /// While the host has still to answer a chest's last change, no screen opens where the bag could be spent: a villager's trades,
    /// a furnace, the creative page or a companion's bag. Each opens as usual once the answer has come.
    /// </summary>
    [Theory]
    [InlineData(Gate.Trade)]
    [InlineData(Gate.Furnace)]
    [InlineData(Gate.Creative)]
    [InlineData(Gate.CompanionBag)]
    public void NoItemScreenOpensWhileTheBagIsOnHold(Gate gate)
    {
        var slots = OpenChest(Frames.Slots(27, Cobble), seen: 0);
        (slots[0], Inv.s[0]) = (default, Cobble);
        Game.PanelState.CloseInventory();
        client.Settle();
        Assert.True(Net.ItemsOnHold, "the bag is free before the host's answer");

        var open = Opener(gate);
        open();
        client.Pass(0.1f);
        Assert.False(Game.PanelState.invOpen, $"the {gate} screen opened while the bag was on hold");
        Assert.False(Host.Got(Msg.FurnOpen), "the furnace was asked for while the bag was on hold");

        Host.Say(Msg.ChestData, Cell, Frames.Slots(27), 1);
        client.Pass(0.1f);
        Assert.False(Net.ItemsOnHold, "the bag stays on hold after the host's answer");
        open();
        client.Pass(0.1f);
        Assert.True(Game.PanelState.invOpen, $"the {gate} screen does not open once the bag is free");
    }

    Action Opener(Gate gate)
    {
        var near = ClientRig.Spawn + new Vec3(1.5f, 0f, 0f);
        switch (gate)
        {
            case Gate.Trade:
                var villager = Game.mobs.Create(MobKind.Villager, near);
                return () => Game.ScreenOpeners.OpenTrade(villager);
            case Gate.Furnace:
                Game.world.SetBlock(Other, B.Furnace);
                return () => Game.ScreenOpeners.OpenFurnace(Other);
            case Gate.Creative:
                Game.survival = false;
                return Game.ScreenOpeners.OpenCreative;
            default:
                var companion = Game.mobs.CreateCopy(MobKind.Villager, near, 0, netId: 7);
                companion.companion = new Companion { owner = Net.MyName, name = "Pia" };
                return () =>
                {
                    Game.CompanionPanel.compMob = companion;
                    Game.CompanionPanel.OpenCompanionBag();
                };
        }
    }

    /// <summary>
    /// A furnace's screen has closed and its last change waits for the host's answer, which takes a round trip: the frames
    /// that look whether it has come, and whether the bag is on hold, allocate nothing.
    /// </summary>
    [Fact]
    public void WaitingForTheAnswerToAFurnacesLastChangeAllocatesNothingAFrame()
    {
        var coal = ItemStack.Make(ItemId.CoalItem, 8);
        Game.world.SetBlock(Cell, B.Furnace);
        Game.ScreenOpeners.OpenFurnace(Cell);
        Host.Say(Msg.FurnData, Cell, Frames.Slots(3, default, coal), 0f, 0f, 0f, 0);
        client.Settle();
        var furnace = Game.furnaces.Open(Cell);
        (furnace.fuel, Inv.s[0]) = (default, coal);
        Game.PanelState.CloseInventory();
        client.Settle();
        Assert.True(Host.Got(Msg.FurnSet) && Net.ItemsOnHold, "the furnace's change did not go, or the bag is not on hold");

        Net.OpenContainer.Tick(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            Net.OpenContainer.Tick(0.02f);
            Assert.True(Net.ItemsOnHold, "the bag was let go before the host's answer");
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"100 frames of waiting allocated {allocated} bytes");
    }

    int LastReported(ItemId item)
    {
        var save = new PlayerSave();
        save.Read(Host.Last(Msg.Inv)!);
        return save.Count(item);
    }

    ItemStack[] OpenChest(ItemStack[] contents, int seen)
    {
        Game.world.SetBlock(Cell, B.Chest);
        Game.ScreenOpeners.OpenChest(Cell);
        Host.Say(Msg.ChestData, Cell, contents, seen);
        client.Settle();
        return Game.invUI.chest!;
    }
}
