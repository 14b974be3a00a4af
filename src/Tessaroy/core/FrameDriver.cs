namespace Tessaroy;

/// <summary>The root's own share of each frame: it walks the timetable that the features registered, through the menu, the end of
/// loading, or the in-game step.</summary>
public sealed class FrameDriver(Game game)
{
    const float AutosaveSeconds = 45f;

    /// <summary>Smoothed frames per second.</summary>
    public float fps = 60f;

    /// <summary>The debug overlay is shown.</summary>
    public bool debug;

    /// <summary>Seconds of play since the last autosave, since the last save of any kind, and since the world became ready.</summary>
    public float autosave, playTimer, helpTimer;

    /// <summary>Every feature's frame steps, by slot.</summary>
    public FrameSteps Steps { get; } = new();

    public void Step()
    {
        float dt = Clock.Delta;
        fps += (1f / MathF.Max(Clock.UnscaledDelta, 0.0001f) - fps) * 0.05f;
        Steps.Run(FrameSlot.DevScenarios, FrameSlot.Splash, dt);
        if (!game.started && !game.WorldLifecycle.loadingWorld) Steps.Run(FrameSlot.Menu, dt);
        if (game.started)
        {
            PlayUpdate();
            Steps.Run(FrameSlot.AfterPlay, dt);
        }
        else
        {
            Steps.Run(FrameSlot.OutOfPlay, dt);
        }
        Steps.Run(FrameSlot.Film, FrameSlot.Qa, dt);
    }

    public void CloseFrame()
    {
        bool watched = CommandLine.ServerMode || Screen.Focused || Steps.Watched();
        Perf.Frame(Clock.UnscaledDelta, game.started && !game.WorldLifecycle.loadingWorld && watched, CommandLine.ServerMode, game);
    }

    void PlayUpdate()
    {
        float dt = Clock.Delta;
        Steps.Run(FrameSlot.Keys, FrameSlot.Sleep, dt);
        if (!game.SimPaused) Steps.Run(FrameSlot.World, FrameSlot.Exploration, dt);
        Steps.Run(FrameSlot.Death, dt);
    }

    /// <summary>The play timers and the autosave.</summary>
    public void RunTimers(float dt)
    {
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
}
