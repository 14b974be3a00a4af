using Microsoft.Win32.SafeHandles;

namespace Tessaroy.Engine;

/// <summary>
/// Opens a file for reading only when it is a regular file, and checks what was opened rather than what stood at the name a
/// moment before: a link put in its place between a check and the read is never followed, and a named pipe, a socket or a
/// device is never waited on. Where the system offers no such calls, the entry is looked at and then opened by its name.
/// </summary>
public static class PlainFile
{
    /// <summary>
    /// The file opened for reading. Within <paramref name="linkFree"/> (a folder that may itself be a link), no link is followed
    /// on the way down to the file nor at the file itself; outside one, links are followed as by any program. Throws
    /// <see cref="NotPlainFileException"/> for a link where none is followed and for an entry that is not a regular file, and
    /// the usual errors for one that is missing or cannot be read.
    /// </summary>
    public static FileStream OpenRead(string path, string? linkFree = null)
    {
        string full = Path.GetFullPath(path);
        if (!NativeFiles.Available) return OpenByName(full, linkFree);
        int handle = linkFree is null ? OpenFollowing(full) : OpenWithin(Path.TrimEndingDirectorySeparator(Path.GetFullPath(linkFree)), full);
        return new FileStream(new SafeFileHandle(handle, ownsHandle: true), FileAccess.Read, bufferSize: 4096);
    }

    /// <summary>Reads a whole regular file, as <see cref="OpenRead"/> opens it, refusing one longer than <paramref name="most"/>
    /// bytes before anything of it is read.</summary>
    public static byte[] ReadAllBytes(string path, string? linkFree = null, long most = int.MaxValue)
    {
        using var file = OpenRead(path, linkFree);
        long length = file.Length;
        if (length > most) throw new InvalidDataException($"{Path.GetFileName(path)} holds {length} bytes, more than {most}");
        byte[] bytes = new byte[length];
        file.ReadExactly(bytes);
        return bytes;
    }

    static int OpenFollowing(string full)
    {
        Refuse(full, NativeFiles.KindAt(NativeFiles.CurrentFolder, full, follow: true), missing: false);
        var (handle, error) = NativeFiles.OpenFile(NativeFiles.CurrentFolder, full, follow: true);
        if (handle < 0) throw ErrorOf(full, error, missing: false);
        return Checked(handle, full);
    }

    /// <summary>Goes down from the folder one opened entry at a time, each opened without following a link at its name.</summary>
    static int OpenWithin(string folder, string full)
    {
        string relative = Path.GetRelativePath(folder, full);
        if (relative == "." || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(relative))
            throw new NotPlainFileException(full, EntryKind.Link); // outside the folder: reached only through a link or by a wrong name
        string[] parts = relative.Split(Path.DirectorySeparatorChar);
        var (at, error) = NativeFiles.OpenFolder(NativeFiles.CurrentFolder, folder, follow: true);
        if (at < 0) throw ErrorOf(folder, error, missing: true);
        try
        {
            string reached = folder;
            for (int i = 0; i < parts.Length - 1; i++)
            {
                reached = Path.Combine(reached, parts[i]);
                Refuse(reached, NativeFiles.KindAt(at, parts[i]), missing: true);
                var (inner, innerError) = NativeFiles.OpenFolder(at, parts[i], follow: false);
                if (inner < 0) throw ErrorOf(reached, innerError, missing: true, swappedIn: () => NativeFiles.KindAt(at, parts[i]).Kind);
                NativeFiles.Release(at);
                at = inner;
            }
            string name = parts[^1];
            Refuse(full, NativeFiles.KindAt(at, name), missing: false);
            var (handle, openError) = NativeFiles.OpenFile(at, name, follow: false);
            if (handle < 0) throw ErrorOf(full, openError, missing: false, swappedIn: () => NativeFiles.KindAt(at, name).Kind);
            return Checked(handle, full);
        }
        finally
        {
            NativeFiles.Release(at);
        }
    }

    /// <summary>Refuses, before it is opened, an entry that is no file (<paramref name="missing"/> false) or no folder.</summary>
    static void Refuse(string entry, (EntryKind Kind, int Error) found, bool missing)
    {
        switch (found.Kind)
        {
            case EntryKind.Missing: throw ErrorOf(entry, found.Error, missing);
            case EntryKind.File when !missing:
            case EntryKind.Folder when missing:
                return;
            case EntryKind.Folder: throw new UnauthorizedAccessException($"{entry} is a folder");
            case EntryKind.File: throw new DirectoryNotFoundException($"{entry} is a file, not a folder");
            default: throw new NotPlainFileException(entry, found.Kind);
        }
    }

    /// <summary>What was opened must still be a regular file: the entry may have been swapped since it was looked at. A file that
    /// another program holds locked for itself is refused as the runtime's own opening refuses it.</summary>
    static int Checked(int handle, string full)
    {
        var (kind, _) = NativeFiles.KindAt(handle, "");
        if (kind == EntryKind.File && NativeFiles.ShareLock(handle)) return handle;
        NativeFiles.Release(handle);
        if (kind == EntryKind.File) throw new IOException($"{full} is locked by another program that writes it");
        throw new NotPlainFileException(full, kind == EntryKind.Missing ? EntryKind.Device : kind);
    }

    /// <param name="missing">The entry is a folder on the way, whose absence means the file's folder is missing.</param>
    /// <param name="swappedIn">What now stands at the name, when an open refused what was a plain entry a moment before.</param>
    static Exception ErrorOf(string entry, int error, bool missing, Func<EntryKind>? swappedIn = null)
    {
        if (error is NativeFiles.TooManyLinks or NativeFiles.NotAFolder or NativeFiles.NoDevice && swappedIn?.Invoke() is { } kind and not (EntryKind.File or EntryKind.Folder or EntryKind.Missing))
            return new NotPlainFileException(entry, kind);
        if (error == NativeFiles.TooManyLinks) return new NotPlainFileException(entry, EntryKind.Link);
        if (error == NativeFiles.NoDevice) return new NotPlainFileException(entry, EntryKind.Socket);
        string reason = System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(error);
        return error switch
        {
            NativeFiles.NoSuchEntry or NativeFiles.NotAFolder when missing => new DirectoryNotFoundException($"{entry}: {reason}"),
            NativeFiles.NoSuchEntry or NativeFiles.NotAFolder => new FileNotFoundException($"{entry}: {reason}", entry),
            NativeFiles.Denied => new UnauthorizedAccessException($"{entry}: {reason}"),
            NativeFiles.NameTooLong => new PathTooLongException($"{entry}: {reason}"),
            _ => new IOException($"{entry}: {reason}"),
        };
    }

    /// <summary>Where the system offers no opening relative to a folder: the entries are looked at, then the file is opened.</summary>
    static FileStream OpenByName(string full, string? linkFree)
    {
        if (linkFree is not null && FolderEntry.LinkOnTheWay(linkFree, full) is { } link) throw new NotPlainFileException(link, EntryKind.Link);
        return FolderEntry.KindOf(full) switch
        {
            EntryKind.File or EntryKind.Link when linkFree is null => File.OpenRead(full),
            EntryKind.Missing => File.OpenRead(full), // throws the usual error for what is missing
            EntryKind.Folder => throw new UnauthorizedAccessException($"{full} is a folder"),
            var kind => throw new NotPlainFileException(full, kind),
        };
    }
}
