using System.Diagnostics;

namespace Tessaroy;

/// <summary>One frame of creature life: spawning, companions, then each creature is ticked, frozen, parked or removed.</summary>
public sealed class MobLoop(MobManager manager)
{
    /// <summary>The longest step that a creature takes from one frame: a slower frame leaves it behind the game clock.</summary>
    public const float MaxStep = 0.05f;

    /// <summary>Creatures farther than this from every player are not simulated.</summary>
    public const float ActiveRange = 75;

    const float TorchTestInterval = 0.25f, TorchlightRange = 5;

    static readonly string[] kindLabels = [.. Enum.GetNames<MobKind>().Select(name => "IA " + name)];

    /// <summary>A tick may create or discard other creatures, so the loop walks a copy of the list.</summary>
    readonly List<Mob> walked = [];

    float playerLitT;
    double tickErrT;
    long benchTicks;
    int benchFrames;
    double benchDt;

    /// <summary>The name of a kind's performance counter.</summary>
    public static string KindLabel(MobKind k) => (uint)k < kindLabels.Length ? kindLabels[(int)k] : "IA ?";

    public void Update()
    {
        long start = Perf.Mark();
        UpdateMobs();
        Perf.Add(Perf.Mobs, start);
        benchTicks += Perf.Mark() - start;
        benchFrames++;
        benchDt += Clock.UnscaledDelta;
    }

    /// <summary>Ticks a creature; one that throws is logged, and kept unless it is dead.</summary>
    public bool SafeTick(Mob m, float dt)
    {
        try
        {
            return manager.MobTick.Tick(m, dt);
        }
        catch (Exception error)
        {
            if (Clock.UnscaledTime > tickErrT)
            {
                tickErrT = Clock.UnscaledTime + 1;
                Log.Error($"Créature {m.kind} : {error}");
            }
            return !m.dead;
        }
    }

    public void ResetBench() => (benchTicks, benchFrames, benchDt) = (0, 0, 0);

    public string BenchReport()
    {
        int n = Math.Max(benchFrames, 1);
        return $"mobMs={benchTicks * 1000.0 / Stopwatch.Frequency / n:0.000} frameMs={benchDt * 1000 / n:0.00} frames={benchFrames}"
            + $" mobs={manager.mobs.Count} renderers={manager.mobs.Sum(m => m.rends.Length)} meshes={MeshesInScene()}";
    }

    static int MeshesInScene() => Node.Roots
        .SelectMany(root => root.GetInSubtree<MeshRenderer>(includeInactive: true))
        .Select(r => r.Mesh).OfType<Mesh>().Distinct().Count();

    void UpdateMobs()
    {
        if (manager.player is null || manager.game is not { SimPaused: false } game) return;
        if (!game.started && !game.IntroSequence.introOn) return; // the intro's creatures walk too
        float dt = MathF.Min(Clock.Delta, MaxStep);

        long start = Perf.Mark();
        if (game.survival && game.Rules.NaturalSpawns) manager.MobSpawner.Update(dt);
        Perf.Sub("apparitions", start);

        start = Perf.Mark();
        manager.Companions.CompanionTick(dt);
        Perf.Sub("compagnons", start);

        ObservePlayer(dt);
        bool peaceful = game.Difficulty == 0 && !game.IntroSequence.introOn;
        walked.AddRange(manager.mobs);
        for (int i = walked.Count - 1; i >= 0; i--)
        {
            if (walked[i].root.Alive) Advance(walked[i], dt, peaceful);
        }
        walked.Clear();
    }

    void ObservePlayer(float dt)
    {
        var player = manager.player;
        (manager.camPos, manager.camFwd) = player.cam is { } cam ? (cam.Position, cam.Forward) : (player.pos, Vec3.Forward);
        if ((playerLitT -= dt) > 0) return;
        playerLitT = TorchTestInterval;
        manager.playerLit = manager.world.TorchNear(player.pos, TorchlightRange);
    }

    void Advance(Mob m, float dt, bool peaceful)
    {
        if (m.puppet)
        {
            SafeTick(m, dt);
            return;
        }

        bool far = manager.BeyondActiveRange(m.pos);
        if (WaitsInPlace(m, far)) return;
        if (far) manager.ParkAndRemove(m);
        else if (peaceful && !manager.Passive(m) && m.kind != MobKind.Boss && !MobManager.IsCryptMob(m)) manager.Remove(m);
        else TimedTick(m, dt);
    }

    /// <summary>A boss or guardian is never lost: it is frozen while nobody is near, or while it has no ground to stand on.</summary>
    bool WaitsInPlace(Mob m, bool far) =>
        m is { dead: false, kind: MobKind.Guardian or MobKind.Boss }
        && (far || !manager.ColumnLoaded(Maths.FloorToInt(m.pos.x), Maths.FloorToInt(m.pos.z)));

    void TimedTick(Mob m, float dt)
    {
        long start = Perf.Mark();
        bool stays = SafeTick(m, dt);
        Perf.Sub(KindLabel(m.kind), start);
        if (!stays) manager.Remove(m);
    }
}
