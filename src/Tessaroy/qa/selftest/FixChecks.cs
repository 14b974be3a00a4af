namespace Tessaroy;

/// <summary>Keeps old defects from coming back.</summary>
public static class FixChecks
{
    public static void QaFixChecks(SelfTestContext test)
    {
        TouchChecks.QaTouchChecks(test);
        ClaimRadiusChecks.QaClaimRadiusChecks(test);
        LagChecks.QaLagChecks(test);
        TelemetryChecks.QaTelemetryChecks(test);
        BossGearChecks.QaBossGearChecks(test);
        DungeonModeChecks.QaDungeonChecks(test);
        test.Check("jour et nuit : le jour dure 20 minutes, la nuit 5",
            CheckTools.Approx(HalfDaySeconds(0.25f), 1200f) && CheckTools.Approx(HalfDaySeconds(0.75f), 300f));
    }

    static float HalfDaySeconds(float timeOfDay) => 0.5f / DayClock.ClockRate(timeOfDay);
}
