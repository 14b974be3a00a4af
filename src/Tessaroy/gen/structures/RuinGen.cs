/*
 * Plans ruins per region and stamps them onto levelled ground in chunk drafts. Build looks for a
 * fairly flat, dry site away from villages and dungeons and fixes its kind, floor and chest; the
 * cached plan then answers chest lookups and feeds Apply. Stamp levels the site, raises the
 * building of that kind, scatters grass and sets the chest. Wear such as missing corners and
 * uneven walls is rolled from world coordinates, so neighbouring chunks agree on it without
 * sharing state.
 */
using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>Small overgrown ruins with a chest: a broken tower, a marble colonnade or a roofless house.</summary>
public static class RuinGen
{
    /// <summary>Side in blocks of the regions that hold at most one ruin each.</summary>
    public const int Region = 144;

    /// <summary>
    /// Build refuses terrain older than ruins and OnOldTerrain refuses terrain from zones on, so
    /// outside scripted QA runs ruins appear only between those two versions.
    /// </summary>
    static readonly RegionPlans<Ruin> cache = new(Region, (rx, rz) => Sites.OnOldTerrain(Build(rx, rz)));

    public static Ruin? Get(int rx, int rz) => cache.Get(rx, rz);

    public static void Reset() => cache.Reset();

    public static List<Ruin> Near(float x, float z, float radius) => cache.Near(x, z, radius);

    public static bool IsChestAt(int x, int y, int z) => Near(x, z, 12).Exists(ruin => ruin.chest == new Vec3i(x, y, z));

    public static void Apply(ChunkDraft chunk)
    {
        // The radius runs from the chunk's centre to the ruin's, so it has to cover half the
        // chunk's diagonal plus about 7 blocks to a colonnade's corner.
        foreach (var ruin in Near(chunk.CenterX, chunk.CenterZ, 40)) Stamp(chunk, ruin);
    }

    static Ruin? Build(int rx, int rz)
    {
        float Roll(int index, int salt) => RandE(KindRuin, rx, index, rz, salt);

        if (Roll(0, 970) > 0.62f) return null;
        for (int attempt = 0; attempt < 10; attempt++)
        {
            int x = rx * Region + 24 + (int)(Roll(attempt, 971) * 96), z = rz * Region + 24 + (int)(Roll(attempt, 972) * 96);
            if (GenAt(x, z) < GenVersion.Ruins) return null;
            int h = Height(x, z);
            // Each corner, 5 blocks out on both axes, may differ from the centre by at most 4,
            // which limits how much levelling the site needs.
            if (h is < DryLand or > 60 || !Sites.CornersAre(x, z, 5, ground => Math.Abs(ground - h) < 5)) continue;
            // Asking for dungeons takes their cache's lock while this one is held, so dungeon
            // planning must never ask for ruins in turn, or two threads could deadlock.
            if (VillageGen.Near(x, z, 90).Count > 0 || DungeonGen.Near(x, z, 40).Count > 0) continue;

            int kind = (int)(Roll(attempt, 973) * 3);
            var chest = new Vec3i(kind == Ruin.House ? x - 2 : x, h + 1, z);
            return new Ruin { kind = kind, cx = x, cz = z, gy = h, chest = chest, half = kind == Ruin.Colonnade ? 5 : 4 };
        }
        return null;
    }

    static void Stamp(ChunkDraft chunk, Ruin ruin)
    {
        var site = Area.Around(ruin.cx, ruin.cz, ruin.half).Within(chunk.Columns);
        foreach (var (wx, wz) in site) chunk.Level(wx, wz, Height(wx, wz), ruin.gy, B.Dirt, B.Grass, headroom: 10);

        if (ruin.kind == Ruin.Tower) Tower(chunk, ruin);
        else if (ruin.kind == Ruin.Colonnade) Colonnade(chunk, ruin);
        else House(chunk, ruin);

        foreach (var (wx, wz) in site)
        {
            if (Rand(wx, 5, wz, 976) < 0.08f) chunk.Put(wx, ruin.gy + 1, wz, B.TallGrass);
        }
        // The chest goes last because the grass pass can write to its cell, one above the floor.
        chunk.Put(ruin.chest, B.Chest);
    }

    static void Tower(ChunkDraft chunk, Ruin ruin)
    {
        var plot = Area.Around(ruin.cx, ruin.cz, 3);
        foreach (var (wx, wz) in plot)
        {
            chunk.Put(wx, ruin.gy, wz, Rand(wx, 2, wz, 978) < 0.5f ? B.MossyCobble : B.Cobble);
            bool doorway = wz == plot.z && Math.Abs(wx - ruin.cx) <= 1;
            bool fallen = plot.IsCorner(wx, wz) && Rand(wx, 1, wz, 977) < 0.5f;
            // The floor is laid before this test, so the interior, the doorway and fallen corners
            // keep it and only lack a wall.
            if (!plot.OnRim(wx, wz) || doorway || fallen) continue;

            // Walls are 2 to 7 courses high, and leaves may add one more, so a tower stays within
            // the headroom of 10 that Stamp asks for.
            int courses = (int)(Rand(wx, 3, wz, 979) * 6) + 2;
            for (int course = 1; course <= courses; course++) chunk.Put(wx, ruin.gy + course, wz, Wall(wx, course, wz));
            if (Rand(wx, 4, wz, 980) < 0.3f) chunk.Put(wx, ruin.gy + courses + 1, wz, B.Leaves);
        }
    }

    static B Wall(int wx, int course, int wz) =>
        Rand(wx, course, wz, 975) switch { < 0.45f => B.StoneBrick, < 0.78f => B.MossyCobble, _ => B.Cobble };

    static void Colonnade(ChunkDraft chunk, Ruin ruin)
    {
        foreach (var (dx, dz) in Area.Around(0, 0, 4))
        {
            int wx = ruin.cx + dx, wz = ruin.cz + dz;
            if (Rand(wx, 6, wz, 984) >= 0.12f) chunk.Put(wx, ruin.gy, wz, ((dx + dz) & 1) == 1 ? B.SmoothStone : B.Marble);
            // Multiples of 3 within 4 blocks are -3, 0 and 3, which gives eight pillars around the
            // centre, left free for the chest.
            if (dx % 3 == 0 && dz % 3 == 0 && (dx, dz) != (0, 0)) Pillar(chunk, wx, ruin.gy, wz);
        }
        for (int dx = 1; dx <= 3; dx++) chunk.Put(ruin.cx + dx, ruin.gy + 1, ruin.cz + 2, B.Marble); // a fallen column
    }

    static void Pillar(ChunkDraft chunk, int wx, int floor, int wz)
    {
        // Heights run from 1 to 5. A height of 1 is the base alone, with an empty marble range; at
        // 4, two marble blocks stand between a brick base and a brick top.
        int height = (int)(Rand(wx, 7, wz, 985) * 5) + 1;
        chunk.Put(wx, floor + 1, wz, B.StoneBrick);
        chunk.Fill(wx, floor + 2, floor + height, wz, B.Marble);
        if (height > 3) chunk.Put(wx, floor + height, wz, B.StoneBrick);
    }

    static void House(ChunkDraft chunk, Ruin ruin)
    {
        var plot = new Area(ruin.cx - 3, ruin.cz - 2, 7, 5);
        foreach (var (wx, wz) in plot)
        {
            chunk.Put(wx, ruin.gy, wz, Rand(wx, 2, wz, 981) < 0.35f ? B.MossyCobble : B.Cobble);
            bool door = wx == ruin.cx && wz == plot.LastZ;
            if (!plot.OnRim(wx, wz) || door) continue;

            // Scaling by 3.5 makes 1, 2 and 3 courses equally likely and 4 half as likely as each
            // of them.
            int courses = (int)(Rand(wx, 3, wz, 982) * 3.5f) + 1;
            for (int course = 1; course <= courses; course++)
            {
                chunk.Put(wx, ruin.gy + course, wz, Rand(wx, course, wz, 983) < 0.6f ? B.Planks : B.MossyCobble);
            }
        }
    }
}
