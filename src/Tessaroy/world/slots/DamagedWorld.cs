namespace Tessaroy;

/// <summary>A world folder that cannot be opened as it is, or that was mended as it was read: shown on the world list with why,
/// so that its player can see what happened.</summary>
/// <param name="id">The folder's name.</param>
/// <param name="file">The file at fault, relative to the folder; empty for a world in use.</param>
/// <param name="reason">Why, in French; translated where it is shown.</param>
/// <param name="opens">The world opens all the same: what was at fault was set aside, and the last whole save is there.</param>
/// <param name="inUse">Another running program holds the world: it is not damaged, but it opens here only once that one lets go.</param>
/// <param name="name">The world's own name, when it could be read; else empty.</param>
public sealed record DamagedWorld(string id, string file, string reason, bool opens = false, bool inUse = false, string name = "")
{
    /// <summary>What the menus call the world: its name, or its folder's when the name is not known.</summary>
    public string Shown => name.Length > 0 ? name : id;

    /// <summary>A world that another program holds, under its name, which is read without anything being written.</summary>
    public static DamagedWorld HeldElsewhere(string folder) =>
        new(Path.GetFileName(folder), "", InUse, inUse: true, name: WorldSlots.PeekName(folder) ?? "");

    public const string UnfinishedSave = "la sauvegarde qu'il décrit ne peut être ni achevée ni défaite";
    public const string StrangeRecord = "il ne décrit pas une sauvegarde du jeu : rien n'a été mis en place ni remis, et il est mis à part en .bad avec toutes les copies en .new et .old du monde";
    public const string StrangeRecordUndone = "il ne décrit pas une sauvegarde du jeu : les fichiers qu'il nomme ont été remis comme avant lui, et il est mis à part en .bad avec les copies en .new et .old restées";
    public const string LinkSetAside = "c'est un lien là où le jeu range un fichier : il est mis à part en .bad, sans être suivi";
    public const string ThroughLink = "c'est un lien, et la sauvegarde décrite passait par lui : elle est mise à part en .bad, et il n'est pas suivi";
    public const string RecordFolder = "un dossier est à la place du relevé de sauvegarde : il reste tel quel, et aucune sauvegarde ne peut se faire tant qu'il y est";
    public const string NoSeed = "illisible, et player.json ne dit pas la graine du monde";
    public const string MissingNoSeed = "manque, et player.json ne dit pas la graine du monde";
    public const string Rebuilt = "illisible : refait d'après la graine de player.json";
    public const string RebuiltMissing = "manquait : refait d'après la graine de player.json";
    public const string InUse = "ouvert par un autre programme qui tourne (un serveur, ou le jeu lancé une autre fois sur ce dossier) : ni réparé ni ouvert ici tant que l'autre le tient";
    public const string Missing = "manque";
    public const string Unreadable = "illisible";

    /// <summary>
    /// What the world list says of what the recovery of a folder found; null when it found nothing wrong. A record that is damage
    /// is set aside, with every link in the way, and the world's own files are then a whole save, the one before or the last:
    /// it opens, and its player is told. One that the disk kept from being finished or undone stays, and every save would fail;
    /// so would every save of a world with a folder in its record's place.
    /// </summary>
    /// <param name="folder">The world's folder, where a link met on the way to a named file stays, and is told as such.</param>
    public static DamagedWorld? Of(string folder, RecoveryOutcome outcome) => (Path.GetFileName(folder), outcome.State) switch
    {
        (var id, RecoveryState.Failed) => new(id, SaveTransaction.RecordName, UnfinishedSave),
        (var id, RecoveryState.Blocked) => new(id, SaveTransaction.RecordName, RecordFolder),
        (_, RecoveryState.InUse) => HeldElsewhere(folder),
        (var id, RecoveryState.Damaged or RecoveryState.DamagedRestored) when outcome.File != SaveTransaction.RecordName =>
            new(id, outcome.File, new FileInfo(Path.Combine(folder, outcome.File)).LinkTarget is null ? LinkSetAside : ThroughLink, opens: true),
        (var id, RecoveryState.Damaged) => new(id, outcome.File, StrangeRecord, opens: true),
        (var id, RecoveryState.DamagedRestored) => new(id, outcome.File, StrangeRecordUndone, opens: true),
        _ => null,
    };
}
