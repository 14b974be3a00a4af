/*
 * Moves the player through a small yard of blocks and checks where the body ends, how fast it goes
 * and what a fall costs. Most cases shape the ground with Fill, place the player with Stand, press
 * keys for a time and then read position, velocity or health. Others bypass the keys and drive the
 * player's wish, Step or Motion directly. Positions and block indices are relative to the yard,
 * whose floor is at Yard.Y, but Fill takes its heights as world heights.
 */
namespace Tessaroy.Tests;

public sealed class MovementTests : IDisposable
{
    readonly Yard yard = new();

    PlayerController Player => yard.Player;
    /// <summary>
    /// Height of the feet above the yard's floor, negative once the body has sunk into it.
    /// </summary>
    float Height => Player.pos.y - Yard.Y;

    public void Dispose() => yard.Dispose();

    [Fact]
    public void EachGaitHasItsSpeed()
    {
        (Keys[] Keys, Action Setup, float Speed)[] gaits =
        [
            ([Keys.W], () => { }, 4.6f),
            ([Keys.Z, Keys.D], () => { }, 4.6f),
            ([Keys.W, Keys.LeftShift], () => { }, 7.2f),
            ([Keys.W, Keys.LeftShift, Keys.C], () => { }, 1.472f),
            ([Keys.W], () => Player.fractureUntil = Clock.Time + 9, 2.76f),
            ([Keys.W, Keys.LeftShift], () => Player.food = 3f, 4.6f),
            ([Keys.W], () => yard.Fill(0, Yard.Y, 0, 0, Yard.Y, 4, B.SpiderWeb), 1.38f),
            ([Keys.W], () => yard.Fill(-2, Yard.Y, -2, 2, Yard.Y, 6, B.Water), 2.53f),
        ];
        // The rows share one yard: the water of the last row overwrites the web of the row before,
        // so swapping them would leave web in the swimmer's way.
        foreach (var (keys, setup, speed) in gaits)
        {
            yard.Stand(0.5f, 0.5f);
            setup();
            yard.Press(0.5f, keys);
            Assert.Equal(speed, Player.vel.Flat.Length, 0.01f);
            // Speed alone would not show the direction. Even the slowest gait, 1.38 for half a
            // second, brings the body from z 0.5 to about 1.19.
            Assert.True(Player.pos.z > 1f);
        }
    }

    [Fact]
    public void SlabsAreWalkedUpOneBlockIsJumpedAndTwoAreAWall()
    {
        // The slab halves the first step, so walking climbs from 0 to 0.5 to 1. The next layer
        // starts at z 4, a whole block up, and the last at z 7, two blocks up.
        yard[0, 0, 1] = Blocks.Slab(0);
        yard.Fill(0, Yard.Y, 2, 0, Yard.Y, 9, B.Stone);
        yard.Fill(0, Yard.Y + 1, 4, 0, Yard.Y + 1, 9, B.Stone);
        yard.Fill(0, Yard.Y + 2, 7, 0, Yard.Y + 3, 9, B.Stone);
        yard.Press(1.5f, Keys.W);
        // The body reaches 0.3 to each side of its centre, so against the face at z 4 it stops at
        // 3.7, and below against the one at z 7 at 6.7.
        Assert.True(Vec3.Distance(Yard.At(0.5f, 1f, 3.7f), Player.pos) < 0.01f, $"at {Player.pos}");

        yard.Press(3f, Keys.W, Keys.Space);
        yard.Rig.StepSeconds(1f);
        Assert.True(Vec3.Distance(Yard.At(0.5f, 2f, 6.7f), Player.pos) < 0.01f, $"at {Player.pos}");
    }

    [Fact]
    public void OnFootAPostThatTakesTheEdgeOfTheBodyStopsItWithoutSlippingAside()
    {
        yard.Fill(1, Yard.Y, 3, 1, Yard.Y + 1, 3, B.Stone);
        // The body's right edge is at 1.15, only 0.15 into the post, which spans x 1 to 2; it must
        // still halt at z 2.7 with x unchanged.
        yard.Stand(0.85f, 0.5f);
        yard.Press(1.5f, Keys.W);
        Assert.True(Player.pos.z < 2.71f && MathF.Abs(Player.pos.x - 0.85f) < 1e-3f,
            $"only the overhead hero slips round posts; walking on foot stops against it, at {Player.pos}");
    }

    [Fact]
    public void CrouchingStopsAtALedgeFromWhichOneCanBuildOut()
    {
        yard.Stand(0.5f, Yard.Radius);
        yard.Press(2f, Keys.W, Keys.LeftControl);
        Assert.Equal(0f, Height, 0.01f);
        // The floor ends at Radius + 1, and the centre may go 0.3 beyond it while the back edge of
        // the body still rests on the last block.
        Assert.InRange(Player.pos.z, Yard.Radius + 1.2f, Yard.Radius + 1.31f);

        InputFeed.KeyDown(Keys.LeftControl);
        yard.Hold(ItemId.Planks);
        // This point is halfway down the outer face of the last floor block, so the planks go into
        // the next cell outwards.
        yard.UseOn(Yard.At(0.5f, -0.5f, Yard.Radius + 1f));
        Assert.Equal(B.Planks, yard[0, -1, Yard.Radius + 1]);
    }

    [Fact]
    public void FallsHurtByTheirHeightAndTheWorstBreakALeg()
    {
        // Only whole blocks beyond three count: 4.5 costs 1 health and 10.5 costs 7.
        foreach (var (drop, health, fractured) in new[] { (3.1f, 20f, false), (4.5f, 19f, false), (10.5f, 13f, true) })
        {
            yard.Stand(0.5f, 0.5f, drop);
            yard.Rig.StepUntil(() => Player.onGround);
            Assert.Equal((health, fractured), (Player.health, Player.Fractured));
        }
    }

    [Fact]
    public void APlayerWhoTakesNoDamageBreaksNoLegInAFall()
    {
        yard.Rig.Game.QaOptions.QaGod = true;
        // Without the protection, a drop of 12 would cost 9 health and break a leg.
        yard.Stand(0.5f, 0.5f, 12f);
        yard.Rig.StepUntil(() => Player.onGround);
        Assert.True((Player.health, Player.Fractured) == (20f, false), $"{Player.health} health, fractured {Player.Fractured}");
    }

    [Fact]
    public void AFallOfWholeBlocksCostsItsHeightLessThree()
    {
        // Whole heights are the sharp edge of the rule, where a resting height off by a hair could
        // lose a block; hence the failure message prints it in full.
        for (int drop = 3; drop <= 24; drop++)
        {
            if (Player.dead) Player.Respawn();
            yard.Stand(0.5f, 0.5f, drop);
            yard.Rig.StepUntil(() => Player.onGround);
            float health = MathF.Max(0f, 20f - Math.Max(0, drop - 3));
            // A drop of 22 leaves 1 health and a broken leg, while 23 takes all 20 and kills, and
            // the dead count as unfractured.
            bool fractured = drop >= 10 && health > 0f;
            Assert.True((health, fractured, health == 0f) == (Player.health, Player.Fractured, Player.dead),
                $"a fall of {drop} blocks left {Player.health} health, fractured {Player.Fractured}, dead {Player.dead}, resting {Player.pos.y - Yard.Y:R}");
        }
    }

    [Fact]
    public void WaterBreaksAFallAndASwimmerClimbsOutOnTheBank()
    {
        yard.Fill(-3, Yard.Y - 2, -3, 3, Yard.Y - 1, 3, B.Water);
        yard.Stand(0.5f, 0.5f, 12f);
        // Waits until the head is under, so that the swim out starts from inside the pool and not
        // from its surface.
        yard.Rig.StepUntil(() => Player.headUnder);
        yard.Press(3f, Keys.W, Keys.Space);
        yard.Rig.StepUntil(() => Player.onGround);
        Assert.Equal(20f, Player.health);
        Assert.True(Player.pos.z > 4f && !Player.inWater, $"at {Player.pos}");
    }

    [Fact]
    public void FlyingIsForCreativeAndSpectatorsPassThroughBlocks()
    {
        yard.Rig.Tap(Keys.F);
        Assert.False(Player.fly);
        // With survival off, two taps of Space take off, where F did nothing in survival.
        yard.Game.survival = false;
        yard.Rig.Tap(Keys.Space);
        yard.Rig.Tap(Keys.Space);
        Assert.True(Player.fly);

        yard.Game.survival = true;
        yard.Game.SelfAvatar.ToggleSpectator();
        InputFeed.KeyDown(Keys.C);
        // Feet 1.5 blocks below the floor are well inside the ground, so leaving spectator mode
        // there must both free the body and end the flight.
        yard.Rig.StepUntil(() => Height < -1.5f);
        yard.Game.SelfAvatar.ToggleSpectator();
        Assert.False(Player.Collides(Player.pos) || Player.fly);
    }

    [Fact]
    public void ABodyPutInsideATreeStandsOnTheGroundBesideItNotOnItsCrown()
    {
        yard.Fill(-2, Yard.Y + 2, -2, 2, Yard.Y + 5, 2, B.Leaves);
        // The trunk is filled after the leaves because it replaces those in its column.
        yard.Fill(0, Yard.Y, 0, 0, Yard.Y + 4, 0, B.Log);
        Player.pos = Yard.At(0.5f, 1.05f, 0.5f); // a spawn point in the trunk, under the crown
        Player.FreeFromBlocks();

        B under = yard.Game.world.GetBlock(Vec3i.Floor(Player.pos + Vec3.Down * 0.5f));
        Assert.True(Height == 0f && under == B.Stone && !Player.Collides(Player.pos), $"the body was put at {Player.pos}, over {under}");
        Assert.True((Player.pos - Yard.At(0.5f, 0f, 0.5f)).Flat.Length < 2f, $"the body was put {Player.pos} far from the tree");
    }

    [Fact]
    public void ARandomWalkAmongShapedBlocksNeverEndsInsideOne()
    {
        const int Pen = 6;
        var random = new Random(7);
        B[] shapes = Array.FindAll(Enumerable.Range(0, Blocks.Count).Select(id => (B)id).ToArray(), Blocks.IsShaped);
        yard.Game.QaOptions.QaGod = true;
        // A solid block is filled first and then hollowed out, which leaves walls seven blocks
        // high around the pen.
        yard.Fill(-Pen - 1, Yard.Y, -Pen - 1, Pen + 1, Yard.Y + 6, Pen + 1, B.Stone);
        yard.Fill(-Pen, Yard.Y, -Pen, Pen, Yard.Y + 6, Pen, B.Air);
        for (int i = 0; i < 130; i++)
            yard[random.Next(-Pen, Pen + 1), random.Next(3), random.Next(-Pen, Pen + 1)] = shapes[random.Next(shapes.Length)];
        // A shape may have landed on the player, and the walk has to start clear of blocks.
        Player.FreeFromBlocks();

        HashSet<Vec3i> visited = [];
        for (int step = 0; step < 60_000; step++)
        {
            // A new heading and new keys every half second of simulated time, for 20 minutes in
            // all; the fixed seed makes a failure repeatable.
            if (step % 25 == 0)
            {
                Player.wish = Vec3.FromYawPitch(random.Next(360));
                (Player.jumpHeld, Player.downHeld, Player.sprint) = (random.Next(3) == 0, random.Next(6) == 0, random.Next(2) == 0);
            }
            Player.Step(0.02f);
            if (Player.Collides(Player.pos)) Assert.Fail($"Inside a block at {Player.pos} after {step} steps");
            visited.Add(Vec3i.Floor(Player.pos));
        }
        // A body stuck in a corner would never collide either, so the walk must also prove that it
        // got about.
        Assert.True(visited.Count > 200, $"Only {visited.Count} cells were visited");
    }

    [Fact]
    public void AHorseDoesNotTurnTheHeightItLostIntoAFall()
    {
        Mob horse = yard.Game.mobs.Create(MobKind.Horse, Yard.At(0.5f, 12f, 0.5f));
        (horse.tame, horse.saddled) = (true, true);
        yard.Stand(0.5f, 0.5f, 12f);
        yard.Game.mobs.Husbandry.Horses.UseHorse(Player, horse, default);
        Assert.Same(horse, Player.ridingMob);
        // The horse is set down 12 blocks lower with its rider; counted as a fall, that would cost
        // 9 health on dismounting.
        horse.pos = Yard.At(0.5f, 0f, 0.5f);
        yard.Rig.Step(5);

        yard.Rig.Tap(Keys.LeftShift);
        yard.Rig.StepSeconds(1f);
        Assert.Null(Player.ridingMob);
        Assert.Equal(20f, Player.health);
    }

    [Fact]
    public void ARiderWhoDiesComesBackAtTheRespawnPointNotInTheSaddle()
    {
        Mob horse = yard.Game.mobs.Create(MobKind.Horse, Player.pos);
        (horse.tame, horse.saddled) = (true, true);
        yard.Game.mobs.Husbandry.Horses.UseHorse(Player, horse, default);
        Vec3 home = yard.Game.DimensionTravel.StartPos = Yard.At(10.5f, 0f, 10.5f);
        Player.Damage(99f, Vec3.Zero);
        Player.Respawn(); // as online, where the creatures are not cleared after a death
        yard.Rig.Step(5);
        Assert.True(!horse.ridden && Vec3.Distance(Player.pos, home) < 0.1f, $"at {Player.pos}");
    }

    [Fact]
    public void ATeleportLeavesTheMountBehindAndIsNoFall()
    {
        var vehicles = yard.Game.vehicles;
        // A single stone holds the cart 15 blocks up, so a teleport taken for a fall would cost 12
        // health.
        yard[0, 14, 0] = B.Stone;
        vehicles.Mount(Player, vehicles.Spawn(VehicleKind.Cart, Yard.At(0.5f, 15f, 0.5f), 0f));
        yard.Rig.Step(2);
        Vec3 place = Yard.At(10.5f, 0f, 10.5f);
        Player.Teleport(place);
        yard.Rig.Step(5);
        Assert.True(Player.health == 20f && Vec3.Distance(Player.pos, place) < 0.1f, $"{Player.health} at {Player.pos}");
    }

    [Fact]
    public void AClientsHorseGallopsOnTheDownKey()
    {
        // This horse is a bare puppet, not one made by the mob manager, and the rider's own motion
        // has to supply the speed.
        Player.ridingMob = new Mob { kind = MobKind.Horse, puppet = true };
        Player.wish = Vec3.Forward;
        foreach (var (down, speed) in new[] { (false, 6.2f), (true, 9.5f) })
        {
            Player.downHeld = down;
            Player.Motion.Advance(0.4f);
            Assert.Equal(speed, Player.vel.z, 0.01f);
        }
        Player.ridingMob = null;
    }

    [Fact]
    public void TheHeroRollsFourBlocksUntouched()
    {
        Player.Hero.Roll(Vec3.Right);
        // The blow falls after the roll has begun and before it has moved, so it is the roll
        // itself that wards it off.
        Player.Damage(5f, Vec3.Zero);
        Player.Motion.Advance(0.32f);
        Assert.Equal(4f, Player.pos.x - 0.5f, 0.15f);
        Assert.Equal(20f, Player.health);
    }
}
