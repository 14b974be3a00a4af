/*
 * Checks the driven machines one by one: millstone, saw, press, mixer, drill and harvester. A test
 * places a machine with a motor near it, loads its input slot, bag, belt or depot, lets time run
 * and reads the output and what is left. Where the last argument of Put is a facing, 0 looks along
 * +X and 4 along +Z. A motor's setting scales the speed, so the times given to Run belong to the
 * setting used.
 */
namespace Tessaroy.Tests;

public sealed class MecMachineTests : MecRig
{
    /// <summary>A millstone at x = 2 driven by a motor at that setting through a shaft, and a wall against its products.</summary>
    MecNode Mill(int setting)
    {
        Put(B.MMotor, 0, 0, 0, 0).motor = setting;
        Put(B.MShaft, 1, 0, 0, 0);
        return Put(B.MMill, 2, 0, 0, 3);
    }

    [Theory]
    [InlineData(1, 2.3f, 2.5f)]
    [InlineData(2, 1.1f, 1.3f)]
    public void AMillstoneGrindsWheatInTimeWithItsSpeed(int setting, float before, float after)
    {
        // A grind takes about 2.4 s at setting 1 and half that at setting 2; each pair of times
        // brackets the moment the first flour appears.
        var mill = Mill(setting);
        mill.a = ItemStack.Make(ItemId.Wheat, 12);
        Run(before);
        Assert.True(mill.b.Empty, $"flour came before {before} s");
        Run(after - before);
        Assert.Equal((ItemId.Flour, 11), (mill.b.id, mill.a.count));
    }

    [Theory]
    [InlineData(62, true)]
    [InlineData(63, false)]
    public void AMillstoneStartsOnlyWithRoomForABonus(int flour, bool works)
    {
        var mill = Mill(2);
        Put(B.MShaft, 2, -1, 0, 0); // a machine below keeps the products in
        (mill.a, mill.b) = (ItemStack.Make(ItemId.Wheat, 3), ItemStack.Make(ItemId.Flour, flour));
        mill.cd = 99;
        // Shorter than the 1.2 s or so of a grind at setting 2, so progress is still above zero if
        // the millstone has started.
        Run(0.5f);
        Assert.Equal(works, mill.prog > 0);
    }

    [Fact]
    public void AMillstoneTakesOnlyWhatItGrindsAndSixteenOfIt()
    {
        var mill = Mill(2);
        Assert.False(Machines.Offer(mill.cell, One(ItemId.Planks), 3), "the millstone took planks");
        // Each offer is a single wheat, and the seventeenth is turned down.
        int taken = Enumerable.Range(0, 17).Count(_ => Machines.Offer(mill.cell, One(ItemId.Wheat), 3));
        Assert.Equal(16, taken);
    }

    [Fact]
    public void ASawCutsALogIntoSixPlanks()
    {
        Put(B.MMotor, 0, 0, 0, 0);
        var saw = Put(B.MSaw, 1, 0, 0, 4);
        Put(B.MShaft, 1, -1, 0, 0);
        saw.a = One(ItemId.Log);
        // A wait far longer than the second that runs, so the planks are still in the saw when
        // they are counted.
        saw.cd = 99;
        Run(1);
        Assert.Equal((ItemId.Planks, 6), (saw.b.id, saw.b.count));
    }

    [Fact]
    public void APressWorksTheIngotOnItsDepotOnceAndTheDepotPassesTheSheetOn()
    {
        var depot = Put(B.MDepot, 0, 0, 0, 0);
        Put(B.MPress, 0, 1, 0, 3);
        Put(B.MMotor, 1, 1, 0, 1);
        World.SetBlock(At(0, -1, 0), B.Chest);
        var chest = Game.chests.Open(At(0, -1, 0));
        // The slots are emptied so that the sheet is sure to land in the first one.
        Array.Clear(chest);
        Machines.Offer(depot.cell, One(ItemId.IronIngot), 3);
        int steps = 0;
        // The limit of 20 makes a press that never works fail the test instead of looping forever.
        for (; depot.a.id == ItemId.IronIngot && steps < 20; steps++) Run(0.1f);
        // The done mark tells a finished item from a waiting one, so that the depot may hand it
        // on.
        Assert.Equal((ItemId.IronSheet, true), (depot.a.id, depot.done));
        Assert.InRange(steps, 6, 7); // 1.2 s of pressing at twice the rate, give or take the rounding of the steps
        Run(0.6f);
        Assert.Equal((true, ItemId.IronSheet, 1), (depot.a.Empty, chest[0].id, chest[0].count));
    }

    [Fact]
    public void AnIngotRidingUnderAPressStopsToBePressedAndIsLetGoWhenThePressGoes()
    {
        var belt = Put(B.MBelt, 0, 0, 0, 0);
        Put(B.MMotor, 0, 0, 1, 5).motor = 0;
        var press = Put(B.MPress, 0, 1, 0, 3);
        // The stone closes the end of the belt, so the ingot stops at position 1 and can still be
        // examined.
        Block(1, 0, 0, B.Stone);
        Machines.Offer(belt.cell, One(ItemId.IronIngot), 0);
        Run(2.5f);
        // The same object is read again after the press has gone, which shows that this very ingot
        // moved on.
        var item = belt.belt![0];
        Assert.True(item.hold && item.pos < 0.8f, $"the ingot was at {item.pos}, held {item.hold}");

        World.SetBlock(press.cell, B.Air);
        // The rig removes the block directly, so the machines are told separately that the press
        // has left its cell.
        Machines.Removed(press.cell);
        Run(3);
        // Still an ingot: the press went before its work was done, and the hold ended without a
        // sheet.
        Assert.Equal((1f, false, ItemId.IronIngot), (item.pos, item.hold, item.st.id));
    }

    [Fact]
    public void AMixerMakesDoughFromTwoFloursAndAQuarterBucket()
    {
        var basin = Put(B.MBasin, 0, 0, 0, 3);
        (basin.bag![0], basin.fluid, basin.ftype) = (ItemStack.Make(ItemId.Flour, 4), 900, 1);
        Put(B.MMixer, 0, 1, 0, 3);
        Put(B.MMotor, 1, 1, 0, 1).motor = 1;
        Run(3.1f);
        // One batch turns 2 flour and 250 units of water into 2 dough: 900 - 250 = 650. The second
        // batch leaves 400 and no flour.
        Assert.Equal((2, 2, 650), (MecWorld.BagCount(basin, ItemId.Dough), MecWorld.BagCount(basin, ItemId.Flour), basin.fluid));
        Run(3);
        Assert.Equal((4, 0, 400), (MecWorld.BagCount(basin, ItemId.Dough), MecWorld.BagCount(basin, ItemId.Flour), basin.fluid));
    }

    [Fact]
    public void AMixerMakesBrassBeforeSteel()
    {
        var basin = Put(B.MBasin, 0, 0, 0, 3);
        basin.bag![0] = One(ItemId.IronIngot);
        basin.bag[1] = One(ItemId.GoldIngot);
        // The bag now serves both recipes, and the single iron ingot cannot go into two batches.
        // Untouched coal dust at the end shows that brass was chosen.
        basin.bag[2] = ItemStack.Make(ItemId.CoalDust, 2);
        Put(B.MMixer, 0, 1, 0, 3);
        Put(B.MMotor, 1, 1, 0, 1).motor = 1;
        Run(3.1f);
        Assert.Equal((2, 0, 2), (MecWorld.BagCount(basin, ItemId.Brass), MecWorld.BagCount(basin, ItemId.SteelIngot), MecWorld.BagCount(basin, ItemId.CoalDust)));
    }

    [Fact]
    public void ADrillBreaksWhatItFacesAndPassesTheDropsOn()
    {
        Put(B.MMotor, 0, 0, 0, 0);
        var drill = Put(B.MDrill, 1, 0, 0, 0);
        // This is the cell right under the drill, where its drops are taken in.
        World.SetBlock(At(0, -1, 0).Offset(1, 0, 0), B.Chest);
        var chest = Game.chests.Open(At(1, -1, 0));
        Array.Clear(chest);
        Block(2, 0, 0, B.Dirt);
        Run(3);
        Assert.Equal((B.Air, ItemId.Dirt), (World.GetBlock(At(2, 0, 0)), chest[0].id));

        Block(2, 0, 0, B.Bedrock);
        Run(1);
        // Bedrock must not even gather progress, or it would break given enough time.
        Assert.Equal((B.Bedrock, 0f), (World.GetBlock(At(2, 0, 0)), drill.prog));
    }

    [Fact]
    public void ADrillFacingAnUnloadedCellDoesNotBreakIt()
    {
        var far = new Vec3i(Origin.x + 4000, Origin.y, Origin.z);
        var drill = Machines.Create(B.MDrill, far, 0);
        // Since the cell reads as ordinary stone, the block alone cannot tell the drill to stop;
        // it has to find out whether the cell is loaded.
        Assert.Equal(B.Stone, World.GetBlock(far + Mec.D[0])); // how an unloaded cell reads
        // Stepped by hand, with the speed passed in, so this distant drill needs no motor.
        for (int i = 0; i < 5; i++) Machines.DrillStep(drill, 0.1f, 4);
        Assert.Equal((0f, false), (drill.prog, drill.working));
    }

    [Fact]
    public void AHarvesterReapsARowOfThreeAndReplantsIt()
    {
        Put(B.MMotor, 0, 0, -1, 4);
        Put(B.MHarvester, 0, 0, 0, 4);
        // The row lies across the harvester's facing, one cell ahead, with farmland under each
        // crop.
        for (int dx = -1; dx <= 1; dx++)
        {
            Block(dx, -1, 1, B.Farmland);
            Block(dx, 0, 1, B.Wheat3);
        }
        Run(0.1f);
        Assert.All([-1, 0, 1], dx => Assert.Equal(B.Wheat0, World.GetBlock(At(dx, 0, 1))));
        // The replanted crops are back at their first stage, and the three ripe ones have left
        // three wheat in all around the harvester.
        Assert.Equal(3, DropsNear(At(0, 0, 0)).Where(st => st.id == ItemId.Wheat).Sum(st => st.count));
    }
}
