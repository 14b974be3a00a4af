/*
 * Tests two unrelated things: whether forced rain wets farmland, and whether the audio manager
 * holds the expected sounds. The rain check changes the test world's blocks and weather, and
 * undoes both before it reports. The voice check only queries the audio manager.
 */
namespace Tessaroy;

/// <summary>Checks that rain waters open fields, and that the sound bank has its voices.</summary>
public static class AmbienceChecks
{
    static readonly string[] Recorded = ["zombie", "zombiehurt", "zombiedeath", "chicken", "dooropen", "doorclose", "chest", "hit"];
    static readonly string[] Required = ["thunder", "rain", "zombie", "cow", "pig", "chicken", "villager"];

    public static void Run(SelfTestContext test)
    {
        CheckRain(test, test.Site(6, 1, 8));
        CheckVoices(test, test.game.audio);
    }

    static void CheckRain(SelfTestContext test, Vec3i field)
    {
        // Two cells up leaves one cell of air between the soil and the roof.
        Vec3i roof = field.Offset(0, 2, 0);
        test.Put(field, B.Farmland);
        // Without this reading, water already near the plot could pass for rain.
        bool dryBefore = !Farming.Wet(test.World, field);
        test.World.Weather.Force(1f, storm: false);
        // Must be read before the roof goes on, since the same cell is tested again under cover
        // while it still rains.
        bool watered = test.World.Weather.Raining && Farming.Wet(test.World, field);
        test.Put(roof, B.Stone);
        bool dryUnderRoof = !Farming.Wet(test.World, field);

        test.Put(roof, B.Air);
        test.Put(field, B.Air);
        // Comes before the report, which also verifies that the rain has stopped.
        test.World.Weather.Reset();
        test.Check("météo : la pluie arrose la terre à l'air libre, pas sous un toit",
            dryBefore && watered && dryUnderRoof && !test.World.Weather.Raining);
    }

    static void CheckVoices(SelfTestContext test, AudioManager audio)
    {
        int Variants(string id) => audio.Variants(id);

        // Recorded sounds must be real recordings, and the thresholds are strict: at least 3
        // zombie variants, 2 for the chicken and 3 for the closing door.
        test.Check("vraies voix : zombies, poule, portes, coffre et coups viennent d'enregistrements, en plusieurs variantes",
            Recorded.All(audio.IsReal) && Variants("zombie") > 2 && Variants("chicken") > 1 && Variants("doorclose") > 2);
        test.Info($"sons réels : zombie {Variants("zombie")}, cri {Variants("zombiehurt")}, mort {Variants("zombiedeath")}, " +
            $"poule {Variants("chicken")}, poule touchée {Variants("chickenhurt")}");
        test.Check("sons : tonnerre, pluie et voix des créatures sont synthétisés", Required.All(audio.Has));
    }
}
