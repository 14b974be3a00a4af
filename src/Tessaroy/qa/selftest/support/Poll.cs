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

    /// <summary>
    /// Lets the player's own physics run for some seconds, or until it has done what is wanted. A slow frame moves the player
    /// by no more than <see cref="PlayerController.MaxFrameStep"/>, so on a busy machine the player falls behind the game
    /// clock, and a wait of game seconds would cut his walk short.
    /// </summary>
    public static Wait PlayerSeconds(float seconds, Func<bool>? done = null) =>
        Wait.For(CappedSteps(seconds, PlayerController.MaxFrameStep, done));

    /// <summary>The same for the creatures, citizens among them, whose frames are capped by <see cref="MobLoop.MaxStep"/>.</summary>
    public static Wait CreatureSeconds(float seconds, Func<bool> done) => Wait.For(CappedSteps(seconds, MobLoop.MaxStep, done));

    static IEnumerable<Wait> CappedSteps(float seconds, float cap, Func<bool>? done)
    {
        for (float moved = 0f; moved < seconds && done?.Invoke() != true; moved += MathF.Min(Clock.Delta, cap))
            yield return Wait.Frame;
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
