using System.Text.Json;

namespace Tessaroy;

/// <summary>The content of a dimension's "companions.json". Prisoners are never saved: only the spots that they have left.</summary>
public sealed class CompanionSave
{
    const string FileName = "companions.json";

    public List<string> freed = [];
    public List<CompanionRec> list = [];

    /// <summary>Whatever can be read of the file; a bad entry costs only itself.</summary>
    public static CompanionSave LoadFrom(string dir)
    {
        string path = Path.Combine(dir, FileName);
        // A file that is no JSON at all is reported once, rather than for each list.
        if (JsonFile.LoadDocument<CompanionSave>(path) is not { } file) return new();
        return new()
        {
            freed = JsonFile.EntriesOf<string>(file, path, nameof(freed), spot => spot is not null),
            list = JsonFile.EntriesOf<CompanionRec>(file, path, nameof(list), record => record?.Repair() == true),
        };
    }

    /// <summary>A world where nobody was ever freed gets no file.</summary>
    public void SaveTo(string dir)
    {
        string path = Path.Combine(dir, FileName);
        if (list.Count > 0 || freed.Count > 0 || Path.Exists(path)) JsonFile.Save(path, this);
    }
}
