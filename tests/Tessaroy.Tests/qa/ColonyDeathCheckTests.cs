namespace Tessaroy.Tests;

/// <summary>The self-test's death check: a killed citizen leaves the list, whenever the next arrival falls due.</summary>
public sealed class ColonyDeathCheckTests : IDisposable
{
    readonly GameRig rig = GameRig.InQaWorld();
    readonly SelfTestContext test;

    public ColonyDeathCheckTests()
    {
        test = new SelfTestContext(rig.Game);
        (test.px, test.py, test.pz) = Vec3i.Floor(rig.Game.player.pos);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The check used to want exactly one citizen left; when the arrival countdown ended in the step that took the death, a
    /// newcomer took the freed bed at once and the check failed.
    /// </summary>
    [Theory]
    [InlineData(60f, 1)]
    [InlineData(0.05f, 2)] // the next arrival falls due in the step that takes the death
    public void AKilledCitizenLeavesTheListWhateverArrivesMeanwhile(float arrivalIn, int citizensAfter)
    {
        var colony = Found(new Vec3i(3, 0, 0), new Vec3i(-3, 0, 2));
        var first = colony.ColonyFounding.ArriveNow();
        var victim = colony.ColonyFounding.ArriveNow();
        Assert.True(first?.mob is not null && victim?.mob is not null && colony.ColonyNeeds.FreeBeds == 0, "two citizens with bodies fill both beds");
        colony.d.arriveT = arrivalIn;

        bool taken = ColonyLifeChecks.KillTaken(test, colony, victim!);

        Assert.True(taken, $"the death is taken: {colony.CitizenCount} citizens, {colony.d.died} dead, {colony.d.arrived} arrived");
        Assert.True(colony.CitizenCount == citizensAfter && !colony.Citizens.Contains(victim!) && colony.Citizens.Contains(first!),
            $"{citizensAfter} citizens after the death, the victim gone and the other kept: {colony.CitizenCount}");
    }

    [Fact]
    public void ACitizenThatSurvivesIsNoDeath()
    {
        var colony = Found(new Vec3i(3, 0, 0));
        var victim = colony.ColonyFounding.ArriveNow()!;
        victim.mob!.maxHp = victim.mob.hp = 500;

        Assert.False(ColonyLifeChecks.KillTaken(test, colony, victim), "a citizen left standing is not taken as dead");
        Assert.True(colony.Citizens.Contains(victim), "the survivor is still a citizen");
    }

    /// <summary>A hall on a stone pad beside the player, with beds at these offsets from it.</summary>
    Colony Found(params Vec3i[] beds)
    {
        var hall = test.Arena;
        test.Fill(hall.x - 9, test.qy, hall.z - 9, hall.x + 9, test.qy, hall.z + 9, B.Stone);
        test.Fill(hall.x - 9, test.qy + 1, hall.z - 9, hall.x + 9, test.qy + 5, hall.z + 9, B.Air);
        test.Put(hall, B.TownHall);
        rig.Game.BreakFollowUp.OnBlockPlaced(B.TownHall, hall);
        foreach (var bed in beds) test.Put(hall + bed, B.Bed);
        test.Tools.QaRemesh();
        var colony = rig.Game.colonies.Mine;
        colony.ColonyNeeds.RefreshBeds();
        return colony;
    }
}
