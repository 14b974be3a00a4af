/*
 * Checks that village generation tells one story in three places: the layout that VillageGen
 * returns, the blocks found in a generated world and the chest positions reported by IsChestAt.
 * Tests that read world blocks hold a GeneratedWorld for their whole length, while the blueprint
 * and older-house tests ask HouseBlocks about a hand-made House and need no world.
 * VillageGen.Storehouse is static, so setting it changes later lookups in the same test. Layout
 * and ReachableAtHeadHeight turn a village or a house into something that can be compared.
 */
namespace Tessaroy.Tests;

public class VillageTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(10)]
    public void VillagesStayInTheirRegionAndReportExactlyTheChestsTheyBuild(int gen)
    {
        using var world = new GeneratedWorld(gen: gen);
        var villages = GeneratedWorld.Scan(7, VillageGen.Get);
        // The arithmetic shift rounds down to regions of 256 blocks, also below zero: 255 gives 0,
        // 256 gives 1 and -1 gives -1. Equal results for both corners mean that the village
        // crosses no region border.
        Assert.All(villages, v => Assert.Equal((v.Bounds.x >> 8, v.Bounds.z >> 8), (v.Bounds.LastX >> 8, v.Bounds.LastZ >> 8)));

        // One village for each pair of biome and abandoned state is enough, which keeps down the
        // number of world cells read.
        foreach (var village in villages.DistinctBy(v => (v.biome, v.abandoned)))
        {
            Assert.Equal(B.Water, world[village.cx, village.vh, village.cz]);
            foreach (var (x, z) in village.Bounds)
            {
                foreach (int y in new[] { village.vh + 1, village.vh + 5 })
                {
                    // The equality works both ways: a chest built but not reported fails, and so
                    // does one reported but not built.
                    Assert.Equal(world[x, y, z] == B.Chest, VillageGen.IsChestAt(x, y, z));
                }
            }
        }
    }

    [Fact]
    public void TheNearestVillageOfTheQaSeedIsALivedInTemperateOne()
    {
        using var world = new GeneratedWorld();
        var village = VillageGen.Nearest(0, 0, 4)!;
        Assert.Equal((Village.Temperate, false), (village.biome, village.abandoned));
        int[] houses = [0, 1, 3];
        Assert.Equal([VillageGen.TTavern, VillageGen.TSmithy, VillageGen.TChapel], houses.Select(i => village.houses[i].type));

        // The tuple runs x, z, y, with the height last.
        var (x, z, y) = (village.farm.x + 4, village.farm.z + 2, village.vh);
        Assert.Equal((B.Farmland, 1, B.Water), (world[x, y, z], Blocks.CropType(world[x, y + 1, z]), world[x, y, z + 1]));
    }

    [Fact]
    public void TheQaVillageGainsAStorehouseWithItsChestAndNothingElseMoves()
    {
        using var world = new GeneratedWorld();
        var plain = VillageGen.Nearest(0, 0, 4)!;
        // With types 1 and 2 absent at first, a type 1 house found later can only come from the
        // switch.
        Assert.DoesNotContain(plain.houses, house => house.type is 1 or 2);

        VillageGen.Storehouse = true;
        var village = VillageGen.Nearest(0, 0, 4)!;
        Assert.Equal(plain.houses.Count + 1, village.houses.Count);
        // Dropping the last house works only while the storehouse is appended after the others;
        // inserted earlier, it would shift the list and fail here.
        Assert.Equal(Layout(plain), Layout(village, skipLast: true));
        Assert.Equal((plain.cx, plain.cz, plain.vh), (village.cx, village.cz, village.vh));

        var store = village.houses[^1];
        Assert.Equal(1, store.type);
        // Local coordinates count from the front: in a 5 by 6 house this is (1, 4), one cell in
        // from the side and back walls.
        var (x, z) = store.LocalToWorld(1, store.V - 2);
        Assert.Equal(B.Chest, world[x, village.vh + 1, z]);
        Assert.True(VillageGen.IsChestAt(x, village.vh + 1, z), "the storehouse's chest is not the village's");
        Assert.Equal("village", StructureLoot.Table(0, new Vec3i(x, village.vh + 1, z)));
        var (doorX, doorZ) = store.LocalToWorld(store.U / 2, 0);
        Assert.True(Blocks.IsDoor(world[doorX, village.vh + 1, doorZ]), "the storehouse has no door");
    }

    /// <summary>
    /// Text makes the comparison go by content and order, where two List objects would be equal
    /// only by reference.
    /// </summary>
    static string Layout(Village v, bool skipLast = false) => string.Join(" | ",
        string.Join(';', v.houses.Take(v.houses.Count - (skipLast ? 1 : 0)).Select(h => $"{h.type}@{h.x0},{h.z0},{h.w},{h.d},{h.facing}")),
        Areas(v.farms), Areas(v.paths), Areas(v.stalls), string.Join(';', v.lamps));

    static string Areas(List<Area> areas) => string.Join(';', areas.Select(a => (a.x, a.z, a.width, a.depth)));

    [Theory]
    [InlineData(VillageGen.TCottage, 5, 3)]
    [InlineData(VillageGen.TBakery, 5, 2)]
    [InlineData(VillageGen.TElder, 5, 2)]
    [InlineData(VillageGen.TTavern, 4, 7)]
    [InlineData(VillageGen.TSmithy, 6, 5)]
    [InlineData(VillageGen.TChapel, 1, 9)]
    public void EveryBlueprintCanBeWalkedIntoAndHasItsChestInEachFacing(int type, int chestU, int chestV)
    {
        var plan = VillageBlueprints.Plan(type);
        for (int facing = 0; facing < 4; facing++)
        {
            // Facings 2 and 3 turn the house a quarter, so the footprint swaps its sides while U
            // and V keep the plan's own.
            var (w, d) = facing < 2 ? (plan.U, plan.V) : (plan.V, plan.U);
            // The origin lies off zero, and below it on x, so a conversion that dropped x0 or z0
            // would look outside the house.
            var house = new House { x0 = -20, z0 = 7, w = w, d = d, U = plan.U, V = plan.V, type = type, facing = facing, gen = 10 };
            var (x, z) = house.LocalToWorld(chestU, chestV);
            Assert.Equal(B.Chest, HouseBlocks.At(house, x, 1, z));
            Assert.Contains(house.LocalToWorld(plan.U / 2, plan.V - 3), ReachableAtHeadHeight(house));
        }
    }

    /// <summary>
    /// The origin and facing stay at zero, so x and z are local and z = -1 is the cell in front of
    /// the house. A null means that the house has no say over the cell, unlike B.Air. Generation
    /// matters too: type 11 has a furnace at (1, 1, 4) in generation 5 and a table there in
    /// generation 4.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 1, 4, B.Chest)]
    [InlineData(1, 2, 3, 1, 4, B.Bed)]
    [InlineData(1, 2, 2, 2, 0, B.Air)]
    [InlineData(1, 2, 3, 1, -1, B.Torch)]
    [InlineData(1, 2, 0, 4, -1, B.Planks)]
    [InlineData(1, 3, 2, 6, 6, B.RoofRed)]
    [InlineData(1, 3, 1, 6, 6, null)]
    [InlineData(4, 5, 3, 5, 4, B.Chest)]
    [InlineData(4, 5, 0, 11, 0, B.Torch)]
    [InlineData(5, 5, 1, 2, 3, B.TerraYellow)]
    [InlineData(6, 5, 3, 5, 1, B.Bed)]
    [InlineData(7, 5, 3, 1, -1, null)]
    [InlineData(7, 5, -1, 4, -1, B.DarkPlanks)]
    [InlineData(11, 5, 1, 1, 4, B.Furnace)]
    [InlineData(11, 4, 1, 1, 4, B.Table)]
    public void OlderHousesAreBuiltByRule(int type, int gen, int x, int dy, int z, B? expected) =>
        Assert.Equal(expected, HouseBlocks.At(new House { w = 5, d = 6, U = 5, V = 6, type = type, gen = gen }, x, dy, z));

    /// <summary>
    /// Flood fill from the cell outside the middle of the front, so a cell inside is reached only
    /// through an opening or a door.
    /// </summary>
    static HashSet<(int x, int z)> ReachableAtHeadHeight(House house)
    {
        var reached = new HashSet<(int x, int z)>();
        var open = new Stack<(int x, int z)>([house.LocalToWorld(house.U / 2, -1)]);
        while (open.TryPop(out var at))
        {
            B block = HouseBlocks.At(house, at.x, 2, at.z) ?? B.Air;
            bool wall = Blocks.IsSolid(block) && !Blocks.IsDoor(block);
            // The footprint plus a border of one cell keeps the walk finite on open ground. Add
            // comes last, so walls are not recorded, and its false answer stops cells from being
            // visited twice.
            if (wall || !house.Footprint.Grown(1).Contains(at.x, at.z) || !reached.Add(at)) continue;
            for (int side = 0; side < 4; side++) open.Push((at.x + Blocks.SideDx[side], at.z + Blocks.SideDz[side]));
        }
        return reached;
    }
}
