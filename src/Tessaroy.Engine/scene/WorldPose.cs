namespace Tessaroy.Engine;

/// <summary>
/// Where a node is in the world. The position is summed in double precision: 28,000 blocks out a float moves in steps
/// of 2 mm, which would make whatever is attached to the camera tremble.
/// </summary>
/// <param name="Basis">Rotation and scale, with no translation.</param>
readonly record struct WorldPose(double X, double Y, double Z, Quaternion Rotation, Matrix4x4 Basis)
{
    public static readonly WorldPose Origin = new(0, 0, 0, Quaternion.Identity, Matrix4x4.Identity);

    public Vec3 Position => new((float)X, (float)Y, (float)Z);

    public static WorldPose Under(in WorldPose parent, Vec3 position, Quaternion rotation, Vec3 scale)
    {
        Vec3 offset = parent.Basis.TransformVector(position);
        return new(parent.X + offset.x, parent.Y + offset.y, parent.Z + offset.z,
            parent.Rotation * rotation, Matrix4x4.Pose(Vec3.Zero, rotation, scale) * parent.Basis);
    }

    public Vec3 OffsetFrom(in WorldPose origin) => new((float)(X - origin.X), (float)(Y - origin.Y), (float)(Z - origin.Z));
}
