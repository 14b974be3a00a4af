/*
 * Builds one frame of posture for a player body in two ways. Crouching, jumping, landing and
 * flinching mostly add to shared offset fields, while swimming, eating and bow drawing mostly
 * blend limbs straight towards fixed angles. Apply fixes the order, and body and head are moved
 * last, once the sums are complete. The weights come from the Mob and must be advanced beforehand;
 * the offsets start at zero because each frame makes a new struct.
 */
using static Tessaroy.Curves;

namespace Tessaroy;

/// <summary>
/// One frame of what a player body does on top of its base pose. The offsets of each posture add up here, then are
/// applied.
/// </summary>
/// <remarks>A positive roll swings a hanging limb to the body's right: outward for the right arm, inward for the left.</remarks>
ref struct PlayerPosture(Mob m, float dt, float moving, BlockFx? fx)
{
    /// <summary>A weight up to this is not worth showing.</summary>
    const float Faint = 0.01f;

    const float BubbleGap = 0.25f, CrumbGap = 0.22f;

    static readonly Color Bubble = new(0.85f, 0.93f, 1), Crumb = new(0.82f, 0.62f, 0.4f);

    float bodyPitch, bodyYaw, bodyForward, bodyUp, headPitch;
    float legL, legR, shins, armPitch, armSpread;

    /// <summary>
    /// Order matters: the legs take their sums before Swim blends them away, and eating and the bow
    /// come after the arm balance or stroke so that they override it. Flinch adds to the result.
    /// </summary>
    public void Apply()
    {
        Crouch();
        Jump();
        Land();
        BendLegs();
        if (m.swimW > Faint) Swim(m.swimW);
        else BalanceArms();
        if (m.eatW > Faint && m.armR != null) Eat(m.eatW);
        if (m.bowW > Faint) DrawBow(m.bowW);
        if (m.flinchW > Faint && !m.asleep) Flinch();
        MoveBodyAndHead();
    }

    void Crouch()
    {
        if (m.crouchW <= Faint) return;
        Squat(m.crouchW);
        headPitch -= 20 * m.crouchW;
        armPitch -= 22 * m.crouchW;
    }

    void Jump()
    {
        // Crouching fully halves the effect of being in the air.
        float air = (1 - 0.5f * m.crouchW) * m.airW;
        if (air <= Faint) return;
        // Only one of the two is above zero, by the sign of the vertical speed. At 2.5 blocks per
        // second upwards, rising is half of air.
        float falling = air * Maths.Clamp01(-m.vySm / 8), rising = air * Maths.Clamp01(m.vySm / 5);
        shins += 10 * falling + 36 * rising;
        legR += 6 * rising - 10 * falling;
        legL -= 34 * rising + 8 * falling;
        armPitch -= 18 * falling + 30 * rising;
        armSpread += 34 * falling;
        headPitch += 10 * falling;
    }

    void Land()
    {
        if (m.landW <= Faint) return;
        // landW can start above 1, so it is capped here and the squat goes no deeper than 0.7. A
        // landW of 0.5 gives 0.35, which pitches the body by 7 degrees.
        float depth = 0.7f * MathF.Min(m.landW, 1);
        Squat(depth);
        armSpread += 10 * depth;
        headPitch -= 14 * depth;
    }

    void Squat(float depth)
    {
        bodyPitch += 20 * depth;
        bodyForward -= 0.37f * depth;
        bodyUp -= 0.14f * depth;
        legL -= 75 * depth;
        legR -= 75 * depth;
        shins += 80 * depth;
    }

    readonly void BendLegs()
    {
        m.legL.Turn(legL);
        m.legR.Turn(legR);
        m.shinL.Turn(shins);
        m.shinR.Turn(shins);
    }

    readonly void BalanceArms()
    {
        if (MathF.Abs(armPitch) + MathF.Abs(armSpread) <= Faint) return;
        m.armL.Turn(armPitch, 0, -armSpread);
        // A running attack keeps the right arm to itself.
        if (m.atkAnim <= 0) m.armR.Turn(armPitch, 0, armSpread);
    }

    void Swim(float weight)
    {
        double phase = StrokePhase();
        float kick = 16 * Wave(2.2 * phase);
        m.legL.Blend(weight, kick, 0, -4);
        m.legR.Blend(weight, -kick, 0, 4);
        m.shinL.Blend(weight, MathF.Max(kick, 0) + 10);
        m.shinR.Blend(weight, MathF.Max(-kick, 0) + 10);

        float pull = 0.5f * Wave(phase) + 0.5f;
        Stroke(m.armL, m.foreL, -1, pull, weight);
        // A hand that holds something keeps its pose instead of stroking.
        if (m.heldId == 0) Stroke(m.armR, m.foreR, 1, pull, weight);

        // Blending, not adding, lets the crouch and jump offsets fade out as swimming takes over;
        // at weight 1 nothing of them is left.
        bodyPitch = Maths.Lerp(bodyPitch, 74, weight);
        bodyForward = Maths.Lerp(bodyForward, -0.78f, weight);
        bodyUp = Maths.Lerp(bodyUp, 1.25f, weight);
        headPitch = Maths.Lerp(headPitch, -58, weight);

        m.crumbT -= dt;
        if (moving > 0.2f) Puff(Bubble, m.pos + Vec3.Up * 0.95f + Vec3.FromYawPitch(m.yaw) * 0.3f, 0.12f, 1.2f, BubbleGap);
    }

    /// <summary>The phase is summed frame by frame: as rate times clock, any change of speed would spin the limbs.</summary>
    readonly double StrokePhase()
    {
        m.strokePhase += (2.4f * moving + 3.2f) * dt;
        // The offset by netId keeps neighbouring swimmers out of step.
        return m.strokePhase + 3.2f * 0.7f * (m.netId % 13);
    }

    static void Stroke(Node? arm, Node? forearm, int side, float pull, float weight)
    {
        // As pull goes from 0 to 1, the arm's pitch goes from -150 to -90 and its roll from 20 to
        // 80 degrees outward.
        arm.Blend(weight, 60 * pull - 150, 0, side * (60 * pull + 20));
        forearm.Blend(weight, -20 * (1 - pull));
    }

    void Eat(float weight)
    {
        float chew = Wave(17 * Clock.Time);
        m.armR.Blend(weight, 5 * chew - 60, 0, -44);
        m.foreR.Blend(weight, -74);
        headPitch += weight * (3 * chew + 8);

        m.crumbT -= dt;
        // The weight outlasts the pose bit while the arm eases back, so the bit is tested to stop
        // the crumbs at once.
        if (m.head != null && (m.pose & BodyAnimator.PEat) != 0)
            Puff(Crumb, m.head.TransformPoint(new Vec3(0, 0.08f, 0.3f)), 0.05f, 1.1f, CrumbGap);
    }

    void DrawBow(float weight)
    {
        // The limit holds the right arm's pitch between -148 and -28 degrees.
        float aim = Maths.Clamp(m.netPitch, -60, 60);
        m.armR.Blend(weight, aim - 88, -26);
        m.foreR.Blend(weight, 0);
        m.armL.Blend(weight, aim - 84, -40);
        m.foreL.Blend(weight, -112);
        bodyYaw = 28 * weight;
    }

    void Flinch()
    {
        float recoil = MathF.Sin(m.flinchW * MathF.PI / 2);
        headPitch -= 16 * recoil;
        bodyPitch -= 11 * recoil;
        bodyForward -= 0.05f * recoil;
        if (m.swimW < 0.5f) m.armL.Turn(-22 * recoil, 0, -12 * recoil);
    }

    readonly void MoveBodyAndHead()
    {
        // A seated body keeps its model where it is, but its head still turns.
        if (!m.seated && m.model is { } model)
        {
            model.LocalPosition += new Vec3(0, bodyUp, bodyForward);
            model.Turn(bodyPitch, bodyYaw);
        }

        if (MathF.Abs(headPitch) > Faint) m.head.Turn(headPitch);
    }

    readonly void Puff(Color color, Vec3 at, float spread, float speed, float gap)
    {
        // Callers count crumbT down first; bubbles and crumbs share it, and it restarts only when
        // a burst is sent.
        if (m.crumbT > 0 || fx is null) return;
        m.crumbT = gap;
        fx.Burst(color, at, 2, spread, speed);
    }
}
