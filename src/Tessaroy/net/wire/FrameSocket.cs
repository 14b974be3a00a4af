using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net.Sockets;

namespace Tessaroy;

/// <summary>A TCP socket that carries frames, read and written on threads of its own so that the game never waits for it.</summary>
sealed class FrameSocket
{
    /// <summary>Reading pauses while more than this waits for the main thread, which slows a flooding peer down to our pace.</summary>
    const int MaxUnhandledFrames = 1000, MaxUnhandledBytes = 32 << 20;

    const int BufferBytes = 16 << 10;

    /// <summary>How long a peer gets to take the last frames before the socket is closed regardless.</summary>
    static readonly TimeSpan Linger = TimeSpan.FromSeconds(2);

    readonly Socket socket;
    readonly NetworkStream stream;
    readonly int maxLen;
    readonly BlockingCollection<byte[]> sendQ = [];
    readonly Thread writer;
    readonly object backlogGate = new();
    int unhandledFrames, unhandledBytes;
    volatile bool closed;

    public FrameSocket(TcpClient client, int maxLen, TimeSpan writeStall)
    {
        (socket, stream, this.maxLen) = (client.Client, client.GetStream(), maxLen);
        socket.NoDelay = true;
        socket.SendTimeout = (int)writeStall.TotalMilliseconds;
        writer = new Thread(WriteLoop) { Name = "net-write", IsBackground = true };
    }

    public bool Closed => closed;
    public int Queued => sendQ.Count;
    public int Unhandled => Volatile.Read(ref unhandledFrames);

    /// <param name="deliver">Gets every payload in order, on the read thread, and null once at the end.</param>
    public void Start(Action<byte[]?> deliver)
    {
        writer.Start();
        new Thread(() => ReadLoop(deliver)) { Name = "net-read", IsBackground = true }.Start();
    }

    /// <summary>False when the socket takes no more frames.</summary>
    public bool Send(byte[] frame)
    {
        try
        {
            return !sendQ.IsAddingCompleted && sendQ.TryAdd(frame);
        }
        catch (InvalidOperationException)
        {
            return false; // closed by another thread in between
        }
    }

    /// <summary>Takes no more frames, and closes once the queued ones have left.</summary>
    public void Finish()
    {
        if (sendQ.IsAddingCompleted) return;
        sendQ.CompleteAdding();
        Task.Delay(Linger).ContinueWith(_ => Close(), TaskScheduler.Default);
    }

    public void WaitUntilWritten() => writer.Join(Linger);

    public void Close()
    {
        lock (backlogGate)
        {
            if (closed) return;
            closed = true;
            Monitor.Pulse(backlogGate);
        }
        sendQ.CompleteAdding();
        Shutdown(SocketShutdown.Both);
        socket.Dispose();
    }

    public void NoteHandled(byte[] payload)
    {
        lock (backlogGate)
        {
            unhandledFrames--;
            unhandledBytes -= payload.Length;
            Monitor.Pulse(backlogGate);
        }
    }

    static bool IsSocketError(Exception error) => error is IOException or SocketException or ObjectDisposedException;

    void ReadLoop(Action<byte[]?> deliver)
    {
        try
        {
            var input = new BufferedStream(stream, BufferBytes);
            while (!closed)
            {
                byte[] payload = ReadPayload(input);
                WaitForRoom(payload);
                deliver(payload);
            }
        }
        catch (Exception error) when (IsSocketError(error))
        {
            // However a connection ends, the game hears of it the same way.
        }
        finally
        {
            Close();
            deliver(null);
        }
    }

    byte[] ReadPayload(Stream input)
    {
        Span<byte> header = stackalloc byte[Wire.HeaderBytes];
        input.ReadExactly(header);
        int length = BinaryPrimitives.ReadInt32LittleEndian(header);
        if (length < 1 || length > maxLen) throw new IOException("message invalide");
        var payload = new byte[length];
        input.ReadExactly(payload);
        return payload;
    }

    void WaitForRoom(byte[] payload)
    {
        lock (backlogGate)
        {
            while (!closed && (unhandledFrames > MaxUnhandledFrames || unhandledBytes > MaxUnhandledBytes)) Monitor.Wait(backlogGate);
            unhandledFrames++;
            unhandledBytes += payload.Length;
        }
    }

    void WriteLoop()
    {
        try
        {
            var output = new BufferedStream(stream, BufferBytes);
            foreach (byte[] frame in sendQ.GetConsumingEnumerable())
            {
                output.Write(frame);
                if (sendQ.Count == 0) output.Flush();
            }

            // Closing outright while the peer still sends would reset the connection, and it could lose our last frame.
            Shutdown(SocketShutdown.Send);
        }
        catch (Exception error) when (IsSocketError(error))
        {
            Close();
        }
    }

    void Shutdown(SocketShutdown direction)
    {
        try
        {
            socket.Shutdown(direction);
        }
        catch (Exception error) when (IsSocketError(error))
        {
            // Already gone.
        }
    }
}
