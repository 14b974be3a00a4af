/*
 * Checks colony rules that need no running world, mostly as tables of input and expected result.
 * The level and name tests build a ColonySave by hand and restore it into a bare Colony. The
 * others call the cell parser, the owner registry and the hut and trade lookups directly. The
 * trade tests tie block ids, job kinds and table rows together, so reordering one without the
 * others fails.
 */
namespace Tessaroy.Tests;

/// <summary>The colony's pure rules: levels, names, owners and cells typed into windows.</summary>
public sealed class ColonyRulesTests
{
    static Colony WithRecord(ColonySave record)
    {
        // The two null arguments hold only while the members under test never reach for them; a
        // rule that starts using either will fail here with a null reference.
        var colony = new Colony("", null!, null!);
        colony.Restore(record);
        return colony;
    }

    /// <summary>
    /// A hallLevel of 0 stands for a record without a level, which makes the colony work one out
    /// from these counts.
    /// </summary>
    static ColonySave Sized(int citizens, int huts, int raidsWon = 0, int hallLevel = 0) => new()
    {
        hasHall = true,
        hallLevel = hallLevel,
        raidsWon = raidsWon,
        citizens = [.. Enumerable.Range(1, citizens).Select(id => new Citizen { id = id })],
        buildings = [.. Enumerable.Range(0, huts).Select(x => new Building { x = x })],
    };

    /// <summary>
    /// Levels below 0 read as level 0 and levels above 4 as level 4, so -3 gives 40 and 9 gives 76.
    /// </summary>
    [Theory]
    [InlineData(0, 40)]
    [InlineData(-3, 40)]
    [InlineData(2, 50)]
    [InlineData(4, 76)]
    [InlineData(9, 76)]
    public void TheRadiusFollowsTheLevelClampedToItsTable(int level, int radius) => Assert.Equal(radius, Colony.RadiusOf(level));

    /// <summary>
    /// The rows sit on both sides of each threshold: 12 citizens reach level 3 with 3 huts but not
    /// with 2, and 18 citizens with 5 huts need a fifth raid won for level 4. Many huts alone do
    /// not help: 5 citizens with 9 huts stay at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(5, 9, 0, 1)]
    [InlineData(6, 0, 0, 2)]
    [InlineData(12, 2, 0, 2)]
    [InlineData(12, 3, 0, 3)]
    [InlineData(18, 5, 4, 3)]
    [InlineData(18, 5, 5, 4)]
    public void AColonyWithoutALevelTakesOneFromItsSizeAndKeepsIt(int citizens, int huts, int raids, int level)
    {
        var record = Sized(citizens, huts, raids);
        var colony = WithRecord(record);
        Assert.Equal(level, colony.Level);
        // Reading Level above is what writes the result into the record, so this check must come
        // after it.
        Assert.Equal(level, record.hallLevel);
        // With no citizens left, a level worked out afresh would drop to 1; the stored one has to
        // win.
        record.citizens.Clear();
        Assert.Equal(level, colony.Level);
    }

    [Fact]
    public void AStoredLevelAboveTheTableReadsAsTheTopWithoutBeingRewritten()
    {
        var record = Sized(0, 0, hallLevel: 7);
        var colony = WithRecord(record);
        Assert.Equal((4, 76, 30, 7), (colony.Level, colony.Radius, colony.MaxCit, record.hallLevel));
    }

    /// <summary>
    /// The long name is cut to 24 characters, and a blank one leaves the name the record started
    /// with.
    /// </summary>
    [Theory]
    [InlineData("   ", "Val-Clair")]
    [InlineData("  Les Hauts  ", "Les Hauts")]
    [InlineData("Un nom de colonie bien trop long", "Un nom de colonie bien t")]
    public void ARenameIsTrimmedCutAndNeverEmpty(string typed, string kept)
    {
        var colony = WithRecord(Sized(0, 0));
        colony.Rename(typed);
        Assert.Equal(kept, colony.RawName);
        // A null name is ignored and does not clear the one just set.
        colony.Rename(null);
        Assert.Equal(kept, colony.RawName);
    }

    [Theory]
    [InlineData(" 4, -2 ,7", 4, -2, 7)]
    [InlineData("0,0,0", 0, 0, 0)]
    public void ACellIsThreeIntegersBetweenCommas(string text, int x, int y, int z) =>
        Assert.Equal(new Vec3i(x, y, z), ColonyManager.ParseCell(text));

    /// <summary>
    /// Besides a wrong number of parts, this covers an empty part, a fraction and a number too
    /// large for an int; each must give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("4,7")]
    [InlineData("4,7,1,2")]
    [InlineData("4,x,1")]
    [InlineData("4,,1")]
    [InlineData("1.5,2,3")]
    [InlineData("99999999999,1,1")]
    public void AnythingElseIsNoCell(string? text) => Assert.Null(ColonyManager.ParseCell(text));

    [Fact]
    public void OwnersDifferingInCaseShareOneColonyUnderTheFirstSpelling()
    {
        var registry = new ColonyManager(Game.I);
        var first = registry.ForOwner("Alice");
        Assert.Same(first, registry.ForOwner("ALICE"));
        Assert.Same(registry.ForOwner(null), registry.Mine);
        // Two colonies exist after five lookups: Alice's, shared by three spellings, and the one
        // for a null owner, which is also Mine.
        Assert.Equal(("Alice", 2), (registry.ForOwner("aLiCe").owner, registry.list.Count));
    }

    /// <summary>
    /// Rotations 0 and 2 face negative and positive z, 1 and 3 positive and negative x. In the
    /// first row both axes measure 3, so z decides and its negative sign gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, -3, 0)]
    [InlineData(0, 5, 2)]
    [InlineData(4, 1, 1)]
    [InlineData(-4, 1, 3)]
    public void ARotationFacesTheLongerAxisAndTiesGoToZ(float dx, float dz, int rot) => Assert.Equal(rot, ColonyHuts.RotToward(dx, dz));

    /// <summary>
    /// The ids are written out as numbers because saves hold them: renumbering the block enum would
    /// turn stored huts into other blocks.
    /// </summary>
    [Theory]
    [InlineData(B.HutLumber, 203, 0, typeof(LumberjackTrade))]
    [InlineData(B.HutFarmer, 204, 1, typeof(FarmerTrade))]
    [InlineData(B.HutMiner, 205, 2, typeof(MinerTrade))]
    [InlineData(B.HutBaker, 206, 3, typeof(BakerTrade))]
    [InlineData(B.HutGuard, 207, 4, typeof(GuardTrade))]
    [InlineData(B.HutBuilder, 517, 5, typeof(BuilderTrade))]
    [InlineData(B.HutSmith, 518, 6, typeof(SmithTrade))]
    [InlineData(B.HutFisher, 519, 7, typeof(FisherTrade))]
    [InlineData(B.HutRancher, 520, 8, typeof(RancherTrade))]
    [InlineData(B.HutMerchant, 521, 9, typeof(MerchantTrade))]
    public void EachHutBlockKeepsItsSavedIdItsJobKindAndItsTrade(B hut, int id, int kind, Type work)
    {
        var trade = ColonyTrades.All[kind];
        Assert.True((int)hut == id && trade.Kind == kind && trade.Hut == hut, $"the row of kind {kind} is {trade.Name}, hut {trade.Hut}");
        Assert.True(Blocks.IsHut(hut) && ColonyHuts.KindOf(hut) == kind && ColonyHuts.HutBlock(kind) == hut, $"hut {hut} and kind {kind}");
        Assert.IsType(work, HutTrade.For(new Building { kind = kind }));
    }

    [Fact]
    public void OnlyTheTradesHutBlocksAreHutsAndOtherKindsWorkAsMerchants()
    {
        // Enum.GetValues returns blocks in ascending id order, so the comparison below also
        // requires the trade table to list its huts by rising block id.
        var huts = Enum.GetValues<B>().Where(Blocks.IsHut).ToArray();
        Assert.Equal(ColonyTrades.All.Select(t => t.Hut), huts);
        Assert.All(new[] { B.TownHall, B.Sapling, B.Tavern, B.LeverOff, B.Air }, b => Assert.Equal(-1, ColonyHuts.KindOf(b)));
        Assert.IsType<MerchantTrade>(HutTrade.For(new Building { kind = 12 }));
        Assert.Equal(ItemId.None, ColonyDispatch.ToolOf(new Building { kind = 12, level = 2 }));
        Assert.True(ColonyHuts.HutBlock(-1) == B.HutMerchant && ColonyHuts.HutBlock(12) == B.HutMerchant, "a kind outside the table has the merchant's hut, not some other block");
    }

    [Fact]
    public void EveryTradeRowIsItsKindAndItsWorkshopKeepsIt()
    {
        Assert.InRange(ColonyTrades.Count, 1, 16);
        for (int kind = 0; kind < ColonyTrades.Count; kind++)
        {
            var trade = ColonyTrades.All[kind];
            Assert.True(trade.Kind == kind, $"row {kind} ({trade.Name}) says kind {trade.Kind}");
            Assert.True(ColonyTrades.OfHut(trade.Hut) == trade, $"the hut {trade.Hut} of {trade.Name} belongs to another row");
            // The workshop parameter carries both kind and level, so the kind must read back the
            // same at each of the three levels.
            Assert.All(new[] { 1, 2, 3 }, level => Assert.Equal(kind, ColonyPlans.WorkshopJob(ColonyPlans.WorkshopParam(kind, level))));
        }
    }
}
