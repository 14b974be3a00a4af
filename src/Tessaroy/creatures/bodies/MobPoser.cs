namespace Tessaroy;

/// <summary>Poses the body of a simulated creature after it has moved.</summary>
public sealed class MobPoser(MobManager manager)
{
    const float CullRange = 56, AlwaysPosedRange = 6, CullBehind = 3;

    /// <summary>The speed at which an animal's legs swing in full.</summary>
    const float WalkSpeed = 1.1f;

    static readonly Gaze MonsterGaze = new(Range: 14, Field: 110, MaxYaw: 55, MaxPitch: 30, Rate: 8);
    static readonly Gaze VillagerGaze = new(Range: 9, Field: 120, MaxYaw: 60, MaxPitch: 25, Rate: 7);

    static double Now => Clock.Time;

    /// <summary>
    /// Stands the body at the creature's place, or lays it down: on the mattress of the bed it sleeps in, else just ahead of
    /// where it stands.
    /// </summary>
    public static void PlaceRoot(Mob m, Func<int, int, int, B>? blocks)
    {
        if (!m.asleep)
        {
            (m.root.LocalPosition, m.root.LocalRotation) = (m.pos, Quaternion.Euler(0, m.yaw, 0));
            return;
        }
        var (root, yaw) = blocks != null && BedPose.BedUnder(m, blocks, out var bed)
            ? BedPose.Lay(bed, blocks)
            : (m.Above(0.28f) + Vec3.FromYawPitch(m.yaw) * 0.7f, m.yaw);
        (m.root.LocalPosition, m.root.LocalRotation) = (root, Quaternion.Euler(-90, yaw, 0));
    }

    /// <summary>How much of a walk an animal shows at this speed, 0 to 1.</summary>
    public static float Moving(float speed) => Maths.Clamp01(speed / WalkSpeed);

    /// <summary>Stretches a slime upwards, or flattens it.</summary>
    public static void Squash(Mob m, float stretch) => m.model.LocalScale = new(1 - stretch / 2, 1 + stretch, 1 - stretch / 2);

    /// <summary>Swings the legs in diagonal pairs, and a villager's arms against them. Returns the swing.</summary>
    public static float SwingLimbs(Mob m, float moving)
    {
        float swing = (m.kind == MobKind.Chicken ? MathF.Sin(m.anim * 1.7f) * 48 : MathF.Sin(m.anim) * 32) * moving;
        var forth = Quaternion.Euler(swing, 0, 0);
        var legs = m.limbs ?? [];
        for (int i = 0; i < legs.Length; i++)
            legs[i].LocalRotation = i == 0 || (i == 3 && legs.Length == 4) ? forth : Quaternion.Conjugate(forth);
        if (m is { kind: MobKind.Villager, armL: not null, armR: not null })
        {
            m.armL.Pose(-0.8f * swing);
            m.armR.Pose(0.8f * swing);
        }
        return swing;
    }

    public void Pose(Mob m, in TargetPlayer target, float dt)
    {
        PlaceRoot(m, manager.world?.BlockReader);
        m.atkAnim = MathF.Max(0, m.atkAnim - dt);
        if (!m.asleep && Unseen(m)) return;
        if (m.Humanoid) PoseMonster(m, target, dt);
        else if (m.kind == MobKind.Slime) PoseSlime(m);
        else PoseWalker(m, target, dt);
    }

    bool Unseen(Mob m)
    {
        var offset = m.pos - manager.camPos;
        return offset.LengthSquared > CullRange * CullRange
            || (offset.LengthSquared > AlwaysPosedRange * AlwaysPosedRange && Vec3.Dot(offset, manager.camFwd) < -CullBehind);
    }

    void PoseMonster(Mob m, in TargetPlayer target, float dt)
    {
        float nod = BodyAnimator.AnimHumanoid(m, m.FlatSpeed, dt);
        Watch(m, target, MonsterGaze, dt);
        m.head.Pose(m.aggPitch + nod + m.headPitch, m.aggYaw + m.headYaw, m.aggRoll);
    }

    static void PoseSlime(Mob m) =>
        Squash(m, m.onGround && m.hopT < 0.3f ? (1 - m.hopT / 0.3f) * -0.18f : Maths.Clamp(m.vel.y * 0.025f, -0.2f, 0.25f));

    void PoseWalker(Mob m, in TargetPlayer target, float dt)
    {
        float speed = m.FlatSpeed, moving = Moving(speed);
        float swing = SwingLimbs(m, moving);
        m.model.LocalPosition = new(0, MathF.Sin(m.anim * 2) * 0.012f * moving, 0);
        if (m.kind == MobKind.Wolf) PoseWolf(m, moving);
        else if (m.kind == MobKind.Villager) PoseVillager(m, target, moving, swing, dt);
        else m.head.Pose(Nod(m, moving) + (m.fleeT > 0 ? Curves.Wave(Now * 22) * 6 : 0));

        if (m.kind == MobKind.Chicken) FlapWings(m);
        else if (MobManager.IsWild(m.kind)) WildPoses.AnimWild(m, speed, moving);
    }

    /// <summary>The pitch of the head as a standing chicken pecks, or another animal grazes.</summary>
    static float Nod(Mob m, float moving) => (1 - moving) * (m.kind == MobKind.Chicken
        ? MathF.Max(0, Curves.Wave(Now * 3.2f + m.wanderT) - 0.55f) * 110
        : MathF.Max(0, Curves.Wave(Now * 0.9f + m.wanderT * 3) - 0.5f) * 70);

    static void FlapWings(Mob m)
    {
        float flap = m.fleeT > 0 ? MathF.Abs(Curves.Wave(Now * 32)) * 65 : Curves.Wave(Now * 2 + m.wanderT) * 2;
        m.wingL.Pose(0, 0, -flap);
        m.wingR.Pose(0, 0, flap);
    }

    static void PoseWolf(Mob m, float moving)
    {
        m.head.Pose(Nod(m, moving) + MathF.Sin(m.atkAnim / 0.3f * MathF.PI) * 28 - (m.sitting ? 8 : 0));
        if (m.tame) m.tail.Pose(m.sitting ? -20 : 10, Curves.Wave(Now * 11 + m.wanderT) * 28);
        else m.tail.Pose(25, Curves.Wave(Now * 2.5f + m.wanderT) * 8);
        m.model.Pose(m.sitting ? -16 : 0);
    }

    void PoseVillager(Mob m, in TargetPlayer target, float moving, float swing, float dt)
    {
        Watch(m, target, VillagerGaze, dt);
        m.head.Pose(m.headPitch, m.headYaw);
        BodyAnimator.AnimVillagerJoints(m, moving);
        BodyAnimator.AnimBlink(m, dt);
        if (m.heldId != 0) m.armR.Pose(0.25f * swing - 32);
        m.model.Pose(m.atkAnim > 0 ? 16 : m.working && m.workAnim == 0 ? MathF.Abs(Curves.Wave(Now * 5.5f)) * 20 : 0);
        WorkGestures.AnimWork(m, dt, moving, manager.game);
        if (m.companion is not null) CompanionBody.AnimCompanion(m);
    }

    /// <summary>Eases the head towards a player who is close and in front, and back when there is none.</summary>
    void Watch(Mob m, in TargetPlayer target, Gaze gaze, float dt)
    {
        float yaw = 0, pitch = 0;
        if (target.flat < gaze.Range && !manager.player.Hidden && Maths.DeltaAngle(m.yaw, target.dirP.Yaw) is var bearing
            && MathF.Abs(bearing) < gaze.Field)
        {
            float elevation = MathF.Atan2(target.pos.y + 1.5f - (m.pos.y + 1.6f), MathF.Max(target.flat, 0.5f)) * Maths.Rad2Deg;
            (yaw, pitch) = (Maths.Clamp(bearing, -gaze.MaxYaw, gaze.MaxYaw), Maths.Clamp(-elevation, -gaze.MaxPitch, gaze.MaxPitch));
        }
        m.headYaw = Maths.Lerp(m.headYaw, yaw, gaze.Rate * dt);
        m.headPitch = Maths.Lerp(m.headPitch, pitch, gaze.Rate * dt);
    }

    /// <summary>How far and how wide a creature watches a player, how far its neck turns, and how fast.</summary>
    readonly record struct Gaze(float Range, float Field, float MaxYaw, float MaxPitch, float Rate);
}
