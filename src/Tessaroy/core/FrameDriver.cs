namespace Tessaroy;

/// <summary>The root's own share of each frame: the menu, the end of loading, or the in-game step.</summary>
public sealed class FrameDriver(Game game)
{
    const float AutosaveSeconds = 45f;

    /// <summary>Smoothed frames per second.</summary>
    public float fps = 60f;

    /// <summary>The debug overlay is shown.</summary>
    public bool debug;

    /// <summary>Seconds of play since the last autosave, since the last save of any kind, and since the world became ready.</summary>
    public float autosave, playTimer, helpTimer;

    public void Step()
    {
        fps += (1f / MathF.Max(Clock.UnscaledDelta, 0.0001f) - fps) * 0.05f;
        game.DevShortcuts.Tick();
        game.TrailerFilm.TrailerTick();
        game.FilmDirector.ArrivalTick();
        game.WorldLifecycle.WarmUp.Step();
        if (game.WorldLifecycle.loadingWorld) game.WorldLifecycle.LoadingStep();
        game.SplashCard.SplashTick();
        if (!game.started && !game.WorldLifecycle.loadingWorld) MenuUpdate();
        if (game.started)
        {
            PlayUpdate();
            Fishing.Tick(game.player, Clock.Delta);
        }
        else
        {
            Fishing.Reset();
        }
        if (game.FilmDirector.filmOn) game.FilmDirector.FilmTick();
        game.AtmosphereDriver.ApplyAtmosphere();
        if (game.Qa) game.QaRunner.QaUpdate();
    }

    public void CloseFrame()
    {
        bool watched = CommandLine.ServerMode || Screen.Focused || game.Qa;
        Perf.Frame(Clock.UnscaledDelta, game.started && !game.WorldLifecycle.loadingWorld && watched, CommandLine.ServerMode);
    }

    void MenuUpdate()
    {
        var intro = game.IntroSequence;
        if (intro.introOn)
        {
            intro.IntroUpdate();
            Input.PointerHidden = intro.introOn && intro.introReady;
            return;
        }
        game.MenuOrbit.MenuCamera();
        game.DayClock.AdvanceInMenu(Clock.Delta);
    }

    void PlayUpdate()
    {
        float dt = Clock.Delta;
        game.PlayKeys.ReadWindowKeys();
        game.HubPlay.HubTick(dt);
        game.AltarCamp.HubAltarTick(dt);
        game.AltarCamp.AltarTick(dt);
        game.AltarCamp.AltarModelTick();
        game.MpShotTaker.MpShotTick(dt);
        game.PlayKeys.ReadViewKeys();
        game.PlayKeys.CloseInterruptedWindows();
        game.TransmoPage.TransmoTick(dt);
        game.CrateWindow.CrateTickUpdate(Clock.UnscaledDelta);
        game.HubPlay.HubDecorTick();
        game.CitizenTalk.TalkNetTick();
        game.PlayKeys.ReadMapKeys();
        game.PlayKeys.ReadOverlayKeys();
        game.CraftingSite.RefreshCraftPool();
        if (game.PanelState.invOpen && !game.paused) game.invUI.Tick();
        game.DayClock.SleepTick(dt);
        if (!game.SimPaused) Simulate(dt);
        if (game.player.dead) game.DeathScreen.deathT += dt;
    }

    void Simulate(float dt)
    {
        if (Dungeons.On)
        {
            game.DungeonRun.DungeonTick(dt);
        }
        else
        {
            if (!NetManager.IsClient) game.DayClock.Advance(dt);
            game.DayClock.HordeWarnTick();
            Weather.Tick(dt, game);
        }
        RunTimers(dt);
        game.Ach.Tick(dt);
        if (!NetManager.IsClient)
        {
            game.furnaces.Tick(dt);
            TickColonies(dt);
        }
        TickConvent(dt);
        game.colonies.ColonyWindow.TickUi(dt);
        game.SelfAvatar.UpdateSelfBody();
        if (!Dungeons.On) game.ExplorationMemory.ExploreTick(dt);
    }

    void RunTimers(float dt)
    {
        game.DimensionTravel.portalGrace = MathF.Max(0f, game.DimensionTravel.portalGrace - dt);
        helpTimer += dt;
        playTimer += dt;
        autosave += dt;
        game.WorldLifecycle.CheckAutosave();
        if (autosave <= AutosaveSeconds) return;
        autosave = 0f;
        long start = Perf.Mark();
        // Nobody reads the log while playing, and every minute on a full disk is a minute lost.
        if (!game.WorldLifecycle.Autosave() && !game.WorldLifecycle.noSave) game.Say("", game.WorldLifecycle.SaveFailureMessage);
        Perf.Add(Perf.Save, start);
    }

    void TickColonies(float dt)
    {
        long start = Perf.Mark();
        Telemetry.Source = "blocs : colonies";
        game.colonies.Tick(dt);
        Telemetry.Source = null;
        Perf.Add(Perf.Colony, start);
    }

    void TickConvent(float dt)
    {
        long start = Perf.Mark();
        Telemetry.Source = "blocs : couvent et crypte";
        game.ConventPlay.ConventTick(dt);
        Telemetry.Source = null;
        Perf.Sub("couvent et crypte", start);
    }
}
