namespace Tessaroy;

/// <summary>A wait for something to happen, which looks at fixed intervals and remembers how long it took.</summary>
public sealed class Poll
{
    /// <summary>The game seconds waited so far.</summary>
    public float Seconds { get; set; }

    /// <summary>Looks at once, then after each interval, until the condition holds or <see cref="Seconds"/> reaches the limit.</summary>
    public Wait Until(Func<bool> done, float every, float limit) => Wait.For(Steps(done, every, limit));

    IEnumerable<Wait> Steps(Func<bool> done, float every, float limit)
    {
        while (!done() && Seconds < limit)
        {
            yield return Wait.Seconds(every);
            Seconds += every;
        }
    }
}
