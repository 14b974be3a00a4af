namespace Tessaroy.Engine;

/// <summary>Why a save refused to go on, when it was the save's own rule and not the system that stopped it.</summary>
public enum SaveRefusal
{
    /// <summary>Another running program holds the folder, and alone saves it.</summary>
    HeldElsewhere,

    /// <summary>A file that every save of the folder keeps was to be deleted.</summary>
    KeptFile,

    /// <summary>A folder on the way to a file is a link, which a save never writes through.</summary>
    LinkOnTheWay,

    /// <summary>A folder stands where the save's record goes.</summary>
    FolderAtRecord,

    /// <summary>The record of an earlier save is still there.</summary>
    EarlierRecord,

    /// <summary>The save names more than its record may hold.</summary>
    RecordTooLarge,

    /// <summary>A folder stands where a file of the save goes.</summary>
    FolderAtFile,
}
