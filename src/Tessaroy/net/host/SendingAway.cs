namespace Tessaroy;

/// <summary>
/// The one way in which the host sends a connection away, whatever the cause: a kick, a ban, a second login, a place given to a
/// GameMaster, a download too slow, a silence, a restart, the stop. The reason goes ahead of whatever else waits for the peer,
/// and the connection stays open until the peer has it (see <see cref="NetConn.SendAheadAndClose"/>); a dedicated server's log
/// names whom it sent away, from the game or while he was being sent the world, and why.
/// </summary>
public sealed class SendingAway(NetManager net)
{
    /// <summary>How long a program that ends waits, at most, for the reasons still on their way.</summary>
    const int LastWaitMs = 60_000;

    /// <summary>Those sent away whose connections are still open, their reasons on their way.</summary>
    readonly List<NetConn> leaving = [];

    /// <summary>Sends a peer away with a reason of the game's own, in his language, and stops listening to it. One already sent
    /// away keeps his first reason.</summary>
    public void Dismiss(NetConn c, Func<string> why)
    {
        if (c.Dismissed || c.closed) return;
        if (Stage(c) is { } stage) ServerFiles.ServerLog($"{c.name} renvoyé {stage} : {net.ChatRelay.For(null, why)}");
        c.SendAheadAndClose(net.KickPacket(c, why));
        leaving.RemoveAll(conn => conn.closed);
        leaving.Add(c);
    }

    /// <summary>For a program that ends: waits until each of those sent away has taken his reason or stopped taking anything.</summary>
    public void AwaitGone()
    {
        Task.WaitAll([.. leaving.Select(conn => conn.Gone)], LastWaitMs);
        leaving.Clear();
    }

    /// <summary>Where he was, in the log's words; null for a connection that has not been let in.</summary>
    string? Stage(NetConn c) => c.ready && net.clients.Contains(c) ? "en jeu" : net.WorldTransfer.IsJoining(c) ? "pendant son arrivée" : null;
}
