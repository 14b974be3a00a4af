/*
 * Builds colonies in a running game and reports what they cost per frame, or per call. Most of the
 * probes lay out a stone floor with Pad, place huts with Hut and order sites, while
 * TheQaCityAtWork lets the town routine do the building. Measure then times the colony tick by
 * itself in each frame. The probes share no fields, but all reach the game through Game.I, so each
 * creates its PlayingGame first and disposes of it at the end.
 */
namespace Tessaroy.Benchmarks;

/// <summary>Colonies stepped as the host steps them: a full city with two builders at work, the QA town, and a builder in a hurry.</summary>
[Suite(Topic.Game)]
public class ColonyBenchmarks
{
    /// <summary>
    /// The pad reaches Half blocks from the origin each way, and 3000 frames of 1/60 s make the 50
    /// s that a figure's name mentions.
    /// </summary>
    const int FloorY = 60, Half = 30, Citizens = 30, Frames = 3000;
    const float Step = 1f / 60;

    [Probe]
    public static IEnumerable<Figure> AFullCity()
    {
        using var playing = new PlayingGame();
        var game = Game.I;
        var colony = Pad(game, Half, air: 12);
        colony.d.hallLevel = 4;
        // Three rows of ten beds, one for each citizen: bed 23 stands at x = -24 + 3 * 5 = -9 and
        // z = 12 + 2 * 4 = 20.
        for (int i = 0; i < Citizens; i++) game.QaSceneTools.QaPut(-24 + i % 10 * 5, FloorY, 12 + i / 10 * 4, B.Bed);
        for (int kind = 0; kind < Colony.JobCount; kind++) Hut(game, ColonyHuts.HutBlock(kind), new Vec3i(-20 + kind * 4, FloorY, -12));
        Hut(game, B.HutBuilder, new Vec3i(20, FloorY, -12));
        foreach (int x in (int[])[-15, 15])
        {
            // A refused site would leave the builders with less work and make the figures look
            // better than they are, so it ends the probe.
            if (!colony.ColonySites.AddSite(Plan.House2, 0, 0, new Vec3i(x, FloorY - 1, 0), out string? why)) throw new InvalidOperationException(why);
        }
        colony.ColonyNeeds.RefreshBeds();
        // The call in the condition does the work. It stops at 30 citizens, or earlier when
        // ArriveNow returns null, so the loop cannot hang on a colony that takes no more.
        while (colony.CitizenCount < Citizens && colony.ColonyFounding.ArriveNow() is not null)
        {
        }
        // Ten seconds of game time pass unmeasured, so that the citizens are at their tasks when
        // the timing starts.
        for (int frame = 0; frame < 600; frame++) Loop.Step(Step);

        var steps = Measure(game, colony, Frames);
        return
        [
            new("A level-4 colony: citizens with a body", colony.Citizens.Count(static c => c.BodyAlive), null, ""),
            new("A level-4 colony: huts staffed, of 11", colony.ColonyJobs.Buildings.Count(b => colony.ColonyBuilder.CitizenById(b.workerId) is not null), null, ""),
            new("A level-4 colony of 30 citizens and a hut of every job, two builders building: colony step, median frame",
                Figure.Median(steps.Times), 0.5, "ms"),
            new("A level-4 colony of 30 citizens: colony step, longest frame", steps.Times.Max(), 8, "ms"),
            new("A level-4 colony: blocks placed by its two builders in 50 s", steps.Placed, null, ""),
            new("A level-4 colony: longest frame in which a builder placed a block, meshes rebuilt", steps.LongestPlacing, 8, "ms"),
            new("A level-4 colony of 30 citizens: allocated in nine frames out of ten", Figure.Percentile(steps.Bytes, 0.9), 0, "B"),
        ];
    }

    /// <summary>The town of "--qa-city 4", with a hut of each trade it lacks, all of them staffed and at work.</summary>
    [Probe]
    public static IEnumerable<Figure> TheQaCityAtWork()
    {
        using var playing = new PlayingGame();
        var game = Game.I;
        while (!game.world.Idle) Loop.Step(0.02f);
        // The option is set before the routine starts, and the routine advances only while the
        // loop below steps frames.
        game.QaOptions.qaCity = 4;
        var town = Routine.Start(ColonyTown.QaVillageRoutine(game));
        while (!town.Done) Loop.Step(Step);
        var colony = game.colonies.Mine;
        var hall = colony.Hall;
        // Read before the huts are added and the town is run, so this is what the routine itself
        // left unbuilt.
        int placedTown = colony.d.sites.Count;
        B[] lacking = [B.HutFarmer, B.HutMiner, B.HutBaker, B.HutFisher, B.HutRancher, B.HutMerchant];
        // The huts stand in a row 20 blocks from the hall along z, 6 apart, from x = -20 to x = 10
        // relative to it.
        for (int i = 0; i < lacking.Length; i++) Hut(game, lacking[i], hall + new Vec3i(-20 + 6 * i, 0, -20));
        game.survival = true;
        game.DayClock.time = 0.3f;
        colony.ColonyNeeds.RefreshBeds();
        // The loop counts arrivals, not residents: MaxCit is only an upper bound, and a null from
        // ArriveNow normally ends it sooner.
        for (int i = 0; i < colony.MaxCit && colony.ColonyFounding.ArriveNow() is not null; i++)
        {
        }
        for (int frame = 0; frame < 600; frame++) Loop.Step(Step);

        var steps = Measure(game, colony, Frames);
        // Two huts of one trade count once, and a hut whose workerId matches no citizen is left
        // out.
        var kinds = colony.ColonyJobs.Buildings.Where(b => colony.ColonyBuilder.CitizenById(b.workerId) is not null).Select(b => b.kind).Distinct().Count();
        return
        [
            new("The --qa-city town: citizens", colony.CitizenCount, null, ""),
            new("The --qa-city town: sites left unbuilt", placedTown, null, ""),
            new("The --qa-city town: trades at work, of 10", kinds, 10, "", AtLeast: true),
            new("The --qa-city town with every trade at work: colony step, median frame", Figure.Median(steps.Times), 1, "ms"),
            new("The --qa-city town: colony step, longest frame", steps.Times.Max(), null, "ms"),
            new("The --qa-city town: allocated in nine frames out of ten", Figure.Percentile(steps.Bytes, 0.9), 0, "B"),
        ];
    }

    /// <summary>A level-4 hall, an inn and houses ordered at once and built by the QA shortcut, as the self-test builds them.</summary>
    [Probe]
    public static IEnumerable<Figure> TwentyThousandCellsAtOnce()
    {
        using var playing = new PlayingGame();
        var game = Game.I;
        var colony = Pad(game, 44, air: 24);
        colony.d.hallLevel = 4;
        Hut(game, B.HutBuilder, new Vec3i(-12, FloorY, 12));
        colony.ColonySites.QueueHallSite(4);
        (Plan plan, int x, int z)[] orders =
        [
            (Plan.House3, 22, 22), (Plan.House3, -22, 22), (Plan.House3, 22, -22), (Plan.House3, -22, -22),
            (Plan.Market, 0, 26), (Plan.Warehouse, 26, 0), (Plan.Inn, -28, 0),
        ];
        foreach (var (plan, x, z) in orders)
        {
            if (!colony.ColonySites.AddSite(plan, 0, 0, new Vec3i(x, FloorY - 1, z), out string? why)) throw new InvalidOperationException(why);
        }
        int built = 0;
        // The lambda hands the number of cells out through built, so the one call gives both
        // figures.
        double ms = Meter.CpuMs(() => built = colony.ColonyBuilder.QaBuild(20000));
        return
        [
            new("QaBuild(20000) of a level-4 hall, an inn and six buildings: cells built, all there are", built, null, ""),
            new("QaBuild(20000) of a level-4 hall, an inn and six buildings", ms, 2000, "ms"),
        ];
    }

    /// <summary>Beams over sites and their scaffolds are a few meshes however many sites there are.</summary>
    [Probe]
    public static IEnumerable<Figure> SiteVisualsStayBatched()
    {
        using var playing = new PlayingGame();
        var game = Game.I;
        var colony = Pad(game, 44, air: 4);
        Hut(game, B.HutBuilder, new Vec3i(-12, FloorY, 12));
        // Steps 90 frames, or 1.5 s, so that the visuals catch up with the orders, then counts the
        // enabled renderers under the colonies' node.
        int Renderers()
        {
            for (int frame = 0; frame < 90; frame++) Loop.Step(Step);
            return game.colonies.Node.GetInSubtree<MeshRenderer>().Count(static r => r.Enabled);
        }
        Order(colony, Plan.LampPost, 10, -10);
        int few = Renderers();
        // Seven more sites in a row at x = -21 to 15, which makes eight. The count with one site
        // then serves as the target for the count with eight, so any growth shows.
        for (int i = 0; i < 7; i++) Order(colony, Plan.LampPost, -21 + 6 * i, 20);
        return
        [
            new("Site beams and scaffolds: renderers with one site", few, null, ""),
            new("Site beams and scaffolds: renderers with eight sites", Renderers(), few, ""),
        ];
    }

    /// <summary>
    /// Times and Bytes hold one entry per frame in the same order. LongestPlacing stays 0 when no
    /// block was placed.
    /// </summary>
    readonly record struct Steps(List<double> Times, List<double> Bytes, int Placed, double LongestPlacing);

    /// <summary>
    /// Times a colony step in each frame, with what it allocated and whether a builder placed a block in it. It runs before the
    /// frame's own step, so that it is the one whose work timers run out: measured after it, it would find the work done.
    /// </summary>
    static Steps Measure(Game game, Colony colony, int frames)
    {
        List<double> times = [], bytes = [];
        int placed = 0;
        double longestPlacing = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            int before = Placed(colony);
            // The clock and the allocation counter are read again right after the tick, before
            // either list can grow, so the lists' own memory is not charged to the colony.
            var (start, allocated) = (Meter.ThreadMs, GC.GetAllocatedBytesForCurrentThread());
            game.colonies.Tick(Step);
            double ms = Meter.ThreadMs - start;
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            times.Add(ms);
            // The frame's own step comes after the readings, so the rest of the game moves on
            // without entering ms.
            Loop.Step(Step);
            if (Placed(colony) == before) continue;
            placed += Placed(colony) - before;
            longestPlacing = Math.Max(longestPlacing, ms);
        }
        return new Steps(times, bytes, placed, longestPlacing);
    }

    /// <summary>Cells placed so far by the colony's builders, whose huts count them.</summary>
    static int Placed(Colony colony)
    {
        // Other huts also carry a made count, so only those of the builder's kind are added.
        // Measure uses the difference between two of these sums.
        int placed = 0;
        foreach (var hut in colony.d.buildings)
        {
            if (hut.kind == ColonyHuts.KindOf(B.HutBuilder)) placed += hut.made;
        }
        return placed;
    }

    /// <summary>A stone pad in the sky with a colony founded in its middle, in creative mode at morning, with nobody about.</summary>
    static Colony Pad(Game game, int half, int air)
    {
        while (!game.world.Idle) Loop.Step(0.02f);
        var tools = game.QaSceneTools;
        // Both corners belong to the box: with half = 30 the floor is 61 blocks square at y = 59,
        // and the cleared space starts at y = 60.
        tools.Fill(-half, FloorY - 1, -half, half, FloorY - 1, half, B.Stone);
        tools.Fill(-half, FloorY, -half, half, FloorY + air, half, B.Air);
        tools.QaPut(new(0.5f, FloorY + 0.02f, 0.5f));
        (game.survival, game.DayClock.time) = (false, 0.3f);
        game.mobs.Clear();
        // The colony returned below comes from this hall, so the hall has to stand before Mine is
        // read.
        Hut(game, B.TownHall, new Vec3i(0, FloorY, 0));
        return game.colonies.Mine;
    }

    /// <summary>
    /// Setting the block is not enough: OnBlockPlaced is called as well, so that the game reacts as
    /// it does to a block that was placed in play.
    /// </summary>
    static void Hut(Game game, B block, Vec3i cell)
    {
        game.QaSceneTools.QaPut(cell.x, cell.y, cell.z, block);
        game.BreakFollowUp.OnBlockPlaced(block, cell);
    }

    /// <summary>
    /// The origin lies at FloorY - 1, in the pad's stone layer, one below the cells where huts
    /// stand.
    /// </summary>
    static void Order(Colony colony, Plan plan, int x, int z)
    {
        if (!colony.ColonySites.AddSite(plan, 0, 0, new Vec3i(x, FloorY - 1, z), out string? why)) throw new InvalidOperationException(why);
    }
}
