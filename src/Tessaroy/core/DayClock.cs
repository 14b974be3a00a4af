namespace Tessaroy;

/// <summary>The time of day, the day counter and the red-moon nights.</summary>
public sealed partial class DayClock(Game game)
{
    /// <summary>Seconds of day and of night.</summary>
    public const float DayPart = 1200f, NightPart = 300f;

    public const float NewWorldTime = 0.12f;
    const float Dawn = 0.03f, HordeWarningTime = 0.44f, HordeStartTime = 0.47f;

    /// <summary>From 0 up to 1: 0 is sunrise, 0.25 noon, 0.5 sunset and 0.75 midnight.</summary>
    public float time = NewWorldTime;

    public int dayCount;
    public bool hordeWarned;

    public bool sleeping;

    /// <summary>Sleeping in a network game, where the host decides when the night ends.</summary>
    public bool sleepNet;

    /// <summary>Seconds since the player lay down.</summary>
    public float sleepT;

    public bool HordeNight => !game.DimensionTravel.InEther && HordeDay(dayCount) && time >= HordeStartTime;

    /// <summary>Every seventh day ends with a red moon.</summary>
    public static bool HordeDay(int day) => day % 7 == 6;

    /// <summary>How far <see cref="time"/> advances per second at a time of day.</summary>
    public static float ClockRate(float time) => time < 0.5f ? 0.5f / DayPart : 0.5f / NightPart;

    public static float Frac(float value) => value - MathF.Floor(value);

    public void SkipNight()
    {
        if (time > Dawn) dayCount++;
        time = Dawn;
    }

    public void NetSetTime(float hostTime) => time = Frac(hostTime);

    public void NetSetDays(int days) => dayCount = days;

    public void QaSetClock(int day, float timeOfDay) => (dayCount, time) = (day, Frac(timeOfDay));
}
