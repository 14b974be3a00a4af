namespace Tessaroy;

// Loading and saving every colony of the world, through the game's one safe store.
public sealed partial class ColonyManager
{
    public const string FileName = "colonies.json", OldFileName = "colony.json";
    const string Unreadable = FileName + " illisible : ";

    /// <summary>The root of the colonies file.</summary>
    public sealed class ColoniesSave
    {
        public List<ColonySave> list = [];
    }

    public void SaveTo(string dir)
    {
        var save = new ColoniesSave();
        foreach (var colony in list)
        {
            if (colony.HasHall) save.list.Add(colony.SavedRecord());
        }
        string path = Path.Combine(dir, FileName);
        try
        {
            // Within the world's save, so that the file goes, or stays, with the chunk of the hall that went.
            if (save.list.Count > 0)
            {
                if (!JsonFile.Save(path, save, warning: FileName + " non sauvegardé : ")) return;
            }
            else
            {
                FileStore.Delete(path);
            }
            FileStore.Delete(Path.Combine(dir, OldFileName));
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning(FileName + " non sauvegardé : " + error.Message);
        }
    }

    public void LoadFrom(string dir)
    {
        ClearAll();
        string path = Path.Combine(dir, FileName);
        if (Path.Exists(path))
        {
            LoadList(path);
            return;
        }
        LoadSingle(Path.Combine(dir, OldFileName));
    }

    /// <summary>A bad colony costs only itself, and a bad part of one only that part; the file is kept aside for either.</summary>
    void LoadList(string path)
    {
        string? damage = null;
        var document = JsonFile.LoadDocument<ColoniesSave>(path, Unreadable);
        foreach (var saved in JsonFile.EntriesOf<ColonySave>(document, path, nameof(ColoniesSave.list), warning: Unreadable))
        {
            if (saved.hasHall) damage ??= Adopt(saved);
        }
        if (damage is not null) document?.ReportDamaged(damage);
    }

    void LoadSingle(string path)
    {
        if (JsonFile.Load<ColonySave>(path, Unreadable) is not { hasHall: true } single) return;
        single.owner = LocalOwner;
        if (Adopt(single) is { } damage) JsonFile.ReportDamaged(path, damage, Unreadable);
    }

    /// <summary>Restores what is sound of a stored colony and returns what was wrong with the rest, or null.</summary>
    string? Adopt(ColonySave saved)
    {
        string? damage = ColonyCheck.Repair(saved);
        if (saved.hasHall) ForOwner(saved.owner).Restore(saved);
        return damage;
    }
}
