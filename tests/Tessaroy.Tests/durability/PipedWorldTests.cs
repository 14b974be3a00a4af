using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Tessaroy.Tests;

/// <summary>
/// The real program, at its menu or as a dedicated server, over a world with a named pipe where one of its files belongs. Nothing
/// writes to the pipe: opened for reading, it would hold the program in the kernel for ever, deaf to SIGTERM. The program must
/// reach its menu or open the world, set the pipe aside as NAME.bad, still a pipe, and end when SIGTERM tells it to.
/// </summary>
public sealed class PipedWorldTests : IDisposable
{
    const string World = "serveur-de-test";

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    readonly string home = Directory.CreateTempSubdirectory("tessaroy-piped-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>Where the pipe stands, and who meets it: the game at its menu reads the world list and completes the saves left
    /// there; the server opens the world and every store of it.</summary>
    public static TheoryData<string, bool> Places => new()
    {
        { SaveTransaction.RecordName, false }, { "world.json", false },
        { SaveTransaction.RecordName, true }, { "world.json", true }, { PlayerRecord.FileName, true }, { "chests.json", true },
        { "a chunk", true }, { "a chunk of a world backed up before an update", true },
    };

    [Theory, MemberData(nameof(Places))]
    public void APipeInAWorldHoldsNeitherTheGameNorTheServer(string place, bool server)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Pipes and signals are Linux's own.");
        string world = Path.Combine(home, "worlds", World);
        SavedWorld(world);
        string pipe = place switch
        {
            "a chunk" => Directory.EnumerateFiles(Path.Combine(world, "chunks"), "*.bin").First(),
            "a chunk of a world backed up before an update" => Path.Combine(world, "chunks", "7_7.bin"),
            _ => Path.Combine(world, place),
        };
        if (place.Contains("backed up", StringComparison.Ordinal)) OlderVersion(world);
        if (File.Exists(pipe)) File.Delete(pipe);
        Run("mkfifo", pipe);

        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Tessaroy"), server ? ["--server", "--port", "0"] : [])
        {
            RedirectStandardOutput = true,
            Environment = { ["TESSAROY_HOME"] = home, ["TESSAROY_WINDOW"] = "640x360", ["WAYLAND_DISPLAY"] = "none" },
        };
        using var program = Process.Start(start)!;
        _ = program.StandardOutput.ReadToEndAsync();
        string serverLog = Path.Combine(home, "server-log.txt");
        bool setAside = false, opened = !server;
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < Patience && !program.HasExited && !(setAside && opened); Thread.Sleep(100))
        {
            setAside = FolderEntry.KindOf(pipe + ".bad") == EntryKind.Pipe;
            opened = !server || File.Exists(serverLog) && File.ReadAllText(serverLog).Contains("Partie ouverte", StringComparison.Ordinal);
        }
        bool running = !program.HasExited;
        if (running) Run("kill", "-TERM", program.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        bool ended = program.WaitForExit(Patience);
        if (!ended) program.Kill(entireProcessTree: true);
        program.WaitForExit();

        string log = Logged(home, server ? "server-log.txt" : "log.txt");
        Assert.True(running, $"the program stopped by itself (code {program.ExitCode}): {log}");
        Assert.True(setAside, $"the pipe was not set aside as {Path.GetFileName(pipe)}.bad: {log}");
        Assert.True(opened, "the server did not open its world: " + log);
        Assert.True(ended && program.ExitCode == 0, $"SIGTERM did not end the program (ended {ended}, code {program.ExitCode}): {log}");
        if (place.Contains("backed up", StringComparison.Ordinal))
            Assert.True(File.Exists(Path.Combine(home, "worlds", "_sauvegardes", World + "-0.9", "world.json")), "no backup was made");
    }

    /// <summary>A world as the game's own save left it, with a chunk by the player, under the dedicated server's name, and the
    /// settings of a player who has seen the introduction.</summary>
    void SavedWorld(string world)
    {
        using var rig = GameRig.InNewWorld();
        new GameSettings { introSeen = Game.Version, checkUpdates = false }.Save();
        rig.StepSeconds(1);
        var (x, y, z) = Vec3i.Round(rig.Game.player.pos);
        rig.Game.world.SetBlock(new Vec3i(x + 2, y, z + 2), B.Brick); // an edited chunk has a file, read as the world opens
        Assert.True(rig.Game.SaveGame(), rig.Game.WorldLifecycle.SaveFailure);
        WorldSlots.CopyDir(WorldSlots.Dir(rig.Game.WorldLifecycle.cur!.id), world);
        File.Copy(GameSettings.Path, Path.Combine(home, "settings.json"));
        var record = JsonNode.Parse(File.ReadAllBytes(Path.Combine(world, "world.json")))!;
        (record["id"], record["name"]) = (World, "Serveur de test");
        File.WriteAllText(Path.Combine(world, "world.json"), record.ToJsonString());
    }

    static void OlderVersion(string world)
    {
        var record = JsonNode.Parse(File.ReadAllBytes(Path.Combine(world, "world.json")))!;
        record["gameVersion"] = "0.9";
        File.WriteAllText(Path.Combine(world, "world.json"), record.ToJsonString());
    }

    static void Run(string command, params string[] args)
    {
        using var run = Process.Start(command, args)!;
        run.WaitForExit();
        Assert.True(run.ExitCode == 0, $"{command} failed");
    }

    static string Logged(string home, string name)
    {
        string path = Path.Combine(home, name);
        return File.Exists(path) ? string.Join(" | ", File.ReadAllLines(path).TakeLast(12)) : "(no log)";
    }
}
