/*
 * Measures path search, the update of a crowd and the making of single creatures. OnABareFloor
 * gives each of them a fresh game with a stone floor and the player in its middle. The search
 * benchmark keeps its game in a field from setup to cleanup, whereas each probe opens and disposes
 * of its own. All work on Game.I, so a game must be open before anything else is called.
 */
namespace Tessaroy.Benchmarks;

/// <summary>Creatures on a bare floor, high above the terrain.</summary>
[Suite(Topic.Creatures)]
public class CreatureBenchmarks
{
    const int FloorY = 80, Half = 30;

    /// <summary>
    /// Creature i takes entry i % 10, so a crowd of 100 has 30 zombies and ten of each other kind.
    /// </summary>
    static readonly MobKind[] Crowd =
    [
        MobKind.Zombie, MobKind.Zombie, MobKind.Zombie, MobKind.Villager, MobKind.Cow,
        MobKind.Chicken, MobKind.Wolf, MobKind.Slime, MobKind.Spider, MobKind.Deer,
    ];

    PlayingGame? playing;

    [GlobalSetup]
    public void StartPlaying()
    {
        playing = OnABareFloor();
        // The pillar fills y = 80 to 84, so the search's goal at FloorY + 5 = 85 is the cell on
        // top of it.
        Game.I.QaSceneTools.Fill(24, FloorY, 24, 24, FloorY + 4, 24, B.Stone);
    }

    [GlobalCleanup]
    public void RemoveHome() => playing?.Dispose();

    /// <summary>The goal is on top of a pillar, so the search spreads over the floor until it runs out.</summary>
    [Benchmark, Target("Path search that uses all of its 1,800 expansions", 1, "ms", Against = Work.Search)]
    public int SearchInVain() => Game.I.world.Pathfinder.Find(new(0, FloorY, 0), new(24.5f, FloorY + 5, 24.5f), true, 1.2f)!.Count;

    /// <summary>All of them walk, in view of the camera. Creative mode keeps spawning and blows out of the measure.</summary>
    [Probe]
    public static IEnumerable<Figure> AHundredCreatures()
    {
        using var playing = OnABareFloor();
        var game = Game.I;
        (game.survival, game.Difficulty, game.DayClock.time) = (false, 1, 0.7f);
        game.mobs.Clear();
        // Switched off so that Loop.Step leaves the creatures alone and the timed call below is
        // what updates them.
        game.mobs.Enabled = false;
        var crowd = Enumerable.Range(0, 100).Select(i => game.mobs.Create(Crowd[i % Crowd.Length], Vec3.Zero)).ToList();
        // LineUp gives a goal only to creatures with a citizen, so the villagers follow paths
        // while the rest wander.
        foreach (var m in crowd.Where(m => m.kind == MobKind.Villager)) m.citizen = new Citizen();

        List<double> times = [], bytes = [];
        for (int frame = 0; frame < 3000; frame++)
        {
            // Back to their places every 100 frames, before they can walk off the floor or out of
            // view.
            if (frame % 100 == 0) LineUp(crowd);
            Loop.Step(1f / 60);
            var (start, allocated) = (Meter.ThreadMs, GC.GetAllocatedBytesForCurrentThread());
            game.mobs.MobLoop.Update();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            times.Add(Meter.ThreadMs - start);
        }

        // The first 1000 of the 3000 frames are dropped as warm-up.
        return
        [
            new("100 active creatures, simulated and posed, median frame", Figure.Median(times.Skip(1000)), 1, "ms"),
            new("100 active creatures: allocated in nine frames out of ten", Figure.Percentile(bytes.Skip(1000), 0.9), 0, "B"),
        ];
    }

    /// <summary>A creature's look follows from its style and id, and only those that look alike can share every mesh.</summary>
    [Probe]
    public static IEnumerable<Figure> AnotherOfEachKind()
    {
        using var playing = OnABareFloor();
        var (mobs, place) = (Game.I.mobs, new Vec3(0, FloorY, 4));
        MobKind[] kinds = [.. Enum.GetValues<MobKind>().Where(kind => kind <= MobManager.LastKind)];
        // Must come before the other measurements: they create villagers too, and the looks would
        // no longer be new. The spread runs the 20 creations here, not later.
        double[] newLooks = [.. Enumerable.Range(0, 20).Select(_ => CreationMs(MobKind.Villager))];
        // Counts the meshes of one copy that a second copy lacks, which is 0 when the two share
        // everything.
        int unshared = kinds.Sum(kind => MeshesOfACopy(kind).Except(MeshesOfACopy(kind)).Count());
        return
        [
            new("Another creature of the dearest kind", kinds.Max(kind => Meter.Median(200, () => CreationMs(kind))), 0.3, "ms"),
            new("A second creature of each kind: meshes not shared", unshared, 0, ""),
            new("The first 20 villagers, with their new looks to build, median", Figure.Median(newLooks), null, "ms"),
            new("The first 20 villagers, longest", newLooks.Max(), null, "ms"),
        ];

        double CreationMs(MobKind kind)
        {
            double milliseconds = Meter.CpuMs(() => mobs.Create(kind, place));
            // Relies on Create adding the new creature at the end of the list. Discarding it
            // outside the timing keeps the crowd from growing over the 200 repeats.
            mobs.Discard(mobs.mobs[^1]);
            return milliseconds;
        }

        // Each call passes the same style and id, so the two copies compared have the same look.
        IEnumerable<Mesh?> MeshesOfACopy(MobKind kind) =>
            mobs.CreateCopy(kind, place, 1, netId: 5000).root.GetInSubtree<MeshRenderer>(includeInactive: true).Select(part => part.Mesh);
    }

    /// <summary>
    /// Ten columns 4 apart and rows 2 apart: creature 37 goes to x = 7 * 4 - 18 = 10 and z = 6 + 3
    /// * 2 = 12.
    /// </summary>
    static void LineUp(List<Mob> crowd)
    {
        foreach (var (i, m) in crowd.Index())
        {
            m.pos = new(i % 10 * 4 - 18, FloorY + 0.02f, 6 + i / 10 * 2);
            (m.wanderT, m.wanderYaw) = (100, 90);
            (m.goal, m.hasGoal) = (m.pos + Vec3.Right * 2.9f, m.citizen is not null);
        }
    }

    /// <summary>
    /// Waits until the world is idle before it fills, so that chunk loading is over when the floor
    /// is laid. The caller owns the result and must dispose of it.
    /// </summary>
    static PlayingGame OnABareFloor()
    {
        var playing = new PlayingGame();
        var game = Game.I;
        while (!game.world.Idle) Loop.Step(0.02f);
        game.QaSceneTools.Fill(-Half, FloorY - 1, -Half, Half, FloorY - 1, Half, B.Stone);
        game.QaSceneTools.QaPut(new(0.5f, FloorY + 0.02f, 0.5f));
        (game.player.yaw, game.player.pitch) = (0, 0);
        return playing;
    }
}
