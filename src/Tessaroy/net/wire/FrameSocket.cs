using System.Buffers.Binary;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Tessaroy;

/// <summary>
/// A TCP socket that carries frames, read and written in the background so that the game never waits for it. Neither side
/// holds a thread of its own while it waits: a burst of callers who say nothing costs no more than their sockets.
/// </summary>
sealed class FrameSocket
{
    /// <summary>Reading pauses while more than this waits for the main thread, which slows a flooding peer down to our pace.</summary>
    const int MaxUnhandledFrames = 1000, MaxUnhandledBytes = 32 << 20;

    /// <summary>
    /// The same before a caller has entered the game: at most four frames and 32 KB. Its login takes a request for the key, a
    /// hello and a ping or two, one at a time, and its download no more than pings: whatever else it sends is not read until
    /// the main thread has turned it away.
    /// </summary>
    public const int MaxFramesBeforeLogin = 4, MaxBytesBeforeLogin = 2 * NetConn.MaxFromClient;

    const int BufferBytes = 16 << 10;

    /// <summary>A peer that falls this far behind what it is sent is dropped, however steadily it takes: what waits for it is
    /// held in the host's memory. Four times the longest backlog of a joining guest's files (256 of the largest chunk).</summary>
    public const long MaxUnsentBytes = 200 << 20;

    /// <summary>What the system may hold for the peer before it has sent it. Beyond the bytes under way, which the link's own pace
    /// governs, this is all the system keeps: a last word waits behind little on a slow link, and gets there before the socket closes.</summary>
    const int UnsentBytes = 64 << 10;

    /// <summary>Linux's option that bounds the bytes a socket holds unsent, at the level of TCP.</summary>
    const int LinuxTcpLevel = 6, LinuxNotSentLowWater = 25;

    /// <summary>How long a program that is about to end waits for the last frames to leave.</summary>
    static readonly TimeSpan Linger = TimeSpan.FromSeconds(2);

    /// <summary>Once the conversation has ended, the peer keeps the socket while it takes what it was sent, however slowly; one
    /// that takes nothing for <see cref="EndStallMs"/> is let go, and nobody is kept beyond <see cref="EndLimitMs"/>. Once it has
    /// everything, it gets <see cref="EndQuietMs"/> to close its side, so that our close resets nothing that it has still to read.
    /// <see cref="EndPollMs"/> is how often the end looks at what the peer has taken.</summary>
    const int EndStallMs = 10_000, EndLimitMs = 60_000, EndQuietMs = 5_000, EndPollMs = 50;

    readonly Socket socket;
    readonly NetworkStream stream;
    readonly int maxLen;
    readonly TimeSpan writeStall;
    readonly Channel<byte[]> sendQ = System.Threading.Channels.Channel.CreateUnbounded<byte[]>();
    readonly object backlogGate = new(), sendGate = new();
    readonly TaskCompletionSource gone = new(TaskCreationOptions.RunContinuationsAsynchronously);
    Task writer = Task.CompletedTask;
    TaskCompletionSource? room;

    /// <summary>A sender that waits for fewer than <see cref="roomBelow"/> frames to wait here; null when none does.</summary>
    TaskCompletionSource? sendRoom;
    int roomBelow;

    /// <summary>The frame that ends the conversation ahead of those that still wait; null until there is one.</summary>
    volatile byte[]? lastWord;
    int unhandledFrames, unhandledBytes;
    long written, unsent;
    volatile bool closed;

    /// <summary>Whether the bounds before login still hold; only ever goes from true to false.</summary>
    bool beforeLogin;

    public FrameSocket(TcpClient client, int maxLen, TimeSpan writeStall, bool beforeLogin = false)
    {
        (socket, stream, this.maxLen, this.writeStall, this.beforeLogin) = (client.Client, client.GetStream(), maxLen, writeStall, beforeLogin);
        socket.NoDelay = true;
        HoldLittleUnsent(socket);
    }

    static void HoldLittleUnsent(Socket socket)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            socket.SetRawSocketOption(LinuxTcpLevel, LinuxNotSentLowWater, BitConverter.GetBytes(UnsentBytes));
        }
        catch (SocketException)
        {
            // An older system: the last word may then wait behind more on a slow link.
        }
    }

    public bool Closed => closed;
    public int Queued => sendQ.Reader.Count;
    public int Unhandled => Volatile.Read(ref unhandledFrames);

    /// <summary>The bytes of the frames handed to the system so far.</summary>
    public long Written => Interlocked.Read(ref written);

    /// <summary>
    /// The bytes that the peer's system has acknowledged so far, where ours tells it (Linux); elsewhere those handed to it. What
    /// is handed to the system says little of a slow peer's pace: it takes a write only once half its buffer, which grows to
    /// megabytes, has drained, so a link of 32 KB a second can take nothing there for half a minute.
    /// </summary>
    public long Taken
    {
        get
        {
            if (!ackCountUnknown)
            {
                try
                {
                    Span<byte> info = stackalloc byte[TcpInfoBytes];
                    if (socket.GetRawSocketOption(IpProtoTcp, TcpInfo, info) >= AckedAt + sizeof(long))
                        return BinaryPrimitives.ReadInt64LittleEndian(info[AckedAt..]);
                }
                catch (Exception error) when (error is SocketException or PlatformNotSupportedException or ObjectDisposedException)
                {
                    // Another system, or gone: what was handed to the system will do.
                }
                ackCountUnknown = true;
            }
            return Written;
        }
    }

    /// <summary>Linux's TCP_INFO, and where its count of acknowledged bytes stands in it.</summary>
    const int IpProtoTcp = 6, TcpInfo = 11, TcpInfoBytes = 256, AckedAt = 120;

    bool ackCountUnknown = !OperatingSystem.IsLinux();

    /// <param name="deliver">Gets every payload in order, on a pool thread, and null once at the end.</param>
    public void Start(Action<byte[]?> deliver)
    {
        writer = Task.Run(WriteLoop);
        _ = Task.Run(() => ReadLoop(deliver));
    }

    /// <summary>False when the socket takes no more frames, or has just been dropped for falling too far behind.</summary>
    public bool Send(byte[] frame)
    {
        if (Interlocked.Add(ref unsent, frame.Length) <= MaxUnsentBytes) return sendQ.Writer.TryWrite(frame);
        Close();
        return false;
    }

    /// <summary>Takes no more frames, and closes once the peer has taken the queued ones (see <see cref="EndStall"/>).</summary>
    public void Finish()
    {
        if (!sendQ.Writer.TryComplete()) return;
        _ = Task.Run(CloseOnceTaken);
    }

    /// <summary>Completes once the socket is closed.</summary>
    public Task Gone => gone.Task;

    /// <summary>
    /// Closing while the peer's system still lacks some of what it was sent would lose it: the peer would see a reset, not our
    /// last word. So the socket stays open while the peer takes it, at whatever pace, and then for a little while more for the
    /// peer to close first, our read loop taking in whatever it sends meanwhile.
    /// </summary>
    async Task CloseOnceTaken()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var (seen, moved, allTaken) = (Taken, 0L, (long?)null);
        while (!closed && clock.ElapsedMilliseconds < EndLimitMs)
        {
            await Task.Delay(EndPollMs);
            long taken = Taken, now = clock.ElapsedMilliseconds;
            if (taken != seen) (seen, moved) = (taken, now);
            else if (now - moved > EndStallMs) break; // it takes nothing more
            if (allTaken is null && writer.IsCompleted && taken >= Written) allTaken = now;
            if (now - allTaken > EndQuietMs) break;
        }
        Close();
    }

    /// <summary>
    /// Takes no more frames; this one goes as soon as the frame being written has, and those that still wait are let go. The
    /// socket closes once the peer has it, or has stopped taking anything.
    /// </summary>
    public void FinishAhead(byte[] frame)
    {
        lastWord = frame;
        if (sendQ.Writer.TryWrite(frame)) Finish();
        else lastWord = null; // the conversation had ended already, with a last frame of its own
    }

    /// <summary>Completes once fewer than this many frames wait to be written, or once the socket takes no more.</summary>
    public Task RoomBelow(int frames, CancellationToken cancel)
    {
        lock (sendGate)
        {
            if (closed || sendQ.Reader.Completion.IsCompleted || Queued < frames) return Task.CompletedTask;
            sendRoom ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            roomBelow = frames;
            return sendRoom.Task.WaitAsync(cancel);
        }
    }

    /// <summary>The last frame has left, or the linger is over; for a program that is about to end.</summary>
    public Task LastFrameGone => writer.WaitAsync(Linger).ContinueWith(static _ => { }, TaskScheduler.Default);

    public void WaitUntilWritten() => LastFrameGone.Wait();

    public void Close()
    {
        TaskCompletionSource? waiting;
        lock (backlogGate)
        {
            if (closed) return;
            closed = true;
            (waiting, room) = (room, null);
        }
        waiting?.TrySetResult();
        sendQ.Writer.TryComplete();
        ReleaseSender(always: true);
        Shutdown(SocketShutdown.Both);
        socket.Dispose();
        gone.TrySetResult();
    }

    public void NoteHandled(byte[] payload)
    {
        TaskCompletionSource? waiting = null;
        lock (backlogGate)
        {
            unhandledFrames--;
            unhandledBytes -= payload.Length;
            if (HasRoom) (waiting, room) = (room, null);
        }
        waiting?.TrySetResult();
    }

    /// <summary>Lifts the bounds before login, and lets a paused reading go on.</summary>
    public void LiftLoginBounds()
    {
        TaskCompletionSource? waiting = null;
        lock (backlogGate)
        {
            if (!beforeLogin) return;
            beforeLogin = false;
            if (HasRoom) (waiting, room) = (room, null);
        }
        waiting?.TrySetResult();
    }

    /// <summary>Room for one more frame, of any length up to the limit: the frame about to be added may take a cap past itself by
    /// one frame.</summary>
    bool HasRoom => beforeLogin
        ? unhandledFrames < MaxFramesBeforeLogin && unhandledBytes <= MaxBytesBeforeLogin - maxLen
        : unhandledFrames <= MaxUnhandledFrames && unhandledBytes <= MaxUnhandledBytes;

    static bool IsSocketError(Exception error) => error is IOException or SocketException or ObjectDisposedException;

    async Task ReadLoop(Action<byte[]?> deliver)
    {
        try
        {
            // A caller who says nothing holds no buffer: a burst of thousands of them would fill the heap, and the
            // collections would stall the main thread.
            Stream input = stream;
            byte[] header = new byte[Wire.HeaderBytes];
            while (!closed)
            {
                byte[] payload = await ReadPayload(input, header);
                if (input == stream) input = new BufferedStream(stream, BufferBytes);
                await WaitForRoom(payload);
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

    async Task<byte[]> ReadPayload(Stream input, byte[] header)
    {
        await input.ReadExactlyAsync(header);
        int length = BinaryPrimitives.ReadInt32LittleEndian(header);
        if (length < 1 || length > maxLen) throw new IOException("message invalide");
        var payload = new byte[length];
        await input.ReadExactlyAsync(payload);
        return payload;
    }

    async Task WaitForRoom(byte[] payload)
    {
        while (true)
        {
            Task wait;
            lock (backlogGate)
            {
                if (closed || HasRoom)
                {
                    unhandledFrames++;
                    unhandledBytes += payload.Length;
                    return;
                }
                wait = (room ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
            }
            await wait;
        }
    }

    async Task WriteLoop()
    {
        try
        {
            var output = new BufferedStream(stream, BufferBytes);
            await foreach (byte[] frame in sendQ.Reader.ReadAllAsync())
            {
                ReleaseSender(always: false);
                if (lastWord is { } last && frame != last) continue; // the last word goes ahead of what still waited
                await WhileTaking(output.WriteAsync(frame));
                Interlocked.Add(ref written, frame.Length);
                Interlocked.Add(ref unsent, -frame.Length);
                if (frame == lastWord || sendQ.Reader.Count == 0) await WhileTaking(new ValueTask(output.FlushAsync()));
                if (frame == lastWord) break; // anything after it was never meant to go
            }
            ReleaseSender(always: true);

            // Closing outright while the peer still sends would reset the connection, and it could lose our last frame.
            Shutdown(SocketShutdown.Send);
        }
        catch (Exception error) when (IsSocketError(error) || error is TimeoutException)
        {
            Close();
        }
    }

    /// <summary>Lets a waiting sender go on once there is room, or at once when the socket takes no more.</summary>
    void ReleaseSender(bool always)
    {
        TaskCompletionSource? waiting;
        lock (sendGate)
        {
            if (sendRoom is null || (!always && Queued >= roomBelow)) return;
            (waiting, sendRoom) = (sendRoom, null);
        }
        waiting.TrySetResult();
    }

    /// <summary>
    /// Waits for a write. A peer that stops reading would hold it for ever: one that has taken nothing for a whole stall is
    /// dropped. One that takes slowly is not, however long the write waits for the system's buffer to drain.
    /// </summary>
    async Task WhileTaking(ValueTask write)
    {
        if (write.IsCompletedSuccessfully) return;
        var pending = write.AsTask();
        for (long taken = Taken; ; taken = Taken)
        {
            try
            {
                await pending.WaitAsync(writeStall);
                return;
            }
            catch (TimeoutException) when (Taken != taken)
            {
                // Slow, but moving.
            }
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
