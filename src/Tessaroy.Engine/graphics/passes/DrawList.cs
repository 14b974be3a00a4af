using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>Everything that one camera might draw, and the order in which a pass draws its share of it.</summary>
sealed class DrawList
{
    // A sort key is, from the top: the queue, the order within the queue, and the item's index.
    const int IndexBits = 20, RankBits = 31, MaxQueue = 8191;
    const float DistanceStepsPerUnit = 16f;

    /// <summary>Counts every gathering of every list, so that a renderer that a group took in can tell which one it was.</summary>
    static int gatherings;

    readonly List<DrawItem> items = [];
    readonly List<ulong> order = [];

    /// <summary>The range of the material that was last asked about; neighbours mostly share one.</summary>
    (Material? Material, float LimitSquared) ranged;

    /// <summary>How many items the last selection holds.</summary>
    public int Count => order.Count;

    /// <summary>The selected items, in drawing order.</summary>
    public ref readonly DrawItem this[int position] => ref CollectionsMarshal.AsSpan(items)[(int)(order[position] & (1 << IndexBits) - 1)];

    public void Gather(Camera camera)
    {
        Clear();
        int gathering = ++gatherings;
        foreach (var group in CollectionsMarshal.AsSpan(PartGroup.All))
        {
            if (group.Active && (camera.LayerMask >> group.Node.Layer & 1) != 0 && group.Pose(camera, gathering)) Add(group);
        }
        foreach (var renderer in CollectionsMarshal.AsSpan(Renderer.All))
        {
            // The parts that a group took in come first: most renderers are those, and the test needs nothing but the renderer.
            if (renderer.GatheredBy == gathering || !renderer.Active || (camera.LayerMask >> renderer.Node.Layer & 1) == 0) continue;
            var mesh = renderer.Geometry(camera, out var model);
            Add(mesh, model, renderer.Materials, renderer.OwnValues, renderer.CastShadows, renderer.ReceiveShadows);
        }
        if ((camera.LayerMask & 1) == 0) return;
        foreach (var (mesh, transform, material, shadows) in Graphics.LooseDraws)
        {
            var model = transform with { Translation = (Vec3)transform.Translation - camera.Node.Position };
            Add(mesh, model, [material], null, shadows, shadows);
        }
    }

    /// <summary>Lets go of the meshes and materials, so that dropped ones can be collected.</summary>
    public void Clear()
    {
        ranged = default;
        items.Clear();
        order.Clear();
    }

    public void Select(in PassVolume volume)
    {
        order.Clear();
        var all = CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < all.Length; i++)
            if ((volume.Casting ? all[i].CastsShadows && InShare(all[i], volume.Share) : !OutOfRange(all[i])) && volume.Admits(all[i].Box))
                order.Add(all[i].Order | (uint)i);
        CollectionsMarshal.AsSpan(order).Sort();
    }

    /// <summary>Large meshes last: they are seldom rebuilt or moved, while what is small and many comes and goes.</summary>
    public static bool Lasting(in DrawItem item) => !item.Batchable && item.Group is null && item.Mesh.VertexCount >= TriangleClusters.MinVertices;

    /// <summary>
    /// Stands for everything that the selected items cast: their meshes and the meshes' contents, places, materials, and the values and
    /// textures of the materials and the renderers. Not the global values, nor arrays such as lights, nor the meshes' light levels,
    /// which no caster reads.
    /// </summary>
    public ulong Fingerprint() => Fingerprint(null);

    /// <summary>
    /// The same, and each selected item's own share of it with its box and its mesh's vertex count, so that two selections can be told
    /// apart item by item.
    /// </summary>
    public ulong Fingerprint(List<(ulong Print, Box Box, int Vertices)>? each)
    {
        each?.Clear();
        ulong sum = (ulong)order.Count;
        for (int position = 0; position < order.Count; position++) // in any order
        {
            ref readonly var item = ref this[position];
            ulong print = Fingerprint(item);
            sum += print;
            each?.Add((print, item.Box, item.Mesh.VertexCount));
        }
        return sum;
    }

    static ulong Fingerprint(in DrawItem item)
    {
        ulong hash = Hashing.Mix(Hashing.Mix(Hashing.Mix(0, RuntimeHelpers.GetHashCode(item.Mesh)), item.Mesh.ShapeVersion), item.Submesh);
        hash = Hashing.Mix(hash, RuntimeHelpers.GetHashCode(item.Material));
        var model = item.Model;
        foreach (float number in MemoryMarshal.CreateReadOnlySpan(ref model.M11, 16)) hash = Hashing.Mix(hash, number);
        return Fingerprint(Fingerprint(hash, item.Material.Values), item.Values);
    }

    static ulong Fingerprint(ulong hash, ShaderValues? values)
    {
        if (values is null) return hash;
        foreach (var entry in values.Entries)
        {
            if (entry.Reference is Vec4[]) continue;
            hash = Hashing.Mix(Hashing.Mix(hash, entry.Id), entry.Vector);
            if (entry.Reference is Texture texture) hash = Hashing.Mix(Hashing.Mix(hash, RuntimeHelpers.GetHashCode(texture)), texture.Version);
        }
        return hash;
    }

    static bool InShare(in DrawItem item, CasterShare share) =>
        share == CasterShare.All || Lasting(item) == (share == CasterShare.Lasting);

    /// <summary>Whether anything in view within that distance would show a shadow.</summary>
    public bool AnyReceiver(in Frustum view, float distance)
    {
        foreach (ref var item in CollectionsMarshal.AsSpan(items))
            if (item.ReceivesShadows && item.Box.DistanceSquared(default) < distance * distance && view.Sees(item.Box))
                return true;
        return false;
    }

    bool OutOfRange(in DrawItem item) => item.Box.DistanceSquared(new Vec3(0f, item.Box.Center.Y, 0f)) > RangeSquared(item);

    /// <summary>The square of the distance across from the camera beyond which the item's material draws nothing; infinity if none.</summary>
    public float RangeSquared(in DrawItem item)
    {
        if (item.Material != ranged.Material)
        {
            float limit = new ValueChain(null, item.Material.Values)[item.Material.Shader.RangeId].Vector.x;
            ranged = (item.Material, limit > 0f ? limit * limit : float.PositiveInfinity);
        }
        return ranged.LimitSquared;
    }

    void Add(Mesh? mesh, in Matrix4x4 model, ReadOnlySpan<Material> materials, ShaderValues? values, bool casts, bool receives)
    {
        if (mesh is not { Alive: true, VertexCount: > 0 }) return;
        var box = Box.Around(mesh.Bounds, model);
        bool small = MeshBatch.Accepts(mesh, values);
        for (int i = 0; i < materials.Length; i++)
        {
            if (materials[i] is not { Alive: true } material || i < mesh.SubmeshCount && !mesh.HasTriangles(i)) continue;
            var item = NewItem(mesh, material, model, box, casts, receives);
            item.Submesh = i < mesh.SubmeshCount ? i : DrawItem.WholeMesh;
            item.Values = values;
            item.Batchable = small && material.Shader.Batchable;
            Keep(ref item);
        }
    }

    /// <summary>A group's parts as one item, which no batch can take, and one more for their second material.</summary>
    void Add(PartGroup group)
    {
        Add(group, group.Material!);
        if (group.Extra is { Alive: true } extra) Add(group, extra);
    }

    void Add(PartGroup group, Material material)
    {
        var item = NewItem(group.Combined!, material, group.Model, group.Box, group.CastShadows, group.ReceiveShadows);
        item.Group = group;
        Keep(ref item);
    }

    static DrawItem NewItem(Mesh mesh, Material material, in Matrix4x4 model, in Box box, bool casts, bool receives) => new()
    {
        Mesh = mesh,
        Material = material,
        Model = model,
        Box = box,
        CastsShadows = casts && material.CastShadows && material.Shader.UsesShadows && material.Queue <= RenderQueue.LastOpaque,
        ReceivesShadows = receives && material.Shader.UsesShadows,
    };

    void Keep(ref DrawItem item)
    {
        item.Order = Order(item);
        items.Add(item);
    }

    static ulong Order(in DrawItem item)
    {
        int queue = Math.Clamp(item.Material.Queue, 0, MaxQueue);
        float distance = item.Box.Center.Length();
        int rank = queue <= RenderQueue.LastOpaque ? OpaqueRank(item, distance) : int.MaxValue - BitConverter.SingleToInt32Bits(distance);
        return (ulong)queue << (RankBits + IndexBits) | (ulong)(rank & int.MaxValue) << IndexBits;
    }

    /// <summary>
    /// What marks the stencil comes last, so that it marks only where it is really seen. Then by material; within one, the batches
    /// follow the large meshes, which go from near to far so that hidden pixels fail the depth test early.
    /// </summary>
    static int OpaqueRank(in DrawItem item, float distance)
    {
        int marksStencil = item.Material.Values.Find(ShaderNames.StencilRef).Vector.x != 0f ? 1 : 0;
        int place = item.Batchable ? (item.ReceivesShadows ? 0xFFFE : 0xFFFF) : (int)MathF.Min(distance * DistanceStepsPerUnit, 0xFFFD);
        return marksStencil << 30 | (item.Material.SortId & 0x3FFF) << 16 | place;
    }
}
