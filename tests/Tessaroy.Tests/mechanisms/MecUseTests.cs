/*
 * Checks what a click on a machine does, through Machines.Use, in survival and in creative. Use
 * returns true when the machine takes the click and false when the click is left for something
 * else, such as placing a block. Tests set the hand with Hold, click, and then compare the
 * machine, the hand, the inventory and the message on screen. In creative the hand is first of all
 * the block shown in the palette's hotbar, so those tests set that slot as well.
 */
namespace Tessaroy.Tests;

public sealed class MecUseTests : MecRig
{
    (string Who, string Text) Said => (Game.MessageLine.sayWho, Game.MessageLine.sayText);

    [Fact]
    public void ACrankTurnsByHandButAHeldBlockIsPlacedInstead()
    {
        var crank = Put(B.MCrank, 0, 0, 0, 2);
        var shaft = Put(B.MShaft, 0, 1, 0, 2);
        Hold(ItemStack.Make(ItemId.Stone, 5));
        Assert.False(Machines.Use(crank.cell), "the crank took a click made with a block in hand");
        Hold(default);
        Assert.True(Machines.Use(crank.cell), "the crank did not take an empty hand");
        Steps(1);
        // crank counts the seconds of turning that are left: 2.3 after one step of 0.1 s, so a
        // click gives about 2.4.
        Assert.Equal((2.3f, 32f), (MathF.Round(crank.crank, 2), shaft.speed));
    }

    [Fact]
    public void AMotorStepsThroughItsSpeedsAndSaysTheNewOne()
    {
        var motor = Put(B.MMotor, 0, 0, 0, 0);
        // 4 is the last setting, so the click wraps round to 0, which is 8 rpm.
        motor.motor = 4;
        Assert.True(Machines.Use(motor.cell), "the motor did not take the click");
        Assert.Equal(0, motor.motor);
        Assert.Equal(("Moteur", "Vitesse : 8 tr/min"), Said);
    }

    /// <summary>
    /// Which faces a notch goes through depends on the kind. A shaft only has an axis, so it goes
    /// from X (0) to Y (2); the motor wraps from 5 to 0; a belt and a saw make a quarter turn on
    /// the level, 1 to 4 and 0 to 5; a chute goes from down (3) to +Z (4).
    /// </summary>
    [Theory]
    [InlineData(B.MShaft, 0, 2)]
    [InlineData(B.MBelt, 1, 4)]
    [InlineData(B.MChute, 3, 4)]
    [InlineData(B.MMotor, 5, 0)]
    [InlineData(B.MSaw, 0, 5)]
    public void TheWrenchTurnsAMachineOneNotch(B kind, int from, int to)
    {
        var node = Put(kind, 0, 0, 0, 0);
        node.face = from;
        Hold(ItemStack.Make(ItemId.MecWrench, 1));
        Assert.True(Machines.Use(node.cell), "the wrench click was not taken");
        Assert.Equal(to, node.face);
        Assert.Equal((Mec.NameOf(kind), "Tournée d'un cran."), Said);
    }

    [Fact]
    public void AMillstoneTakesTheHeldItemAndHandsOverItsProducts()
    {
        var mill = Put(B.MMill, 0, 0, 0, 3);
        mill.b = ItemStack.Make(ItemId.Gravel, 3);
        Hold(ItemStack.Make(ItemId.Wheat, 4));
        Assert.True(Machines.Use(mill.cell), "the click was not taken");
        // One click does both: it puts a single wheat of the four into the mill and hands over all
        // the gravel at once.
        Assert.Equal((1, 3, true), (mill.a.count, Held.count, mill.b.Empty));
        Assert.Equal(3, Game.player.inv.Count(ItemId.Gravel));
    }

    [Fact]
    public void ADepotGivesBackWhatItHoldsAndKeepsTheHeldItemInHand()
    {
        var depot = Put(B.MDepot, 0, 0, 0, 0);
        depot.a = One(ItemId.IronIngot);
        Hold(ItemStack.Make(ItemId.Cobble, 2));
        Assert.True(Machines.Use(depot.cell), "the click was not taken");
        // The depot's ingot goes to the inventory, and the cobble in hand is not put in its place
        // by the same click.
        Assert.Equal((true, 2, 1), (depot.a.Empty, Held.count, Game.player.inv.Count(ItemId.IronIngot)));
    }

    [Fact]
    public void AnItemHandedToABeltRunningBackwardsLandsAtTheEndItStartsFrom()
    {
        var belt = Put(B.MBelt, 0, 0, 0, 0);
        belt.speed = -16;
        Hold(ItemStack.Make(ItemId.IronIngot, 2));
        Assert.True(Machines.Use(belt.cell), "the click was not taken");
        // pos 0 is the end the reversed belt starts from, so the item has the whole belt to
        // travel. Only one of the two ingots is taken.
        Assert.Equal((0f, 1), (Assert.Single(belt.belt!).pos, Held.count));
    }

    [Fact]
    public void OneBucketOfAStackIsFilledAtATankAndTheOthersStay()
    {
        var tank = Put(B.MTank, 0, 0, 0, 3);
        (tank.fluid, tank.ftype) = (3000, 1);
        Hold(ItemStack.Make(ItemId.Bucket, 5));
        Assert.True(Machines.Use(tank.cell), "the click was not taken");
        // A bucket is 1000 units, so the tank falls from 3000 to 2000. The filled bucket goes
        // elsewhere in the inventory because four empty ones still occupy the hand.
        Assert.Equal((2000, ItemId.Bucket, 4), (tank.fluid, Held.id, Held.count));
        Assert.Equal(1, Game.player.inv.Count(ItemId.WaterBucket));
    }

    /// <summary>
    /// Too little for one bucket (900 of 1000), lava offered to a tank of water, no room for
    /// another 1000 in 8000 when it holds 7500, and an item that is no bucket. The click is taken
    /// each time, but neither the tank nor the hand changes, and the tank says what it holds.
    /// </summary>
    [Theory]
    [InlineData(900, 1, ItemId.Bucket, "Eau : 0.9 seaux sur 8")]
    [InlineData(3000, 1, ItemId.LavaBucket, "Eau : 3 seaux sur 8")]
    [InlineData(7500, 1, ItemId.WaterBucket, "Eau : 7.5 seaux sur 8")]
    [InlineData(0, 0, ItemId.Stick, "Vide")]
    public void ATankThatCannotServeTheBucketSaysWhatItHolds(int fluid, int type, ItemId held, string status)
    {
        var tank = Put(B.MTank, 0, 0, 0, 3);
        (tank.fluid, tank.ftype) = (fluid, type);
        Hold(One(held));
        Assert.True(Machines.Use(tank.cell), "the click was not taken");
        Assert.Equal((fluid, held), (tank.fluid, Held.id));
        Assert.Equal(("Réservoir", status), Said);
    }

    [Fact]
    public void AWaterBucketFillsAnEmptyBasinAndOnlyAnEmptyOne()
    {
        var basin = Put(B.MBasin, 0, 0, 0, 3);
        Hold(One(ItemId.WaterBucket));
        Assert.True(Machines.Use(basin.cell), "the click was not taken");
        Assert.Equal((1000, ItemId.Bucket), (basin.fluid, Held.id));

        // A basin already holding some water does not take more from a bucket: the full bucket
        // itself goes into the bag as an item.
        basin.fluid = 300;
        Hold(One(ItemId.WaterBucket));
        Machines.Use(basin.cell);
        Assert.Equal((300, ItemId.WaterBucket, true), (basin.fluid, basin.bag![0].id, Held.Empty));
        Hold(default);
        Machines.Use(basin.cell);
        Assert.Equal(1, Game.player.inv.Count(ItemId.WaterBucket));
        // The bucket just handed back may lie in the selected slot, so the hand is emptied again;
        // only then, with the bag empty too, does the click tell the level, 300 of 1000 being 30
        // %.
        Hold(default);
        Machines.Use(basin.cell);
        Assert.Equal(("Bassine", "30 % d'eau"), Said);

        // With all four slots full the stick has nowhere to go. The click still counts as taken,
        // and the stick stays in hand.
        for (int i = 0; i < 4; i++) basin.bag[i] = ItemStack.Make(ItemId.Cobble, 16);
        Hold(One(ItemId.Stick));
        Assert.True(Machines.Use(basin.cell), "a full basin let the click through");
        Assert.Equal((1, ItemId.Stick), (Held.count, Held.id));
    }
}

/// <summary>
/// The same clicks in a creative world, where the inventory is hidden behind the palette and its
/// slot does not count as the hand while the hotbar shows a block.
/// </summary>
public sealed class MecCreativeUseTests() : MecRig(WorldInfo.Creative)
{
    [Fact]
    public void InCreativeABucketPouredIntoATankStaysFull()
    {
        var tank = Put(B.MTank, 0, 0, 0, 3);
        Game.CreativePalette.hotbar[Game.player.slot] = B.Air; // a stack is in hand only where the palette shows no block
        Hold(One(ItemId.WaterBucket));
        Assert.True(Machines.Use(tank.cell), "the click was not taken");
        Assert.Equal((1000, ItemId.WaterBucket), (tank.fluid, Held.id));
    }

    [Fact]
    public void InCreativeRipeWheatFromThePaletteFeedsAMillstoneAndWhatItHandsOverIsSaid()
    {
        Put(B.MCrank, 1, 0, 0, 0);
        var mill = Put(B.MMill, 0, 0, 0, 3);
        Hold(default);
        Game.CreativePalette.hotbar[Game.player.slot] = B.Wheat3;
        Assert.True(Machines.Use(mill.cell), "the millstone did not take the click");
        Assert.Equal((ItemId.Wheat, 1), (mill.a.id, mill.a.count));
        // The palette still shows ripe wheat, which counts here as an item and not as a block to
        // place, so the crank turns without crouching.
        Assert.True(Machines.Use(At(1, 0, 0)), "the crank did not turn for a hand holding wheat");
        // 20 steps are 2 s, within the turning that one click on the crank gives, and long enough
        // to grind one wheat.
        Steps(20);
        Assert.Equal(ItemId.Flour, mill.b.id);

        // Flour is registered only with the machines switched on, so the hand-over is shown with what the millstone makes of gravel.
        mill.b = ItemStack.Make(ItemId.Sand, 2);
        Machines.Use(mill.cell);
        Assert.Equal(2, Game.player.inv.Count(ItemId.Sand));
        Assert.Equal(("Meule", "Vous prenez 2 × Sable, rangés dans l'inventaire : E, puis « Votre inventaire »."),
            (Game.MessageLine.sayWho, Game.MessageLine.sayText));
    }

    [Fact]
    public void InCreativeTheHiddenInventoryIsNotInHand()
    {
        var shaft = Put(B.MShaft, 0, 0, 0, 0);
        var depot = Put(B.MDepot, 3, 0, 0, 0);
        Hold(ItemStack.Make(ItemId.Sand, 4)); // what a millstone handed over went into the selected slot
        Game.CreativePalette.hotbar[Game.player.slot] = B.Stone;
        Assert.False(Machines.Use(shaft.cell), "the hotbar's stone was not placed against the shaft");
        // Crouching makes the machine get the click instead of the block being placed, but the
        // sand in the hidden slot must still not be offered to the depot.
        Game.player.downHeld = true;
        Assert.False(Machines.Use(depot.cell), "a crouching click on an empty depot was taken");
        Assert.True(depot.a.Empty, $"the depot took {depot.a.id} out of the hidden inventory");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InCreativeTheHotbarsBlockIsPlacedAgainstAMachineUnlessThePlayerCrouches(bool crouching)
    {
        var motor = Put(B.MMotor, 0, 0, 0, 2);
        var crank = Put(B.MCrank, 3, 0, 0, 2);
        Hold(default);
        Game.CreativePalette.hotbar[Game.player.slot] = B.Stone;
        Game.player.downHeld = crouching;
        Assert.Equal(crouching, Machines.Use(motor.cell));
        Assert.Equal(crouching, Machines.Use(crank.cell));
        // 2 is the setting a motor is placed with, so 3 shows that one click reached it. Without
        // crouching both machines must be left as they were.
        Assert.True((motor.motor, crank.crank > 0f) == (crouching ? 3 : 2, crouching),
            $"crouching {crouching}: the motor is at setting {motor.motor}, the crank has {crank.crank} s of turning");
    }
}
