using System.Globalization;
using System.Text;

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
    const string NotAFileNews = "{0} n'est pas un fichier (un tube, une prise ou un périphérique) : il est mis à part en {0}.bad sans être ouvert, et le monde s'ouvre sans lui.";
    const string LinkNews = "{0} est un lien qui mène hors du monde : il est mis à part en {0}.bad sans être suivi, et le monde s'ouvre sans lui.";

    /// <summary>What was set aside and not yet told to the player: the text, the entry's name, and its full path.</summary>
    static readonly List<(string News, string Name, string Path)> untold = [];

    /// <summary>
    /// A store's file opened for reading, or an error before anything of it is read. The file is opened first and what was opened
    /// is checked, so that nothing put in its place meanwhile is followed: under a world's folder no link is followed on the way
    /// down, a pipe, a socket or a device is never waited on, and a file too large to be a store is refused.
    /// </summary>
    public static FileStream OpenRead(string path)
    {
        FileStream file;
        try
        {
            file = PlainFile.OpenRead(path, WorldOf(path));
        }
        catch (NotPlainFileException refused)
        {
            throw new InvalidDataException(refused.Kind == EntryKind.Link
                ? $"{Shown(refused.Entry)} est un lien : le jeu ne le suit pas"
                : $"{Shown(refused.Entry)} n'est pas un fichier mais {KindName(refused.Kind)} : le jeu ne l'ouvre pas");
        }
        if (file.Length <= MaxBytes) return file;
        long size = file.Length;
        file.Dispose();
        throw new InvalidDataException($"trop gros pour être un fichier du jeu : {size} octets, au-delà de {MaxBytes}");
    }

    /// <summary>A store's bytes, read as <see cref="OpenRead"/> opens it.</summary>
    public static byte[] ReadBytes(string path)
    {
        using var file = OpenRead(path);
        byte[] bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>A store's text, read as <see cref="OpenRead"/> opens it.</summary>
    public static string ReadText(string path)
    {
        using var reader = new StreamReader(OpenRead(path), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A store's lines, read as <see cref="OpenRead"/> opens it: the file is opened as the first line is asked for.</summary>
    public static IEnumerable<string> ReadLines(string path)
    {
        using var reader = new StreamReader(OpenRead(path), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        for (string? line; (line = reader.ReadLine()) is not null;) yield return line;
    }

    /// <summary>Sets aside, unread, a file that cannot be a store, and says whether it was one. Never throws.</summary>
    public static bool SetAsideUnread(string path)
    {
        if (LinkOnTheWay(path) is { } link) Tell(LinkNews, link);
        else if (FolderEntry.KindOf(path) is EntryKind.Pipe or EntryKind.Socket or EntryKind.Device) Tell(NotAFileNews, path);
        else if (SizeOf(path) > MaxBytes) Tell(TooLargeNews, path);
        else return false;
        return true;
    }

    /// <summary>
    /// Finds, as the world opens, every link in its folder and every entry that is neither a file nor a folder, whatever lies
    /// behind it and whether or not a store would read there: a link to a folder that holds none of the game's files would
    /// otherwise stay, and every save would refuse to write through it. What was already set aside is not found again. Nothing
    /// is changed, so that any thread may look: <see cref="SetAsideFound"/> then sets them aside.
    /// </summary>
    public static List<(string Path, EntryKind Kind)> FindStrangers(string worldFolder)
    {
        if (!Directory.Exists(worldFolder)) return [];
        // A pipe, a socket or a device has no length of its own: only an empty entry is asked what it is.
        var candidates = new FolderWalk(worldFolder).Find(
            static (ref entry) => !IsSetAside(entry.FileName) && (entry.Attributes.HasFlag(FileAttributes.ReparsePoint) || !entry.IsDirectory && entry.Length == 0),
            static (ref entry) => (Path: entry.ToFullPath(), Link: entry.Attributes.HasFlag(FileAttributes.ReparsePoint)));
        List<(string Path, EntryKind Kind)> found = [];
        foreach (var (path, link) in candidates)
        {
            if (link) found.Add((path, EntryKind.Link));
            else if (FolderEntry.KindOf(path) is var kind && kind is EntryKind.Pipe or EntryKind.Socket or EntryKind.Device) found.Add((path, kind));
        }
        return found;
    }

    /// <summary>Sets aside what <see cref="FindStrangers"/> found, each only when it is still what it was found to be (a store may
    /// have set it aside meanwhile, as it read there), and tells the player.</summary>
    public static void SetAsideFound(IEnumerable<(string Path, EntryKind Kind)> found)
    {
        foreach (var (path, kind) in found)
        {
            if (FolderEntry.KindOf(path) != kind) continue;
            Log.Warning($"{Shown(path)} : {(kind == EntryKind.Link ? "un lien" : KindName(kind))} là où le jeu range ses fichiers, mis à part en {Path.GetFileName(path)}.bad sans être {(kind == EntryKind.Link ? "suivi" : "ouvert")}");
            Tell(kind == EntryKind.Link ? LinkNews : NotAFileNews, path);
        }
    }

    /// <summary>A name that the game gave to an entry it set aside: NAME.bad, NAME.bad.1 and so on.</summary>
    static bool IsSetAside(ReadOnlySpan<char> name)
    {
        int at = name.LastIndexOf(".bad", StringComparison.Ordinal);
        return at > 0 && (at + 4 == name.Length || name[at + 4] == '.' && name[(at + 5)..] is { Length: > 0 } n && n.IndexOfAnyExceptInRange('0', '9') < 0);
    }

    static string KindName(EntryKind kind) => kind switch
    {
        EntryKind.Pipe => "un tube nommé",
        EntryKind.Socket => "une prise de communication",
        _ => "un périphérique",
    };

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
        ServerFiles.ServerLog(Shown(entry) + " : " + string.Format(CultureInfo.InvariantCulture, news, Path.GetFileName(entry)), alsoInGameLog: false);
        lock (untold) untold.Add((news, Path.GetFileName(entry), Path.GetFullPath(entry)));
    }

    /// <summary>The first link on the way down from a world's folder to one of its files, that file included.</summary>
    static string? LinkOnTheWay(string path) => WorldOf(path) is { } world ? FolderEntry.LinkOnTheWay(world, path) : null;

    /// <summary>The folder of the saved world that holds a file, below which no link is followed. A world folder that is itself
    /// a link works as any other; files outside the worlds are not a world's, and null.</summary>
    static string? WorldOf(string path)
    {
        string worlds = Path.GetFullPath(WorldSlots.Root) + Path.DirectorySeparatorChar, full = Path.GetFullPath(path);
        if (!full.StartsWith(worlds, StringComparison.Ordinal)) return null;
        return worlds + full[worlds.Length..].Split(Path.DirectorySeparatorChar)[0];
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
