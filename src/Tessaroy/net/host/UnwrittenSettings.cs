namespace Tessaroy;

/// <summary>
/// Tells whoever typed a command that changed server.json when the file could not take the change, as when it is mounted
/// read-only: the reply comes before the worker writes, and such a change lasts only until the server stops.
/// </summary>
public sealed class UnwrittenSettings(NetManager net)
{
    /// <summary>The commands whose change is being written: who typed them, from which connection (none for the console and
    /// the hosting player), and the line.</summary>
    readonly List<(string Who, NetConn? Conn, string Line)> waiting = [];

    public void Watch(string who, NetConn? conn, string line) => waiting.Add((who, conn, line));

    /// <summary>Once the worker is done: tells each command's author of a failure, in his language, and the server's log.</summary>
    public void Tick()
    {
        if (waiting.Count == 0 || net.cfg.Writing) return;
        if (net.cfg.WriteFailure is { } why)
        {
            foreach (var (who, conn, line) in waiting)
            {
                string Told() => Loc.F("server.json ne peut pas être écrit ({0}) : « {1} » ne vaut que jusqu'au redémarrage du serveur.",
                    why, line);
                ServerFiles.ServerLog(Told());
                if (conn is { closed: false }) net.Notice(conn, Told);
                else if (conn is null && who != ServerCommands.Console) net.AddChat("", Told());
            }
        }
        waiting.Clear();
    }
}
