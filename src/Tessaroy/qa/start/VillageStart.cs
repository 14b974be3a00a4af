namespace Tessaroy;

/// <summary>Chooses the view of the village nearest the origin that the word after "--qa-village" asks for.</summary>
public static class VillageStart
{
    const int SearchRegions = 8;

    /// <summary>Only notes the view: the player is taken there once the world is idle. Also opens the catalogue, on request.</summary>
    public static void QaVillageStart(Game game)
    {
        if (CommandLine.ArgValue("--qa-village") is { } mode && VillageGen.Nearest(0f, 0f, SearchRegions) is { } village)
        {
            var (place, look) = View(village, mode);
            (game.QaOptions.qaVillagePos, game.QaOptions.qaVillageLook) = (place, look);
            Log.Info($"QA village mode={mode} village=({village.cx},{village.vh},{village.cz}) pos={place} maisons={village.houses.Count}");
        }
        if (CommandLine.DevArg("--qa-creativemenu")) game.ScreenOpeners.OpenCreative();
    }

    /// <summary>Where to stand, and the yaw and pitch to look with.</summary>
    public static (Vec3 Place, Vec2 Look) View(Village village, string mode)
    {
        if (mode == "street") return (new(village.cx + 0.5f, village.vh + 2.6f, village.cz - 7), new(0f, 8f));
        if (mode == "air" || village.houses.Count == 0) return (new(village.cx + 0.5f, village.vh + 30, village.cz - 28), new(0f, 50f));

        var house = village.houses.Find(found => found.type == HouseType(mode)) ?? village.houses[0];
        var front = house.LocalToWorld(house.U / 2, -5);
        var centre = house.LocalToWorld(house.U / 2, house.V / 2);
        float yaw = MathF.Atan2(centre.x - front.x, centre.z - front.z) * Maths.Rad2Deg;
        return mode == "inside"
            ? (new(centre.x + 0.5f, village.vh + 1.02f, centre.z + 0.5f), new(yaw, 10f)) // on the floor: higher, the eyes are in the roof
            : (new(front.x + 0.5f, village.vh + 7, front.z + 0.5f), new(yaw, 30f));
    }

    static int HouseType(string mode) => mode switch
    {
        "tavern" => VillageGen.TTavern,
        "smithy" => VillageGen.TSmithy,
        "chapel" => VillageGen.TChapel,
        "bakery" => VillageGen.TBakery,
        "elder" => VillageGen.TElder,
        _ => VillageGen.TCottage,
    };
}
