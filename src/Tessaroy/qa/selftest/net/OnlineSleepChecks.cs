/*
 * Sets the host's clock to midnight, lets a second player join and lie down, and checks that the
 * next day then comes. The host's own player never reports sleeping, so one sleeper out of two
 * must be enough. SleepUntilDay keeps sending the pose while the sky is watched.
 */
namespace Tessaroy;

/// <summary>Checks that one sleeper out of two players ends the night for both. It leaves the clock on the next morning.</summary>
public static class OnlineSleepChecks
{
    const float Midnight = 0.75f, DaylightFrom = 0.55f, ReportSeconds = 0.25f, SleepSeconds = 5f;
    const byte AsleepPose = 8;

    public static IEnumerable<Wait> QaSleepNetChecks(SelfTestContext test)
    {
        var (clock, sky) = (test.game.DayClock, test.game.AtmosphereDriver);
        int day = clock.dayCount;
        clock.QaSetClock(day, Midnight);
        yield return Wait.Frame;

        // Refreshes the sky after the clock change; a daylight value left from before would end
        // SleepUntilDay at once.
        sky.ApplyAtmosphere();
        using var client = new ScriptedClient(test.game.net.Port);
        client.SendShortHello("Dormeur");
        yield return client.Await(limit: 4f, Msg.Welcome);

        bool welcome = client.Got(Msg.Welcome);
        // Counted before the first sleeping pose is sent, hence the check wants nobody asleep and
        // more than one player. Forget then drops the login's frames, so a Time frame found later
        // came during the sleep.
        test.game.net.SleepVote.SleepCount(out int asleep, out int total, out _);
        client.Forget();
        yield return Wait.For(SleepUntilDay(client, test.Player.pos + new Vec3(3f, 0f, 3f), sky));

        bool told = client.Got(Msg.Time), morning = sky.Daylight >= DaylightFrom && clock.time < 0.1f && clock.dayCount == day + 1;
        test.Info($"sommeil en ligne : entré={welcome} comptés={total} jour={morning} heure={clock.time:0.00} reçu par le joueur={told}");
        client.Conn.Close();
        yield return Wait.Seconds(0.5f);
        test.Check("sommeil en ligne : la nuit, il suffit que la moitié des joueurs dorment ; le serveur fait lever le jour pour tous",
            told && morning && total > 1 && asleep == 0 && welcome);
    }

    static IEnumerable<Wait> SleepUntilDay(ScriptedClient client, Vec3 bed, AtmosphereDriver sky)
    {
        // Sends at most 20 reports, 5 s at 0.25 s each, and stops as soon as daylight reaches the
        // threshold.
        for (float slept = 0f; sky.Daylight < DaylightFrom && slept < SleepSeconds; slept += ReportSeconds)
        {
            client.Send(new PlayerState(Id: 0, bed, Yaw: 0f, Pitch: 0f, Pose: AsleepPose).Packet());
            yield return Wait.Seconds(ReportSeconds);
        }
    }
}
