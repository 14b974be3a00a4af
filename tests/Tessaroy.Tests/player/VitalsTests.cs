/*
 * Checks what lowers, guards and restores the player's health: blows, armour, hunger,
 * surroundings, ailments and remedies. Blows go straight to Damage and the slow effects to
 * Survival.Vitals in small steps of time, while tests that need the clock, a pause or a fall step
 * the whole game. State is set on the yard's player just before each act, since cases in one test
 * share that player.
 */
namespace Tessaroy.Tests;

public sealed class VitalsTests : IDisposable
{
    readonly Yard yard = new();

    PlayerController Player => yard.Player;

    public void Dispose() => yard.Dispose();

    [Fact]
    public void TheGuardParriesBlocksOrBreaksButOnlyFromTheFront()
    {
        (float GuardedFor, float Stamina, Vec3 Push, float HealthAfter, float StaminaAfter)[] blows =
        [
            (0.2f, 20f, Vec3.Back, 20f, 16f),
            (1f, 20f, Vec3.Back, 19f, 7.5f),
            (1f, 10f, Vec3.Back, 15f, 0f),
            (0.2f, 20f, Vec3.Forward, 15f, 20f),
        ];
        // With the guard up for 0.2 s a blow of 5 is parried for 4 stamina; after 1 s it costs
        // 12.5 and lets 1 through. A stamina of 10 cannot pay that, so the guard breaks and the
        // full 5 lands. A push forward comes from behind and passes the guard, leaving stamina
        // alone.
        foreach (var (guardedFor, stamina, push, health, staminaAfter) in blows)
        {
            (Player.health, Player.invuln, Player.blocking, Player.blockT, Player.stamina) = (20f, 0f, true, guardedFor, stamina);
            Player.Damage(5f, push);
            // The same blow again must change nothing, even after a parry: the first one leaves a
            // spell of invulnerability, which is why each case resets invuln to 0.
            Player.Damage(5f, push);
            Assert.Equal((health, staminaAfter), (Player.health, Player.stamina));
        }
    }

    [Fact]
    public void ArmourSoftensABlowAndWearsOut()
    {
        Player.inv.armor[0] = ItemStack.Make(ItemId.IronHelmet, 1, 2);
        Player.inv.armor[1] = ItemStack.Make(ItemId.IronChest, 1, 50);
        // Read before the blow, which breaks the helmet and would lower the total. Each point
        // takes 3% off: 10 points would let 7 of 10 through.
        int points = Player.inv.ArmorPoints;
        Player.Damage(10f, Vec3.Right);
        Assert.Equal(20f - 10f * (1f - 0.03f * points), Player.health, 0.001f);
        Assert.Equal((true, 48), (Player.inv.armor[0].Empty, Player.inv.armor[1].dur));
        Assert.Equal(new Vec3(6f, 5f, 0f), Player.vel);
    }

    [Fact]
    public void NonsenseFromAPeerNeitherHealsNorPoisonsThePlayer()
    {
        Player.health = 10f;
        foreach (float amount in new[] { float.NaN, float.PositiveInfinity, -5f }) Player.Damage(amount, Vec3.Right);
        Assert.Equal((10f, 0f), (Player.health, Player.hurtFlash));

        // A blow of 0 still counts as a hit and lights the flash, but its non-finite push must not
        // reach the velocity. It comes after the rejected amounts, which have to leave the flash
        // at 0.
        Player.Damage(0f, new Vec3(float.NaN, 0f, float.PositiveInfinity));
        Assert.Equal((0.5f, Vec3.Zero), (Player.hurtFlash, Player.vel));
    }

    [Fact]
    public void TimeAndPlaceTakeTheirToll()
    {
        (Action Setup, float Seconds, float Health)[] cases =
        [
            (() => (Player.health, Player.food, Player.sinceHurt) = (10f, 18f, 0f), 8.5f, 12f),
            (() => (Player.health, Player.food) = (10f, 15f), 8.5f, 10f),
            (() => (Player.health, Player.food) = (3f, 0f), 30f, 1f),
            (() => Player.inLava = true, 0.3f, 18f),
            (() => Player.headUnder = true, 12.5f, 16f),
            (() => yard[1, 0, 0] = B.Cactus, 0.3f, 19f),
        ];
        foreach (var (setup, seconds, health) in cases)
        {
            // Puts the player back in place at full health, which the lava case needs after
            // starvation has left him at 1. At x = 0.69 he is close enough to touch the cactus of
            // the last case.
            yard.Stand(0.69f, 0.5f);
            // A middling amount that neither heals nor starves; it is set before setup so that a
            // case can override it.
            Player.food = 10f;
            setup();
            for (float t = 0f; t < seconds; t += 0.05f) Player.Survival.Vitals(0.05f);
            Assert.Equal(health, Player.health);
        }
    }

    [Fact]
    public void AnInfectionKillsInTheEndButNotDuringAPause()
    {
        Player.Survival.QaAllStatus();
        yard.Game.paused = true;
        for (int i = 0; i < 100; i++) Loop.Step(0.3f);
        Assert.Equal(0f, Player.InfectedFor, 0.01f);
        Assert.Equal(999f, Player.BleedLeft, 0.01f);
        // fractureUntil is a moment on the clock, so 999 s still left after 100 steps shows that
        // the clock stood still.
        Assert.Equal(999, Player.fractureUntil - Clock.Time, 0.01);

        yard.Game.paused = false;
        while (!Player.dead && Player.InfectedFor < 700f) Loop.Step(0.3f);
        // He may die of the symptoms before the final limit; the extra second allows for the
        // length of a step.
        Assert.InRange(Player.InfectedFor, PlayerController.InfectSymptoms, PlayerController.InfectDeath + 1f);
        Player.Respawn();
        Assert.False(Player.dead || Player.Infected || Player.Fractured || Player.Bleeding);
    }

    [Fact]
    public void ARespawnPointWhoseGroundIsGoneBreaksNoLeg()
    {
        yard.Game.DimensionTravel.StartPos = Yard.At(0.5f, 15f, 0.5f);
        Player.Respawn();
        // The start hangs 15 blocks above the yard, and this gives him time to come down.
        yard.Rig.StepSeconds(3f);
        Assert.Equal((true, false), (Player.onGround, Player.Fractured));
    }

    [Fact]
    public void AilmentsAndSpectatingStayBehindInTheirWorld()
    {
        Player.Survival.QaAllStatus();
        Player.spectator = true;
        yard.Game.QaWorldStart.StartQaWorld();
        Assert.False(Player.Infected || Player.Fractured || Player.Bleeding || Player.spectator);
    }

    [Fact]
    public void FoodAndMedicineAreOnlyUsedUpWhenTheyHelp()
    {
        (ItemId Item, Action Need, Func<bool> Helped)[] items =
        [
            (ItemId.Bread, () => Player.food = 10f, () => Player.food > 12f),
            (ItemId.Bandage, Player.Sting, () => !Player.Bleeding),
            (ItemId.Splint, () => Player.fractureUntil = Clock.Time + 99, () => !Player.Fractured),
            (ItemId.HealPotion, () => Player.infectedAt = Clock.Time, () => !Player.Infected),
        ];
        foreach (var (item, need, helped) in items)
        {
            yard.Hold(item, 2);
            yard.Click(1);
            // Without a need the click must keep both items; the need is created only afterwards,
            // and the second click must then use exactly one.
            Assert.Equal(2, Player.Held.count);
            need();
            yard.Click(1);
            Assert.True(helped() && Player.Held.count == 1, $"{item}");
        }
    }
}
