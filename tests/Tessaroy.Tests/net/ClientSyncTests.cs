using System.Globalization;
using System.Text;

namespace Tessaroy.Tests;

public sealed class ClientSyncTests : IDisposable
{
    static readonly Vec3i Cell = new(2, 40, 2);
    static readonly ItemStack Bread = ItemStack.Make(ItemId.Bread, 3), Planks = ItemStack.Make(ItemId.Planks, 9);

    readonly ClientRig client = ClientRig.Playing();

    Game Game => client.Game;
    NetManager Net => client.Net;
    ScriptedClient Host => client.Host;

    /// <summary>A chunk that is empty but for one layer, at height 90.</summary>
    public static byte[] ChunkOf(Msg kind, ChunkPos at, B block)
    {
        var data = new ushort[Chunk.Volume];
        data.AsSpan(Chunk.Index(0, 90, 0), Chunk.Layer).Fill((ushort)block);
        byte[] gzip = ChunkCodec.Gzip(ChunkCodec.Encode(data));
        return Frames.Of(kind, at.cx, at.cz, gzip.Length, gzip);
    }

    public void Dispose() => client.Dispose();

    [Fact]
    public void OwnEditsAreSentAndReceivedOnesAreNotEchoed()
    {
        Host.SendBlock(Cell, B.Planks);
        Host.SendBlock(Cell, (B)Blocks.Count); // one past the last block: no block has that id
        client.Settle();
        Assert.Equal((B.Planks, false), (Game.world.GetBlock(Cell), Host.Got(Msg.Block)));

        Game.world.SetBlock(Cell, B.Air);
        client.Settle();
        Assert.True(Host.Heard(Msg.Block, 2, (byte)40, 2, B.Air));
    }

    [Fact]
    public void AWholeChunkReplacesTheEditsBeforeItButNotThoseAfter()
    {
        Host.SendBlock(new Vec3i(1600, 90, 0), B.Stone);
        Host.Send(ChunkOf(Msg.ChunkData, new ChunkPos(100, 0), B.Planks));
        Host.SendBlock(new Vec3i(1601, 90, 0), B.Sand);
        Host.Send(ChunkOf(Msg.ChunkData, new ChunkPos(1, 1), B.Planks));
        client.Settle();
        Assert.False(File.Exists(Path.Combine(Game.world.saveDir, "chunks", "100_0.bin")), "the frame wrote the chunk's file");
        Game.world.CreateChunk(100, 0);

        Assert.Equal((B.Planks, B.Sand), (Game.world.GetBlock(1600, 90, 0), Game.world.GetBlock(1601, 90, 0)));
        Assert.Equal(B.Planks, Game.world.GetBlock(16, 90, 16));
        Assert.InRange(Game.world.GetChunk(1, 1)!.mesh!.Bounds.Center.y, 90f, 91f);
    }

    [Fact]
    public void OtherPlayersComeMoveAndGoAndNewsAboutOneselfIsIgnored()
    {
        Host.Say(Msg.Join, 0, "Hugo", (byte)2);
        Host.Say(Msg.Join, ClientRig.MyId, "Alex", (byte)0, 0);
        foreach (int id in (int[])[0, ClientRig.MyId, 5000]) Host.Say(Msg.State, id, ClientRig.Spawn, 90f, 0f);
        Host.Say(Msg.Time, 1.25f, (ushort)6);
        Host.Say(Msg.Time, 0.7f);
        Host.Say(Msg.Mode, true);
        client.Settle();
        Assert.Equal(("Hugo", 2), Game.mobs.players.Values.Select(body => (body.name, body.rank)).Single());
        Assert.Equal((0.7f, 6, false), (Game.DayClock.time, Game.DayClock.dayCount, Game.survival));

        client.Rig.Step(2);
        Assert.False(Game.mobs.players[0].model.Active); // it stands around our camera
        Host.Say(Msg.State, 0, ClientRig.Spawn + Vec3.Right * 2f, 90f, 0f);
        client.Pass(0.3f);
        Assert.True(Game.mobs.players[0].model.Active);

        Host.Say(Msg.Leave, 0);
        Host.Say(Msg.Leave, 0);
        client.Settle();
        Assert.Empty(Game.mobs.players);
        Assert.Equal(["Hugo est dans la partie.", "Hugo a quitté la partie."], Net.chat.Select(line => line.text));
    }

    [Fact]
    public void AnEnglishPlayerReadsTheHostsOwnVoicesInEnglishAndOtherPlayersAsTheyWrote()
    {
        Loc.Set("en");
        try
        {
            Host.Say(Msg.Chat, "Serveur", "Bienvenue ! /help pour les commandes, /daily : récompense du jour disponible");
            Host.Say(Msg.Chat, "Lit", "Hugo s'est couché (1/2 pour passer la nuit).");
            Host.Say(Msg.Chat, "Hugo", "Bienvenue ! /help pour les commandes");
            client.Settle();
            Assert.Equal(
            [
                "Welcome! /help for commands, /daily: today's reward is available", "Hugo went to bed (1/2 to skip the night).",
                "Bienvenue ! /help pour les commandes",
            ], Net.chat.TakeLast(3).Select(line => line.text));
        }
        finally
        {
            Loc.Set("fr");
        }
    }

    [Fact]
    public void BlowsTravelBothWays()
    {
        Host.Say(Msg.Mobs, (ushort)1, 7, (byte)MobKind.Zombie, (byte)0, (byte)0, ClientRig.Spawn + Vec3.Right * 2f, 0f, 20f);
        Host.Say(Msg.Damage, 3f, 1f, 0f);
        client.Settle();
        Game.mobs.Hurt(Game.mobs.netMobs[7], 5f, Vec3.Right, 1f);
        client.Settle();

        Assert.InRange(Game.player.health, 15f, 17f);
        Assert.True(Host.Heard(Msg.HurtMob, 7, 5f, 1f, 0f, 1f));
    }

    /// <summary>
    /// Blow after blow from the host, the guest healed in between: one that says it cannot bite (an animal's, the crypt's) never
    /// infects him; one that says it can, or that comes from an older host that does not say, does in time, as a zombie's would.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(null, true)]
    public void OnlyABlowThatSaysItBitesCanInfectTheGuest(bool? bites, bool infects)
    {
        Assert.True(Game.survival && Game.Rules.Infection, "a guest in survival, where bites infect");
        Rng.Seed(52);
        try
        {
            int landed = 0;
            for (int blow = 0; blow < Blows && !Game.player.Infected; blow++)
            {
                (Game.player.health, Game.player.invuln) = (PlayerController.MaxHealth, 0f);
                if (bites is { } said) Host.Say(Msg.Damage, 1f, 1f, 0f, (byte)(said ? 1 : 0));
                else Host.Say(Msg.Damage, 1f, 1f, 0f);
                client.Settle();
                if (Game.player.health < PlayerController.MaxHealth) landed++;
            }
            Assert.True(landed > 0, "the blows land");
            Assert.True(Game.player.Infected == infects, $"infected after {landed} blows: {Game.player.Infected}");
        }
        finally
        {
            Rng.Seed(null);
        }
    }

    /// <summary>
    /// The byte after a blow is a set of marks: one that says it stings makes the guest bleed if it lands, as a scorpion's does a
    /// player on his own machine; a bite alone, a plain blow and a host that does not say leave him whole, and so does a sting that
    /// finds him out of reach of blows.
    /// </summary>
    [Theory]
    [InlineData((byte)2, true, true)]
    [InlineData((byte)2, false, false)]
    [InlineData((byte)1, true, false)]
    [InlineData((byte)0, true, false)]
    [InlineData(null, true, false)]
    public void OnlyALandingBlowThatSaysItStingsMakesTheGuestBleed(byte? marks, bool lands, bool bleeds)
    {
        Game.player.invuln = lands ? 0f : 5f;
        const float Graze = 0.4f; // too light to bleed by itself
        if (marks is { } said) Host.Say(Msg.Damage, Graze, 1f, 0f, said);
        else Host.Say(Msg.Damage, Graze, 1f, 0f);
        client.Settle();
        Assert.True(Game.player.health < PlayerController.MaxHealth == lands, $"the blow lands: {lands}, health {Game.player.health}");
        Assert.True(Game.player.Bleeding == bleeds, $"bleeding after a blow marked {marks}: {Game.player.Bleeding}");
    }

    /// <summary>
    /// A guest killed by a host's blow reads what killed him, in his language, as the host does of his own death: the creature
    /// that the blow names; a blow of an older host, which names none, or of a kind this game does not know, is of an unknown hand.
    /// </summary>
    [Theory]
    [InlineData((int)MobKind.EtherGolem, 0, "Killed by a golem")]
    [InlineData((int)MobKind.Zombie, MobManager.StyleMummy, "Killed by a mummy")]
    [InlineData(null, 0, "Beaten to death")]
    [InlineData(999, 0, "Beaten to death")]
    public void AGuestsDeathScreenNamesTheCreatureThatTheBlowNames(int? kind, int style, string shown)
    {
        Loc.Set("en");
        try
        {
            (Game.player.invuln, Game.player.health) = (0f, 2f);
            if (kind is { } named) Host.Say(Msg.Damage, 5f, 1f, 0f, (byte)BlowMarks.None, (ushort)named, (short)style);
            else Host.Say(Msg.Damage, 5f, 1f, 0f, (byte)BlowMarks.None);
            client.Settle();
            Assert.True(Game.player.dead, $"the blow kills: health {Game.player.health}");
            Assert.Equal(shown, Game.player.Wounds.cause.Shown);
        }
        finally
        {
            Loc.Set("fr");
        }
    }

    /// <summary>Enough blows that a bite, which infects about once in five, all but surely has.</summary>
    const int Blows = 80;

    [Fact]
    public void AGiftThatDoesNotFitIsDroppedInWholeStacksAtAPaceTheHostAllows()
    {
        Array.Fill(Game.player.inv.s, Planks);
        Host.Say(Msg.Give, ItemId.Bread, 64 * 24 + 1, (short)-1);
        client.Settle();
        Assert.InRange(Host.All(Msg.DropReq).Count, 1, 20);

        for (int i = 0; i < 5; i++) client.Pass(1f);
        Assert.Equal([.. Enumerable.Repeat(64, 24), 1], Host.All(Msg.DropReq).Select(r => r.ReadStack().count));
    }

    [Fact]
    public void AChestShowsNothingAndSendsNothingUntilTheHostAnswersAndOwnChangesWin()
    {
        var slots = OpenChest(Frames.Slots(27, Planks));
        Assert.True(slots[0].Empty && Net.OpenContainer.AwaitingHost);
        slots[1] = Planks;
        client.Pass(0.4f);
        Assert.False(Host.Got(Msg.ChestSet));

        Host.Say(Msg.ChestData, Cell, Frames.Slots(27, Bread));
        client.Pass(0.4f);
        Assert.True(slots[0] == Bread && !Net.OpenContainer.AwaitingHost && !Host.Got(Msg.ChestSet));

        slots[0] = Planks;
        Host.Say(Msg.ChestData, Cell, Frames.Slots(27));
        client.Settle();
        Game.PanelState.CloseInventory();
        client.Settle();
        Assert.True(Host.Heard(Msg.ChestSet, Cell, Frames.Slots(27, Planks), Frames.Slots(27, Bread), 1), "the change went with what it was made on");
        Assert.True(Net.ItemsOnHold, "the bag was free before the host answered the change");

        Host.Say(Msg.ChestData, Cell, Frames.Slots(27, Planks), 1);
        client.Pass(0.1f);
        Assert.Equal([Msg.ChestOpen, Msg.ChestSet, Msg.ChestOpen],
            Host.Received.Select(p => (Msg)p[0]).Where(k => k is Msg.ChestOpen or Msg.ChestSet));
        Assert.False(Net.ItemsOnHold, "the bag stays on hold after the host's answer");
    }

    /// <summary>
    /// The host's contents that come while the player is changing the chest wait for that change to go, against what it was
    /// made on; then the copy shows them with the change on top until the host says that it has done it, and never stays on
    /// an older copy than the host's.
    /// </summary>
    [Fact]
    public void TheHostsContentsAreTakenOverWithTheChangesItHasNotYetDoneOnTop()
    {
        var slots = OpenChest(Frames.Slots(27));
        Host.Say(Msg.ChestData, Cell, Frames.Slots(27, Bread), 0);
        client.Settle();
        slots[1] = Planks;
        Host.Say(Msg.ChestData, Cell, Frames.Slots(27, Bread, default, Bread), 0);
        client.Settle();
        Assert.True(slots[1] == Planks && slots[2].Empty, "the player's change gave way before it went");

        client.Pass(0.4f);
        Assert.True(Host.Heard(Msg.ChestSet, Cell, Frames.Slots(27, Bread, Planks), Frames.Slots(27, Bread), 1), "the change went with what it was made on");
        Assert.Equal(Frames.Slots(27, Bread, Planks, Bread), slots);

        Host.Say(Msg.ChestData, Cell, Frames.Slots(27, default, default, Bread), 0);
        client.Settle();
        Assert.Equal(Frames.Slots(27, default, Planks, Bread), slots);
        Host.Say(Msg.ChestData, Cell, Frames.Slots(27, default, default, Bread), 1);
        client.Settle();
        Assert.Equal(Frames.Slots(27, default, default, Bread), slots);
        client.Pass(0.4f);
        Assert.Single(Host.All(Msg.ChestSet));
    }

    /// <summary>The host saves an inventory report with the container changes that came before it: the chest's half of a move
    /// goes first, and a stack in the hand counts as put back, as closing the screen puts it.</summary>
    [Fact]
    public void AnInventoryReportFollowsTheChestsChangeAndCountsTheStackInTheHand()
    {
        var slots = OpenChest(Frames.Slots(27));
        Host.Say(Msg.ChestData, Cell, Frames.Slots(27, Bread));
        client.Settle();
        Host.Forget();
        InputFeed.Click(Game.invUI.QaChestSlotRect(0).Center * Ui.Scale());
        client.Rig.Step(2);
        Assert.True(slots[0].Empty && Game.player.inv.cursor == Bread, $"the click left {slots[0]} in the chest");

        Net.ClientSession.ReportInventorySoon();
        client.Rig.Step();
        client.Settle();
        Assert.Equal([Msg.ChestSet, Msg.Inv], Host.Received.Select(p => (Msg)p[0]).Where(k => k is Msg.ChestSet or Msg.Inv));
        Assert.True(Host.Heard(Msg.ChestSet, Cell, Frames.Slots(27), Frames.Slots(27, Bread), 1), "the chest was not sent empty");
        Assert.Equal(Bread.count, LastReported(ItemId.Bread));

        // The host, which counts it in the bag, may take from it, for a colony say.
        Host.Say(Msg.Take, ItemId.Bread, 2);
        client.Settle();
        Assert.Equal(1, Game.player.inv.cursor.count);
    }

    [Fact]
    public void TheOpenChestTakesTheHostsSizeAndClosesWhenItIsBroken()
    {
        OpenChest(Frames.Slots(27));
        Host.Say(Msg.ChestData, Cell, Frames.Slots(54, Bread));
        client.Settle();
        Assert.Equal(Frames.Slots(54, Bread), Game.invUI.chest);

        Game.invUI.chest![0] = default;
        Host.SendBlock(Cell, B.Air);
        client.Settle();
        Assert.False(Game.PanelState.invOpen);
        Assert.True(Host.Heard(Msg.ChestSet, Cell, Frames.Slots(54), Frames.Slots(54, Bread), 1), "the change made before the break went, for the host to set right");
    }

    [Fact]
    public void AChestThatIsPairedDuringAChangeDoesNotStayAtASizeTheHostIgnores()
    {
        var slots = OpenChest(Frames.Slots(27));
        Host.Say(Msg.ChestData, Cell, Frames.Slots(27, Bread));
        client.Settle();
        (slots[0], slots[1]) = (default, Bread);
        Host.Say(Msg.ChestData, Cell, Frames.Slots(54, Bread));
        client.Settle();
        Assert.Equal(Frames.Slots(54, Bread), Game.invUI.chest);
    }

    [Theory]
    [InlineData(B.Chest, Msg.ChestData, Msg.ChestSet)]
    [InlineData(B.Furnace, Msg.FurnData, Msg.FurnSet)]
    public void ClicksWaitForTheHostsAnswerAndTheInventoryFollowsTheChangeAtOnce(B block, Msg answer, Msg change)
    {
        var ore = Game.player.inv.s[0] = ItemStack.Make(ItemId.IronOre, 5);
        Game.world.SetBlock(Cell, block);
        if (block == B.Chest) Game.ScreenOpeners.OpenChest(Cell);
        else Game.ScreenOpeners.OpenFurnace(Cell);
        ShiftClickFirstSlot();
        Assert.True(Game.player.inv.s[0] == ore && !Host.Got(change));

        ItemStack[] held = block == B.Chest ? Frames.Slots(27, default, Planks) : Frames.Slots(3, default, Planks);
        Host.Say(answer, Cell, held, 0f, 0f, 0f);
        client.Settle();
        ShiftClickFirstSlot();
        Assert.True(Host.Heard(change, Cell, Frames.Slots(held.Length, ore, Planks), held, 1), "the change went with what it was made on");
        Assert.Equal(0, LastReported(ItemId.IronOre));

        void ShiftClickFirstSlot()
        {
            Host.Forget();
            InputFeed.KeyDown(Keys.LeftShift);
            InputFeed.Click(Game.invUI.QaSlotRect(0).Center * Ui.Scale());
            client.Rig.Step(2);
            InputFeed.KeyUp(Keys.LeftShift);
            client.Pass(0.4f);
        }
    }

    [Fact]
    public void WhatIsReceivedOrDroppedIsReportedAtOnce()
    {
        Host.Say(Msg.Give, ItemId.Bread, 4, (short)-1);
        client.Pass(0.1f);
        Assert.Equal(4, LastReported(ItemId.Bread));
        client.Rig.Tap(Keys.G);
        client.Pass(0.1f);
        Assert.Equal(3, LastReported(ItemId.Bread));
    }

    [Fact]
    public void AVillagerIsAskedAboutSparinglyAndSpeaksThroughTheMessageLine()
    {
        for (int i = 0; i < 5; i++) Assert.Null(Net.CitizenInfo(42));
        Net.AskCitizen(42, talk: true);
        Host.Say(Msg.CitizenInfo, 42, "Odile", (byte)255, (byte)3, 0.5f, "Hugo", "Valmont", "Bonjour !");
        client.Pass(9f);

        Assert.Equal(("Odile", -1, "Bonjour !"), (Net.CitizenInfo(42)!.name, Net.CitizenInfo(42)!.job, Game.MessageLine.sayText));
        client.Settle();
        Assert.Equal(2, Host.All(Msg.CitizenAsk).Count);
        Assert.Equal("a {4} {0,999999} {b", CreatureSpeech.Format("{0} {4} {0,999999} {{1}", "a", "b"));
    }

    [Fact]
    public void LeavingSendsALastInventory()
    {
        Game.player.inv.Add(ItemId.Bread, 11);
        Game.WorldLifecycle.ReturnToMenu();
        NetRig.Await(() => Host.Ended);

        Assert.Equal(11, LastReported(ItemId.Bread));
        Assert.True(Game.world.Fluids.Enabled && !NetManager.Active && Net.error == "");
    }

    [Fact]
    public void ASilentHostIsGivenUp()
    {
        Host.Send(Msg.Ping);
        client.Pass(44f);
        Assert.True(Game.started && Host.Got(Msg.Ping));
        client.Skip(2f);
        Assert.Equal(("Connexion perdue avec l'hôte.", Page.Multi, false), (Net.error, Game.PanelState.screen, Game.started));
    }

    int LastReported(ItemId item)
    {
        var save = new PlayerSave();
        save.Read(Host.Last(Msg.Inv)!);
        return save.Count(item);
    }

    ItemStack[] OpenChest(ItemStack[] slots)
    {
        Game.world.SetBlock(Cell, B.Chest);
        Game.PanelState.invOpen = true;
        Game.invUI.OpenChest(slots);
        Net.ClientOpenChest(Cell, slots);
        return slots;
    }
}
