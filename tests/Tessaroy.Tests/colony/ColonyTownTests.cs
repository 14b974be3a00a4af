/*
 * Drives the colony's town rules on a small terrace with a placed hall: the tax at daybreak, raid
 * sizes, inn upgrades, citizens' lines and the zones around building sites. Tests write straight
 * into the colony's data and clocks, then call one rule and compare its result, so no long
 * simulation is needed. Where a rule depends on a change over time, the earlier value, such as
 * lastDayTime, must be set before the call.
 */
namespace Tessaroy.Tests;

/// <summary>The hall's morning tax, the size of raids, the inn's growth and what citizens say, in a running world.</summary>
public sealed class ColonyTownTests : IDisposable
{
    static readonly Vec3i Hall = new(0, Terrace.Floor + 1, -6);

    readonly Terrace terrace = new();

    public ColonyTownTests()
    {
        Game.QaSceneTools.QaPut(Hall.x, Hall.y, Hall.z, B.TownHall);
        Game.BreakFollowUp.OnBlockPlaced(B.TownHall, Hall);
    }

    Game Game => terrace.Game;
    Colony Colony => Game.colonies.Mine;

    public void Dispose() => terrace.Dispose();

    /// <summary>
    /// Adds records without bodies, which is enough for rules that only count or average citizens.
    /// Ids start at 100 on every call, so a second call in one test would repeat them.
    /// </summary>
    void People(int n, float food = 10)
    {
        for (int i = 0; i < n; i++) Colony.d.citizens.Add(new Citizen { id = 100 + i, name = "C" + i, food = food, colony = Colony });
    }

    /// <summary>The day clock wraps from late evening to early morning between two colony steps.</summary>
    int TaxAfterAWrap()
    {
        int before = Colony.ColonyStore.StoreCount(ItemId.GoldIngot);
        // A clock reading lower than the last one marks a new day: 0.9 followed by 0.1. The method
        // returns the gold gained, not the stock.
        Colony.ColonyTick.lastDayTime = 0.9f;
        Game.DayClock.time = 0.1f;
        Colony.ColonyTick.TickTax(ownerOn: true);
        return Colony.ColonyStore.StoreCount(ItemId.GoldIngot) - before;
    }

    /// <summary>
    /// Level 1 pays nothing, and neither does level 4 without citizens. Food changes the sum: at
    /// level 2, three citizens bring 2 gold with food at 10 but 1 with food at 5.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 10, 0)]
    [InlineData(2, 3, 10, 2)]
    [InlineData(2, 3, 5, 1)]
    [InlineData(3, 1, 5, 2)]
    [InlineData(4, 1, 9, 5)]
    [InlineData(4, 0, 10, 0)]
    public void TheMorningTaxFollowsTheLevelAndRewardsAWellFedColony(int level, int citizens, float food, int gold)
    {
        Colony.d.hallLevel = level;
        People(citizens, food);
        Assert.Equal(gold, TaxAfterAWrap());
        // Only a morning that pays is counted as a tax day.
        Assert.Equal(gold > 0 ? 1 : 0, Colony.d.taxDays);
        // From 0.2 to 0.3 the clock moves forward without wrapping, so the second call must not
        // pay again.
        Colony.ColonyTick.lastDayTime = 0.2f;
        Game.DayClock.time = 0.3f;
        Colony.ColonyTick.TickTax(ownerOn: true);
        Assert.Equal(gold, Colony.ColonyStore.StoreCount(ItemId.GoldIngot));
    }

    [Fact]
    public void AWrapWhileTheOwnerIsAwayPaysNothing()
    {
        Colony.d.hallLevel = 3;
        People(2);
        Colony.ColonyTick.lastDayTime = 0.9f;
        Game.DayClock.time = 0.1f;
        Colony.ColonyTick.TickTax(ownerOn: false);
        // lastDayTime still moves to 0.1 although nothing is paid. Otherwise the same wrap would
        // be seen again, and paid, once the owner returns.
        Assert.Equal((0, 0.1f), (Colony.ColonyStore.StoreCount(ItemId.GoldIngot), Colony.ColonyTick.lastDayTime));
    }

    /// <summary>
    /// A colony with no citizens, wins or difficulty still faces 4 raiders. A captain comes when
    /// the wins leave 3 after division by 4: 7 wins do, while 0 and 30 do not.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0, 5)]
    [InlineData(0, 0, 0, 4)]
    [InlineData(40, 3, 30, 18)]
    [InlineData(10, 2, 7, 14)]
    public void RaidsGrowWithCitizensDifficultyAndWins(int citizens, int difficulty, int wins, int size)
    {
        Game.Difficulty = difficulty;
        People(citizens);
        Colony.d.raidsWon = wins;
        Assert.Equal(size, Colony.ColonyTick.WantedRaidSize());
        Assert.Equal(wins % 4 == 3, Colony.ColonyTick.CaptainRaid);
    }

    [Fact]
    public void TheInnGrowsWithTheHallThroughOneSiteAtATime()
    {
        Assert.False(Colony.ColonyHall.UpgradeInn(out string? why));
        Assert.Equal(("La colonie n'a pas encore d'auberge : commandez-la au constructeur.", 0), (why, Colony.ColonyHall.InnLevel));
        // The bed count is looked up from the level passed in, so it works before any inn exists.
        Assert.Equal(6, Colony.ColonyHall.InnBedsAt(1));

        // A level 2 inn under a level 3 hall leaves one level to gain. The ordered site must keep
        // the inn's position and rotation so that it replaces the same building.
        Colony.d.specials.Add(new SpecialRec { plan = Plan.Inn, level = 2, design = 1, x = 10, y = Hall.y, z = 10, rot = 1 });
        Colony.d.hallLevel = 3;
        Assert.True(Colony.ColonyHall.UpgradeInn(out _));
        var site = Assert.Single(Colony.d.sites);
        Assert.Equal((Plan.Inn, 3, 1, 10), (site.plan, ColonyPlans.InnLevelOf(site.param), site.rot, site.x));
        // The waiting level 3 site already counts as the inn's size, so a second order is refused
        // although the standing inn is still level 2.
        Assert.False(Colony.ColonyHall.UpgradeInn(out why));
        Assert.Equal("L'auberge est déjà à la taille de la colonie.", why);
        // GrowInn raises the waiting site from level 3 to 4 instead of adding another beside it.
        Assert.True(Colony.ColonyHall.GrowInn(4));
        Assert.Equal(4, ColonyPlans.InnLevelOf(Assert.Single(Colony.d.sites).param));
        Assert.Equal(30, Colony.ColonyHall.InnBedsAt(4));
    }

    /// <summary>
    /// The rows fix the order of the checks. A missing bed comes before the job, as the last row
    /// shows, and the job comes before low safety and poor light. The contented line needs a mood
    /// of at least 8: 7.9 gives the lukewarm one.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 10, 9, -1, "Je n'ai pas de lit… Posez-en un près de l'hôtel de ville.")]
    [InlineData(true, 3, 10, 6, -1, "J'ai peur, il y a des monstres par ici !")]
    [InlineData(true, 10, 4, 7, -1, "Il fait sombre autour de mon lit. Des torches, peut-être ?")]
    [InlineData(true, 10, 10, 8, -1, "Tout va bien ici, merci de veiller sur nous !")]
    [InlineData(true, 10, 10, 7.9f, -1, "On fait aller. Merci de veiller sur nous.")]
    [InlineData(true, 3, 4, 5, 0, "Je suis bûcheron, la colonie compte sur moi !")]
    [InlineData(false, 10, 10, 9, 0, "Je n'ai pas de lit… Posez-en un près de l'hôtel de ville.")]
    public void ACitizenSaysWhatItLacks(bool bed, float safety, float light, float mood, int job, string line) =>
        Assert.Equal(line, Colony.ColonyTick.TalkLine(new Citizen { hasBed = bed, safety = safety, light = light, mood = mood, job = job }));

    [Fact]
    public void ASiteIsAZoneOnlyWhileABuilderHutStandsAndOnlyOverItsHeights()
    {
        var site = new SiteRec { plan = Plan.Well, x = 10, y = Hall.y, z = 4 };
        Colony.d.sites.Add(site);
        var (x, z, _, _) = ColonySites.Foot(site.plan, site.param, site.rot, site.x, site.z);
        int height = ColonyPlans.Get(site.plan, site.param).Hh;
        Assert.False(Colony.ColonyZones.ZonesOn, "no builder, no zone");
        Assert.Null(Colony.ColonyZones.ZoneAvoid);
        Assert.False(Colony.ColonyZones.InZone(x, site.y, z));

        Colony.d.buildings.Add(new Building { kind = 5, x = 4, y = Hall.y, z = 0 });
        // Discards the zones worked out a moment ago without a builder hut, so the next query
        // includes the one just added.
        Colony.ColonyZones.zoneFrame = -1;
        // The heights run from site.y - 3, one below the zone, up to site.y + height + 1, its
        // highest level. The zone starts at site.y - 2, so exactly the first height must be
        // outside.
        var heights = Enumerable.Range(site.y - 3, height + 5).Select(y => (y, Colony.ColonyZones.InZone(x, y, z)));
        Assert.All(heights, h => Assert.Equal(h.y >= site.y - 2 && h.y <= site.y + height + 1, h.Item2));
        Assert.NotNull(Colony.ColonyZones.ZoneAvoid);
        Assert.True(Colony.ColonyZones.ZoneExit(new Vec3(x + 0.5f, site.y, z + 0.5f), out var spot), "a way out of the zone");
        Assert.False(Colony.ColonyZones.InZone(spot), $"the way out at {spot} lies outside every zone");
    }
}
