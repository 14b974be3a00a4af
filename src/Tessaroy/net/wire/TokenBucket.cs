namespace Tessaroy;

/// <summary>Allows bursts of up to a number of actions, and a steady rate after that.</summary>
public struct TokenBucket(float perSecond, float cap, float? initial = null)
{
    float level = initial ?? cap;

    /// <summary>A bucket starts from its initial level at the time it is made, not from a refill since start-up.</summary>
    double refilledAt = Clock.UnscaledTime;

    public bool Take()
    {
        double now = Clock.UnscaledTime;
        level = (float)Math.Min(cap, level + (now - refilledAt) * perSecond);
        refilledAt = now;
        if (level < 1f) return false;
        level--;
        return true;
    }
}
