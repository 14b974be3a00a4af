namespace Tessaroy;

/// <summary>The villages of the world: where they are, and their pass of chunk generation.</summary>
public static class VillageGen
{
    /// <summary>Side in blocks of the regions that hold at most one village each.</summary>
    public const int Region = 256;

    /// <summary>The kinds of building that are drawn from blueprints.</summary>
    public const int TCottage = 8, TBakery = 9, TElder = 10, TTavern = 11, TSmithy = 12, TChapel = 13;

    static readonly RegionPlans<Village> cache = new(Region, VillagePlanner.Build);

    /// <summary>
    /// Whether every village holds a house that keeps a chest in a fixed place, building a small one when it has none.
    /// Only the QA world asks for it: ordinary worlds keep the villages they have always had.
    /// </summary>
    public static bool Storehouse
    {
        get;
        set
        {
            if (field != value) Reset();
            field = value;
        }
    }

    public static Village? Get(int rx, int rz) => cache.Get(rx, rz);

    public static void Reset() => cache.Reset();

    public static List<Village> Near(float x, float z, float radius) => cache.Near(x, z, radius);

    /// <summary>The nearest village within <paramref name="span"/> regions of the point's own.</summary>
    public static Village? Nearest(float x, float z, int span) => cache.Nearest(x, z, span);

    /// <summary>The world column of a cell of a house's own frame.</summary>
    public static void LocalToWorld(House h, int u, int v, out int wx, out int wz) => (wx, wz) = h.LocalToWorld(u, v);

    public static void Apply(ChunkDraft chunk)
    {
        if (Holding(chunk.OriginX, chunk.OriginZ) is not { } village) return;
        if (village.Bounds.Overlaps(chunk.Columns)) VillageStamp.Apply(chunk, village);
    }

    /// <summary>Whether a village has a chest of its own at a cell.</summary>
    public static bool IsChestAt(int x, int y, int z)
    {
        if (Holding(x, z) is not { } village) return false;
        int dy = y - village.vh;
        if (!village.abandoned && VillageGrounds.DecoBlock(village, x, dy, z) == B.Chest) return true;
        return village.houses.Exists(house => HouseBlocks.At(house, x, dy, z) == B.Chest);
    }

    static Village? Holding(int x, int z) => Get(Maths.FloorDiv(x, Region), Maths.FloorDiv(z, Region));
}
