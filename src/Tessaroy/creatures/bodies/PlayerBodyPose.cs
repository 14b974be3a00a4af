/*
 * Computes a player's joint angles afresh each frame from speed, walk phase, clock and attack
 * state. The constructor gathers the blend weights and the tool's pose, and Apply then runs the
 * Pose methods in an order that matters, because later ones overwrite earlier ones. The struct is
 * discarded afterwards; the only thing it carries to the next frame is the spark timer, kept in
 * the Mob.
 */
using static Tessaroy.Curves;

namespace Tessaroy;

/// <summary>One frame's pose of a player's body: the walk, the run, the idle sway and the swing of what it holds.</summary>
public readonly struct PlayerBodyPose
{
    const float SparkInterval = 0.09f;

    readonly Mob m;

    /// <summary>Blend weights, 0 to 1.</summary>
    readonly float walk, run, idle;

    /// <summary>The sine of the walk phase, and the angle of the left leg.</summary>
    readonly float stride, legSwing;

    /// <summary>The clock of the idle motions, out of step from one player to the next.</summary>
    readonly double t;

    /// <summary>The held item has poses of its own; otherwise <see cref="tool"/> is all zero.</summary>
    readonly bool handled;

    /// <summary>
    /// Being zero without a tool pose, its fields can be added to any angle unconditionally.
    /// </summary>
    readonly ToolAnim.Pose tool;

    PlayerBodyPose(Mob body, float speed)
    {
        // Must be assigned before the rest, since Holding, Attacking and Progress read it.
        m = body;
        walk = Maths.Clamp01(speed / 1.5f);
        // Running fades in from speed 4.8 to 6.6; at 5.7 run is 0.5 and the legs swing 34 + 18 =
        // 52 degrees at most.
        run = Maths.Clamp01((speed - 4.8f) / 1.8f);
        idle = 1 - walk;
        stride = MathF.Sin(m.anim);
        legSwing = walk * (36 * run + 34) * stride;
        t = Clock.Time + 1.3f * (m.netId % 17);
        handled = Holding && ToolAnim.Handles(m.heldCat);
        if (!handled) return;
        // An attack takes precedence over blocking. With neither, -1 is passed in place of a
        // progress.
        tool = m.blocking && !Attacking
            ? ToolAnim.BlockPose(m.heldCat)
            : ToolAnim.Evaluate(m.heldCat, Attacking ? Progress : -1, m.atkVariant);
    }

    bool Holding => m.heldId != 0;
    /// <summary>
    /// Guards each use of Progress, which divides by the attack's duration.
    /// </summary>
    bool Attacking => m.atkAnim > 0;

    /// <summary>How much of the attack is over, 0 to 1.</summary>
    float Progress => 1 - m.atkAnim / m.atkDur;

    /// <param name="fx">Where a demon's wings throw their sparks.</param>
    public static void Apply(Mob m, float speed, float dt, BlockFx fx)
    {
        var pose = new PlayerBodyPose(m, speed);
        pose.PoseTrunk();
        if (m is { wingL: not null, wingR: not null }) pose.PoseDemon(dt, fx);
        pose.PoseLegs();
        pose.PoseLeftArm();
        pose.PoseRightArm();
        // Follows the arm poses, which would otherwise undo the left hand's reach.
        if (pose.handled && ToolAnim.TwoHanded(m.heldCat) && m is { heldT: { Alive: true } item, armL: { } arm, foreL: { } forearm })
            ToolAnim.ReachLeft(arm, forearm, item, m.model);
        if (m.seated) pose.Sit();
        pose.PoseHead();
    }

    /// <summary>A slow oscillation that fades as the player walks.</summary>
    float Sway(float amplitude, float rate, float phase = 0) => amplitude * idle * Wave(rate * t + phase);

    void PoseTrunk()
    {
        m.model.LocalPosition = new(Sway(0.012f, 0.7f), Sway(0.007f, 2) + 0.045f * walk * MathF.Abs(stride), tool.step);
        m.model.Pose(7 * run + Sway(0.6f, 2) + tool.lean, tool.yaw, Sway(1.3f, 0.7f) + 2.2f * walk * stride);
    }

    /// <summary>
    /// The knees use opposite halves of one cosine, so they bend in turn. At a full walk without a
    /// tool the lifted knee reaches 8 + 26 = 34 degrees while the other stays at 8; at a full run
    /// it reaches 104.
    /// </summary>
    void PoseLegs()
    {
        m.legL.Pose(legSwing);
        m.legR.Pose(-legSwing);
        float lift = MathF.Cos(m.anim - 2.4f), bend = tool.knee + 4 * idle + 8 * walk, kick = walk * (70 * run + 26);
        m.shinL.Pose(bend + Sway(3, 0.7f) + kick * MathF.Max(lift, 0));
        m.shinR.Pose(bend - Sway(3, 0.7f) + kick * MathF.Max(-lift, 0));
    }

    /// <summary>
    /// Only the forward half of a swing adds bend: 14 when standing, 30 to 46 at a full walk, 30 to
    /// 108 at a full run.
    /// </summary>
    float Elbow(float forwardSwing) => 14 + 16 * walk + walk * (62 * run + 16) * Maths.Clamp01(forwardSwing);

    void PoseLeftArm()
    {
        m.armL.Pose(-0.95f * legSwing - 14 * run + Sway(2.5f, 1.6f), 0, 2 * walk + Sway(1.5f, 1.1f) + 3 * idle);
        m.foreL.Pose(-(Elbow(stride) + Sway(3, 1.6f, 1.2f)));
    }

    void PoseRightArm()
    {
        float shoulder = Holding ? 0.25f * legSwing - 38 + Sway(1.2f, 1.6f) : 0.95f * legSwing - 14 * run + Sway(2.5f, 1.6f, 2.1f);
        float elbow = Holding ? 0 : Elbow(-stride) - Sway(3, 1.6f, 1.2f);
        if (Attacking && !handled)
        {
            // Rises from 0 to 1 at half time and falls back, so the arm returns to where it began.
            // Halfway the shoulder is at -100 and the elbow gains 0.75 * 55 = 41.25 degrees.
            float punch = MathF.Sin(MathF.PI * Progress);
            shoulder = Maths.Lerp(shoulder, -100, punch);
            elbow += (1 - 0.5f * Progress) * 55 * punch;
        }
        m.armR.Pose(shoulder + tool.armX, 0, Holding ? tool.armZ : -Sway(1.5f, 1.1f, 1) - 3 * idle);
        m.foreR.Pose(-(elbow + tool.fore));
    }

    void Sit()
    {
        m.model.LocalPosition = new(0, -0.3f, 0);
        m.model.LocalRotation = Quaternion.Identity;
        m.legL.Pose(-78, 0, -14);
        m.legR.Pose(-78, 0, 14);
        m.shinL.Pose(72);
        m.shinR.Pose(72);
        m.armL.Pose(-34, 0, 6);
        m.foreL.Pose(-28);
        // Leaves the right arm as PoseRightArm set it, so a seated player can still hold or swing
        // something.
        if (Holding || Attacking) return;
        m.armR.Pose(-34, 0, -6);
        m.foreR.Pose(-28);
    }

    /// <summary>
    /// The -7 * run cancels the trunk's forward lean, keeping the gaze level. A second, slower wave
    /// switches the idle turn between wide and slight.
    /// </summary>
    void PoseHead() =>
        m.head.Pose(Sway(1.5f, 0.8f) + Maths.Clamp(m.netPitch, -80, 80) - 7 * run, Sway(Wave(0.17f * t) > -0.3f ? 12 : 2.4f, 0.45f));

    void PoseDemon(float dt, BlockFx fx)
    {
        float beat = 7 * Wave(2.2f * Clock.Time + m.netId) + 12 * walk * Wave(9 * Clock.Time) + 14;
        m.wingR.Pose(0, 24, beat);
        m.wingL.Pose(0, -24, -beat);
        if ((m.demonFxT -= dt) > 0 || m.head is null) return;
        m.demonFxT = SparkInterval;
        // The right wing gets 40% of the bursts, the left 0.6 * 0.5 = 30%, and two points above
        // the head share the rest.
        var spot = Rng.Value < 0.4f ? OnWing(m.wingR!, 1)
            : Rng.Value < 0.5f ? OnWing(m.wingL!, -1)
            : m.head.TransformPoint(new(Rng.Value < 0.5f ? -0.2f : 0.2f, 0.8f, -0.04f));
        fx.Burst(Rng.Value < 0.5f ? new(1, 0.42f, 0.08f) : new(1, 0.78f, 0.2f), spot, 1, 0.05f, 0.7f);

        static Vec3 OnWing(Node wing, int side) => wing.TransformPoint(new(side * Rng.Range(0.4f, 1.3f), Rng.Range(-0.1f, 0.5f), 0));
    }
}
