/*
 * Answers what one column looks like from above, as a height and a colour. MapSample reads loaded
 * chunks directly, so changed blocks show at the next sample; other columns come from the
 * generator and are remembered, except in the Ether, where they get one fixed value. Block colours
 * are averaged from the atlas once per kind and outlive Forget, which clears only the generated
 * columns.
 */
namespace Tessaroy;

/// <summary>The height and colour of a column seen from above: from its chunk when that is loaded, else from the generator.</summary>
public sealed class MapSampler(Game game)
{
    const int MapGenCacheMax = 600000, DeepestWater = 14;

    static readonly Rgba32 Lava = new(235, 110, 30), Water = new(45, 95, 190), Ice = new(190, 225, 245), Sand = new(222, 205, 140);
    static readonly Rgba32 Snow = new(240, 246, 250), Rock = new(120, 118, 112), Grass = new(92, 158, 62), Unknown = new(128, 128, 128);
    static readonly Column Empty = new(0, new(10, 10, 14)), UnloadedEther = new(0, new(22, 16, 38));

    readonly Dictionary<B, Rgba32> tileAvg = [];
    readonly Dictionary<long, Column> mapGenCache = new(PackedKeyComparer.Instance);

    public readonly record struct Column(int Height, Rgba32 Color);

    public static Column MapGenerated(int wx, int wz)
    {
        const float cold = 0.36f, hot = 0.6f;
        int ground = WorldGen.Height(wx, wz);
        if (WorldGen.LavaLakeAt(wx, wz, ground)) return new(23, Lava);
        float temperature = WorldGen.Temperature(wx, wz);
        // The height given is the water's surface, not its bed, so a sea comes out level.
        if (ground < VoxelWorld.Sea) return new(VoxelWorld.Sea, temperature < cold ? Ice : WaterOfDepth(VoxelWorld.Sea - ground));
        // The order settles overlaps: ground 60 at temperature 0.7 is sand, at 0.5 snow, and
        // ground 52 at 0.5 is rock.
        return new(ground, (ground, temperature) switch
        {
            ( < 28, _) or (_, > hot) => Sand,
            ( >= 58, _) or (_, < cold) => Snow,
            ( >= 50, _) => Rock,
            _ => Grass,
        });
    }

    /// <summary>Forgets the generated columns, which belong to one world.</summary>
    public void Forget() => mapGenCache.Clear();

    /// <summary>How many generated columns are remembered.</summary>
    public int CachedColumns => mapGenCache.Count;

    /// <summary>Makes room for some generated columns, so that the cache does not grow in the middle of a frame's step.</summary>
    public void Reserve(int columns) => mapGenCache.EnsureCapacity(columns);

    public Column MapSample(int wx, int wz)
    {
        // The shift and the mask agree on negative coordinates: x = -1 is cell 15 of chunk -1.
        if (game.world.GetChunk(wx >> 4, wz >> 4) is { } chunk) return TopOf(chunk, wx & 15, wz & 15);
        if (game.DimensionTravel.InEther) return UnloadedEther;
        long key = VoxelWorld.Key(wx, wz);
        if (mapGenCache.TryGetValue(key, out Column known)) return known;
        // A full cache is emptied as a whole; the cost is that columns must be generated again.
        if (mapGenCache.Count >= MapGenCacheMax) mapGenCache.Clear();
        return mapGenCache[key] = MapGenerated(wx, wz);
    }

    public Rgba32 MapBlockColor(B b)
    {
        if (tileAvg.TryGetValue(b, out Rgba32 known)) return known;
        return tileAvg[b] = b == B.Lava ? Lava : Blocks.IsWater(b) ? Water : MeanOfTile(game.world.Atlas, Blocks.Tile(b, 0));
    }

    /// <summary>
    /// The colour darkens evenly down to 14 blocks and then stays: depth 7 gives (42, 82, 160),
    /// depth 14 or more (15, 35, 100).
    /// </summary>
    static Rgba32 WaterOfDepth(int depth)
    {
        float deep = Maths.Clamp01((float)depth / DeepestWater);
        return new((byte)(70 - 55 * deep), (byte)(130 - 95 * deep), (byte)(220 - 120 * deep));
    }

    static Rgba32 MeanOfTile(Texture atlas, int tile)
    {
        int size = atlas.Width / TextureAtlas.Tiles, left = tile % TextureAtlas.Tiles * size, bottom = tile / TextureAtlas.Tiles * size;
        Color sum = Color.Clear;
        int count = 0;
        for (int i = 0; i < size * size; i++)
        {
            Color pixel = atlas.GetPixel(left + i % size, bottom + i / size);
            // Mostly transparent pixels are left out, so that they do not tint the mean.
            if (pixel.a > 0.4f) (sum, count) = (sum + pixel, count + 1);
        }
        // A tile with no opaque pixel would divide by zero, so it gets grey.
        return count == 0 ? Unknown : (sum / count).WithAlpha(1f);
    }

    Column TopOf(Chunk chunk, int x, int z)
    {
        // The scan stops above y 0, and a column with nothing but skipped blocks gives Empty.
        for (int y = Math.Min(chunk.maxY, Chunk.Height - 1); y >= 1; y--)
        {
            var block = (B)chunk.data[Chunk.Index(x, y, z)];
            if (block is B.Air or B.Torch or B.Portal || Blocks.IsPlant(block) || Blocks.IsCrop(block)) continue;
            if (!Blocks.IsWater(block)) return new(y, MapBlockColor(block));
            // Counts the water below the top block: with water at 30, 29 and 28 over sand the
            // depth is 2. The test on y keeps the index at 1 or above.
            int depth = 0;
            while (y - depth >= 2 && depth < DeepestWater && Blocks.IsWater(chunk.data[Chunk.Index(x, y - depth - 1, z)])) depth++;
            return new(y, WaterOfDepth(depth));
        }
        return Empty;
    }
}
