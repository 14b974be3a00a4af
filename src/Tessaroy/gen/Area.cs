namespace Tessaroy;

/// <summary>A rectangle of block columns. It holds its low edges only; <c>foreach</c> walks it row by row, x fastest.</summary>
public readonly record struct Area(int x, int z, int width, int depth)
{
    /// <summary>The columns between two corners, both included.</summary>
    public static Area Between(int x0, int z0, int x1, int z1) => new(x0, z0, x1 - x0 + 1, z1 - z0 + 1);

    /// <summary>The square of columns within <paramref name="reach"/> of (x, z) on both axes.</summary>
    public static Area Around(int x, int z, int reach) => new Area(x, z, 1, 1).Grown(reach);

    public int LastX => x + width - 1;
    public int LastZ => z + depth - 1;

    /// <summary>The chunks under these columns, in chunk coordinates.</summary>
    public Area Chunks => Between(x >> 4, z >> 4, LastX >> 4, LastZ >> 4);

    public bool Contains(int px, int pz) => px >= x && px < x + width && pz >= z && pz < z + depth;

    public bool Overlaps(Area other) => x <= other.LastX && other.x <= LastX && z <= other.LastZ && other.z <= LastZ;

    public Area Grown(int margin) => new(x - margin, z - margin, width + 2 * margin, depth + 2 * margin);

    /// <summary>The smallest area that holds both.</summary>
    public Area Union(Area other) =>
        Between(Math.Min(x, other.x), Math.Min(z, other.z), Math.Max(LastX, other.LastX), Math.Max(LastZ, other.LastZ));

    /// <summary>The columns that both hold; it has none to walk when they do not overlap.</summary>
    public Area Within(Area other) =>
        Between(Math.Max(x, other.x), Math.Max(z, other.z), Math.Min(LastX, other.LastX), Math.Min(LastZ, other.LastZ));

    /// <summary>Whether a column of the area lies on its outer ring.</summary>
    public bool OnRim(int px, int pz) => px == x || px == LastX || pz == z || pz == LastZ;

    public bool IsCorner(int px, int pz) => (px == x || px == LastX) && (pz == z || pz == LastZ);

    public Enumerator GetEnumerator() => new(this);

    // The generated form would print Chunks, whose Chunks it would print in turn, without end.
    public override string ToString() => $"Area {{ x = {x}, z = {z}, width = {width}, depth = {depth} }}";

    public struct Enumerator(Area area)
    {
        int px = area.x - 1, pz = area.z;

        public readonly (int x, int z) Current => (px, pz);

        public bool MoveNext()
        {
            if (++px > area.LastX) (px, pz) = (area.x, pz + 1);
            return area.width > 0 && pz <= area.LastZ;
        }
    }
}
