namespace Tessaroy.Engine;

/// <summary>What the recovery of a world folder found there.</summary>
public enum RecoveryState
{
    /// <summary>No record: the last save was whole. What a save that died before its record had staged is gone.</summary>
    Clean,

    /// <summary>The recorded save was put in place: the folder holds it.</summary>
    Completed,

    /// <summary>The recorded save could not be put in place: the one before it was put back.</summary>
    Undone,

    /// <summary>The record is damage: no file was put in place or back. The record, and every staged and old copy in the
    /// folder, are kept aside as NAME.bad for the player to see.</summary>
    Damaged,

    /// <summary>The record is damage, but it shows a commit cut short between its renames: the files that it names were put back
    /// from their old copies, and the record and the copies left were kept aside as NAME.bad.</summary>
    DamagedRestored,

    /// <summary>A folder stands where the record goes: it is left as it is, and no save of the folder can be made until it is
    /// moved away.</summary>
    Blocked,

    /// <summary>Another running program holds the folder: nothing of it was looked at or done.</summary>
    InUse,

    /// <summary>The disk refused a step: the record stays, and the next start finishes the save or undoes it.</summary>
    Failed,
}
