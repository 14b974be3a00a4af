namespace Tessaroy;

/// <summary>The timed events that operators start and stop by hand, and the portal of the one that runs. Saved as "events.json".</summary>
public static class Events
{
    public const string Halloween = "halloween26";

    public static readonly GameEvent[] All =
    [
        new(Halloween, "Halloween 2026 : le Couvent de Sainte-Morne",
            "Un portail mène au couvent hanté : cimetière, cloître, dortoirs, chapelle et crypte. Un démon y rôde. "
            + "Bonbons, décorations et costumes à ramener."),
    ];

    /// <summary>The event portal as x, y, z of its base cell and the side that it faces; null when none is placed.</summary>
    public static int[]? portal { get; set; }

    static readonly List<string> active = [];

    /// <summary>The ids of the running events, in the order they were started.</summary>
    public static IReadOnlyList<string> Active => active;

    public static int Count => active.Count;

    /// <summary>The known event of that id, whatever its case.</summary>
    public static GameEvent? Find(string? id) => Array.Find(All, row => string.Equals(row.id, id, StringComparison.OrdinalIgnoreCase));

    public static bool IsActive(string id) => active.Contains(id);

    /// <summary>False when the event is unknown or already runs.</summary>
    public static bool Start(string id)
    {
        if (Find(id) == null || IsActive(id)) return false;
        active.Add(id);
        return true;
    }

    /// <summary>False when the event was not running.</summary>
    public static bool Stop(string id) => active.Remove(id);

    public static void Clear()
    {
        active.Clear();
        portal = null;
    }

    /// <summary>Takes the host's list, less the events that this version does not know.</summary>
    public static void SetFromNet(IEnumerable<string> ids)
    {
        string[] wanted = [.. ids];
        active.Clear();
        foreach (string id in wanted) Start(id);
    }

    public static string FileIn(string dir) => Path.Combine(dir, "events.json");

    public static void Load(string? dir)
    {
        Clear();
        if (string.IsNullOrEmpty(dir) || JsonFile.Load<SaveData>(FileIn(dir)) is not { } saved) return;
        SetFromNet(saved.active);
        if (saved.portal is [_, >= 1 and <= 90, _, >= 0 and <= 3]) portal = saved.portal;
        else if (saved.portal.Length > 0) Log.Warning(Path.GetFileName(FileIn(dir)) + " : portail d'événement impossible, oublié");
    }

    public static void Save(string? dir)
    {
        if (string.IsNullOrEmpty(dir)) return;
        JsonFile.Save(FileIn(dir), new SaveData { active = [.. active], portal = portal ?? [] }, indented: true);
    }

    sealed class SaveData
    {
        public string[] active = [];
        public int[] portal = [];
    }
}
