namespace Tessaroy;

/// <summary>Drives a QA run: starts what the switches asked for once the world is idle, then takes the screenshot and quits.</summary>
public sealed class QaRunner(Game game)
{
    const float StateLineSeconds = 3f, QuietSeconds = 2.5f;

    static readonly (string Label, B Block)[] Census =
    [
        ("coal", B.Coal), ("iron", B.IronOre), ("gold", B.GoldOre), ("diamond", B.DiamondOre), ("cactus", B.Cactus),
        ("ice", B.Ice), ("lava", B.Lava), ("torch", B.Torch), ("chest", B.Chest),
    ];

    /// <summary>Real seconds that the world has been idle without a break. Scenes reset it when they move the player.</summary>
    public float qaIdle;

    /// <summary>The finish, or a recording that ends with it, has been started.</summary>
    public bool qaDone;

    readonly List<QaScenario> waiting = [.. QaScenario.WhenIdle.Where(scenario => scenario.Wanted(game.QaOptions))];
    int holds;
    double qaLog;
    float qaFxT;
    bool qaBenchReset, qaSelfTestRan, qaPersistRan;

    QaOptions Options => game.QaOptions;

    /// <summary>Runs a QA routine; an error in it ends the run as a failure.</summary>
    public static Routine Start(IEnumerable<Wait> steps) => Routine.Start(steps, _ => Loop.Quit(1));

    /// <summary>Runs a QA action at once; an error in it ends the run as a failure.</summary>
    public static void Attempt(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            Log.Exception(error);
            Loop.Quit(1);
        }
    }

    /// <summary>The same steps, keeping the idle finish away until they end.</summary>
    public IEnumerable<Wait> Holding(IEnumerable<Wait> steps)
    {
        holds++;
        yield return Wait.For(steps);
        holds--;
    }

    public void OnWorldReady() => Attempt(game.QaScenes.QaOnReady);

    public void QaUpdate()
    {
        try
        {
            LogState();
            if (Options.qaMenu) UpdateMenuRun();
            else if (game.started) UpdateWorldRun();
        }
        catch
        {
            Loop.Quit(1);
            throw;
        }
    }

    /// <summary>Saves the screenshot, logs the summary and quits.</summary>
    public IEnumerable<Wait> QaFinish()
    {
        qaDone = true;
        yield return Wait.EndOfFrame;
        if (Options.qaShot is not null) QaCapture.SaveScreen(Options.qaShot);
        var counts = game.world.CountBlocks();
        if (Options.qaBench > 0) Log.Info("QA BENCH " + game.mobs.BenchReport());
        Log.Info($"QA shot {Options.qaShot} chunks={game.world.ChunkCount} fps={game.FrameDriver.fps:0}" +
            string.Concat(Census.Select(row => $" {row.Label}={counts[(int)row.Block]}")));
        yield return Wait.RealSeconds(1.5f);
        Loop.Quit();
    }

    void LogState()
    {
        if (Clock.UnscaledTime <= qaLog) return;
        qaLog = Clock.UnscaledTime + StateLineSeconds;
        var (world, player) = (game.world, game.player);
        Log.Info($"QA state started={game.started} ready={world.Ready} idle={world.Idle} chunks={world.ChunkCount}" +
            $" fps={game.FrameDriver.fps:0}" +
            $" pos={player.pos} ground={player.onGround} hp={player.health} food={player.food:0.0} mobs={game.mobs.mobs.Count}");
    }

    void CountIdleTime() => qaIdle = game.world.Idle ? qaIdle + Clock.UnscaledDelta : 0f;

    void UpdateMenuRun()
    {
        CountIdleTime();
        if (qaDone) return;
        var intro = game.IntroSequence;
        if (Options.qaMusicOut is not null)
        {
            QaMusicExport.QaWriteIntroWav(Options.qaMusicOut, Options.qaHorrorMusic);
            Start(QaFinish());
        }
        else if (Options.qaMenuGif is not null && qaIdle > 2f)
        {
            qaDone = true;
            Start(QaFilmRecorders.QaMenuGif(game));
        }
        else if (qaIdle > 3f && (!intro.introOn || intro.introReady && intro.introT >= Options.qaIntroAt))
        {
            Start(QaFinish());
        }
    }

    void UpdateWorldRun()
    {
        ShowEffects();
        while (game.world.Idle && waiting is [var next, ..])
        {
            waiting.RemoveAt(0);
            Start(next.Steps(game));
        }
        game.QaScenes.StageIdleScenes();
        if (game.world.Idle) StartTestSuites();
        if (!qaDone && !Options.qaSelfTest && !Options.qaPersist && holds == 0) FinishWhenQuiet();
    }

    void ShowEffects()
    {
        var player = game.player;
        qaFxT -= Clock.Delta;
        if (Options.qaAnnounce) game.MessageLine.HoldAnnounce(); // it would fade before a slow machine has loaded the land around
        if (Options.qaCrack && player.hasHit) (game.fx.ForceStage, game.fx.ForceCell) = (5, player.hitCell);
        if (qaFxT > 0f) return;
        if (Options.qaBurst && player.hasHit)
        {
            game.fx.BreakBurst(B.Dirt, player.hitCell.FloorCenter + Vec3.Up * 1.2f);
            qaFxT = 0.15f;
        }
        if (Options.qaSwing)
        {
            game.held.Swing(0);
            qaFxT = 0.5f;
        }
        if (Options.qaSwingPhase >= 0f) game.held.qaSwingPhase = Options.qaSwingPhase;
    }

    void StartTestSuites()
    {
        if (Options.qaSelfTest && !qaSelfTestRan) Start(SelfTests.SelfTest(game));
        if (Options.qaPersist && !qaPersistRan) Start(SelfTests.PersistTest(game));
        qaSelfTestRan = qaPersistRan = true;
    }

    void FinishWhenQuiet()
    {
        CountIdleTime();
        if (Options.qaBench > 0 && qaIdle > 3f && !qaBenchReset)
        {
            qaBenchReset = true;
            game.mobs.ResetBench();
        }
        if (qaIdle > Options.qaHold + QuietSeconds) Start(QaFinish());
    }
}
