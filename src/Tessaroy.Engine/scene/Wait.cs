namespace Tessaroy.Engine;

/// <summary>What a routine yields to say when it wants to go on.</summary>
public readonly struct Wait
{
    internal enum Kind { Frame, EndOfFrame, GameTime, RealTime, Steps, Routine }

    internal readonly Kind kind;
    internal readonly double until;
    internal readonly object? awaited;

    Wait(Kind kind, double until = 0, object? awaited = null) => (this.kind, this.until, this.awaited) = (kind, until, awaited);

    /// <summary>Until the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Until the frame has been drawn. A second such wait resumes in the next frame.</summary>
    public static Wait EndOfFrame => new(Kind.EndOfFrame);

    public static Wait Seconds(float gameSeconds) => new(Kind.GameTime, Clock.Time + gameSeconds);

    public static Wait RealSeconds(float seconds) => new(Kind.RealTime, Clock.RealTime + seconds);

    /// <summary>Runs other steps as part of this routine: they start at once, and an error in them ends the whole routine.</summary>
    public static Wait For(IEnumerable<Wait> steps) => new(Kind.Steps, awaited: steps);

    /// <summary>Until a routine that runs on its own has ended.</summary>
    public static Wait For(Routine routine) => new(Kind.Routine, awaited: routine);

    public static Wait Frames(int count) => For(Enumerable.Repeat(Frame, count));

    /// <summary>Until a condition holds, tested now and then once a frame, or until some game seconds have passed.</summary>
    public static Wait Until(Func<bool> condition, float timeout = float.PositiveInfinity) => For(Poll(condition, Clock.Time + timeout));

    static IEnumerable<Wait> Poll(Func<bool> condition, double deadline)
    {
        while (!condition() && Clock.Time < deadline) yield return Frame;
    }
}
