namespace Tessaroy;

/// <summary>A duty that falls due at once, then every so many seconds.</summary>
public struct Periodic(float period)
{
    float left;

    public bool Due(float dt)
    {
        left -= dt;
        if (left > 0f) return false;
        left = period;
        return true;
    }

    /// <summary>Falls due at the next chance.</summary>
    public void Expire() => left = 0f;

    /// <summary>Starts a whole period from now.</summary>
    public void Restart() => left = period;
}
