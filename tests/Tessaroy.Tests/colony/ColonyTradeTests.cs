/*
 * Exercises the job driver and each trade's work on a wide pad with a staffed hut. The Hut helper
 * sets up the block, the building record and a citizen with a body, which the dispatcher needs
 * together. Tests then either call TickJobs, to check timing, rest and staffing, or set the
 * trade's state and timer and call Work or a trade's own method, to run one stage without waiting
 * or walking. Results are read from the hut's chest, the colony store, the drops and the world.
 */
namespace Tessaroy.Tests;

/// <summary>The job driver and the work of every trade, on a stone pad in the sky.</summary>
public sealed class ColonyTradeTests : IDisposable
{
    const int Y = ColonyYard.Y, Ground = ColonyYard.Ground;

    /// <summary>
    /// The pad has to hold the farthest placements below, up to 26 blocks from the centre and 13
    /// above Y.
    /// </summary>
    readonly ColonyYard yard = new(half: 40, air: 24);

    Game Game => yard.Game;
    Colony Colony => yard.Colony;
    VoxelWorld World => Game.world;

    /// <summary>
    /// Full daylight keeps citizens off their rest, so a test that wants rest lowers it itself.
    /// </summary>
    public ColonyTradeTests() => Game.AtmosphereDriver.Daylight = 1;

    public void Dispose() => yard.Dispose();

    void Put(int x, int y, int z, B b) => Game.QaSceneTools.QaPut(x, y, z, b);

    /// <summary>
    /// The record and the body must point at each other: the dispatcher reaches the body through
    /// the citizen, and the body knows whom it stands for.
    /// </summary>
    Citizen Join(int id, float x, float z)
    {
        var c = new Citizen { id = id, name = "C" + id, colony = Colony };
        Colony.d.citizens.Add(c);
        var m = yard.Terrace.Put(MobKind.Villager, x, z);
        (m.citizen, c.mob) = (c, m);
        return c;
    }

    /// <summary>A hut block with its record, staffed by a new citizen standing beside it.</summary>
    (Building bd, Citizen c) Hut(int kind, int x, int z, int level = 1, int id = 1)
    {
        // QaPut alone does not register a hut, so the record is added by hand. The block is needed
        // too, because TickJobs dissolves a building whose hut block is gone.
        Put(x, Y, z, ColonyHuts.HutBlock(kind));
        var bd = new Building { kind = kind, x = x, y = Y, z = z, level = level };
        Colony.ColonyJobs.Buildings.Add(bd);
        var c = Join(id, x + 0.5f, z + 1.5f);
        // The hut finds its worker by id, so tests with several huts must pass a different id for
        // each.
        bd.workerId = c.id;
        return (bd, c);
    }

    ItemStack[] HutSlots(Building bd) => Game.chests.Open(bd.Cell);

    int InHut(Building bd, ItemId id) => Stacks.Count(HutSlots(bd), id);

    /// <summary>A trunk of n logs standing on the cell below its foot, with a leaf crown right above it.</summary>
    void Tree(int x, int y, int z, int n, B log = B.Log, int leavesAbove = 1)
    {
        for (int i = 0; i < n; i++) Put(x, y + i, z, log);
        // With n = 4 and leavesAbove = 1, the logs fill y to y + 3 and the leaves sit at y + 4. A
        // larger leavesAbove leaves a gap of air.
        Put(x, y + n - 1 + leavesAbove, z, B.Leaves);
    }

    // Dispatch

    [Fact]
    public void WorkStepsRunFourTimesASecondAndALongFrameRunsOneStep()
    {
        var (bd, _) = Hut(0, 6, 0);
        // The first call uses up the step that is due at the start, so the timings below begin
        // from a known point.
        Colony.ColonyDispatch.TickJobs(0.01f);
        bd.Trade.t = 20;
        // A one second frame covers four quarter-second steps but runs one, which receives the
        // whole second: 20 becomes 19.
        Colony.ColonyDispatch.TickJobs(1);
        Assert.Equal(19, bd.Trade.t, 3);
        // 0.2 s is under the quarter second and is only saved up. The next 0.1 s brings it to 0.3,
        // and that full amount is taken off: 19 becomes 18.7.
        Colony.ColonyDispatch.TickJobs(0.2f);
        Assert.Equal(19, bd.Trade.t, 3);
        Colony.ColonyDispatch.TickJobs(0.1f);
        Assert.Equal(18.7f, bd.Trade.t, 3);
    }

    [Fact]
    public void WideSearchesAreSpreadOneToAWorkStep()
    {
        var (a, _) = Hut(0, 6, 10);
        var (b, _) = Hut(1, -6, 10, id: 2);
        var (f, _) = Hut(7, 6, -10, id: 3);
        // All three huts want a wide search, but a step allows one. The values 10, 6 and 15 are
        // the waits each trade sets once its search finds nothing, so they show whose turn has
        // come. Timers of huts still waiting may run below zero, hence the Math.Max.
        Colony.ColonyDispatch.TickJobs(0.01f);
        Assert.Equal((10f, 0f, 0f), (a.Trade.t, Math.Max(b.Trade.t, 0), Math.Max(f.Trade.t, 0)));
        Colony.ColonyDispatch.TickJobs(0.25f);
        Assert.Equal((6f, 0f), (b.Trade.t, Math.Max(f.Trade.t, 0)));
        Colony.ColonyDispatch.TickJobs(0.25f);
        Assert.Equal(15f, f.Trade.t);
    }

    [Fact]
    public void DaylightOfExactlyTheRestLevelStopsWorkAndKeepsTheTimer()
    {
        var (bd, c) = Hut(2, 6, 0, level: 2);
        (bd.Trade.st, bd.Trade.t) = (2, 3);
        c.mob!.working = true;
        // 0.55 itself still counts as rest, and 0.56 is already work. Resting returns the job to
        // state 0 and empties the hand, but the timer stays at 3 instead of losing the 0.3 s.
        Game.AtmosphereDriver.Daylight = 0.55f;
        Colony.ColonyDispatch.TickJobs(0.3f);
        Assert.Equal((0, 3f), (bd.Trade.st, bd.Trade.t));
        Assert.False(c.mob.working, "a resting citizen does not work");
        Assert.Equal(0, c.mob.heldId);

        Game.AtmosphereDriver.Daylight = 0.56f;
        Colony.ColonyDispatch.TickJobs(0.3f);
        Assert.Equal((int)ItemId.StonePick, c.mob.heldId);
    }

    [Fact]
    public void ACitizenWithoutABodyKeepsItsJobStateAndAMissingWorkerFreesTheHut()
    {
        var (bd, c) = Hut(0, 6, 0);
        // Without a body the step is skipped altogether, so the state stays 1 and the timer stays
        // 30, not 29.7.
        c.mob!.root.Destroy();
        (bd.Trade.st, bd.Trade.t) = (1, 30);
        Colony.ColonyDispatch.TickJobs(0.3f);
        Assert.Equal((1, 30f), (bd.Trade.st, bd.Trade.t));

        // No citizen has id 77. Unlike a lost body, a missing record frees the hut at once.
        bd.workerId = 77;
        Colony.assignT = 10;
        Colony.ColonyDispatch.TickJobs(0.3f);
        Assert.Equal(-1, bd.workerId);
    }

    /// <summary>
    /// Levels 0 and 4 lie beyond the hut levels used elsewhere here and still give the wooden and
    /// the iron axe. A baker holds nothing, and some trades have a tool of their own, such as the
    /// fishing rod.
    /// </summary>
    [Theory]
    [InlineData(0, 0, ItemId.WoodAxe)]
    [InlineData(0, 2, ItemId.StoneAxe)]
    [InlineData(0, 4, ItemId.IronAxe)]
    [InlineData(1, 3, ItemId.IronHoe)]
    [InlineData(2, 1, ItemId.WoodPick)]
    [InlineData(3, 3, ItemId.None)]
    [InlineData(4, 2, ItemId.StoneSword)]
    [InlineData(6, 1, ItemId.MaceIron)]
    [InlineData(7, 1, ItemId.FishingRod)]
    [InlineData(8, 1, ItemId.Shears)]
    [InlineData(9, 1, ItemId.GoldIngot)]
    public void EachJobHoldsItsToolByHutLevel(int kind, int level, ItemId tool) =>
        Assert.Equal(tool, ColonyDispatch.ToolOf(new Building { kind = kind, level = level }));

    [Fact]
    public void LabelsHelpAndGesturesStayInsideTheirTables()
    {
        // The first index past the trade table. Labels read "marchand" on both sides of the table,
        // while the help text takes the nearest end: the lumberjack's below and the merchant's
        // beyond.
        int beyond = ColonyTrades.Count;
        Assert.Equal(("marchand", "marchand", "bûcheron"), (ColonyDispatch.JobLabel(-1), ColonyDispatch.JobLabel(beyond), ColonyDispatch.JobLabel(0)));
        Assert.True(ColonyDispatch.JobHelpOf(-3).StartsWith("Le bûcheron ", StringComparison.Ordinal), "a kind below the table reads the lumberjack's help");
        Assert.True(ColonyDispatch.JobHelpOf(beyond + 2).StartsWith("Le marchand ", StringComparison.Ordinal), "a kind beyond the table reads the merchant's help");
        var (guard, g) = Hut(4, 6, 0, level: 2);
        var (baker, b) = Hut(3, -6, 0, id: 2);
        g.mob!.working = true;
        b.mob!.working = true;
        Colony.ColonyDispatch.SetWorkPose(guard, g);
        Colony.ColonyDispatch.SetWorkPose(baker, b);
        // The guard shows a weapon and no work gesture; the baker shows a gesture with an empty
        // hand.
        Assert.Equal(((int)ItemId.StoneSword, WorkGestures.WNone), (g.mob.heldId, g.mob.workAnim));
        Assert.Equal((0, WorkGestures.WKnead), (b.mob.heldId, b.mob.workAnim));
    }

    [Fact]
    public void WorkPaceFollowsTheHutLevelAndItsWorkshop()
    {
        var (bd, _) = Hut(6, 6, 0, level: 3);
        // For a level 3 hut, a base of 5 s becomes 5 * 2.2 / 2 = 5.5 s.
        Assert.Equal(5 * 2.2f / 2, Colony.ColonyBuilder.WorkTime(bd, 5), 4);
        var slot = ColonyHuts.WorkshopSlot(0, Y, 12, 0);
        Colony.d.workshops.Add(new WorkshopRec { kind = 6, level = 2, x = 0, y = Y, z = 12, rot = 0 });
        // The workshop exists, but the hut does not stand on its slot yet, so there is no gain.
        // Once the hut's record is moved there, a level 2 workshop gives 1.3, and 5.5 s shrinks to
        // about 4.23 s.
        Assert.Equal(1f, Colony.ColonyDispatch.WorkshopSpeed(bd));
        (bd.x, bd.y, bd.z) = (slot.x, slot.y, slot.z);
        Assert.Equal(1.3f, Colony.ColonyDispatch.WorkshopSpeed(bd), 4);
        Assert.Equal(5 * 2.2f / 2 / 1.3f, Colony.ColonyBuilder.WorkTime(bd, 5), 4);
    }

    [Fact]
    public void AVanishedHutGivesItsGoodsToTheColonyAndAWornToolKeepsItsWear()
    {
        var (bd, c) = Hut(0, 6, 0);
        var slots = HutSlots(bd);
        slots[0] = ItemStack.Make(ItemId.Log, 12);
        slots[1] = ItemStack.Make(ItemId.IronAxe, 1, dur: 17);
        // Only the block is removed; the chest contents remain, and the next tick has to rescue
        // them. Logs go to the store, while the axe is dropped as an item, since a store row would
        // lose its wear of 17.
        Put(6, Y, 0, B.Air);
        Colony.ColonyDispatch.TickJobs(0.01f);
        Assert.Empty(Colony.ColonyJobs.Buildings);
        Assert.Equal(-1, c.job);
        Assert.Equal(12, Colony.ColonyStore.StoreCount(ItemId.Log));
        Assert.Equal(0, Colony.ColonyStore.StoreCount(ItemId.IronAxe));
        Assert.Contains(Game.drops.All, dr => dr.st is { id: ItemId.IronAxe, dur: 17 });
    }

    // Lumberjack

    [Theory]
    [InlineData(14, false)]
    [InlineData(10, true)]
    public void HeightCountsDoubleInTheTreeSearch(int above, bool chosen)
    {
        var (bd, _) = Hut(0, 0, 10);
        // Lowering the hut's record by 10 keeps the tree low over the pad: heights of 10 and 14
        // above the hut put its foot at Y and Y + 4.
        bd.y = Y - 10;
        int y = bd.y + above;
        // One stone carries the trunk, and the other gives the lumberjack ground to stand on
        // beside it.
        Put(20, y - 1, 10, B.Stone);
        Put(21, y - 1, 10, B.Stone);
        Tree(20, y, 10, 4);
        // Both trees are 20 blocks away on the ground. With height counted twice, 10 up gives 20 +
        // 20 = 40, which is accepted, and 14 up gives 20 + 28 = 48, which is not. A search without
        // a result gives -1 on each axis.
        Assert.Equal(chosen ? new Vec3i(20, y, 10) : new Vec3i(-1, -1, -1), Colony.ColonyLumber.QaTreeFor(bd));
    }

    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, false)]
    public void ATreeIsThreeLogsOrMoreWithLeavesNearItsTop(int logs, int leavesAbove, bool tree)
    {
        // Leaves may sit up to 3 cells above the top log, but not 4. Two logs are too few even
        // with leaves directly on them.
        Tree(10, Y, 10, logs, leavesAbove: leavesAbove);
        Assert.Equal(tree, Colony.ColonyLumber.LooksLikeTree(10, Y, 10));
    }

    [Fact]
    public void TheLumberjackFellsCollectsWithWearAndReplantsTheFirstSpeciesInStock()
    {
        var (bd, c) = Hut(0, 0, 8);
        Put(4, Ground, 8, B.Dirt);
        Tree(4, Y, 8, 4, B.LogBirch);
        // The plain sapling is stocked beforehand, and felling a birch adds a birch one, so the
        // replanting at the end has two species to choose from.
        Colony.ColonyStore.Deposit(ItemId.Sapling, 1);
        Game.drops.Spawn(ItemStack.Make(ItemId.IronAxe, 1, dur: 9), new Vec3(5, Y + 1, 8), Vec3.Zero);
        Assert.True(Colony.ColonyLumber.FindTree(bd, out var tree, out var stand));
        (bd.Trade.target, bd.Trade.stand, bd.Trade.st, bd.Trade.t) = (tree, stand, 2, 0);
        // State 2 with the timer at 0 means the felling is finished now. Each later stage also
        // waits on the timer, which is why the test sets it back to 0 before the next call.
        bd.Trade.Work(Colony, c, 0.25f);
        Assert.Equal(B.Air, World.GetBlock(4, Y, 8));
        Assert.Equal((3, 1), (bd.Trade.st, Colony.ColonyStore.StoreCount(ItemId.SaplingBirch)));

        bd.Trade.Work(Colony, c, 0.25f);
        // The collected axe goes into the hut's chest as a whole stack, so its wear of 9 survives.
        Assert.Contains(HutSlots(bd), s => s is { id: ItemId.IronAxe, dur: 9 });
        Assert.Equal(0, Colony.ColonyStore.StoreCount(ItemId.IronAxe));
        bd.Trade.t = 0;
        bd.Trade.Work(Colony, c, 0.25f);
        Assert.Equal(4, bd.Trade.st);
        bd.Trade.t = 0;
        bd.Trade.Work(Colony, c, 0.25f);
        // The felled tree was a birch, yet the plain sapling is planted: the choice follows the
        // stock, not the tree. The birch sapling stays in the store.
        Assert.Equal(B.Sapling, World.GetBlock(4, Y, 8));
        Assert.Equal((0, 1), (Colony.ColonyStore.StoreCount(ItemId.Sapling), Colony.ColonyStore.StoreCount(ItemId.SaplingBirch)));
    }

    [Fact]
    public void PlantationsGrowInTwoSecondTicksAndGrowWithTheHut()
    {
        var site = new SiteRec { plan = Plan.Plantation, param = 2, x = 0, y = Ground, z = 20 };
        Colony.ColonyLumber.QaRecordPlantation(site);
        var spots = Colony.ColonyLumber.QaPlantationSpots();
        Assert.Equal(6, spots.Count);
        // Only the first spot gets soil and a sapling; the growth checks below read that spot
        // alone.
        Put(spots[0].x, spots[0].y - 1, spots[0].z, B.Grass);
        Put(spots[0].x, spots[0].y, spots[0].z, B.Sapling);
        Colony.ColonyLumber.QaPlantationTick(5);
        float g = Colony.ColonyLumber.plantGrow[spots[0]];
        // The range runs from -54 to 6, because a sapling's count may start as much as 60 below
        // zero and then gains at most 6 here.
        Assert.InRange(g, 6 - 60, 6);
        // Puts the sapling just short of 120, so that the next tick carries it over. Its entry
        // must go once it is a tree, or the log would keep being timed as a sapling.
        Colony.ColonyLumber.plantGrow[spots[0]] = 119;
        Colony.ColonyLumber.QaPlantationTick(1);
        Assert.True(Blocks.IsLog(World.GetBlock(spots[0])), "a sapling past 120 s grows");
        Assert.False(Colony.ColonyLumber.plantGrow.ContainsKey(spots[0]));

        // Growing to 3 orders a site. Asking again still answers true but adds no second site, and
        // 2 is refused because the plantation is already that size.
        Assert.True(Colony.ColonyLumber.GrowPlantations(3));
        Assert.Single(Colony.d.sites);
        Assert.Equal(3, Colony.d.sites[0].param);
        Assert.True(Colony.ColonyLumber.GrowPlantations(3), "the site already exists");
        Assert.Single(Colony.d.sites);
        Assert.False(Colony.ColonyLumber.GrowPlantations(2));
    }

    // Farmer, baker, guard

    [Theory]
    [InlineData(25, 0, true)]
    [InlineData(26, 0, false)]
    [InlineData(5, 13, false)]
    [InlineData(5, 12, true)]
    public void TheFarmerReachesRipeCropsWithinItsRadius(int dx, int dy, bool found)
    {
        // The reach is 25 blocks along the ground and 12 in height, both inclusive. Farmland is
        // placed under the crop in every row, so distance is the only difference.
        var (bd, _) = Hut(1, 0, -10);
        Put(dx, Y + dy - 1, -10, B.Farmland);
        Put(dx, Y + dy, -10, Blocks.Crop(0, 3));
        Assert.Equal(found, Colony.ColonyFarming.FindRipeCrop(bd, out _));
    }

    [Fact]
    public void ALevelThreeFarmerGetsTwoMoreOfTheCropAndTheSameSeeds()
    {
        var (bd, c) = Hut(1, 0, -10, level: 3);
        Put(3, Ground, 3, B.Farmland);
        Put(3, Y, 3, B.Wheat3);
        (bd.Trade.target, bd.Trade.st, bd.Trade.t) = (new Vec3i(3, Y, 3), 2, 0);
        bd.Trade.Work(Colony, c, 0.25f);
        // One wheat plus two for level 3 makes 3. Seeds do not get that bonus and stay between 1
        // and 3, and the field is sown again at its first stage.
        Assert.Equal(3, InHut(bd, ItemId.Wheat));
        Assert.InRange(InHut(bd, ItemId.Seeds), 1, 3);
        Assert.Equal(B.Wheat0, World.GetBlock(3, Y, 3));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void TheBakerTurnsThreeWheatIntoBread(int level, int bread)
    {
        var (bd, c) = Hut(3, 0, 6, level: level);
        Colony.ColonyStore.Deposit(ItemId.Wheat, 3);
        (bd.Trade.st, bd.Trade.t) = (2, 0);
        // The wheat is used up from wherever the colony holds it, and level 3 bakes 2 loaves
        // instead of 1 from the same 3. The second pass finds none left and must add no bread.
        bd.Trade.Work(Colony, c, 0.25f);
        Assert.Equal((bread, 0), (InHut(bd, ItemId.Bread), Colony.ColonyStore.CountAnywhere(ItemId.Wheat)));
        (bd.Trade.st, bd.Trade.t) = (2, 0);
        bd.Trade.Work(Colony, c, 0.25f);
        Assert.Equal(bread, InHut(bd, ItemId.Bread));
    }

    [Fact]
    public void TheGuardPatrolsOnFreeGroundAtTheHallsHeight()
    {
        var (bd, c) = Hut(4, 6, 6);
        bd.Trade.Work(Colony, c, 0.25f);
        Assert.True(c.mob!.hasGoal, "a patrol point on the pad");
        // The goal lies just above the pad's surface, at the height of walking feet, whatever
        // point the guard picks.
        Assert.Equal(Y + 0.02f, c.mob.goal.y, 3);
        Assert.InRange(bd.Trade.t, 4, 8);
    }

    // Miner

    [Fact]
    public void TheMinerMakesAVeinBesideItsHutAndEveryStrikeGivesOneCobble()
    {
        var (bd, c) = Hut(2, 6, 6);
        bd.Trade.Work(Colony, c, 0.25f);
        Assert.Equal(1, bd.Trade.st);
        // The vein appears one cell from the hut, which stands at x = 6.
        Assert.Equal(B.OreVein, World.GetBlock(7, Y, 6));
        // Each pass forces the end of a strike. Forty strikes must give exactly 40 cobble, and the
        // vein must still stand: it is never used up. At level 1 neither gold ore nor diamond may
        // turn up.
        for (int i = 0; i < 40; i++)
        {
            (bd.Trade.st, bd.Trade.t) = (2, 0);
            bd.Trade.Work(Colony, c, 0.25f);
        }
        Assert.Equal(40, InHut(bd, ItemId.Cobble));
        Assert.Equal(0, InHut(bd, ItemId.GoldOre) + InHut(bd, ItemId.Diamond));
        Assert.Equal(B.OreVein, World.GetBlock(7, Y, 6));
    }

    [Fact]
    public void BonusesFollowTheHutLevelAndTheDepth()
    {
        var seen = new HashSet<ItemId>();
        // The bonuses are drawn at random, so a forbidden one has to stay away over 4000 draws,
        // while each allowed one must turn up at least once at height 15.
        for (int i = 0; i < 4000; i++)
        {
            Assert.NotEqual(ItemId.Diamond, ColonyMiner.VeinBonus(2));
            Assert.DoesNotContain(ColonyMiner.VeinBonus(1), new[] { ItemId.GoldOre, ItemId.Diamond });
            // A bonus needs plain stone: planks and even iron ore give none. Height counts as
            // well, since at 56 a level 3 miner can find only coal.
            Assert.Equal(ItemId.None, ColonyMiner.MineBonus(3, 15, B.Planks));
            Assert.Equal(ItemId.None, ColonyMiner.MineBonus(3, 15, B.IronOre));
            Assert.NotEqual(ItemId.Diamond, ColonyMiner.MineBonus(1, 15, B.Stone));
            Assert.Contains(ColonyMiner.MineBonus(3, 56, B.Stone), new[] { ItemId.None, ItemId.CoalItem });
            seen.Add(ColonyMiner.MineBonus(3, 15, B.Stone));
        }
        Assert.Superset(new HashSet<ItemId> { ItemId.None, ItemId.CoalItem, ItemId.IronOre, ItemId.GoldOre, ItemId.Diamond }, seen);
        Assert.True(ColonyMiner.QaVeinRates());
        Assert.True(Blocks.IsSolid(B.OreVein) && Blocks.Tile(B.OreVein, 1) == 357, "the vein is a solid block with its own tile");
    }

    [Fact]
    public void APitOpensOnTheSideFacingTheHutAndFollowsItOnlyNineBlocks()
    {
        var (bd, _) = Hut(2, 0, 10);
        Assert.Equal(1, Colony.ColonyMiner.QaDigPit(2, 1));
        Assert.True(Colony.ColonyMiner.QaPitOf(2, out var origin, out int shift));
        // The pit reaches two cells around its centre at x = 5, so its near edge, where the first
        // step lies, is x = 3. The gate stands at 2, towards the hut, and the fence runs one cell
        // outside the pit, as at (8, 13).
        Assert.Equal((new Vec3i(5, Ground, 10), 14), (origin, shift));
        Assert.Equal((3, 10), ColonyMiner.PitStep(bd, 0));
        Assert.True(Blocks.IsGate(World.GetBlock(2, Y, 10)), "the gate stands outward of the first step");
        Assert.True(Blocks.IsFence(World.GetBlock(8, Y, 13)));

        // The centre is at x = 5, so a hut at -4 is 9 blocks away and keeps the pit. At -5 it is
        // 10 away: the pit is given up and the digging position returns to its start, ready for
        // another.
        Colony.ColonyMiner.QuarryFollowsHut(bd, new Vec3i(-4, Y, 10));
        Assert.True(bd.pit);
        Colony.ColonyMiner.QuarryFollowsHut(bd, new Vec3i(-5, Y, 10));
        Assert.False(bd.pit);
        Assert.Equal((0, 0), (bd.mineLayer, bd.mineIndex));
    }

    [Fact]
    public void AShallowPitEndsAboveHeightSixAndWaterInsideIsDugAsCobble()
    {
        var bd = new Building { kind = 2, pit = true, qx = 0, qy = 10, qz = 0, qshift = 2 };
        // The stone fills five layers of 5 by 5, from height 10 down to 6.
        yard.Terrace.Fill(-2, 6, -2, 2, 10, 2, B.Stone);
        Put(1, 10, 1, B.Water);
        Assert.True(Colony.ColonyMiner.NextPitCell(bd, out var first, out _));
        // Starts at 1 because the call above already handed out a cell. NextPitCell moves the
        // layer and index held in the building, so repeated calls walk through the whole pit.
        int cells = 1;
        while (Colony.ColonyMiner.NextPitCell(bd, out _, out _)) cells++;
        Assert.Equal(B.Cobble, World.GetBlock(1, 10, 1));
        // Only five layers were dug, yet the layer reads 40: that value marks a finished pit, not
        // a depth.
        Assert.Equal(40, bd.mineLayer);
        // Each layer has 25 cells and gives up 24; the remaining one is kept as the step of the
        // stair. The water cell is turned into cobble and counted like the others.
        Assert.Equal(5 * 24, cells);
        Assert.Equal(new Vec3i(-2, 10, -2), first);
    }

    // Smith, fisher, rancher, merchant

    [Fact]
    public void TheSmithSmeltsFirstThenForgesInTurnKeepingTwoIngots()
    {
        var (bd, _) = Hut(6, 6, 0, level: 2);
        Colony.ColonyStore.Deposit(ItemId.IronOre, 1);
        Colony.ColonyStore.Deposit(ItemId.CoalItem, 3);
        // Task 1 is smelting and task 2 is forging. Smelting comes first as long as ore and coal
        // are there.
        Assert.Equal(1, Colony.ColonyCrafts.SmithNext(bd));
        Assert.True(Colony.ColonyCrafts.SmithDo(bd, 1));
        Assert.Equal(1, InHut(bd, ItemId.IronIngot));
        Colony.ColonyStore.Deposit(ItemId.IronOre, 5);
        // With more ore at hand, the level 2 smith makes two ingots in one go, from 1 to 3, where
        // the single ore before allowed one.
        Assert.True(Colony.ColonyCrafts.SmithDo(bd, 1));
        Assert.Equal(3, InHut(bd, ItemId.IronIngot));

        // Clears out the ore and coal so that smelting is impossible and the choice falls to
        // forging.
        Colony.ColonyStore.TakeAnywhere(ItemId.IronOre, 3);
        Colony.ColonyStore.TakeAnywhere(ItemId.CoalItem, 1);
        Colony.ColonyStore.Deposit(ItemId.IronIngot, 7);
        Assert.Equal(2, Colony.ColonyCrafts.SmithNext(bd));
        Assert.True(Colony.ColonyCrafts.SmithDo(bd, 2));
        // The hut's 3 ingots and the 7 deposited make 10, and the pick costs 3. The index then
        // moves to 1, so that the next forging makes a different item.
        Assert.Equal((1, 7), (InHut(bd, ItemId.IronPick), Colony.ColonyStore.CountAnywhere(ItemId.IronIngot)));
        Assert.Equal(1, bd.mineIndex);

        // Of 7 ingots, 4 remain. A pick would leave only 1, under the reserve of 2, so SmithNext
        // moves the index past what is too dear and settles on 2.
        Colony.ColonyStore.TakeAnywhere(ItemId.IronIngot, 3);
        bd.mineIndex = 0;
        Assert.Equal(2, Colony.ColonyCrafts.SmithNext(bd));
        Assert.Equal(2, bd.mineIndex);
    }

    [Fact]
    public void TheFisherWantsWaterTwoDeepAndLandsMoreFishAtHigherLevels()
    {
        var (bd, _) = Hut(7, 0, -6, level: 3);
        Put(6, Ground, -6, B.Water);
        Assert.False(Colony.ColonyCrafts.FishSpot(bd), "one block of water is too shallow");
        Put(6, Ground - 1, -6, B.Water);
        Assert.True(Colony.ColonyCrafts.FishSpot(bd));
        // The target is the upper water cell, not the bed below it.
        Assert.Equal(new Vec3i(6, Ground, -6), bd.Trade.target);
        var seen = new HashSet<int>();
        // The catch is random, so 200 tries are made to see each size from 1 to 3 at level 3. At
        // level 1 it must be 1 every time.
        for (int i = 0; i < 200; i++) seen.Add(Colony.ColonyCrafts.FishDo(bd));
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
        bd.level = 1;
        for (int i = 0; i < 50; i++) Assert.Equal(1, Colony.ColonyCrafts.FishDo(bd));
    }

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(3, 2, 3)]
    public void ShearingASheepGivesWoolOnceAndItIsNotChosenAgain(int level, int least, int most)
    {
        var (bd, _) = Hut(8, 0, -6, level: level);
        var sheep = yard.Terrace.Put(MobKind.Sheep, 4, -2);
        // The lamb stands nearer to the hut than the sheep, so choosing the sheep shows that young
        // animals are passed over and not merely farther away.
        var lamb = yard.Terrace.Put(MobKind.Sheep, 1, -4);
        lamb.baby = true;
        Assert.Same(sheep, Colony.ColonyCrafts.AnimalFor(bd));
        Assert.InRange(Colony.ColonyCrafts.TendDo(bd, sheep), least, most);
        Assert.True(sheep.sheared);
        Assert.Equal(0, Colony.ColonyCrafts.TendDo(bd, sheep));
        // The only adult is shorn now and the lamb does not count, so there is no animal left to
        // tend.
        Assert.Null(Colony.ColonyCrafts.AnimalFor(bd));
    }

    [Theory]
    [InlineData(100, 1, 68)]
    [InlineData(200, 4, 72)]
    public void TheMerchantSellsWholeRatesAndKeepsSixtyFour(int cobble, int gold, int left)
    {
        var (bd, _) = Hut(9, 0, 6);
        Colony.ColonyStore.Deposit(ItemId.Cobble, cobble);
        // Gold, diamonds and the sword in the hut are there to be left alone; selling any of them
        // would raise the gold returned.
        Colony.ColonyStore.Deposit(ItemId.GoldIngot, 500);
        Colony.ColonyStore.Deposit(ItemId.Diamond, 500);
        HutSlots(bd)[0] = ItemStack.Make(ItemId.IronSword, 1);
        // Cobble sells at 32 for 1 gold, and 64 are held back. Of 100, 36 are spare, so one lot
        // goes and 68 stay. Of 200, 136 are spare, so four lots go and 72 stay.
        Assert.Equal(gold, Colony.ColonyCrafts.TradeDo(bd));
        Assert.Equal((left, gold), (Colony.ColonyStore.CountAnywhere(ItemId.Cobble), InHut(bd, ItemId.GoldIngot)));
    }
}
