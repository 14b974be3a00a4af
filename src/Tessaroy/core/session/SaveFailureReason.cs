namespace Tessaroy;

/// <summary>
/// Why a save failed, in the game's words: the system's own text is in its language, not the player's, and names files that
/// mean nothing to him. Each reason is a French text with an English row, shown after "Sauvegarde impossible : "; the log keeps
/// the system's text beside it.
/// </summary>
public static class SaveFailureReason
{
    public const string DiskFull = "le disque est plein";
    public const string QuotaReached = "le quota du disque est atteint";
    public const string ReadOnly = "le disque est en lecture seule";
    public const string DiskError = "le disque n'a pas pu écrire (erreur d'entrée-sortie)";
    public const string Denied = "l'accès à un fichier du monde est refusé";
    public const string FolderAtFile = "un dossier est à la place d'un fichier du monde";
    public const string FileAtFolder = "un fichier est à la place d'un dossier du monde";
    public const string FolderGone = "un dossier du monde a disparu";
    public const string PathTooLong = "le chemin d'un fichier du monde est trop long";
    public const string TooManyOpen = "trop de fichiers sont ouverts";
    public const string HeldOpen = "un autre programme tient un fichier du monde ouvert";
    public const string Link = "un fichier du monde est un lien, qu'une sauvegarde ne suit jamais";
    public const string NotAFile = "un fichier du monde est un tube, une socket ou un périphérique";
    public const string HeldElsewhere = "le monde est ouvert par un autre programme, qui seul le sauvegarde";
    public const string KeptFile = "un fichier que toute sauvegarde garde devait être supprimé";
    public const string FolderAtRecord = "un dossier est à la place du relevé de sauvegarde";
    public const string EarlierRecord = "le relevé d'une sauvegarde précédente est encore là";
    public const string RecordTooLarge = "la sauvegarde compte trop de fichiers pour son relevé";
    public const string Unexpected = "erreur inattendue sur un fichier du monde";

    /// <summary>The system's error numbers on Linux and macOS, as .NET gives them in an error's HResult.</summary>
    static readonly Dictionary<int, string> unixErrors = new()
    {
        [1] = Denied, // EPERM
        [2] = FolderGone, // ENOENT
        [5] = DiskError, // EIO
        [13] = Denied, // EACCES
        [20] = FileAtFolder, // ENOTDIR
        [21] = FolderAtFile, // EISDIR
        [23] = TooManyOpen, // ENFILE
        [24] = TooManyOpen, // EMFILE
        [28] = DiskFull, // ENOSPC
        [30] = ReadOnly, // EROFS
        [36] = PathTooLong, // ENAMETOOLONG on Linux
        [63] = PathTooLong, // ENAMETOOLONG on macOS
        [69] = QuotaReached, // EDQUOT on macOS
        [122] = QuotaReached, // EDQUOT on Linux
    };

    /// <summary>The system's error codes on Windows, the low half of an HResult whose high half says so.</summary>
    static readonly Dictionary<int, string> windowsErrors = new()
    {
        [2] = FolderGone, // ERROR_FILE_NOT_FOUND
        [3] = FolderGone, // ERROR_PATH_NOT_FOUND
        [4] = TooManyOpen, // ERROR_TOO_MANY_OPEN_FILES
        [5] = Denied, // ERROR_ACCESS_DENIED
        [19] = ReadOnly, // ERROR_WRITE_PROTECT
        [32] = HeldOpen, // ERROR_SHARING_VIOLATION
        [33] = HeldOpen, // ERROR_LOCK_VIOLATION
        [39] = DiskFull, // ERROR_HANDLE_DISK_FULL
        [112] = DiskFull, // ERROR_DISK_FULL
        [206] = PathTooLong, // ERROR_FILENAME_EXCED_RANGE
        [1295] = QuotaReached, // ERROR_DISK_QUOTA_EXCEEDED
    };

    const int WindowsFacility = unchecked((int)0x80070000);

    /// <summary>The reason for a failed write or deletion, as a French text that the game translates.</summary>
    public static string Of(Exception error) => error switch
    {
        SaveRefusedException refused => Of(refused.Refusal),
        NotPlainFileException { Kind: EntryKind.Link } => Link,
        NotPlainFileException => NotAFile,
        PathTooLongException => PathTooLong,
        DirectoryNotFoundException or FileNotFoundException => FolderGone,
        _ when SystemError(error.HResult) is { } reason => reason,
        UnauthorizedAccessException => Denied,
        _ when Loc.Has(error.Message) => error.Message, // one of the game's own texts already
        _ => Unexpected,
    };

    /// <summary>The file that a failure was for, as it is named under the folder; empty when it is not known.</summary>
    public static string FileOf(Exception error, string folder)
    {
        string? path = error.Data[FileStore.FailedPath] as string ?? (error as NotPlainFileException)?.Entry;
        if (path is null) return "";
        string relative = Path.GetRelativePath(Path.GetFullPath(folder), path);
        if (relative == ".") return ""; // the world itself, which the player knows
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? Path.GetFileName(path) : relative;
    }

    static string? SystemError(int code) => (code & unchecked((int)0xFFFF0000)) == WindowsFacility
        ? windowsErrors.GetValueOrDefault(code & 0xFFFF)
        : OperatingSystem.IsWindows() ? null : unixErrors.GetValueOrDefault(code);

    static string Of(SaveRefusal refusal) => refusal switch
    {
        SaveRefusal.HeldElsewhere => HeldElsewhere,
        SaveRefusal.KeptFile => KeptFile,
        SaveRefusal.LinkOnTheWay => Link,
        SaveRefusal.FolderAtRecord => FolderAtRecord,
        SaveRefusal.EarlierRecord => EarlierRecord,
        SaveRefusal.RecordTooLarge => RecordTooLarge,
        SaveRefusal.FolderAtFile => FolderAtFile,
        _ => Unexpected,
    };
}
