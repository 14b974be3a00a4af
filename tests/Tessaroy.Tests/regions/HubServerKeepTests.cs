using static Tessaroy.ItemStack;

namespace Tessaroy.Tests;

/// <summary>A dedicated server has no player of its own: what a hub that it built could not fit in its own chests, kept under the
/// server's name, goes to an operator once one is in the game, and to no other player.</summary>
public sealed class HubServerKeepTests
{
    [Fact]
    public void WhatAServerBuiltHubKeptForItselfGoesToAnOperatorInTheGame()
    {
        using var host = HostRig.DedicatedServer(Json.Write(new ServerConfig(), indented: true));
        var game = host.Game;
        var keep = game.HubPlay.SiteGoods.Keep;
        keep.Keep(keep.KeyOf(""), Make(ItemId.Brick, 40)); // as the hub's full chests leave it
        Assert.True(keep.ItemsFor("") == 40, $"{keep.ItemsFor("")} items kept under the server's name");

        var bob = host.Join("Bob", HostRig.Spot);
        new ChestGuest("Bob", bob, Vec3i.Floor(HostRig.Spot)).ReportBag();
        host.Settle();
        host.Rig.StepSeconds(6f); // a few rounds of delivery
        Assert.True(keep.ItemsFor("") == 40, "a player without rights took the server's share");

        var ana = host.Join("Ana", HostRig.Spot);
        game.net.FindClient("Ana")!.rank = 1;
        new ChestGuest("Ana", ana, Vec3i.Floor(HostRig.Spot)).ReportBag();
        host.Settle();
        host.Rig.StepUntil(() => keep.All.Count == 0, 30f);
        int given = game.net.FindClient("Ana")?.save?.Count(ItemId.Brick) ?? 0;
        Assert.True(given == 40, $"the operator's bag holds {given} of the 40 bricks");
    }
}
