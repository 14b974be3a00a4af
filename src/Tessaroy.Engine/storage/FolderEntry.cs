namespace Tessaroy.Engine;

/// <summary>
/// What stands at a name, looked at as the entry itself: a link is told as a link, and never followed to what it points to.
/// A world's files are only ever those of its folder and of its own subfolders; a link inside it leads elsewhere.
/// </summary>
public static class FolderEntry
{
    /// <summary>Whether anything stands at the name, a link that leads nowhere included.</summary>
    public static bool Exists(string path) => Attributes(path) is not null;

    public static bool IsLink(string path) => Attributes(path) is { } attributes && attributes.HasFlag(FileAttributes.ReparsePoint);

    /// <summary>Whether the name holds a regular file of its own: neither a folder, nor a link, nor a pipe, a socket or a device.</summary>
    public static bool IsPlainFile(string path) => KindOf(path) == EntryKind.File;

    /// <summary>What the entry at the name is. A pipe, a socket or a device is told apart from a file where the system says so;
    /// elsewhere it is taken for a file.</summary>
    public static EntryKind KindOf(string path)
    {
        if (NativeFiles.Available) return NativeFiles.KindAt(NativeFiles.CurrentFolder, Path.GetFullPath(path)).Kind;
        return Attributes(path) switch
        {
            null => EntryKind.Missing,
            var attributes when attributes.Value.HasFlag(FileAttributes.ReparsePoint) => EntryKind.Link,
            var attributes when attributes.Value.HasFlag(FileAttributes.Directory) => EntryKind.Folder,
            var attributes when attributes.Value.HasFlag(FileAttributes.Device) => EntryKind.Device,
            _ => EntryKind.File,
        };
    }

    /// <summary>
    /// The first entry on the way from <paramref name="folder"/> down to <paramref name="path"/>, that path included, that is a
    /// link; null when there is none. The folder itself may be a link: it is where the walk starts, and a world kept elsewhere
    /// through a link works as any other. A path outside the folder is refused as a link would be: it is returned whole.
    /// </summary>
    public static string? LinkOnTheWay(string folder, string path)
    {
        folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        path = Path.GetFullPath(path);
        string relative = Path.GetRelativePath(folder, path);
        if (relative == ".") return null;
        if (relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(relative))
            return path;
        string reached = folder;
        foreach (string part in relative.Split(Path.DirectorySeparatorChar))
        {
            reached = Path.Combine(reached, part);
            if (IsLink(reached)) return reached;
        }
        return null;
    }

    /// <summary>The entry's own attributes, null when nothing is there, or can be: a name too long for the system.</summary>
    static FileAttributes? Attributes(string path)
    {
        try
        {
            var attributes = new FileInfo(path).Attributes;
            return (int)attributes == -1 ? null : attributes;
        }
        catch (PathTooLongException)
        {
            return null;
        }
    }
}
