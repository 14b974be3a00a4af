/*
 * Runs a dedicated server inside the test process and checks what it tells its operator, its
 * players and the site. xUnit builds a new instance for each test case, so each one starts from
 * the constructor: a game rig in server mode is stopped, given a saved configuration and handed to
 * a HostRig, whose server the tests drive until Dispose. Input comes through the command file,
 * console commands, scripted guests and the site's port; results are read from the server's log,
 * the status file, the messages guests received and the Loop's quit state. Time moves as the rig
 * is stepped, so a test steps or settles the host before it reads a result.
 */
using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Tests;

public sealed class DedicatedServerTests : IDisposable
{
    /// <summary>
    /// Shared by the saved configuration and AskSite, which must agree for the site to answer;
    /// NoLoginLeavesASecretInALog also looks for it in the logs.
    /// </summary>
    const string SiteToken = "0123456789abcdef";

    readonly HostRig host;

    public DedicatedServerTests()
    {
        var rig = new GameRig("--server", "--port", "0");
        rig.StepUntilDone(() => NetManager.IsHost);
        // Hosting is stopped before the configuration is saved, so the file is written while no
        // server is running on the earlier settings. The status test reads this motd back, but
        // reads 8 places rather than the 20 saved here.
        rig.Game.net.Stop(null);
        new ServerConfig { sitePort = FreePort(), siteToken = SiteToken, motd = "Bienvenue", maxPlayers = 20 }.Save();
        host = new HostRig(rig);

        // The chosen port was free a moment ago, but another program may have taken it before the server could: choose again.
        for (int tries = 1; !Net.SiteBridge.SiteOpen && tries < 20; tries++)
        {
            // StartSite takes its port from cfg, so the new port is set first. The first opening
            // counts as try 1, which leaves at most 19 more.
            Net.cfg.sitePort = FreePort();
            Net.SiteBridge.StartSite();
        }
        Assert.True(Net.SiteBridge.SiteOpen, "the site found no free port: " + string.Join(" | ", LoggedLines));
    }

    /// <summary>
    /// Asked of host at each use, so this class holds no manager of its own across a Restart.
    /// </summary>
    NetManager Net => host.Net;

    /// <summary>
    /// Reads the whole log file again at each use, so two uses can differ if the server logged
    /// something in between. Each line loses its first 21 characters, the width of the date, the
    /// time and two spaces; a shorter line would throw.
    /// </summary>
    static string[] LoggedLines => [.. File.ReadLines(ServerFiles.LogPath).Select(line => line["yyyy-MM-dd HH:mm:ss  ".Length..])];

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheCommandFileRunsOnceAndTheStatusFileListsThePlayers()
    {
        var alice = host.Join("Alice");
        host.Join("Bob");
        // One line has spaces around it and no slash, one is empty and one has a slash. The empty
        // line logs nothing, and the other two are both logged in the form "> /command  =>
        // reply".
        File.WriteAllText(ServerFiles.CommandsPath, " say salut \n\n/list\n");
        host.Pass(5f);
        host.Pass(5f);
        // The chat line comes first because the command speaks as it runs, and its reply is logged
        // after that.
        Assert.Equal(["<Serveur> salut", "> /say salut  =>  ok", "> /list  =>  2 joueur(s) : Alice, Bob"], LoggedLines[^3..]);
        Assert.Single(alice.ChatTexts, "salut");
        // The wildcard makes a leftover under a longer name fail the test too, beyond the exact
        // command file.
        Assert.Empty(Directory.GetFiles(Paths.Data, "server-commands*"));
        // Flushed so that the comparison does not depend on when the status file was last written.
        Net.ServerFiles.Flush();
        Assert.Matches(
            $@"^port {Net.Port}\njoueurs 2\nAlice \(127.0.0.1\)\nBob \(127.0.0.1\)\nmaj \d\d:\d\d:\d\d\n$",
            File.ReadAllText(ServerFiles.StatusPath));

        // The daily command stands after stop to show that the rest of the file is dropped: the
        // last line logged must still be the reply to stop.
        File.WriteAllText(ServerFiles.CommandsPath, "stop\ndaily\n");
        host.Skip(2f);
        Assert.True(Loop.QuitRequested && !NetManager.IsHost);
        Assert.Equal("> /stop  =>  ok", LoggedLines[^1]);
        // The end of the connection reaches Alice over the network, so it is awaited before her
        // reason is read.
        NetRig.Await(() => alice.Ended);
        Assert.Equal("Le serveur s'arrête.", alice.KickReason);
    }

    /// <summary>A stop leaves in the server's log who asked for it, each player it sent away and, last, whether the world was
    /// written; one whose save the disk refused exits with its own code and says so on its last line.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStopTellsItsLogWhoAskedWhomItSentAwayAndWhetherItsSaveWasWritten(bool diskRefuses)
    {
        var alice = host.Join("Alice", HostRig.Spot);
        // A folder now bears the name of the save's record, so the record cannot be written as a
        // file and the last save fails. It is made after Alice has joined, with the server already
        // running.
        if (diskRefuses) Directory.CreateDirectory(Path.Combine(host.Game.WorldLifecycle.rootDir, SaveTransaction.RecordName));
        int before = LoggedLines.Length;
        File.WriteAllText(ServerFiles.CommandsPath, "stop\n");
        host.Skip(2f);
        NetRig.Await(() => alice.Ended);
        // The quit callbacks are called by hand, because the test process itself goes on; the log
        // and the exit code are read after them.
        Loop.RunQuitCallbacks();

        string[] said = LoggedLines[before..];
        // The pattern needs at least two lines: the request first, then any number of others, then
        // a separate last one.
        Assert.True(said is ["arrêt du serveur demandé par console", .., _], "the stop's first line: " + string.Join(" | ", said));
        Assert.Contains("Alice renvoyé en jeu : Le serveur s'arrête.", said);
        Assert.Equal(diskRefuses ? ServerStop.SaveFailedExitCode : 0, Loop.ExitCode);
        if (!diskRefuses)
        {
            Assert.Equal("serveur arrêté : le monde et les joueurs sont sauvegardés", said[^1]);
            return;
        }
        // The refused save must also end the game's own error log, with the same words as the
        // server's last line. If no error was logged, the empty string makes the comparison fail
        // instead of throwing.
        string lastWords = host.Rig.Home.Logged(LogLevel.Error).LastOrDefault() ?? "";
        Assert.Matches(@"^serveur arrêté sans sa dernière sauvegarde \(.+\) : .* \(code de sortie 4\)$", said[^1]);
        Assert.Equal(said[^1], lastWords);
    }

    [Fact]
    public void AnOperatorsCommandIsLoggedWithItsReplyWhichAnEnglishGameReadsInEnglish()
    {
        var ana = host.Join("Ana", HostRig.Spot);
        // The console makes Ana an operator before she sends /give, whose logged reply shows that
        // it was carried out.
        Net.ServerCommands.Command(ServerCommands.Console, op: true, "/op Ana", null);
        ana.SendChat("/give coffre 2");
        host.Settle();
        Assert.Equal("Ana > /give coffre 2  =>  2 × Coffre donné(s).", LoggedLines[^1]);
        string reply = ana.ChatTexts[^1];
        // Loc is shared by the server and the reader in this process, so the language changes
        // after the French log line has been checked. The reply taken before the change is then
        // put into English by Loc.Received.
        Loc.Set("en");
        Assert.Equal("2 × Chest given.", Loc.Received(reply));
    }

    /// <summary>The server runs in French; each player reads its help, line by line, in the language that his game said it reads.</summary>
    [Fact]
    public void TheHelpAnswersEachPlayerInHisLanguage()
    {
        var english = host.Knock(new Hello { name = "Ann", lang = "en", skin = 0, noUpdate = true });
        var french = host.Knock(new Hello { name = "Léa", lang = "fr", skin = 0, noUpdate = true }, from: 2);
        foreach (var guest in new[] { english, french })
        {
            // Clears what the login brought, so that ChatTexts holds the two help lines and
            // nothing before them.
            guest.Forget();
            guest.SendChat("/help");
        }
        host.Settle();
        // Keeps what stands before the first comma, so a line starting "Players: /events, " counts
        // as "Players: /events". The comparison covers the language and the first command of each
        // line, and leaves the rest of the list free to change.
        string[] Heads(ScriptedClient guest) => [.. guest.ChatTexts.Select(line => line.Split(",")[0])];
        Assert.True(Heads(english).SequenceEqual(["Players: /events", "Operators: /hub build"]), $"in English: {string.Join(" | ", english.ChatTexts)}");
        Assert.True(Heads(french).SequenceEqual(["Joueurs : /events", "Opérateurs : /hub build"]), $"in French: {string.Join(" | ", french.ChatTexts)}");
        Assert.False(Loc.En, "the server's own language stays French");
    }

    /// <summary>A boss of each style, as the announcement of its defeat names it in French and in English.</summary>
    static readonly (int Style, string French, string English)[] Defeats =
    [
        (MobManager.StyleKing, "Le Roi Zombie vaincu par Alice, Bob !", "The Zombie King defeated by Alice, Bob!"),
        (MobManager.StyleEtherLord, "Le Seigneur de l'Éther vaincu par Alice, Bob !", "The Ether Lord defeated by Alice, Bob!"),
        (MobManager.StyleDemon, "Le démon du couvent vaincu par Alice, Bob !", "The convent demon defeated by Alice, Bob!"),
        (MobManager.StyleLich, "La Liche d'éther vaincue par Alice, Bob !", "The Ether Lich defeated by Alice, Bob!"),
    ];

    /// <summary>
    /// What stands before a speaker's name, the chief's tag or a title, the names of the bosses in the news of their defeat, and
    /// the answer to a mistyped command are made for each reader: a French guest and an English one read them each in his own,
    /// and the server's log in French.
    /// </summary>
    [Fact]
    public void EachGuestReadsTheTagsTheBossesNamesAndAMistakeInHisOwnLanguage()
    {
        // The owner, the gamemasters and the key are set on the running configuration before the
        // chief knocks, since his keyHash is made from the same name and key.
        const string Key = "0123456789abcdef0123456789abcdef";
        (Net.cfg.owner, Net.cfg.gamemasters, Net.cfg.gmKey) = ("Chef", ["Chef"], Key);
        var chief = host.Knock(new Hello { name = "Chef", keyHash = NetText.GmKeyHash("Chef", Key), lang = "fr", skin = 0, noUpdate = true });
        var guests = new Dictionary<string, ScriptedClient>
        {
            ["fr"] = host.Knock(new Hello { name = "Léa", lang = "fr", skin = 0, noUpdate = true }, from: 2),
            ["en"] = host.Knock(new Hello { name = "Ann", lang = "en", skin = 0, noUpdate = true }, from: 3),
        };
        host.Settle();
        // Sixty kills give Léa the hunter's title. They are set before she speaks, because the tag
        // goes out with her line.
        Net.stats!.Get("Léa").kills = 60;
        chief.SendChat("Salut à tous");
        guests["fr"].SendChat("Bonjour");
        host.Settle();
        foreach (var (style, _, _) in Defeats)
        {
            // Each boss is created and reported killed directly, with no fight. The names in the
            // news come from hitters, so Alice and Bob need not be connected.
            var boss = host.Game.mobs.Create(MobKind.Boss, HostRig.Spot + new Vec3(8f, 0f, 0f), style);
            boss.hitters.AddRange(["Alice", "Bob"]);
            Net.OnMobKilled(boss);
        }
        host.Pass(1f);
        // Sent after the chat and the news have gone out, because the checks below expect the
        // answer to the mistyped command as each guest's last line.
        foreach (var guest in guests.Values) guest.SendChat("/giv pain");
        host.Settle();

        foreach (var (lang, guest) in guests)
        {
            bool english = lang == "en";
            var lines = guest.ChatLines;
            string seen = string.Join(" | ", lines.Select(line => $"<{line.Who}> {line.Text}"));
            // Speaker and text are compared as an exact pair, so a tag in the wrong language, or
            // one placed in the text instead of before the name, fails.
            Assert.True(lines.Contains(((english ? "[Server chief] " : "[Chef du serveur] ") + "Chef", "Salut à tous")), $"{lang} guest, the chief's line: {seen}");
            Assert.True(lines.Contains(((english ? "[Hunter] " : "[Chasseur] ") + "Léa", "Bonjour")), $"{lang} guest, a titled player's line: {seen}");
            foreach (var (style, french, inEnglish) in Defeats)
                Assert.True(lines.Contains((NetManager.ServerName, english ? inEnglish : french)), $"{lang} guest, the defeat of style {style}: {seen}");
            Assert.True(lines[^1].Text == (english ? "Unknown command. /help" : "Commande inconnue. /help"), $"{lang} guest, a mistyped command: {seen}");
        }
        Assert.True(LoggedLines.Contains("<[Chef du serveur] Chef> Salut à tous"), "the server's log reads the tag in French");
        Assert.False(Loc.En, "the server's own language stays French");
    }

    [Fact]
    public void AFileThatDoesNotNameAccountsKeepsThemAndAServerOpenToAnyNameSaysSoAtEveryStart()
    {
        Assert.Contains(ServerConfig.OpenToAnyName, LoggedLines); // the file of this fixture turns accounts off, with no password

        File.WriteAllText(ServerConfig.Path, """{"motd":"Bienvenue","password":""}""");
        var said = HostAgain();
        Net.AccountLogin.QaLegacy("Alice", "sésame123");
        // The server's password is empty in this file, so the refusal has to come from the account
        // made on the line above. This shows that accounts stay required when the file does not
        // mention them.
        Assert.Equal(HostAdmission.WrongPassword, host.Knock(new Hello { name = "Alice", passHash = NetText.Sec("Alice", "faux") }).KickReason);
        Assert.Contains(said, line => line.StartsWith("server.json ne dit pas « requireAccount »", StringComparison.Ordinal));
        Assert.DoesNotContain(ServerConfig.OpenToAnyName, said);

        File.WriteAllText(ServerConfig.Path, """{"requireAccount":false}""");
        // Hosting starts twice on the same file, because the warning must come back at each start
        // and not just at the first.
        Assert.Contains(ServerConfig.OpenToAnyName, HostAgain());
        Assert.Contains(ServerConfig.OpenToAnyName, HostAgain());
        Assert.False(Net.cfg.requireAccount);
        // With a password the server is no longer open to any name, so the warning must be absent
        // although accounts are still off.
        File.WriteAllText(ServerConfig.Path, """{"requireAccount":false,"password":"sésame"}""");
        Assert.DoesNotContain(ServerConfig.OpenToAnyName, HostAgain());
    }

    /// <summary>Stops and starts hosting again, and returns what the server's log received meanwhile.</summary>
    string[] HostAgain()
    {
        // Callers write the configuration file first, since StartHost reads it again. Counting the
        // lines before the stop keeps earlier starts out of the result. Port goes back to 0, as on
        // the command line, so the new start is not bound to the port used before.
        int before = LoggedLines.Length;
        Net.Stop(null);
        Net.Port = 0;
        Assert.True(Net.StartHost(out string error), error);
        return LoggedLines[before..];
    }

    /// <summary>What the server set aside as it read its world is told in its own log, where its operator looks first.</summary>
    [Theory]
    [InlineData("chests.json", "chests.json illisible : ")]
    [InlineData("vehicles.json", "worlds/serveur-de-test/vehicles.json : vehicles.json est un lien qui mène hors du monde")]
    public void AFileSetAsideAsTheServersWorldOpensIsToldInTheServersLog(string file, string told)
    {
        string path = Path.Combine(host.Game.WorldLifecycle.rootDir, file);
        // The file is damaged between the closing and the reopening, so the damage is met as the
        // world is read and a running server cannot write over it.
        host.Rig.Restart(
            whileClosed: () =>
            {
                // Removed first because a link cannot be created where a file already stands;
                // File.Delete does nothing if the file is absent.
                File.Delete(path);
                // One case is JSON cut off in the middle of its list, the other a link to the
                // server's configuration, which lies outside the world folder.
                if (file == "chests.json") File.WriteAllText(path, "{\"chests\": [");
                else File.CreateSymbolicLink(path, ServerConfig.Path);
            },
            "--server", "--port", "0");
        host.Rig.StepUntilDone(() => NetManager.IsHost);
        Assert.True(LoggedLines.Any(line => line.StartsWith(told, StringComparison.Ordinal)), "the server's log: " + string.Join(" | ", LoggedLines));
    }

    [Fact]
    public void AStopThatAKilledServerLeftUnreadDoesNotEndTheNextStart()
    {
        // Three commands wait for the new server. The bare stop must be ignored and logged as
        // such, while say and "/stop event halloween26" still run: a command that merely begins
        // with stop is not a request to end the server.
        host.Rig.Restart(
            whileClosed: () => File.WriteAllText(ServerFiles.CommandsPath, "stop\n say bonjour\n/stop event halloween26\n"),
            "--server", "--port", "0");
        host.Rig.StepUntilDone(() => NetManager.IsHost);
        // Both names must be gone, since commands being read wait under ".taken". The extra step
        // afterwards leaves room for a wrongly accepted stop to show before the check.
        host.Rig.StepUntil(() => !File.Exists(ServerFiles.CommandsPath) && !File.Exists(ServerFiles.CommandsPath + ".taken"));
        host.Rig.Step();
        Assert.True(NetManager.IsHost && !Loop.QuitRequested, "a stop left from before the start stopped the server");
        Assert.Contains("commande laissée par le serveur précédent, ignorée : stop", LoggedLines);
        Assert.Contains("> /say bonjour  =>  ok", LoggedLines);
        Assert.Contains(LoggedLines, line => line.StartsWith("> /stop event halloween26  =>  ", StringComparison.Ordinal));
    }

    [Fact]
    public void ARestartTellsThePlayersSavesThemAndExitsWithItsOwnCode()
    {
        var alice = host.Join("Alice", HostRig.Spot);
        // A recognizable health of 7 is put on the connection's save. Finding it on disk straight
        // after the command shows that the players are saved before the server quits.
        host.ConnOf(alice).save = new PlayerSave { health = 7 };
        Assert.EndsWith("Redémarrage du serveur…", Net.ServerCommands.Command("console", op: true, "/regen confirmer", null));
        Assert.Equal(7, PlayerSave.LoadFrom(Net.HostSession.PlayersDir!, "Alice")!.health);
        // The quit comes after the command has returned, within three seconds. Code 3 sets this
        // restart apart from a failed save, which exits with 4, and from a port that cannot be
        // opened, which exits with 1.
        host.Rig.StepUntil(() => Loop.QuitRequested, 3f);
        NetRig.Await(() => alice.Ended);
        Assert.Equal((3, "Le monde se régénère : reconnectez-vous dans une minute."), (Loop.ExitCode, alice.KickReason));
    }

    [Fact]
    public void CountingWhatMayRegenerateWritesTheChunksWithTheirChests()
    {
        var game = host.Game;
        host.Pass(0f); // the server's first save
        // This cell lies in chunk (0, -1), because a negative coordinate is rounded down: -3
        // belongs to the chunk before 0. The path checked below depends on it.
        var cell = new Vec3i(3, 70, -3);
        game.world.SetBlock(cell, B.Chest);
        game.chests.Open(cell)[0] = ItemStack.Make(ItemId.Brick, 9);
        Net.ServerCommands.Command("console", op: true, "/regen", null);

        string dir = game.DimensionTravel.DimDir;
        Assert.True(File.Exists(ChunkFiles.ChunkPath(dir, 0, -1)), "the count needs the chunk's file");
        // A new store on the same folder reads the chest from disk, so contents that exist just in
        // the running game's memory would not pass.
        Assert.True(new ChestStore(dir, game.WorldLifecycle.currentSeed).Open(cell)[0] is { id: ItemId.Brick, count: 9 },
            "the chest of the written chunk is written with it");
    }

    [Theory]
    [InlineData("/regen", 1)]
    [InlineData("/regen confirmer", 2)] // and once more as the server quits
    public void RegeneratingSavesOnceBeforeItCountsAndOnceAfterItRolls(string command, int saves)
    {
        var game = host.Game;
        host.Pass(0f); // the server's first save
        game.world.SetBlock(new Vec3i(3, 70, -3), B.Planks);
        // Created after the first save and before the command, so that the count covers what the
        // command causes and nothing earlier.
        using var commits = new SaveCommits(game.WorldLifecycle.rootDir);
        Net.ServerCommands.Command("console", op: true, command, null);
        Assert.Equal(saves, commits.Count());
    }

    /// <summary>Counts the saves committed in a world folder, by the commit record that each one removes as it ends.</summary>
    sealed class SaveCommits : IDisposable
    {
        const string Marker = "compte.tmp";

        readonly FileSystemWatcher watcher;
        readonly string folder;
        /// <summary>
        /// The watcher raises its events on another thread than the test's, hence the Interlocked
        /// and Volatile access to this count and to the flag below.
        /// </summary>
        int commits;
        /// <summary>
        /// Goes true once and is not set back, so Count can wait for its marker a single time per
        /// instance.
        /// </summary>
        bool marked;

        public SaveCommits(string folder)
        {
            this.folder = folder;
            // Watches names directly in this folder, not in its subfolders, which is enough to see
            // the record and the marker disappear.
            watcher = new FileSystemWatcher(folder) { NotifyFilter = NotifyFilters.FileName };
            watcher.Deleted += (_, removed) =>
            {
                if (removed.Name == SaveTransaction.RecordName) Interlocked.Increment(ref commits);
                if (removed.Name == Marker) Volatile.Write(ref marked, true);
            };
            // Switched on last, once the handler is attached, so that no deletion is reported
            // without being counted.
            watcher.EnableRaisingEvents = true;
        }

        /// <summary>The commits so far: a marker removed after them is reported after them, so its arrival closes the count.</summary>
        public int Count()
        {
            string marker = Path.Combine(folder, Marker);
            File.WriteAllText(marker, "");
            File.Delete(marker);
            NetRig.Await(() => Volatile.Read(ref marked));
            return Volatile.Read(ref commits);
        }

        public void Dispose() => watcher.Dispose();
    }

    [Fact]
    public void OnlyALogOverTwoMillionBytesIsSetAside()
    {
        // The limit itself is still accepted: 2,000,000 bytes stay in place and 2,000,001 are
        // moved to ".old". The smaller size goes first, because an ".old" file left by the larger
        // one would make its check fail.
        foreach (var (size, rotated) in new[] { (2_000_000, false), (2_000_001, true) })
        {
            File.WriteAllBytes(ServerFiles.LogPath, new byte[size]);
            ServerFiles.RotateLog();
            Assert.Equal(rotated, File.Exists(ServerFiles.LogPath + ".old"));
        }
    }

    [Fact]
    public void TheSiteGrantsKeysOverItsPortAndCannotForgeLogLines()
    {
        // A caller that hangs up without a word comes first; the site must still answer the asks
        // that follow.
        using (var rude = ScriptedClient.Dial(Net.cfg.sitePort)) rude.Client.Close(0);
        // The line break in the name is logged as a space and the escape character in the address
        // is dropped, so the whole refusal stays on one log line: "x forged (1)".
        Assert.Equal("compte", AskSite(new SiteAsk { name = "x\nforged", pass = "wrong", ip = "\u001b1" }).code);
        Assert.Equal("site : mot de passe refusé pour x forged (1)", LoggedLines[^1]);

        // Alice is not connected yet, so her key is kept for her. After she joins, nothing has
        // come at 3 seconds and exactly one key has come by 6.
        Assert.Equal("gardee", AskSite(new SiteAsk { name = "Alice", verified = true }).code);
        var (alice, bob) = (host.Join("Alice"), host.Join("Bob"));
        host.Pass(3f);
        Assert.False(alice.Got(Msg.Give));
        host.Pass(3f);
        Assert.Equal(ItemId.CrateKey, Assert.Single(alice.All(Msg.Give)).ReadStack().id);
        // Bob is online, so his key goes out at once. The lower-case "bob" finds him, so the name
        // is matched without regard to case.
        Assert.Equal("envoyee", AskSite(new SiteAsk { name = "bob", verified = true }).code);
        host.Settle();
        Assert.Equal(["Clé de coffre reçue grâce au site Kestin Vaure !"], bob.ChatTexts);
    }

    [Fact]
    public void ASitePortHeldByAnotherProgramIsToldInTheServerLog()
    {
        // Holds its port until the test ends. The site opened by the constructor is still open
        // here; StartSite gives it up before failing on this port, since SiteOpen is false
        // afterwards.
        using var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        Net.cfg.sitePort = ((IPEndPoint)other.LocalEndpoint).Port;
        Net.SiteBridge.StartSite();
        Assert.False(Net.SiteBridge.SiteOpen, "the site opened on a port that another program holds");
        Assert.Equal($"clé du jour du site : port {Net.cfg.sitePort} indisponible, le site ne peut rien donner", LoggedLines[^1]);
    }

    /// <summary>
    /// Each refused setup fails for one reason. The plain http address comes with a token long
    /// enough to pass, and the 23 characters plus a line break make 24 in the file but still count
    /// as too short. A null token stands for a file that does not exist, and the last setup has
    /// both parts right.
    /// </summary>
    [Fact]
    public void TheAccountServiceStartsOnlyWithASecureAddressAndALongToken()
    {
        (string Address, string? Token, string Logged)[] setups =
        [
            ("http://accounts.example", new string('t', 24), "comptes Kestin Vaure : adresse non HTTPS,"),
            ("https://accounts.example", new string('t', 23) + "\n", "comptes Kestin Vaure : jeton trop court,"),
            ("https://accounts.example", null, "comptes Kestin Vaure : jeton illisible ("),
            ("https://accounts.example", new string('t', 24), "comptes Kestin Vaure branchés (https://accounts.example)"),
        ];
        foreach (var (address, token, logged) in setups)
        {
            (Net.cfg.kvApi, Net.cfg.kvTokenFile) = (address, Path.Combine(Paths.Data, token is null ? "missing" : "token"));
            if (token is not null) File.WriteAllText(Net.cfg.kvTokenFile, token);
            Net.AccountService.InitKv();
            Assert.StartsWith(logged, LoggedLines[^1]);
            // The service object must exist in the last case alone, where the logged line contains
            // "branchés".
            Assert.Equal(logged.Contains("branchés"), Net.AccountService.kv is not null);
        }
    }

    /// <summary>The game's log tells the damage once, with its reason; the server's log, what it means for the players.</summary>
    [Fact]
    public void DamagedAccountsAreToldOnceInEachLog()
    {
        host.Rig.Home.ForgetLog();
        // This is valid JSON whose list is a number, so the reason logged has to name the wrong
        // type and not a syntax error.
        File.WriteAllText(Path.Combine(Paths.Data, "accounts.json"), """{"list":5}""");
        Net.AccountService.InitKv();
        // Lines are gathered from all log levels, so the same damage told at two levels would
        // count twice and fail.
        var told = Enum.GetValues<LogLevel>().SelectMany(host.Rig.Home.Logged).Where(line => line.Contains("accounts.json illisible")).ToList();
        Assert.True(told is ["accounts.json illisible : « list » n'est pas une liste"], "the game's log said: " + string.Join(" | ", told));
        Assert.Single(LoggedLines, line => line.StartsWith("accounts.json illisible, gardé à part en .bad : ", StringComparison.Ordinal));
    }

    [Fact]
    public void AStatusQueryTellsAServerFromAStrangerAndFromNothing()
    {
        host.Join("Alice");
        // The spaces around the address are part of the case: the query must accept them.
        Assert.True(Query($" 127.0.0.1:{Net.Port} ")
            is { state: 1, proto: NetManager.Proto, online: 1, max: 8, motd: "Bienvenue", version: Game.Version, accountService: false });
        (Net.cfg.requireAccount, bool required) = (true, Net.cfg.requireAccount);
        Net.AccountLogin.QaUseKv(new QaFakeKv()); // the join form tells the service's accounts from the server's own by it
        Assert.True(Query($"127.0.0.1:{Net.Port}") is { state: 1, account: true, accountService: true }, "the status hid the service");
        Net.AccountLogin.QaUseKv(null);
        // required holds the earlier setting, because the right side of the tuple assignment is
        // evaluated before either target is written.
        Net.cfg.requireAccount = required;
        Assert.Equal(ServerStatus.Unreachable, Query($"127.0.0.1:{FreePort()}").state);
        Assert.Equal(ServerStatus.Unreachable, Query(Endpoints.OfficialServer).state);

        using var stranger = new TcpListener(IPAddress.Loopback, 0);
        stranger.Start();
        // An older server's status ends with whether it requires an account, and is read whole.
        var older = new MemoryStream();
        // The writer is disposed before the bytes are used, which flushes them, while leaveOpen
        // keeps the stream usable for its length and content.
        using (var w = new BinaryWriter(older, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)Msg.Status);
            w.Write("0.0.21");
            foreach (int figure in (int[])[6, 0, 8]) w.Write(figure);
            foreach (string text in (string[])["Ancien", ""]) w.Write(text);
            w.Write(true);
        }
        // Query returns at once in the Asking state and is completed in the background, so this
        // same thread can go on to play the server that answers.
        var status = ServerPing.Query(stranger.LocalEndpoint.ToString());
        using (var caller = stranger.AcceptTcpClient())
        {
            // The question is read before the answer is sent, because closing a socket with unread
            // input can reset the connection and lose the answer. The answer is a four-byte length
            // followed by that many bytes.
            caller.GetStream().ReadExactly(new byte[5]);
            caller.GetStream().Write([.. BitConverter.GetBytes((int)older.Length), .. older.ToArray()]);
        }
        NetRig.Await(() => status.state != ServerStatus.Asking);
        // accountService must be null and not false: the older answer ends before it, so the
        // reader cannot tell.
        Assert.True(status is { state: ServerStatus.Answered, name: "Ancien", account: true, accountService: null }, $"state {status.state}");

        // In turn: no byte at all; a one-byte body; a length of 4097 (1 + 16 × 256) with no body
        // behind it; then bodies of two and three bytes, too short to hold a status. Each must end
        // as NoStatus, which, unlike Unreachable, means that something accepted the connection.
        foreach (byte[] answer in new byte[][] { [], [1, 0, 0, 0, 44], [1, 16, 0, 0], [2, 0, 0, 0, 15, 0], [3, 0, 0, 0, 44, 0, 6] })
        {
            status = ServerPing.Query(stranger.LocalEndpoint.ToString());
            using (var caller = stranger.AcceptTcpClient())
            {
                caller.GetStream().ReadExactly(new byte[5]);
                caller.GetStream().Write(answer);
            }
            NetRig.Await(() => status.state != ServerStatus.Asking);
            Assert.Equal(ServerStatus.NoStatus, status.state);
        }
    }

    [Fact]
    public void NobodyPicksUpWhatIsDroppedAtTheStartPoint()
    {
        var start = host.Game.player.pos;
        // Alice joins at the start point itself and drops the bread just above it, within reach of
        // both her and the host's player.
        host.Join("Alice", start).Say(Msg.DropReq, ItemId.Bread, 3, (short)-1, start + Vec3.Up, Vec3.Zero);
        host.Settle();
        host.Rig.StepSeconds(2f);
        // Adds up the bread over all drops, so the total is still 3 if the pile is split or
        // merged, and less if anyone picked some up.
        Assert.Equal(3, host.Game.drops.All.Sum(drop => drop.st.id == ItemId.Bread ? drop.st.count : 0));
    }

    [Fact]
    public void ATameWolfFollowsTheGuestWhoCallsItAndIsNeverDrawnToTheStartPoint()
    {
        var (x, _, z) = Vec3i.Floor(host.Game.player.pos);
        // A stone floor at height 89 lies under the start point and both places 35 blocks away, so
        // positions at 90.05 are just above its surface.
        host.Game.QaSceneTools.Fill(x - 5, 89, z - 5, x + 40, 89, z + 40, B.Stone);
        Vec3 start = new(x, 90.05f, z), den = start + Vec3.Right * 35f, camp = start + Vec3.Forward * 35f;
        host.Game.player.pos = start;
        var wolf = host.Game.mobs.Create(MobKind.Wolf, den);
        wolf.tame = true;
        var alice = host.Join("Alice", den);
        host.Rig.StepSeconds(0.5f);
        // The host's own player stands 35 blocks away at the start point; a wolf drawn to him
        // would have left this range.
        Assert.InRange(Vec3.Distance(wolf.pos, den), 0f, 3f);

        // The wolf sits, and a Feed message with no item is what calls it. Den and camp are about
        // 49.5 blocks apart (35 × √2), so being within 5 blocks of the camp shows that it followed
        // Alice.
        wolf.sitting = true;
        alice.Say(Msg.Feed, wolf.netId, ItemId.None);
        alice.SendState(camp);
        host.Settle();
        host.Rig.StepSeconds(0.5f);
        Assert.InRange(Vec3.Distance(wolf.pos, camp), 0f, 5f);
    }

    [Fact]
    public void APortThatCannotBeOpenedIsLoggedAndEndsTheServer()
    {
        Net.Stop(null);
        // Takes the server's own address and port, which the stop above has released, so that
        // hosting again cannot open them.
        using var squatter = new TcpListener(Net.ListenAddress, Net.Port);
        squatter.Start();
        host.Game.OnlineFlow.TryHost();
        Assert.Equal((true, 1), (Loop.QuitRequested, Loop.ExitCode));
        Assert.StartsWith($"Impossible d'ouvrir le port {Net.Port} : ", LoggedLines[^1]);
    }

    [Fact]
    public void ACommandWrittenWhileTheOthersAreReadIsNotLost()
    {
        // Leaves one command in a file already taken for reading and another in a new file. The
        // taken one must run first, and reading it must not discard the other.
        File.WriteAllText(ServerFiles.CommandsPath + ".taken", "say un\n");
        File.WriteAllText(ServerFiles.CommandsPath, "say deux\n");
        for (int poll = 0; poll < 3; poll++) Net.ServerFiles.PollCommandFile();
        // Keeps the chat lines, which begin with '<', and leaves out the "> /say" replies logged
        // between them.
        Assert.Equal(["<Serveur> un", "<Serveur> deux"], LoggedLines.Where(line => line.StartsWith('<')));
    }

    [Fact]
    public void NoLoginLeavesASecretInALog()
    {
        Net.cfg.password = "sésame-ouvre-toi";
        string passHash = NetText.Sec("Tovalune", Net.cfg.password), keyHash = NetText.GmKeyHash("Tovalune", Net.cfg.gmKey);
        // The first login sends each hash in the other's field, and the second sends them
        // correctly and is welcomed, so the logs searched below cover both.
        host.Knock(new Hello { name = "Tovalune", passHash = keyHash, keyHash = passHash });
        Assert.True(host.Knock(new Hello { name = "Tovalune", passHash = passHash, keyHash = keyHash }).Got(Msg.Welcome));
        AskSite(new SiteAsk { name = "Alice", pass = Net.cfg.password });
        // Joins the server's log with the game's log at all levels, since a secret written to
        // either one would be a leak.
        string logs = string.Join('\n', [.. LoggedLines, .. Enum.GetValues<LogLevel>().SelectMany(level => host.Rig.Home.Logged(level))]);
        Assert.All([Net.cfg.password, Net.cfg.gmKey, SiteToken, passHash, keyHash], secret => Assert.DoesNotContain(secret, logs));
    }

    /// <summary>
    /// Port 0 lets the system choose. The probe is closed on return, so nothing reserves the port
    /// afterwards: a caller that needs it must be ready to find it taken, as the constructor is.
    /// The status test uses one as an address where nobody listens.
    /// </summary>
    static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Waits through host, which keeps the server running meanwhile, because the server asked can
    /// be the one this rig hosts.
    /// </summary>
    ServerStatus Query(string address)
    {
        var status = ServerPing.Query(address);
        host.Until(() => status.state != ServerStatus.Asking);
        return status;
    }

    /// <summary>
    /// Sets the token on the ask it is given, then sends it as one line of JSON. Disposing the
    /// writer flushes that line, and leaveOpen keeps the connection for the answer. The host is run
    /// until bytes arrive, because ReadLine blocks this thread, and a server that needs it to step
    /// could not reply.
    /// </summary>
    SiteAnswer AskSite(SiteAsk ask)
    {
        ask.token = SiteToken;
        using var site = ScriptedClient.Dial(Net.cfg.sitePort);
        using (var writer = new StreamWriter(site.GetStream(), leaveOpen: true)) writer.Write(Json.Write(ask) + "\n");
        host.Until(() => site.Available > 0);
        return Json.Parse<SiteAnswer>(new StreamReader(site.GetStream()).ReadLine()!);
    }
}
