/*
 * Feeds ReachWatch lists of foes at invented times and checks which foes it takes off the list and
 * which ones LeftBe reports. Time is only an argument here, so no game runs and two minutes pass
 * at once.
 */
namespace Tessaroy.Tests;

public sealed class ReachWatchTests
{
    static Mob Foe(float x, int rank = 0) => new() { kind = MobKind.Zombie, pos = new Vec3(x, DungeonCreatures.FloorY, 0f), dgRank = rank };

    [Fact]
    public void AFoeLongOutOfReachIsLeftBeWithThoseStuckBesideItUntilABlowOrItsTimeIsUp()
    {
        var watch = new ReachWatch();
        Mob stuck = Foe(6f), beside = Foe(7.5f), further = Foe(12f);
        List<Mob> Look(double now)
        {
            // Look removes foes from the list it is given, so each call gets a new list. The Mob
            // objects stay the same, because the watch has to know them again.
            List<Mob> foes = [stuck, beside, further];
            watch.Look(foes, nearestFought: false, now);
            return foes;
        }
        for (double t = 0; t <= ReachWatch.OutOfReachSeconds; t += 0.5)
            Assert.True(Look(t).Count == 3, $"every foe is still fought after {t} s out of reach");
        // Half a second past the limit, the foe at 6 and the one 1.5 beside it are dropped
        // together, while the one at 12 stays.
        double leftAt = ReachWatch.OutOfReachSeconds + 0.5;
        Assert.Equal([further], Look(leftAt));
        Assert.True(watch.LeftBe(stuck, leftAt + 1) && watch.LeftBe(beside, leftAt + 1), "the nearest and the one stuck beside it are left be");
        Assert.False(watch.LeftBe(further, leftAt + 1), "one standing apart is not");
        Assert.False(watch.LeftBe(stuck, leftAt + ReachWatch.LeaveSeconds + 0.1), "once the time is up it is fought again");
        // The time asked about next is one at which both were left be above, so only the blow can
        // have changed the answer.
        watch.Struck();
        Assert.False(watch.LeftBe(stuck, leftAt + 1) || watch.LeftBe(beside, leftAt + 1), "a blow ends every leaving be");
    }

    [Fact]
    public void TheBossKeptOffAndAFoeUnderTheArrowsAreNeverLeftBe()
    {
        var watch = new ReachWatch();
        Mob boss = Foe(7f, DungeonCreatures.BossRank), guard = Foe(8f);
        for (double t = 0; t < 60; t += 0.25)
        {
            List<Mob> foes = [boss, guard];
            watch.Look(foes, nearestFought: false, t);
            Assert.True(foes.Count == 2, $"the boss that he keeps off, and the guard beside it, are still fought after {t} s");
        }
        var shot = Foe(9f);
        // This foe also stays at one distance for a minute, but nearestFought is true, and that
        // alone keeps it from being given up.
        for (double t = 60; t < 120; t += 0.25) watch.Look([shot], nearestFought: true, t);
        Assert.False(watch.LeftBe(shot, 120), "a foe that he shoots at as it comes is not out of his reach");
    }
}
