/*
 * Checks the voxel world on a flat one: reading and writing cells, which chunks an edit remeshes,
 * the lights and crops a chunk carries, open sky, and rays. Edits go in through the indexer of the
 * FlatWorld that a test holds, and the test then asks the world, a chunk's mesh or the count of
 * mesh builds what came of them. Where builds are counted or meshes compared, the chunks are all
 * built first, so that what follows comes from the edit alone. A chunk's kept lights, and the
 * light levels of a chunk that the edit did not remesh, need a separate refresh before they are
 * read.
 */
namespace Tessaroy.Tests;

public sealed class VoxelWorldTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no edit
    /// carries over from one to the next.
    /// </summary>
    readonly FlatWorld flat = new();

    VoxelWorld World => flat.World;

    public void Dispose() => flat.Dispose();

    /// <summary>
    /// A read outside the loaded cells still answers: bedrock below the world, air at y 96, stone
    /// at y 10 where no chunk is loaded. x 511 is in chunk 31, which shares a slot with chunk -1,
    /// so reading stone there shows that the brick of chunk -1 is not taken for it.
    /// </summary>
    [Fact]
    public void EveryCellCanBeReadButOnlyLoadedOnesWritten()
    {
        flat[-1, 10, -1] = B.Brick;
        // Cell -1 is the last of chunk -1 (-1 = -1 × 16 + 15), so the division into chunks must
        // round down, not towards zero.
        Assert.Equal((ushort)B.Brick, World.GetChunk(-1, -1)!.data[Chunk.Index(15, 10, 15)]);
        Assert.True(World.FindBlock(B.Brick, out var found));
        Assert.Equal(new Vec3i(-1, 10, -1), found);

        // 32 chunks away is the same slot of the lookup grid.
        Assert.Equal([B.Bedrock, B.Air, B.Stone, B.Brick], [flat[900, -1, 0], flat[900, 96, 0], flat[511, 10, -1], flat[-1, 10, -1]]);
        // Chunk (0, 0) is loaded, so it is the height that refuses this write; the next one fails
        // for want of a chunk, x 900 being in chunk 56.
        Assert.False(World.PutQuiet(0, 96, 0, B.Dirt, out _));
        Assert.False(World.PutQuiet(900, 10, 0, B.Dirt, out _));
    }

    /// <summary>
    /// A cell inside its chunk costs one build, one on a side (x 15) also its neighbour's, and one
    /// in a corner (0, 0) four: its own, the two beside and the diagonal one, whose corner shading
    /// can depend on it.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 1)]
    [InlineData(15, 8, 2)]
    [InlineData(0, 0, 4)]
    public void AnEditRemeshesOnlyTheChunksItTouches(int x, int z, int builds)
    {
        foreach (var chunk in World.Chunks) Mesher.Build(World, chunk);
        int before = World.MesherState.Builds;
        flat[x, 10, z] = B.Dirt;
        Assert.Equal(builds, World.MesherState.Builds - before);
    }

    [Fact]
    public void ABulkEditRemeshesEachChunkOnceAtTheFlush()
    {
        foreach (var chunk in World.Chunks) Mesher.Build(World, chunk);
        int before = World.MesherState.Builds;
        // x 10 to 39 runs over chunks 0, 1 and 2, but the flush names only the first two: writes
        // where no chunk is loaded leave nothing to remesh.
        for (int x = 10; x < 40; x++) World.PutBulk(x, 10, 3, B.Dirt);
        Assert.Equal(before, World.MesherState.Builds);
        Assert.Equal([new(0, 0), new(1, 0)], World.FlushBulk());
        // Chunk (0, 0) and its eight neighbours, which already include the loaded neighbours of
        // (1, 0): a chunk next to both edited ones is built once, not twice.
        Assert.Equal(9, World.MesherState.Builds - before);
        Assert.Empty(World.FlushBulk());
    }

    [Fact]
    public void ADeferredBulkEditLeavesItsChunksAndTheirNeighboursToTheStreamer()
    {
        foreach (var chunk in World.Chunks) Mesher.Build(World, chunk);
        int before = World.MesherState.Builds;
        // These cells touch no border of chunk (0, 0), yet the neighbours must wait for a remesh
        // too: a bulk edit does not sort its chunks by which cells changed.
        for (int x = 2; x < 10; x++) World.PutBulk(x, 10, 3, B.Dirt);
        Assert.Equal([new(0, 0)], World.DeferBulk());
        Assert.Equal(before, World.MesherState.Builds);
        Assert.All(World.Chunks, chunk => Assert.False(chunk.meshed, $"chunk {chunk.cx},{chunk.cz} waits for its remesh"));
        Assert.Empty(World.DeferBulk());
    }

    [Fact]
    public void AReplacedChunkBringsItsOwnLightsAndCrops()
    {
        flat[2, 6, 2] = B.Torch;
        flat[3, 6, 3] = B.Wheat1;
        byte[] received = World.ChunkBytes(0, 0)!;
        flat[2, 6, 2] = flat[3, 6, 3] = B.Air;
        flat[12, 6, 12] = B.Lamp;

        // Bytes cut short by one must be refused whole, before anything is written, so the lamp
        // placed since is still there.
        World.ReplaceChunk(0, 0, received[..^1]);
        Assert.Equal(B.Lamp, flat[12, 6, 12]);

        World.ReplaceChunk(0, 0, received);
        // Asked from the lamp's old cell, the search must give the torch about 10 blocks away: the
        // lamp left the list of lights with the cells that were replaced.
        Assert.True(World.NearestTorch(new Vec3(12, 6, 12), 50, out var light));
        Assert.Equal(new Vec3(2.5f, 6.5f, 2.5f), light);
        Assert.Equal([new Vec3i(3, 6, 3)], World.Crops);
    }

    [Fact]
    public void AChunkKeepsTheNearestLightsInReach()
    {
        flat[25, 6, 8] = flat[26, 6, 8] = B.Torch;
        World.RefreshChunkLights(flat.Middle);
        // The middle chunk ends at x 16: the torch at 25.5 is 9.5 blocks past it and counts, the
        // one at 26.5 is 10.5 past it and does not. A chunk that is not loaded gives -1, which
        // keeps it apart from one without lights.
        Assert.Equal((1, -1), (World.ChunkLightCount(0, 0), World.ChunkLightCount(5, 5)));
        Assert.True(World.ChunkHasLight(0, 0, new Vec3(25.5f, 6.5f, 8.5f)));

        // A column of 48 lamps inside the chunk takes every place in its list, so the torch,
        // farther off, must drop out. The fill only marks the list as dirty; the refresh remakes
        // it.
        flat.Fill(8, 10, 8, 8, 57, 8, B.Lamp);
        Assert.True(flat.Middle.lightsDirty);
        World.RefreshChunkLights(flat.Middle);
        Assert.All(flat.Middle.lights, light => Assert.Equal((8.5f, 9), (light.x, light.w)));

        var nearest = new Vec4[3];
        // From x 27 the torches are 0.5 and 1.5 blocks away and come in that order; the lamps,
        // over 18 away, are not taken, so the third place stays zero.
        World.FillLights(new Vec3(27, 6.5f, 8.5f), nearest, 5, 7);
        Assert.Equal([new(26.5f, 6.5f, 8.5f, 7), new(25.5f, 6.5f, 8.5f, 7), Vec4.Zero], nearest);
    }

    /// <summary>
    /// A torch lights the meshes of its chunk and of the one beside it, which keeps that light when it is rebuilt, and takes the light
    /// away with it; a chunk out of its reach carries no light levels at all. The chunk beside, which the torch does not remesh, gets
    /// its light from the frame's refresh, after frames that had nothing left to refresh.
    /// </summary>
    [Fact]
    public void TorchLightComesWithTheMeshesInReachAndGoesWithTheTorch()
    {
        foreach (var chunk in World.Chunks) Mesher.Build(World, chunk);
        World.RefreshLights();
        World.RefreshLights();
        var (own, beside, far) = (World.GetChunk(1, 0)!, flat.Middle, World.GetChunk(-1, 0)!);
        // x 17 is the second column of chunk 1, not its border, so this edit does not remesh the
        // middle chunk.
        flat[17, FlatWorld.Ground, 8] = B.Torch;
        World.RefreshLights();
        Assert.True(Brightest(own) > Brightest(beside) && Brightest(beside) > 100,
            $"levels up to {Brightest(own)} under the torch and {Brightest(beside)} in the chunk beside it");
        Assert.True(Level(beside, new Vec3(0f, FlatWorld.Ground, 8f)) == 0, "a corner 17 blocks from the torch is lit");
        Assert.True(far.mesh!.LightLevels.IsEmpty, "a chunk out of reach holds light levels");

        byte[] lit = beside.mesh!.LightLevels.ToArray();
        // An edit far from the torch rebuilds the middle chunk, and the new mesh must carry the
        // same levels without another refresh.
        flat[3, FlatWorld.Ground - 1, 3] = B.Dirt;
        Assert.Equal(lit, beside.mesh.LightLevels.ToArray());

        flat[17, FlatWorld.Ground, 8] = B.Air;
        World.RefreshLights();
        Assert.True(own.mesh!.LightLevels.IsEmpty && beside.mesh.LightLevels.IsEmpty, "the torch's light stays once it is gone");
    }

    /// <summary>
    /// Edits at and beside the borders of the middle chunk, of blocks that hide faces, shade corners, let faces show or give light:
    /// after each, every mesh is what a fresh build of its chunk gives.
    /// </summary>
    [Fact]
    public void AfterEachEditEveryMeshIsWhatAFreshBuildGives()
    {
        foreach (var chunk in World.Chunks) Mesher.Build(World, chunk);
        // The twin receives raw cells and never the edits themselves, so its meshes owe nothing to
        // the remeshing under test.
        using var twin = new FlatWorld();
        B[] kinds = [B.Stone, B.Torch, B.Air, B.Glass, B.Water, B.Leaves, B.SlabBrick, B.Lamp, B.Poppy];
        var random = new Random(11);
        // Gives -2 to 1 or 14 to 17, two cells on either side of the borders at 0 and 16, where an
        // edit can change a neighbour's mesh.
        int Near() => random.Next(2) == 0 ? random.Next(-2, 2) : random.Next(14, 18);
        // First a stone on the floor at the border, which only darkens corners of the floor beside it.
        (Vec3i, B)[] first = [(new Vec3i(15, FlatWorld.Ground, 8), B.Stone), (new Vec3i(15, FlatWorld.Ground, 8), B.Air)];
        for (int edit = 0; edit < 80; edit++)
        {
            var (cell, kind) = edit < first.Length ? first[edit]
                : (new Vec3i(Near(), FlatWorld.Ground + random.Next(-1, 3), Near()), kinds[random.Next(kinds.Length)]);
            flat[cell.x, cell.y, cell.z] = kind;
            // All chunks are copied before any is built, since a mesh also depends on the cells of
            // the chunks around it. maxY is copied apart because writing to the data array does
            // not update it.
            foreach (var chunk in World.Chunks)
            {
                var copy = twin.World.GetChunk(chunk.cx, chunk.cz)!;
                chunk.data.CopyTo(copy.data, 0);
                copy.maxY = chunk.maxY;
            }
            foreach (var chunk in World.Chunks)
            {
                var fresh = twin.World.GetChunk(chunk.cx, chunk.cz)!;
                fresh.Destroy();
                Mesher.Build(twin.World, fresh);
                AssertSameGeometry(fresh.mesh!, chunk.mesh!, $"chunk {chunk.cx},{chunk.cz} after {kind} at {cell} (edit {edit})");
            }
        }
    }

    /// <summary>
    /// The order of vertices and triangles counts too. Light levels are not compared here.
    /// </summary>
    static void AssertSameGeometry(Mesh expected, Mesh actual, string what)
    {
        Assert.True(expected.Positions.SequenceEqual(actual.Positions), $"positions of {what}");
        Assert.True(expected.Uvs.SequenceEqual(actual.Uvs), $"uvs of {what}");
        Assert.True(expected.Colors.SequenceEqual(actual.Colors), $"colours of {what}");
        Assert.True(expected.Normals.SequenceEqual(actual.Normals), $"normals of {what}");
        for (int submesh = 0; submesh < 4; submesh++)
            Assert.True(expected.Indices(submesh).SequenceEqual(actual.Indices(submesh)), $"triangles {submesh} of {what}");
    }

    /// <summary>
    /// Max throws on an empty sequence, and a mesh that no light reaches holds no levels, so that
    /// case counts as 0.
    /// </summary>
    static int Brightest(Chunk c) => c.mesh!.LightLevels.IsEmpty ? 0 : c.mesh.LightLevels.ToArray().Max();

    /// <summary>The level of a vertex at a place in the chunk, which must have one there.</summary>
    static int Level(Chunk c, Vec3 local)
    {
        int vertex = c.mesh!.Positions.IndexOf(local);
        Assert.True(vertex >= 0, $"no vertex at {local}");
        return c.mesh.LightLevels.IsEmpty ? 0 : c.mesh.LightLevels[vertex];
    }

    [Fact]
    public void LeavesHideTheSkyAndTorchesDoNot()
    {
        flat[1, 20, 1] = B.Leaves;
        flat[2, 20, 2] = B.Torch;
        // The same column is closed below the leaves at y 20 and open just above them. A chunk
        // that is not loaded counts as closed, even at y 90.
        Assert.Equal([false, true, true], [World.SkyOpen(1, 6, 1), World.SkyOpen(1, 21, 1), World.SkyOpen(2, 6, 2)]);
        Assert.False(World.SkyOpen(900, 90, 0));
    }

    /// <summary>
    /// The eye is at x 0.5, so a full block in cell 2 is met after 1.5 and the one in cell 4 after
    /// 3.5. The poppy's box is smaller than its cell: it is met 0.2 later, at 1.7, and a ray at
    /// height 0.7 passes over it. Water is looked through.
    /// </summary>
    [Theory]
    [InlineData(B.Stone, 0.5f, 2, 1.5f)]
    [InlineData(B.Poppy, 0.5f, 2, 1.7f)]
    [InlineData(B.Poppy, 0.7f, 4, 3.5f)]
    [InlineData(B.Water, 0.5f, 4, 3.5f)]
    public void ARayStopsAtTheFirstThingThatCanBeAimedAt(B inTheWay, float height, int hitX, float distance)
    {
        flat[0, 10, 0] = flat[4, 10, 0] = B.Stone; // the first holds the eye, and is looked past
        flat[2, 10, 0] = inTheWay;
        var eye = new Vec3(0.5f, 10 + height, 0.5f);
        // The reach of 3.5 is exactly the distance to the far stone, so a hit at the limit still
        // counts; 0.01 less than the distance must miss.
        Assert.True(World.Raycast(eye, Vec3.Right, 3.5f, out var hit, out var normal));
        Assert.Equal((new Vec3i(hitX, 10, 0), Vec3i.Left), (hit, normal));
        Assert.Equal(distance, World.LastHitT, 1e-5f);
        Assert.False(World.Raycast(eye, Vec3.Right, distance - 0.01f, out _, out _));
    }

    [Fact]
    public void ARayFromInsideATorchHitsItAndABrokenRayHitsNothing()
    {
        flat[0, 10, 0] = B.Torch;
        Assert.True(World.Raycast(new Vec3(0.5f, 10.5f, 0.5f), Vec3.Up, 5, out var hit, out var normal));
        // The ray enters through no face when it starts inside the box, hence the zero normal and
        // distance.
        Assert.Equal((new Vec3i(0, 10, 0), Vec3i.Zero, 0), (hit, normal, World.LastHitT));
        // A direction of zero or NaN never leads to a next cell, so the cast must give up rather
        // than walk on.
        Assert.False(World.Raycast(new Vec3(3, 20, 3), Vec3.Zero, 5, out _, out _));
        Assert.False(World.Raycast(new Vec3(3, 20, 3), Vec3.One * float.NaN, 5, out _, out _));
    }
    [Theory]
    [InlineData(B.Air, false)]
    [InlineData(B.Stone, true)]
    [InlineData(B.Log, true)]
    [InlineData(B.Leaves, false)]
    [InlineData(B.Glass, false)]
    [InlineData(B.Poppy, false)]
    [InlineData(B.Water, false)]
    public void OnlyAnOpaqueBlockBetweenTwoPointsHidesOneFromTheOther(B between, bool hidden)
    {
        flat[0, 10, 0] = flat[5, 11, 3] = B.Stone; // the eye's cell and the looked-at cell do not count
        // The line is in this cell while x goes from 2 to 3, y from 10.8 to 11 and z from 1.4 to
        // 2, and leaves it exactly through a corner. Looking back it enters by that corner, and
        // must find the same cell.
        flat[2, 10, 1] = between;
        Vec3 eye = new(0.5f, 10.5f, 0.5f), target = new(5.5f, 11.5f, 3.5f);
        Assert.True(hidden == VoxelRay.ViewBlocked(World, eye, target), $"{between} between, looking out");
        Assert.True(hidden == VoxelRay.ViewBlocked(World, target, eye), $"{between} between, looking back");
        Assert.False(VoxelRay.ViewBlocked(World, eye, eye), "a point hides nothing from itself");
        Assert.False(VoxelRay.ViewBlocked(World, eye, Vec3.One * float.NaN), "a line that is not a number crosses nothing");
    }
}
