/*
 * Sets the weather and places torches, block displays, crops, a fountain and falling leaves at
 * spots measured from the player. Each public method is a scene of its own and needs no other to
 * run first. Torches, showcase and farm ask Viewpoint.GroundAhead for the ground cell of a column
 * and write straight into the world. The fountain brings its own stone floor through the scene
 * tools and ends with a remesh.
 */
namespace Tessaroy;

/// <summary>Weather, and small displays of blocks in front of the player.</summary>
public static class OutdoorScenes
{
    const int ShowcaseColumns = 8;

    static readonly (float Forward, float Right)[] TorchSpots = [(4f, 2f), (7f, -3f), (10f, 1f), (3f, -5f)];

    static readonly B[] Showcase =
    [
        B.StoneBrick, B.MossyCobble, B.SmoothStone, B.Marble, B.Sandstone, B.SandstoneCut, B.DarkPlanks, B.Lamp,
        B.TerraWhite, B.TerraRed, B.TerraBlue, B.TerraGreen, B.TerraYellow, B.TerraBlack, B.GlowCrystal, B.EtherBrick,
        B.HutLumber, B.HutFarmer, B.HutMiner, B.HutBaker, B.HutGuard, B.Tavern, B.Sapling, B.TownHall,
        B.HutBuilder, B.HutSmith, B.HutFisher, B.HutRancher, B.HutMerchant,
    ];

    /// <summary>
    /// Plant i stands on top of Showcase[i], so these five grow on the first five blocks,
    /// StoneBrick to Sandstone.
    /// </summary>
    static readonly B[] ShowcasePlants = [B.Poppy, B.Dandelion, B.Cornflower, B.Mushroom, B.TallGrass];

    static readonly ItemId[] FarmKit =
    [
        ItemId.WoodHoe, ItemId.IronHoe, ItemId.DiamondHoe, ItemId.Seeds, ItemId.Wheat, ItemId.Bread, ItemId.Carrot, ItemId.Potato,
        ItemId.BakedPotato, ItemId.RawFish, ItemId.CookedFish, ItemId.FishingRod, ItemId.StoneHoe, ItemId.GoldHoe,
    ];

    public static void ForceWeather(Game game)
    {
        // A value of 2 makes a storm with a flash of 0.8; other values give the same full strength
        // of rain with the flash at zero.
        bool storm = game.QaOptions.qaRain == 2;
        game.world.Weather.Force(1f, storm);
        game.world.Weather.Flash = storm ? 0.8f : 0f;
    }

    public static void PlaceTorches(Game game)
    {
        var view = Viewpoint.Of(game.player);
        foreach (var (forward, right) in TorchSpots) game.world.SetBlock(view.GroundAhead(game.world, forward, right) + Vec3i.Up, B.Torch);
    }

    public static void QaSpawnShowcase(Game game)
    {
        var view = Viewpoint.Of(game.player);
        for (int i = 0; i < Showcase.Length; i++)
        {
            // Entry 10 is row 1, column 2, so it goes 5.5 ahead and 1.6 to the left. Columns run
            // from -3.8 to 3.9, which keeps a full row about centred on the view.
            var (row, column) = Math.DivRem(i, ShowcaseColumns);
            var cell = view.GroundAhead(game.world, 4f + 1.5f * row, 1.1f * column - 3.8f) + Vec3i.Up;
            game.world.SetBlock(cell, Showcase[i]);
            if (i < ShowcasePlants.Length) game.world.SetBlock(cell + Vec3i.Up, ShowcasePlants[i]);
        }
    }

    /// <summary>The farming items in the bag, and a field of each crop at each stage of growth.</summary>
    public static void PlantFarm(Game game)
    {
        game.player.inv.Clear();
        // Items that stack come in twelves, the others singly. An id added to FarmKit must have an
        // entry in Items, since the result of Info is used without a null check.
        foreach (var id in FarmKit) game.player.inv.Add(id, Items.Info(id)!.maxStack >= 2 ? 12 : 1);

        var view = Viewpoint.Of(game.player);
        for (int crop = 0; crop < 3; crop++)
            for (int stage = 0; stage < 4; stage++)
            {
                // The ground cell itself turns into farmland and the crop goes one above it. Rows
                // ahead are the crops, and growth increases from left to right.
                var soil = view.GroundAhead(game.world, 3f + 1.2f * crop, 1.1f * stage - 1.7f);
                game.world.SetBlock(soil, B.Farmland);
                game.world.SetBlock(soil + Vec3i.Up, Blocks.Crop(crop, stage));
            }
    }

    /// <summary>One source of water on a pillar, left to flow over a stone floor.</summary>
    public static void BuildFountain(Game game)
    {
        var tools = game.QaSceneTools;
        var (x, y, z) = Vec3i.Floor(Viewpoint.Of(game.player).Ahead(6f));
        // The floor's surface is the layer y + 1; the pillar fills the three layers above it and
        // the water sits on top at y + 5.
        tools.FlatGround(Area.Around(x, z, 9), y + 1, B.Stone, dirt: 0, air: 9);
        tools.Fill(x - 1, y + 2, z - 1, x + 1, y + 4, z + 1, B.Cobble);
        tools.QaPut(x, y + 5, z, B.Water);
        // The water can only spread over blocks that exist, so this follows the floor and pillar,
        // and the remesh at the end takes in the cells it reached.
        game.world.Fluids.Settle(40);
        // Held in the air at the corner of the floor, facing the pillar: standing, the pillar was at the edge of the picture.
        tools.HoldAt(new Vec3(x - 5.5f, y + 5, z - 5.5f), game.player.yaw, game.player.pitch);
        // Aiming comes after the move, because the direction to the pillar depends on where the
        // player is held. It replaces the yaw and pitch passed to HoldAt.
        tools.QaLookAt(new Vec3(x + 0.5f, y + 3f, z + 0.5f));
        tools.QaRemesh();
    }

    public static void ScatterLeaves(Game game)
    {
        var view = Viewpoint.Of(game.player);
        for (int i = 0; i < 40; i++)
        {
            // The sideways scatter runs along the world's x axis, not the player's right, so its
            // spread across the picture depends on the heading.
            Vec3 place = view.Ahead(Rng.Range(2.5f, 6f)) + new Vec3(Rng.Range(-3f, 3f), Rng.Range(1.5f, 5f), 0f);
            game.leafFx.Spawn(place, ether: false, 1);
        }
    }
}
