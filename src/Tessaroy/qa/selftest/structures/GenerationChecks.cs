/*
 * Compares generated chunks with what a given generator version or village style should contain.
 * CheckFirstVersions generates the same chunks under versions 1 and 2 and counts the differences,
 * while the two village checks pick villages from the planned regions and read single blocks at
 * places computed from the plan. The blocks come from GeneratedChunk, and GenerateAs borrows a
 * version just for the length of one generation.
 */
namespace Tessaroy;

/// <summary>Checks what later generators added to the land: plants, village fields and the styles of hot and cold villages.</summary>
public static class GenerationChecks
{
    const int CarrotCrop = 1;

    /// <summary>Restores the generator version, and leaves no generation zones.</summary>
    public static void CheckFirstVersions(SelfTestContext test)
    {
        int firstPlants = 0, secondPlants = 0, otherChanges = 0;
        // Zones are emptied before the first chunk is generated, so that the borrowed version
        // alone decides what both passes draw.
        WorldGen.SetZones([]);
        foreach (var (cx, cz) in Area.Around(test.px >> 4, test.pz >> 4, 2))
        {
            GeneratedChunk first = GenerateAs(1, cx, cz), second = GenerateAs(2, cx, cz);
            firstPlants += first.Count(Blocks.IsPlant);
            secondPlants += second.Count(Blocks.IsPlant);
            // The two block arrays are compared position by position. A differing cell is left out
            // when its new block is a plant or sandstone, and this count is reported without
            // deciding a check.
            otherChanges += first.data.Zip(second.data).Count(ids => ids.First != ids.Second && !CameWithSecondVersion((B)ids.Second));
        }

        test.Info($"génération 1 vs 2 : {firstPlants} plantes / {secondPlants} plantes, {otherChanges} autres blocs différents");
        test.Check("génération version 1 : pas de décor (la version 2 en ajoute)", firstPlants == 0 && secondPlants > 0);
        // The JSON has no gen field, so the parsed value must fall back to 1. The second half
        // needs the borrowed versions to have ended, since it compares the current world with
        // WorldGen.Gen.
        test.Check("un monde sans numéro de génération garde la génération 1",
            Json.Parse<WorldInfo>("""{"id":"x","name":"x","seed":5}""").gen == 1 && test.game.WorldLifecycle.cur?.gen == WorldGen.Gen);
    }

    public static void CheckVillageFields(SelfTestContext test)
    {
        var farming = VillagesWithin(4).Where(village => village.hasFarm).ToList();
        test.Check("des villages ont un champ", farming.Count > 0);
        // With no inhabited farming village there is no field to read, and the block check is
        // skipped.
        if (farming.Find(village => !village.abandoned) is not { } tended) return;

        // The sampled soil is 4 along x and 2 along z from the farm's corner, level with the
        // village; the crop is read one block above it and the water one step forward.
        var soil = new Vec3i(tended.farm.x + 4, tended.vh, tended.farm.z + 2);
        B crop = GeneratedChunk.BlockAt(soil + Vec3i.Up);
        test.Check("champ de village : terre labourée, carottes et canal d'eau",
            GeneratedChunk.BlockAt(soil) == B.Farmland && Blocks.IsCrop(crop) && Blocks.CropType(crop) == CarrotCrop
            && GeneratedChunk.BlockAt(soil + Vec3i.Forward) == B.Water);
    }

    public static void CheckVillageStyles(SelfTestContext test)
    {
        var inhabited = VillagesWithin(6).Where(village => !village.abandoned).ToList();
        Village? desert = inhabited.Find(village => village.biome == Village.Hot);
        Village? snow = inhabited.Find(village => village.biome == Village.Cold);
        if (desert is not null) Log.Info($"QA INFO village desert {desert.cx} {desert.vh} {desert.cz}");
        if (snow is not null) Log.Info($"QA INFO village snow {snow.cx} {snow.vh} {snow.cz}");
        if (EtherGen.Nearest(0, 0, 4) is { } citadel) Log.Info($"QA INFO citadel {citadel.cx} {citadel.floorY} {citadel.cz}");

        test.Check("il existe des villages de désert et de neige", desert is not null && snow is not null);
        // A missing desert village is reported by the check above, so its blocks are not looked
        // at; the snow village is handled the same way.
        if (desert is not null)
            test.Check("village du désert : sol et toit en grès", FloorOf(desert) == B.SandstoneCut && RoofOf(desert) == B.Sandstone);
        if (snow is not null) test.Check("village de neige : toits d'ardoise (tuiles grises)", RoofOf(snow) == B.RoofSlate);
    }

    static GeneratedChunk GenerateAs(int version, int cx, int cz)
    {
        // The chunk is generated before the using ends, so the version is handed back only once
        // the result exists.
        using var generator = new BorrowedGen(version);
        return GeneratedChunk.Of(cx * Chunk.Size, cz * Chunk.Size);
    }

    static bool CameWithSecondVersion(B block) => Blocks.IsPlant(block) || block is B.Sandstone or B.SandstoneCut;

    /// <summary>The villages of the regions around the origin, row by row.</summary>
    static IEnumerable<Village> VillagesWithin(int reach) =>
        (from rz in CheckTools.Through(-reach, reach) from rx in CheckTools.Through(-reach, reach) select VillageGen.Get(rx, rz))
        .OfType<Village>();

    /// <summary>
    /// Houses of type 0 to 3 and cottages are preferred; failing those, the first house stands in,
    /// so the village must have at least one.
    /// </summary>
    static House PlainHouseOf(Village village) =>
        village.houses.Find(house => house.type is < 4 or VillageGen.TCottage) ?? village.houses[0];

    /// <summary>
    /// A house of type 8 or more from generation 6 or later is read at a fixed cell in its own
    /// coordinates, and others in the middle of their footprint.
    /// </summary>
    static B FloorOf(Village village) => PlainHouseOf(village) is { type: > 7, gen: > 5 } house
        ? GeneratedChunk.HouseBlock(house, 1, 3, village.vh)
        : MiddleOfHouse(village, 0);

    static B RoofOf(Village village) => MiddleOfHouse(village, 4);

    static B MiddleOfHouse(Village village, int aboveGround)
    {
        // Integer division picks the middle column: x0 = 100 and w = 7 give x = 103.
        var house = PlainHouseOf(village);
        return GeneratedChunk.BlockAt(house.x0 + house.w / 2, village.vh + aboveGround, house.z0 + house.d / 2);
    }
}
