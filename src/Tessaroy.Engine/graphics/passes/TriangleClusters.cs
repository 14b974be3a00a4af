using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>
/// The triangles of a large mesh, regrouped by the way they face and by height, so that a draw can skip the groups that are turned away
/// or out of view. For block terrain that is well over half of them, and a software renderer pays for every vertex on one thread.
/// With quarters, each group is also split in four across, so that a lit draw can give each quarter only the lights that reach it.
/// </summary>
sealed class TriangleClusters(bool quarters = false)
{
    /// <summary>
    /// A run of the regrouped indices. Front is the axis that all its triangles face, or zero when they are slanted; Rear is where
    /// along it the hindmost lies. A chunk has a few hundred, kept for as long as it is loaded: the axis is kept as its number.
    /// </summary>
    public readonly record struct Cluster(int Submesh, int First, int Count, byte Facing, float Rear, Box Box)
    {
        public Vector3 Front => Fronts[Facing];
    }

    /// <summary>Below this many vertices, regrouping would cost more than it saves.</summary>
    public const int MinVertices = 1024;

    const int Bands = 8, Slanted = 6;

    /// <summary>How far a shader may move a vertex.</summary>
    const float Slack = 0.25f;

    static readonly Vector3[] Fronts = [Vec3.Right, Vec3.Left, Vec3.Up, Vec3.Down, Vec3.Forward, Vec3.Back, Vec3.Zero];
    static int[] regrouped = [];
    static byte[] groupOfTriangle = [];

    /// <summary>Where the clusters are gathered before they are kept, in an array of their number.</summary>
    static readonly List<Cluster> Gathered = [];

    Cluster[] clusters = [];
    readonly int parts = quarters ? 4 : 1, groups = (Slanted + 1) * Bands * (quarters ? 4 : 1);

    /// <summary>Where each submesh's clusters begin in the list, and where the last one's end.</summary>
    readonly List<int> submeshStarts = [];

    /// <summary>The box around each submesh's clusters, and around all of them; none for a submesh without triangles.</summary>
    readonly List<Box?> submeshBoxes = [];
    Box? wholeBox;

    internal ReadOnlySpan<Cluster> Clusters => clusters;

    /// <summary>Returns the indices of all submeshes in their new order; they are valid until the next call on any instance.</summary>
    public ReadOnlySpan<int> Regroup(Mesh mesh)
    {
        Gathered.Clear();
        submeshStarts.Clear();
        submeshBoxes.Clear();
        int total = mesh.IndicesBefore(mesh.SubmeshCount);
        if (regrouped.Length < total) (regrouped, groupOfTriangle) = (new int[2 * total], new byte[total]);
        for (int submesh = 0; submesh < mesh.SubmeshCount; submesh++)
        {
            submeshStarts.Add(Gathered.Count);
            Regroup(mesh, submesh);
            submeshBoxes.Add(Around(submeshStarts[^1]..));
        }
        submeshStarts.Add(Gathered.Count);
        wholeBox = Around(..);
        if (clusters.Length != Gathered.Count) clusters = new Cluster[Gathered.Count];
        Gathered.CopyTo(clusters);
        return regrouped.AsSpan(0, total);
    }

    /// <summary>
    /// Lists the runs of indices that a draw needs, joining those that touch; or, when <paramref name="boxes"/> is given, one run for
    /// each cluster, with its box beside it. Only the bounds of the volume that the box around the clusters crosses are tested for
    /// each: a mesh wholly in view has nothing but its facing left to test.
    /// </summary>
    public void Select(in DrawItem item, in PassVolume volume, bool cullsBackFaces, List<(int First, int Count)> runs, List<Box>? boxes = null)
    {
        runs.Clear();
        boxes?.Clear();
        var shift = item.Model.Translation;
        bool onlyShifted = item.Model == Matrix4x4.CreateTranslation(shift); // as all terrain is
        var viewpoint = onlyShifted ? volume.Viewpoint - shift : Vector3.Transform(volume.Viewpoint, item.Model.Inverse);
        var all = clusters.AsSpan();
        bool oneSubmesh = item.Submesh != DrawItem.WholeMesh && item.Submesh + 1 < submeshStarts.Count;
        var around = oneSubmesh ? submeshBoxes[item.Submesh] : wholeBox;
        int crossed = around is { } box ? volume.Crossed(Placed(box, item.Model, shift, onlyShifted)) : PassVolume.AllBounds;
        bool occludes = volume.Occludes;
        foreach (ref readonly var cluster in oneSubmesh ? all[submeshStarts[item.Submesh]..submeshStarts[item.Submesh + 1]] : all)
        {
            if (item.Submesh != DrawItem.WholeMesh && cluster.Submesh != item.Submesh) continue;
            if (cullsBackFaces && Vector3.Dot(viewpoint, cluster.Front) < cluster.Rear) continue;
            var placed = crossed != 0 || boxes is not null || occludes ? Placed(cluster.Box, item.Model, shift, onlyShifted) : default;
            if (crossed != 0 && !volume.Admits(placed, crossed)) continue;
            if (occludes && volume.Hidden(placed)) continue;
            if (boxes is null && runs is [.., var last] && last.First + last.Count == cluster.First) runs[^1] = (last.First, last.Count + cluster.Count);
            else runs.Add((cluster.First, cluster.Count));
            boxes?.Add(placed);
        }
    }

    static Box Placed(in Box box, in Matrix4x4 model, Vector3 shift, bool onlyShifted) =>
        onlyShifted ? new Box(box.Center + shift, box.Extents) : box.Transformed(model);

    static Box? Around(Range range)
    {
        var some = CollectionsMarshal.AsSpan(Gathered)[range];
        if (some.IsEmpty) return null;
        var box = some[0].Box;
        foreach (ref readonly var cluster in some[1..]) box = box.Including(cluster.Box);
        return box;
    }

    /// <summary>A stable counting sort: of two faces in one plane, the later still wins.</summary>
    /// <remarks>
    /// Compiled at its best from its first call: a chunk's first upload runs it over tens of thousands of indices, and the precompiled
    /// and profiling forms that the runtime would otherwise start with cost that frame ten times as much, at moments nobody chooses.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Regroup(Mesh mesh, int submesh)
    {
        var indices = mesh.Indices(submesh);
        Span<int> counts = stackalloc int[groups], next = stackalloc int[groups];
        Span<Vector3> min = stackalloc Vector3[groups], max = stackalloc Vector3[groups];
        Classify(mesh, indices, counts, min, max);

        for (int group = 0, first = mesh.IndicesBefore(submesh); group < groups; first += counts[group++])
        {
            next[group] = first;
            if (counts[group] == 0) continue;
            var box = Box.Between(min[group] - new Vector3(Slack), max[group] + new Vector3(Slack));
            byte facing = (byte)(group / (Bands * parts));
            var front = Fronts[facing];
            Gathered.Add(new Cluster(submesh, first, counts[group], facing, Vector3.Dot(box.Center, front) - box.Reach(front), box));
        }
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            ref int at = ref next[groupOfTriangle[i / 3]];
            (regrouped[at], regrouped[at + 1], regrouped[at + 2]) = (indices[i], indices[i + 1], indices[i + 2]);
            at += 3;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Classify(Mesh mesh, ReadOnlySpan<int> indices, Span<int> counts, Span<Vector3> min, Span<Vector3> max)
    {
        var points = mesh.Positions;
        float top = mesh.Bounds.max.y, bandsPerUnit = Bands / MathF.Max(mesh.Bounds.Size.y, 1e-3f);
        var middle = mesh.Bounds.Center;
        min.Fill(new Vector3(float.MaxValue));
        max.Fill(new Vector3(float.MinValue));
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Vector3 a = points[indices[i]], b = points[indices[i + 1]], c = points[indices[i + 2]];
            // Top down, because what is high hides what is low more often than the reverse.
            int band = Math.Clamp((int)((top - a.Y) * bandsPerUnit), 0, Bands - 1);
            int quarter = parts == 1 ? 0 : (a.X < middle.x ? 0 : 1) + (a.Z < middle.z ? 0 : 2);
            int group = groupOfTriangle[i / 3] = (byte)((Facing(Vector3.Cross(b - a, c - a)) * Bands + band) * parts + quarter);
            counts[group] += 3;
            min[group] = Vector3.MinNative(Vector3.MinNative(min[group], a), Vector3.MinNative(b, c));
            max[group] = Vector3.MaxNative(Vector3.MaxNative(max[group], a), Vector3.MaxNative(b, c));
        }
    }

    static int Facing(Vector3 front) => front switch
    {
        { Y: 0f, Z: 0f } => front.X > 0f ? 0 : 1,
        { X: 0f, Z: 0f } => front.Y > 0f ? 2 : 3,
        { X: 0f, Y: 0f } => front.Z > 0f ? 4 : 5,
        _ => Slanted,
    };
}
