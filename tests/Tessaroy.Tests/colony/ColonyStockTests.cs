/*
 * Checks how the colony's goods move between the store's rows, the hut chests, the warehouse
 * chests, the player's inventory and the dropped items. xUnit makes a new instance for each test,
 * so each one starts from a new terrace on which the constructor has placed a town hall. Tests put
 * blocks down through Place, fill chest slots directly, then call ColonyStore and compare the
 * counts in each location. The cases depend on two differences between the locations: a store row
 * holds an item id and a number, while a chest slot holds a whole stack with its wear.
 */
namespace Tessaroy.Tests;

/// <summary>The colony's stock in a real world: huts, the warehouse and the store, and the goods that must not be lost or renewed.</summary>
public sealed class ColonyStockTests : IDisposable
{
    /// <summary>
    /// Blocks go one cell above the terrace floor, so that they stand on it.
    /// </summary>
    const int Y = Terrace.Floor + 1;
    static readonly Vec3i Hall = new(0, Y, -6);
    /// <summary>
    /// A recognisable wear value: a pick rebuilt from its id and count alone would not compare
    /// equal to Worn().
    /// </summary>
    const int WornPick = 37;

    readonly Terrace terrace = new();

    public ColonyStockTests() => Place(B.TownHall, Hall);

    Game Game => terrace.Game;
    Colony Colony => Game.colonies.Mine;
    ChestStore Chests => Game.chests;

    public void Dispose() => terrace.Dispose();

    static ItemStack Worn() => ItemStack.Make(ItemId.IronPick, 1, WornPick);

    /// <summary>
    /// QaPut is followed by OnBlockPlaced because the colony must learn of the block: a lumber hut
    /// put down this way appears in Colony.d.buildings, which the hut tests rely on.
    /// </summary>
    void Place(B block, Vec3i cell)
    {
        Game.QaSceneTools.QaPut(cell.x, cell.y, cell.z, block);
        Game.BreakFollowUp.OnBlockPlaced(block, cell);
    }

    /// <summary>A finished warehouse whose first chest spot holds a chest; returns that chest's cell.</summary>
    Vec3i Warehouse() => Warehouse(1)[0];

    /// <summary>A finished warehouse whose first chest spots hold chests, in the order of its chest table.</summary>
    Vec3i[] Warehouse(int chests)
    {
        // The warehouse is recorded as already standing, so no builder has to run; only its chests
        // are real blocks.
        Colony.d.specials.Add(new SpecialRec { plan = Plan.Warehouse, x = 0, y = Terrace.Floor, z = 3 });
        // Resets the chest lookup's stamp, because the record above was added by hand and the new
        // chests must be seen by the check below.
        Colony.ColonyStore.whT = -1;
        var bp = ColonyPlans.Get(Plan.Warehouse, 0);
        var cells = new Vec3i[chests];
        for (int i = 0; i < chests; i++)
        {
            var spot = ColonyPlans.WarehouseChests[i];
            // The chest table counts from the plan's corner. Subtracting half the plan's size
            // makes the spot relative to its centre, and adding the record's x of 0 and z of 3
            // gives the world cell.
            ColonyPlans.Rot(spot.u - bp.U / 2, spot.v - bp.V / 2, 0, out int dx, out int dz);
            Place(B.Chest, cells[i] = new Vec3i(dx, Y, 3 + dz));
        }
        // The order matters as well as the cells, since callers treat index 0 as the chest that is
        // drained first.
        Assert.Equal(cells, Colony.ColonyStore.WarehouseChests());
        return cells;
    }

    int InChest(Vec3i cell, ItemId id) => Stacks.Count(Chests.Open(cell), id);

    [Fact]
    public void ADepositFillsTheWarehouseStackByStackAndTheStoreTakesTheRest()
    {
        var chest = Warehouse();
        Colony.ColonyStore.Deposit(ItemId.Cobble, 100);
        Assert.Equal([64, 36], Chests.Open(chest).Where(s => !s.Empty).Select(s => s.count));
        Assert.Equal(0, Colony.ColonyStore.StoreCount(ItemId.Cobble));

        // Opening the chest gives the live slots, so these writes change the stock itself. Slot 0
        // keeps 64 cobble, slot 1 is cut to 60 and dirt blocks the rest, which leaves room for 4.
        // Of the next 30 cobble, 4 bring the chest to 128 and 26 go to the store.
        var slots = Chests.Open(chest);
        for (int i = 2; i < slots.Length; i++) slots[i] = ItemStack.Make(ItemId.Dirt, 64);
        slots[1].count = 60;
        Colony.ColonyStore.Deposit(ItemId.Cobble, 30);
        Assert.Equal((128, 26), (InChest(chest, ItemId.Cobble), Colony.ColonyStore.StoreCount(ItemId.Cobble)));
        Colony.ColonyStore.Deposit(ItemId.Cobble, 5);
        Assert.True(Colony.d.store is [{ n: 31 }], "the store keeps one row per item, topped up");
        // DepositWarehouse returns what did not fit, here all 5, and leaves it to the caller to
        // put it elsewhere.
        Assert.Equal(5, Colony.ColonyStore.DepositWarehouse(ItemId.Cobble, 5));
    }

    [Fact]
    public void AWithdrawalFromTheStoreIsAllOrNothing()
    {
        // There is no warehouse in this test, so the bread lands in a store row.
        Colony.ColonyStore.Deposit(ItemId.Bread, 5);
        Assert.False(Colony.ColonyStore.Withdraw(ItemId.Bread, 6), "6 cannot be taken from a row of 5");
        Assert.Equal(5, Colony.ColonyStore.StoreCount(ItemId.Bread));
        Assert.False(Colony.ColonyStore.Withdraw(ItemId.Apple, 1), "nothing is taken from a row that does not exist");
        Assert.True(Colony.ColonyStore.Withdraw(ItemId.Bread, 5));
        // A row drawn down to zero is removed, not kept with a count of 0.
        Assert.Empty(Colony.d.store);
    }

    [Fact]
    public void TakingFromTheColonyIsAllOrNothingAcrossTheStoreTheHutsAndTheWarehouse()
    {
        var hutCell = new Vec3i(4, Y, 0);
        Place(B.HutLumber, hutCell);
        var chests = Warehouse(2);
        Colony.d.store.Add(new StoreRec { id = (int)ItemId.Cobble, n = 3 });
        // Slots 4 and 7 are used as well as slot 0, so that counting and taking must look past the
        // empty slots before them.
        Chests.Open(hutCell)[4] = ItemStack.Make(ItemId.Cobble, 1);
        Chests.Open(chests[0])[0] = ItemStack.Make(ItemId.Cobble, 4);
        Chests.Open(chests[1])[7] = ItemStack.Make(ItemId.Cobble, 10);
        (int, int, int, int) Held() =>
            (Colony.ColonyStore.StoreCount(ItemId.Cobble), InChest(hutCell, ItemId.Cobble), InChest(chests[0], ItemId.Cobble), InChest(chests[1], ItemId.Cobble));

        Assert.Equal(18, Colony.ColonyStore.CountAnywhere(ItemId.Cobble));
        // The total is 3 + 1 + 4 + 10 = 18. A request for 19 must fail before anything is removed,
        // hence the check of all four counts after it.
        Assert.False(Colony.ColonyStore.TakeAnywhere(ItemId.Cobble, 19), "one more than the colony holds");
        Assert.Equal((3, 1, 4, 10), Held());

        // The 5 are made up of 3 from the store, 1 from the hut and 1 from the first chest, which
        // drops from 4 to 3.
        Assert.True(Colony.ColonyStore.TakeAnywhere(ItemId.Cobble, 5));
        Assert.True((0, 0, 3, 10) == Held(), $"the store goes first, then the huts, then the warehouse: {Held()}");
        Assert.DoesNotContain(Colony.d.store, row => row.id == (int)ItemId.Cobble);

        // TakeWarehouse returns the shortfall, not the amount taken. For 9 it takes 3 and then 6,
        // returning 0; for 7 it finds only 4 and returns 3. Unlike TakeAnywhere, it keeps a
        // partial take.
        Assert.Equal(0, Colony.ColonyStore.TakeWarehouse(ItemId.Cobble, 9));
        Assert.True((0, 0, 0, 4) == Held(), $"the first chest is emptied before the second: {Held()}");
        Assert.True(Chests.Open(chests[0]).All(s => s.Empty), "a stack taken to nothing leaves its slot empty");
        Assert.Equal(3, Colony.ColonyStore.TakeWarehouse(ItemId.Cobble, 7));
        Assert.Equal(0, Colony.ColonyStore.CountAnywhere(ItemId.Cobble));
    }

    [Fact]
    public void TakingAllLeavesWhatTheOwnerCannotHold()
    {
        var inv = terrace.Player.inv;
        inv.Clear();
        // Dirt fills the whole inventory except slot 7, whose 44 cobble leave room for exactly 20.
        // Of the 50 in the store, 20 move and 30 stay, and a second call moves nothing.
        for (int i = 0; i < inv.s.Length; i++) inv.s[i] = ItemStack.Make(ItemId.Dirt, 64);
        inv.s[7] = ItemStack.Make(ItemId.Cobble, 44);
        Colony.ColonyStore.Deposit(ItemId.Cobble, 50);

        Assert.Equal(20, Colony.ColonyStore.TakeAllToPlayer());
        Assert.Equal((64, 30), (inv.s[7].count, Colony.ColonyStore.StoreCount(ItemId.Cobble)));
        Assert.Equal(0, Colony.ColonyStore.TakeAllToPlayer());
        Assert.Equal(30, Colony.ColonyStore.StoreCount(ItemId.Cobble));
    }

    [Fact]
    public void AHallWhoseChunkIsNotLoadedStillStands()
    {
        // The hall stands 20,000 blocks away, so its block cannot be read from a loaded chunk and
        // the saved record alone must count as proof that it stands.
        var far = new ColonySave { hasHall = true, hx = 20_000, hy = 40, hz = 20_000, name = "Pierrefeu" };
        far.citizens.Add(new Citizen { id = 1, name = "Rose" });
        Colony.Restore(far);

        Assert.False(Game.colonies.CanPlaceHall(new Vec3i(3, Y, 3), "", out string? why), "a second hall while the first may stand");
        Assert.Equal("Vous avez déjà une colonie : Pierrefeu. Cassez son hôtel de ville pour la dissoudre.", why);
        // Place does not ask CanPlaceHall, so this also checks that a hall block set down anyway
        // leaves the existing colony's position and citizen alone.
        Place(B.TownHall, new Vec3i(3, Y, 3));
        Assert.Equal((20_000, 1), (Colony.d.hx, Colony.CitizenCount));
    }

    [Fact]
    public void WornToolsKeepTheirWearWhereverTheColonyMovesThem()
    {
        var hutCell = new Vec3i(4, Y, 0);
        Place(B.HutLumber, hutCell);
        var hut = Assert.Single(Colony.d.buildings);
        var storage = Chests.Open(hutCell);
        (storage[0], storage[1]) = (Worn(), ItemStack.Make(ItemId.Cobble, 20));
        var slot = new Vec3i(-4, Y, 0);
        // Moving the hut splits its contents: the worn pick travels to the chest at the new cell,
        // while the 20 cobble go to the store, where a plain count loses nothing.
        Colony.ColonyHuts.MoveHutTo(hut, slot);
        Assert.Equal((B.Air, B.HutLumber), (Game.world.GetBlock(hutCell), Game.world.GetBlock(slot)));
        Assert.Contains(Worn(), Chests.Open(slot));
        Assert.Equal((20, 0), (Colony.ColonyStore.StoreCount(ItemId.Cobble), Colony.ColonyStore.StoreCount(ItemId.IronPick)));

        var chest = Warehouse();
        Chests.Open(chest)[5] = Worn();
        terrace.Player.inv.Clear();
        // 21 is the 20 cobble plus one pick, although two worn picks exist by now: one in the
        // moved hut and one in the warehouse chest.
        Assert.Equal(21, Colony.ColonyStore.TakeAllToPlayer());
        Assert.Equal(Worn(), terrace.Player.inv.s.First(s => s.id == ItemId.IronPick));
        Assert.Empty(Colony.d.store);

        // With every warehouse slot taken by dirt, a worn tool has only the store left, whose rows
        // cannot record wear. DepositStack therefore drops it in the world at the given position,
        // with its wear intact.
        Chests.Open(chest).AsSpan().Fill(ItemStack.Make(ItemId.Dirt, 64));
        Colony.ColonyStore.DepositStack(Worn(), new Vec3(0.5f, Y + 1, 0.5f));
        Assert.Equal(0, Colony.ColonyStore.StoreCount(ItemId.IronPick));
        Assert.Equal(WornPick, Assert.Single(Game.drops.All, d => d.st.id == ItemId.IronPick).st.dur);
    }

    [Fact]
    public void ADepositJustAfterAWarehouseChestIsBrokenGoesToTheStore()
    {
        var chest = Warehouse();
        Colony.ColonyStore.Deposit(ItemId.Cobble, 10);
        Assert.Equal(10, Stacks.Count(Chests.Open(chest), ItemId.Cobble));

        // The contents and the block are removed directly, without the break follow-up, so the
        // deposit below meets a chest list that is out of date.
        Chests.Take(chest);
        Game.world.SetBlock(chest, B.Air); // the cached list still names it
        Colony.ColonyStore.Deposit(ItemId.Cobble, 30);
        Assert.Equal(30, Colony.ColonyStore.StoreCount(ItemId.Cobble));
        Assert.False(Chests.Has(chest), "no contents are made up for a chest that is gone");
        // Exactly 30 can be taken, so the 10 cobble removed with the chest are not counted again.
        Assert.True(Colony.ColonyStore.TakeAnywhere(ItemId.Cobble, 30));
        Assert.False(Colony.ColonyStore.TakeAnywhere(ItemId.Cobble, 1), "nothing is left to take");
    }

    [Fact]
    public void WhatAWorkerCarriesIsSavedAndGoesToTheStockWhenItsHutGoes()
    {
        Place(B.HutBuilder, new Vec3i(4, Y, 0));
        var hut = Assert.Single(Colony.d.buildings);
        // The carried 12 planks belong to the worker's job and are in no chest or store row, so
        // saving has to add them explicitly.
        hut.Trade.fetch = new FetchJob { carry = [ItemStack.Make(ItemId.Planks, 12)] };
        Colony.ColonyStore.Deposit(ItemId.Planks, 5);

        string dir = Path.Combine(terrace.Rig.Home.Folder, "colonies");
        Game.colonies.SaveTo(dir);
        var saved = Json.Parse<ColonyManager.ColoniesSave>(File.ReadAllText(Path.Combine(dir, ColonyManager.FileName)));
        // The saved row reads 5 + 12 = 17 while the live store still holds 5: saving folds the
        // load into the written copy only, and the worker keeps carrying it.
        Assert.Equal(17, saved.list[0].store.Single(row => row.id == (int)ItemId.Planks).n);
        Assert.Equal(5, Colony.ColonyStore.StoreCount(ItemId.Planks));

        // The load must be cleared as it is deposited, or a later save or deposit would count the
        // 12 planks twice.
        Colony.ColonyStore.DepositCarry(hut);
        Assert.Equal(17, Colony.ColonyStore.StoreCount(ItemId.Planks));
        Assert.Empty(hut.Trade.fetch.carry);
    }

    [Fact]
    public void AWideTrunkLosesItsOtherFeetButNotALogLyingOnLeaves()
    {
        Vec3i cut = new(3, Y, 3);
        (int dx, int dz)[] feet = [(0, 0), (1, 0), (0, 1), (1, 1)];
        foreach (var (dx, dz) in feet) Game.QaSceneTools.QaPut(cut.x + dx, Y, cut.z + dz, B.Log);
        // This log touches the trunk just as the other feet do, but it rests on leaves, and that
        // is what must spare it.
        Game.QaSceneTools.QaPut(cut.x - 1, Y - 1, cut.z, B.Leaves);
        Game.QaSceneTools.QaPut(cut.x - 1, Y, cut.z, B.Log);

        // The cell passed in is left standing, as only the other feet are felled: three logs
        // vanish and three log items drop.
        Colony.ColonyHall.FellOtherFeet(B.Log, cut);

        Assert.Equal([B.Log, B.Air, B.Air, B.Air], feet.Select(f => Game.world.GetBlock(cut.x + f.dx, Y, cut.z + f.dz)));
        Assert.Equal(B.Log, Game.world.GetBlock(cut.x - 1, Y, cut.z));
        Assert.Equal(3, terrace.Dropped(ItemId.Log));
    }
}
