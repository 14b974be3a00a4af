/*
 * Plays a fixed script of activities in a new world and reports how long its frames took and what
 * the long ones coincided with. Stretch loads the world, takes baselines and runs the script's
 * entries in order through Timed, which adds one Frame per game frame to a static list. The local
 * functions feed input or change game state and yield frames while the game reacts. After the last
 * entry the list is cut to the frames past the opening seconds and turned into judged figures,
 * followed by unjudged lines that explain them.
 */
using System.Diagnostics;
using System.Runtime;
using static Tessaroy.Benchmarks.RealGame;

namespace Tessaroy.Benchmarks;

/// <summary>
/// A stretch of ordinary play on the software renderer, timed frame by frame on the wall clock, as a player feels it: each long
/// frame is listed with what the player was doing.
/// </summary>
[Suite(Topic.Game)]
public static class HitchBenchmarks
{
    /// <summary>
    /// GraceSeconds is both the length of the opening "standing" entry and the cut-off for the
    /// judged frames, so changing it moves the two together.
    /// </summary>
    const double HitchMs = 50, GraceSeconds = 5;
    const int WorstListed = 5;

    static readonly List<Frame> frames = [];
    static readonly List<string> programsInPlay = [];
    static string doing = "";

    /// <summary>
    /// A first start on a machine without a graphics card picks low quality, so that is how a new player plays here; the same
    /// stretch follows at medium quality, for a player who has raised it. Both are judged.
    /// </summary>
    [Probe]
    public static IEnumerable<Figure> OrdinaryPlay() =>
        PlayWith(static settings => settings.SetLite(true), PlayAStretchAtLow).Concat(PlayWith(static settings => settings.SetQuality(1), PlayAStretchAtMedium));

    public static IEnumerable<Figure?> PlayAStretchAtLow() => Stretch("low");

    public static IEnumerable<Figure?> PlayAStretchAtMedium() => Stretch("medium");

    static IEnumerable<Figure?> Stretch(string quality)
    {
        Screen.FrameRateCap = 60;
        Steps.SkipSplash();
        Steps.StartNewWorld();
        foreach (var frame in Steps.UntilLoaded()) yield return frame;

        var game = Game.I;
        var player = game.player;
        var clock = Stopwatch.StartNew();
        long last = Stopwatch.GetTimestamp();
        // Counters since process start, kept as the previous frame's readings: Timed subtracts
        // them and then moves them on. The count for generation 0 also rises with collections of
        // the older generations.
        var (collected, linked) = (GC.CollectionCount(0), Graphics.ProgramsLinked);
        var (cpu, process, jit, jitted, paused) = (Meter.ThreadMs, Environment.CpuUsage.TotalTime, JitInfo.GetCompilationTime(currentThread: true),
            JitInfo.GetCompiledMethodCount(currentThread: true), GC.GetTotalPauseDuration());
        // These two stay fixed, unlike linked, which advances with each frame; the totals at the
        // end need the values from when loading finished.
        var (linkedWhenLoaded, linkingMsWhenLoaded) = (Graphics.ProgramsLinked, Graphics.LinkingMs);
        // Frames are timed end to end: last is carried over from the previous frame, even across
        // entries, so a stretch's own work between frames counts towards the next one.
        IEnumerable<Figure?> Timed(string what, IEnumerable<Figure?> stretch)
        {
            doing = what;
            foreach (var frame in stretch)
            {
                yield return frame;
                // Taken before the bookkeeping, whose cost thus falls into the next frame. At this
                // point the list still ends with the previous frame, so the explanation must be
                // stored before the new frame is added; the run's last frame keeps an empty one.
                long now = Stopwatch.GetTimestamp();
                // The game explains each frame one frame late, once it has it whole; only long ones are asked, which keeps the text's
                // garbage out of the others.
                if (frames.Count > 0 && frames[^1].ms > HitchMs) frames[^1] = frames[^1] with { why = Perf.LastFrameWhy };
                // Adds one entry per frame, naming the program linked last; if three were linked
                // in a frame, the frame's own count still says 3.
                if (Graphics.ProgramsLinked != linked) programsInPlay.Add($"{Graphics.LastProgramLinked}, {doing}");
                var (cpuNow, processNow, jitNow, jittedNow, pausedNow) = (Meter.ThreadMs, Environment.CpuUsage.TotalTime,
                    JitInfo.GetCompilationTime(currentThread: true), JitInfo.GetCompiledMethodCount(currentThread: true), GC.GetTotalPauseDuration());
                frames.Add(new(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds, clock.Elapsed.TotalSeconds, doing,
                    GC.CollectionCount(0) - collected, Graphics.ProgramsLinked - linked, cpuNow - cpu, (processNow - process).TotalMilliseconds,
                    (jitNow - jit).TotalMilliseconds, (int)(jittedNow - jitted), (pausedNow - paused).TotalMilliseconds));
                (last, collected, linked) = (now, GC.CollectionCount(0), Graphics.ProgramsLinked);
                (cpu, process, jit, jitted, paused) = (cpuNow, processNow, jitNow, jittedNow, pausedNow);
            }
        }

        // Counts wall time from the first frame asked for, not from the call. It checks between
        // frames, so a 400 ms frame uses up a 0.3 s wait by itself.
        IEnumerable<Figure?> Wait(double seconds)
        {
            for (var end = clock.Elapsed.TotalSeconds + seconds; clock.Elapsed.TotalSeconds < end;) yield return NextFrame;
        }

        // Holds the button down for the whole time. The extra frame after the release lets the
        // game run with the button up before the next step presses it again.
        IEnumerable<Figure?> Use(ItemId item, int button, float pitch, double seconds)
        {
            player.ReplaceHeld(ItemStack.Make(item, 1));
            player.pitch = pitch;
            InputFeed.MouseDown(button);
            foreach (var frame in Wait(seconds)) yield return frame;
            InputFeed.MouseUp(button);
            yield return NextFrame;
        }

        IEnumerable<Figure?> Tap(Keys key, double seconds)
        {
            InputFeed.Tap(key);
            foreach (var frame in Wait(seconds)) yield return frame;
        }

        // Not an iterator, so the search and the turn happen when the script calls it, ahead of
        // its first frame. The pitch is read after the turn, so Use keeps the aim instead of
        // overwriting it. With no log in reach, the axe is swung wherever the player already
        // looks.
        IEnumerable<Figure?> FellATree()
        {
            if (NearestLog(game.world, Vec3i.Floor(player.pos), 12) is { } log)
                game.QaSceneTools.QaLookAt(new Vec3(log.x + 0.5f, log.y + 0.5f, log.z + 0.5f));
            return Use(ItemId.WoodAxe, button: 0, player.pitch, seconds: 4);
        }

        // SelectMany is lazy: each quarter turn waits until the torch before it has had its time,
        // and four of them bring the player round to the first heading.
        IEnumerable<Figure?> PlaceTorches() => Enumerable.Range(0, 4).SelectMany(_ =>
        {
            player.yaw += 90;
            return Use(ItemId.Torch, button: 1, pitch: 50, seconds: 0.3);
        });

        // The first click is made with the chest in hand, the second with a stick at the same
        // pitch, so it goes where the chest was aimed. An inventory left open would carry over
        // into the next activity.
        IEnumerable<Figure?> OpenAChest()
        {
            foreach (var frame in Use(ItemId.Chest, button: 1, pitch: 45, seconds: 0.3)) yield return frame;
            foreach (var frame in Use(ItemId.Stick, button: 1, pitch: 45, seconds: 0.3)) yield return frame;
            foreach (var frame in Wait(1)) yield return frame;
            if (game.PanelState.invOpen) game.PanelState.CloseInventory();
        }

        IEnumerable<Figure?> CraftAtATable()
        {
            player.yaw += 120;
            foreach (var frame in Use(ItemId.Table, button: 1, pitch: 45, seconds: 0.3)) yield return frame;
            foreach (var frame in Use(ItemId.Stick, button: 1, pitch: 45, seconds: 0.3)) yield return frame;
            foreach (var frame in Wait(1)) yield return frame;
            if (game.PanelState.invOpen) game.PanelState.CloseInventory();
        }

        // Pushes the save counter to its largest value, so that the save falls within the second
        // that follows instead of whenever it would come due.
        IEnumerable<Figure?> Autosave()
        {
            game.FrameDriver.autosave = float.MaxValue;
            return Wait(1);
        }

        // ToggleMap works both ways, so it is called only if the key did open the map; otherwise
        // it would open it here.
        IEnumerable<Figure?> OpenTheMap()
        {
            foreach (var frame in Tap(Keys.M, 1.5)) yield return frame;
            if (game.WorldMap.mapOpen) game.WorldMap.ToggleMap();
            foreach (var frame in Wait(0.5)) yield return frame;
        }

        IEnumerable<Figure?> CraftFromTheInventory()
        {
            foreach (var frame in Tap(Keys.E, 1.5)) yield return frame;
            if (game.PanelState.invOpen) game.PanelState.CloseInventory();
        }

        (string what, Func<IEnumerable<Figure?>> stretch)[] script =
        [
            ("standing", () => Wait(GraceSeconds)),
            ("felling a tree", FellATree),
            ("mining", () => Use(ItemId.IronPick, button: 0, pitch: 70, seconds: 4)),
            ("crafting from the inventory", CraftFromTheInventory),
            ("crafting at a table", CraftAtATable),
            ("opening a chest", OpenAChest),
            ("placing torches", PlaceTorches),
            ("flying over new terrain", () => Steps.Fly(300)),
            ("an autosave", Autosave),
            ("opening the map", OpenTheMap),
        ];
        // Each stretch is created when its turn comes. That matters for those that act as soon as
        // they are called: FellATree needs the player's position of that moment, and Autosave
        // would otherwise set the counter too early.
        foreach (var (what, stretch) in script)
        {
            foreach (var frame in Timed(what, stretch())) yield return frame;
        }

        // A machine that draws every frame slowly fails the first two; the third counts only what stands out of the run.
        var late = frames.Where(frame => frame.at > GraceSeconds).ToList();
        double median = Figure.Median(late.Select(f => f.ms));
        string play = $"Ordinary play on the software renderer, {quality} quality";
        yield return new($"{play}: frames over 50 ms after its first 5 s", late.Count(f => f.ms > HitchMs), 0, "")
        {
            Wall = true,
            Against = Work.Pixels,
            Over = new(HitchMs, [.. late.Select(f => f.ms)]),
        };
        yield return new($"{play}: longest frame after its first 5 s", late.Max(f => f.ms), HitchMs, "ms") { Wall = true, Against = Work.Pixels };
        yield return new($"{play}: median frame", median, null, "ms");
        // With a median of 40 ms, a 60 ms frame counts in the first figure but not here, where the
        // bar is 90 ms. The tally takes the median off each time instead, so its limit stays 50:
        // 95 ms becomes 55 and is over.
        yield return new($"{play}: frames over 50 ms longer than the median", late.Count(f => f.ms > median + HitchMs), 0, "")
        {
            Wall = true,
            Against = Work.Pixels,
            Over = new(HitchMs, [.. late.Select(f => f.ms - median)]),
        };
        // Counted from the end of loading, so unlike the frame figures it includes the opening
        // seconds.
        yield return new($"{play}: shader programs compiled in play rather than while loading", Graphics.ProgramsLinked - linkedWhenLoaded, 0, "");
        yield return new("  the milliseconds they took", Graphics.LinkingMs - linkingMsWhenLoaded, null, "ms");
        foreach (string program in programsInPlay) yield return new($"  compiled in play: {program}", 1, null, "");
        foreach (var (i, frame) in late.OrderByDescending(f => f.ms).Take(WorstListed).Index())
        {
            yield return new($"  long frame {i + 1}, at {frame.at:0.0} s, {frame.doing}{frame.Causes}", frame.ms, null, "ms");
        }
    }

    /// <param name="mainCpuMs">The main thread's processor time; the rest of the frame it waited, for the drawing threads or its turn.</param>
    /// <param name="processCpuMs">The processor time of every thread of the game, the drawing threads and the runtime's own among them.</param>
    /// <param name="jitMs">The runtime compiling code on the main thread, which waits for it; its own thread recompiles hot code.</param>
    readonly record struct Frame(double ms, double at, string doing, int collections, int linked, double mainCpuMs, double processCpuMs,
        double jitMs, int jitted, double gcPauseMs, string why = "")
    {
        /// <summary>
        /// Follows directly on the activity's name, hence the leading commas. Causes with a zero
        /// count are left out; the processor times and the bracketed explanation are always there.
        /// </summary>
        public string Causes
        {
            get
            {
                string collection = collections > 0 ? $", with a collection (paused {gcPauseMs:0} ms)" : "";
                string programs = linked > 0 ? $", {linked} shader programs compiled" : "";
                string compiled = jitted > 0 ? $", {jitted} methods compiled on the main thread in {jitMs:0} ms" : "";
                return $"{collection}{programs}{compiled}, main thread {mainCpuMs:0} ms busy, all threads {processCpuMs:0} ms [{why}]";
            }
        }
    }

    /// <summary>
    /// Scans a box, not a sphere, from 2 below to 6 above the given cell, and returns null if it
    /// holds no log. The distance is squared, which orders cells the same way. It is compared
    /// first, so blocks are looked up only for cells nearer than the best; on a tie the first one
    /// found stays.
    /// </summary>
    static Vec3i? NearestLog(VoxelWorld world, Vec3i around, int reach)
    {
        Vec3i? best = null;
        int bestDistance = int.MaxValue;
        for (int x = -reach; x <= reach; x++)
        {
            for (int z = -reach; z <= reach; z++)
            {
                for (int y = -2; y <= 6; y++)
                {
                    var cell = new Vec3i(around.x + x, around.y + y, around.z + z);
                    int distance = x * x + y * y + z * z;
                    if (distance < bestDistance && Blocks.IsLog(world.GetBlock(cell))) (best, bestDistance) = (cell, distance);
                }
            }
        }
        return best;
    }
}
