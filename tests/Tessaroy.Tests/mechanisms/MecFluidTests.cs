/*
 * Checks how pumps and spouts move fluid between blocks, tanks, basins and buckets. Most tests
 * build a small line in the rig's world, let time run and compare the amounts; the spout and
 * pipe-search tests call one step directly to control its time. A bucket is 1000 units, and ftype
 * is 1 for water, 2 for lava and 0 once a tank is empty.
 */
namespace Tessaroy.Tests;

public sealed class MecFluidTests : MecRig
{
    /// <summary>A pump at x = 1 facing +X, driven from above at rate 1, with two pipes to a tank at x = 4.</summary>
    (MecNode Pump, MecNode Tank) PumpLine()
    {
        // The pump draws from the cell behind it, x = 0, which each test fills with its own source
        // before time runs.
        var pump = Put(B.MPump, 1, 0, 0, 0);
        Put(B.MMotor, 1, 1, 0, 3).motor = 1;
        Put(B.MPipe, 2, 0, 0, 3);
        Put(B.MPipe, 3, 0, 0, 3);
        return (pump, Put(B.MTank, 4, 0, 0, 3));
    }

    [Fact]
    public void APumpEmptiesATankIntoAnotherAtFourHundredASecond()
    {
        var source = Put(B.MTank, 0, 0, 0, 3);
        (source.fluid, source.ftype) = (6000, 1);
        var (_, tank) = PumpLine();
        Steps(50);
        Assert.Equal((4000, 2000), (source.fluid, tank.fluid));
        // 2000 units in 50 steps means 0.1 s a step, so 110 more could move 4400; only the 4000
        // left arrive, and the drained source loses its type.
        Steps(110);
        Assert.Equal((0, 0, 6000, 1), (source.fluid, source.ftype, tank.fluid, tank.ftype));
    }

    [Fact]
    public void AWaterBlockNeverRunsDryAndLavaGoesOnlyWhereItMay()
    {
        Block(0, 0, 0, B.Water);
        var (_, tank) = PumpLine();
        Run(2);
        Assert.Equal((800, B.Water), (tank.fluid, World.GetBlock(At(0, 0, 0))));

        Block(0, 0, 0, B.Lava);
        Run(1);
        Assert.Equal((800, 1), (tank.fluid, tank.ftype));

        // The basin touches the second pipe, so the lava could reach it, yet all 400 units go to
        // the tank, emptied first because it refused lava while it held water.
        var basin = Put(B.MBasin, 3, 0, 1, 3);
        (tank.fluid, tank.ftype) = (0, 0);
        Run(1);
        Assert.Equal((400, 2, 0), (tank.fluid, tank.ftype, basin.fluid));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(144)]
    public void APumpMovesTheSameAtAnyFrameRate(int framesPerSecond)
    {
        Block(0, 0, 0, B.Water);
        var (_, tank) = PumpLine();
        Machines.Solve();
        for (int frame = 0; frame < framesPerSecond * 3; frame++) Machines.Step(1f / framesPerSecond);
        // Three seconds at 400 give 1200. At 144 frames a second a frame is worth about 2.8 units;
        // cutting each down to 2 would leave only 864, so fractions must carry over. The spare
        // unit allows for rounding.
        Assert.InRange(tank.fluid, 1199, 1200);
    }

    [Theory]
    [InlineData(1000, ItemId.WaterBucket, 0)]
    [InlineData(900, ItemId.Bucket, 900)]
    public void ASpoutFillsTheBucketOnTheDepotBelowOnlyWithAWholeBucket(int held, ItemId bucket, int left)
    {
        var spout = Put(B.MSpout, 0, 1, 0, 0);
        (spout.fluid, spout.ftype) = (held, 1);
        var depot = Put(B.MDepot, 0, 0, 0, 0);
        depot.a = One(ItemId.Bucket);
        Machines.Fluids.SpoutStep(spout, 0.1f);
        Assert.Equal((bucket, left), (depot.a.id, spout.fluid));
        Assert.Equal(held == 1000, depot.done);
    }

    [Fact]
    public void ASpoutTopsUpTheBasinBelowAndKeepsTheRest()
    {
        var spout = Put(B.MSpout, 0, 1, 0, 0);
        (spout.fluid, spout.ftype) = (1000, 1);
        var basin = Put(B.MBasin, 0, 0, 0, 3);
        (basin.fluid, basin.ftype) = (900, 1);
        Run(1);
        // The basin has room for 100 of its 1000, so the spout gives just that.
        Assert.Equal((1000, 900), (basin.fluid, spout.fluid));
    }

    [Fact]
    public void TheSearchThroughPipesStopsAfterFourHundredOfThem()
    {
        var start = new Vec3i(Origin.x, 60, Origin.z);
        for (int i = 0; i < 402; i++) Machines.Create(B.MPipe, start + new Vec3i(i, 0, 0), 3);
        // Pipes count from 0, so this tank sits on the 400th pipe and the next one on the 401st.
        var last = Machines.Create(B.MTank, start + new Vec3i(399, 1, 0), 3);
        var beyond = Machines.Create(B.MTank, start + new Vec3i(400, 1, 0), 3);
        var pump = Machines.Create(B.MPump, start + new Vec3i(-1, 0, 0), 0);
        World.SetBlock(start + new Vec3i(-2, 0, 0), B.Water);
        // Ten seconds at rate 1 in a single step move 4000 units.
        Machines.Fluids.PumpStep(pump, 10, 1);
        Assert.Equal((4000, 0), (last.fluid, beyond.fluid));
    }
}
