namespace Tessaroy.Engine;

/// <summary>
/// The files of one save, replaced together. While it is open, every file written under its folder on this thread goes to
/// NAME.new; <see cref="Commit"/> then writes one record that names them all, and only then renames them over the old
/// ones. A process that dies before the record leaves the old save whole, and one that dies after it leaves a save that
/// <see cref="Recover"/> completes at the next start.
/// </summary>
public sealed class SaveTransaction : IDisposable
{
    /// <summary>The commit record, in the save's folder: the files that it replaces, one a line, then <see cref="End"/>.</summary>
    public const string RecordName = "commit.txt";

    internal const string Staged = ".new";
    const string End = "end";

    readonly string folder;
    readonly List<string> names = [];

    internal SaveTransaction(string folder) => this.folder = Path.GetFullPath(folder);

    /// <summary>The files written so far, relative to the folder.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Whether a file belongs to this save: it lies under the folder and is not the record itself.</summary>
    internal bool Covers(string fullPath) =>
        fullPath.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) && fullPath != Path.Combine(folder, RecordName);

    /// <summary>Where a file of the save is written until the commit.</summary>
    internal string Stage(string fullPath)
    {
        string name = Path.GetRelativePath(folder, fullPath);
        if (!names.Contains(name)) names.Add(name);
        return fullPath + Staged;
    }

    /// <summary>Names the written files in the record, then puts each in place. Anything written after this goes straight to disk.</summary>
    public void Commit()
    {
        FileStore.Close(this);
        if (names.Count == 0) return;
        string record = Path.Combine(folder, RecordName);
        FileStore.WriteText(record, string.Concat(names.Select(name => name + "\n")) + End + "\n");
        Replace(folder, names);
        File.Delete(record);
        FolderSync.Flush(folder);
    }

    /// <summary>Abandons a save that was not committed: the old files stay, and the new ones go.</summary>
    public void Dispose()
    {
        if (!FileStore.Close(this)) return;
        foreach (string name in names) DeleteQuietly(Path.Combine(folder, name + Staged));
    }

    /// <summary>At the start, before anything is read: completes a save whose record was written, and discards an unfinished one.</summary>
    public static void Recover(string folder)
    {
        if (!Directory.Exists(folder)) return;
        folder = Path.GetFullPath(folder);
        string record = Path.Combine(folder, RecordName);
        try
        {
            if (File.Exists(record))
            {
                string[] lines = File.ReadAllLines(record);
                if (lines is [.., End] && lines[..^1].All(name => Within(folder, name))) Replace(folder, lines[..^1]);
                else FileStore.KeepAside(record); // it is renamed into place only once whole, so this is outside damage
                File.Delete(record);
                FolderSync.Flush(folder);
            }
            foreach (string unfinished in Directory.EnumerateFiles(folder, "*" + Staged, SearchOption.AllDirectories)) File.Delete(unfinished);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"The last save of {Path.GetFileName(folder)} could not be completed: {error.Message}");
        }
    }

    /// <summary>Renames each staged file over its old one, then flushes every folder that changed.</summary>
    static void Replace(string folder, IEnumerable<string> names)
    {
        HashSet<string> folders = [];
        foreach (string name in names)
        {
            string path = Path.Combine(folder, name);
            if (!File.Exists(path + Staged)) continue; // already in place before the process died
            File.Move(path + Staged, path, overwrite: true);
            folders.Add(Path.GetDirectoryName(path)!);
        }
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
