/*
 * Plays boats and carts through a Yard: items are used on blocks, keys are pressed for some
 * seconds, and the vehicle's resting place is compared with the expected one. Some tests go
 * through the inventory and the mouse, others spawn and mount directly to reach a height, the void
 * or a save file. Vehicles are looked up in the list of the yard's own game, which starts empty.
 */
namespace Tessaroy.Tests;

public sealed class VehicleTests : IDisposable
{
    readonly Yard yard = new();

    PlayerController Player => yard.Player;
    Vehicles Vehicles => yard.Game.vehicles;

    public void Dispose() => yard.Dispose();

    [Theory]
    [InlineData(PlayerController.ViewFirst)]
    [InlineData(PlayerController.ViewFront)]
    public void ABoatIsLaunchedRowedToTheFarShoreLeftAndPickedUp(int view)
    {
        yard.Fill(-3, Yard.Y - 2, 2, 3, Yard.Y - 1, 9, B.Water);
        Player.viewMode = view;
        yard.Hold(ItemId.Boat);
        yard.UseOn(Yard.At(0.5f, -0.1f, 3.5f));
        Vehicle boat = Assert.Single(Vehicles.list);
        Assert.Equal(Yard.Y - 0.12f, boat.pos.y, 0.001f);

        yard.UseOn(boat.pos);
        yard.Press(3f, Keys.W);
        // The water's last row is z = 9, so the shore begins at z = 10 and the boat has to stop
        // just short of it.
        Assert.InRange(Player.pos.z, 9.2f, 9.51f);

        yard.Rig.Tap(Keys.LeftShift);
        Assert.False(Player.Mounted || Player.Collides(Player.pos));
        yard.LookAt(boat.pos);
        yard.Click(0);
        Assert.Equal((0, 1), (Vehicles.list.Count, Player.inv.Count(ItemId.Boat)));
    }

    [Fact]
    public void ABoatWithoutWaterRestsOnTheGroundAndItsRiderTakesNoFall()
    {
        yard.Stand(0.5f, 0.5f, 10f);
        Vehicle boat = Vehicles.Spawn(VehicleKind.Boat, Player.pos, 0f);
        Vehicles.Mount(Player, boat);
        yard.Rig.StepSeconds(4f);
        Assert.Equal(Yard.Y, boat.pos.y, 0.01f);

        yard.Rig.Tap(Keys.LeftShift);
        // Leaves time to settle on the ground, so that harm from the fall would show after getting
        // off as well as during the ride.
        yard.Rig.StepSeconds(0.5f);
        Assert.Equal((true, 20f), (Player.onGround, Player.health));
    }

    [Fact]
    public void ABoatLostInTheVoidLetsItsRiderGo()
    {
        Vehicles.Mount(Player, Vehicles.Spawn(VehicleKind.Boat, new Vec3(0f, -40f, 0f), 0f));
        yard.Rig.Step(2);
        Assert.Empty(Vehicles.list);
        Assert.True(!Player.Mounted && Player.pos.y > 0f, $"at {Player.pos}");
    }

    [Fact]
    public void RailsBendToMeetAndACartFollowsThemToTheEndAndBack()
    {
        yard.Hold(ItemId.Rail, 9);
        // The rails run along z to (0, 4) and then along x. The one at (0, 4) is laid with only
        // (0, 3) beside it and must become the corner once (1, 4) joins it.
        foreach (var (x, z) in new[] { (0, 2), (0, 3), (0, 4), (1, 4), (2, 4) }) yard.UseOn(Yard.At(x + 0.5f, 0f, z + 0.9f));
        Assert.Equal((Blocks.Rail(0), Blocks.Rail(3), Blocks.Rail(1)), (yard[0, 0, 3], yard[0, 0, 4], yard[2, 0, 4]));

        yard.Hold(ItemId.Minecart);
        yard.UseOn(Yard.At(0.5f, 0.03f, 2.5f));
        Vehicle cart = Assert.Single(Vehicles.list);
        yard.UseOn(cart.pos);
        // Halfway between +z and +x, so that W drives the cart along both legs of the bend and S
        // brings it back.
        Player.yaw = 45f;
        yard.Press(3f, Keys.W);
        Assert.Equal(Yard.At(2.5f, 0.13f, 4.5f), cart.pos);
        yard.Press(3f, Keys.S);
        Assert.Equal(Yard.At(0.5f, 0.13f, 2.5f), cart.pos);
    }

    [Fact]
    public void VehiclesAreSavedAndABadRecordCostsOnlyItself()
    {
        string dir = Path.Combine(Paths.Data, "garage"), file = Path.Combine(dir, "vehicles.json");
        Vehicles.Spawn(VehicleKind.Cart, Yard.At(1.5f, 0f, 2.5f), 0f).Head(3);
        Vehicles.Spawn(VehicleKind.Boat, Yard.At(5f, 0f, 5f), 30f);
        Vehicles.SaveTo(dir);
        // The bad records go in front of the good ones, so a loader that gave up at the first of
        // them would lose both vehicles. Replace acts on each "[", so this relies on the file
        // holding just the one that opens the array.
        File.WriteAllText(file, File.ReadAllText(file).Replace("[", """[{"kind":7},{"kind":1,"dx":5},"""));

        Vehicles.Clear();
        Vehicles.LoadFrom(dir);
        Assert.Equal(
            [(VehicleKind.Cart, Yard.At(1.5f, 0f, 2.5f), -1, -90f), (VehicleKind.Boat, Yard.At(5f, 0f, 5f), 0, 30f)],
            Vehicles.list.Select(v => (v.kind, v.pos, v.dirX, MathF.Round(Maths.DeltaAngle(0f, v.yaw)))));
    }
}
