/*
 * Checks how wild creatures flee, fight, die out of water and spawn, in the small walled yard that
 * a new Terrace builds for each test. Creatures are put at exact spots, the rig steps the game,
 * and the tests read positions, timers and health. The spawn tests call the spawners directly and
 * lay the ground that these look for.
 */
namespace Tessaroy.Tests;

public sealed class WildAnimalTests : IDisposable
{
    readonly Terrace yard = new();

    [Fact]
    public void ADeerBoltsWithItsHerdButLetsACrouchingPlayerNear()
    {
        // The deer stands 10.5 blocks from the player and its mate about 14.9, yet both flee in
        // one direction, while the tame fox stays calm at 3 blocks.
        yard.Stand(0, -8);
        var (deer, mate) = (yard.Put(MobKind.Deer, 0, 2.5f), yard.Put(MobKind.Deer, 5, 6));
        var tame = yard.Put(MobKind.Fox, 0, -5);
        tame.tame = true;
        yard.Rig.StepSeconds(0.6f);

        Assert.True(deer.pos.z > 4.5f, "it runs away from the player");
        Assert.True(mate.fleeT > 0 && mate.fleeDir == deer.fleeDir);
        Assert.True(tame.fleeT <= 0);

        yard.Player.crouching = true;
        // For a crouching player the limit lies between 4.3 and 4.5 blocks: the first deer stands
        // outside it, the second inside.
        Assert.Null(yard.Mobs.Wild.Fright(yard.Put(MobKind.Deer, 4.5f, -8)));
        Assert.NotNull(yard.Mobs.Wild.Fright(yard.Put(MobKind.Deer, 4.3f, -8)));
    }

    [Fact]
    public void ABoarThatIsHitChargesAndCalmsDownWhenAlone()
    {
        var boar = yard.Put(MobKind.Boar, 0, 5);
        float health = yard.Player.health;
        yard.Mobs.Hurt(boar, 1, Vec3.Forward);
        // The attack cooldown rises when the boar strikes, so it marks the moment to compare
        // health; one blow costs 3.
        yard.Rig.StepUntil(() => boar.atkCd > 0, 5);
        Assert.Equal(health - 3, yard.Player.health, 0.01f);

        yard.Game.QaSceneTools.QaPut(Terrace.At(0, 30));
        yard.Rig.Step();
        Assert.Equal(0, boar.angryT);
    }

    [Fact]
    public void ABirdFliesOffAndComesDownAgain()
    {
        var bird = yard.Put(MobKind.Bird, 0, 4);
        yard.Rig.StepSeconds(0.3f);
        Assert.True(bird.pos.z > 5 && bird.pos.y > Terrace.Floor + 1.5f, $"it climbs away, but is at {bird.pos}");

        // Out of the player's way, at the end of its flight.
        (bird.pos, bird.flyDir, bird.fleeT) = (Terrace.At(7, 4) + Vec3.Up, Vec3.Forward, 1);
        // With 1 s of flight left the bird must land within 2 s, and its flight must be over by
        // then.
        yard.Rig.StepUntil(() => bird.onGround, 2);
        Assert.True(bird.fleeT <= 0);
    }

    [Fact]
    public void AFishStaysInItsPondAndDiesOnLand()
    {
        // A stone shell is filled with 3 x 3 x 3 water. The water blocks 2 to 4 span the
        // coordinates 2 to 5, which is the range checked for the swimmer below.
        yard.Fill(1, Terrace.Floor - 3, 1, 5, Terrace.Floor, 5, B.Stone);
        yard.Fill(2, Terrace.Floor - 2, 2, 4, Terrace.Floor, 4, B.Water);
        var swimmer = yard.Mobs.Create(MobKind.Fish, new(3.5f, Terrace.Floor - 0.6f, 3.5f));
        var stranded = yard.Put(MobKind.Fish, -6, -6);

        // A fish on land survives 3.8 s and is dead by 4.3 s, leaving one raw fish.
        yard.Rig.StepSeconds(3.8f);
        Assert.False(stranded.dead);
        yard.Rig.StepSeconds(0.5f);
        Assert.True(stranded.dead);
        Assert.Equal(1, yard.Dropped(ItemId.RawFish));

        yard.Rig.StepSeconds(20);
        Assert.Equal(swimmer.maxHp, swimmer.hp);
        Assert.InRange(swimmer.pos.x, 2, 5);
    }

    [Fact]
    public void FlocksSettleOnGrassAndSchoolsNeedDeepWater()
    {
        // The ground is laid 15 blocks under the yard in three stages whose order matters: one
        // layer of water is too shallow for fish, a second below it makes it deep enough, and
        // grass on top then lets birds settle.
        var centre = Terrace.At(0, 0) + Vec3.Down * 15;
        int level = Terrace.Floor - 15;
        yard.Fill(-32, level, -32, 32, level, 32, B.Water);
        Assert.Equal((0, 0), Populate());

        yard.Fill(-32, level - 1, -32, 32, level - 1, 32, B.Water);
        Assert.True(Populate() is (0, 3 or 4));

        yard.Fill(-32, level + 1, -32, 32, level + 1, 32, B.Grass);
        Assert.True(Populate() is ( >= 3 and <= 5, _));

        (int Birds, int Fish) Populate()
        {
            // Forty tries keep one failed try from deciding the result. The small totals also show
            // that the tries do not pile up flock upon flock.
            for (int attempt = 0; attempt < 40; attempt++)
            {
                yard.Mobs.Birds.TrySpawnBirds(centre);
                yard.Mobs.Fish.TrySpawnFish(centre);
            }

            return (yard.Mobs.CountKind(MobKind.Bird), yard.Mobs.CountKind(MobKind.Fish));
        }
    }

    [Fact]
    public void TheScorpionStrikesOverItsBack()
    {
        var scorpion = yard.Mobs.Create(MobKind.Scorpion, Terrace.At(0, 0));
        // Half of the strike's time is left, so the pose is read in mid-strike, when the tail's up
        // axis must lean forward.
        scorpion.atkAnim = WildPoses.StrikeSeconds / 2;
        WildPoses.AnimWild(scorpion, 0f, 0f);
        Assert.True((scorpion.tail!.LocalRotation * Vec3.Up).z > 0.4f);
    }

    [Fact]
    public void DeerAndBoarsNeedTwoTrunksNearby()
    {
        // One column of four logs counts as one trunk, which is not enough. The single birch log
        // added next counts as the second, though nothing stands under it.
        yard.Fill(6, Terrace.Floor + 1, 6, 6, Terrace.Floor + 4, 6, B.Log);
        Assert.Equal([null], KindsOn(B.Grass));
        yard.Fill(-6, Terrace.Floor + 4, 0, -6, Terrace.Floor + 4, 0, B.LogBirch);
        Assert.Equal([null, MobKind.Deer, MobKind.Boar], KindsOn(B.Grass));
        Assert.Equal([MobKind.Fox, MobKind.Hare], KindsOn(B.Snow));

        // Draws 200 times and keeps the distinct results in enum order, with null first. Null
        // stays possible on grass even with two trunks, but not on snow.
        MobKind?[] KindsOn(B top) =>
            [.. Enumerable.Range(0, 200).Select(_ => yard.Mobs.Wild.WildAnimalFor(top, 0, Terrace.Floor, 0)).Distinct().Order()];
    }

    public void Dispose() => yard.Dispose();
}
