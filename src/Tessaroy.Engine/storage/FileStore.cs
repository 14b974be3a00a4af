using System.Text;

namespace Tessaroy.Engine;

/// <summary>The one way that files are written: whenever the process dies, it leaves the old file or the new one.</summary>
public static class FileStore
{
    /// <summary>
    /// Raised before a failed write throws, so that a save made of many stores can tell whether all were written. Only the
    /// writes of the thread that subscribed reach it: a file that a worker writes meanwhile (the accounts, a commit being put in
    /// place) is not one of that save's stores, and its failure is the worker's to report.
    /// </summary>
    public static event Action<Exception>? WriteFailed
    {
        add => writeFailed += value;
        remove => writeFailed -= value;
    }

    /// <summary>The key in a failed write's or deletion's <see cref="Exception.Data"/> of the full path of the file that it was
    /// for, so that a game can name that file in its own words.</summary>
    public const string FailedPath = "Tessaroy.FailedPath";

    /// <summary>Ends the name under which a file is written before it is renamed over the old one.</summary>
    internal const string Temporary = ".tmp";

    [ThreadStatic]
    static Action<Exception>? writeFailed;

    [ThreadStatic]
    static SaveTransaction? open;

    /// <summary>Starts a save of many files under a folder, which this thread's writes there join until it is committed. Throws
    /// when another running program holds the folder.</summary>
    /// <param name="kept">Files, relative to the folder, that no save of it deletes.</param>
    public static SaveTransaction BeginSave(string folder, IReadOnlyCollection<string>? kept = null)
    {
        if (open is not null) throw new InvalidOperationException("A save is already open on this thread.");
        SaveTransaction.AwaitCommit();
        var save = new SaveTransaction(folder, kept ?? []);
        save.SettleLeftRecord(); // before this thread's writes join the save
        open = save;
        foreach (var (path, bytes, secret) in open.Carried())
        {
            try
            {
                if (bytes is null) Delete(path);
                else WriteBytes(path, bytes, secret);
            }
            catch (Exception error) when (IsFileError(error))
            {
                // Reported through WriteFailed; the file waits for the save after this one.
            }
        }
        return open;
    }

    /// <summary>Ends this thread's save; false when it was not the open one.</summary>
    internal static bool Close(SaveTransaction save)
    {
        if (open != save) return false;
        open = null;
        return true;
    }

    /// <inheritdoc cref="WriteBytes"/>
    public static void WriteText(string path, string text, bool secret = false) => WriteBytes(path, Encoding.UTF8.GetBytes(text), secret);

    /// <summary>
    /// Creates the folder, writes a temporary file, flushes it to the disk and renames it over the old one, then flushes the
    /// folder. A secret is owner-only. Within an open save, the file waits under its staged name for the save's commit, which
    /// flushes all of them at once.
    /// </summary>
    public static void WriteBytes(string path, ReadOnlySpan<byte> bytes, bool secret = false)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (open is { } save && save.Covers(full))
            {
                save.Stage(full, bytes, secret);
                return;
            }
            CreateParent(full);
            SaveTransaction.AwaitCommit(path); // a save being put in place must not rename its older copy over this one
            string temporary = path + Temporary;
            try
            {
                Write(temporary, bytes, secret);
                SaveSteps.Move(temporary, path, overwrite: true);
            }
            catch (Exception error) when (IsFileError(error))
            {
                // A full disk makes the file and then refuses its bytes: what is left of it is nobody's, and would stay for good.
                if (FolderEntry.IsPlainFile(temporary)) SaveRenames.DeleteQuietly(temporary);
                throw;
            }
            FolderSync.Flush(Path.GetDirectoryName(full)!);
        }
        catch (Exception error) when (IsFileError(error))
        {
            if (!error.Data.Contains(FailedPath)) error.Data[FailedPath] = Path.GetFullPath(path); // a refusal may name its own
            writeFailed?.Invoke(error);
            throw;
        }
    }

    /// <summary>Deletes a file if it is there, then flushes its folder. Within an open save that covers it, the file goes at the
    /// save's commit, together with what the save writes, and not at all if the save is abandoned.</summary>
    public static void Delete(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (open is { } save && save.Covers(full))
            {
                save.StageDeletion(full);
                return;
            }
            SaveTransaction.AwaitCommit(path); // a save being put in place must not bring the file back after this
            if (!File.Exists(full)) return;
            SaveSteps.Remove(full);
            FolderSync.Flush(Path.GetDirectoryName(full)!);
        }
        catch (Exception error) when (IsFileError(error))
        {
            if (!error.Data.Contains(FailedPath)) error.Data[FailedPath] = Path.GetFullPath(path); // a refusal may name its own
            writeFailed?.Invoke(error);
            throw;
        }
    }

    public static void CreateParent(string path) => Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

    /// <summary>
    /// Copies a damaged file to NAME.bad before anything overwrites it. An earlier, different copy moves to NAME.bad.1 and so on.
    /// A file that cannot even be read is renamed instead, since a write would replace it all the same, and so is a link, as
    /// itself: what it points to is never read, copied or changed, and so is a pipe, a socket or a device, which is never opened.
    /// Nothing is read whole into memory. Never throws.
    /// </summary>
    public static void KeepAside(string path) => PutAside(path, move: false);

    /// <summary>Like <see cref="KeepAside"/>, but the damaged file itself is renamed to NAME.bad, for one that must not stay where
    /// it is (a copy would cost as much room as the file, or the file would be read again in its place).</summary>
    public static void SetAside(string path) => PutAside(path, move: true);

    static void PutAside(string path, bool move)
    {
        string copy = path + ".bad";
        SaveTransaction.AwaitCommit(path);
        try
        {
            if (!FolderEntry.Exists(path) || Directory.Exists(path) && !FolderEntry.IsLink(path)) return;
            bool readable = FolderEntry.IsPlainFile(path) && CanRead(path);
            if (FolderEntry.Exists(copy))
            {
                if (readable && FolderEntry.IsPlainFile(copy) && SameBytes(path, copy))
                {
                    if (move) SaveSteps.Remove(path); // that copy is kept already
                    return;
                }
                SaveSteps.MoveEntry(copy, Enumerable.Range(1, int.MaxValue - 1).Select(n => $"{copy}.{n}").First(older => !FolderEntry.Exists(older)));
            }
            if (move || !readable) SaveSteps.MoveEntry(path, copy);
            else CopyPlain(path, copy);
        }
        catch (Exception error) when (IsFileError(error))
        {
            Log.Warning($"{Path.GetFileName(path)} n'a pas pu être {(move ? "mis" : "copié")} à part : {error.Message}");
        }
    }

    /// <summary>Whether an error comes from the disk or from a file's contents rather than from a bug.</summary>
    public static bool IsFileError(Exception error) =>
        error is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException;

    static bool CanRead(string path)
    {
        try
        {
            using var file = OpenAtItsName(path);
            return true;
        }
        catch (Exception error) when (IsFileError(error))
        {
            return false;
        }
    }

    /// <summary>A regular file opened for reading, never through a link at its name, even one put there since it was looked at.</summary>
    static FileStream OpenAtItsName(string path) => PlainFile.OpenRead(path, Path.GetDirectoryName(Path.GetFullPath(path)));

    /// <summary>Copies a file to a new name, as it is opened: what is copied is what was checked.</summary>
    static void CopyPlain(string path, string copy)
    {
        using var source = OpenAtItsName(path);
        using var target = Create(copy, secret: false);
        source.CopyTo(target);
        target.Flush(flushToDisk: true);
    }

    /// <summary>Whether two files hold the same bytes, read a block at a time.</summary>
    static bool SameBytes(string path, string other)
    {
        const int Block = 1 << 16;
        using FileStream one = OpenAtItsName(path), two = OpenAtItsName(other);
        if (one.Length != two.Length) return false;
        byte[] left = new byte[Block], right = new byte[Block];
        for (int read; (read = one.ReadAtLeast(left, Block, throwOnEndOfStream: false)) > 0;)
        {
            if (two.ReadAtLeast(right, read, throwOnEndOfStream: false) != read || !left.AsSpan(0, read).SequenceEqual(right.AsSpan(0, read)))
                return false;
        }
        return true;
    }

    static void Write(string path, ReadOnlySpan<byte> bytes, bool secret)
    {
        using var stream = Create(path, secret);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// A new file at a temporary name. Whatever is there already goes first, and the file is made new, so that a link left at
    /// that name is never written through, and a secret's mode is its own.
    /// </summary>
    internal static FileStream Create(string path, bool secret)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, BufferSize = 0 };
        if (secret && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (FolderEntry.Exists(path)) SaveSteps.Remove(path);
        return new FileStream(path, options);
    }
}
