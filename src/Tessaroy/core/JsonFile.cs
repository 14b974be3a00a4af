using System.Text.Json;

namespace Tessaroy;

/// <summary>
/// Loads and saves the game's JSON stores. Failures never throw: they log the file's name with the reason, and a damaged
/// file is copied aside before anything can overwrite it.
/// </summary>
public static class JsonFile
{
    /// <summary>The record, or null when the file is missing or damaged.</summary>
    /// <param name="warning">What the logged reason follows, when it is not "NAME illisible : ".</param>
    public static T? Load<T>(string path, string? warning = null) where T : class
    {
        SaveTransaction.AwaitCommit(path); // an autosave that is being put in place may replace this very file
        try
        {
            return File.Exists(path) ? Json.ParseStored<T>(File.ReadAllText(path)) : null;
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
    public static Dictionary<string, JsonElement>? LoadDocument<TRecord>(string path, string? warning = null)
    {
        var document = Load<Dictionary<string, JsonElement>>(path, warning);
        if (document is null || Json.FieldsOf<TRecord>().Any(document.ContainsKey)) return document;
        ReportDamaged(path, "aucune des clés attendues", warning);
        return null;
    }

    /// <summary>Like <see cref="LoadEntries"/>, and says whether the file was there but could not be read whole.</summary>
    public static List<T> LoadEntries<T>(string path, string key, out bool damaged, Func<T, bool>? isValid = null)
    {
        SaveTransaction.AwaitCommit(path);
        bool existed = File.Exists(path);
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
        if (damage is not null) ReportDamaged(path, damage, warning);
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
        Log.Warning((warning ?? Path.GetFileName(path) + " illisible : ") + reason);
        FileStore.KeepAside(path);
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
