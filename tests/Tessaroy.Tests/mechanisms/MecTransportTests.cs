/*
 * Checks how items move between belts, chutes, funnels, depots, basins and chests. An item enters
 * a machine through Offer, which answers whether it was taken; Run, or BeltStep called directly,
 * then moves it on, and the tests read its pos or where it ended up. Each item on a belt or in a
 * chute has a pos from 0 at its start to 1 at its end. Chests are checked through the array that
 * Open returns, which the machines change in place.
 */
namespace Tessaroy.Tests;

public sealed class MecTransportTests : MecRig
{
    /// <summary>A line of belts facing +X, driven from the side at that many rpm, and what stands after its end.</summary>
    MecNode[] Line(int belts, int motorSetting = 1)
    {
        // The motor stands beside the first belt and points along -Z into its side; setting 1 is
        // 16 rpm and 2 is 32. Solve is called here so that the belts have their speed before a
        // test offers an item.
        var line = Enumerable.Range(0, belts).Select(i => Put(B.MBelt, i, 0, 0, 0)).ToArray();
        Put(B.MMotor, 0, 0, 1, 5).motor = motorSetting;
        Machines.Solve();
        return line;
    }

    [Theory]
    [InlineData(1, 0.9f, 1.0f)]
    [InlineData(2, 0.4f, 0.5f)]
    public void AnItemRidesABeltInOneSecondAtSixteenRpm(int setting, float before, float after)
    {
        var belt = Line(1, setting)[0];
        // The stone holds the item at the belt's end, where its pos can still be read; in open air
        // it would fall off. A belt is 1 long in pos, so 16 rpm needs one second and 32 rpm half
        // of that.
        Block(1, 0, 0, B.Stone);
        Assert.True(Machines.Offer(belt.cell, One(ItemId.Cobble), 0), "the belt refused an item at its start");
        Run(before);
        Assert.True(belt.belt![0].pos < 1, $"at {before} s the item was at {belt.belt[0].pos}");
        Run(after - before);
        Assert.Equal(1f, belt.belt[0].pos);
    }

    [Fact]
    public void ABeltTakesItemsAtItsStartOrMiddleButNeverAtItsExit()
    {
        var belt = Line(1)[0];
        // The last argument of Offer is the way the item travels. 1 is -X, against the belt and
        // into its exit; 0 enters at the start; 3 and 4 come from above and from the side and aim
        // at the middle, 0.5. No time passes here, so an accepted item still bars its place to the
        // next.
        Assert.False(Machines.Offer(belt.cell, One(ItemId.Cobble), 1), "an item coming in at the exit was taken");
        Assert.True(Machines.Offer(belt.cell, One(ItemId.Cobble), 3), "an item dropped from above was refused");
        Assert.Equal(0.5f, belt.belt![0].pos);
        Assert.True(Machines.Offer(belt.cell, One(ItemId.Cobble), 0), "an item at the start was refused");
        Assert.False(Machines.Offer(belt.cell, One(ItemId.Cobble), 4), "a second item was dropped onto the middle");
        Assert.False(Machines.Offer(belt.cell, One(ItemId.Cobble), 0), "a second item was put at the start");
    }

    [Fact]
    public void ABeltRunningBackwardsTakesItemsAtItsOtherEndAndCarriesThemThere()
    {
        var line = Enumerable.Range(0, 3).Select(i => Put(B.MBelt, i, 0, 0, 0)).ToArray();
        var depot = Put(B.MDepot, -1, 0, 0, 0);
        // The speeds are set by hand, with neither motor nor Solve, and BeltStep is then called
        // directly.
        foreach (var belt in line) belt.speed = -16;
        Assert.False(Machines.Offer(line[2].cell, One(ItemId.Cobble), 0), "the reversed line took an item at its exit");
        Assert.True(Machines.Offer(line[2].cell, One(ItemId.Cobble), 1), "the reversed line refused an item at its start");
        // pos counts along the way the belt runs, not along its face, so a reversed belt starts at
        // 0 as well.
        Assert.Equal(0f, line[2].belt![0].pos);
        // 35 steps of 0.1 s make 3.5 s, enough for three belts at one second each. The inner loop
        // goes from belt 2 down to 0, the way the item travels.
        for (int step = 0; step < 35; step++)
        {
            for (int i = 2; i >= 0; i--) Machines.BeltStep(line[i], 0.1f, 1);
        }
        Assert.Equal(ItemId.Cobble, depot.a.id);
    }

    [Fact]
    public void ItemsQueueAtAWallAndFallOffIntoOpenAir()
    {
        var walled = Line(1)[0];
        Block(1, 0, 0, B.Stone);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Machines.Offer(walled.cell, One(ItemId.Cobble), 0), $"item {i} was refused");
            // 0.4 s at 16 rpm brings the item to about 0.4, beyond the 0.3 that items keep between
            // them, so the start is free for the next one.
            Run(0.4f);
        }
        Run(3);
        // The front item pushes on by a step before it is stopped, and each behind keeps 0.3 from where it reached.
        Assert.Equal([1f, 0.8f, 0.5f], walled.belt!.Select(item => MathF.Round(item.pos, 2)));

        // With the wall gone, one step is enough for the front item to leave as a drop in the next
        // cell, while the two behind stay on the belt.
        Block(1, 0, 0, B.Air);
        Run(0.1f);
        Assert.Equal(2, walled.belt!.Count);
        Assert.Contains(DropsNear(At(1, 0, 0)), st => st.id == ItemId.Cobble);
    }

    [Fact]
    public void AChuteDropsItsItemOntoTheDepotBelowInAThirdOfASecond()
    {
        var chute = Put(B.MChute, 0, 1, 0, 3);
        var depot = Put(B.MDepot, 0, 0, 0, 0);
        Assert.False(Machines.Offer(chute.cell, One(ItemId.Planks), 2), "an item going up was taken");
        Assert.True(Machines.Offer(chute.cell, One(ItemId.Planks), 3), "the chute refused a falling item");
        Assert.False(Machines.Offer(chute.cell, One(ItemId.Planks), 3), "the chute took a second item");
        Run(0.3f);
        Assert.True(depot.a.Empty, "the item arrived before it had fallen through");
        Run(0.1f);
        Assert.Equal(ItemId.Planks, depot.a.id);

        // The depot still holds the planks, so the stick waits at the chute's lower end, at pos 1.
        Machines.Offer(chute.cell, One(ItemId.Stick), 3);
        Run(1);
        Assert.Equal((ItemId.Stick, 1f), (chute.belt![0].st.id, chute.belt[0].pos));
    }

    [Fact]
    public void AFunnelPullsOneItemFromTheChestBehindIt()
    {
        var chest = At(0, 0, -1);
        World.SetBlock(chest, B.Chest);
        var slots = Game.chests.Open(chest);
        Array.Clear(slots);
        slots[0] = ItemStack.Make(ItemId.Cobble, 3);
        Put(B.MFunnel, 0, 0, 0, 4);
        var depot = Put(B.MDepot, 0, 0, 1, 0);
        Run(2);
        // The depot is full with one item, so the funnel stops there and two cobbles stay in the
        // chest.
        Assert.Equal((ItemId.Cobble, 2), (depot.a.id, slots[0].count));
        Assert.True(Machines.Offer(At(0, 0, 0), One(ItemId.Stick), 4) == false, "the funnel passed an item into a full depot");
        Assert.False(Machines.Offer(At(0, 0, 0), One(ItemId.Stick), 0), "the funnel took an item across its facing");
    }

    [Fact]
    public void ABasinKeepsTheMixersIngredientsAndPushesTheRestIntoAChest()
    {
        var basin = Put(B.MBasin, 0, 0, 0, 3);
        World.SetBlock(At(0, -1, 0), B.Chest);
        var chest = Game.chests.Open(At(0, -1, 0));
        Array.Clear(chest);
        (basin.bag![0], basin.bag[1]) = (ItemStack.Make(ItemId.Dough, 1), ItemStack.Make(ItemId.IronIngot, 2));
        // No motor is placed: a basin empties itself without rotation. The dough leaves for the
        // chest below, while the ingots count as an ingredient and stay.
        Run(1);
        Assert.Equal((ItemId.Dough, 1), (chest[0].id, chest[0].count));
        Assert.Equal((true, 2), (basin.bag[0].Empty, basin.bag[1].count));
    }

    [Fact]
    public void ASlotOfABasinHoldsNoMoreThanTheItemStacks()
    {
        var basin = Put(B.MBasin, 0, 0, 0, 3);
        var worn = ItemStack.Make(ItemId.IronPick, 1, 5);
        Assert.True(Machines.Offer(basin.cell, ItemStack.Make(ItemId.IronPick, 1), 3), "the basin refused a pick");
        Assert.True(Machines.Offer(basin.cell, worn, 3), "the basin refused a second pick");
        Assert.Equal([1, 1], basin.bag!.Where(st => !st.Empty).Select(st => st.count));
        Assert.Equal(5, basin.bag![1].dur);

        // The picks leave two slots free, and 32 cobbles fill them at 16 each. The stick then
        // finds neither a free slot nor a stack to join.
        for (int i = 0; i < 32; i++) Machines.Offer(basin.cell, One(ItemId.Cobble), 3);
        Assert.False(Machines.Offer(basin.cell, One(ItemId.Stick), 3), "a full basin took a fifth kind");
        Assert.Equal([1, 1, 16, 16], basin.bag.Select(st => st.count));
    }

    [Fact]
    public void AProductIsPushedDownFirstAndAChestStacksWhatItCan()
    {
        var mill = Put(B.MMill, 0, 0, 0, 3);
        World.SetBlock(At(0, -1, 0), B.Chest);
        var chest = Game.chests.Open(At(0, -1, 0));
        Array.Clear(chest);
        chest[0] = ItemStack.Make(ItemId.Cobble, 10);
        Put(B.MBelt, 1, 0, 0, 0);
        Assert.True(Machines.PushOut(mill, One(ItemId.Cobble), -1), "nobody took the product");
        Assert.Equal(11, chest[0].count);
        // Every other slot is filled with sticks and the cobble stack is raised to 64, so the
        // chest has no room left and the next cobble goes to the belt.
        for (int i = 1; i < chest.Length; i++) chest[i] = ItemStack.Make(ItemId.Stick, 64);
        chest[0].count = 64;
        Assert.True(Machines.PushOut(mill, One(ItemId.Cobble), -1), "the belt beside did not take what the full chest refused");
        Assert.Single(Machines.NodeAt(At(1, 0, 0))!.belt!);
    }
}
