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
        Assert.SkipUnless(GameProcess.CanMount(), "Needs a mount namespace of its own.");
        var slot = WorldSlots.Create(ServerRunner.WorldName, 20261008, WorldInfo.Survival, 1);
        string world = WorldSlots.Dir(slot.id), record = InHome("world-record.json"), listing = InHome("listing.txt");
        File.Copy(WorldSlots.InfoPath(slot.id), record);
        string refuse = GameProcess.RefuseWrites(disk, world, kept: record);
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

    /// <summary>
    /// A server on a terminal that closes, as a terminal window or a remote session that ends. With the SIGHUP that the system then
    /// sends, it stops as on any signal: its player is told, and both logs get their last lines. With SIGHUP ignored, as nohup and
    /// setsid leave it, it goes on, and its writes to the dead terminal stop nothing: a player leaves and is saved, a command runs,
    /// and SIGTERM stops it whole.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AServerWhoseTerminalClosesStopsWellOrGoesOn(bool hangUpIgnored)
    {
        File.WriteAllText(ServerConfig.Path, Json.Write(new ServerConfig { requireAccount = false }, indented: true));
        using var terminal = new Terminal();
        var command = GameProcess.Command(home, "none");
        string program = command.FileName, pid = InHome("pid");
        (command.FileName, command.Arguments) = ("setsid", "");
        string ignore = hangUpIgnored ? "trap '' HUP; " : "";
        // The shell leads a session of its own, and the terminal that it opens becomes that session's, and the server's.
        foreach (string arg in new[] { "-w", "sh", "-c", $"{ignore}echo $$ > '{pid}'; exec '{program}' --server --port 0 <>'{terminal.Path}' >&0 2>&0" })
            command.ArgumentList.Add(arg);
        using var server = new Running(command);
        AwaitLine(server.Process, InHome("log.txt"), Listening);
        Assert.True(SpinWait.SpinUntil(() => terminal.Shown.Contains(Listening, StringComparison.Ordinal), Patience),
            "the server did not write to its terminal: " + terminal.Shown);
        var port = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(InHome("log.txt")), Listening + @" \(port (\d+)\)");
        using var ana = new ScriptedClient(int.Parse(port.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        ana.SendShortHello("Ana");
        Assert.True(SpinWait.SpinUntil(() => ana.Got(Msg.WorldDone) || ana.Ended, Patience) && !ana.Ended, "Ana was not let in: " + ana.KickReason);
        AwaitLine(server.Process, InHome("log.txt"), "Ana a rejoint");

        terminal.HangUp();
        if (hangUpIgnored)
        {
            ana.Dispose();
            AwaitLine(server.Process, InHome("log.txt"), "Ana a quitté la partie.");
            File.WriteAllText(ServerFiles.CommandsPath, "time nuit\n");
            AwaitLine(server.Process, ServerFiles.LogPath, "> /time nuit  =>  ");
            Process.Start("kill", ["-TERM", File.ReadAllText(pid).Trim()])!.WaitForExit();
        }
        else
        {
            Assert.True(SpinWait.SpinUntil(() => ana.Ended, Patience), "Ana was never sent away");
            Assert.Equal("Le serveur s'arrête.", ana.KickReason);
        }
        Assert.Equal(0, server.End().Code);

        string[] said = ServerLogLines(), logged = File.ReadAllLines(InHome("log.txt"));
        string[] end = hangUpIgnored ? ["arrêt du serveur : SIGTERM reçu"] : ["arrêt du serveur : SIGHUP reçu", "Ana renvoyé en jeu : Le serveur s'arrête."];
        Assert.Equal([.. end, "serveur arrêté : le monde et les joueurs sont sauvegardés"], said[^(end.Length + 1)..]);
        Assert.Equal(said[^1], logged[^1]);
        Assert.Contains(logged, line => line.StartsWith("[warning] The console went away", StringComparison.Ordinal));
    }

    /// <summary>
    /// The server's disk fills while it runs: the lines that its log cannot take are counted, and the first that it takes once
    /// there is room again says how many are missing before it.
    /// </summary>
    [Fact]
    public void AServerLogThatADiskFullKeptFromLinesSaysHowManyOnceThereIsRoom()
    {
        Assert.SkipUnless(GameProcess.CanMount(), "Needs a mount namespace of its own.");
        string data = InHome("data"), pid = InHome("pid");
        Directory.CreateDirectory(data);
        File.WriteAllText(ServerConfig.Path, Json.Write(new ServerConfig { requireAccount = false }, indented: true));
        var command = GameProcess.Command(home, "none");
        string program = command.FileName;
        command.Environment["TESSAROY_HOME"] = data;
        (command.FileName, command.Arguments) = ("unshare", "");
        foreach (string arg in new[] { "-m", "sh", "-c", $"mount -t tmpfs -o size=32m tmpfs '{data}' && cp '{ServerConfig.Path}' '{data}' && echo $$ > '{pid}' && exec '{program}' --server --port 0" })
            command.ArgumentList.Add(arg);
        using var server = new Running(command);
        Assert.True(SpinWait.SpinUntil(() => server.Process.HasExited || File.Exists(pid) && File.ReadAllText(pid).EndsWith('\n'), Patience), "the server never started");
        // The server's own disk, as it sees it in its mount namespace.
        string seen = $"/proc/{File.ReadAllText(pid).Trim()}/root{data}", log = Path.Combine(seen, "log.txt"), serverLog = Path.Combine(seen, "server-log.txt");
        string filler = Path.Combine(seen, "remplissage");
        AwaitLine(server.Process, log, Listening);
        int port = int.Parse(System.Text.RegularExpressions.Regex.Match(File.ReadAllText(log), Listening + @" \(port (\d+)\)").Groups[1].Value,
            System.Globalization.CultureInfo.InvariantCulture);
        // A save that was under way as the disk filled gives back the room that it had taken once it fails: a player's visit makes
        // one fail, and the disk is filled again after it. What the log takes in the while is counted as taken.
        Fill(filler, serverLog);
        Visit(server, port);
        Fill(filler, serverLog);
        string before = File.ReadAllText(serverLog);
        Visit(server, port);
        Assert.True(File.ReadAllText(serverLog) == before, "the full disk took lines after all: " + File.ReadAllText(serverLog));

        File.Delete(filler);
        const string Joined = "Ana a rejoint la partie.";
        string[] said = [];
        using (var again = new ScriptedClient(port))
        {
            again.SendShortHello("Ana");
            Assert.True(SpinWait.SpinUntil(() => server.Process.HasExited || server.Lines.Count(line => line == Joined) == 3 && (said = Said(serverLog))[^1] == Joined, Patience),
                "the log took nothing once there was room: " + File.ReadAllText(serverLog));
        }
        // Everything that the server told since it opened, but its warnings, was for its log as well.
        string[] told = server.Lines[(Array.IndexOf(server.Lines, OpenedLine(server.Lines)) + 1)..];
        told = [.. told[..Array.LastIndexOf(told, Joined)].Where(line => !line.StartsWith('['))];
        string[] taken = said[(Array.IndexOf(said, OpenedLine(said)) + 1)..^2];
        Assert.True(told.Length - taken.Length >= 2 && said[^2] == ServerFiles.LostLinesNote(told.Length - taken.Length),
            $"the log does not say that {told.Length - taken.Length} lines are missing ({string.Join(" | ", told)}): " + string.Join(" | ", said));
        Process.Start("kill", ["-TERM", File.ReadAllText(pid).Trim()])!.WaitForExit();
        Assert.Equal(0, server.End().Code);
    }

    /// <summary>Ana joins and leaves, which the server tells, and the save as she leaves fails.</summary>
    static void Visit(Running server, int port)
    {
        int from = server.Lines.Length;
        using (var ana = new ScriptedClient(port))
        {
            ana.SendShortHello("Ana");
            Assert.True(SpinWait.SpinUntil(() => ana.Got(Msg.WorldDone) || ana.Ended, Patience) && !ana.Ended, "Ana was not let in: " + ana.KickReason);
        }
        const string Waits = "Ce qui n'a pas été écrit attend la prochaine sauvegarde.";
        Assert.True(SpinWait.SpinUntil(() => server.Lines[from..].SkipWhile(line => line != "Ana a quitté la partie.").Any(line => line.EndsWith(Waits, StringComparison.Ordinal)), Patience),
            "the save as Ana left did not fail: " + string.Join(" | ", server.Lines[from..]));
    }

    /// <summary>Writes to a file until its disk is full, once the log's last page is full: a full disk still lets a file grow into
    /// the rest of its last page.</summary>
    static void Fill(string path, string log)
    {
        if ((4096 - new FileInfo(log).Length % 4096) % 4096 is > 0 and var room) File.AppendAllText(log, new string('-', (int)room - 1) + "\n");
        using var dd = Process.Start(new ProcessStartInfo("dd", ["if=/dev/zero", "of=" + path, "bs=4k", "oflag=append", "conv=notrunc"]) { RedirectStandardError = true })!;
        string said = dd.StandardError.ReadToEnd();
        dd.WaitForExit();
        Assert.True(said.Contains("No space left", StringComparison.Ordinal), "the disk would not fill: " + said);
    }

    /// <summary>The lines of a log, without the time that each begins with, and without the lines that a test put in.</summary>
    static string[] Said(string log) => [.. File.ReadLines(log).Where(line => !line.All(c => c == '-')).Select(line => line["yyyy-MM-dd HH:mm:ss  ".Length..])];

    static string OpenedLine(string[] lines) => lines.First(line => line.StartsWith(Listening, StringComparison.Ordinal));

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

        /// <summary>The output so far.</summary>
        public string[] Lines
        {
            get
            {
                lock (lines) return [.. lines];
            }
        }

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
}
