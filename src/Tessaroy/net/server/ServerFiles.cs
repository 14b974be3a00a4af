namespace Tessaroy;

/// <summary>The files through which a dedicated server is run: commands in, status and log out. A disk error only skips a turn.</summary>
public sealed class ServerFiles(NetManager net)
{
    const float CommandPeriod = 1.5f, StatusPeriod = 5f;
    const long MaxLogBytes = 2_000_000;

    Periodic commands = new(CommandPeriod), status = new(StatusPeriod);

    /// <summary>The status goes to a worker, so that the frame never waits for the disk; made with the first status.</summary>
    DeferredFile? statusFile;

    public static string LogPath => Path.Combine(Paths.Data, "server-log.txt");
    public static string CommandsPath => Path.Combine(Paths.Data, "server-commands.txt");
    public static string StatusPath => Path.Combine(Paths.Data, "server-status.txt");

    /// <summary>Logs one event, on a dedicated server only. It always makes one line, so no quoted text can forge another.</summary>
    public static void ServerLog(string line) => ServerLog(line, alsoInGameLog: true);

    /// <inheritdoc cref="ServerLog(string)"/>
    /// <param name="alsoInGameLog">False for an event that the game's log has told already in its own words.</param>
    public static void ServerLog(string line, bool alsoInGameLog)
    {
        if (!CommandLine.ServerMode) return;
        string text = string.Concat(line.ReplaceLineEndings(" ").Where(static c => !NetText.IsControl(c)));
        if (alsoInGameLog) Log.Info(text);
        int missed = 0;
        lock (logGate)
        {
            string stamp = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss}  ", lost = lostLines == 0 ? "" : stamp + LostLinesNote(lostLines) + "\n";
            bool written = Attempt(() =>
            {
                FileStore.CreateParent(LogPath);
                File.AppendAllText(LogPath, lost + stamp + text + "\n");
            });
            if (written) (missed, lostLines) = (lostLines, 0);
            else lostLines++;
        }
        if (missed > 0) Log.Warning(LostLinesNote(missed));
    }

    /// <summary>
    /// The lines that the server's log could not take since the last that it took, a full disk's usual doing: the first line that
    /// it takes again says how many are missing. Counted for the whole program, as the log is written from anywhere in it.
    /// </summary>
    static int lostLines;

    static readonly Lock logGate = new();

    /// <summary>The line that tells, once the log takes lines again, how many it missed.</summary>
    internal static string LostLinesNote(int lost) => lost == 1
        ? "1 ligne n'a pas pu être écrite dans ce journal (le disque était plein, ou refusait d'écrire) : elle manque ci-dessus."
        : $"{lost} lignes n'ont pas pu être écrites dans ce journal (le disque était plein, ou refusait d'écrire) : elles manquent ci-dessus.";

    /// <summary>When hosting starts: a large log makes way for a new one.</summary>
    public static void RotateLog() => Attempt(static () =>
    {
        if (CommandLine.ServerMode && new FileInfo(LogPath) is { Exists: true, Length: > MaxLogBytes })
            File.Move(LogPath, LogPath + ".old", overwrite: true);
    });

    /// <summary>
    /// At the start: a stop that a server which was killed left unread would end this one at once. It is logged and dropped;
    /// the other commands left there run at the first poll, as those written before a start always have.
    /// </summary>
    public static void DropLeftStops() => Attempt(static () =>
    {
        foreach (string path in new[] { CommandsPath + ".taken", CommandsPath })
        {
            if (!File.Exists(path)) continue;
            string[] lines = File.ReadAllLines(path), kept = [.. lines.Where(line => !Stops(line))];
            if (kept.Length == lines.Length) continue;
            foreach (string line in lines.Where(Stops)) ServerLog("commande laissée par le serveur précédent, ignorée : " + line.Trim());
            if (kept.Length == 0) File.Delete(path);
            else FileStore.WriteText(path, string.Concat(kept.Select(line => line + "\n")));
        }
    });

    /// <summary>Whether a line of the file is the command that stops the server ("stop event" stops an event).</summary>
    static bool Stops(string line) =>
        line.Trim().TrimStart('/').Split(' ', StringSplitOptions.RemoveEmptyEntries) is [var first, .. var rest]
        && first.Equals("stop", StringComparison.OrdinalIgnoreCase)
        && !(rest is [var second, ..] && second.Equals("event", StringComparison.OrdinalIgnoreCase));

    /// <summary>Every frame on a dedicated server.</summary>
    public void Tick(float dt)
    {
        if (commands.Due(dt)) PollCommandFile();
        if (status.Due(dt) && NetManager.IsHost) WriteStatus();
    }

    public void PollCommandFile()
    {
        foreach (string line in TakeCommands())
        {
            if (line.Trim() is not { Length: > 0 } typed || !NetManager.IsHost) continue;
            string command = typed.StartsWith('/') ? typed : "/" + typed;
            ServerLog($"> {command}  =>  {net.ServerCommands.Command(ServerCommands.Console, op: true, command, null)}");
        }
    }

    /// <summary>The players, and after them those still being sent the world, with how far they have come.</summary>
    public void WriteStatus()
    {
        string[] players =
        [
            .. net.clients.Where(static client => client.ready).Select(static client => $"{client.name} ({client.ip})"),
            .. net.WorldTransfer.Progress.Select(static guest => $"{guest.Conn.name} ({guest.Conn.ip}) arrive : {guest.Sent} / {guest.Files} fichiers"),
        ];
        string text = $"port {net.Port}\njoueurs {players.Length}\n{string.Join('\n', players)}\nmaj {DateTime.Now:HH:mm:ss}\n";
        (statusFile ??= new DeferredFile(StatusPath, secret: false, warning: null)).Write(() => text);
    }

    /// <summary>Waits until the status handed to the worker is on the disk.</summary>
    public void Flush() => statusFile?.Flush();

    /// <summary>The file is renamed before it is read, so a line appended meanwhile starts a new one instead of being deleted.</summary>
    static string[] TakeCommands()
    {
        string taken = CommandsPath + ".taken";
        string[] lines = [];
        Attempt(() =>
        {
            if (!File.Exists(taken))
            {
                if (!File.Exists(CommandsPath)) return;
                File.Move(CommandsPath, taken);
            }
            string[] read = File.ReadAllLines(taken);
            File.Delete(taken); // before they count as read, or a file that cannot be deleted would run at every poll
            lines = read;
        });
        return lines;
    }

    /// <summary>False when the disk refused the duty.</summary>
    static bool Attempt(Action duty)
    {
        try
        {
            duty();
            return true;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return false; // every duty comes round again
        }
    }
}
