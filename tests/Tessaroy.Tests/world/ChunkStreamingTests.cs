/*
 * Checks how a voxel world loads, meshes, unloads and saves the chunks around its viewer, against
 * real files in a temporary home folder. Most tests call Settle until the world is idle, edit
 * blocks of chunk (-1, 0), and use WalkAway to make that chunk leave. Reopen then switches to the
 * same seed and folder again, so that the next CreateChunk has to rely on what was written. Others
 * compare the chunk codec's bytes directly or count the work done in each frame.
 */
namespace Tessaroy.Tests;

public sealed class ChunkStreamingTests : IDisposable
{
    /// <summary>
    /// Sky is the height of the test edits; once they are placed, nothing in chunk (-1, 0) stands
    /// higher.
    /// </summary>
    const int Seed = 4242, Sky = 94;

    readonly TestHome home = new();
    readonly VoxelWorld world = new Node("World").Add<VoxelWorld>();

    public ChunkStreamingTests()
    {
        // Half a block inside chunk (-1, 0), right next to chunk (0, 0), so both count as beside
        // the viewer.
        world.viewer = new Node("Viewer", world.Node) { Position = new Vec3(-0.5f, 40, 8) };
        world.SetRadius(1);
        Reopen();
    }

    string ChunkFile => Path.Combine(home.Folder, "chunks", "-1_0.bin");

    public void Dispose()
    {
        // Moves the world off the test's folder before home is disposed, so that it no longer
        // works on files there.
        world.SwitchTo(Seed, "", persistFlag: false);
        world.Node.Destroy();
        home.Dispose();
    }

    [Fact]
    public void TheRingIsLoadedFurtherThanItIsMeshed()
    {
        Settle();
        Assert.True(world.Ready);
        // A requested radius of 1 is raised to 3. The 29 meshed chunks are the grid points within
        // 3 of the viewer's chunk, and the 69 loaded ones match a circle of 4.5.
        Assert.Equal((3, 69, 29), (world.radius, world.ChunkCount, world.Chunks.Count(chunk => chunk.meshed)));
        // Seen from chunk -1, chunk -4 is 3 away and inside the meshed circle, while chunk 3 is 4
        // away and only loaded.
        Assert.True(world.GetChunk(-4, 0)!.meshed);
        Assert.False(world.GetChunk(3, 0)!.meshed);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(0, -1)]
    public void AStepsRowIsWorkedOffAFewChunksAFrame(int dx, int dz)
    {
        Settle();
        // Without a time budget, what a frame does depends on the pace alone: on busy cores a single chunk can outlast the budget.
        world.UntimedStreaming = true;
        int created = 0, frames = 0;
        world.ChunkCreated = _ => created++;
        // Moves by exactly one chunk along each given axis, which brings a new row into range but
        // stays within what the steady pace is meant for.
        world.viewer!.Position += new Vec3(dx, 0, dz) * Chunk.Size;
        do
        {
            (int createdBefore, int builtBefore) = (created, world.MesherState.Builds);
            world.UpdateWorld();
            Assert.True(world.Paced, $"frame {frames} after a step to the next chunk is not paced");
            (int made, int meshed) = (created - createdBefore, world.MesherState.Builds - builtBefore);
            Assert.True(made <= ChunkStreamer.SteadyPace && meshed <= ChunkStreamer.SteadyPace, $"frame {frames} created {made} and meshed {meshed} chunks");
            // The first frame must use the whole pace, so the upper limit above cannot be met by
            // doing nothing. The increment here also counts the frames.
            if (frames++ == 0) Assert.True(made == ChunkStreamer.SteadyPace, $"the step's first frame created {made} chunks");
        }
        while (!world.Idle && frames < 100);
        // More than two frames shows that the row really was spread out; the limit of 100 keeps a
        // world that never becomes idle from hanging the test.
        Assert.True(world.Idle && frames > 2, $"the step's row took {frames} frames");
        Assert.True(world.Ready, "the chunks around the viewer are not all meshed after the step");
    }

    [Theory]
    [InlineData("a jump")]
    [InlineData("two steps at once")]
    [InlineData("an edit beside the viewer")]
    [InlineData("a chunk taken away beside the viewer")]
    public void FallingFurtherBehindThanAStepCatchesUpAtFullSpeed(string what)
    {
        Settle();
        world.UpdateWorld();
        if (what == "a jump") world.viewer!.Position += Vec3.Right * 400;
        else if (what == "two steps at once") world.viewer!.Position += Vec3.Right * 2 * Chunk.Size;
        else if (what == "a chunk taken away beside the viewer") world.UnloadChunk(world.GetChunk(0, 0)!);
        else
        {
            // The brick lies in the viewer's own chunk, so the mesh that is out of date is one of
            // the nearest.
            world.PutBulk(-2, Sky, 8, B.Brick);
            world.DeferBulk();
        }
        world.UpdateWorld();
        Assert.False(world.Paced, $"{what} is worked off at the steady pace");
        Settle();
        // Paced is judged after one more update, so that it describes a frame with nothing left to
        // catch up on and not the last busy one.
        world.UpdateWorld();
        Assert.True(world.Paced, $"once caught up after {what}, the world is not paced again");
    }

    [Fact]
    public void EditsThatLeaveWaitForTheNextSaveAndAreTrackedAgainOnReturning()
    {
        Settle();
        world.SetBlock(-3, Sky, 3, B.SaplingAcacia);
        world.SetBlock(-4, Sky, 4, B.CandleLit);
        WalkAway();
        Assert.Null(world.GetChunk(-1, 0));
        Assert.DoesNotContain(new Vec3i(-3, Sky, 3), world.Saplings);
        Assert.False(File.Exists(ChunkFile), "a chunk that leaves is written by the next save, with the chests of its blocks");
        Assert.Equal(1, world.ChunksWaitingForSave);

        // Nothing is on disk yet, so the edits can only come from the copy waiting in memory. The
        // chunk must still be marked modified, or the next save would skip it.
        var back = world.CreateChunk(-1, 0);
        Assert.True((world.GetBlock(-3, Sky, 3), back.modified) == (B.SaplingAcacia, true), "a chunk that returns before the save keeps its edits, still to be saved");
        WalkAway();
        world.SaveAll();
        // Many chunks have left by now, but only the edited one gets a file; the others can be
        // generated again.
        Assert.Equal([ChunkFile], Directory.GetFiles(Path.Combine(home.Folder, "chunks")));
        Assert.Equal(0, world.ChunksWaitingForSave);

        Reopen();
        var chunk = world.CreateChunk(-1, 0);
        // Read from its file, the chunk matches the disk and so is not modified. Its saplings and
        // lights must be found again from the blocks alone, as the next two checks show.
        Assert.Equal((B.SaplingAcacia, Sky, false), (world.GetBlock(-3, Sky, 3), chunk.maxY, chunk.modified));
        Assert.Contains(new Vec3i(-3, Sky, 3), world.Saplings);
        Assert.True(world.TorchNear(new Vec3(-4, Sky, 4), 1));
    }

    /// <summary>The blocks of a chunk that leaves serve the next one, which must find only air in them before it is generated.</summary>
    [Fact]
    public void AChunkMadeFromTheBlocksOfOneThatLeftHoldsOnlyItsOwn()
    {
        // The reference is generated into a new array, which holds nothing but zeros beforehand.
        var expected = new ushort[Chunk.Volume];
        WorldGen.Generate(expected, 40, 40);
        Settle();
        while (SpareBlocks.Count > 0) SpareBlocks.Take();
        var left = world.GetChunk(-1, 0)!;
        world.SetBlock(-3, Sky, 3, B.Brick);
        world.UnloadChunk(left);
        // The pool was emptied first, so this one array is the edited chunk's.
        Assert.Equal(1, SpareBlocks.Count);

        var next = world.CreateChunk(40, 40);
        // Proves that the array really was reused; otherwise the comparison below would say
        // nothing about leftovers such as the brick.
        Assert.Same(left.data, next.data);
        Assert.True(expected.AsSpan().SequenceEqual(next.data), "a chunk made from the blocks of one that left differs from one generated afresh");

        // Offers one array more than the pool keeps, and the extra one must be turned away.
        for (int i = 0; i <= SpareBlocks.MostKept; i++) SpareBlocks.Give(new Chunk(i, 99));
        Assert.Equal(SpareBlocks.MostKept, SpareBlocks.Count);
    }

    [Fact]
    public void AChunkThatCannotBeWrittenWaitsUntilItCan()
    {
        Settle();
        world.SetBlock(-3, Sky, 3, B.Brick);
        // A plain file with the folder's name makes the write fail. The chunk must then stay in
        // the waiting list, since it has already left the world and exists nowhere else.
        File.WriteAllText(Path.Combine(home.Folder, "chunks"), "a file where the folder should be");
        WalkAway();
        world.SaveAll();
        Assert.Equal(1, world.ChunksWaitingForSave);
        Assert.Contains(home.Logged(LogLevel.Warning), line => line.StartsWith("Sauvegarde chunk impossible : ", StringComparison.Ordinal));

        File.Delete(Path.Combine(home.Folder, "chunks"));
        world.SaveAll();
        Assert.Equal(0, world.ChunksWaitingForSave);
        Reopen();
        world.CreateChunk(-1, 0);
        Assert.Equal(B.Brick, world.GetBlock(-3, Sky, 3));
    }

    [Fact]
    public void AChunkPackedAheadServesUntilItChangesAndIsWrittenWithTheEditsMadeSince()
    {
        Settle();
        world.SetBlock(-3, Sky, 3, B.Brick);
        world.PackAhead(new ChunkPos(-1, 0));
        byte[] ahead = world.PackedChunk(-1, 0)!;
        // While the chunk does not change, the same array is handed out again instead of being
        // packed anew.
        Assert.Same(ahead, world.PackedChunk(-1, 0));
        Assert.Equal(ChunkCodec.Gzip(world.ChunkBytes(-1, 0)!), ahead);

        world.SetBlock(-4, Sky, 3, B.Glass);
        // The edit makes the packed bytes out of date. Saving the old array would lose the glass,
        // which the last check looks for.
        Assert.NotSame(ahead, world.PackedChunk(-1, 0));
        world.SaveAll();
        Reopen();
        world.CreateChunk(-1, 0);
        Assert.Equal((B.Brick, B.Glass), (world.GetBlock(-3, Sky, 3), world.GetBlock(-4, Sky, 3)));
    }

    [Fact]
    public void ChunksStayAroundOtherPlayersAndTheKeptPoint()
    {
        Settle();
        // Block -900 lies in chunk -57, as -900 / 16 is -56.25 and rounds down.
        world.extraViewers.Add(new Vec3(-900, 40, 0));
        (world.keepAround, world.keepRadius) = (Vec3.Zero, 0);
        WalkAway();
        for (int frame = 0; frame < 500 && world.GetChunk(-57, 2) is not { meshed: true }; frame++) world.UpdateWorld();
        // Walks on once more, so the far chunk must survive an update in which the viewer moves,
        // not just be loaded.
        WalkAway();
        Assert.True(world.GetChunk(-57, 2)!.meshed);
        // With a kept radius of 0 around chunk (0, 0), chunks up to 2 away still stay and the
        // third goes.
        Assert.NotNull(world.GetChunk(2, 0));
        Assert.Null(world.GetChunk(3, 0));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("flipped bit")]
    [InlineData("wrong magic")]
    public void ADamagedFileIsReportedKeptAsideAndGeneratedAgain(string damage)
    {
        // Takes a copy, because the chunk's own array may serve another chunk once this one has
        // left.
        ushort[] generated = [.. world.CreateChunk(-1, 0).data];
        // Ids cycling from 0 to 10 look nothing like generated ground, so a damaged file that was
        // accepted after all would show.
        byte[] raw = ChunkCodec.Encode([.. generated.Select((_, i) => (ushort)(i % 11))]);
        // Changed before compression, so the gzip layer is intact and only the chunk format can
        // refuse the file.
        if (damage == "wrong magic") raw[0]++;
        byte[] file = ChunkCodec.Gzip(raw);
        // A gzip file ends with a 4-byte checksum and a 4-byte length. The sixth byte from the end
        // is in the checksum, so the data unpacks but does not match it.
        if (damage == "flipped bit") file[^6] ^= 1;
        // Cutting 12 bytes removes that whole ending and 4 bytes of the compressed data.
        file = damage == "empty" ? [] : damage == "cut short" ? file[..^12] : file;
        FileStore.WriteBytes(ChunkFile, file);

        Reopen();
        Assert.Equal(generated, world.CreateChunk(-1, 0).data);
        Assert.StartsWith($"Chunk illisible {ChunkFile} : ", Assert.Single(home.Logged(LogLevel.Warning)));
        Assert.Equal(file, File.ReadAllBytes(ChunkFile + ".bad"));
    }

    [Fact]
    public void OldFilesAreReadAndRewrittenInTheCurrentForm()
    {
        // The old form has one byte per block and no header, so it cannot hold ids above 255.
        var legacy = new byte[Chunk.Volume];
        legacy[1] = (byte)B.MBench;
        FileStore.WriteBytes(ChunkFile, ChunkCodec.Gzip(legacy));
        world.CreateChunk(-1, 0);
        // The edit marks the chunk for saving. It is the block at index 0, just before the bench
        // at index 1.
        world.SetBlock(-16, 0, 0, B.OreVein);
        world.SaveAll();

        byte[] raw = ChunkCodec.Gunzip(File.ReadAllBytes(ChunkFile));
        // Four bytes of magic and two for each of 24576 blocks make 49156.
        Assert.Equal(49156, raw.Length);
        // Ids are written low byte first: 12, 2 is 2 * 256 + 12 = 524, the ore vein, and 255, 0 is
        // the bench carried over from the old file.
        Assert.Equal([.. "TQ2B"u8, 12, 2, 255, 0], raw[..8]);
    }

    [Fact]
    public void AChunkPackedFromItsIdsIsTheFileOfItsEncodedForm()
    {
        var random = new Random(7);
        // An empty chunk, real terrain and noise over the whole ushort range cover data that packs
        // very well, normally and hardly at all. The fixed seed repeats the same noise on each
        // run.
        ushort[][] contents =
        [
            new ushort[Chunk.Volume],
            world.CreateChunk(-1, 0).data,
            [.. Enumerable.Range(0, Chunk.Volume).Select(_ => (ushort)random.Next(ushort.MaxValue + 1))],
        ];
        foreach (var data in contents)
        {
            byte[] packed = ChunkCodec.Pack(data);
            Assert.True(ChunkCodec.Gzip(ChunkCodec.Encode(data)).AsSpan().SequenceEqual(packed), "packed straight from the ids, the file differs");
            var read = new ushort[Chunk.Volume];
            Assert.True(ChunkCodec.Decode(ChunkCodec.Gunzip(packed), read), "the packed file does not read back");
            Assert.Equal(data, read);
        }
    }

    [Fact]
    public void AThrowawayWorldLeavesNoFile()
    {
        world.SwitchTo(Seed, home.Folder, persistFlag: false);
        Settle();
        world.SetBlock(-3, Sky, 3, B.Brick);
        world.SaveAll();
        // Leaving comes after the explicit save, so neither way out of memory may create a file,
        // nor even the chunks folder.
        WalkAway();
        Assert.Null(world.GetChunk(-1, 0));
        Assert.Empty(Directory.GetFileSystemEntries(home.Folder));
    }

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 2)]
    public void ASwitchTakesTheFoldersEpochsExceptOnAClient(bool client, bool persist, int epoch)
    {
        // Epoch 1 is saved to the folder and 2 exists only in memory, so the result tells where it
        // came from: 1 is read from the folder, 0 is a fresh start, and 2 means a client kept what
        // it had.
        WorldGen.SetCellEpoch(0, 3, 4, 1);
        world.SaveAll();
        WorldGen.SetCellEpoch(0, 3, 4, 2);
        NetManager.IsClient = client;
        world.SwitchTo(Seed, home.Folder, persist);
        // The flag is static, so it is cleared right after the switch, before a failing assertion
        // could leave it set for other tests.
        NetManager.IsClient = false;
        Assert.Equal(epoch, WorldGen.CellEpoch(0, 3, 4));
    }

    void Reopen() => world.SwitchTo(Seed, home.Folder, persistFlag: true);

    void Settle()
    {
        // Stops after 500 frames, so a world that never becomes idle fails the assertion instead
        // of looping forever.
        for (int frame = 0; frame < 500 && !world.Idle; frame++) world.UpdateWorld();
        Assert.True(world.Idle);
    }

    void WalkAway()
    {
        // 400 blocks are 25 chunks, far outside the loaded circle, so a single update is enough
        // for the chunks left behind to go.
        world.viewer!.Position += Vec3.Right * 400;
        world.UpdateWorld();
    }
}
