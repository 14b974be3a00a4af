/*
 * Plans dungeons per region and carves them into chunk drafts. Build tries seeded sites until one
 * has enough cover, no village nearby and a tunnel that reaches the surface, then adds the
 * furniture and the bounds. PlanTunnel must run before PlanFurniture, which reads the sideways
 * step it sets, and before the bounds, which enclose its cells. Apply looks up the cached plans
 * around a chunk and carves those whose bounds overlap it, while ChestTable uses the same plans to
 * match a chest to its loot.
 */
using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>The dungeons of the old terrain: a cobblestone room, plain or boss-sized, at the foot of a tunnel.</summary>
public static class DungeonGen
{
    /// <summary>Side in blocks of the regions that hold at most one dungeon each.</summary>
    public const int Region = 192;

    const int LongestTunnel = 90;

    /// <summary>
    /// A plan that OnOldTerrain rejects is remembered as null, so its region is not planned again
    /// until Reset.
    /// </summary>
    static readonly RegionPlans<Dungeon> cache = new(Region, (rx, rz) => Sites.OnOldTerrain(Build(rx, rz)));

    public static Dungeon? Get(int rx, int rz) => cache.Get(rx, rz);

    public static void Reset() => cache.Reset();

    public static List<Dungeon> Near(float x, float z, float r) => cache.Near(x, z, r);

    public static Dungeon? Nearest(float x, float z, int span) => cache.Nearest(x, z, span);

    /// <summary>The loot table of the dungeon chest at a cell; null when there is none.</summary>
    public static string? ChestTable(int x, int y, int z)
    {
        // The furthest chest of a boss room is 10 blocks out and 1 aside, about 10.05 from the
        // centre, so a radius of 14 covers it; a larger room would need more.
        foreach (var dungeon in Near(x, z, 14))
        {
            int index = dungeon.chests.IndexOf(new Vec3i(x, y, z));
            if (index >= 0) return dungeon.chestTables[index];
        }
        return null;
    }

    public static void Apply(ChunkDraft chunk)
    {
        // A tunnel can run into the next region.
        foreach (var (rx, rz) in Area.Around(Maths.FloorDiv(chunk.OriginX, Region), Maths.FloorDiv(chunk.OriginZ, Region), 1))
        {
            if (Get(rx, rz) is { } dungeon && dungeon.Bounds.Overlaps(chunk.Columns)) Carve(chunk, dungeon);
        }
    }

    static Dungeon? Build(int rx, int rz)
    {
        float Roll(int index, int salt) => RandE(KindDungeon, rx, index, rz, salt);

        if (Roll(0, 950) > 0.72f) return null;
        for (int attempt = 0; attempt < 12; attempt++)
        {
            int x = rx * Region + 40 + (int)(Roll(attempt, 951) * 112), z = rz * Region + 40 + (int)(Roll(attempt, 952) * 112);
            int h = Height(x, z);
            if (h is < 30 or > 68) continue;

            bool boss = Roll(attempt, 953) < 0.25f;
            // The id follows from the region, the successful attempt and the epoch, so replanning
            // with the same inputs finds the recorded kills again; changing the formula would
            // detach them.
            var dungeon = new Dungeon
            {
                id = rx * 7919 + rz * 104729 + attempt + CellEpoch(KindDungeon, rx, rz) * 1000003,
                cx = x,
                cz = z,
                boss = boss,
                half = boss ? 10 : 4,
                height = boss ? 9 : 4,
                floorY = boss ? 12 : 14 + (int)(Roll(attempt, 954) * 9),
                dir = (int)(Roll(attempt, 955) * 4),
            };
            // Cover is the ground left above the ceiling layer, and at least 6 is needed: with
            // ground at 33, floorY 22 and height 4 it is 5, and the site is refused.
            int cover = h - dungeon.floorY - dungeon.height - 2;
            if (cover <= 5 || VillageGen.Near(x, z, 70).Count > 0 || !PlanTunnel(dungeon)) continue;
            PlanFurniture(dungeon);
            // The margin of 2 around each tunnel cell takes in the mouth pillars, which stand
            // outside the lanes; Apply would skip chunks that hold only a pillar without it.
            dungeon.Bounds = dungeon.tunnel.Keys.Aggregate(
                Area.Around(x, z, dungeon.half + 3), (bounds, cell) => bounds.Union(Area.Around(cell.x, cell.z, 2)));
            return dungeon;
        }
        return null;
    }

    static (int x, int z) Heading(Dungeon d) => d.dir switch { 0 => (1, 0), 1 => (-1, 0), 2 => (0, 1), _ => (0, -1) };

    /// <summary>Two lanes that start in the room's wall and climb one layer per step. False when they never reach the surface.</summary>
    static bool PlanTunnel(Dungeon d)
    {
        static Vec3i Ground(int x, int z) => new(x, Height(x, z), z);

        // The sideways step is never negative, so the second lane lies toward +x or +z whichever
        // way the tunnel heads.
        var (sx, sz) = Heading(d);
        (d.px, d.pz) = (Math.Abs(sz), Math.Abs(sx));
        for (int step = 0; step < LongestTunnel; step++)
        {
            // Step 0 lies in the wall, at half + 1, level with the room's floor. From floorY 14
            // under flat ground at 40, the tunnel surfaces at step 26.
            int x = d.cx + sx * (d.half + 1 + step), z = d.cz + sz * (d.half + 1 + step), y = d.floorY + step;
            d.tunnel[(x, z)] = d.tunnel[(x + d.px, z + d.pz)] = y;
            int top = Math.Max(Height(x, z), Height(x + d.px, z + d.pz));
            if (y < top) continue;

            d.entrance = new Vec3i(x, top, z);
            d.leftPillar = Ground(x - d.px, z - d.pz);
            d.rightPillar = Ground(x + 2 * d.px, z + 2 * d.pz);
            return true;
        }
        return false;
    }

    /// <summary>A chest against each side wall, the boss's opposite the tunnel, and a torch near each corner.</summary>
    static void PlanFurniture(Dungeon d)
    {
        Vec3i OnFloor(int dx, int dz) => new(d.cx + dx, d.floorY + 1, d.cz + dz);

        void AddChest(int dx, int dz, string table)
        {
            d.chests.Add(OnFloor(dx, dz));
            d.chestTables.Add(table);
        }

        var (sx, sz) = Heading(d);
        // For a boss room heading +x, px is 0 and pz is 1, so the side chests go to (-1, 10) and
        // (1, -10), against the walls beside the tunnel's line.
        int sideX = d.px * d.half - d.pz, sideZ = d.pz * d.half - d.px, corner = d.half - 1;
        AddChest(sideX, sideZ, "dungeon");
        AddChest(-sideX, -sideZ, "dungeon");
        if (d.boss) AddChest(-sx * d.half, -sz * d.half, "boss");
        d.torches = [OnFloor(-corner, -corner), OnFloor(-corner, corner), OnFloor(corner, -corner), OnFloor(corner, corner)];
    }

    static void Carve(ChunkDraft chunk, Dungeon d)
    {
        // The room comes first because its blocks cover the cells of the torches and chests, and
        // its wall would close the tunnel's first step.
        foreach (var (wx, wz) in Area.Around(d.cx, d.cz, d.half + 1).Within(chunk.Columns))
        {
            for (int dy = 0; dy <= d.height + 1; dy++) chunk.Put(wx, d.floorY + dy, wz, RoomBlock(d, wx - d.cx, wz - d.cz, dy));
        }
        foreach (var torch in d.torches) chunk.Put(torch, B.Torch);
        foreach (var chest in d.chests) chunk.Put(chest, B.Chest);

        foreach (var ((wx, wz), y) in d.tunnel)
        {
            chunk.Fill(wx, y + 1, y + 2, wz, B.Air);
            // A cell is in the first lane when the tunnel has none one step back across it. That
            // lane gets torches at 3, 9, 15 and so on above the room's floor.
            bool firstLane = !d.tunnel.ContainsKey((wx - d.px, wz - d.pz));
            if (firstLane && (y - d.floorY) % 6 == 3) chunk.Put(wx, y + 1, wz, B.Torch);
        }
        MouthPillar(chunk, d.leftPillar);
        MouthPillar(chunk, d.rightPillar);
    }

    static B RoomBlock(Dungeon d, int dx, int dz, int dy)
    {
        int ax = Math.Abs(dx), az = Math.Abs(dz);
        // Walls lie at half + 1 and the ceiling at height + 1. Boss rooms also get four columns, 6
        // blocks out on both axes, and gravel where the two distances add up to a multiple of 5.
        if (ax > d.half || az > d.half || dy > d.height) return B.Cobble;
        if (dy == 0) return d.boss && (ax + az) % 5 == 0 ? B.Gravel : B.Cobble;
        return d.boss && ax == 6 && az == 6 ? B.Cobble : B.Air;
    }

    static void MouthPillar(ChunkDraft chunk, Vec3i ground)
    {
        chunk.Fill(ground.x, ground.y + 1, ground.y + 3, ground.z, B.Cobble);
        chunk.Put(ground.Offset(0, 4, 0), B.Torch);
    }
}
