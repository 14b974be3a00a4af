namespace Tessaroy;

/// <summary>Allows bursts of up to a number of actions, and a steady rate after that.</summary>
public struct TokenBucket(float perSecond, float cap, float? initial = null)
{
    float level = initial ?? cap;

    /// <summary>A bucket starts from its initial level at the time it is made, not from a refill since start-up.</summary>
    double refilledAt = Clock.UnscaledTime;

    public bool Take()
    {
        if (!Ready()) return false;
        level--;
        return true;
    }

    /// <summary>Gives back what an action took that did not happen after all.</summary>
    public void Give() => level = Math.Min(cap, level + 1f);

    /// <summary>Takes a share of a bucket that counts something other than actions, such as a distance; false, taking nothing,
    /// when it holds less.</summary>
    public bool Take(float amount)
    {
        Ready();
        if (level < amount) return false;
        level -= amount;
        return true;
    }

    /// <summary>Whether an action may be taken now, without taking it.</summary>
    public bool Ready()
    {
        double now = Clock.UnscaledTime;
        level = (float)Math.Min(cap, level + (now - refilledAt) * perSecond);
        refilledAt = now;
        return level >= 1f;
    }
}
