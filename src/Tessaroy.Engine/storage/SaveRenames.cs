namespace Tessaroy.Engine;

/// <summary>
/// The renames by which a recorded save is put in place, or taken back out of it: those of a commit, and the same again at a
/// start that finds its record. Each step goes through <see cref="SaveSteps"/>; a step already made before the process died
/// is recognised and skipped.
/// </summary>
static class SaveRenames
{
    const string Staged = SaveTransaction.Staged, Aside = SaveTransaction.Aside;

    /// <summary>Puts every file of a recorded save in place and moves aside those that it deletes, then lets the old files go and
    /// the record with them.</summary>
    internal static void Finish(string folder, IReadOnlyCollection<string> written, IReadOnlyCollection<string> gone)
    {
        HashSet<string> folders = [];
        foreach (string name in written)
        {
            string path = Path.Combine(folder, name);
            if (!File.Exists(path + Staged)) continue; // already in place before the process died
            if (Directory.Exists(path)) throw new SaveRefusedException(SaveRefusal.FolderAtFile, path, $"{name} cannot be saved: a folder stands in its place.");
            if (File.Exists(path)) SaveSteps.Move(path, path + Aside, overwrite: true);
            SaveSteps.Move(path + Staged, path, overwrite: true);
            folders.Add(Path.GetDirectoryName(path)!);
        }
        foreach (string name in gone)
        {
            string path = Path.Combine(folder, name);
            if (!File.Exists(path)) continue; // already gone before the process died, or never a file
            SaveSteps.Move(path, path + Aside, overwrite: true);
            folders.Add(Path.GetDirectoryName(path)!);
        }
        foreach (string changed in folders) FolderSync.Flush(changed);
        // The record goes last: until then, a new start still knows which old files to let go.
        ClearAsides(folder, written.Concat(gone), beforeRecord: false);
        LetRecordGo(folder);
    }

    /// <summary>Undoes what <see cref="Finish"/> did of a save of this process, or of one whose whole record says what it
    /// did: each new file goes back to its staged name, and each old one back in its place, so that the folder holds the save
    /// before.</summary>
    internal static void PutBack(string folder, IEnumerable<string> written, IEnumerable<string> gone)
    {
        HashSet<string> folders = [];
        foreach (string name in written.Reverse())
        {
            string path = Path.Combine(folder, name);
            bool placed = !File.Exists(path + Staged);
            if (placed && File.Exists(path)) SaveSteps.Move(path, path + Staged);
            if (File.Exists(path + Aside) && !File.Exists(path)) SaveSteps.Move(path + Aside, path);
            folders.Add(Path.GetDirectoryName(path)!);
        }
        foreach (string name in gone) PutAsideBack(Path.Combine(folder, name), folders);
        foreach (string changed in folders) FolderSync.Flush(changed);
    }

    /// <summary>
    /// Like <see cref="PutBack"/>, for a record that is damage and may not say all that its commit did: only what the disk shows
    /// is undone, and nothing is lost. A file with an old copy beside it gets the old copy back, the new one going to its staged
    /// name; a file without one is left as it is, since nothing says that this save wrote it; where which of two copies is the
    /// older cannot be told, both stay.
    /// </summary>
    internal static void PutBackWhatIsAside(string folder, IEnumerable<string> written, IEnumerable<string> gone)
    {
        HashSet<string> folders = [];
        foreach (string name in written.Reverse())
        {
            string path = Path.Combine(folder, name);
            if (!FolderEntry.IsPlainFile(path + Aside)) continue;
            if (FolderEntry.Exists(path))
            {
                if (!FolderEntry.IsPlainFile(path) || FolderEntry.Exists(path + Staged)) continue;
                SaveSteps.Move(path, path + Staged);
            }
            SaveSteps.Move(path + Aside, path);
            folders.Add(Path.GetDirectoryName(path)!);
        }
        foreach (string name in gone) PutAsideBack(Path.Combine(folder, name), folders);
        foreach (string changed in folders) FolderSync.Flush(changed);
    }

    /// <summary>A file that the save deleted comes back from its old copy, unless something stands in its place again.</summary>
    static void PutAsideBack(string path, HashSet<string> folders)
    {
        if (!FolderEntry.IsPlainFile(path + Aside) || FolderEntry.Exists(path)) return;
        SaveSteps.Move(path + Aside, path);
        folders.Add(Path.GetDirectoryName(path)!);
    }

    /// <summary>Deletes the old files that a commit moved aside; before a record, those that an earlier one may have left.</summary>
    /// <param name="beforeRecord">A leftover that cannot be deleted then fails the commit, since the record would take it for
    /// an old file; once the save is in place, it is only said.</param>
    internal static void ClearAsides(string folder, IEnumerable<string> names, bool beforeRecord)
    {
        HashSet<string> folders = [];
        foreach (string name in names)
        {
            string aside = Path.Combine(folder, name + Aside);
            if (!File.Exists(aside) && !FolderEntry.IsLink(aside)) continue; // a link is removed as itself
            if (beforeRecord) SaveSteps.Remove(aside);
            else DeleteQuietly(aside);
            folders.Add(Path.GetDirectoryName(aside)!);
        }
        if (!beforeRecord) return;
        foreach (string changed in folders) FolderSync.Flush(changed);
    }

    /// <summary>Once the old files are gone, the save is whole and nothing of it can be undone: a record that stays only makes
    /// the next start let go of old files that are not there any more.</summary>
    static void LetRecordGo(string folder)
    {
        try
        {
            SaveSteps.Remove(Path.Combine(folder, SaveTransaction.RecordName));
            FolderSync.Flush(folder);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"La sauvegarde de {Path.GetFileName(folder)} est en place, mais son relevé n'a pas pu être ôté : {error.Message}");
        }
    }

    /// <summary>Forgets a record whose save was undone; when it cannot be removed, the next start undoes the save again.</summary>
    internal static void ForgetRecord(string folder)
    {
        SaveSteps.Remove(Path.Combine(folder, SaveTransaction.RecordName));
        FolderSync.Flush(folder);
    }

    internal static void DeleteQuietly(string path)
    {
        try
        {
            SaveSteps.Remove(path);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"{Path.GetFileName(path)} n'a pas pu être ôté : {error.Message}");
        }
    }
}
