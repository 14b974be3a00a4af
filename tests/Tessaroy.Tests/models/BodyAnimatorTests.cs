/*
 * Checks the poses that BodyAnimator and WorkGestures add to a body frame by frame. Animation
 * state such as airW, landW and workBlend lives on the Mob, so the calls within a test build on
 * each other and their order matters. Play drives the player extras, while monsters and workers
 * are animated by direct calls to AnimHumanoid and AnimWork. Time moves in steps of Dt, so 60
 * frames are one second.
 */
using static Tessaroy.BodyAnimator;

namespace Tessaroy.Tests;

public sealed class BodyAnimatorTests : IDisposable
{
    const float Dt = 1 / 60f;

    readonly TestHome home = new();
    readonly Wardrobe wardrobe = new();

    public void Dispose()
    {
        wardrobe.Dispose();
        home.Dispose();
    }

    /// <summary>Runs the extras over a base pose of standing straight.</summary>
    static void Play(Mob m, int frames, float speed = 0, float rise = 0)
    {
        for (int i = 0; i < frames; i++)
        {
            // The extras add to whatever pose they find, so without this reset every frame would
            // pile on top of the last.
            foreach (var node in m.model.Subtree()) node.LocalRotation = Quaternion.Identity;
            m.model.LocalPosition = Vec3.Zero;
            // The animator is given no fall speed; it has to find it from the change in height.
            m.pos.y += rise * Dt;
            AnimPlayerExtras(m, Dt, speed, null);
        }
    }

    static Vec3 Hand(Node? forearm) => forearm!.TransformPoint(Vec3.Down * 0.3f);

    static float Pitch(Node? joint) => Maths.DeltaAngle(0, joint!.LocalEuler.x);

    [Fact]
    public void AHurtPoseFlashesOnceAndShutsTheEyes()
    {
        var m = wardrobe.Player();
        SetPose(m, PHurt);
        AnimBlink(m, Dt);
        Assert.Equal((0.35f, true), (m.hurtT, m.lids!.Active));

        m.hurtT = 0;
        // The hurt flag was already set in the last pose, so it must not start a second flash:
        // only its rising edge does.
        SetPose(m, PHurt | PSeat);
        AnimBlink(m, Dt);
        Assert.Equal((0, false, true), (m.hurtT, m.lids.Active, m.seated));
    }

    [Fact]
    public void AFallSpreadsTheArmsAndEndsInASquatButATeleportDoesNot()
    {
        var m = wardrobe.Player();
        // Dividing by Dt cancels the step, so the body drops 100 in one frame, which counts as a
        // teleport and not a fall.
        Play(m, 1, rise: -100 / Dt);
        Assert.Equal(0, m.airW);

        Play(m, 60, rise: -16);
        Assert.True(Hand(m.foreR).x > 0.6f && Hand(m.foreL).x < -0.6f);
        Play(m, 12);
        Assert.InRange(m.landW, 1, 1.35f);
        Assert.True(m.model.LocalPosition.y < -0.05f);
        Play(m, 90);
        Assert.Equal(Vec3.Zero, m.model.LocalPosition);
    }

    [Fact]
    public void ASwimmerStrokesOutwardAndSmoothlyWhileItsSpeedChanges()
    {
        var m = wardrobe.Player();
        (m.netId, m.heldId) = (12, (int)ItemId.IronSword);
        SetPose(m, PSwim);
        Play(m, 120);
        for (int frame = 0; frame < 120; frame++)
        {
            var before = m.armL!.LocalRotation;
            // Speed grows by 0.05 a frame. A stroke phase computed as time multiplied by speed
            // would leap at every change, and the limit of 6 degrees a frame would catch it.
            Play(m, 1, speed: frame / 20f);
            Assert.InRange(Quaternion.Angle(before, m.armL.LocalRotation), 0, 6);
            Assert.True(Hand(m.foreL).x < -0.5f);
            Assert.Equal(Quaternion.Identity, m.armR!.LocalRotation);
        }
    }

    [Fact]
    public void AnEaterBringsItsHandToItsMouth()
    {
        var m = wardrobe.Player();
        SetPose(m, PEat);
        Play(m, 60);
        Assert.InRange(Vec3.Distance(Hand(m.foreR), m.head!.TransformPoint(new Vec3(0, 0.08f, 0.3f))), 0, 0.2f);
    }

    [Fact]
    public void AMonsterWindsUpThenStrikesAndDoesNotJerkWhenItPicksANewHeading()
    {
        var m = wardrobe.Body(MobKind.Zombie, ModelDefs.Player());
        // The attack timer runs down, so the shares read in time order as 0.65, 0.35 and almost 0:
        // the head lifts from its resting -4.8 to 0, strikes down to -24 and comes back to rest.
        Assert.Equal([-4.8f, 0, -24, -4.8f], new[] { 0, 0.65f, 0.35f, 1e-6f }.Select(HeadPitchAt));

        var arm = m.armL!.LocalRotation;
        m.wanderT += 3.7f;
        AnimHumanoid(m, 0, Dt);
        Assert.Equal(arm, m.armL.LocalRotation);

        m.dormant = true;
        AnimHumanoid(m, 1, Dt);
        Assert.Equal((0, 0), (Pitch(m.armR), Pitch(m.foreR)));

        float HeadPitchAt(float shareLeft)
        {
            m.atkAnim = shareLeft * 0.35f;
            return MathF.Round(AnimHumanoid(m, 0, Dt), 1);
        }
    }

    [Theory]
    [InlineData(MobKind.Zombie, 3, 0.65f)]
    [InlineData(MobKind.Zombie, 4, 1)]
    [InlineData(MobKind.Guardian, 3, 1)]
    public void OneMonsterInThreeLimps(MobKind kind, int netId, float rightToLeft)
    {
        // A stride phase of 1 keeps both legs off zero, so that the ratio below can be taken. Legs
        // swing in opposite directions, hence the minus sign.
        var m = wardrobe.Body(kind, ModelDefs.Player());
        (m.netId, m.anim) = (netId, 1);
        AnimHumanoid(m, 1, Dt);
        Assert.Equal(-rightToLeft, Pitch(m.legR) / Pitch(m.legL), 0.001f);
    }

    [Fact]
    public void AWorkGestureFadesOutBeforeTheNextStartsAndWalkingEndsIt()
    {
        var m = wardrobe.Body(MobKind.Villager, BodyBuilder.DefaultVillager());
        Work(WorkGestures.WChop, 30);
        Work(WorkGestures.WMine, 10);
        // The new gesture is already asked for, but the old one stays until its blend has run out.
        Assert.Equal(WorkGestures.WChop, m.workShown);
        Work(WorkGestures.WMine, 10);
        Assert.Equal(WorkGestures.WMine, m.workShown);
        // The phase restarts with the new gesture. Carried over from the chopping, it would be
        // near 50 frames.
        Assert.InRange(m.workPh, Dt, 6 * Dt);

        Work(WorkGestures.WMine, 20, moving: 1);
        Work(200, 20); // no such gesture
        Assert.Equal(0, m.workBlend);

        void Work(int gesture, int frames, float moving = 0)
        {
            m.workAnim = gesture;
            for (int i = 0; i < frames; i++) WorkGestures.AnimWork(m, Dt, moving, null);
        }
    }
}
