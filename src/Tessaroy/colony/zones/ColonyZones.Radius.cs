namespace Tessaroy;

// The colony's round zone around its hall.
public sealed partial class ColonyZones
{
    /// <summary>The column lies within the colony's radius of the hall.</summary>
    public bool InRadius(Vec3i cell)
    {
        float dx = cell.x - colony.d.hx, dz = cell.z - colony.d.hz, r = colony.Radius;
        return dx * dx + dz * dz <= r * r;
    }
}
