namespace Tessaroy;

/// <summary>
/// The map of a dungeon run, made with the run: the plan of rooms and halls chosen from a mission and a seed, its blocks and
/// traps, and the queries that the run asks of it. Map column (u, v) is world column (x, z); the floor is at height 32 and the player stands at 33.
/// </summary>
public sealed partial class DungeonMap
{
    /// <summary>Side of the map in columns: nine grid cells of 32 and a margin of 5 on each side.</summary>
    public const int S = 298, Grid = 9, Cell = 32, Margin = 5;

    /// <summary>The heights the map holds, their count, the floor layer and the height of a world column.</summary>
    public const int Y0 = 26, Y1 = 41, L = 16, FY = 32, H = 96;

    /// <summary>The height the player walks at.</summary>
    public const float StandY = 33.02f;

    const int Layer = S * S;

    public static readonly GridCell[] Dirs = [new(0, 1), new(1, 0), new(-1, 0), new(0, -1)];

    /// <summary>The mission of the map.</summary>
    public DungeonMission Cur { get; }

    public int Seed { get; }

    readonly Random rng;
    readonly ushort[] map = new ushort[Layer * L];
    readonly bool[] floor = new bool[Layer];

    /// <summary>Each column's room index plus one, so that a room lookup is one read.</summary>
    readonly byte[] roomAt = new byte[Layer];

    public readonly List<DungeonRoom> Rooms = [];
    public readonly List<HallRect> Halls = [];
    public readonly List<Vec3i> Chests = [];
    public readonly List<DungeonTrap> Traps = [];

    public DungeonRoom? StartRoom { get; private set; }
    public DungeonRoom? BossRoom { get; private set; }

    public Vec3 StartPos => StartRoom?.Center ?? new Vec3(149f, StandY, 149f);

    /// <summary>Makes the whole map of a mission; the same mission and seed always give the same map.</summary>
    public DungeonMap(DungeonMission m, int seed)
    {
        (Cur, Seed, rng) = (m, seed, new Random(seed));
        Layout();
        Floors();
        Walls();
        Under();
        foreach (var room in Rooms) Decorate(room);
        PlaceTraps();
    }

    public bool IsFloor(int u, int v) => Inside(u, v) && floor[u + v * S];

    /// <inheritdoc cref="IsFloor"/>
    public bool F(int u, int v) => IsFloor(u, v);

    public B Get(int u, int y, int v) =>
        Inside(u, v) && y is >= Y0 and <= Y1 ? (B)map[(y - Y0) * Layer + v * S + u] : B.Air;

    public void Set(int u, int y, int v, B b)
    {
        if (Inside(u, v) && y is >= Y0 and <= Y1) map[(y - Y0) * Layer + v * S + u] = (ushort)b;
    }

    /// <summary>The first room whose bounds hold the column; null in halls and outside.</summary>
    public DungeonRoom? RoomOf(int u, int v) => Inside(u, v) && roomAt[u + v * S] is > 0 and var n
        ? Rooms[n - 1]
        : null;

    /// <summary>The first room that holds p, a little inside its edges.</summary>
    public DungeonRoom? RoomAt(Vec3 p)
    {
        foreach (var room in Rooms)
            if (room.Contains(p, -0.3f))
                return room;
        return null;
    }

    /// <summary>The middle of door group g of a room: its entrance for g 0 (the start room's exit), its exit for g 1.</summary>
    public Vec2? DoorMid(DungeonRoom r, int g)
    {
        if (r.doors.Count < 3 * g + 3) return null;
        float x = 0f, y = 0f;
        for (int i = 3 * g; i < 3 * g + 3; i++) (x, y) = (x + r.doors[i].x, y + r.doors[i].y);
        return new Vec2(x / 3f + 0.5f, y / 3f + 0.5f);
    }

    /// <summary>Whether some door of r lies within d columns of (u, v) on both axes.</summary>
    public bool NearDoor(DungeonRoom r, int u, int v, int d)
    {
        foreach (var door in r.doors)
            if (Math.Abs(door.x - u) <= d && Math.Abs(door.y - v) <= d)
                return true;
        return false;
    }

    /// <summary>A spawn spot inside r, away from its edge rows, at least minDist from away, with two free blocks above.</summary>
    public bool SpotIn(DungeonRoom r, Vec3 away, float minDist, Random rnd, out Vec3 pos)
    {
        for (int attempt = 0; attempt < 40; attempt++)
        {
            int u = r.u0 + 1 + rnd.Next(Math.Max(1, r.u1 - r.u0 - 1));
            int v = r.v0 + 1 + rnd.Next(Math.Max(1, r.v1 - r.v0 - 1));
            if (!IsFloor(u, v)) continue;
            pos = new Vec3(u + 0.5f, StandY, v + 0.5f);
            if ((pos - away).Length >= minDist && Get(u, 33, v) == B.Air && Get(u, 34, v) == B.Air) return true;
        }
        pos = r.Center;
        return false;
    }

    static bool Inside(int u, int v) => (uint)u < S && (uint)v < S;
}
