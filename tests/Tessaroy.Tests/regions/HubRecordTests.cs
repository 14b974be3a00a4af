/*
 * Pins down where the zones and fixtures of both hub generations lie, how a world's folder
 * supplies its hub and gates, and which event data survives a reload. The layout tests pass
 * hand-made records straight to HubGen, while the loading tests write JSON into a temporary home
 * and read it back. WorldGen and Events hold static state, so the loading test sets up a generated
 * world first and the events test clears Events at its end.
 */
namespace Tessaroy.Tests;

public class HubRecordTests
{
    static HubInfo Hub(int gen) => new() { built = true, cx = 100, cy = 40, cz = -200, gen = gen };

    /// <summary>
    /// Offsets count from the middle of the hub's centre block, hence 100.5 and -199.5.
    /// Neighbouring rows straddle a border: in generation 2, at dz -20, dx 10 is still the market
    /// and dx 11 the shop. Null means outside the hub.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 17, HubGen.Plaza)]
    [InlineData(2, 10, -20, "Marché")]
    [InlineData(2, 11, -20, "Boutique du Transmogrificateur")]
    [InlineData(2, 30, -20, HubGen.Plaza)]
    [InlineData(2, 30, 0, "Portes des donjons")]
    [InlineData(2, 0, 30, "Place des événements")]
    [InlineData(2, -30, 10, "Forge")]
    [InlineData(2, -35, -12, "Coffres de récompense")]
    [InlineData(2, 20, 20, "Taverne")]
    [InlineData(2, -25, 28, "Jardin")]
    [InlineData(2, 46, 0, null)]
    [InlineData(1, 0, -19, "Marché")]
    [InlineData(1, 0, 18, "Auberge")]
    [InlineData(1, -18, 9, HubGen.Plaza)]
    [InlineData(1, 31, 0, null)]
    public void ZonesAreNamedByOffset(int gen, int dx, int dz, string? zone) =>
        Assert.Equal(zone, HubGen.ZoneAt(Hub(gen), 100.5f + dx, -199.5f + dz));

    [Fact]
    public void FixturesStandInTheirZones()
    {
        foreach (var hub in new[] { Hub(1), Hub(2) })
        {
            string? ZoneOf(Vec3 p) => HubGen.ZoneAt(hub, p.x, p.z);
            for (int i = 0; i < 4; i++)
            {
                Assert.Equal(("Marché", "Portes des donjons"), (ZoneOf(HubGen.MerchantPos(hub, i)), ZoneOf(HubGen.GatePos(hub, i))));
                // CrateAt must invert CratePos in generation 2; generation 1 has no crates, so it
                // gives -1.
                Assert.Equal(hub.gen == 2 ? i : -1, HubGen.CrateAt(hub, HubGen.CratePos(hub, i)));
            }
            // The altar cell is 31 east and 1 south of the centre, at floor height.
            Assert.Equal(hub.gen == 2, HubGen.IsAltar(hub, new Vec3i(131, 40, -199)));
            Assert.False(HubGen.IsAltar(hub, new Vec3i(131, 41, -200)));
            Assert.Equal(hub.gen == 2, HubGen.NearAltar(hub, HubGen.AltarReturn(hub), 4));
        }
        Assert.All(HubGen.Towers2(), tower => Assert.DoesNotContain(HubGen.Footprints2, Area.Around(tower.dx, tower.dz, 3).Overlaps));
        // The second point is about 224 blocks from its hub, the first only 4.
        Assert.Equal((3, 8), (HubGen.LoadRadius(Hub(1), new Vec3(104, 40, -200)), HubGen.LoadRadius(Hub(2), Vec3.Zero)));
    }

    [Fact]
    public void AWorldLoadsItsOwnHubAndItsOwnGates()
    {
        using var home = new TestHome();
        using var world = new GeneratedWorld(gen: 5);
        var play = new Game().HubPlay;
        File.WriteAllText(HubGen.Path_(home.Folder), """{"built":true,"cx":3,"cy":40,"cz":4}""");
        play.LoadHub(home.Folder, mp: true, dim: 0);
        Assert.False(HubGen.Contains(play.hub, 3, 4));
        play.LoadHub(home.Folder, mp: false, dim: 0);
        Assert.Equal((true, 30), (HubGen.Contains(play.hub, 3, 4), HubGen.RadiusOf(play.hub)));

        // Index 3 is the boss gate; index 4 has no dungeon.
        Assert.Equal([false, false, false, true, null], Enumerable.Range(0, 5).Select(i => HubGen.GateDungeon(play.hub, i)?.boss));
        var first = HubGen.GateDungeon(play.hub, 1)!.Column;
        WorldGen.Init(99);
        play.LoadHub(home.Folder, mp: false, dim: 0);
        Assert.NotEqual(first, HubGen.GateDungeon(play.hub, 1)!.Column);
    }

    /// <summary>
    /// The repeated halloween26 counts once, and a portal without four acceptable numbers is
    /// dropped whole.
    /// </summary>
    [Theory]
    [InlineData("""{"active":["halloween26","easter","halloween26"],"portal":[1,2,3,0]}""", 1, 4)]
    [InlineData("""{"active":[null],"portal":[1,2,3]}""", 0, 0)]
    [InlineData("""{"active":[],"portal":[1,500,3,0]}""", 0, 0)]
    [InlineData("""{"active":[],"portal":[1,40,3,7]}""", 0, 0)]
    [InlineData("""{"active":""", 0, 0)]
    public void EventsKeepOnlyWhatMakesSenseInTheirFile(string json, int running, int portalNumbers)
    {
        using var home = new TestHome();
        File.WriteAllText(Events.FileIn(home.Folder), json);
        Events.Load(home.Folder);
        Events.Save(home.Folder);
        Events.Load(home.Folder);
        Assert.Equal((running, portalNumbers), (Events.Count, Events.portal?.Length ?? 0));
        // Start refuses an event that is already active, as in the first row.
        Assert.Equal(running == 0, Events.Start(Events.Halloween));
        Events.Clear();
    }
}
