namespace Tessaroy;

// The colony's round zone around its hall.
public sealed partial class Colony
{
    /// <summary>The column lies within the colony's radius of the hall.</summary>
    public bool InRadius(Vec3i cell)
    {
        float dx = cell.x - d.hx, dz = cell.z - d.hz, r = Radius;
        return dx * dx + dz * dz <= r * r;
    }
}
