using static Tessaroy.VillageGrounds;

namespace Tessaroy;

/// <summary>Grades the land of one chunk toward a village's flat pads, and lays the paths that run over it.</summary>
sealed class VillageSlopes
{
    /// <summary>Distance over which the land is pulled to the plaza's height.</summary>
    const int Blend = 6;

    /// <summary>One more than <see cref="Blend"/>, because paths look at the height of their neighbours.</summary>
    const int Margin = 7;

    const int MaskW = Chunk.Size + 2 * Margin;

    readonly ChunkDraft chunk;
    readonly Village village;

    /// <summary>Which columns of the chunk and of its margin are pads.</summary>
    readonly bool[] pads = new bool[MaskW * MaskW];

    public VillageSlopes(ChunkDraft chunk, Village village)
    {
        (this.chunk, this.village) = (chunk, village);
        foreach (var (wx, wz) in chunk.Columns.Grown(Margin)) pads[MaskAt(wx, wz)] = village.IsPad(wx, wz);
    }

    /// <summary>Shapes a column that is not a pad.</summary>
    public void ShapeColumn9(int wx, int wz)
    {
        bool onPath = OnPath9(village, wx, wz);
        float toPad = DistanceToPad(wx, wz);
        if (toPad > Blend && !onPath) return;
        int ground = WorldGen.Height(wx, wz);
        if (ground <= WorldGen.Sea) return;

        int top = Slope9(ground, toPad);
        B surface = onPath ? PathTop(village, wx, wz) : Topsoil(village);
        chunk.Fill(wx, ground, top - 1, wz, Subsoil(village));
        chunk.Put(wx, top, wz, surface);
        chunk.Fill(wx, top + 1, Math.Max(ground, top) + 2, wz, B.Air);
        if (chunk.Get(wx, ground + 3, wz) == B.Cactus) chunk.Put(wx, ground + 3, wz, B.Air); // the tip of a tall one would float

        if (onPath) chunk.Put(wx, top + 1, wz, HalfStep(wx, top, wz));
        else if (village.abandoned) chunk.Put(wx, top + 1, wz, Weed(village, wx, wz));
        else if (surface == B.Grass) chunk.Put(wx, top + 1, wz, Plant9(wx, wz));
    }

    /// <summary>A slab where the path goes on one layer higher.</summary>
    B? HalfStep(int wx, int top, int wz)
    {
        for (int side = 0; side < 4; side++)
        {
            int x = wx + Blocks.SideDx[side], z = wz + Blocks.SideDz[side];
            if (!OnPath9(village, x, z) || Ground9(x, z) != top + 1) continue;
            return Blocks.Slab(village.biome == Village.Hot ? House.SandstoneMat : House.CobbleMat);
        }
        return null;
    }

    /// <summary>A column's height once the village is graded.</summary>
    int Ground9(int wx, int wz)
    {
        if (pads[MaskAt(wx, wz)]) return village.vh;
        int ground = WorldGen.Height(wx, wz);
        return ground <= WorldGen.Sea ? ground : Slope9(ground, DistanceToPad(wx, wz));
    }

    int Slope9(int ground, float toPad) =>
        toPad > Blend ? ground : GenMaths.MixHeights(village.vh, ground, GenMaths.Ease((toPad - 0.5f) / Blend));

    /// <summary>Exact up to <see cref="Blend"/>; anything larger only means "too far".</summary>
    float DistanceToPad(int wx, int wz)
    {
        int least = int.MaxValue;
        foreach (var (dx, dz) in Area.Around(0, 0, Blend))
        {
            if (pads[MaskAt(wx + dx, wz + dz)]) least = Math.Min(least, dx * dx + dz * dz);
        }
        return MathF.Sqrt(least);
    }

    int MaskAt(int wx, int wz) => wx - chunk.OriginX + Margin + (wz - chunk.OriginZ + Margin) * MaskW;
}
