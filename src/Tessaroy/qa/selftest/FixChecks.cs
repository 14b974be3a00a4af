/*
 * Runs a fixed list of regression checks one after another, without waiting for a frame. The
 * groups at the top are whole suites, and the later calls each test a single past defect. They all
 * report to the same SelfTestContext, which counts and logs each rule, so a failed rule doesn't
 * stop those after it.
 */
namespace Tessaroy;

/// <summary>Keeps old defects from coming back. It puts back what it changes, but for two hitches counted and the map to rebuild.</summary>
public static class FixChecks
{
    public static void QaFixChecks(SelfTestContext test)
    {
        TouchChecks.QaTouchChecks(test);
        ClaimRadiusChecks.QaClaimRadiusChecks(test);
        TopViewChecks.QaTopViewChecks(test);
        LagChecks.QaLagChecks(test);
        TelemetryChecks.QaTelemetryChecks(test);
        BossGearChecks.QaBossGearChecks(test);
        DungeonModeChecks.QaDungeonChecks(test);
        TopViewChecks.QaTopViewChecks(test);

        LoginFixes.CheckRememberedPassword(test);
        MapFixes.CheckBlockColours(test);
        MapFixes.CheckColonyHut(test);
        LootFixes.CheckUnknownItem(test);
        LootFixes.CheckWildDrops(test);
        LootFixes.CheckTintAfterRebuild(test);
        // Samples one moment in each half of the cycle: 0.25 for the day, 1200 seconds, and 0.75
        // for the night, 300 seconds.
        test.Check("jour et nuit : le jour dure 20 minutes, la nuit 5",
            CheckTools.Approx(HalfDaySeconds(0.25f), 1200f) && CheckTools.Approx(HalfDaySeconds(0.75f), 300f));
        HandFixes.CheckArmModel(test);
        HandFixes.CheckDepth(test);
        CreatureModelFixes.CheckCreaturesPerPlayer(test);
        ColonyPlanFixes.CheckInnStairs(test);
        CostumeFixes.CheckWitchHat(test);
        ColonyPlanFixes.CheckPlantation(test);
        MonsterFixes.CheckClaimsStopSpawning(test);
        MonsterFixes.CheckZombieSight(test);
        CreatureModelFixes.CheckSharedMeshes(test);
        CreatureModelFixes.CheckPlainServerCubes(test);
        HandFixes.CheckGuardPose(test);
        MapFixes.CheckZoomInPieces(test);
        HitchFixes.CheckHitchCounted(test);
        HitchFixes.CheckHitchDetail(test);
    }

    /// <summary>
    /// Divides half a cycle by the clock's rate at that moment, taking the rate as constant over
    /// that half. A rate of 1/2400 per second gives 1200 seconds.
    /// </summary>
    static float HalfDaySeconds(float timeOfDay) => 0.5f / DayClock.ClockRate(timeOfDay);
}
