/*
 * Checks what a host does with the goods of a colony whose owner, Ana, plays as a guest. The
 * constructor joins her first and then restores her colony with its hall. The tests reach the
 * colony's store, huts and warehouse either by calling them directly or through a message from the
 * guest. They compare three things that must agree: the chests and store on the host, the host's
 * copy of the guest's bag, and what the guest itself was sent.
 */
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
        // Slots 0 and 1 stay empty and the others are full of dirt, so there is room for 2 × 64 =
        // 128 cobble. Of the 300 in the store, 172 must stay there.
        for (int i = 2; i < report.ids.Length; i++) (report.ids[i], report.counts[i]) = ((int)ItemId.Dirt, 64);
        // The host judges what fits by its own copy of the bag, so the full bag has to be reported
        // and handled before anything is taken.
        ana.Send(Msg.Inv, report.Write);
        host.Settle();
        colony.ColonyStore.Deposit(ItemId.Cobble, 300);

        Assert.Equal(128, colony.ColonyStore.TakeAllToPlayer());
        host.Settle();
        Assert.Equal(172, colony.ColonyStore.StoreCount(ItemId.Cobble));
        Assert.Equal(128, ana.All(Msg.Give).Sum(give => give.ReadStack().count));
        // The guest has not reported its bag again, so this gives 0 only if the host has already
        // entered the 128 in its copy.
        Assert.Equal(0, colony.ColonyStore.TakeAllToPlayer());
    }

    /// <summary>
    /// "Tout récupérer" to a guest, from the store and from a warehouse chest: the bag that the host keeps for the guest gets
    /// each gift once, as the guest's own bag does, whether the guest reports its bag next, its game dies first, or the host
    /// saves, goes down and comes back first.
    /// </summary>
    [Theory]
    [InlineData("reports")]
    [InlineData("dies")]
    [InlineData("restarts")]
    public void TakingEverythingPutsEachGiftOnceInTheHostsCopyOfTheGuestsBag(string ending)
    {
        Game.world.SetBlock(colony.Hall, B.TownHall);
        colony.ColonyStore.Deposit(ItemId.Cobble, 100);
        colony.ColonyStore.Deposit(ItemId.Bread, 5);
        colony.ColonyStore.Deposit(ItemId.IronSword, 2); // the store keeps no wear: they come as new
        // The pick is worn down to 50, which sets it apart from the swords that come out of the
        // store as new; the check on durability below relies on it.
        var warehouse = WarehouseChest.Build(Game, colony, new Vec3i(-6, 37, -4));
        (Game.chests.Open(warehouse)[0], Game.chests.Open(warehouse)[1]) = (ItemStack.Make(ItemId.IronPick, 1, 50), ItemStack.Make(ItemId.Log, 20));
        var guest = new ChestGuest("Ana", ana, warehouse);
        guest.Bag[ItemId.Dirt] = 10;
        guest.ReportBag();
        host.Settle();

        ana.Send(Msg.Colony, w =>
        {
            w.Write((byte)ColonyActions.ActTakeAll);
            w.WriteShortCell(colony.Hall);
            w.Write(0);
            w.Write("");
        });
        host.Settle();
        // The guest's own bag changes only now, when it takes in the gifts sent to it. The host's
        // copy is then compared before any new report, so the gifts in it were entered by the host
        // itself.
        guest.Hear();
        Assert.Equal("Dirt 10, Cobble 100, Bread 5, IronSword 2, IronPick 1, Log 20", BagText(guest.Holds));
        var copy = host.ConnOf(ana).save!;
        Assert.Equal(BagText(guest.Holds), BagText(copy.Count));
        Assert.Equal((Items.Info(ItemId.IronSword)!.durability, 50), (copy.durs[Array.IndexOf(copy.ids, (int)ItemId.IronSword)], copy.durs[Array.IndexOf(copy.ids, (int)ItemId.IronPick)]));

        switch (ending)
        {
            case "reports":
                // The report already contains the gifts. It has to replace the host's copy; were
                // the gifts added on top, each would count twice.
                guest.ReportBag();
                host.Settle();
                Assert.Equal(BagText(guest.Holds), BagText(host.ConnOf(ana).save!.Count));
                break;
            case "dies":
                // The guest leaves without reporting, so the saved bag can hold the gifts only
                // through the host's copy.
                host.Leave(ana);
                Assert.Equal(BagText(guest.Holds), BagText(SavedBag().Count));
                break;
            case "restarts":
                var saved = SavedBag(); // what a host that crashes now leaves
                Assert.Equal(BagText(guest.Holds), BagText(saved.Count));
                host.Restart();
                // Joining again gives a new client, and its connection must start from the saved
                // bag, with no gift lost or given a second time.
                var back = host.Join("Ana", HostRig.Spot);
                Assert.Equal(BagText(guest.Holds), BagText(host.ConnOf(back).save!.Count));
                break;
        }
    }

    /// <summary>
    /// Saves the world and reads the player's file back from disk, so the caller sees what was
    /// really written and not the copy in memory. A failed save stops the test with the game's own
    /// reason.
    /// </summary>
    PlayerSave SavedBag()
    {
        Assert.True(host.Net.HostSession.SaveWorld(), Game.WorldLifecycle.SaveFailure);
        return PlayerSave.LoadFrom(host.Net.HostSession.PlayersDir!, "Ana")!;
    }

    /// <summary>
    /// Lists the same items in a fixed order, zeros included, so that two bags can be compared as
    /// text whatever slots their stacks are in.
    /// </summary>
    static string BagText(Func<ItemId, int> count) =>
        string.Join(", ", ((ItemId[])[ItemId.Dirt, ItemId.Cobble, ItemId.Bread, ItemId.IronSword, ItemId.IronPick, ItemId.Log]).Select(id => $"{id} {count(id)}"));

    [Fact]
    public void AnOldChestBesideAHutMovesInUnlessAnotherPlayersClaimHoldsIt()
    {
        Vec3i claimed = HutCell + Vec3i.Right, free = HutCell + Vec3i.Left;
        Assert.NotNull(Game.net.claims.Create("Bob", claimed.x, claimed.z, 0, 10, out _));
        // Both chests hold the same 10 cobble, so the count in the hut tells which were moved: 10
        // means the free one alone, 20 would mean that Bob's was emptied too.
        foreach (var cell in (Vec3i[])[claimed, free])
        {
            Game.world.SetBlock(cell, B.Chest);
            Game.chests.Place(cell);
            Game.chests.Open(cell)[0] = ItemStack.Make(ItemId.Cobble, 10);
        }
        Game.world.SetBlock(HutCell, B.HutLumber);
        // Setting the block does not tell the colony about it, so the test reports the placing
        // itself. This call registers the hut and moves the goods into the chest at the hut's own
        // cell.
        colony.ColonyHuts.OnHutPlaced(B.HutLumber, HutCell);

        var storage = colony.ColonyHuts.HutChest(Assert.Single(colony.d.buildings));
        Assert.Equal(HutCell, storage);
        Assert.Equal(10, Stacks.Count(Game.chests.Open(HutCell), ItemId.Cobble));
        Assert.Equal((10, 0), (Stacks.Count(Game.chests.Open(claimed), ItemId.Cobble), Stacks.Count(Game.chests.Open(free), ItemId.Cobble)));
    }

    [Fact]
    public void AGuestWithAColonyChestOpenSeesAtOnceWhatTheColonyPutsInAndTakesOut()
    {
        Game.world.SetBlock(colony.Hall, B.TownHall);
        Game.world.SetBlock(HutCell, B.HutLumber);
        colony.ColonyHuts.OnHutPlaced(B.HutLumber, HutCell);
        var hut = Assert.Single(colony.d.buildings);
        var warehouse = WarehouseChest.Build(Game, colony, new Vec3i(-6, 37, -4));
        ana.Send(Msg.Inv, new PlayerSave().Write); // the host's copy of what the guest holds, where its goods must fit
        (string What, Vec3i Chest, Action Change, int Logs)[] changes =
        [
            ("a hut deposit", HutCell, () => colony.ColonyFetch.DepositTo(hut, ItemId.Log, 10), 10),
            ("a take from the hut", HutCell, () => colony.ColonyStore.TakeAnywhere(ItemId.Log, 4), 6),
            ("a warehouse deposit", warehouse, () => colony.ColonyStore.Deposit(ItemId.Log, 5), 5),
            ("a take through the hut into the warehouse", warehouse, () => colony.ColonyStore.TakeAnywhere(ItemId.Log, 8), 3),
            ("everything to the owner", warehouse, () => colony.ColonyStore.TakeAllToPlayer(), 0),
        ];
        // The changes build on each other and must run in this order. The hut gets 10 logs and
        // gives 4, leaving 6; the warehouse gets 5. Taking 8 then uses up the hut's 6 and 2 from
        // the warehouse, leaving 3, and the last change empties it.
        foreach (var (what, chest, change, logs) in changes)
        {
            ana.Send(Msg.ChestOpen, w => w.WriteCell(chest));
            host.Settle();
            // Opening the chest already sends its contents. Forgetting them means that the
            // ChestData read below can only come from the change.
            ana.Forget();
            change();
            host.Settle(); // within the frame: a copy the guest sends back in the meantime would put the old contents back
            var shown = ana.Last(Msg.ChestData);
            Assert.True(shown is not null, "the guest is sent the chest's new contents after " + what);
            // The cell comes before the stacks in the message, so it has to be read first.
            Assert.Equal(chest, shown.ReadCell());
            Assert.Equal(logs, Stacks.Count(shown.ReadStacks(ChestStore.DoubleSize)!, ItemId.Log));
        }
    }
}
