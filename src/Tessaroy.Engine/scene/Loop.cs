namespace Tessaroy.Engine;

/// <summary>One frame, in its fixed order. An error in one callback is logged and the frame goes on.</summary>
public static class Loop
{
    static readonly CallbackList frameSteps = new(nameof(Component.OnFrame), static component => component.OnFrame());
    static readonly CallbackList lateSteps = new(nameof(Component.OnLateFrame), static component => component.OnLateFrame());
    static readonly CallbackList guiSteps = new(nameof(Component.OnGui), static component => component.OnGui());
    static readonly CallbackList quitSteps = new(nameof(Component.OnQuit), static component => component.OnQuit());
    static readonly Queue<Resource> doomed = new();
    static int quitting;

    /// <summary>How the program is on its way out: flags that only <see cref="Reset"/> clears.</summary>
    [Flags]
    enum Quitting { AfterFrame = 1, BeforeDrawing = 2, CallbacksBegun = 4 }

    public static bool QuitRequested => Has(Quitting.AfterFrame | Quitting.BeforeDrawing);

    /// <summary>Nothing more is drawn or shown: the quit callbacks come next, before the display is touched again.</summary>
    static bool DrawingStopped => Has(Quitting.BeforeDrawing);

    public static int ExitCode { get; private set; }

    /// <summary>Runs one frame that took the given real seconds. The host calls it, and so do tests.</summary>
    public static void Step(float seconds)
    {
        Input.BeginFrame();
        Clock.Advance(seconds);
        frameSteps.Run();
        Routine.ResumeDue(endOfFrame: false);
        lateSteps.Run();
        Mixer.Main.Tick(seconds);
        // A signal may come with the display's end, as at a logout: each stage that draws or shows is the place where the
        // display's library could end the program unsaved, so once one has come, the rest of the frame is left out.
        if (DrawingStopped) return;
        Guard(Graphics.DrawCameras);
        if (DrawingStopped) return;
        GuiPass.Run(RunGuiCallbacks);
        if (DrawingStopped) return;
        Guard(Graphics.DrawGui);
        if (DrawingStopped) return;
        Routine.ResumeDue(endOfFrame: true);
        if (DrawingStopped) return;
        Guard(Graphics.Present);
        DestroyDoomed();
    }

    /// <summary>Asks the host to stop after this frame. Safe from any thread; a failure code is never replaced.</summary>
    public static void Quit(int exitCode = 0)
    {
        if (ExitCode == 0) ExitCode = exitCode;
        Interlocked.Or(ref quitting, (int)Quitting.AfterFrame);
    }

    /// <summary>
    /// Asks the host to stop before anything more is drawn or shown: the frame under way runs its game code to the end, leaves out
    /// its drawing and its end-of-frame routines, and the quit callbacks come next. Safe from any thread, as from a signal's.
    /// </summary>
    internal static void QuitBeforeDrawing() => Interlocked.Or(ref quitting, (int)Quitting.BeforeDrawing);

    /// <summary>Lets every component save and close. The host calls it once, after the last frame.</summary>
    public static void RunQuitCallbacks()
    {
        Interlocked.Or(ref quitting, (int)Quitting.CallbacksBegun);
        quitSteps.Run(includeInactive: true);
    }

    /// <summary>True once the quit callbacks have begun, until <see cref="Reset"/>.</summary>
    internal static bool QuitCallbacksBegun => Has(Quitting.CallbacksBegun);

    /// <summary>Empties the scene and forgets a request to quit, so that another run can follow in this process.</summary>
    public static void Reset()
    {
        Routine.StopAll();
        SaveTransaction.AwaitCommit();
        foreach (var root in Node.Roots.ToArray()) root.Destroy();
        DestroyDoomed();
        Clock.Reset();
        Rng.Seed(null);
        Input.Reset();
        GuiPass.Reset();
        (quitting, ExitCode) = (0, 0);
    }

    /// <summary>Runs every component's GUI code for the current GUI event.</summary>
    internal static void RunGuiCallbacks() => guiSteps.Run();

    internal static void Register(Component component)
    {
        frameSteps.Offer(component);
        lateSteps.Offer(component);
        guiSteps.Offer(component);
        quitSteps.Offer(component);
    }

    internal static void DestroyAtFrameEnd(Resource resource) => doomed.Enqueue(resource);

    internal static void Guard<T>(T subject, Action<T> call)
    {
        try
        {
            call(subject);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    static void Guard(Action stage) => Guard(stage, static stage => stage());

    static bool Has(Quitting any) => (Volatile.Read(ref quitting) & (int)any) != 0;

    static void DestroyDoomed()
    {
        while (doomed.TryDequeue(out var resource)) Guard(resource, static resource => resource.Destroy());
    }
}
