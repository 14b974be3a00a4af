/*
 * Covers what a blow does to a creature: push, damage, loot, rising again, and which creatures it
 * can reach. Each test builds its own Arena, places mobs at chosen spots and calls Hurt, Raycast,
 * NearFront or Stagger on its manager. Results are read straight from the mobs and from the list
 * of drops, and time is run only for the guardian.
 */
using static Tessaroy.Tests.Arena;

namespace Tessaroy.Tests;

public class MobCombatTests
{
    [Fact]
    public void KnockbackDependsOnTheBlowAndTheKind()
    {
        using var arena = new Arena();
        (MobKind kind, Vec3 dir, float knock, Vec3 vel)[] cases =
        [
            (MobKind.Zombie, new(3, 9, 0), 1, new(7, 5.5f, 0)),
            (MobKind.Zombie, Vec3.Right, 0, new(0, 2.75f, 0)),
            (MobKind.Zombie, Vec3.Down, 2, new(0, 8.25f, 0)),
            (MobKind.Guardian, Vec3.Right, 1, new Vec3(7, 5.5f, 0) * 0.35f),
        ];
        // The push is 7 times the knock along the level direction, with a lift of 2.75 times (1 +
        // knock). So (3, 9, 0) at knock 1 gives (7, 5.5, 0), and knock 2 lifts by 8.25. A blow
        // straight down has no level part and must give zero sideways speed. A guardian takes 0.35
        // of the whole.
        foreach (var (kind, dir, knock, vel) in cases)
        {
            var m = arena.Add(kind, 9, 9);
            arena.Mobs.Hurt(m, 1, dir, knock);
            Assert.Equal((vel, m.maxHp - 1), (m.vel, m.hp));
        }
    }

    [Fact]
    public void EachKindLeavesItsOwnLootOnce()
    {
        using var arena = new Arena();
        (MobKind kind, int style, Action<Mob>? prepare, ItemId[] loot)[] cases =
        [
            (MobKind.Cow, 0, null, [ItemId.Leather, ItemId.RawMeat]),
            (MobKind.Cow, 0, m => m.baby = true, []),
            (MobKind.Chicken, 0, null, [ItemId.RawMeat, ItemId.Seeds]),
            (MobKind.Sheep, 0, null, [ItemId.RawMeat, ItemId.Wool]),
            (MobKind.Sheep, 0, m => m.sheared = true, [ItemId.RawMeat]),
            (MobKind.Wolf, 0, m => m.tame = true, []),
            (MobKind.Villager, 0, null, []),
        ];
        foreach (var (kind, style, prepare, loot) in cases)
        {
            // Drops from the previous case would otherwise be counted again.
            arena.Game.drops.Clear();
            var m = arena.Add(kind, 9, 9, style);
            prepare?.Invoke(m);
            arena.Mobs.Hurt(m, 9999, Vec3.Right);
            // The second blow falls on a creature that is already dead and must add no loot.
            arena.Mobs.Hurt(m, 9999, Vec3.Right);
            Assert.Equal(loot, arena.Game.drops.All.Select(drop => drop.st.id));
        }
    }

    [Fact]
    public void AGuardianWakesWhenApproachedAndItsDefeatIsRecorded()
    {
        using var arena = new Arena();
        var guardian = arena.Add(MobKind.Guardian, 0, 7);
        (guardian.dormant, guardian.dungeonId) = (true, 1_000_123);
        // At a distance of 7 the guardian sleeps on for a whole second; moved to 5, it wakes
        // almost at once.
        arena.Run(1);
        Assert.True(guardian.dormant);
        guardian.pos = At(0, 5);
        arena.RunUntil(() => !guardian.dormant, 0.1f);

        arena.Mobs.Hurt(guardian, 9999, Vec3.Right);
        Assert.Contains(1_000_123, arena.Game.Ach.bossesDefeated);
        Assert.Contains(arena.Game.drops.All, drop => drop.st is { id: ItemId.Marble, count: >= 2 and <= 4 });
    }

    [Theory]
    [InlineData(2, true, 1)]
    [InlineData(2, false, 0)]
    [InlineData(0, true, 0)]
    public void AnInfectedVillagerRises(int difficulty, bool infected, int zombies)
    {
        using var arena = new Arena(difficulty: difficulty);
        var villager = arena.Add(MobKind.Villager, 9, 9);
        villager.infected = infected;
        arena.Mobs.Hurt(villager, 9999, Vec3.Right);
        Assert.Equal(zombies, arena.Mobs.CountKind(MobKind.Zombie));
    }

    [Fact]
    public void HitTestsFindOnlyLivingCreaturesInFront()
    {
        using var arena = new Arena();
        arena.Add(MobKind.Player, 0, 1);
        // This dead zombie and the player-kind mob stand nearer than the target, so the ray has to
        // pass through both.
        arena.Add(MobKind.Zombie, 0, 2).dead = true;
        Mob first = arena.Add(MobKind.Zombie, 0, 3), twin = arena.Add(MobKind.Zombie, 0, 3), behind = arena.Add(MobKind.Zombie, 0, -2);

        Assert.True(arena.Mobs.Raycast(At(0, 0, up: 1), Vec3.Forward, 5, out var hit, out float distance));
        // Two zombies share one spot, and the tie goes to the one added first.
        Assert.Same(first, hit);
        // The ray stops at the front of the body, 0.3 before its centre at 3. A reach of 2.6
        // therefore falls short.
        Assert.Equal(2.7f, distance, 0.001f);
        Assert.False(arena.Mobs.Raycast(At(0, 0, up: 1), Vec3.Forward, 2.6f, out _, out _));
        Assert.Equal([first, twin], arena.Mobs.NearFront(At(0, 0), Vec3.Forward, 3.4f, 80));

        arena.Mobs.Stagger(At(0, 0), Vec3.Forward, 3.4f);
        // Staggering delays the next bite by 1.6 seconds, and the zombie behind is left alone.
        Assert.Equal((1.6f, 0f), (twin.biteCd, behind.biteCd));
    }
}
