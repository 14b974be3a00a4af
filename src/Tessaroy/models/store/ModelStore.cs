namespace Tessaroy;

/// <summary>The box models that replace built-in ones, by key: the player's saved files first, then any shipped with the game.</summary>
public static class ModelStore
{
    /// <summary>The hold poses share the models' folder, so no model may take their file's name.</summary>
    internal const string HoldKey = "holdposes";

    /// <summary>Null for a key that is known to have no model.</summary>
    static readonly Dictionary<string, ModelDef?> cache = [];

    static FolderIn? blockbench;

    public static string Dir => Path.Combine(Paths.Data, "models");
    /// <summary>Made again only when the data folder changes, since the open studio looks into it every 1.5 s.</summary>
    public static string BlockbenchDir
    {
        get
        {
            string data = Paths.Data;
            if (!ReferenceEquals(blockbench?.Data, data)) blockbench = new FolderIn(data, Path.Combine(data, "blockbench"));
            return blockbench.Path;
        }
    }
    public static string ShippedDir => Assets.PathOf("Models");

    /// <summary>The result of the latest import, for display.</summary>
    public static string LastImportInfo { get; internal set; } = "";

    public static string PathOf(string key) => Path.Combine(Dir, key + ".json");

    /// <summary>The model key of a creature.</summary>
    public static string Key(MobKind kind, int style) => (kind, style) switch
    {
        (MobKind.Zombie, 1) => "bandit",
        (MobKind.Zombie, 11) => "mummy",
        (MobKind.Boss, 1) => "etherlord",
        (MobKind.EtherGolem, _) => "golem",
        _ => kind.ToString().ToLowerInvariant(),
    };

    /// <summary>The model of a key, or null for the built-in one. It is shared: change a copy.</summary>
    public static ModelDef? Load(string key)
    {
        if (cache.TryGetValue(key, out var def)) return def;
        def = IsModelKey(key) ? ReadOverride(key) ?? ConvertShipped(key) : null;
        def?.SortParents();
        return cache[key] = def;
    }

    public static bool Save(string key, ModelDef def)
    {
        const string warning = "Modèle non sauvegardé : ";
        if (!IsModelKey(key))
        {
            Log.Warning($"{warning}nom interdit ({key})");
            return false;
        }

        if (!JsonFile.Save(PathOf(key), def, indented: true, warning: warning)) return false;
        cache[key] = def.Copy();
        return true;
    }

    /// <summary>Goes back to the shipped or built-in model.</summary>
    public static void Delete(string key)
    {
        try
        {
            if (HasOverride(key)) File.Delete(PathOf(key));
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // The file stays, and the next Load shows it again.
        }

        cache.Remove(key);
    }

    public static bool HasOverride(string key) => IsModelKey(key) && Path.Exists(PathOf(key));

    public static string? ReadShipped(string path) => File.Exists(path) ? UserFiles.ReadText(path) : null;

    /// <summary>Imports the new and changed files of <see cref="BlockbenchDir"/>, and returns their keys.</summary>
    public static IReadOnlyList<string> SyncBlockbench() => ImportFolder.Sync();

    /// <summary>Forgets every model and hold pose, unsaved ones too; they are read again when next asked for.</summary>
    public static void ClearCache()
    {
        cache.Clear();
        HoldPoses.Forget();
    }

    /// <summary>Whether a key names a file of its own in <see cref="Dir"/>.</summary>
    internal static bool IsModelKey(string key) =>
        key != "" && !key.AsSpan().ContainsAny('/', '\\', '\0') && !key.Equals(HoldKey, StringComparison.OrdinalIgnoreCase);

    static ModelDef? ReadOverride(string key)
    {
        try
        {
            return HasOverride(key) && ModelDef.Parse(UserFiles.ReadText(PathOf(key))) is { parts.Count: > 0 } def ? def : null;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            JsonFile.ReportDamaged(PathOf(key), error.Message, $"Modèle illisible ({key}) : ");
            return null;
        }
    }

    static ModelDef? ConvertShipped(string key)
    {
        try
        {
            return ReadShipped(Path.Combine(ShippedDir, key + ".bbmodel")) is { } text ? BlockbenchImport.Convert(text, key, out _) : null;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return null;
        }
    }

    sealed record FolderIn(string Data, string Path);
}
