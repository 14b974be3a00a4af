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
    bool welcomed;

    /// <param name="unsaved">The chunks whose latest edits no save has written yet, as their files will hold them.</param>
    public JoiningGuest(NetConn conn, Welcome welcome, string? saveDir, IReadOnlyDictionary<ChunkPos, byte[]> unsaved,
        TerrainSender.ChunkListing listing)
    {
        (Conn, this.welcome) = (conn, welcome);
        terrain = new TerrainSender(conn, saveDir, unsaved, listing);
    }

    public NetConn Conn { get; }

    public Vec3 Spawn => welcome.spawn;

    /// <summary>The chunks that changed since the sending began.</summary>
    public IReadOnlyCollection<ChunkPos> Touched => touched;

    public void Touch(ChunkPos at) => touched.Add(at);

    /// <summary>What broke the sending of the terrain off; null while it goes on or once it went well.</summary>
    public Exception? Fault => terrain.Fault;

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
