namespace Tessaroy;

/// <summary>A chunk made by the generator alone, apart from the running world, and read by world coordinates.</summary>
public sealed class GeneratedChunk
{
    public readonly ushort[] data = new ushort[Chunk.Volume];

    GeneratedChunk(int cx, int cz) => WorldGen.Generate(data, cx, cz);

    public B this[int x, int y, int z] => (B)data[Chunk.Index(x & 15, y, z & 15)];
    public B this[Vec3i cell] => this[cell.x, cell.y, cell.z];

    /// <summary>The chunk that holds a column.</summary>
    public static GeneratedChunk Of(int x, int z) => new(x >> 4, z >> 4);

    public static GeneratedChunk Of(Vec3i cell) => Of(cell.x, cell.z);

    /// <summary>The block that the generator gives a cell.</summary>
    public static B BlockAt(int x, int y, int z) => Of(x, z)[x, y, z];

    public static B BlockAt(Vec3i cell) => Of(cell)[cell];

    /// <summary>The block that the generator gives a place of a house, in the house's own coordinates.</summary>
    public static B HouseBlock(House house, int u, int v, int y)
    {
        VillageGen.LocalToWorld(house, u, v, out int x, out int z);
        return BlockAt(x, y, z);
    }

    public int Count(Func<B, bool> counts) => data.Count(id => counts((B)id));

    /// <summary>How often a block occurs in the layers within <paramref name="reach"/> of layer <paramref name="y"/>.</summary>
    public int CountAround(int y, int reach, B block)
    {
        int low = Math.Max(y - reach, 0), high = Math.Min(y + reach, Chunk.Height - 1);
        return data.AsSpan(low * Chunk.Layer, (high - low + 1) * Chunk.Layer).Count((ushort)block);
    }
}
