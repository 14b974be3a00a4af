namespace Tessaroy;

/// <summary>Carries out a creature's intent: riding, doors, swimming ashore, and its small physics against the blocks.</summary>
public sealed class MobMovement(MobManager manager)
{
    /// <summary>How many blocks a buried creature is raised, at most, to free it.</summary>
    public const int MaxLift = 6;

    /// <summary>The paces of a ridden horse, in blocks a second.</summary>
    public const float TrotSpeed = 6.2f, GallopSpeed = 9.5f;

    /// <summary>Short enough that a galloping horse cannot pass through a wall.</summary>
    const float SubStep = 0.025f;

    const float MaxFallSpeed = 50, FloatSpeed = 1.5f, Buoyancy = 20;

    /// <summary>How fast a creature on its feet gains or sheds horizontal speed, in blocks per second per second.</summary>
    public const float Acceleration = 24;
    const float JumpSpeed = 8.4f, WaterJumpSpeed = 7.4f, SpiderJumpSpeed = 5.2f, SpiderClimbSpeed = 3.4f;
    const float SlimeHopSpeed = 7.2f, SlimeBrake = 30, SlimeSoundRange = 24;
    const float MountJumpSpeed = 9.4f;
    const float MinSwimSpeed = 1.8f, TurnRate = 10, StridesPerBlock = 2.4f;
    const float RestInterval = 0.3f, ShoreInterval = 0.5f, EmbedInterval = 1;
    const int ShoreHeadings = 16, ShoreReach = 10;

    VoxelWorld World => manager.world;

    /// <summary>False when the creature has fallen out of the world.</summary>
    public bool Move(Mob m, in TargetPlayer target, ref Intent intent, float dt)
    {
        bool mounted = manager.player.ridingMob == m;
        if (intent.watched) intent.want = Vec3.Zero;
        if (mounted) ObeyRider(m, ref intent);
        OpenDoors(m, intent.want);
        PathSteering.TurnForDetour(m, ref intent, dt);
        SwimAshore(m, ref intent, dt);
        FreeFromBlocks(m, dt);

        bool resting = Rests(m, intent.want, mounted, dt);
        if (MobManager.IsGhost(m)) ConventCreatures.GhostMove(m, dt, intent.chase, target.pos, intent.want, intent.speed);
        else if (!resting) RunPhysics(m, target, intent, dt);
        if (m.pos.y < MobManager.VoidY) return false;

        if (m.knockT <= 0 && intent.want != Vec3.Zero) m.yaw = Maths.LerpAngle(m.yaw, intent.want.Yaw, TurnRate * dt);
        PathSteering.WatchForObstacle(m, intent, dt);
        m.anim += m.FlatSpeed * dt * StridesPerBlock;
        return true;
    }

    /// <summary>Whether the block ahead is a single step with room above it.</summary>
    public bool CanStepUp(Mob m, Vec3 dir)
    {
        if (dir.Flat.LengthSquared < 0.01f) return false;
        var (x, y, z) = Vec3i.Floor(m.Above(0.05f) + dir.Flat.Normalized * (m.halfW + 0.35f));
        B ahead = World.GetBlock(x, y, z);
        return !Phys.ReachesAboveItsCell(ahead) && Blocks.IsSolid(ahead) && !manager.Solid(x, y + 1, z) && !manager.Solid(x, y + 2, z);
    }

    /// <summary>The horizontal direction of the nearest dry landing; zero when there is none.</summary>
    public Vec3 FindShore(Mob m)
    {
        var from = Vec3i.Floor(m.Above(0.4f));
        var shore = Vec3.Zero;
        int reach = ShoreReach;
        for (int k = 0; k < ShoreHeadings; k++)
        {
            var (sin, cos) = MathF.SinCos(k * (360f / ShoreHeadings) * Maths.Deg2Rad);
            for (int r = 2; r <= reach; r++)
            {
                if (HasLanding(from.x + Maths.RoundToInt(cos * r), from.y, from.z + Maths.RoundToInt(sin * r)))
                    (shore, reach) = (new Vec3(cos, 0, sin), r - 1);
            }
        }
        return shore;
    }

    bool HasLanding(int x, int around, int z)
    {
        for (int y = around + 2; y >= around - 2; y--)
        {
            if (manager.MobSpawner.CanStandOn(x, y, z) && !Blocks.IsWater(World.GetBlock(x, y + 1, z))) return true;
        }
        return false;
    }

    void ObeyRider(Mob m, ref Intent intent)
    {
        var rider = manager.player;
        intent.want = rider.wish.LengthSquared > 0.01f ? rider.wish.Normalized : Vec3.Zero;
        intent.speed = rider.downHeld ? GallopSpeed : TrotSpeed;
        intent.seeking = intent.want != Vec3.Zero;
        intent.chase = false;
        m.fleeT = 0;
        if (rider.jumpHeld && m.onGround) m.vel.y = MountJumpSpeed;
    }

    void OpenDoors(Mob m, Vec3 want)
    {
        bool usesDoors = m.citizen is not null || m is { kind: MobKind.Villager, sheltering: true };
        if (!usesDoors || m.asleep || want.LengthSquared <= 0.01f) return;

        // A colony closes its doors again; with none, the door stays open and the villager can leave in the morning.
        if ((m.citizen?.colony ?? manager.game.colonies.Mine) is { } colony) colony.ColonyTick.OpenDoorAhead(m, want);
        else DoorOpener.OpenDoorAhead(manager.game, m, want);
    }

    void SwimAshore(Mob m, ref Intent intent, float dt)
    {
        // The heading holds until the creature stands on dry land: its leap onto the bank is out of the water too.
        if (m.onGround && !m.inWater) (m.exitT, m.exitDir) = (0, Vec3.Zero);
        if (m.kind == MobKind.Slime || m.knockT > 0 || m.dormant || (m.Humanoid && intent.chase)) return;
        if (m.inWater && (m.exitT -= dt) <= 0) (m.exitT, m.exitDir) = (ShoreInterval, FindShore(m));
        if (m.exitDir != Vec3.Zero) intent.Seek(m.exitDir, MathF.Max(intent.speed, MinSwimSpeed));
    }

    void FreeFromBlocks(Mob m, float dt)
    {
        if ((m.embedT -= dt) > 0 || MobManager.IsGhost(m)) return;
        m.embedT = EmbedInterval;
        if (!Embedded(m, 0)) return;
        for (int lift = 1; lift <= MaxLift; lift++)
        {
            if (Embedded(m, lift)) continue;
            (m.pos, m.vel) = (m.Above(lift), Vec3.Zero);
            return;
        }
    }

    bool Embedded(Mob m, int lift) => Phys.Collides(World, m.Above(lift), m.halfW * 0.8f, m.height * 0.9f);

    /// <summary>Whether this frame's physics can be skipped: a creature that stands still needs it only now and then.</summary>
    static bool Rests(Mob m, Vec3 want, bool mounted, float dt)
    {
        bool still = want.LengthSquared < 0.0001f && m.onGround && m.knockT <= 0 && m.vel.LengthSquared < 0.01f
            && m.kind != MobKind.Slime && !m.inWater && !mounted;
        if (still && (m.idleT -= dt) > 0) return true;
        m.idleT = still ? RestInterval : 0;
        return false;
    }

    void RunPhysics(Mob m, in TargetPlayer target, in Intent intent, float dt)
    {
        for (float left = dt; left > 0; left -= SubStep)
        {
            float h = MathF.Min(left, SubStep);
            m.inWater = Blocks.IsWater(World.GetBlock(Vec3i.Floor(m.Above(0.4f))));
            if (m.knockT <= 0 && m.kind != MobKind.Slime) Accelerate(m, intent.want * intent.speed, Acceleration * h);
            else if (m.knockT <= 0 && m.onGround) Hop(m, target, intent, h);
            m.vel.y = m.inWater
                ? Maths.MoveTowards(m.vel.y, FloatSpeed, Buoyancy * h)
                : MathF.Max(m.vel.y - Phys.Gravity * h, -MaxFallSpeed);
            if (Slide(m, h) && m.knockT <= 0) MeetObstacle(m, intent);
        }
    }

    static void Accelerate(Mob m, Vec3 wanted, float maxChange)
    {
        m.vel.x = Maths.MoveTowards(m.vel.x, wanted.x, maxChange);
        m.vel.z = Maths.MoveTowards(m.vel.z, wanted.z, maxChange);
    }

    void Hop(Mob m, in TargetPlayer target, in Intent intent, float h)
    {
        Accelerate(m, Vec3.Zero, SlimeBrake * h);
        if ((m.hopT -= h) > 0) return;
        m.hopT = Rng.Range(0.7f, 1.3f);
        var direction = intent.chase ? target.dirP : Vec3.FromYawPitch(Rng.Range(0f, 360f)) * 0.4f;
        m.vel = (direction * intent.speed) with { y = SlimeHopSpeed };
        m.onGround = false;
        if (target.flat < SlimeSoundRange) manager.PlaySound("slime", m.Above(0.4f), 0.55f);
    }

    /// <summary>Moves the box along each axis in turn; true when it hit something sideways.</summary>
    bool Slide(Mob m, float h)
    {
        bool hitX = Phys.MoveAxis(World, ref m.pos, Vec3.Right, m.vel.x * h, m.halfW, m.height);
        bool hitZ = Phys.MoveAxis(World, ref m.pos, Vec3.Forward, m.vel.z * h, m.halfW, m.height);
        bool hitY = Phys.MoveAxis(World, ref m.pos, Vec3.Up, m.vel.y * h, m.halfW, m.height);
        m.onGround = hitY ? m.vel.y < 0 : m.vel.y <= 0.1f && Phys.Collides(World, m.Above(-0.03f), m.halfW, m.height);
        m.vel = new(hitX ? 0 : m.vel.x, hitY ? 0 : m.vel.y, hitZ ? 0 : m.vel.z);
        return hitX || hitZ;
    }

    void MeetObstacle(Mob m, in Intent intent)
    {
        bool determined = intent.seeking || intent.chase;
        if (m.kind != MobKind.Slime && (determined || m.wanderYaw >= 0 || m.fleeT > 0))
        {
            if (m.inWater) m.vel.y = WaterJumpSpeed;
            else if (m.onGround && (m.kind != MobKind.Villager || CanStepUp(m, intent.want)))
                m.vel.y = m.kind == MobKind.Spider ? SpiderJumpSpeed : JumpSpeed;
        }
        if (m.kind == MobKind.Spider && determined) m.vel.y = MathF.Max(m.vel.y, SpiderClimbSpeed);
    }
}
