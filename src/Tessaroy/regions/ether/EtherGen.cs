using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>The ether: floating islands and their citadels, in coordinates whose origin is the arrival platform.</summary>
public static class EtherGen
{
    /// <summary>The floor layer of the arrival platform and of every citadel.</summary>
    public const int SurfaceY = 52;

    /// <summary>Side in blocks of the regions that hold at most one citadel each.</summary>
    public const int Region = 384;

    const int IslandChannel = 0, HillChannel = 4, UndersideChannel = 8;

    /// <summary>There is land where the island field is above this.</summary>
    const float Shore = 0.56f;

    const int TreeReach = 4;

    static readonly RegionPlans<Citadel> cache = new(Region, PlanCitadel);
    static NoiseChannels noise = NoiseOf(0);

    /// <summary>Where a traveller appears: on the platform, with the portal home behind.</summary>
    public static Vec3 ArrivalPos => new(0.5f, SurfaceY + 1.05f, 3.5f);

    public static void Init(int s)
    {
        noise = NoiseOf(s);
        cache.Reset();
    }

    public static Citadel? Get(int rx, int rz) => cache.Get(rx, rz);

    public static List<Citadel> Near(float x, float z, float radius) => cache.Near(x, z, radius);

    public static Citadel? Nearest(float x, float z, int span) => cache.Nearest(x, z, span);

    public static bool IsChestAt(int x, int y, int z) => Nearest(x, z, 1)?.chest == new Vec3i(x, y, z);

    /// <summary>Fills the block array of a new chunk, which must be all air, and returns its top layer.</summary>
    public static int Generate(ushort[] d, int cx, int cz)
    {
        var chunk = new ChunkDraft(d, cx, cz);
        var citadels = Near(chunk.CenterX, chunk.CenterZ, 100);
        foreach (var (wx, wz) in chunk.Columns)
        {
            if (Column(wx, wz, citadels, out int top, out int bottom)) FillColumn(chunk, wx, wz, top, bottom);
        }
        foreach (var (wx, wz) in chunk.Columns.Grown(TreeReach))
        {
            bool seeded = Rand(wx, 0, wz, 40) < 0.011f && !InClearing(wx, wz, citadels);
            if (seeded && Column(wx, wz, citadels, out int top, out _)) Tree(chunk, wx, top, wz);
        }
        EtherBuildings.ApplyArrival(chunk);
        foreach (var citadel in citadels) EtherBuildings.ApplyCitadel(chunk, citadel);
        return chunk.MaxY;
    }

    /// <summary>The top and bottom layers of the island at a column; false over the void.</summary>
    public static bool Column(int wx, int wz, List<Citadel> cits, out int top, out int bottom)
    {
        float field = (noise.Fbm(wx * 0.01f, wz * 0.01f, IslandChannel, 3) - 0.5f) * 1.7f + 0.5f, flatness = 0;

        // The platform and every citadel stand on an island of their own, flat in the middle.
        void Raise(float distance, float radius, float strength, float flatRadius)
        {
            if (distance >= radius) return;
            field = MathF.Max(field, (1 - distance / radius) * strength + 0.58f);
            flatness = MathF.Max(flatness, (flatRadius - distance) / 12);
        }

        Raise(GenMaths.Distance(wx, wz), 48, 0.55f, 26);
        foreach (var citadel in cits) Raise(GenMaths.Distance(wx - citadel.cx, wz - citadel.cz), 58, 0.6f, 27);

        top = bottom = 0;
        if (field <= Shore) return false;
        int hills = (int)((noise.Fbm(wx * 0.04f, wz * 0.04f, HillChannel, 2) - 0.5f) * 11);
        int ragged = (int)((noise.P(wx * 0.15f, wz * 0.15f, UndersideChannel) - 0.5f) * 6);
        top = GenMaths.MixHeights(SurfaceY + hills, SurfaceY, flatness);
        bottom = Math.Max(2, top - 4 - Math.Min((int)((field - Shore) * 120), 40) + ragged);
        return true;
    }

    static NoiseChannels NoiseOf(int s) => new(s ^ 0x2F1A7, 16, 3000);

    static Citadel? PlanCitadel(int rx, int rz)
    {
        const int ClearOfArrival = 170;
        if ((rx, rz) == (0, 0) || Rand(rx, 0, rz, 3000) >= 0.6f) return null;
        int cx = (int)(Rand(rx, 1, rz, 3001) * 164) + rx * Region + 110, cz = (int)(Rand(rx, 2, rz, 3002) * 164) + rz * Region + 110;
        return (long)cx * cx + (long)cz * cz <= ClearOfArrival * ClearOfArrival ? null : new Citadel(rx * 1000 + rz + 1500500, cx, cz);
    }

    static void FillColumn(ChunkDraft chunk, int wx, int wz, int top, int bottom)
    {
        for (int y = bottom; y < top; y++)
        {
            bool ore = y < top - 5 && Rand(wx, y, wz, 31) < 0.012f;
            chunk.Put(wx, y, wz, y >= top - 3 ? B.Dirt : ore ? B.EtherOre : B.EtherStone);
        }
        chunk.Put(wx, top, wz, B.EtherGrass);

        float roll = Rand(wx, 0, wz, 41);
        if (roll < 0.05f) chunk.Put(wx, top + 1, wz, B.TallGrass);
        else if (roll > 0.9965f) chunk.Fill(wx, top + 1, top + (int)(Rand(wx, 1, wz, 42) * 3) + 2, wz, B.EtherOre);
    }

    static bool InClearing(int wx, int wz, List<Citadel> citadels) =>
        GenMaths.Distance(wx, wz) < 22 || citadels.Exists(citadel => GenMaths.Distance(wx - citadel.cx, wz - citadel.cz) < 25);

    static void Tree(ChunkDraft chunk, int wx, int ground, int wz)
    {
        int crown = ground + (int)(Rand(wx, 1, wz, 43) * 4) + 5;
        chunk.Fill(wx, ground + 1, crown, wz, B.EtherLog);
        for (int dy = -2; dy <= 2; dy++)
        {
            foreach (var (dx, dz) in Area.Around(0, 0, 3))
            {
                float spread = 1.6f * (dy * dy) + dz * dz + dx * dx;
                bool leaf = spread <= 7 || (spread <= 9.5f && Rand(wx + dx, crown + dy, wz + dz, 44) >= 0.5f);
                if (leaf) chunk.SetLocal(wx + dx, crown + dy, wz + dz, B.EtherLeaves, force: false);
            }
        }
    }
}
