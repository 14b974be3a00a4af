using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Tests;

/// <summary>
/// A guest on a slow line: a real socket, with the buffers that the system gives it, read at a set pace, that pings every 4 s
/// as the game does. It keeps the kinds of the frames that it has read, the reason of a kick, and how its connection ended.
/// </summary>
public sealed class PacedReader : IDisposable
{
    const int Chunk = 1024, PingMs = 4000;

    readonly TcpClient socket;
    readonly Thread reader;
    readonly object gate = new();
    readonly List<Msg> kinds = [];
    volatile bool stop;
    string? kick;

    /// <param name="from">The last number of the loopback address that it comes from, 127.0.0.N.</param>
    public PacedReader(int port, Hello hello, int bytesPerSecond, byte from = 1)
    {
        socket = new TcpClient(new IPEndPoint(new IPAddress([127, 0, 0, from]), 0));
        socket.Connect(IPAddress.Loopback, port);
        socket.GetStream().Write(hello.Packet());
        reader = new Thread(() => Read(bytesPerSecond)) { IsBackground = true };
        reader.Start();
    }

    /// <summary>The connection has ended, and all that came before it has been read.</summary>
    public bool Ended { get; private set; }

    /// <summary>It ended with a reset or an error rather than the host's orderly close.</summary>
    public bool Reset { get; private set; }

    /// <summary>The reason of the kick that it read; null before one.</summary>
    public string? KickReason
    {
        get
        {
            lock (gate) return kick;
        }
    }

    public bool Got(Msg kind)
    {
        lock (gate) return kinds.Contains(kind);
    }

    void Read(int bytesPerSecond)
    {
        var stream = socket.GetStream();
        var clock = Stopwatch.StartNew();
        var pending = new List<byte>();
        var buffer = new byte[Chunk];
        long read = 0, pinged = 0;
        try
        {
            while (!stop)
            {
                long due = read * 1000 / bytesPerSecond - clock.ElapsedMilliseconds; // the pace, kept over the whole run
                if (due > 0) Thread.Sleep((int)Math.Min(due, 50));
                if (clock.ElapsedMilliseconds - pinged >= PingMs)
                {
                    pinged = clock.ElapsedMilliseconds;
                    stream.Write(Wire.Pack(Msg.Ping));
                }
                if (due > 0) continue;
                int n = stream.Read(buffer, 0, Chunk);
                if (n == 0) break;
                read += n;
                pending.AddRange(buffer.AsSpan(0, n));
                TakeFrames(pending);
            }
        }
        catch (Exception error) when (error is IOException or SocketException or ObjectDisposedException)
        {
            Reset = !stop;
        }
        Ended = true;
    }

    void TakeFrames(List<byte> pending)
    {
        while (pending.Count >= Wire.HeaderBytes)
        {
            int length = BinaryPrimitives.ReadInt32LittleEndian([.. pending.GetRange(0, Wire.HeaderBytes)]);
            if (pending.Count < Wire.HeaderBytes + length) return;
            byte[] payload = [.. pending.GetRange(Wire.HeaderBytes, length)];
            pending.RemoveRange(0, Wire.HeaderBytes + length);
            lock (gate)
            {
                kinds.Add((Msg)payload[0]);
                if ((Msg)payload[0] == Msg.Kick) kick = NetManager.Rd(payload).ReadString();
            }
        }
    }

    public void Dispose()
    {
        stop = true;
        socket.Dispose();
        reader.Join();
    }
}
