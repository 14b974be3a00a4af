using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tessaroy;

/// <summary>Accepts connections on a thread of its own, and watches over them until they are admitted.</summary>
public sealed class HostListener(NetManager net)
{
    const int MaxPerAddress = 6;
    const double LoginSeconds = 12;

    /// <summary>How many callers the main thread takes in a frame, so that a burst of them costs it a bounded time; and how
    /// many may wait to be taken in, beyond which the accepting thread hangs up on them at once.</summary>
    const int TakenPerFrame = 64, MaxWaiting = 4096;

    /// <summary>The main thread's time for taking callers in, in a frame: on a loaded machine 64 of them can take far longer.</summary>
    static readonly TimeSpan TakingInBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>The rest after a failed accept, so that a lasting fault such as a lack of file handles does not spin.</summary>
    const int RetryMilliseconds = 50;

    readonly ConcurrentQueue<TcpClient> newConns = new();
    readonly List<(NetConn Conn, double Arrived)> pendingConns = [];
    readonly Dictionary<string, int> openByAddress = [];
    volatile TcpListener? listener;
    Thread? acceptThread;

    /// <summary>The connections taken in that have not been admitted or closed yet.</summary>
    public int Pending => pendingConns.Count;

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
        while (newConns.TryDequeue(out var socket)) socket.Dispose();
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
        if (newConns.IsEmpty) return;
        CountOpenByAddress();
        long started = Stopwatch.GetTimestamp();
        for (int left = TakenPerFrame; left > 0 && Stopwatch.GetElapsedTime(started) < TakingInBudget && newConns.TryDequeue(out var socket); left--)
            TakeIn(socket, now);
    }

    void CountOpenByAddress()
    {
        openByAddress.Clear();
        foreach (var conn in net.clients) openByAddress[conn.ip] = openByAddress.GetValueOrDefault(conn.ip) + 1;
        foreach (var (conn, _) in pendingConns) openByAddress[conn.ip] = openByAddress.GetValueOrDefault(conn.ip) + 1;
    }

    /// <summary>The delay is ours, and has a limit of its own; a guest being sent the world has passed the login.</summary>
    bool IsKeptWaiting(NetConn c) =>
        c.authPending || c.updateZip is not null || c.updateStreaming || c.Dismissed || net.WorldTransfer.IsJoining(c);

    /// <summary>
    /// Nothing is read from a socket until its address is known to have room. A closed connection keeps its place until its frames
    /// are handled, and for this frame at least: else calling and hanging up in turn would outrun the main thread.
    /// </summary>
    void TakeIn(TcpClient socket, double now)
    {
        try
        {
            string ip = NetConn.AddressOf(socket);
            int open = openByAddress.GetValueOrDefault(ip);
            if (open >= MaxPerAddress)
            {
                socket.Dispose();
                return;
            }
            pendingConns.Add((new NetConn(socket, net.inbox, NetConn.MaxFromClient), now));
            openByAddress[ip] = open + 1;
        }
        catch (Exception error) when (error is SocketException or IOException or InvalidOperationException)
        {
            socket.Dispose(); // reset by its peer already
        }
    }

    void AcceptLoop(TcpListener own)
    {
        while (listener == own)
        {
            try
            {
                var socket = Accept(own);
                if (newConns.Count < MaxWaiting) newConns.Enqueue(socket);
                else socket.Dispose();
            }
            catch (Exception error) when (error is SocketException or InvalidOperationException)
            {
                if (listener == own) Thread.Sleep(RetryMilliseconds);
            }
        }
    }
}
