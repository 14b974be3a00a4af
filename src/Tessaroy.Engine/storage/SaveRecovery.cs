namespace Tessaroy.Engine;

/// <summary>
/// What a start does with a world folder before anything of it is read: a save whose record was written is completed, or
/// undone when it cannot be; one that died before its record leaves only staged files, which go. A record that is damage is
/// told and set aside: its commit is undone only where the disk shows one cut short between its renames, and otherwise no file
/// is put in place or back; either way every staged and old copy that the folder holds is kept aside, since the record may
/// name any of them. A folder that another running program holds is left alone. Nothing is ever reached through a link, and
/// no damage, whatever its shape, stops the start.
/// </summary>
static class SaveRecovery
{
    /// <param name="sweepLater">When no record is found, the staged files are left for <see cref="FindLeftovers"/> and
    /// <see cref="SweepLeftovers"/>, so that the walk through the folder can be made on another thread.</param>
    internal static RecoveryOutcome Recover(string folder, IReadOnlyCollection<string> kept, bool sweepLater = false)
    {
        string world = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        try
        {
            if (!Directory.Exists(folder)) return RecoveryOutcome.Clean;
            folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
            using var hold = FolderHold.Take(folder);
            if (hold is null) return new(RecoveryState.InUse, "", "another running program holds the folder");
            string path = Path.Combine(folder, SaveTransaction.RecordName);
            var record = SaveRecord.Read(folder, kept);
            var outcome = record is not null ? (record.Damage is null ? Complete(folder, record) : SetAside(folder, world, record))
                : Directory.Exists(path) && !FolderEntry.IsLink(path) ? Blocked(world)
                : RecoveryOutcome.Clean;
            if (sweepLater && outcome.State == RecoveryState.Clean) RemoveUnfinishedRecord(folder);
            else Sweep(folder, world);
            return outcome;
        }
        catch (Exception error) when (FileStore.IsFileError(error) || error is ArgumentException or NotSupportedException)
        {
            Log.Warning($"La dernière sauvegarde de {world} n'a pas pu être achevée : {error.Message}");
            return new(RecoveryState.Failed, SaveTransaction.RecordName, error.Message);
        }
    }

    /// <summary>A folder where the record goes: a save could never write its record, so none can be made while it is there.
    /// It is not the game's, and is left as it is.</summary>
    static RecoveryOutcome Blocked(string world)
    {
        string why = $"un dossier est à la place du relevé de sauvegarde : il reste tel quel, et aucune sauvegarde de {world} ne peut se faire tant qu'il y est";
        Log.Warning($"{SaveTransaction.RecordName} dans {world} : {why}.");
        return new(RecoveryState.Blocked, SaveTransaction.RecordName, why);
    }

    /// <summary>Finishes the save of a whole record; one that cannot be finished is undone when its record allows. Either way the
    /// record goes.</summary>
    static RecoveryOutcome Complete(string folder, SaveRecord record)
    {
        try
        {
            SaveRenames.Finish(folder, record.Written, record.Gone);
            return new(RecoveryState.Completed);
        }
        catch (Exception error) when (record.Undoable && FileStore.IsFileError(error))
        {
            Log.Warning($"La dernière sauvegarde de {Path.GetFileName(folder)} n'a pas pu être achevée ({error.Message}) : celle d'avant est gardée.");
            SaveRenames.PutBack(folder, record.Written, record.Gone);
            SaveRenames.ForgetRecord(folder);
            return new(RecoveryState.Undone, SaveTransaction.RecordName, error.Message);
        }
    }

    /// <summary>Tells a record that is damage and sets it aside, with every link found in the place of one of its entries and
    /// every staged and old copy of the folder; first puts back the old copies of the files that it names when the disk shows
    /// its commit cut short.</summary>
    static RecoveryOutcome SetAside(string folder, string world, SaveRecord record)
    {
        bool cutShort = CutShortBetweenRenames(folder, record);
        string done = cutShort
            ? "les fichiers qu'il nomme sont remis d'après leurs anciennes copies, et le relevé et les copies en .new et .old restées dans le dossier sont mis à part en NAME.bad"
            : "rien n'est mis en place ni remis, et le relevé et toutes les copies en .new et .old du dossier sont mis à part en NAME.bad";
        Log.Warning($"Le relevé de sauvegarde de {world} est abîmé ({record.DamagedEntry} : {record.Damage}) : {done}.");
        foreach (string link in record.Links) FileStore.SetAside(link);
        if (cutShort) SaveRenames.PutBackWhatIsAside(folder, record.SafeWritten, record.SafeGone);
        KeepCopies(folder, world);
        FileStore.SetAside(Path.Combine(folder, SaveTransaction.RecordName));
        return new(cutShort ? RecoveryState.DamagedRestored : RecoveryState.Damaged, record.DamagedEntry, record.Damage!);
    }

    /// <summary>
    /// Every staged and old copy in the folder and its own subfolders is set aside, so that no later sweep or save takes it
    /// away: a record that is damage may name any of them, by a name that cannot be trusted or that was never looked at, and
    /// they are what the player has to mend the world with. Copies behind a link stay where they are, untouched.
    /// </summary>
    static void KeepCopies(string folder, string world)
    {
        var walk = new FolderWalk(folder);
        var copies = walk.Entries()
            .Where(entry => entry.Name.EndsWith(SaveTransaction.Staged, StringComparison.Ordinal) || entry.Name.EndsWith(SaveTransaction.Aside, StringComparison.Ordinal))
            .Where(entry => entry is FileInfo || FolderWalk.IsLink(entry))
            .ToList();
        foreach (var copy in copies) FileStore.SetAside(copy.FullName);
        if (walk.Cut)
            Log.Warning($"{world} a plus de {FolderWalk.MaxEntries} entrées ou des dossiers à {FolderWalk.MaxDepth} niveaux : seules les copies de sa dernière sauvegarde parmi les premières ont été mises à part.");
    }

    /// <summary>
    /// Whether a record's commit moved some old files aside and had still some new files to put in place: its header says that
    /// it moves them, one of its files is still staged, and another's old copy is there. A record renamed into place whole is
    /// never cut short by the program itself, so this is the one shape in which a damaged record still says which save came
    /// before it.
    /// </summary>
    static bool CutShortBetweenRenames(string folder, SaveRecord record)
    {
        if (!record.Undoable) return false;
        string[] written = [.. record.SafeWritten];
        return written.Any(name => FolderEntry.IsPlainFile(Path.Combine(folder, name + SaveTransaction.Staged)))
            && written.Concat(record.SafeGone).Any(name => FolderEntry.IsPlainFile(Path.Combine(folder, name + SaveTransaction.Aside)));
    }

    /// <summary>Removes the staged files that no record names any more, in the folder and its own subfolders, and a record that
    /// was never renamed into place; a link at a staged name is told and set aside.</summary>
    static void Sweep(string folder, string world)
    {
        RemoveUnfinishedRecord(folder);
        Take(folder, world, FindLeftovers(folder));
    }

    static void RemoveUnfinishedRecord(string folder)
    {
        string unfinishedRecord = Path.Combine(folder, SaveTransaction.RecordName + FileStore.Temporary);
        if (FolderEntry.Exists(unfinishedRecord) && !Directory.Exists(unfinishedRecord)) SaveSteps.Remove(unfinishedRecord);
    }

    /// <summary>The staged files under the folder, and links at staged names, found without changing anything: a walk that any
    /// thread may make. A walk cut at its bounds is said in the log.</summary>
    internal static List<(string Path, bool Link)> FindLeftovers(string folder)
    {
        var walk = new FolderWalk(folder);
        var staged = walk.Find(
            static (ref entry) => entry.FileName.EndsWith(SaveTransaction.Staged, StringComparison.Ordinal) && (IsLink(ref entry) || !entry.IsDirectory),
            static (ref entry) => (entry.ToFullPath(), IsLink(ref entry)));
        if (walk.Cut)
            Log.Warning($"{Path.GetFileName(folder)} a plus de {FolderWalk.MaxEntries} entrées ou des dossiers à {FolderWalk.MaxDepth} niveaux : les copies en .new de sa dernière sauvegarde n'ont été cherchées que parmi les premières.");
        return staged;
    }

    static bool IsLink(ref System.IO.Enumeration.FileSystemEntry entry) => entry.Attributes.HasFlag(FileAttributes.ReparsePoint);

    /// <summary>Takes away the leftovers that a walk found: each only when it is still what it was, a link set aside, never
    /// followed, and anything else but a folder removed. The folder is held meanwhile; one that another running program holds is left alone.</summary>
    internal static void SweepLeftovers(string folder, IEnumerable<(string Path, bool Link)> found)
    {
        folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string world = Path.GetFileName(folder);
        try
        {
            using var hold = FolderHold.Take(folder);
            if (hold is null) return;
            Take(folder, world, found);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"Les copies en .new de {world} n'ont pas pu être retirées : {error.Message}");
        }
    }

    static void Take(string folder, string world, IEnumerable<(string Path, bool Link)> found)
    {
        foreach (var (path, link) in found)
        {
            if (link && FolderEntry.IsLink(path))
            {
                Log.Warning($"{Path.GetRelativePath(folder, path)} dans {world} est un lien là où va une copie en .new : il est mis à part, sans être suivi.");
                FileStore.SetAside(path);
            }
            else if (!link && FolderEntry.KindOf(path) is not (EntryKind.Missing or EntryKind.Folder or EntryKind.Link))
            {
                SaveSteps.Remove(path);
            }
        }
    }
}
