namespace Tessaroy;

/// <summary>
/// Where a new player first stands: low ground near the origin, under the open sky, with no tree's leaves or trunk at
/// arm's length. Only the generator is read, so the answer is the same before, during and after a world's chunks load.
/// </summary>
public sealed class SpawnSearch
{
    /// <summary>The terrain heights that count as low ground.</summary>
    const int Lowest = 28, Highest = 51;

    /// <summary>How far round the standing column no leaves or logs may reach, at the height of the body and just over it.</summary>
    const int Reach = 1, BodyHeight = 3;

    static readonly Vec3 NoGround = new(0.5f, 86f, 0.5f);

    readonly Dictionary<long, ushort[]> chunks = [];

    public static Vec3 Find() => new SpawnSearch().First();

    Vec3 First()
    {
        foreach (var (x, z) in Spiral.Cells(5f, 0, 600))
        {
            if (WorldGen.Height(x, z) is not (var height and >= Lowest and <= Highest)) continue;
            if (StandsOnGround(x, z, height) && UnderOpenSky(x, z, height) && ClearOfTrees(x, z, height))
                return new Vec3(x + 0.5f, height + 1.05f, z + 0.5f);
        }
        return NoGround;
    }

    bool StandsOnGround(int x, int z, int height)
    {
        var ground = At(x, height, z);
        return Blocks.IsSolid(ground) && !Blocks.IsLeaves(ground) && !Blocks.IsLog(ground);
    }

    /// <summary>Nothing solid over the ground, so no crown hangs over the head and the player does not start in a cave mouth.</summary>
    bool UnderOpenSky(int x, int z, int height)
    {
        for (int y = height + 1; y < Chunk.Height; y++)
        {
            if (Blocks.IsSolid(At(x, y, z))) return false;
        }
        return true;
    }

    bool ClearOfTrees(int x, int z, int height)
    {
        for (int dx = -Reach; dx <= Reach; dx++)
        {
            for (int dz = -Reach; dz <= Reach; dz++)
            {
                for (int y = height + 1; y <= height + BodyHeight; y++)
                {
                    var b = At(x + dx, y, z + dz);
                    if (Blocks.IsLeaves(b) || Blocks.IsLog(b)) return false;
                }
            }
        }
        return true;
    }

    B At(int x, int y, int z)
    {
        long key = (long)(x >> 4) << 32 | (uint)(z >> 4);
        if (!chunks.TryGetValue(key, out var blocks))
        {
            blocks = new ushort[Chunk.Volume];
            WorldGen.Generate(blocks, x >> 4, z >> 4);
            chunks[key] = blocks;
        }
        return (B)blocks[Chunk.Index(x & 15, y, z & 15)];
    }
}
