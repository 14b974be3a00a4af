namespace Tessaroy;

/// <summary>Conversions between cells and points that the machines and their view share.</summary>
public static class VecExt
{
    public static Vec3 ToVec(this Vec3i v) => new(v.x, v.y, v.z);
}
