namespace Tessaroy;

/// <summary>Brings two-legged bodies to life. Every frame starts again from the base pose, so nothing here accumulates.</summary>
public static class BodyAnimator
{
    /// <summary>The bits of a player's pose, as they travel on the network.</summary>
    public const int PSeat = 1, PCrouch = 2, PSwim = 4, PSleep = 8, PEat = 16, PBow = 32, PHurt = 64;

    /// <summary>How long a hurt player flinches.</summary>
    internal const float FlinchSeconds = 0.35f;

    const float StridePerBlock = 2.4f, WalkSpeed = 4.4f, RunCadence = 0.45f;
    const float BlinkSeconds = 0.12f, MinBlinkGap = 2.5f, MaxBlinkGap = 6;

    public static void SetPose(Mob? m, int pose)
    {
        if (m == null) return;
        if ((pose & ~m.pose & PHurt) != 0) m.hurtT = MathF.Max(m.hurtT, FlinchSeconds);
        m.pose = pose;
        m.seated = (pose & PSeat) != 0;
        m.asleep = (pose & PSleep) != 0;
    }

    /// <summary>Radians of the walk cycle per second at a horizontal speed. Running mostly lengthens the stride.</summary>
    public static float StrideRate(float hs) =>
        hs <= WalkSpeed ? StridePerBlock * hs : StridePerBlock * WalkSpeed + RunCadence * StridePerBlock * (hs - WalkSpeed);

    /// <summary>Poses a two-legged monster whole; returns the head pitch that makes up for its lean.</summary>
    public static float AnimHumanoid(Mob m, float hs, float dt) => new HumanoidGait(m, hs).Apply();

    /// <summary>Adds knees, elbows, arm sway and a bob to a villager's leg swing; moving is the walk weight, 0 to 1.</summary>
    public static void AnimVillagerJoints(Mob m, float moving) => VillagerGait.Apply(m, moving);

    /// <summary>
    /// Adds crouching, jumping, swimming, eating, aiming and flinching to a player body's base pose; its bubbles and crumbs go into
    /// <paramref name="fx"/>, if there is one.
    /// </summary>
    public static void AnimPlayerExtras(Mob m, float dt, float hs, BlockFx? fx)
    {
        float moving = Maths.Clamp01(hs / 1.5f);
        PostureWeights.Advance(m, dt);
        new PlayerPosture(m, dt, moving, fx).Apply();
        AnimSway(m, dt, hs, moving);
    }

    /// <summary>Swings the hair, the pack and the cape.</summary>
    public static void AnimSway(Mob m, float dt, float hs, float moving) => BackSway.Apply(m, dt, hs, moving);

    public static void AnimBlink(Mob m, float dt)
    {
        if (m.lids == null) return;
        m.blinkT -= dt;
        if (m.blinkT <= 0) (m.blinkT, m.blinkOn) = (Rng.Range(MinBlinkGap, MaxBlinkGap), BlinkSeconds);
        if (m.blinkOn > 0) m.blinkOn -= dt;
        bool shut = m.blinkOn > 0 || m.hurtT > 0 || m.asleep;
        if (m.lids.Active != shut) m.lids.Active = shut;
    }
}
