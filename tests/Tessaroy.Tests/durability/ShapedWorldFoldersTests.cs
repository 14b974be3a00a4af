/*
 * Tries a table of folder shapes on copies of one saved world. For each place the theory copies
 * the template into a fresh home, applies the shape, takes snapshots of the world and of a folder
 * outside it, runs a separate process and compares the snapshots again; that order keeps the
 * shaping itself out of the differences. The listing place starts this test executable again to
 * run the second test method, and the two processes speak through an environment variable, the
 * home folder and prefixed lines on standard output. The other two places run the program itself
 * and are judged by whether and how it ends.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Tessaroy.Tests;

/// <summary>
/// A long trial, run by hand: world folders shaped as a copied or downloaded world can be, each met by the real program at the
/// three places that read a world folder (the world list, the opening of a world, the dedicated server's start) beside a sound
/// world. Nothing outside the folder may change, the program may neither stop nor hang, and the sound world must open.
/// </summary>
public sealed class ShapedWorldFoldersTests
{
    /// <summary>
    /// The two world names are folder names, and CopyWorld makes them the slots' ids as well, so
    /// the child's "opened sain True" can be matched exactly.
    /// </summary>
    const string ChildVariable = "TESSAROY_TEST_SHAPED", Sound = "sain", Shaped = "abime";
    /// <summary>
    /// What the child prints and the parent looks for. Done comes last, so a child that was killed
    /// or failed on the way is known by its absence.
    /// </summary>
    const string Listed = "world ", DamagedLine = "damaged ", OpenedLine = "opened ", LoggedLine = "logged ", Done = "done";

    /// <summary>
    /// Bounds one wait, not a whole trial: the server may use it once to open its world and again
    /// to end.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    /// <summary>How a folder was shaped, given the world's folder and a folder outside it that its links point into.</summary>
    public static TheoryData<string> Shapes => [.. ShapeBy.Keys];

    /// <summary>
    /// The keys are the theory's data, so an entry added here is a new case. An action gets a world
    /// already copied and an outside folder already filled, and runs before either snapshot; it may
    /// therefore write outside without being counted as a change.
    /// </summary>
    static readonly Dictionary<string, Action<string, string>> ShapeBy = new()
    {
        // A record's names that pass through a link to a folder outside, a staged copy there among them.
        ["record through a link"] = (world, outside) =>
        {
            // Followed through the link, this record would replace precious.txt with its staged
            // copy, delete doomed.txt (a leading "-" marks a deletion) and put third.txt.new,
            // which Fill made, over third.txt. The outside snapshot would show any of the three.
            Link(Path.Combine(world, "linked"), outside);
            File.WriteAllText(Path.Combine(outside, "precious.txt.new"), "staged outside");
            Record(world, "#old files aside", "linked/precious.txt", "-linked/doomed.txt", "linked/third.txt", "end");
        },
        // No record: the sweep of staged copies must not walk into the linked folder.
        ["staged copies behind a link, no record"] = (world, outside) =>
        {
            // One staged name lies directly behind the link and one a folder deeper, so a sweep
            // that enters the link shows up whether or not it goes further down.
            Link(Path.Combine(world, "linked"), outside);
            File.WriteAllText(Path.Combine(outside, "keep.new"), "not the world's");
            Directory.CreateDirectory(Path.Combine(outside, "deeper"));
            File.WriteAllText(Path.Combine(outside, "deeper", "keep.json.new"), "not the world's either");
        },
        ["staged store that is a link, with a record"] = (world, outside) =>
        {
            // The staged copy has the right name, but its bytes are those of a file outside that
            // is not JSON.
            Link(Path.Combine(world, "player.json.new"), Path.Combine(outside, "secret.txt"));
            Record(world, "#old files aside", "player.json", "end");
        },
        ["staged store that is a link, no record"] = (world, outside) =>
            Link(Path.Combine(world, "player.json.new"), Path.Combine(outside, "secret.txt")),
        ["NUL byte in the record"] = (world, _) => Record(world, "#old files aside", "player\0.json", "end"),
        ["two links to the folder itself, with a record"] = (world, _) =>
        {
            // A relative target is resolved from the link's own folder, so a/b/a/player.json is
            // the world's own player.json by a roundabout path.
            Link(Path.Combine(world, "a"), ".");
            Link(Path.Combine(world, "b"), ".");
            Record(world, "#old files aside", "a/b/a/player.json", "end");
        },
        ["two links to the folder itself, no record"] = (world, _) =>
        {
            // The staged file really lands in the world's folder as x.new. A walk that follows
            // links would meet it again as a/x.new, b/x.new, a/b/x.new and so on, ever deeper.
            Link(Path.Combine(world, "a"), ".");
            Link(Path.Combine(world, "b"), ".");
            File.WriteAllText(Path.Combine(world, "a", "b", "x.new"), "staged");
        },
        ["store file of 3 GB"] = (world, _) =>
        {
            // The file is stretched to 3,221,225,472 bytes, more than one .NET byte array can
            // hold. FileMode.Open needs the template to have a chests.json, and throws if it has
            // none.
            using var chests = new FileStream(Path.Combine(world, "chests.json"), FileMode.Open);
            chests.SetLength(3L << 30);
        },
        // A commit cut short after its header and old copies were all written, its record cut before the last line.
        ["record cut before its end over a half-finished commit"] = (world, _) =>
        {
            // The old copies are taken before anything below is altered, so they hold the state
            // before the commit: player.json.old keeps a health of 20 where player.json now says
            // 3, vehicles.json is left only as its old copy, and world.json is still staged. The
            // record names the three but lacks the "end" line that the other records close with.
            foreach (string name in new[] { "player.json", "vehicles.json", "world.json" })
                File.Copy(Path.Combine(world, name), Path.Combine(world, name + ".old"));
            File.WriteAllText(Path.Combine(world, "player.json"), File.ReadAllText(Path.Combine(world, "player.json")).Replace("\"health\":20", "\"health\":3"));
            File.Delete(Path.Combine(world, "vehicles.json"));
            File.WriteAllText(Path.Combine(world, "world.json.new"), File.ReadAllText(Path.Combine(world, "world.json")));
            File.WriteAllText(Path.Combine(world, SaveTransaction.RecordName), "#old files aside\nplayer.json\nvehicles.json\nworld.json\n");
        },
        // Named pipes where the game's files go, which nothing writes to: opened, each would hold the program for ever.
        ["pipe as the save record"] = (world, _) => Fifo(Path.Combine(world, SaveTransaction.RecordName)),
        ["pipe as the world record"] = (world, _) => Fifo(Path.Combine(world, "world.json")),
        ["pipe as the player record"] = (world, _) => Fifo(Path.Combine(world, PlayerRecord.FileName)),
        ["pipe as a store"] = (world, _) => Fifo(Path.Combine(world, "chests.json")),
        ["pipe as a chunk"] = (world, _) =>
        {
            // Replaces a chunk that the world already has, so that the pipe stands where a chunk
            // is expected; a world without chunks gets one under a made-up name.
            string chunks = Directory.CreateDirectory(Path.Combine(world, "chunks")).FullName;
            Fifo(Directory.EnumerateFiles(chunks).FirstOrDefault() ?? Path.Combine(chunks, "0_0.bin"));
        },
        // Links to folders that hold none of the game's files: every save would refuse to write through them.
        ["chunks a link to an empty folder"] = (world, outside) =>
        {
            // A link cannot be made where a folder stands, so the real chunks go first. A file
            // then written through the link would appear in the outside snapshot under empty/.
            if (Directory.Exists(Path.Combine(world, "chunks"))) Directory.Delete(Path.Combine(world, "chunks"), recursive: true);
            Link(Path.Combine(world, "chunks"), Directory.CreateDirectory(Path.Combine(outside, "empty")).FullName);
        },
        ["chunks a link to the folder's parent"] = (world, _) =>
        {
            // From inside the world, ".." is the worlds folder, so chunks seems to hold the
            // neighbouring worlds and this one again, without end.
            if (Directory.Exists(Path.Combine(world, "chunks"))) Directory.Delete(Path.Combine(world, "chunks"), recursive: true);
            Link(Path.Combine(world, "chunks"), "..");
        },
        ["record naming a file to write and to delete"] = (world, _) =>
        {
            File.WriteAllText(Path.Combine(world, "player.json.new"), File.ReadAllText(Path.Combine(world, "player.json")));
            Record(world, "#old files aside", "player.json", "-player.json", "end");
        },
    };

    /// <summary>
    /// The shape is applied afresh for each place, since a program that has met the folder may have
    /// changed it. The first failed assertion ends the trial of that shape, leaving the later
    /// places untried.
    /// </summary>
    [Theory(Explicit = true)]
    [MemberData(nameof(Shapes))]
    public void AShapedFolderNeitherStopsTheProgramNorReachesOutsideIt(string shape)
    {
        string template = SoundWorld();
        var outcomes = new List<string>();
        foreach (string place in new[] { "world list and opening", "game at its menu", "dedicated server" })
        {
            using var home = new TestHome();
            // Lies apart from the test home, so what the program writes in its home does not count
            // as a change outside; it needs its own deletion in the finally block.
            string outside = Directory.CreateTempSubdirectory("tessaroy-outside-").FullName;
            try
            {
                Fill(outside);
                bool server = place == "dedicated server";
                // The server is given just the shaped world, under the folder name it opens; the
                // other places get a sound neighbour too.
                string world = Path.Combine(home.Folder, "worlds", server ? "serveur-de-test" : Shaped);
                CopyWorld(template, world, server ? "Serveur de test" : "Abîmé");
                if (!server) CopyWorld(template, Path.Combine(home.Folder, "worlds", Sound), "Sain");
                ShapeBy[shape](world, outside);
                var outsideBefore = Snapshot(outside);
                var insideBefore = Snapshot(world);
                string outcome = place switch
                {
                    "world list and opening" => ListAndOpen(home.Folder),
                    "game at its menu" => StayAtMenu(home.Folder),
                    _ => StartServer(home.Folder),
                };
                // A difference outside fails the test, while differences inside are merely
                // reported, because the program may repair or set aside what it finds in the
                // world.
                var outsideAfter = Snapshot(outside);
                Assert.True(Changes(outsideBefore, outsideAfter) == "", $"{place}: outside the folder, {Changes(outsideBefore, outsideAfter)}");
                outcomes.Add($"{place}: {outcome}; inside: {Changes(insideBefore, Snapshot(world))}");
            }
            finally
            {
                Directory.Delete(outside, recursive: true);
            }
        }
        // Reached once the three places have passed: tells whoever runs the trial by hand what
        // became of the shaped world, which the assertions leave open.
        TestContext.Current.SendDiagnosticMessage($"{shape}:\n  " + string.Join("\n  ", outcomes));
    }

    /// <summary>The other process: the program's start at its menu, its world list, then each listed world opened in turn.</summary>
    [Fact(Explicit = true)]
    public void ListAndOpenEveryWorld()
    {
        Assert.SkipWhen(Environment.GetEnvironmentVariable(ChildVariable) is null, "Only runs as another test's child.");
        (Log.Quiet, Clock.Manual, CommandLine.Args) = (true, true, ["--port", "0"]);
        // Subscribed before the boot, so that warnings raised while the program starts are passed
        // on too. Line breaks are flattened because the parent reads one message per line.
        Log.Written += (level, text) =>
        {
            if (level != LogLevel.Info) Console.WriteLine($"{LoggedLine}{text.ReplaceLineEndings(" ")}");
        };
        GameStartup.Boot();
        var game = Game.I;
        // Plays the splash and the introduction out by fixed steps; the cap of 3000 frames keeps
        // one that does not end from holding the child.
        for (int frame = 0; frame < 3000 && (game.PanelState.SplashOn || game.IntroSequence.introOn); frame++) Loop.Step(GameRig.FrameSeconds);
        var survey = game.WorldPages.Survey();
        foreach (var damaged in survey.Damaged) Console.WriteLine($"{DamagedLine}{damaged.id} {damaged.file}: {damaged.reason} (opens: {damaged.opens})");
        foreach (var slot in survey.Worlds)
        {
            Console.WriteLine(Listed + slot.id);
            // A world that is refused or fails to load leaves the loop with started false and
            // prints "opened abime False"; the worlds after it still get their turn. One that
            // opens must also save: a failed save throws here, Done is not printed, and the parent
            // fails.
            game.WorldLifecycle.StartWorld(slot);
            for (int frame = 0; frame < 3000 && !game.started && game.WorldLifecycle.loadingWorld; frame++) Loop.Step(GameRig.FrameSeconds);
            Console.WriteLine($"{OpenedLine}{slot.id} {game.started}");
            if (game.started) Assert.True(game.SaveGame(), game.WorldLifecycle.SaveFailure);
            // Back to the menu, with one frame stepped there, before the next world is started.
            game.WorldLifecycle.EnterMenu();
            Loop.Step(GameRig.FrameSeconds);
        }
        Console.WriteLine(Done);
    }

    static string ListAndOpen(string home)
    {
        // The method is marked explicit, so the runner needs "-explicit only" to run it.
        var start = new ProcessStartInfo(Environment.ProcessPath!, ["-method", $"*.{nameof(ListAndOpenEveryWorld)}", "-explicit", "only", "-noLogo", "-noColor"])
        {
            RedirectStandardOutput = true,
            Environment = { ["TESSAROY_HOME"] = home, [ChildVariable] = "1" },
        };
        var (code, lines) = Run(start);
        // Judged by the last line rather than by the exit code, which is given for information.
        // The shaped world need not open; its line just goes into the outcome.
        Assert.True(lines.Contains(Done), $"the program stopped or hung (code {code}): {string.Join(" | ", lines.TakeLast(12))}");
        Assert.True(lines.Contains($"{OpenedLine}{Sound} True"), "the sound world did not open: " + string.Join(" | ", lines));
        return string.Join("; ", lines.Where(line => new[] { DamagedLine, OpenedLine, LoggedLine }.Any(start => line.StartsWith(start, StringComparison.Ordinal))));
    }

    /// <summary>The real program, left at its menu long enough to read its world list; it must still be running.</summary>
    static string StayAtMenu(string home)
    {
        using var game = Process.Start(Program(home))!;
        // True here means that the program ended by itself, which is the failure. After a kill the
        // second wait is needed, since ExitCode is read for the message even when the assertion
        // holds.
        bool ended = game.WaitForExit(TimeSpan.FromSeconds(25));
        if (!ended) game.Kill();
        game.WaitForExit();
        string log = Logged(home);
        Assert.False(ended, $"the program stopped at its menu (code {game.ExitCode}): {log}");
        return "still running after 25 s; log: " + log;
    }

    /// <summary>The real server, told to stop once it hosts its world (a command left from before its start is ignored): it must
    /// open the world and end as told.</summary>
    static string StartServer(string home)
    {
        using var server = Process.Start(Program(home, "--server", "--port", "0"))!;
        string serverLog = Path.Combine(home, "server-log.txt");
        // Left as soon as the log tells of the opened world, or when the server exits or patience
        // runs out. The stop command is written afterwards, as one found at the start would be
        // ignored.
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < Patience && !server.HasExited; Thread.Sleep(200))
        {
            if (File.Exists(serverLog) && File.ReadAllText(serverLog).Contains("Partie ouverte", StringComparison.Ordinal)) break;
        }
        File.WriteAllText(Path.Combine(home, "server-commands.txt"), "stop\n");
        bool ended = server.WaitForExit(Patience);
        if (!ended) server.Kill();
        server.WaitForExit();
        string log = Logged(home);
        Assert.True(ended && server.ExitCode == 0, $"the server did not end as told (ended {ended}, code {server.ExitCode}): {log}");
        return $"started and stopped (code {server.ExitCode}); log: {log}";
    }

    static ProcessStartInfo Program(string home, params string[] args) =>
        new(Path.Combine(AppContext.BaseDirectory, "Tessaroy"), args)
        {
            RedirectStandardOutput = true,
            Environment = { ["TESSAROY_HOME"] = home, ["TESSAROY_WINDOW"] = "640x360", ["WAYLAND_DISPLAY"] = "none" },
        };

    static (int Code, List<string> Lines) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        // Reading starts before the wait: a child that filled the pipe with nobody reading would
        // block and look like a hang.
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience)) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return (process.ExitCode, [.. output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd('\r'))]);
    }

    static string Logged(string home)
    {
        string path = Path.Combine(home, "log.txt");
        // Keeps the lines that open with "[", which drops the continuation lines of longer
        // entries.
        return File.Exists(path) ? string.Join(" | ", File.ReadAllLines(path).Where(line => line.StartsWith('['))) : "(no log)";
    }

    /// <summary>A world of the game as a save left it, made once for all the shapes.</summary>
    static string SoundWorld()
    {
        // The path is fixed and the folder outlives the run, so a later run takes the template as
        // it finds it; after a change of the save format, delete it to have it made anew.
        string template = Path.Combine(Path.GetTempPath(), "tessaroy-shaped-template");
        if (Directory.Exists(template)) return template;
        using var rig = GameRig.InNewWorld();
        rig.StepSeconds(2);
        Assert.True(rig.Game.SaveGame(), rig.Game.WorldLifecycle.SaveFailure);
        WorldSlots.CopyDir(WorldSlots.Dir(rig.Game.WorldLifecycle.cur!.id), template);
        return template;
    }

    static void CopyWorld(string template, string world, string name)
    {
        WorldSlots.CopyDir(template, world);
        string info = Path.Combine(world, "world.json");
        // Must come before the shaping, which may put a pipe or a link where this reads. The id is
        // the folder's name: worlds/abime gets "abime".
        var slot = Json.Parse<WorldInfo>(File.ReadAllText(info));
        (slot.id, slot.name) = (Path.GetFileName(world), name);
        File.WriteAllText(info, Json.Write(slot));
    }

    static void Fill(string outside)
    {
        // Every text is different, so one file put in another's place changes its hash.
        File.WriteAllText(Path.Combine(outside, "precious.txt"), "a file of its owner's");
        File.WriteAllText(Path.Combine(outside, "doomed.txt"), "another");
        File.WriteAllText(Path.Combine(outside, "third.txt"), "a third");
        File.WriteAllText(Path.Combine(outside, "third.txt.new"), "a third, staged");
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "private bytes, not JSON");
    }

    static void Link(string path, string target) => File.CreateSymbolicLink(path, target);

    static void Fifo(string path)
    {
        // mkfifo refuses a path that exists, so the game's own file makes way first.
        if (File.Exists(path)) File.Delete(path);
        using var made = Process.Start("mkfifo", [path])!;
        made.WaitForExit();
    }

    static void Record(string world, params string[] lines) =>
        File.WriteAllText(Path.Combine(world, SaveTransaction.RecordName), string.Join('\n', lines) + "\n");

    /// <summary>Every entry under a folder, links as their targets' text, never followed; a pipe or a socket by its kind, never
    /// opened; files by their size and hash.</summary>
    static Dictionary<string, string> Snapshot(string folder)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var pending = new Stack<string>([folder]);
        while (pending.TryPop(out string? current))
        {
            foreach (var entry in new DirectoryInfo(current).EnumerateFileSystemInfos())
            {
                string name = Path.GetRelativePath(folder, entry.FullName);
                // The order of these tests matters. A link to a folder is a DirectoryInfo too, and
                // would be walked, perhaps for ever, if links were not taken first; a pipe must be
                // told apart before the hashing opens it. Folders get no entry of their own, so an
                // empty one made or removed goes unseen. Above 67,108,864 bytes the size stands
                // for the content, which spares reading the 3 GB store.
                if (entry.LinkTarget is { } target) entries[name] = "link to " + target;
                else if (entry is DirectoryInfo) pending.Push(entry.FullName);
                else if (FolderEntry.KindOf(entry.FullName) is not EntryKind.File and var kind) entries[name] = kind.ToString(); // never opened
                else entries[name] = ((FileInfo)entry).Length > (64L << 20) ? $"{((FileInfo)entry).Length} bytes" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(entry.FullName)))[..12];
            }
        }
        return entries;
    }

    /// <summary>
    /// A name missing from one side looks up as null, which no snapshot stores. If player.json.new
    /// was moved to a player.json that was not there, the result is "player.json made (its hash),
    /// player.json.new gone"; equal snapshots give an empty string, which the theory tests for.
    /// </summary>
    static string Changes(Dictionary<string, string> before, Dictionary<string, string> after) =>
        string.Join(", ", before.Keys.Union(after.Keys).Order(StringComparer.Ordinal).Where(name => before.GetValueOrDefault(name) != after.GetValueOrDefault(name))
            .Select(name => (before.GetValueOrDefault(name), after.GetValueOrDefault(name)) switch
            {
                (null, var made) => $"{name} made ({made})",
                (_, null) => $"{name} gone",
                _ => $"{name} changed",
            }));
}
