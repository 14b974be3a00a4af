namespace Tessaroy;

/// <summary>Downloads, which are worth nothing once they are refused.</summary>
static class ScratchFile
{
    /// <summary>Never throws: a file that stays is overwritten by the next attempt.</summary>
    public static void Delete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"{Path.GetFileName(path)} non supprimé : {error.Message}");
        }
    }
}
