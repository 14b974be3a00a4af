/*
 * Checks how Machines places, replaces, removes and drives machine nodes in a world supplied by
 * MecRig. A machine lives twice, as a block in World and as a node in Machines, so several tests
 * change one side and look at the other. Time passes only through Steps, which the periodic check
 * and the crank depend on. Items that a node held are looked for with DropsNear around its cell.
 */
namespace Tessaroy.Tests;

public sealed class MecWorldTests : MecRig
{
    /// <summary>
    /// The last number is the expected face. The belt is placed with a look that is mostly down,
    /// yet gets face 1, in line with the larger horizontal part of the look, -0.3 on x.
    /// </summary>
    [Theory]
    [InlineData(B.MShaft, 0, 1, 0, 0.2f, -0.9f, 0.3f, 2)]
    [InlineData(B.MChute, 1, 0, 0, 1f, 0f, 0f, 3)]
    [InlineData(B.MDrill, 0, -1, 0, 0.1f, 0.9f, 0.2f, 2)]
    [InlineData(B.MBelt, 0, 1, 0, -0.3f, -0.9f, 0.2f, 1)]
    [InlineData(B.MTank, 0, 0, 1, 0f, 0f, 1f, 3)]
    public void APlacedMachineFacesAsItsKindTakesTheClickOrTheLook(B kind, int nx, int ny, int nz, float lx, float ly, float lz, int face)
    {
        var cell = At(0, 0, 0);
        World.SetBlock(cell, kind);
        Assert.Equal(face, Machines.Place(kind, cell, new Vec3i(nx, ny, nz), new Vec3(lx, ly, lz)).face);
    }

    [Theory]
    [InlineData(B.MShaft, 0, 1)] // against a shaft's end: drives it
    [InlineData(B.MMill, 0, 1)] // against a millstone's side: drives it
    [InlineData(B.MMill, 2, 3)] // on a millstone's top: drives it from above
    [InlineData(B.MShaft, 4, 4)] // against a shaft's side, which cannot be driven: points away
    [InlineData(B.Stone, 2, 2)] // on the ground: points up
    public void AMotorPutAgainstAMachineFacesItWhenItCanDriveIt(B against, int clickedFace, int motorFace)
    {
        var clicked = At(0, 0, 0);
        // The shaft lies along face 0, so faces 0 and 1 are its ends and 4 is a side.
        if (Blocks.IsMec(against)) Put(against, 0, 0, 0, against == B.MShaft ? 0 : 3);
        else Block(0, 0, 0, against);
        var normal = Mec.D[clickedFace];
        World.SetBlock(clicked + normal, B.MMotor);
        // The motor goes in the neighbouring cell, and the look points roughly back at the clicked
        // block, with a slight tilt so that it lies on no exact axis.
        var motor = Machines.Place(B.MMotor, clicked + normal, normal, -normal.ToVec() + new Vec3(0.1f, -0.3f, 0.2f));
        Assert.Equal(motorFace, motor.face);
    }

    [Fact]
    public void PlacingOverAMachineReplacesItsNodeWithoutSpilling()
    {
        var old = Put(B.MMill, 0, 0, 0, 3);
        old.a = ItemStack.Make(ItemId.Wheat, 5);
        var fresh = Put(B.MMill, 0, 0, 0, 3);
        Assert.Same(fresh, Machines.NodeAt(At(0, 0, 0)));
        Assert.True(fresh.a.Empty, "the new node inherited the old one's items");
        // Replacing a node discards its items, unlike Machines.Removed, which drops them.
        Assert.Empty(DropsNear(At(0, 0, 0)));
    }

    [Fact]
    public void ABrokenMachineSpillsEverythingItHeld()
    {
        var mill = Put(B.MMill, 0, 0, 0, 3);
        (mill.a, mill.b) = (ItemStack.Make(ItemId.Wheat, 5), ItemStack.Make(ItemId.Gravel, 2));
        // The machines stand three cells apart so that each DropsNear list holds one machine's
        // items only, which the exact comparisons below need.
        var basin = Put(B.MBasin, 3, 0, 0, 3);
        for (int i = 0; i < 4; i++) basin.bag![i] = ItemStack.Make(ItemId.Stick, i + 1);
        var belt = Put(B.MBelt, 6, 0, 0, 0);
        belt.belt!.Add(new BeltItem { st = One(ItemId.Cobble), pos = 0.5f });

        Machines.Removed(mill.cell);
        Machines.Removed(basin.cell);
        Machines.Removed(belt.cell);

        Assert.Equal([(ItemId.Wheat, 5), (ItemId.Gravel, 2)], DropsNear(mill.cell).Select(st => (st.id, st.count)));
        Assert.Equal([1, 2, 3, 4], DropsNear(basin.cell).Select(st => st.count));
        Assert.Equal(ItemId.Cobble, Assert.Single(DropsNear(belt.cell)).id);
        Assert.Empty(Machines.nodes);
    }

    [Fact]
    public void ANodeWhoseBlockWentAnotherWayIsRemovedWithinASecond()
    {
        var mill = Put(B.MMill, 0, 0, 0, 3);
        mill.a = ItemStack.Make(ItemId.Wheat, 3);
        Steps(11);
        // Only the block changes here and Machines.Removed is not called, so the node must be
        // found stale by a check made while stepping, and must still spill its wheat.
        World.SetBlock(mill.cell, B.Stone);
        Steps(10);
        Assert.Null(Machines.NodeAt(mill.cell));
        Assert.Equal(3, Assert.Single(DropsNear(mill.cell)).count);
    }

    [Fact]
    public void ACrankDrivesForItsCrankingTimeThenStops()
    {
        var crank = Put(B.MCrank, 0, 0, 0, 2);
        var shaft = Put(B.MShaft, 0, 1, 0, 2);
        crank.crank = 0.25f;
        Machines.MarkDirty();
        Steps(1);
        Assert.Equal(32f, shaft.speed);
        Steps(2);
        // Three steps in all use up the 0.25 of cranking. Running out only marks the network
        // dirty; the shaft keeps its speed until the next step works the network out again.
        Assert.True(Machines.dirty, "the network was not marked when the cranking ran out");
        Steps(1);
        Assert.Equal(0f, shaft.speed);
    }
}
