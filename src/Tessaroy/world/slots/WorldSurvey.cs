namespace Tessaroy;

/// <summary>
/// What the world folders hold, read one by one: the worlds that open, and those that cannot be read, with why. A folder whose
/// last save was cut short is completed first, whatever else it lacks, since the save may be the very thing that brings its
/// record back. Nothing one folder holds keeps the others from being read.
/// </summary>
public sealed class WorldSurvey
{
    const string ListWarning = "Liste des mondes illisible : ";

    /// <summary>The readable slots, most recently played first.</summary>
    public List<WorldInfo> Worlds { get; } = [];

    /// <summary>The folders that cannot be opened, and those of the worlds above that were mended as they were read.</summary>
    public List<DamagedWorld> Damaged { get; } = [];

    public WorldSurvey(string root)
    {
        try
        {
            if (!Directory.Exists(root)) return;
            foreach (var folder in new DirectoryInfo(root).EnumerateDirectories()) Read(folder);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning(ListWarning + error.Message); // the folders read so far are kept
        }
        var newestFirst = Worlds.OrderByDescending(info => info.lastPlayed).ToList();
        Worlds.Clear();
        Worlds.AddRange(newestFirst);
    }

    void Read(DirectoryInfo folder)
    {
        string file = SaveTransaction.RecordName;
        try
        {
            var found = HasRecord(folder) ? DamagedWorld.Of(folder.FullName, SaveTransaction.Recover(folder.FullName)) : null;
            // A record that is still there could be neither finished nor undone, and every save of the world would fail on it.
            if (found is null && HasRecord(folder)) found = new DamagedWorld(folder.Name, file, DamagedWorld.UnfinishedSave);
            if (found is not null) Tell(folder, found);
            if (found is { opens: false }) return;
            file = WorldSlots.InfoName;
            if (!Path.Exists(Path.Combine(folder.FullName, file))) return; // not a slot
            var info = JsonFile.Load<WorldInfo>(Path.Combine(folder.FullName, file), $"{ListWarning}{Shown(folder, file)} : ");
            file = PlayerRecord.FileName;
            if ((info ?? WorldSlots.Salvage(folder)) is not { } slot)
            {
                Damaged.Add(new DamagedWorld(folder.Name, WorldSlots.InfoName, DamagedWorld.NoSeed));
                return;
            }
            slot.id = folder.Name;
            slot.zones = [.. (slot.zones ?? []).Where(zone => zone is not null)];
            Worlds.Add(slot);
        }
        catch (Exception error)
        {
            // Whatever a copied or hand-made folder holds, the list and the other worlds must still open.
            Log.Warning($"{ListWarning}{Shown(folder, file)} : {error.Message}");
            Damaged.RemoveAll(damaged => damaged.id == folder.Name);
            Damaged.Add(new DamagedWorld(folder.Name, file, file == SaveTransaction.RecordName ? DamagedWorld.UnfinishedSave : DamagedWorld.Unreadable));
        }
    }

    /// <summary>Says in the log which file of which world is at fault, and keeps it for the list.</summary>
    void Tell(DirectoryInfo folder, DamagedWorld found)
    {
        Log.Warning($"{ListWarning}{Shown(folder, found.file)} : {found.reason}");
        Damaged.Add(found);
    }

    /// <summary>A record, or a link standing where one would be, which is damage for the recovery to tell.</summary>
    static bool HasRecord(DirectoryInfo folder)
    {
        var record = new FileInfo(Path.Combine(folder.FullName, SaveTransaction.RecordName));
        return record.Exists || record.LinkTarget is not null;
    }

    /// <summary>A file of a world as the log names it, from the data folder.</summary>
    static string Shown(DirectoryInfo folder, string file) => Path.Combine("worlds", folder.Name, file);
}
