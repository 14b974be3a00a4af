/*
 * Drives HubGen.Mason, which draws boxes, trees, houses and roofs, with a callback that stores
 * blocks in a dictionary. The mason's origin is (100, 30, -50), and At turns offsets from it into
 * world cells, with null for a cell that was not written. Cells pile up across calls within a
 * test, so a test that compares two drawings clears them in between.
 */
namespace Tessaroy.Tests;

public class HubMasonTests
{
    readonly Dictionary<(int, int, int), B> cells = [];
    readonly HubGen.Mason m;

    public HubMasonTests()
    {
        WorldGen.Init(QaWorldStart.Seed);
        m = new HubGen.Mason(100, 30, -50, (x, y, z, b) => cells[(x, y, z)] = b);
    }

    B? At(int dx, int dy, int dz) => cells.TryGetValue((100 + dx, 30 + dy, -50 + dz), out var b) ? b : null;

    [Fact]
    public void ABoxFillsTheSameCellsWhicheverCornerComesFirst()
    {
        m.Box(3, 2, 1, 0, 0, -1, B.Stone);
        // A copy, because cells is cleared and refilled for the second box.
        var reversed = new Dictionary<(int, int, int), B>(cells);
        cells.Clear();
        m.Box(0, 0, -1, 3, 2, 1, B.Stone);
        // Both corners are included: 0 to 3, 0 to 2 and -1 to 1 give 4, 3 and 3 cells.
        Assert.Equal(4 * 3 * 3, cells.Count);
        Assert.Equal(reversed, cells);
    }

    [Fact]
    public void SpruceIsAlwaysSevenLogsAndTheOthersFiveOrSixByColumnAndSalt()
    {
        // Clears first, so that the count covers this one tree, then counts its logs from 1 to 12
        // above the floor.
        int Logs(int dx, int species, int salt)
        {
            cells.Clear();
            m.Tree(dx, 0, species, salt);
            return Enumerable.Range(1, 12).Count(dy => At(dx, dy, 0) == Blocks.LogOf(species));
        }
        Assert.All(Enumerable.Range(0, 20), salt => Assert.Equal(7, Logs(0, 2, salt)));
        // A round crown puts a leaf on the top log of its trunk.
        var oak = Enumerable.Range(0, 40).Select(salt => Logs(salt, 0, salt) + 1).ToList();
        Assert.All(oak, h => Assert.InRange(h, 5, 6));
        Assert.True(oak.Contains(5) && oak.Contains(6), "both heights occur");
        Assert.Equal(Logs(7, 1, 3), Logs(7, 1, 3));
        m.Tree(0, 0, 2, 0);
        Assert.Equal((Blocks.LeavesOf(2), Blocks.LeavesOf(2), (B?)null), (At(0, 8, 0), At(0, 9, 0), At(1, 7, 0)));
    }

    [Fact]
    public void AOneFloorHouseHasItsLampAtFourItsRoofAtFiveAndNoUpperWindows()
    {
        int top = m.House(0, 0, 8, 6, 1, 7, 0, 4, false);
        Assert.Equal(4, top);
        Assert.Equal(B.Lamp, At(4, 4, 3));
        // Glass up to 3 above the floor at 30 belongs to the ground floor; higher would be an
        // upper window.
        Assert.DoesNotContain(cells, c => c.Value == B.Glass && c.Key.Item2 > 30 + 3);
        Assert.Equal(Blocks.Stairs(7, 0), At(0, 5, -1));
        Assert.Null(At(0, 4, -1));
        Assert.False(cells.ContainsKey((104, 34, -50 + 3)) && At(4, 4, 3) != B.Lamp);
        Assert.Equal((B.DarkPlanks, B.Air), (At(4, 3, 6), At(4, 3, 7)));
        Assert.Null(At(4, 2, 7));
    }

    [Fact]
    public void ASquareHouseGetsItsRidgeAlongXAndTwoFloorsAnUpperLamp()
    {
        int top = m.House(0, 0, 6, 6, 2, 6, 1, 3, true);
        Assert.Equal(8, top);
        // The eave at z = -1 is one above the returned top, 8 + 1. From there the roof climbs a
        // block per row, so it reaches the ridge at z = 3 four higher, at 13.
        Assert.Equal(Blocks.Stairs(6, 0), At(3, 9, -1));
        Assert.Equal(B.RoofRed, At(3, 9 + 4, 3));
        Assert.Equal((B.Lamp, B.Lamp, B.Planks), (At(3, 3, 3), At(3, 8, 3), At(2, 4, 2)));
        Assert.Equal(B.Cobble, At(5, 11 + 3, 1));
        Assert.Null(At(5, 11 + 4, 1));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void ARoofEndsInOneRidgeRowOverAnOddSpanAndTwoStairRowsOverAnEvenOne(int across, bool ridge)
    {
        m.Roof(0, 0, 6, across, 3, 7, true, B.Planks);
        // Finds the highest row with a block at x = 2. The overhang makes z run from -1 to across
        // + 1: 7 rows for 4, which leave a middle one, and 8 for 5, which leave two.
        int last = Enumerable.Range(4, 10).Last(dy => At(2, dy, 0) is not null || Enumerable.Range(-1, across + 3).Any(z => At(2, dy, z) is not null));
        var row = Enumerable.Range(-1, across + 3).Select(z => At(2, last, z)).Where(b => b is not null).ToList();
        if (ridge) Assert.Equal([B.RoofSlate], row);
        else Assert.Equal([Blocks.Stairs(7, 0), Blocks.Stairs(7, 2)], row);
    }
}
