using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tessaroy.Tests;

/// <summary>The real game with no window, in a home of its own, stepped by hand. An exception in any frame fails the test.</summary>
public sealed class GameRig : IDisposable
{
    public const float FrameSeconds = 1f / 30f;

    /// <summary>How long a wait for what workers do may last: a machine busy with other programs holds them back, in the wall
    /// clock's time, however few or many frames go by meanwhile.</summary>
    public static readonly TimeSpan WorkPatience = TimeSpan.FromMinutes(3);

    /// <summary>Starts the program with these switches, in French and with the intro already seen.</summary>
    public GameRig(params string[] args)
    {
        new GameSettings { lang = "fr", introSeen = Game.Version, renderDistance = 4, checkUpdates = false }.Save();
        Boot(args);
    }

    public TestHome Home { get; } = new();

    public Game Game => Game.I;

    /// <summary>A program at its main menu, past the splash card.</summary>
    public static GameRig InMenu()
    {
        var rig = new GameRig();
        rig.StepUntil(() => !rig.Game.PanelState.SplashOn);
        return rig;
    }

    /// <summary>A program that is playing a new ordinary world.</summary>
    public static GameRig InNewWorld(int mode = WorldInfo.Survival, int difficulty = 1, int seed = QaWorldStart.Seed)
    {
        var rig = new GameRig();
        rig.Play(WorldSlots.Create("Test", seed, mode, difficulty));
        return rig;
    }

    /// <summary>A program in the QA world, where nothing spawns or wanders and the window keys are off.</summary>
    public static GameRig InQaWorld(params string[] args)
    {
        var rig = new GameRig(["--qa-shot", Path.Combine(Path.GetTempPath(), "unused.png"), .. args]);
        rig.Game.QaOptions.qaHold = float.MaxValue;
        rig.StepUntilDone(() => rig.Game.started && rig.Game.world.Idle);
        return rig;
    }

    /// <summary>Opens a slot once the splash card is over, and waits until everything around the player is loaded.</summary>
    public void Play(WorldInfo slot)
    {
        StepUntil(() => Game.SplashCard.splashT < 0f);
        Game.WorldLifecycle.StartWorld(slot);
        StepUntilDone(() => Game.started && Game.world.Idle);
    }

    /// <summary>Quits as closing the window does, then starts again on the same home.</summary>
    public void Restart(params string[] args) => Restart(() => { }, args);

    /// <summary>Restarts, with something happening to the files in between.</summary>
    public void Restart(Action whileClosed, params string[] args)
    {
        Loop.RunQuitCallbacks();
        Loop.Reset();
        whileClosed();
        Boot(args);
    }

    /// <summary>Runs frames that each took so many real seconds.</summary>
    public void Step(int frames = 1, float seconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++) Loop.Step(seconds);
        if (Home.Logged(LogLevel.Exception).FirstOrDefault() is { } error) Assert.Fail(error);
    }

    public void StepSeconds(float seconds) => Step(Maths.CeilToInt(seconds / FrameSeconds));

    /// <summary>Steps until the condition holds, and fails the test when it has not within some game seconds.</summary>
    public void StepUntil(Func<bool> condition, float timeout = 60f, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (double deadline = Clock.Time + timeout; !condition(); Step())
            Assert.True(Clock.Time < deadline, $"Timed out waiting for {what}");
    }

    /// <summary>
    /// Steps until a condition holds that workers bring about, as the opening of a world or the start of a server: bounded by the
    /// wall clock, in which their work goes on, and not by game seconds, which frames with nothing to do spend in a moment while a
    /// busy machine keeps the workers waiting. Between frames the processor is left to them.
    /// </summary>
    public void StepUntilDone(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var watch = Stopwatch.StartNew(); !condition(); Step())
        {
            Assert.True(watch.Elapsed < WorkPatience, $"Timed out waiting for {what}");
            Thread.Yield();
        }
    }

    /// <summary>Presses and releases a key.</summary>
    public void Tap(Keys key)
    {
        InputFeed.Tap(key);
        Step(2);
    }

    public void Dispose()
    {
        Loop.RunQuitCallbacks();
        Loop.Reset();
        CommandLine.Args = [];
        ModelBuilder.Plain = CommandLine.ServerMode;
        Loc.Set("fr");
        Home.Dispose();
    }

    static void Boot(string[] args)
    {
        Loop.Reset();
        Clock.Manual = true;
        CommandLine.Args = args;
        // Plain meshes are fixed when the builder is first used; a rig stands for a fresh program, server or not.
        ModelBuilder.Plain = CommandLine.ServerMode;
        Events.Clear(); // a fresh program knows no event until its host session reads the world's
        GameStartup.Boot();
    }
}
