/*
 * Runs growth and regeneration inside a started game rather than on bare generated chunks.
 * Trees.TryGrow answers whether a sapling grew and changes the world only then. Regen returns how
 * many cells may regenerate, and raises their epochs only when told to apply; even a mere count
 * first writes edited chunks to disk, because it judges by their files.
 */
namespace Tessaroy.Tests;

/// <summary>What the generator does to a world that is being played.</summary>
public class LiveWorldTests
{
    [Fact]
    public void SaplingsGrowIntoTheirSpeciesOnlyWhereThereIsRoom()
    {
        using var rig = GameRig.InNewWorld();
        var world = rig.Game.world;
        for (int species = 0; species < 4; species++)
        {
            var cell = new Vec3i(species * 12 - 20, 70, 0);
            world.SetBlock(cell, Blocks.SaplingOf(species));
            world.SetBlock(cell + Vec3i.Down, B.Sand);
            Assert.False(Trees.TryGrow(world, cell));

            world.SetBlock(cell + Vec3i.Down, B.Grass);
            // The soil is right now, so the glass four blocks up is the only thing that stops the
            // growth.
            world.SetBlock(cell.Offset(0, 4, 0), B.Glass);
            Assert.False(Trees.TryGrow(world, cell));

            world.SetBlock(cell.Offset(0, 4, 0), B.Air);
            // A brick beside the trunk does not stop the growth, and the tree must leave it in
            // place. Leaves are counted beforehand because the land may already hold some of this
            // species.
            world.SetBlock(cell.Offset(1, 3, 0), B.Brick);
            int leaves = world.CountBlocks()[(int)Blocks.LeavesOf(species)];
            Assert.True(Trees.TryGrow(world, cell));
            Assert.Equal((Blocks.LogOf(species), B.Brick), (world.GetBlock(cell), world.GetBlock(cell.Offset(1, 3, 0))));
            Assert.True(world.CountBlocks()[(int)Blocks.LeavesOf(species)] > leaves + 20);
        }
    }

    [Fact]
    public void RegenerationSparesEditsNotYetSavedAndTheHub()
    {
        using var rig = GameRig.InNewWorld();
        var world = rig.Game.world;
        int Count() => Regen.Run(rig.Game, world.saveDir, null, apply: false);

        Assert.Equal(12, Count()); // the four cells around the origin, of each kind
        // A built hub shields all twelve cells; the fresh HubInfo below lifts that again for the
        // rest of the test.
        rig.Game.HubPlay.hub = new HubInfo { built = true };
        Assert.Equal(0, Count());
        rig.Game.HubPlay.hub = new HubInfo();

        WorldGen.RecordChunk(960, 960);
        // The edit exists only in memory, yet it must spare the cells around the origin: the full
        // run below finds 3, those of the far chunk, and not 15.
        world.SetBlock(3, 60, 3, B.Brick);
        Assert.Equal(3, Regen.RunIn(rig.Game, world.saveDir, null, apply: false, 940, 980, 940, 980));
        Assert.Equal(0, WorldGen.EpochCount);
        Assert.Equal(3, Regen.Run(rig.Game, world.saveDir, null, apply: true));
        // One cell of each kind holds chunk 960, and each kind has its own cell size: 960 / 16 =
        // 60, 960 / 12 = 80 and 960 / 9 = 106 rounded down. The spared cell at the origin keeps
        // epoch 0.
        Assert.Equal([1, 1, 1, 0], new[] { (0, 60), (1, 80), (2, 106), (0, 0) }.Select(c => WorldGen.CellEpoch(c.Item1, c.Item2, c.Item2)));
    }

    [Fact]
    public void CountingWhatMayRegenerateWritesEditedChunksWithTheirChests()
    {
        using var rig = GameRig.InNewWorld();
        var game = rig.Game;
        var cell = new Vec3i(3, 70, -3);
        game.world.SetBlock(cell, B.Chest);
        game.chests.Open(cell)[0] = ItemStack.Make(ItemId.Brick, 9);
        Regen.Run(game, game.world.saveDir, null, apply: false);

        string dir = game.world.saveDir;
        Assert.True(File.Exists(ChunkFiles.ChunkPath(dir, 0, -1)), "the count needs the chunk's file");
        // A new store has only the folder to read from, so the nine bricks prove that the chest
        // reached the disk. The cell's z of -3 puts it in chunk row -1.
        Assert.True(new ChestStore(dir, game.WorldLifecycle.currentSeed).Open(cell)[0] is { id: ItemId.Brick, count: 9 },
            "the chest of the written chunk is written with it");
    }
}
