namespace Tessaroy;

/// <summary>What a disk still takes, and what the game leaves free on one.</summary>
public static class DiskRoom
{
    /// <summary>What a world needs free on its disk, beside a copy of it, to be saved afterwards.</summary>
    public const long KeptForSaves = 32L << 20;

    /// <summary>What the download of a server's world leaves free on the disk of its copy. More than a save needs: the copy grows
    /// for as long as the server sends, and the player's own worlds may share the disk.</summary>
    public const long LeftByDownloads = 200L << 20;

    /// <summary>The bytes that this program may still write on the disk that holds a folder; null when the system does not say.</summary>
    public static long? FreeBytes(string folder)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace;
        }
        catch (Exception error) when (FileStore.IsFileError(error) || error is ArgumentException)
        {
            return null;
        }
    }
}
