/*
 * Places traps once the rooms are furnished, and copies finished blocks into world chunks.
 * PlaceTraps handles rooms first, then halls, then the way to the boss, and later traps give way
 * to earlier ones because TrapSpotFree measures against the shared Traps list. In rooms, Along
 * turns a point on a line between two places into a usable column. AddTrap itself checks nothing,
 * so its callers test the spot first.
 */
namespace Tessaroy;

/// <summary>Where the traps of the dungeon map go: along the lines between doors, across long halls and before the boss.</summary>
public sealed partial class DungeonMap
{
    const int MinTrapHall = 8;

    /// <summary>
    /// Ordered by distance from the line, so the nearest usable column wins.
    /// </summary>
    static readonly int[] AlongOffsets = [0, 1, -1, 2, -2, 3, -3, 4];

    public DungeonTrap AddTrap(int kind, int room, int u, int v, int group)
    {
        // The half puts the trap in the middle of its column. Hall traps pass room -1, and group 0
        // means that the trap belongs to no line.
        var trap = new DungeonTrap { kind = kind, room = room, group = group, x = u + 0.5f, z = v + 0.5f, pt = (float)(rng.NextDouble() * 2.4) };
        Traps.Add(trap);
        return trap;
    }

    /// <summary>An empty floor column no nearer than minDist to any trap.</summary>
    public bool TrapSpotFree(int u, int v, float minDist)
    {
        // The air test sees furniture only because Decorate has already run.
        if (!IsFloor(u, v) || Get(u, 33, v) != B.Air) return false;
        foreach (var trap in Traps)
        {
            float dx = trap.x - (u + 0.5f), dz = trap.z - (v + 0.5f);
            if (dx * dx + dz * dz < minDist * minDist) return false;
        }
        return true;
    }

    /// <summary>The first free column of room r at fraction t of the line from a to b, trying sideways offsets in turn.</summary>
    public bool Along(Vec2 a, Vec2 b, float t, float side, DungeonRoom r, float minDist, out int u, out int v)
    {
        var dir = b - a;
        // This is the unit vector at right angles to the line, with a fixed direction when both
        // ends nearly coincide and normalizing would have no length to work with.
        var across = dir.LengthSquared <= 0.01f ? new Vec2(1f, 0f) : new Vec2(-dir.y, dir.x).Normalized;
        foreach (int o in AlongOffsets)
        {
            // From (10.5, 5.5) to (10.5, 15.5) with t 0.5 and side 0.8, across is (-1, 0). Offset
            // 0 gives column (9, 10), offset 1 gives (8, 10) and offset -1 gives (10, 10).
            u = (int)MathF.Floor(a.x + dir.x * t + across.x * (o + side));
            v = (int)MathF.Floor(a.y + dir.y * t + across.y * (o + side));
            // A sideways offset can leave the room, hence the check that the column still belongs
            // to r.
            if (RoomOf(u, v) == r && !NearDoor(r, u, v, 2) && TrapSpotFree(u, v, minDist)) return true;
        }
        (u, v) = (0, 0);
        return false;
    }

    void PlaceTraps()
    {
        foreach (var room in Rooms)
        {
            // The start and boss rooms get no traps of their own.
            if (room.kind is DungeonRoom.Start or DungeonRoom.Boss) continue;
            if (room.kind == DungeonRoom.Treasure) GuardTreasure(room);
            else LineTheWay(room);
        }
        HallTraps();
        BossApproach();
    }

    void GuardTreasure(DungeonRoom r)
    {
        int cx = (r.u0 + r.u1) / 2, cz = (r.v0 + r.v1) / 2;
        var from = DoorMid(r, 0) ?? new Vec2(r.u0 + 0.5f, cz + 0.5f);
        // This is the middle of column (cx, cz + 1), where TreasureHoard puts the chest; the two
        // must move together.
        var chest = new Vec2(cx + 0.5f, cz + 1.5f);
        if (Along(from, chest, 0.38f, 0f, r, 2.4f, out int u, out int v))
            AddTrap(rng.NextDouble() >= 0.5 ? DungeonTrap.Flames : DungeonTrap.Spikes, r.id, u, v, 0);
        int c = rng.Next(2);
        // The second trap sits to one side of the line, chosen by c, so the straight way and one
        // flank are both covered.
        if (Along(from, chest, 0.62f, c == 0 ? 1.2f : -1.2f, r, 2.4f, out u, out v))
            AddTrap(rng.NextDouble() < 0.5 ? DungeonTrap.Flames : DungeonTrap.Spikes, r.id, u, v, 0);
        if (Along(from, chest, 0.82f, 0f, r, 2f, out u, out v)) AddTrap(DungeonTrap.Mine, r.id, u, v, 0);
    }

    void LineTheWay(DungeonRoom r)
    {
        // Both an entrance and an exit are needed, so a room with a single link gets nothing here.
        if (DoorMid(r, 0) is not { } entrance || DoorMid(r, 1) is not { } exit) return;
        int tier = Cur.tier;
        int n = r.kind == DungeonRoom.Ambush ? 3 : 1 + (r.depth > 2 ? 1 : 0) + (tier >= 2 && r.depth > 4 ? 1 : 0);
        // At depth 5 and tier 2 the chance is 0.1 + 0.03 + 0.08 = 0.21. Draws below 0.21 give a
        // mine, those up to 0.63 flames and the rest spikes.
        float mineChance = Math.Clamp(0.02f * r.depth + 0.03f + 0.04f * tier, 0f, 1f);
        for (int i = 0; i < n; i++)
        {
            // Three traps fall at a quarter, half and three quarters of the way, on alternating
            // sides. One that finds no column is left out rather than moved along.
            if (!Along(entrance, exit, (i + 1f) / (n + 1), i % 2 == 0 ? 0.8f : -0.8f, r, 3.2f, out int u, out int v)) continue;
            double q = rng.NextDouble();
            AddTrap(q < mineChance ? DungeonTrap.Mine : q < mineChance + 0.42f ? DungeonTrap.Flames : DungeonTrap.Spikes, r.id, u, v, 0);
        }
    }

    /// <summary>Spike lines and pairs of flame vents across every other long hall segment.</summary>
    void HallTraps()
    {
        int group = 0;
        Span<(int u, int v)> cells = stackalloc (int, int)[3];
        // Segments 0, 4 and 8 get spikes, 2 and 6 flames. With three segments per link, the first
        // link is tested at both ends and the second only in its middle.
        for (int i = 0; i < Halls.Count; i += 2)
        {
            var hall = Halls[i];
            bool across = hall.width >= hall.height;
            int len = Math.Max(hall.width, hall.height);
            if (len < MinTrapHall) continue;
            bool free = true;
            for (int k = 0; k < 3; k++)
            {
                cells[k] = across ? (hall.x + len / 2, hall.y + k) : (hall.x + k, hall.y + len / 2);
                // The three cells span the hall's width at its midpoint. They are tested before
                // any trap is added, and 0.9 is under one column, so a trap in an adjacent column
                // does not block them.
                free &= RoomOf(cells[k].u, cells[k].v) is null && TrapSpotFree(cells[k].u, cells[k].v, 0.9f);
            }
            if (!free) continue;
            if (i % 4 == 0)
            {
                group++;
                foreach (var (u, v) in cells) AddTrap(DungeonTrap.Spikes, -1, u, v, group);
            }
            else
            {
                var first = AddTrap(DungeonTrap.Flames, -1, cells[0].u, cells[0].v, 0);
                // The second vent's own random pt is replaced, so the pair keeps a fixed
                // difference of 1.8.
                AddTrap(DungeonTrap.Flames, -1, cells[2].u, cells[2].v, 0).pt = first.pt + 1.8f;
            }
        }
    }

    /// <summary>One rune mine on the way into the boss room.</summary>
    void BossApproach()
    {
        if (BossRoom is not { } boss || DoorMid(boss, 0) is not { } e) return;
        var c = boss.Center;
        var dir = e - new Vec2(c.x, c.z);
        if (dir.LengthSquared > 0.01f) dir = dir.Normalized;
        // Steps outwards from the door along the line from the room's centre. If the hall bends
        // away or is too short, the four tries can all fail and no mine is placed.
        for (int k = 6; k <= 9; k++)
        {
            int u = (int)MathF.Floor(e.x + k * dir.x), v = (int)MathF.Floor(e.y + k * dir.y);
            if (RoomOf(u, v) is not null || !TrapSpotFree(u, v, 2.5f)) continue;
            AddTrap(DungeonTrap.Mine, -1, u, v, 0);
            return;
        }
    }

    /// <summary>Fills one chunk of the run's world from the map; everything else is empty. Returns the highest filled height.</summary>
    public int Generate(ushort[] d, int cx, int cz)
    {
        Array.Clear(d, 0, Math.Min(d.Length, H * 256));
        int top = 0;
        for (int z = 0; z < 16; z++)
        {
            int v = 16 * cz + z;
            // Chunks may lie partly or wholly outside the map, at negative positions too. Chunk 18
            // starts at column 288, so only its first ten columns are filled.
            if ((uint)v >= S) continue;
            for (int x = 0; x < 16; x++)
            {
                int u = 16 * cx + x;
                if ((uint)u >= S) continue;
                for (int y = Y0; y <= Y1; y++)
                {
                    ushort b = map[(y - Y0) * Layer + v * S + u];
                    if (b == 0) continue;
                    // The chunk array is ordered by height, then z, then x, with 256 entries per
                    // layer, while the map's layers hold S * S entries and start at Y0.
                    d[y * 256 + z * 16 + x] = b;
                    top = Math.Max(top, y);
                }
            }
        }
        return top;
    }
}
