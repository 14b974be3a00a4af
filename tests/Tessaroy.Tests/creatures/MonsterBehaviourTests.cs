/*
 * Puts monsters into an Arena with the player at At(0, 0) and checks how they sense, chase, strike
 * and move. Some tests ask one MonsterSenses or MonsterAi method directly with a chosen distance
 * and time step, and the rest let the arena run until the result shows or the time limit passes.
 * Walls, roofs and pens are made with Fill, whose later calls overwrite earlier ones.
 */
using static Tessaroy.Tests.Arena;

namespace Tessaroy.Tests;

public class MonsterBehaviourTests
{
    const float PlayerHalfWidth = 0.3f;

    [Fact]
    public void ZombiesNoticeBySightNoiseAndNearness()
    {
        using var arena = new Arena();
        // The wall hides the cases with z below 0. In the open, silent sight ends between 11 and
        // 13 and noise stretches it to 19. Behind the wall noise does not help at 8, but nearness
        // does at 5, and a horde notices from 27.
        arena.Fill(-2, 0, -3, 2, 3, -3, B.Stone);
        (int z, float noise, bool horde, bool noticed)[] cases =
        [
            (11, 0, false, true), (13, 0, false, false), (19, 0.55f, false, true), (21, 1, false, false),
            (-8, 1, false, false), (-5, 0, false, true), (-27, 0, true, true), (-29, 0, true, false),
        ];
        foreach (var (z, noise, horde, noticed) in cases)
        {
            arena.Mobs.QaHorde(horde);
            bool sees = arena.Mobs.MobAi.MonsterSenses.ZombieSees(arena.Add(MobKind.Zombie, 0, z), Math.Abs(z), At(0, 0), noise, 0.05f);
            Assert.Equal((z, noticed), (z, sees));
        }
    }

    [Fact]
    public void AZombieKeepsChasingForThreeSecondsOutOfSight()
    {
        using var arena = new Arena();
        var zombie = arena.Add(MobKind.Zombie, 0, 10);
        bool Sees() => arena.Mobs.MobAi.MonsterSenses.ZombieSees(zombie, 10, At(0, 0), 0, 0.4f);
        Assert.True(Sees());
        arena.Fill(-2, 0, 5, 2, 3, 5, B.Stone);
        // Each call counts as 0.4 s: 7 calls make 2.8 s, and the 8th, at 3.2 s, is past the three
        // seconds.
        Assert.Equal(7, Enumerable.Range(0, 20).Count(_ => Sees()));
    }

    [Fact]
    public void AZombieFindsItsWayRoundAWallAndStrikes()
    {
        using var arena = new Arena();
        arena.Fill(-2, 0, 2, 2, 2, 2, B.Stone);
        arena.Add(MobKind.Zombie, 0, 4);
        arena.RunUntil(() => arena.Game.player.health < 20, 30);
        Assert.Equal(16.5f, arena.Game.player.health);
    }

    [Fact]
    public void AChaserStandsFacingThePlayerWithinItsReachInsteadOfWalkingIntoHim()
    {
        (MobKind kind, int style)[] chasers =
        [
            (MobKind.Zombie, 0), (MobKind.Zombie, MobManager.StyleBandit), (MobKind.Boss, 2), (MobKind.Spider, 0), (MobKind.Scorpion, 0),
        ];
        foreach (var (kind, style) in chasers)
        {
            using var arena = new Arena();
            var chaser = arena.Add(kind, 0, 8, style);
            arena.RunUntil(() => arena.Game.player.health < 20, 20);
            // Health is taken after the first blow, so another one must land in the 60 frames of
            // 0.05 s, which make 3 s.
            float nearest = float.MaxValue, health = arena.Game.player.health;
            for (int frame = 0; frame < 60; frame++)
            {
                arena.Run(0.05f);
                nearest = MathF.Min(nearest, MathF.Sqrt(chaser.FlatSq(arena.Game.player.pos)));
            }
            string who = $"{kind} {style}";
            // Nearer than both half widths together, the two bodies would overlap.
            Assert.True(nearest > chaser.halfW + PlayerHalfWidth, $"{who} came to {nearest:0.00}, into the player's body (half width {chaser.halfW})");
            Assert.True(arena.Game.player.health < health, $"{who} stopped striking once it stood");
            float facing = MathF.Abs(Maths.DeltaAngle(chaser.yaw, chaser.FlatTo(arena.Game.player.pos).Yaw));
            Assert.True(facing < 30, $"{who} stood {facing:0} degrees away from facing the player");
        }
    }

    [Fact]
    public void ARaiderPlansItsWayOutOfAPen()
    {
        using var arena = new Arena();
        arena.Fill(17, 0, 17, 27, 2, 27, B.Stone);
        arena.Fill(18, 0, 18, 26, 2, 26, B.Air);
        // The gap is in the wall away from the goal: from z = 20 the raider has to walk out past z
        // = 27 before it can turn back to z = 5.
        arena.Fill(21, 0, 27, 23, 2, 27, B.Air);
        var raider = arena.Add(MobKind.Zombie, 22, 20);
        (raider.raider, raider.raidGoal) = (true, At(22, 5));
        arena.RunUntil(() => raider.FlatSq(raider.raidGoal) < 4, 60);
    }

    [Fact]
    public void AZombieHuntsAVillagerOnlyWhenItIsNearerThanThePlayer()
    {
        using var arena = new Arena();
        var villager = arena.Add(MobKind.Villager, 0, 18);
        bool Hunts(float playerDistance) =>
            arena.Mobs.MobAi.MonsterAi.ZombieTargetsVillager(arena.Add(MobKind.Zombie, 0, 10), 0.05f, playerDistance, chasing: true);
        // The villager is 8 blocks from the zombie, nearer than a player at 10 but not than one at
        // 7. Slot 0 already marks an NPC, who is spared.
        Assert.True(Hunts(10));
        Assert.False(Hunts(7));
        villager.npcSlot = 0;
        Assert.False(Hunts(10));
    }

    [Fact]
    public void TheSunBurnsZombiesButNotInShadeNorBandits()
    {
        using var arena = new Arena(Noon);
        arena.Fill(24, 4, -2, 28, 4, 2, B.Stone);
        Mob exposed = arena.Add(MobKind.Zombie, 0, 26), shaded = arena.Add(MobKind.Zombie, 26, 0);
        var bandit = arena.Add(MobKind.Zombie, -26, 0, MobManager.StyleBandit);
        // Waits for the mob to leave the list; the check of dead below then tells burning from a
        // mere removal.
        arena.RunUntil(() => !arena.Mobs.mobs.Contains(exposed), 12);
        Assert.True(exposed.dead);
        Assert.Equal((shaded.maxHp, bandit.maxHp), (shaded.hp, bandit.hp));
    }

    [Fact]
    public void ABossCallsBothWavesOnceEvenAfterOneBlow()
    {
        using var arena = new Arena();
        var boss = arena.Add(MobKind.Boss, 0, 30, MobManager.StyleEtherLord);
        // One blow from full to 30 percent of hp, so both waves fall due together. The total after
        // two ticks is 8, so neither wave is lost or called twice.
        arena.Mobs.Hurt(boss, boss.maxHp * 0.7f, Vec3.Forward);
        Assert.Equal(Vec3.Zero, boss.vel);
        arena.Mobs.MobTick.Tick(boss, 0.05f);
        arena.Mobs.MobTick.Tick(boss, 0.05f);
        Assert.Equal(8, arena.Mobs.CountKind(MobKind.EtherGolem));
    }

    [Fact]
    public void ABanditLeavesItsPrisonerAloneAndComesForThePlayer()
    {
        using var arena = new Arena(Noon);
        arena.Add(MobKind.Villager, 10, 0).companion = new() { prisoner = true };
        var bandit = arena.Add(MobKind.Zombie, 9, 0, MobManager.StyleBandit);
        arena.RunUntil(() => bandit.FlatSq(At(0, 0)) < 4, 5);
    }

    [Theory]
    [InlineData(MobKind.Spider)]
    [InlineData(MobKind.Scorpion)]
    [InlineData(MobKind.Boar)]
    public void AWildAnimalsStrikePlaysToItsEnd(MobKind kind)
    {
        using var arena = new Arena();
        var animal = arena.Add(kind, 2, 0);
        animal.angryT = 10;
        arena.RunUntil(() => animal.atkAnim > 0, 3);
        // atkAnim must land on exactly 0, not pass below it.
        arena.RunUntil(() => animal.atkAnim == 0, 0.5f);
    }

    [Fact]
    public void SlimesHopAndSpidersClimbAfterThePlayer()
    {
        using var arena = new Arena();
        arena.Fill(-9, 0, 3, 9, 5, 3, B.Stone);
        Mob slime = arena.Add(MobKind.Slime, 0, -10), spider = arena.Add(MobKind.Spider, 0, 6);
        // The wall is 6 high and 19 wide; rising above 5 shows that the spider climbs it and does
        // not go round.
        arena.RunUntil(() => spider.pos.y > At(0, 0, up: 5).y, 6);
        arena.Mobs.Discard(spider);
        arena.RunUntil(() => slime.FlatSq(arena.Game.player.pos) < 4, 15);
    }

    [Theory]
    [InlineData(Midnight, false, -1)]
    [InlineData(Midnight, true, 1)]
    [InlineData(Noon, false, 1)]
    public void AWildWolfStalksOnlyInTheDark(float time, bool torch, int direction)
    {
        using var arena = new Arena(time);
        if (torch) arena.Game.world.SetBlock(Vec3i.Floor(At(0, -2)), B.Torch);
        arena.Run(0.3f);
        var wolf = arena.Add(MobKind.Wolf, 0, 7);
        arena.Run(0.6f);
        // direction is the sign of the wanted move along z: going from 7 to 5.5 gives -1.5, which
        // passes with -1 and fails with 1.
        Assert.True((wolf.pos.z - At(0, 7).z) * direction > 1);
    }
}
