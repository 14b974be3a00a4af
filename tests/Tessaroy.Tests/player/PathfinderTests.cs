/*
 * Builds small worlds of stone and checks the routes that Pathfinder.Find gives across them. Build
 * turns a text map into one chunk and sets the start and goal fields, which the cases then pass to
 * Find; RoughGround makes a larger random terrain for the long routes. Find may return a path that
 * stops short of the goal, an empty one, or null with the reason in LastFail, so the cases look at
 * the last point or the reason and not just at whether a path came back.
 */
namespace Tessaroy.Tests;

/// <summary>Maps are rows of z, columns of x: a digit is a height of stone, S and G are level ground; all else is stone.</summary>
public sealed class PathfinderTests
{
    const int Ground = 10;

    readonly VoxelWorld world = new();
    Vec3 start, goal;

    /// <summary>
    /// Everything off the map is solid, so a one-row map has no way round. A climb of one and a
    /// drop of three pass, a climb of two or a drop of four does not. In the first map of three
    /// rows the only link is a diagonal between two wall corners, which is refused.
    /// </summary>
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
        var path = world.Pathfinder.Find(start, goal, doors, 1.2f);
        Assert.Equal(reached, path is [.., var last] && last == goal);
    }

    [Fact]
    public void KeepsOnlyTheEndsAndTheFirstPointOfEachRun()
    {
        Build("S0000/99990/99990/9999G");
        // The start is left out. The run along x is kept as its first cell, 1,0, and the run along
        // z as 4,1, so the corner cell 4,0 itself does not appear.
        Assert.Equal([Cell(1, 0), Cell(4, 1), goal], world.Pathfinder.Find(start, goal, false, 1.2f));
        Assert.Equal([], world.Pathfinder.Find(start, start, false, 1.2f)!);
    }

    /// <summary>
    /// A body half over a ledge's rim has its feet over the air beside it: the walk starts from the cell that holds it up, or
    /// the one below it, rather than failing.
    /// </summary>
    [Fact]
    public void StartsFromALedgesRim()
    {
        Build("S1000G");
        // The block is column 1, at height 11. An x of 2.05 falls in column 2 and 0.95 in column
        // 0, both one block lower than the feet.
        foreach (var onTheRim in (Vec3[])[new(2.05f, Ground + 1, 0.5f), new(0.95f, Ground + 1, 0.5f)])
        {
            var path = world.Pathfinder.Find(onTheRim, goal, false, 1.2f);
            Assert.True(path is [.., var last] && last == goal, $"no walk from the rim at {onTheRim}: {world.Pathfinder.LastFail}");
        }
    }

    [Fact]
    public void GoesRoundAvoidedCells()
    {
        Build("S000G/00000");
        world.Pathfinder.Avoid = (x, _, z) => x == 2 && z == 0;
        // Cells of the first row have their centre at z 0.5, so a point beyond 1 proves the detour
        // through the second row.
        Assert.Contains(world.Pathfinder.Find(start, goal, false, 1.2f)!, point => point.z > 1);
    }

    [Fact]
    public void ComesAsCloseAsItCanOrSaysWhyNot()
    {
        Build("S009000G");
        // The wall at column 3 cuts the goal off, and the path ends at the nearest cell reached,
        // column 2.
        Assert.Equal(Cell(2, 0), world.Pathfinder.Find(start, goal, false, 1.2f)![^1]);
        (Vec3 from, Vec3 to, string reason)[] failures =
        [
            (Cell(2, 0), goal, "aucun progrès (3 cases) départ 2,10,0 but 7,10,0 H=5.0"),
            (Cell(3, 0), goal, "départ non praticable 3,10,0"),
            (start, Cell(12, 9), "but non praticable 12,10,9"),
        ];
        // Starting from that nearest cell leaves nothing to gain: the three cells 0 to 2 are
        // searched, the best still 5 from the goal, and Find gives null instead of a path.
        foreach (var (from, to, reason) in failures)
        {
            Assert.Null(world.Pathfinder.Find(from, to, false, 1.2f));
            Assert.Equal(reason, world.Pathfinder.LastFail);
        }
    }

    /// <summary>
    /// Long searches over rough ground, some of which use every expansion, give the very routes they gave before the search was
    /// made faster: the same waypoints in the same order, down to how ties were broken.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 0, "9,10,9;11,10,10;12,10,11;13,10,11;14,10,12;19,10,18;20,10,18;21,10,19;25,10,22;25,10,23;26,10,24;27,10,26;28,10,28;28,10,29;29,10,30;37,11,38;38,10,39;39,10,40;40,10,40")]
    [InlineData(4, 44, 0, "8,10,9;7,10,15;7,10,16;6,10,18;6,10,19;7,10,38;7,10,39;6,10,41;5,10,43;4,10,44")]
    [InlineData(44, 3, 0, "9,10,7;10,10,7;12,10,6;13,10,6;17,10,5;18,10,5;24,11,5;25,10,5;26,10,5;30,10,6;31,10,6;38,11,6;39,11,5;40,10,5;41,10,4;42,11,4;43,11,3;44,10,3")]
    [InlineData(24, 24, 6, "9,10,9;11,10,10;12,10,11;13,10,11;14,10,12;19,10,18;20,10,18;21,10,19;24,11,23")]
    public void FindsTheSameRoutesOverRoughGround(int goalX, int goalZ, int onAPillar, string expected)
    {
        var chunks = RoughGround();
        foreach (var chunk in chunks) world.AddChunk(chunk);
        int top = Ground + onAPillar;
        // RoughGround adds the chunks with cx in the outer loop and cz in the inner, so chunk cx,
        // cz is at cx * 3 + cz.
        var under = chunks[goalX / Chunk.Size * 3 + goalZ / Chunk.Size];
        // Fills the goal's column up to its feet. With a pillar of 6 the goal can't be climbed to,
        // so the expected route ends beside it at 24,11,23.
        for (int y = 0; y < top; y++) under.data[Chunk.Index(goalX % Chunk.Size, y, goalZ % Chunk.Size)] = (ushort)B.Stone;
        var route = world.Pathfinder.Find(new(8.5f, Ground + 0.02f, 8.5f), new(goalX + 0.5f, top + 0.02f, goalZ + 0.5f), true, 1.2f);
        string text = route is null ? world.Pathfinder.LastFail : string.Join(";", route.Select(p => $"{p.x - 0.5f:0},{p.y:0},{p.z - 0.5f:0}"));
        Assert.True(expected == text, $"route {text}");
    }

    /// <summary>Nine chunks of ground with bumps, holes, walls and shut doors, the same at every run.</summary>
    static List<Chunk> RoughGround()
    {
        // The expected routes depend on this seed and on one draw per column in this loop order;
        // changing either changes the terrain.
        var random = new Random(20);
        List<Chunk> chunks = [];
        for (int cx = 0; cx < 3; cx++)
        {
            for (int cz = 0; cz < 3; cz++)
            {
                var chunk = new Chunk(cx, cz);
                for (int x = 0; x < Chunk.Size; x++)
                {
                    for (int z = 0; z < Chunk.Size; z++)
                    {
                        // Of 40 rolls, four give a bump of one, one each a step of two, a wall of
                        // five and a hole of two, and roll 7 a shut door on level ground.
                        int roll = random.Next(40), height = roll switch { < 4 => 1, 4 => 2, 5 => 5, 6 => -2, _ => 0 };
                        for (int y = 0; y < Ground + height; y++) chunk.data[Chunk.Index(x, y, z)] = (ushort)B.Stone;
                        if (roll == 7)
                            (chunk.data[Chunk.Index(x, Ground, z)], chunk.data[Chunk.Index(x, Ground + 1, z)]) =
                                ((ushort)Blocks.Door(1, open: false, upper: false), (ushort)Blocks.Door(1, open: false, upper: true));
                    }
                }
                chunks.Add(chunk);
            }
        }
        return chunks;
    }

    [Fact]
    public void GrantsTwoSearchesAFrame()
    {
        // Spends one search before the step, so the two granted after it show that a new frame
        // restores the full number.
        world.Pathfinder.TakeBudget();
        Loop.Step(0.01f);
        Assert.Equal((true, true, false), (world.Pathfinder.TakeBudget(), world.Pathfinder.TakeBudget(), world.Pathfinder.TakeBudget()));
    }

    /// <summary>
    /// The centre of a cell, with the feet 0.02 above the floor so that they round down to y 10.
    /// </summary>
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
                // Clears or fills y 9 to 18, from the floor block up; a 9 is stone over that whole
                // height and so a wall.
                for (int up = -1; up < 9; up++) chunk.data[Chunk.Index(x, Ground + up, z)] = (ushort)BlockOf(mark, up);
            }
        }
        world.AddChunk(chunk);
    }

    /// <summary>
    /// A 2 gives stone at 0 and 1 and air above. The floor at -1 is stone for every mark but the
    /// tilde, which puts water there.
    /// </summary>
    static B BlockOf(char mark, int up) => (mark, up) switch
    {
        ('~', -1) => B.Water,
        ('D', 0 or 1) => Blocks.Door(1, open: false, upper: up == 1),
        ('F', 0) => Blocks.Fence(0),
        _ => up < (char.IsDigit(mark) ? mark - '0' : 0) ? B.Stone : B.Air,
    };
}
