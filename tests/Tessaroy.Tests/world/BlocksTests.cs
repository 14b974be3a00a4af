/*
 * Pins down the block table: how shape, wood, side and open state are packed into ids, and which
 * traits, tiles, French names and collision boxes each id gives. The packing tests build ids with
 * the constructors of Blocks, read them back with its decoders, and compare the numbers with fixed
 * ones. The shape tests go through Shape, which describes the neighbours as a short list and
 * leaves the boxes in mins and maxs, where the assertions read them.
 */
namespace Tessaroy.Tests;

public class BlocksTests
{
    static readonly bool[] Both = [false, true];

    /// <summary>
    /// Filled by the shape calls and overwritten by the next one, so the boxes must be checked
    /// before another call. Only entries below the returned count belong to the latest shape.
    /// </summary>
    readonly Vec3[] mins = new Vec3[10], maxs = new Vec3[10];

    [Fact]
    public void ConstructorsCoverEveryShapedIdOnceAndDecodersReadThemBack()
    {
        // Starts with the ids that the loops below do not build: four tombs and 143 to 147.
        List<B> made = [.. Enumerable.Range(0, 4).Select(Blocks.Tomb), .. Enumerable.Range(143, 5).Select(id => (B)id)];
        for (int mat = 0; mat < Blocks.ShapeMats; mat++)
        {
            B[] stairs = [.. Enumerable.Range(0, 4).Select(side => Blocks.Stairs(mat, side))];
            B[] shapes = [Blocks.Slab(mat), Blocks.SlabTop(mat), .. stairs];
            Assert.Equal([0, 1, 2, 3], stairs.Select(Blocks.StairsSide));
            Assert.All(shapes, b => Assert.Equal(Blocks.ShapeBase[mat], Blocks.Base(b)));
            made.AddRange(shapes);
        }
        for (int wood = 0; wood < Blocks.Woods; wood++)
        {
            made.Add(Blocks.Fence(wood));
            Assert.Equal(wood, Blocks.FenceWood(made[^1]));
            // Yields the eight pairs of side and open state. Each wood thus gives 57 ids: 1 fence,
            // 8 gates, 16 trapdoors and 32 doors.
            foreach (var (side, open) in Enumerable.Range(0, 4).SelectMany(_ => Both, (side, open) => (side, open)))
            {
                B gate = Blocks.Gate(wood, open, side);
                Assert.Equal((wood, open, side), (Blocks.GateWood(gate), Blocks.GateOpen(gate), Blocks.GateSide(gate)));
                Assert.Equal(!open, Blocks.IsSolid(gate));
                made.Add(gate);
                foreach (bool upper in Both)
                {
                    B trap = Blocks.Trap(wood, upper, open, side);
                    Assert.Equal((wood, upper), (Blocks.TrapMat(trap), Blocks.TrapTop(trap)));
                    // A trapdoor stays solid when open, unlike a gate or a door.
                    Assert.Equal((open, side, true), (Blocks.TrapOpen(trap), Blocks.TrapSide(trap), Blocks.IsSolid(trap)));
                    made.Add(trap);
                    foreach (bool mirror in Both)
                    {
                        B door = Blocks.Door(side, open, upper, mirror, wood);
                        Assert.Equal((side, open, upper), (Blocks.DoorSide(door), Blocks.DoorOpen(door), Blocks.DoorUpper(door)));
                        Assert.Equal((mirror, wood, !open), (Blocks.DoorMirror(door), Blocks.DoorWood(door), Blocks.IsSolid(door)));
                        made.Add(door);
                    }
                }
            }
        }
        // Sorted, the ids must be exactly 77 to 195 and 268 to 508. A gap, a stray id or two
        // constructors giving the same one breaks the match.
        Assert.Equal([.. Enumerable.Range(77, 119), .. Enumerable.Range(268, 241)], made.Select(b => (int)b).Order());
    }

    /// <summary>
    /// Chunk files hold these numbers, so a changed formula would turn blocks in saved worlds into
    /// others. The samples fall in both id ranges: a door of wood 0 gives 186, one of wood 4 gives
    /// 464.
    /// </summary>
    [Fact]
    public void StoredIdsNeverMove()
    {
        B[] blocks =
        [
            Blocks.Flow(9), Blocks.Crop(2, -1), Blocks.Slab(8), Blocks.SlabTop(10), Blocks.Stairs(10, 3),
            Blocks.Door(1, true, false, true, 0), Blocks.Door(3, true, true, true, 4), Blocks.Trap(4, true, true, 3),
            Blocks.Gate(4, true, 3), Blocks.SaplingOf(3),
        ];
        Assert.Equal([74, 36, 268, 273, 285, 186, 464, 336, 504, 267], blocks.Select(b => (int)b));
    }

    /// <summary>
    /// The three traits are independent: glass is solid without being opaque, and a lit candle
    /// gives light without being solid. An id that belongs to no block, such as 65535, counts as a
    /// solid, opaque cube.
    /// </summary>
    [Theory]
    [InlineData(B.Leaves, true, true, false)]
    [InlineData(B.MBench, true, true, false)]
    [InlineData(B.MCog, true, false, false)]
    [InlineData(B.Glass, true, false, false)]
    [InlineData(B.RailLast, false, false, false)]
    [InlineData(B.Flow3, false, false, false)]
    [InlineData(B.LeverOn, false, false, false)]
    [InlineData(B.CandleLit, false, false, true)]
    [InlineData(B.JackOLantern, true, true, true)]
    [InlineData((B)65535, true, true, false)]
    public void Traits(B b, bool solid, bool opaque, bool light) =>
        Assert.Equal((solid, opaque, light), (Blocks.IsSolid(b), Blocks.IsOpaque(b), Blocks.IsLight(b)));

    [Fact]
    public void EveryIdHasTilesAndBoxesAndOnlyRealBlocksHaveNames()
    {
        // Goes through every value a ushort can hold, because the lookups must answer for unknown
        // ids too instead of running out of their tables.
        for (int id = 0; id <= ushort.MaxValue; id++)
        {
            var b = (B)id;
            for (int face = 0; face < 3; face++) Assert.InRange(Blocks.Tile(b, face), 0, TextureAtlas.LastTile);
            Assert.Equal(id > 0 && id < Blocks.Count, Blocks.NameFr(b) != "");
            Assert.Equal(Blocks.IsShaped(b), Blocks.Boxes(b, mins, maxs) > 0);
            // The base of a block is a plain one, so a single call to Base is enough to get rid of
            // the shape.
            Assert.False(Blocks.IsShaped(Blocks.Base(b)));
        }
    }

    /// <summary>
    /// Face 0 is the top, 1 the sides and 2 the bottom. A spruce log shows 292 at both ends and 291
    /// around.
    /// </summary>
    [Theory]
    [InlineData(B.Snow, 12, 13, 2, "Neige")]
    [InlineData(B.DiamondOre, 35, 35, 35, "Minerai de diamant")]
    [InlineData(B.Potato3, 95, 95, 95, "Pommes de terre (mûr)")]
    [InlineData(B.EtherStone, 116, 116, 116, "Pierre d'éther")]
    [InlineData(B.Marble, 151, 151, 151, "Marbre")]
    [InlineData(B.SlabStoneBrick, 139, 139, 139, "Dalle en briques de pierre")]
    [InlineData(B.CarRed, 231, 231, 231, "Voiture rouge")]
    [InlineData(B.MHarvester, 260, 260, 260, "Moissonneuse mécanique")]
    [InlineData(B.LogSpruce, 292, 291, 292, "Tronc de sapin")]
    [InlineData(B.SaplingAcacia, 303, 303, 303, "Pousse d'acacia")]
    [InlineData(B.Trap2Last, 306, 306, 306, "Trappe en acacia")]
    [InlineData((B)370, 289, 289, 289, "Porte en bouleau")]
    [InlineData((B)473, 143, 143, 143, "Portillon sombre")]
    [InlineData(B.TombFirst, 141, 326, 141, "Pierre tombale")]
    [InlineData(B.HutMerchant, 173, 334, 8, "Hutte de marchand")]
    public void TilesAndNames(B b, int top, int side, int bottom, string name) =>
        Assert.Equal((top, side, bottom, name), (Blocks.Tile(b, 0), Blocks.Tile(b, 1), Blocks.Tile(b, 2), Blocks.NameFr(b)));

    [Fact]
    public void StairsTurnCornersUnlessTheyContinueARow()
    {
        // Side 0 has its raised half at z 0.5 to 1, as the last check shows.
        B north = Blocks.Stairs(0, 0), east = Blocks.Stairs(0, 1);
        // A turned stair on the raised side makes an outer corner: the upper step shrinks to a
        // quarter of the block.
        Assert.Equal(2, Shape(north, false, (0, 1, east)));
        Assert.Equal((new Vec3(0.5f, 0.5f, 0.5f), Vec3.One), (mins[1], maxs[1]));
        // On the low side it makes an inner corner instead, adding a third box beside the raised
        // half.
        Assert.Equal(3, Shape(north, false, (0, -1, east)));
        Assert.Equal((new Vec3(0.5f, 0.5f, 0), new Vec3(1, 1, 0.5f)), (mins[2], maxs[2]));
        // Both turned stairs are present again, but like stairs at each end along x continue the
        // row, so the step keeps its full width.
        Assert.Equal(2, Shape(north, false, (0, 1, east), (-1, 0, north), (0, -1, east), (1, 0, north)));
        Assert.Equal((new Vec3(0, 0.5f, 0.5f), Vec3.One), (mins[1], maxs[1]));
    }

    [Fact]
    public void FencesJoinFencesGatesAndCubesButNotWallsGlassOrLeaves()
    {
        (int, int, B)[] joined = [(0, 1, B.Fence2Last), (1, 0, B.GateFirst), (0, -1, B.Stone), (-1, 0, B.Stone)];
        // One post and two rails towards each of four neighbours make 9 boxes. For collision each
        // side is a single box, which makes 5, and it stands 1.5 high, half a block above the
        // fence's own.
        Assert.Equal(9, Shape(B.FenceFirst, false, joined));
        Assert.Equal(5, Shape(B.FenceFirst, true, joined));
        Assert.Equal((new Vec3(0, 0, 0.375f), new Vec3(0.375f, 1.5f, 0.625f)), (mins[4], maxs[4]));
        // Only the post is left. Leaves are solid and opaque in Traits, so those two traits alone
        // do not make a fence join.
        Assert.Equal(1, Shape(B.FenceFirst, false, (0, 1, B.WallFirst), (1, 0, B.Glass), (0, -1, B.Leaves)));
    }

    [Theory]
    [InlineData(false, false, 0.4f, 0.9f)]
    [InlineData(true, false, 0.9f, 0.4f)]
    [InlineData(true, true, 0.1f, 0.4f)]
    public void DoorsSwingToTheirSide(bool open, bool mirror, float x, float z)
    {
        B door = Blocks.Door(0, open, false, mirror);
        // Probes with a thin column as high as the block: closed, the leaf is on the high z side;
        // open, on the high x side, or on the low one when mirrored.
        Assert.True(Blocks.ShapeOverlaps(door, 0, 0, 0, x, 0, z, x + 0.01f, 1, z + 0.01f));
        // The middle stays free in each state, so the leaf reaches at most 0.1875 in from the
        // edge.
        Assert.False(Blocks.ShapeOverlaps(door, 0, 0, 0, 0.1875f, 0, 0.1875f, 0.8125f, 1, 0.8125f));
    }

    /// <summary>
    /// A side is the yaw in quarter turns, with halves going to the even number: 45 is 0.5 and
    /// gives 0, 135 is 1.5 and gives 2, 315 is 3.5, which rounds to 4 and wraps to 0. A yaw of -90
    /// wraps to 3.
    /// </summary>
    [Fact]
    public void HalfwayYawsRoundToAnEvenSide() => Assert.Equal([3, 0, 2, 0], new[] { -90f, 45, 135, 315 }.Select(Blocks.SideFromYaw));

    /// <summary>
    /// Looks neighbours up by x and z only, so a listed one stands at every height. A place not
    /// listed gives the default of B, id 0.
    /// </summary>
    int Shape(B b, bool collision, params (int x, int z, B b)[] neighbours) =>
        Blocks.ShapeBoxes(b, (x, _, z) => neighbours.FirstOrDefault(n => n.x == x && n.z == z).b, 0, 0, 0, collision, mins, maxs);
}
