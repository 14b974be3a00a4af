namespace Tessaroy.Tests;

/// <summary>
/// Sixty-four cobble that change places between a player's inventory and a chest, as players move them: a guest in the two
/// messages of its client, the chest's new contents and then its inventory, with the host saving in between as it does when
/// somebody else leaves at that moment; and a player alone with the autosave falling while a stack is in the hand. The day
/// count is the round. A reopened world must hold the bag and the chest of one and the same move.
/// </summary>
static class StackMoveRounds
{
    public const string Mover = "Marin";

    const int Total = 64, FirstBagSlot = Inventory.Hotbar;

    static readonly Vec3i GuestChest = new(3, 70, 12), LoneChest = new(6, 70, 12);

    /// <summary>Where the guest says that it stands, within reach of its chest.</summary>
    static readonly Vec3 Standing = new(3.5f, 69f, 14.5f);

    /// <summary>Every round's share differs from the last one's, so that the halves of two moves never add up.</summary>
    static (int Bag, int Chest) Share(int round)
    {
        int chest = round * 37 % (Total + 1);
        return (Total - chest, chest);
    }

    /// <summary>Lets the guest in beside its chest, and has it report the last round's share, both halves, before the rounds.</summary>
    public static (ScriptedClient Guest, NetConn Conn) Join(Game game, int round)
    {
        game.net.cfg.requireAccount = false;
        if (game.world.GetBlock(GuestChest) != B.Chest) game.world.SetBlock(GuestChest, B.Chest);
        var guest = new ScriptedClient(game.net.Port);
        guest.SendShortHello(Mover);
        RunUntil(() => guest.Got(Msg.WorldDone) || guest.Ended);
        Assert.False(guest.Ended, "The guest was sent away: " + guest.KickReason);
        var conn = game.net.clients.Single(client => client.name == Mover);
        guest.SendState(Standing);
        game.DayClock.dayCount = round;
        var (bag, chest) = Share(round - 1);
        SendChest(guest, chest);
        SendInventory(guest, bag);
        RunUntil(() => ChestHolds(game) == chest && conn.save?.Count(ItemId.Cobble) == bag);
        Assert.True(game.net.HostSession.SaveWorld(), game.WorldLifecycle.SaveFailure);
        return (guest, conn);
    }

    /// <summary>The guest moves this round's share, and the host saves between the chest's half and the inventory's.</summary>
    public static void MoveAsGuest(Game game, ScriptedClient guest, NetConn conn, int round)
    {
        game.DayClock.dayCount = round;
        var (bag, chest) = Share(round);
        SendChest(guest, chest);
        RunUntil(() => ChestHolds(game) == chest);
        Assert.True(game.net.HostSession.SaveWorld(), game.WorldLifecycle.SaveFailure);
        SendInventory(guest, bag);
        RunUntil(() => conn.save?.Count(ItemId.Cobble) == bag);
    }

    /// <summary>Empty when the chest and the guest's file hold the last round's share, which is the last move saved whole.</summary>
    public static string GuestMismatch(Game game, int round)
    {
        var share = Share(round - 1);
        var found = (PlayerSave.LoadFrom(game.net.HostSession.PlayersDir!, Mover)?.Count(ItemId.Cobble) ?? -1, ChestHolds(game));
        if (found == share) return "";
        return $"round {round}: the guest's bag and the chest hold {found} cobble, not the {share} of the last whole move";
    }

    /// <summary>
    /// The player alone takes the whole stack out of the chest or the bag with the mouse, the autosave falls while it is in the
    /// hand, and the player puts it down on the other side: into the chest on even rounds, into the bag on odd ones.
    /// </summary>
    public static void CarryAlone(Game game, int round)
    {
        game.DayClock.dayCount = round;
        var inv = game.player.inv;
        if (game.world.GetBlock(LoneChest) != B.Chest) game.world.SetBlock(LoneChest, B.Chest);
        var chest = game.chests.Open(LoneChest);
        bool intoChest = round % 2 == 0;
        // The stack starts where the last round left it, wherever the save put it back.
        int held = inv.Count(ItemId.Cobble) + Count(chest[0]);
        inv.Remove(ItemId.Cobble, held);
        (chest[0], inv.s[FirstBagSlot]) = intoChest ? (default(ItemStack), Cobble(Total)) : (Cobble(Total), default(ItemStack));

        game.ScreenOpeners.OpenChest(LoneChest);
        game.PanelState.invOpen = true;
        game.PanelState.UpdateCursor();
        Loop.Step(GameRig.FrameSeconds);
        var (from, to) = (game.invUI.QaSlotRect(FirstBagSlot), game.invUI.QaChestSlotRect(0));
        Click(intoChest ? from : to);
        Assert.True(inv.cursor.count == Total, $"The stack was not taken up: the hand holds {inv.cursor.count}");

        Assert.True(game.WorldLifecycle.Autosave(), game.WorldLifecycle.SaveFailure);
        for (int frame = 0; frame < 3; frame++) Loop.Step(GameRig.FrameSeconds);
        SaveTransaction.AwaitCommit();
        game.WorldLifecycle.CheckAutosave();
        Assert.True(game.WorldLifecycle.SaveFailure == "", game.WorldLifecycle.SaveFailure);

        Click(intoChest ? to : from);
        Assert.True(inv.cursor.Empty, $"The stack was not put down: the hand holds {inv.cursor.count}");
        game.PanelState.CloseInventory();
    }

    /// <summary>Empty when the stack that was in the hand at the last save is whole, and in the bag.</summary>
    public static string LoneMismatch(Game game, int round)
    {
        var found = (game.player.inv.Count(ItemId.Cobble), Count(game.chests.Open(LoneChest)[0]));
        if (found == (Total, 0)) return "";
        return $"round {round}: the bag and the chest hold {found} cobble, not the whole stack that was in the hand, in the bag";
    }

    static void SendChest(ScriptedClient guest, int count) =>
        guest.Say(Msg.ChestSet, GuestChest, Frames.Slots(ChestStore.Size, Cobble(count)));

    static void SendInventory(ScriptedClient guest, int count)
    {
        var save = new PlayerSave { name = Mover };
        (save.ids[FirstBagSlot], save.counts[FirstBagSlot], save.durs[FirstBagSlot]) = count > 0 ? ((int)ItemId.Cobble, count, -1) : (0, 0, 0);
        guest.Send(Msg.Inv, save.Write);
    }

    static int ChestHolds(Game game) => Count(game.chests.Open(GuestChest)[0]);

    static void Click(Rect slot)
    {
        InputFeed.Click(slot.Center * Ui.Scale());
        for (int frame = 0; frame < 2; frame++) Loop.Step(GameRig.FrameSeconds);
    }

    /// <summary>Runs frames, each of almost no time, until the network has brought what the condition waits for.</summary>
    static void RunUntil(Func<bool> condition) => NetRig.Await(() =>
    {
        Loop.Step(1e-5f);
        return condition();
    });

    static int Count(ItemStack stack) => stack.id == ItemId.Cobble ? stack.count : 0;

    static ItemStack Cobble(int count) => count > 0 ? ItemStack.Make(ItemId.Cobble, count) : default;
}
