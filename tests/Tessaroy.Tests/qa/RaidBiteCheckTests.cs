namespace Tessaroy.Tests;

/// <summary>The self-test's raid bite: the raider set beside the first citizen bites that citizen, wherever the others stand.</summary>
public sealed class RaidBiteCheckTests : IDisposable
{
    readonly GameRig rig = GameRig.InQaWorld();

    public void Dispose() => rig.Dispose();

    /// <summary>The raider used to stand 0.9 along +x whatever stood there; a citizen in that cell was nearer and was bitten instead.</summary>
    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(1, 0, -1, 0)]
    [InlineData(1, 1, -1, -1)] // every side has a citizen within reach: the first citizen is still the nearest
    public void TheRaiderBitesTheFirstCitizenWithOthersBesideIt(float ax, float az, float bx, float bz)
    {
        var game = rig.Game;
        var test = new SelfTestContext(game);
        (test.px, test.py, test.pz) = Vec3i.Floor(game.player.pos);
        var hall = test.Arena;
        test.Fill(hall.x - 9, test.qy, hall.z - 9, hall.x + 9, test.qy, hall.z + 9, B.Stone);
        test.Fill(hall.x - 9, test.qy + 1, hall.z - 9, hall.x + 9, test.qy + 5, hall.z + 9, B.Air);
        test.Put(hall, B.TownHall);
        game.BreakFollowUp.OnBlockPlaced(B.TownHall, hall);
        foreach (var bed in (Vec3i[])[new(3, 0, 0), new(-3, 0, 0), new(0, 0, 3)]) test.Put(hall + bed, B.Bed);
        test.Tools.QaRemesh();
        var colony = game.colonies.Mine;
        colony.ColonyNeeds.RefreshBeds();
        var first = colony.ColonyFounding.ArriveNow();
        Mob[] others = [colony.ColonyFounding.ArriveNow()!.mob!, colony.ColonyFounding.ArriveNow()!.mob!];
        var body = first!.mob!;
        body.pos = new Vec3(hall.x - 4.5f, hall.y + 0.02f, hall.z + 3.5f);
        (others[0].pos, others[1].pos) = (body.pos + new Vec3(ax, 0, az), body.pos + new Vec3(bx, 0, bz));
        test.Colonies.c2 = first;

        var raider = ColonyWolfChecks.PlaceRaider(test, colony, body);
        var bite = QaRunner.Start([ColonyWolfChecks.UntilBitten(test.Colonies)]);
        rig.StepUntil(() => bite.Done, timeout: 10);

        Assert.True(Vec3.Distance(raider.pos, body.pos) < 1.5f, $"the raider stands beside the citizen, at {raider.pos} from {body.pos}");
        Assert.True(ColonyRaidChecks.Bitten(test.Colonies),
            $"the first citizen is bitten: health {body.hp} of {test.Colonies.keepTime}, others {others[0].hp} and {others[1].hp}");
        Assert.All(others, other => Assert.True(other.hp == other.maxHp, $"another citizen was bitten at {other.pos}"));
    }
}
