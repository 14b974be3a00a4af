namespace Tessaroy;

/// <summary>Gets creatures round obstacles: along a planned path, or by swerving when they push against something.</summary>
public sealed class PathSteering(MobManager manager)
{
    /// <summary>A destination this close is walked to straight.</summary>
    public const float StraightRange = 3;

    /// <summary>A villager held up this long plans even a short way.</summary>
    public const float HeldUpSeconds = 0.2f;

    const float Arrival = 1.2f, PauseAfterSuccess = 0.8f, PauseAfterFailure = 2.5f;
    const float DetourAngle = 75, DetourAfter = 0.7f, SameDetourWithin = 2.5f, GiveUpSeconds = 6;
    const int MaxDetourGrowth = 5, DetoursBeforeGivingUp = 3, MaxQaLogs = 14;

    int qaPathLogs;

    /// <summary>Turns the wanted direction aside while a detour lasts.</summary>
    public static void TurnForDetour(Mob m, ref Intent intent, float dt)
    {
        if (m.detourT <= 0) return;
        m.detourT -= dt;
        if (m.Humanoid || m.kind == MobKind.Villager) intent.want = Quaternion.Euler(0, m.detourDir * DetourAngle, 0) * intent.want;
    }

    /// <summary>Starts a detour when a chaser or a walking villager has made no progress for a while.</summary>
    public static void WatchForObstacle(Mob m, in Intent intent, float dt)
    {
        bool presses = m.Humanoid ? intent.chase || m.raider : m.kind == MobKind.Villager && intent.seeking;
        if (!presses || m.dormant || m.asleep || intent.speed <= 0.5f || m.knockT > 0 || m.detourT > 0) return;
        if (m.FlatSpeed >= 0.35f * intent.speed) m.blockT = MathF.Max(m.blockT - 2 * dt, 0);
        else if ((m.blockT += dt) > DetourAfter) StartDetour(m);
    }

    /// <summary>
    /// Turns want towards the next waypoint on the way to dest, or leaves it when the creature should go straight.
    /// False only when a plan was just made and found no way.
    /// </summary>
    public bool Steer(Mob m, Vec3 dest, bool doors, ref Vec3 want, float dt)
    {
        bool needsHelpUpClose = m.kind == MobKind.Villager && (m.path is not null || m.blockT > HeldUpSeconds);
        if (m.FlatSq(dest) < StraightRange * StraightRange && !needsHelpUpClose)
        {
            m.path = null;
            return true;
        }

        m.pathT -= dt;
        if (m.pathT <= 0 && (m.path is null || m.blockT > 0.5f || (dest - m.pathGoal).LengthSquared > 6))
        {
            if (!manager.world.Pathfinder.TakeBudget()) return true;
            if (!Plan(m, dest, doors)) return false;
        }
        FollowPath(m, ref want);
        return true;
    }

    /// <summary>Detours in quick succession keep their side and last longer each time, which gets round long walls.</summary>
    static void StartDetour(Mob m)
    {
        if (Clock.Time - m.detourEnd < SameDetourWithin) m.detourN = Math.Min(m.detourN + 1, MaxDetourGrowth);
        else (m.detourN, m.detourDir) = (0, Rng.Value < 0.5f ? -1 : 1);
        if (m.guardLevel >= 1 && m.detourN >= DetoursBeforeGivingUp)
            (m.giveUpT, m.target, m.detourN, m.hasGoal) = (GiveUpSeconds, null, 0, false);
        m.blockT = 0;
        m.detourT = 1 + 0.6f * m.detourN;
        m.detourEnd = Clock.Time + m.detourT;
    }

    static void FollowPath(Mob m, ref Vec3 want)
    {
        if (m.path is not { } path) return;
        while (m.pathIdx < path.Count && m.FlatSq(path[m.pathIdx]) < 0.2f && MathF.Abs(path[m.pathIdx].y - m.pos.y) < 1.3f) m.pathIdx++;
        if (m.pathIdx >= path.Count) m.path = null;
        else if (m.FlatSq(path[m.pathIdx]) > 0.0004f) want = m.FlatTo(path[m.pathIdx]).Normalized;
    }

    bool Plan(Mob m, Vec3 dest, bool doors)
    {
        long start = Perf.Mark();
        var pathfinder = manager.world.Pathfinder;
        pathfinder.Avoid = m.citizen is { job: not JobKind.Builder, colony: { } colony } ? colony.ColonyZones.ZoneAvoid : null;
        var path = pathfinder.Find(m.pos, dest, doors, Arrival);
        pathfinder.Avoid = null;
        Perf.Sub("chemins", start);

        m.path = path is { Count: > 0 } ? path : null;
        (m.pathGoal, m.pathIdx, m.pathT) = (dest, 0, m.path is null ? PauseAfterFailure : PauseAfterSuccess);
        if (manager.game.Qa) LogPlan(m);
        return m.path is not null;
    }

    void LogPlan(Mob m)
    {
        string walker = m.guardLevel >= 1 ? $"{m.kind} garde" : $"{m.kind}";
        if (m.path is null) Log.Info($"QA PATH échec {m.kind} : {manager.world.Pathfinder.LastFail}");
        else if (qaPathLogs++ < MaxQaLogs)
            Log.Info($"QA PATH ok {walker} {Text(m.pos)} -> {Text(m.pathGoal)} : {m.path.Count} points, premier {Text(m.path[0])}");

        static string Text(Vec3 p) => $"({p.x:0.0}, {p.y:0.0}, {p.z:0.0})";
    }
}
