namespace Tessaroy;

/// <summary>How boats float and move.</summary>
public static class Boats
{
    const float Speed = 5.2f, RowedGrip = 9f, DriftGrip = 3f, TurnRate = 4f, FloatRate = 8f, SinkSpeed = 4f;
    const float HalfWidth = 0.5f, Height = 0.35f, Draught = 0.12f, SearchStep = 0.05f;

    /// <summary>The height at which a boat floats in a column, when there is water near <paramref name="refY"/>.</summary>
    public static bool SurfaceY(VoxelWorld w, float x, float z, float refY, out float surface)
    {
        Vec3i level = Vec3i.Floor(new Vec3(x, refY, z));
        for (Vec3i cell = level.Offset(0, 2, 0); cell.y >= level.y - 3; cell.y--)
        {
            B b = w.GetBlock(cell);
            if (!Blocks.IsWater(b)) continue;
            float depth = b == B.Water ? 1f : 1f - Blocks.WaterLevel(b) / 8f;
            surface = Blocks.IsWater(w.GetBlock(cell + Vec3i.Up)) ? cell.y + 1f : cell.y + depth - Draught;
            return true;
        }
        surface = 0f;
        return false;
    }

    /// <summary>Where a boat would float on the first water within reach along a ray, unless a block comes first.</summary>
    public static bool FindBerth(VoxelWorld w, Vec3 origin, Vec3 direction, out Vec3 berth)
    {
        berth = default;
        for (float along = 0f; along <= PlayerController.Reach; along += SearchStep)
        {
            Vec3i cell = Vec3i.Floor(origin + direction * along);
            B b = w.GetBlock(cell);
            if (Blocks.IsSolid(b)) return false;
            if (!Blocks.IsWater(b)) continue;
            berth = cell.FloorCenter;
            return SurfaceY(w, berth.x, berth.z, cell.y, out berth.y);
        }
        return false;
    }

    /// <summary>One step: rowed towards the wish, sliding along shores, and settling on the water or, without any, on the ground.</summary>
    public static void StepBoat(VoxelWorld w, Vehicle v, Vec3 wish, float dt)
    {
        Vec3 target = wish.LengthSquared > 0.01f ? wish.Normalized * Speed : Vec3.Zero;
        v.vel = Vec3.MoveTowards(v.vel, target, (v.ridden ? RowedGrip : DriftGrip) * dt);
        Vec3 step = v.vel * dt;
        if (v.vel.LengthSquared > 0.0001f && !TryBoatMove(w, v, step) && !TryBoatMove(w, v, Vec3.Right * step.x))
            TryBoatMove(w, v, Vec3.Forward * step.z);

        if (SurfaceY(w, v.pos.x, v.pos.z, v.pos.y, out float surface)) v.pos.y = Maths.Lerp(v.pos.y, surface, FloatRate * dt);
        else Phys.MoveAxis(w, ref v.pos, Vec3.Up, -SinkSpeed * dt, HalfWidth, Height);
        if (v.vel.LengthSquared > 0.5f) v.yaw = Maths.LerpAngle(v.yaw, v.vel.Yaw, TurnRate * dt);
    }

    /// <summary>Moves the boat, unless that would take it off the water or into a block.</summary>
    static bool TryBoatMove(VoxelWorld w, Vehicle v, Vec3 step)
    {
        Vec3 to = v.pos + step.Flat;
        if (!SurfaceY(w, to.x, to.z, to.y, out float surface)) return false;
        if (Phys.Collides(w, to with { y = surface + 0.1f }, HalfWidth, Height)) return false;
        v.pos = to;
        return true;
    }
}
