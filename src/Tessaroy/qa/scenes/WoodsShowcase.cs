/*
 * Builds a fixed display of wooden blocks around the player, then moves the player to its near
 * edge. The ground is flattened first, since that clears the space which the trees, sample rows,
 * fence and door then fill. The tree shapes call back into Planter for each block, which turns
 * their offsets into world cells. Blocks are written quietly, so the single remesh comes after all
 * of them.
 */
namespace Tessaroy;

/// <summary>A clearing with a birch, a spruce and an acacia, and everything that is made of their wood.</summary>
public static class WoodsShowcase
{
    const int Woods = 5, DarkWood = 1, Facing = 2;

    public static void QaWoodsShowcase(Game game)
    {
        var tools = game.QaSceneTools;
        var (x, feet, z) = Vec3i.Floor(game.player.pos);
        int ground = feet - 1;
        tools.FlatGround(Area.Between(x - 12, z - 2, x + 12, z + 22), ground, B.Grass, dirt: 3, air: 22);

        TreeShapes.Birch(6, Roll, Planter(game, new Vec3i(x - 7, ground, z + 15)));
        TreeShapes.Spruce(9, Planter(game, new Vec3i(x, ground, z + 18)));
        TreeShapes.Acacia(5, 3, Roll, Planter(game, new Vec3i(x + 7, ground, z + 15)));
        // Rows start at x-9, x-2 and x+5; each is six cells long, which leaves one free cell
        // between rows. The last ends at x+10, just before the separate door at x+11.
        for (int species = 1; species <= 3; species++) LaySamples(tools, x + 7 * (species - 1) - 9, feet, z + 8, species);
        LayFence(tools, x, feet, z + 12);
        tools.PutDoor(x + 11, feet, z + 8, Facing, DarkWood);

        tools.QaRemesh();
        tools.QaPut(new Vec3(x + 0.5f, feet, z - 1.5f));
        Log.Info($"QA woods showcase built at {x},{ground},{z}");
    }

    /// <summary>
    /// The result depends only on the offset and the constant 77, so the trees grow alike in every
    /// run.
    /// </summary>
    static float Roll(int dx, int dy, int dz) => WorldGen.Rand(dx, dy, dz, 77);

    /// <summary>Trunks overwrite what is there; leaves only fill air.</summary>
    static TreePut Planter(Game game, Vec3i root) => (dx, dy, dz, block, wood) =>
    {
        var (x, y, z) = root.Offset(dx, dy, dz);
        if (wood || game.world.GetBlock(x, y, z) == B.Air) game.QaSceneTools.QaPut(x, y, z, block);
    };

    static void LaySamples(QaSceneTools tools, int x, int y, int z, int species)
    {
        // Wood and material numbers are shifted from the species number: species 1 gives wood 2
        // and material 8.
        int wood = species + 1, material = species + 7;
        tools.QaPut(x, y, z, Blocks.LogOf(species));
        tools.QaPut(x + 1, y, z, Blocks.PlanksOf(species));
        tools.QaPut(x + 1, y + 1, z, Blocks.Trap(wood, top: false, open: false, Facing));
        tools.QaPut(x + 2, y, z, Blocks.Stairs(material, 0));
        tools.QaPut(x + 3, y, z, Blocks.Slab(material));
        tools.PutDoor(x + 4, y, z, Facing, wood);
        tools.QaPut(x + 5, y, z, Blocks.SaplingOf(species));
        tools.Fill(x + 2, y, z + 2, x + 3, y, z + 2, Blocks.Fence(wood));
    }

    /// <summary>An oak fence with a gate of each wood, the last one open.</summary>
    static void LayFence(QaSceneTools tools, int x, int y, int z)
    {
        tools.Fill(x - 10, y, z, x + 10, y, z, B.FenceFirst);
        // Gates replace fence blocks at x-8, x-4, x, x+4 and x+8, and only wood 4 is open.
        for (int wood = 0; wood < Woods; wood++) tools.QaPut(x + 4 * wood - 8, y, z, Blocks.Gate(wood, open: wood == Woods - 1, Facing));
    }
}
