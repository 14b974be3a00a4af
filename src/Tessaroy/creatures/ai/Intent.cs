namespace Tessaroy;

/// <summary>What a creature has decided to do in this frame.</summary>
public struct Intent
{
    /// <summary>The direction to move in; zero to stand.</summary>
    public Vec3 want;

    /// <summary>The horizontal speed that it wants.</summary>
    public float speed;

    /// <summary>It is heading somewhere, and will jump over what is in the way.</summary>
    public bool seeking;

    /// <summary>A hostile creature pursues the target player.</summary>
    public bool chase;

    /// <summary>A convent statue is being looked at.</summary>
    public bool watched;

    public void Go(Vec3 direction, float pace) => (want, speed) = (direction, pace);

    public void Seek(Vec3 direction, float pace) => (want, speed, seeking) = (direction, pace, true);

    public void Stop() => Go(Vec3.Zero, 0);
}
