namespace Tessaroy;

/// <summary>
/// The block map of a far region that is the same in every world: a square of columns laid out once from code
/// and a seedless hash, then copied into the chunks that cover it. The convent and the ether crypt each own one. Built, it keeps a
/// byte a cell, into a table of the few blocks that it holds, since both are kept for the whole run.
/// </summary>
public sealed class RegionMap(int size, int height, int originX, int originZ, B outside)
{
    /// <summary>Side of the square, in columns.</summary>
    public readonly int S = size;

    /// <summary>Layers, from 0.</summary>
    public readonly int H = height;

    /// <summary>World x and z of map cell (0, 0).</summary>
    public readonly int OX = originX, OZ = originZ;

    /// <summary>What <see cref="Get"/> reads beyond the map while it is laid out.</summary>
    readonly B outside = outside;

    readonly object lk = new();
    readonly HashSet<long> chests = [];
    ushort[]? cells;
    volatile Layout? map;

    /// <summary>The finished map: a cell's place in the table of its blocks, or its block itself where they are too many for a byte.</summary>
    sealed record Layout(byte[] Places, ushort[] Blocks, ushort[]? Wide)
    {
        public ushort this[int i] => Wide is { } wide ? wide[i] : Blocks[Places[i]];
    }

    /// <summary>Index of map cell (u, y, v): u runs fastest, then v, then y.</summary>
    public int I(int u, int y, int v) => (y * S + v) * S + u;

    /// <summary>A world cell as one number: 20 bits of x, 20 of z, 8 of y.</summary>
    public static long Key(int x, int y, int z) => ((long)(x & 0xFFFFF) << 28) | ((long)(z & 0xFFFFF) << 8) | (long)(y & 0xFF);

    /// <summary>The layout's random numbers, in [0, 1): a hash of a cell and a salt, the same on every run.</summary>
    public static float R(int u, int y, int v, int s)
    {
        uint h = unchecked(((uint)u * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)v * 83492791u) ^ ((uint)s * 2654435761u));
        h ^= h >> 13;
        h = unchecked(h * 1540483477u);
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>True once the layout is complete; readers then use it without the lock.</summary>
    public bool Built => map is not null;

    bool InBounds(int u, int y, int v) => y >= 0 && y < H && u >= 0 && u < S && v >= 0 && v < S;

    /// <summary>Writes a cell of the layout being built; cells outside the map are ignored.</summary>
    public void Set(int u, int y, int v, B b)
    {
        if (cells is not null && InBounds(u, y, v)) cells[I(u, y, v)] = (ushort)b;
    }

    /// <summary>Reads the layout being built, or the finished map.</summary>
    public B Get(int u, int y, int v)
    {
        if (!InBounds(u, y, v)) return outside;
        if (cells is { } building) return (B)building[I(u, y, v)];
        return map is { } built ? (B)built[I(u, y, v)] : outside;
    }

    /// <summary>Fills an inclusive box, y outermost and u innermost.</summary>
    public void Box(int u0, int y0, int v0, int u1, int y1, int v1, B b)
    {
        for (int y = y0; y <= y1; y++)
            for (int v = v0; v <= v1; v++)
                for (int u = u0; u <= u1; u++)
                    Set(u, y, v, b);
    }

    /// <summary>Places a chest block and registers its world cell as a loot chest.</summary>
    public void Chest(int u, int y, int v)
    {
        Set(u, y, v, B.Chest);
        AddChest(u + OX, y, v + OZ);
    }

    /// <summary>Registers a loot chest cell whose block appears later.</summary>
    public void AddChest(int x, int y, int z) => chests.Add(Key(x, y, z));

    /// <summary>Lays the map out once; concurrent first callers wait for the one build, and the map is published only when whole.</summary>
    public void Build(Action layout)
    {
        if (map is not null) return;
        lock (lk)
        {
            if (map is not null) return;
            cells = new ushort[S * S * H];
            chests.Clear();
            layout();
            map = Packed(cells);
            cells = null;
        }
    }

    static Layout Packed(ushort[] cells)
    {
        var placeOf = new short[ushort.MaxValue + 1];
        placeOf.AsSpan().Fill(-1);
        List<ushort> blocks = [];
        var places = new byte[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            ref short at = ref placeOf[cells[i]];
            if (at < 0)
            {
                if (blocks.Count > byte.MaxValue) return new Layout([], [], cells);
                at = (short)blocks.Count;
                blocks.Add(cells[i]);
            }
            places[i] = (byte)at;
        }
        return new Layout(places, [.. blocks], null);
    }

    /// <summary>True when the world cell was registered as a loot chest; the map must be built.</summary>
    public bool IsChest(int x, int y, int z)
    {
        lock (lk) return chests.Contains(Key(x, y, z));
    }

    /// <summary>The pristine block of a world cell; air outside the map.</summary>
    public B Original(int x, int y, int z)
    {
        var m = map;
        int u = x - OX, v = z - OZ;
        return m is not null && InBounds(u, y, v) ? (B)m[I(u, y, v)] : B.Air;
    }

    /// <summary>Copies the map into a chunk's block array (y * 256 + z * 16 + x), air where it lies beyond the map; returns the highest filled layer.</summary>
    public int Generate(ushort[] d, int cx, int cz)
    {
        var m = map ?? throw new InvalidOperationException("region map used before it was built");
        int top = 0, layers = Math.Min(H, Chunk.Height);
        for (int lz = 0; lz < 16; lz++)
        {
            int v = cz * 16 + lz - OZ;
            if (v < 0 || v >= S) continue;
            int lx0 = Math.Max(0, OX - cx * 16), lx1 = Math.Min(16, OX + S - cx * 16);
            if (lx0 >= lx1) continue;
            int u0 = cx * 16 + lx0 - OX;
            for (int y = 0; y < layers; y++)
            {
                int from = I(u0, y, v), to = y * 256 + lz * 16 + lx0;
                for (int i = 0; i < lx1 - lx0; i++)
                {
                    ushort b = m[from + i];
                    d[to + i] = b;
                    if (b != 0 && y > top) top = y;
                }
            }
        }
        return top;
    }
}
