using System.Globalization;

namespace Tessaroy;

/// <summary>
/// Why a world saved by another version of the game opens with no copy made before the update: too large for one, a disk without
/// room for it, or a copy that failed and was taken away. The world opens all the same. A too large world's row says it in short,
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

    static string ShortPath(string id) => Path.Combine("worlds", id);

    /// <summary>Mebibytes, rounded up, so that a need is never said smaller than it is; free space is rounded down.</summary>
    static long MiB(long bytes) => (bytes + (1L << 20) - 1) >> 20;
}
