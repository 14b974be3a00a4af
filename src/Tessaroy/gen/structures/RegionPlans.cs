namespace Tessaroy;

/// <summary>The structures of one kind: at most one per square region, planned when first asked for and then remembered.</summary>
/// <param name="size">Side of a region in blocks.</param>
/// <param name="plan">Plans region (rx, rz); null when it has no structure.</param>
public sealed class RegionPlans<T>(int size, Func<int, int, T?> plan) where T : class, IStructure
{
    readonly Dictionary<(int rx, int rz), T?> cache = [];
    readonly Lock gate = new();

    public T? Get(int rx, int rz)
    {
        lock (gate)
        {
            if (!cache.TryGetValue((rx, rz), out var structure)) cache[(rx, rz)] = structure = plan(rx, rz);
            return structure;
        }
    }

    public void Reset()
    {
        lock (gate) cache.Clear();
    }

    /// <summary>A new list of the structures within <paramref name="radius"/> of a point, by region row.</summary>
    public List<T> Near(float x, float z, float radius)
    {
        var found = new List<T>();
        foreach (var (rx, rz) in Area.Between(RegionOf(x - radius), RegionOf(z - radius), RegionOf(x + radius), RegionOf(z + radius)))
        {
            if (Get(rx, rz) is { } structure && DistanceSquared(structure, x, z) <= radius * radius) found.Add(structure);
        }
        return found;
    }

    /// <summary>The nearest structure within <paramref name="span"/> regions of the point's own; the first found wins a tie.</summary>
    public T? Nearest(float x, float z, int span)
    {
        T? nearest = null;
        float least = float.MaxValue;
        foreach (var (rx, rz) in Area.Around(RegionOf(x), RegionOf(z), span))
        {
            if (Get(rx, rz) is not { } structure) continue;
            float distance = DistanceSquared(structure, x, z);
            if (distance < least) (nearest, least) = (structure, distance);
        }
        return nearest;
    }

    int RegionOf(float coordinate) => Maths.FloorDiv(Maths.FloorToInt(coordinate), size);

    static float DistanceSquared(T structure, float x, float z)
    {
        float dx = structure.Column.x - x, dz = structure.Column.z - z;
        return dx * dx + dz * dz;
    }
}
