/*
 * Checks villagers, animals, guards and tame wolves in an Arena, where the player stands at At(0,
 * 0). A test sets the fields that drive the behaviour, such as goal, sitting or npcSlot, lets time
 * run and compares where the creature ends up and what it has hit. Passages and pools come from
 * Fill calls that overwrite one another, so their order matters.
 */
using static Tessaroy.Tests.Arena;

namespace Tessaroy.Tests;

public class PeacefulBehaviourTests
{
    [Fact]
    public void HurtAnimalsFleeAlongTheBlow()
    {
        using var arena = new Arena(Noon);
        Mob cow = arena.Add(MobKind.Cow, 3, 0), hen = arena.Add(MobKind.Chicken, -3, 0);
        arena.Mobs.Hurt(cow, 1, Vec3.Right);
        // A blow straight down has no flat direction, so the hen falls back on fleeing along +z.
        arena.Mobs.Hurt(hen, 1, Vec3.Down);
        arena.Run(2);
        Assert.Equal((new Vec3(3.4f, 0, 0), new Vec3(0, 0, 3.8f)), (cow.vel, hen.vel));
    }

    [Fact]
    public void AVillagerWalksRoundAWallToItsBedAndLiesDown()
    {
        using var arena = new Arena(Noon);
        arena.Fill(4, 0, 10, 16, 2, 10, B.Stone);
        var villager = arena.Add(MobKind.Villager, 10, 5);
        (villager.goal, villager.hasGoal, villager.goalSleep) = (At(10, 16), true, true);
        arena.RunUntil(() => villager.asleep, 19);
    }

    [Fact]
    public void AShelteringVillagerOpensTheGateAndTheDoorOnItsWay()
    {
        using var arena = new Arena();
        arena.Fill(4, 0, -1, 16, 2, 1, B.Stone);
        // Hollows the stone into a passage one block wide and closed at both ends, so the gate and
        // the door cannot be walked round.
        arena.Fill(5, 0, 0, 15, 2, 0, B.Air);
        arena.Fill(8, 0, 0, 8, 0, 0, Blocks.Gate(0, false, 1));
        arena.Fill(12, 0, 0, 12, 0, 0, Blocks.Door(1, open: false, upper: false));
        arena.Fill(12, 1, 0, 12, 1, 0, Blocks.Door(1, open: false, upper: true));
        var villager = arena.Add(MobKind.Villager, 5, 0);
        (villager.goal, villager.hasGoal, villager.sheltering) = (At(15, 0), true, true);

        arena.RunUntil(() => villager.FlatSq(villager.goal) < 1, 10);
        var world = arena.Game.world;
        Assert.True(Blocks.GateOpen(world.GetBlock(Vec3i.Floor(At(8, 0)))) && Blocks.DoorOpen(world.GetBlock(Vec3i.Floor(At(12, 0)))));
    }

    [Fact]
    public void AVillagerStepsUpOnlyOntoASingleFullBlock()
    {
        using var arena = new Arena(Noon);
        var villager = arena.Add(MobKind.Villager, 5, 0);
        (B block, int height, bool steps)[] cases =
            [(B.Stone, 1, true), (B.Stone, 2, false), (Blocks.Fence(0), 1, false), (Blocks.Gate(0, false, 0), 1, false), (B.Air, 1, false)];
        foreach (var (block, height, steps) in cases)
        {
            // Clears the column first, or the upper block of the case with height 2 would remain
            // for the next one.
            arena.Fill(6, 0, 0, 6, 2, 0, B.Air);
            arena.Fill(6, 0, 0, 6, height - 1, 0, block);
            Assert.Equal((block, height, steps), (block, height, arena.Mobs.MobMovement.CanStepUp(villager, Vec3.Right)));
        }
    }

    [Fact]
    public void AnimalsSwimAshoreAndRiseOutOfBlocks()
    {
        using var arena = new Arena(Noon);
        arena.Fill(5, -3, 5, 15, -1, 15, B.Stone);
        // Water inside the stone leaves a floor and a rim one block wide. From x = 12 the nearest
        // rim is at x = 15, hence pos.x above 14.5.
        arena.Fill(6, -2, 6, 14, -1, 14, B.Water);
        arena.Fill(-12, 0, -2, -8, 2, 2, B.Stone);
        Mob swimmer = arena.Add(MobKind.Pig, 12, 10), buried = arena.Add(MobKind.Pig, -10, 0);
        swimmer.pos.y -= 1;
        arena.RunUntil(() => swimmer is { onGround: true, inWater: false, pos.x: > 14.5f }, 10);
        Assert.Equal(At(0, 0, up: 3).y, buried.pos.y, 0.05f);
    }

    [Fact]
    public void AGuardFightsZombiesButLeavesBossesAlone()
    {
        using var arena = new Arena();
        var guard = arena.Add(MobKind.Villager, 30, 20);
        (guard.guardLevel, guard.citizen) = (2, new Citizen());
        Mob sleeper = arena.Add(MobKind.Guardian, 28, 20), zombie = arena.Add(MobKind.Zombie, 30, 28);
        var boss = arena.Add(MobKind.Boss, 32, 20);
        // The Guardian and the Boss stand 2 blocks from the guard and the zombie 8, so it must
        // pass over nearer targets. The loss of 7 is one blow.
        arena.RunUntil(() => zombie.hp < zombie.maxHp, 5);
        Assert.Equal((zombie.maxHp - 7, sleeper.maxHp, boss.maxHp), (zombie.hp, sleeper.hp, boss.hp));
    }

    [Fact]
    public void ATameWolfCatchesUpAndFightsUnlessItSits()
    {
        using var arena = new Arena();
        var wolf = arena.Add(MobKind.Wolf, 30, 0);
        wolf.tame = wolf.sitting = true;
        var zombie = arena.Add(MobKind.Zombie, 30, 3);
        arena.Run(1);
        Assert.Equal((0f, zombie.maxHp), (wolf.FlatSq(At(30, 0)), zombie.hp));

        wolf.sitting = false;
        arena.RunUntil(() => zombie.hp < zombie.maxHp, 2);
        arena.Mobs.Discard(zombie);
        // Getting from about 30 to within 3 in one second is far more than walking covers, so the
        // wolf has to be moved to the player.
        arena.RunUntil(() => wolf.FlatSq(At(0, 0)) < 9, 1);
    }

    [Fact]
    public void AnNpcFacesThePlayerAndCannotBeHurtOrPurged()
    {
        using var arena = new Arena();
        var merchant = arena.Add(MobKind.Villager, 5, 0);
        merchant.npcSlot = 3;
        arena.Mobs.Hurt(merchant, 999, Vec3.Right);
        arena.Run(2);
        Assert.Equal(0, Maths.DeltaAngle(merchant.yaw, -90), 1f);

        Mob inside = arena.Add(MobKind.Zombie, 20, 0), outside = arena.Add(MobKind.Zombie, 26, 0);
        // Radius 25 lies between the zombies at 20 and 26. The merchant at 5 is inside too, and is
        // neither removed nor counted.
        Assert.Equal(1, arena.Mobs.NpcSlots.PurgeHostiles(At(0, 0), 25));
        arena.Run(0.05f);
        Assert.Equal([merchant, outside], arena.Mobs.mobs);
        // Purging is not killing: it leaves no drops.
        Assert.Equal((20, 0), (merchant.hp, arena.Game.drops.Count));
        Assert.False(inside.root.Alive);
    }
}
