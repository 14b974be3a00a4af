namespace Tessaroy;

/// <summary>A wait for something to happen, which looks at fixed intervals and remembers how long it took.</summary>
public sealed class Poll
{
    /// <summary>The game seconds waited so far.</summary>
    public float Seconds { get; set; }

    /// <summary>Looks at once, then after each interval, until the condition holds or <see cref="Seconds"/> reaches the limit.</summary>
    public Wait Until(Func<bool> done, float every, float limit) => Wait.For(Steps(done, every, limit));

    /// <summary>Until a world that is loading can be played, or some real seconds have passed.</summary>
    public static Wait UntilStarted(Game game, float realSeconds)
    {
        double deadline = Clock.RealTime + realSeconds;
        return Wait.Until(() => game.started || Clock.RealTime >= deadline);
    }

    IEnumerable<Wait> Steps(Func<bool> done, float every, float limit)
    {
        while (!done() && Seconds < limit)
        {
            yield return Wait.Seconds(every);
            Seconds += every;
        }
    }
}
