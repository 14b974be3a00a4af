using System.Threading.Channels;

namespace Tessaroy;

/// <summary>
/// Checks and writes the chunk files that the host sends at a join, on workers, so that the frames go on while a large world
/// arrives. The folder is a scratch copy, emptied at every join: a file cut short by a crash is never read again, so the files
/// are written straight, without the flushes that keep a player's own world. No file is written that would leave less than
/// <see cref="DiskRoom.LeftByDownloads"/> free on the copy's disk, and a file that cannot be written ends the download: a guest
/// never plays the seed's terrain where the host has built without being told.
/// </summary>
sealed class ReceivedChunks : IDisposable
{
    /// <summary>Files that may wait for the workers; past it, the host's messages wait in their turn.</summary>
    public const int MaxWaiting = 1024;

    const int MaxWorkers = 4;

    readonly Channel<(ChunkPos At, byte[] Gzip)> waiting = System.Threading.Channels.Channel.CreateUnbounded<(ChunkPos, byte[])>();
    readonly CancellationTokenSource stop = new();
    readonly string dir;
    readonly FreeSpace freeBytes;
    readonly Task work;
    volatile string? failure;
    int queued, handled;

    /// <summary>The bytes of the files being written, which the disk may not count yet.</summary>
    long writing;

    /// <summary>The bytes that may still be written on the disk that holds a folder; null when the system does not say.</summary>
    public delegate long? FreeSpace(string folder);

    /// <summary>Empties the folder, on the workers' side, and starts them.</summary>
    public ReceivedChunks(string dir, OldCopies copies, FreeSpace freeBytes)
    {
        (this.dir, this.freeBytes) = (dir, freeBytes);
        work = copies.Renew(dir).ContinueWith(renewed =>
        {
            renewed.GetAwaiter().GetResult(); // a folder that could not be made new ends the download, with why
            int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, MaxWorkers);
            return Task.WhenAll(Enumerable.Range(0, workers).Select(_ => Task.Run(() => Write(stop.Token))));
        }, TaskScheduler.Default).Unwrap();
    }

    /// <summary>Files checked and written, or found damaged or unwritable and passed over.</summary>
    public int Handled => Volatile.Read(ref handled);

    /// <summary>Files given and not dealt with yet.</summary>
    public int Waiting => Volatile.Read(ref queued) - Handled;

    /// <summary>As many files wait as may.</summary>
    public bool Full => Waiting >= MaxWaiting;

    /// <summary>Every file given has been dealt with.</summary>
    public bool Idle => Waiting == 0;

    /// <summary>Why the files can be written no more, in the player's language: the disk is nearly full, the system refused a
    /// file or the copy's folder, or a worker broke off. Null while they can.</summary>
    public string? Failure => failure ?? (work.Exception?.InnerException is { } fault ? Unwritable(fault) : null);

    static string Unwritable(Exception why) => Loc.F("Le monde du serveur ne peut pas être écrit : {0}", why.Message);

    /// <summary>What the player is told when the copy's disk is nearly full: which disk, and how much is left free there.</summary>
    public const string DiskFull =
        "Le disque du cache du jeu ({0}) n'a plus assez de place : le téléchargement du monde est arrêté pour y laisser {1} Mo libres.";

    public void Add(ChunkPos at, byte[] gzip)
    {
        queued++;
        waiting.Writer.TryWrite((at, gzip));
    }

    /// <summary>A file that was refused before it was read: it counts as dealt with.</summary>
    public void PassOver()
    {
        queued++;
        Interlocked.Increment(ref handled);
    }

    /// <summary>Ends the workers, and waits for them: each is at most in the middle of one file.</summary>
    public void Dispose()
    {
        stop.Cancel();
        waiting.Writer.TryComplete();
        Task.WhenAny(work).Wait(); // a worker that broke off has said why in Failure
        stop.Dispose();
    }

    async Task Write(CancellationToken cancel)
    {
        await foreach (var (at, gzip) in waiting.Reader.ReadAllAsync(cancel))
        {
            // The reader hands out the files that it holds without looking at the token: left alone, a stop would wait for all.
            if (cancel.IsCancellationRequested) return;
            if (BlockSync.Unpack(gzip) is not null && !Store(at, gzip)) return;
            Interlocked.Increment(ref handled);
        }
    }

    /// <summary>False when the disk has no room to spare for it, or the file could not be written: nothing more is written.</summary>
    bool Store(ChunkPos at, byte[] gzip)
    {
        // Each worker counts what the others are writing meanwhile: together they never write past the reserve.
        long claimed = Interlocked.Add(ref writing, gzip.Length);
        try
        {
            if (!Fits(claimed)) return Fail(Loc.F(DiskFull, Path.GetDirectoryName(Path.GetFullPath(dir)), DiskRoom.LeftByDownloads >> 20));
            File.WriteAllBytes(ChunkFiles.ChunkPath(dir, at.cx, at.cz), gzip);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // Out of inodes, a permission, a disk that went away: the chunk would come from the seed instead of the host.
            return Fail(Unwritable(error));
        }
        finally
        {
            Interlocked.Add(ref writing, -gzip.Length);
        }
        return true;
    }

    /// <summary>Stops the writing, the first reason found being the one told.</summary>
    bool Fail(string why)
    {
        Interlocked.CompareExchange(ref failure, why, null);
        stop.Cancel();
        return false;
    }

    /// <summary>Whether this many more bytes leave the reserve free on the copy's disk. The data folder's is not the download's
    /// concern: when it is the same disk, this is its reserve too, and when it is another, the download takes nothing from it.</summary>
    bool Fits(long bytes) => freeBytes(dir) is not { } free || free - bytes >= DiskRoom.LeftByDownloads;
}
