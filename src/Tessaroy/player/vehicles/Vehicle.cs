namespace Tessaroy;

/// <summary>One boat or rail cart.</summary>
public sealed class Vehicle
{
    public VehicleKind kind;

    /// <summary>The middle of its base.</summary>
    public Vec3 pos;
    public float yaw;

    /// <summary>A boat's velocity, and the phase of its bobbing.</summary>
    public Vec3 vel;
    public float bob;

    /// <summary>A cart's speed along the rails, never negative, and the seconds to its next rattle.</summary>
    public float speed, soundT;

    /// <summary>A cart's direction: one step along x or z.</summary>
    public int dirX, dirZ;

    /// <summary>The local player sits in it.</summary>
    public bool ridden;

    /// <summary>What is drawn of it.</summary>
    public required Node go;

    public Vec3 Direction => new(dirX, 0f, dirZ);

    /// <summary>Points a cart at a side of its cell.</summary>
    public void Head(int side) => (dirX, dirZ) = (Blocks.SideDx[side], Blocks.SideDz[side]);
}
