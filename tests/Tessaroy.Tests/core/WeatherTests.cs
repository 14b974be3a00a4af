/*
 * Drives the weather by calling its Tick directly in simulated time, without stepping the rest of
 * the game. SecondsUntil is the clock of each test: it returns how long a condition took, and the
 * test checks that against a range. Successive calls go on from the state the last one left, so
 * the order of the assertions matters.
 */
namespace Tessaroy.Tests;

public sealed class WeatherTests : IDisposable
{
    readonly GameRig rig = GameRig.InNewWorld();

    Weather Weather => rig.Game.world.Weather;

    public void Dispose()
    {
        Weather.Reset();
        rig.Dispose();
    }

    [Fact]
    public void RainComesAndGoesBetweenLongClearSpells()
    {
        Assert.InRange(SecondsUntil(() => Weather.Intensity > 0), 599, 1202);
        Assert.InRange(SecondsUntil(() => Weather.Raining), 4.7f, 5.1f);
        Assert.InRange(SecondsUntil(() => Weather.Intensity == 0), 100, 260);
        Assert.InRange(SecondsUntil(() => Weather.Intensity > 0), 870, 1800);
    }

    [Theory]
    [InlineData(0.8f, true, true)]
    [InlineData(0.5f, true, false)]
    [InlineData(0.8f, false, false)]
    public void ForcedWeatherHoldsAndOnlyAHeavyStormStrikes(float intensity, bool storm, bool strikes)
    {
        Weather.Force(intensity, storm);
        // Without a strike the wait runs to its 3600 s limit, which is not below 25, so the
        // comparison gives false.
        Assert.Equal(strikes, SecondsUntil(() => Weather.Flash == 1) < 25);
        Assert.InRange(SecondsUntil(() => Weather.Flash == 0), 0, 0.51f);
        Assert.Equal((intensity, storm), (Weather.Intensity, Weather.Storm));
    }

    [Fact]
    public void ARoofSheltersThePlayerAndTheEtherEndsTheRain()
    {
        Weather.Force(1, storm: true);
        var feet = Vec3i.Floor(rig.Game.player.pos) with { y = 90 };
        rig.Game.player.pos = feet.FloorCenter;
        Assert.InRange(SecondsUntil(() => Weather.Exposed), 0, 0.25f);
        rig.Game.world.SetBlock(feet.Offset(0, 4, 0), B.Planks);
        // The lower bound rules out 0: the flag has to change in a later tick, not as the block is
        // placed.
        Assert.InRange(SecondsUntil(() => !Weather.Exposed), 0.1f, 0.25f);

        rig.Game.DimensionTravel.CurrentDimension = DimensionTravel.Ether;
        Assert.Equal(4, SecondsUntil(() => Weather.Intensity == 0));
    }

    /// <summary>Gives up after an hour.</summary>
    float SecondsUntil(Func<bool> done)
    {
        // An eighth is exact in binary, so the sums carry no rounding and 32 ticks give exactly
        // the 4 s that one test expects.
        const float Step = 0.125f;
        float seconds = 0;
        for (; !done() && seconds < 3600; seconds += Step) Weather.Tick(Step, rig.Game);
        return seconds;
    }
}
