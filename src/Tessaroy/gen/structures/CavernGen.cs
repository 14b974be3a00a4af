using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>Plans the large caverns and their tunnels; <see cref="CavernCarver"/> digs them.</summary>
public static class CavernGen
{
    /// <summary>Side in blocks of the cells that hold at most one cavern each.</summary>
    public const int Cell = 112;

    /// <summary>How far from its cavern's centre a tunnel is still dug.</summary>
    const int TunnelReach = 109;

    const int MaxTunnelSteps = 160, LeastRoof = 8;

    static readonly RegionPlans<Cave> cache = new(Cell, Plan);

    public static Cave? Get(int cellX, int cellZ) => cache.Get(cellX, cellZ);

    public static void Reset() => cache.Reset();

    /// <summary>The centre and vertical radius of a cell's cavern; false when it has none.</summary>
    public static bool Info(int cellX, int cellZ, out Vec3i centre, out float ry)
    {
        var cave = Get(cellX, cellZ);
        centre = cave == null ? default : new Vec3i(cave.cx, cave.cy, cave.cz);
        ry = cave?.ry ?? 0;
        return cave != null;
    }

    /// <summary>The theme of a cell's cavern and the mouth of its tunnel (zero without one); false when it has no cavern.</summary>
    public static bool InfoV7(int cellX, int cellZ, out int theme, out Vec3i mouth)
    {
        var cave = Get(cellX, cellZ);
        theme = cave?.theme ?? Cave.ThemeClassic;
        mouth = cave is { tunnel: [.., var last] } ? Vec3i.Floor(last) : default;
        return cave != null;
    }

    public static void Apply(ChunkDraft chunk)
    {
        static int CellOf(int coordinate) => Maths.FloorDiv(coordinate, Cell);

        var reach = chunk.Columns.Grown(116);
        foreach (var (cellX, cellZ) in Area.Between(CellOf(reach.x), CellOf(reach.z), CellOf(reach.LastX), CellOf(reach.LastZ)))
        {
            if (Get(cellX, cellZ) is not { } cave) continue;
            CavernCarver.Carve(chunk, cave);
            bool inReach = Area.Around(chunk.OriginX, chunk.OriginZ, TunnelReach).Contains(cave.cx, cave.cz);
            if (inReach) CavernCarver.CarveTunnel(chunk, cave.tunnel);
        }
    }

    static Cave? Plan(int cellX, int cellZ)
    {
        float Roll(int index, int salt) => Rand(cellX, index, cellZ, salt);

        if (Roll(0, 990) > 0.5f) return null;
        var cave = new Cave
        {
            cx = cellX * Cell + 18 + (int)(Roll(1, 991) * 76),
            cz = cellZ * Cell + 18 + (int)(Roll(2, 992) * 76),
            rx = Roll(3, 993) * 6 + 8,
            rz = Roll(4, 994) * 6 + 8,
            ry = Roll(5, 995) * 3 + 5,
            cy = (int)(Roll(6, 996) * 16) + 13,
        };
        int gen = GenAt(cave.cx, cave.cz);
        if (gen < GenVersion.Caverns) return null;

        bool big = gen >= GenVersion.CavernThemes && Roll(8, 980) < 0.3f;
        if (big)
        {
            (cave.rx, cave.rz, cave.ry) = (Roll(9, 981) * 8 + 15, Roll(10, 982) * 8 + 15, Roll(11, 983) * 3 + 7);
            cave.cy = Math.Max(cave.cy, 17);
        }
        if (Height(cave.cx, cave.cz) - cave.cy - (int)cave.ry < LeastRoof) return null;

        cave.lava = cave.cy - cave.ry < TerrainFill.LavaLevel;
        cave.lake = !cave.lava && (big || Roll(7, 997) < 0.7f);
        if (gen < GenVersion.CavernThemes) return cave;

        if (!cave.lava) cave.theme = PickTheme(cave, Roll(12, 984));
        if (Roll(13, 985) < 0.8f) cave.tunnel = Tunnel(cave, Roll(14, 986) * 6.2832f);
        return cave;
    }

    static int PickTheme(Cave cave, float roll) => roll switch
    {
        < 0.3f => Cave.ThemeCrystal,
        < 0.55f => Cave.ThemeMushroom,
        < 0.75f when Temperature(cave.cx, cave.cz) < 0.42f => Cave.ThemeIce,
        _ => Cave.ThemeClassic,
    };

    /// <summary>Winds upward from the centre. Empty when it would come out under water or on a beach, or never does.</summary>
    /// <param name="ang">The tunnel's mean heading in radians.</param>
    static List<Vec3> Tunnel(Cave cave, float ang)
    {
        var points = new List<Vec3>();
        var p = new Vec3(cave.cx, cave.cy, cave.cz);
        for (int i = 0; i < MaxTunnelSteps; i++)
        {
            float heading = ang + GenMaths.Sin(i * 0.09f) * 0.55f;
            p += new Vec3(GenMaths.Cos(heading) * 0.9f, 0.5f, GenMaths.Sin(heading) * 0.9f);
            points.Add(p);
            int ground = Height(Maths.FloorToInt(p.x), Maths.FloorToInt(p.z));
            if (p.y >= ground + 1) return ground >= DryLand ? points : [];
        }
        return [];
    }
}
