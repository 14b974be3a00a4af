namespace Tessaroy;

/// <summary>Plays the looping gesture of a villager at work, over its walk, fading it in and out.</summary>
public static class WorkGestures
{
    /// <summary>The gesture numbers, as they travel on the network.</summary>
    public const int WNone = 0, WChop = 1, WMine = 2, WBuild = 3, WDig = 4, WHoe = 5, WPlant = 6, WForge = 7, WFish = 8, WTend = 9,
        WKnead = 10, WSell = 11, WCount = 12;

    const float FadePerSecond = 4;

    /// <summary>The walk weight from which work stops, and the blend below which another gesture may take over.</summary>
    const float Walking = 0.3f, Faded = 0.05f;

    /// <summary>The body bends about a point this high.</summary>
    const float HipHeight = 0.75f;

    /// <summary>
    /// One key pose at the fraction t of a cycle: pitch and roll of the right and left arm, the body's turn, lean and lowering
    /// (in blocks), the head's pitch and the bend of the legs.
    /// </summary>
    public readonly record struct WK(
        float t, float rx, float rz, float lx, float lz, float yaw, float lean, float low, float head, float legs);

    /// <summary>A cycle of dur seconds whose tool hits at the fraction hit (negative: never). Its keys run from 0 to 1.</summary>
    public sealed record WAnim(float dur, float hit, WK[] keys);

    /// <summary>The pose at the fraction p of a cycle.</summary>
    public static WK Sample(WAnim a, float p)
    {
        int next = 1;
        while (next < a.keys.Length - 1 && a.keys[next].t < p) next++;
        WK from = a.keys[next - 1], to = a.keys[next];
        float u = Curves.Ease((p - from.t) / MathF.Max(to.t - from.t, 0.001f));
        return new WK(p, Mix(from.rx, to.rx), Mix(from.rz, to.rz), Mix(from.lx, to.lx), Mix(from.lz, to.lz),
            Mix(from.yaw, to.yaw), Mix(from.lean, to.lean), Mix(from.low, to.low), Mix(from.head, to.head), Mix(from.legs, to.legs));

        float Mix(float first, float second) => Maths.Lerp(first, second, u);
    }

    /// <summary>One frame of the villager's gesture; moving is the walk weight, 0 to 1. Its tool's hits show in the game given.</summary>
    public static void AnimWork(Mob m, float dt, float moving, Game? game)
    {
        bool active = TakeUpGesture(m, moving);
        m.workBlend = Maths.MoveTowards(m.workBlend, active ? 1 : 0, FadePerSecond * dt);
        if (m.workBlend <= 0 || !IsGesture(m.workShown)) return;

        var cycle = WorkCycles.Works[m.workShown]!;
        float before = m.workPh;
        if (active) m.workPh += (0.9f + 0.05f * (m.netId % 5)) * dt; // each works at its own pace
        if (m.workShown == WFish && m.workPh >= cycle.dur)
        {
            Apply(m, WaitingForABite(m.workPh - cycle.dur, m.netId));
            return;
        }

        float p = m.workPh % cycle.dur / cycle.dur;
        if (active && PassesHit(cycle, before, p)) WorkHits.WorkHit(game, m, m.workShown);
        Apply(m, Sample(cycle, p));
    }

    static bool IsGesture(int number) => number is > WNone and < WCount;

    /// <summary>Whether the gesture shown is the one wanted. A running gesture fades out before another starts.</summary>
    static bool TakeUpGesture(Mob m, float moving)
    {
        if (!IsGesture(m.workAnim) || moving >= Walking || m.asleep) return false;
        if (m.workShown != m.workAnim && m.workBlend < Faded) (m.workShown, m.workPh) = (m.workAnim, 0);
        return m.workShown == m.workAnim;
    }

    static bool PassesHit(WAnim cycle, float secondsBefore, float p)
    {
        float previous = secondsBefore % cycle.dur / cycle.dur;
        return cycle.hit >= 0 && p >= cycle.hit && (secondsBefore <= 0 || previous < cycle.hit || previous > p);
    }

    /// <summary>After the one cast, the rod bobs slowly, with a quick tug now and then.</summary>
    static WK WaitingForABite(float seconds, int netId)
    {
        float tug = 160 * MathF.Max(MathF.Sin(0.9f * seconds + netId) - 0.93f, 0);
        return new WK(1, 3 * MathF.Sin(1.3f * seconds) - 52 - tug, 0, -48, 10, 0, 8, 0, 6, 0);
    }

    static void Apply(Mob m, in WK k)
    {
        float weight = m.workBlend, lean = weight * k.lean;
        m.armR.Blend(weight, k.rx, 0, k.rz);
        m.armL.Blend(weight, k.lx, 0, k.lz);
        m.head.Blend(weight, k.head - 0.35f * lean);

        var (sin, cos) = MathF.SinCos(lean * Maths.Deg2Rad);
        var bent = new Vec3(0, HipHeight - weight * k.low - HipHeight * cos, -HipHeight * sin);
        m.model.Pose(lean, weight * k.yaw);
        m.model.LocalPosition = Vec3.Lerp(m.model.LocalPosition, bent, weight);

        // The legs counter the lean, so that the feet stay down.
        if (m.limbs is not [var left, var right, ..]) return;
        left.Blend(weight, -lean - k.legs);
        right.Blend(weight, 0.6f * k.legs - lean);
    }
}
