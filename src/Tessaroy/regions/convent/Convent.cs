namespace Tessaroy;

/// <summary>
/// The haunted convent of the Halloween event: a fixed 160 x 160 map at far coordinates of every normal world, with an
/// empty band around it, and the places its encounter uses. Map cell (u, y, v) is world (u + OX, y, v + OZ).
/// </summary>
public static class Convent
{
    public const int S = 160, OX = -28080, OZ = -28080, GY = 40, Margin = 64, H = 96, CryptY = 31;
    public const float ArrivalYaw = 0f;

    /// <summary>Cloister bounds, its courtyard and the chapel, in map u and v.</summary>
    public const int CU0 = 62, CU1 = 116, CV0 = 84, CV1 = 124, YU0 = 74, YU1 = 104, YV0 = 94, YV1 = 114, PU0 = 76, PU1 = 102, PV0 = 125, PV1 = 149;

    static readonly RegionMap Map = new(S, H, OX, OZ, B.Air);

    /// <summary>The cell in front of each tombstone, where the dead rise.</summary>
    public static readonly List<Vec3i> Graves = [];

    /// <summary>The four plinths of the cloister's statues.</summary>
    public static readonly List<Vec3i> Statues = [];

    /// <summary>The six dormitory cells.</summary>
    public static readonly List<Vec3i> Cells = [];

    /// <summary>The four altar candles, then the six on the chapel's side walls.</summary>
    public static readonly List<Vec3i> AltarCandles = [];

    /// <summary>The five candles of the crypt's ring, which weaken its demon when all burn.</summary>
    public static readonly List<Vec3i> Cierges = [];

    public static Vec3 Arrival => new(-27991f, 41.05f, -28057.5f);
    public static Vec3 AltarPos => new(-27990.5f, 41f, -27935.5f);
    public static Vec3 CryptCenter => new(-27990.5f, 32f, -27943.5f);
    public static Vec3 BossChest => new(-27991f, 32f, -27934f);
    public static Vec3 TowerChest => new(-28012f, 64f, -27950f);

    public static bool InRegion(int x, int z) => x >= OX - Margin && x <= OX + S + Margin - 1 && z >= OZ - Margin && z <= OZ + S + Margin - 1;

    public static bool InMap(float x, float z) => x >= OX && x < OX + S && z >= OZ && z < OZ + S;

    public static bool ChunkInRegion(int cx, int cz) => InChunkBand(cx * 16) && InChunkBand(cz * 16);

    static bool InChunkBand(int w) => w >= OX - Margin && w <= OX + S + Margin - 16;

    /// <summary>Under the chapel, between its walls.</summary>
    public static bool InCrypt(Vec3 p)
    {
        int x = Maths.FloorToInt(p.x), z = Maths.FloorToInt(p.z);
        return x >= -28002 && x <= -27980 && p.y < 39 && z >= -27953 && z <= -27933;
    }

    /// <summary>A cell of the return portal's pane.</summary>
    public static bool InReturnPortal(int x, int y, int z) => (x == -27992 || x == -27991) && z == -28064 && y >= 41 && y <= 44;

    /// <summary>Close enough to the return portal to leave through it.</summary>
    public static bool NearReturnPortal(Vec3 p)
    {
        int x = Maths.FloorToInt(p.x), z = Maths.FloorToInt(p.z);
        return x >= -27995 && x <= -27988 && z >= -28066 && z <= -28061 && p.y >= 40 && p.y <= 46;
    }

    public static int I(int u, int y, int v) => Map.I(u, y, v);

    public static long Key(int x, int y, int z) => RegionMap.Key(x, y, z);

    /// <summary>The layout's seedless random number for a cell and a salt, in [0, 1).</summary>
    public static float R(int u, int y, int v, int s) => RegionMap.R(u, y, v, s);

    /// <summary>The wall stone mix.</summary>
    public static B Stone(int u, int y, int v)
    {
        float r = R(u, y, v, 11);
        return r < 0.55f ? B.StoneBrick : r < 0.82f ? B.MossyCobble : B.Cobble;
    }

    public static void Set(int u, int y, int v, B b) => Map.Set(u, y, v, b);

    public static B Get(int u, int y, int v) => Map.Get(u, y, v);

    public static void Box(int u0, int y0, int v0, int u1, int y1, int v1, B b) => Map.Box(u0, y0, v0, u1, y1, v1, b);

    public static void Air(int u0, int y0, int v0, int u1, int y1, int v1) => Map.Box(u0, y0, v0, u1, y1, v1, B.Air);

    /// <summary>Hollow walls of the wall stone mix on the border of the box, at every height.</summary>
    public static void Walls(int u0, int y0, int v0, int u1, int y1, int v1)
    {
        for (int y = y0; y <= y1; y++)
            for (int v = v0; v <= v1; v++)
                for (int u = u0; u <= u1; u++)
                    if (u == u0 || u == u1 || v == v0 || v == v1) Set(u, y, v, Stone(u, y, v));
    }

    public static void Chest(int u, int y, int v) => Map.Chest(u, y, v);

    /// <summary>Registers a loot chest at a map cell whose block is placed later.</summary>
    public static void ChestKey(int u, int y, int v) => Map.AddChest(u + OX, y, v + OZ);

    /// <summary>A closed two-block door.</summary>
    public static void Door2(int u, int y, int v, int side, bool mirror, int wood)
    {
        Set(u, y, v, Blocks.Door(side, false, false, mirror, wood));
        Set(u, y + 1, v, Blocks.Door(side, false, true, mirror, wood));
    }

    /// <summary>Lays the convent out once per run; safe to call from any thread.</summary>
    public static void Build() => Map.Build(ConventLayout.BuildAll);

    public static bool Built => Map.Built;

    /// <summary>The world generator's hook for every chunk of the region: the map, and air in the band around it.</summary>
    public static int Generate(ushort[] d, int cx, int cz)
    {
        Build();
        return Map.Generate(d, cx, cz);
    }

    /// <summary>A loot chest of the convent's own table.</summary>
    public static bool IsChestAt(int x, int y, int z)
    {
        if (!InMap(x, z)) return false;
        Build();
        return Map.IsChest(x, y, z);
    }

    /// <summary>The pristine block of a world cell.</summary>
    public static B Original(Vec3i p)
    {
        Build();
        return Map.Original(p.x, p.y, p.z);
    }

    /// <summary>What players without rank may change inside the region: open and close doors, gates and trapdoors, light candles.</summary>
    public static bool AllowedEdit(B from, B to) =>
        (Blocks.IsDoor(from) && Blocks.IsDoor(to)) || (Blocks.IsGate(from) && Blocks.IsGate(to))
        || (Blocks.IsTrap(from) && Blocks.IsTrap(to)) || (from == B.Candle && to == B.CandleLit);

    /// <summary>The event portal that the server puts in the hub: a 2 x 4 pane framed on its sides and top, and a lantern either side.</summary>
    public static bool PortalCells(Vec3i baseCell, int side, List<(Vec3i, B)> cells)
    {
        cells.Clear();
        var along = Blocks.SideDz[side & 3] != 0 ? new Vec3i(1, 0, 0) : new Vec3i(0, 0, 1);
        for (int i = -1; i <= 2; i++)
            for (int j = 0; j <= 4; j++)
                cells.Add((baseCell + along * i + new Vec3i(0, j, 0), i == -1 || i == 2 || j == 4 ? B.StoneBrick : B.EventPortal));
        cells.Add((baseCell + along * -2, B.JackOLantern));
        cells.Add((baseCell + along * 3, B.JackOLantern));
        return true;
    }
}
