using static Tessaroy.ItemStack;

namespace Tessaroy.Tests;

/// <summary>
/// A guest who forces a hub on a dedicated server over a chest and leaves while it is built: what it covered is kept for him by the
/// save, not left on the plaza, and as he comes back it goes into his bag and he is told, in his language.
/// </summary>
public sealed class HubKeepTests : IDisposable
{
    readonly HostRig host;

    public HubKeepTests()
    {
        var rig = new GameRig("--server", "--port", "0");
        rig.StepUntil(() => NetManager.IsHost);
        rig.Game.net.Stop(null);
        new ServerConfig { autoHub = false }.Save(); // only the guest's command builds
        host = new HostRig(rig);
    }

    public void Dispose() => host.Dispose();

    Game Game => host.Game;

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
}
