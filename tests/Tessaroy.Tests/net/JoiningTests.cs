/*
 * Drives a real client against a scripted host on the loopback address and checks joining from the
 * hello to the first moments of play, with the refusals and abandoned attempts between. A test
 * connects, makes the host send its frames in a chosen order, then lets the client's frames run
 * through Pass, Settle, Until or AwaitPlay, since nothing the host sends shows in the game before
 * that. The rig is shared by the helpers of one test, and xUnit builds a new instance for each
 * case, so neither settings nor remembered logins are carried over through it.
 */
namespace Tessaroy.Tests;

public sealed class JoiningTests : IDisposable
{
    readonly ClientRig client = new();

    Game Game => client.Game;
    NetManager Net => client.Net;
    ScriptedClient Host => client.Host;
    /// <summary>
    /// Looked up afresh at each read, and under " ALEX" while the guest joins as "Alex": a hit also
    /// proves that case and outer spaces do not matter.
    /// </summary>
    string Remembered => Game.LoginMemory.SavedHash("127.0.0.1", client.Port, " ALEX");

    public void Dispose() => client.Dispose();

    [Fact]
    public void WithoutAKeyTheHashIsSentAfterAWaitAndRememberedOnWelcome()
    {
        client.Connect("sésame");
        // The host offers no key here. Nothing may go after 2 s, and the hello must be out by 2.6
        // s, so the wait has to end between the two.
        client.Pass(2f);
        Assert.False(Host.Got(Msg.Hello));
        client.Pass(0.6f);
        var (hash, declines) = (NetText.Sec("Alex", "sésame"), !OperatingSystem.IsWindows());
        Assert.True(Host.Heard(Msg.Hello, NetManager.Proto, "0.0.22", "Alex", hash, NetText.Sec("Alex", "gm|"), Game.settings.SkinPacked, false,
            declines, "fr"), "the hello says who joins, and the language he reads");

        // Sending the hash is not enough to store it: only the welcome proves that the host
        // accepted it.
        Assert.Equal("", Remembered);
        client.SendWelcome();
        client.Settle();
        Assert.Equal(hash, Remembered);
    }

    /// <summary>A player whom the host lets in under another name, his own being played already, is told so as play begins; one who
    /// keeps his name is told nothing of the kind.</summary>
    [Theory]
    [InlineData("Alex", false)]
    [InlineData("Alex2", true)]
    public void APlayerLetInUnderAnotherNameIsToldSo(string given, bool told)
    {
        client.Connect();
        var welcome = ClientRig.NewWelcome();
        welcome.playerName = given;
        Host.Send(Msg.Welcome, welcome.Write);
        Host.Send(Msg.WorldDone);
        client.AwaitPlay();

        string notice = Loc.F(WorldDownload.Renamed, "Alex", given);
        Assert.True(Net.MyName == given, $"plays as {Net.MyName}, not {given}");
        // Compared with told, so that the "Alex" row fails if the line is there and the "Alex2"
        // row fails if it is missing.
        Assert.True(Net.chat.Exists(line => line.text == notice) == told,
            $"let in as {given}, the chat says: {string.Join(" | ", Net.chat.Select(line => line.text))}");
    }

    [Fact]
    public void WithAKeyThePasswordIsEncryptedThenATokenStandsInUntilItIsRefused()
    {
        // The client gets the public half only; the test keeps the whole key to open the
        // credentials in the hello.
        using var key = NetAuth.NewKey();
        string token = new('a', 64);
        Assert.Equal(("sésame", ""), SecretsAfterConnecting("sésame"));
        Host.Say(Msg.AuthToken, token);
        client.SendWelcome();
        client.Settle();
        // The first connection has to end here, so that the next hello comes from a new join and
        // its token can only have been remembered.
        Net.Stop(null);

        Assert.Equal(("", token), SecretsAfterConnecting(""));
        // The code between the § signs is not shown to the player, but it makes the client forget
        // the token, so that the next join does not offer it again.
        Kick("§session§Votre session a expiré.");
        Assert.Equal(("Votre session a expiré.", ""), (Net.error, Remembered));

        (string, string) SecretsAfterConnecting(string password)
        {
            client.Connect(password);
            // With the key sent at once, Settle is enough for the hello to go; the wait for a host
            // without a key does not apply.
            Host.Send(Msg.AuthKey, w => NetAuth.WritePublic(w, key));
            client.Settle();
            var creds = Hello.Read(Host.Last(Msg.Hello)!, key)!.creds!;
            return (creds.pass, creds.token);
        }
    }

    [Fact]
    public void ARefusalPreparesThePageForTheNextTry()
    {
        client.Connect();
        // The host's reason is in English and the page shows it in French: the client recognises
        // the sentence, and ticks account creation as well.
        Kick("No account by that name: tick \"create an account\".");
        Assert.True(Game.ServerPages.joinRegister && Net.error.StartsWith("Ce pseudo n'a pas encore de compte", StringComparison.Ordinal));
        Game.OnlineFlow.JoinFromPage();
        Assert.Equal(("Le mot de passe doit faire au moins 6 caractères.", false), (Net.error, Net.Connecting));

        client.Connect("sésame");
        // After this code the page wants a new password of at least 10 characters, so the next try
        // is stopped by that rule, before any connection, and not by the one of 6.
        Kick("§court§Trop court.");
        Assert.Equal(("Trop court.", Page.Multi), (Net.error, Game.PanelState.screen));
        Game.OnlineFlow.JoinFromPage();
        Assert.Equal(("Le nouveau mot de passe doit faire au moins 10 caractères.", false), (Net.error, Net.Connecting));
    }

    [Fact]
    public void ANameThatWouldLoseCharactersIsRefusedOnThePageAndOtherwiseGoesToTheHostAsTyped()
    {
        (Game.settings.lastAddr, Game.settings.playerName) = ($"127.0.0.1:{client.Port}", "Alex🦊");
        Game.OnlineFlow.JoinFromPage();
        Assert.Equal((NetText.UnkeptName, false), (Net.error, Net.Connecting));

        // Called directly, past the page's check: the outer spaces go, the emoji stay.
        Net.ClientLogin.Prepare(" 🦊🦊 ", "", "", register: false, "");
        Assert.Equal("🦊🦊", Net.ClientLogin.joinName); // for the host to refuse with its reason, never as "Joueur"
    }

    [Fact]
    public void AnAccountMadeOnJoiningIsNotAskedForAgainOnTheNextJoin()
    {
        Game.ServerPages.joinRegister = true;
        client.Connect("sésame");
        client.Pass(2.6f);
        Assert.True(Host.Last(Msg.Hello) is { } hello && Hello.Read(hello, null)!.register);
        // Still ticked while the host has not answered; only the welcome unticks it.
        Assert.True(Game.ServerPages.joinRegister);
        client.SendWelcome();
        client.Settle();
        Assert.False(Game.ServerPages.joinRegister);
    }

    [Fact]
    public void OpeningAWorldOfOnesOwnEndsAJoinUnderWay()
    {
        client.Connect();
        client.Rig.Play(WorldSlots.Create("Solo", QaWorldStart.Seed, WorldInfo.Survival, 0));
        NetRig.Await(() => Host.Ended);
        Assert.True(Game.SaveGame() && !NetManager.Active);
    }

    [Fact]
    public void StoppingAbandonsAConnectionThatIsBeingMade()
    {
        // Connects without waiting for the host to accept, so that Stop falls on an attempt still
        // under way.
        Net.Connect("127.0.0.1", client.Port, "Alex", "");
        Net.Stop(null);
        // Gives the abandoned attempt time to succeed late; the frames after it would then take it
        // up if Stop had not dropped it.
        Thread.Sleep(100);
        client.Rig.Step(2);
        Assert.Equal((false, false, ""), (Net.Connecting, NetManager.Active, Net.error));
    }

    /// <summary>
    /// Port 70000 is above 65535, the highest there is, so it fails as a value and not on the
    /// network; both failures must reach the player in the same form.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(70000)]
    public void AHostThatCannotBeReachedIsReported(int port)
    {
        Net.Connect("127.0.0.1", port, "Alex", "");
        client.Until(() => !Net.Connecting);
        Assert.StartsWith("Connexion impossible : ", Net.error);
        Assert.False(NetManager.Active);
    }

    [Fact]
    public void TheWorldTheSaveAndWhateverArrivesWhileItLoadsAreThereWhenPlayStarts()
    {
        var save = new PlayerSave { health = 9f };
        (save.ids[0], save.counts[0]) = ((int)ItemId.Bread, 5);
        var (home, moved) = (ClientRig.Spawn + Vec3.Right * 2f, ClientRig.Spawn + Vec3.Left * 2f);
        client.Connect();
        // One file is announced by the welcome. Chunk 2 comes before it and chunk 3 after the
        // count is reached, so only chunk 1 may be written.
        Host.Send(ClientSyncTests.ChunkOf(Msg.ChunkFile, new ChunkPos(2, 0), B.Planks));
        client.SendWelcome(files: 1);
        Host.Send(ClientSyncTests.ChunkOf(Msg.ChunkFile, new ChunkPos(1, 0), B.Planks));
        Host.Send(ClientSyncTests.ChunkOf(Msg.ChunkFile, new ChunkPos(3, 0), B.Planks));
        // The first five bytes of the packed message are cut, so that only the save itself is
        // nested in this one.
        Host.Say(Msg.PlayerData, true, Wire.Pack(Msg.Inv, save.Write)[5..], true, home);
        Host.Send(Msg.WorldDone);
        // From here on, messages follow the end of the world and must wait for play, then apply in
        // order: the stone over the file's planks, the gift before the taking, the teleport after
        // the start position.
        Host.Say(Msg.Block, 16, (byte)90, 0, B.Stone);
        Host.Say(Msg.DropSpawn, 7, ItemId.Bread, 0, (short)-1, home + Vec3.Forward * 9f, Vec3.Zero);
        Host.Say(Msg.DropSpawn, 8, ItemId.Bread, 1, (short)-1, home + Vec3.Forward * 9f, Vec3.Zero);
        Host.Say(Msg.DropGone, 8);
        Host.Say(Msg.Give, ItemId.Bread, 4, (short)-1);
        Host.Say(Msg.Take, ItemId.Bread, 7);
        Host.Say(Msg.Teleport, moved);
        client.AwaitPlay();

        Assert.Equal(["1_0.bin"], Directory.GetFiles(Path.Combine(WorldDownload.mpDir, "chunks")).Select(Path.GetFileName));
        Assert.Equal((B.Stone, B.Planks), (Game.world.GetBlock(16, 90, 0), Game.world.GetBlock(17, 90, 0)));
        // Bread: 5 saved, 4 given, 7 taken, which leaves 2.
        Assert.Equal((home, moved.x, 2), (Game.OnlineFlow.mpStart.At, Game.player.pos.x, Game.player.inv.Count(ItemId.Bread)));
        // Drop 8 came and went, and drop 7, announced with a count of 0, lies there as 1.
        Assert.Equal((7, 1), Game.drops.All.Select(drop => (drop.netId, drop.st.count)).Single());
        Assert.Equal((0.3f, 2, "Hugo"), (Game.DayClock.time, Game.Difficulty, Net.hostName));
        Assert.InRange(Game.player.health, 9f, 11f);
    }

    /// <summary>
    /// A guest who left far from the spawn (in the ether among its golems, say) comes back where he left, but without a bed he comes
    /// back to life at the host's spawn, never at the place where he last logged in.
    /// </summary>
    [Fact]
    public void AGuestWithoutABedRespawnsAtTheHostsSpawnNotWhereHeLeft()
    {
        // About 42 blocks from the spawn on the flat, so the tolerances of 3 and 1 below cannot
        // mistake one place for the other.
        var left = ClientRig.Spawn + new Vec3(40f, 0f, 12f);
        client.Connect();
        client.SendWelcome();
        Host.Say(Msg.PlayerData, true, Wire.Pack(Msg.Inv, new PlayerSave().Write)[5..], true, left);
        Host.Send(Msg.WorldDone);
        client.AwaitPlay();
        var travel = Game.DimensionTravel;
        Assert.True((Game.player.pos - left).Flat.Length < 3f, $"he comes back where he left (freed from its blocks), not at {Game.player.pos}");
        Assert.Equal((ClientRig.Spawn, ClientRig.Spawn), (travel.StartPos, travel.RespawnPos));

        Game.player.invuln = 0f; // the arrival's seconds
        Game.player.Damage(1000f, Vec3.Zero, ignoreArmor: true, Harm.Blows);
        Assert.True(Game.player.dead, "the blow kills him");
        Game.DeathScreen.Respawn();
        // Respawning may leave the player waiting to land, so his position is read only once that
        // is over.
        client.Rig.StepUntilDone(() => !Game.player.Landing.Waiting);
        Assert.True((Game.player.pos - ClientRig.Spawn).Flat.Length < 1f, $"he is back at the host's spawn, not at {Game.player.pos}");
    }

    /// <summary>
    /// However much waits for play to start, no gift or taking is let go uncounted: the host's copy of the bag builds on the
    /// count that the reports give. A death after them changes neither the count nor the bag.
    /// </summary>
    [Fact]
    public void EveryGiftAndTakingThatWaitsForPlayIsCountedAndKept()
    {
        const int Waiting = 1 << 16, Rounds = 200;
        client.Connect();
        client.SendWelcome();
        Host.Send(Msg.WorldDone);
        client.AwaitPlay();
        Game.started = false; // as while the world loads, which a machine this fast does before the flood is in
        // Filler for drops that do not exist: 65536 messages queue up ahead of the gifts, which
        // must not be lost for it.
        for (int i = 0; i < Waiting; i++) Host.Say(Msg.DropGone, i + 1);
        for (int i = 0; i < Rounds; i++)
        {
            // Each round adds 2 and takes 1, so 200 rounds leave 200 loaves and count 400
            // handovers.
            Host.Say(Msg.Give, ItemId.Bread, 2, (short)-1);
            Host.Say(Msg.Take, ItemId.Bread, 1, (short)Handovers.AnyWear);
        }
        // Sent last and shown even before play starts, so its arrival proves that everything
        // before it has been received.
        Host.Say(Msg.Chat, "Hugo", "fin");
        client.Until(() => Net.chat.Exists(line => line.text == "fin"));
        Game.started = true;
        client.Until(() => Net.ClientSync.HandedOver == Rounds * 2);
        Assert.Equal(Rounds, Game.player.inv.Count(ItemId.Bread));

        Game.player.Damage(1000f, Vec3.Zero);
        Assert.True(Game.player.dead, "the guest did not die");
        Host.Say(Msg.Give, ItemId.Bread, 3, (short)-1);
        client.Until(() => Net.ClientSync.HandedOver == Rounds * 2 + 1);
        // Clears earlier reports, so that the one awaited below was made after the last gift.
        Host.Forget();
        Net.ClientSession.ReportInventorySoon();
        client.Until(() => Host.Got(Msg.Inv));
        var report = Host.Last(Msg.Inv)!;
        var save = new PlayerSave();
        // Must come before the count is read: the bag lies first in the report, and the number of
        // handovers follows it. Expected are 200 + 3 loaves and 400 + 1 handovers.
        save.Read(report);
        Assert.Equal((Rounds + 3, Rounds * 2 + 1), (save.Count(ItemId.Bread), report.ReadInt32()));
    }

    [Fact]
    public void AJoinFromTheCommandLineLeavesItsServerOnThePageToJoinAgain()
    {
        string target = $"127.0.0.1:{client.Port}";
        // Emptied first, so that the address found at the end can only come from the command
        // line's join.
        Game.settings.lastAddr = "";
        CommandLine.Args = ["--join", target, "--name", "Alex"];
        try
        {
            Game.OnlineFlow.AutoJoin();
            client.Accept();
        }
        finally
        {
            // The arguments are static and would outlive this test, so they are reset even when
            // the join fails.
            CommandLine.Args = [];
        }
        Kick("Le serveur s'arrête.");
        Assert.True((Game.PanelState.screen, Net.error) == (Page.Multi, "Le serveur s'arrête."),
            $"back on {Game.PanelState.screen} saying « {Net.error} »");
        Assert.True(Game.settings.lastAddr == target, $"the page's address reads « {Game.settings.lastAddr} », not the server left");

        Game.OnlineFlow.JoinFromPage();
        // The kick closed the first connection, so the host has to accept a second one, reached
        // with nothing but what the page holds.
        client.Accept();
        Assert.True(NetManager.IsClient && Host.Got(Msg.AuthKeyReq), "Join on the page reaches the same server again");
    }

    /// <summary>
    /// Sends the reason, closes the connection, and returns only once the client has left the
    /// network, so that callers can read the error and the page at once.
    /// </summary>
    void Kick(string reason)
    {
        Host.Conn.SendAndClose(Frames.Of(Msg.Kick, reason));
        client.Until(() => !NetManager.Active);
    }
}
