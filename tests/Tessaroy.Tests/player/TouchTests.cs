/*
 * Feeds fingers to the touch controls and reads what comes out of them: the player's speed and
 * view, emulated keys and mouse buttons, the chosen slot. Positions are written in interface units
 * and go through Touch, which turns them into pixels and steps one frame, so an assertion can
 * follow at once. TouchCtl.On is static: the constructor sets it and Dispose clears it, or it
 * would stay on for tests run later.
 */
namespace Tessaroy.Tests;

public sealed class TouchTests : IDisposable
{
    readonly Yard yard = new();

    public TouchTests() => TouchCtl.On = true;

    static float Sw => Screen.Width / Ui.Scale();
    static float Sh => Screen.Height / Ui.Scale();

    PlayerController Player => yard.Player;

    public void Dispose()
    {
        TouchCtl.On = false;
        yard.Dispose();
    }

    [Fact]
    public void TwoThumbsWalkAndLookAtOnce()
    {
        // Finger 1 lands on the left and walks, finger 2 on the right and looks. Pushing finger 1
        // up the screen by 35 gives a forward speed of 2.3, by 200 a speed of 7.2.
        Vec2 left = new(0.2f * Sw, 0.6f * Sh), right = new(0.6f * Sw, 0.4f * Sh);
        Touch(1, left, TouchPhase.Began);
        Touch(2, right, TouchPhase.Began);
        foreach (var (push, speed) in new[] { (35f, 2.3f), (200f, 7.2f) })
        {
            Touch(1, left - new Vec2(0f, push), TouchPhase.Moved);
            yard.Rig.StepSeconds(0.4f);
            Assert.Equal(speed, Player.vel.z, 0.01f);
        }
        // A drag of a quarter of the screen height turns 20 degrees and an eighth tilts 10, while
        // finger 1 is still down.
        Touch(2, right + new Vec2(Sh / 4f, Sh / 8f), TouchPhase.Moved);
        yard.Rig.Step(3);
        Assert.Equal((20f, 10f), (MathF.Round(Player.yaw), MathF.Round(Player.pitch)));
    }

    [Fact]
    public void AButtonIsHeldFartherOutThanItIsPressed()
    {
        Vec2 attack = TouchLayout.Center(TouchCtl.BAttack, Sw, Sh);
        (float Away, TouchPhase Phase, bool Held)[] moves =
        [
            (80f, TouchPhase.Began, false), (0f, TouchPhase.Moved, false), (0f, TouchPhase.Ended, false),
            (70f, TouchPhase.Began, true), (95f, TouchPhase.Moved, true), (101f, TouchPhase.Moved, false), (0f, TouchPhase.Moved, true),
            (0f, TouchPhase.Ended, false),
        ];
        // A finger that lands 80 away never presses, even when it slides to the centre. One that
        // lands 70 away does, keeps the button at 95, loses it at 101 and regains it on sliding
        // back.
        foreach (var (away, phase, held) in moves)
        {
            Touch(1, attack + new Vec2(away, 0f), phase);
            Assert.Equal(held, Inp.GetMouseButton(0));
        }
    }

    [Fact]
    public void ASlotIsChosenWhenTheFingerLiftsInsideIt()
    {
        // The failed choice comes first, while the slot is still 0; after the successful one, a
        // wrong choice of 3 would go unseen.
        foreach (var (liftedOn, chosen) in new[] { (4, 0), (3, 3) })
        {
            Touch(1, TouchLayout.Slot(3, Sw, Sh).Center, TouchPhase.Began);
            Touch(1, TouchLayout.Slot(liftedOn, Sw, Sh).Center, TouchPhase.Ended);
            Assert.Equal(chosen, Player.slot);
        }
    }

    [Fact]
    public void AWindowLeavesOnlyTheButtonThatClosesIt()
    {
        yard.Game.ScreenOpeners.OpenInventory();
        Touch(1, TouchLayout.Center(TouchCtl.BJump, Sw, Sh), TouchPhase.Began);
        Touch(2, TouchLayout.Center(TouchCtl.BClose, Sw, Sh), TouchPhase.Began);
        Assert.Equal((false, true), (Inp.GetKey(Keys.Space), Inp.GetKeyDown(Keys.Escape)));
        Assert.True(yard.Rig.Shows("Fermer") && !yard.Rig.Shows("Sauter"));
    }

    [Fact]
    public void TheDownButtonLeavesAVehicle()
    {
        yard.Game.vehicles.Mount(Player, yard.Game.vehicles.Spawn(VehicleKind.Cart, Player.pos, 0f));
        Touch(1, TouchLayout.Center(TouchCtl.BDown, Sw, Sh), TouchPhase.Began);
        Assert.False(Player.Mounted);
    }

    [Fact]
    public void TheTopRightCornerStaysClearOfTheTouchButtons()
    {
        var corner = new TopRightCorner();
        corner.BeginPass();
        Rect toast = new(Sw - TopRightCorner.Width, corner.Top, TopRightCorner.Width, 120f);
        for (int b = 0; b <= TouchCtl.BClose; b++)
        {
            Vec2 center = TouchLayout.Center(b, Sw, Sh);
            // The point of the notice nearest to the button's centre; it is the centre itself when
            // that lies inside, which makes the distance 0 and fails the check.
            var nearest = new Vec2(Maths.Clamp(center.x, toast.x, toast.x + toast.width), Maths.Clamp(center.y, toast.y, toast.y + toast.height));
            Assert.True(Vec2.Distance(center, nearest) > TouchLayout.Radius(b) * 1.25f, $"the corner's notices at {toast} cover the button {TouchLayout.Name(b)}");
        }
    }

    void Touch(int finger, Vec2 at, TouchPhase phase)
    {
        InputFeed.Touch(finger, at * Ui.Scale(), phase);
        yard.Rig.Step();
    }
}
