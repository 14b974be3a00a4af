/*
 * Checks what Machines.Solve works out from the placed machines: the signed speed of each, whether
 * a network jams, and how far its power covers the stress. Apart from the windmill test, each test
 * places its machines, calls Solve once and reads the result, with no time having to pass. The
 * windmill test calls SourceOf instead, which sets srcSpeed and srcPower, what a source offers by
 * itself.
 */
namespace Tessaroy.Tests;

public sealed class MecSolverTests : MecRig
{
    [Fact]
    public void AGearTrainTurnsAsTheMotorAndItsCogsMeshInReverse()
    {
        Put(B.MMotor, 0, 0, 0, 0);
        var shafts = new[] { Put(B.MShaft, 1, 0, 0, 0), Put(B.MShaft, 2, 0, 0, 0) };
        var cog = Put(B.MCog, 3, 0, 0, 0);
        var small = Put(B.MCog, 3, 0, 1, 0);
        var big = Put(B.MBigCog, 3, 0, -1, 0);
        Machines.Solve();
        // A cog turns a neighbour of its own size the other way at the same speed, and a big one
        // the other way at half: 32 gives -32 and -16.
        Assert.Equal([32f, 32f, 32f, -32f, -16f], [shafts[0].speed, shafts[1].speed, cog.speed, small.speed, big.speed]);
        Assert.Equal("Axe mécanique : 32 tr/min", Machines.Describe(shafts[0]));
        Assert.Equal((1, false), (Machines.NetCount, Machines.AnyJam));
    }

    [Fact]
    public void TwoMotorsOfDifferentSpeedsJamTheirNetwork()
    {
        Put(B.MMotor, 0, 0, 0, 0).motor = 2;
        var shaft = Put(B.MShaft, 1, 0, 0, 0);
        Put(B.MMotor, 2, 0, 0, 1).motor = 3;
        Machines.Solve();
        Assert.All(Machines.nodes.Values, n => Assert.True(n.jam && n.speed == 0, $"{n.kind} turns at {n.speed}"));
        Assert.Equal("Axe mécanique : bloqué (sens contraires)", Machines.Describe(shaft));
        Assert.True(Machines.AnyJam, "the jam was not reported");
    }

    [Fact]
    public void AWeakMotorShareItsPowerOverTheStressOfItsMachines()
    {
        Put(B.MMotor, 0, 0, 0, 0).motor = 0;
        var shaft = Put(B.MShaft, 1, 0, 0, 0);
        Put(B.MGearbox, 2, 0, 0, 0);
        var press = Put(B.MPress, 3, 0, 0, 3);
        var saw = Put(B.MSaw, 2, 0, 1, 4);
        Machines.Solve();
        // The press alone has a stress of 4, so 4/7 fits a power of 4 over a total of 7. Overload
        // lowers eff, printed as 57 %, and leaves the speed at 8. The saw runs at -8 because it
        // sits round the gearbox's corner.
        Assert.Equal(4f / 7f, press.eff, 4);
        Assert.Equal("Presse mécanique : 8 tr/min (surcharge : 57 %) (rien à presser dessous)", Machines.Describe(press));
        Assert.Equal("Axe mécanique : 8 tr/min", Machines.Describe(shaft));
        Assert.Equal((8f, -8f), (press.speed, saw.speed));
    }

    [Fact]
    public void AGearboxReversesWhatTurnsACornerAndPassesWhatGoesStraight()
    {
        Put(B.MMotor, 0, 0, 0, 0);
        Put(B.MGearbox, 1, 0, 0, 0);
        var straight = Put(B.MShaft, 2, 0, 0, 0);
        var up = Put(B.MShaft, 1, 1, 0, 2);
        var side = Put(B.MShaft, 1, 0, 1, 4);
        Machines.Solve();
        Assert.Equal((32f, -32f, -32f), (straight.speed, up.speed, side.speed));
    }

    [Fact]
    public void AMachineIsDrivenThroughEveryFaceButItsWorkingOne()
    {
        Put(B.MMotor, 0, 0, 0, 0);
        Put(B.MShaft, 1, 0, 0, 0);
        var fed = Put(B.MMill, 2, 0, 0, 3);
        // Three cells along Z keep this pair apart from the first line. The motor points up into
        // the drill's downward face, its working one, so the drill stays at 0.
        Put(B.MMotor, 0, 0, 3, 2);
        var facing = Put(B.MDrill, 0, 1, 3, 3);
        Machines.Solve();
        Assert.Equal((32f, 0f), (fed.speed, facing.speed));
        Assert.Equal("Foreuse mécanique : sans rotation (la rotation arrive par sa face de travail, le dessous : entraînez-la par une autre face)",
            Machines.Describe(facing));
    }

    [Fact]
    public void ABeltLineDrivenFromTheSideTurnsAsOne()
    {
        var belts = Enumerable.Range(0, 4).Select(i => Put(B.MBelt, i, 0, 0, 0)).ToArray();
        // Only the third belt touches the motor, whose output points along -Z into its side; the
        // others get their speed along the line.
        Put(B.MMotor, 2, 0, 1, 5);
        Machines.Solve();
        Assert.All(belts, belt => Assert.Equal(32f, belt.speed));
    }

    [Theory]
    [InlineData(2, 16f, 6f)]
    [InlineData(0, 0f, 0f)]
    public void AWaterWheelDrivesByTheWaterBesideIt(int wetSides, float speed, float power)
    {
        // The wheel's axle lies along Z, so its wet sides are the cells at +X and -X.
        var wheel = Put(B.MWheel, 0, 0, 0, 4);
        if (wetSides > 0) Block(1, 0, 0, B.Water);
        if (wetSides > 1) Block(-1, 0, 0, B.Water);
        Machines.Solve();
        Assert.Equal((speed, power), (wheel.srcSpeed, wheel.srcPower));
        if (wetSides == 0) Assert.Equal("Roue à eau : à l'arrêt (pas d'eau contre ses côtés)", Machines.Describe(wheel));
    }

    [Fact]
    public void AWindmillNeedsHeightOpenSidesAndSky()
    {
        var high = Machines.Create(B.MWindmill, new Vec3i(Origin.x, 60, Origin.z), 4);
        var low = Machines.Create(B.MWindmill, new Vec3i(Origin.x + 4, 22, Origin.z), 4);
        Game.QaSceneTools.Fill(Origin.x - 1, 52, Origin.z - 1, Origin.x + 5, 70, Origin.z + 1, B.Air);
        Game.QaSceneTools.Fill(low.cell.x - 1, 21, low.cell.z - 1, low.cell.x + 1, 31, low.cell.z + 1, B.Air);
        World.SetBlock(low.cell.x - 1, 22, low.cell.z, B.Stone);
        Machines.SourceOf(high);
        Machines.SourceOf(low);
        Assert.Equal((16f, 12f), (high.srcSpeed, high.srcPower));
        Assert.Equal(0f, low.srcSpeed);
        // The stone is eight cells above the windmill, inside the column cleared before, and shuts
        // off the sky. srcSpeed keeps its last result until SourceOf looks at the world again.
        World.SetBlock(high.cell.x, 68, high.cell.z, B.Stone);
        Machines.SourceOf(high);
        Assert.Equal(0f, high.srcSpeed);
    }
}
