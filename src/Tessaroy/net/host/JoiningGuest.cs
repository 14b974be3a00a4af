namespace Tessaroy;

/// <summary>
/// A guest being sent the world's terrain, over as many frames as it takes. It holds its place and its name meanwhile, but is
/// not in the game yet: what changes in the world is noted here, and its chunks go again, as they stand, once the files have.
/// </summary>
sealed class JoiningGuest : IDisposable
{
    readonly TerrainSender terrain;
    readonly HashSet<ChunkPos> touched = [];
    readonly Welcome welcome;
    readonly DownloadPace pace;
    bool welcomed;

    /// <param name="unsaved">The chunks whose latest edits no save has written yet, as their files will hold them.</param>
    /// <param name="paceWindow">How often the pace of the download is judged, in seconds.</param>
    public JoiningGuest(NetConn conn, Welcome welcome, string? saveDir, IReadOnlyDictionary<ChunkPos, byte[]> unsaved,
        TerrainSender.ChunkListing listing, double paceWindow)
    {
        (Conn, this.welcome, pace) = (conn, welcome, new DownloadPace(paceWindow));
        terrain = new TerrainSender(conn, saveDir, unsaved, listing);
    }

    public NetConn Conn { get; }

    public Vec3 Spawn => welcome.spawn;

    /// <summary>The chunks that changed since the sending began.</summary>
    public IReadOnlyCollection<ChunkPos> Touched => touched;

    public void Touch(ChunkPos at) => touched.Add(at);

    /// <summary>What broke the sending of the terrain off; null while it goes on or once it went well.</summary>
    public Exception? Fault => terrain.Fault;

    /// <summary>The files that have left for the guest, of those he is sent; (0, 0) while the folder is being listed.</summary>
    public JoinProgress Progress => new(Conn, Math.Max(0, terrain.Handed - Conn.Queued), Math.Max(0, terrain.Listed));

    /// <summary>Whether the guest has taken the files too slowly, once welcomed; with the bytes that he took over the seconds
    /// judged. Files wait for him when the host's queue for him is half full or more, as it is only while his link holds them
    /// back.</summary>
    public bool TooSlow(double now, out long taken, out double seconds)
    {
        (taken, seconds) = (0, 0);
        return welcomed && pace.TooSlow(now, Conn.Taken, Conn.Queued >= TerrainSender.MaxQueued / 2, out taken, out seconds);
    }

    /// <summary>Sends the welcome once the files are counted. True once every file has gone.</summary>
    public bool Pump()
    {
        terrain.SetAsideDamaged();
        if (!welcomed && terrain.Listed >= 0)
        {
            welcome.files = terrain.Listed;
            Conn.Send(Msg.Welcome, welcome.Write);
            welcomed = true;
            terrain.Welcomed();
        }
        if (!terrain.Finished) return false;
        terrain.SetAsideDamaged(); // those of the last files read
        return true;
    }

    public void Dispose() => terrain.Dispose();
}
