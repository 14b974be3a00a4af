using Vector3 = System.Numerics.Vector3;

namespace Tessaroy.Engine;

/// <summary>Matrices act on row vectors, as everywhere in .NET: unlike with quaternions, <c>a * b</c> applies a first.</summary>
public static class Matrices
{
    extension(Matrix4x4 m)
    {
        /// <summary>Scales, then rotates, then moves.</summary>
        public static Matrix4x4 Pose(Vec3 position, Quaternion rotation, Vec3 scale)
        {
            var pose = Matrix4x4.CreateFromQuaternion(rotation);
            pose.X *= scale.x;
            pose.Y *= scale.y;
            pose.Z *= scale.z;
            pose.Translation = position;
            return pose;
        }

        /// <summary>The inverse, or all zeros when there is none.</summary>
        public Matrix4x4 Inverse => Matrix4x4.Invert(m, out var inverse) ? inverse : default;

        public Vec3 TransformPoint(Vec3 point) => Vector3.Transform(point, m);

        public Vec3 TransformVector(Vec3 vector) => Vector3.TransformNormal(vector, m);
    }
}
