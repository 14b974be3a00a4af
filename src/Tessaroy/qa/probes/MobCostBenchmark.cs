/*
 * Logs how long each of eight creations takes for several kinds of creature, then how long the ten
 * frames last that follow eight villagers arriving together. The routine waits out the start of
 * the run, has TimeCreation measure one kind after another, and discards those creatures before
 * TimeFrames begins. TimeFrames discards its own villagers, and only then is the run finished.
 */
using System.Diagnostics;

namespace Tessaroy;

/// <summary>Measures what it costs to create creatures, and the frames that follow the arrival of eight villagers.</summary>
public static class MobCostBenchmark
{
    const int Batch = 8, TimedFrames = 10;
    const float Spacing = 1.5f;

    /// <summary>Hitches are not counted in the first seconds of a run.</summary>
    const float SettleSeconds = 16f;

    static readonly MobKind[] Kinds = [MobKind.Villager, MobKind.Camel, MobKind.Zombie, MobKind.Cow, MobKind.Deer, MobKind.Spider];

    public static IEnumerable<Wait> QaMobCostRoutine(Game game)
    {
        yield return Wait.RealSeconds(SettleSeconds);
        Vec3 row = Viewpoint.Of(game.player).Ahead(12f) + Vec3.Up;
        // ToList goes through every kind before the first Discard, so all 48 creatures exist
        // together on the same row. Nothing yields in between, so they are gone again within the
        // same frame.
        Kinds.SelectMany(kind => TimeCreation(game.mobs, kind, row)).ToList().ForEach(game.mobs.Discard);
        yield return Wait.Frame;
        yield return Wait.For(TimeFrames(game.mobs, row + Vec3.Forward * 3f));
        yield return Wait.For(game.QaRunner.QaFinish());
    }

    static Mob[] TimeCreation(MobManager mobs, MobKind kind, Vec3 row)
    {
        var made = new Mob[Batch];
        string times = "";
        for (int i = 0; i < Batch; i++)
        {
            long began = Stopwatch.GetTimestamp();
            // Only villagers get a number of their own here, 1 to 8; the other kinds are made with
            // 0.
            made[i] = mobs.Create(kind, row + Vec3.Right * (Spacing * i), kind == MobKind.Villager ? i + 1 : 0);
            times += $"{Stopwatch.GetElapsedTime(began).TotalMilliseconds:0.0} ";
            made[i].puppet = kind is MobKind.Camel or MobKind.Villager;
        }
        // The last creature stands for its batch, and a renderer without a mesh counts as zero
        // vertices.
        int vertices = made[^1].rends.OfType<MeshRenderer>().Sum(renderer => renderer.Mesh?.Positions.Length ?? 0);
        Log.Info($"QA MOBCOST {kind} (ms, {Batch} créations) : {times} ; sommets {vertices}");
        return made;
    }

    static IEnumerable<Wait> TimeFrames(MobManager mobs, Vec3 row)
    {
        var villagers = new Mob[Batch];
        for (int i = 0; i < Batch; i++)
        {
            villagers[i] = mobs.Create(MobKind.Villager, row + Vec3.Right * (Spacing * i), i + 1);
            villagers[i].wanderYaw = Rng.Range(0f, 360f);
        }
        // Read after the creations, so that only a hitch counted during the ten frames adds its
        // reason to the log line.
        int hitchesBefore = Perf.Hitches;
        string times = "";
        for (int frame = 0; frame < TimedFrames; frame++)
        {
            yield return Wait.Frame;
            times += $"{Clock.UnscaledDelta * 1000f:0} ";
        }
        string hitch = Perf.Hitches > hitchesBefore ? " ; saccade : " + Perf.LastWhy : "";
        Log.Info($"QA MOBCOST images après {Batch} colons (ms) : {times}{hitch}");
        Array.ForEach(villagers, mobs.Discard);
    }
}
