using System.Runtime.ExceptionServices;
using System.Text;

namespace Tessaroy.Engine;

/// <summary>
/// The files of one save, replaced together. While it is open, every file written under its folder on this thread goes to
/// NAME.new, and every file deleted there waits; <see cref="Commit"/> then flushes them all to the disk, writes one record that
/// names them, and only then puts each in place, moving the old one aside to NAME.old, and moves aside the files that it deletes.
/// The old files go only once every new one is in place. A process that dies before the record leaves the old save whole, and
/// one that dies after it leaves a save that <see cref="Recover"/> completes at the next start. A file that cannot be put in place
/// (a folder in its way, a file that the system will not let go) brings the old ones back, so that the folder holds the last
/// whole save. A commit that fails keeps its files for the next save of the same folder, since the stores that wrote them count
/// them as saved. Nothing is written, moved or deleted through a link below the folder (the folder itself may be one). The
/// folder is held for the save (<see cref="FolderHold"/>): a folder that another running program holds is not saved. Every
/// rename and removal goes through <see cref="SaveSteps"/>, where a test can stop the save before any one of them.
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

    /// <summary>The commit record, in the save's folder: the files that it replaces, one a line, then <see cref="EndLine"/>.</summary>
    public const string RecordName = "commit.txt";

    internal const string Staged = ".new";

    /// <summary>Where a commit keeps an old file until every new one is in place.</summary>
    internal const string Aside = ".old";

    /// <summary>The last line of a record, which a record renamed into place whole always has.</summary>
    internal const string EndLine = "end";

    /// <summary>The first line of a record whose commit moves the old files aside, so that it can be undone.</summary>
    internal const string UndoableHeader = "#old files aside";

    /// <summary>Begins a line of the record that names a file to delete rather than one to put in place.</summary>
    internal const string DeletedMark = "-";

    readonly string folder;
    readonly IReadOnlyCollection<string> kept;
    readonly List<string> names = [];

    /// <summary>The folder, held until the save is put in place or abandoned.</summary>
    FolderHold? hold;

    /// <summary>By full path: the staged file, open until it is flushed (none when it waits closed, or while a left record is
    /// held), what was written to it, and whether it is on disk.</summary>
    readonly Dictionary<string, (FileStream? File, byte[] Bytes, bool Secret, bool OnDisk)> staged = [];

    /// <summary>The staged files that wait open for the commit's flush.</summary>
    int openFiles;

    /// <summary>More staged files than this wait closed, to be opened again for the commit's flush: a save of tens of thousands
    /// of files must not run out of the handles that the system gives a process.</summary>
    const int MostOpen = 512;

    /// <summary>The folders under this one that a file of the save has been written to, known to be no links.</summary>
    readonly HashSet<string> plainFolders = [];

    /// <summary>
    /// A record that an earlier commit left stays in the folder, even after <see cref="SettleLeftRecord"/>: its staged files
    /// are the only copies of the files that it names, so this save writes none of its own. What it is given waits in memory,
    /// and its commit fails, so that it is carried to the next save, which finds the way clear.
    /// </summary>
    bool held;

    /// <summary>By full path: the files that the commit deletes.</summary>
    readonly HashSet<string> deleted = [];

    /// <param name="kept">Files, relative to the folder, that no save of it deletes.</param>
    internal SaveTransaction(string folder, IReadOnlyCollection<string> kept)
    {
        this.folder = Path.GetFullPath(folder);
        this.kept = kept;
        hold = FolderHold.Take(this.folder)
            ?? throw new SaveRefusedException(SaveRefusal.HeldElsewhere, this.folder, $"{Path.GetFileName(Path.TrimEndingDirectorySeparator(this.folder))} is held by another running program, which alone saves it.");
    }

    /// <summary>The files written so far, relative to the folder.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Whether the commit has anything to do.</summary>
    bool Changes => names.Count > 0 || deleted.Count > 0;

    /// <summary>Whether a file belongs to this save: it lies under the folder and is not the record itself.</summary>
    internal bool Covers(string fullPath) =>
        fullPath.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) && fullPath != Path.Combine(folder, RecordName);

    /// <summary>Writes a file of the save under its staged name, unflushed until the commit. A file written twice keeps the second.
    /// One that cannot be written is left out of the save, so that its old file stays; so is one whose way down from the
    /// save's folder passes through a link, which a save never writes through.</summary>
    internal void Stage(string fullPath, ReadOnlySpan<byte> bytes, bool secret)
    {
        RefuseLinks(fullPath);
        string path = fullPath + Staged;
        Unstage(fullPath);
        deleted.Remove(fullPath);
        FileStream? file = null;
        if (!held)
        {
            FileStore.CreateParent(fullPath);
            file = FileStore.Create(path, secret);
            try
            {
                file.Write(bytes);
            }
            catch
            {
                file.Dispose();
                SaveRenames.DeleteQuietly(path);
                throw;
            }
            if (openFiles >= MostOpen)
            {
                file.Dispose();
                file = null;
            }
            else
            {
                openFiles++;
            }
        }
        staged[fullPath] = (file, bytes.ToArray(), secret, !held);
        names.Add(Path.GetRelativePath(folder, fullPath));
    }

    /// <summary>Deletes a file of the save at the commit, with the rest of it. What the save wrote to it before is dropped.</summary>
    internal void StageDeletion(string fullPath)
    {
        RefuseLinks(fullPath);
        string name = Path.GetRelativePath(folder, fullPath);
        if (kept.Any(keep => string.Equals(keep, name, StringComparison.Ordinal)))
            throw new SaveRefusedException(SaveRefusal.KeptFile, fullPath, $"{name} is kept by every save of {Path.GetFileName(folder)}: none deletes it.");
        bool written = Unstage(fullPath, out bool onDisk);
        if (onDisk) SaveRenames.DeleteQuietly(fullPath + Staged);
        // Named even when there is no old file, so that a write that a failed commit left to this save is forgotten too.
        if (written || File.Exists(fullPath)) deleted.Add(fullPath);
    }

    /// <summary>Forgets what the save wrote to a file; false when it wrote nothing there.</summary>
    /// <param name="onDisk">Whether it had staged a file for it, which is now closed.</param>
    bool Unstage(string fullPath, out bool onDisk)
    {
        onDisk = false;
        if (!staged.Remove(fullPath, out var earlier)) return false;
        onDisk = earlier.OnDisk;
        if (earlier.File is { } open)
        {
            open.Dispose();
            openFiles--;
        }
        names.Remove(Path.GetRelativePath(folder, fullPath));
        return true;
    }

    bool Unstage(string fullPath) => Unstage(fullPath, out _);

    /// <summary>Throws when a folder on the way from the save's folder down to the file is a link: what the save wrote there, or
    /// moved aside there, would be a file elsewhere.</summary>
    void RefuseLinks(string fullPath)
    {
        string parent = Path.GetDirectoryName(fullPath)!;
        if (parent.Length <= folder.Length || plainFolders.Contains(parent)) return;
        if (FolderEntry.LinkOnTheWay(folder, parent) is { } link)
        {
            throw new SaveRefusedException(SaveRefusal.LinkOnTheWay, link, $"{Path.GetRelativePath(folder, fullPath)} cannot be saved: {Path.GetRelativePath(folder, link)} is a link, and a save never writes through one.");
        }
        plainFolders.Add(parent);
    }

    /// <summary>Before a save writes anything: a record that an earlier commit left in the folder, having failed and been unable to
    /// put all of its old files back, is finished or undone as a new start would do it, so that this save never builds on half of
    /// one. A record that stays even so holds the save back.</summary>
    internal void SettleLeftRecord()
    {
        string record = Path.Combine(folder, RecordName);
        if (File.Exists(record) || FolderEntry.IsLink(record)) Recover(folder, kept);
        held = File.Exists(record) || FolderEntry.IsLink(record);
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
        LetGo();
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
        if (!Changes)
        {
            LetGo();
            return Task.CompletedTask;
        }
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
        try
        {
            if (Changes) PutChangesInPlace();
        }
        finally
        {
            LetGo();
        }
    }

    void PutChangesInPlace()
    {
        string record = Path.Combine(folder, RecordName);
        string[] gone = [.. deleted.Select(path => Path.GetRelativePath(folder, path))];
        bool recorded = false;
        try
        {
            if (Directory.Exists(record) && !FolderEntry.IsLink(record))
                throw new SaveRefusedException(SaveRefusal.FolderAtRecord, record, $"A folder stands where the save's record of {Path.GetFileName(folder)} goes ({RecordName}): no save can be made until it is moved away.");
            // Its files and old files would be taken for this save's, and the folder left as neither save.
            if (held || FolderEntry.Exists(record)) throw new SaveRefusedException(SaveRefusal.EarlierRecord, record, $"The record of an earlier save of {Path.GetFileName(folder)} is still there.");
            string text = UndoableHeader + "\n"
                + string.Concat(names.Select(name => name + "\n").Concat(gone.Select(name => DeletedMark + name + "\n"))) + EndLine + "\n";
            // A record that the next start would take for damage is never written: the save fails whole instead.
            if (SaveRecord.TooLarge(names.Count + gone.Length, Encoding.UTF8.GetByteCount(text)) is { } tooLarge)
                throw new SaveRefusedException(SaveRefusal.RecordTooLarge, record, $"The save of {Path.GetFileName(folder)} cannot be recorded: {tooLarge}.");
            FlushStaged();
            FlushFolders();
            SaveRenames.ClearAsides(folder, names.Concat(gone), beforeRecord: true);
            FileStore.WriteText(record, text);
            recorded = true;
            SaveRenames.Finish(folder, names, gone);
            ForgetWritten();
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            KeepForNextSave();
            if (recorded)
            {
                Undo(gone);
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
    void Undo(string[] gone)
    {
        try
        {
            SaveRenames.PutBack(folder, names, gone);
            SaveRenames.ForgetRecord(folder);
            DropStaged();
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"Les anciens fichiers de {Path.GetFileName(folder)} n'ont pas tous pu être remis : {error.Message}");
        }
    }

    /// <summary>Abandons a save that was not committed: the old files stay, and the new ones go.</summary>
    public void Dispose()
    {
        if (!FileStore.Close(this)) return;
        DropStaged();
        LetGo();
    }

    /// <summary>Lets the folder go, once the save is over.</summary>
    void LetGo()
    {
        hold?.Dispose();
        hold = null;
    }

    /// <summary>
    /// The folders that hold the staged files, and those above them up to the save's own, are flushed before the record: a
    /// record that survives a power cut must find every file that it names, not a file whose entry the disk never kept, which
    /// completing the save would take for one already in place.
    /// </summary>
    void FlushFolders()
    {
        HashSet<string> folders = [folder];
        foreach (string path in staged.Keys)
        {
            for (string? under = Path.GetDirectoryName(path); under is not null && under.Length > folder.Length && folders.Add(under);)
                under = Path.GetDirectoryName(under);
        }
        foreach (string changed in folders) FolderSync.Flush(changed);
    }

    void FlushStaged()
    {
        try
        {
            var options = new ParallelOptions { MaxDegreeOfParallelism = FlushedAtOnce };
            // Closed before they are renamed, which some systems refuse for an open file.
            Parallel.ForEach(staged, options, static entry =>
            {
                var (path, (open, _, _, onDisk)) = entry;
                if (!onDisk) return;
                var file = open ?? new FileStream(path + Staged, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                file.Flush(flushToDisk: true);
                file.Dispose();
            });
        }
        catch (AggregateException failed)
        {
            ExceptionDispatchInfo.Throw(failed.InnerExceptions[0]);
        }
    }

    void CloseStaged()
    {
        foreach (var file in staged.Values) file.File?.Dispose();
    }

    /// <summary>Closes this save's new files and deletes them; the staged files of a record that it held back are not its own.</summary>
    void DropStaged()
    {
        CloseStaged();
        foreach (var (path, file) in staged)
        {
            if (file.OnDisk) SaveRenames.DeleteQuietly(path + Staged);
        }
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

    /// <summary>
    /// At the start, before anything of the folder is read: completes a save whose record was written, or undoes it when it
    /// cannot be put in place, and removes what a save that died before its record had staged. A record that is damage (cut
    /// short, more names than a save writes, a name that is not a plain one inside the folder, a name twice, a kept file deleted,
    /// a link where one of its entries should be) is told in the log and set aside as NAME.bad, with any such link; the files
    /// that it names are put back from their old copies only where the disk shows its commit cut short between its renames, and
    /// otherwise no file is put in place or back; either way every staged and old copy in the folder is kept aside as NAME.bad.
    /// A folder in the record's place is told and left; a folder that another running program holds is not touched. Never
    /// throws for what it finds on disk.
    /// </summary>
    /// <returns>What was found and done, for the world list to show.</returns>
    /// <param name="kept">Files, relative to the folder, that no save of it deletes: a record that deletes one is damage.</param>
    public static RecoveryOutcome Recover(string folder, IReadOnlyCollection<string>? kept = null)
    {
        AwaitCommit();
        return SaveRecovery.Recover(folder, kept ?? []);
    }

    /// <summary>
    /// Like <see cref="Recover"/>, but when the folder holds no record, what a save that died before its record staged is only
    /// looked for later: the walk through the folder that finds it (<see cref="FindLeftovers"/>) may then be made on another
    /// thread, and what it found taken away (<see cref="SweepLeftovers"/>) before the folder's next save. A record found is
    /// dealt with whole, as by <see cref="Recover"/>.
    /// </summary>
    public static RecoveryOutcome RecoverNow(string folder, IReadOnlyCollection<string>? kept = null)
    {
        AwaitCommit();
        return SaveRecovery.Recover(folder, kept ?? [], sweepLater: true);
    }

    /// <summary>The staged files under a folder that no record names, found without changing anything: any thread may look. Each
    /// is a full path, and whether it is a link.</summary>
    public static List<(string Path, bool Link)> FindLeftovers(string folder) => SaveRecovery.FindLeftovers(folder);

    /// <summary>Takes away the staged files that <see cref="FindLeftovers"/> found, before the folder's next save: each only when it
    /// is still what it was found to be, a link set aside, never followed, and anything else but a folder removed.</summary>
    public static void SweepLeftovers(string folder, IEnumerable<(string Path, bool Link)> found) => SaveRecovery.SweepLeftovers(folder, found);
}
