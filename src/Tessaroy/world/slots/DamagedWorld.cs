namespace Tessaroy;

/// <summary>A world folder that cannot be opened as it is: shown on the world list with why, so that its player can mend it.</summary>
/// <param name="id">The folder's name.</param>
/// <param name="file">The file at fault, relative to the folder.</param>
/// <param name="reason">Why, in French; translated where it is shown.</param>
public sealed record DamagedWorld(string id, string file, string reason)
{
    public const string UnfinishedSave = "la sauvegarde qu'il décrit ne peut être ni achevée ni défaite";
    public const string NoSeed = "illisible, et player.json ne dit pas la graine du monde";
    public const string Unreadable = "illisible";
    public const string Missing = "manque";
    public const string ImpossibleName = "un nom de fichier impossible y figure";
}
