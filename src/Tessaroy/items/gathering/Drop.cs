namespace Tessaroy;

/// <summary>One stack lying in the world: a small body that falls, slides and settles.</summary>
public sealed class Drop
{
    const float HalfWidth = 0.12f, Height = 0.25f;
    const float Gravity = 24f, MaxFallSpeed = 30f, GroundFriction = 10f, AirFriction = 1f;

    /// <summary>How far a drop buried in blocks rises each frame.</summary>
    const float UnburyStep = 0.3f;

    public ItemStack st;

    /// <summary>The bottom centre.</summary>
    public Vec3 pos;
    public Vec3 vel;
    public float age;

    /// <summary>Seconds before it can be picked up.</summary>
    public float delay;

    /// <summary>The model; a dedicated server has none.</summary>
    public Node? t;
    public bool grounded;

    /// <summary>The host's number for it; 0 outside a session.</summary>
    public int netId;

    /// <summary>This client has asked the host for it, and asks again in pickT seconds.</summary>
    public bool pickSent;
    public float pickT;

    public bool IsWithin(Vec3 point, float distance) => (pos - point).LengthSquared <= distance * distance;

    internal void Tumble(VoxelWorld world, float dt)
    {
        // Unloaded terrain reads as stone, which would push the drop up to the sky.
        if (!InLoadedChunks(world)) return;

        float friction = dt * (grounded ? GroundFriction : AirFriction);
        vel.x = Maths.MoveTowards(vel.x, 0f, friction);
        vel.z = Maths.MoveTowards(vel.z, 0f, friction);
        vel.y = MathF.Max(vel.y - Gravity * dt, -MaxFallSpeed);

        Phys.MoveAxis(world, ref pos, Vec3.Right, vel.x * dt, HalfWidth, Height);
        Phys.MoveAxis(world, ref pos, Vec3.Forward, vel.z * dt, HalfWidth, Height);
        bool blocked = Phys.MoveAxis(world, ref pos, Vec3.Up, vel.y * dt, HalfWidth, Height);
        grounded = blocked && (grounded || vel.y < 0f);
        if (blocked) vel.y = 0f;
        if (Phys.Collides(world, pos, HalfWidth, Height)) pos.y += UnburyStep;
    }

    /// <summary>Bobs and spins the model over the drop's position.</summary>
    internal void PlaceModel()
    {
        if (t == null) return;
        t.Position = pos + Vec3.Up * (0.22f + 0.05f * MathF.Sin(3f * age));
        t.LocalRotation = Quaternion.Euler(0f, 90f * age, 0f);
    }

    bool InLoadedChunks(VoxelWorld world)
    {
        int x0 = Maths.FloorToInt(pos.x - HalfWidth) >> 4, x1 = Maths.FloorToInt(pos.x + HalfWidth) >> 4;
        int z0 = Maths.FloorToInt(pos.z - HalfWidth) >> 4, z1 = Maths.FloorToInt(pos.z + HalfWidth) >> 4;
        for (int cx = x0; cx <= x1; cx++)
        {
            for (int cz = z0; cz <= z1; cz++)
            {
                if (world.GetChunk(cx, cz) == null) return false;
            }
        }
        return true;
    }
}
