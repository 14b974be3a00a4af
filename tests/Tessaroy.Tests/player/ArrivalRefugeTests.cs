namespace Tessaroy.Tests;

/// <summary>
/// The refuge of one reborn at an arrival holds while he stands on it and foes are about, and lets him go when he chooses to fight,
/// when the foes have been away a while, or when he steps off it.
/// </summary>
public sealed class ArrivalRefugeTests
{
    public enum LetGo { Strikes, Shoots, FoesAway }

    [Theory]
    [InlineData(LetGo.Strikes)]
    [InlineData(LetGo.Shoots)]
    [InlineData(LetGo.FoesAway)]
    public void TheRefugeHoldsWhileFoesAreAboutAndEndsAsHeFightsOrTheyLeave(LetGo way)
    {
        using var rig = GameRig.InNewWorld();
        var game = rig.Game;
        var player = game.player;
        rig.StepUntil(() => game.world.Idle, 120f);
        var at = player.pos;
        var zombie = game.mobs.Create(MobKind.Zombie, at + new Vec3(1.5f, 0f, 0f), MobManager.StyleBandit); // no sun burns it away
        player.Refuge.Begin(at);
        rig.StepSeconds(ArrivalRefuge.CalmSeconds + 1f);
        Assert.True(player.Refuge.Holds && player.invuln > 0f, $"a foe is about: the refuge holds, invuln {player.invuln}");

        switch (way)
        {
            case LetGo.Strikes:
                player.Melee.DealHit(zombie, 1f, Vec3.Forward, 0f, 0);
                break;
            case LetGo.Shoots:
                player.inv.Add(ItemId.Arrow, 1);
                player.Bow.FireArrow(1f);
                break;
            default:
                // Whatever the night or the spawner brings near goes too: no foe is about.
                for (double until = Clock.Time + ArrivalRefuge.CalmSeconds / 2f; Clock.Time < until; rig.Step()) SendFoesAway(game);
                Assert.True(player.Refuge.Holds, "the foes have only just gone");
                for (double until = Clock.Time + ArrivalRefuge.CalmSeconds; Clock.Time < until; rig.Step()) SendFoesAway(game);
                break;
        }
        rig.Step();
        Assert.False(player.Refuge.Holds, $"{way}: the arrival lets him go");
    }

    static void SendFoesAway(Game game)
    {
        foreach (var m in game.mobs.mobs.Where(m => CompanionAi.IsThreat(game.mobs, m))) (m.dead, m.hp) = (true, 0);
    }

    [Fact]
    public void OneNotOnTheArrivalHasNoRefuge()
    {
        using var rig = GameRig.InNewWorld();
        var player = rig.Game.player;
        player.Refuge.Begin(player.pos + new Vec3(ArrivalRefuge.Reach + 2f, 0f, 0f));
        Assert.False(player.Refuge.Holds, "the refuge is the arrival's ground, not wherever he stands");
    }

    /// <summary>An arrival shelters only in its own world: one who opens another while sheltered there is open to blows in it.</summary>
    [Fact]
    public void TheRefugeEndsWithTheWorldItWasIn()
    {
        using var rig = GameRig.InNewWorld();
        var game = rig.Game;
        var player = game.player;
        rig.StepUntil(() => game.world.Idle, 120f);
        game.mobs.Create(MobKind.Zombie, player.pos + new Vec3(1.5f, 0f, 0f), MobManager.StyleBandit);
        player.Refuge.Begin(player.pos);
        Assert.True(player.Refuge.Holds, "a foe is about: the refuge holds");

        // The same seed puts him back on the very spot, so only the change of world can let him go.
        rig.Play(WorldSlots.Create("Autre", QaWorldStart.Seed, WorldInfo.Survival, 1));
        Assert.False(player.Refuge.Holds, $"the last world's arrival still shelters him at {player.pos}");
    }
}
