/*
 * Runs the colony's building sites on a prepared terrace, from the placement check through the
 * queue and the cell lists to payment and completion. Most tests order a plan with Add, stock the
 * store with Deposit and let QaBuild place up to a given number of cells, then read the world, the
 * store and the queue. Switching Game.survival off lets a test build without materials when cost
 * is not its subject. Others call the static rules of ColonySites directly, with a record or a
 * single cell and no order in the queue. Each test gets its own yard, which Dispose releases.
 */
namespace Tessaroy.Tests;

/// <summary>Building sites in a real world: their build lists, what they cost, their refusals, and the builder's pay.</summary>
public sealed class ColonySiteTests : IDisposable
{
    const int Y = ColonyYard.Y, Ground = ColonyYard.Ground;
    static readonly Vec3i Hall = ColonyYard.Hall;

    // Room all around the hall for blueprints up to a large house.
    readonly ColonyYard yard = new(half: 30, air: 14);

    Terrace terrace => yard.Terrace;
    Game Game => yard.Game;
    Colony Colony => yard.Colony;
    VoxelWorld World => Game.world;

    public void Dispose() => yard.Dispose();

    void Place(B block, Vec3i cell) => yard.Place(block, cell);

    /// <summary>
    /// Fails with the refusal's own text, so a test whose site was not accepted stops here and not
    /// at some later count.
    /// </summary>
    void Add(Plan plan, Vec3i origin, int rot = 0, bool flatten = false) =>
        Assert.True(Colony.ColonySites.AddSite(plan, 0, rot, origin, out string? why, null, flatten), $"plan {plan} refused: {why}");

    [Fact]
    public void ALampPostIsPaidFromTheStoreCellByCell()
    {
        var o = new Vec3i(15, Ground, -5);
        Add(Plan.LampPost, o);
        Colony.ColonyStore.Deposit(ItemId.Planks, 3);
        Colony.ColonyStore.Deposit(ItemId.Glass, 1);
        Colony.ColonyStore.Deposit(ItemId.CoalItem, 1);

        // The post is four cells, from the fence at Ground + 1 to the lamp at Ground + 4. The
        // limit of 10 is not reached: QaBuild returns the cells it really placed.
        Assert.Equal(4, Colony.ColonyBuilder.QaBuild(10));
        Assert.Empty(Colony.ColonySites.Sites);
        Assert.Equal((B.Lamp, Blocks.Fence(0)), (World.GetBlock(15, Ground + 4, -5), World.GetBlock(15, Ground + 1, -5)));
        Assert.Equal(0, Colony.ColonyStore.StoreCount(ItemId.Planks));
    }

    [Fact]
    public void AHouseWaitsForTheWoodItCannotPay()
    {
        Add(Plan.House1, new Vec3i(18, Ground, 3), rot: 1);
        Colony.ColonyStore.Deposit(ItemId.Cobble, 10);
        // The cobble pays for three cells, then the builder meets one that needs wood and stops,
        // far below its limit of 50. The site stays queued and waitCat records the missing
        // material.
        Assert.Equal(3, Colony.ColonyBuilder.QaBuild(50));
        var site = Assert.Single(Colony.ColonySites.Sites);
        Assert.Equal(ColonyPlans.MWood, site.waitCat);
        var need = new int[Colony.MCount];
        Colony.ColonySites.SiteProgress(site, out int done, out int total, need);
        // SiteProgress fills need by material index, here 1 for wood. The count of done cells may
        // exceed the three just built, hence the lower bound.
        Assert.True(need[ColonyPlans.MWood] > 20 && done >= 3 && total > done, $"need {need[1]}, {done}/{total}");
        // A limit of zero places nothing, even with a site waiting.
        Assert.Equal(0, Colony.ColonyBuilder.QaBuild(0));
    }

    [Fact]
    public void CreditComesInBatchesOfOneKind()
    {
        Colony.d.credit = new int[Colony.MCount];
        Colony.ColonyStore.Deposit(ItemId.Log, 3);
        Assert.True(Colony.ColonySites.Refill(ColonyPlans.MWood));
        // A log is worth four units of wood credit, so 3 logs give 12.
        Assert.Equal(12, Colony.d.credit[ColonyPlans.MWood]);
        Colony.ColonyStore.Deposit(ItemId.Planks, 40);
        Assert.True(Colony.ColonySites.Refill(ColonyPlans.MWood));
        // One refill takes at most 16 planks at one unit each: credit goes from 12 to 28 and 24 of
        // the 40 planks stay in the store.
        Assert.Equal((28, 24), (Colony.d.credit[ColonyPlans.MWood], Colony.ColonyStore.StoreCount(ItemId.Planks)));
        Assert.False(Colony.ColonySites.Refill(ColonyPlans.MIron));

        // Wood has index 1, so this credit holds 2 units. That cannot cover 16, and HaveMat has to
        // draw on the 24 planks left as well as lengthen the array.
        Colony.d.credit = [1, 2];
        Assert.True(Colony.ColonySites.HaveMat(ColonyPlans.MWood, 16), "a short credit array from a file is made whole");
        Assert.Equal(Colony.MCount, Colony.d.credit.Length);
    }

    [Fact]
    public void CreativeBuildsForNothingAndABlockAlreadyThereStays()
    {
        var o = new Vec3i(20, Ground, 0);
        Add(Plan.Well, o);
        // This cell belongs to the well's base layer. A solid block already there counts as good
        // enough, so the marble must survive the building.
        Game.QaSceneTools.QaPut(19, Ground, -1, B.Marble);
        // The test deposits nothing, so the well can be finished only because cells are free
        // outside survival. The flag goes back on before the checks.
        Game.survival = false;
        Colony.ColonyBuilder.QaBuild(200);
        Game.survival = true;
        Assert.Empty(Colony.ColonySites.Sites);
        Assert.Equal((B.Marble, B.Water, B.WallFirst, Blocks.Slab(0)),
            (World.GetBlock(19, Ground, -1), World.GetBlock(o), World.GetBlock(21, Ground + 1, 1), World.GetBlock(20, Ground + 4, 0)));
    }

    [Fact]
    public void AFlattenedSiteKeepsTheFlowerItPlants()
    {
        Colony.d.hallLevel = 2;
        var o = new Vec3i(-14, Ground, 12);
        Add(Plan.Infirmary, o, flatten: true);
        Game.survival = false;
        Colony.ColonyBuilder.QaBuild(5000);
        Game.survival = true;
        Assert.Empty(Colony.ColonySites.Sites);
        var b = ColonyPlans.Get(Plan.Infirmary, 0);
        // Turns blueprint cell (1, 2) into world coordinates: the origin is the middle of the
        // plan, so half its size is subtracted, with integer division. A width of 9, for example,
        // would give o.x - 3. This holds for rotation 0 only.
        var flower = World.GetBlock(o.x + 1 - b.U / 2, Ground + 1, o.z + 2 - b.V / 2);
        Assert.True(ColonySites.SoftPlant(flower), "flower: " + flower);
        // A fresh record of the same site makes the builder's search run again over the finished
        // building. If flattening still wanted to dig out the planted flower, NextCell would
        // return that cell and the site could never be completed.
        var again = new SiteRec { plan = Plan.Infirmary, x = o.x, y = o.y, z = o.z, flatten = true };
        Assert.False(Colony.ColonySites.NextCell(again, out var cell, out _), $"the finished infirmary still wants ({cell.x}, {cell.y}, {cell.z}) '{cell.c}'");
    }

    [Fact]
    public void AFlattenedMoundIsDugIntoTheStore()
    {
        var o = new Vec3i(-14, Ground, -12);
        terrace.Fill(o.x - 1, Ground + 1, o.z - 1, o.x + 1, Ground + 1, o.z + 1, B.Dirt);
        terrace.Fill(o.x - 1, Ground + 2, o.z - 1, o.x + 1, Ground + 2, o.z + 1, B.Grass);
        // The same mound blocks the plan when flatten is false, which proves that the order below
        // is accepted because of the flag.
        Assert.NotNull(ColonySites.SiteBlocker(World, Plan.House1, 0, 0, o, 1, Hall, null, false));
        Add(Plan.House1, o, flatten: true);
        Game.survival = false;
        Colony.ColonyBuilder.QaBuild(4000);
        Game.survival = true;
        Assert.Empty(Colony.ColonySites.Sites);
        Assert.Equal((B.Air, B.Air), (World.GetBlock(o.x, Ground + 1, o.z), World.GetBlock(o.x, Ground + 2, o.z)));
        // The dirt layer alone is 3 by 3, or nine blocks. The check is a lower bound because other
        // dug cells may add to it. Digging fills the store even outside survival.
        Assert.True(Colony.ColonyStore.StoreCount(ItemId.Dirt) >= 9, "dirt kept: " + Colony.ColonyStore.StoreCount(ItemId.Dirt));
    }

    /// <summary>
    /// The shaft is open from y = 2 up to Ground, yet only the top eight cells, Ground - 7 to
    /// Ground, get cobble. The comparison also fixes the order, lowest cell first.
    /// </summary>
    [Fact]
    public void AColumnOverAHoleGetsAtMostEightCobbles()
    {
        var o = new Vec3i(20, Ground, 20);
        terrace.Fill(o.x, 2, o.z, o.x, Ground, o.z, B.Air);
        var cells = new List<Colony.PCell>();
        ColonySites.SiteCells(World, new SiteRec { plan = Plan.LampPost, x = o.x, y = Ground, z = o.z }, cells);
        var fill = cells.Where(c => c.c == 'C' && c.b == B.Cobble).Select(c => c.y).ToList();
        Assert.Equal(Enumerable.Range(Ground - 7, 8), fill);

        // With the base at y = 3 the shaft is only two cells deep, so filling stops at its bottom,
        // below the limit of eight. The list is reused, so SiteCells must empty it first or the
        // cobble of the first call would show up here.
        var deep = new SiteRec { plan = Plan.LampPost, x = o.x, y = 3, z = o.z };
        ColonySites.SiteCells(World, deep, cells);
        Assert.Equal([2, 3], cells.Where(c => c.c == 'C').Select(c => c.y));
    }

    /// <summary>
    /// Columns are the rule, the block found, the blueprint character, the block wanted, whether
    /// the cell is in the ground, whether it is to be dug, and whether work remains. Several rows
    /// differ in one input only, as with water, which is replaced in the ground but left above it.
    /// </summary>
    public static TheoryData<string, B, char, B, bool, bool, bool> Cells() => new()
    {
        { "any door stands for a door", Blocks.Door(1, true, false, false, 2), 'D', Blocks.Door(2, false, false), false, false, false },
        { "water under the base is replaced", B.Water, 'p', B.Planks, true, false, true },
        { "water above the base stays", B.Water, 'P', B.Planks, false, false, false },
        { "flowing water goes", B.Flow3, 'P', B.Planks, false, false, true },
        { "another building's blocks stay", B.StoneBrick, 'P', B.Planks, true, false, false },
        { "any crop is the sown wheat", Blocks.Crop(1, 3), 'e', B.Wheat0, false, false, false },
        { "a dig cell digs ground", B.Dirt, '~', B.Air, true, true, true },
        { "a dig cell digs grass plants", B.TallGrass, '~', B.Air, true, true, true },
        { "a dig cell leaves logs", B.Log, '~', B.Air, true, true, false },
        { "a dig cell leaves the blueprint's own flower", B.Poppy, 'f', B.Air, true, true, false },
        { "but digs ground there", B.Dirt, 'f', B.Air, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void WhetherACellStillNeedsWork(string rule, B have, char c, B want, bool ground, bool dig, bool todo) =>
        Assert.True(todo == ColonySites.ToDo(have, new Colony.PCell { c = c, b = want, ground = ground, dig = dig }), rule);

    [Fact]
    public void PlacementsAreRefusedWithTheirReason()
    {
        var well = ColonySites.Foot(Plan.Well, 0, 0, 20, 0);
        // Fixes the rotation, the variant and flatten, so each call below varies only plan, place,
        // hall level or the sites already planned.
        string? Blocker(Plan plan, Vec3i o, int level = 2, List<(int, int, int, int)>? others = null) =>
            ColonySites.SiteBlocker(World, plan, 0, 0, o, level, Hall, others, false);
        Assert.Equal("Le plan dépasse de la zone de la colonie (50 blocs autour de l'hôtel de ville).",
            Blocker(Plan.LampPost, new Vec3i(60, Ground, 0)));
        Assert.Equal("Un autre chantier est déjà prévu ici.", Blocker(Plan.LampPost, new Vec3i(20, Ground, 0), others: [well]));
        // The well at x = 20 covers 19 to 21, so a post at 22 is the first free column: footprints
        // may touch but not overlap.
        Assert.Null(Blocker(Plan.LampPost, new Vec3i(22, Ground, 0), others: [well]));
        Assert.Equal("Le plan recouvre l'hôtel de ville.", Blocker(Plan.Well, new Vec3i(0, Ground, 0)));
        Assert.Equal("Ce plan se débloque quand la colonie devient bourg : agrandissez l'hôtel de ville.",
            Blocker(Plan.Fountain, new Vec3i(17, Ground, 4)));
        // Same plan and place as the refusal above, so the level alone decides.
        Assert.Null(Blocker(Plan.Fountain, new Vec3i(17, Ground, 4), level: 3));
        // Hall plans cannot be ordered like other plans; they enter the queue through
        // QueueHallSite.
        Assert.Equal("Plan inconnu.", Blocker(Plan.Hall3, new Vec3i(17, Ground, 4)));
        Assert.Equal("Impossible de bâtir à cette hauteur.", Blocker(Plan.House1, new Vec3i(17, 90, 4)));
        Assert.Equal("Le sol est trop creux ici.", Blocker(Plan.LampPost, new Vec3i(0, 60, 40)));
    }

    [Fact]
    public void TheQueueHoldsEightSitesBesidesTheHallAndOneOfEachBuilding()
    {
        // The hall's site is queued first and does not use up one of the MaxSites places: eight
        // posts still fit, at x = -20 to 15, and the ninth is refused.
        Colony.ColonySites.QueueHallSite(2);
        for (int i = 0; i < Colony.MaxSites; i++) Add(Plan.LampPost, new Vec3i(-20 + 5 * i, Ground, 20));
        Assert.False(Colony.ColonySites.AddSite(Plan.LampPost, 0, 0, new Vec3i(-20, Ground, -20), out string? why));
        Assert.Equal("Le constructeur a déjà 8 chantiers prévus : attendez qu'il en finisse un.", why);
        Assert.True(Colony.ColonySites.Sites[0].hall);

        // The list closes up after a removal, so index 3 names a different site the second time.
        // That leaves six ordinary sites, and with the first warehouse seven, so the second is
        // refused as a duplicate and not for a full queue.
        Assert.True(Colony.ColonySites.CancelSite(3, null) && Colony.ColonySites.CancelSite(3, null), "two sites cancelled by index");
        Add(Plan.Warehouse, new Vec3i(-18, Ground, -15));
        Assert.False(Colony.ColonySites.AddSite(Plan.Warehouse, 0, 0, new Vec3i(18, Ground, -15), out why));
        Assert.Equal("La colonie a déjà ce bâtiment : entrepôt.", why);
    }

    [Fact]
    public void SitesAreFoundByTheirKeyWhateverTheirPlace()
    {
        Add(Plan.LampPost, new Vec3i(10, Ground, 10));
        Add(Plan.Well, new Vec3i(-10, Ground, 10));
        var well = Colony.ColonySites.Sites[1];
        string key = ColonySites.SiteKey(well.plan, well.x, well.y, well.z);
        // The key is x, y, z and the plan's number, joined by commas.
        Assert.Equal("-10,80,10,7", key);
        // A key overrules the index: index 0 exists, but no site has this key. With a null key the
        // index alone counts, and 2 is past the end of a list of two.
        Assert.Equal(-1, Colony.ColonySites.FindSite(0, "0,0,0,0"));
        Assert.Equal(-1, Colony.ColonySites.FindSite(2, null));
        Assert.True(Colony.ColonySites.SiteFirst(0, null));
        // Index 7 does not exist, yet the key finds the well and moves it to the front. A stale
        // index therefore cannot hit another site, as the refused cancel below also shows.
        Assert.True(Colony.ColonySites.SiteFirst(7, key));
        Assert.Same(well, Colony.ColonySites.Sites[0]);
        Assert.False(Colony.ColonySites.CancelSite(0, "0,0,0,0"));
        Assert.True(Colony.ColonySites.CancelSite(9, key));
        Assert.Equal(Plan.LampPost, Assert.Single(Colony.ColonySites.Sites).plan);
    }

    [Fact]
    public void AResetBuilderGetsBackWhatItPaidForItsCell()
    {
        Place(B.HutBuilder, new Vec3i(5, Y, 5));
        var hut = Assert.Single(Colony.ColonyJobs.Buildings);
        Add(Plan.LampPost, new Vec3i(15, Ground, -5));
        Colony.d.credit = new int[Colony.MCount];
        Colony.ColonyStore.Deposit(ItemId.Planks, 1);
        Assert.True(Colony.ColonySites.NextCell(Colony.ColonySites.Sites[0], out var cell, out _));
        // The single plank becomes one unit of credit and is spent at once on this cell. Setting
        // the trade to state 2 with the cell in pc then makes the builder look busy placing it.
        Assert.True(Colony.ColonySites.PayCell(cell, out _));
        (hut.Trade.st, ((BuilderTrade)hut.Trade).pc) = (2, cell);
        Assert.Equal(0, Colony.d.credit[ColonyPlans.MWood]);
        // A loaded builder starts choosing again: the file counts the payment back, and the live record is left as it is.
        Assert.Equal(1, Colony.SavedRecord().credit[ColonyPlans.MWood]);
        Assert.Equal(0, Colony.d.credit[ColonyPlans.MWood]);
        Colony.ColonyJobs.ReleaseWorker(hut);
        Assert.Equal((0, 1), (hut.Trade.st, Colony.d.credit[ColonyPlans.MWood]));
        // The first release put the trade back to state 0, so a second one finds no paid cell and
        // must not refund it again.
        Colony.ColonyJobs.ReleaseWorker(hut);
        Assert.Equal(1, Colony.d.credit[ColonyPlans.MWood]);
    }

    /// <summary>
    /// Missing seeds do not hold up the site as missing wood does: both cases must empty the queue
    /// and leave farmland, and only the number of planted cells differs, one for each seed.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(48, 48)]
    public void AFieldIsSownOnlyWithSeedsAndBuiltAnyway(int seeds, int sown)
    {
        var o = new Vec3i(-15, Ground, -15);
        Add(Plan.Field, o);
        Colony.ColonyStore.Deposit(ItemId.Planks, 40);
        Colony.ColonyStore.Deposit(ItemId.CoalItem, 1);
        Colony.ColonyStore.Deposit(ItemId.Seeds, seeds);
        Colony.ColonyBuilder.QaBuild(500);
        Assert.Empty(Colony.ColonySites.Sites);
        int wheat = 0;
        for (int x = o.x - 4; x <= o.x + 4; x++)
            for (int z = o.z - 4; z <= o.z + 4; z++)
                if (Blocks.IsCrop(World.GetBlock(x, Y, z))) wheat++;
        Assert.Equal(sown, wheat);
        Assert.Equal(B.Farmland, World.GetBlock(o.x + 1, Ground, o.z + 1));
    }

    /// <summary>
    /// The parameter packs the variant: 22 is 6 + 16, the same craft one level up, and an inn's
    /// number is not its count of beds. A plan number made by a cast still gets a name instead of
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData(Plan.Workshop, 6, "Atelier : forgeron")]
    [InlineData(Plan.Workshop, 22, "Atelier : forgeron (niveau 2)")]
    [InlineData(Plan.Plantation, 7, "Plantation d'arbres (9 arbres)")]
    [InlineData(Plan.Inn, 257, "Auberge (6 lits)")]
    [InlineData(Plan.Inn, 3, "Auberge (20 lits)")]
    [InlineData(Plan.Well, 0, "Puits")]
    [InlineData((Plan)99, 0, "Plantation d'arbres")]
    public void SitesAreNamedForTheirVariant(Plan plan, int param, string name) => Assert.Equal(name, ColonySites.SiteName(plan, param));

    [Fact]
    public void TheHallSiteGoesFirstAndReplacesAnOlderOneAndDefencesAreRemembered()
    {
        Colony.d.hallLevel = 2;
        Add(Plan.Rampart, new Vec3i(20, Ground, -20));
        // Level 1 has no site to build, so the queue still holds the rampart alone. Level 2 then
        // adds a hall site in front, and level 4 replaces it, which keeps the count at two.
        Colony.ColonySites.QueueHallSite(1);
        Assert.Single(Colony.ColonySites.Sites);
        Colony.ColonySites.QueueHallSite(2);
        Colony.ColonySites.QueueHallSite(4);
        Assert.Equal(2, Colony.ColonySites.Sites.Count);
        var hall = Colony.ColonySites.Sites[0];
        // The site's origin is one block below the hall block, in the ground layer. Its rotation
        // is kept in the colony's record too.
        Assert.Equal((Plan.Hall4, true, Hall.x, Hall.y - 1, Hall.z), (hall.plan, hall.hall, hall.x, hall.y, hall.z));
        Assert.InRange(Colony.d.hallRot, 0, 3);
        Assert.Equal(Colony.d.hallRot, hall.rot);

        // The hall took index 0, so the rampart is now at 1. Finishing it by hand records it in
        // pieces and tells the owner, without a block being placed.
        Colony.ColonySites.FinishSite(Colony.ColonySites.Sites[1]);
        var piece = Assert.Single(Colony.d.pieces);
        Assert.Equal((Plan.Rampart, 20, -20), (piece.plan, piece.x, piece.z));
        Assert.Equal("Le constructeur a fini : Rempart.", terrace.Said);
    }
}
