/*
 * Finds a village that suits the options and holds the player at a point that looks down on it.
 * Visit tries the special searches first and uses the village nearest the player when none of them
 * has settled the view. Those searches go through NearestOrigin, which measures from the world's
 * origin, so their result does not depend on where the player stands. FlyToStartView is separate
 * and applies a position already stored in the options.
 */
namespace Tessaroy;

/// <summary>Takes the player to a village: the nearest, an abandoned one, one of a biome, or one with a farm.</summary>
public static class VillageViews
{
    /// <summary>A search for a biome or a farm that finds nothing falls back on the plain view; one for an old village does not.</summary>
    public static void Visit(Game game)
    {
        var options = game.QaOptions;
        var nearest = VillageGen.Nearest(game.player.pos.x, game.player.pos.z, 4);
        // Starting as true for an old village is what suppresses the plain view even when
        // ShowOldHouse finds nothing.
        bool shown = options.qaOldVillage;
        if (options.qaOldVillage) ShowOldHouse(game, options.qaHouseType);
        // Both searches run when both are asked for, and the farm's view then replaces the
        // biome's.
        if (options.qaVillageBiome > 0) shown |= ShowBiome(game, options.qaVillageBiome);
        if (options.qaVillageFarm) shown |= ShowFarm(game);
        if (shown || nearest is null) return;
        if (options.qaVillageClose) ShowClose(game, nearest);
        else game.QaSceneTools.HoldAt(new Vec3(nearest.cx + 24, nearest.vh + 16, nearest.cz - 24), -45f, 26f);
    }

    /// <summary>Applies the view that was chosen when the world started.</summary>
    public static void FlyToStartView(Game game)
    {
        // The position must be present, which the scene table checks beforehand. It is cleared
        // after use, and the hold is raised to at least 3 while a longer one is kept.
        var options = game.QaOptions;
        game.QaSceneTools.HoldAt(options.qaVillagePos!.Value, options.qaVillageLook.x, options.qaVillageLook.y);
        (options.qaVillagePos, options.qaHold) = (null, MathF.Max(options.qaHold, 3f));
    }

    /// <summary>
    /// Looks through a square of regions, so 6 means 13 by 13, or 169 of them. Distance is taken to
    /// the village's own column unless another is given.
    /// </summary>
    static Village? NearestOrigin(int regions, Func<Village, bool> suits, Func<Village, (int, int)>? column = null) =>
        StructureViews.NearestOrigin(StructureViews.AroundOrigin(VillageGen.Get, regions).Where(suits), column ?? (found => found.Column));

    /// <param name="houseType">Negative for the first house of an abandoned village.</param>
    static void ShowOldHouse(Game game, int houseType)
    {
        bool Wanted(House house) => houseType < 0 || house.type == houseType;
        // With a given house type any village will do, abandoned or not; with a negative type only
        // abandoned ones count. Requiring a wanted house here is what guarantees that First below
        // finds one.
        if (NearestOrigin(12, found => (houseType >= 0 || found.abandoned) && found.houses.Any(Wanted)) is not { } village)
        {
            Log.Info("QA oldvillage : aucun");
            return;
        }
        var shown = village.houses.First(Wanted);
        // The camera stands 8 blocks off the middle of the house along both axes: a house at x0
        // 100 that is 6 wide puts it at x 111.
        game.QaSceneTools.HoldAt(new Vec3(shown.x0 + shown.w / 2f + 8, village.vh + 13, shown.z0 + shown.d / 2f - 8), -45f, 42f);
        Log.Info($"QA oldvillage cx={village.cx} cz={village.cz} abandoned={village.abandoned} houses={village.houses.Count}");
    }

    static bool ShowBiome(Game game, int biome)
    {
        if (NearestOrigin(6, found => found.biome == biome) is not { } village) return false;
        game.QaSceneTools.HoldAt(new Vec3(village.cx + 14, village.vh + 9, village.cz - 14), -45f, 22f);
        return true;
    }

    static bool ShowFarm(Game game)
    {
        // The distance is measured to the farm, not to the village's centre, so a village further
        // out can win if its farm is closer.
        if (NearestOrigin(4, found => found.hasFarm && !found.abandoned, found => (found.farm.x, found.farm.z)) is not { } village)
            return false;
        game.QaSceneTools.HoldAt(new Vec3(village.farm.x + 4.5f, village.vh + 5, village.farm.z - 4), 0f, 42f);
        // The animals are placed from the player's position, so this has to follow the move to the
        // farm.
        if (game.QaOptions.qaBreed) CreatureScenes.QaSpawnBreed(game, 10f);
        return true;
    }

    static void ShowClose(Game game, Village village)
    {
        game.QaSceneTools.HoldAt(new Vec3(village.cx + 8, village.vh + 3.5f, village.cz - 8), -45f, 8f);
        // Three villagers stand 1.6 apart along z, at -2.5, -0.9 and 0.7 from the centre, with
        // yaws of 120, 150 and 180. Each gets the village centre as its home.
        for (int i = 0; i < 3; i++)
        {
            var place = new Vec3(village.cx + 3.5f + 0.2f * i, village.vh + 1.02f, village.cz - 2.5f + 1.6f * i);
            var villager = CreatureScenes.Stand(game, MobKind.Villager, place, 120f + 30f * i);
            (villager.home, villager.hasHome) = (village.Center, true);
        }
    }
}
