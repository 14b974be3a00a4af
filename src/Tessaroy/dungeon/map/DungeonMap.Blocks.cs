/*
 * Turns the plan held in floor and roomAt into blocks, writing through Set and reading back
 * through Get. The constructor needs a fixed order: Floors and Walls lay height 30, Under hangs
 * stone below the columns it finds filled there, and Decorate then furnishes one room at a time,
 * testing spots with FreeSpot. Doors must exist by then, since FreeSpot keeps furniture away from
 * them. Patterns come from the hash R rather than from rng, so a change to a pattern does not
 * shift the random draws that place rooms and traps.
 */
namespace Tessaroy;

/// <summary>The blocks of the dungeon map: floor patterns, walls, a rough underside and each room's furniture.</summary>
public sealed partial class DungeonMap
{
    /// <summary>The cell hash that picks every block pattern: it depends only on the seed, the column and the salt.</summary>
    public float R(int u, int v, int s)
    {
        unchecked
        {
            // The casts wrap negative input instead of failing, and the products may overflow
            // freely.
            uint h = (uint)u * 73856093u ^ (uint)v * 83492791u ^ (uint)s * 19349663u ^ (uint)Seed * 0x9E3779B1u;
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            // Both terms fit in 24 bits, so the result runs from 0 up to but not including 1, and
            // a float holds it exactly. Index formulas such as (int)(R * n) rely on it staying
            // below 1.
            uint r = (h & 0xFFFFFFu) ^ (h >> 15);
            return r / 16777216f;
        }
    }

    /// <summary>The common entry, less often the second, rarely the third.</summary>
    public static B Pick(B[] a, float r) =>
        r < 0.62f || a.Length == 1 ? a[0] : r < 0.86f || a.Length == 2 ? a[1] : a[2];

    /// <summary>A floor column away from the room's doors with nothing standing on it.</summary>
    public bool FreeSpot(DungeonRoom r, int u, int v) => IsFloor(u, v) && !NearDoor(r, u, v, 3) && Get(u, 33, v) == B.Air;

    /// <summary>The side whose step is (dx, dz); 0 when none.</summary>
    public static int SideTo(int dx, int dz)
    {
        for (int side = 0; side < 4; side++)
            if (Blocks.SideDx[side] == dx && Blocks.SideDz[side] == dz)
                return side;
        // Side 0 is also a real answer, so a caller cannot tell a failed search from a match on
        // the first side.
        return 0;
    }

    void Floors()
    {
        var m = Cur;
        for (int v = 0; v < S; v++)
            for (int u = 0; u < S; u++)
            {
                if (!F(u, v)) continue;
                Set(u, 32, v, FloorBlock(m, u, v));
                Set(u, 31, v, m.wall[0]);
                // The stone at height 30 is also the mark by which Under recognises a column to
                // hang stone from.
                Set(u, 30, v, B.Stone);
            }
    }

    B FloorBlock(DungeonMission m, int u, int v)
    {
        var room = RoomOf(u, v);
        if (room is null) return HallMiddle(u, v) && (u + v) % 3 == 0 ? m.trim : Pick(m.floor, R(u, v, 1));
        // Room columns with a missing floor neighbour form the border. Columns in front of a door
        // have floor on that side, so the border opens there.
        if (!F(u - 1, v) || !F(u + 1, v) || !F(u, v - 1) || !F(u, v + 1)) return m.wall[0];

        var c = room.Center;
        // The half moves the measurement to the middle of the column. With bounds 10 to 22 the
        // centre is 16.5, so column 16 gives dx 0.
        float dx = u + 0.5f - c.x, dz = v + 0.5f - c.z, d = MathF.Sqrt(dx * dx + dz * dz);
        bool odd = (u + v) % 2 != 0;
        if (room.kind == DungeonRoom.Boss)
        {
            if (d < 2.2f) return m.light;
            // This draws rings: a distance of 4 gives 3 and one of 5.3 still gives 3, so trim
            // covers 4 to about 5.33, then again from 8 to about 9.33.
            if ((int)(0.75f * d) % 3 == 0) return m.trim;
            // The Min keeps a palette with a single floor block from being read past its end.
            return odd ? m.floor[Math.Min(1, m.floor.Length - 1)] : m.floor[0];
        }
        if (room.kind == DungeonRoom.Start && MathF.Abs(d - 3.2f) < 0.6f) return m.accent;
        if (room.kind == DungeonRoom.Ambush && MathF.Abs(d - 5.5f) < 0.6f) return m.accent;
        // A cross through the centre, with about a quarter of its columns left out. It is three
        // columns wide where the room's size is odd (dx -1, 0, 1) and two where it is even (dx
        // -0.5, 0.5).
        if ((MathF.Abs(dx) < 1.2f || MathF.Abs(dz) < 1.2f) && R(u, v, 5) < 0.75f) return m.trim;
        // Only the even squares of the checkerboard can show the rarer floor blocks.
        return odd ? m.floor[0] : Pick(m.floor, R(u, v, 2));
    }

    /// <summary>The middle column of a three-wide hall.</summary>
    bool HallMiddle(int u, int v) =>
        F(u, v - 1) && F(u, v + 1) && !F(u, v - 2) && !F(u, v + 2) || F(u - 1, v) && F(u + 1, v) && !F(u - 2, v) && !F(u + 2, v);

    void Walls()
    {
        var m = Cur;
        for (int v = 0; v < S; v++)
            for (int u = 0; u < S; u++)
            {
                if (F(u, v)) continue;
                bool low = F(u - 1, v) || F(u, v - 1) || F(u - 1, v - 1);
                bool high = F(u + 1, v) || F(u, v + 1) || F(u + 1, v + 1);
                // A column that touches no floor, not even diagonally, stays empty, so walls are
                // one column thick.
                if (!low && !high && !F(u + 1, v - 1) && !F(u - 1, v + 1)) continue;
                // Walls with floor only on their lower u or v side rise 5 blocks, those with floor
                // only on the higher side 2, and those between two floors or touching just a mixed
                // diagonal 3.
                int h = low && !high ? 5 : low ? 3 : high ? 2 : 3;
                Set(u, 30, v, B.Stone);
                Set(u, 31, v, m.wall[0]);
                Set(u, 32, v, m.wall[0]);
                for (int y = 33; y <= 32 + h; y++) Set(u, y, v, WallBlock(m, u, y, v, h));
            }
    }

    B WallBlock(DungeonMission m, int u, int y, int v, int h)
    {
        if (h == 5 && y == 32 + h) return m.trim;
        if (h == 2 && y == 34) return Blocks.Slab(m.slab);
        // Lamps need floor directly beside them, so outer corner columns get none. Neither 7 nor
        // 13 shares a factor with 11, so along a straight wall the test hits each eleventh column.
        if (h == 5 && y == 35 && (F(u - 1, v) || F(u, v - 1)) && (7 * u + 13 * v) % 11 == 0) return m.light;
        // Height is folded into the second coordinate so that stacked blocks differ. The factor 7
        // exceeds the spread of heights picked here, so neighbouring columns do not repeat each
        // other's values.
        return y == 33 ? m.wall[0] : Pick(m.wall, R(u, y + 7 * v, 3));
    }

    void Under()
    {
        for (int v = 0; v < S; v++)
            for (int u = 0; u < S; u++)
            {
                if (Get(u, 30, v) == B.Air) continue;
                // The depth n runs from 1 to 4. At 4 the loop fills 29 to 27 and the tip lands on
                // 26, which is Y0; anything deeper would be dropped by Set.
                int n = 1 + (R(u, v, 10) < 0.35f ? 1 : 0) + (R(u, v, 9) < 0.6f ? 1 : 0) + (R(u, v, 11) < 0.15f ? 1 : 0);
                for (int y = 29; y >= 31 - n; y--) Set(u, y, v, B.Stone);
                Set(u, 30 - n, v, R(u, v, 12) < 0.4f ? B.Cobble : B.Stone);
            }
    }

    void Decorate(DungeonRoom r)
    {
        var m = Cur;
        int cx = (r.u0 + r.u1) / 2, cz = (r.v0 + r.v1) / 2;
        bool boss = r.kind == DungeonRoom.Boss;
        if (!boss)
        {
            B top = m.id == 1 ? B.Torch : m.id == 3 ? B.CandleLit : m.light;
            // These pillars stand one column in from the corners and the taller ones below four
            // columns in, so the two sets do not collide.
            foreach (var (u, v) in Corners(r.u0 + 1, r.v0 + 1, r.u1 - 1, r.v1 - 1))
                if (FreeSpot(r, u, v))
                {
                    Set(u, 33, v, m.pillar);
                    Set(u, 34, v, top);
                }
        }
        if (r.W > 14 && r.D > 14 && r.kind != DungeonRoom.Start)
            foreach (var (u, v) in Corners(r.u0 + 4, r.v0 + 4, r.u1 - 4, r.v1 - 4))
                if (FreeSpot(r, u, v))
                {
                    Set(u, 33, v, m.pillar);
                    Set(u, 34, v, m.pillar);
                    Set(u, 35, v, m.light);
                }

        switch (r.kind)
        {
            case DungeonRoom.Start: StartPosts(r, m, cx, cz); break;
            case DungeonRoom.Treasure: TreasureHoard(r, cx, cz); break;
            case DungeonRoom.Boss: BossDais(m, cx, cz); break;
            // The hash of the room's id decides on the chest, so about four in ten normal rooms
            // have one, unless a door is too near the spot.
            case DungeonRoom.Normal when R(r.id, 1, 31) < 0.4f && FreeSpot(r, r.u1 - 2, r.v1 - 2):
                PutChest(r.u1 - 2, r.v1 - 2);
                break;
        }
        // Props come after pillars and chests because they yield to whatever already stands there
        // through FreeSpot.
        if (!boss) BackProps(r, m, cx);
        if (m.id is 0 or 1)
            foreach (int x in (int[])[r.u0, r.u1])
                if (R(x, r.v1, 51) < 0.6f && Get(x, 35, r.v1) == B.Air)
                    Set(x, 35, r.v1, B.SpiderWeb);
    }

    static (int, int)[] Corners(int u0, int v0, int u1, int v1) => [(u0, v0), (u1, v0), (u0, v1), (u1, v1)];

    void StartPosts(DungeonRoom r, DungeonMission m, int cx, int cz)
    {
        foreach (var (u, v) in Corners(cx - 3, cz - 3, cx + 4, cz + 4))
            if (FreeSpot(r, u, v))
            {
                Set(u, 33, v, m.accent);
                Set(u, 34, v, m.light);
            }
    }

    void TreasureHoard(DungeonRoom r, int cx, int cz)
    {
        var m = Cur;
        foreach (var (u, v) in Corners(cx, cz, cx + 1, cz + 1)) Set(u, 32, v, m.trim);
        PutChest(cx, cz + 1);
        for (int i = 0; i < 4; i++)
        {
            // The formula gives u0 + 1 to u1 - 1: with bounds 10 to 21 it yields 11 to 20, which
            // leaves the edge columns out.
            int u = r.u0 + 1 + (int)(R(r.id, i, 21) * (r.u1 - r.u0 - 1));
            int v = r.v0 + 1 + (int)(R(r.id, i, 22) * (r.v1 - r.v0 - 1));
            // The distance test keeps a ring around the chest area walkable. A repeated spot fails
            // FreeSpot, so a hoard may hold fewer than four ores.
            if (FreeSpot(r, u, v) && (Math.Abs(u - cx) > 1 || Math.Abs(v - cz) > 1))
                Set(u, 33, v, R(u, v, 23) < 0.7f ? B.GoldOre : B.DiamondOre);
        }
    }

    void BossDais(DungeonMission m, int cx, int cz)
    {
        for (int v = cz + 6; v <= cz + 8; v++)
            for (int u = cx - 2; u <= cx + 2; u++)
                if (F(u, v))
                    Set(u, 33, v, Blocks.Slab(m.slab));
        // The offsets -6 and +7 are symmetric because the room is 26 wide: cx is u0 + 12 while the
        // true centre is u0 + 13, so both pillar columns lie 6.5 from it.
        foreach (var (u, v) in Corners(cx - 6, cz - 6, cx + 7, cz + 7))
        {
            if (!F(u, v)) continue;
            for (int y = 33; y <= 35; y++) Set(u, y, v, m.pillar);
            Set(u, 36, v, m.light);
        }
    }

    /// <summary>
    /// The block and the Chests entry must be made together, so chests are placed through here
    /// rather than with a bare Set.
    /// </summary>
    void PutChest(int u, int v)
    {
        Set(u, 33, v, B.Chest);
        Chests.Add(new Vec3i(u, 33, v));
    }

    /// <summary>Tombs, crates, crystals or pews along the room's back edge.</summary>
    void BackProps(DungeonRoom r, DungeonMission m, int cx)
    {
        for (int i = 0; i < r.W / 3; i++)
        {
            int u = r.u0 + 1 + (int)(R(r.id, i, 41) * (r.u1 - r.u0 - 1));
            int v = R(r.id, i, 42) < 0.7f ? r.v1 : r.v1 - 1;
            // The three middle columns stay clear, and a spot already taken is skipped, so W / 3
            // is an upper limit on the number of props.
            if (!FreeSpot(r, u, v) || Math.Abs(u - cx) <= 1) continue;
            switch (m.id)
            {
                case 0: Set(u, 33, v, R(u, v, 43) < 0.6f ? Blocks.Tomb(SideTo(0, -1)) : B.CandleLit); break;
                case 1:
                    Set(u, 33, v, R(u, v, 43) < 0.5f ? B.Planks : Blocks.Slab(5));
                    if (R(u, v, 44) < 0.3f) Set(u, 34, v, B.Planks);
                    break;
                case 2:
                    Set(u, 33, v, B.GlowCrystal);
                    if (R(u, v, 44) < 0.4f) Set(u, 34, v, B.EtherBrick);
                    break;
                case 3: Set(u, 33, v, R(u, v, 43) < 0.5f ? Blocks.Stairs(5, SideTo(0, -1)) : B.CandleLit); break;
            }
        }
    }
}
