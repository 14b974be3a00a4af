/*
 * Picks one village near the origin and one of its houses, then checks the room, door, roof, well,
 * a villager and a chest against generated chunks. Run builds the instance once, and its checks
 * share the chosen house, the door cell and the chunk generated at the house's centre.
 * CheckChunkVersions and CheckOldHouse change the generator version for a while and must give it
 * back, because CheckWellAndDeterminism then generates the centre chunk again and expects
 * identical data.
 */
namespace Tessaroy;

/// <summary>Checks the village nearest to the origin as the generator makes it, its people, and the record of generator versions.</summary>
public sealed class VillageChecks
{
    readonly SelfTestContext test;
    readonly Village village;
    readonly House house;

    /// <summary>The middle of the house's floor, and the lower half of its door.</summary>
    readonly Vec3i centre, door;

    readonly GeneratedChunk centreChunk;

    VillageChecks(SelfTestContext test, Village village)
    {
        (this.test, this.village) = (test, village);
        // A cottage is preferred; otherwise the first house is used, so the village must have one.
        house = village.houses.Find(candidate => candidate.type == VillageGen.TCottage) ?? village.houses[0];
        centre = new Vec3i(house.x0 + house.w / 2, village.vh, house.z0 + house.d / 2);
        // The door is halfway along the house's u side: U = 7 gives u = 3. It stands one cell
        // further in on a blueprint house. AboveFloor reads the village's height, so the village
        // has to be assigned first.
        door = AboveFloor(house, house.U / 2, house.HasBlueprint ? 1 : 0);
        // Generated once and kept, both to spare the room checks a new generation and to serve as
        // the reference for the determinism check.
        centreChunk = GeneratedChunk.Of(centre);
    }

    public static void Run(SelfTestContext test)
    {
        var village = VillageGen.Nearest(0, 0, 4);
        test.Check("un village existe dans la zone (régions -4..4)", village is not null);
        if (village is null) return;

        var checks = new VillageChecks(test, village);
        checks.CheckRoom();
        checks.CheckDoorAndRoof();
        checks.CheckChunkVersions();
        HostRuleChecks.Run(test);
        checks.CheckOldHouse();
        checks.CheckWellAndDeterminism();
        checks.CheckVillager();
        checks.CheckHouseChest();
    }

    Vec3i AboveFloor(House of, int u, int v)
    {
        // Houses have their own u and v axes, which this turns into world x and z; the height is
        // then one above the village's floor level.
        VillageGen.LocalToWorld(of, u, v, out int x, out int z);
        return new Vec3i(x, village.vh + 1, z);
    }

    void CheckRoom()
    {
        // A blueprint house is read at fixed cells in its own coordinates and its ceiling is
        // searched for; other houses are read straight up from the centre, at layers 0, 2 and 4.
        var (floor, interior, ceiling) = house.HasBlueprint
            ? (GeneratedChunk.HouseBlock(house, 1, 3, village.vh), GeneratedChunk.HouseBlock(house, 3, 3, village.vh + 2), HighCeiling())
            : (AboveCentre(0), AboveCentre(2), AboveCentre(4));
        test.Check("le village a au moins 3 maisons", village.houses.Count > 2);
        test.Check("maison : sol de planches ou de pavé", floor is B.Planks or B.Cobble);
        test.Check("maison : intérieur vide à 2 blocs de haut", interior == B.Air);
        test.Check("maison : plafond en tuiles (ou en planches avant la génération 3)",
            ceiling is B.Planks or B.Sandstone or B.RoofRed or B.RoofSlate);
    }

    B AboveCentre(int layers) => centreChunk[centre.Offset(0, layers, 0)];

    /// <summary>A blueprint house is open up to its roof, with lights on the way.</summary>
    B HighCeiling()
    {
        // The search climbs from layer 4 past air and lights, and gives up at 10. With a lamp at
        // 4, air at 5 and tiles at 6, it returns the tiles.
        int layers = 4;
        while (layers < 10 && AboveCentre(layers) is B.Air or B.Torch or B.Lamp) layers++;
        return AboveCentre(layers);
    }

    void CheckDoorAndRoof()
    {
        var doorChunk = GeneratedChunk.Of(door);
        // Both halves are read from the lower half's chunk, since they share a column.
        B lower = doorChunk[door], upper = doorChunk[door + Vec3i.Up];
        test.Check("génération 3 : une vraie porte (deux moitiés) à l'entrée de la maison",
            Blocks.IsDoor(lower) && !Blocks.DoorUpper(lower) && Blocks.IsDoor(upper) && Blocks.DoorUpper(upper));
        // The door may stand in another chunk than the centre. If both are the same chunk its
        // stairs count twice, which does not matter for a test above 0.
        test.Check("génération 3 : le toit comporte des escaliers",
            centreChunk.Count(Blocks.IsStairs) + doorChunk.Count(Blocks.IsStairs) > 0);
    }

    void CheckChunkVersions()
    {
        // Block 14403 lies in chunk 900, which starts at 14400, while block 50000 lies in chunk
        // 3125, which is not recorded.
        const int VisitedChunk = 900, Visited = 14403, Unvisited = 50000;
        string folder = Path.Combine(Paths.Cache, "gens-test");
        int entryGen = WorldGen.Gen;

        WorldGen.ClearChunkGens();
        WorldGen.Gen = 3;
        WorldGen.RecordChunk(VisitedChunk, VisitedChunk);
        // The version changes after the chunk is recorded, so the visited block must still answer
        // 3 and the other one 5.
        WorldGen.Gen = 5;
        bool kept = WorldGen.GenAt(Visited, Visited) == 3 && WorldGen.GenAt(Unvisited, Unvisited) == 5;

        WorldGen.SaveChunkGens(folder);
        // Emptying the record before loading shows that the answer comes from the folder; the
        // count of 1 shows that nothing else was loaded.
        WorldGen.ClearChunkGens();
        WorldGen.LoadChunkGens(folder);
        bool reloaded = WorldGen.GenAt(Visited, Visited) == 3 && WorldGen.ChunkGenCount == 1;

        WorldGen.ClearChunkGens();
        // The version found on entry is put back before the result is reported, as later checks
        // generate chunks with it.
        WorldGen.Gen = entryGen;
        test.Check("mise à jour : un chunk déjà visité garde sa version de génération (même après rechargement), " +
            "les nouveaux chunks prennent la nouvelle", kept && reloaded);
    }

    void CheckOldHouse()
    {
        // Village plans are reset with the version, so that the house is drawn as version 2 does.
        // The door cell still comes from the newer plan, and must now be an open gap.
        using var version = new BorrowedGen(2, VillageGen.Reset);
        var chunk = GeneratedChunk.Of(door);
        test.Check("génération 2 : pas de porte ni d'escalier (la maison reste comme avant)",
            chunk.Count(Blocks.IsShaped) == 0 && chunk[door] == B.Air);
    }

    void CheckWellAndDeterminism()
    {
        test.Check("puits : de l'eau au centre du village", GeneratedChunk.BlockAt(village.cx, village.vh, village.cz) == B.Water);
        // Compares a fresh generation with the chunk kept since the constructor, block by block.
        test.Check("la génération d'un chunk est déterministe", GeneratedChunk.Of(centre).data.SequenceEqual(centreChunk.data));
    }

    void CheckVillager()
    {
        var villager = test.Spawn(MobKind.Villager, 5, 1, 5);
        // A light hit must start the flight timer without killing the villager or making it
        // hostile.
        test.Mobs.Hurt(villager, 3f, Vec3.Right);
        test.Check("le villageois fuit après un coup", villager.fleeT > 0f && test.Mobs.Passive(villager) && !villager.dead);
        test.Mobs.Hurt(villager, 100f, Vec3.Right);
        test.Check("un villageois a une réplique", VillagerTalk.VillagerLine().Length > 5);
    }

    void CheckHouseChest()
    {
        if (village.houses.Find(candidate => candidate.type is 1 or 2) is not { } furnished) return;
        // The chest is expected at u = 1, two cells short of V: with V = 7 that is v = 5.
        Vec3i chest = AboveFloor(furnished, 1, furnished.V - 2);
        test.Check("coffre de maison : butin de village reconnu",
            VillageGen.IsChestAt(chest.x, chest.y, chest.z) && StructureLoot.Table(0, chest) == "village");
    }
}
