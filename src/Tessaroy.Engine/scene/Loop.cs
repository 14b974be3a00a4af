namespace Tessaroy.Engine;

/// <summary>One frame, in its fixed order. An error in one callback is logged and the frame goes on.</summary>
public static class Loop
{
    static readonly CallbackList frameSteps = new(nameof(Component.OnFrame), static component => component.OnFrame());
    static readonly CallbackList lateSteps = new(nameof(Component.OnLateFrame), static component => component.OnLateFrame());
    static readonly CallbackList guiSteps = new(nameof(Component.OnGui), static component => component.OnGui());
    static readonly CallbackList quitSteps = new(nameof(Component.OnQuit), static component => component.OnQuit());
    static readonly Queue<Resource> doomed = new();
    static volatile bool quitRequested;

    public static bool QuitRequested => quitRequested;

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
        Guard(Graphics.DrawCameras);
        GuiPass.Run(RunGuiCallbacks);
        Guard(Graphics.DrawGui);
        Routine.ResumeDue(endOfFrame: true);
        Guard(Graphics.Present);
        DestroyDoomed();
    }

    /// <summary>Asks the host to stop after this frame. Safe from any thread; a failure code is never replaced.</summary>
    public static void Quit(int exitCode = 0)
    {
        if (ExitCode == 0) ExitCode = exitCode;
        quitRequested = true;
    }

    /// <summary>Lets every component save and close. The host calls it once, after the last frame.</summary>
    public static void RunQuitCallbacks() => quitSteps.Run(includeInactive: true);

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
        (quitRequested, ExitCode) = (false, 0);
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

    static void DestroyDoomed()
    {
        while (doomed.TryDequeue(out var resource)) Guard(resource, static resource => resource.Destroy());
    }
}
