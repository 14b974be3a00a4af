/*
 * The three-component float vector that the box, matrix and rotation helpers work with. Yaw and
 * pitch in degrees convert to a direction and back, following the left-handed axes. Implicit
 * conversions to and from System.Numerics.Vector3 copy components unchanged, so library calls
 * accept these vectors directly. Fields are mutable, but the operators and static helpers return
 * new values.
 */
namespace Tessaroy.Engine;

/// <summary>A point or direction in left-handed space: +x right, +y up, +z forward.</summary>
public struct Vec3(float x, float y, float z) : IEquatable<Vec3>
{
    public float x = x, y = y, z = z;

    public static Vec3 Zero => default;
    public static Vec3 One => new(1f, 1f, 1f);
    public static Vec3 Right => new(1f, 0f, 0f);
    public static Vec3 Left => new(-1f, 0f, 0f);
    public static Vec3 Up => new(0f, 1f, 0f);
    public static Vec3 Down => new(0f, -1f, 0f);
    public static Vec3 Forward => new(0f, 0f, 1f);
    public static Vec3 Back => new(0f, 0f, -1f);

    public readonly float LengthSquared => x * x + y * y + z * z;
    public readonly float Length => MathF.Sqrt(LengthSquared);
    /// <summary>
    /// False as soon as one component is NaN or infinite.
    /// </summary>
    public readonly bool IsFinite => float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z);

    /// <summary>The same direction with length 1; zero when the vector is no longer than 1e-5.</summary>
    public readonly Vec3 Normalized => Length is var length and > 1e-5f ? this / length : default;

    /// <summary>The horizontal part: y is zero.</summary>
    public readonly Vec3 Flat => new(x, 0f, z);

    /// <summary>What is left without the component along a unit axis.</summary>
    public readonly Vec3 Across(Vec3 axis) => this - axis * Dot(this, axis);

    /// <summary>
    /// Lets code loop over axes 0, 1 and 2 instead of repeating itself per component. Nothing is
    /// range-checked: an index other than 0 or 1 reads or writes z.
    /// </summary>
    public float this[int axis]
    {
        readonly get => axis == 0 ? x : axis == 1 ? y : z;
        set
        {
            if (axis == 0) x = value;
            else if (axis == 1) y = value;
            else z = value;
        }
    }

    /// <summary>The direction of a gaze: yaw 0 faces +z, yaw 90 faces +x, a positive pitch looks down.</summary>
    public static Vec3 FromYawPitch(float yaw, float pitch = 0f)
    {
        var (sinYaw, cosYaw) = MathF.SinCos(yaw * Maths.Deg2Rad);
        var (sinPitch, cosPitch) = MathF.SinCos(pitch * Maths.Deg2Rad);
        // Pitch shortens the horizontal part to its cosine, which keeps the result at length 1.
        // Yaw 0 with pitch 30 gives (0, -0.5, 0.866); y is negated because a positive pitch looks
        // down.
        return new(cosPitch * sinYaw, -sinPitch, cosPitch * cosYaw);
    }

    /// <summary>The yaw, in -180..180, that faces along this direction.</summary>
    public readonly float Yaw => MathF.Atan2(x, z) * Maths.Rad2Deg;

    /// <summary>The pitch, in -90..90, that looks along this direction.</summary>
    public readonly float Pitch => -MathF.Atan2(y, Flat.Length) * Maths.Rad2Deg;

    /// <summary>The angle between two directions in degrees; 0 when either is zero.</summary>
    public static float Angle(Vec3 a, Vec3 b)
    {
        // One root of the product equals the product of both lengths, so neither input has to be
        // normalized.
        float lengths = MathF.Sqrt(a.LengthSquared * b.LengthSquared);
        // Tiny or zero vectors return early, before the division. The clamp matters for nearly
        // parallel vectors: rounding can push the cosine just past 1, where Acos returns NaN.
        return lengths < 1e-15f ? 0f : MathF.Acos(Maths.Clamp(Dot(a, b) / lengths, -1f, 1f)) * Maths.Rad2Deg;
    }

    public static implicit operator System.Numerics.Vector3(Vec3 v) => new(v.x, v.y, v.z);
    public static implicit operator Vec3(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// The order of the arguments sets the sign: Cross(Right, Up) is Forward, and swapping them
    /// gives Back. The result is zero when the two are parallel, which the rotation helpers test
    /// for.
    /// </summary>
    public static Vec3 Cross(Vec3 a, Vec3 b) => new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
    public static float Dot(Vec3 a, Vec3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    public static float Distance(Vec3 a, Vec3 b) => (a - b).Length;
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));
    /// <summary>
    /// With t outside 0..1 this extrapolates along the line through a and b; Lerp is the variant
    /// that stops at the ends.
    /// </summary>
    public static Vec3 LerpUnclamped(Vec3 a, Vec3 b, float t) => a + (b - a) * t;
    public static Vec3 Scale(Vec3 a, Vec3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static Vec3 Min(Vec3 a, Vec3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    public static Vec3 Max(Vec3 a, Vec3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
    /// <summary>
    /// A vector within the limit comes back untouched, so zero never reaches the division. Longer
    /// ones are scaled to length max with the direction kept.
    /// </summary>
    public static Vec3 ClampLength(Vec3 v, float max) => v.LengthSquared > max * max ? v / v.Length * max : v;

    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxStep)
    {
        float distance = Distance(current, target);
        // Returning target itself when it is within reach makes the move end exactly there,
        // without overshoot or rounding drift. From (0, 0, 0) towards (0, 0, 10) with maxStep 3
        // the result is (0, 0, 3). The test for 0 prevents a division by zero when maxStep is
        // negative, a case that otherwise moves away from the target.
        return distance == 0f || distance <= maxStep ? target : current + (target - current) / distance * maxStep;
    }

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vec3 operator -(Vec3 v) => new(-v.x, -v.y, -v.z);
    public static Vec3 operator *(Vec3 v, float k) => new(v.x * k, v.y * k, v.z * k);
    public static Vec3 operator *(float k, Vec3 v) => v * k;
    public static Vec3 operator /(Vec3 v, float k) => new(v.x / k, v.y / k, v.z / k);
    /// <summary>
    /// Exact comparison with no tolerance, so results of different calculations may differ by
    /// rounding. A vector containing NaN is not == even to itself.
    /// </summary>
    public static bool operator ==(Vec3 a, Vec3 b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vec3 a, Vec3 b) => !(a == b);

    public readonly void Deconstruct(out float x, out float y, out float z) => (x, y, z) = (this.x, this.y, this.z);
    /// <summary>
    /// float.Equals counts NaN as equal to NaN, unlike ==. Hash-based collections need that: a
    /// value must equal itself to be found again.
    /// </summary>
    public readonly bool Equals(Vec3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override readonly bool Equals(object? obj) => obj is Vec3 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() => $"({x:F2}, {y:F2}, {z:F2})";
}
