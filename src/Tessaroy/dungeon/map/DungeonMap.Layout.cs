/*
 * Chooses cells of the grid for the main path, makes a room in each and joins each to the one
 * before, then hangs treasure rooms from the inner rooms. NewRoom marks a room's columns in floor
 * and roomAt, and Link carves halls and records doors; the block and trap passes read these
 * results. Order matters throughout: main rooms come first, so an index into the path is also an
 * index into Rooms, and links to side rooms come last. Each draw from the shared rng shifts the
 * later ones, so reordering calls changes the map of a given seed.
 */
namespace Tessaroy;

/// <summary>The plan of the dungeon map: a walk over the room grid, the rooms, the halls that join them and their doors.</summary>
public sealed partial class DungeonMap
{
    const int WalkAttempts = 500, SideTries = 80;

    void Layout()
    {
        var mission = Cur;
        var path = WalkPath(mission.rooms);
        var used = new HashSet<GridCell>(path);
        int n = path.Count;
        for (int i = 0; i < n; i++)
        {
            // With 8 rooms, room 0 is the start, 4 and 6 are ambushes and 7 is the boss room. The
            // ends are tested first, so a short path still gets its start and boss.
            int kind = i == 0 ? DungeonRoom.Start
                : i == n - 1 ? DungeonRoom.Boss
                : i == n / 2 || i == 3 * n / 4 ? DungeonRoom.Ambush
                : DungeonRoom.Normal;
            var room = NewRoom(path[i], kind, i);
            // Linking backwards as the path grows gives each inner room its entrance as door group
            // 0 and its exit as group 1, which DoorMid relies on.
            if (i > 0) Link(Rooms[i - 1], room);
        }
        (StartRoom, BossRoom) = (Rooms[0], Rooms[n - 1]);
        // Side rooms must wait until the main path is linked, or their doors would take the place
        // of a room's exit group.
        AddSideRooms(mission.tier + 3, path, used);
    }

    /// <summary>The main path; a walk that gets stuck starts again from scratch.</summary>
    List<GridCell> WalkPath(int rooms)
    {
        for (int attempt = 0; attempt < WalkAttempts; attempt++)
        {
            var path = new List<GridCell> { new(1 + rng.Next(7), 0) };
            var used = new HashSet<GridCell>(path);
            // NextStep gives null when the last cell has no unused neighbour; the path is then too
            // short and the next attempt begins.
            while (path.Count < rooms && NextStep(path[^1], used) is { } next)
            {
                path.Add(next);
                used.Add(next);
            }
            if (path.Count == rooms) return path;
        }
        return SnakePath(rooms);
    }

    /// <summary>
    /// Draws a neighbouring cell by weight: 3 for a step to the next row, 1.7 for a sideways step
    /// and 0.2 for a step back.
    /// </summary>
    GridCell? NextStep(GridCell last, HashSet<GridCell> used)
    {
        Span<int> candidates = stackalloc int[4];
        Span<float> weights = stackalloc float[4];
        int count = 0;
        float sum = 0f;
        for (int d = 0; d < Dirs.Length; d++)
        {
            var next = new GridCell(last.x + Dirs[d].x, last.y + Dirs[d].y);
            if (!OnGrid(next) || used.Contains(next)) continue;
            (candidates[count], weights[count]) = (d, Dirs[d].y == 1 ? 3f : Dirs[d].y == -1 ? 0.2f : 1.7f);
            sum += weights[count++];
        }
        if (count == 0) return null;
        // With four open neighbours the sum is 6.6. A draw of 4 passes the first weight, 3,
        // leaving 1, which is below 1.7, so the second candidate wins. The bound on pick keeps
        // rounding from running past the last candidate.
        double r = sum * rng.NextDouble();
        int pick = 0;
        while (pick < count - 1 && r > weights[pick]) r -= weights[pick++];
        var dir = Dirs[candidates[pick]];
        return new GridCell(last.x + dir.x, last.y + dir.y);
    }

    /// <summary>A path that always fits, row after row; the random walk practically never needs it.</summary>
    static List<GridCell> SnakePath(int rooms)
    {
        var path = new List<GridCell>();
        // Odd rows run backwards so that consecutive cells stay neighbours. Seven cells in each of
        // nine rows hold at most 63 rooms, and a larger request gets a shorter path.
        for (int y = 0; y < Grid && path.Count < rooms; y++)
            for (int i = 1; i < Grid - 1 && path.Count < rooms; i++)
                path.Add(new GridCell(y % 2 == 0 ? i : Grid - 1 - i, y));
        return path;
    }

    void AddSideRooms(int wanted, List<GridCell> path, HashSet<GridCell> used)
    {
        int made = 0;
        // The tries are limited because the path may leave few free cells around it, so fewer
        // rooms than wanted can result.
        for (int attempt = 0; attempt < SideTries && made < wanted; attempt++)
        {
            // For 8 rooms this gives 1 to 6, so nothing hangs from the start or the boss room, and
            // the boss room keeps a single link.
            int i = 1 + rng.Next(path.Count - 2);
            var dir = Dirs[rng.Next(4)];
            var cell = new GridCell(path[i].x + dir.x, path[i].y + dir.y);
            if (!OnGrid(cell) || used.Contains(cell)) continue;
            var side = NewRoom(cell, DungeonRoom.Treasure, i);
            side.parent = i;
            Link(Rooms[i], side);
            used.Add(cell);
            made++;
        }
    }

    /// <summary>
    /// A negative coordinate becomes a huge unsigned number, so one comparison covers both ends of
    /// the range.
    /// </summary>
    static bool OnGrid(GridCell c) => (uint)c.x < Grid && (uint)c.y < Grid;

    DungeonRoom NewRoom(GridCell cell, int kind, int depth)
    {
        var (w, d) = kind switch
        {
            DungeonRoom.Start => (13, 13),
            DungeonRoom.Ambush => (23, 23),
            DungeonRoom.Boss => (26, 26),
            DungeonRoom.Treasure => (12 + rng.Next(5), 12 + rng.Next(5)),
            _ => (15 + rng.Next(9), 15 + rng.Next(9)),
        };
        int cu = (Cell - w) / 2, cv = (Cell - d) / 2;
        // The shift stops two columns short of the cell's edge. A room 26 wide has cu 3 and ju 1,
        // so it starts at offset 2 to 4 and ends by 29 of 31, which leaves room for a hall between
        // neighbours.
        int ju = Math.Max(0, cu - 2), jv = Math.Max(0, cv - 2);
        var room = new DungeonRoom
        {
            id = Rooms.Count,
            kind = kind,
            depth = depth,
            cell = cell,
            waves = kind == DungeonRoom.Ambush ? 3 : 1,
        };
        room.u0 = Cell * cell.x + Margin + cu + (ju >= 1 ? rng.Next(-ju, ju + 1) : 0);
        room.v0 = Cell * cell.y + Margin + cv + (jv >= 1 ? rng.Next(-jv, jv + 1) : 0);
        (room.u1, room.v1) = (room.u0 + w - 1, room.v0 + d - 1);
        // Must run before the room is added, because MarkRoom takes Rooms.Count + 1 as this room's
        // number.
        MarkRoom(room, w, d);
        Rooms.Add(room);
        return room;
    }

    void MarkRoom(DungeonRoom room, int w, int d)
    {
        float ox = room.u0 + w / 2f, oz = room.v0 + d / 2f, radius = w / 2f - 0.15f;
        for (int v = room.v0; v <= room.v1; v++)
            for (int u = room.u0; u <= room.u1; u++)
            {
                if (!Inside(u, v)) continue;
                // The number is stored for the full bounds, so RoomOf also answers in the
                // floorless corners of the round boss room. A byte is enough, as the grid has just
                // 81 cells and each takes one room at most.
                if (roomAt[u + v * S] == 0) roomAt[u + v * S] = (byte)(Rooms.Count + 1);
                float dx = u + 0.5f - ox, dz = v + 0.5f - oz;
                if (room.kind != DungeonRoom.Boss || dx * dx + dz * dz <= radius * radius) Mark(u, v);
            }
    }

    /// <summary>Joins two rooms of neighbouring cells by a hall of three segments, with three door cells at each end.</summary>
    void Link(DungeonRoom a, DungeonRoom b)
    {
        bool boss = a.kind == DungeonRoom.Boss || b.kind == DungeonRoom.Boss;
        if (a.cell.x == b.cell.x)
        {
            var (n, s) = a.cell.y < b.cell.y ? (a, b) : (b, a);
            int lo = Math.Max(n.u0, s.u0), hi = Math.Min(n.u1, s.u1);
            int xn = (n.u0 + n.u1) / 2, xs = (s.u0 + s.u1) / 2;
            // An overlap of five or more columns allows a straight hall: bounds 10 to 22 and 14 to
            // 30 share 14 to 22 and meet at 18. A boss room is entered at its middle, since its
            // circle reaches the edge row only in the six central columns.
            if (hi - lo >= 4 && !boss) xn = xs = (lo + hi) / 2;
            int zm = (n.v1 + s.v0) / 2;
            HallZ(xn, n.v1 + 1, zm);
            HallX(xn, xs, zm);
            HallZ(xs, zm, s.v0 - 1);
            // Door cells lie just outside the bounds, in the hall. Exactly three are added per
            // link, because DoorMid averages them in threes.
            for (int i = -1; i <= 1; i++)
            {
                n.doors.Add(new GridCell(xn + i, n.v1 + 1));
                s.doors.Add(new GridCell(xs + i, s.v0 - 1));
            }
        }
        else
        {
            var (west, east) = a.cell.x < b.cell.x ? (a, b) : (b, a);
            int lo = Math.Max(west.v0, east.v0), hi = Math.Min(west.v1, east.v1);
            int zw = (west.v0 + west.v1) / 2, ze = (east.v0 + east.v1) / 2;
            if (hi - lo >= 4 && !boss) zw = ze = (lo + hi) / 2;
            int xm = (west.u1 + east.u0) / 2;
            HallX(west.u1 + 1, xm, zw);
            HallZ(xm, zw, ze);
            HallX(xm, east.u0 - 1, ze);
            for (int i = -1; i <= 1; i++)
            {
                west.doors.Add(new GridCell(west.u1 + 1, zw + i));
                east.doors.Add(new GridCell(east.u0 - 1, ze + i));
            }
        }
    }

    void HallX(int x0, int x1, int z)
    {
        int lo = Math.Min(x0, x1), hi = Math.Max(x0, x1);
        for (int u = lo; u <= hi; u++)
            for (int k = -1; k <= 1; k++)
                Mark(u, z + k);
        // Each link adds three segments in walking order, even when the middle one is a single
        // column long; HallTraps picks segments by their index in this list.
        Halls.Add(new HallRect(lo, z - 1, hi - lo + 1, 3));
    }

    void HallZ(int x, int z0, int z1)
    {
        int lo = Math.Min(z0, z1), hi = Math.Max(z0, z1);
        for (int v = lo; v <= hi; v++)
            for (int k = -1; k <= 1; k++)
                Mark(x + k, v);
        Halls.Add(new HallRect(x - 1, lo, 3, hi - lo + 1));
    }

    void Mark(int u, int v)
    {
        // Marking only ever adds floor, so halls and rooms may overlap freely; cells beyond the
        // map are dropped.
        if (Inside(u, v)) floor[u + v * S] = true;
    }
}
