/*
 * Checks how water spreads, falls, dries up and queues its work on a FlatWorld's stone floor. A
 * test sets blocks through the indexer, drives Fluids by Tick, Wave or Settle, then reads cells
 * back. xUnit builds a new instance per case, so no water carries over.
 */
using static Tessaroy.Tests.FlatWorld;

namespace Tessaroy.Tests;

public sealed class FluidsTests : IDisposable
{
    readonly FlatWorld flat = new();

    public void Dispose() => flat.Dispose();

    [Fact]
    public void ASourceSpreadsOneCellPerWaveAndDriesUpWhenRemoved()
    {
        flat[0, Ground, 0] = B.Water;
        flat.World.Fluids.Tick(0.2f);
        Assert.Equal(B.Air, flat[1, Ground, 0]);
        // Five seconds in one call still run a single wave, so x = 2 stays dry.
        flat.World.Fluids.Tick(5);
        Assert.Equal((B.Flow1, B.Air), (flat[1, Ground, 0], flat[2, Ground, 0]));

        Settle();
        for (int z = -9; z <= 9; z++)
        {
            // The level counts steps along the axes, capped at 8 where dry: (3, 2) gives 5, (9, 0)
            // gives 8.
            for (int x = -9; x <= 9; x++) Assert.Equal(Math.Min(8, Math.Abs(x) + Math.Abs(z)), Blocks.WaterLevel(flat[x, Ground, z]));
        }

        flat[0, Ground, 0] = B.Air;
        Settle();
        Assert.Equal(0, flat.World.CountBlocks()[(int)B.Flow1..((int)B.Flow7 + 1)].Sum());
    }

    [Fact]
    public void WaterFallsOffALedgeAndSpreadsAgainBelow()
    {
        flat[0, Ground + 3, 0] = B.Stone;
        flat[0, Ground + 4, 0] = B.Water;
        Settle();
        Assert.Equal((B.Flow1, B.Air), (flat[1, Ground + 2, 0], flat[2, Ground + 4, 0]));
        // Landed water starts again at Flow1, so it reaches x = 7 despite the fall.
        Assert.Equal((B.Flow1, B.Flow7, B.Air), (flat[1, Ground, 0], flat[7, Ground, 0], flat[8, Ground, 0]));
    }

    [Theory]
    [InlineData(B.Poppy, B.Stone, B.Water)]
    [InlineData(B.Air, B.Lava, B.Flow1)]
    [InlineData(B.Torch, B.Stone, B.Torch)]
    [InlineData(B.Wheat2, B.Farmland, B.Wheat2)]
    [InlineData(B.Lava, B.Stone, B.Lava)]
    public void TheCellBetweenTwoSources(B before, B floor, B after)
    {
        flat[0, Ground - 1, 0] = floor;
        flat[0, Ground, 0] = before;
        flat[-1, Ground, 0] = flat[1, Ground, 0] = B.Water;
        Settle();
        Assert.Equal(after, flat[0, Ground, 0]);
    }

    [Fact]
    public void TheQueueIsBoundedAndWorkedOffInBatches()
    {
        for (int x = 0; x < 2 * Fluids.MaxQueue; x++) flat.World.Fluids.Add(x, 50, 0);
        Assert.True(flat.World.Fluids.Wave());
        // 40000 cells stay queued and one wave takes 700, leaving 39300.
        Assert.Equal(40000 - 700, flat.World.Fluids.Pending);
    }

    /// <summary>
    /// Fails if nothing was left to settle or if the limit of 100 is reached.
    /// </summary>
    void Settle() => Assert.InRange(flat.World.Fluids.Settle(100), 1, 99);
}
