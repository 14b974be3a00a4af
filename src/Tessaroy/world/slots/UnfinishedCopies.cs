namespace Tessaroy;

/// <summary>
/// The copies made before an update that were cut short (a kill, a power cut) keep their temporary name. One whose world still
/// exists is replaced by that world's next copy; one whose world is gone would stay for ever, taking its room, so it goes at start.
/// </summary>
public static class UnfinishedCopies
{
    /// <summary>What the log says of each copy that goes.</summary>
    public const string RemovedWarning = "Copie de précaution inachevée d'un monde qui n'existe plus, effacée : ";

    /// <summary>Starts taking away, on a thread of its own, the unfinished copies of worlds that no longer exist: there may be
    /// tens of thousands of files in them.</summary>
    public static Task RemoveOrphans() =>
        Task.Factory.StartNew(RemoveNow, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    static void RemoveNow()
    {
        try
        {
            var folder = new DirectoryInfo(WorldSlots.BackupsRoot);
            if (!folder.Exists || FolderEntry.IsLink(folder.FullName)) return;
            foreach (var copy in folder.EnumerateFileSystemInfos("*" + WorldSlots.TemporarySuffix))
            {
                if (WorldStillThere(copy.Name[..^WorldSlots.TemporarySuffix.Length])) continue;
                Remove(copy.FullName);
            }
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning(WorldSlots.BackupWarning + error.Message);
        }
    }

    /// <summary>A copy is named after its world's folder, a dash and a label that may hold dashes too: any world whose folder name
    /// the copy's name begins with, before a dash, may be its own, and keeps it.</summary>
    static bool WorldStillThere(string name)
    {
        for (int dash = name.IndexOf('-'); dash > 0; dash = name.IndexOf('-', dash + 1))
        {
            if (FolderEntry.Exists(WorldSlots.Dir(name[..dash]))) return true;
        }
        return false;
    }

    static void Remove(string path)
    {
        try
        {
            WorldSlots.RemoveLeftover(path);
            Log.Warning(RemovedWarning + Path.GetFileName(path));
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"{WorldSlots.BackupWarning}{Path.GetFileName(path)} : {error.Message}");
        }
    }
}
