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
            Screen.Window.PumpEvents();
            Loop.Step(seconds);
        }
        Loop.RunQuitCallbacks();
        SaveTransaction.AwaitCommit(); // a save that a worker is putting in place is not cut short
        Graphics.FlushLastCaptures();
    }

    /// <summary>Quits after the frame instead of dying in the middle of it, so that everything is saved.</summary>
    static void QuitOnSignal(PosixSignalContext signal)
    {
        signal.Cancel = true;
        Loop.Quit();
    }
}
