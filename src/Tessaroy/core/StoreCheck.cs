namespace Tessaroy;

/// <summary>
/// What a store's file must be before anything of it is read. A world's stores are read from its own folder and its own
/// subfolders only: a link on the way leads elsewhere, perhaps to a file that is nobody's business in a world that may be
/// shared. And nothing the game writes comes near <see cref="MaxBytes"/>, so a larger file is not a store, whatever it holds,
/// and reading it whole could take all the memory there is. Either is damage that is set aside as NAME.bad unread (a link as
/// itself, never its target), the world opens without it, and the player hears of it when the world is ready.
/// </summary>
public static class StoreCheck
{
    /// <summary>
    /// The largest store kind is the explored map: 9 MB for 6,000 by 6,000 blocks explored, ten times what a long-played world
    /// has seen; 4,000 chests full of tools take 1.3 MB, the generator versions of 144,000 chunks 0.3 MB, a chunk some 2 KB. The
    /// limit leaves a margin of almost thirty times the largest of them.
    /// </summary>
    public const long MaxBytes = 256L << 20;

    const string TooLargeNews = "{0} est trop gros pour être un fichier du jeu : il est mis à part en {0}.bad, et le monde s'ouvre sans lui.";
    const string LinkNews = "{0} est un lien qui mène hors du monde : il est mis à part en {0}.bad sans être suivi, et le monde s'ouvre sans lui.";

    /// <summary>What was set aside and not yet told to the player: the text, the entry's name, and its full path.</summary>
    static readonly List<(string News, string Name, string Path)> untold = [];

    /// <summary>Throws, before anything is read, when a file cannot be a store.</summary>
    public static void BeforeRead(string path)
    {
        if (LinkOnTheWay(path) is { } link) throw new InvalidDataException($"{Shown(link)} est un lien : le jeu ne le suit pas");
        if (SizeOf(path) is > MaxBytes and long size)
            throw new InvalidDataException($"trop gros pour être un fichier du jeu : {size} octets, au-delà de {MaxBytes}");
    }

    /// <summary>Sets aside, unread, a file that cannot be a store, and says whether it was one. Never throws.</summary>
    public static bool SetAsideUnread(string path)
    {
        if (LinkOnTheWay(path) is { } link) Tell(LinkNews, link);
        else if (SizeOf(path) > MaxBytes) Tell(TooLargeNews, path);
        else return false;
        return true;
    }

    /// <summary>The texts for the player of what was set aside and not told yet, for the world whose folder is given. What was
    /// set aside in the folder of another saved world (the world list reads every world's record) waits for that world: it would
    /// be wrong news in this one.</summary>
    public static List<string> TakeUntold(string worldFolder)
    {
        string worlds = Path.GetFullPath(WorldSlots.Root) + Path.DirectorySeparatorChar;
        string under = Path.TrimEndingDirectorySeparator(Path.GetFullPath(worldFolder)) + Path.DirectorySeparatorChar;
        bool Mine(string path) => !path.StartsWith(worlds, StringComparison.Ordinal) || path.StartsWith(under, StringComparison.Ordinal);
        lock (untold)
        {
            var mine = untold.Where(item => Mine(item.Path)).ToList();
            untold.RemoveAll(mine.Contains);
            return [.. mine.Select(item => Loc.F(item.News, item.Name))];
        }
    }

    static void Tell(string news, string entry)
    {
        FileStore.SetAside(entry);
        lock (untold) untold.Add((news, Path.GetFileName(entry), Path.GetFullPath(entry)));
    }

    /// <summary>The first link on the way down from a world's folder to one of its files, that file included. A world folder
    /// that is itself a link works as any other; files outside the worlds are not a world's.</summary>
    static string? LinkOnTheWay(string path)
    {
        string worlds = Path.GetFullPath(WorldSlots.Root) + Path.DirectorySeparatorChar, full = Path.GetFullPath(path);
        if (!full.StartsWith(worlds, StringComparison.Ordinal)) return null;
        string world = worlds + full[worlds.Length..].Split(Path.DirectorySeparatorChar)[0];
        return FolderEntry.LinkOnTheWay(world, full);
    }

    static string Shown(string entry) => Path.GetRelativePath(Paths.Data, entry);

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
