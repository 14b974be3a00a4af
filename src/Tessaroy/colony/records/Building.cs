namespace Tessaroy;

/// <summary>One job hut of a colony. The fields before <see cref="pitTried"/>, and <see cref="made"/>, are saved.</summary>
public sealed class Building
{
    /// <summary>Job kind 0 to 9.</summary>
    public int kind;
    public int x, y, z;
    /// <summary>Hut level 1 to 3.</summary>
    public int level = 1;
    /// <summary>The citizen working there, -1 none.</summary>
    public int workerId = -1;
    /// <summary>The miner's quarry cursor; the smith keeps its next goods index in <see cref="mineIndex"/>.</summary>
    public int mineLayer, mineIndex;
    /// <summary>A quarry pit has been laid out.</summary>
    public bool pit;
    public int qx, qy, qz;
    public int qshift;
    [NotSaved] public bool pitTried;
    /// <summary>Products made by this hut.</summary>
    public int made;

    /// <summary>Job state; 0 decides.</summary>
    [NotSaved] public int st;
    /// <summary>Timer of the job state, seconds.</summary>
    [NotSaved] public float t;
    [NotSaved] public Vec3i target;
    [NotSaved] public Vec3 stand;
    [NotSaved] public SiteRec? site;
    /// <summary>The builder's current cell.</summary>
    [NotSaved] public Colony.PCell pc;
    /// <summary>The rancher's chosen animal.</summary>
    [NotSaved] public Mob? animal;
    /// <summary>A running fetch from a colony chest; null when none.</summary>
    [NotSaved] public FetchJob? fetch;
    /// <summary>The move of an old neighbouring chest into the hut has been done since the world was loaded.</summary>
    [NotSaved] public bool chestMoved;
    [NotSaved] public bool digPending;
    [NotSaved] public int digTries;
    /// <summary>One-second retries spent waiting for an occupied cell.</summary>
    [NotSaved] public float waitOcc;
    [NotSaved] public Vec3 zoneStand;
    [NotSaved] public bool hasZoneStand;
    /// <summary>Game time before which <see cref="zoneStand"/> is not searched again.</summary>
    [NotSaved] public float zoneStandT;

    public Vec3i Cell => new(x, y, z);
}
