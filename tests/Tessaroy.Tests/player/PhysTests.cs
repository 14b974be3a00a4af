/*
 * Checks how boxes move and collide among shaped blocks in a flat world, and where a ray meets a
 * box. MoveAxis moves a position along one axis, stops it at the first contact its search finds
 * and returns whether it was blocked. Single cases pin known resting heights and edges. Two random
 * runs then compare MoveAxis with a plain bisection, and calls inside a Phys.Around scope with the
 * same calls outside it. ScatterShapes fills the space for both runs.
 */
using static Tessaroy.Tests.FlatWorld;

namespace Tessaroy.Tests;

public sealed class PhysTests : IDisposable
{
    /// <summary>
    /// The position is the middle of the box's underside: it reaches Half to each side and Height
    /// upwards.
    /// </summary>
    const float Half = 0.3f, Height = 1.8f;

    readonly FlatWorld flat = new();

    public void Dispose() => flat.Dispose();

    [Theory]
    [InlineData(B.Stone, 1)]
    [InlineData(B.SlabCobble, 0.5f)]
    [InlineData(B.TrapFirst, 0.1875f)]
    [InlineData(B.FenceFirst, 1.5f)]
    [InlineData(B.GateFirst, 1.5f)]
    [InlineData(B.GateLast, 0)]
    [InlineData(B.Poppy, 0)]
    [InlineData(B.Water, 0)]
    public void AFallingBoxComesToRestOnABlock(B b, float restsAt)
    {
        // A negative cell shows that coordinates are rounded down: -0.5 belongs to cell -1, and
        // cutting it to 0 would miss the block.
        flat[-1, Ground, -1] = b;
        var pos = new Vec3(-0.5f, Ground + 3, -0.5f);
        // Twenty steps of 0.37 cover 7.4 blocks, more than the 3 to the ground, so the loop ends
        // on contact even where the block holds nothing up.
        for (int step = 0; step < 20 && !Phys.MoveAxis(flat.World, ref pos, Vec3.Up, -0.37f, Half, Height); step++) { }
        Assert.Equal(Ground + restsAt, pos.y, 0.002f);
        Assert.False(Phys.Collides(flat.World, pos, Half, Height));
    }

    [Fact]
    public void TheEdgeOfTheLoadedWorldIsAWall()
    {
        // The loaded cells end at x 32. A move of 1 would take the right edge to 32.5, so the
        // centre must stop at 31.7, while a move of 0 is not blocked.
        var pos = new Vec3(31.2f, Ground, 0);
        Assert.False(Phys.MoveAxis(flat.World, ref pos, Vec3.Right, 0, Half, Height));
        Assert.True(Phys.MoveAxis(flat.World, ref pos, Vec3.Right, 1, Half, Height));
        Assert.Equal(32 - Half, pos.x, 0.002f);
    }

    /// <summary>
    /// A blocked move finds its contact against the cells it sweeps, read once; it must stop exactly where a bisection that asks
    /// the world at every probe stops, among every kind of shape, for the player's box and for a small creature's.
    /// </summary>
    [Fact]
    public void ABlockedMoveStopsWhereABisectionOfTheWorldStops()
    {
        var random = new Random(7);
        ScatterShapes(random);
        int blocked = 0;
        for (int move = 0; move < 3000; move++)
        {
            var (half, height) = move % 2 == 0 ? (Half, Height) : (0.2f, 0.5f);
            var start = new Vec3(random.NextSingle() * 8 - 4, Ground + random.NextSingle() * 3, random.NextSingle() * 8 - 4);
            // The bisection needs a start that is free, so a box that already overlaps something
            // is left out.
            if (Phys.Collides(flat.World, start, half, height)) continue;
            Vec3 axis = Axes[random.Next(Axes.Length)];
            float delta = random.NextSingle() * 2.4f - 1.2f;

            var (moved, expected) = (start, start);
            bool hit = Phys.MoveAxis(flat.World, ref moved, axis, delta, half, height);
            bool expectedHit = BisectAgainstTheWorld(ref expected, axis, delta, half, height);
            // Compared exactly, without a tolerance, so MoveAxis has to arrive at the very same
            // floats.
            Assert.True((expectedHit, expected) == (hit, moved), $"from {start} by {delta} along {axis}: {moved}, not {expected}");
            if (hit) blocked++;
        }
        // Guards against a run in which hardly any move met a block and the comparison proved
        // little.
        Assert.True(blocked > 300, $"only {blocked} of the moves met something");
    }

    /// <summary>
    /// Within a step, tests and moves answer from the cells read once around the body: they must answer exactly as the world does,
    /// for boxes within those cells and for boxes that reach past them.
    /// </summary>
    [Fact]
    public void TestsWithinAStepAnswerAsTheWorldDoes()
    {
        var random = new Random(11);
        ScatterShapes(random);
        int blocked = 0;
        for (int move = 0; move < 3000; move++)
        {
            var (half, height) = move % 2 == 0 ? (Half, Height) : (0.2f, 0.5f);
            var start = new Vec3(random.NextSingle() * 8 - 4, Ground + random.NextSingle() * 3, random.NextSingle() * 8 - 4);
            Vec3 axis = Axes[random.Next(Axes.Length)], probe = start + new Vec3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2 - Vec3.One;
            float delta = random.NextSingle() * 2.4f - 1.2f;
            // The reach runs from 0 to 2 while a move goes up to 1.2, so some boxes stay within
            // the cells read and others leave them.
            var reach = Vec3.One * (random.NextSingle() * 2);

            var (inStep, expected) = (start, start);
            // Worked out before the scope opens, since the same calls inside it answer from the
            // cells read.
            var (expectedHit, expectedProbe) = (Phys.MoveAxis(flat.World, ref expected, axis, delta, half, height), Phys.Collides(flat.World, probe, half, height));
            bool hit, probed;
            using (Phys.Around(flat.World, start, half, height, reach))
                (hit, probed) = (Phys.MoveAxis(flat.World, ref inStep, axis, delta, half, height), Phys.Collides(flat.World, probe, half, height));
            Assert.True((expectedHit, expected, expectedProbe) == (hit, inStep, probed),
                $"from {start} by {delta} along {axis}, cells read {reach} around: {hit} {inStep} {probed}, not {expectedHit} {expected} {expectedProbe}");
            if (hit) blocked++;
        }
        Assert.True(blocked > 300, $"only {blocked} of the moves met something");
    }

    /// <summary>
    /// From x -2 the box's face at 0 is 2 away, and from inside the distance is 0. A box behind the
    /// ray or below it is a miss, which also gives 0.
    /// </summary>
    [Theory]
    [InlineData(-2, 0.5f, true, 2)]
    [InlineData(0.5f, 0.5f, true, 0)]
    [InlineData(2, 0.5f, false, 0)]
    [InlineData(-2, 1.5f, false, 0)]
    public void ARayAgainstABox(float x, float y, bool hits, float distance) =>
        Assert.Equal((hits, distance), (Phys.RayBox(new Vec3(x, y, 0.5f), Vec3.Right, Vec3.Zero, Vec3.One, out float t), t));

    static readonly Vec3[] Axes = [Vec3.Right, Vec3.Left, Vec3.Up, Vec3.Down, Vec3.Forward, Vec3.Back];

    /// <summary>Every kind of shape, at random over a few blocks around the origin.</summary>
    void ScatterShapes(Random random)
    {
        B[] palette =
        [
            B.Stone, B.SlabCobble, B.SlabTopFirst, B.StairsFirst, B.StairsFirst + 1, B.StairsFirst + 2, B.StairsFirst + 3,
            B.FenceFirst, B.WallFirst, B.GateFirst, B.GateFirst + 1, B.GateLast, B.TrapFirst, B.TrapFirst + 5, B.DoorFirst,
            B.DoorFirst + 3, B.TombFirst, B.TombFirst + 1, B.Poppy, B.Water,
        ];
        for (int x = -4; x <= 4; x++)
        {
            for (int z = -4; z <= 4; z++)
            {
                for (int y = Ground; y < Ground + 4; y++)
                {
                    // Fills about a third of the 324 cells, which leaves gaps for boxes to start
                    // in.
                    if (random.Next(3) == 0) flat[x, y, z] = palette[random.Next(palette.Length)];
                }
            }
        }
    }

    /// <summary>
    /// The reference for MoveAxis. The caller must pass a position that is free, since the search
    /// takes fraction 0 of the move as clear.
    /// </summary>
    bool BisectAgainstTheWorld(ref Vec3 pos, Vec3 axis, float delta, float half, float height)
    {
        if (delta == 0) return false;
        // Only the end of the move is tested here, so a shape passed over completely does not
        // block it.
        if (!Phys.Collides(flat.World, pos + axis * delta, half, height))
        {
            pos += axis * delta;
            return false;
        }
        float free = 0, blocked = 1;
        // The box fits at free and collides at blocked throughout. Twelve halvings narrow the gap
        // to 1/4096 of the move, under 0.0003 for 1.2, and ending on free keeps the box out of the
        // block.
        for (int i = 0; i < 12; i++)
        {
            float mid = (free + blocked) / 2;
            if (Phys.Collides(flat.World, pos + axis * (mid * delta), half, height)) blocked = mid;
            else free = mid;
        }
        pos += axis * (free * delta);
        return true;
    }
}
