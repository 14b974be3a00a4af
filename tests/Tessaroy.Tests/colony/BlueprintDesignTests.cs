/*
 * Checks the drawn designs cell by cell: what they cost, how many beds and chests they hold, and
 * which character stands at chosen places. Cells are addressed as (u, v, y), with y the layer
 * counted from the ground, and most tests gather a few into a string to compare at once. Totals
 * and CountOf scan a whole grid, while Layer1 reads chosen columns at y = 1. Parameters are
 * packed: a workshop's is its job plus 16 for each level above the first, an inn's its level plus
 * 256 for the second design. The growth test ties levels together, so editing one level of a
 * design may mean editing the later ones as well.
 */
namespace Tessaroy.Tests;

public sealed class BlueprintDesignTests
{
    /// <summary>
    /// Adds up both materials of each cell and lists them in index order. The optional flag is
    /// dropped, so optional cells are counted: the field's 48 'e' cells give "graines 48".
    /// </summary>
    static string Totals(Plan plan, int param)
    {
        var b = ColonyPlans.Get(plan, param);
        var sum = new int[ColonyPlans.MCount];
        foreach (char c in b.g)
        {
            ColonyPlans.Cost(c, out int m1, out int n1, out int m2, out int n2, out _);
            sum[m1] += n1;
            sum[m2] += n2;
        }
        // Index 0 stands for no material and collects the empty costs, so the list starts at 1.
        return string.Join(", ", Enumerable.Range(1, ColonyPlans.MCount - 1).Where(m => sum[m] > 0)
            .Select(m => ColonyPlans.MatNames[m] + " " + sum[m].ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    static int CountOf(Plan plan, int param, char c) => ColonyPlans.Get(plan, param).g.Count(x => x == c);

    /// <summary>
    /// The lamp post shows how a total arises: three 'F' at 1 wood each, and one 'M' at 1 glass and
    /// 4 coal. In the inns the wheat follows the beds at 3 each, so 30 beds give 90.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "bois 127, pierre 46, verre 6, charbon 6, blé 3")]
    [InlineData(1, 0, "bois 180, pierre 88, verre 9, charbon 7, blé 6, laine 9")]
    [InlineData(2, 0, "bois 341, pierre 134, verre 19, charbon 14, blé 12, laine 9")]
    [InlineData(7, 0, "bois 17, pierre 16")]
    [InlineData(8, 0, "bois 3, verre 1, charbon 4")]
    [InlineData(9, 0, "pierre 27")]
    [InlineData(10, 0, "bois 33, charbon 4, graines 48")]
    [InlineData(11, 0, "bois 71, pierre 81, verre 1, charbon 4, laine 24")]
    [InlineData(12, 0, "pierre 44, verre 1, charbon 8")]
    [InlineData(17, 0, "bois 197, pierre 148, verre 3, charbon 4")]
    [InlineData(18, 0, "bois 134, pierre 156, verre 6, charbon 8, blé 9, laine 5")]
    [InlineData(19, 0, "bois 39, pierre 225, verre 6, charbon 10, blé 14")]
    [InlineData(20, 0, "bois 249, pierre 97, verre 8, charbon 8")]
    [InlineData(21, 1, "bois 53, pierre 26, charbon 4")]
    [InlineData(21, 2, "bois 55, pierre 26, charbon 4")]
    [InlineData(21, 3, "bois 58, pierre 26, charbon 4")]
    [InlineData(4, 0, "pierre 60, charbon 2")]
    [InlineData(5, 0, "bois 6, pierre 70, charbon 3")]
    [InlineData(6, 0, "bois 2, pierre 173, verre 1, charbon 8")]
    [InlineData(13, 0, "bois 309, pierre 107, verre 20, charbon 18, laine 3")]
    [InlineData(14, 0, "bois 530, pierre 218, verre 40, charbon 34, blé 6, laine 3")]
    [InlineData(15, 0, "bois 538, pierre 474, verre 51, charbon 78, blé 6, laine 7")]
    [InlineData(3, 0, "bois 145, pierre 42, verre 1, charbon 4")]
    [InlineData(3, 16, "bois 181, pierre 84, verre 3, charbon 4")]
    [InlineData(3, 32, "bois 234, pierre 105, verre 4, charbon 8, laine 1")]
    [InlineData(3, 6, "bois 124, pierre 64, verre 1, charbon 4, fer 3")]
    [InlineData(3, 38, "bois 201, pierre 136, verre 4, charbon 8, laine 1, fer 6")]
    [InlineData(3, 9, "bois 137, pierre 42, verre 1, charbon 4, laine 7")]
    [InlineData(16, 257, "bois 438, pierre 204, verre 14, charbon 18, blé 18")]
    [InlineData(16, 258, "bois 583, pierre 301, verre 18, charbon 22, blé 42")]
    [InlineData(16, 259, "bois 727, pierre 398, verre 22, charbon 26, blé 60")]
    [InlineData(16, 260, "bois 1155, pierre 504, verre 33, charbon 34, blé 90")]
    [InlineData(16, 1, "bois 449, pierre 29, verre 15, charbon 14, blé 24")]
    [InlineData(16, 2, "bois 741, pierre 146, verre 29, charbon 22, blé 42")]
    [InlineData(16, 3, "bois 960, pierre 161, verre 36, charbon 26, blé 60")]
    [InlineData(16, 4, "bois 1365, pierre 176, verre 50, charbon 34, blé 90")]
    public void EveryDesignCostsWhatItsBuildingIsPricedAt(int plan, int param, string totals) =>
        Assert.Equal(totals, Totals((Plan)plan, param));

    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(1, 0, 2, 2)]
    [InlineData(2, 0, 4, 2)]
    [InlineData(17, 0, 0, 6)]
    [InlineData(18, 0, 3, 1)]
    [InlineData(19, 0, 4, 1)]
    [InlineData(11, 0, 0, 4)]
    [InlineData(20, 0, 0, 2)]
    [InlineData(16, 257, 6, 1)]
    [InlineData(16, 258, 14, 1)]
    [InlineData(16, 259, 20, 1)]
    [InlineData(16, 260, 30, 1)]
    [InlineData(16, 1, 8, 1)]
    [InlineData(16, 2, 14, 1)]
    [InlineData(16, 3, 20, 1)]
    [InlineData(16, 4, 30, 1)]
    public void DesignsHoldTheirBedsAndChests(int plan, int param, int beds, int chests)
    {
        Assert.Equal(beds, CountOf((Plan)plan, param, 'b'));
        Assert.Equal(chests, CountOf((Plan)plan, param, 'H'));
        // InnBedsFor works from the parameter alone, so it has to be changed together with the
        // drawing.
        if ((Plan)plan == Plan.Inn) Assert.Equal(ColonyPlans.InnBedsFor(param), beds);
    }

    /// <summary>
    /// One row for each building that can be upgraded, with the parameters of its levels in rising
    /// order. The town hall's [0] is not used as a level, because its levels are separate plans
    /// that the test fetches itself.
    /// </summary>
    public static TheoryData<string, Plan, int[]> GrowingBuildings()
    {
        var data = new TheoryData<string, Plan, int[]>();
        for (int job = 0; job < ColonyTrades.Count; job++) data.Add("atelier " + job, Plan.Workshop, [job, job + 16, job + 32]);
        data.Add("hôtel de ville", Plan.Hall2, [0]);
        data.Add("auberge", Plan.Inn, [257, 258, 259, 260]);
        data.Add("ancienne auberge", Plan.Inn, [1, 2, 3, 4]);
        data.Add("plantation", Plan.Plantation, [1, 2, 3]);
        return data;
    }

    [Theory]
    [MemberData(nameof(GrowingBuildings))]
    public void GrowingABuildingOnlyAddsCells(string name, Plan plan, int[] levels)
    {
        // The hall grows through plans 13, 14 and 15, whereas the others keep their plan and
        // change the parameter.
        var grids = plan == Plan.Hall2
            ? [ColonyPlans.Get((Plan)13, 0), ColonyPlans.Get((Plan)14, 0), ColonyPlans.Get((Plan)15, 0)]
            : levels.Select(p => ColonyPlans.Get(plan, p)).ToArray();
        for (int k = 1; k < grids.Length; k++)
        {
            var (low, high) = (grids[k - 1], grids[k]);
            // The footprint must stay the same so that cells line up between levels; only the
            // height may grow.
            Assert.True(low.U == high.U && low.V == high.V && low.Hh <= high.Hh, name + ": sizes");
            for (int y = 0; y < low.Hh; y++)
                for (int v = 0; v < low.V; v++)
                    for (int u = 0; u < low.U; u++)
                    {
                        char c = low.Get(u, v, y);
                        // '.' and ' ' hold nothing yet, so the next level may fill them. Any other
                        // character has to stay, or an upgrade would have to tear down what was
                        // built.
                        if (c is '.' or ' ') continue;
                        Assert.True(c == high.Get(u, v, y), $"{name} level {k + 1} changes ({u}, {v}, {y}) from '{c}'");
                    }
        }
    }

    [Fact]
    public void HousesAndServiceBuildingsOverwriteInStepOrder()
    {
        var h = ColonyPlans.Get((Plan)0, 0);
        // Shows the two kinds of emptiness: ' ' inside the house at (2, 2, 1) and '.' outside it
        // at (0, 0, 1). The 'D' at (2, 1) is the entrance that the plan reports.
        Assert.Equal("LCDPG .F", new string([h.Get(0, 1, 1), h.Get(1, 1, 1), h.Get(2, 1, 1), h.Get(1, 1, 2),
            h.Get(0, 3, 2), h.Get(2, 2, 1), h.Get(0, 0, 1), h.Get(1, 0, 1)]));

        var w = ColonyPlans.Get((Plan)17, 0);
        // The characters follow the order of the listed columns: six chests, eight 'L', then the
        // free cell at (7, 3).
        Assert.Equal("HHHHHHLLLLLLLL ", Layer1(w, (1, 2), (7, 2), (1, 5), (3, 5), (5, 5), (7, 5), (1, 3), (1, 4), (7, 4),
            (0, 0), (8, 0), (0, 6), (4, 6), (8, 6), (7, 3)));

        var s = ColonyPlans.Get((Plan)20, 0);
        // Six of the 'U' cells have a '[' just in front, one v lower; the seventh, at (4, 6),
        // stands by itself.
        Assert.Equal("UUUUUUU[[[[[[HH", Layer1(s, (2, 3), (4, 3), (6, 3), (2, 5), (4, 5), (6, 5), (4, 6),
            (2, 2), (4, 2), (6, 2), (2, 4), (4, 4), (6, 4), (1, 6), (7, 6)));

        var k = ColonyPlans.Get((Plan)19, 0);
        Assert.Equal("XbbbbFFFFF", Layer1(k, (4, 4), (1, 6), (2, 6), (6, 6), (7, 6), (1, 2), (1, 3), (7, 2), (7, 3), (2, 0)));
        // Scans the whole 9 by 8 layer and compares sets, so a stray 'S' fails like a missing one.
        // The expected cells are every second one around the edge from v = 1 to v = 7, with row 0
        // left bare.
        var battlements = Enumerable.Range(0, 9).SelectMany(u => Enumerable.Range(0, 8).Select(v => (u, v)))
            .Where(c => k.Get(c.u, c.v, 5) == 'S').ToHashSet();
        Assert.True(battlements.SetEquals([(0, 1), (2, 1), (4, 1), (6, 1), (8, 1), (0, 7), (2, 7), (4, 7), (6, 7), (8, 7),
            (0, 3), (8, 3), (0, 5), (8, 5)]), "battlements: " + string.Join(" ", battlements));
    }

    static string Layer1(ColonyPlans.Bp b, params (int u, int v)[] cols) => new([.. cols.Select(c => b.Get(c.u, c.v, 1))]);

    [Fact]
    public void FieldMarketAndPlantationLayouts()
    {
        var f = ColonyPlans.Get((Plan)10, 0);
        // The middle cell stays free of crops: 7 * 7 - 1 = 48.
        Assert.Equal('.', f.Get(4, 4, 1));
        Assert.Equal(48, CountOf((Plan)10, 0, 'e'));
        Assert.Equal('V', f.Get(4, 0, 1));
        Assert.Equal('.', f.Get(0, 0, 0));

        var m = ColonyPlans.Get((Plan)11, 0);
        Assert.Equal("CgS", new string([m.Get(1, 1, 0), m.Get(2, 1, 0), m.Get(0, 4, 0)]));
        Assert.Equal("HHss", new string([m.Get(1, 0, 1), m.Get(1, 8, 1), m.Get(1, 1, 1), m.Get(1, 7, 1)]));
        // The stall roofs are 'r' on the low side of u and 'u' on the high side.
        Assert.Equal("rrruuu", new string([m.Get(0, 0, 3), m.Get(2, 1, 3), m.Get(2, 8, 3), m.Get(6, 0, 3), m.Get(8, 1, 3), m.Get(8, 8, 3)]));

        Assert.Equal([4, 6, 9], new[] { 1, 2, 3 }.Select(l => CountOf((Plan)21, l, 'Y')));
        var p = ColonyPlans.Get((Plan)21, 3);
        // Uses level 3 because only there are all nine spots planted. Each needs 'n' in the ground
        // layer under its 'Y'.
        Assert.All(ColonyPlans.PlantationSpots, s => Assert.Equal("nY", new string([p.Get(s.u, s.v, 0), p.Get(s.u, s.v, 1)])));
    }

    [Fact]
    public void WorkshopsKeepTheHutSlotOpenAndFurnishByJob()
    {
        for (int job = 0; job < 10; job++)
            for (int level = 1; level <= 3; level++)
            {
                var b = ColonyPlans.Get((Plan)3, ColonyPlans.WorkshopParam(job, level));
                // The column at (2, 4) must stay clear for two layers above a solid floor in each
                // job and level, so furniture may not be moved there.
                Assert.True(b.Get(2, 4, 1) == ' ' && b.Get(2, 4, 2) == ' ' && b.Get(2, 4, 0) == 'C', $"slot of job {job} level {level}");
                // A 'D' or 'V' would give the workshop a drawn entrance, while its entrance is
                // expected at a fixed spot.
                Assert.False(b.g.Contains('D') || b.g.Contains('V'), $"job {job} level {level} has a door");
            }
        var m1 = ColonyPlans.Get((Plan)3, 9);
        // The striped front edge lies at v = 3 on level 1 and at v = 0 on level 3 (41 = 9 + 32),
        // the same rows as the entrance spots. The stripes fit 'r' where u + v + y is even: 1 + 3
        // + 4 = 8 gives 'r', 1 + 0 + 4 = 5 gives 'u'.
        Assert.Equal("rururur", new string([.. Enumerable.Range(1, 7).Select(u => m1.Get(u, 3, 4))]));
        var m3 = ColonyPlans.Get((Plan)3, 41);
        Assert.Equal("urururu", new string([.. Enumerable.Range(1, 7).Select(u => m3.Get(u, 0, 4))]));
        Assert.Equal('u', m3.Get(4, 0, 3));
        // Job 0 at level 3 has 'r' in the cell where job 9 has 'u', so the pattern differs by job.
        Assert.Equal('r', ColonyPlans.Get((Plan)3, 32).Get(4, 0, 3));

        var smith = ColonyPlans.Get((Plan)3, 6);
        Assert.Equal("Aw", new string([smith.Get(4, 5, 1), smith.Get(6, 5, 0)]));
        // Each 'A' costs 3 iron, so two of them make the 6 iron in the price of parameter 38.
        Assert.Equal(2, CountOf((Plan)3, 38, 'A'));
        Assert.Equal('A', ColonyPlans.Get((Plan)3, 38).Get(3, 1, 1));
    }

    [Fact]
    public void DefencesAndTheirPassages()
    {
        var r = ColonyPlans.Get((Plan)4, 0);
        // One counter walks the 7 by 2 footprint layer by layer: i = 15 gives u = 1, v = 0, y = 1.
        // Layers 0 to 3 are solid.
        Assert.All(Enumerable.Range(0, 4 * 14), i => Assert.Equal('S', r.Get(i % 7, i / 7 % 2, i / 14)));
        Assert.Equal("S.S.S.SK.....K", new string([.. Enumerable.Range(0, 14).Select(i => r.Get(i % 7, i / 7, 4))]));

        var g = ColonyPlans.Get((Plan)5, 0);
        // The passage is three wide, three high and two deep. Only its lowest front row holds 'V';
        // the rest must be ' '.
        for (int y = 1; y <= 3; y++)
            for (int v = 0; v <= 1; v++)
                for (int u = 2; u <= 4; u++)
                    Assert.Equal(y == 1 && v == 0 ? 'V' : ' ', g.Get(u, v, y));

        var t = ColonyPlans.Get((Plan)6, 0);
        // The steps wind round the tower, each one cell further on and one layer higher than the
        // last.
        Assert.Equal("vv{{^^", new string([t.Get(3, 1, 1), t.Get(3, 2, 2), t.Get(3, 3, 3), t.Get(2, 3, 4), t.Get(1, 3, 5), t.Get(1, 2, 6)]));
        // The floor at y = 7 is open above the last two steps and solid beside them; closing the
        // gap would block the way up.
        Assert.Equal("  S", new string([t.Get(1, 2, 7), t.Get(1, 3, 7), t.Get(2, 2, 7)]));
    }

    [Fact]
    public void TownHallLevels()
    {
        foreach (var plan in (Plan[])[Plan.Hall2, Plan.Hall3, Plan.Hall4]) Assert.Equal('.', ColonyPlans.Get(plan, 0).Get(7, 7, 1));
        var hall4 = ColonyPlans.Get((Plan)15, 0);
        Assert.Equal("S.", new string([hall4.Get(7, 0, 0), hall4.Get(7, 0, 1)]));
        Assert.Equal("SSSM", new string([.. Enumerable.Range(1, 4).Select(y => hall4.Get(5, 0, y))]));
        Assert.Equal("CgS", new string([hall4.Get(1, 3, 0), hall4.Get(2, 3, 0), hall4.Get(7, 1, 0)]));
        // Numbers outside the catalogue still give a grid: -3 the cells of the first hall and 22
        // those of the last.
        Assert.Equal(ColonyPlans.Get((Plan)13, 0).g, ColonyPlans.Get((Plan)(-3), 0).g);
        Assert.Equal(ColonyPlans.Get((Plan)15, 0).g, ColonyPlans.Get((Plan)22, 0).g);
    }

    [Fact]
    public void InnDoorsStairsAndSoftWingRoofs()
    {
        var inn4 = ColonyPlans.Get((Plan)16, 260);
        Assert.Equal(2, CountOf((Plan)16, 260, 'D'));
        Assert.Equal("DD", new string([inn4.Get(13, 5, 1), inn4.Get(15, 14, 1)]));
        // The flight rises one layer for each step in v, and the cell before its foot is free so
        // that it can be entered.
        Assert.Equal("]]]] ", new string([inn4.Get(19, 16, 1), inn4.Get(19, 17, 2), inn4.Get(19, 18, 3), inn4.Get(19, 19, 4),
            inn4.Get(19, 15, 1)]));
        // Layer 4 stays open above the first three steps, which leaves headroom on the way up.
        Assert.Equal("   ", new string([inn4.Get(19, 16, 4), inn4.Get(19, 17, 4), inn4.Get(19, 18, 4)]));
        Assert.Equal("MM", new string([inn4.Get(4, 9, 0), inn4.Get(22, 9, 0)]));

        // This cell is empty at level 1, so level 2 can put its 'P' there and a stair-shaped roof
        // piece above without breaking the growth rule.
        Assert.Equal('.', ColonyPlans.Get((Plan)16, 257).Get(7, 9, 4));
        var inn2 = ColonyPlans.Get((Plan)16, 258);
        Assert.Equal("<P", new string([inn2.Get(7, 9, 5), inn2.Get(7, 9, 4)]));

        // Parameters below 256 select the other inn design, whose stair opening must be in the
        // same place at its four levels.
        foreach (int level in (int[])[1, 2, 3, 4])
        {
            var old = ColonyPlans.Get((Plan)16, level);
            Assert.Equal("   ]", new string([old.Get(9, 3, 5), old.Get(10, 3, 5), old.Get(11, 3, 5), old.Get(9, 4, 5)]));
        }
    }
}
