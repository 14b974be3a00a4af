using System.Threading.Channels;

namespace Tessaroy;

/// <summary>
/// Checks and writes the chunk files that the host sends at a join, on workers, so that the frames go on while a large world
/// arrives. The folder is a scratch copy, emptied at every join: a file cut short by a crash is never read again, so the files
/// are written straight, without the flushes that keep a player's own world.
/// </summary>
sealed class ReceivedChunks : IDisposable
{
    /// <summary>Files that may wait for the workers; past it, the host's messages wait in their turn.</summary>
    public const int MaxWaiting = 1024;

    const int MaxWorkers = 4;

    readonly Channel<(ChunkPos At, byte[] Gzip)> waiting = System.Threading.Channels.Channel.CreateUnbounded<(ChunkPos, byte[])>();
    readonly CancellationTokenSource stop = new();
    readonly string dir;
    readonly Task work;
    int queued, handled;

    /// <summary>Empties the folder, on the workers' side, and starts them.</summary>
    public ReceivedChunks(string dir, OldCopies copies)
    {
        this.dir = dir;
        work = Task.Run(() =>
        {
            copies.Renew(dir);
            int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, MaxWorkers);
            return Task.WhenAll(Enumerable.Range(0, workers).Select(_ => Task.Run(() => Write(stop.Token))));
        });
    }

    /// <summary>Files checked and written, or found damaged or unwritable and passed over.</summary>
    public int Handled => Volatile.Read(ref handled);

    /// <summary>Files given and not dealt with yet.</summary>
    public int Waiting => Volatile.Read(ref queued) - Handled;

    /// <summary>As many files wait as may.</summary>
    public bool Full => Waiting >= MaxWaiting;

    /// <summary>Every file given has been dealt with.</summary>
    public bool Idle => Waiting == 0;

    public void Add(ChunkPos at, byte[] gzip)
    {
        queued++;
        waiting.Writer.TryWrite((at, gzip));
    }

    /// <summary>Ends the workers, and waits for them: each is at most in the middle of one file.</summary>
    public void Dispose()
    {
        stop.Cancel();
        waiting.Writer.TryComplete();
        try
        {
            work.Wait();
        }
        catch (AggregateException error) when (error.InnerExceptions.All(inner => inner is OperationCanceledException))
        {
            // Stopped while waiting for files.
        }
        stop.Dispose();
    }

    async Task Write(CancellationToken cancel)
    {
        await foreach (var (at, gzip) in waiting.Reader.ReadAllAsync(cancel))
        {
            if (BlockSync.Unpack(gzip) is not null) Store(at, gzip);
            Interlocked.Increment(ref handled);
        }
    }

    void Store(ChunkPos at, byte[] gzip)
    {
        try
        {
            File.WriteAllBytes(ChunkFiles.ChunkPath(dir, at.cx, at.cz), gzip);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // The chunk is then generated from the seed.
        }
    }
}
