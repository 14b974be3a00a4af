namespace Tessaroy;

/// <summary>One frame of a network copy or a player's body: it glides to where it was last reported, and is animated to match.</summary>
public sealed class PuppetStep(MobManager manager)
{
    /// <summary>A report farther away than this is a teleport.</summary>
    const float SnapDistance = 6;

    const float AnimatedRange = 60;
    const float BodyRadius = 0.4f, BodyHeight = 2f;
    const float GlideRate = 12, OwnTurnRate = 16, SpeedSmoothing = 8;

    /// <summary>Derives the smoothed speed and the walk phase of a body that something else has moved.</summary>
    public static void TrackStride(Mob m, Vec3 before, float dt)
    {
        m.hsm = Curves.Approach(m.hsm, m.FlatTo(before).Length / MathF.Max(dt, 0.0001f), SpeedSmoothing, dt);
        m.anim += dt * BodyAnimator.StrideRate(m.hsm);
    }

    /// <summary>Always true: only the network removes a copy.</summary>
    public bool PuppetTick(Mob m, float dt)
    {
        Glide(m, dt);
        m.hurtT -= dt;
        m.atkAnim = MathF.Max(0, m.atkAnim - dt);
        if (CommandLine.ServerMode) return true;

        MobPoser.PlaceRoot(m, manager.world?.BlockReader);
        if (m.kind == MobKind.Player && !m.selfBody) m.model.Active = !Encloses(m, manager.camPos);
        float distance = Vec3.Distance(m.pos, manager.camPos);
        if (distance < AnimatedRange)
        {
            if (m.kind != MobKind.Player && !m.dead && MobSounds.CallIsDue(m, distance, dt))
                manager.PlayCall(m, ConventCreatures.VoiceOf(m));
            BodyAnimator.AnimBlink(m, dt);
            Animate(m, dt);
        }
        WildPoses.TintHurt(m);
        return true;
    }

    /// <summary>Players who spawn or teleport onto one spot would otherwise look at the inside of each other's heads.</summary>
    static bool Encloses(Mob m, Vec3 point) => m.FlatSq(point) < BodyRadius * BodyRadius && point.y - m.pos.y is >= 0f and <= BodyHeight;

    static void Glide(Mob m, float dt)
    {
        var before = m.pos;
        float k = Curves.Approach(0, 1, m.selfBody ? OwnTurnRate : GlideRate, dt);
        bool jump = m.selfBody || (m.netPos - before).LengthSquared > SnapDistance * SnapDistance;
        m.pos = jump ? m.netPos : Vec3.Lerp(before, m.netPos, k);
        m.yaw = Maths.LerpAngle(m.yaw, m.netYaw, k);
        TrackStride(m, before, dt);
    }

    void Animate(Mob m, float dt)
    {
        float moving = MobPoser.Moving(m.hsm);
        if (m.kind == MobKind.Player)
        {
            PlayerBodyPose.Apply(m, m.hsm, dt, manager.game.fx);
            BodyAnimator.AnimPlayerExtras(m, dt, m.hsm, manager.game.fx);
        }
        else if (m.Humanoid) BodyAnimator.AnimHumanoid(m, m.hsm, dt);
        else if (m.kind == MobKind.Slime) MobPoser.Squash(m, Maths.Clamp((m.netPos.y - m.pos.y) * 0.5f, -0.2f, 0.25f));
        else if (m.limbs is not null) AnimateWalker(m, moving, dt);

        if (MobManager.IsWild(m.kind)) WildPoses.AnimWild(m, m.hsm, moving);
    }

    void AnimateWalker(Mob m, float moving, float dt)
    {
        // Grazing, slumping and work turn the head only while they last.
        m.head.Pose(0);
        float swing = MobPoser.SwingLimbs(m, moving);
        if (m.kind != MobKind.Villager) return;
        BodyAnimator.AnimVillagerJoints(m, moving);
        if (m.heldId != 0) m.armR.Pose(0.25f * swing - 32, 0, -4);
        m.model.LocalRotation = Quaternion.Identity;
        WorkGestures.AnimWork(m, dt, moving, manager.game);
        if (m.companion is not null) CompanionBody.AnimCompanion(m);
    }
}
