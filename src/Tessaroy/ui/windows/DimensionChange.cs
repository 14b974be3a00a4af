namespace Tessaroy;

/// <summary>What a change of dimension does to a window that is open.</summary>
public enum DimensionChange
{
    /// <summary>Its owner's close, before the dimension being left is saved.</summary>
    Close,

    /// <summary>It stays open in the dimension the player arrives in.</summary>
    Keep,
}
