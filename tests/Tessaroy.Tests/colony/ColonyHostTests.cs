namespace Tessaroy.Tests;

/// <summary>A remote owner's colony on a host: goods go only where they fit, and claims guard the chests beside a hut.</summary>
public sealed class ColonyHostTests : IDisposable
{
    static readonly Vec3i HutCell = new(3, 38, -6);

    readonly HostRig host = new();
    readonly ScriptedClient ana;
    readonly Colony colony;

    public ColonyHostTests()
    {
        ana = host.Join("Ana", HostRig.Spot);
        colony = Game.colonies.ForOwner("Ana");
        colony.Restore(new ColonySave { hasHall = true, hx = 0, hy = 38, hz = -12 });
    }

    Game Game => host.Game;

    public void Dispose() => host.Dispose();

    [Fact]
    public void TakingEverythingGivesARemoteOwnerOnlyWhatItsInventoryHoldsAndKeepsTheRest()
    {
        var report = new PlayerSave();
        for (int i = 2; i < report.ids.Length; i++) (report.ids[i], report.counts[i]) = ((int)ItemId.Dirt, 64);
        ana.Send(Msg.Inv, report.Write);
        host.Settle();
        colony.Deposit(ItemId.Cobble, 300);

        Assert.Equal(128, colony.TakeAllToPlayer());
        host.Settle();
        Assert.Equal(172, colony.StoreCount(ItemId.Cobble));
        Assert.Equal(128, ana.All(Msg.Give).Sum(give => give.ReadStack().count));
        Assert.Equal(0, colony.TakeAllToPlayer());
    }

    [Fact]
    public void AnOldChestBesideAHutMovesInUnlessAnotherPlayersClaimHoldsIt()
    {
        Vec3i claimed = HutCell + Vec3i.Right, free = HutCell + Vec3i.Left;
        Assert.NotNull(Game.net.claims.Create("Bob", claimed.x, claimed.z, 0, 10, out _));
        foreach (var cell in (Vec3i[])[claimed, free])
        {
            Game.world.SetBlock(cell, B.Chest);
            Game.chests.Place(cell);
            Game.chests.Open(cell)[0] = ItemStack.Make(ItemId.Cobble, 10);
        }
        Game.world.SetBlock(HutCell, B.HutLumber);
        colony.OnHutPlaced(B.HutLumber, HutCell);

        var storage = colony.HutChest(Assert.Single(colony.d.buildings));
        Assert.Equal(HutCell, storage);
        Assert.Equal(10, Stacks.Count(Game.chests.Open(HutCell), ItemId.Cobble));
        Assert.Equal((10, 0), (Stacks.Count(Game.chests.Open(claimed), ItemId.Cobble), Stacks.Count(Game.chests.Open(free), ItemId.Cobble)));
    }

    [Fact]
    public void AGuestWithItsHutOpenSeesAtOnceWhatTheColonyPutsInAndTakesOut()
    {
        Game.world.SetBlock(colony.Hall, B.TownHall);
        Game.world.SetBlock(HutCell, B.HutLumber);
        colony.OnHutPlaced(B.HutLumber, HutCell);
        var hut = Assert.Single(colony.d.buildings);
        ana.Send(Msg.ChestOpen, w => w.WriteCell(HutCell));
        host.Settle();
        (Action Change, int Logs)[] changes = [(() => colony.DepositTo(hut, ItemId.Log, 10), 10), (() => colony.TakeAnywhere(ItemId.Log, 4), 6)];
        foreach (var (change, logs) in changes)
        {
            ana.Forget();
            change();
            host.Settle(); // within the frame: a copy the guest sends back in the meantime would put the old contents back
            var shown = ana.Last(Msg.ChestData);
            Assert.True(shown is not null, "the guest is sent the hut's new contents");
            Assert.Equal(HutCell, shown.ReadCell());
            Assert.Equal(logs, Stacks.Count(shown.ReadStacks(ChestStore.DoubleSize)!, ItemId.Log));
        }
    }
}
