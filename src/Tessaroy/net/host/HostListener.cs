using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tessaroy;

/// <summary>Accepts connections on a thread of its own, and watches over them until they are admitted.</summary>
public sealed class HostListener(NetManager net)
{
    const double LoginSeconds = 12;

    /// <summary>How many callers the main thread takes in a frame, so that a burst of them costs it a bounded time. How many may
    /// wait to be taken in is bounded where they are accepted (<see cref="DoorCount"/>).</summary>
    const int TakenPerFrame = 64;

    /// <summary>The addresses turned away that the log has named, beyond which it starts afresh; so that it says once of each
    /// address that it was turned away, and of a flood from many a line now and then.</summary>
    const int MaxNamedInLog = 4096;

    /// <summary>The bytes of a caller turned away that are read and dropped before the socket closes: closing on unread bytes
    /// would reset the connection, and the reason could be lost on its way.</summary>
    const int TurnedAwayReadBytes = 4096;

    /// <summary>The main thread's time for taking callers in, in a frame: on a loaded machine 64 of them can take far longer.</summary>
    static readonly TimeSpan TakingInBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>The rest after a failed accept, so that a lasting fault such as a lack of file handles does not spin.</summary>
    const int RetryMilliseconds = 50;

    readonly ConcurrentQueue<(TcpClient Socket, string Ip)> newConns = new();
    readonly List<(NetConn Conn, double Arrived)> pendingConns = [];

    /// <summary>Touched by the accepting thread only.</summary>
    readonly HashSet<string> namedInLog = new(StringComparer.Ordinal);

    /// <summary>The kicks of those turned away at the door, by reason, in the host's own words: every game shows them in its
    /// player's language.</summary>
    readonly Dictionary<string, byte[]> turnAwayWords = new[] { DoorCount.TooManyFromAddress, DoorCount.TooManyInAll }
        .ToDictionary(why => why, why => Wire.Pack(Msg.Kick, w => w.Write(why)), StringComparer.Ordinal);
    volatile TcpListener? listener;
    Thread? acceptThread;

    /// <summary>The connections taken in that have not been admitted or closed yet.</summary>
    public int Pending => pendingConns.Count;

    /// <summary>Every connection held, counted where it was accepted.</summary>
    public DoorCount Door { get; } = new();

    /// <summary>Waits for the next caller.</summary>
    internal Func<TcpListener, TcpClient> Accept { get; set; } = static own => own.AcceptTcpClient();

    /// <summary>This machine's IPv4 addresses, as others on its network would type them.</summary>
    public static List<string> LocalAddresses()
    {
        try
        {
            var addresses = Dns.GetHostAddresses(Dns.GetHostName(), AddressFamily.InterNetwork);
            return [.. addresses.Where(address => !IPAddress.IsLoopback(address)).Select(address => address.ToString())];
        }
        catch (Exception error) when (error is SocketException or ArgumentException)
        {
            return [];
        }
    }

    /// <exception cref="SocketException">The port cannot be opened.</exception>
    public void Start()
    {
        var opened = new TcpListener(net.ListenAddress, net.Port);
        opened.Start();
        listener = opened;
        net.Port = ((IPEndPoint)opened.LocalEndpoint).Port;
        acceptThread = new Thread(() => AcceptLoop(opened)) { Name = "net-accept", IsBackground = true };
        acceptThread.Start();
    }

    /// <summary>Stops listening, and closes whoever was still logging in.</summary>
    public void Stop()
    {
        var stopping = listener;
        listener = null;
        stopping?.Dispose();
        acceptThread?.Join(TimeSpan.FromSeconds(1));
        while (newConns.TryDequeue(out var caller)) Forget(caller.Socket, caller.Ip);
        // One that is being sent away keeps its linger, so that the reason reaches him.
        foreach (var (conn, _) in pendingConns.Where(pending => !pending.Conn.ready && !pending.Conn.Dismissed)) conn.Close();
        pendingConns.Clear();
    }

    public void TickPendingConns(double now)
    {
        for (int i = pendingConns.Count - 1; i >= 0; i--)
        {
            var (conn, arrived) = pendingConns[i];
            if (now - arrived > LoginSeconds && !conn.ready && !IsKeptWaiting(conn)) conn.Close();
            if (conn.Drained || conn.ready) pendingConns.RemoveAt(i);
        }

        // A few of those that are there already: callers may keep coming as fast as they are taken in.
        long started = Stopwatch.GetTimestamp();
        for (int left = TakenPerFrame; left > 0 && Stopwatch.GetElapsedTime(started) < TakingInBudget && newConns.TryDequeue(out var caller); left--)
            TakeIn(caller.Socket, caller.Ip, now);
    }

    /// <summary>The delay is ours, and has a limit of its own; a guest being sent the world has passed the login.</summary>
    bool IsKeptWaiting(NetConn c) =>
        c.authPending || c.updateZip is not null || c.updateStreaming || c.Dismissed || net.WorldTransfer.IsJoining(c);

    /// <summary>
    /// A connection keeps its place at the door until the main thread has taken its end from the inbox, after all that it sent:
    /// else calling and hanging up in turn would outrun the main thread.
    /// </summary>
    void TakeIn(TcpClient socket, string ip, double now)
    {
        try
        {
            pendingConns.Add((new NetConn(socket, net.inbox, () => Door.Leave(ip)), now));
        }
        catch (Exception error) when (error is SocketException or IOException or InvalidOperationException)
        {
            Forget(socket, ip); // reset by its peer already
        }
    }

    void Forget(TcpClient socket, string ip)
    {
        socket.Dispose();
        Door.Leave(ip);
    }

    /// <summary>
    /// The limits of the door apply here, before any queue: an address that holds its share of connections, or a flood from many
    /// that holds them all, is turned away at once, and told why, whoever else is waiting to be taken in.
    /// </summary>
    void AcceptLoop(TcpListener own)
    {
        namedInLog.Clear(); // a new session logs each address again
        while (listener == own)
        {
            try
            {
                var socket = Accept(own);
                string ip = NetConn.AddressOf(socket);
                if (Door.TryEnter(ip) is { } why) TurnAway(socket, ip, why);
                else newConns.Enqueue((socket, ip));
            }
            catch (Exception error) when (error is SocketException or InvalidOperationException)
            {
                if (listener == own) Thread.Sleep(RetryMilliseconds);
            }
        }
    }

    /// <summary>Tells a caller why he is turned away, without waiting for him, and hangs up.</summary>
    void TurnAway(TcpClient socket, string ip, string why)
    {
        if (namedInLog.Count >= MaxNamedInLog) namedInLog.Clear();
        if (namedInLog.Add(ip))
        {
            ServerFiles.ServerLog(why == DoorCount.TooManyFromAddress
                ? $"connexion refusée : {DoorCount.MaxPerAddress} déjà ouvertes depuis {ip}"
                : $"connexion refusée : {DoorCount.MaxOpen} déjà ouvertes en tout, dont celle de {ip}");
        }
        try
        {
            var raw = socket.Client;
            raw.Blocking = false;
            Span<byte> scrap = stackalloc byte[512];
            for (int read = 0; read < TurnedAwayReadBytes && raw.Available > 0;)
            {
                int got = raw.Receive(scrap, SocketFlags.None, out var status);
                if (got <= 0 || status != SocketError.Success) break;
                read += got;
            }
            raw.Send(turnAwayWords[why], SocketFlags.None, out _); // a fresh socket has room for it
            raw.Shutdown(SocketShutdown.Send);
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException or InvalidOperationException)
        {
            // Gone already.
        }
        finally
        {
            socket.Dispose();
        }
    }
}
