/*
 * Hair, pack and cape share a single spring state on the body, sway and swayV. Each frame speed,
 * acceleration, vertical speed and crouch set the spring's target, and each piece then takes its
 * own share, with bob and swerve added. Poses replace the old rotation, so only the spring state
 * carries over.
 */
namespace Tessaroy;

/// <summary>The hair, pack and cape of a body: a damped spring, pushed by its speed, its falls and its turns.</summary>
static class BackSway
{
    const float Stiffness = 55, Damping = 8;
    const float MinSway = -30, MaxSway = 40;

    /// <summary>The least angle of a cape, in degrees, which keeps it off the back.</summary>
    const float CapeRest = 2;

    public static void Apply(Mob m, float dt, float hs, float moving)
    {
        if (m.hairBack == null && m.pack == null && m.cape == null) return;
        // The floor keeps a zero-length frame from dividing by zero in the two rates below.
        float step = MathF.Max(dt, 0.0001f);
        float run = Maths.Clamp01((hs - 4.8f) / 1.8f);
        float acceleration = Maths.Clamp((hs - m.prevHs) / step, -30, 30) / 2;
        float turnRate = Maths.Clamp(Maths.DeltaAngle(m.prevYaw, m.yaw) / step, -400, 400);
        (m.prevHs, m.prevYaw) = (hs, m.yaw);
        Spring(m, (9 * run + 5) * moving + acceleration - 1.4f * m.vySm + 10 * m.crouchW, dt);

        bool lying = m.asleep || m.swimW > 0.5f;
        // The previous speed and yaw are still recorded while lying, so getting up starts from
        // rest without a jolt.
        if (lying) m.sway = m.swayV = 0;
        float bob = lying ? 0 : 4 * MathF.Sin(2 * m.anim) * moving;
        float swerve = lying ? 0 : turnRate * -0.025f;
        m.hairBack.Pose(MathF.Max(bob + 0.8f * m.sway, -6), 0, Maths.Clamp(swerve, -14, 14));
        m.pack.Pose(Maths.Clamp(0.8f * bob + 0.45f * m.sway, 0, 16), 0, Maths.Clamp(0.5f * swerve, -7, 7));
        if (m.cape == null) return;

        float flutter = (4 * run + 2) * Curves.Wave(7.5 * Clock.Time + m.netId) * moving;
        float lift = lying ? CapeRest : flutter + (26 * run + 18) * moving + 4 + 0.6f * m.sway + 0.6f * bob + 3 * MathF.Max(-m.vySm, 0);
        m.cape.Pose(Maths.Clamp(lift, CapeRest, 75), 0, Maths.Clamp(0.8f * swerve, -12, 12) + 0.5f * flutter);
    }

    static void Spring(Mob m, float target, float dt)
    {
        // Velocity is updated before position, which keeps the spring steadier at long frames.
        m.swayV += ((target - m.sway) * Stiffness - Damping * m.swayV) * dt;
        m.sway = Maths.Clamp(m.sway + m.swayV * dt, MinSway, MaxSway);
    }
}
