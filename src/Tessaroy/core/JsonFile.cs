using System.Text.Json;

namespace Tessaroy;

/// <summary>
/// Loads and saves the game's JSON stores. Failures never throw: they log the file's name with the reason, and a damaged
/// file is copied aside before anything can overwrite it. A folder in a file's place is damage too, but stays as it is.
/// </summary>
public static class JsonFile
{
    /// <summary>Why a folder in a file's place is neither read, nor kept aside, nor replaced.</summary>
    const string FolderInPlace = "un dossier est à sa place : il ne peut pas être copié à part, il reste tel quel, et rien ne s'écrit là tant qu'il y est";

    /// <summary>The folders in a file's place that have been told of. Such a folder stays, and is read again as the world list is
    /// shown, or a dimension's stores open again when the player comes back: it is told once.</summary>
    static readonly HashSet<string> toldFolders = [];

    /// <summary>The record, or null when the file is missing or damaged.</summary>
    /// <param name="warning">What the logged reason follows, when it is not "NAME illisible : ".</param>
    public static T? Load<T>(string path, string? warning = null) where T : class
    {
        SaveTransaction.AwaitCommit(path); // an autosave that is being put in place may replace this very file
        try
        {
            if (!Path.Exists(path)) return null;
            return Json.ParseStored<T>(StoreCheck.ReadText(path));
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            ReportDamaged(path, error.Message, warning);
            return null;
        }
    }

    /// <summary>The readable entries of the list under one key of the file; a bad entry costs only itself.</summary>
    /// <param name="isValid">Entries that it refuses count as damaged.</param>
    /// <param name="warning">What the logged reason follows, when it is not "NAME illisible : ".</param>
    public static List<T> LoadEntries<T>(string path, string key, Func<T, bool>? isValid = null, string? warning = null)
    {
        var document = Load<Dictionary<string, JsonElement>>(path, warning);
        if (document is null || document.ContainsKey(key)) return EntriesOf(document, path, key, isValid, warning);
        ReportDamaged(path, $"« {key} » manque", warning); // the one thing that the file is for
        return [];
    }

    /// <summary>
    /// The keys of a file that a store reads piece by piece, or null when it is missing or damaged. It must name at least one
    /// field of the record that the store writes: one that names none holds something else, not an empty store.
    /// </summary>
    /// <param name="warning">What the logged reason follows, when it is not "NAME illisible : ".</param>
    public static StoredDocument? LoadDocument<TRecord>(string path, string? warning = null)
    {
        if (Load<Dictionary<string, JsonElement>>(path, warning) is not { } keys) return null;
        if (Json.FieldsOf<TRecord>().Any(keys.ContainsKey)) return new StoredDocument(keys, path, warning);
        ReportDamaged(path, "aucune des clés attendues", warning);
        return null;
    }

    /// <summary>Like <see cref="LoadEntries"/>, and says whether the file was there but could not be read whole.</summary>
    public static List<T> LoadEntries<T>(string path, string key, out bool damaged, Func<T, bool>? isValid = null)
    {
        SaveTransaction.AwaitCommit(path);
        bool existed = Path.Exists(path);
        var document = Load<Dictionary<string, JsonElement>>(path);
        List<T> entries = [];
        string? damage = document is null ? null
            : !document.TryGetValue(key, out var list) ? $"« {key} » manque"
            : list.ValueKind == JsonValueKind.Array ? ReadEntries(list, entries, isValid)
            : $"« {key} » n'est pas une liste";
        if (damage is not null) ReportDamaged(path, damage);
        damaged = existed && (document is null || damage is not null);
        return entries;
    }

    /// <summary>Like <see cref="LoadEntries"/>, for a file of several keys that has been loaded already.</summary>
    public static List<T> EntriesOf<T>(
        Dictionary<string, JsonElement>? document, string path, string key, Func<T, bool>? isValid = null, string? warning = null)
    {
        List<T> entries = [];
        if (document is null || !document.TryGetValue(key, out var list)) return entries;
        string? damage = list.ValueKind == JsonValueKind.Array ? ReadEntries(list, entries, isValid) : $"« {key} » n'est pas une liste";
        if (damage is null) return entries;
        if (document is StoredDocument stored) stored.ReportDamaged(damage);
        else ReportDamaged(path, damage, warning);
        return entries;
    }

    /// <summary>Whether the record was written.</summary>
    /// <param name="warning">What the logged reason follows, when it is not "NAME non sauvegardé : ".</param>
    public static bool Save<T>(string path, T record, bool indented = false, bool secret = false, string? warning = null)
    {
        try
        {
            FileStore.WriteText(path, Json.Write(record, indented), secret);
            return true;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning((warning ?? Path.GetFileName(path) + " non sauvegardé : ") + error.Message);
            return false;
        }
    }

    /// <summary>Warns that a file cannot be used as it is, and keeps a copy of it.</summary>
    public static void ReportDamaged(string path, string reason, string? warning = null)
    {
        bool folder = Directory.Exists(path) && !FolderEntry.IsLink(path);
        lock (toldFolders)
        {
            if (folder && !toldFolders.Add(Path.GetFullPath(path))) return;
        }
        string told = (warning ?? Path.GetFileName(path) + " illisible : ") + (folder ? FolderInPlace : reason);
        Log.Warning(told);
        ServerFiles.ServerLog(told, alsoInGameLog: false); // the operator of a server reads its own log first
        if (!folder && !StoreCheck.SetAsideUnread(path)) FileStore.KeepAside(path);
    }

    /// <summary>Returns why the first bad entry was skipped, or null when all were read.</summary>
    static string? ReadEntries<T>(JsonElement list, List<T> entries, Func<T, bool>? isValid)
    {
        string? damage = null;
        foreach (var element in list.EnumerateArray())
        {
            try
            {
                var entry = Json.Parse<T>(element);
                if (isValid?.Invoke(entry) ?? true) entries.Add(entry);
                else damage ??= "entrée invalide";
            }
            catch (JsonException error)
            {
                damage ??= error.Message;
            }
        }
        return damage;
    }
}

/// <summary>The keys of a stored file, read piece by piece: however many of its pieces are bad, the file's damage is told once.</summary>
public sealed class StoredDocument(Dictionary<string, JsonElement> keys, string path, string? warning) : Dictionary<string, JsonElement>(keys)
{
    bool told;

    /// <summary>Warns that the file cannot be used whole, and keeps a copy of it, unless that was done already.</summary>
    public void ReportDamaged(string reason)
    {
        if (told) return;
        told = true;
        JsonFile.ReportDamaged(path, reason, warning);
    }
}
