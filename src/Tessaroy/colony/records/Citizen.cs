namespace Tessaroy;

/// <summary>One villager of a colony. The fields up to <see cref="hurtT"/> are saved; the rest live only while the world runs.</summary>
public sealed class Citizen
{
    /// <summary>Unique within the colony.</summary>
    public int id;
    public string name = "";
    /// <summary>Body look 0 to 3; the villager body's style is one more.</summary>
    public int style;
    /// <summary>Last known body position; a <see cref="y"/> of 0.5 or less means none yet.</summary>
    public float x, y, z;
    public bool hasBed;
    /// <summary>The bed cell (one counted cell of the bed).</summary>
    public int bx, by, bz;
    /// <summary>Mood with one decimal, 2 to 10 once computed.</summary>
    public float mood = 7;
    public float housing = 10;
    public float light = 10;
    public float safety = 10;
    public float food = 10;
    /// <summary>Satiety 0 to 10; it falls with time.</summary>
    public float hunger = 8;
    /// <summary>Seconds until the next hunger message may be sent.</summary>
    public float hungryMsgT;
    /// <summary>Accumulated seconds of low mood.</summary>
    public float lowT;
    /// <summary>Seconds left of the fright after being hurt.</summary>
    public float hurtT;

    /// <summary>The citizen's body while it exists.</summary>
    [NotSaved] public Mob? mob;
    /// <summary>Job kind 0 to 9, -1 none; rebuilt from the huts' workers.</summary>
    [NotSaved] public int job = -1;
    [NotSaved] public int jobLevel;
    [NotSaved] public Colony? colony;
    [NotSaved] public bool chatting, strolling;
    [NotSaved] public float chatCd, lifeT, lookT, strollT;
    /// <summary>The citizen being visited.</summary>
    [NotSaved] public Citizen? visit;

    /// <summary>The body is still in the world: a creature taken out of the creature list has its node destroyed, a flag, not a search.</summary>
    public bool BodyInWorld => mob is { root.Alive: true };

    /// <summary>The body is in the world and has not died.</summary>
    public bool BodyAlive => mob is { dead: false, root.Alive: true };
}
