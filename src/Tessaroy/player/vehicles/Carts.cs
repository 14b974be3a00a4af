namespace Tessaroy;

/// <summary>How carts run: from the middle of one rail to the middle of the next, never off the track.</summary>
public static class Carts
{
    const float TopSpeed = 9f, Push = 7f, Brake = 10f, Friction = 1.6f, ReverseSpeed = 2f, TurnRate = 10f;

    /// <summary>The cosine within which a rider's wish counts as forward, or backward.</summary>
    const float Along = 0.3f;

    const int MaxRailsPerMove = 8;

    public static void StepCart(VoxelWorld w, AudioManager audio, Vehicle v, Vec3 wish, float dt)
    {
        if (v.ridden && wish.LengthSquared > 0.01f) Drive(v, Vec3.Dot(wish.Normalized, v.Direction), dt);
        v.speed = MathF.Max(0f, v.speed - Friction * dt);
        if (v.speed <= 0.01f) return;
        MoveAlongRails(w, v, v.speed * dt);
        v.yaw = Maths.LerpAngle(v.yaw, v.Direction.Yaw, TurnRate * dt);
        if ((v.soundT -= dt) > 0f) return;
        v.soundT = 0.5f - 0.32f * Maths.Clamp01(v.speed / TopSpeed);
        audio.Play("step_stone", v.pos, 0.25f, 0.7f + 0.04f * v.speed);
    }

    /// <summary>Follows the track, and stops in the middle of its last rail.</summary>
    public static void MoveAlongRails(VoxelWorld w, Vehicle v, float dist)
    {
        Vec3i cell = Vec3i.Floor(v.pos);
        if (DistanceTo(cell, v) < -0.0001f) cell = Ahead(cell, v);
        for (int passed = 0; passed < MaxRailsPerMove && dist > 0f; passed++)
        {
            float toMiddle = MathF.Max(0f, DistanceTo(cell, v));
            if (dist < toMiddle)
            {
                v.pos += v.Direction * dist;
                return;
            }
            v.pos = cell.Center with { y = v.pos.y };
            if (!TakeRail(w, v, cell))
            {
                v.speed = 0f;
                return;
            }
            cell = Ahead(cell, v);
            dist -= toMiddle;
        }
    }

    static void Drive(Vehicle v, float forward, float dt)
    {
        if (forward > Along)
            v.speed = MathF.Min(v.speed + Push * dt, TopSpeed);
        else if (forward < -Along && (v.speed -= Brake * dt) < 0f)
            (v.dirX, v.dirZ, v.speed) = (-v.dirX, -v.dirZ, MathF.Min(-v.speed, ReverseSpeed));
    }

    static float DistanceTo(Vec3i cell, Vehicle v) => Vec3.Dot(cell.Center - v.pos, v.Direction);

    static Vec3i Ahead(Vec3i cell, Vehicle v) => cell.Offset(v.dirX, 0, v.dirZ);

    /// <summary>Turns the cart the way its rail leads; false when the track ends here.</summary>
    static bool TakeRail(VoxelWorld w, Vehicle v, Vec3i cell)
    {
        B rail = w.GetBlock(cell);
        if (!Blocks.IsRail(rail) || !Rails.RailOut(Blocks.RailShape(rail), v.dirX, v.dirZ, out int exit)) return false;
        v.Head(exit);
        return Rails.RailAt(w, Ahead(cell, v));
    }
}
