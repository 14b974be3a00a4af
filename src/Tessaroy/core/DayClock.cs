namespace Tessaroy;

/// <summary>The time of day, the day counter and the red-moon nights.</summary>
public sealed class DayClock(Game game)
{
    /// <summary>The daylight that parts night from day, for sleepers and creatures alike.</summary>
    public const float NightBelow = 0.55f;

    /// <summary>Seconds of day and of night.</summary>
    public const float DayPart = 1200f, NightPart = 300f;

    public const float NewWorldTime = 0.12f;
    public const float HordeStartTime = 0.47f;
    const float Dawn = 0.03f, HordeWarningTime = 0.44f;

    /// <summary>Seconds in bed: when the night is skipped, when the sleeper is up, and when one may get up by choice online.</summary>
    const float SleepSkipAt = 1.2f, SleepEndAt = 2.4f, SleepLeaveAt = 0.6f;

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

    public void Advance(float dt)
    {
        float next = time + dt * ClockRate(time);
        if (next >= 1f)
        {
            if (HordeDay(dayCount) && game.started) game.Say("Aube", "Le jour se lève : vous avez survécu à la nuit de la lune rouge !");
            dayCount++;
        }
        time = Frac(next);
    }

    /// <summary>Behind the menu the day passes at half speed and no days are counted.</summary>
    public void AdvanceInMenu(float dt) => time = Frac(time + dt * ClockRate(time) * 0.5f);

    public void HordeWarnTick()
    {
        if (!game.started || game.DimensionTravel.InEther) return;
        if (!HordeDay(dayCount))
        {
            hordeWarned = false;
        }
        else if (time >= HordeWarningTime && !hordeWarned)
        {
            hordeWarned = true;
            game.Say("Lune rouge", "La lune se lève rouge… une horde approche cette nuit. Préparez un abri !");
            game.audio.Play2D("zombie", 0.8f, 0.55f);
        }
    }

    public void SleepTick(float dt)
    {
        if (!sleeping) return;
        float before = sleepT;
        sleepT += dt;
        if (sleepNet)
        {
            SleepOnline();
            return;
        }
        if (before <= SleepSkipAt && sleepT > SleepSkipAt)
        {
            time = Dawn;
            GreetDawn();
        }
        if (sleepT > SleepEndAt) GetUp();
    }

    void SleepOnline()
    {
        if (game.AtmosphereDriver.Daylight >= NightBelow && sleepT > 1f)
        {
            GreetDawn();
            GetUp();
        }
        else if (sleepT > SleepLeaveAt && (Inp.GetKeyDown(Keys.Escape) || Inp.GetKeyDown(Keys.Space) || !NetManager.Active))
        {
            game.Say("Lit", "Vous vous levez.");
            GetUp();
        }
    }

    void GreetDawn()
    {
        game.audio.Play2D("click", 0.5f, 1f);
        game.Ach.Unlock("bed");
        game.Say("Lit", "Vous vous réveillez à l'aube.");
    }

    void GetUp()
    {
        sleeping = false;
        game.PanelState.UpdateCursor();
    }
}
