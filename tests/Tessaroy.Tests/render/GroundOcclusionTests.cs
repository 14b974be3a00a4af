namespace Tessaroy.Tests;

/// <summary>
/// Three by three chunks of rock ten layers deep, with a cave under the middle of the one at the origin: layers 2 to 4 of x and z 2 to
/// 13 are open, so that six layers of rock lie over it.
/// </summary>
public sealed class GroundOcclusionTests : IDisposable
{
    const int Top = 10;

    readonly FlatWorld flat = new();
    readonly Camera camera = new Node("camera").Add(new Camera { Near = 0.05f });
    readonly GroundOcclusion occlusion;

    public GroundOcclusionTests()
    {
        flat.Fill(-16, 0, -16, 31, Top - 1, 31, B.Stone);
        flat.Fill(2, 2, 2, 13, 4, 13, B.Air);
        MeshAll();
        occlusion = new GroundOcclusion(flat.World, camera);
    }

    public void Dispose()
    {
        camera.Node.Destroy();
        flat.Dispose();
    }

    static readonly Vec3 Above = new(8.5f, 20f, 8.5f), InCave = new(8.5f, 3f, 8.5f);

    public static TheoryData<string, Vec3, Vec3, Vec3, bool> Views => new()
    {
        { "the cave's floor, from above", Above, new(1.75f, 1.75f, 1.75f), new(14.25f, 2.25f, 14.25f), true },
        { "the whole cave, from above", Above, new(1.75f, 1.75f, 1.75f), new(14.25f, 5.25f, 14.25f), true },
        { "just under the surface", Above, new(0f, 8f, 0f), new(16f, 9f, 16f), true },
        { "barely reaching the surface", Above, new(0f, 8f, 0f), new(16f, 9.1f, 16f), false },
        { "the ground's top faces", Above, new(0f, 9.75f, 0f), new(16f, 10.25f, 16f), false },
        { "across a chunk's border", Above, new(12f, 1f, 4f), new(20f, 4f, 12f), true },
        { "in the next chunk, far and low", Above, new(20f, 1f, 20f), new(28f, 4f, 28f), true },
        { "under the loaded chunks' edge", new(30f, 20f, 8.5f), new(28f, 1f, 4f), new(36f, 4f, 12f), false },
        { "beyond their edge, seen over loaded rock", Above, new(26f, 1f, 4f), new(34f, 4f, 12f), true },
        { "from high above the world", new(8.5f, 300f, 8.5f), new(1.75f, 1.75f, 1.75f), new(14.25f, 5.25f, 14.25f), true },
        { "the surface, from inside the cave", InCave, new(4f, Top - 0.25f, 4f), new(12f, 14f, 12f), true },
        { "the cave's walls, from inside it", InCave, new(1.75f, 1.75f, 1.75f), new(2.25f, 5.25f, 14.25f), false },
        { "the cave, from inside the rock above it", new(8.5f, 7.5f, 8.5f), new(1.75f, 1.75f, 1.75f), new(14.25f, 4.25f, 14.25f), false },
        { "the cave, from a layer over its roof", new(8.5f, Top + 0.5f, 8.5f), new(1.75f, 1.75f, 1.75f), new(14.25f, 4.25f, 14.25f), true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void HidesOnlyWhatSolidGroundStandsInFrontOf(string view, Vec3 eye, Vec3 min, Vec3 max, bool hidden) =>
        Assert.True(Hides(eye, min, max) == hidden, $"{view} should be {(hidden ? "hidden" : "drawn")}");

    /// <summary>What lies under the cave's roof, as a cluster of the cave's floor and walls.</summary>
    static readonly (Vec3 Min, Vec3 Max) Cave = (new(1.75f, 1.75f, 1.75f), new(14.25f, 4.25f, 14.25f));

    [Fact]
    public void AnEditThatOpensAViewShowsWhatIsBehindFromTheFrameItIsMeshedIn()
    {
        flat[8, Top - 1, 8] = B.Air; // a pit in the roof hides nothing more than before
        Assert.True(Hides(Above, Cave.Min, Cave.Max));
        for (int y = 5; y < Top; y++) flat[8, y, 8] = B.Air;
        Assert.False(Hides(Above, Cave.Min, Cave.Max), "a shaft down into the cave");

        for (int y = 5; y < Top; y++) flat.World.PutBulk(8, y, 8, B.Stone);
        flat.World.DeferBulk();
        Assert.False(Hides(Above, Cave.Min, Cave.Max), "until the chunks around the shaft are meshed again, their old faces show");
        MeshAll();
        Assert.True(Hides(Above, Cave.Min, Cave.Max), "the shaft is filled again");
    }

    [Fact]
    public void WhatShowsThroughOrAroundItStopsNoSight()
    {
        flat.Fill(0, 5, 0, 15, Top - 1, 15, B.Leaves);
        Assert.False(Hides(Above, Cave.Min, Cave.Max), "leaves sway, and open slits where they meet the rock");
        flat.Fill(0, 5, 0, 15, Top - 1, 15, B.Glass);
        Assert.False(Hides(Above, Cave.Min, Cave.Max), "glass");
        flat.Fill(0, 5, 0, 15, Top - 1, 15, B.Stone);
        MeshAll();
        Assert.True(Hides(Above, Cave.Min, Cave.Max));
    }

    /// <summary>
    /// Buries the loaded chunks in rock up to height 40 over a low cave of those columns, meshes them, and gives a cluster of the cave's
    /// floor.
    /// </summary>
    (Vec3 Min, Vec3 Max) BuryWithCave(int x0, int z0, int x1, int z1)
    {
        flat.Fill(-16, Top, -16, 31, 40, 31, B.Stone);
        flat.Fill(x0, 1, z0, x1, 2, z1, B.Air);
        MeshAll();
        return (new(x0 - 0.25f, 0.75f, z0 - 0.25f), new(x1 + 0.25f, 1.25f, z1 + 0.25f));
    }

    /// <summary>
    /// A large edit clears the cell of the eye, and leaves the rebuilding of the meshes around it to later frames: the shown mesh still
    /// holds the rock there, so the eye looks out from inside it, through rock that draws no faces, into a cave two chunks away.
    /// </summary>
    [Fact]
    public void AnEyeInRockThatTheShownMeshStillHoldsHidesNothing()
    {
        var floor = BuryWithCave(22, 2, 29, 13);
        var eye = new Vec3(-15.5f, 39.5f, 8.5f);
        flat.World.PutBulk(-16, 39, 8, B.Air);
        flat.World.DeferBulk();
        Assert.False(Hides(eye, floor.Min, floor.Max));
    }

    /// <summary>
    /// A shaft dug by a large edit along a chunk's border, whose meshes the streamer rebuilds over the next frames: the chunk beside it,
    /// not yet rebuilt, draws no wall toward the shaft, so from the shaft the eye sees into its rock, and through it into the ground of
    /// the next chunk, which stops sight but shows no face to the lines that come through rock.
    /// </summary>
    [Fact]
    public void AChunkThatStillShowsItsMeshFromBeforeAnEditHidesNothingBehindIt()
    {
        var floor = BuryWithCave(20, 20, 28, 28);
        for (int y = 28; y <= 40; y++) flat.World.PutBulk(15, y, 15, B.Air);
        flat.World.DeferBulk();
        foreach (var chunk in flat.World.Chunks)
            if ((chunk.cx, chunk.cz) != (1, 0)) Mesher.Build(flat.World, chunk);
        var eye = new Vec3(15.5f, 30f, 15.5f);
        Assert.False(Hides(eye, floor.Min, floor.Max));
        Mesher.Build(flat.World, flat.World.GetChunk(1, 0)!);
        Assert.True(Hides(eye, floor.Min, floor.Max), "its wall is drawn");
    }

    /// <summary>
    /// A chunk loaded and not yet meshed, as those at the edge of the streamed ground are, draws nothing, and the meshes beside it draw no
    /// faces toward its rock: from a shaft beside it the eye sees through it into the side of the next chunk's ground.
    /// </summary>
    [Fact]
    public void AChunkNotYetMeshedHidesNothingBehindIt()
    {
        using var world = new FlatWorld();
        world.Fill(-16, 0, -16, 31, 40, 31, B.Stone);
        world.Fill(20, 1, 20, 28, 2, 28, B.Air);
        world.Fill(15, 28, 15, 15, 40, 15, B.Air);
        foreach (var chunk in world.World.Chunks)
            if ((chunk.cx, chunk.cz) != (1, 0)) Mesher.Build(world.World, chunk);
        var occluder = new GroundOcclusion(world.World, camera);
        var eye = camera.Node.Position = new Vec3(15.5f, 30f, 15.5f);
        Assert.False(occluder.Hides(new Vec3(19.75f, 0.75f, 19.75f) - eye, new Vec3(28.25f, 1.25f, 28.25f) - eye));
        Mesher.Build(world.World, world.World.GetChunk(1, 0)!);
        Assert.True(occluder.Hides(new Vec3(19.75f, 0.75f, 19.75f) - eye, new Vec3(28.25f, 1.25f, 28.25f) - eye), "it is drawn");
    }

    [Fact]
    public void UnderWaterTheGroundStillHidesAndTheWaterHidesNothing()
    {
        flat.Fill(-16, Top, -16, 31, Top + 2, 31, B.Water);
        MeshAll();
        var swimming = new Vec3(8.5f, Top + 1.5f, 8.5f);
        Assert.True(Hides(swimming, Cave.Min, Cave.Max));
        Assert.False(Hides(Above, new Vec3(0f, Top - 0.25f, 0f), new Vec3(16f, Top + 1f, 16f)), "the ground under the water");
    }

    [Fact]
    public void AnEyeAgainstAWallHidesNothing()
    {
        var eye = Above with { z = 8.9f };
        Assert.True(Hides(eye, Cave.Min, Cave.Max));
        flat[8, 20, 9] = B.Stone; // the near plane would cut into its faces
        Assert.False(Hides(eye, Cave.Min, Cave.Max));
        flat[8, 20, 9] = B.Leaves;
        Assert.False(Hides(eye, Cave.Min, Cave.Max));
    }

    bool Hides(Vec3 eye, Vec3 min, Vec3 max)
    {
        camera.Node.Position = eye;
        return occlusion.Hides(min - eye, max - eye);
    }

    void MeshAll()
    {
        foreach (var chunk in flat.World.Chunks) Mesher.Build(flat.World, chunk);
    }
}
