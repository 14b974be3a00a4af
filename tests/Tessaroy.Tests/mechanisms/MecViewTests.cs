/*
 * Checks the meshes and moving models that MecView makes for machines. MecKitTests reads the
 * geometry straight from the Kit and the mesh getters, with no world. MecViewTests inherits
 * MecRig, puts machines down, builds a model with Build, changes the machine's state and calls
 * Animate, which carries that state to the model's nodes. The last test goes through Rescan
 * instead, which chooses the machines near the player that get a model.
 */
namespace Tessaroy.Tests;

public sealed class MecKitTests
{
    [Fact]
    public void ABoxHasItsOwnCornersPerFaceShadedFromAboveAndWoundOutwards()
    {
        var kit = new MecView.Kit().Box(Vec3.Zero, new Vec3(1, 2, 3), Color.White);
        // Six faces with four corners of their own give 24 vertices, and two triangles a face give
        // 36 indices. Corners shared between faces could not hold a different shade for each.
        Assert.Equal((24, 36), (kit.v.Count, kit.t.Count));
        Assert.Equal([255, 158, 191, 191, 206, 206], Enumerable.Range(0, 6).Select(face => (int)kit.c[face * 4].r));
        for (int i = 0; i < kit.t.Count; i += 3)
        {
            Vec3 a = kit.v[kit.t[i]], b = kit.v[kit.t[i + 1]], c = kit.v[kit.t[i + 2]];
            var front = Vec3.Cross(b - a, c - a);
            // The box is centred on zero, so a triangle's middle also points outwards, and a
            // positive dot product means its front does too.
            Assert.True(Vec3.Dot(front, (a + b + c) / 3) > 0, $"triangle {i / 3} faces into the box");
        }
    }

    [Theory]
    [InlineData(0, 1, 0.18f)]
    [InlineData(63, 7, 0.5f)]
    [InlineData(0b000100, 2, 0.5f)]
    public void APipeGrowsAnArmToEachNeighbourThatItJoins(int mask, int boxes, float reach)
    {
        // The boxes are a core plus one arm per set bit: mask 63 has six bits, hence 7 boxes and
        // 168 vertices. An arm reaches the cell's edge at 0.5, the bare core only 0.18.
        var mesh = MecView.StaticMesh(B.MPipe, mask)!;
        Assert.Equal(boxes * 24, mesh.VertexCount);
        Assert.Equal(reach, mesh.Positions.ToArray().Max(p => MathF.Max(MathF.Abs(p.x), MathF.Max(MathF.Abs(p.y), MathF.Abs(p.z)))), 3);
    }

    [Fact]
    public void MeshesAreSharedByKindAndByPipeMask()
    {
        Assert.Same(MecView.StaticMesh(B.MPipe, 5), MecView.StaticMesh(B.MPipe, 5));
        Assert.NotSame(MecView.StaticMesh(B.MPipe, 5), MecView.StaticMesh(B.MPipe, 6));
        // The second argument matters to pipes alone here: a belt returns one mesh for 0 and 9.
        Assert.Same(MecView.StaticMesh(B.MBelt, 0), MecView.StaticMesh(B.MBelt, 9));
        Assert.Equal((null, null), (MecView.StaticMesh(B.MShaft, 0), MecView.SpinMesh(B.MTank)));
        Assert.Equal(48, MecView.Gear(new MecView.Kit(), 0.5f, 0, MecView.Wood).v.Count);
    }
}

public sealed class MecViewTests : MecRig
{
    static MecView View => Node.Roots.First(node => node.Name == "MecView").Get<MecView>()!;

    [Fact]
    public void APressPlateGoesDownAndBackOncePerPressing()
    {
        var press = Put(B.MPress, 0, 0, 0, 3);
        var v = View.Build(press);
        foreach (var (prog, y) in new[] { (0f, 0f), (0.5f, -0.4f), (1f, 0f) })
        {
            press.prog = prog;
            View.Animate(v);
            Assert.Equal(y, v.spin!.LocalPosition.y, 3);
        }
    }

    [Fact]
    public void ATankShowsItsLevelAndABasinItsStacksInAGrid()
    {
        var tank = Put(B.MTank, 0, 0, 0, 3);
        (tank.fluid, tank.ftype) = (4000, 1);
        var v = View.Build(tank);
        View.Animate(v);
        Assert.True(v.liquid!.Active, "the water was hidden");
        Assert.Equal(0.45f, v.liquid.LocalScale.y, 3);
        // The liquid scales about its middle, so it must also move for its bottom to stay at
        // -0.45: at height 0.45 its centre is at -0.225.
        Assert.Equal(-0.45f, v.liquid.LocalPosition.y - v.liquid.LocalScale.y / 2, 3);
        tank.fluid = 1;
        View.Animate(v);
        Assert.False(v.liquid.Active, "a thousandth of water was shown");

        var basin = Put(B.MBasin, 2, 0, 0, 3);
        (basin.bag![1], basin.bag[3]) = (ItemStack.Make(ItemId.Cobble, 2), ItemStack.Make(ItemId.Stick, 1));
        var shown = View.Build(basin);
        View.Animate(shown);
        Assert.Equal([true, true], shown.items.Select(item => item.Active));
        // Slots 1 and 3 are filled, yet the stacks take the first two grid places: places follow
        // the order of filled slots, not slot numbers.
        Assert.Equal(new Vec3(-0.175f, -0.3f, -0.175f), shown.items[0].LocalPosition);
        Assert.Equal(new Vec3(0.175f, -0.3f, -0.175f), shown.items[1].LocalPosition);
    }

    [Fact]
    public void ABeltsItemsFollowItsRunningDirectionAndAnUnknownItemIsHidden()
    {
        var belt = Put(B.MBelt, 0, 0, 0, 4);
        belt.belt!.Add(new BeltItem { st = ItemStack.Make(ItemId.Cobble, 1), pos = 1 });
        belt.belt.Add(new BeltItem { st = new ItemStack { id = (ItemId)1000, count = 1 }, pos = 0 });
        belt.speed = -16;
        var v = View.Build(belt);
        View.Animate(v);
        var world = v.root.TransformPoint(v.items[0].LocalPosition) - belt.cell.Center;
        // At pos 1 the item has reached the end of its run, half a block from the centre. The
        // negative speed puts that end on the -z side.
        Assert.Equal(-0.5f, world.z, 3);
        Assert.False(v.items[1].Active, "an unknown item was shown");
    }

    [Fact]
    public void ModelsAreBuiltNearThePlayerAndDestroyedOnlyWellBeyond()
    {
        var near = Machines.Create(B.MShaft, Vec3i.Floor(Game.player.pos) + new Vec3i(40, 20, 0), 2);
        var from = near.cell.Center - new Vec3(47.9f, 20, 0);
        Machines.Create(B.MShaft, Vec3i.Floor(from + new Vec3(0, 20, 50)), 2);
        // The order matters. The near shaft is 47.9 away horizontally when first built, is kept at
        // 55.9 and goes at 56.1. The other shaft, about 50 away, is never built, so 55.9 passes
        // only because the model already exists.
        foreach (var (back, shown) in new[] { (0f, 1), (8f, 1), (8.2f, 0) })
        {
            Game.player.pos = from - new Vec3(back, 0, 0);
            View.Rescan();
            Assert.Equal(shown, View.VisibleCount);
        }

        Game.player.pos = from;
        View.Rescan();
        var first = Node.Roots.First(node => node.Name == "MecView").Children[0];
        near.face = 4;
        View.Rescan();
        Assert.False(first.Alive, "a turned machine kept its old model");
        Assert.Equal(1, View.VisibleCount);
    }
}
