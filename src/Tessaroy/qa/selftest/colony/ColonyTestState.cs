namespace Tessaroy;

/// <summary>What the colony sections of the self-test hand on to the sections after them.</summary>
public sealed class ColonyTestState
{
    /// <summary>The town hall of the colony on the test site.</summary>
    public Vec3i? hallCell;
    /// <summary>The first two citizens to arrive.</summary>
    public Citizen? c1, c2;
    /// <summary>The time of day noted before a night, put back after the day.</summary>
    public float keepTime;
    public bool dirOk;
    /// <summary>The hotbar slot the player had before the colony sections.</summary>
    public int rz;
    public Mob? pen, walker, gd, gd2, raider;
    /// <summary>The survival flag from before the town-hall checks.</summary>
    public bool s0;
}
