/*
 * Lays out a flat site ahead of the player and fills it with stairs, slabs, barriers, a roofed
 * house, a railway and a pool. Build is the entry point: it levels the ground first, then runs one
 * method per exhibit, and at the end remeshes and moves the player in. The exhibits write through
 * Put and Row, which add the origin, so their numbers are offsets from the site's corner.
 */
namespace Tessaroy;

/// <summary>A building site that shows every shaped block, with a cart, a boat and a horse.</summary>
public sealed class ShapesSite(Game game)
{
    const int RedRoof = House.RedRoofMat;

    readonly QaSceneTools tools = game.QaSceneTools;

    /// <summary>The corner cell of the layer that is built on; every coordinate below counts from it.</summary>
    readonly Vec3i origin = Vec3i.Floor(Viewpoint.Of(game.player).Ahead(7f)).Offset(0, 2, 0);

    public void Build()
    {
        // Levelling has to come first, as it overwrites the whole area. The grass surface lies at
        // -1, so an exhibit at y 0 rests on it; the area spans -4 to 14 in x and -4 to 12 in z,
        // and a new exhibit has to fit inside.
        tools.FlatGround(Area.Between(origin.x - 4, origin.z - 4, origin.x + 14, origin.z + 12), origin.y - 1, B.Grass, dirt: 1, air: 10);
        LaySamples();
        BuildHouse();
        BuildRoof();
        LayBarriers();
        LaySteps();
        LayRailway();
        DigPool();
        CreatureScenes.SaddledHorse(game, Point(3.5f, 0.02f, -0.5f), style: 1).yaw = 200f;
        tools.QaRemesh();
        tools.QaPut(Point(5.5f, 0.2f, -3f));
    }

    Vec3 Point(float x, float y, float z) => origin + new Vec3(x, y, z);

    void Put(int x, int y, int z, B block) => tools.QaPut(origin.x + x, origin.y + y, origin.z + z, block);

    /// <summary>
    /// Both ends are included: from 0 to 3 puts four blocks.
    /// </summary>
    void Row(int fromX, int toX, int y, int z, B block)
    {
        for (int x = fromX; x <= toX; x++) Put(x, y, z, block);
    }

    void LaySamples()
    {
        int[] materialBySide = [0, RedRoof, 2, 3];
        for (int side = 0; side < 4; side++) Put(2 * side, 0, 0, Blocks.Stairs(materialBySide[side], side));
        // Each material appears as a slab and, two cells further, as stairs whose side cycles
        // through 0 to 3; material 5, for instance, gets side 1.
        for (int material = 0; material < 8; material++)
        {
            Put(material, 0, 2, Blocks.Slab(material));
            Put(material, 0, 4, Blocks.Stairs(material, material % 4));
        }
        Put(11, 0, 0, B.Chest);
        Put(11, 0, 1, B.Chest);
    }

    void BuildHouse()
    {
        // The walls stand on the rim of x 0 to 4 and z 7 to 11, three blocks high, with glass at
        // middle height in the centre of each side.
        var footprint = Area.Around(2, 9, 2);
        foreach (var (x, z) in footprint)
        {
            if (!footprint.OnRim(x, z)) continue;
            for (int y = 0; y < 3; y++) Put(x, y, z, y == 1 && (x == 2 || z == 9) ? B.Glass : B.Planks);
        }
        // The door stands in the wall at x 2, z 7, so it must follow the loop, which would
        // otherwise overwrite it with planks and glass.
        tools.PutDoor(origin.x + 2, origin.y, origin.z + 7, side: 2, wood: 0);
    }

    /// <summary>
    /// The lower layer rests on the walls at y 3 and reaches one cell beyond them on every side, x
    /// -1 to 5 and z 6 to 12. The upper layer covers only x 1 to 3, with a slope on either side of
    /// the ridge.
    /// </summary>
    void BuildRoof()
    {
        B westSlope = Blocks.Stairs(RedRoof, 1), eastSlope = Blocks.Stairs(RedRoof, 3);
        for (int z = 6; z <= 12; z++)
        {
            Row(-1, 0, 3, z, westSlope);
            Row(1, 3, 3, z, B.RoofRed);
            Row(4, 5, 3, z, eastSlope);
            Put(1, 4, z, westSlope);
            Put(2, 4, z, B.RoofRed);
            Put(3, 4, z, eastSlope);
        }
    }

    void LayBarriers()
    {
        Row(0, 3, 0, 6, B.FenceFirst);
        Put(3, 0, 5, B.FenceFirst);
        // The walls start at x 5 and the stone stands at 10, so there is room for five kinds; a
        // sixth would be replaced by the stone.
        for (B wall = B.WallFirst; wall <= B.WallLast; wall++) Put(5 + (wall - B.WallFirst), 0, 6, wall);
        Put(10, 0, 6, B.Stone);
        Put(11, 0, 6, Blocks.Trap(0, top: false, open: false, 2));
        Put(12, 0, 6, Blocks.Trap(0, top: false, open: true, 2));
        Put(13, 0, 6, Blocks.Trap(1, top: true, open: false, 2));
    }

    void LaySteps()
    {
        // The pairs show neighbouring stairs with different sides in both orders: along z, side 0
        // then 1 at x 8, and side 1 then 0 at x 10.
        Put(8, 0, 8, Blocks.Stairs(1, 0));
        Put(8, 0, 9, Blocks.Stairs(1, 1));
        Put(10, 0, 9, Blocks.Stairs(RedRoof, 0));
        Put(10, 0, 8, Blocks.Stairs(RedRoof, 1));
        Put(12, 0, 9, Blocks.SlabTop(0));
        Put(13, 0, 9, Blocks.Slab(0));
    }

    void LayRailway()
    {
        // Shape 1 runs along x, shape 5 is the bend at x 6, and shape 0 continues along z. The
        // cart stands over cell 2 of the row and is headed towards the bend.
        Row(0, 5, 0, -3, Blocks.Rail(1));
        Put(6, 0, -3, Blocks.Rail(5));
        Put(6, 0, -2, Blocks.Rail(0));
        Put(6, 0, -1, Blocks.Rail(0));
        var cart = game.vehicles.Spawn(VehicleKind.Cart, Point(2.5f, 0.13f, -2.5f), 90f);
        (cart.dirX, cart.dirZ) = (1, 0);
    }

    void DigPool()
    {
        // The rim is two blocks high around a three by three basin of water one block deep. The
        // boat's spot, x 11.5 and z -0.5, falls in the cell 11, -1, inside the rim.
        var pool = Area.Between(9, -4, 13, 0);
        foreach (var (x, z) in pool)
        {
            bool wall = pool.OnRim(x, z);
            Put(x, 0, z, wall ? B.Cobble : B.Water);
            if (wall) Put(x, 1, z, B.Cobble);
        }
        game.vehicles.Spawn(VehicleKind.Boat, Point(11.5f, 0.88f, -0.5f), 30f);
    }
}
