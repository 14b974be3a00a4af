namespace Tessaroy;

/// <summary>
/// The ether crypt: a fixed dungeon of 128 x 128 columns floating in a void at far coordinates of every normal world.
/// Map cell (u, y, v) is world (u + 28160, y, v - 28160); here north is +v, which is +z.
/// </summary>
public static class EtherCrypt
{
    public const int S = 128, OX = 28160, OZ = -28160, H = 96, FY = 40, Top = 56, Margin = 48;
    public const float ArrivalYaw = 0f;
    public const int PortalSouthV = 6, PortalNorthV = 111;

    public static readonly List<Vec3i> SealedDoor = [], HallGate = [], TreasureDoor = [], DartPlates = [];
    public static readonly List<Vec3i> HallTombs = [], WestTombs = [], NaveTombs = [], Pillars = [], Webs = [];

    static readonly RegionMap Map = new(S, H, OX, OZ, B.Stone);

    public static Vec3 Arrival => new(28224f, 41.05f, -28149.5f);
    public static Vec3i LeverWest => new(28182, 42, -28090);
    public static Vec3i LeverEast => new(28259, 42, -28110);
    public static Vec3i SealWest => new(28222, 45, -28103);
    public static Vec3i SealEast => new(28225, 45, -28103);
    public static Vec3i Treasure => new(28224, 42, -28054);
    public static Vec3 ArenaCenter => new(28224.5f, 41.02f, -28077.5f);
    public static Vec3 LichSpawn => new(28224.5f, 41.02f, -28070.5f);
    public static Vec3 HallEntry => new(28248.5f, 41.02f, -28144.5f);

    public static Vec3i W(int u, int y, int v) => new(u + OX, y, v + OZ);

    public static int U(Vec3 p) => Maths.FloorToInt(p.x) - OX;

    public static int V(Vec3 p) => Maths.FloorToInt(p.z) - OZ;

    public static int I(int u, int y, int v) => Map.I(u, y, v);

    public static long Key(int x, int y, int z) => RegionMap.Key(x, y, z);

    public static bool InRegion(int x, int z) => x >= OX - Margin && x <= OX + S + Margin - 1 && z >= OZ - Margin && z <= OZ + S + Margin - 1;

    public static bool InMap(float x, float z) => x >= OX && x < OX + S && z >= OZ && z < OZ + S;

    public static bool ChunkInRegion(int cx, int cz) =>
        cx * 16 >= OX - Margin && cx * 16 <= OX + S + Margin - 16 && cz * 16 >= OZ - Margin && cz * 16 <= OZ + S + Margin - 16;

    /// <summary>A pane cell of either return portal.</summary>
    public static bool InReturnPortal(int x, int y, int z) =>
        (z == PortalSouthV + OZ || z == PortalNorthV + OZ) && x >= 28223 && x <= 28224 && y >= 41 && y <= 44;

    public static bool NearReturnPortal(Vec3 p)
    {
        int u = U(p), v = V(p);
        return u >= 60 && u <= 67 && p.y >= 40 && p.y <= 46 && (v is >= 6 and <= 10 || v is >= 107 and <= 111);
    }

    /// <summary>The height band of the rooms, which every room test needs.</summary>
    public static bool Low(Vec3 p) => p.y >= 36 && p.y < 52;

    static bool Room(Vec3 p, int u0, int u1, int v0, int v1)
    {
        int u = U(p), v = V(p);
        return Low(p) && u >= u0 && u <= u1 && v >= v0 && v <= v1;
    }

    public static bool InArrival(Vec3 p) => Room(p, 53, 75, 7, 23);
    public static bool InWestWing(Vec3 p) => Room(p, 19, 51, 14, 16) || Room(p, 19, 21, 14, 59);
    public static bool InWebs(Vec3 p) => Room(p, 19, 21, 38, 52);
    public static bool InWestLever(Vec3 p) => Room(p, 15, 29, 61, 71);
    public static bool InHall(Vec3 p) => Room(p, 88, 112, 9, 43);
    public static bool InEastLever(Vec3 p) => Room(p, 96, 102, 44, 51);
    public static bool InNave(Vec3 p) => Room(p, 61, 66, 25, 56);
    public static bool InTreasure(Vec3 p) => Room(p, 55, 73, 97, 110);

    public static bool InArena(Vec3 p)
    {
        float dx = p.x - ArenaCenter.x, dz = p.z - ArenaCenter.z;
        return Low(p) && dx * dx + dz * dz < 156.25f;
    }

    public static void Set(int u, int y, int v, B b) => Map.Set(u, y, v, b);

    public static B Get(int u, int y, int v) => Map.Get(u, y, v);

    public static void Box(int u0, int y0, int v0, int u1, int y1, int v1, B b) => Map.Box(u0, y0, v0, u1, y1, v1, b);

    public static void Chest(int u, int y, int v) => Map.Chest(u, y, v);

    /// <summary>The side whose step is (dx, dz); 0 when none is.</summary>
    public static int SideTo(int dx, int dz)
    {
        for (int s = 0; s < 4; s++)
            if (Blocks.SideDx[s] == dx && Blocks.SideDz[s] == dz) return s;
        return 0;
    }

    /// <summary>The layout's seedless random number for a cell and a salt, in [0, 1).</summary>
    public static float R(int u, int y, int v, int s) => RegionMap.R(u, y, v, s);

    /// <summary>The mix of an exposed wall: a smooth bottom course, then mostly brick.</summary>
    public static B WallStone(int u, int y, int v)
    {
        if (y == 41) return B.SmoothStone;
        float r = R(u, y, v, 31);
        return r < 0.56f ? B.StoneBrick : r < 0.80f ? B.MossyCobble : r < 0.93f ? B.Cobble : B.EtherStone;
    }

    public static B FloorStone(int u, int v)
    {
        if (R(u, 0, v, 32) < 0.12f) return B.MossyCobble;
        return (u + v) % 2 != 0 ? B.SmoothStone : B.StoneBrick;
    }

    /// <summary>Opens a room of height h over the floor layer, v outermost and u innermost.</summary>
    public static void Carve(int u0, int v0, int u1, int v1, int h, Func<int, int, B>? floor = null)
    {
        for (int v = v0; v <= v1; v++)
            for (int u = u0; u <= u1; u++)
            {
                Set(u, FY, v, floor is null ? FloorStone(u, v) : floor(u, v));
                for (int y = FY + 1; y <= FY + h; y++) Set(u, y, v, B.Air);
                if (Get(u, FY + 1 + h, v) == B.Stone) Set(u, FY + 1 + h, v, B.StoneBrick);
            }
    }

    /// <summary>Lays the crypt out once per run; safe to call from any thread.</summary>
    public static void Build() => Map.Build(EtherCryptLayout.BuildAll);

    public static bool Built => Map.Built;

    public static int Generate(ushort[] d, int cx, int cz)
    {
        Build();
        return Map.Generate(d, cx, cz);
    }

    /// <summary>The pristine block of a world cell, which the encounter puts back; air outside the map.</summary>
    public static B Original(Vec3i p)
    {
        Build();
        return Map.Original(p.x, p.y, p.z);
    }

    /// <summary>Players without rank may only pull a lever here.</summary>
    public static bool AllowedEdit(B from, B to) => from == B.LeverOff && to == B.LeverOn;

    public static bool IsChestAt(int x, int y, int z)
    {
        if (x < OX || x >= OX + S || z < OZ || z >= OZ + S) return false;
        Build();
        return Map.IsChest(x, y, z);
    }

    public static bool IsTreasure(Vec3i p) => p == Treasure;
}
