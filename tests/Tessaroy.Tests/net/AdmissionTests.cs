/*
 * Checks whom the host lets in and what a guest gets: refusals with their reasons, ranks, names
 * and ids, the welcome, the return of a saved player, time limits and floods of connections. The
 * host of a HostRig counts as the player Hugo. Join and Knock bring a guest through his Hello,
 * while Dial opens a connection that has yet to say anything. Skip and Pass move time on, and
 * Until or NetRig.Await wait for what the sockets bring later.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Tests;

public sealed class AdmissionTests : IDisposable
{
    readonly HostRig host = new();

    ServerConfig Cfg => host.Net.cfg;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A password hash includes the name, which is why the right password hashed for Eve is refused
    /// to Bob. The first case differs in proto as well as version; a different version alone is let
    /// in, as the test of the welcome shows.
    /// </summary>
    [Fact]
    public void EachCheckRefusesWithItsOwnReason()
    {
        (Action<ServerConfig> Setup, Hello Hello, string Reason)[] cases =
        [
            (_ => { }, new() { proto = 5, version = "0.0.21" }, "Version différente : l'hôte joue en 0.0.22, vous en 0.0.21."),
            (_ => { }, new() { name = "ADMIN" }, "Ce pseudo est réservé."),
            (_ => { }, new() { name = "🦊🦊" }, NetText.UnkeptName), // that would be "Joueur"
            (_ => { }, new() { name = "𝓐𝓷𝓪" }, NetText.UnkeptName),
            (_ => { }, new() { name = "Ana🦊" }, NetText.UnkeptName), // that would be somebody else
            (_ => { }, new() { name = "Ana❤" }, NetText.UnkeptName), // an emoji of the Basic Multilingual Plane
            (_ => { }, new() { name = "ⒶⓃⒶ" }, NetText.UnkeptName), // circled letters, that would be "Joueur" too
            (_ => { }, new() { name = "Ana1\uFE0F\u20E3" }, NetText.UnkeptName), // a keycap emoji, that would be "Ana1"
            (_ => { }, new() { name = "Ana\u203C\uFE0F" }, NetText.UnkeptName), // punctuation shown as an emoji
            (_ => { }, new() { name = "A\u20DDna" }, NetText.UnkeptName), // a letter in a combining circle
            (_ => { }, new() { name = "Аdmin" }, "Ce pseudo est réservé."), // a Cyrillic A
            (cfg => cfg.bans = ["bob"], new() { name = "Bob" }, "Vous êtes banni de ce serveur."),
            (cfg => cfg.bans = ["127.0.0.1"], new() { name = "Bob" }, "Vous êtes banni de ce serveur."),
            (cfg => cfg.password = "sésame", new() { name = "Bob", passHash = NetText.Sec("Eve", "sésame") }, "Mot de passe incorrect."),
            (cfg => cfg.gmKey = "clé", GameMaster("Tovalune", "autre"), "Ce pseudo est réservé au GameMaster."),
            (cfg => cfg.gmKey = "", GameMaster("Tovalune", ""), "Ce pseudo est réservé au GameMaster."),
            (cfg => cfg.whitelist = ["Ana"], new() { name = "Bob" }, "Ce serveur est réservé à une liste de joueurs."),
            (cfg => cfg.maxPlayers = 1, new() { name = "Bob" }, "La partie est pleine."),
            (cfg => cfg.requireAccount = true, new() { name = "Bob" }, "Aucun compte à ce pseudo : cochez « Créer un compte »."),
        ];
        foreach (var (setup, hello, reason) in cases)
        {
            // The case's change is made to a new configuration, so that a ban or a full game left
            // from one case does not decide the next.
            setup(host.Net.cfg = new ServerConfig());
            host.Skip(2.5f); // past the wait that a wrong key leaves for the name
            var refused = host.Knock(hello);
            // The count of one means that the kick is the whole answer: nothing of the world was
            // sent before it.
            Assert.Equal((reason, 1), (refused.KickReason, refused.Received.Count));
        }
        Assert.Empty(host.Net.clients);
    }

    [Fact]
    public void TheKeyGivesARankButAListedNameAloneGivesNoRight()
    {
        (Cfg.gamemasters, Cfg.ops) = (["Tovalune", "Gil"], ["Olga"]);
        // The key gives the owner rank 2 and a listed gamemaster rank 1, with gil matched to Gil.
        // Olga is in ops but has proved nothing, as this host asks for no account, so she gets a
        // right when opGranted is set.
        var owner = host.ConnOf(host.Knock(GameMaster("Tovalune", Cfg.gmKey)));
        var master = host.ConnOf(host.Knock(GameMaster("gil", Cfg.gmKey)));
        var claimant = host.ConnOf(host.Join("Olga"));

        Assert.Equal([(2, true), (1, true), (0, false)], new[] { owner, master, claimant }.Select(c => (c.rank, host.Net.IsOp(c))));
        claimant.opGranted = true;
        Assert.True(host.Net.IsOp(claimant));
    }

    [Fact]
    public void TheOwnerAndTheGameMastersGetIntoAFullGameInThePlaceOfTheLastPlainPlayer()
    {
        (Cfg.maxPlayers, Cfg.requireAccount, Cfg.gamemasters, Cfg.ops) = (4, true, ["Tovalune", "Gil", "Max"], ["Olga"]);
        string[] names = ["Sid", "Olga", "Sam", "Tovalune", "Gil", "Max", "Eve"];
        // With accounts the ops list counts: Olga's password proves her name, so she keeps her
        // place. The owner and Gil, who hold the key, put out Sam and Sid.
        foreach (string name in names) host.Net.AccountLogin.QaLegacy(name, "sésame123");
        ScriptedClient LogIn(string name, byte from) => host.Knock(new Hello
        {
            name = name,
            passHash = NetText.Sec(name, "sésame123"),
            keyHash = Cfg.IsGM(name) ? NetText.GmKeyHash(name, Cfg.gmKey) : "",
        }, from);
        var (sid, olga, sam) = (LogIn("Sid", 2), LogIn("Olga", 3), LogIn("Sam", 4)); // with Hugo, who hosts, the game is full

        Assert.Equal(HostAdmission.Full, LogIn("Eve", 5).KickReason);
        Assert.Equal("", LogIn("Tovalune", 1).KickReason);
        Assert.Equal("", LogIn("Gil", 6).KickReason);
        Assert.Equal(HostAdmission.Full, LogIn("Max", 7).KickReason); // nobody left without a right
        NetRig.Await(() => sid.Ended && sam.Ended);

        Assert.Equal([HostAdmission.GivenUp, "", HostAdmission.GivenUp], new[] { sid, olga, sam }.Select(guest => guest.KickReason));
        Assert.Equal(["Hugo", "Olga", "Tovalune", "Gil"], host.Net.PlayerNames);
        Assert.True(LogIn("Sam", 4).Ended, "a player let in over a full game");
    }

    [Fact]
    public void ATakenNameGetsANumberThatCarriesNoRightAndIdsAreReused()
    {
        (Cfg.ops, Cfg.bans, Cfg.gamemasters) = (["Hugo3"], ["hugo4"], ["HUGO5"]);
        // Hugo hosts, so HUGO becomes number 2 with id 1. For hugo, 2 is taken, and 3, 4 and 5 are
        // listed in ops, bans and gamemasters, which gives hugo6 with id 2. Once the first leaves,
        // id 1 goes to Ana, and her look-alike gets a 2 and id 3.
        var first = host.Join("HUGO");
        host.Join("hugo");
        host.Leave(first);
        host.Join("Ana");
        host.Join("Аna"); // with a Cyrillic A, it looks taken

        Assert.Equal([("hugo6", 2), ("Ana", 1), ("Аna2", 3)], host.Net.clients.Select(c => (c.name, c.id)));
    }

    [Fact]
    public void SixWrongPasswordsBlockTheAddressForTenMinutes()
    {
        Cfg.password = "sésame";
        var right = new Hello { name = "Bob", passHash = NetText.Sec("bob", "sésame") };
        for (int i = 0; i < 6; i++) Assert.Equal("Mot de passe incorrect.", host.Knock(new Hello { name = "Bob" }).KickReason);
        // 599 s is just inside the block, when even the right password is refused; 2 s more go
        // past its 600.
        host.Skip(599f);
        Assert.StartsWith("Trop de tentatives", host.Knock(right).KickReason);
        host.Skip(2f);
        Assert.True(host.Knock(right).Got(Msg.Welcome));
    }

    [Fact]
    public void ARefusedPeerGetsNoSecondTryOnItsConnection()
    {
        Cfg.password = "sésame";
        var client = host.Dial();
        client.Send(new Hello { name = "Bob" }.Packet());
        // Sent before the first answer is read, so the right Hello may already be waiting on the
        // host when it refuses the wrong one. It must be dropped with the connection.
        client.Send(new Hello { name = "Bob", passHash = NetText.Sec("Bob", "sésame") }.Packet());

        Assert.False(host.AwaitAnswer(client).Got(Msg.Welcome));
        Assert.Empty(host.Net.clients);
    }

    [Fact]
    public void StrangersGetSixConnectionsTwelveSecondsAndNoSay()
    {
        var idle = Enumerable.Range(0, 6).Select(_ => host.Dial()).ToList();
        var seventh = host.Dial();
        idle[0].Send(Msg.AuthKeyReq); // what a login may say before its hello keeps the connection
        idle[1].Send(Msg.Ping);
        host.Until(() => seventh.Ended && host.Net.HostListener.Pending == idle.Count); // the door turns him away before any frame
        Assert.Equal(DoorCount.TooManyFromAddress, seventh.KickReason);
        // The limit lies between the two skips: 11 s leave the six connected, and 12.5 end them
        // without a message, even the one that asked for the key.
        host.Skip(11f);
        Assert.All(idle, client => Assert.False(client.Ended));

        host.Skip(1.5f);
        host.Until(() => idle.TrueForAll(client => client.Ended));
        Assert.All(idle, client => Assert.Empty(client.Received));
    }

    [Fact]
    public void AnyoneMayAskForTheStatus()
    {
        (Cfg.maxPlayers, Cfg.motd) = (20, "Bonjour");
        host.Join("Ana");
        var query = host.Dial();
        query.Send(Msg.Status);
        host.Until(() => query.Ended);

        // Two players with the host among them, and a limit of 8 though the configuration says 20.
        Assert.True(query.Heard(Msg.Status, "0.0.22", NetManager.Proto, 2, 8, "Serveur Tessaroy", "Bonjour", false, false));
    }

    [Fact]
    public void TheWelcomeBringsTheWorldThenThePlayers()
    {
        var ana = host.Join("Ana", HostRig.Spot);
        host.Game.player.Teleport(HostRig.Spot); // away from the spawn point, which Bob then gets to himself
        // An edit that no save has written yet. Its x of -3 and z of 2 lie in chunk -1, 0, whose
        // file is looked for below.
        host.Game.world.SetBlock(-3, 45, 2, B.Planks);
        host.Game.drops.Spawn(ItemStack.Make(ItemId.Bread, 2), new Vec3(9f, 45f, 9f), Vec3.Zero);
        string chunks = Directory.CreateDirectory(Path.Combine(host.Net.WorldDir!, "chunks")).FullName;
        // A file whose name is no pair of chunk numbers must not upset the sending.
        File.WriteAllText(Path.Combine(chunks, "notes_1.bin"), "");
        (Cfg.creative, Cfg.motd) = (["bob"], "Bonjour");
        // An older version with the usual proto gets in, and the last chat line tells him of the
        // difference.
        var bob = host.Knock(new Hello { name = "Bob", version = "0.0.21", skin = 77, noUpdate = true });

        Msg[] order =
            [Msg.Welcome, Msg.ChunkFile, Msg.PlayerData, Msg.WorldDone, Msg.Mode, Msg.DropSpawn, Msg.Hub, Msg.Event, Msg.Join, Msg.Look];
        // Distinct keeps the first of each kind, so the order checked is that of first arrival
        // among the listed messages; others may come between.
        Assert.Equal(order, bob.Received.Select(payload => (Msg)payload[0]).Where(order.Contains).Distinct());
        var (time, info) = (Welcome.Read(bob.Last(Msg.Welcome)!).time, host.Game.WorldLifecycle.cur!);
        Assert.Equal(host.Game.DayClock.time, time, 0.001f);
        Assert.True(bob.Heard(Msg.Welcome, 2, "0.0.22", info.seed, info.gen, 0, 0, 1, 0, time, WorldLifecycle.FindSpawn(), "Test",
            "Hugo", "Bob", 1));
        // The edit went from memory: the next save writes it, beside the stores of that save, as the guest received it.
        Assert.False(File.Exists(Path.Combine(chunks, "-1_0.bin")), "the welcome wrote a chunk outside a save");
        Assert.True(host.Game.SaveGame(), host.Game.WorldLifecycle.SaveFailure);
        byte[] file = File.ReadAllBytes(Path.Combine(chunks, "-1_0.bin"));
        // The chunk that Bob got from memory must match byte for byte what the save then writes.
        // The false says that he had no saved player to get back.
        Assert.True(bob.Heard(Msg.ChunkFile, -1, 0, file.Length, file) && bob.Heard(Msg.PlayerData, false));
        Assert.True(bob.Heard(Msg.Join, 1, "Ana", (byte)0, -1) && ana.Heard(Msg.Join, 2, "Bob", (byte)0, 77));
        Assert.Collection(bob.ChatTexts,
            text => Assert.Equal("Bonjour", text),
            text => Assert.StartsWith("Bienvenue ! /help", text),
            text => Assert.StartsWith("Le serveur est en 0.0.22 et vous en 0.0.21", text));
    }

    [Fact]
    public void APlayerReturnsWithItsLastReportEvenOneSentJustAfterAnother()
    {
        var ana = host.Join("Ana", HostRig.Spot);
        var save = new PlayerSave { health = 7f };
        // The second report follows at once and differs in slot 3, which then holds five loaves of
        // bread; the later one must be what is kept.
        ana.Send(Msg.Inv, save.Write);
        (save.ids[3], save.counts[3]) = ((int)ItemId.Bread, 5);
        ana.Send(Msg.Inv, save.Write);
        host.Leave(ana);

        var data = host.Knock(new Hello { name = "ANA" }).Last(Msg.PlayerData)!;
        var back = new PlayerSave();
        // The fields have to be read in the order they were sent: whether there is a save, the
        // save itself, a second flag and the position.
        Assert.True(data.ReadBoolean());
        back.Read(data);
        Assert.Equal((7f, 5, true, HostRig.Spot), (back.health, back.Count(ItemId.Bread), data.ReadBoolean(), data.ReadVec3()));
    }

    [Fact]
    public void QuittingSavesThePlayersAndClosesEveryConnection()
    {
        var (ana, stranger) = (host.Join("Ana", HostRig.Spot), host.Dial());
        ana.Send(Msg.Inv, new PlayerSave { food = 4f }.Write);
        host.Settle();
        // Taken before quitting, while the session is still open, because the file is read after
        // it has closed.
        string players = host.Net.HostSession.PlayersDir!;
        Loop.RunQuitCallbacks();

        NetRig.Await(() => ana.Ended && stranger.Ended);
        Assert.Equal(4f, PlayerSave.LoadFrom(players, "Ana")!.food);
        Assert.Equal("L'hôte a fermé la partie.", ana.KickReason);
        Assert.False(NetManager.Active);
    }

    [Fact]
    public void ASilentPlayerIsKickedAndTheOthersHearOfIt()
    {
        var (silent, chatty) = (host.Join("Ana"), host.Join("Bob"));
        // Ana stays silent for 46 s, Bob for 30 and then 16, so the limit lies between 30 and 46.
        host.Pass(30f);
        chatty.Send(Msg.Ping);
        host.Pass(16f);
        host.Until(() => chatty.Heard(Msg.Leave, 1));
        NetRig.Await(() => silent.Ended); // its own link brings the reason, maybe after the others have heard of the leave

        Assert.Equal("Délai dépassé.", silent.KickReason);
        Assert.Equal(["Hugo", "Bob"], host.Net.PlayerNames);
    }

    [Fact]
    public void HostingFailsCleanlyWhenOnlineAlreadyOrThePortIsTaken()
    {
        Assert.False(host.Net.StartHost(out string error));
        Assert.Equal("Déjà en multijoueur.", error);

        host.Net.Stop(null);
        using var squatter = new System.Net.Sockets.TcpListener(host.Net.ListenAddress, host.Net.Port);
        squatter.Start();
        // The squatter holds the port, so StartHost must fail and leave no game half open: Active
        // is looked at once it has returned false.
        Assert.False(host.Net.StartHost(out error) || NetManager.Active);
        Assert.StartsWith($"Impossible d'ouvrir le port {host.Net.Port} : ", error);
    }

    /// <summary>
    /// burst is how many pings a connection sends before it hangs up; 0 tests the connections
    /// themselves.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    public void HangingUpDoesNotGetAnAddressMoreThanItsSixConnectionsWorthOfWork(int burst)
    {
        const int PerAddress = 6;
        byte[] flood = [.. Enumerable.Repeat(Wire.Pack(Msg.Ping), burst).SelectMany(frame => frame)];
        for (int round = 0; round < 8; round++)
        {
            for (int i = 0; i < 5 * PerAddress; i++)
            {
                // Closed as soon as it has written, before the host takes its next step, so a
                // limit that counted just the connections still open would not hold the work down.
                using var stranger = ScriptedClient.Dial(host.Net.Port);
                stranger.GetStream().Write(flood);
            }
            Thread.Sleep(30);
            host.Rig.Step();
            // Thirty connections a round may leave the work of six: 12 entries at most without
            // pings and 6012 with 1000, where thirty would bring 30000 or more.
            Assert.InRange(host.Net.inbox.Count, 0, PerAddress * (burst + 2));
        }
    }

    [Fact]
    public void ABurstOfSilentCallersIsTakenInAFewAtATimeAndHoldsNoThreadsOfItsOwn()
    {
        const int Callers = 300, PerFrame = 64;
        int threadsBefore = Process.GetCurrentProcess().Threads.Count;
        var callers = new List<TcpClient>();
        try
        {
            for (int i = 0; i < Callers; i++)
            {
                // Six at most from an address: the burst comes from fifty of them.
                var caller = new TcpClient(new IPEndPoint(IPAddress.Parse($"127.0.0.{2 + i / 6}"), 0));
                caller.Connect(IPAddress.Loopback, host.Net.Port);
                callers.Add(caller);
            }
            for (int taken = 0, frame = 0; taken < Callers; frame++)
            {
                Assert.True(frame < 10_000, $"only {taken} of {Callers} callers were ever taken in");
                host.Rig.Step();
                // The callers stay connected and say nothing, so Pending rises by those taken in
                // during this frame. At 64 a frame, 300 callers need five frames or more.
                int now = host.Net.HostListener.Pending;
                Assert.True(now - taken <= PerFrame, $"{now - taken} callers were taken in within one frame");
                taken = now;
            }
            // One thread per caller would add 300. Fewer than 75 may appear, which leaves room for
            // those that the runtime starts itself.
            int threads = Process.GetCurrentProcess().Threads.Count - threadsBefore;
            Assert.True(threads < Callers / 4, $"{Callers} silent callers brought {threads} more threads");
        }
        finally
        {
            callers.ForEach(caller => caller.Dispose());
        }
    }

    [Fact]
    public void AFailedAcceptDoesNotEndTheListening()
    {
        int calls = 0;
        // The first accept throws and the later ones are real; both joins must still get through.
        host.Net.HostListener.Accept = own => calls++ == 0 ? throw new System.Net.Sockets.SocketException() : own.AcceptTcpClient();
        host.Join("Ana");
        host.Join("Bob");
        Assert.True(calls > 1);
    }

    /// <summary>
    /// The key is hashed with a prefix and the name, so the hash made for one name does not serve
    /// another.
    /// </summary>
    static Hello GameMaster(string name, string key) => new() { name = name, keyHash = NetText.Sec(name, "gm|" + key) };
}
