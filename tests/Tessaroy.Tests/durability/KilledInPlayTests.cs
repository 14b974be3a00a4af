using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Tessaroy.Tests;

/// <summary>
/// A long trial, run by hand: a world in real play (machines grinding, and alone a colony building) is killed again and again,
/// at random moments of its saves and at each of their steps, and the next start must list it, open it, and find each of its
/// files as one whole save left them: the last one finished, or the one that the kill interrupted, never a mix of the two.
/// <c>TESSAROY_TEST_KILLS</c> sets the number of kills.
/// </summary>
public sealed partial class KilledInPlayTests
{
    const string KillsVariable = "TESSAROY_TEST_KILLS", ChildVariable = "TESSAROY_TEST_PLAYER";
    const string Listed = "listed ", Opened = "opened", Saving = "saving ", Saved = "saved ", AtStep = "step ", Logged = "logged ";

    /// <summary>Staged and old copies, and the record, are the commit's own; a whole save is the files beside them.</summary>
    static readonly string[] CommitEntries = [".new", ".old", SaveTransaction.RecordName + ".tmp"];

    [Fact(Explicit = true)]
    public void EveryKillOfAPlayerAloneLeavesAWorldThatListsOpensAndHoldsOneWholeSave() => KillAndReopen("--port 0 --mecanismes --bucheronessai");

    [Fact(Explicit = true)]
    public void EveryKillOfTheServerLeavesAWorldThatStartsAndHoldsOneWholeSave() => KillAndReopen("--port 0 --server --mecanismes");

    static void KillAndReopen(string switches)
    {
        int kills = CommandLine.ParseInt(Environment.GetEnvironmentVariable(KillsVariable)) ?? 10;
        using var home = new TestHome();
        new GameSettings { introSeen = Game.Version, checkUpdates = false }.Save();
        var tally = new Tally();
        Dictionary<string, string>? before = null;
        List<Dictionary<string, string>> allowed = [];
        for (int kill = 0; kill <= kills; kill++)
        {
            using var player = KilledPlayer.Start(home.Folder, switches, nameof(PlayAndSaveUntilKilled), ChildVariable);
            var listed = player.Expect(Listed).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The check comes before the world opens: the start of play saves it again at once.
            if (kill > 0)
            {
                string reopened = WorldFolder(home.Folder);
                tally.Restarts++;
                Assert.True(listed.Contains(Path.GetFileName(reopened)), $"after kill {kill} the world list holds only: {string.Join(", ", listed)}");
                var now = Whole(reopened);
                if (!allowed.Any(save => Same(save, now)))
                {
                    tally.Torn++;
                    Assert.Fail($"kill {kill} ({tally.LastKill}) left no whole save: "
                        + string.Join("\nor from the save that it interrupted: ", allowed.Select(save => Differences(save, now))));
                }
            }
            player.Send("");
            player.Expect(Opened);
            string world = WorldFolder(home.Folder);
            int rounds = 1 + Random.Shared.Next(2);
            for (int round = 0; round < rounds; round++)
            {
                player.Send("");
                player.Expect(Saved);
                before = Whole(world);
            }
            bool atStep = Random.Shared.Next(10) < 6;
            int step = Random.Shared.Next(player.LastSaveSteps + 2);
            player.Send(atStep ? $"{step}" : "");
            string saving = player.Expect(Saving);
            if (atStep && player.ExpectEither(AtStep, Saved) is { } seen && seen.StartsWith(AtStep, StringComparison.Ordinal))
            {
                tally.LastKill = "at the step " + seen[AtStep.Length..];
                tally.AtSteps++;
            }
            else if (atStep) tally.LastKill = "after its save";
            else
            {
                var delay = TimeSpan.FromMilliseconds(Random.Shared.NextDouble() * 1.2 * player.LastSaveMilliseconds);
                for (var watch = Stopwatch.StartNew(); watch.Elapsed < delay;) Thread.SpinWait(10);
                tally.LastKill = $"{delay.TotalMilliseconds:0.0} ms into save {saving}";
            }
            player.Kill();
            bool inside = !player.Finished(Saved + saving);
            tally.Kills++;
            tally.Inside += inside ? 1 : 0;
            tally.Logged.AddRange(player.LoggedLines);
            var left = Entries(world);
            if (File.Exists(Path.Combine(world, SaveTransaction.RecordName)))
                tally.LastKill += ", record: " + string.Join(" ", File.ReadAllLines(Path.Combine(world, SaveTransaction.RecordName)));
            tally.LastKill += ", left: " + string.Join(" ", left.Keys.Order());
            allowed = inside ? [before!, .. Interrupted(world, left, before!)] : [Whole(world)];
            tally.LastKill += inside ? ", inside the save" : ", between saves";
        }
        TestContext.Current.SendDiagnosticMessage(tally.ToString());
        Assert.True(tally.Inside > 0, "No kill landed inside a save.");
    }

    /// <summary>The other process: the real program's start, then rounds of play each ended by the save that play makes. A round
    /// given a number stops its save before that step and waits there to be killed.</summary>
    [Fact(Explicit = true)]
    public void PlayAndSaveUntilKilled()
    {
        string? switches = Environment.GetEnvironmentVariable(ChildVariable);
        Assert.SkipWhen(switches is null, "Only runs as another test's child.");
        (Log.Quiet, Clock.Manual, CommandLine.Args) = (true, true, switches.Split(' '));
        Log.Written += (level, text) =>
        {
            if (level != LogLevel.Info) Console.WriteLine($"{Logged}{level} {text.ReplaceLineEndings(" ")}");
        };
        GameStartup.Boot();
        var game = Game.I;
        var grinding = new GrindingSite(game);
        if (!CommandLine.ServerMode)
        {
            for (int frame = 0; frame < 3000 && (game.PanelState.SplashOn || game.IntroSequence.introOn); frame++) Loop.Step(GameRig.FrameSeconds);
        }
        Console.WriteLine(Listed + string.Join(' ', WorldSlots.List().Select(slot => slot.id)));
        Console.ReadLine();
        for (int frame = 0; frame < 6000 && !(game.started && game.world.Idle && grinding.WorldReady()); frame++) Loop.Step(GameRig.FrameSeconds);
        Assert.True(game.started, "The world did not open.");
        grinding.SetUp();
        Console.WriteLine(Opened);
        for (int round = 1; Console.ReadLine() is { } order; round++)
        {
            for (int frame = 0; frame < 45; frame++)
            {
                grinding.Feed();
                Loop.Step(GameRig.FrameSeconds);
            }
            Console.WriteLine(Saving + round);
            long started = Stopwatch.GetTimestamp();
            int taken = 0;
            using (StopAt(CommandLine.ParseInt(order), () => taken++))
            {
                SaveAsPlayDoes(game);
            }
            Console.WriteLine($"{Saved}{round} {Stopwatch.GetElapsedTime(started).TotalMilliseconds.ToString(CultureInfo.InvariantCulture)} {taken}");
        }
    }

    /// <summary>Alone, the autosave puts the files in place on a worker while play goes on; a server saves on its own thread.</summary>
    static void SaveAsPlayDoes(Game game)
    {
        if (CommandLine.ServerMode)
        {
            Assert.True(game.SaveGame(), game.WorldLifecycle.SaveFailure);
            return;
        }
        Assert.True(game.WorldLifecycle.Autosave(), game.WorldLifecycle.SaveFailure);
        for (int frame = 0; frame < 3; frame++) Loop.Step(GameRig.FrameSeconds);
        SaveTransaction.AwaitCommit();
        game.WorldLifecycle.CheckAutosave();
        Assert.True(game.WorldLifecycle.SaveFailure == "", game.WorldLifecycle.SaveFailure);
    }

    /// <summary>Stops the save before its step of that number, on whatever thread takes it, and waits there for the kill.</summary>
    static IDisposable StopAt(int? stop, Func<int> take) =>
        SaveSteps.Watch((entry, to) =>
        {
            if (take() != stop) return;
            Console.WriteLine($"{AtStep}{stop} {Path.GetFileName(entry)} -> {(to is null ? "removed" : Path.GetFileName(to))}");
            Thread.Sleep(Timeout.Infinite);
        });

    static string WorldFolder(string home)
    {
        var worlds = Directory.GetDirectories(Path.Combine(home, "worlds")).Where(folder => Path.GetFileName(folder) != "_sauvegardes").ToArray();
        Assert.True(worlds.Length == 1, "more than one world: " + string.Join(", ", worlds.Select(Path.GetFileName)));
        return worlds[0];
    }

    /// <summary>Every entry of the folder, by relative path, with its content's hash.</summary>
    static Dictionary<string, string> Entries(string folder) =>
        Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint })
            .ToDictionary(path => Path.GetRelativePath(folder, path), Hash, StringComparer.Ordinal);

    /// <summary>The files of the save as they stand. A commit's staged and old copies are no part of one: the files beside them
    /// are the save, and the opening of the world sweeps them. Its record is, since the world list must have settled it.</summary>
    static Dictionary<string, string> Whole(string folder) =>
        Entries(folder).Where(entry => !CommitEntries.Any(end => entry.Key.EndsWith(end, StringComparison.Ordinal))).ToDictionary(StringComparer.Ordinal);

    static string Hash(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        // A staged or old copy is read as the file that it stands for.
        if (path.EndsWith(".new", StringComparison.Ordinal) || path.EndsWith(".old", StringComparison.Ordinal)) path = path[..^4];
        // The start of play writes the time of the last opening into the slot record, and nothing else.
        if (Path.GetFileName(path) == "world.json") bytes = System.Text.Encoding.UTF8.GetBytes(LastPlayed().Replace(System.Text.Encoding.UTF8.GetString(bytes), ""));
        // A small record is kept as it reads, so that a difference shows what changed.
        return bytes.Length < 1024 && Path.GetExtension(path) == ".json" ? System.Text.Encoding.UTF8.GetString(bytes) : Convert.ToHexString(SHA256.HashData(bytes));
    }

    static bool Same(Dictionary<string, string> save, Dictionary<string, string> now) =>
        save.Count == now.Count && save.All(entry => now.TryGetValue(entry.Key, out string? hash) && hash == entry.Value);

    static string Differences(Dictionary<string, string> save, Dictionary<string, string> now) => string.Join(", ",
        save.Keys.Union(now.Keys).Where(name => save.GetValueOrDefault(name) != now.GetValueOrDefault(name)).Order()
            .Select(name => $"{name} ({(save.ContainsKey(name) ? "" : "new")}{(now.ContainsKey(name) ? "" : "gone")}): {Shown(save.GetValueOrDefault(name))} / {Shown(now.GetValueOrDefault(name))}"));

    static string Shown(string? entry) => entry is null ? "none" : entry.Length > 64 && !entry.StartsWith('{') ? entry[..12] : entry;

    /// <summary>
    /// The save that a kill interrupted, as far as the folder shows it: once its record is whole, each file that it names is its
    /// staged copy, or the file itself once that has been put in place, and a file that it deletes is gone. Before the record, it
    /// has moved nothing, and after the record is gone it has moved everything, so the files standing are the save.
    /// </summary>
    static IEnumerable<Dictionary<string, string>> Interrupted(string world, Dictionary<string, string> left, Dictionary<string, string> before)
    {
        bool IsCommitEntry(string name) => name == SaveTransaction.RecordName || CommitEntries.Any(end => name.EndsWith(end, StringComparison.Ordinal));
        var standing = left.Where(entry => !IsCommitEntry(entry.Key)).ToDictionary(StringComparer.Ordinal);
        if (!left.ContainsKey(SaveTransaction.RecordName))
        {
            if (!left.Keys.Any(name => name.EndsWith(".new", StringComparison.Ordinal))) yield return standing;
            yield break;
        }
        string[] lines = File.ReadAllLines(Path.Combine(world, SaveTransaction.RecordName));
        if (lines is not [.., "end"]) yield break;
        var save = new Dictionary<string, string>(before, StringComparer.Ordinal);
        foreach (string line in lines[..^1].Where(line => !line.StartsWith('#')))
        {
            if (line.StartsWith('-')) save.Remove(line[1..]);
            else if (left.TryGetValue(line + ".new", out string? staged)) save[line] = staged;
            else if (left.TryGetValue(line, out string? moved)) save[line] = moved;
        }
        yield return save;
    }

    [GeneratedRegex("\"lastPlayed\":[0-9]+")]
    private static partial Regex LastPlayed();

    sealed class Tally
    {
        public int Kills, Inside, AtSteps, Restarts, Torn;
        public string LastKill = "";
        public readonly List<string> Logged = [];

        public override string ToString() =>
            $"{Kills} kills, {Inside} inside a save ({AtSteps} stopped at one of its steps), {Restarts} restarts checked, {Torn} torn; logged: {string.Join(" | ", Logged.Distinct())}";
    }
}
