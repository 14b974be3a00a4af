/*
 * Checks where the camera stands, what it shows and what the player can aim at in each view. F5
 * steps from first person to behind, in front, above and back, so tests reach the top view with
 * three taps. The camera and the chunk meshes need time to follow, which is why taps and block
 * changes are followed by steps before anything is measured.
 */
namespace Tessaroy.Tests;

public sealed class CameraTests : IDisposable
{
    readonly Yard yard = new();

    PlayerController Player => yard.Player;
    /// <summary>
    /// Measured along the world's axes: at yaw 0, a negative z is behind the player.
    /// </summary>
    Vec3 Offset => Player.cam.Position - Player.EyePos;
    bool BodyShown => yard.Game.SelfAvatar.selfBody is { root.Active: true };

    public void Dispose() => yard.Dispose();

    [Fact]
    public void F5GoesThroughTheFourViews()
    {
        (Vec3 Offset, bool Body, bool PointerLocked)[] views =
        [
            (new(0.55f, 0.12f, -3.6f), true, true),
            (new(0f, 0.12f, 3.4f), true, true),
            (Vec3.Down * 0.52f - Vec3.FromYawPitch(45f, 52f) * 16f, true, false),
            (Vec3.Zero, false, true),
        ];
        foreach (var (offset, body, locked) in views)
        {
            yard.Rig.Tap(Keys.F5);
            // Half a second lets the camera settle before its place is compared.
            yard.Rig.StepSeconds(0.5f);
            Assert.True(Vec3.Distance(offset, Offset) < 0.02f, $"View {Player.viewMode} is at {Offset}");
            Assert.Equal((body, locked), (BodyShown, Input.PointerLocked));
        }
    }

    [Fact]
    public void TheFirstPersonViewComesBackAsItWasLeft()
    {
        (Player.yaw, Player.pitch) = (30f, -10f);
        yard.Rig.Step(2);
        Vec3 looked = Player.cam.Forward;
        for (int i = 0; i < 3; i++) yard.Rig.Tap(Keys.F5);
        // In the top view the pointer turns the player; the check below proves that it did, or
        // coming back unchanged would show nothing.
        InputFeed.MouseMove(new Vec2(Screen.Width * 0.8f, Screen.Height * 0.9f));
        yard.Rig.StepSeconds(0.5f);
        Assert.True(MathF.Abs(Maths.DeltaAngle(30f, Player.yaw)) > 5f, $"the top view did not turn the player: yaw {Player.yaw}");

        yard.Rig.Tap(Keys.F5);
        yard.Rig.Step(2);
        Assert.True((Player.viewMode, Player.yaw, Player.pitch) == (PlayerController.ViewFirst, 30f, -10f),
            $"back in view {Player.viewMode} at yaw {Player.yaw}, pitch {Player.pitch}");
        Assert.True(Vec3.Distance(looked, Player.cam.Forward) < 1e-3f, $"the camera looks along {Player.cam.Forward}, not {looked}");
    }

    [Fact]
    public void TheBoomSwingsOverALowWallAndShortensUnderARoof()
    {
        // The wall is two blocks high, so the boom can keep its length by rising over it. The roof
        // added later closes that way, and the boom must shorten.
        yard.Fill(-3, Yard.Y, -2, 3, Yard.Y + 1, -2, B.Stone);
        yard.Rig.Tap(Keys.F5);
        yard.Rig.StepSeconds(1f);
        Assert.True(Player.camDist > 3.5f && Offset.y > 1f, $"at {Offset}");

        yard.Fill(-3, Yard.Y + 2, -3, 3, Yard.Y + 2, 3, B.Stone);
        yard.Rig.StepSeconds(1f);
        Assert.True(Player.camDist < 1.5f && Offset.z > -1.5f, $"at {Offset}");
    }

    [Fact]
    public void TheTopViewCutsTheRoofAimsThroughItAndPutsItBack()
    {
        yard.Fill(-8, Yard.Y + 4, -8, 8, Yard.Y + 4, 8, B.Planks);
        // The vertex count stands for the roof: cutting it lowers the count, and putting it back
        // must restore the same number.
        int VerticesOfTheChunk() => yard.Game.world.GetChunk(0, 0)!.mesh!.VertexCount;
        yard.Rig.StepSeconds(0.5f);
        int whole = VerticesOfTheChunk();
        for (int i = 0; i < 3; i++) yard.Rig.Tap(Keys.F5);
        yard.Rig.StepSeconds(1.5f);
        Assert.True(VerticesOfTheChunk() < whole);

        Vec3 onScreen = Player.camera.WorldToScreen(Yard.At(3.5f, 0f, -1.5f));
        // Screen points count y from the bottom and the mouse from the top, hence the flip.
        InputFeed.MouseMove(new Vec2(onScreen.x, Screen.Height - onScreen.y));
        yard.Rig.StepSeconds(0.5f);
        // The floor at z -1.5 lies in cell -2, since cells round down.
        Assert.Equal((true, new Vec3i(3, Yard.Y - 1, -2)), (Player.hasHit, Player.hitCell));

        yard.Rig.Tap(Keys.F5);
        yard.Rig.Step(4);
        Assert.Equal((false, whole), (yard.Game.world.MesherState.CutOn, VerticesOfTheChunk()));
    }
}
