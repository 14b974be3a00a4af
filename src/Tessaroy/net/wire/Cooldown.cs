namespace Tessaroy;

/// <summary>A least interval between two actions.</summary>
public static class Cooldown
{
    /// <summary>Whether the interval has passed since the stamp, which then starts again.</summary>
    public static bool Pass(ref double last, double interval)
    {
        if (Clock.UnscaledTime - last < interval) return false;
        last = Clock.UnscaledTime;
        return true;
    }
}
