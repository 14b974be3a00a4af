/*
 * Holds a box as two opposite corners and answers overlap, containment and ray queries on it. The
 * corners are stored as given, so the tests need min no greater than max on each axis. Containment
 * goes through the box overlap test, and growing by a box goes through growing by a point.
 */
namespace Tessaroy.Engine;

/// <summary>An axis-aligned box that holds its faces.</summary>
public record struct Bounds
{
    public Vec3 min, max;

    public static Bounds FromCorners(Vec3 min, Vec3 max) => new() { min = min, max = max };

    public static Bounds FromCenter(Vec3 center, Vec3 size) => FromCorners(center - size * 0.5f, center + size * 0.5f);

    public readonly Vec3 Center => (min + max) * 0.5f;
    public readonly Vec3 Size => max - min;

    /// <summary>
    /// A point counts as a box of no size, so one lying exactly on a face is inside.
    /// </summary>
    public readonly bool Contains(Vec3 p) => Intersects(FromCorners(p, p));

    public readonly bool Intersects(Bounds other) =>
        min.x <= other.max.x && max.x >= other.min.x &&
        min.y <= other.max.y && max.y >= other.min.y &&
        min.z <= other.max.z && max.z >= other.min.z;

    /// <summary>The smallest box that also holds the point.</summary>
    public readonly Bounds Including(Vec3 point) => FromCorners(Vec3.Min(min, point), Vec3.Max(max, point));

    public readonly Bounds Including(Bounds other) => Including(other.min).Including(other.max);

    /// <summary>Whether a ray meets the box, and how far along its direction; 0 when it starts inside.</summary>
    public readonly bool IntersectRay(Vec3 origin, Vec3 direction, out float distance)
    {
        distance = 0f;
        float exit = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            // A ray parallel to this pair of faces never crosses them, and dividing by zero could
            // give NaN, so the origin alone decides.
            if (direction[axis] == 0f)
            {
                if (origin[axis] < min[axis] || origin[axis] > max[axis]) return false;
                continue;
            }
            float a = (min[axis] - origin[axis]) / direction[axis], b = (max[axis] - origin[axis]) / direction[axis];
            // Starting from 0 ignores crossings behind the origin. Origin x 0, direction x 2 and
            // faces at 2 and 4 give a = 1, b = 2: distances count in lengths of direction.
            distance = MathF.Max(distance, MathF.Min(a, b));
            exit = MathF.Min(exit, MathF.Max(a, b));
        }
        // The ray hits when its latest entry comes no later than its earliest exit. On a miss,
        // distance holds no useful value.
        return distance <= exit;
    }
}
