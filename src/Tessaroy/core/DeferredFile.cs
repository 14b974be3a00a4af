namespace Tessaroy;

/// <summary>
/// Writes one file on a worker, so that the frame that changes it never waits for the disk. Each new content replaces any that
/// has not been written yet, and one write runs at a time, so the file only ever moves forward; every write goes through
/// <see cref="FileStore"/>, which leaves the old file or the new one whenever the process dies.
/// </summary>
/// <param name="warning">What the logged reason of a failed write follows; null for a file whose next write is soon, and enough.</param>
public sealed class DeferredFile(string path, bool secret, string? warning)
{
    /// <summary>Guards the two fields below; a plain object, since the flush waits on it.</summary>
    readonly object gate = new();

    /// <summary>Makes the newest content; run on the worker, so that the frame does not pay for it either.</summary>
    Func<string>? waiting;

    bool writing;

    /// <summary>Why the last write failed; null once one has succeeded, or before any.</summary>
    public string? Failure { get; private set; }

    /// <summary>Whether content handed over is still being written.</summary>
    public bool Busy
    {
        get
        {
            lock (gate) return writing;
        }
    }

    /// <summary>Hands over the file's whole new content, to be made and written after any write that is under way.</summary>
    public void Write(Func<string> content)
    {
        lock (gate)
        {
            waiting = content;
            if (writing) return;
            writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => WriteAll(), null);
    }

    /// <summary>Waits until everything handed over has been written, or has failed and said so.</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (writing) Monitor.Wait(gate);
        }
    }

    void WriteAll()
    {
        while (Next() is { } content)
        {
            try
            {
                FileStore.WriteText(path, content(), secret);
                Failure = null;
            }
            catch (Exception error) when (FileStore.IsFileError(error))
            {
                // The next content is whole as well, and puts this one's changes on the disk with its own.
                if (warning is not null) Log.Warning(warning + error.Message);
                Failure = error.Message;
            }
        }
    }

    Func<string>? Next()
    {
        lock (gate)
        {
            var next = waiting;
            waiting = null;
            if (next is null)
            {
                writing = false;
                Monitor.PulseAll(gate);
            }
            return next;
        }
    }
}
