namespace Tessaroy;

/// <summary>Turns the ".bbmodel" files that a player drops into the import folder into saved models.</summary>
static class ImportFolder
{
    /// <summary>Raised when the conversion changes, so that every file is imported again.</summary>
    const string ImportVersion = "5";

    const string Warning = "Import Blockbench : ";

    /// <summary>The write time of each file when it was last converted: a bad file is not tried again until it changes.</summary>
    static readonly Dictionary<string, DateTime> tried = [];

    static string MarkerPath => Path.Combine(ModelStore.BlockbenchDir, ".import-version");

    public static IReadOnlyList<string> Sync()
    {
        if (!Directory.Exists(ModelStore.BlockbenchDir)) return []; // the studio looks every 1.5 s: nothing to allocate then
        List<string> imported = [];
        bool all = MarkerIsStale();
        try
        {
            foreach (string source in Directory.GetFiles(ModelStore.BlockbenchDir, "*.bbmodel"))
            {
                string key = Path.GetFileNameWithoutExtension(source).ToLowerInvariant();
                var written = File.GetLastWriteTimeUtc(source);
                bool upToDate = !all && ModelStore.HasOverride(key) && File.GetLastWriteTimeUtc(ModelStore.PathOf(key)) >= written;
                if (upToDate || tried.GetValueOrDefault(source) == written) continue;
                tried[source] = written;
                if (Import(source, key)) imported.Add(key);
            }

            if (all) WriteMarker();
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning(Warning + error.Message);
        }

        return imported;
    }

    static bool Import(string source, string key)
    {
        var model = Convert(source, key, out string info);
        ModelStore.LastImportInfo = model != null ? $"{key} : {info}" : $"{key} : import impossible ({info})";
        if (model == null) Log.Warning(Warning + ModelStore.LastImportInfo);
        return model != null && ModelStore.Save(key, model);
    }

    static ModelDef? Convert(string source, string key, out string info)
    {
        info = "nom interdit";
        try
        {
            return ModelStore.IsModelKey(key) ? BlockbenchImport.Convert(UserFiles.ReadText(source), key, out info) : null;
        }
        catch (InvalidDataException error)
        {
            info = error.Message;
            return null;
        }
    }

    static bool MarkerIsStale()
    {
        try
        {
            return !File.Exists(MarkerPath) || UserFiles.ReadText(MarkerPath).Trim() != ImportVersion;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return false; // importing everything would overwrite the models edited since
        }
    }

    static void WriteMarker()
    {
        try
        {
            FileStore.WriteText(MarkerPath, ImportVersion);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            // The next start imports the files again.
        }
    }
}
