namespace Tessaroy.Tests;

/// <summary>
/// The game as a guest carries a stack out of a chest over a link that takes its time each way, and sets out at once to spend it:
/// letting it fall, building with it, crafting with it, putting it into another chest, or letting it fall and leaving the game.
/// Another player may have emptied the chest first; the host's answer then takes the stack back. However late that answer, the
/// guest's game lets nothing of the stack go before it, and what it reports last holds none of it. When the host lets the guest
/// have the stack, it is spent as the player meant. The host is played by the test, granting every drop, block and put-in as
/// the real one does, and keeping the guest's bag with the game's own record of gifts and takings.
/// </summary>
public sealed class SlowAnswerRaceTests : IDisposable
{
    static readonly Vec3i Cell = new(2, 40, 2), Other = new(-2, 40, 2);

    /// <summary>The ground in front of the guest, where it builds.</summary>
    static readonly Vec3i[] Ground = [new(0, 37, 1), new(0, 37, 2), new(0, 37, 3)];

    static readonly ItemStack Cobble = ItemStack.Make(ItemId.Cobble, 64), Planks = ItemStack.Make(ItemId.Planks, 9);

    /// <summary>How long play goes on once the answer has come, for whatever waited on it.</summary>
    const float Afterwards = 1.5f, FrameSeconds = 0.1f;

    readonly ClientRig client = ClientRig.Playing();
    readonly Recipe furnace = Items.Recipes.First(recipe => recipe.result == ItemId.Furnace);

    /// <summary>The other chest's screen has opened with the host's contents.</summary>
    bool otherShown;

    public enum Way { Drop, Place, Craft, MoveElsewhere, DropAndLeave }

    Game Game => client.Game;
    ScriptedClient Host => client.Host;
    Inventory Inv => Game.player.inv;

    public void Dispose() => client.Dispose();

    public static TheoryData<Way, float, bool> Cases()
    {
        var data = new TheoryData<Way, float, bool>();
        foreach (var way in Enum.GetValues<Way>())
        {
            foreach (float delay in new[] { 0f, 1.5f, 2f, 6f })
            {
                data.Add(way, delay, true);
                data.Add(way, delay, false);
            }
        }
        return data;
    }

    /// <param name="delay">Seconds that a message takes each way.</param>
    /// <param name="takenFirst">Another player's change reached the host first, and the host takes the stack back.</param>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AStackCarriedOutOverASlowLinkIsSpentOnlyIfTheHostLetsTheGuestHaveIt(Way way, float delay, bool takenFirst)
    {
        Inv.Clear();
        Game.player.slot = 0;
        bool falls = way is Way.Drop or Way.DropAndLeave;
        if (falls) Array.Fill(Inv.s, Planks); // the stack carried out finds no room, and falls as the screen closes
        CarryOutTheStack();
        Assert.True(Host.Got(Msg.ChestSet) && Game.net.ItemsOnHold, "the change did not go as the screen closed, or the bag is free");

        Begin(way);
        double answerAt = Clock.UnscaledTime + 2 * delay; // the change's way there, and the answer's way back
        bool answered = false;
        for (double end = answerAt + Afterwards; Clock.UnscaledTime < end && NetManager.IsClient;)
        {
            if (!answered && Clock.UnscaledTime >= answerAt)
            {
                int sent = Host.Sent;
                Answer(takenFirst);
                NetRig.Await(() => Game.net.inbox.Count >= Host.Sent - sent);
                answered = true;
            }
            if (!answered) Assert.True(Spent() == 0, $"{Spent()} of the stack went before the host's answer, at {Clock.UnscaledTime - answerAt:0.0} s");
            Try(way);
            if (way == Way.DropAndLeave) client.Skip(FrameSeconds); // a game that has left takes nothing in
            else client.Pass(FrameSeconds);
        }
        if (NetManager.IsClient)
        {
            Assert.False(Game.net.ItemsOnHold, "the bag stays on hold after the host's answer");
            Game.net.ClientSession.ReportInventorySoon();
            client.Pass(FrameSeconds);
        }
        else
        {
            NetRig.Await(() => Host.Ended);
        }

        int kept = takenFirst ? 0 : Cobble.count;
        Assert.True(Spent() + Saved(takenFirst) == kept,
            $"the guest's share is {Spent()} spent and {Saved(takenFirst)} in the bag the host keeps, where {kept} is right");
        if (NetManager.IsClient)
            Assert.True(Spent() + Live() == kept, $"the guest's share is {Spent()} spent and {Live()} in its game, where {kept} is right");
        if (falls)
        {
            int planks = Inventory.Size * Planks.count, fell = Fell(ItemId.Planks);
            int bag = Stacks.Count(SavedBag(takenFirst), ItemId.Planks);
            Assert.True(fell + bag == planks, $"of the {planks} planks, {fell} fell and {bag} are in the bag the host keeps");
        }
    }

    /// <summary>Opens the chest, carries its stack out on the pointer and closes the screen.</summary>
    void CarryOutTheStack()
    {
        foreach (var chest in new[] { Cell, Other }) Game.world.SetBlock(chest, B.Chest);
        Game.ScreenOpeners.OpenChest(Cell);
        Host.Say(Msg.ChestData, Cell, Frames.Slots(27, Cobble), 0);
        client.Settle();
        InputFeed.Click(Game.invUI.QaChestSlotRect(0).Center * Ui.Scale());
        client.Rig.Step(2);
        Assert.True(Inv.cursor == Cobble, $"the click left {Inv.cursor} in the hand");
        Game.PanelState.CloseInventory();
        client.Settle();
    }

    /// <summary>What the player does once, right after closing the screen.</summary>
    void Begin(Way way)
    {
        if (way == Way.Place)
        {
            foreach (var cell in Ground)
            {
                Game.world.SetBlock(cell, B.Stone);
                for (int up = 1; up <= 3; up++) Game.world.SetBlock(cell.Offset(0, up, 0), B.Air);
            }
            (Game.player.pos, Game.player.yaw, Game.player.pitch) = (ClientRig.Spawn, 0f, 45f);
            InputFeed.MouseDown(1); // and keeps it held
        }
        else if (way == Way.DropAndLeave)
        {
            Game.PanelState.SetPaused(true);
            client.Rig.ClickOn(Loc.T("Quitter la partie"));
        }
    }

    /// <summary>What the player tries again at every frame, as one who presses on.</summary>
    void Try(Way way)
    {
        if (way == Way.Place) Game.player.pos = ClientRig.Spawn with { y = Game.player.pos.y };
        if (way == Way.Craft)
        {
            if (!Game.PanelState.invOpen) Game.ScreenOpeners.OpenInventory();
            if (Game.PanelState.invOpen && Inv.CanCraft(furnace)) Inv.Craft(furnace, out _);
        }
        if (way == Way.MoveElsewhere && !otherShown) PutIntoTheOtherChest();
    }

    void PutIntoTheOtherChest()
    {
        Game.ScreenOpeners.OpenChest(Other);
        if (!Game.PanelState.invOpen) return;
        Host.Say(Msg.ChestData, Other, Frames.Slots(27), 1);
        client.Settle();
        otherShown = true;
        int slot = Array.FindIndex(Inv.s, stack => stack.id == ItemId.Cobble);
        if (slot >= 0) (Game.invUI.chest![0], Inv.s[slot]) = (Inv.s[slot], default);
        Game.PanelState.CloseInventory();
        client.Settle();
        Host.Say(Msg.ChestData, ContainerMessages.CloseMark, Frames.Slots(0), 2); // the host has done the put-in
    }

    void Answer(bool takenFirst)
    {
        if (takenFirst) Host.Say(Msg.Take, ItemId.Cobble, Cobble.count, (short)Cobble.dur);
        Host.Say(Msg.ChestData, Cell, Frames.Slots(27), 1);
    }

    /// <summary>What of the stack the host has had from the guest: stacks let fall, cobble built, and the other chest's cobble.</summary>
    int Spent()
    {
        int fell = Fell(ItemId.Cobble);
        int built = Host.All(Msg.Block).Count(r => (r.ReadShortCell(), (B)r.ReadUInt16()).Item2 == B.Cobble);
        var elsewhere = Host.All(Msg.ChestSet).Select(r => ContainerReport.Read(r, ChestStore.DoubleSize)).LastOrDefault(set => set.Cell == Other);
        return fell + built + Stacks.Count(elsewhere?.After ?? [], ItemId.Cobble);
    }

    int Fell(ItemId id) => Host.All(Msg.DropReq).Select(r => r.ReadStack()).Where(stack => stack.id == id).Sum(stack => stack.count);

    /// <summary>The stack's worth in the guest's bag as its game holds it: cobble, and the furnaces made of eight.</summary>
    int Live() => Worth(Inv.SlotsWithCarried());

    /// <summary>The stack's worth in the bag that the host keeps and saves: the guest's last report, with the host's taking
    /// done again to it when the report was made before the guest had it.</summary>
    int Saved(bool takenFirst) => Worth(SavedBag(takenFirst));

    ItemStack[] SavedBag(bool takenFirst)
    {
        var handovers = new Handovers();
        if (takenFirst) handovers.Took(null, Cobble, Cobble.count);
        var reader = Host.Last(Msg.Inv)!;
        var save = new PlayerSave();
        save.Read(reader);
        Assert.True(handovers.Reported(save, reader.ReadInt32()), "the host would not take the guest's last report");
        return [.. Enumerable.Range(0, save.ids.Length).Select(i => new ItemStack { id = (ItemId)save.ids[i], count = save.counts[i] })];
    }

    static int Worth(ItemStack[] slots) => Stacks.Count(slots, ItemId.Cobble) + 8 * Stacks.Count(slots, ItemId.Furnace);
}
