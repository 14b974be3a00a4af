/*
 * Strikes freshly spawned creatures through the Hurt method and reads their health, death or
 * flight straight away, with no wait in between. Each scene spawns its own victims, and the shared
 * Kills helper deals one blow and reports whether it was fatal. The last scene leaves creatures
 * aside: it compares the food value of raw and cooked meat and runs a batch through the furnace.
 */
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Checks blows on monsters, the boss and farm animals, and the cooking of their meat.</summary>
public static class HuntingChecks
{
    public static void Run(SelfTestContext test)
    {
        CheckMonsters(test);
        CheckBoss(test);
        CheckAnimals(test);
        CheckCooking(test);
    }

    static void CheckMonsters(SelfTestContext test)
    {
        var zombie = test.Spawn(MobKind.Zombie, 6, 1, 0);
        // Read before the blow, so the check tests a loss of 6 whatever health a zombie starts
        // with.
        float before = zombie.hp;
        test.Mobs.Hurt(zombie, 6f, Vec3.Right);
        test.Check("coup sur un zombie", Approx(zombie.hp, before - 6f) && !zombie.dead);
        test.Check("le zombie meurt", Kills(test, zombie, 100f, Vec3.Right));
        test.Check("le slime meurt", Kills(test, test.Spawn(MobKind.Slime, 0, 1, 6), 100f, Vec3.Right));
    }

    static void CheckBoss(SelfTestContext test)
    {
        var boss = test.Spawn(MobKind.Boss, 0, 1, -8);
        test.Check("le boss est un colosse (380 PV, pas passif)", Approx(boss.maxHp, 380f) && !test.Mobs.Passive(boss) && boss.Humanoid);
        test.Mobs.Hurt(boss, 10f, Vec3.Right);
        // 380 less 10 gives 370, so the boss must take the full blow with nothing held back. The
        // 500 dealt next is more than what is left.
        test.Check("le boss encaisse un coup", Approx(boss.hp, 370f) && !boss.dead);
        test.Check("le boss peut être vaincu et débloque le succès", Kills(test, boss, 500f, Vec3.Right) && test.game.Ach.Has("boss"));
    }

    static void CheckAnimals(SelfTestContext test)
    {
        var cow = test.Spawn(MobKind.Cow, -6, 1, 0);
        test.Mobs.Hurt(cow, 3f, Vec3.Left);
        // The blow must be light enough to leave the cow alive, since a dead one couldn't show
        // that it flees.
        test.Check("la vache fuit après un coup", cow.fleeT > 0f && !cow.dead && test.Mobs.Passive(cow));
        test.Check("la vache meurt", Kills(test, cow, 100f, Vec3.Left));

        bool chickenDies = Kills(test, test.Spawn(MobKind.Chicken, 0, 1, -6), 100f, Vec3.Back);
        bool pigDies = Kills(test, test.Spawn(MobKind.Pig, -6, 1, 6), 100f, Vec3.Back);
        test.Check("poule et cochon meurent d'un coup fort", chickenDies && pigDies);
    }

    static void CheckCooking(SelfTestContext test)
    {
        test.Check("la viande cuite nourrit plus que la crue", InfoOf(ItemId.RawMeat).food < InfoOf(ItemId.CookedMeat).food);
        test.inv.Clear();
        // The label gives 12 seconds for two pieces, so 12.5 leaves half a second to spare; one
        // piece still raw would make the count 1 and fail.
        test.Check("cuisson au four : 2 viandes crues -> 2 viandes cuites en 12 s",
            QaSceneTools.QaSmelt(ItemId.RawMeat, 2, 12.5f) is { id: ItemId.CookedMeat, count: 2 });
    }

    static bool Kills(SelfTestContext test, Mob victim, float damage, Vec3 direction)
    {
        // Death is read right after the blow, so it has to be set inside Hurt and not on a later
        // tick.
        test.Mobs.Hurt(victim, damage, direction);
        return victim.dead;
    }
}
