/*
 * Plays farm-animal scenes on a prepared stage: a cow is lured with wheat, an unfed cow is parked
 * when the player leaves and comes back with him, and unfed animals survive a save or a clearing.
 * Steps notes the player's state, switches to survival without flight, runs the scenes in order
 * and then puts that state back; tree felling is handed to PlantationChecks. The scenes share the
 * player, the creature manager and its parking, so each count is either compared with an earlier
 * one or taken after a reset.
 */
using static Tessaroy.QaSceneTools;

namespace Tessaroy;

/// <summary>Checks farm animals that nobody has fed yet, and the felling of trees, on the wildlife stage.</summary>
public sealed class BreedChecks(SelfTestContext test)
{
    readonly PlayerController player = test.Player;
    readonly MobManager mobs = test.Mobs;
    readonly MobParking parking = test.Mobs.MobParking;
    /// <summary>
    /// Evaluated when the object is made, so the stage is asked for before Steps begins. StandAt
    /// and Release measure their offsets from this point.
    /// </summary>
    readonly Vec3 centre = WildStage.QaWildStage(test.game, out _, out _);

    /// <summary>Puts the player back where he was, with an empty bag, in a world without creatures.</summary>
    public static IEnumerable<Wait> QaBreedChecks(SelfTestContext test) => new BreedChecks(test).Steps();

    IEnumerable<Wait> Steps()
    {
        var (home, wasFlying, wasSurvival) = (player.pos, player.fly, test.game.survival);
        mobs.Clear();
        (test.game.survival, mobs.Husbandry.QaFollowLive, player.fly) = (true, true, false);
        yield return Wait.For(CheckLure());
        yield return Wait.For(CheckParking());
        PlantationChecks.Run(test, Vec3i.Floor(centre));
        CheckKeeping();

        mobs.ResetAll();
        test.inv.Clear();
        (test.game.survival, mobs.Husbandry.QaFollowLive, player.fly) = (wasSurvival, false, wasFlying);
        test.Tools.QaPut(home);
    }

    IEnumerable<Wait> CheckLure()
    {
        HoldOnly(ItemId.Wheat, 6);
        StandAt(0f);
        yield return Wait.Seconds(0.6f);
        var lured = Release(MobKind.Cow, 0f, 9f);
        lured.yaw = 0f;
        float before = Flat2(lured.pos, player.pos);
        yield return Wait.Seconds(6f);
        float after = Flat2(lured.pos, player.pos);
        test.Info($"élevage : la vache est passée de {before:0.0} à {after:0.0} blocs du joueur qui tient du blé");
        // Both conditions matter: going from 9.0 to 5.5 blocks is 3.5 nearer but still fails,
        // because the cow has to end within 5.
        test.Check("élevage : une vache à 9 blocs vient vers le joueur qui tient du blé", after < 5f && after < before - 3f);

        HoldOnly(ItemId.Stick, 1);
        var unmoved = Release(MobKind.Cow, 8f, 9f);
        unmoved.yaw = 0f;
        Vec3 pasture = unmoved.pos;
        yield return Wait.Seconds(3f);
        // Measured from the cow's own starting point, not from the player, which leaves it up to 5
        // blocks of ordinary wandering.
        test.Check("élevage : sans nourriture en main, la vache ne suit pas le joueur", Vec3.Distance(unmoved.pos, pasture) < 5f);
        mobs.Discard(lured);
        mobs.Discard(unmoved);
    }

    IEnumerable<Wait> CheckParking()
    {
        var stray = Release(MobKind.Cow, 4f, 4f);
        (stray.tame, stray.wanderYaw) = (false, -1f);
        // Kept as a baseline, so that the scene tests one more and then one fewer instead of a
        // fixed total.
        int parked = parking.ParkedCount;
        StandAt(100f);
        yield return Wait.Seconds(1.2f);
        test.Check("élevage : une vache pas encore nourrie est rangée (pas perdue) quand le joueur s'éloigne",
            !mobs.mobs.Contains(stray) && parking.ParkedCount == parked + 1);

        StandAt(0f);
        yield return Wait.Seconds(5f);
        mobs.QaActivateParked();
        // Looks for a living cow of the same kind, not for the same object. The two cows of the
        // lure scene were discarded, so they can't satisfy it by mistake.
        test.Check("élevage : et elle revient avec le joueur",
            mobs.mobs.Exists(mob => mob is { kind: MobKind.Cow, dead: false, puppet: false }) && parking.ParkedCount == parked);
    }

    void CheckKeeping()
    {
        using var folder = new ScratchFolder("animaltest2");
        mobs.ResetAll();
        Release(MobKind.Pig, 2f, 2f);
        Release(MobKind.Sheep, 3f, 2f);
        Release(MobKind.Wolf, 4f, 2f);
        mobs.SaveTame(folder.Path);
        // Forgets the animals in memory, so the two counted below must come from the folder. Had
        // the wolf been saved as well, the count would be 3.
        mobs.ResetAll();
        mobs.LoadTame(folder.Path);
        test.Check("élevage : un cochon et un mouton pas encore nourris sont sauvegardés et relus (pas le loup sauvage)",
            parking.ParkedCount == 2);

        mobs.ResetAll();
        Release(MobKind.Chicken, 2f, 2f);
        // Unlike ResetAll, Clear puts farm animals into parking. The reset just before brings the
        // count to 0, so the hen alone makes it 1.
        mobs.Clear();
        test.Check("élevage : vider les créatures (hub, mort) range aussi une poule pas encore nourrie", parking.ParkedCount == 1);
    }

    /// <summary>
    /// Empties the bag before filling slot 0 and selecting it, so wheat from an earlier scene can't
    /// go on luring a cow.
    /// </summary>
    void HoldOnly(ItemId item, int count)
    {
        test.inv.Clear();
        (test.inv.s[0], player.slot) = (ItemStack.Make(item, count), 0);
    }

    void StandAt(float dz) => test.Tools.QaPut(centre + new Vec3(0f, 0.02f, dz));

    Mob Release(MobKind kind, float dx, float dz) => mobs.Create(kind, centre + new Vec3(dx, 0f, dz));
}
