namespace Tessaroy;

/// <summary>What every body builder uses: part nodes whose meshes are shared by content, in the one creature material.</summary>
public static class BodyParts
{
    /// <summary>The name of the node under which a creature's body hangs.</summary>
    public const string ModelNode = "Model";

    /// <summary>Armour is seeded per body, so it would grow without end; this many vertices are about 30 MB.</summary>
    const int MaxSharedVertices = 1_000_000, MaxSharedMeshes = 4000;

    static readonly MeshCache meshCache = new(MaxSharedMeshes, MaxSharedVertices);
    static List<PartDef>? captureParts;
    static Material? mat;

    /// <summary>
    /// A body that is drawn in code is being recorded as a box model: it must be built bare, with no stored model or
    /// costume.
    /// </summary>
    public static bool capturing => captureParts != null;

    public static Material ModelMaterial => Mat();

    /// <summary>The material of every body.</summary>
    public static Material Mat() => mat is { Alive: true } ? mat : mat = NewMaterial();

    /// <summary>Hangs a builder's mesh under parent, as a node at the pivot.</summary>
    public static Node Part(Node parent, string name, Vec3 pivot, ModelBuilder mb)
    {
        captureParts?.Add(new PartDef
        {
            name = name,
            parent = parent.Name == ModelNode ? "" : parent.Name,
            px = pivot.x,
            py = pivot.y,
            pz = pivot.z,
            boxes = mb.Recorded?.ConvertAll(box => box.Copy()) ?? [],
        });
        return Attach(parent, name, pivot, SharedMesh(mb, name));
    }

    /// <summary>The bounds of a part's own mesh, in its own space; empty without a part or a mesh.</summary>
    public static Bounds PartBounds(Node? t) => t?.Get<MeshRenderer>()?.Mesh?.Bounds ?? default;

    /// <summary>The first node of the body with that name, shown or not.</summary>
    public static Node? Child(Mob m, string name) =>
        m.model is not { Alive: true } model ? null : model.Name == name ? model : model.FindDeep(name);

    internal static int SharedMeshCount => meshCache.Count;

    /// <summary>The one mesh of this content and name.</summary>
    public static Mesh SharedMesh(ModelBuilder mb, string name)
    {
        long key = Digest.Mix(mb.Signature(), name);
        return meshCache.Find(key) ?? meshCache.Store(key, mb.ToVisibleMesh(name));
    }

    /// <summary>Runs a body builder, and returns the parts and boxes that it made through <see cref="Part"/>.</summary>
    public static List<PartDef> Capture(Action build)
    {
        var parts = captureParts = [];
        ModelBuilder.Recording = true;
        try
        {
            build();
            return parts;
        }
        finally
        {
            captureParts = null;
            ModelBuilder.Recording = false;
        }
    }

    internal static Node Attach(Node parent, string name, Vec3 pivot, Mesh mesh)
    {
        var node = MeshRenderer.Create(name, parent, mesh, Mat(), shadows: true).Node;
        node.LocalPosition = pivot;
        return node;
    }

    internal static Material NewMaterial()
    {
        var material = Mats.VertexColored();
        material.Set("_StencilRef", 1f);
        return material;
    }
}
