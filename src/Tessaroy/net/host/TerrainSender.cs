using System.Collections.Concurrent;

namespace Tessaroy;

/// <summary>
/// Lists a world's chunk files for one guest on a worker, then reads them and hands them to the connection no faster than it
/// takes them: a large world neither holds the host's frames nor waits whole in memory. The files go as they are stored,
/// already compressed, after the chunks whose latest edits are in memory.
/// </summary>
sealed class TerrainSender : IDisposable
{
    /// <summary>Frames that may wait in the connection: enough to keep the link busy, few enough to follow its pace.</summary>
    public const int MaxQueued = 256;

    readonly NetConn conn;
    readonly ConcurrentQueue<(string Path, string Why)> damaged = new();
    readonly TaskCompletionSource welcomed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly CancellationTokenSource stop = new();
    readonly Task worker;
    volatile int listed = -1;
    int handed;

    /// <param name="fromMemory">The chunks whose latest edits no save has written yet, as their files will hold them: their files
    /// are not read.</param>
    /// <param name="listing">Finds the chunk files of a world folder, as the walk goes.</param>
    public TerrainSender(NetConn conn, string? saveDir, IReadOnlyDictionary<ChunkPos, byte[]> fromMemory, ChunkListing listing)
    {
        this.conn = conn;
        var cancel = stop.Token;
        worker = Task.Run(() => Send(listing, saveDir, fromMemory, cancel), cancel);
        // Nobody waits for the worker: what went wrong in it is read by Failure, or nowhere.
        worker.ContinueWith(static done => _ = done.Exception, TaskContinuationOptions.OnlyOnFaulted);
    }

    /// <summary>Lists a world folder's chunk files as the walk goes.</summary>
    public delegate IEnumerable<(ChunkPos At, string Path)> ChunkListing(string? saveDir);

    /// <summary>How many chunk files the guest will be sent, once the folder has been listed; -1 until then.</summary>
    public int Listed => listed;

    /// <summary>How many chunk files have been handed to the connection so far.</summary>
    public int Handed => Volatile.Read(ref handed);

    /// <summary>Every file has been handed to the connection, or the connection has ended.</summary>
    public bool Finished => worker.IsCompletedSuccessfully;

    /// <summary>What broke the sending off, other than a file that could not be read; null while it goes on, or once it went well.</summary>
    public Exception? Fault => worker.Exception?.InnerException;

    /// <summary>The welcome, which announces the files' count, has gone: the files may follow.</summary>
    public void Welcomed() => welcomed.TrySetResult();

    /// <summary>Sets aside, on the calling thread, the files that turned out not to be chunks' files.</summary>
    public void SetAsideDamaged()
    {
        // As the host's own loading of it would; the guest generates that chunk from the seed.
        while (damaged.TryDequeue(out var file)) JsonFile.ReportDamaged(file.Path, file.Why, $"Chunk illisible {file.Path} : ");
    }

    /// <summary>Stops sending, without waiting for the worker: it ends at its next file, or at the next entry of its listing.
    /// A frame that it was handing over meanwhile may still go, and the connection's last word goes ahead of it.</summary>
    public void Dispose() => stop.Cancel();

    async Task Send(ChunkListing listing, string? saveDir, IReadOnlyDictionary<ChunkPos, byte[]> fromMemory, CancellationToken cancel)
    {
        var files = List(listing, saveDir, fromMemory, cancel);
        cancel.ThrowIfCancellationRequested();
        listed = fromMemory.Count + files.Count;
        await welcomed.Task.WaitAsync(cancel);
        foreach (var (at, gzip) in fromMemory)
        {
            if (!await Hand(BlockSync.ChunkPacket(Msg.ChunkFile, at, gzip), cancel)) return;
        }
        foreach (var (at, name) in files)
        {
            if (ReadFrame(at, Path.Combine(saveDir!, "chunks", name)) is { } frame && !await Hand(frame, cancel)) return;
        }
    }

    /// <summary>The chunks that have a file to send, by the file's name alone: a large world's list stays small.</summary>
    static List<(ChunkPos At, string Name)> List(ChunkListing listing, string? saveDir, IReadOnlyDictionary<ChunkPos, byte[]> fromMemory,
        CancellationToken cancel)
    {
        try
        {
            // A guest who leaves while a large folder is listed stops the listing at its next entry.
            return [.. listing(saveDir).TakeWhile(_ => !cancel.IsCancellationRequested).Where(file => !fromMemory.ContainsKey(file.At))
                .Select(file => (file.At, Path.GetFileName(file.Path)))];
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return []; // the guest generates the world from the seed
        }
    }

    /// <summary>Waits for room in the connection, and puts the frame there. False once the connection has ended.</summary>
    async Task<bool> Hand(byte[] frame, CancellationToken cancel)
    {
        // The connection wakes the worker as it takes a frame: a guest who reads slowly costs no turns of a waiting loop.
        while (conn.Queued >= MaxQueued && !conn.closed && !conn.Dismissed) await conn.RoomBelow(MaxQueued, cancel);
        cancel.ThrowIfCancellationRequested();
        if (conn.closed || conn.Dismissed) return false;
        conn.Send(frame);
        Interlocked.Increment(ref handed);
        return true;
    }

    byte[]? ReadFrame(ChunkPos at, string path)
    {
        try
        {
            // Never a link, a pipe or a file too large to be a chunk's: what is sent is what was opened and checked.
            using var file = StoreCheck.OpenRead(path);
            // Larger than any chunk packs to, yet a chunk's all the same when it unpacks to one (a header that another program
            // filled, a coder of its own): we play it, so the guest is sent its blocks packed again, which he takes. A file larger
            // than a frame that the guest takes is not read whole for it.
            if (file.Length > NetConn.MaxFromHost) return null;
            byte[] gzip = new byte[file.Length];
            file.ReadExactly(gzip);
            return gzip.Length <= ChunkCodec.MaxPackedBytes ? BlockSync.ChunkPacket(Msg.ChunkFile, at, gzip)
                : Repacked(gzip) is { } packed ? BlockSync.ChunkPacket(Msg.ChunkFile, at, packed) : null;
        }
        catch (InvalidDataException error)
        {
            damaged.Enqueue((path, error.Message));
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // Gone since it was listed, or unreadable: the guest generates that chunk from the seed, as we would.
        }
        return null;
    }

    /// <summary>The blocks of a chunk's file, packed as the game packs them; null when it holds no chunk, which our own loading
    /// sets aside as well: the guest then has that chunk from the seed, as we do.</summary>
    static byte[]? Repacked(byte[] gzip)
    {
        var blocks = new ushort[Chunk.Volume];
        try
        {
            return ChunkCodec.Decode(ChunkCodec.Gunzip(gzip, ChunkCodec.EncodedBytes), blocks) ? ChunkCodec.Pack(blocks) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
