/*
 * Puts villagers and a merchant into the running game through the test's mob manager and reports
 * two results. CheckShelter looks at where a sheltering villager is heading, while
 * CheckMerchantAndBites strikes mobs with DeadlyBlow through its two helpers and joins their
 * answers. The sheltered villager is discarded afterwards.
 */
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Checks that villagers find shelter, that merchants come to no harm, and that the bitten rise again.</summary>
public static class VillagerChecks
{
    const float DeadlyBlow = 500f;

    public static void CheckShelter(SelfTestContext test)
    {
        // Without a village in range, or when the first one has no houses, the method ends with no
        // check reported at all.
        if (VillageGen.Near(test.Player.pos.x, test.Player.pos.z, 500f) is not [{ houses.Count: > 0 } village, ..]) return;
        var villager = test.Mobs.Create(MobKind.Villager, new Vec3(village.cx + 0.5f, village.vh + 1.02f, village.cz + 0.5f), 1);
        // The goal must be the middle of a house's footprint: with x0 = 10 and w = 7, x must lie
        // within 0.01 of 13.5.
        bool IsGoal(House house) =>
            Within(villager.goal.x, house.x0 + house.w * 0.5f, 0.01f) && Within(villager.goal.z, house.z0 + house.d * 0.5f, 0.01f);

        test.Check("villageois : à l'abri, il se dirige vers une maison de son village",
            test.Mobs.QaShelter(villager) && villager.hasGoal && village.houses.Exists(IsGoal));
        test.Mobs.Discard(villager);
    }

    public static void CheckMerchantAndBites(SelfTestContext test)
    {
        bool merchantOk = MerchantIsSafe(test), risen = BittenRise(test);
        test.Check("hub et villages : un marchand du hub ne craint rien ; des villageois mordus puis morts se relèvent zombies " +
            "(sauf en mode paisible)", merchantOk && (test.game.Difficulty == 0 || risen));
    }

    static bool MerchantIsSafe(SelfTestContext test)
    {
        var merchant = test.Mobs.NpcSlots.SpawnNpc(slot: 9, test.Player.pos + new Vec3(30f, 1f, 30f), style: 0, yaw: 0f);
        test.Mobs.Hurt(merchant, DeadlyBlow, Vec3.Right);
        bool safe = !merchant.dead && Approx(merchant.hp, merchant.maxHp) && test.Mobs.Passive(merchant);

        // The verdict is already held in safe, so this second blow, struck once the slot number is
        // gone, cannot change it.
        merchant.npcSlot = -1;
        test.Mobs.Hurt(merchant, DeadlyBlow, Vec3.Right);
        return safe;
    }

    /// <summary>Rising is a matter of chance, so many are bitten.</summary>
    static bool BittenRise(SelfTestContext test)
    {
        int Zombies() => test.Mobs.mobs.Count(mob => mob is { kind: MobKind.Zombie, dead: false });

        // Only the rise in living zombies counts, so those already about do not pass the check.
        int before = Zombies();
        for (int i = 0; i < 14; i++)
        {
            var villager = test.Spawn(MobKind.Villager, 34 + i, 1, 20);
            villager.infected = true;
            test.Mobs.Hurt(villager, DeadlyBlow, Vec3.Right);
        }
        return Zombies() > before;
    }
}
