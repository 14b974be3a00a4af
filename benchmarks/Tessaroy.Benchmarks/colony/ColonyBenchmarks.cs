namespace Tessaroy.Benchmarks;

/// <summary>A city of thirty citizens with a hut of every job, stepped as the host steps it.</summary>
[Suite(Topic.Game)]
public class ColonyBenchmarks
{
    const int FloorY = 80, Half = 30, Citizens = 30;

    [Probe]
    public static IEnumerable<Figure> AFullCity()
    {
        using var playing = new PlayingGame();
        var game = Game.I;
        while (!game.world.Idle) Loop.Step(0.02f);
        var tools = game.QaSceneTools;
        tools.Fill(-Half, FloorY - 1, -Half, Half, FloorY - 1, Half, B.Stone);
        tools.Fill(-Half, FloorY, -Half, Half, FloorY + 4, Half, B.Air);
        tools.QaPut(new(0.5f, FloorY + 0.02f, 0.5f));
        (game.survival, game.DayClock.time) = (false, 0.3f);
        game.mobs.Clear();

        var hall = new Vec3i(0, FloorY, 0);
        tools.QaPut(hall.x, hall.y, hall.z, B.TownHall);
        game.BreakFollowUp.OnBlockPlaced(B.TownHall, hall);
        var colony = game.colonies.Mine;
        colony.d.hallLevel = 4;
        for (int i = 0; i < Citizens; i++) tools.QaPut(-24 + i % 10 * 5, FloorY, 12 + i / 10 * 4, B.Bed);
        for (int kind = 0; kind < Colony.JobCount; kind++)
        {
            var cell = new Vec3i(-20 + kind * 4, FloorY, -12);
            tools.QaPut(cell.x, cell.y, cell.z, Colony.HutBlock(kind));
            game.BreakFollowUp.OnBlockPlaced(Colony.HutBlock(kind), cell);
        }
        colony.RefreshBeds();
        while (colony.CitizenCount < Citizens && colony.ArriveNow() is not null)
        {
        }
        for (int frame = 0; frame < 600; frame++) Loop.Step(1f / 60);

        List<double> times = [], bytes = [];
        for (int frame = 0; frame < 3000; frame++)
        {
            Loop.Step(1f / 60);
            var (start, allocated) = (Meter.ThreadMs, GC.GetAllocatedBytesForCurrentThread());
            game.colonies.Tick(1f / 60);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            times.Add(Meter.ThreadMs - start);
        }
        return
        [
            new("A level-4 colony: citizens with a body", colony.Citizens.Count(static c => c.BodyAlive), null, ""),
            new("A level-4 colony of 30 citizens and a hut of every job: colony step, median frame", Figure.Median(times), 0.5, "ms"),
            new("A level-4 colony of 30 citizens: colony step, longest frame", times.Max(), 8, "ms"),
            new("A level-4 colony of 30 citizens: allocated in nine frames out of ten", Figure.Percentile(bytes, 0.9), 0, "B"),
        ];
    }
}
