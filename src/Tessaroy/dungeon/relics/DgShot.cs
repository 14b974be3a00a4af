namespace Tessaroy;

/// <summary>A flying fireball of the demon's relic.</summary>
public sealed class DgShot
{
    public Vec3 pos;

    /// <summary>Blocks per second.</summary>
    public Vec3 vel;

    /// <summary>Seconds left.</summary>
    public float life;

    public Node? go;
}
