/*
 * Plans crypts region by region on demand and writes the parts that reach a chunk into its draft.
 * Build picks a site from seeded rolls and the ground height, PlanRamp accepts or rejects it, and
 * the cached plan then serves both Apply and the chest lookup. BuildCrypt hollows the chamber
 * first and then cuts the ramp and places the furniture, because later blocks replace earlier
 * ones. Plans are remembered, so Reset has to run before different terrain is planned.
 */
using static Tessaroy.WorldGen;

namespace Tessaroy;

/// <summary>Buried stone chambers with one or two chests, reached by a straight ramp.</summary>
public static class CryptGen
{
    /// <summary>Side in blocks of the regions that hold at most one crypt each.</summary>
    public const int Region = 176;

    /// <summary>Distance from the centre to the walls, and to the end of the longest ramp.</summary>
    const int Half = 5, LongestRamp = 64;

    /// <summary>
    /// Ceiling counts from floorY to the ceiling layer, so the room has four layers of air;
    /// RampHeadroom counts the air layers above a ramp cell.
    /// </summary>
    const int Ceiling = 5, RampHeadroom = 3;

    static readonly RegionPlans<Crypt> cache = new(Region, Build);
    static readonly (int x, int z)[] Diagonals = [(-1, -1), (-1, 1), (1, -1), (1, 1)];

    public static Crypt? Get(int rx, int rz) => cache.Get(rx, rz);

    public static void Reset() => cache.Reset();

    public static List<Crypt> Near(float x, float z, float radius) => cache.Near(x, z, radius);

    public static bool IsChestAt(int x, int y, int z) => Near(x, z, 40).Exists(crypt => crypt.chests.Contains(new Vec3i(x, y, z)));

    public static void Apply(ChunkDraft chunk)
    {
        // Near measures to the crypt's centre column, so the radius adds the ramp's full reach to
        // a margin for the chunk's own extent; with less, the far end of a ramp would be cut off
        // at a chunk border.
        foreach (var crypt in Near(chunk.CenterX, chunk.CenterZ, LongestRamp + Chunk.Size)) BuildCrypt(chunk, crypt);
    }

    static Crypt? Build(int rx, int rz)
    {
        if (Rand(rx, 0, rz, 940) > 0.55f) return null;
        for (int attempt = 1; attempt <= 8; attempt++)
        {
            // A roll in 0..1 gives an offset of 30 to 145 within the region's 176 blocks, which
            // keeps the chamber clear of the border; only the ramp may cross it.
            int x = rx * Region + 30 + (int)(Rand(rx, attempt, rz, 941) * 116);
            int z = rz * Region + 30 + (int)(Rand(rx, attempt, rz, 942) * 116);
            // A site on terrain older than crypts gives up the whole region, while an unsuitable
            // height only costs one attempt.
            if (GenAt(x, z) < GenVersion.Crypts) return null;
            int h = Height(x, z);
            if (h is < 34 or > 70) continue;

            // Ground at 40 puts the floor at 22 and the ceiling at 27; ground above 48 counts as
            // 48, so the floor is never higher than 30.
            int floorY = Math.Min(h, 48) - 18;
            var crypt = new Crypt { cx = x, cz = z, floorY = floorY, theme = (int)(Rand(rx, attempt, rz, 943) * 3) };
            if (!PlanRamp(crypt)) continue;
            // The mine's two chests stand on the floor in opposite corners; the single chest of
            // the other themes is a layer higher, on the block that their furnishing puts at the
            // centre.
            crypt.chests = crypt.theme == Crypt.ThemeMine
                ? [new(x - 3, floorY + 1, z - 3), new(x + 3, floorY + 1, z + 3)]
                : [new(x, floorY + 2, z)];
            return crypt;
        }
        return null;
    }

    /// <summary>False when the ramp would be a stub, come out on a beach or under water, or never come out.</summary>
    static bool PlanRamp(Crypt crypt)
    {
        int z = crypt.cz;
        for (int step = Half; step <= LongestRamp; step++)
        {
            int x = crypt.cx + step, y = crypt.floorY + step - Half, ground = Height(x, z);
            // The ramp ends before its headroom reaches the lowest ground of its three lanes. With
            // flat ground at 40 and floorY 22, it stops at step 20, where y is 37, and the slab
            // lies at height 40.
            if (y + RampHeadroom >= Math.Min(ground, Math.Min(Height(x, z - 1), Height(x, z + 1))))
            {
                crypt.slab = new Vec3i(x, ground, z);
                return ground >= DryLand && crypt.ramp.Count > 3;
            }
            crypt.ramp.Add(new Vec3i(x, y, z));
        }
        return false;
    }

    static void BuildCrypt(ChunkDraft chunk, Crypt crypt)
    {
        Chamber(chunk, crypt);
        foreach (var (x, y, z) in crypt.ramp)
        {
            for (int lane = z - 1; lane <= z + 1; lane++)
            {
                chunk.Put(x, y, lane, B.Cobble);
                chunk.Fill(x, y + 1, y + RampHeadroom, lane, B.Air);
            }
            // The test is on the world x, so torches come every fourth block, also at negative
            // coordinates. It has to follow the lane loop, which fills this cell with air.
            if ((x & 3) == 0) chunk.Put(x, y + 1, z - 1, B.Torch);
        }
        for (int dz = -1; dz <= 1; dz++) chunk.Fill(crypt.cx + Half, crypt.floorY, crypt.floorY + 2, crypt.cz + dz, B.Air);
        chunk.Put(crypt.slab, B.SmoothStone);

        if (crypt.theme == Crypt.ThemeMine) FurnishMine(chunk, crypt);
        else if (crypt.theme == Crypt.ThemeShrine) FurnishShrine(chunk, crypt);
        else FurnishTomb(chunk, crypt);
        foreach (var chest in crypt.chests) chunk.Put(chest, B.Chest);
    }

    static void Chamber(ChunkDraft chunk, Crypt crypt)
    {
        var plot = Area.Around(crypt.cx, crypt.cz, Half);
        B floor = crypt.theme switch { Crypt.ThemeMine => B.Gravel, Crypt.ThemeShrine => B.Marble, _ => B.SmoothStone };
        foreach (var (wx, wz) in plot.Within(chunk.Columns))
        {
            chunk.Put(wx, crypt.floorY - 1, wz, floor);
            // The whole box is filled with shell first; columns off the rim are then given their
            // floor and hollowed, which leaves the walls and the ceiling layer standing.
            for (int y = crypt.floorY; y <= crypt.floorY + Ceiling; y++) chunk.Put(wx, y, wz, Shell(crypt, wx, y, wz));
            if (plot.OnRim(wx, wz)) continue;

            bool checker = crypt.theme == Crypt.ThemeShrine && ((wx - crypt.cx + wz - crypt.cz) & 1) == 0;
            chunk.Put(wx, crypt.floorY, wz, checker ? B.SmoothStone : floor);
            chunk.Fill(wx, crypt.floorY + 1, crypt.floorY + Ceiling - 1, wz, B.Air);
        }
    }

    static B Shell(Crypt crypt, int wx, int y, int wz) => crypt.theme switch
    {
        Crypt.ThemeMine => B.Stone,
        Crypt.ThemeShrine => B.Marble,
        _ => Rand(wx, y, wz, 944) < 0.3f ? B.MossyCobble : B.StoneBrick,
    };

    static void FurnishTomb(ChunkDraft chunk, Crypt crypt)
    {
        for (int dz = -1; dz <= 1; dz++)
        {
            chunk.Put(crypt.cx - 3, crypt.floorY + 1, crypt.cz + dz, B.Stone);
            chunk.Put(crypt.cx + 3, crypt.floorY + 1, crypt.cz + dz, B.Stone);
        }
        chunk.Put(crypt.cx, crypt.floorY + 1, crypt.cz, B.SmoothStone);
        FourPosts(chunk, crypt, 4, [B.Cobble, B.Cobble, B.Cobble, B.Torch]);
    }

    static void FurnishMine(ChunkDraft chunk, Crypt crypt)
    {
        FourPosts(chunk, crypt, 2, [B.FenceFirst, B.FenceFirst, B.DarkPlanks, B.Torch]);
        for (int dz = -3; dz <= 3; dz++)
        {
            for (int dy = 1; dy <= 3; dy++)
            {
                // Ore replaces part of the wall opposite the ramp: half the cells are coal, and a
                // second roll splits the rest between iron ore and stone.
                B ore = Rand(crypt.cx, dy, crypt.cz + dz, 945) < 0.5f ? B.Coal : Rand(crypt.cx, dy, dz, 946) < 0.5f ? B.IronOre : B.Stone;
                chunk.Put(crypt.cx - Half, crypt.floorY + dy, crypt.cz + dz, ore);
            }
        }
    }

    static void FurnishShrine(ChunkDraft chunk, Crypt crypt)
    {
        FourPosts(chunk, crypt, 3, [B.GlowCrystal, B.GlowCrystal, B.GlowCrystal]);
        // The air entry skips a layer, so the lamp hangs at floorY + 2.
        FourPosts(chunk, crypt, 4, [B.Air, B.Lamp]);
        chunk.Put(crypt.cx, crypt.floorY + 1, crypt.cz, B.RuneStone);
    }

    /// <summary>The same stack of blocks, from the floor up, on each diagonal.</summary>
    static void FourPosts(ChunkDraft chunk, Crypt crypt, int reach, ReadOnlySpan<B> stack)
    {
        foreach (var (sx, sz) in Diagonals)
        {
            // Four entries fill the room's height exactly; a fifth would replace the ceiling, and
            // a reach of 5 would land in the walls.
            for (int i = 0; i < stack.Length; i++) chunk.Put(crypt.cx + sx * reach, crypt.floorY + 1 + i, crypt.cz + sz * reach, stack[i]);
        }
    }
}
