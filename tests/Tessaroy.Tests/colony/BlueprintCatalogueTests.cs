/*
 * Pins down the catalogue of colony plans: the tables indexed by plan number, the grids, the
 * packed parameters, the rotation and the legend that turns grid characters into blocks and costs.
 * The tests call the static ColonyPlans methods with literal numbers and compare exact results.
 * Several facts depend on each other: the entrance is found in the grid, the rotation decides
 * which way doors and stairs face, and the parameter selects the design. A change to one table or
 * number therefore tends to show up in several tests.
 */
namespace Tessaroy.Tests;

public sealed class BlueprintCatalogueTests
{
    static (int, int, int) Size(ColonyPlans.Bp b) => (b.U, b.V, b.Hh);

    [Fact]
    public void EveryPlanHasItsRowAndGridSize()
    {
        (int, int, int)[] sizes =
        [
            (5, 7, 7), (7, 9, 8), (9, 9, 10), (9, 9, 10), (7, 2, 6), (7, 2, 8), (5, 5, 11), (3, 3, 5), (1, 1, 5), (3, 9, 1),
            (9, 9, 3), (9, 9, 5), (5, 5, 5), (15, 15, 20), (15, 15, 20), (15, 15, 20), (27, 13, 18), (9, 7, 9), (9, 7, 9),
            (9, 8, 7), (9, 8, 9), (13, 13, 3),
        ];
        // The sizes are listed in plan order, so this also fixes the number of plans at 22. The
        // arrays checked next are indexed by the same number and must be as long.
        Assert.Equal(sizes, Enumerable.Range(0, ColonyPlans.Count).Select(p => Size(ColonyPlans.Get((Plan)p, 0))));
        Assert.Equal(ColonyPlans.Count, ColonyPlans.Names.Length);
        Assert.Equal(ColonyPlans.Count, ColonyPlans.Help.Length);
        Assert.Equal(ColonyPlans.Count, ColonyPlans.MinLevel.Length);
        Assert.Equal(["Hôtel de ville (cité)", "Auberge", "Plantation d'arbres"], new[] { 15, 16, 21 }.Select(p => ColonyPlans.Names[p]));
        // 13 to 15 are the three hall plans, which have no help text.
        Assert.Equal(["", "", ""], ColonyPlans.Help[13..16]);
        Assert.StartsWith("Le bûcheron y plante", ColonyPlans.Help[21], StringComparison.Ordinal);
        Assert.Equal(ColonyPlans.MCount, ColonyPlans.MatNames.Length);
    }

    [Fact]
    public void PlansKeepTheNumbersThatSitesAndBuildingsAreSavedWith()
    {
        string[] order =
        [
            "House1", "House2", "House3", "Workshop", "Rampart", "Gate", "Tower", "Well", "LampPost", "Path", "Field", "Market",
            "Fountain", "Hall2", "Hall3", "Hall4", "Inn", "Warehouse", "Infirmary", "Barracks", "School", "Plantation",
        ];
        // A saved number is turned back into a plan by its value, so inserting or reordering a
        // member would change what existing saves mean. A number without a member would print as
        // digits and fail here.
        Assert.Equal(order, Enumerable.Range(0, ColonyPlans.Count).Select(n => ((Plan)n).ToString()));
        Assert.Equal(ColonyPlans.Count, Enum.GetValues<Plan>().Length);
        Assert.Equal([false, true, true, false], new[] { -1, 0, 21, 22 }.Select(p => ColonyPlans.Known((Plan)p)));
    }

    [Fact]
    public void GridsAreSharedPerPlanAndVariant()
    {
        // House1 has a single design, so parameter 5 yields the very same object, not a copy.
        Assert.Same(ColonyPlans.Get((Plan)0, 0), ColonyPlans.Get((Plan)0, 5));
        Assert.NotSame(ColonyPlans.Get((Plan)3, 0), ColonyPlans.Get((Plan)3, 16));
        // An inn parameter is a level, plus 256 for the second design: 257 is level 1 of the
        // deeper, lower one.
        Assert.Equal((27, 13, 18), Size(ColonyPlans.Get((Plan)16, 1)));
        Assert.Equal((27, 22, 16), Size(ColonyPlans.Get((Plan)16, 257)));
        // Levels out of range are pulled in: 0 gives the same cells as 1, and 9 the same as 4.
        Assert.Equal(ColonyPlans.Get((Plan)16, 1).g, ColonyPlans.Get((Plan)16, 0).g);
        Assert.Equal(ColonyPlans.Get((Plan)16, 4).g, ColonyPlans.Get((Plan)16, 9).g);
        Assert.Same(ColonyPlans.Get((Plan)21, 0), ColonyPlans.Get((Plan)21, 1));
        Assert.Same(ColonyPlans.Get((Plan)21, 3), ColonyPlans.Get((Plan)21, 7));
        // Read from the ground up: an empty ground cell, three 'F' and an 'M' on top.
        Assert.Equal(".FFFM", new string([.. Enumerable.Range(0, 5).Select(y => ColonyPlans.Get((Plan)8, 0).Get(0, 0, y))]));
        Assert.Equal(new string('g', 27), new string(ColonyPlans.Get((Plan)9, 0).g));
    }

    [Fact]
    public void GridCellsOutsideReadAsOutsideAndIgnoreWrites()
    {
        var b = new ColonyPlans.Bp(2, 3, 4);
        Assert.Equal(new string('.', 24), new string(b.g));
        // The last cell of a 2 by 3 by 4 grid. Its index, 1 + 2 * (2 + 3 * 3) = 23, shows the
        // order: u runs fastest, then v, then y.
        b.Set(1, 2, 3, 'S');
        b.Set(2, 0, 0, 'X');
        b.Set(0, -1, 0, 'X');
        // The box is clipped to the 2 by 3 footprint, which leaves 6 cells. Both ends are
        // included, since a height from 0 to 0 still fills one layer.
        b.Fill('C', -5, -5, 0, 9, 9, 0);
        Assert.Equal('S', b.g[1 + 2 * (2 + 3 * 3)]);
        Assert.Equal('.', b.Get(5, 0, 0));
        Assert.Equal(6, b.g.Count(c => c == 'C'));
    }

    [Fact]
    public void RotationSidesAndBounds()
    {
        // Rotation is in quarter turns and wraps round, so 4 and 5 act as 0 and 1.
        var turns = Enumerable.Range(0, 6).Select(r =>
        {
            ColonyPlans.Rot(1, 0, r, out int dx, out int dz);
            return (dx, dz);
        });
        Assert.Equal([(1, 0), (0, 1), (-1, 0), (0, -1), (1, 0), (0, 1)], turns);
        Assert.Equal([2, 1, 0, 3], Enumerable.Range(0, 4).Select(r => ColonyPlans.Side(0, -1, r)));

        // The 5 by 7 house is centred on the position: 100 ± 2 and 200 ± 3, both ends included. A
        // quarter turn swaps the two extents.
        ColonyPlans.Bounds((Plan)0, 0, 0, 100, 200, out int x0, out int z0, out int x1, out int z1);
        Assert.Equal((98, 197, 102, 203), (x0, z0, x1, z1));
        ColonyPlans.Bounds((Plan)0, 0, 1, 100, 200, out x0, out z0, out x1, out z1);
        Assert.Equal((97, 198, 103, 202), (x0, z0, x1, z1));
        ColonyPlans.Bounds((Plan)1, 0, 3, 0, 0, out x0, out z0, out x1, out z1);
        Assert.Equal((-4, -3, 4, 3), (x0, z0, x1, z1));
    }

    [Theory]
    [InlineData(0, 0, true, 2, 1)]
    [InlineData(1, 0, true, 3, 1)]
    [InlineData(2, 0, true, 4, 1)]
    [InlineData(5, 0, true, 3, 0)]
    [InlineData(11, 0, true, 4, 0)]
    [InlineData(3, 2, true, 4, 3)]
    [InlineData(3, 34, true, 4, 0)]
    [InlineData(4, 0, false, 0, 0)]
    [InlineData(7, 0, false, 0, 0)]
    [InlineData(12, 0, false, 0, 0)]
    [InlineData(17, 0, true, 4, 0)]
    [InlineData(19, 0, true, 4, 1)]
    [InlineData(10, 0, true, 4, 0)]
    [InlineData(21, 2, true, 4, 0)]
    [InlineData(14, 0, true, 7, 3)]
    [InlineData(16, 260, true, 13, 5)]
    [InlineData(16, 3, true, 13, 2)]
    public void EntrancesAreTheDoorTheGatesOrAFixedSpot(int plan, int param, bool has, int eu, int ev)
    {
        // Where the grid has a door or gate, the result is that cell, such as (2, 1) for House1.
        // Workshops have neither, so theirs is a fixed spot: (4, 3) at level 1 and (4, 0) at level
        // 3, where 34 is job 2 + 32. Without an entrance both outputs are 0.
        Assert.Equal(has, ColonyPlans.Entrance((Plan)plan, param, out int u, out int v));
        Assert.Equal((eu, ev), (u, v));
    }

    [Fact]
    public void ParametersPackAndUnpack()
    {
        // Level 0 is raised to 1 and 256 added, giving 257. Level 7 is lowered to 4, and a
        // negative second argument adds nothing.
        Assert.Equal([257, 4], new[] { ColonyPlans.InnParam(0, 1), ColonyPlans.InnParam(7, -3) });
        Assert.Equal([6, 8, 30, 6], new[] { 257, 1, 260, 256 }.Select(ColonyPlans.InnBedsFor));
        Assert.Equal([1, 4, 1], new[] { 0, 9, 256 }.Select(ColonyPlans.InnLevelOf));
        // The job sits below 16 and each level above the first adds 16: 6, 6 + 16 = 22, and 6 + 32
        // = 38 for level 3, the highest.
        Assert.Equal([6, 22, 38], new[] { 1, 2, 9 }.Select(l => ColonyPlans.WorkshopParam(6, l)));
        Assert.Equal([3, 3, 1], new[] { 38, 48, 15 }.Select(ColonyPlans.WorkshopLevel));
        Assert.Equal([4, 4, 6, 9], new[] { 0, 1, 2, 3 }.Select(ColonyPlans.PlantationSpotCount));
        Assert.Equal([false, true, false, false], new[] { 13, 21, 22, -1 }.Select(p => ColonyPlans.Orderable((Plan)p)));
        // The highest level keeps the rest of the parameter: job 5 gives 5 + 32 = 37, and 258
        // stays in the 256 design as 260. A house has no levels, so its 5 comes back unchanged.
        Assert.Equal([37, 260, 4, 3, 5], new[]
        {
            ColonyPlans.MaxParam((Plan)3, 5), ColonyPlans.MaxParam((Plan)16, 258), ColonyPlans.MaxParam((Plan)16, -7), ColonyPlans.MaxParam((Plan)21, 1),
            ColonyPlans.MaxParam((Plan)0, 5),
        });
        Assert.Equal([15, 15, 12], new[] { 13, 14, 12 }.Select(p => (int)ColonyPlans.MaxPlan((Plan)p)));
        Assert.Equal([false, true, true, false], new[] { 15, 16, 20, 21 }.Select(p => ColonyPlans.Unique((Plan)p)));
        Assert.Equal([false, true, true, true, false], new[] { 3, 4, 5, 6, 7 }.Select(p => ColonyPlans.Defense((Plan)p)));
    }

    [Fact]
    public void LegendTurnsCharactersIntoBlocksThatFollowTheRotation()
    {
        Assert.Equal([2, 1, 0, 3], Enumerable.Range(0, 4).Select(r => Blocks.DoorSide(ColonyPlans.Block('D', r, 0, 0))));
        Assert.Equal(Blocks.Door(2, false, true), ColonyPlans.Block('d', 0, 0, 0));
        // The first argument stays the same under rotation and only the direction turns, here from
        // 1 to 0 after one quarter turn.
        Assert.Equal(Blocks.Stairs(6, 1), ColonyPlans.Block('<', 0, 0, 0));
        Assert.Equal(Blocks.Stairs(6, 0), ColonyPlans.Block('<', 1, 0, 0));
        Assert.Equal(Blocks.Stairs(2, 2), ColonyPlans.Block('^', 0, 0, 0));
        Assert.Equal(Blocks.Stairs(0, 3), ColonyPlans.Block('(', 0, 0, 0));
        Assert.Equal(Blocks.Gate(0, false, 3), ColonyPlans.Block('V', 3, 0, 0));
        // Space, '.' and the unknown '?' all become air, so a mistyped character leaves a hole and
        // raises no error.
        Assert.Equal([B.Cobble, B.WallFirst, B.HutGuard, B.Wheat0, B.Air, B.Air, B.Air],
            "CWXe .?".Select(c => ColonyPlans.Block(c, 0, 0, 0)));

        // The flower depends on the position alone: mixing four rotations gives the same list as
        // rotation 0. The 200 positions are enough to meet all three kinds.
        var flowers = Enumerable.Range(0, 200).Select(x => ColonyPlans.Block('f', x % 4, x * 7, -x)).ToList();
        Assert.Equal(flowers, Enumerable.Range(0, 200).Select(x => ColonyPlans.Block('f', 0, x * 7, -x)));
        Assert.Equal([B.Cornflower, B.Dandelion, B.Poppy], flowers.Distinct().OrderBy(b => b.ToString()));
    }

    [Theory]
    [InlineData('M', 3, 1, 4, 4, false)]
    [InlineData('X', 1, 8, 2, 2, false)]
    [InlineData('b', 1, 3, 5, 3, false)]
    [InlineData('e', 8, 1, 0, 0, true)]
    [InlineData('L', 1, 4, 0, 0, false)]
    [InlineData('y', 5, 2, 0, 0, false)]
    [InlineData('A', 7, 3, 0, 0, false)]
    [InlineData('.', 0, 0, 0, 0, false)]
    [InlineData(' ', 0, 0, 0, 0, false)]
    [InlineData('w', 0, 0, 0, 0, false)]
    public void CellCosts(char c, int m1, int n1, int m2, int n2, bool optional)
    {
        // A cell costs up to two materials, each as an index and a count; 0 and 0 means none. 'M'
        // is 1 of material 3 and 4 of material 4, the glass and coal of the lamp post.
        ColonyPlans.Cost(c, out int a, out int b, out int x, out int y, out bool o);
        Assert.Equal((m1, n1, m2, n2, optional), (a, b, x, y, o));
    }

    [Fact]
    public void AttachedCharactersAreBuiltLast()
    {
        const string attached = "KMDdOoIiJjVbHUNAfweY()[]sz";
        // Tries the 95 printable ASCII characters, so one that is wrongly attached fails as surely
        // as one that is missing.
        var all = Enumerable.Range(32, 95).Select(i => (char)i).Where(ColonyPlans.Attached);
        Assert.Equal(attached.Order(), all.Order());
    }
}
