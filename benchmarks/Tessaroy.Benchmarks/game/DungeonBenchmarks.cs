/*
 * Times the building of dungeon maps, five seeds for each mission, and then a million room lookups
 * on the last map built.
 */
namespace Tessaroy.Benchmarks;

/// <summary>Dungeon mode: building a map and looking rooms up.</summary>
[Suite(Topic.World)]
public static class DungeonBenchmarks
{
    const int Lookups = 1_000_000;

    /// <summary>Keeps the compiler from dropping the lookups.</summary>
    public static int Sink { get; private set; }

    [Probe]
    public static IEnumerable<Figure> Maps()
    {
        List<double> builds = [];
        DungeonMap? map = null;
        foreach (var mission in Dungeons.Missions)
            for (int seed = 1; seed <= 5; seed++)
                builds.Add(Meter.CpuMs(() => map = new DungeonMap(mission, seed)));
        // A fixed seed, so that each run looks up the same columns.
        var rooms = new Random(3);
        double lookups = Meter.CpuMs(() =>
        {
            int found = 0;
            // The two random draws are part of the time measured for a lookup.
            for (int i = 0; i < Lookups; i++)
                if (map!.RoomOf(rooms.Next(DungeonMap.S), rooms.Next(DungeonMap.S)) is not null)
                    found++;
            Sink = found;
        });
        // Milliseconds times 1e6 are nanoseconds: 50 ms for a million lookups gives 50 ns each.
        return
        [
            new("Dungeon map build (1.4 million cells), median", Figure.Median(builds), 100, "ms"),
            new("Dungeon map build, slowest", builds.Max(), null, "ms"),
            new("Room lookup of a map column", lookups * 1e6 / Lookups, null, "ns"),
        ];
    }
}
