namespace Tessaroy;

/// <summary>One side of a box: its normal, the two axes that span it, its first corner and its baked brightness.</summary>
public readonly record struct BoxFace(Vec3 Normal, Vec3 A, Vec3 B, Vec3 Origin, float Shade)
{
    public const int Count = 6;

    /// <summary>Top, bottom, +x, -x, +z, -z.</summary>
    public static readonly BoxFace[] All =
    [
        new(new(0, 1, 0), new(1, 0, 0), new(0, 0, 1), new(0, 1, 0), 1),
        new(new(0, -1, 0), new(0, 0, 1), new(1, 0, 0), new(0, 0, 0), 0.55f),
        new(new(1, 0, 0), new(0, 0, 1), new(0, 1, 0), new(1, 0, 0), 0.82f),
        new(new(-1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(0, 0, 0), 0.82f),
        new(new(0, 0, 1), new(0, 1, 0), new(1, 0, 0), new(0, 0, 1), 0.66f),
        new(new(0, 0, -1), new(1, 0, 0), new(0, 1, 0), new(0, 0, 0), 0.66f),
    ];

    public bool IsSide => Normal.y == 0;

    /// <summary>True on the -x and +z faces, where axis a runs upwards.</summary>
    public bool AIsUp => A.y != 0;

    /// <summary>The point at fractions a and b of this face of the box that starts at min.</summary>
    public Vec3 Point(Vec3 min, Vec3 size, float a, float b) => new(
        min.x + size.x * (Origin.x + a * A.x + b * B.x),
        min.y + size.y * (Origin.y + a * A.y + b * B.y),
        min.z + size.z * (Origin.z + a * A.z + b * B.z));
}
