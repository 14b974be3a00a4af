namespace Tessaroy;

// Raids: zombies that march on the town hall.
public sealed partial class Colony
{
    public bool raidOn;
    /// <summary>Seconds since the raid started.</summary>
    public float raidAge;
    /// <summary>The record's deaths when the raid started: a raid without losses is won.</summary>
    public int raidDiedAtStart;
    public int raidSize;
    public readonly List<Mob> raiders = [];
    public bool raidHadCaptain;
}
