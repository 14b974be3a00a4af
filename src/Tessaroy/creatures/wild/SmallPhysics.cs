namespace Tessaroy;

/// <summary>The plain motion that birds and fish share: they neither steer nor jump as walkers do.</summary>
public static class SmallPhysics
{
    const float FastestFall = 20f;

    public static void CountDown(Mob m, float dt)
    {
        m.hurtT -= dt;
        m.fleeT -= dt;
        m.wanderT -= dt;
    }

    public static void Fall(Mob m, float dt) => m.vel.y = MathF.Max(m.vel.y - Phys.Gravity * dt, -FastestFall);

    public static bool InWater(VoxelWorld world, Mob m) => Blocks.IsWater(world.GetBlock(Vec3i.Floor(m.Above(0.1f))));

    /// <summary>Moves along x, z and y in turn, and tells what blocked the way.</summary>
    public static (bool Wall, bool Vertical) Move(VoxelWorld world, Mob m, Vec3 step)
    {
        bool wall = Phys.MoveAxis(world, ref m.pos, Vec3.Right, step.x, m.halfW, m.height);
        wall |= Phys.MoveAxis(world, ref m.pos, Vec3.Forward, step.z, m.halfW, m.height);
        return (wall, Phys.MoveAxis(world, ref m.pos, Vec3.Up, step.y, m.halfW, m.height));
    }
}
