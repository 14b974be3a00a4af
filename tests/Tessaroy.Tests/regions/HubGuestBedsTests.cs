using static Tessaroy.ItemStack;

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

    /// <summary>The guest who forced the hub over a chest left while it was built: what it covered is kept for him by the save,
    /// not left on the plaza, and as he comes back it goes into his bag and he is told, in his language.</summary>
    [Fact]
    public void WhatAHubCoversIsKeptForABuilderWhoLeftAndGivenHimAsHeComesBack()
    {
        var ana = host.Knock(new Hello { name = "Ana", lang = "en", skin = 0, noUpdate = true });
        ana.SendState(HostRig.Spot);
        ana.Send(Msg.Inv, new PlayerSave().Write);
        host.Settle();
        var cell = Vec3i.Floor(HostRig.Spot) + new Vec3i(3, 0, 3);
        Game.world.SetBlock(cell, B.Chest);
        Game.chests.Place(cell);
        new[] { Make(ItemId.Brick, 64), Make(ItemId.Brick, 20), Make(ItemId.IronOre, 7) }.CopyTo(Game.chests.Open(cell), 0);

        string reply = host.Net.ServerCommands.Command("Ana", op: true, "/hub build force", host.ConnOf(ana));
        Assert.StartsWith("Construction du hub lancée", reply);
        host.Leave(ana);
        host.Rig.StepUntil(() => !Game.HubPlay.hubBuilding, 300f);
        Assert.True(Game.HubPlay.hub.built, "built");
        Assert.False(Game.drops.All.Any(), "what the hub covered fell on the plaza, for anyone and for no save");

        SaveTransaction.AwaitCommit(); // the build's save is put in place by a worker
        var saved = new HubKeep(Game);
        saved.Load(Game.WorldLifecycle.rootDir);
        Assert.True(saved.ItemsFor("Ana") == 91, $"the build's save keeps {saved.ItemsFor("Ana")} items for Ana");

        var back = host.Knock(new Hello { name = "Ana", lang = "en", skin = 0, noUpdate = true });
        host.Rig.StepUntil(() => Game.HubPlay.SiteGoods.Keep.All.Count == 0, 30f);
        host.Settle();
        var bag = host.ConnOf(back).save!;
        Assert.True((bag.Count(ItemId.Brick), bag.Count(ItemId.IronOre)) == (84, 7), $"Ana's bag: {bag.Count(ItemId.Brick)} bricks, {bag.Count(ItemId.IronOre)} iron ore");
        Assert.True(back.ChatTexts.Contains("Items kept for you since the hub was built, put in your bag: 91."), "Ana read: " + string.Join(" | ", back.ChatTexts));
    }

    ScriptedClient Hello(string name)
    {
        var guest = host.Dial();
        guest.SendShortHello(name);
        return guest;
    }
}
