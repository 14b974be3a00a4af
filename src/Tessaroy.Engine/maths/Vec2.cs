/*
 * A mutable pair of floats with the usual vector arithmetic, done component by component. Lengths,
 * distances and clamping build on the squared length, which avoids a square root where a
 * comparison is enough. Operators return new vectors, while the public fields can be changed in
 * place.
 */
namespace Tessaroy.Engine;

/// <summary>A point or direction in a plane.</summary>
public struct Vec2(float x, float y) : IEquatable<Vec2>
{
    public float x = x, y = y;

    public static Vec2 Zero => default;
    public static Vec2 One => new(1f, 1f);

    public readonly float LengthSquared => x * x + y * y;
    public readonly float Length => MathF.Sqrt(LengthSquared);

    /// <summary>The same direction with length 1; zero when the vector is no longer than 1e-5.</summary>
    public readonly Vec2 Normalized => Length is var length and > 1e-5f ? this / length : default;

    public static float Dot(Vec2 a, Vec2 b) => a.x * b.x + a.y * b.y;
    public static float Distance(Vec2 a, Vec2 b) => (a - b).Length;
    public static Vec2 Lerp(Vec2 a, Vec2 b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));
    /// <summary>
    /// Here t may leave 0..1, which carries on along the line past either end: t = 2 lands as far
    /// beyond b as a is before it.
    /// </summary>
    public static Vec2 LerpUnclamped(Vec2 a, Vec2 b, float t) => a + (b - a) * t;
    public static Vec2 Min(Vec2 a, Vec2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
    public static Vec2 Max(Vec2 a, Vec2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    /// <summary>
    /// Comparing squares saves the root for short vectors, and a zero vector is never divided
    /// because 0 cannot exceed max * max. With max 2, (3, 4) has 25 &gt; 4 and becomes (1.2, 1.6).
    /// </summary>
    public static Vec2 ClampLength(Vec2 v, float max) => v.LengthSquared > max * max ? v / v.Length * max : v;

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);
    public static Vec2 operator -(Vec2 v) => new(-v.x, -v.y);
    public static Vec2 operator *(Vec2 v, float k) => new(v.x * k, v.y * k);
    public static Vec2 operator *(float k, Vec2 v) => v * k;
    public static Vec2 operator /(Vec2 v, float k) => new(v.x / k, v.y / k);
    public static bool operator ==(Vec2 a, Vec2 b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Vec2 a, Vec2 b) => !(a == b);

    public readonly void Deconstruct(out float x, out float y) => (x, y) = (this.x, this.y);
    /// <summary>
    /// Unlike ==, which follows float rules, this treats NaN as equal to NaN, so a vector holding
    /// NaN can still be found as a key in a hash map.
    /// </summary>
    public readonly bool Equals(Vec2 other) => x.Equals(other.x) && y.Equals(other.y);
    public override readonly bool Equals(object? obj) => obj is Vec2 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => $"({x:F2}, {y:F2})";
}
