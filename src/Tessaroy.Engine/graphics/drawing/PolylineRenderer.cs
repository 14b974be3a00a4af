namespace Tessaroy.Engine;

/// <summary>Draws a strip of points as ribbons that face the camera. U is the distance along the strip and V runs across it.</summary>
public sealed class PolylineRenderer : Renderer
{
    static readonly List<Vec3> Corners = [];
    static readonly List<Vec2> Uvs = [];
    static readonly List<int> Indices = [];

    readonly Mesh ribbon = new("line");

    public PolylineRenderer() => NoShadows();

    public List<Vec3> Points { get; } = [];

    /// <summary>In world units.</summary>
    public float Width { get; set; } = 1f;

    /// <summary>Joins the last point to the first.</summary>
    public bool Closed { get; set; }

    /// <summary>The points are world positions; otherwise they are local to the node.</summary>
    public bool WorldSpace { get; set; } = true;

    public void SetPoints(params ReadOnlySpan<Vec3> points)
    {
        Points.Clear();
        Points.AddRange(points);
    }

    internal override Mesh? Geometry(Camera camera, out Matrix4x4 model)
    {
        model = Matrix4x4.Identity;
        if (Points.Count < 2) return null;
        var toCamera = WorldSpace ? Matrix4x4.CreateTranslation(-camera.Node.Position) : Node.LocalToWorldAround(camera.Node);
        Corners.Clear();
        Uvs.Clear();
        Indices.Clear();
        float distance = 0f;
        for (int i = 0; i < Points.Count - (Closed ? 0 : 1); i++)
            distance = AddSegment(toCamera.TransformPoint(Points[i]), toCamera.TransformPoint(Points[(i + 1) % Points.Count]), distance);
        ribbon.SetPositions(Corners);
        ribbon.SetUvs(Uvs);
        ribbon.SetIndices(Indices);
        return ribbon;
    }

    protected override void OnDestroyed()
    {
        ribbon.Destroy();
        base.OnDestroyed();
    }

    /// <summary>Adds one quad, seen from the origin, and returns the distance reached. Its ends overshoot so that corners close.</summary>
    float AddSegment(Vec3 from, Vec3 to, float distance)
    {
        float half = Width * 0.5f, end = distance + Vec3.Distance(from, to);
        Vec3 along = (to - from).Normalized;
        Vec3 across = Vec3.Cross(along, from).Normalized * half;
        Vec3 start = from - along * half, stop = to + along * half;
        int first = Corners.Count;
        Corners.AddRange(start - across, start + across, stop + across, stop - across);
        Uvs.AddRange(new Vec2(distance - half, 0f), new Vec2(distance - half, 1f), new Vec2(end + half, 1f), new Vec2(end + half, 0f));
        Indices.AddRange(first, first + 2, first + 1, first, first + 3, first + 2);
        return end;
    }
}
