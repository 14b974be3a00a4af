namespace Tessaroy;

/// <summary>A duty that falls due at once, then every so many seconds.</summary>
public struct Periodic(float period)
{
    float left;

    public bool Due(float dt) => Elapses(ref left, dt, period);

    /// <summary>The same for a countdown that its owner keeps, or whose period varies.</summary>
    public static bool Elapses(ref float timer, float dt, float period)
    {
        timer -= dt;
        if (timer > 0f) return false;
        timer = period;
        return true;
    }

    /// <summary>Falls due at the next chance.</summary>
    public void Expire() => left = 0f;

    /// <summary>Starts a whole period from now.</summary>
    public void Restart() => left = period;
}
