/*
 * Tests small rules of a game session by setting values and reading back what the game derives
 * from them. The respawn check changes travel state and one block of the test site, then restores
 * the travel state; the other checks read the difficulty, parse seeds and clamp a settings object
 * of their own.
 */
namespace Tessaroy;

/// <summary>Checks the respawn point, the difficulty, world seeds and the bounds of the settings.</summary>
public static class SessionChecks
{
    public static void Run(SelfTestContext test)
    {
        CheckRespawnPoint(test);
        // Passes without testing the multiplier when the difficulty is not 1.
        test.Check("difficulté : dégâts ×1 en normal", CheckTools.Approx(test.game.DamageMult, 1f) || test.game.Difficulty != 1);

        int textSeed = WorldSlots.ParseSeed("Quorvel");
        test.Check("graine : un nombre est repris tel quel, un texte donne toujours le même nombre",
            WorldSlots.ParseSeed("12345") == 12345 && textSeed != 0 && textSeed == WorldSlots.ParseSeed("Quorvel"));

        // Volume 33 and field of view 90 are within bounds and must stay, while a render distance
        // of 99 must come down to 10.
        var settings = new GameSettings { volume = 33, renderDistance = 99, fov = 90 };
        settings.Clamp();
        test.Check("réglages : bornes respectées", settings is { volume: 33, fov: 90, renderDistance: 10 });
    }

    static void CheckRespawnPoint(SelfTestContext test)
    {
        var travel = test.game.DimensionTravel;
        var kept = (travel.HasBedSpawn, travel.SpawnPoint);
        Vec3i bed = test.Start(0, 0, 8);

        (travel.HasBedSpawn, travel.SpawnPoint) = (true, bed.FloorCenter + Vec3.Up * 1.05f);
        test.World.SetBlock(bed, B.Bed);
        test.Check("un lit existant définit le point de réapparition", Vec3.Distance(travel.RespawnPos, travel.SpawnPoint) < 0.01f);
        // The spawn point is still the one set above; with the bed block gone, RespawnPos must
        // give the world's start instead.
        test.World.SetBlock(bed, B.Air);
        test.Check("sans lit, retour au départ du monde", Vec3.Distance(travel.RespawnPos, travel.StartPos) < 0.01f);
        (travel.HasBedSpawn, travel.SpawnPoint) = kept;
    }
}
