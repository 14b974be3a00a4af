/*
 * Covers the care of animals: feeding, breeding, shearing, riding and taming. Tests put animals in
 * a Terrace and call MobHusbandry or its Horses and Wolves parts directly, stepping the game where
 * movement or time matters. FeedNet is the host's entry for a client's request, while UseWolf and
 * UseHorse serve the local player. A reload replaces the mobs, so animals are searched for again
 * after it.
 */
namespace Tessaroy.Tests;

public sealed class HusbandryTests : IDisposable
{
    readonly Terrace yard = new();

    MobHusbandry Farm => yard.Mobs.Husbandry;

    [Fact]
    public void FedCowsMeetAndTheirCalfIsStillThereAfterAReload()
    {
        var (cow, bull) = (yard.Put(MobKind.Cow, -5, 4), yard.Put(MobKind.Cow, 5, 4));
        // Three answers: NotFed for food a cow does not want, Fed when the food is taken, and
        // Refused when the cow has just been fed and cannot take more.
        Assert.Equal(MobHusbandry.NotFed, Farm.TryFeed(cow, ItemId.Carrot));
        Assert.Equal(MobHusbandry.Fed, Farm.TryFeed(cow, ItemId.Wheat));
        Assert.Equal(MobHusbandry.Refused, Farm.TryFeed(cow, ItemId.Wheat));
        Farm.TryFeed(bull, ItemId.Wheat);
        yard.Rig.StepUntil(() => yard.Mobs.mobs.Exists(m => m.baby), 10);

        var calf = yard.Mobs.mobs.Single(m => m.baby);
        Assert.Equal(cow.height * 0.55f, calf.height, 0.001f);
        Assert.True(yard.Game.Ach.Has("breed"));
        cow.breedCd = 45.2f;
        Assert.Equal(MobHusbandry.Refused, Farm.TryFeed(cow, ItemId.Wheat));
        // The 45.2 seconds left are rounded up to 46.
        Assert.Equal("Il a besoin de repos (encore 46 s).", yard.Said);
        for (int meals = 0; meals < 7; meals++) Farm.TryFeed(calf, ItemId.Wheat);
        // However much it eats, a calf must not become ready to breed.
        Assert.Equal(0, calf.loveT);

        yard.Reload();
        // Being fed has made both parents tame, so two cows and the calf come back.
        yard.Rig.StepUntil(() => yard.Mobs.mobs.Count(m => m is { kind: MobKind.Cow, tame: true }) == 3, 3);
        calf = yard.Mobs.mobs.Single(m => m.baby);
        Assert.InRange(calf.growT, 20, 30);
        // At most 30 seconds of growth are left, so 31 are enough.
        yard.Rig.StepUntil(() => !calf.baby, 31);
        Assert.Equal((calf.baseHeight, calf.baseScale), (calf.height, calf.model.LocalScale.x));
    }

    [Fact]
    public void TheFourteenthOfAKindIsTheLastBorn()
    {
        // Thirteen tame pigs: the first pair brings the kind to fourteen, and the second pair is
        // then turned down.
        Mob[] herd = [.. Enumerable.Range(0, 13).Select(_ => yard.Put(MobKind.Pig, 3, 3))];
        foreach (var pig in herd) pig.tame = true;

        Assert.NotNull(Farm.Breed(herd[0], herd[1]));
        Assert.Null(Farm.Breed(herd[2], herd[3]));
        // A pair that had young rests for 120 seconds, a pair turned down for 30.
        Assert.Equal((120f, 30f), (herd[1].breedCd, herd[3].breedCd));
    }

    [Fact]
    public void ASheepFollowsWheatAndGrowsItsWoolBack()
    {
        var sheep = yard.Put(MobKind.Sheep, 7, 7);
        yard.Hold(ItemId.Seeds);
        Assert.False(Farm.FollowLiked(sheep, out _));
        yard.Hold(ItemId.Wheat);
        yard.Rig.StepUntil(() => sheep.FlatSq(yard.Player.pos) < 3, 6);

        Assert.True(Farm.Shear(sheep));
        Assert.False(Farm.Shear(sheep));
        // Both calls to Shear are counted here, so the refused one must not have dropped wool.
        Assert.InRange(yard.Dropped(ItemId.Wool), 1, 3);
        Assert.False(sheep.wool!.Active);
        // Passes 180 seconds to the timers in one step, instead of running the game that long.
        Farm.TickTimers(sheep, 180);
        Assert.True(sheep.wool.Active && !sheep.sheared);
    }

    [Fact]
    public void AHorseIsTamedSaddledRiddenAndLeftOnItsFreeSide()
    {
        var (horse, player) = (yard.Put(MobKind.Horse, 7.5f, 0), yard.Player);
        Use(ItemId.Saddle);
        // A wild horse takes no saddle, and the saddle must stay in the player's hand.
        Assert.False(horse.tame || yard.Held.Empty);
        Use(ItemId.Apple);
        Assert.True(horse.tame && yard.Held.Empty);
        Use(ItemId.Saddle);
        Assert.True(horse.saddleT!.Active && yard.Held.Empty);
        // The horse is now tame and saddled, so the same call mounts it.
        Use(ItemId.Apple);
        player.yaw = 0;
        InputFeed.KeyDown(Keys.W);
        yard.Rig.StepUntil(() => horse.pos.z > 3, 1.5f);
        InputFeed.KeyUp(Keys.W);
        yard.Rig.StepSeconds(0.5f);
        // The rider is carried 1.2 above the horse's position.
        Assert.Equal(0, Vec3.Distance(horse.Above(1.2f), player.pos), 0.05f);

        // Facing +z, the wall is on its right.
        horse.yaw = 0;
        horse.pos.x = 8.2f;
        Farm.Horses.DismountMob(player);
        // With the right side blocked, the player gets down on the left: 8.2 - 1.2 = 7.
        Assert.Equal(7, player.pos.x, 0.01f);

        Use(ItemId.Apple);
        yard.Mobs.Discard(horse);
        // The horse has vanished under its rider, and the next riding step must let the player go.
        Farm.Horses.RideStep(player);
        Assert.Null(player.ridingMob);

        void Use(ItemId item)
        {
            yard.Hold(item);
            Farm.Horses.UseHorse(player, horse, yard.Held);
        }
    }

    [Fact]
    public void AWolfEatsUntilItTrustsThenSitsAndIsStillThereAfterAReload()
    {
        var wolf = yard.Put(MobKind.Wolf, 2, 2);
        yard.Hold(ItemId.CookedMeat, 40);
        int offers = 0;
        // Stops at 39 offers so that at least one piece is still in hand for the use that follows.
        for (; !wolf.tame && offers < 39; offers++) Farm.Wolves.UseWolf(yard.Player, wolf, yard.Held);
        Farm.Wolves.UseWolf(yard.Player, wolf, yard.Held);

        // Using a tame wolf gives it an order and costs no meat, so only the offers made in the
        // loop are missing.
        Assert.Equal(40 - offers, yard.Held.count);
        yard.Reload();
        yard.Rig.StepUntil(() => yard.Mobs.mobs.Exists(m =>
            m is { kind: MobKind.Wolf, tame: true, sitting: true, accent.Active: true }), 3);
    }

    [Fact]
    public void TheHostTamesAndOrdersAWolfForAClientWhoIsNearEnough()
    {
        var wolf = yard.Put(MobKind.Wolf, 2, 2);
        // 7.1 is just too far for the host to accept the offer, even though wolves eat raw meat.
        Assert.Equal(MobHusbandry.NotFed, Offer(ItemId.RawMeat, from: 7.1f));
        Assert.Equal(MobHusbandry.Refused, Offer(ItemId.Wheat, from: 2));
        // Meat within reach counts as Fed even when that piece does not win the wolf over.
        for (int offers = 0; !wolf.tame && offers < 60; offers++) Assert.Equal(MobHusbandry.Fed, Offer(ItemId.RawMeat, from: 2));

        Assert.Equal(MobHusbandry.Refused, Offer(ItemId.RawMeat, from: 2));
        Assert.True(wolf is { tame: true, sitting: true });

        // The distance is taken from the wolf's present position, so it holds even if the wolf has
        // moved.
        int Offer(ItemId item, float from) => Farm.FeedNet(wolf.netId, item, "Ana", wolf.pos + Vec3.Right * from, hasPos: true);
    }

    [Fact]
    public void OnlyItsMasterOrdersATameWolf()
    {
        var (hosts, anas) = (yard.Put(MobKind.Wolf, 2, 2), yard.Put(MobKind.Wolf, -2, 2));
        (hosts.tame, hosts.master, anas.tame, anas.master) = (true, "", true, "Ana");

        // With no item the request is a bare order, and Refused alone would not show whether it
        // was obeyed; the wolf's state is checked next.
        Assert.Equal(MobHusbandry.Refused, Farm.FeedNet(hosts.netId, ItemId.None, "Ana", hosts.pos, hasPos: true));
        Assert.True((hosts.sitting, hosts.master) == (false, ""), $"a guest ordered the host's wolf: master '{hosts.master}'");
        Farm.Wolves.UseWolf(yard.Player, anas, yard.Held);
        Assert.True((anas.sitting, anas.master) == (false, "Ana"), $"the host ordered a guest's wolf: master '{anas.master}'");
        Assert.Equal("Ce loup a déjà un maître.", yard.Said);

        Farm.Wolves.UseWolf(yard.Player, hosts, yard.Held);
        Farm.FeedNet(anas.netId, ItemId.None, "Ana", anas.pos, hasPos: true);
        Assert.True((hosts.sitting, anas.sitting) == (true, true), "a master could not order his own wolf");
    }

    [Fact]
    public void AClientKeepsItsMeatUntilTheHostAnswers()
    {
        var copy = yard.Mobs.CreateCopy(MobKind.Wolf, Terrace.At(2, 2), 0, netId: 500);
        yard.Hold(ItemId.CookedMeat, 20);
        // The flag is static, so the finally block must clear it even on failure, or later tests
        // would run as a client.
        NetManager.IsClient = true;
        try
        {
            for (int offers = 0; offers < 10; offers++) Farm.Wolves.UseWolf(yard.Player, copy, yard.Held);
        }
        finally
        {
            NetManager.IsClient = false;
        }

        // Ten uses neither spend meat nor tame the copy, because both wait for the host's answer.
        Assert.Equal((20, false), (yard.Held.count, copy.tame));
    }

    public void Dispose() => yard.Dispose();
}
