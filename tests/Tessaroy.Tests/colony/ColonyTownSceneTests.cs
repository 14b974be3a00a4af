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
        foreach (var plan in (ReadOnlySpan<Plan>)[Plan.Inn, Plan.Warehouse, Plan.Barracks, Plan.Infirmary])
        {
            Assert.True(d.specials.Exists(s => s.plan == plan), $"{ColonyPlans.Names[(int)plan]} was not built");
        }
    }

    [Fact]
    public void TheHutScreenOpensOnTheSmithWhoseHutMovedIntoItsWorkshop()
    {
        using var rig = GameRig.InQaWorld("--qa-city", "3", "--qa-screen", "hut");
        var colonies = rig.Game.colonies;
        rig.StepUntil(() => rig.Game.PanelState.colonyOpen, timeout: 120f);

        Assert.True(colonies.ColonyWindow.HutOpen, "the window shows a hut");
        Assert.Equal(ColonyHuts.KindOf(B.HutSmith), colonies.ColonyWindow.view!.hutKind);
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
        var builder = colony.d.buildings.FindLast(b => b.kind == ColonyHuts.KindOf(B.HutBuilder));
        Assert.NotNull(colony.ColonyBuilder.CitizenById(builder!.workerId)?.mob);
    }

    /// <summary>
    /// The placing scene shows a house's ghost on free ground beside the town, accepted, and the labels of the frames it can
    /// see, none touching another: two buildings side by side once had their labels run into each other.
    /// </summary>
    [Fact]
    public void ThePlacingSceneShowsAnAcceptedGhostAndLabelsApart()
    {
        using var rig = GameRig.InQaWorld("--qa-city", "2", "--qa-ghost", "1");
        var colonies = rig.Game.colonies;
        rig.StepUntil(() => colonies.BlueprintPlacement.Placing && colonies.BlueprintPlacement.placeHas, timeout: 120f);
        rig.StepSeconds(0.6f);
        Assert.True(colonies.BlueprintPlacement.placeOk, colonies.BlueprintPlacement.placeWhy);

        string max = " · " + Loc.T("limite MAX");
        var labels = rig.ReadScreen().Where(t => t.Text.EndsWith(max, StringComparison.Ordinal)).ToList();
        Assert.True(labels.Count >= 3, $"only {labels.Count} labels in sight");
        AllApart(labels);

        // Two sites ordered where a frame in sight stands, of larger plans: their labels would be drawn on top of its own.
        var view = colonies.BlueprintPlacement.placeView!;
        var seen = view.limits.First(l => labels.Exists(t => t.Text.StartsWith(l.name, StringComparison.Ordinal)));
        foreach (Plan plan in new[] { Plan.Inn, Plan.Market, Plan.Hall4 }.Where(p => p != seen.plan).Take(2))
            view.sites.Add(new SiteView { plan = plan, rot = seen.rot, x = seen.x, y = seen.y, z = seen.z, name = "Essai " + plan });
        var crowded = rig.ReadScreen().Where(t => t.Text.EndsWith(max, StringComparison.Ordinal)).ToList();
        Assert.True(crowded.Count >= labels.Count + 2, $"{crowded.Count} labels once two frames are added to {labels.Count}");
        AllApart(crowded);
    }

    static void AllApart(List<DrawnText> labels)
    {
        foreach (var (a, b) in from a in labels from b in labels where string.CompareOrdinal(a.Text, b.Text) < 0 select (a, b))
            Assert.False(a.Pixels.Overlaps(b.Pixels), $"\"{a.Text}\" at {a.Pixels} touches \"{b.Text}\" at {b.Pixels}");
    }

    static int Done(Colony colony, SiteRec site)
    {
        colony.ColonySites.SiteProgress(site, out int done, out _, null);
        return done;
    }
}
