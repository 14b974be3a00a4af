/*
 * Checks the nodes shown for chests, anvils and furnaces: where they face, how neighbouring chests
 * join, how lids swing and when a fire burns. Blocks are set around site, high over the player,
 * and the nodes are then looked up by cell in BlockEntities. Place runs the game for 0.4 s after
 * setting its blocks, so that the nodes exist before a test asks for them.
 */
namespace Tessaroy.Tests;

public sealed class BlockEntitiesTests : IDisposable
{
    readonly GameRig rig = GameRig.InQaWorld();

    /// <summary>A cell in the open air above the player.</summary>
    readonly Vec3i site;

    public BlockEntitiesTests() => site = Vec3i.Floor(rig.Game.player.pos) with { y = 90 };

    BlockEntities Entities => rig.Game.blockEntities!;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void FurnitureTurnsItsBackToAWallAndGoesWithItsBlock()
    {
        // The cells lie four apart, so the chests do not join. The free one has no wall and shows
        // the default facing.
        Vec3i chest = site, anvil = site.Offset(0, 0, 4), free = site.Offset(4, 0, 0);
        Place(B.Stone, chest + Vec3i.Left, anvil + Vec3i.Forward);
        Place(B.Chest, chest, free);
        Place(B.Anvil, anvil);

        AssertFaces(Vec3.Right, Entities.Chests[chest].Root);
        AssertFaces(Vec3.Forward, Entities.Chests[free].Root);
        AssertFaces(Vec3.Back, Entities.Anvils[anvil]);

        // The nodes are held from before the blocks go, to see that they are destroyed and not
        // merely dropped from the lookup.
        Node[] nodes = [Entities.Chests[chest].Root, Entities.Anvils[anvil]];
        rig.Game.world.SetBlock(chest, B.Air);
        rig.Game.world.SetBlock(anvil, B.Air);
        rig.Step();
        Assert.DoesNotContain(nodes, node => node.Alive);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void TwoChestsJoinAtTheirSeamAndAThirdPartsThem(int dx, int dz)
    {
        // Swapping dx and dz gives the direction at right angles: a pair along x has its wall on
        // the z side. The wall stands behind the first chest alone, yet both must face away from
        // it.
        Vec3i along = new(dx, 0, dz), across = new(dz, 0, dx);
        Vec3i[] pair = [site, site + along];
        Place(B.Stone, site + across);
        Place(B.Chest, pair);

        foreach (var cell in pair)
        {
            var root = Entities.Chests[cell].Root;
            AssertFaces(-across, root);
            // The seam is half a block from the first cell's centre. It is measured along the
            // root's own Right axis because the mesh corners are in the node's space.
            float seam = Vec3.Dot((site.FloorCenter + (Vec3)along / 2) - root.Position, root.Right);
            var corners = root.Find("Body")!.Get<MeshRenderer>()!.Mesh!.Positions.ToArray();
            Assert.Contains(corners, corner => MathF.Abs(corner.x - seam) < 0.01f);
        }

        // Three in a row leave no clear pair, so the first two go back to single chests.
        Place(B.Chest, site + along * 2);
        Assert.All(pair, cell => Assert.Equal(ChestHalf.Single, Entities.Chests[cell].Half));
    }

    [Fact]
    public void BothLidsOfADoubleChestFollowTheHostWithinTheirStops()
    {
        Place(B.Chest, site, site + Vec3i.Right);
        var otherHalf = Entities.Chests[site + Vec3i.Right];

        // Just the first cell is reported open, while the angle is read from the other half.
        Entities.SetRemote([site], []);
        Assert.Equal(-105, SwingForASecond(), 0.5f);
        Entities.SetRemote([], []);
        Assert.Equal(0, SwingForASecond(), 0.5f);

        // Steps 30 frames and checks each one: the lid may swing up to 7 past -105, but not beyond
        // shut at 0.
        float SwingForASecond()
        {
            for (int frame = 0; frame < 30; frame++)
            {
                rig.Step();
                Assert.InRange(otherHalf.Angle, -112, 0);
            }
            return otherHalf.Angle;
        }
    }

    [Fact]
    public void AFurnaceGivesLightAndSmokeOnlyWhileItBurnsInAnOpenWorld()
    {
        var furnace = rig.Game.furnaces.Open(site);
        // The fuel must outlast the 0.4 s that Place runs, and be gone after the 2.5 s that
        // follow.
        furnace.burn = furnace.burnMax = 2;
        Place(B.Furnace, site);
        Assert.True(Lit());
        Assert.NotEqual(0, rig.Game.fx.Particles.Count);

        rig.StepSeconds(2.5f);
        Assert.False(Lit() || Entities.Fires.ContainsKey(site));

        // Refuelled without touching the block, so the fire is still fed when the world is left,
        // and leaving is what ends it.
        furnace.burn = 100;
        rig.StepUntil(Lit, timeout: 1);
        rig.Game.WorldLifecycle.ReturnToMenu();
        rig.Step();
        Assert.Empty(Entities.Fires);

        bool Lit()
        {
            // A new array is all zeros, so w stays 0 when no light is filled in.
            var lights = new Vec4[VoxelWorld.MaxLights];
            rig.Game.world.FillLights(site.Center, lights, 2, VoxelWorld.LightRadius);
            return lights[0].w > 0;
        }
    }

    static void AssertFaces(Vec3 direction, Node node) => Assert.Equal(0, Vec3.Distance(direction, node.Forward), 0.001f);

    void Place(B block, params Vec3i[] cells)
    {
        foreach (var cell in cells) rig.Game.world.SetBlock(cell, block);
        rig.StepSeconds(0.4f);
    }
}
