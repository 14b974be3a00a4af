namespace Tessaroy;

/// <summary>
/// A world gets one copy before each update from a given version. When that version plays the world again after the copy, and
/// this one opens it once more, the copy that exists lacks what was done meanwhile: the player is told how old it is.
/// </summary>
public static class StaleBackup
{
    /// <summary>Null when the copy at <paramref name="backup"/> holds the world as it stands; else how old it is. The copy's own
    /// record says when the world was last played before it was made; one that cannot be read, or that never recorded a day
    /// (an older version's), is dated by its file.</summary>
    public static MissingBackup? Check(WorldInfo info, string backup)
    {
        string record = Path.Combine(backup, WorldSlots.InfoName);
        long madeOn = CopiedLastPlayed(record) is > 0 and long played ? played : LastWritten(record, backup);
        return madeOn < info.lastPlayed ? MissingBackup.Stale(info.id, backup, madeOn) : null;
    }

    static long? CopiedLastPlayed(string record)
    {
        try
        {
            return Json.ParseStored<WorldInfo>(StoreCheck.ReadText(record)).lastPlayed;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return null;
        }
    }

    static long LastWritten(string record, string backup) =>
        new DateTimeOffset(File.Exists(record) ? File.GetLastWriteTimeUtc(record) : Directory.GetLastWriteTimeUtc(backup)).ToUnixTimeSeconds();
}
