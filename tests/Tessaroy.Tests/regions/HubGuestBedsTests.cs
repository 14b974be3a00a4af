namespace Tessaroy.Tests;

/// <summary>
/// A hub that a guest builds on a dedicated server, over guests' beds: he is told when it stands and the server's log says it; the
/// beds are counted in the warning and forgotten in the records, of the guest in the game and of the one away, whose file is read
/// off the frame, and each is told, the one away once, as he next comes in.
/// </summary>
public sealed class HubGuestBedsTests : IDisposable
{
    static readonly Vec3 AnasBed = new(6.5f, 41.05f, -2.5f), BobsBed = new(-5.5f, 40.05f, 2.5f);

    readonly HostRig host;

    public HubGuestBedsTests()
    {
        var rig = new GameRig("--server", "--port", "0");
        rig.StepUntil(() => NetManager.IsHost);
        rig.Game.net.Stop(null);
        new ServerConfig { autoHub = false }.Save(); // only the guest's command builds
        host = new HostRig(rig);
    }

    public void Dispose() => host.Dispose();

    Game Game => host.Game;

    string PlayersDir => host.Net.HostSession.PlayersDir!;

    [Fact]
    public void TheGuestWhoBuiltIsToldAndTheBedsUnderTheHubAreForgottenAndToldEachOnce()
    {
        new PlayerSave { name = "Bob", hasSpawn = true, BedSpawn = BobsBed }.SaveTo(PlayersDir);
        var ana = host.Join("Ana", HostRig.Spot);
        ana.Send(Msg.Inv, new PlayerSave { hasSpawn = true, BedSpawn = AnasBed }.Write);
        host.Settle();
        Game.world.SetBlock(Vec3i.Floor(HostRig.Spot) + new Vec3i(2, 0, 2), B.Planks); // built on, so that the hub warns first

        string Command(string line) => host.Net.ServerCommands.Command("Ana", op: true, line, host.ConnOf(ana));
        Assert.Equal("Le hub cherche ce qu'il effacerait ici…", Command("/hub build"));
        Assert.True(host.Net.HostSession.Amends.Pending, "the command read the records of the guests away in its own frame");
        host.Rig.StepUntil(() =>
        {
            host.Settle();
            return ana.ChatTexts.Any(text => text.StartsWith("Le hub effacerait", StringComparison.Ordinal));
        }, 30f);
        string warning = ana.ChatTexts.Last(text => text.StartsWith("Le hub effacerait", StringComparison.Ordinal));
        Assert.True(warning.Contains(", 2 lits", StringComparison.Ordinal), $"the warning counts both guests' beds: {warning}");
        Assert.StartsWith("Construction du hub lancée", Command("/hub build force"));
        host.Rig.StepUntil(() => !Game.HubPlay.hubBuilding, 300f);
        Assert.True(Game.HubPlay.hub.built, "built");
        host.Settle();

        Assert.Contains("Le hub est construit : /hub pour y revenir.", ana.ChatTexts);
        Assert.Contains(HubGuestBeds.Forgotten, ana.ChatTexts);
        Assert.Contains(File.ReadLines(ServerFiles.LogPath), line => line.EndsWith("hub construit en "
            + $"({Game.HubPlay.hub.cx}, {Game.HubPlay.hub.cy}, {Game.HubPlay.hub.cz}) par Ana", StringComparison.Ordinal));

        ana.Send(Msg.Inv, new PlayerSave { hasSpawn = true, BedSpawn = AnasBed }.Write); // his game learns of it only at his death
        host.Settle();
        Assert.False(host.ConnOf(ana).save!.hasSpawn, "the guest's report brought back the bed that the hub replaced");

        SaveTransaction.AwaitCommit(); // the build's save is put in place by a worker
        var away = PlayerSave.LoadFrom(PlayersDir, "Bob")!;
        Assert.True(away is { hasSpawn: false, bedUnderHub: true }, $"Bob's record: bed {away.hasSpawn}, to be told {away.bedUnderHub}");
        for (int visit = 1; visit <= 2; visit++)
        {
            var bob = host.AwaitAnswer(Hello("Bob"));
            int told = bob.ChatTexts.Count(text => text == HubGuestBeds.Forgotten);
            Assert.True(told == (visit == 1 ? 1 : 0), $"visit {visit}: told {told} times that his bed is forgotten");
            host.Leave(bob);
        }
        SaveTransaction.AwaitCommit();
        Assert.False(PlayerSave.LoadFrom(PlayersDir, "Bob")!.bedUnderHub, "Bob's record still has him to be told");
    }

    ScriptedClient Hello(string name)
    {
        var guest = host.Dial();
        guest.SendShortHello(name);
        return guest;
    }
}
