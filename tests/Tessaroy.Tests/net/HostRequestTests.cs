/*
 * Drives a host with the messages of two scripted guests, Ana and Bob, and checks what becomes of
 * the world, of Ana's strikes and of what the guests hear. A test usually queues messages with Say
 * or Send, lets the host work through them with Settle or Pass, then reads the host's state and
 * the guests' received messages. What a guest has heard piles up until it is forgotten, so
 * ForgetAll parts the preparation from the step being judged. Refusals are told apart by their
 * traces: a correction sent back, a strike, a chat line or plain silence.
 */
namespace Tessaroy.Tests;

public sealed class HostRequestTests : IDisposable
{
    static readonly Vec3i Cell = new(2, 40, -3);
    static readonly Vec3 Spot = HostRig.Spot;
    static readonly ItemStack Bread = ItemStack.Make(ItemId.Bread, 3), Planks = ItemStack.Make(ItemId.Planks, 9);

    readonly HostRig host = new();
    readonly ScriptedClient ana, bob;

    /// <summary>
    /// Ana must join first: the tests of relayed states and looks expect her under id 1.
    /// </summary>
    public HostRequestTests() => (ana, bob) = (host.Join("Ana", Spot), host.Join("Bob", Spot));

    Game Game => host.Game;
    VoxelWorld World => host.Game.world;
    /// <summary>
    /// Ana's strikes only, read afresh from her connection at each use; Bob's are not looked at.
    /// </summary>
    int Strikes => host.ConnOf(ana).strikes;

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnEditReachesEveryoneButItsAuthorAndTheHostsOwnReachAll()
    {
        ana.SendBlock(Cell, B.Planks);
        host.Settle();
        Assert.Equal(B.Planks, World.GetBlock(Cell));
        Assert.True(HeardBlock(bob, Cell, B.Planks) && bob.All(Msg.Block).Count == 1 && !ana.Got(Msg.Block));

        // Set straight in the host's world, this change has no guest as its author, so Ana must
        // hear it as well.
        World.SetBlock(Cell, B.Stone);
        host.Settle();
        Assert.True(HeardBlock(ana, Cell, B.Stone) && HeardBlock(bob, Cell, B.Stone));
    }

    [Fact]
    public void AForbiddenEditIsUndoneWithAStrike()
    {
        // Gives the fifth edit, which puts air above Cell, some bedrock to break.
        World.SetBlock(Cell + Vec3i.Up, B.Bedrock);
        (Vec3i Cell, B Block)[] edits =
        [
            (Cell with { y = 96 }, B.Planks), (Cell, (B)Blocks.Count), (Cell with { x = 11 }, B.Planks),
            (Cell, B.Bedrock), (Cell + Vec3i.Up, B.Air), (Cell, B.OreVein),
        ];
        foreach (var (cell, block) in edits)
        {
            // Taken anew for each edit, since strikes add up over the loop and each refusal must
            // add exactly one.
            var (before, strikes) = (World.GetBlock(cell), Strikes);
            ForgetAll();
            ana.SendBlock(cell, block);
            host.Settle();
            Assert.Equal((before, strikes + 1), (World.GetBlock(cell), Strikes));
            // The author is sent the block that really stands there, so that its game drops the
            // edit; Bob hears nothing of an edit that never happened.
            Assert.True(HeardBlock(ana, cell, before) && !bob.Got(Msg.Block));
        }
    }

    [Fact]
    public void TheHubIsProtectedFromEditsAndFromFallingTreesWithoutAStrike()
    {
        Game.HubPlay.hub = new HubInfo { built = true };
        var log = TreeWithoutItsFoot();
        ana.SendBlock(Cell, B.Planks);
        ana.SendBlock(Cell, B.Planks);
        ana.Say(Msg.LogBroken, log, B.Log);
        host.Settle();
        // Each of the two refused edits is corrected, yet the guest reads the notice once only;
        // the log reported broken sets no leaves decaying.
        Assert.Equal((2, 0, 0), (ana.All(Msg.Block).Count, Strikes, World.LeafDecay.Pending));
        Assert.Equal(["Le hub est protégé : on ne peut pas y construire."], ana.ChatTexts);

        // The same report once the hub is no longer built does start the decay, which proves that
        // the zero above came from the protection and not from a badly made tree.
        Game.HubPlay.hub = new HubInfo();
        ana.Say(Msg.LogBroken, log, (byte)B.Log);
        host.Settle();
        Assert.True(World.LeafDecay.Pending > 0);
    }

    [Fact]
    public void AClaimKeepsStrangersFromItsBlocksAndItsChests()
    {
        // The claim is under "bob" while the guest is "Bob": his chest still goes in, so owners
        // are matched whatever the case.
        host.Net.claims.Create("bob", Cell.x, Cell.z, 3, 1, out _);
        bob.SendBlock(Cell, B.Chest);
        ForgetAll();
        ana.SendBlock(Cell, B.Air);
        ana.Say(Msg.ChestOpen, Cell);
        ana.Say(Msg.ChestSet, Cell, Frames.Slots(27, Bread));
        host.Settle();

        Assert.True(HeardBlock(ana, Cell, B.Chest) && !ana.Got(Msg.ChestData) && Game.chests.Open(Cell)[0].Empty);
        Assert.Equal(["Zone protégée par bob."], ana.ChatTexts);
    }

    [Fact]
    public void AClaimKeepsStrangersFromItsTreesAndFurnacesAndFromPairingWithItsChests()
    {
        // Centred on x = 5 with a reach of 3, the claim begins at x = 2: Cell and the log at x = 4
        // are inside, while the cell to the left, x = 1, is outside.
        host.Net.claims.Create("Bob", Cell.x + 3, Cell.z, 3, 1, out _);
        Vec3i log = TreeWithoutItsFoot(), furnace = Cell + Vec3i.Up, outside = Cell + Vec3i.Left;
        bob.SendBlock(furnace, B.Furnace);
        bob.SendBlock(Cell, B.Chest);
        bob.Say(Msg.ChestSet, Cell, Frames.Slots(27, Bread));
        ForgetAll();

        ana.Say(Msg.LogBroken, log, B.Log);
        ana.Say(Msg.FurnOpen, furnace);
        ana.Say(Msg.FurnSet, furnace, Frames.Slots(3, Planks));
        ana.SendBlock(outside, B.Chest);
        ana.Say(Msg.ChestOpen, outside);
        host.Settle();
        Assert.True(World.LeafDecay.Pending == 0 && !ana.Got(Msg.FurnData) && Game.furnaces.Open(furnace).input.Empty);
        // Ana's chest beside Bob's shows 27 empty slots. Had the two paired across the claim's
        // edge, she would have seen 54 slots with his bread among them.
        Assert.Equal(Frames.Slots(27), ChestSeenBy(ana));
    }

    [Fact]
    public void AHorseGoesWhereItsRiderReportsAndIsFreeOnceTheRiderHasLeft()
    {
        var horse = Game.mobs.Create(MobKind.Horse, Spot);
        foreach (byte act in (byte[])[0, 1, 2]) ana.Say(Msg.HorseAct, horse.netId, act);
        // The rider reports a position raised by the seat's height, and the horse must end at
        // Spot's own height, so the host takes the seat off again.
        ana.SendState(Spot + new Vec3(4f, Horses.HorseSeat(horse), 0f), yaw: 90f);
        host.Settle();
        // Bob is not the rider, so his act must leave the horse ridden.
        bob.Say(Msg.HorseAct, horse.netId, (byte)3);
        host.Pass(0.1f);
        Assert.True(Vec3.Distance(horse.pos, Spot + Vec3.Right * 4f) < 0.01f && horse is { ridden: true, yaw: 90f });

        // The rider leaves without sending any further act, so the host itself has to free the
        // horse.
        host.Leave(ana);
        host.Pass(0.1f);
        Assert.False(horse.ridden);
    }

    [Fact]
    public void ACompanionsBagOpensForItsOwnerOnly()
    {
        var mob = Game.mobs.Create(MobKind.Villager, Spot);
        mob.companion = new Companion { owner = "ANA" };
        // A companion's bag goes through the chest messages under a made-up cell: the creature's
        // net id as x, and a y far above the heights at which blocks are accepted.
        var bag = new Vec3i(mob.netId, 100_000, 0);
        ana.Say(Msg.ChestOpen, bag);
        ana.Say(Msg.ChestSet, bag, Frames.Slots(1, Bread));
        host.Settle();
        bob.Say(Msg.ChestOpen, bag);
        bob.Say(Msg.ChestSet, bag, Frames.Slots(1, Planks));
        host.Settle();

        Assert.Equal((true, false, Bread), (ana.Got(Msg.ChestData), bob.Got(Msg.ChestData), mob.companion.bag[0]));
    }

    [Fact]
    public void AZombieOfTheHostIsShownToAGuestAndStrikesIt()
    {
        // With Bob gone and the host's player moved 40 blocks off, Ana is the one target near the
        // zombie.
        host.Leave(bob);
        Game.WorldLifecycle.ForceDifficulty(1);
        (Game.DayClock.time, Game.player.pos) = (0.7f, Game.player.pos + Vec3.Forward * 40f);
        Game.mobs.Create(MobKind.Zombie, Spot + Vec3.Right * 3f);
        // Waits at most 200 × 0.05 = 10 seconds and stops at the first blow.
        for (int i = 0; i < 200 && !ana.Got(Msg.Damage); i++) host.Pass(0.05f);

        // If no damage came, the comparison with null is false, so the test fails here instead of
        // throwing.
        Assert.True(ana.Last(Msg.Damage)?.ReadSingle() > 0f && ana.Last(Msg.Mobs)!.ReadUInt16() > 0);
    }

    [Fact]
    public void AnEditInAnUnloadedChunkIsJudgedOnTheRealGroundOrNotAtAll()
    {
        var (bedrock, sky) = (new Vec3i(5000, 0, 5000), new Vec3i(-5000, 90, 5000));
        // Joined without a spot and never reporting one, this guest gives the host no place from
        // which to judge its edits.
        var unplaced = host.Join("Cléo");
        unplaced.SendBlock(new Vec3i(9000, 90, 0), B.Planks);
        unplaced.SendBlock(new Vec3i(9000, 90, 0), B.Bedrock);
        GoTo(ana, new Vec3(5000f, 1f, 5000f));
        ana.SendBlock(bedrock, B.Air);
        GoTo(ana, new Vec3(-5000f, 88f, 5000f));
        ana.SendBlock(sky, B.Planks);
        host.Settle();

        // The correction names bedrock, so the host looked at the chunk's generated ground rather
        // than taking an unloaded cell for air.
        Assert.True(HeardBlock(ana, bedrock, B.Bedrock));
        Assert.Equal(B.Planks, World.GetBlock(sky));
        // The one block heard is Ana's: the guest's own two edits brought not even a correction.
        Assert.True(HeardBlock(unplaced, sky, B.Planks) && unplaced.All(Msg.Block).Count == 1);
        // 9000 lies in chunk 562 (562 × 16 = 8992) at offset 8; the air there shows that the
        // ignored planks were not kept for later either.
        Assert.Equal(B.Air, (B)World.CreateChunk(9000 >> 4, 0).data[Chunk.Index(9000 & 15, 90, 0)]);
    }

    [Fact]
    public void AStateIsRelayedUnderTheSendersOwnIdUnlessItIsAbsurd()
    {
        ForgetAll();
        // The id 99 is ignored and the relay carries 1. This short form ends after the angles, and
        // the fields left out are relayed as zeros.
        ana.Say(Msg.State, 99, Spot, 10f, 20f);
        // 2000 is relayed as 0 while the two bytes pass unchanged: one bad field does not sink the
        // whole state.
        ana.Say(Msg.State, 99, Spot, 30f, 40f, (ushort)2000, (byte)5, (byte)8);
        ana.Say(Msg.State, 1, Spot with { y = 400.5f }, 0f, 0f);
        ana.Say(Msg.State, 1, Spot with { x = 31e6f }, 0f, 0f);
        ana.Say(Msg.State, 1, Spot, float.PositiveInfinity, 0f);
        host.Settle();

        Assert.True(bob.Heard(Msg.State, 1, Spot, 10f, 20f, (ushort)0, (byte)0, (byte)0));
        Assert.True(bob.Heard(Msg.State, 1, Spot, 30f, 40f, (ushort)0, (byte)5, (byte)8));
        Assert.Equal((2, 3), (bob.All(Msg.State).Count(r => r.ReadInt32() == 1), Strikes));
        // The three absurd states cost a strike each and leave the pose at the last accepted one,
        // yaw 30.
        Assert.True(host.Net.ClientPose(1, out var pos, out float yaw) && (pos, yaw) == (Spot, 30f));
    }

    [Fact]
    public void ChatAndLooksAreCleanedAndThrottled()
    {
        // The control character and the outer spaces are stripped; the line sent right after it
        // comes too soon and reaches nobody.
        ana.SendChat("  sa\u0007lut ");
        ana.SendChat("trop vite");
        // Only the helmet in the first place is kept. The second helmet, the unknown id and the
        // bread become None, and the unknown text becomes empty.
        ana.Say(Msg.Look, ItemId.IronHelmet, ItemId.IronHelmet, (ushort)9999, ItemId.Bread, "n'importe quoi");
        host.Settle();

        Assert.True(ana.Heard(Msg.Chat, "Ana", "salut"));
        Assert.Equal(["salut"], bob.ChatTexts);
        Assert.True(bob.Heard(Msg.Look, 1, ItemId.IronHelmet, ItemId.None, ItemId.None, ItemId.None, ""));
    }

    [Fact]
    public void AFloodIsKickedAndNothingItSendsAfterwardsCounts()
    {
        host.Pass(2f);
        for (int i = 0; i < 301; i++) ana.Send(Msg.Ping);
        ana.SendBlock(Cell, B.Planks);
        host.Settle();

        Assert.Equal("Comportement suspect. (trop de messages)", ana.KickReason);
        // The count stops at 61, one more than the 60 that the next test shows a guest may have
        // and stay; the block sent after the pings neither adds a strike nor is placed.
        Assert.Equal((61, B.Air), (Strikes, World.GetBlock(Cell)));
    }

    [Fact]
    public void StrikesAreForgivenWithTime()
    {
        for (int i = 0; i < 60; i++) host.Net.HostRequests.Strike(host.ConnOf(ana), "essai");
        host.Pass(25f);
        host.Net.HostRequests.Strike(host.ConnOf(ana), "essai");
        // 60 strikes, less 2 forgiven over the 25 seconds, plus the new one make 59.
        Assert.Equal((59, false), (Strikes, host.ConnOf(ana).Dismissed));
    }

    [Fact]
    public void ADropGoesToTheFirstPickerInReachAndARefusedOneComesBack()
    {
        // Moves the host's own player away, so that he does not pick up the drop himself.
        Game.player.pos += Vec3.Forward * 20f;
        ana.Say(Msg.DropReq, ItemId.Bread, 3, (short)-9, Spot, Vec3.Zero);
        ana.Say(Msg.DropReq, ItemId.Bread, 4, (short)-1, Spot + Vec3.Right * 15f, Vec3.Zero);
        ana.Say(Msg.DropReq, ItemId.Bread, 65, (short)-1, Spot, Vec3.Zero);
        host.Settle();
        Assert.True(bob.Heard(Msg.DropSpawn, 1, ItemId.Bread, 3, (short)-1, Spot, Vec3.Zero));
        // Only the first request makes a drop, its wear of -9 turned into -1. The 4 dropped 15
        // blocks away come back to Ana, while the impossible stack of 65 is not given back.
        Assert.Equal((1, 2, 4), (Game.drops.Count, Strikes, Assert.Single(ana.All(Msg.Give)).ReadStack().count));

        ForgetAll();
        // At 6.5 blocks Ana is out of reach, so the drop stays for Bob, whose second request for
        // it gives nothing more.
        ana.SendState(Spot + Vec3.Right * 6.5f);
        ana.Say(Msg.Pickup, 1);
        host.Settle();
        bob.Say(Msg.Pickup, 1);
        bob.Say(Msg.Pickup, 1);
        host.Settle();
        Assert.Equal((0, 1), (ana.All(Msg.Give).Count, bob.All(Msg.Give).Count));
        Assert.True(ana.Heard(Msg.DropGone, 1));
    }

    [Fact]
    public void DroppingTooFastLosesNothing()
    {
        for (int i = 0; i < 25; i++) ana.Say(Msg.DropReq, ItemId.Bread, 1, (short)-1, Spot, Vec3.Zero);
        host.Settle();
        // 20 lie on the ground and 5 are handed back, which makes the 25 sent; haste alone is no
        // strike.
        Assert.Equal((20, 5, 0), (Game.drops.Count, ana.All(Msg.Give).Count, Strikes));
    }

    [Fact]
    public void HitsAreBoundedInStrengthAndReachAndArrowsInSpeedAndOrigin()
    {
        var boss = Game.mobs.Create(MobKind.Cow, Spot + Vec3.Right * 9.5f);
        boss.hp = boss.maxHp = 500f;
        ana.Say(Msg.HurtMob, boss.netId, 12f, 1f, 0f, 1f);
        ana.Say(Msg.HurtMob, boss.netId, float.NaN, 1f, 0f, 1f);
        ana.Say(Msg.HurtMob, boss.netId, 8f, float.NegativeInfinity, 0f, 1f);
        host.Settle();
        Assert.Equal(500f, boss.hp);

        // Brings the cow from 9.5 to 7.5 blocks away, within reach. The blow of 9999 is then cut
        // to 40, hence 500 - 40 = 460.
        ana.SendState(Spot + Vec3.Right * 2f);
        ana.Say(Msg.HurtMob, boss.netId, 9999f, 1f, 0f, 1f);
        ana.Say(Msg.Arrow, Spot, Vec3.Up * 61f);
        ana.Say(Msg.Arrow, Spot + Vec3.Left * 9f, Vec3.Up * 20f);
        ana.Say(Msg.Arrow, Spot, Vec3.Up * 30f);
        host.Settle();
        Assert.Equal((460f, "Ana", 1), (boss.hp, boss.lastHitBy, Strikes));
        // The arrow at speed 61 and the one from 11 blocks away are dropped; the third goes to Bob
        // but not back to its shooter.
        Assert.True(bob.Heard(Msg.Arrow, Spot, Vec3.Up * 30f) && bob.All(Msg.Arrow).Count == 1 && !ana.Got(Msg.Arrow));
    }

    [Fact]
    public void EveryViewerOfAChestSeesEachChangeWhoeverMakesItThroughEitherHalf()
    {
        var other = Cell + Vec3i.Right;
        ana.SendBlock(Cell, B.Chest);
        ana.SendBlock(other, B.Chest);
        ana.Say(Msg.ChestOpen, Cell);
        host.Settle();
        bob.Say(Msg.ChestOpen, other);
        ForgetAll();
        // The pair holds 54 slots, so lists of 27 and 55 are ignored without a strike. In the list
        // of 54, the stack of 65 is emptied and the bread beside it kept.
        ana.Say(Msg.ChestSet, Cell, Frames.Slots(27, Planks));
        ana.Say(Msg.ChestSet, Cell, Frames.Slots(55, Planks));
        ana.Say(Msg.ChestSet, Cell, Frames.Slots(54, Bread, Bread with { count = 65 }));
        host.Pass(0.6f);
        Assert.Equal([Bread, default], ChestSeenBy(bob)[..2]);
        Assert.True(!ana.Got(Msg.ChestData) && Strikes == 0 && ana.Heard(Msg.BlockFx, (byte)2, Cell, other, (byte)0));

        // Changed in the host's own store, with no guest as author, so Ana is sent the contents
        // this time too.
        Game.chests.Open(Cell)[53] = Planks;
        host.Pass(0.2f);
        Assert.Equal((Planks, Planks), (ChestSeenBy(ana)[53], ChestSeenBy(bob)[53]));

        // A cell at y = -1 stands for no container and closes the one that is open.
        ana.Say(Msg.ChestOpen, new Vec3i(0, -1, 0));
        bob.Say(Msg.ChestOpen, new Vec3i(0, -1, 0));
        ForgetAll();
        for (int i = 0; i < 3; i++) host.Pass(0.6f);
        Assert.True(ana.Heard(Msg.BlockFx, (byte)0, (byte)0) && ana.All(Msg.BlockFx).Count == 1);
    }

    /// <summary>
    /// Openings past the chest budget, whose screen waits for the contents: the latest is answered once the budget allows,
    /// without a strike, and the ones that it overtook are not; a close past the budget closes the container in the same way.
    /// </summary>
    [Fact]
    public void AnOpeningPastTheChestBudgetIsAnsweredOnceTheBudgetAllows()
    {
        // The second chest is at x = 4; the free cell at x = 3 keeps it from pairing with the one
        // at x = 2.
        Vec3i other = Cell with { x = Cell.x + 2 }, furnace = Cell + Vec3i.Left; // two single chests
        foreach (var (cell, block) in ((Vec3i, B)[])[(Cell, B.Chest), (other, B.Chest), (furnace, B.Furnace)]) World.SetBlock(cell, block);
        Game.chests.Open(other)[0] = Bread;
        // Ten openings use up the budget, so the furnace's and then the other chest's are held,
        // the later replacing the earlier.
        for (int i = 0; i < 10; i++) ana.Say(Msg.ChestOpen, Cell);
        ana.Say(Msg.FurnOpen, furnace);
        ana.Say(Msg.ChestOpen, other);
        host.Settle();
        Assert.Equal(10, ana.All(Msg.ChestData).Count);
        Assert.False(ana.Got(Msg.FurnData), "a furnace was shown past the budget");

        host.Pass(0.2f);
        var answer = ana.Last(Msg.ChestData)!;
        Assert.Equal((other, Bread), (answer.ReadCell(), answer.ReadStacks(ChestStore.DoubleSize)![0]));
        Assert.Equal((11, 0, NetConn.ChestOpen, other), (ana.All(Msg.ChestData).Count, Strikes, host.ConnOf(ana).openKind, host.ConnOf(ana).openCell));
        Assert.False(ana.Got(Msg.FurnData), "an overtaken opening was answered");

        // Spends the budget again, so that the close is held and the chest still counts as open
        // until time passes.
        for (int i = 0; i < 10; i++) ana.Say(Msg.ChestOpen, other);
        ana.Say(Msg.ChestOpen, new Vec3i(0, -1, 0));
        host.Settle();
        Assert.Equal(NetConn.ChestOpen, host.ConnOf(ana).openKind);
        host.Pass(0.2f);
        Assert.Equal(NetConn.NothingOpen, host.ConnOf(ana).openKind);

        // Sent away with an opening held: the furnace is not opened for a guest who is leaving.
        for (int i = 0; i < 10; i++) ana.Say(Msg.ChestOpen, other);
        ana.Say(Msg.FurnOpen, furnace);
        host.Settle();
        var leaving = host.ConnOf(ana);
        host.Net.KickConn(leaving, () => "Expulsé.");
        host.Pass(0.2f);
        Assert.True(leaving.openKind != NetConn.FurnaceOpen, "the opening held for a guest being sent away was answered");
    }

    [Fact]
    public void ContainersNeedReachAndAFurnaceKeepsItsOwnProgress()
    {
        var far = Cell with { x = 12 };
        World.SetBlock(far, B.Chest);
        World.SetBlock(Cell, B.Furnace);
        ana.Say(Msg.ChestOpen, far);
        ana.Say(Msg.ChestSet, far, Frames.Slots(27, Bread));
        ana.Say(Msg.FurnSet, Cell, Frames.Slots(4, Planks));
        // The slots are accepted but the three progress values of 5 are not: the furnace reports
        // zeros below.
        ana.Say(Msg.FurnSet, Cell, Frames.Slots(3, Bread), 5f, 5f, 5f);
        ana.Say(Msg.FurnOpen, Cell);
        host.Settle();

        Assert.True(Strikes == 3 && !ana.Got(Msg.ChestData) && Game.chests.Open(far)[0].Empty);
        Assert.True(ana.Heard(Msg.FurnData, Cell, Frames.Slots(3, Bread), 0f, 0f, 0f, 0), "the furnace keeps its own progress");
    }

    [Fact]
    public void TheHostCountsAndTakesFromItsCopyAndShowsItOnTheBoard()
    {
        var save = new PlayerSave { health = 2.5f };
        (save.ids[0], save.counts[0], save.ids[4], save.counts[4]) = ((int)ItemId.Bread, 3, (int)ItemId.Bread, 4);
        ana.Send(Msg.Inv, save.Write);
        host.Settle();
        // Takes 5 from stacks of 3 and 4, so both slots are drawn on and 2 remain; the name is
        // matched whatever its case.
        host.Net.EntitySync.TakeClient("ANA", ItemId.Bread, 5);
        host.Pass(2.1f);

        Assert.True(ana.Heard(Msg.Take, ItemId.Bread, 5, (short)Handovers.AnyWear), "a colony's charge takes bread however worn");
        // Nobody called Zoé is connected, so all 9 come back as not given.
        Assert.Equal((2, 9),
            (host.Net.EntitySync.ClientCount("ana", ItemId.Bread), host.Net.EntitySync.GiveClient("Zoé", ItemId.Bread, 9)));
        var board = BoardInfo.ReadBoard(bob.Last(Msg.Board)!);
        // Ana's health of 2.5 is shown as 2.
        Assert.Equal([("Hugo", 20), ("Ana", 2), ("Bob", 20)], board.players.Select(row => (row.name, row.hp)));
        Assert.True(!board.isOp && host.Net.board.isOp);
    }

    /// <summary>The host puts the guest there, and he reports standing there.</summary>
    void GoTo(ScriptedClient guest, Vec3 place)
    {
        // Messages already sent must be judged from where the guest stood before the move.
        host.Settle();
        host.Net.TravelService.TeleportPlayer(host.ConnOf(guest).name, place);
        guest.SendState(place);
    }

    static bool HeardBlock(ScriptedClient guest, Vec3i cell, B block) => guest.Heard(Msg.Block, cell.x, (byte)cell.y, cell.z, block);

    static ItemStack[] ChestSeenBy(ScriptedClient guest)
    {
        // The cell comes before the slots and must be read past first. The 54 is an upper limit: a
        // single chest yields 27.
        var data = guest.Last(Msg.ChestData)!;
        data.ReadCell();
        return data.ReadStacks(54)!;
    }

    Vec3i TreeWithoutItsFoot()
    {
        // The foot stays empty, as if its log had just been broken, with a log and leaves left
        // above it; the cell returned is the one to report as broken.
        var foot = Cell + Vec3i.Right * 2;
        World.SetBlock(foot + Vec3i.Up, B.Log);
        World.SetBlock(foot + Vec3i.Up * 2, B.Leaves);
        ForgetAll();
        return foot;
    }

    void ForgetAll()
    {
        // Settles first, or messages still under way would arrive after the forgetting and be
        // counted in the next step.
        host.Settle();
        ana.Forget();
        bob.Forget();
    }
}
