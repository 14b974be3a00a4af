namespace Tessaroy;

/// <summary>Many small moving things as one mesh that is refilled every frame, so that they cost one draw call.</summary>
public sealed class QuadBatch
{
    static readonly Vec2[] CornerUvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];

    readonly Mesh mesh;
    readonly Node node;
    readonly List<Vec3> positions = [];
    readonly List<Vec2> uvs = [];
    readonly List<Rgba32> colors = [];
    readonly List<int> indices = [];

    /// <summary>
    /// Vertices count from the first thing added: far from the origin, world coordinates are too coarse for things this small.
    /// </summary>
    Vec3 anchor;

    public QuadBatch(string name, Node parent, Material material)
    {
        mesh = new Mesh(name);
        node = MeshRenderer.Create(name, parent, mesh, material).Node;
        node.Active = false;
        Material = material;
    }

    public Material Material { get; }

    /// <summary>A box with the world's face shading.</summary>
    public void AddBox(Vec3 center, Quaternion rotation, Vec3 size, Color color)
    {
        Vec3 offset = FromAnchor(center), min = size * -0.5f;
        foreach (var face in BoxFace.All)
        {
            AddCorners(offset + rotation * face.Point(min, size, 0, 0), rotation * Vec3.Scale(face.A, size),
                rotation * Vec3.Scale(face.B, size), color.Shaded(face.Shade));
        }
    }

    /// <summary>A quad that reaches <paramref name="right"/> and <paramref name="up"/> each way from its centre.</summary>
    public void AddQuad(Vec3 center, Vec3 right, Vec3 up, Rgba32 color) =>
        AddCorners(FromAnchor(center) - right - up, right * 2, up * 2, color);

    /// <summary>Shows what was added since the last call, in place of what was shown before.</summary>
    public void Show()
    {
        node.Active = positions.Count > 0;
        if (positions.Count == 0) return;
        node.Position = anchor;
        mesh.SetPositions(positions);
        mesh.SetUvs(uvs);
        mesh.SetColors(colors);
        mesh.SetIndices(indices);
        positions.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    Vec3 FromAnchor(Vec3 point)
    {
        if (positions.Count == 0) anchor = point;
        return point - anchor;
    }

    void AddCorners(Vec3 origin, Vec3 a, Vec3 b, Rgba32 color)
    {
        int first = positions.Count;
        positions.AddRange(origin, origin + b, origin + a + b, origin + a);
        uvs.AddRange(CornerUvs.AsSpan());
        colors.AddRange(color, color, color, color);
        indices.AddRange(first, first + 1, first + 2, first, first + 2, first + 3);
    }
}
