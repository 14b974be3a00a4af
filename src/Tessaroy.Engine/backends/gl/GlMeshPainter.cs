using System.Numerics;
using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>Draws what a pass can see of a draw list, merging runs of small meshes.</summary>
sealed class GlMeshPainter : IDisposable
{
    /// <summary>How far a shader may move a vertex, and then some.</summary>
    const float MovedRoom = 0.5f;

    /// <summary>One pass over a draw list: the view's own, with the shadow map if there is one, or a cascade's.</summary>
    public readonly record struct Pass(Matrix4x4 ViewProjection, Vec3 Eye, PassVolume Volume, GlShadowMap? Shadows = null);

    readonly GlDevice device;
    readonly MeshBatch batch = new();
    readonly GlGeometry batchGeometry;
    readonly Material errorMaterial = new(Shader.Error);
    readonly ShaderValues neutralTint = new();
    readonly List<(int First, int Count)> runs = [], farRuns = [];
    readonly List<Box> runBoxes = [], farBoxes = [];
    Pass pass;
    int passStamp;

    /// <summary>The list being drawn, and the pass's volume for the item being drawn alone, ending at its material's range.</summary>
    DrawList drawing = null!;
    PassVolume volume;

    /// <summary>The lights of the item being drawn, and how many of them reach it.</summary>
    Vec4[]? lights;
    int lightsNear;
    (ValueChain Values, ShadowRole Role, bool Posed, bool Unlit) bound;
    GlProgram program = null!;
    PipelineState state;

    public GlMeshPainter(GlDevice device)
    {
        this.device = device;
        neutralTint.Set("_Tint", Color.White);
        batchGeometry = new GlGeometry(device);
        DescribeBatch(GlslPrelude.Position, 3, nameof(MeshBatch.Vertex.Position));
        DescribeBatch(GlslPrelude.Uv, 2, nameof(MeshBatch.Vertex.Uv));
        DescribeBatch(GlslPrelude.Color, 4, nameof(MeshBatch.Vertex.Color));
        DescribeBatch(GlslPrelude.Tint, 4, nameof(MeshBatch.Vertex.Tint));
        device.SharedAttribute(GlslPrelude.Normal, 3); // the streams that a batch lacks
        device.SharedAttribute(GlslPrelude.LightLevel, 1);
    }

    /// <summary>Whether large lit meshes are drawn in parts that each take only the lights that reach them. On by default on a software renderer.</summary>
    public bool SplitsByLights { get; set; }

    /// <summary>
    /// Whether what none of its lights reaches is drawn with a program built without the loop over them, which gives the same colours.
    /// On by default on a software renderer, where a loop of no rounds still costs a round for every vertex.
    /// </summary>
    public bool LeavesOutUnreachedLights { get; set; }

    /// <summary>
    /// How much of the shadow distance a receiver's shadows may reach: beyond it, what lies wholly there is drawn without them. The
    /// shadows fade out by <see cref="GlslPrelude.ShadowFadeEnd"/>, after which the program with shadows works out the same colours as
    /// the one without, for more work on every vertex and pixel.
    /// </summary>
    internal float ShadowCutOff { get; set; } = GlslPrelude.ShadowFadeEnd;

    public void Dispose() => batchGeometry.Dispose();

    public void Draw(DrawList list, in Pass pass)
    {
        this.pass = pass;
        drawing = list;
        passStamp++;
        list.Select(pass.Volume);
        for (int start = 0, end; start < list.Count; start = end)
        {
            end = EndOfRun(list, start);
            if (end - start > 1) DrawMerged(list, start, end);
            else if (list[start].Group is not null) DrawPosed(list[start]);
            else DrawAlone(list[start]);
        }
        bound = default;
    }

    static int EndOfRun(DrawList list, int start)
    {
        ref readonly var first = ref list[start];
        int end = start + 1;
        while (first.Batchable && end < list.Count && Joins(list[end], first)) end++;
        return end;
    }

    static bool Joins(in DrawItem item, in DrawItem first) =>
        item.Batchable && item.Material == first.Material && item.ReceivesShadows == first.ReceivesShadows;

    void DrawAlone(in DrawItem item)
    {
        var role = Prepare(item, item.Values, item.Box, item.Mirrored, posed: false);
        program.SetModel(item.Model);
        bool cullsBackFaces = state.Cull == PipelineState.CullBack;
        var mesh = device.CopyOf(item.Mesh);
        volume = pass.Volume.Within(drawing.RangeSquared(item));
        // Only what the depth test would hide behind nearer surfaces may be left out for them.
        if (state.DepthTest != PipelineState.NearerOrEqual) volume = volume.Unoccluded();
        if (role == ShadowRole.Receiver && ReachesPastShadows(item.Box)) DrawAcrossShadows(item, mesh, cullsBackFaces);
        else if (DrawsByLights(item)) mesh.DrawByLights(item, volume, cullsBackFaces, program, lights!, pass.Eye);
        else mesh.Draw(item, volume, cullsBackFaces);
    }

    /// <summary>
    /// A large receiver that the shadows' reach cuts through: its clusters that lie wholly beyond it are drawn with the program without
    /// shadows. Opaque drawing takes the near ones and then the far ones; blended drawing keeps the order of its triangles.
    /// </summary>
    void DrawAcrossShadows(in DrawItem item, GlMesh mesh, bool cullsBackFaces)
    {
        if (!mesh.Select(item, volume, cullsBackFaces, runs, runBoxes))
        {
            mesh.Draw(item, volume, cullsBackFaces);
            return;
        }
        if (!Opaque)
        {
            DrawInOrderAcrossShadows(item, mesh);
            return;
        }
        int near = 0;
        farRuns.Clear();
        farBoxes.Clear();
        for (int i = 0; i < runs.Count; i++)
        {
            if (WithinShadows(runBoxes[i]))
            {
                runs[near] = runs[i];
                runBoxes[near++] = runBoxes[i];
                continue;
            }
            farRuns.Add(runs[i]);
            farBoxes.Add(runBoxes[i]);
        }
        DrawRuns(item, mesh, CollectionsMarshal.AsSpan(runs)[..near], CollectionsMarshal.AsSpan(runBoxes)[..near]);
        if (farRuns.Count == 0) return;
        Prepare(item, item.Values, item.Box, item.Mirrored, posed: false, ShadowRole.None);
        program.SetModel(item.Model);
        DrawRuns(item, mesh, CollectionsMarshal.AsSpan(farRuns), CollectionsMarshal.AsSpan(farBoxes));
    }

    /// <summary>Each stretch of clusters on one side of the shadows' reach in turn, with the program for that side.</summary>
    void DrawInOrderAcrossShadows(in DrawItem item, GlMesh mesh)
    {
        var all = CollectionsMarshal.AsSpan(runs);
        var boxes = CollectionsMarshal.AsSpan(runBoxes);
        bool receiving = true;
        for (int start = 0, end; start < all.Length; start = end)
        {
            bool within = WithinShadows(boxes[start]);
            for (end = start + 1; end < all.Length && WithinShadows(boxes[end]) == within;) end++;
            if (within != receiving)
            {
                receiving = within;
                Prepare(item, item.Values, item.Box, item.Mirrored, posed: false, within ? ShadowRole.Receiver : ShadowRole.None);
                program.SetModel(item.Model);
            }
            DrawRuns(item, mesh, all[start..end], boxes[start..end]);
        }
    }

    void DrawRuns(in DrawItem item, GlMesh mesh, ReadOnlySpan<(int First, int Count)> some, ReadOnlySpan<Box> boxes)
    {
        if (some.IsEmpty) return;
        if (DrawsByLights(item)) mesh.DrawByLights(some, boxes, item.Box, program, lights!, pass.Eye);
        else mesh.DrawRuns(some);
    }

    bool Opaque => state.SourceBlend == PipelineState.One && state.DestinationBlend == PipelineState.Zero;

    /// <summary>Blended drawing keeps its order, and a mesh too small to be regrouped has no parts to draw apart.</summary>
    bool DrawsByLights(in DrawItem item) =>
        SplitsByLights && lightsNear > 0 && !pass.Volume.Casting && item.Mesh.VertexCount >= TriangleClusters.MinVertices
        && Opaque;

    void DrawMerged(DrawList list, int start, int end)
    {
        batch.Clear();
        var sharedTint = new ValueChain(null, list[start].Material.Values)[ShaderNames.Tint].Vector;
        for (int i = start; i < end; i++) batch.Add(list[i], list[i].Values is { Count: > 0 } own ? own.Entries[0].Vector : sharedTint);
        Prepare(list[start], neutralTint, batch.Box, mirrored: false, posed: false);
        program.SetModel(Matrix4x4.Identity);
        batchGeometry.Stream(batch.Vertices, batch.Indices);
        device.DrawTriangles(0, batch.Indices.Length);
    }

    /// <summary>
    /// A group's parts in one call, each at its pose and with its tint, which stand in for the renderer's tint as in a batch. Where the
    /// shader has no program for posed parts, they are drawn one by one.
    /// </summary>
    void DrawPosed(in DrawItem item)
    {
        var group = item.Group!;
        if (Prepare(item, neutralTint, item.Box, item.Mirrored, posed: true) is not null)
        {
            var tints = item.Material == group.Material ? group.Tints : group.ExtraTints;
            program.SetParts(group.Poses.AsSpan(0, group.PartCount), tints.AsSpan(0, group.PartCount));
            device.CopyOf(item.Mesh).Draw(item.Mesh, 0..1);
            return;
        }
        for (int i = 0; i < group.PartCount; i++)
        {
            if (group.Drawn(i) is not { Mesh: { } mesh } part) continue;
            var pose = group.Poses[i];
            DrawAlone(item with { Mesh = mesh, Model = pose, Values = part.OwnValues, Box = Box.Around(mesh.Bounds, pose), Group = null });
        }
    }

    /// <summary>Gives the role that it drew for, and null when there is no program for posed parts.</summary>
    ShadowRole? Prepare(in DrawItem item, ShaderValues? own, in Box box, bool mirrored, bool posed, ShadowRole? role = null)
    {
        var values = new ValueChain(own, item.Material.Values);
        role ??= pass.Volume.Casting ? ShadowRole.Caster : ReceivesShadows(item, box) ? ShadowRole.Receiver : ShadowRole.None;
        var shader = item.Material.Shader;
        var given = shader.LightsId is >= 0 and var id ? values[id].Reference as Vec4[] : null; // none puts the lights out
        // Chosen draw by draw, from the lights of this frame: what a new torch reaches is drawn with the loop from that frame on.
        bool unlit = LeavesOutUnreachedLights && shader.LightsId >= 0 && !pass.Volume.Casting && !GlProgram.AnyReaches(given, pass.Eye, box);
        if (bound != (values, role.Value, posed, unlit) && !Bind(shader, values, role.Value, posed, unlit)) return null;
        device.Pipeline.Apply(state, mirrored);
        (lights, lightsNear) = (null, 0);
        if (shader.LightsId >= 0)
        {
            lights = given;
            lightsNear = program.SetLights(lights, pass.Eye, box); // nothing to set in a program without the loop, but a stand-in may have it
        }
        return role;
    }

    /// <summary>What lies wholly beyond the shadows' reach is drawn with the cheaper program.</summary>
    bool ReceivesShadows(in DrawItem item, in Box box) => item.ReceivesShadows && pass.Shadows is not null && WithinShadows(box);

    /// <summary>
    /// Whether the box comes within the shadows' reach, with room for what a shader may move a vertex, for the rounding of distances,
    /// and for the pixels that work out their distance after the move.
    /// </summary>
    bool WithinShadows(in Box box) => box.DistanceSquared(default) < ShadowReach * ShadowReach;

    bool ReachesPastShadows(in Box box) =>
        (Vector3.Abs(box.Center) + box.Extents).LengthSquared() >= ShadowReach * ShadowReach;

    float ShadowReach => pass.Shadows!.Cascades.Distance * ShadowCutOff + MovedRoom;

    bool Bind(Shader shader, in ValueChain values, ShadowRole role, bool posed, bool unlit)
    {
        bound = (values, role, posed, unlit);
        var used = values;
        var own = device.CopyOf(shader).ProgramFor(shader, values, 0, role, posed, unlit);
        if (own is null && posed)
        {
            bound = default;
            return false;
        }
        program = own ?? Substitute(Graphics.FallbackMaterial, ref used) ?? Substitute(errorMaterial, ref used)!;
        program.Use();
        if (program.ViewStamp != passStamp)
        {
            program.ViewStamp = passStamp;
            program.SetView(pass.ViewProjection, pass.Eye);
            if (role == ShadowRole.Receiver) pass.Shadows!.Feed(program);
        }
        program.SetValues(used);
        state = PipelineState.Of(used);
        if (pass.Volume.Casting) state = PipelineState.Opaque with { Cull = state.Cull };
        return true;
    }

    /// <summary>Draws with another material's shader, keeping the values, and so the texture, of the one that failed.</summary>
    GlProgram? Substitute(Material? other, ref ValueChain values)
    {
        if (other is null) return null;
        values = new ValueChain(bound.Values.Material, other.Values);
        return device.CopyOf(other.Shader).ProgramFor(other.Shader, values);
    }

    void DescribeBatch(uint location, int components, string field)
    {
        int offset = (int)Marshal.OffsetOf<MeshBatch.Vertex>(field);
        device.Attribute(location, components, bytes: location == GlslPrelude.Color, Marshal.SizeOf<MeshBatch.Vertex>(), offset);
    }
}
