namespace Tessaroy;

/// <summary>What a disk still takes.</summary>
public static class DiskRoom
{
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
