namespace Tessaroy;

/// <summary>
/// The joined worlds' scratch copies. Each join starts from an empty folder, and a download that ends short or a player who
/// leaves the server takes the copy away: it is moved out of the way, which takes no time whatever its size, and deleted beside
/// what follows. A quit cuts the deleting short, and the next join takes it up again.
/// </summary>
sealed class OldCopies : IDisposable
{
    /// <summary>Marks a former copy that waits to be deleted.</summary>
    const string OldMark = "-old-";

    readonly object gate = new();
    readonly CancellationTokenSource stop = new();
    Task sweeping = Task.CompletedTask;

    /// <summary>The renewals and discards asked for, one after the other: a discard that came late never takes the next join's copy.</summary>
    Task steps = Task.CompletedTask;
    bool running, again;

    /// <summary>On a worker, after what was asked before: puts the copy at this folder out of the way and makes an empty one with its
    /// "chunks" folder. The task fails when the folder cannot be emptied or made: what was left of an earlier copy would be played
    /// as the host's, and what cannot be stored would come from the seed.</summary>
    public Task Renew(string dir) => Then(() =>
    {
        PutAside(dir);
        if (Directory.Exists(dir)) throw new IOException(Loc.F("{0} n'a pas pu être vidé", dir));
        Directory.CreateDirectory(Path.Combine(dir, "chunks"));
    });

    /// <summary>On a worker, after what was asked before: takes the copy at this folder away, and deletes it beside what follows.</summary>
    public Task Discard(string dir) => Then(() => PutAside(dir));

    /// <summary>At the program's start: deletes, beside what follows, the former copies that an earlier run put out of the way and
    /// did not finish deleting as it quit. The copy itself is left to the next join, as another running game may be playing it.</summary>
    public Task SweepLeftovers(string dir) => Then(() => Sweep(Path.GetDirectoryName(Path.GetFullPath(dir))!, Path.GetFileName(dir) + OldMark));

    /// <summary>Stops deleting, and waits for the step and the deleting of the file in hand.</summary>
    public void Dispose()
    {
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
        Task last;
        lock (gate) last = steps;
        Task.WhenAny(last).Wait(); // what went wrong in a step is not the quit's affair
        lock (gate) last = sweeping;
        last.Wait();
        stop.Dispose();
    }

    Task Then(Action step)
    {
        lock (gate) return steps = steps.ContinueWith(_ => step(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    void PutAside(string dir)
    {
        SaveTransaction.AwaitCommit(); // the last joined world's final save may still be going in
        string parent = Path.GetDirectoryName(Path.GetFullPath(dir))!, stale = Path.GetFileName(dir) + OldMark;
        try
        {
            if (Directory.Exists(dir)) Directory.Move(dir, Path.Combine(parent, stale + Guid.NewGuid().ToString("N")));
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            DeleteQuietly(dir, stop.Token); // it cannot be moved: deleted in place, then
        }
        Sweep(parent, stale);
    }

    /// <summary>Deletes the old copies on a worker; one that is already at it looks again once it has done.</summary>
    void Sweep(string parent, string stale)
    {
        lock (gate)
        {
            if (stop.IsCancellationRequested) return;
            if (running)
            {
                again = true;
                return;
            }
            running = true;
            sweeping = Task.Run(() => SweepAll(parent, stale));
        }
    }

    void SweepAll(string parent, string stale)
    {
        while (true)
        {
            lock (gate) again = false;
            foreach (string old in OldFolders(parent, stale)) DeleteQuietly(old, stop.Token);
            lock (gate)
            {
                if (again && !stop.IsCancellationRequested) continue;
                running = false;
                return;
            }
        }
    }

    static string[] OldFolders(string parent, string stale)
    {
        try
        {
            return [.. Directory.EnumerateDirectories(parent, stale + "*").Where(old => !FolderEntry.IsLink(old))];
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return [];
        }
    }

    static void DeleteQuietly(string folder, CancellationToken cancel)
    {
        try
        {
            DeleteTree(new DirectoryInfo(folder), cancel);
        }
        catch (Exception error) when (FileStore.IsFileError(error) || error is OperationCanceledException)
        {
            // A scratch copy: what is left goes at the next join.
        }
    }

    /// <summary>Entry by entry, so that a quit can stop it; a link is taken away, never followed.</summary>
    static void DeleteTree(DirectoryInfo folder, CancellationToken cancel)
    {
        foreach (var entry in folder.EnumerateFileSystemInfos())
        {
            cancel.ThrowIfCancellationRequested();
            if (entry is DirectoryInfo inner && entry.LinkTarget is null) DeleteTree(inner, cancel);
            else entry.Delete();
        }
        folder.Delete();
    }
}
