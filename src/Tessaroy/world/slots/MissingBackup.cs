using System.Globalization;

namespace Tessaroy;

/// <summary>
/// Why a world saved by another version of the game opens with no copy of it as it stands, made before the update: too large for
/// one, a disk without room for it, a copy that failed and was taken away, a folder of copies that is a link, or a copy made
/// before the world was played again by another version, which lacks what was done since. The world opens all the same. A too large world's row says it in short,
/// with how to make a copy by hand, before the world opens; the announcement in the world, the log and a server's log say it whole.
/// </summary>
public sealed class MissingBackup
{
    readonly string rowText, wholeText;
    readonly object[] rowFigures, wholeFigures;

    MissingBackup(string rowText, object[] rowFigures, string wholeText, object[] wholeFigures) =>
        (this.rowText, this.rowFigures, this.wholeText, this.wholeFigures) = (rowText, rowFigures, wholeText, wholeFigures);

    /// <summary>The world is over the size that is copied.</summary>
    public bool TooLarge { get; private init; }

    /// <summary>The copy was abandoned since another world opened first: nobody waits for this one any more, and nobody is told.</summary>
    public bool WasAbandoned { get; private init; }

    /// <summary>What the announcement's heading says, in French; the game translates it.</summary>
    public string Heading { get; private init; } = "Pas de copie de précaution";

    /// <summary>What the log's line begins with.</summary>
    public string LogPrefix { get; private init; } = WorldSlots.BackupWarning;

    /// <summary>What the world's row says, in the player's language.</summary>
    public string Row => Loc.F(rowText, rowFigures);

    /// <summary>What the announcement in the world (or the menus' notice, when the world did not open) says, in the player's language.</summary>
    public string Whole => Loc.F(wholeText, wholeFigures);

    /// <summary>What the logs say, in French.</summary>
    public string Logged => string.Format(CultureInfo.InvariantCulture, wholeText, wholeFigures);

    /// <summary>The world is over the size that is copied: no copy is made.</summary>
    public static MissingBackup Large(string id) => new(
        "Trop grand pour une copie de précaution (plus de {0} Mio) : « Jouer » l'ouvre sans. Pour en avoir une, copiez d'abord vous-même le dossier {1} ailleurs.",
        [WorldSlots.MaxBackupBytes >> 20, ShortPath(id)],
        "Ce monde dépasse {0} Mio : il est trop grand pour la copie de précaution que le jeu fait avant d'ouvrir un monde d'une autre version, et il s'ouvre sans. Pour en faire une vous-même, copiez le dossier {1} ailleurs avant d'ouvrir le monde dans une nouvelle version.",
        [WorldSlots.MaxBackupBytes >> 20, WorldSlots.Dir(id)])
    { TooLarge = true };

    /// <summary>The disk has <paramref name="freeBytes"/> free, less than the copy and the saves after it need: it is not begun.</summary>
    public static MissingBackup NoRoom(string id, long neededBytes, long freeBytes) => new(
        "Pas de copie de précaution : le disque n'a que {0} Mio libres, elle en demande {1}. Libérez de la place avant de jouer ce monde.",
        [freeBytes >> 20, MiB(neededBytes)],
        "Ce monde n'a pas de copie de précaution avant la mise à jour : elle demande {1} Mio libres sur le disque, qui n'en a que {0}, et elle n'a pas été commencée. Il s'ouvre sans ; son dossier est {2}.",
        [freeBytes >> 20, MiB(neededBytes), WorldSlots.Dir(id)]);

    /// <summary>The copy failed for <paramref name="reason"/>, the system's words; what it had copied is gone.</summary>
    public static MissingBackup Failed(string id, string reason) => new(
        "Pas de copie de précaution : elle a échoué et a été effacée ({0} dit pourquoi). Copiez vous-même le dossier {1} ailleurs avant de jouer ce monde.",
        [Log.FileName, ShortPath(id)],
        "Ce monde n'a pas de copie de précaution avant la mise à jour : la copie a échoué ({0}), et ce qu'elle avait copié a été effacé. Il s'ouvre sans ; son dossier est {1}.",
        [reason, WorldSlots.Dir(id)]);

    /// <summary>The folder where the copies are kept is a link: nothing is written through it, nor deleted.</summary>
    public static MissingBackup Linked(string id) => new(
        "Pas de copie de précaution : le dossier worlds/_sauvegardes est un lien, et le jeu n'écrit rien hors de son dossier. Remplacez-le par un vrai dossier.",
        [],
        "Ce monde n'a pas de copie de précaution avant la mise à jour : le dossier {0} est un lien vers un autre dossier, et le jeu n'écrit ni n'efface rien hors de son dossier de données. Remplacez-le par un vrai dossier pour avoir des copies. Le monde s'ouvre sans ; son dossier est {1}.",
        [WorldSlots.BackupsRoot, WorldSlots.Dir(id)]);

    /// <summary>The copy was abandoned half-way, and what it had copied taken away: another world opened meanwhile, or the program ends.</summary>
    public static MissingBackup Abandoned(string id) => new(
        "Copie de précaution abandonnée : le monde n'est plus à ouvrir.", [],
        "la copie de précaution de {0} est abandonnée, le monde n'est plus à ouvrir (un autre s'est ouvert, ou le programme s'arrête) ; ce qu'elle avait copié est effacé",
        [WorldSlots.Dir(id)])
    { WasAbandoned = true };

    /// <summary>The copy of the world made before the update was made on <paramref name="madeOn"/> (Unix seconds), and the world
    /// was played again since by another version: what was done since is in no copy.</summary>
    public static MissingBackup Stale(string id, string backup, long madeOn) => new(
        "Copie de précaution ancienne : elle date du {0}, et ce monde a été joué depuis par une autre version. Pour garder ce qui a été fait depuis, copiez vous-même le dossier {1} ailleurs avant de le jouer.",
        [Date(madeOn), ShortPath(id)],
        "La copie de précaution de ce monde date du {0} : il a été joué depuis par une autre version du jeu, et ce qui a été fait depuis n'y est pas. Le jeu ne la refait pas. L'ancienne copie est dans {2} ; le monde est dans {1}.",
        [Date(madeOn), WorldSlots.Dir(id), backup])
    { Heading = "Copie de précaution ancienne", LogPrefix = "Copie de précaution ancienne : " };

    static string Date(long unixSeconds)
    {
        long seconds = Math.Clamp(unixSeconds, 0, DateTimeOffset.MaxValue.ToUnixTimeSeconds());
        return DateTimeOffset.FromUnixTimeSeconds(seconds).LocalDateTime.ToString(Loc.En ? "yyyy-MM-dd HH:mm" : "dd/MM/yyyy HH:mm", CultureInfo.InvariantCulture);
    }

    static string ShortPath(string id) => Path.Combine("worlds", id);

    /// <summary>Mebibytes, rounded up, so that a need is never said smaller than it is; free space is rounded down.</summary>
    static long MiB(long bytes) => (bytes + (1L << 20) - 1) >> 20;
}
