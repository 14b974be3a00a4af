/*
 * Checks at intervals during the night whether enough players lie in bed, and brings the day once
 * they have stayed long enough. SleepTick drives it: SleepCount gives the numbers, JustLayDown
 * picks out those to announce, and a timer leads to EndNight. The announced ids and the timer
 * carry over from check to check, until Reset clears both by day or when the night is skipped.
 */
namespace Tessaroy;

/// <summary>On a host: the night is skipped once half of the players have lain in bed for a moment.</summary>
public sealed class SleepVote(NetManager net)
{
    const float CheckSeconds = 0.5f, MajoritySeconds = 2f;
    const int AsleepPoseBit = 8, HostId = 0;
    const string Speaker = NetManager.BedName;

    /// <summary>The ids of those whose going to bed has been announced.</summary>
    readonly HashSet<int> sleepersSeen = [];

    Periodic check = new(CheckSeconds);

    /// <summary>For how long the majority has held.</summary>
    float sleepReadyT;

    bool HostInGame => Presence.HostIsPlayer && net.game.started;

    public void SleepCount(out int asleep, out int total, out int need)
    {
        total = net.clients.Count(static client => client.ready) + (HostInGame ? 1 : 0);
        asleep = net.clients.Count(IsAsleep) + (HostInGame && net.game.DayClock.sleeping ? 1 : 0);
        // Half, rounded up: 3 players need 2, and so do 4. The minimum of 1 keeps a host with no
        // players from meeting the goal with 0 asleep.
        need = Math.Max(1, (total + 1) / 2);
    }

    /// <summary>Every frame.</summary>
    public void SleepTick(float dt)
    {
        if (!check.Due(dt)) return;
        if (net.game.AtmosphereDriver.Daylight >= DayClock.NightBelow)
        {
            Reset();
            return;
        }

        SleepCount(out int asleep, out int total, out int need);
        foreach (var client in net.clients)
            if (JustLayDown(client.id, IsAsleep(client))) AnnounceSleeper(client.name, asleep, need);
        if (JustLayDown(HostId, HostInGame && net.game.DayClock.sleeping) && total > 1) AnnounceSleeper(net.hostName, asleep, need);

        // Four checks in a row with enough sleepers add up to 2 seconds; a single one without
        // starts the count again.
        sleepReadyT = asleep >= need ? sleepReadyT + CheckSeconds : 0f;
        if (sleepReadyT >= MajoritySeconds) EndNight(asleep, total);
    }

    static bool IsAsleep(NetConn client) => client.ready && (client.pose & AsleepPoseBit) != 0;

    /// <summary>
    /// True only on the check where the id enters the set, so lying still is announced once.
    /// Getting up removes the id, and the next time in bed is announced again.
    /// </summary>
    bool JustLayDown(int id, bool asleep)
    {
        if (asleep) return sleepersSeen.Add(id);
        sleepersSeen.Remove(id);
        return false;
    }

    void AnnounceSleeper(string name, int asleep, int need) =>
        net.Say(Speaker, () => Loc.F("{0} s'est couché ({1}/{2} pour passer la nuit).", name, asleep, need));

    void EndNight(int asleep, int total)
    {
        Reset();
        net.game.DayClock.SkipNight();
        net.SendTime();
        net.Say(Speaker, () => asleep < total
            ? Loc.F("{0} joueurs sur {1} ont dormi : le jour se lève.", asleep, total)
            : Loc.T("Tout le monde a dormi : le jour se lève."));
    }

    void Reset()
    {
        sleepersSeen.Clear();
        sleepReadyT = 0f;
    }
}
