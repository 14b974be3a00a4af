namespace Tessaroy.Tests;

/// <summary>The colony town that the QA harness builds from scratch: every site it orders, its windows and its live builder.</summary>
public sealed class ColonyTownSceneTests
{
    [Fact]
    public void TheWholeTownIsBuiltThoughTheBuilderTakesOnlyAFewSitesAtATime()
    {
        using var rig = GameRig.InQaWorld("--qa-city", "3");
        var colonies = rig.Game.colonies;
        rig.StepUntil(() => colonies.Mine.HasHall && colonies.Mine.d.sites.Count == 0 && colonies.Mine.d.citizens.Count > 0);
        var d = colonies.Mine.d;

        Assert.Equal(5, d.pieces.Count); // two towers, two ramparts and the gate, the last rows of the town
        foreach (int plan in (ReadOnlySpan<int>)[ColonyPlans.Inn, ColonyPlans.Warehouse, ColonyPlans.Barracks, ColonyPlans.Infirmary])
        {
            Assert.True(d.specials.Exists(s => s.plan == plan), $"{ColonyPlans.Names[plan]} was not built");
        }
    }

    [Fact]
    public void TheHutScreenOpensOnTheSmithWhoseHutMovedIntoItsWorkshop()
    {
        using var rig = GameRig.InQaWorld("--qa-city", "3", "--qa-screen", "hut");
        var colonies = rig.Game.colonies;
        rig.StepUntil(() => rig.Game.PanelState.colonyOpen, timeout: 120f);

        Assert.True(colonies.HutOpen, "the window shows a hut");
        Assert.Equal(Colony.KindOf(B.HutSmith), colonies.view!.hutKind);
    }

    [Fact]
    public void TheLiveViewHasABuilderAtWorkOnItsFirstSite()
    {
        using var rig = GameRig.InQaWorld("--qa-city", "2", "--qa-cview", "9");
        var colonies = rig.Game.colonies;
        rig.StepUntil(() => colonies.Mine.HasHall && colonies.Mine.d.citizens.Count > 0, timeout: 120f);
        var colony = colonies.Mine;
        var first = colony.d.sites[0];

        rig.StepUntil(() => colony.d.sites.FirstOrDefault() != first || Done(colony, first) > 0, timeout: 120f,
            what: "the builder lays the first block of the first site");
        var builder = colony.d.buildings.FindLast(b => b.kind == Colony.KindOf(B.HutBuilder));
        Assert.NotNull(colony.CitizenById(builder!.workerId)?.mob);
    }

    static int Done(Colony colony, SiteRec site)
    {
        colony.SiteProgress(site, out int done, out _, null);
        return done;
    }
}
