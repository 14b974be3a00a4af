using System.Diagnostics;

namespace Tessaroy.Tests;

/// <summary>The real dedicated server, as an operator's shell or a service manager runs it: its logs, its signals, its exit code.</summary>
public sealed class ServerProcessTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    /// <summary>What a server logs once it listens.</summary>
    const string Listening = "Partie ouverte au multijoueur";

    const string InUse = "est ouvert par un autre programme";

    readonly TestHome home = new();

    public void Dispose() => home.Dispose();

    string InHome(string name) => Path.Combine(home.Folder, name);

    /// <summary>
    /// A second and a third server started on the data folder of a running one each write a log of their own, and none moves the
    /// running one's log or the log that it kept from the run before; then SIGTERM stops the first, which its log tells.
    /// </summary>
    [Fact]
    public void ServersOnOneDataFolderKeepTheirOwnLogsAndASignalsStopIsLogged()
    {
        File.WriteAllText(InHome("log.txt"), "la partie d'hier\n");
        File.WriteAllText(InHome("log-previous.txt"), "la partie d'avant-hier\n");
        using var first = new Running(GameProcess.Command(home, "none", "--server", "--port", "0"));
        AwaitLine(first.Process, InHome("log.txt"), Listening);

        foreach (string run in new[] { "second", "third" })
        {
            var other = GameProcess.Run(GameProcess.Command(home, "none", "--server", "--port", "0"), Patience);
            Assert.True(other.ExitCode == 1, $"the {run} server on a world in use exited with {other.ExitCode}");
            Assert.True(Read("log-2.txt").Contains(InUse, StringComparison.Ordinal), $"the {run} server's log: {Read("log-2.txt")}");
            Assert.Contains("celui-ci écrit log-2.txt", other.Lines[0], StringComparison.Ordinal);
        }
        Assert.Contains(InUse, Read("log-2-previous.txt"), StringComparison.Ordinal);
        Assert.True(Read("log.txt").Contains(Listening, StringComparison.Ordinal) && !Read("log.txt").Contains(InUse, StringComparison.Ordinal),
            "the running server's log was moved, or another wrote into it: " + Read("log.txt"));
        Assert.Equal(("la partie d'hier\n", false), (Read("log-previous.txt"), File.Exists(InHome("log-3.txt"))));

        Process.Start("kill", ["-TERM", first.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        Assert.Equal(0, first.End().Code);
        string[] said = ServerLogLines();
        Assert.Equal(["arrêt du serveur : SIGTERM reçu", "serveur arrêté : le monde et les joueurs sont sauvegardés"], said[^2..]);
    }

    /// <summary>
    /// The server's world on a read-only mount, or on a full disk: the save that the opening makes fails and the server's log says
    /// so at once, in the words that tell what the disk did, beside the news that it opened, before the 30 s of the next save;
    /// nothing is left half written in the world's folder; and a stop ends with a code of its own, its last line saying why.
    /// </summary>
    [Theory]
    [InlineData("read-only", "le disque est en lecture seule")]
    [InlineData("full", "le disque est plein")]
    public void AServerWhoseDiskRefusesItsSavesSaysSoAtOnceAndExitsWithItsOwnCode(string disk, string reason)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess && CanMount(), "Needs a mount namespace of its own.");
        var slot = WorldSlots.Create(ServerRunner.WorldName, 20261008, WorldInfo.Survival, 1);
        string world = WorldSlots.Dir(slot.id), record = InHome("world-record.json"), listing = InHome("listing.txt");
        File.Copy(WorldSlots.InfoPath(slot.id), record);
        string refuse = disk == "read-only"
            ? $"mount --bind '{world}' '{world}' && mount -o remount,bind,ro '{world}'"
            : $"mount -t tmpfs -o size=512k tmpfs '{world}' && cp '{record}' '{world}/world.json' && (dd if=/dev/zero of='{world}/remplissage' bs=4k 2>/dev/null; true)";
        var server = GameProcess.Command(home, "none");
        string program = server.FileName;
        (server.FileName, server.Arguments) = ("unshare", "");
        foreach (string arg in new[] { "-m", "sh", "-c", $"{refuse} && {{ '{program}' --server --port 0 & echo $! > '{InHome("pid")}'; wait $!; code=$?; ls -A '{world}' > '{listing}'; exit $code; }}" })
            server.ArgumentList.Add(arg);
        using var game = new Running(server);
        string failed = "Sauvegarde impossible : " + reason;
        AwaitLine(game.Process, ServerFiles.LogPath, "Sauvegarde impossible : ");

        string[] opened = ServerLogLines();
        int at = Array.FindIndex(opened, line => line.StartsWith(Listening, StringComparison.Ordinal));
        Assert.True(at >= 0 && at + 1 < opened.Length && opened[at + 1].StartsWith(failed, StringComparison.Ordinal),
            $"the server's next news was not « {failed} »: " + string.Join(" | ", opened));
        Process.Start("kill", ["-TERM", File.ReadAllText(InHome("pid")).Trim()])!.WaitForExit();
        var (code, output) = game.End();
        Assert.Equal(ServerStop.SaveFailedExitCode, code);

        string end = $"serveur arrêté sans sa dernière sauvegarde ({reason}";
        Assert.StartsWith("[error] " + end, output[^1]);
        Assert.StartsWith(end, ServerLogLines()[^1]);
        string[] left = File.ReadAllLines(listing);
        Assert.True(left.Contains("world.json") && !left.Any(name => name.EndsWith(".tmp", StringComparison.Ordinal) || name.EndsWith(".new", StringComparison.Ordinal)),
            "the world's folder holds: " + string.Join(", ", left));
    }

    string Read(string name) => File.Exists(InHome(name)) ? File.ReadAllText(InHome(name)) : "(none)";

    static string[] ServerLogLines() => [.. File.ReadLines(ServerFiles.LogPath).Select(line => line["yyyy-MM-dd HH:mm:ss  ".Length..])];

    /// <summary>A program started in the background, whose output is read as it comes, so that it never waits on a full pipe.</summary>
    sealed class Running : IDisposable
    {
        readonly List<string> lines = [];

        public Running(ProcessStartInfo command)
        {
            Process = new Process { StartInfo = command };
            Process.OutputDataReceived += (_, line) =>
            {
                if (line.Data is { Length: > 0 } text) lock (lines) lines.Add(text);
            };
            Process.Start();
            Process.BeginOutputReadLine();
        }

        public Process Process { get; }

        /// <summary>Waits for the end, which a program that outlasts the patience is killed to reach, and its whole output.</summary>
        public (int Code, string[] Lines) End()
        {
            int code = GameProcess.ExitCodeOf(Process, Patience);
            Process.WaitForExit(); // the output's end has been read
            lock (lines) return (code, [.. lines]);
        }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
    }

    /// <summary>Waits until a file that the program writes holds a text; the program's end, or its silence, fails the test.</summary>
    static void AwaitLine(Process program, string file, string text)
    {
        bool found = SpinWait.SpinUntil(() => program.HasExited || File.Exists(file) && File.ReadAllText(file).Contains(text, StringComparison.Ordinal), Patience);
        Assert.True(found && !program.HasExited, $"{Path.GetFileName(file)} never said {text}: {(File.Exists(file) ? File.ReadAllText(file) : "(none)")}");
    }

    static bool CanMount()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("unshare", ["-m", "true"]) { RedirectStandardError = true })!;
            probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
