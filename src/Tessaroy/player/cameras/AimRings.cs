namespace Tessaroy;

/// <summary>The two rings that show what the mouse points to when the camera looks from above.</summary>
public static class AimRings
{
    const int GroundSlot = 0, CreatureSlot = 1;

    public static void Ground(DungeonFx fx, Vec3 at, float radius, Color color, bool visible) => fx.Mark(GroundSlot, at, radius, color, visible);

    /// <summary>Rings a creature; null hides the ring.</summary>
    public static void Creature(DungeonFx fx, Mob? mob, Color color) =>
        fx.Mark(CreatureSlot, mob?.pos ?? Vec3.Zero, MathF.Max(0.6f, (mob?.halfW ?? 0f) * 2.2f), color, mob is not null);
}
