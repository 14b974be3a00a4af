/*
 * Pairs a test on the QA options with a function that makes the steps to run, and lists the pairs
 * in starting order. QaRunner keeps the wanted entries when it is constructed, so the switches
 * must be parsed by then. While the world is idle it takes them from the front without waiting for
 * one to end, so several routines can overlap. Held wraps the steps in QaRunner.Holding, whose
 * count keeps the idle finish away until they end. A plain entry has no such hold, so a long one
 * must keep the finish off by other means, such as qaDone or qaIdle.
 */
namespace Tessaroy;

/// <summary>A routine that a QA run starts once, when its switch was given.</summary>
public sealed record QaScenario(Func<QaOptions, bool> Wanted, Func<Game, IEnumerable<Wait>> Steps)
{
    /// <summary>Started in this order, as soon as the world is idle.</summary>
    public static readonly QaScenario[] WhenIdle =
    [
        Held(o => o.qaDoorProbe, DoorProbe.QaDoorProbe),
        new(o => o.qaTopDir is not null, game => new TopViewTour(game).QaTopRoutine()),
        new(o => o.qaVrGif is not null, VrScenario.QaVrRoutine),
        new(o => o.qaVrHoldDir is not null, VrHoldShots.QaVrHoldRoutine),
        Held(o => o.qaWalk > 0f, WalkBenchmark.QaWalkRoutine),
        Held(o => o.qaMobCost, MobCostBenchmark.QaMobCostRoutine),
        new(o => o.qaWorkGif is not null, game => new WorkGif(game).QaWorkRoutine()),
        new(o => o.qaCompGif is not null, game => new CompanionGif(game).QaCompanionGifRoutine()),
        new(o => o.qaLooksGif is not null, game => new LooksGif(game).QaLooksGifRoutine()),
        new(o => o.qaToolRow is not null, ToolRowShots.QaToolRowRoutine),
        new(o => o.qaQuarry is not null, ColonyTradeScenes.QaQuarryRoutine),
        new(o => o.qaGear is not null, game => new GearRoutine(game).QaGearRoutine()),
        new(o => o.qaDungeons is not null, game => new DungeonQaRun(game).QaDungeonRoutine()),
        Held(o => o.qaFairPlay is not null, game => new FairPlayRun(game).QaFairPlayRoutine()),
        new(o => o.qaDungeonGif is not null, game => new DungeonQaGif(game).QaDungeonGifRoutine()),
        new(o => o.qaCrypt is not null, game => new CryptShots(game).QaCryptRoutine()),
        new(o => o.qaPortals is not null, game => new PortalShots(game).QaPortalsRoutine()),
        new(o => o.qaTouchDir is not null, TouchRoutine.QaTouchRoutine),
        new(o => o.qaWildGif is not null, game => new WildGif(game).QaWildGifRoutine()),
        Held(o => o.qaHub, HubProbe.QaHubRoutine),
        new(o => o.qaZombies, ZombieLine.QaZombieLine),
        new(o => o.qaWalkVid, WalkVideo.QaWalkVideo),
        Once(o => o.qaStatus, game => game.player.Survival.QaAllStatus()),
        Once(o => o.qaWoods, WoodsShowcase.QaWoodsShowcase),
        Once(o => o.qaConventMobs, ConventLineup.QaConventLineup),
        new(o => o.qaTrailerDir is not null, QaFilmRecorders.QaTrailerRec),
        new(o => o.qaArrivalDir is not null, QaFilmRecorders.QaArrivalRec),
        Once(o => o.qaChunkDir is not null, game => ChunkCheck.QaChunkCheck(game.QaOptions.qaChunkDir!)),
    ];

    /// <summary>A scenario that the idle finish must not cut short.</summary>
    static QaScenario Held(Func<QaOptions, bool> wanted, Func<Game, IEnumerable<Wait>> steps) =>
        new(wanted, game => game.QaRunner.Holding(steps(game)));

    /// <summary>A scenario that is over within its frame.</summary>
    static QaScenario Once(Func<QaOptions, bool> wanted, Action<Game> act) => new(wanted, game =>
    {
        // This lambda is no iterator, so the action runs as soon as Steps is called, before
        // Routine.Start receives anything. An exception therefore reaches the catch in
        // QaRunner.QaUpdate, not the routine's own error handler.
        act(game);
        // The work is already over, so the routine gets an empty sequence with nothing to wait
        // for.
        return [];
    });
}
