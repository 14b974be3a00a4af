namespace Tessaroy.Tests;

/// <summary>Maps are rows of z, columns of x: a digit is a height of stone, S and G are level ground; all else is stone.</summary>
public sealed class PathfinderTests : IDisposable
{
    const int Ground = 10;

    readonly VoxelWorld world = new();
    Vec3 start, goal;

    public void Dispose() => Pathfinder.Avoid = null;

    [Theory]
    [InlineData("S000G", false, true)]
    [InlineData("S123G", false, true)]
    [InlineData("S1234G", false, false)]
    [InlineData("S0200000G", false, false)]
    [InlineData("S0D00000G", false, false)]
    [InlineData("S0D00000G", true, true)]
    [InlineData("S0F00000G", true, false)]
    [InlineData("S0~00000G", true, false)]
    [InlineData("S09999999/990000000/99999999G", true, false)]
    [InlineData("S0900/00900/0000G", false, true)]
    public void ReachesTheGoalOnlyWhereACreatureCanWalk(string map, bool doors, bool reached)
    {
        Build(map);
        var path = Pathfinder.Find(world, start, goal, doors, 1.2f);
        Assert.Equal(reached, path is [.., var last] && last == goal);
    }

    [Fact]
    public void KeepsOnlyTheEndsAndTheFirstPointOfEachRun()
    {
        Build("S0000/99990/99990/9999G");
        Assert.Equal([Cell(1, 0), Cell(4, 1), goal], Pathfinder.Find(world, start, goal, false, 1.2f));
        Assert.Equal([], Pathfinder.Find(world, start, start, false, 1.2f)!);
    }

    [Fact]
    public void GoesRoundAvoidedCells()
    {
        Build("S000G/00000");
        Pathfinder.Avoid = (x, _, z) => x == 2 && z == 0;
        Assert.Contains(Pathfinder.Find(world, start, goal, false, 1.2f)!, point => point.z > 1);
    }

    [Fact]
    public void ComesAsCloseAsItCanOrSaysWhyNot()
    {
        Build("S009000G");
        Assert.Equal(Cell(2, 0), Pathfinder.Find(world, start, goal, false, 1.2f)![^1]);
        (Vec3 from, Vec3 to, string reason)[] failures =
        [
            (Cell(2, 0), goal, "aucun progrès (3 cases) départ 2,10,0 but 7,10,0 H=5.0"),
            (Cell(3, 0), goal, "départ non praticable 3,10,0"),
            (start, Cell(12, 9), "but non praticable 12,10,9"),
        ];
        foreach (var (from, to, reason) in failures)
        {
            Assert.Null(Pathfinder.Find(world, from, to, false, 1.2f));
            Assert.Equal(reason, Pathfinder.LastFail);
        }
    }

    [Fact]
    public void GrantsTwoSearchesAFrame()
    {
        Pathfinder.TakeBudget();
        Loop.Step(0.01f);
        Assert.Equal((true, true, false), (Pathfinder.TakeBudget(), Pathfinder.TakeBudget(), Pathfinder.TakeBudget()));
    }

    static Vec3 Cell(int x, int z) => new(x + 0.5f, Ground + 0.02f, z + 0.5f);

    void Build(string map)
    {
        var chunk = new Chunk(0, 0);
        chunk.data.AsSpan().Fill((ushort)B.Stone);
        foreach (var (z, row) in map.Split('/').Index())
        {
            foreach (var (x, mark) in row.Index())
            {
                if (mark == 'S') start = Cell(x, z);
                if (mark == 'G') goal = Cell(x, z);
                for (int up = -1; up < 9; up++) chunk.data[Chunk.Index(x, Ground + up, z)] = (ushort)BlockOf(mark, up);
            }
        }
        world.AddChunk(chunk);
    }

    static B BlockOf(char mark, int up) => (mark, up) switch
    {
        ('~', -1) => B.Water,
        ('D', 0 or 1) => Blocks.Door(1, open: false, upper: up == 1),
        ('F', 0) => Blocks.Fence(0),
        _ => up < (char.IsDigit(mark) ? mark - '0' : 0) ? B.Stone : B.Air,
    };
}
