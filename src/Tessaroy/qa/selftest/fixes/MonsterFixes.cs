/*
 * Tests that a claim keeps monsters from appearing in it, and from how far a zombie sees its
 * target. The claim check uses a store of its own. The sight check clears a corridor in the air
 * and asks ZombieSees at set distances, first in the open, then with a stone wall between, and
 * last with the horde on. It then restores hordeNow and removes the wall and the zombie.
 */
namespace Tessaroy;

/// <summary>Where monsters appear, and how far a zombie sees.</summary>
public static class MonsterFixes
{
    public static void CheckClaimsStopSpawning(SelfTestContext test)
    {
        var claims = new ClaimStore();
        claims.list.Add(new Claim { id = 1, owner = "X", x1 = 100, z1 = 100, x2 = 140, z2 = 140 });
        // The claim's edges belong to it: the corner (100, 140) is blocked, while x = 99 is not. A
        // null store blocks nothing.
        test.Check("monstres : aucune apparition dans une zone protégée (/claim), mais bien à côté",
            MobSpawner.ClaimBlocks(claims, 120, 120) && MobSpawner.ClaimBlocks(claims, 100, 140)
            && !MobSpawner.ClaimBlocks(claims, 99, 120) && !MobSpawner.ClaimBlocks(null, 120, 120));
    }

    /// <summary>A corridor in the sky, so that nothing but the test wall stands between the zombie and its target.</summary>
    public static void CheckZombieSight(SelfTestContext test)
    {
        var mobs = test.Mobs;
        var (px, _, pz) = Vec3i.Floor(test.Player.pos);
        // Forty blocks over the ground but no higher than 84, so the corridor's top stays at 88 or
        // below.
        int ox = px + 8, oz = pz + 8, oy = Math.Min(WorldGen.Height(ox, oz) + 40, 84);
        test.Fill(ox - 2, oy, oz - 2, ox + 2, oy + 4, oz + 30, B.Air);
        var zombie = mobs.Create(MobKind.Zombie, new Vec3(ox + 0.5f, oy, oz + 0.5f));
        Vec3 Ahead(float distance) => new(ox + 0.5f, oy, oz + 0.5f + distance);
        // Clears what the zombie remembers from the call before, so that each distance is judged
        // afresh.
        bool Sees(float distance, float noise)
        {
            (zombie.spotT, zombie.losT) = (0f, 0f);
            return mobs.ZombieSees(zombie, distance, Ahead(distance), noise, 0.02f);
        }

        bool horde = mobs.hordeNow;
        // A horde under way would widen the sight, so it is switched off for the ordinary
        // distances.
        mobs.hordeNow = false;
        // The distances lie on both sides of the limits of 12 and 20: 10 is seen, 15 only with
        // noise, and 22 not even with noise at 1.
        bool walk10 = Sees(10, 0), walk15 = Sees(15, 0), run15 = Sees(15, 0.55f), noise22 = Sees(22, 1);
        // The wall fills the cell 3 ahead, so the target at 4 stands just behind it.
        test.Fill(ox - 1, oy, oz + 3, ox + 1, oy + 3, oz + 3, B.Stone);
        bool wall10 = Sees(10, 0), wall4 = Sees(4, 0);
        (zombie.spotT, zombie.losT) = (0f, 0f);
        // Called directly and not through Sees, which would clear the sighting: the target is
        // spotted at 2, before the wall, and must still be followed at 9, behind it.
        mobs.ZombieSees(zombie, 2, Ahead(2), 0, 0.02f);
        bool follow = mobs.ZombieSees(zombie, 9, Ahead(9), 0, 0.5f);
        mobs.hordeNow = true;
        // The wall is still standing, so the horde senses its target through it.
        bool horde22 = Sees(22, 0);
        mobs.hordeNow = horde;
        test.Fill(ox - 1, oy, oz + 3, ox + 1, oy + 3, oz + 3, B.Air);
        mobs.Discard(zombie);

        test.Info($"vue des zombies : 10 à pied={walk10} 15 à pied={walk15} 15 en courant={run15} 22 dans le bruit={noise22} " +
            $"mur à 10={wall10} mur à 4={wall4} suit={follow} horde à 22={horde22}");
        test.Check("zombies : ils voient à 12 blocs, 20 quand on court (pas plus loin), pas à travers un mur au-delà de 5 blocs, " +
            "suivent un joueur repéré ; la horde de la lune rouge sent à 28 blocs",
            walk10 && !walk15 && run15 && !noise22 && !wall10 && wall4 && follow && horde22);
    }
}
