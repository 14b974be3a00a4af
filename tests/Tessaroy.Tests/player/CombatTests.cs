/*
 * Strikes creatures with blows and arrows in a small prepared yard and reads each hit from the
 * health they lose. Dummy places a creature with 500 health, so the damage of one hit is Sturdy
 * minus its hp. Blows come from simulated clicks or direct calls on the hero, and arrows from
 * clicks, from Shoot or from the hero. The yard is stepped until a cooldown, a flight or a set
 * time is over.
 */
namespace Tessaroy.Tests;

public sealed class CombatTests : IDisposable
{
    const float Sturdy = 500f;

    readonly Yard yard = new();

    PlayerController Player => yard.Player;
    Projectiles Arrows => yard.Game.projectiles;

    public void Dispose() => yard.Dispose();

    [Fact]
    public void QuickSwordBlowsChainIntoAFinisherButAMacesDoNot()
    {
        Mob dummy = Dummy(0.5f, 2.5f);
        // The sword's third blow does 1.4 times its damage and the fourth is back at 1, so the
        // chain starts afresh; the mace stays at 1 throughout.
        foreach (var (weapon, factors) in new[] { (ItemId.IronSword, new[] { 1f, 1f, 1.4f, 1f }), (ItemId.MaceIron, [1f, 1f, 1f]) })
        {
            yard.Hold(weapon);
            Player.Melee.QaResetCombat();
            foreach (float factor in factors)
            {
                (dummy.pos, dummy.vel, dummy.hp) = (Yard.At(0.5f, 0f, 2.5f), Vec3.Zero, Sturdy);
                yard.Click(0);
                Assert.Equal(Player.Held.Info!.damage * factor, Sturdy - dummy.hp, 0.01f);
                // Waits only for the cooldown, so the next click can strike and still follows soon
                // enough to count as chained.
                yard.Rig.StepUntil(() => Player.Melee.attackCd <= 0f);
            }
        }
    }

    [Fact]
    public void OnlyAFullChargeLandsAHeavyBlowWhichAnAxeSweepsAround()
    {
        Mob target = Dummy(0.5f, 2.5f), bystander = Dummy(2f, 2f);
        yard.Hold(ItemId.IronAxe);
        float damage = Player.Held.Info!.damage;
        // One second held is too short and hurts nobody, which leaves both at full health for the
        // 1.4 second pass; there the bystander takes 0.6 of the heavy blow.
        foreach (var (seconds, heavy) in new[] { (1f, 0f), (1.4f, 2.2f) })
        {
            Player.Melee.QaResetCombat();
            Player.Melee.attackCd = 0.2f; // so that the press itself strikes no blow
            yard.Click(0, seconds);
            Assert.Equal(damage * heavy, Sturdy - target.hp, 0.01f);
            Assert.Equal(damage * heavy * 0.6f, Sturdy - bystander.hp, 0.01f);
        }
    }

    [Fact]
    public void LosingTheFocusDropsTheGuardUntilTheButtonIsPressedAgain()
    {
        yard.Hold(ItemId.IronSword);
        InputFeed.MouseDown(1);
        yard.Rig.Step();
        Assert.True(Player.blocking);
        Player.Melee.OnFocusLost();
        // The button is still down in the input, so three more steps show that holding it doesn't
        // raise the guard again.
        yard.Rig.Step(3);
        Assert.False(Player.blocking);
    }

    [Fact]
    public void AnArrowSparesAVillagerAndHurtsByTheDraw()
    {
        Mob villager = Dummy(0.5f, 3.5f, MobKind.Villager), zombie = Dummy(0.5f, 7.5f);
        yard.Hold(ItemId.Bow);
        yard.Click(1, 0.5f);
        Assert.Equal("Il faut des flèches.", yard.Said);

        Player.inv.Add(ItemId.Arrow, 2);
        yard.Click(1, 0.1f);
        Assert.Empty(Arrows.list);
        yard.Click(1, 1f);
        yard.Rig.StepUntil(() => Arrows.list.Count == 0, 1f);
        // One arrow of two is left, so the draw of 0.1 seconds used none up.
        Assert.Equal((Sturdy, Sturdy - 9f, 1), (villager.hp, zombie.hp, Player.inv.Count(ItemId.Arrow)));
    }

    [Fact]
    public void AnArrowFliesOnThroughAVillagerIntoTheZombieRightBehindIt()
    {
        Mob villager = Dummy(0.5f, 3.5f, MobKind.Villager), zombie = Dummy(0.5f, 4.4f);
        // At speed 60 a step of 0.05 covers 3 blocks, from z 0.5 to 3.5 and on to 6.5, so the
        // second step starts in the villager and must still find the zombie at 4.4.
        Arrow arrow = Arrows.Shoot(Yard.At(0.5f, 1f, 0.5f), Vec3.Forward, 60f, 5f, visual: false)!;
        for (int step = 0; step < 3 && Arrows.list.Contains(arrow); step++) Arrows.Step(arrow, 0.05f);
        Assert.Equal((Sturdy, Sturdy - 5f), (villager.hp, zombie.hp));
    }

    [Fact]
    public void APeersArrowSticksInAWallHarmlesslyAndCannotHangTheGame()
    {
        Mob zombie = Dummy(3.5f, 2.5f);
        yard.Fill(2, Yard.Y, 5, 4, Yard.Y + 2, 5, B.Stone);
        Arrow arrow = Arrows.Shoot(Yard.At(3.5f, 1.5f, 0.5f), Vec3.Forward, 30f, 5f, visual: true)!;
        yard.Rig.StepUntil(() => arrow.stuck, 1f);
        // The wall's near face is at z 5.
        Assert.InRange(arrow.pos.z, 4.7f, 5f);
        Assert.Equal(Sturdy, zombie.hp);

        // Infinite speed and a position that is not a number are refused with null, while a huge
        // finite speed is cut to 60.
        Assert.Null(Arrows.Shoot(Vec3.Zero, Vec3.Up, float.PositiveInfinity, 0f, true));
        Assert.Null(Arrows.Shoot(Vec3.One * float.NaN, Vec3.Up, 1f, 0f, true));
        Assert.Equal(60f, Arrows.Shoot(Yard.At(0f, 40f, 0f), Vec3.Up, 1e15f, 0f, true)!.vel.y);
        yard.Rig.StepSeconds(12.1f);
        Assert.Empty(Arrows.list);
    }

    [Fact]
    public void TheHeroSweepsItsArcAndLobsArrowsOntoTheAim()
    {
        Mob ahead = Dummy(2.5f, 0.5f), behind = Dummy(-1.5f, 0.5f), far = Dummy(0.5f, 12.5f);
        Player.Hero.dgAim = ahead.pos;
        Player.Hero.Combat.DgSwing();
        Assert.Equal((true, Sturdy), (ahead.hp < Sturdy, behind.hp));

        Player.inv.Add(ItemId.Bow, 1);
        Player.inv.Add(ItemId.Arrow, 1);
        Player.Hero.dgAim = far.pos + Vec3.Up;
        Player.Hero.Combat.DgShoot();
        yard.Rig.StepSeconds(0.6f);
        Assert.Equal(Sturdy - 6f, far.hp);
    }

    Mob Dummy(float x, float z, MobKind kind = MobKind.Zombie)
    {
        yard.Game.QaOptions.QaGod = true;
        yard.Game.DayClock.time = 0.75f; // no sun to burn it
        Mob mob = yard.Game.mobs.Create(kind, Yard.At(x, 0f, z));
        mob.hp = mob.maxHp = Sturdy;
        return mob;
    }
}
