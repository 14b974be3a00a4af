using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>Hosts the program: opens the window or runs headless, and steps the loop until it is asked to quit.</summary>
public static class App
{
    const int StartupFailed = 1;

    /// <summary>Calls boot once the devices are ready, runs the frames, and returns the exit code.</summary>
    public static int Run(AppOptions options, Action boot)
    {
        Log.OpenFile();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, QuitOnSignal); // the terminal closed
        var request = WindowRequest.Parse(options.Server ? "none" : Environment.GetEnvironmentVariable(WindowRequest.Variable));
        try
        {
            using var devices = new Devices(options.Title, request);
            if (!Boot(boot)) return StartupFailed;
            RunFrames();
            return Loop.ExitCode;
        }
        catch (StartupException missing)
        {
            Log.Error(missing.Message);
            return StartupFailed;
        }
    }

    /// <summary>A half-built program is not run, and above all is not asked to save.</summary>
    static bool Boot(Action boot)
    {
        try
        {
            boot();
            return true;
        }
        catch (Exception error)
        {
            Log.Exception(error);
            return false;
        }
    }

    static void RunFrames()
    {
        var pacer = new FramePacer();
        while (!Loop.QuitRequested)
        {
            float seconds = pacer.Next();
            if (Loop.QuitRequested) break; // a signal while waiting for the frame's time: the display may be gone already
            Screen.Window.PumpEvents();
            Loop.Step(seconds);
        }
        Loop.RunQuitCallbacks();
        SaveTransaction.AwaitCommit(); // a save that a worker is putting in place is not cut short
        Graphics.FlushLastCaptures();
    }

    /// <summary>
    /// Quits at the end of the frame's game code instead of dying in the middle of it, so that everything is saved. A logout or a
    /// closed terminal signals the display's server as well, which goes at once: the save comes before anything is drawn again.
    /// </summary>
    static void QuitOnSignal(PosixSignalContext signal)
    {
        signal.Cancel = true;
        Loop.QuitBeforeDrawing();
    }

    /// <summary>
    /// Ends the program when its display has gone away, from the call on the frames' thread that found out: nothing can be drawn
    /// or shown any more, and the display's library would end the program unsaved if this returned. The quit callbacks save what
    /// was played, unless the host had begun them already, and the program ends here with the code that it would have returned.
    /// </summary>
    internal static void EndWithoutDisplay()
    {
        Loop.QuitBeforeDrawing();
        if (Loop.QuitCallbacksBegun)
        {
            Log.Info("The display went away as the game was closing.");
        }
        else
        {
            Log.Warning("The display went away: the game saves and quits.");
            Loop.RunQuitCallbacks();
        }
        SaveTransaction.AwaitCommit(); // a save that a worker is putting in place is not cut short
        Environment.Exit(Loop.ExitCode);
    }
}
