using Vector3 = System.Numerics.Vector3;

namespace Tessaroy.Engine;

/// <summary>Quaternions in degrees and in the engine's space. <c>a * b</c> applies b first.</summary>
public static class Rotations
{
    extension(Quaternion q)
    {
        /// <summary>Turns about z, then x, then y.</summary>
        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * Maths.Deg2Rad, x * Maths.Deg2Rad, z * Maths.Deg2Rad);

        public static Quaternion Euler(Vec3 angles) => Quaternion.Euler(angles.x, angles.y, angles.z);

        public static Quaternion AngleAxis(float degrees, Vec3 axis) =>
            axis.Normalized == Vec3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis.Normalized, degrees * Maths.Deg2Rad);

        public static Quaternion LookRotation(Vec3 forward) => Quaternion.LookRotation(forward, Vec3.Up);

        /// <summary>The rotation that takes +z to forward and keeps +y as near to up as it can.</summary>
        public static Quaternion LookRotation(Vec3 forward, Vec3 up)
        {
            Vec3 z = forward.Normalized, x = Vec3.Cross(up, z).Normalized;
            if (x == Vec3.Zero) return Quaternion.FromToRotation(Vec3.Forward, z);
            Vec3 y = Vec3.Cross(z, x);
            return Quaternion.CreateFromRotationMatrix(new(x.x, x.y, x.z, 0f, y.x, y.y, y.z, 0f, z.x, z.y, z.z, 0f, 0f, 0f, 0f, 1f));
        }

        /// <summary>The shortest rotation that takes one direction to another.</summary>
        public static Quaternion FromToRotation(Vec3 from, Vec3 to)
        {
            Vec3 axis = Vec3.Cross(from.Normalized, to.Normalized);
            if (axis.Normalized == Vec3.Zero) axis = Vec3.Cross(from, MathF.Abs(from.Normalized.x) < 0.9f ? Vec3.Right : Vec3.Up);
            return Quaternion.AngleAxis(Vec3.Angle(from, to), axis);
        }

        /// <summary>The angle in degrees between two rotations.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            float alike = MathF.Abs(Quaternion.Dot(a, b));
            return alike > 0.999999f ? 0f : MathF.Acos(alike) * 2f * Maths.Rad2Deg;
        }

        /// <summary>A spherical blend with t clamped to 0..1, which <see cref="Quaternion.Slerp"/> does not do.</summary>
        public static Quaternion Blend(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, Maths.Clamp01(t));

        /// <summary>The Euler angles of this rotation, each in 0..360.</summary>
        public Vec3 EulerAngles
        {
            get
            {
                Vec3 right = q * Vec3.Right, up = q * Vec3.Up, forward = q * Vec3.Forward;
                float level = forward.Flat.Length;
                float pitch = MathF.Atan2(-forward.y, level);
                // Straight up or down, yaw and roll turn about one axis: the yaw takes all of it.
                bool vertical = level < 1e-4f;
                float yaw = vertical ? MathF.Atan2(-right.z, right.x) : MathF.Atan2(forward.x, forward.z);
                float roll = vertical ? 0f : MathF.Atan2(right.y, up.y);
                return new(ToTurn(pitch), ToTurn(yaw), ToTurn(roll));
            }
        }

        public static Vec3 operator *(Quaternion rotation, Vec3 v) => Vector3.Transform(v, rotation);
    }

    /// <summary>Radians as degrees in 0..360, where rounding noise just below zero stays zero.</summary>
    static float ToTurn(float radians)
    {
        float degrees = radians * Maths.Rad2Deg;
        return degrees < -1e-4f ? degrees + 360f : MathF.Max(degrees, 0f);
    }
}
