using System.Text.Json.Serialization;

namespace Tessaroy;

/// <summary>The player's part of a saved world, stored as "player.json".</summary>
public sealed class SaveMeta
{
    public int seed;
    public float x, y, z, yaw, pitch, time;
    public int slot;
    public bool fly;
    public float health, food;

    /// <summary>1 survival, 2 creative; 0 in records from before food was saved.</summary>
    public int mode;

    public int[] invIds = [], invCounts = [], invDurs = [];
    public int[] armorIds = [], armorCounts = [], armorDurs = [];

    /// <summary>What the pointer carried that the slots had no room for, as after a death with the bag and the chest full; an id
    /// of 0 for nothing. Written only when there is something, so that other records read as before.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int carriedId, carriedCount, carriedDur;

    /// <summary>Below 2, durabilities were counted against the items' old maximums.</summary>
    public int durVer;

    /// <summary>The bed spawn point.</summary>
    public bool hasSpawn;
    public float sx, sy, sz;

    public int dim;

    /// <summary>Where a return from the ether leads.</summary>
    public float rx, ry, rz;

    public string look = "", lookOwned = "";

    /// <summary>The player was coming back to life, at the position recorded: it is judged as a respawn is once the world opens.</summary>
    public bool respawning;

    /// <summary>
    /// The start, kept for a player recorded as coming back to life at his bed: the world opens at the bed, and should the bed turn
    /// out to be gone, the respawn goes on to this start rather than to the bed's place. Written only then, so that other records
    /// read as before, their start being where they open.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool hasStart;

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public float tx, ty, tz;

    public Vec3 Position
    {
        get => new(x, y, z);
        set => (x, y, z) = value;
    }

    public Vec3 BedSpawn
    {
        get => new(sx, sy, sz);
        set => (sx, sy, sz) = value;
    }

    public Vec3 OverworldReturn
    {
        get => new(rx, ry, rz);
        set => (rx, ry, rz) = value;
    }

    public Vec3 Start
    {
        get => new(tx, ty, tz);
        set => (tx, ty, tz) = value;
    }

    /// <summary>Where the player stands, or last stood, in the normal world.</summary>
    public Vec3 OverworldPosition => dim == DimensionTravel.Ether ? OverworldReturn : Position;

    public bool IsUsable =>
        Wire.InWorld(Position) && Wire.InWorld(BedSpawn) && Wire.InWorld(OverworldReturn) && (!hasStart || Wire.InWorld(Start)) &&
        float.IsFinite(yaw + pitch + time + health + food) && dim is DimensionTravel.Overworld or DimensionTravel.Ether;
}
