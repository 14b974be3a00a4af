/*
 * Names grid cells by whole numbers, each cell reaching one unit up from its corner along every
 * axis. Flooring a point finds its cell, below zero too: -0.5 falls in cell -1, whose centre is at
 * -0.5. Equality and hashing are by value, so cells can serve as keys.
 */
namespace Tessaroy.Engine;

/// <summary>A cell of a grid, or a step between cells.</summary>
public struct Vec3i(int x, int y, int z) : IEquatable<Vec3i>
{
    public int x = x, y = y, z = z;

    public static Vec3i Zero => default;
    public static Vec3i Right => new(1, 0, 0);
    public static Vec3i Left => new(-1, 0, 0);
    public static Vec3i Up => new(0, 1, 0);
    public static Vec3i Down => new(0, -1, 0);
    public static Vec3i Forward => new(0, 0, 1);
    public static Vec3i Back => new(0, 0, -1);

    /// <summary>
    /// Computed in int, so it suits short steps: a single component of 46341 already squares past
    /// the int range.
    /// </summary>
    public readonly int LengthSquared => x * x + y * y + z * z;

    /// <summary>The middle of the cell.</summary>
    public readonly Vec3 Center => new(x + 0.5f, y + 0.5f, z + 0.5f);

    /// <summary>The middle of the cell's floor.</summary>
    public readonly Vec3 FloorCenter => new(x + 0.5f, y, z + 0.5f);

    public readonly int this[int axis] => axis == 0 ? x : axis == 1 ? y : z;

    /// <summary>The cell that holds a point.</summary>
    public static Vec3i Floor(Vec3 v) => new(Maths.FloorToInt(v.x), Maths.FloorToInt(v.y), Maths.FloorToInt(v.z));

    /// <summary>
    /// Gives the nearest grid corner, not the containing cell. Halves go to the even number: 0.5
    /// becomes 0, while 1.5 and 2.5 both become 2.
    /// </summary>
    public static Vec3i Round(Vec3 v) => new(Maths.RoundToInt(v.x), Maths.RoundToInt(v.y), Maths.RoundToInt(v.z));

    public readonly Vec3i Offset(int dx, int dy, int dz) => new(x + dx, y + dy, z + dz);

    /// <summary>
    /// Yields the cell's lowest corner; use Center or FloorCenter for a point in its middle.
    /// </summary>
    public static implicit operator Vec3(Vec3i v) => new(v.x, v.y, v.z);
    public static Vec3i operator +(Vec3i a, Vec3i b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec3i operator -(Vec3i a, Vec3i b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vec3i operator -(Vec3i v) => new(-v.x, -v.y, -v.z);
    public static Vec3i operator *(Vec3i v, int k) => new(v.x * k, v.y * k, v.z * k);
    public static bool operator ==(Vec3i a, Vec3i b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vec3i a, Vec3i b) => !(a == b);

    public readonly void Deconstruct(out int x, out int y, out int z) => (x, y, z) = (this.x, this.y, this.z);
    public readonly bool Equals(Vec3i other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vec3i other && this == other;
    /// <summary>
    /// A different multiplier per axis keeps cells with swapped coordinates, such as (1, 2, 0) and
    /// (2, 1, 0), from sharing a hash.
    /// </summary>
    public override readonly int GetHashCode() => x * 73856093 + y * 19349663 + z * 83492791;
    public override readonly string ToString() => $"({x}, {y}, {z})";
}
