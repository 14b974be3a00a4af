namespace Tessaroy;

/// <summary>A trap of the dungeon floor: where it lies, and the state of its cycle during a run.</summary>
public sealed class DungeonTrap
{
    /// <summary>Values of kind.</summary>
    public const int Spikes = 0, Flames = 1, Mine = 2;

    public int kind;

    /// <summary>The room it lies in, -1 in a hall.</summary>
    public int room;

    /// <summary>Spike plates laid across a hall share a group number; 0 otherwise.</summary>
    public int group;

    /// <summary>The centre of its column.</summary>
    public float x, z;

    public int phase;

    /// <summary>Seconds in the current phase.</summary>
    public float pt;

    public float cd;
}
