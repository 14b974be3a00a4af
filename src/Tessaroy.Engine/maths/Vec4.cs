/*
 * Holds an immutable-style value of four floats whose operators build new vectors component by
 * component, with two notions of equality that differ on NaN.
 */
namespace Tessaroy.Engine;

/// <summary>Four floats, as shaders take them.</summary>
public struct Vec4(float x, float y, float z, float w) : IEquatable<Vec4>
{
    public float x = x, y = y, z = z, w = w;

    public static Vec4 Zero => default;
    public static Vec4 One => new(1f, 1f, 1f, 1f);

    public readonly float LengthSquared => x * x + y * y + z * z + w * w;
    /// <summary>
    /// Takes the root of the summed squares: (1, 2, 2, 4) gives 25, hence 5. Very large components
    /// overflow the sum to infinity.
    /// </summary>
    public readonly float Length => MathF.Sqrt(LengthSquared);

    public Vec4(Vec3 v, float w) : this(v.x, v.y, v.z, w) { }

    public readonly Vec3 Xyz => new(x, y, z);

    public static Vec4 operator +(Vec4 a, Vec4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    public static Vec4 operator -(Vec4 a, Vec4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    public static Vec4 operator -(Vec4 v) => new(-v.x, -v.y, -v.z, -v.w);
    public static Vec4 operator *(Vec4 v, float k) => new(v.x * k, v.y * k, v.z * k, v.w * k);
    public static Vec4 operator *(float k, Vec4 v) => v * k;
    /// <summary>
    /// A zero divisor doesn't throw: it yields infinities, or NaN for a zero component.
    /// </summary>
    public static Vec4 operator /(Vec4 v, float k) => new(v.x / k, v.y / k, v.z / k, v.w / k);
    /// <summary>
    /// Follows float comparison, so a vector holding NaN differs even from itself.
    /// </summary>
    public static bool operator ==(Vec4 a, Vec4 b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;
    public static bool operator !=(Vec4 a, Vec4 b) => !(a == b);

    public readonly void Deconstruct(out float x, out float y, out float z, out float w) => (x, y, z, w) = (this.x, this.y, this.z, this.w);
    /// <summary>
    /// Unlike ==, treats NaN as equal to NaN, so such a vector can still be found as a dictionary
    /// key.
    /// </summary>
    public readonly bool Equals(Vec4 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Vec4 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => $"({x:F2}, {y:F2}, {z:F2}, {w:F2})";
}
