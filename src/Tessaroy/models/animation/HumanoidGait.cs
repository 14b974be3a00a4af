using static Tessaroy.Curves;

namespace Tessaroy;

/// <summary>
/// One frame of a two-legged monster. Zombies and bosses lurch, twitch and wind up their blows; golems and guardians
/// plod.
/// </summary>
readonly ref struct HumanoidGait
{
    const float AttackSeconds = 0.35f;
    const int CrawlerStyle = 6;
    const float CrawlerHeadPitch = -76;

    /// <summary>How far the right leg of one monster in three moves, against the left.</summary>
    const float Limp = 0.65f;

    readonly Mob m;
    readonly bool monster;

    /// <summary>Weights, 0 to 1.</summary>
    readonly float moving, running, still;

    /// <summary>How far the attack has come, 0 to 1, and a hump that rises and falls with it.</summary>
    readonly float attack, lunge;

    readonly float stride, halfStride, breath;

    /// <summary>A clock of the creature's own, so that a crowd does not sway as one.</summary>
    readonly double idle;

    public HumanoidGait(Mob body, float hs)
    {
        m = body;
        monster = m.kind is MobKind.Zombie or MobKind.Boss;
        moving = Maths.Clamp01(hs);
        running = Maths.Clamp01(hs - 1.6f);
        still = 1 - moving;
        attack = 1 - m.atkAnim / AttackSeconds;
        lunge = Attacking ? MathF.Sin(attack * MathF.PI) : 0;
        stride = MathF.Sin(m.anim);
        halfStride = MathF.Sin(0.5f * m.anim);
        idle = Clock.Time + 1.9f * (m.netId % 13);
        breath = Wave(1.6 * idle);
    }

    bool Attacking => m.atkAnim > 0;

    /// <summary>Poses the body, and returns the head pitch that makes up for its lean.</summary>
    public float Apply()
    {
        if (m is { kind: MobKind.Zombie, style: CrawlerStyle }) return Crawl();
        var (arms, lean, elbows) = Blow();
        PoseLegs();
        PoseArms(arms, elbows);
        return PoseHead(-0.8f * PoseBody(lean));
    }

    float Crawl()
    {
        float drag = moving * MathF.Sin(1.1f * m.anim);
        float reach = 34 * drag + 3 * breath * still;
        m.model.Pose(84);
        m.model.LocalPosition = new Vec3(0, 0.02f * MathF.Abs(drag) + 0.2f - 0.04f * lunge, 0.25f * lunge - 0.78f);
        m.armL.Pose(168 + reach - 30 * lunge, 0, -8);
        m.armR.Pose(168 - reach - 30 * lunge, 0, 8);
        m.legL.Pose(8 * drag, 0, -5);
        m.legR.Pose(-8 * drag, 0, 5);
        if (m.puppet) m.head.Pose(CrawlerHeadPitch);
        return CrawlerHeadPitch;
    }

    /// <summary>What the attack adds to the arms, the body's lean and the elbows: wind-up, strike, recovery.</summary>
    (float Arms, float Lean, float Elbows) Blow()
    {
        if (!monster || !Attacking) return (-40 * lunge, 0, 0);
        if (attack < 0.35f)
        {
            float raised = Ease(attack / 0.35f);
            return (-55 * raised, -6 * raised, 70 * raised);
        }

        if (attack < 0.65f)
        {
            float struck = Ease((attack - 0.35f) / 0.3f);
            return (100 * struck - 55, 30 * struck - 6, 70 - 66 * struck);
        }

        float left = 1 - Ease((attack - 0.65f) / 0.35f);
        return (45 * left, 24 * left, 4 * left);
    }

    void PoseLegs()
    {
        float swing = moving * 38 * stride * (monster ? 0.75f * running + 0.8f : 0.4f * running + 0.75f);
        float limp = monster && m.netId % 3 == 0 ? Limp : 1;
        m.legL.Pose(swing);
        m.legR.Pose(-swing * limp);
        m.shinL.Pose(Knee(1, 1));
        m.shinR.Pose(Knee(-1, limp));
    }

    float Knee(int side, float limp)
    {
        float lift = MathF.Max(side * MathF.Cos(m.anim - 2.4f), 0);
        float walking = monster ? (58 * running + 24) * lift + 12 : 14 * lift + 4;
        float standing = monster ? 3 * Wave(side * 0.6 * idle) + 9 : 2;
        return walking * moving * limp + still * standing;
    }

    void PoseArms(float raise, float elbows)
    {
        float awake = m.dormant ? 0 : 1;
        float forward = raise - 85 - (monster ? 14 * running : 0);
        float twitch = monster ? 3 * Wave(1.3 * idle) + 1.6f * (Wave(6.1 * idle) + Wave(9.7 * idle)) : 3 * breath;
        float apart = moving * (9 * running + 6) * halfStride + still * twitch;
        m.armL.Pose(awake * (forward + apart));
        m.armR.Pose(awake * (forward - apart));

        float bend = elbows + (monster ? 12 * running + 18 + 8 * still * Wave(1.1 * idle) : 0);
        float flap = monster ? 16 * moving * MathF.Sin(2 * m.anim) : 0;
        m.foreL.Pose(awake * -(bend + flap));
        m.foreR.Pose(awake * -(bend - flap));
    }

    /// <summary>Returns the body's whole forward lean.</summary>
    float PoseBody(float lean)
    {
        float turn = 0, roll = 0, rise = 0.012f * still * breath - 0.04f * lunge;
        if (monster)
        {
            lean += moving * (11 * running + 3) + 6;
            turn = moving * (8 * running + 6) * stride;
            roll = moving * (7 * running + 4) * halfStride + 2.5f * still * Wave(0.8 * idle);
            rise += moving * (0.055f * running + 0.035f) * MathF.Abs(stride);
        }

        m.model.Pose(lean, turn, roll);
        m.model.LocalPosition = new Vec3(0, rise, lunge * (monster ? 0.26f : 0.18f));
        return lean;
    }

    float PoseHead(float pitch)
    {
        m.aggPitch = m.aggYaw = m.aggRoll = 0;
        if (monster)
        {
            bool biting = Attacking && attack is > 0.35f and < 0.8f;
            m.aggPitch = 3 * moving * MathF.Sin(2 * m.anim) + (biting ? 10 : 0);
            m.aggYaw = 5 * moving * stride + 7 * still * Wave(2.3 * idle);
            m.aggRoll = (0.6f * still + 0.4f) * (6 * moving + 6) * Wave(0.9 * idle + 1);
        }

        if (m.puppet) m.head.Pose(pitch + m.aggPitch, m.aggYaw, m.aggRoll);
        return pitch;
    }
}
