/*
 * Plans at most one camp per region and draws it chunk by chunk. Build picks the site from seeded
 * rolls, terrain and village plans, never from blocks, so each chunk works from the same plan.
 * Apply redraws the whole camp for every chunk near it, and ChunkDraft drops what falls outside.
 * Reset must follow any change to what Build reads.
 */
using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>Small camps: a fire pit, log seats, a tent or a cabin with a bed and a chest, and in mild places a palisade.</summary>
public static class CampGen
{
    /// <summary>Side in blocks of the regions that hold at most one camp each.</summary>
    public const int Region = 112;

    /// <summary>Width in blocks of the graded rim.</summary>
    const int Slope = 4;

    static readonly RegionPlans<Camp> cache = new(Region, Build);

    public static Camp? Get(int rx, int rz) => cache.Get(rx, rz);

    public static void Reset() => cache.Reset();

    public static List<Camp> Near(float x, float z, float radius) => cache.Near(x, z, radius);

    /// <summary>
    /// The chest is 4 blocks from the fire on x and at most 1 on z, so 12 is ample.
    /// </summary>
    public static bool IsChestAt(int x, int y, int z) => Near(x, z, 12).Exists(camp => camp.chest == new Vec3i(x, y, z));

    public static void Apply(ChunkDraft chunk)
    {
        // A camp whose graded rim touches the chunk is at most 19 blocks from its centre on each
        // axis, about 27 diagonally.
        foreach (var camp in Near(chunk.CenterX, chunk.CenterZ, 32)) BuildCamp(chunk, camp);
    }

    static Camp? Build(int rx, int rz)
    {
        if (Rand(rx, 0, rz, 960) > 0.6f) return null;
        // Both rolls must pass on graded land: 0.6 x 0.4 leaves about 24 regions in 100.
        bool rarer = GenAt(rx * Region + Region / 2, rz * Region + Region / 2) >= GenVersion.GradedSites;
        if (rarer && Rand(rx, 5, rz, 964) > 0.4f) return null;

        for (int attempt = 1; attempt <= 10; attempt++)
        {
            // Offsets run from 20 to 91, so a site and its rim, at most 12 blocks out, stay inside
            // the region.
            int x = rx * Region + 20 + (int)(Rand(rx, attempt, rz, 961) * 72);
            int z = rz * Region + 20 + (int)(Rand(rx, attempt, rz, 962) * 72);
            // A candidate on older land ends the search for the whole region; an unsuitable one
            // only costs an attempt.
            if (GenAt(x, z) < GenVersion.Camps) return null;
            int h = Height(x, z);
            if (!SiteOk(x, z, h)) continue;

            int kind = Temperature(x, z) switch { > Climate.Hot => Camp.Desert, < Climate.Cold => Camp.Snowy, _ => Camp.Temperate };
            // The cabin's chest moves one block along z, off the row that leads from the doorway
            // to the bed.
            var chest = new Vec3i(x - 4, h + 1, kind == Camp.Snowy ? z + 1 : z);
            return new Camp { kind = kind, cx = x, cz = z, gy = h, chest = chest, bed = new Vec3i(x - 5, h + 1, z) };
        }
        return null;
    }

    static bool SiteOk(int x, int z, int h) =>
        h is >= DryLand and <= 62
        && Zone(x, z) != ZWaste
        && Sites.CornersAre(x, z, 6, ground => ground > Sea && Math.Abs(ground - h) < 5)
        && (GenAt(x, z) < GenVersion.GradedSites || FlatSite9(x, z, h))
        && VillageGen.Near(x, z, 70).Count == 0;

    static bool FlatSite9(int x, int z, int h)
    {
        // Samples 100 heights on a two-block grid, from x - 10 to x + 8 and z - 9 to z + 9, which
        // takes in the levelled site and a little of its rim.
        foreach (var (i, j) in new Area(0, 0, 10, 10))
        {
            if (!Sites.IsDryNear(Height(x - 10 + 2 * i, z - 9 + 2 * j), h, 2)) return false;
        }
        return true;
    }

    /// <summary>
    /// The order matters: levelling clears seven layers, so it precedes all that stands on the
    /// floor, and the cabin empties its inside, so chest and bed come last.
    /// </summary>
    static void BuildCamp(ChunkDraft chunk, Camp camp)
    {
        foreach (var (wx, wz) in camp.Site.Within(chunk.Columns))
        {
            chunk.Level(wx, wz, Height(wx, wz), camp.gy, B.Dirt, Topsoil(camp), headroom: 7);
        }
        FirePit(chunk, camp);
        if (camp.kind == Camp.Snowy) Cabin(chunk, camp);
        else Tent(chunk, camp);
        if (GenAt(camp.cx, camp.cz) >= GenVersion.GradedSites) Slopes9(chunk, camp);
        if (camp.kind == Camp.Temperate) Palisade(chunk, camp);
        chunk.Put(camp.chest, B.Chest);
        chunk.Put(camp.bed, B.Bed);
    }

    static B Topsoil(Camp camp) => camp.kind switch { Camp.Desert => B.Sand, Camp.Snowy => B.Snow, _ => B.Grass };

    static void FirePit(ChunkDraft chunk, Camp camp)
    {
        foreach (var (wx, wz) in Area.Around(camp.cx, camp.cz, 1)) chunk.Put(wx, camp.gy, wz, B.Gravel);
        chunk.Put(camp.cx, camp.gy, camp.cz, B.Cobble);
        chunk.Put(camp.cx, camp.gy + 1, camp.cz, B.Torch);
        chunk.Put(camp.cx + 3, camp.gy + 1, camp.cz, B.Log);
        chunk.Put(camp.cx, camp.gy + 1, camp.cz + 3, B.Log);
    }

    /// <summary>Closed at the back, open toward the fire.</summary>
    static void Tent(ChunkDraft chunk, Camp camp)
    {
        B cloth = camp.kind == Camp.Desert ? B.TerraYellow : Rand(camp.cx, 1, camp.cz, 963) < 0.5f ? B.TerraRed : B.TerraWhite;
        var plot = new Area(camp.cx - 6, camp.cz - 1, 4, 3);
        foreach (var (wx, wz) in plot)
        {
            chunk.Put(wx, camp.gy, wz, B.Planks);
            if (wx == plot.x || wz != camp.cz) chunk.Put(wx, camp.gy + 1, wz, cloth);
            if (wz == camp.cz) chunk.Put(wx, camp.gy + 2, wz, cloth);
        }
    }

    static void Cabin(ChunkDraft chunk, Camp camp)
    {
        var plot = new Area(camp.cx - 6, camp.cz - 1, 5, 4);
        foreach (var (wx, wz) in plot)
        {
            chunk.Put(wx, camp.gy, wz, B.Planks);
            chunk.Fill(wx, camp.gy + 1, camp.gy + 2, wz, plot.OnRim(wx, wz) ? B.DarkPlanks : B.Air);
            chunk.Put(wx, camp.gy + 3, wz, B.DarkPlanks);
        }
        // Cuts the doorway out of the wall laid above, so it must follow the loop.
        chunk.Fill(camp.cx - 2, camp.gy + 1, camp.gy + 2, camp.cz, B.Air);
        chunk.Put(camp.cx - 3, camp.gy + 2, camp.cz + 2, B.Glass);
        chunk.Put(camp.cx - 3, camp.gy + 2, camp.cz, B.Torch);
    }

    /// <summary>A square fence with a gap in the middle of each side.</summary>
    static void Palisade(ChunkDraft chunk, Camp camp)
    {
        var ring = Area.Around(0, 0, 7);
        foreach (var (dx, dz) in ring)
        {
            bool gap = Math.Abs(dx) <= 1 || Math.Abs(dz) <= 1;
            if (ring.OnRim(dx, dz) && !gap) chunk.Put(camp.cx + dx, camp.gy + 1, camp.cz + dz, B.FenceFirst);
        }
    }

    /// <summary>Grades the ground around the site from the camp's floor to its natural height.</summary>
    static void Slopes9(ChunkDraft chunk, Camp camp)
    {
        var site = camp.Site;
        B fill = camp.kind == Camp.Desert ? B.Sand : B.Dirt;
        foreach (var (wx, wz) in site.Grown(Slope).Within(chunk.Columns))
        {
            float outside = GenMaths.Distance(wx - Math.Clamp(wx, site.x, site.LastX), wz - Math.Clamp(wz, site.z, site.LastZ));
            if (outside is 0 or > Slope) continue;
            // With the floor at 30 and the ground at 34, distances 1 to 4 give 30, 31, 33 and 34;
            // the last equals the ground and is skipped.
            int ground = Height(wx, wz), y = GenMaths.MixHeights(camp.gy, ground, GenMaths.Ease((outside - 0.5f) / Slope));
            if (ground <= Sea || y == ground) continue;

            // Starts at the ground block itself, which buries the old topsoil. This fill is empty
            // when y lies below the ground, and the air fill is empty when y lies above.
            chunk.Fill(wx, ground, y - 1, wz, fill);
            chunk.Put(wx, y, wz, Topsoil(camp));
            chunk.Fill(wx, y + 1, ground, wz, B.Air);
            // A plant that stood on lowered ground would be left floating, so the two layers above
            // the higher level are checked.
            for (int above = Math.Max(ground, y) + 1, last = above + 1; above <= last; above++)
            {
                if (Blocks.IsPlant(chunk.Get(wx, above, wz))) chunk.Put(wx, above, wz, B.Air);
            }
        }
    }
}
