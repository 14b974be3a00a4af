namespace Tessaroy;

/// <summary>
/// How large a store's file can be. Nothing the game writes comes near the limit, so a file above it is not a store, whatever it
/// holds: it is moved aside as NAME.bad without being read, since reading it whole could take all the memory there is, and the
/// world opens without it. The player hears of it when the world is ready.
/// </summary>
public static class StoreSize
{
    /// <summary>
    /// The largest store kind is the explored map: 9 MB for 6,000 by 6,000 blocks explored, ten times what a long-played world
    /// has seen; 4,000 chests full of tools take 1.3 MB, the generator versions of 144,000 chunks 0.3 MB, a chunk some 2 KB. The
    /// limit leaves a margin of almost thirty times the largest of them.
    /// </summary>
    public const long MaxBytes = 256L << 20;

    /// <summary>The files set aside for their size and not yet told to the player.</summary>
    static readonly List<string> untold = [];

    /// <summary>Throws, before anything is read, when a file is too large to be a store.</summary>
    public static void Check(string path)
    {
        if (SizeOf(path) is > MaxBytes and long size)
            throw new InvalidDataException($"trop gros pour être un fichier du jeu : {size} octets, au-delà de {MaxBytes}");
    }

    /// <summary>Whether a file is too large to be a store; false for a folder, a missing file or one that cannot be looked at.</summary>
    public static bool TooLarge(string path) => SizeOf(path) > MaxBytes;

    /// <summary>Renames a file too large to be a store to NAME.bad, unread, to be told to the player. Never throws.</summary>
    public static void MoveAside(string path)
    {
        FileStore.SetAside(path);
        lock (untold) untold.Add(Path.GetFileName(path));
    }

    /// <summary>The names of the files set aside since the last call.</summary>
    public static List<string> TakeUntold()
    {
        lock (untold)
        {
            List<string> names = [.. untold];
            untold.Clear();
            return names;
        }
    }

    static long? SizeOf(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists ? file.Length : null;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return null;
        }
    }

}
