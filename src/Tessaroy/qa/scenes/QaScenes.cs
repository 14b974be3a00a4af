/*
 * Matches the options of a QA run against two tables of scenes and stages those that are wanted,
 * in table order. QaOnReady goes through AtReady on each call, while StageIdleScenes goes through
 * WhenIdle a single time, once the world is idle. Scenes are not exclusive: several may run in one
 * pass, and a later one finds the world and the player as the earlier ones left them.
 */
namespace Tessaroy;

/// <summary>Stages the scenes that a QA run asked for: most when the world is ready, some once the land around has loaded.</summary>
public sealed class QaScenes(Game game)
{
    /// <summary>
    /// Some conditions settle a clash: a ruin wins over a cavern, and breeding is left out when a
    /// village farm is wanted, because VillageViews stages the animals beside that farm.
    /// </summary>
    static readonly Scene[] AtReady =
    [
        new(o => o.qaMobs || o.qaAnimals, game => game.QaScenes.SpawnTestGroup()),
        new(o => o.qaInv, WindowScenes.ShowInventory),
        new(o => o.qaMap, WindowScenes.ShowMap),
        new(o => o.qaAnnounce, WindowScenes.ShowAnnouncement),
        new(o => o.qaRain > 0, OutdoorScenes.ForceWeather),
        new(o => o.qaPause, WindowScenes.ShowPausePage),
        new(o => o.qaTorches, OutdoorScenes.PlaceTorches),
        new(o => o.qaTransmo > 0, TransmoScene.QaTransmoSetup),
        new(o => o.qaBreed && !o.qaVillageFarm, game => CreatureScenes.QaSpawnBreed(game, 4f)),
        new(o => o.qaShowcase, OutdoorScenes.QaSpawnShowcase),
        new(o => o.qaColony, ColonyScene.QaSpawnColony),
        new(o => o.qaCity > 0, game => QaRunner.Start(game.QaRunner.Holding(ColonyTown.QaVillageRoutine(game)))),
        new(o => o.qaCreatures, CreatureScenes.QaSpawnCreatures),
        new(o => o.qaBench > 0, game => CreatureScenes.QaSpawnBench(game, game.QaOptions.qaBench)),
        new(o => o.qaFarm, OutdoorScenes.PlantFarm),
        new(o => o.qaRuin, StructureViews.VisitRuin),
        new(o => o.qaCavern && !o.qaRuin, StructureViews.VisitCavern),
        new(o => o.qaShapes, game => new ShapesSite(game).Build()),
        new(o => o.qaWater, OutdoorScenes.BuildFountain),
        new(o => o.qaScreen == "furnace", WindowScenes.ShowFurnace),
        new(o => o.qaScreen == "chest", WindowScenes.ShowChest),
        new(o => o.qaScreen == "trade", WindowScenes.ShowTrade),
        new(o => o.qaScreen == "crate", CrateScene.ShowCrate),
    ];

    /// <summary>
    /// Several of these move the player, so with more than one wanted the last in the table decides
    /// the final view.
    /// </summary>
    static readonly Scene[] WhenIdle =
    [
        new(o => o.qaRide, CreatureScenes.RideHorse),
        new(o => o.qaTools, PlayerFigures.LineUpTools),
        new(o => o.qaPuppet >= 0, PlayerFigures.ShowPuppet),
        new(o => o.qaVillage, VillageViews.Visit),
        new(o => o.qaLeaves, OutdoorScenes.ScatterLeaves),
        new(o => o.qaDungeon, StructureViews.VisitDungeon),
        new(o => o.qaVillagePos is not null, VillageViews.FlyToStartView),
        new(o => o.qaFind is not null, StructureViews.VisitBlock),
    ];

    bool qaMobsDone, idleScenesStaged;

    /// <summary>
    /// This can run again after a journey, so a scene added to AtReady that must not repeat needs a
    /// flag of its own, as SpawnTestGroup has.
    /// </summary>
    public void QaOnReady()
    {
        if (game.Qa) Stage(AtReady);
    }

    /// <summary>Acts once, in the first frame in which the world is idle.</summary>
    public void StageIdleScenes()
    {
        if (idleScenesStaged || !game.world.Idle) return;
        // Set before staging, so a scene that throws is not tried again in the next frame.
        idleScenesStaged = true;
        Stage(WhenIdle);
    }

    /// <summary>
    /// Each condition is tested just before its own scene, so an option changed by one scene counts
    /// for those after it.
    /// </summary>
    void Stage(Scene[] scenes)
    {
        foreach (var scene in scenes)
            if (scene.Wanted(game.QaOptions))
                scene.Stage(game);
    }

    /// <summary>The world becomes ready again after each journey, and the group must not double.</summary>
    void SpawnTestGroup()
    {
        if (qaMobsDone) return;
        qaMobsDone = true;
        game.mobs.MobSpawner.OpenWorldSpawns.SpawnQa(game.player.pos, game.player.yaw, game.QaOptions.qaAnimals);
    }

    /// <summary>
    /// The tables are static and hold no game, so both delegates get what they need as an argument;
    /// a scene that needs this object's state goes through game.QaScenes.
    /// </summary>
    sealed record Scene(Func<QaOptions, bool> Wanted, Action<Game> Stage);
}
