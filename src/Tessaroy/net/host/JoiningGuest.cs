using System.Diagnostics;

namespace Tessaroy;

/// <summary>
/// A guest being sent the world's terrain, over as many frames as it takes. It holds its place and its name meanwhile, but is
/// not in the game yet: what changes in the world is noted here, and its chunks go again, as they stand, once the files have.
/// </summary>
sealed class JoiningGuest : IDisposable
{
    /// <summary>Frames that may wait in the connection: enough to keep the link busy, few enough to follow its pace.</summary>
    public const int MaxQueued = 256;

    readonly Queue<byte[]> fromMemory;
    readonly TerrainReader reader;
    readonly HashSet<ChunkPos> touched = [];
    readonly Welcome welcome;
    bool welcomed;

    /// <param name="unsaved">The chunks whose latest edits no save has written yet, as their files will hold them.</param>
    public JoiningGuest(NetConn conn, Welcome welcome, string? saveDir, IReadOnlyDictionary<ChunkPos, byte[]> unsaved)
    {
        (Conn, this.welcome) = (conn, welcome);
        fromMemory = new(unsaved.Select(edit => BlockSync.ChunkPacket(Msg.ChunkFile, edit.Key, edit.Value)));
        reader = new TerrainReader(saveDir, unsaved.Keys.ToHashSet());
    }

    public NetConn Conn { get; }

    public Vec3 Spawn => welcome.spawn;

    /// <summary>The chunks that changed since the sending began.</summary>
    public IReadOnlyCollection<ChunkPos> Touched => touched;

    public void Touch(ChunkPos at) => touched.Add(at);

    /// <summary>Sends what the connection has room for, until the deadline. True once every file has gone.</summary>
    public bool Pump(long deadline)
    {
        reader.SetAsideDamaged();
        if (!welcomed)
        {
            if (reader.Listed < 0) return false;
            welcome.files = fromMemory.Count + reader.Listed;
            Conn.Send(Msg.Welcome, welcome.Write);
            welcomed = true;
        }
        while (Conn.Queued < MaxQueued && Stopwatch.GetTimestamp() < deadline && Next() is { } frame) Conn.Send(frame);
        if (fromMemory.Count > 0 || !reader.Finished) return false;
        reader.SetAsideDamaged(); // those of the last files read
        return true;
    }

    public void Dispose() => reader.Dispose();

    byte[]? Next() => fromMemory.TryDequeue(out var frame) || reader.TryTake(out frame) ? frame : null;
}
