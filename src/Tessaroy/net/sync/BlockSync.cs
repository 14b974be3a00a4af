using System.Runtime.InteropServices;

namespace Tessaroy;

/// <summary>Keeps the terrain the same on every machine: sends this one's edits, and writes in those that arrive.</summary>
public sealed class BlockSync(NetManager net)
{
    public static readonly int MaxBlockId = (int)Enum.GetValues<B>().Max();

    /// <summary>The edits of chunks that are not loaded: by chunk key, the latest block of each cell index.</summary>
    readonly Dictionary<long, Dictionary<int, ushort>> pendingEdits = new(PackedKeyComparer.Instance);

    /// <summary>A received edit is being written, which must not be sent out again.</summary>
    bool applying;

    VoxelWorld World => net.world;

    public static bool IsBlockIdValid(ushort b) => b <= MaxBlockId;

    public static byte[] Packet(Vec3i cell, ushort b) => Wire.Pack(Msg.Block, w =>
    {
        w.WriteShortCell(cell);
        w.Write(b);
    });

    /// <summary>The body of both a stored chunk file and a changed chunk.</summary>
    public static byte[] ChunkPacket(Msg kind, ChunkPos at, byte[] gzip) => Wire.Pack(kind, w =>
    {
        w.Write(at.cx);
        w.Write(at.cz);
        w.WriteBlock(gzip);
    });

    /// <summary>The unpacked bytes of a received chunk; null when they are damaged, or more than a chunk's, packed or not.</summary>
    public static byte[]? Unpack(byte[] gzip)
    {
        try
        {
            return gzip.Length <= ChunkCodec.MaxPackedBytes ? ChunkCodec.Gunzip(gzip, ChunkCodec.EncodedBytes) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Starts following the world. Only the host lets water flow.</summary>
    public void Hook()
    {
        World.ChunkCreated = OnChunkCreated;
        World.Fluids.Enabled = !NetManager.IsClient;
    }

    public void Unhook()
    {
        World.ChunkCreated = null;
        World.Fluids.Enabled = true;
        pendingEdits.Clear();
    }

    /// <summary>Listens to the world: a change made on this machine goes out while a game is shared.</summary>
    public void WorldChanged(Vec3i cell, B b)
    {
        if (!NetManager.Active) return;
        if (NetManager.IsHost) net.WorldTransfer.Touch(new ChunkPos(cell.x >> 4, cell.z >> 4));
        LocalBlock(cell.x, cell.y, cell.z, (ushort)b);
    }

    /// <summary>Sends a change made on this machine.</summary>
    public void LocalBlock(int x, int y, int z, ushort b)
    {
        if (applying) return;
        if (NetManager.IsClient) net.server?.Send(Packet(new Vec3i(x, y, z), b));
        else if (net.clients.Count > 0) net.Broadcast(Packet(new Vec3i(x, y, z), b));
    }

    /// <summary>Writes a received block, or keeps it until its chunk is created. Remeshing waits for the end of the inbox.</summary>
    public void ApplyBlock(int x, int y, int z, ushort b)
    {
        if ((uint)y >= Chunk.Height || !IsBlockIdValid(b)) return;
        if (World.GetChunk(x >> 4, z >> 4) is null)
        {
            ref var edits = ref CollectionsMarshal.GetValueRefOrAddDefault(pendingEdits, VoxelWorld.Key(x >> 4, z >> 4), out _);
            (edits ??= [])[Chunk.Index(x & 15, y, z & 15)] = b;
            return;
        }
        applying = true;
        try
        {
            if (World.PutQuiet(x, y, z, (B)b, out _)) World.MarkRemesh(x, z);
        }
        finally
        {
            applying = false;
        }
    }

    /// <summary>Applies a burst of edits as if they had arrived in one frame.</summary>
    public void QaApplyBlocks(IEnumerable<Vec3i> cells, B b)
    {
        foreach (var (x, y, z) in cells) ApplyBlock(x, y, z, (ushort)b);
        World.FlushRemesh();
    }

    /// <summary>On a client: leaves the fall of a tree and of its leaves to the host.</summary>
    public void SendLogBroken(B b, Vec3i cell) => net.server?.Send(Msg.LogBroken, w =>
    {
        w.WriteCell(cell);
        w.Write((ushort)b);
    });

    /// <summary>On the host, after a bulk edit: sends the changed chunks whole.</summary>
    public void BroadcastChunks(List<ChunkPos> chunks)
    {
        chunks.ForEach(net.WorldTransfer.Touch);
        if (net.clients.Count == 0) return;
        foreach (var at in chunks)
        {
            if (World.PackedChunk(at.cx, at.cz) is { } gzip) net.Broadcast(ChunkPacket(Msg.ChunkData, at, gzip));
        }
    }

    /// <summary>On a client: takes over a whole chunk.</summary>
    public void HandleChunkData(WireReader r)
    {
        var at = new ChunkPos(r.ReadInt32(), r.ReadInt32());
        int length = r.ReadInt32();
        if (length is < 1 or > ChunkCodec.MaxPackedBytes) return;
        byte[] gzip = r.ReadBytes(length);
        if (Unpack(gzip) is not { } raw) return;
        if (World.GetChunk(at.cx, at.cz) is not null)
        {
            World.ReplaceChunk(at.cx, at.cz, raw, remeshLater: true);
            return;
        }
        pendingEdits.Remove(VoxelWorld.Key(at.cx, at.cz)); // they are older than this content
        World.KeepReceivedChunk(at, gzip);
    }

    void OnChunkCreated(Chunk c)
    {
        if (!pendingEdits.Remove(VoxelWorld.Key(c.cx, c.cz), out var edits)) return;
        foreach (var (index, block) in edits) c.data[index] = block;
        c.modified = true;
        c.ComputeMaxY();
    }
}
