namespace Tessaroy.Engine;

/// <summary>Work spread over frames, written as an iterator that yields <see cref="Wait"/>s.</summary>
public sealed class Routine
{
    static readonly List<Routine> running = [];

    readonly Stack<IEnumerator<Wait>> stack = new();
    readonly Action<Exception>? onError;
    Wait wait;
    int waitingSince;
    bool resuming;

    Routine(IEnumerable<Wait> steps, Action<Exception>? onError)
    {
        stack.Push(steps.GetEnumerator());
        this.onError = onError;
    }

    /// <summary>Finished, failed or stopped.</summary>
    public bool Done { get; private set; }

    /// <summary>Runs the steps at once up to their first wait. An error ends the routine, is logged, and goes to onError.</summary>
    public static Routine Start(IEnumerable<Wait> steps, Action<Exception>? onError = null)
    {
        var routine = new Routine(steps, onError);
        routine.Resume();
        if (!routine.Done) running.Add(routine);
        return routine;
    }

    /// <summary>Ends it where it waits, running its <c>finally</c> blocks.</summary>
    public void Stop()
    {
        Done = true;
        while (!resuming && stack.TryPop(out var steps)) Loop.Guard(steps, static steps => steps.Dispose());
    }

    internal static void ResumeDue(bool endOfFrame)
    {
        // Routines started on the way have had their turn.
        for (int i = 0, count = running.Count; i < count; i++)
            if (!running[i].Done && running[i].IsDue(endOfFrame))
                running[i].Resume();
        running.RemoveAll(static routine => routine.Done);
    }

    internal static void StopAll()
    {
        foreach (var routine in running.ToArray()) routine.Stop();
    }

    bool IsDue(bool endOfFrame) => wait.kind switch
    {
        Wait.Kind.EndOfFrame => endOfFrame,
        _ when endOfFrame || waitingSince == Clock.Frame => false,
        Wait.Kind.GameTime => Clock.Time >= wait.until,
        Wait.Kind.RealTime => Clock.RealTime >= wait.until,
        Wait.Kind.Routine => ((Routine)wait.awaited!).Done,
        _ => true,
    };

    void Resume()
    {
        Exception? failure = null;
        resuming = true;
        try
        {
            RunToNextWait();
        }
        catch (Exception error)
        {
            Log.Exception(failure = error);
        }
        resuming = false;
        if (Done || failure is not null || stack.Count == 0) Stop();
        if (failure is not null && onError is not null) Loop.Guard(failure, onError);
    }

    void RunToNextWait()
    {
        while (!Done && stack.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
            {
                stack.Pop().Dispose();
            }
            else if (steps.Current.kind == Wait.Kind.Steps)
            {
                stack.Push(((IEnumerable<Wait>)steps.Current.awaited!).GetEnumerator());
            }
            else
            {
                (wait, waitingSince) = (steps.Current, Clock.Frame);
                return;
            }
        }
    }
}
