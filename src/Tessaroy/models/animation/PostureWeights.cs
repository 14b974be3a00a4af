using static Tessaroy.BodyAnimator;
using static Tessaroy.Curves;

namespace Tessaroy;

/// <summary>Eases a player body's blend weights towards what its pose bits and its rise or fall call for.</summary>
static class PostureWeights
{
    /// <summary>
    /// Vertical speeds in blocks per second: a teleport, being in the air, and the falls that end in a light and a full
    /// squat.
    /// </summary>
    const float TeleportSpeed = 40, AirborneSpeed = 2.2f, LightLanding = -6, FullLanding = -14;

    const float LandingDecay = 3.2f;

    public static void Advance(Mob m, float dt)
    {
        bool free = !m.seated && !m.asleep;
        bool swimming = free && Has(PSwim);
        FollowHeight(m, dt);
        bool airborne = free && !swimming && MathF.Abs(m.vySm) > AirborneSpeed;
        FollowFall(m, dt, airborne, swimming);

        m.crouchW = Towards(m.crouchW, Has(PCrouch) && !swimming && !m.seated, 10);
        m.swimW = Towards(m.swimW, swimming, 6);
        m.airW = Towards(m.airW, airborne, 10);
        m.eatW = Towards(m.eatW, Has(PEat) && !m.asleep, 14);
        m.bowW = Towards(m.bowW, Has(PBow) && !m.asleep && !swimming, 12);
        m.flinchW = Maths.Clamp01(m.hurtT / FlinchSeconds);

        bool Has(int bit) => (m.pose & bit) != 0;

        float Towards(float weight, bool on, float rate) => Approach(weight, on ? 1 : 0, rate, dt);
    }

    static void FollowHeight(Mob m, float dt)
    {
        float speed = (m.pos.y - m.prevY) / MathF.Max(dt, 0.0001f);
        m.prevY = m.pos.y;
        m.vySm = Approach(m.vySm, MathF.Abs(speed) > TeleportSpeed ? 0 : speed, 12, dt);
    }

    static void FollowFall(Mob m, float dt, bool airborne, bool swimming)
    {
        if (!airborne && !swimming && m.fallMin < LightLanding) m.landW = Maths.Clamp01(m.fallMin / FullLanding) + 0.35f;
        m.fallMin = airborne ? MathF.Min(m.fallMin, m.vySm) : 0;
        m.landW = MathF.Max(0, m.landW - LandingDecay * dt);
    }
}
