/*
 * Checks the rules of feeding: which food suits which animal, what a guest may do through the
 * host, and what follows when two fed cows breed. Run clears the world, spawns two cows and hands
 * them to the breeding scene; those cows and their grown calf then stay for the parking scene,
 * which counts them. That last scene parks, saves, forgets and reloads the animals, and ends with
 * a reset.
 */
using static Tessaroy.MobHusbandry;

namespace Tessaroy;

/// <summary>Checks feeding and breeding farm animals, and how they are put away and saved. Leaves no creature behind.</summary>
public static class FeedingChecks
{
    public static void Run(SelfTestContext test)
    {
        test.Mobs.Clear();
        test.Check("chaque animal aime sa nourriture",
            Likes(MobKind.Cow, ItemId.Wheat) && Likes(MobKind.Pig, ItemId.Carrot) && Likes(MobKind.Pig, ItemId.Potato)
            && Likes(MobKind.Chicken, ItemId.Seeds) && !Likes(MobKind.Cow, ItemId.Seeds) && !Likes(MobKind.Zombie, ItemId.Wheat));

        Mob cow = test.Spawn(MobKind.Cow, 8, 1, 8), mate = test.Spawn(MobKind.Cow, 9, 1, 8);
        // The cow must stay out of love here, because CheckBreeding expects its first wheat to be
        // accepted.
        test.Check("un aliment qui ne convient pas est refusé",
            test.Mobs.Husbandry.TryFeed(cow, ItemId.Seeds) == NotFed && cow.loveT <= 0f);
        CheckGuestFeeding(test);
        CheckBreeding(test, cow, mate);
        CheckParking(test);
    }

    static void CheckGuestFeeding(SelfTestContext test)
    {
        const int CowId = 987654;
        int lastId = test.Mobs.nextNetId;
        // The counter is set one below the wanted id, so the next spawn receives 987654 and
        // FeedNet can find the cow by it. Restoring the counter lets later creatures go on from
        // the old numbering.
        test.Mobs.nextNetId = CowId - 1;
        var cow = test.Spawn(MobKind.Cow, -8, 1, 8);
        test.Mobs.nextNetId = lastId;
        int FeedFrom(float distance, ItemId food) =>
            test.Mobs.Husbandry.FeedNet(CowId, food, "Testeur", cow.pos + Vec3.Right * distance, true);

        bool tooFar = FeedFrom(30f, ItemId.Wheat) == NotFed;
        // Fed from no distance at all, so the food is the one possible reason for the refusal.
        // Good food comes last, because it changes loveT.
        bool wrongFood = FeedFrom(0f, ItemId.Seeds) == NotFed && cow.loveT <= 0f;
        bool fed = FeedFrom(2f, ItemId.Wheat) == Fed && cow is { loveT: > 0f, tame: true };
        test.Check("élevage en ligne : l'hôte nourrit l'animal pour l'invité (trop loin ou mauvaise nourriture : refusé, " +
            "du blé : amoureux et apprivoisé)", tooFar && wrongFood && fed);
        test.Mobs.Discard(cow);
    }

    static void CheckBreeding(SelfTestContext test, Mob cow, Mob mate)
    {
        var husbandry = test.Mobs.Husbandry;
        test.Check("du blé rend une vache amoureuse et apprivoisée",
            husbandry.TryFeed(cow, ItemId.Wheat) == Fed && cow is { loveT: > 0f, tame: true });
        // Refused differs from NotFed: the food is right, but the animal is already in love or, as
        // after a birth below, still resting.
        test.Check("on ne nourrit pas deux fois un animal amoureux", husbandry.TryFeed(cow, ItemId.Wheat) == Refused);

        husbandry.TryFeed(mate, ItemId.Wheat);
        // Breed is called directly, so the scene needn't wait for the cows to meet. The calf may
        // be null, and the checks on it then fail without reading it.
        var calf = husbandry.Breed(cow, mate);
        test.Check("deux vaches amoureuses donnent un veau apprivoisé et plus petit",
            calf is { baby: true, tame: true } && calf.halfW < 0.7f * cow.halfW && calf.height < 0.7f * cow.height);
        test.Check("les parents se reposent après la naissance",
            cow is { loveT: <= 0f, breedCd: > 60f } && husbandry.TryFeed(cow, ItemId.Wheat) == Refused);
        test.Check("nourrir un petit le fait grandir plus vite", calf is not null && FoodHastensGrowth(husbandry, calf));
        if (calf is not null) GrowUp(calf);
        test.Check("un petit devenu grand retrouve sa taille", calf is { baby: false } && CheckTools.Approx(calf.halfW, cow.halfW));
        test.Check("le succès Éleveur se débloque", test.game.Ach.Has("breed"));
    }

    static bool FoodHastensGrowth(MobHusbandry husbandry, Mob calf)
    {
        // growT holds the time still to grow, so a smaller value after feeding means growing up
        // sooner.
        float left = calf.growT;
        husbandry.TryFeed(calf, ItemId.Wheat);
        return calf.growT < left;
    }

    static void CheckParking(SelfTestContext test)
    {
        var (mobs, parking) = (test.Mobs, test.Mobs.MobParking);
        var piglet = test.Spawn(MobKind.Pig, 10, 1, 8);
        piglet.tame = true;
        MakeBaby(piglet, 100f);
        mobs.Clear();
        int parked = parking.ParkedCount;
        // Cow, mate, grown calf and this piglet make four, hence more than 3; the guest's cow was
        // discarded earlier.
        test.Check("vider les monstres range les animaux d'élevage au lieu de les perdre", parked > 3 && mobs.mobs.Count == 0);

        using var folder = new ScratchFolder("animaltest");
        mobs.SaveTame(folder.Path);
        mobs.ResetAll();
        // Zero here proves that the animals counted after the load come from the folder and not
        // from memory.
        test.Check("changer de monde oublie les animaux rangés", parking is { ParkedCount: 0, TameCount: 0 });
        mobs.LoadTame(folder.Path);
        // The calf grew up in the breeding scene, so the piglet has to be the baby found here.
        test.Check("les animaux sauvegardés sont relus, petits compris", parking.ParkedCount == parked && parking.HasTameBaby());
        mobs.ResetAll();
    }
}
