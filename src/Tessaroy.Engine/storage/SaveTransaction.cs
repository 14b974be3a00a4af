using System.Runtime.ExceptionServices;

namespace Tessaroy.Engine;

/// <summary>
/// The files of one save, replaced together. While it is open, every file written under its folder on this thread goes to
/// NAME.new, and every file deleted there waits; <see cref="Commit"/> then flushes them all to the disk, writes one record that
/// names them, and only then puts each in place, moving the old one aside to NAME.old, and moves aside the files that it deletes.
/// The old files go only once every new one is in place. A process that dies before the record leaves the old save whole, and
/// one that dies after it leaves a save that <see cref="Recover"/> completes at the next start. A file that cannot be put in place
/// (a folder in its way, a file that the system will not let go) brings the old ones back, so that the folder holds the last
/// whole save. A commit that fails keeps its files for the next save of the same folder, since the stores that wrote them count
/// them as saved.
/// </summary>
public sealed class SaveTransaction : IDisposable
{
    /// <summary>Waiting for the disk is most of a save's time; the waits overlap, and the disk takes the files together.</summary>
    const int FlushedAtOnce = 16;

    /// <summary>The files of failed commits, by folder, then by full path; null bytes for a file to delete.</summary>
    static readonly Dictionary<string, Dictionary<string, (byte[]? Bytes, bool Secret)>> carried = [];

    static readonly Lock pendingLock = new();

    /// <summary>The commit that a worker is doing, and its save, until somebody has waited for its end.</summary>
    static (Task Commit, SaveTransaction Save)? pending;

    [ThreadStatic]
    static bool committing;

    /// <summary>The commit record, in the save's folder: the files that it replaces, one a line, then <see cref="End"/>.</summary>
    public const string RecordName = "commit.txt";

    internal const string Staged = ".new";

    /// <summary>Where a commit keeps an old file until every new one is in place.</summary>
    internal const string Aside = ".old";

    const string End = "end";

    /// <summary>The first line of a record whose commit moves the old files aside, so that it can be undone.</summary>
    const string Undoable = "#old files aside";

    /// <summary>Begins a line of the record that names a file to delete rather than one to put in place.</summary>
    const string Deleted = "-";

    readonly string folder;
    readonly List<string> names = [];

    /// <summary>By full path: the staged file, open until it is flushed, and what was written to it.</summary>
    readonly Dictionary<string, (FileStream File, byte[] Bytes, bool Secret)> staged = [];

    /// <summary>By full path: the files that the commit deletes.</summary>
    readonly HashSet<string> deleted = [];

    internal SaveTransaction(string folder) => this.folder = Path.GetFullPath(folder);

    /// <summary>The files written so far, relative to the folder.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Whether the commit has anything to do.</summary>
    bool Changes => names.Count > 0 || deleted.Count > 0;

    /// <summary>Whether a file belongs to this save: it lies under the folder and is not the record itself.</summary>
    internal bool Covers(string fullPath) =>
        fullPath.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) && fullPath != Path.Combine(folder, RecordName);

    /// <summary>Writes a file of the save under its staged name, unflushed until the commit. A file written twice keeps the second.
    /// One that cannot be written is left out of the save, so that its old file stays.</summary>
    internal void Stage(string fullPath, ReadOnlySpan<byte> bytes, bool secret)
    {
        string path = fullPath + Staged;
        Unstage(fullPath);
        deleted.Remove(fullPath);
        var file = FileStore.Create(path, secret);
        try
        {
            file.Write(bytes);
        }
        catch
        {
            file.Dispose();
            DeleteQuietly(path);
            throw;
        }
        staged[fullPath] = (file, bytes.ToArray(), secret);
        names.Add(Path.GetRelativePath(folder, fullPath));
    }

    /// <summary>Deletes a file of the save at the commit, with the rest of it. What the save wrote to it before is dropped.</summary>
    internal void StageDeletion(string fullPath)
    {
        bool written = Unstage(fullPath);
        if (written) DeleteQuietly(fullPath + Staged);
        // Named even when there is no old file, so that a write that a failed commit left to this save is forgotten too.
        if (written || File.Exists(fullPath)) deleted.Add(fullPath);
    }

    /// <summary>Forgets what the save wrote to a file; false when it wrote nothing there.</summary>
    bool Unstage(string fullPath)
    {
        if (!staged.Remove(fullPath, out var earlier)) return false;
        earlier.File.Dispose();
        names.Remove(Path.GetRelativePath(folder, fullPath));
        return true;
    }

    /// <summary>Before a save writes anything: a record that an earlier commit left in the folder, having failed and been unable to
    /// put all of its old files back, is finished or undone as a new start would do it, so that this save never builds on half of
    /// one.</summary>
    internal void SettleLeftRecord()
    {
        if (File.Exists(Path.Combine(folder, RecordName))) Recover(folder);
    }

    /// <summary>Drops what failed commits left to a folder that is deleted, so that a new one of the same name starts empty.</summary>
    public static void ForgetCarried(string folder)
    {
        folder = Path.GetFullPath(folder);
        lock (carried) carried.Remove(folder);
    }

    /// <summary>The files that earlier failed commits left to this folder's next save.</summary>
    internal List<(string Path, byte[]? Bytes, bool Secret)> Carried()
    {
        lock (carried)
        {
            return carried.TryGetValue(folder, out var files) ? [.. files.Select(file => (file.Key, file.Value.Bytes, file.Value.Secret))] : [];
        }
    }

    /// <summary>Ends a save that must not be put in place, since some of its files could not be written: the old files stay, and
    /// what it wrote waits for the next save of the folder, as after a commit that failed.</summary>
    public void Postpone()
    {
        if (!FileStore.Close(this)) return;
        KeepForNextSave();
        DropStaged();
    }

    /// <summary>Flushes the written files, names them in the record, then puts each in place. Anything written after this goes
    /// straight to disk.</summary>
    public void Commit()
    {
        FileStore.Close(this);
        PutInPlace();
    }

    /// <summary>
    /// Like <see cref="Commit"/>, but the waits for the disk are a worker's, and this thread goes on at once. Until the worker is done,
    /// <see cref="AwaitCommit"/> holds back whatever would read or write the folder's files, so that nobody reads an old file that this
    /// save replaces, and no later write is overwritten by it. The task fails as a commit would throw, and what it could not
    /// write is carried to the next save in the same way.
    /// </summary>
    public Task CommitInBackground()
    {
        FileStore.Close(this);
        if (!Changes) return Task.CompletedTask;
        var commit = Task.Run(() =>
        {
            committing = true;
            try
            {
                PutInPlace();
            }
            finally
            {
                committing = false;
            }
        });
        lock (pendingLock) pending = (commit, this);
        // Once in place, the save is let go with what it wrote: nothing is left to wait for, and its bytes are a whole world's.
        commit.ContinueWith(static done =>
        {
            lock (pendingLock)
            {
                if (pending?.Commit == done) pending = null;
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return commit;
    }

    /// <summary>Waits for a save that a worker is committing, if there is one; given a path, only if that save replaces the file.
    /// Its failure is its starter's to report.</summary>
    public static void AwaitCommit(string? path = null)
    {
        if (committing) return; // the commit's own writes
        (Task Commit, SaveTransaction Save)? commit;
        lock (pendingLock) commit = pending;
        if (commit is not { } found) return;
        var (task, save) = found;
        if (path is not null && !save.Touches(Path.GetFullPath(path))) return;
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
        lock (pendingLock)
        {
            if (pending?.Commit == task) pending = null;
        }
    }

    bool Touches(string fullPath) => staged.ContainsKey(fullPath) || deleted.Contains(fullPath);

    void PutInPlace()
    {
        if (!Changes) return;
        string record = Path.Combine(folder, RecordName);
        string[] gone = [.. deleted.Select(path => Path.GetRelativePath(folder, path))];
        bool recorded = false;
        try
        {
            // Its files and old files would be taken for this save's, and the folder left as neither save.
            if (File.Exists(record)) throw new IOException($"The record of an earlier save of {Path.GetFileName(folder)} is still there.");
            FlushStaged();
            ClearAsides(folder, names.Concat(gone), beforeRecord: true);
            FileStore.WriteText(record, Undoable + "\n" + string.Concat(names.Select(name => name + "\n").Concat(gone.Select(name => Deleted + name + "\n"))) + End + "\n");
            recorded = true;
            Finish(folder, names, gone);
            ForgetWritten();
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            KeepForNextSave();
            if (recorded)
            {
                Undo(record, gone);
            }
            else
            {
                // Not named by this save's record, they could be by one that an earlier commit left behind, which the next start
                // would then finish with them.
                DropStaged();
            }
            throw;
        }
        finally
        {
            CloseStaged();
        }
    }

    /// <summary>Puts the old files back after a file of the save could not be put in place, and forgets the record. When even that
    /// fails, the record stays, and the next start finishes the save or undoes it.</summary>
    void Undo(string record, string[] gone)
    {
        try
        {
            PutBack(folder, names, gone);
            File.Delete(record);
            FolderSync.Flush(folder);
            DropStaged();
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"The old files of {Path.GetFileName(folder)} could not all be put back: {error.Message}");
        }
    }

    /// <summary>Abandons a save that was not committed: the old files stay, and the new ones go.</summary>
    public void Dispose()
    {
        if (!FileStore.Close(this)) return;
        DropStaged();
    }

    void FlushStaged()
    {
        try
        {
            var options = new ParallelOptions { MaxDegreeOfParallelism = FlushedAtOnce };
            // Closed before they are renamed, which some systems refuse for an open file.
            Parallel.ForEach(staged.Values, options, static file =>
            {
                file.File.Flush(flushToDisk: true);
                file.File.Dispose();
            });
        }
        catch (AggregateException failed)
        {
            ExceptionDispatchInfo.Throw(failed.InnerExceptions[0]);
        }
    }

    void CloseStaged()
    {
        foreach (var file in staged.Values) file.File.Dispose();
    }

    /// <summary>Closes this save's new files and deletes them.</summary>
    void DropStaged()
    {
        CloseStaged();
        foreach (string name in names) DeleteQuietly(Path.Combine(folder, name + Staged));
    }

    void KeepForNextSave()
    {
        lock (carried)
        {
            if (!carried.TryGetValue(folder, out var files)) carried[folder] = files = [];
            foreach (var (path, file) in staged) files[path] = (file.Bytes, file.Secret);
            foreach (string path in deleted) files[path] = (null, false);
        }
    }

    /// <summary>A carried file that could not be written again is not in this save, and waits for the next.</summary>
    void ForgetWritten()
    {
        lock (carried)
        {
            if (!carried.TryGetValue(folder, out var files)) return;
            foreach (string path in staged.Keys.Concat(deleted)) files.Remove(path);
            if (files.Count == 0) carried.Remove(folder);
        }
    }

    /// <summary>At the start, before anything is read: completes a save whose record was written, and discards an unfinished one.</summary>
    public static void Recover(string folder)
    {
        AwaitCommit();
        if (!Directory.Exists(folder)) return;
        folder = Path.GetFullPath(folder);
        string record = Path.Combine(folder, RecordName);
        try
        {
            if (File.Exists(record))
            {
                string[] lines = File.ReadAllLines(record);
                bool undoable = lines is [Undoable, ..];
                var listed = lines.Skip(undoable ? 1 : 0).SkipLast(1).ToList();
                string[] written = [.. listed.Where(line => !line.StartsWith(Deleted, StringComparison.Ordinal))];
                string[] gone = [.. listed.Where(line => line.StartsWith(Deleted, StringComparison.Ordinal)).Select(line => line[Deleted.Length..])];
                if (lines is [.., End] && written.Concat(gone).All(name => Within(folder, name)))
                {
                    Complete(folder, written, gone, undoable);
                }
                else
                {
                    FileStore.KeepAside(record); // it is renamed into place only once whole, so this is outside damage
                    File.Delete(record);
                    FolderSync.Flush(folder);
                }
            }
            foreach (string unfinished in Directory.EnumerateFiles(folder, "*" + Staged, SearchOption.AllDirectories)) File.Delete(unfinished);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"The last save of {Path.GetFileName(folder)} could not be completed: {error.Message}");
        }
    }

    /// <summary>Finishes the save of a record found at the start; one that cannot be finished is undone when its record allows.
    /// Either way the record goes.</summary>
    static void Complete(string folder, string[] written, string[] gone, bool undoable)
    {
        try
        {
            Finish(folder, written, gone);
        }
        catch (Exception error) when (undoable && FileStore.IsFileError(error))
        {
            Log.Warning($"The last save of {Path.GetFileName(folder)} could not be completed ({error.Message}): the one before it is kept.");
            PutBack(folder, written, gone);
            File.Delete(Path.Combine(folder, RecordName));
            FolderSync.Flush(folder);
        }
    }

    /// <summary>Puts every file of a recorded save in place and moves aside those that it deletes, then lets the old files go and
    /// the record with them. A step already made before the process died is skipped.</summary>
    static void Finish(string folder, IReadOnlyCollection<string> written, string[] gone)
    {
        HashSet<string> folders = [];
        foreach (string name in written)
        {
            string path = Path.Combine(folder, name);
            if (!File.Exists(path + Staged)) continue; // already in place before the process died
            if (Directory.Exists(path)) throw new IOException($"{name} cannot be saved: a folder stands in its place.");
            if (File.Exists(path)) File.Move(path, path + Aside, overwrite: true);
            File.Move(path + Staged, path, overwrite: true);
            folders.Add(Path.GetDirectoryName(path)!);
        }
        foreach (string name in gone)
        {
            string path = Path.Combine(folder, name);
            if (!File.Exists(path)) continue; // already gone before the process died, or never a file
            File.Move(path, path + Aside, overwrite: true);
            folders.Add(Path.GetDirectoryName(path)!);
        }
        foreach (string changed in folders) FolderSync.Flush(changed);
        // The record goes last: until then, a new start still knows which old files to let go.
        ClearAsides(folder, written.Concat(gone), beforeRecord: false);
        LetRecordGo(folder);
    }

    /// <summary>Once the old files are gone, the save is whole and nothing of it can be undone: a record that stays only makes
    /// the next start let go of old files that are not there any more.</summary>
    static void LetRecordGo(string folder)
    {
        try
        {
            File.Delete(Path.Combine(folder, RecordName));
            FolderSync.Flush(folder);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"The save of {Path.GetFileName(folder)} is in place, but its record could not be removed: {error.Message}");
        }
    }

    /// <summary>Undoes what <see cref="Finish"/> did of a save: each new file goes back to its staged name, and each old one back in
    /// its place, so that the folder holds the save before.</summary>
    static void PutBack(string folder, IEnumerable<string> written, IEnumerable<string> gone)
    {
        HashSet<string> folders = [];
        foreach (string name in written.Reverse())
        {
            string path = Path.Combine(folder, name);
            bool placed = !File.Exists(path + Staged);
            if (placed && File.Exists(path)) File.Move(path, path + Staged);
            if (File.Exists(path + Aside) && !File.Exists(path)) File.Move(path + Aside, path);
            folders.Add(Path.GetDirectoryName(path)!);
        }
        foreach (string name in gone)
        {
            string path = Path.Combine(folder, name);
            if (File.Exists(path + Aside) && !File.Exists(path)) File.Move(path + Aside, path);
            folders.Add(Path.GetDirectoryName(path)!);
        }
        foreach (string changed in folders) FolderSync.Flush(changed);
    }

    /// <summary>Deletes the old files that a commit moved aside; before a record, those that an earlier one may have left.</summary>
    /// <param name="beforeRecord">A leftover that cannot be deleted then fails the commit, since the record would take it for
    /// an old file; once the save is in place, it is only said.</param>
    static void ClearAsides(string folder, IEnumerable<string> names, bool beforeRecord)
    {
        HashSet<string> folders = [];
        foreach (string name in names)
        {
            string aside = Path.Combine(folder, name + Aside);
            if (!File.Exists(aside)) continue;
            if (beforeRecord) File.Delete(aside);
            else DeleteQuietly(aside);
            folders.Add(Path.GetDirectoryName(aside)!);
        }
        if (!beforeRecord) return;
        foreach (string changed in folders) FolderSync.Flush(changed);
    }

    /// <summary>A name from the record on disk names a file under the folder, and nothing else.</summary>
    static bool Within(string folder, string name) =>
        name != "" && !Path.IsPathRooted(name) && Path.GetFullPath(Path.Combine(folder, name)).StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"{Path.GetFileName(path)} could not be removed: {error.Message}");
        }
    }
}
