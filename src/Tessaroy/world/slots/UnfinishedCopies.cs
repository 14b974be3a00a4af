namespace Tessaroy;

/// <summary>
/// The copies made before an update that were cut short (a kill, a power cut) keep their temporary name, and would take their
/// room for ever: every one of them goes at the next start of the game or of the server, whatever world that start opens. A
/// copy that a running program is still making is locked by it (<see cref="FolderHold.TakeSole"/>), and stays.
/// </summary>
public static class UnfinishedCopies
{
    /// <summary>What the log says of each copy that goes.</summary>
    public const string RemovedWarning = "Copie de précaution inachevée, effacée : ";

    /// <summary>Why nothing is swept where the copies are kept: it is a link, and whatever it leads to is the user's.</summary>
    public const string LinkedWarning = "le dossier worlds/_sauvegardes est un lien : rien n'y est écrit ni effacé";

    /// <summary>Starts taking away, on a thread of its own, the unfinished copies: there may be tens of thousands of files in them.</summary>
    public static Task RemoveCutShort() =>
        Task.Factory.StartNew(RemoveNow, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    static void RemoveNow()
    {
        try
        {
            var folder = new DirectoryInfo(WorldSlots.BackupsRoot);
            if (FolderEntry.LinkOnTheWay(WorldSlots.Root, folder.FullName) is not null)
            {
                Log.Warning(WorldSlots.BackupWarning + LinkedWarning);
                return;
            }
            if (!folder.Exists) return;
            foreach (var copy in folder.EnumerateFileSystemInfos("*" + WorldSlots.TemporarySuffix)) RemoveUnlessBeingMade(copy.FullName);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning(WorldSlots.BackupWarning + error.Message);
        }
    }

    static void RemoveUnlessBeingMade(string path)
    {
        try
        {
            // A link or a file at a copy's name is taken away as itself; a folder only once it is sure that nobody fills it.
            bool folder = FolderEntry.KindOf(path) == EntryKind.Folder;
            using var sole = folder ? FolderHold.TakeSole(path) : null;
            if (folder && sole is null) return;
            WorldSlots.RemoveLeftover(path);
            Log.Warning(RemovedWarning + Path.GetFileName(path));
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"{WorldSlots.BackupWarning}{Path.GetFileName(path)} : {error.Message}");
        }
    }
}
