using static Tessaroy.Curves;

namespace Tessaroy;

/// <summary>The small motions that give each wild animal its character, and the red flash of any creature that is hit.</summary>
public static class WildPoses
{
    /// <summary>The length of a boar's or a scorpion's strike.</summary>
    public const float StrikeSeconds = 0.35f;

    static readonly Color HurtTint = new(1f, 0.35f, 0.35f);

    /// <param name="hs">The horizontal speed.</param>
    /// <param name="moving">From 0 at rest to 1 at a run or in flight.</param>
    public static void AnimWild(Mob m, float hs, float moving)
    {
        // Each animal has its own phase, so that a herd does not move as one.
        double t = Clock.Time + m.wanderT * 3f + m.netId % 11;
        if (m.kind is MobKind.Deer or MobKind.Boar or MobKind.Camel) m.tail.Pose(6f, 10f * Wave(4 * t));
        switch (m.kind)
        {
            case MobKind.Fox: m.tail.Pose(12f - 10f * moving, 16f * Wave(2.2 * t)); break;
            case MobKind.Boar when m.angryT > 0f: LowerTusks(m); break;
            case MobKind.Deer when moving < 0.1f && m.fleeT <= 0f:
                m.head.Pose(55f * MathF.Max(Wave(0.35 * t), 0f), 20f * Wave(0.5 * t));
                break;
            case MobKind.Camel: m.model.Pose(0f, 0f, 2.5f * moving * Wave(m.anim * 0.5f)); break;
            case MobKind.Hare: Hop(m, t, moving); break;
            case MobKind.Scorpion: Scuttle(m, t); break;
            case MobKind.Bird: FlapOrPeck(m, t, flying: moving > 0.5f); break;
            case MobKind.Fish: m.tail.Pose(0f, (8f * hs + 18f) * Wave((6f * hs + 6f) * Clock.Time + m.netId)); break;
            case MobKind.Spider: Crawl(m); break;
        }
    }

    /// <summary>The gait of six or eight legs: they sweep sideways, and lift on the way forward.</summary>
    public static void LegGait(Mob m, float rate, float swingDeg, float liftDeg)
    {
        if (m.limbs is not { } legs) return;
        float amount = Maths.Clamp01((m.hsm > 0f ? m.hsm : m.FlatSpeed) / 1.2f);
        for (int i = 0; i < legs.Length; i++)
        {
            float reach = i % 2 == 0 ? -amount : amount;
            var (sin, cos) = MathF.SinCos(((i + i / 2) % 2 == 1 ? MathF.PI : 0f) + m.anim * rate * 0.5f);
            legs[i].Pose(0f, reach * swingDeg * sin, reach * liftDeg * MathF.Max(cos, 0f));
        }
    }

    /// <summary>Reddens a creature while its hurtT runs. The renderers are touched only when that changes.</summary>
    public static void TintHurt(Mob m)
    {
        bool hurt = m.hurtT > 0f;
        if (hurt == m.tinted) return;
        m.tinted = hurt;
        if (m.rends.Length == 0 || Array.Exists(m.rends, static renderer => !renderer.Alive))
            m.rends = [.. m.root.GetInSubtree<Renderer>()];
        foreach (var renderer in m.rends) renderer.Values.Set("_Tint", hurt ? HurtTint : Color.White);
    }

    static void LowerTusks(Mob boar) =>
        boar.head.Pose(18f + (boar.atkAnim > 0f ? 30f * Wave(-MathF.PI * boar.atkAnim / StrikeSeconds) : 0f));

    static void Hop(Mob hare, double t, float moving)
    {
        float bound = Wave(1.5f * hare.anim), still = 1f - moving;
        hare.model.LocalPosition = Vec3.Up * (Maths.Clamp01(1.5f * moving) * 0.22f * MathF.Abs(bound));
        hare.model.Pose(-10f * moving * bound);
        hare.head.Pose(3f * still * Wave(7 * t), 15f * still * Wave(0.8 * t));
    }

    static void Scuttle(Mob scorpion, double t)
    {
        float strike = scorpion.atkAnim > 0f ? Wave(MathF.PI * Maths.Clamp01(1f - scorpion.atkAnim / StrikeSeconds)) : 0f;
        scorpion.tail.Pose(4f * Wave(2 * t) - 20f + 55f * strike); // over the back, at what is in front
        scorpion.armL.Pose(0f, 6f * Wave(3 * t) + 12f + 20f * strike);
        scorpion.armR.Pose(0f, -6f * Wave(3 * t + 1) - 12f - 20f * strike);
        LegGait(scorpion, 3f, 22f, 10f);
    }

    static void Crawl(Mob spider)
    {
        LegGait(spider, 4f, 26f, 14f);
        spider.head.Pose(spider.atkAnim > 0f ? 14f : 0f);
    }

    static void FlapOrPeck(Mob bird, double t, bool flying)
    {
        float roll = flying ? 60f * Wave(26 * Clock.Time + bird.netId) - 10f : 0f;
        bird.wingL.Pose(0f, 0f, roll);
        bird.wingR.Pose(0f, 0f, -roll);
        if (flying) bird.head.Pose(0f);
        else bird.head.Pose(160f * MathF.Max(Wave(3.1 * t) - 0.6f, 0f), 40f * Wave(1.3 * t));
    }
}
