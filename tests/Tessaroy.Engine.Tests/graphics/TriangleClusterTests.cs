using System.Numerics;

namespace Tessaroy.Engine.Tests;

public sealed class TriangleClusterTests : IDisposable
{
    public void Dispose() => Loop.Reset();

    /// <summary>
    /// A draw keeps exactly the groups that face the pass and lie in its volume, whether the mesh is wholly in view, partly in view or
    /// out of it, shifted like terrain or turned and scaled like a body part, in the view or in a shadow cascade.
    /// </summary>
    [Fact]
    public void ADrawSelectsTheGroupsThatFaceThePassAndLieInItsVolume()
    {
        var mesh = Terraces();
        var clusters = new TriangleClusters();
        clusters.Regroup(mesh);
        var camera = new Node("camera").Add(new Camera { FieldOfView = 70f, Far = 120f });
        var sun = new Node("sun").Add(new SunLight { ShadowDistance = 30f, CascadeSplits = [0.3f] });
        var cascades = new ShadowCascades();
        var random = new Random(7);
        List<(int First, int Count)> runs = [];
        List<Box> boxes = [];
        int partly = 0, wholly = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            camera.Node.Euler = new Vec3(random.Next(-60, 60), random.Next(0, 360), 0f);
            sun.Node.Euler = new Vec3(random.Next(20, 160), random.Next(0, 360), 0f);
            cascades.Fit(sun, Vec3.Zero, 512);
            var view = new Frustum(camera);
            var place = camera.Node.Forward * random.Next(0, 60) + new Vec3(random.Next(-15, 15), random.Next(-15, 15), random.Next(-15, 15));
            var model = Matrix4x4.CreateTranslation(place);
            if (trial % 2 == 1)
                model = Matrix4x4.CreateScale(0.2f + 0.1f * random.Next(10)) * Matrix4x4.CreateFromYawPitchRoll(trial, 0.3f * trial, 0f) * model;
            var item = new DrawItem { Mesh = mesh, Submesh = trial % 3 == 2 ? DrawItem.WholeMesh : trial % 2, Model = model };
            item.Box = Box.Around(mesh.Bounds, model);
            foreach (var volume in new[] { new PassVolume(view), new PassVolume(view, cascades, 0), new PassVolume(view, cascades, 1) })
            {
                bool cull = trial % 5 != 0;
                clusters.Select(item, volume, cull, runs);
                var expected = Expected(clusters, item, volume, cull, out _);
                Assert.True(expected.SequenceEqual(runs), $"trial {trial}, casting {volume.Casting}: {Show(runs)} instead of {Show(expected)}");
                clusters.Select(item, volume, cull, runs, boxes);
                var each = Expected(clusters, item, volume, cull, out var expectedBoxes, joined: false);
                Assert.True(each.SequenceEqual(runs) && expectedBoxes.SequenceEqual(boxes), $"trial {trial}: the groups one by one, with their boxes");
                if (volume.Crossed(item.Box) == 0) wholly++;
                else if (volume.Admits(item.Box) && expected.Count > 0) partly++;
            }
        }
        Assert.True(partly > 100 && wholly > 100, $"the mesh should often lie partly ({partly}) and wholly ({wholly}) in the volume");
    }

    /// <summary>
    /// A view's pass that ends at a material's range leaves out the groups that lie wholly beyond it across, and keeps every other that
    /// the view keeps, whether the range cuts through the mesh or passes it by; what lies above or below does not bring it nearer.
    /// </summary>
    [Fact]
    public void AViewEndingAtARangeLeavesOutTheGroupsWhollyBeyondIt()
    {
        var mesh = Terraces();
        var clusters = new TriangleClusters(quarters: true);
        clusters.Regroup(mesh);
        var camera = new Node("camera").Add(new Camera { FieldOfView = 70f, Far = 120f });
        var random = new Random(11);
        List<(int First, int Count)> runs = [];
        List<Box> boxes = [];
        int dropped = 0, kept = 0, cutThrough = 0;
        for (int trial = 0; trial < 200; trial++)
        {
            camera.Node.Euler = new Vec3(random.Next(-30, 30), random.Next(0, 360), 0f);
            var view = new Frustum(camera);
            var place = camera.Node.Forward * random.Next(5, 50) + new Vec3(0f, random.Next(-40, 40), 0f);
            var item = new DrawItem { Mesh = mesh, Submesh = DrawItem.WholeMesh, Model = Matrix4x4.CreateTranslation(place) };
            item.Box = Box.Around(mesh.Bounds, item.Model);
            float range = random.Next(5, 60);
            clusters.Select(item, new PassVolume(view), cullsBackFaces: true, runs, boxes);
            var inView = boxes.ToList();
            clusters.Select(item, new PassVolume(view).Within(range * range), cullsBackFaces: true, runs, boxes);
            var within = inView.Where(box => box.DistanceSquared(box.Center with { X = 0f, Z = 0f }) <= range * range).ToList();
            Assert.True(within.SequenceEqual(boxes), $"trial {trial}: {boxes.Count} groups within {range} instead of {within.Count}");
            (dropped, kept) = (dropped + inView.Count - within.Count, kept + within.Count);
            if (within.Count > 0 && within.Count < inView.Count) cutThrough++;
        }
        Assert.True(dropped > 500 && kept > 500 && cutThrough > 30, $"{dropped} dropped, {kept} kept, {cutThrough} cut through");
    }

    /// <summary>
    /// A view that knows what hides what leaves out exactly the groups that it says are hidden, asking with each group's box as the
    /// camera sees it, and still does after ending at a range; a cascade's pass, which draws what casts shadows into view, and a pass
    /// made to draw all, keep every one.
    /// </summary>
    [Fact]
    public void AViewLeavesOutTheGroupsThatItsOccluderHides()
    {
        var mesh = Terraces();
        var clusters = new TriangleClusters();
        clusters.Regroup(mesh);
        var camera = new Node("camera").Add(new Camera { FieldOfView = 90f, Far = 120f });
        camera.Node.Euler = new Vec3(60f, 0f, 0f);
        var sun = new Node("sun").Add(new SunLight { ShadowDistance = 60f, CascadeSplits = [0.5f] });
        sun.Node.Euler = new Vec3(90f, 0f, 0f);
        var cascades = new ShadowCascades();
        cascades.Fit(sun, Vec3.Zero, 512);
        var view = new Frustum(camera);
        var below = new BelowLevel(-14f);
        var item = new DrawItem { Mesh = mesh, Submesh = DrawItem.WholeMesh, Model = Matrix4x4.CreateTranslation(new Vector3(0f, -20f, 12f)) };
        item.Box = Box.Around(mesh.Bounds, item.Model);
        List<(int First, int Count)> runs = [];
        List<Box> all = [], kept = [];
        clusters.Select(item, new PassVolume(view), cullsBackFaces: true, runs, all);
        clusters.Select(item, new PassVolume(view, occluder: below), cullsBackFaces: true, runs, kept);
        var visible = all.Where(box => box.Center.Y + box.Extents.Y >= below.Level).ToList();
        Assert.True(visible.Count > 0 && visible.Count < all.Count, $"{visible.Count} of {all.Count} groups should show");
        Assert.Equal(visible, kept);
        Assert.Equal(all.Count, below.Asked.Count);
        Assert.All(below.Asked.Zip(all), pair => Assert.True(Vector3.Distance(pair.First.Max, pair.Second.Center + pair.Second.Extents) < 1e-4f));

        clusters.Select(item, new PassVolume(view, occluder: below).Within(60f * 60f), cullsBackFaces: true, runs, kept);
        Assert.Equal(visible, kept);
        clusters.Select(item, new PassVolume(view, occluder: below).Unoccluded(), cullsBackFaces: true, runs, kept);
        Assert.Equal(all, kept);

        clusters.Select(item, new PassVolume(view, cascades, 0), cullsBackFaces: true, runs, all);
        Assert.True(all.Count > visible.Count);
        below.Asked.Clear();
        clusters.Select(item, new PassVolume(view, cascades, 0, occluder: below).Within(1f), cullsBackFaces: true, runs, kept);
        Assert.Equal(all, kept);
        Assert.Empty(below.Asked);
    }

    /// <summary>Hides what lies wholly below a level, and notes each box it was asked about.</summary>
    sealed class BelowLevel(float level) : IViewOccluder
    {
        public float Level => level;

        public List<(Vector3 Min, Vector3 Max)> Asked { get; } = [];

        public bool Hides(Vec3 min, Vec3 max)
        {
            Asked.Add((min, max));
            return max.y < level;
        }
    }

    /// <summary>Every group tested for its facing, as a draw does, and against every bound of the volume; joined where they touch, or not.</summary>
    static List<(int First, int Count)> Expected(
        TriangleClusters clusters, in DrawItem item, in PassVolume volume, bool cull, out List<Box> boxes, bool joined = true)
    {
        boxes = [];
        var shift = item.Model.Translation;
        bool onlyShifted = item.Model == Matrix4x4.CreateTranslation(shift);
        var viewpoint = onlyShifted ? volume.Viewpoint - shift : Vector3.Transform(volume.Viewpoint, item.Model.Inverse);
        List<(int First, int Count)> runs = [];
        foreach (var cluster in clusters.Clusters)
        {
            if (item.Submesh != DrawItem.WholeMesh && cluster.Submesh != item.Submesh) continue;
            if (cull && Vector3.Dot(viewpoint, cluster.Front) < cluster.Rear) continue;
            var box = onlyShifted ? new Box(cluster.Box.Center + shift, cluster.Box.Extents) : cluster.Box.Transformed(item.Model);
            if (!volume.Admits(box)) continue;
            boxes.Add(box);
            if (joined && runs is [.., var last] && last.First + last.Count == cluster.First) runs[^1] = (last.First, last.Count + cluster.Count);
            else runs.Add((cluster.First, cluster.Count));
        }
        return runs;
    }

    static string Show(List<(int First, int Count)> runs) => string.Join(" ", runs.Select(run => $"{run.First}+{run.Count}"));

    /// <summary>Two submeshes of steps, 24 wide and 16 high, whose faces look every way: enough triangles to be regrouped.</summary>
    static Mesh Terraces()
    {
        List<Vec3> positions = [];
        List<int>[] indices = [[], []];
        for (int x = 0; x < 24; x++)
            for (int z = 0; z < 12; z++)
            {
                var corner = new Vec3(x - 12, (x * 7 + z * 3) % 16, z - 6);
                var list = indices[(x + z) % 2];
                AddQuad(positions, list, corner, Vec3.Right, Vec3.Forward); // up
                AddQuad(positions, list, corner, Vec3.Forward, Vec3.Right); // down
                AddQuad(positions, list, corner, Vec3.Up, Vec3.Forward); // left
                AddQuad(positions, list, corner + Vec3.Right, Vec3.Forward, Vec3.Up); // right
                AddQuad(positions, list, corner, Vec3.Right, Vec3.Up); // back
                AddQuad(positions, list, corner, new Vec3(1f, 1f, 0f), Vec3.Forward); // slanted
            }
        var mesh = new Mesh("terraces");
        mesh.SetPositions(positions);
        mesh.SetIndices(indices[0], 0);
        mesh.SetIndices(indices[1], 1);
        Assert.True(mesh.VertexCount >= TriangleClusters.MinVertices, $"{mesh.VertexCount} vertices are too few to be regrouped");
        return mesh;
    }

    static void AddQuad(List<Vec3> positions, List<int> indices, Vec3 corner, Vec3 first, Vec3 second)
    {
        int start = positions.Count;
        positions.AddRange([corner, corner + first, corner + first + second, corner + second]);
        indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }
}
