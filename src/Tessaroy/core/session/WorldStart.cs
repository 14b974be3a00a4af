namespace Tessaroy;

/// <summary>What asking for a world to open did.</summary>
public enum WorldStart
{
    /// <summary>The world is loading.</summary>
    Opened,
    /// <summary>The world, saved by another version, is being copied first; it opens once the copy is over.</summary>
    Copying,
    /// <summary>Nothing was done: another program holds the world, or it is being deleted. The player was told.</summary>
    Refused,
}
