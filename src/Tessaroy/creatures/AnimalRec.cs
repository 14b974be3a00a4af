namespace Tessaroy;

/// <summary>What is kept of an animal while it is parked or saved. The field names are the keys of the file.</summary>
public sealed class AnimalRec
{
    public int kind;
    public float x, y, z, yaw;

    /// <summary>Seconds until a baby grows up, and until the animal may breed again.</summary>
    public float growT, breedCd;

    public bool baby;
    public int style;
    public bool saddled, sitting;

    public Vec3 Position => new(x, y, z);

    /// <summary>Whether a record read from a file can be brought back to life.</summary>
    public bool IsSound => MobManager.Keepable((MobKind)kind) && Wire.InWorld(Position) && new Vec3(yaw, growT, breedCd).IsFinite;
}
