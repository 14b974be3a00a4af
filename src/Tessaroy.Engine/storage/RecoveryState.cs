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

    /// <summary>The record is damage: no file was put in place or back. The record, and the staged and old copies of the files
    /// that it names, are kept aside as NAME.bad for the player to see.</summary>
    Damaged,

    /// <summary>The record is damage, but it shows a commit cut short between its renames: the save before it was put back.</summary>
    DamagedRestored,

    /// <summary>The disk refused a step: the record stays, and the next start finishes the save or undoes it.</summary>
    Failed,
}
