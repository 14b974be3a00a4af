using System.Collections.Concurrent;
using System.Threading.Channels;

namespace Tessaroy;

/// <summary>
/// Lists and reads a world's chunk files for one guest on a worker, a little ahead of what the connection takes: a large world
/// neither holds the host's frames nor waits whole in memory. The files go as they are stored, already compressed.
/// </summary>
sealed class TerrainReader : IDisposable
{
    /// <summary>Frames read ahead of the connection; a chunk file is a few kilobytes.</summary>
    const int ReadAhead = 256;

    readonly Channel<byte[]> frames = System.Threading.Channels.Channel.CreateBounded<byte[]>(new BoundedChannelOptions(ReadAhead)
    {
        SingleReader = true,
        SingleWriter = true,
    });

    readonly ConcurrentQueue<(string Path, string Why)> damaged = new();
    readonly CancellationTokenSource stop = new();
    readonly Task worker;
    volatile int listed = -1;

    /// <param name="skipped">Chunks whose files are not read: they go from memory, where their latest edits are.</param>
    public TerrainReader(string? saveDir, IReadOnlySet<ChunkPos> skipped) => worker = Task.Run(() => Read(saveDir, skipped, stop.Token));

    /// <summary>How many files will be sent, once the folder has been listed; -1 until then.</summary>
    public int Listed => listed;

    /// <summary>Every file listed has been read and taken.</summary>
    public bool Finished => frames.Reader.Completion.IsCompleted;

    public bool TryTake(out byte[] frame) => frames.Reader.TryRead(out frame!);

    /// <summary>Sets aside, on the calling thread, the files that turned out not to be chunks' files.</summary>
    public void SetAsideDamaged()
    {
        // As the host's own loading of it would; the guest generates that chunk from the seed.
        while (damaged.TryDequeue(out var file)) JsonFile.ReportDamaged(file.Path, file.Why, $"Chunk illisible {file.Path} : ");
    }

    /// <summary>Stops reading and waits for the worker, which is at most in the middle of one file.</summary>
    public void Dispose()
    {
        stop.Cancel();
        try
        {
            worker.Wait();
        }
        catch (AggregateException error) when (error.InnerException is OperationCanceledException)
        {
            // Stopped while it waited for room.
        }
        stop.Dispose();
    }

    async Task Read(string? saveDir, IReadOnlySet<ChunkPos> skipped, CancellationToken cancel)
    {
        try
        {
            var files = ChunkFiles.SavedIn(saveDir).FindAll(file => !skipped.Contains(file.At));
            listed = files.Count;
            foreach (var (at, path) in files)
            {
                cancel.ThrowIfCancellationRequested();
                if (ReadFrame(at, path) is { } frame) await frames.Writer.WriteAsync(frame, cancel);
            }
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // The folder could not be listed: the guest generates the world from the seed.
        }
        finally
        {
            if (listed < 0) listed = 0;
            frames.Writer.TryComplete();
        }
    }

    byte[]? ReadFrame(ChunkPos at, string path)
    {
        try
        {
            // Never a link, a pipe or a file too large to be a chunk's: what is sent is what was opened and checked.
            return BlockSync.ChunkPacket(Msg.ChunkFile, at, StoreCheck.ReadBytes(path));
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
}
