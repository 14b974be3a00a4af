namespace Tessaroy;

/// <summary>One arrow, in flight or stuck in a block.</summary>
public sealed class Arrow
{
    public Vec3 pos, vel;
    public float damage;

    /// <summary>Seconds before it vanishes.</summary>
    public float life;

    /// <summary>A copy of another player's arrow, which hurts nothing.</summary>
    public bool visual;
    public bool stuck;

    /// <summary>What is drawn of it.</summary>
    public required Node go;
}
