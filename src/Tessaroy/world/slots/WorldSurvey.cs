namespace Tessaroy;

/// <summary>
/// What the world folders hold, read one by one: the worlds that open, and those that cannot be read, with why. Every folder of
/// the list is a world, but the backups' and the hidden ones. A folder that another running program holds is listed as in use,
/// and nothing of it is read; the reading never waits for it, and says which folders it found held (<see cref="Held"/>), so
/// that the list can ask again a moment later whether it was only another program reading its own list. A folder whose last save was cut short is completed first, whatever else it lacks, since the save
/// may be the very thing that brings its record back. Nothing one folder holds keeps the others from being read.
/// </summary>
public sealed class WorldSurvey
{
    const string ListWarning = "Liste des mondes illisible : ";

    /// <summary>Another program that reads its list holds each folder for no longer than this; one that plays a world holds it
    /// throughout. A folder found held is asked again for this long (<see cref="HeldWorlds"/>), never waited for.</summary>
    public static readonly TimeSpan AnotherListing = TimeSpan.FromMilliseconds(200);

    /// <summary>The readable slots, most recently played first.</summary>
    public List<WorldInfo> Worlds { get; } = [];

    /// <summary>The folders that cannot be opened, and those of the worlds above that were mended as they were read.</summary>
    public List<DamagedWorld> Damaged { get; } = [];

    /// <summary>The full paths of the folders that another running program held as they were read, listed as in use.</summary>
    public List<string> Held { get; } = [];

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
        if (folder.Name.StartsWith('_') || folder.Name.StartsWith('.')) return; // the backups, or the system's: no name of a slot
        string file = SaveTransaction.RecordName;
        try
        {
            // Held while it is read: what the recovery and the salvage write must not meet another program's save.
            using var hold = FolderHold.Take(folder.FullName);
            if (hold is null)
            {
                Damaged.Add(DamagedWorld.HeldElsewhere(folder.FullName));
                Held.Add(folder.FullName);
                return;
            }
            var found = HasRecord(folder) ? DamagedWorld.Of(folder.FullName, SaveTransaction.Recover(folder.FullName, WorldSlots.KeptFiles)) : null;
            // A record that is still there could be neither finished nor undone, and every save of the world would fail on it.
            if (found is null && HasRecord(folder)) found = new DamagedWorld(folder.Name, file, DamagedWorld.UnfinishedSave);
            if (found is not null) Tell(folder, found);
            if (found is { opens: false }) return;
            file = WorldSlots.InfoName;
            string infoPath = Path.Combine(folder.FullName, file);
            bool missing = !Path.Exists(infoPath) && !FolderEntry.IsLink(infoPath);
            if (missing) Log.Warning($"{ListWarning}{Shown(folder, file)} : {DamagedWorld.Missing}");
            var info = missing ? null : JsonFile.Load<WorldInfo>(infoPath, $"{ListWarning}{Shown(folder, file)} : ");
            file = PlayerRecord.FileName;
            var slot = info ?? WorldSlots.Salvage(folder);
            if (slot is null)
            {
                Damaged.Add(new DamagedWorld(folder.Name, WorldSlots.InfoName, missing ? DamagedWorld.MissingNoSeed : DamagedWorld.NoSeed));
                return;
            }
            // Rebuilt from the player's record, it opens under the folder's name: its player is told why.
            if (info is null && found is null)
                Damaged.Add(new DamagedWorld(folder.Name, WorldSlots.InfoName, missing ? DamagedWorld.RebuiltMissing : DamagedWorld.Rebuilt, opens: true));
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

    /// <summary>A record, or anything standing where one would be (a link, a folder), which is damage for the recovery to tell.</summary>
    static bool HasRecord(DirectoryInfo folder) => FolderEntry.Exists(Path.Combine(folder.FullName, SaveTransaction.RecordName));

    /// <summary>A file of a world as the log names it, from the data folder.</summary>
    static string Shown(DirectoryInfo folder, string file) => Path.Combine("worlds", folder.Name, file);
}
