namespace Tessaroy.Tests;

/// <summary>How the host hands a joining guest its chunk files: no faster than the link takes them, and only once the welcome that
/// counts them has gone.</summary>
public sealed class TerrainPaceTests
{
    /// <summary>
    /// A guest that reads nothing, on a link that holds a few kilobytes: once the system's buffers are full, as many frames wait on
    /// the host's side as may and no more, however long it lasts, and the guest is not let in on files that it never took.
    /// </summary>
    [Fact]
    public void AGuestThatReadsNothingIsHandedNoMoreThanMayWait()
    {
        using var host = new HostRig();
        host.Pass(0f);
        WorldTransferTests.WriteFarChunks(host);
        host.Hold("Bob");
        host.Until(() => host.Net.WorldTransfer.Joining.Any());
        var conn = host.Net.WorldTransfer.Joining.Single();

        host.Until(() => conn.Queued >= TerrainSender.MaxQueued || conn.ready || conn.closed);
        for (int frame = 0; frame < 100; frame++)
        {
            Assert.True(conn.Queued <= TerrainSender.MaxQueued, $"{conn.Queued} frames wait for a guest who reads nothing");
            host.Skip(0.02f);
        }
        Assert.False(conn.ready || conn.closed || host.Net.clients.Contains(conn), "the guest was let in, or dropped, on files it never read");
    }

    /// <summary>A game takes no chunk file before the welcome that says how many come: one sent before it would be dropped, and
    /// that chunk made from the seed on the guest's machine. The chunk of an edit that no save has written goes first of all.</summary>
    [Fact]
    public void NoChunkFileGoesBeforeTheWelcome()
    {
        using var host = new HostRig();
        host.Pass(0f); // the host's first save
        host.Game.world.SetBlock(new Vec3i(2, 60, 2), B.Brick);

        var guest = host.Dial();
        guest.SendShortHello("Bob");
        host.Until(() => host.Net.WorldTransfer.Joining.Any());
        // No frame runs meanwhile, so the welcome cannot go: a worker that did not wait for it would send its first file now.
        SpinWait.SpinUntil(() => guest.Received.Count > 0, TimeSpan.FromSeconds(1));
        host.AwaitAnswer(guest);

        var kinds = guest.Received.Select(payload => (Msg)payload[0]).ToList();
        int welcome = kinds.IndexOf(Msg.Welcome), firstFile = kinds.IndexOf(Msg.ChunkFile);
        Assert.True(welcome >= 0 && firstFile >= 0, "the guest got no welcome, or no chunk file: " + string.Join(" ", kinds));
        Assert.True(welcome < firstFile, "a chunk file went before the welcome: " + string.Join(" ", kinds.Take(welcome + 1)));
    }
}
