/*
 * Checks NetConn over real loopback sockets: how it cuts the byte stream into frames, spends its
 * budgets, closes, and treats a peer that floods it or does not read. The constructor joins a
 * plain socket to a NetConn on the accepted end, which fills the inbox in the background, so tests
 * wait with NetRig.Await before they assert. Tests that need their own socket settings dial again
 * through the same listener.
 */
using System.Net;
using System.Net.Sockets;

namespace Tessaroy.Tests;

public sealed class ConnectionTests : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Inbox inbox = new();
    readonly TcpClient peer;
    readonly NetConn conn;

    public ConnectionTests()
    {
        listener.Start();
        // Start must come first, since the port that the system chose for 0 can be read only once
        // bound. The listener's backlog completes the handshake, so one thread can dial and then
        // accept.
        peer = ScriptedClient.Dial(((IPEndPoint)listener.LocalEndpoint).Port);
        conn = new NetConn(listener.AcceptTcpClient(), inbox, NetConn.MaxFromClient);
    }

    public void Dispose()
    {
        conn.Close();
        peer.Dispose();
        listener.Dispose();
    }

    /// <summary>
    /// The length counts the kind and the body but not itself: 1 + 4 + 1 + 4 + 2 = 12. In the body,
    /// -2 is FE FF FF FF, 40 takes a single byte, 259 is 3 + 1 × 256, and 524 is 0x020C, written 0C
    /// 02.
    /// </summary>
    [Fact]
    public void AFrameIsItsLengthItsKindAndALittleEndianBody() =>
        Assert.Equal([12, 0, 0, 0, 5, 0xFE, 0xFF, 0xFF, 0xFF, 40, 3, 1, 0, 0, 0x0C, 2], BlockSync.Packet(new Vec3i(-2, 40, 259), 524));

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(NetConn.MaxFromClient + 1)]
    public void AFalseLengthEndsTheConnectionOnceAfterTheGoodFrames(int length)
    {
        // With its kind byte this payload is exactly MaxFromClient long, the largest accepted, so
        // the refused lengths lie just outside both ends of the range.
        byte[] longest = Frames.Of(Msg.Chat, new byte[NetConn.MaxFromClient - 1]);
        peer.GetStream().Write([.. Wire.Pack(Msg.Ping), .. longest, .. BitConverter.GetBytes(length), .. Wire.Pack(Msg.Ping)]);
        NetRig.Await(() => inbox.Count == 3);

        // A ping is its kind byte alone, hence 1. The null marks the end of the connection, and
        // the ping written after the false length must not show up.
        Assert.Equal([1, NetConn.MaxFromClient, null], Drain().Select(payload => payload?.Length));
        Assert.True(conn.closed);
    }

    [Fact]
    public void ANewConnectionStartsWithItsFirstBudgetsAndRefillsAtItsRate()
    {
        // Three seconds pass before the connection exists, and must not change what its buckets
        // start with. Emptying them makes the later 20 pure refill: 20 in half a second is 40 a
        // second.
        for (int frame = 0; frame < 30; frame++) Loop.Step(0.1f);
        using var latecomer = ScriptedClient.Dial(((IPEndPoint)listener.LocalEndpoint).Port);
        var fresh = new NetConn(listener.AcceptTcpClient(), inbox, NetConn.MaxFromClient);
        Assert.Equal((60, 12, 20), (Burst(ref fresh.blockTok), Burst(ref fresh.hurtTok), Burst(ref fresh.dropTok)));
        Loop.Step(0.5f);
        Assert.Equal(20, Burst(ref fresh.blockTok));
        fresh.Close();

        static int Burst(ref TokenBucket bucket)
        {
            int taken = 0;
            while (bucket.Take()) taken++;
            return taken;
        }
    }

    [Fact]
    public void TheLastFrameArrivesAndNothingAfterIt()
    {
        using var client = new ScriptedClient(peer);
        conn.SendAndClose(Frames.Of(Msg.Kick, "adieu"));
        conn.Send(Msg.Ping);
        NetRig.Await(() => client.Ended && conn.closed);

        Assert.Single(client.Received);
        Assert.Equal("adieu", client.KickReason);
    }

    [Fact]
    public void AFloodWaitsInTheSocketAndLosesNothing()
    {
        const int Flood = 5000;
        peer.GetStream().Write([.. Enumerable.Range(0, Flood).SelectMany(i => Frames.Of(Msg.Pickup, i))]);
        NetRig.Await(() => inbox.Count > 1000);
        Thread.Sleep(100);
        // The reader pauses once more than 1000 payloads wait, so the count stops at 1001; the
        // sleep gives it time to overshoot if it would. Draining below lets it go on.
        Assert.Equal(1001, inbox.Count);

        List<int> ids = [];
        NetRig.Await(() =>
        {
            ids.AddRange(Drain().Select(payload => NetManager.Rd(payload!).ReadInt32()));
            return ids.Count == Flood;
        });
        Assert.Equal(Enumerable.Range(0, Flood), ids);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APeerThatNeverReadsIsClosed(bool kicked)
    {
        using var deaf = ScriptedClient.Dial(((IPEndPoint)listener.LocalEndpoint).Port);
        var writeStall = TimeSpan.FromSeconds(kicked ? 600 : 1); // a kick must not have to wait for it
        var stalled = new NetConn(listener.AcceptTcpClient(), inbox, NetConn.MaxFromClient, writeStall);
        byte[] megabyte = Frames.Of(Msg.ChunkFile, new byte[1 << 20]);
        for (int i = 0; i < 64; i++) stalled.Send(megabyte);
        if (kicked) stalled.SendAndClose(Frames.Of(Msg.Kick, "adieu"));
        NetRig.Await(() => stalled.closed);
    }

    /// <summary>A slow link holds one write for as long as half the system's buffer takes to drain, which may be far longer
    /// than the stall: the peer is still taking, and is not given up.</summary>
    [Fact]
    public void APeerThatReadsSlowlyIsNotTakenForOneThatNeverReads()
    {
        const int Frames64K = 16, ChunkBytes = 4 << 10;
        using var slow = new TcpClient(AddressFamily.InterNetwork) { ReceiveBufferSize = ChunkBytes };
        slow.Connect(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
        var accepted = listener.AcceptTcpClient();
        accepted.SendBufferSize = 64 << 10; // a fixed buffer, drained in about half a second at this pace
        var sender = new NetConn(accepted, inbox, NetConn.MaxFromClient, writeStall: TimeSpan.FromMilliseconds(150));
        long expected = 0;
        for (int i = 0; i < Frames64K; i++)
        {
            byte[] frame = Frames.Of(Msg.ChunkFile, new byte[64 << 10]);
            sender.Send(frame);
            expected += frame.Length;
        }
        long got = 0;
        var buffer = new byte[ChunkBytes];
        // Sixteen frames of 65,541 bytes at 4 KB per 20 ms take about five seconds, far longer
        // than the 150 ms stall limit. A read of 0 means the sender closed early, and the
        // assertion then reports how much had arrived.
        for (int read; got < expected && (read = slow.GetStream().Read(buffer)) > 0; got += read) Thread.Sleep(20); // 200 KB a second
        Assert.True(got == expected && !sender.closed, $"a peer that took {got} of {expected} bytes, as fast as a slow link, was dropped");
        sender.Close();
    }

    /// <summary>A peer that takes a trickle is still taking, but one that falls ever further behind what it is sent would hold
    /// the host's memory without end: past a bound of unsent bytes, it is dropped however steadily it reads.</summary>
    [Fact]
    public void APeerThatFallsTooFarBehindIsDroppedThoughItKeepsTaking()
    {
        const int ChunkBytes = 4 << 10;
        using var slow = new TcpClient(AddressFamily.InterNetwork) { ReceiveBufferSize = ChunkBytes };
        slow.Connect(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
        var accepted = listener.AcceptTcpClient();
        accepted.SendBufferSize = 64 << 10;
        var sender = new NetConn(accepted, inbox, NetConn.MaxFromClient, writeStall: TimeSpan.FromMilliseconds(150));
        using var reading = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            var buffer = new byte[ChunkBytes];
            try
            {
                while (!reading.IsCancellationRequested && slow.GetStream().Read(buffer) > 0) Thread.Sleep(20);
            }
            catch (IOException)
            {
                // Dropped: the end that the test waits for.
            }
        });

        byte[] megabyte = Frames.Of(Msg.ChunkFile, new byte[1 << 20]);
        // Queues megabytes until their sum passes MaxUnsentBytes, or until the drop comes sooner.
        // The reader takes only about 200 KB a second meanwhile, so the backlog grows almost as
        // fast as frames are queued.
        for (long queued = 0; queued <= FrameSocket.MaxUnsentBytes && !sender.closed; queued += megabyte.Length) sender.Send(megabyte);
        NetRig.Await(() => sender.closed);
        // The reader is cancelled only after the drop, as it must keep taking until then; a
        // blocked Read ends once the other side is gone, so the wait can finish.
        reading.Cancel();
        reader.Wait();
    }

    List<byte[]?> Drain()
    {
        List<byte[]?> payloads = [];
        while (inbox.TryDequeue(out _, out byte[]? payload)) payloads.Add(payload);
        return payloads;
    }
}
