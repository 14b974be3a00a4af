/*
 * Checks that meshes reuse pooled list storage without sharing it, and that the pool limits what
 * it keeps. The pools are static, one for each element type, so they are emptied before and after
 * each test, and counts start from zero. One test drives them through whole meshes, the other
 * calls Give and Take on the int pool directly. Mesh content is generated from a seed, so Fill can
 * write it and AssertHolds can rebuild the same values later for comparison.
 */
namespace Tessaroy.Engine.Tests;

/// <summary>The storage that terrain meshes hand on to each other instead of leaving it to the collector.</summary>
public sealed class SpareListTests : IDisposable
{
    public SpareListTests() => ClearPools();

    public void Dispose()
    {
        ClearPools();
        // The pool test steps the loop many frames, and that state is static too.
        Loop.Reset();
    }

    [Fact]
    public void AMeshBuiltFromTheStorageOfOthersHoldsOnlyItsOwnContent()
    {
        var first = Terrain(300, seed: 1);
        first.Destroy();
        Assert.True(SpareLists<Vec3>.Count == 2 && SpareLists<int>.Count == 2 && SpareLists<byte>.Count == 1,
            "a destroyed mesh that leaves its vertices to the renderer did not hand on its positions, normals, indices and light levels");

        var second = Terrain(200, seed: 2);
        Assert.True(SpareLists<Vec3>.Count == 0 && SpareLists<int>.Count == 0, "the next mesh did not take the storage that was kept");
        AssertHolds(second, 200, seed: 2, "a mesh that took the storage of a larger one");

        // Growing swaps a list for a larger one and hands on the smaller; the mesh that takes that must not share it with this one.
        var third = Terrain(100, seed: 3);
        // Stocks the pools with lists roomy enough for the 400 vertices that the third mesh grows
        // to next.
        Terrain(500, seed: 7).Destroy();
        Fill(third, 400, seed: 4);
        var fourth = Terrain(100, seed: 5);
        // Contents are compared only after the fourth mesh is filled, since a shared list would
        // show up as one seed's values overwritten by another's.
        AssertHolds(third, 400, seed: 4, "a mesh that grew, beside another that took what it gave up");
        AssertHolds(fourth, 100, seed: 5, "a mesh that took what a growing one gave up");
        AssertHolds(second, 200, seed: 2, "a mesh left alone while others were built and dropped");

        // The fourth mesh has emptied the pools again, so a count of zero after Destroy means this
        // mesh, with its default setting, gave nothing.
        var kept = new Mesh();
        Fill(kept, 50, seed: 6);
        kept.Destroy();
        Assert.True(SpareLists<Vec3>.Count == 0 && SpareLists<int>.Count == 0, "a mesh that keeps its vertices handed on its storage");
    }

    [Fact]
    public void ThePoolKeepsTheLargestListsForAWhileAndGivesTheSmallestThatFits()
    {
        // A running static total in bytes, so only the difference from here on counts.
        long letGo = Mesh.StorageLetGo;
        int given = SpareLists<int>.MostKept + 4;
        for (int i = 1; i <= given; i++)
        {
            // Room is 10, 20, 30 and so on, and the single entry lets the check below see that the
            // giver's reference no longer reaches a filled list.
            var list = new List<int>(i * 10) { i };
            SpareLists<int>.Give(ref list);
            Assert.True(list is { Count: 0, Capacity: 0 }, "the giver kept the list it gave");
        }
        Assert.Equal(SpareLists<int>.MostKept, SpareLists<int>.Count);
        // Four lists too many were given, so those of 10 to 40 drop out and the kept ones start at
        // i = 5, with room 50.
        Assert.Equal(Enumerable.Range(5, SpareLists<int>.MostKept).Sum(i => i * 10L), SpareLists<int>.Room);
        Assert.Equal((10 + 20 + 30 + 40) * sizeof(int), Mesh.StorageLetGo - letGo);

        var taken = new List<int>();
        SpareLists<int>.Take(ref taken, 95);
        Assert.True(taken is { Count: 95, Capacity: 100 }, $"took a list of room {taken.Capacity} for 95 entries, not the smallest that fits");

        var grown = new List<int>();
        SpareLists<int>.Take(ref grown, 1000);
        // The largest list has left the pool, hence one term fewer in the sum, and the 100 is the
        // list taken just before.
        Assert.True(grown.Count == 1000 && SpareLists<int>.Room == Enumerable.Range(5, SpareLists<int>.MostKept - 1).Sum(i => i * 10L) - 100,
            "a list too large for any kept one should take the largest and grow it");

        for (int frame = 0; frame <= SpareLists<int>.MaxIdleFrames; frame++) Loop.Step(1f / 60f);
        var late = new List<int>();
        SpareLists<int>.Take(ref late, 10);
        // Every list kept so far had room for at least 50, so a capacity of exactly 10 means new
        // storage.
        Assert.True(late.Capacity == 10 && SpareLists<int>.Count == 0, "lists that no mesh took for a long while were still kept");
    }

    static Mesh Terrain(int vertices, int seed)
    {
        var mesh = new Mesh { KeepsVerticesOnCpu = false };
        Fill(mesh, vertices, seed);
        return mesh;
    }

    static void Fill(Mesh mesh, int vertices, int seed)
    {
        // Refilling a mesh that already has content, as the first test does, is what makes its
        // lists grow.
        var (positions, normals, uvs, colors, opaque, water, levels) = Content(vertices, seed);
        mesh.Clear();
        mesh.SetPositions(positions);
        mesh.SetUvs(uvs);
        mesh.SetColors(colors);
        mesh.SetNormals(normals);
        mesh.SetIndices(opaque, 0);
        mesh.SetIndices(water, 1);
        mesh.SetLightLevels(levels);
    }

    static void AssertHolds(Mesh mesh, int vertices, int seed, string which)
    {
        var (positions, normals, uvs, colors, opaque, water, levels) = Content(vertices, seed);
        Assert.True(mesh.Positions.SequenceEqual(positions) && mesh.Normals.SequenceEqual(normals), $"{which}: its positions or normals differ");
        Assert.True(mesh.Uvs.SequenceEqual(uvs) && mesh.Colors.SequenceEqual(colors), $"{which}: its UVs or colours differ");
        Assert.True(mesh.Indices(0).SequenceEqual(opaque) && mesh.Indices(1).SequenceEqual(water), $"{which}: its indices differ");
        Assert.True(mesh.LightLevels.SequenceEqual(levels), $"{which}: its light levels differ");
    }

    static (Vec3[], Vec3[], Vec2[], Rgba32[], int[], int[], byte[]) Content(int vertices, int seed)
    {
        // Fill and AssertHolds agree only because the draws come in a fixed order; ToArray runs
        // each query once, at its place in that order.
        var random = new Random(seed);
        float Next() => random.NextSingle() * 16f;
        var positions = Enumerable.Range(0, vertices).Select(_ => new Vec3(Next(), Next(), Next())).ToArray();
        var normals = Enumerable.Range(0, vertices).Select(_ => new Vec3(Next(), Next(), Next())).ToArray();
        var uvs = Enumerable.Range(0, vertices).Select(_ => new Vec2(Next(), Next())).ToArray();
        var colors = Enumerable.Range(0, vertices).Select(_ => new Rgba32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256))).ToArray();
        // Dividing first keeps the count a multiple of three: 50 vertices give 75 opaque and 36
        // water indices.
        var opaque = Enumerable.Range(0, vertices / 2 * 3).Select(_ => random.Next(vertices)).ToArray();
        var water = Enumerable.Range(0, vertices / 4 * 3).Select(_ => random.Next(vertices)).ToArray();
        var levels = Enumerable.Range(0, vertices).Select(_ => (byte)random.Next(256)).ToArray();
        return (positions, normals, uvs, colors, opaque, water, levels);
    }

    /// <summary>
    /// Covers the element types of the lists that Fill sets; a mesh list of another type needs its
    /// pool cleared here too.
    /// </summary>
    static void ClearPools()
    {
        SpareLists<Vec3>.Clear();
        SpareLists<Vec2>.Clear();
        SpareLists<Rgba32>.Clear();
        SpareLists<int>.Clear();
        SpareLists<byte>.Clear();
    }
}
