using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Tests;

/// <summary>A guest still being sent the world holds a place and a name: the rules about the people on the server see him.</summary>
public sealed class JoiningGuestRulesTests : IDisposable
{
    const string Password = "sésame123";

    /// <summary>Enough files, of a few dozen kilobytes each, that a guest who reads nothing is still being sent the world.</summary>
    const int WorldFiles = 1000, FileBytes = 24 << 10;

    readonly HostRig host = new();
    readonly List<TcpClient> sockets = [];

    ServerConfig Cfg => host.Net.cfg;

    public void Dispose()
    {
        sockets.ForEach(socket => socket.Dispose());
        host.Dispose();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void ASecondLoginIsTheSameAccountOrNobodysNameNeverAnotherPlayers(bool accounts, bool slowFirst)
    {
        Cfg.requireAccount = accounts;
        host.Net.AccountLogin.QaLegacy("Ana", Password);
        host.Net.AccountLogin.QaLegacy("Ana2", Password);
        var bag = new PlayerSave { name = "Ana2" };
        (bag.ids[0], bag.counts[0]) = ((int)ItemId.Bread, 64);
        bag.SaveTo(Directory.CreateDirectory(host.Net.HostSession.PlayersDir!).FullName);
        var hello = new Hello { name = "Ana", passHash = NetText.Sec("Ana", Password) };

        List<ScriptedClient> logins = [];
        if (slowFirst)
        {
            WriteWorld();
            var first = Stall(hello, from: 2);
            logins.Add(host.Knock(hello, from: 3));
            logins.Add(host.AwaitAnswer(Unstall(first)));
        }
        else
        {
            logins.AddRange([host.Dial(2), host.Dial(3)]);
            logins.ForEach(login => login.Send(hello.Packet())); // handled in one frame
            logins.ForEach(login => host.AwaitAnswer(login));
        }
        host.Until(() => !host.Net.WorldTransfer.Joining.Any());
        host.Pass(0f);

        var names = logins.Where(login => login.Got(Msg.Welcome)).Select(login => Welcome.Read(login.Last(Msg.Welcome)!).playerName).ToList();
        Assert.DoesNotContain("Ana2", names);
        Assert.DoesNotContain(logins, login => login.Last(Msg.PlayerData)?.ReadBoolean() == true); // nobody got Ana2's bag
        if (accounts)
        {
            Assert.All(names, name => Assert.Equal("Ana", name));
            Assert.Single(logins, login => login.KickReason == "Ce compte vient de se connecter ailleurs.");
            Assert.Equal(["Hugo", "Ana"], host.Net.PlayerNames);
        }
        else
        {
            Assert.Equal(["Ana", "Ana3", "Hugo"], host.Net.PlayerNames.Order(StringComparer.Ordinal));
        }
    }

    [Fact]
    public void ANumberedNameSkipsWhatAccountsAndSavesHoldAndKeepsToTheLengthOfAName()
    {
        const string Long = "Abcdefghijklmnopqrst"; // as long as a name may be
        host.Net.AccountLogin.QaLegacy("Bob2", Password);
        new PlayerSave { name = "Bob3" }.SaveTo(Directory.CreateDirectory(host.Net.HostSession.PlayersDir!).FullName);
        var left = host.Join("BOB4");
        left.Send(Msg.Inv, new PlayerSave().Write);
        host.Leave(left); // what he took away is his, written or waiting for a save

        foreach (string name in (string[])["Bob", "Bob", Long, Long]) host.Join(name);

        Assert.Equal(["Bob", "Bob5", Long, "Abcdefghijklmnopqrs2"], host.Net.clients.Select(c => c.name));
    }

    [Fact]
    public void KickAndBanReachAGuestStillBeingSentTheWorld()
    {
        WriteWorld();
        var (bob, eve) = (Stall(new Hello { name = "Bob" }, from: 2), Stall(new Hello { name = "Eve" }, from: 3));

        Assert.Equal("Bob expulsé.", Console("/kick bob"));
        Assert.Equal("Eve banni, et son adresse 127.0.0.3.", Console("/ban Eve"));
        host.Pass(0f);

        Assert.Empty(host.Net.WorldTransfer.Joining);
        Assert.True(Cfg.IsBanned("Eve", null) && Cfg.IsBanned(null, "127.0.0.3"), "the ban missed the name or the address");
        var (kicked, banned) = (Unstall(bob), Unstall(eve));
        NetRig.Await(() => kicked.Ended && banned.Ended);
        Assert.Equal(("Expulsé par console.", "Banni par console."), (kicked.KickReason, banned.KickReason));
        Assert.Empty(host.Net.clients);
    }

    [Fact]
    public void AGuestBannedWhileTheFilesGoDoesNotEnter()
    {
        WriteWorld();
        var bob = Stall(new Hello { name = "Bob" }, from: 4);
        Cfg.Ban("127.0.0.4"); // his address, as the operator may write it

        var guest = Unstall(bob);
        host.Until(() => guest.Ended);
        Assert.Equal(HostAdmission.Banned, guest.KickReason);
        Assert.False(guest.Got(Msg.WorldDone), "the banned guest was told the world had come");
        Assert.Empty(host.Net.clients);
    }

    /// <summary>With the host, seven guests who read nothing fill the game: they are counted and named as they come, and the
    /// owner, with his key, takes the place of the last of them.</summary>
    [Fact]
    public void SlowGuestsAreCountedAndNamedAndTheOwnerStillGetsIn()
    {
        (Cfg.maxPlayers, Cfg.gamemasters, Cfg.owner, Cfg.gmKey) = (8, ["Tovalune"], "Tovalune", "une clé de seize lettres");
        WriteWorld();
        var slow = Enumerable.Range(0, 7).Select(i => Stall(new Hello { name = "Lent" + i }, from: (byte)(2 + i))).ToList();

        string list = Console("/list");
        Assert.StartsWith("8 joueur(s) : Hugo, Lent0 (arrive : ", list);
        Assert.Contains(", Lent6 (arrive : ", list);
        host.Net.BoardSender.SendBoards();
        Assert.Equal(8, host.Net.board.players.Count);
        Assert.All(host.Net.board.players.Skip(1), row => Assert.StartsWith("arrive : ", row.title));
        InputFeed.KeyDown(Keys.Tab);
        var drawn = host.Rig.ReadScreen().ConvertAll(text => text.Text);
        InputFeed.KeyUp(Keys.Tab);
        Assert.Contains("Joueurs (8 / 8)", drawn);
        Assert.Contains(drawn, text => text.StartsWith("[arrive : ", StringComparison.Ordinal) && text.EndsWith(" %] Lent6", StringComparison.Ordinal));
        host.Net.ServerFiles.WriteStatus();
        host.Net.ServerFiles.Flush();
        string[] status = File.ReadAllLines(ServerFiles.StatusPath);
        Assert.Equal("joueurs 7", status[1]);
        Assert.Matches(@"^Lent0 \(127\.0\.0\.2\) arrive : \d+ / 1000 fichiers$", status[2]);

        Assert.Equal(HostAdmission.Full, host.Knock(new Hello { name = "Ana" }).KickReason);
        var owner = host.Knock(new Hello { name = "Tovalune", keyHash = NetText.GmKeyHash("Tovalune", Cfg.gmKey) }, from: 9);
        Assert.True(owner.Got(Msg.Welcome) && owner.KickReason == "", "the owner was refused: " + owner.KickReason);
        var gaveUp = Unstall(slow[^1]);
        NetRig.Await(() => gaveUp.Ended);
        Assert.Equal(HostAdmission.GivenUp, gaveUp.KickReason);
        Assert.Equal(8, host.Net.PlayerCount);
    }

    [Fact]
    public void ADownloadThatTakesTooLittleForTooLongIsEndedWithItsReason()
    {
        WriteWorld();
        var bob = Stall(new Hello { name = "Bob" }, from: 2);
        var conn = host.Net.WorldTransfer.Joining.Single();

        for (int window = 0; window <= DownloadPace.Spans && !conn.Dismissed; window++) host.Skip((float)DownloadPace.Window + 1f); // the first begins it
        Assert.True(conn.Dismissed, "a guest who took nothing for minutes still held his place");
        Assert.Empty(host.Net.WorldTransfer.Joining);

        var guest = Unstall(bob);
        NetRig.Await(() => guest.Ended);
        Assert.Equal(WorldTransfer.TooSlow, guest.KickReason);
    }

    string Console(string line) => host.Net.ServerCommands.Command(ServerCommands.Console, op: true, line, null);

    void WriteWorld()
    {
        host.Pass(0f); // the host's first save
        var random = new Random(7);
        for (int i = 0; i < WorldFiles; i++)
        {
            var bytes = new byte[FileBytes];
            random.NextBytes(bytes); // sent as stored: the host never opens what a file holds
            string path = ChunkFiles.ChunkPath(host.Game.world.saveDir, 4000 + i % 40, 4000 + i / 40);
            FileStore.CreateParent(path);
            File.WriteAllBytes(path, bytes);
        }
    }

    /// <summary>A guest on a slow link: he says hello, and reads nothing until he is let go, so that the host's queue for him
    /// is full and its worker waits.</summary>
    TcpClient Stall(Hello hello, byte from)
    {
        var socket = new TcpClient(new IPEndPoint(new IPAddress([127, 0, 0, from]), 0)) { ReceiveBufferSize = 4 << 10 };
        sockets.Add(socket);
        socket.Connect(IPAddress.Loopback, host.Net.Port);
        socket.GetStream().Write(hello.Packet());
        string ip = $"127.0.0.{from}";
        host.Until(() => host.Net.WorldTransfer.Joining.Any(conn => conn.ip == ip && conn.Queued >= TerrainSender.MaxQueued));
        return socket;
    }

    /// <summary>The slow guest reads again, from the first thing the host sent him.</summary>
    static ScriptedClient Unstall(TcpClient socket) => new(socket);
}
