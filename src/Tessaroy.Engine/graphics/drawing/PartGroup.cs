using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>
/// Draws the mesh renderers under its node that show its material as one mesh, each part moved by the pose of its own node: a body
/// of a dozen parts costs one draw call a pass instead of a dozen. Parts that all show the same second material after it, as an
/// outline seen through walls, are drawn with that one too, in one more call, if it is opaque or marks the stencil where it draws,
/// so that what it shows does not hang on the order of the parts. The parts stay ordinary renderers that can be posed,
/// hidden, tinted, replaced or destroyed; one that cannot join for a frame (other values than a tint, turned inside out against the
/// rest, other shadows, another layer) is drawn on its own, as it would be without the group.
/// </summary>
public sealed class PartGroup : Component
{
    /// <summary>The most parts in one call: each takes a matrix and a tint of the vertex stage's uniforms.</summary>
    internal const int MaxParts = 24;

    /// <summary>Sends every vertex of a part to one point, at the eye, so that it draws nothing.</summary>
    static readonly Matrix4x4 Collapsed = new(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 1f);

    /// <summary>Every mesh renderer under the node, kept while nothing is added there or taken away.</summary>
    readonly List<MeshRenderer> found = [];
    readonly List<MeshRenderer> members = [];
    readonly int[] versions = new int[MaxParts];
    readonly Mesh?[] meshes = new Mesh?[MaxParts];
    readonly bool[] drawn = new bool[MaxParts];
    PartMeshes.Entry? combined;
    int slot;

    /// <summary>The stamp of the subtree when the renderers under the node were last collected; none before the first time.</summary>
    int collectedAt;
    bool collected;

    /// <summary>The material that its parts show. Parts with any other stay on their own.</summary>
    public Material? Material { get; set; }

    /// <summary>Only parts that cast and receive as the group does join it.</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    internal static List<PartGroup> All { get; } = [];

    /// <summary>The parts' meshes laid end to end, each vertex with the number of its part; null before the first pose.</summary>
    internal Mesh? Combined => combined?.Mesh;

    /// <summary>How many parts the combined mesh holds, and so how many poses and tints a draw sends.</summary>
    internal int PartCount => members.Count;

    /// <summary>Where each part is drawn, with the camera at the origin; a part that is not drawn with the group is collapsed.</summary>
    internal Matrix4x4[] Poses { get; } = new Matrix4x4[MaxParts];

    /// <summary>Each part's tint: its renderer's own, else the material's.</summary>
    internal Vec4[] Tints { get; } = new Vec4[MaxParts];

    /// <summary>The second material of every part, if they have one; null when they show the group's material alone.</summary>
    internal Material? Extra { get; private set; }

    /// <summary>Each part's tint for the second material.</summary>
    internal Vec4[] ExtraTints { get; } = new Vec4[MaxParts];

    /// <summary>The group's own node, with the camera at the origin: its handedness is the one that the parts must share.</summary>
    internal Matrix4x4 Model { get; private set; }

    /// <summary>The box around the parts drawn with the group.</summary>
    internal Box Box { get; private set; }

    /// <summary>
    /// Works out the poses for a camera, and marks the renderers that the group draws in this gathering; false when it draws none.
    /// </summary>
    internal bool Pose(Camera camera, int gathering)
    {
        if (Material is not { Alive: true } material) return false;
        FindMembers(material);
        if (members.Count == 0) return false;
        if (combined is null || !combined.Holds(members)) Recombine();

        Model = Node.LocalToWorldAround(camera.Node);
        bool mirrored = DrawItem.IsMirrored(Model), any = false;
        var sharedTint = new ValueChain(null, material.Values)[ShaderNames.Tint].Vector;
        var extraTint = Extra is { } extra ? new ValueChain(null, extra.Values)[ShaderNames.Tint].Vector : default;
        for (int i = 0; i < members.Count; i++)
        {
            var part = members[i];
            var pose = part.Node.LocalToWorldAround(camera.Node);
            bool taken = part.GatheredBy == gathering; // by a group nested in this one, or around it: drawn once only
            drawn[i] = !taken && Joins(part) && DrawItem.IsMirrored(pose) == mirrored;
            if (!drawn[i])
            {
                Poses[i] = Collapsed;
                continue;
            }
            Poses[i] = pose;
            bool tinted = part.OwnValues is { Count: 1 };
            Tints[i] = tinted ? part.OwnValues!.Entries[0].Vector : sharedTint;
            ExtraTints[i] = tinted ? part.OwnValues!.Entries[0].Vector : extraTint;
            part.GatheredBy = gathering;
            var box = Box.Around(part.Mesh!.Bounds, pose);
            Box = any ? Box.Including(box) : box;
            any = true;
        }
        return any;
    }

    /// <summary>The renderer of a part that the group draws for the camera it was last posed for; null for one that it leaves out.</summary>
    internal MeshRenderer? Drawn(int part) => drawn[part] ? members[part] : null;

    protected internal override void OnAdded()
    {
        slot = All.Count;
        All.Add(this);
    }

    protected override void OnDestroyed()
    {
        combined?.Release();
        combined = null;
        if (Node is null) return;
        All[slot] = All[^1];
        All[slot].slot = slot;
        All.RemoveAt(All.Count - 1);
    }

    /// <summary>
    /// The renderers that the combined mesh holds, shown or not, so that hiding a part for a moment does not remake it. The first one
    /// decides whether a second material follows the group's.
    /// </summary>
    void FindMembers(Material material)
    {
        if (!collected || collectedAt != Node.SubtreeStamp)
        {
            found.Clear();
            Node.Collect(found, includeInactive: true);
            (collected, collectedAt) = (true, Node.SubtreeStamp);
        }
        members.Clear();
        Extra = null;
        foreach (var renderer in CollectionsMarshal.AsSpan(found))
        {
            if (members.Count == MaxParts) break;
            var materials = renderer.Materials;
            if (materials.Length is 0 or > 2 || materials[0] != material) continue;
            if (members.Count == 0 && materials.Length == 2 && !OrderFree(materials[1])) continue;
            if (members.Count == 0) Extra = materials.Length == 2 ? materials[1] : null;
            bool sameMaterials = materials.Length == 1 ? Extra is null : materials[1] == Extra;
            if (sameMaterials && renderer.Node.Layer == Node.Layer
                && renderer.Mesh is { Alive: true, VertexCount: > 0, SubmeshCount: 1 } mesh && mesh.Parts.IsEmpty)
                members.Add(renderer);
        }
    }

    /// <summary>Whether a part is shown this frame, and drawn as the group draws: with the group's shadows and no values but a tint.</summary>
    bool Joins(MeshRenderer part) =>
        part.Active && part.CastShadows == CastShadows && part.ReceiveShadows == ReceiveShadows && OnlyTinted(part.OwnValues);

    /// <summary>Drawn opaque, or marking the stencil so that no pixel is drawn twice, whichever part comes first.</summary>
    static bool OrderFree(Material material) =>
        material.Queue <= RenderQueue.LastOpaque || material.Values.Find(ShaderNames.StencilRef).Vector.x != 0f;

    static bool OnlyTinted(ShaderValues? own) => own is null || own.Count == 0 || own.Count == 1 && own.Entries[0].Id == ShaderNames.Tint;

    void Recombine()
    {
        for (int i = 0; i < members.Count; i++) (meshes[i], versions[i]) = (members[i].Mesh, members[i].Mesh!.Version);
        var next = PartMeshes.Acquire(meshes.AsSpan(0, members.Count), versions.AsSpan(0, members.Count));
        combined?.Release();
        combined = next;
        Array.Clear(meshes);
    }
}
