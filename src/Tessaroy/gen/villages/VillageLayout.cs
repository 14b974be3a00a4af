/*
 * Fills the ground between houses that VillagePlanner has already placed, by adding rectangles and
 * lamp cells to the Village's lists. The steps of Complete must keep their order: paths start from
 * the house doors, fields avoid houses and paths, stalls also avoid fields, and lamps avoid all of
 * these. Fields and stalls are drawn from generators seeded by the village centre, so the same
 * centre repeats the same draws. No blocks are written here; VillageStamp turns the lists into
 * blocks.
 */
namespace Tessaroy;

/// <summary>Plans what lies between a village's houses: paths, fields, market stalls and lamp posts.</summary>
static class VillageLayout
{
    const int LampSpacing = 7;

    /// <summary>The low corners of the places for stalls, from the centre.</summary>
    static readonly (int x, int z)[] StallSpots = [(6, 6), (-8, 6), (6, -8), (-8, -8), (6, -1), (-8, -1)];

    public static void Complete(Village village)
    {
        BuildPaths(village);
        if (village.gen >= GenVersion.GradedSites) PlaceFarms9(village);
        else PlaceFarm(village);
        if (village.gen < GenVersion.Blueprints) return;
        PlaceStalls(village);
        PlaceLamps(village);
    }

    /// <summary>Two legs to each door, two columns wide: along x from the well, then along z.</summary>
    static void BuildPaths(Village village)
    {
        foreach (var house in village.houses)
        {
            var (px, pz) = house.LocalToWorld(house.U / 2, -1);
            // The extra 2 lets the first leg cover both columns of the second, so the corner
            // closes: with cx 100 and px 110 it spans x 100 to 111, and the second leg spans 110
            // to 111.
            village.paths.Add(new Area(Math.Min(village.cx, px), village.cz, Math.Abs(px - village.cx) + 2, 2));
            village.paths.Add(new Area(px, Math.Min(village.cz, pz), 2, Math.Abs(pz - village.cz) + 2));
        }
    }

    static void PlaceFarm(Village village)
    {
        bool Level(int ground) => Sites.IsDryNear(ground, village.vh, 3);

        var random = new Random(village.cz * 7727 + village.cx * 6007 + 11);
        for (int pass = 0; pass < 60 && !village.hasFarm; pass++)
        {
            if (FreeField(village, random, 32) is not { } field) continue;
            // (4, 3) is the middle of the 9 by 7 field, so a bump between level corners rejects it
            // too.
            if (Sites.CornersAre(field, Level) && Level(WorldGen.Height(field.x + 4, field.z + 3))) village.farms.Add(field);
        }
    }

    static void PlaceFarms9(Village village)
    {
        var random = new Random(village.cz * 7727 + village.cx * 6007 + 19);
        // Two or three fields are wanted; a crowded or hilly site can use up the 160 tries with
        // fewer.
        int want = random.Next(2) + 2;
        for (int pass = 0; pass < 160 && village.farms.Count < want; pass++)
        {
            if (FreeField(village, random, 42) is { } field && IsLevel(village, field)) village.farms.Add(field);
        }
    }

    static bool IsLevel(Village village, Area field)
    {
        // Steps of 4 and 3 give x offsets 0, 4, 8 and z offsets 0, 3, 6, which meet the edges of a
        // 9 by 7 field exactly.
        foreach (var (i, j) in new Area(0, 0, 3, 3))
        {
            if (!Sites.IsDryNear(WorldGen.Height(field.x + 4 * i, field.z + 3 * j), village.vh, 4)) return false;
        }
        return true;
    }

    /// <summary>Draws a place for a field; null when it is too close to the well or to something else.</summary>
    static Area? FreeField(Village village, Random random, int farthest)
    {
        var (dx, dz) = VillagePlanner.Polar(random.NextDouble(), random.Next(12, farthest));
        var field = new Area(village.cx + dx - 4, village.cz + dz - 3, 9, 7);
        // Polar truncates, so even at distance 12 an offset of (8, 7) can come up; it is refused
        // here, while (9, 0) passes on to the gap check.
        return (Math.Abs(dx) > 8 || Math.Abs(dz) > 7) && IsClear(village, field, 3) ? field : null;
    }

    /// <summary>Whether a plot keeps a gap from houses and fields, and one column less from paths.</summary>
    static bool IsClear(Village village, Area plot, int gap) =>
        !village.houses.Exists(house => house.Footprint.Overlaps(plot.Grown(gap)))
        && !village.farms.Exists(plot.Grown(gap).Overlaps)
        && !village.paths.Exists(plot.Grown(gap - 1).Overlaps);

    static void PlaceStalls(Village village)
    {
        var random = new Random(village.cz * 9173 + village.cx * 4099 + 5);
        int want = random.Next(2, 5);
        for (int i = 0; i < StallSpots.Length && village.stalls.Count < want; i++)
        {
            // The same spot can be drawn twice. A repeat overlaps the stall already there and is
            // refused, so six tries may leave fewer stalls than wanted.
            var (dx, dz) = StallSpots[(i + random.Next(StallSpots.Length)) % StallSpots.Length];
            var stall = new Area(village.cx + dx, village.cz + dz, 3, 3);
            if (!village.stalls.Exists(stall.Grown(2).Overlaps) && IsClear(village, stall, 2)) village.stalls.Add(stall);
        }
    }

    static void PlaceLamps(Village village)
    {
        foreach (var path in village.paths)
        {
            // A leg 20 long is tried at 4 and 11; one shorter than 7 gets no lamp.
            for (int along = 4; along < Math.Max(path.width, path.depth) - 2; along += LampSpacing)
            {
                var (x, z) = path.width > path.depth ? (path.x + along, path.z - 1) : (path.x - 1, path.z + along);
                bool taken = village.Plaza.Contains(x, z) || village.NearHouse(x, z, 1) || village.OnPath(x, z)
                    || village.NearStall(x, z) || village.NearFarm(x, z, 1);
                if (!taken) village.lamps.Add((x, z));
            }
        }
    }
}
