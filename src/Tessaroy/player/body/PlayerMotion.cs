namespace Tessaroy;

/// <summary>The player's physics: walking, jumping, swimming, flying and falling. Speeds are in blocks a second.</summary>
public sealed class PlayerMotion(PlayerController owner) : PlayerPart(owner)
{
    public const float WalkSpeed = 4.6f;

    const float SubStep = 0.02f, ChunkWaitGrace = 2f;
    const float SprintSpeed = 7.2f, FlySpeed = 12f, FlySprintSpeed = 26f;
    const float SpectatorSpeed = 11f, SpectatorSprintSpeed = 30f;
    const float GuardFactor = 0.5f, LimpFactor = 0.6f, LavaFactor = 0.4f, WaterFactor = 0.55f, CrouchFactor = 0.32f, WebFactor = 0.3f;
    const float Grip = 60f, AirGrip = 22f, SwimGrip = 16f, SpectatorGrip = 80f;
    const float FallSpeed = 52f, GlideSpeed = 10f;

    /// <summary>The fastest that the body goes of itself, across (a spectator's sprint) and downwards (a fall at its top speed).</summary>
    public const float FastestAcross = SpectatorSprintSpeed, FastestFall = FallSpeed;
    const float JumpSpeed = 8.6f, LimpJumpSpeed = 6.192f, LordJumpFactor = 1.22f;
    const float SwimUp = 3.2f, SurfaceSwimUp = 5.2f, WaterSink = 2.2f, LavaSink = 1.2f, BankLeap = 10.4f;

    /// <summary>How high above a swimmer's feet a bank may rise for him to leap onto it. A swimmer at the surface bobs
    /// with his feet up to half a block under it, and the leap lifts them 1.93 blocks (<see cref="BankLeap"/> against
    /// gravity): at this height the band of bobbing from which a bank one block above the surface can be leapt is
    /// 0.3 blocks deep, three sub-steps of the fastest bob, so that no frame rate skips it, and the leap still clears the
    /// bank from its bottom. A bank two blocks above the surface stays out of reach.</summary>
    const float BankRoom = 1.8f;
    /// <summary>How far across his way a body may already be moving and still slip round a post (see <see cref="RoundPost"/>),
    /// and how far past it he looks for room.</summary>
    const float SlantSlide = 0.5f, PostProbe = 0.05f;
    const float StepHeight = 0.55f, CrouchDrop = 0.6f, CrouchNoise = 0.1f, GroundProbe = 0.02f;
    const float HardLanding = 7f, WalkStride = 2.1f, SprintStride = 2.6f;
    const float SafeFall = 3.2f, FractureFall = 9f, FractureSeconds = 150f;

    /// <summary>A body comes to rest anywhere within the collision skin of a block's top, so that a fall of whole blocks
    /// measures a hair more or less than them; a drop this close to a whole number of blocks is that number. It is far
    /// wider than the skin and far narrower than the thinnest block that one can land on.</summary>
    const float LandingSlack = 0.01f;

    float stepDist;

    bool InLiquid => player.inWater || player.inLava;
    bool WearsLordSet => BossGear.Full(player.inv, BossGear.Lord);

    /// <summary>A frame of physics in sub-steps. False when the body hangs instead, waiting for the chunk under it to load.</summary>
    public bool Advance(float dt)
    {
        Vec3i cell = Vec3i.Floor(player.pos);
        if (!player.fly && World.GetChunk(cell.x >> 4, cell.z >> 4) is null)
        {
            player.vel = Vec3.Zero;
            player.NoFallFor(ChunkWaitGrace);
            return false;
        }
        for (float left = dt; left > 0f; left -= SubStep) Step(MathF.Min(left, SubStep));
        return true;
    }

    /// <summary>One sub-step of physics, <paramref name="s"/> seconds long.</summary>
    public void Step(float s)
    {
        if (player.spectator)
        {
            Drift(s);
            return;
        }
        SenseLiquids();
        SettleCrouch();
        float speed = TopSpeed();
        Steer(speed, s);
        RiseOrFall(speed, s);

        // The moves test the same few cells a dozen times: they are read once, as far as the moves, a step up and a crouch's look
        // over a ledge can reach. The rarer probes that reach farther ask the world.
        var reach = new Vec3(MathF.Abs(player.vel.x * s), MathF.Abs(player.vel.y * s) + MathF.Max(StepHeight, CrouchDrop), MathF.Abs(player.vel.z * s));
        using (Phys.Around(World, player.pos, PlayerController.HalfW, PlayerController.Height, reach))
        {
            bool blockedX = MoveHoriz(Vec3.Right, player.vel.x * s);
            if (blockedX) RoundPost(Vec3.Right, player.vel.x * s);
            bool blockedZ = MoveHoriz(Vec3.Forward, player.vel.z * s);
            if (blockedZ) RoundPost(Vec3.Forward, player.vel.z * s);
            if (blockedX || blockedZ) ClimbBank();
            MoveVertically(s);
        }
        Footsteps(s);
        TrackFall();
    }

    /// <summary>Moves the body along an axis as far as it can go; true when something stopped it.</summary>
    public bool MoveAxis(Vec3 axis, float delta) => Slide(ref player.pos, axis, delta);

    /// <summary>A level move that climbs low steps and, crouching, stops at ledges; true when it stayed blocked.</summary>
    public bool MoveHoriz(Vec3 axis, float delta)
    {
        Vec3 start = player.pos;
        bool blocked = MoveAxis(axis, delta);
        Vec3 below = Vec3.Down * CrouchDrop;
        if (player.crouching && player.onGround && !player.Collides(player.pos + below) && player.Collides(start + below))
        {
            player.pos = start;
            return true;
        }
        if (!blocked) return false;
        return player.fly || !player.onGround || !StepUp(axis, delta - Vec3.Dot(axis, player.pos - start));
    }

    /// <summary>
    /// The hero whom the overhead keys steer walks along the world's axes, and a door post or a pillar that only takes the edge of
    /// his body would stop him dead where a person expects to brush past it. So when such a move is blocked and the way is open a
    /// little to one side, no further than half his width, he slips that way, by no more than the step he could not take, as he
    /// slides along a wall; the move along the axis goes on in the next step. A post in front of his middle still stops him, a
    /// slanting walk already slides, and ordinary play keeps the plain stop.
    /// </summary>
    void RoundPost(Vec3 axis, float delta)
    {
        if (!Game.Rules.HeroCamera || player.fly || MathF.Abs(delta) < 1e-4f) return;
        Vec3 side = axis.x != 0f ? Vec3.Forward : Vec3.Right;
        if (MathF.Abs(Vec3.Dot(player.vel, side)) > SlantSlide * MathF.Abs(Vec3.Dot(player.vel, axis))) return;

        // how far each way the body must go for its edge to leave the column that it overlaps on that side
        float middle = Vec3.Dot(player.pos, side), low = middle - PlayerController.HalfW, high = middle + PlayerController.HalfW;
        float up = MathF.Floor(low + Phys.Skin) + 1f - low, down = high - MathF.Floor(high - Phys.Skin);
        Vec3 ahead = axis * (MathF.Sign(delta) * PostProbe);
        for (int i = 0; i < 2; i++)
        {
            bool upward = (up <= down) == (i == 0);
            var (way, need) = upward ? (1f, up) : (-1f, down);
            if (need > PlayerController.HalfW) continue;
            Vec3 clear = player.pos + side * (way * need);
            if (player.Collides(clear) || player.Collides(clear + ahead)) continue;
            MoveAxis(side, way * MathF.Min(need, MathF.Abs(delta)));
            return;
        }
    }

    /// <summary>Follows the head's movement about the room, in VR.</summary>
    public void RoomWalk(Vec3 d)
    {
        if (d.LengthSquared < 1e-8f) return;
        if (player.spectator)
        {
            player.pos += d;
            return;
        }
        if (!player.Collides(player.pos + Vec3.Right * d.x)) player.pos.x += d.x;
        if (!player.Collides(player.pos + Vec3.Forward * d.z)) player.pos.z += d.z;
    }

    bool Slide(ref Vec3 p, Vec3 axis, float delta) =>
        Phys.MoveAxis(World, ref p, axis, delta, PlayerController.HalfW, PlayerController.Height);

    bool StepUp(Vec3 axis, float rest)
    {
        if (MathF.Abs(rest) < 1e-4f) return false;
        Vec3 raised = player.pos + Vec3.Up * StepHeight;
        if (player.Collides(raised) || Slide(ref raised, axis, rest)) return false;
        Slide(ref raised, Vec3.Up, -StepHeight);
        player.pos = raised;
        return true;
    }

    /// <summary>The spectator's flight through everything.</summary>
    void Drift(float s)
    {
        float speed = player.sprint ? SpectatorSprintSpeed : SpectatorSpeed;
        ApproachLevel(player.wish * speed, SpectatorGrip * s);
        player.vel.y = Maths.MoveTowards(player.vel.y, Lift(speed), SpectatorGrip * s);
        player.pos += player.vel * s;
        (player.onGround, player.inWater, player.inLava) = (false, false, false);
        player.fallPeak = player.pos.y;
    }

    float Lift(float speed) => (player.jumpHeld ? speed : 0f) - (player.downHeld ? speed : 0f);

    void ApproachLevel(Vec3 target, float maxChange)
    {
        player.vel.x = Maths.MoveTowards(player.vel.x, target.x, maxChange);
        player.vel.z = Maths.MoveTowards(player.vel.z, target.z, maxChange);
    }

    void SenseLiquids()
    {
        B shins = BlockAt(0.5f);
        player.inWater = Blocks.IsWater(shins);
        player.inLava = shins == B.Lava || BlockAt(0.1f) == B.Lava;
    }

    void SettleCrouch()
    {
        player.crouching = player.downHeld && !player.fly && !InLiquid && !player.Mounted && !player.dead;
        if (player.crouching) player.noise = MathF.Min(player.noise, CrouchNoise);
    }

    float TopSpeed()
    {
        float guard = player.blocking ? GuardFactor : 1f;
        if (player.fly) return (player.sprint ? FlySprintSpeed : FlySpeed) * guard;

        // Left Shift dismounts, so a rider gallops with the down key.
        float speed = player.ridingMob is not null
            ? player.sprint || player.downHeld ? MobMovement.GallopSpeed : MobMovement.TrotSpeed
            : (player.sprint ? SprintSpeed : WalkSpeed) * guard;
        if (player.Fractured) speed *= LimpFactor;
        if (InLiquid) speed *= player.inLava ? LavaFactor : WaterFactor;
        if (player.crouching) speed = MathF.Min(speed, WalkSpeed) * CrouchFactor;
        speed = Game.Rules.TopSpeed(player, speed);
        if (BlockAt(0.2f) == B.SpiderWeb || BlockAt(1.3f) == B.SpiderWeb) speed *= WebFactor;
        return speed;
    }

    void Steer(float speed, float s)
    {
        if (!player.Hero.DungeonRollStep(s, out Vec3 target, out float grip))
            (target, grip) = (player.wish * speed, player.onGround || player.fly || InLiquid ? Grip : AirGrip);
        ApproachLevel(target, grip * s);
    }

    void RiseOrFall(float speed, float s)
    {
        ref float vy = ref player.vel.y;
        if (player.fly)
        {
            vy = Maths.MoveTowards(vy, Lift(speed), Grip * s);
        }
        else if (InLiquid)
        {
            float up = player.headUnder ? SwimUp : SurfaceSwimUp, sink = player.inLava ? LavaSink : WaterSink;
            vy = Maths.MoveTowards(vy, player.jumpHeld ? up : -sink, SwimGrip * s);
        }
        else
        {
            bool lord = WearsLordSet;
            vy = MathF.Max(vy - Phys.Gravity * s, lord && !player.downHeld ? -GlideSpeed : -FallSpeed);
            if (!player.jumpHeld || !player.onGround) return;
            player.onGround = false;
            vy = (player.Fractured ? LimpJumpSpeed : JumpSpeed) * (lord ? LordJumpFactor : 1f);
        }
    }

    /// <summary>A swimmer who pushes against a bank with room above it leaps out of the water.</summary>
    void ClimbBank()
    {
        if (!player.inWater || player.inLava || !player.jumpHeld || player.headUnder || !player.WantsToMove) return;
        Vec3 ahead = player.pos + player.wish.Normalized * 0.45f;
        if (player.Collides(ahead + Vec3.Up * 0.2f) && !player.Collides(ahead + Vec3.Up * BankRoom))
            player.vel.y = MathF.Max(player.vel.y, BankLeap);
    }

    void MoveVertically(float s)
    {
        var (impact, wasGround) = (-player.vel.y, player.onGround);
        if (MoveAxis(Vec3.Up, player.vel.y * s)) player.vel.y = 0f;
        player.onGround = player.vel.y <= 0.01f && player.Collides(player.pos + Vec3.Down * GroundProbe);
        if (!player.onGround || wasGround || impact <= HardLanding || player.fly || player.inWater) return;
        player.View.Dip(Maths.Clamp((impact - HardLanding) * 0.012f, 0.03f, 0.28f));
        Game.audio.Play("land", player.pos, 0.3f + Maths.Clamp01((impact - 5f) / 20f));
    }

    void Footsteps(float s)
    {
        if (player.fly || !(player.onGround || player.inWater)) return;
        stepDist += player.vel.Flat.Length * s;
        if (stepDist <= (player.sprint ? SprintStride : WalkStride)) return;
        stepDist = 0f;
        if (player.inWater) Game.audio.Play("splash", player.pos, 0.35f);
        else Game.audio.Step(BlockAt(-0.1f), player.pos, player.sprint ? 0.6f : 0.45f);
    }

    void TrackFall()
    {
        float y = player.pos.y;
        if (Clock.Time < player.fallImmune || player.fly || InLiquid)
        {
            player.fallPeak = y;
        }
        else if (!player.onGround)
        {
            player.fallPeak = MathF.Max(player.fallPeak, y);
        }
        else
        {
            HurtByFall(WholeIfNear(player.fallPeak - y));
            player.fallPeak = y;
        }
    }

    /// <summary>A fall from this many blocks onto dry ground costs health, armour and boss gear aside.</summary>
    public static bool FallHurts(float drop)
    {
        drop = WholeIfNear(drop);
        return drop > SafeFall && MathF.Floor(drop - 3f) >= 1f;
    }

    static float WholeIfNear(float drop) => MathF.Abs(drop - MathF.Round(drop)) < LandingSlack ? MathF.Round(drop) : drop;

    void HurtByFall(float drop)
    {
        if (drop <= SafeFall || player.inv.EtherPieces >= Inventory.ArmorSlots || WearsLordSet) return;
        float before = player.health;
        player.Damage(MathF.Floor(drop - 3f), Vec3.Zero, ignoreArmor: true, Harm.Fall((int)MathF.Floor(drop)));
        bool hurt = player.health < before; // a player who takes no damage breaks no bones either
        if (!hurt || drop <= FractureFall || player.dead || !Game.survival || player.Fractured) return;
        player.fractureUntil = Clock.Time + FractureSeconds;
        Game.Say("Blessure", "Fracture ! Vous boitez. Une attelle ou une potion de soin vous remettra sur pied.");
    }
}
