namespace Tessaroy;

/// <summary>A way of idling: every so many seconds a creature picks a heading, or stands still with some chance.</summary>
public readonly record struct Wander(float MinSeconds, float MaxSeconds, float StandChance)
{
    /// <summary>The direction to stroll in; zero to stand, as every creature does while a QA shot holds them still.</summary>
    public Vec3 Step(Mob m, float dt, bool still)
    {
        if ((m.wanderT -= dt) <= 0)
        {
            m.wanderT = Rng.Range(MinSeconds, MaxSeconds);
            m.wanderYaw = Rng.Value < StandChance ? -1 : Rng.Range(0f, 360f);
        }
        return m.wanderYaw >= 0 && !still ? Vec3.FromYawPitch(m.wanderYaw) : Vec3.Zero;
    }

    /// <summary>Sends a creature that has strayed beyond its leash back towards its home.</summary>
    public static void StayNearHome(Mob m, float leash, float speed, bool still, ref Intent intent)
    {
        if (m.hasHome && !still && m.FlatSq(m.home) > leash * leash) intent.Seek(m.FlatTo(m.home).Normalized, speed);
    }
}
