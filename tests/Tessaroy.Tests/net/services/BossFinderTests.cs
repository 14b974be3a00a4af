/*
 * Checks the compass words and the sentence that leads a player to the nearest boss lair, through
 * its three states: waiting, beaten, and beaten with a return date.
 */
namespace Tessaroy.Tests;

public sealed class BossFinderTests
{
    [Theory]
    [InlineData(-0.01f, -1f, "nord")]
    [InlineData(1f, 0f, "est")]
    [InlineData(0f, 1f, "sud")]
    [InlineData(-1f, -1f, "nord-ouest")]
    public void NorthIsTowardsMinusZ(float dx, float dz, string point) => Assert.Equal(point, BossFinder.Compass(dx, dz));

    [Fact]
    public void ItPointsToTheNearestLairAndCountsTheDays()
    {
        using var rig = GameRig.InQaWorld(); // where the dungeons of the old terrain still appear
        long time = 1_000_000;
        var stats = new ServerStats(null) { now = () => time };
        var lair = DungeonGen.Near(0, 0, 800).Last(dungeon => dungeon.boss);
        // The lair is 3 blocks east and 4 north of here: 5 blocks away by Pythagoras, to the
        // north-east.
        var from = new Vec3(lair.cx - 3, 40, lair.cz + 4);
        string where = $"Roi Zombie : repaire à 5 blocs vers le nord-est (x {lair.cx}, z {lair.cz}) — ";
        Assert.Equal(where + "il vous attend.", BossFinder.BossInfo(from, rig.Game.BossRecords, stats));

        // A defeat with no recorded time gives no countdown; BossKilledAt below supplies it.
        rig.Game.Ach.bossesDefeated.Add(lair.id);
        Assert.Equal(where + "déjà vaincu.", BossFinder.BossInfo(from, rig.Game.BossRecords, stats));
        stats.BossKilledAt(lair.id);
        Assert.Equal(where + "vaincu : il revient dans 7 j.", BossFinder.BossInfo(from, rig.Game.BossRecords, stats));
        // Of the 7 days 23 hours remain, which are rounded up to one day.
        time += 6 * ServerStats.DaySeconds + 3600;
        Assert.Equal(where + "vaincu : il revient dans 1 j.", BossFinder.BossInfo(from, rig.Game.BossRecords, stats));
    }
}
