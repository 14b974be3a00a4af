/*
 * Gives the columns of one chunk their village blocks. Pads, and in villages before GradedSites
 * also paths, are flattened to the plaza's height and then built up in steps. The other columns go
 * to VillageSlopes in a graded village and stay untouched in an older one. The blocks come from
 * the rules in VillageGrounds and HouseBlocks, where null keeps what an earlier step left in the
 * cell.
 */
using static Tessaroy.VillageGrounds;

namespace Tessaroy;

/// <summary>Writes the part of a village that falls in a chunk, column by column.</summary>
static class VillageStamp
{
    /// <summary>Layers that are cleared above the plaza; the tallest building fits in them.</summary>
    const int Headroom = 14;

    public static void Apply(ChunkDraft chunk, Village village)
    {
        // Made once per chunk, because its constructor maps the pads of the chunk and its margin
        // for the column lookups to share.
        var slopes = village.gen >= GenVersion.GradedSites ? new VillageSlopes(chunk, village) : null;
        foreach (var (wx, wz) in chunk.Columns)
        {
            if (village.IsPad(wx, wz) || (slopes == null && village.OnPath(wx, wz))) Build(chunk, village, wx, wz);
            else slopes?.ShapeColumn9(wx, wz);
        }
    }

    /// <summary>Later steps overwrite earlier ones: a house wins over a field, a stall, the well and the plaza.</summary>
    static void Build(ChunkDraft chunk, Village village, int wx, int wz)
    {
        int vh = village.vh;
        // This has to run first: it clears the layers above the plaza and would wipe out whatever
        // was built before it.
        LevelGround(chunk, village, wx, wz);
        for (int dy = -2; dy <= 6; dy++) chunk.Put(wx, vh + dy, wz, WellBlock(village, wx, dy, wz));
        if (!village.abandoned && village.InDeco(wx, wz))
        {
            for (int dy = 0; dy <= 4; dy++) chunk.Put(wx, vh + dy, wz, DecoBlock(village, wx, dy, wz));
        }
        foreach (var farm in village.farms)
        {
            for (int dy = 0; dy <= 1; dy++) chunk.Put(wx, vh + dy, wz, FarmBlock(village, farm, wx, dy, wz));
        }
        foreach (var house in village.houses)
        {
            if (house.Footprint.Grown(1).Contains(wx, wz)) BuildHouse(chunk, village, house, wx, wz); // eaves overhang by one
        }
    }

    static void LevelGround(ChunkDraft chunk, Village village, int wx, int wz)
    {
        bool graded = village.gen >= GenVersion.GradedSites;
        bool onPath = graded ? OnPath9(village, wx, wz) : village.OnPath(wx, wz);
        B top = onPath ? PathTop(village, wx, wz) : PlazaTop(village, wx, wz) ?? Topsoil(village);
        chunk.Level(wx, wz, WorldGen.Height(wx, wz), village.vh, Subsoil(village), top, Headroom);
        if (onPath) return;

        // On an abandoned field these weeds stay, since FarmBlock answers null at layer 1 when
        // nobody tends it.
        if (village.abandoned) chunk.Put(wx, village.vh + 1, wz, Weed(village, wx, wz));
        else if (graded && top == B.Grass && IsLawn(village, wx, wz)) chunk.Put(wx, village.vh + 1, wz, Plant9(wx, wz));
    }

    /// <summary>
    /// Later steps skip cells where their rule answers null, so a plant set under the eaves or on a
    /// field's rim would remain there.
    /// </summary>
    static bool IsLawn(Village village, int wx, int wz) =>
        !village.NearFarm(wx, wz, 1) && !village.Plaza.Contains(wx, wz) && !village.InDeco(wx, wz) && !village.NearHouse(wx, wz, 1);

    static void BuildHouse(ChunkDraft chunk, Village village, House house, int wx, int wz)
    {
        // Layer 0 is the ground surface itself, so a floor replaces the topsoil.
        for (int dy = 0; dy < Headroom; dy++)
        {
            if (HouseBlocks.At(house, wx, dy, wz) is not { } block) continue;
            int y = village.vh + dy;
            chunk.Put(wx, y, wz, village.abandoned ? HouseBlocks.Decay(block, wx, y, wz, dy) : block);
        }
    }
}
