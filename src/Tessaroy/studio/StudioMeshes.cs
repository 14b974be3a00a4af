namespace Tessaroy;

/// <summary>The meshes the studio draws for itself: the floors and the outline of the selected box.</summary>
public static class StudioMeshes
{
    static readonly Color Floor = new(0.28f, 0.31f, 0.36f), XMark = new(0.9f, 0.25f, 0.2f), ZMark = new(0.25f, 0.45f, 0.95f);
    static readonly Color Grass = new(0.36f, 0.6f, 0.25f);

    /// <summary>
    /// The model's floor, with a red mark toward +x and a blue one toward +z. The marks lie along the floor's edge, inside it: hanging
    /// half over the edge, they read as loose sticks at the sides of the view.
    /// </summary>
    public static Mesh ModelGround() => new ModelBuilder()
        .Box(new Vec3(0f, -0.02f, 0f), new Vec3(3.2f, 0.04f, 3.2f), Floor)
        .Box(new Vec3(MarkAt, 0f, 0f), new Vec3(0.3f, 0.05f, 0.03f), XMark)
        .Box(new Vec3(0f, 0f, MarkAt), new Vec3(0.03f, 0.05f, 0.3f), ZMark)
        .ToMesh("studioGround");

    /// <summary>The marks' centre: the floor's half width less half a mark and a little margin.</summary>
    const float MarkAt = 1.6f - 0.15f - 0.02f;

    public static Mesh FpGround() => new ModelBuilder().Box(Vec3.Zero, new Vec3(60f, 0.05f, 40f), Grass).ToMesh("studioGround");

    /// <summary>Twelve bars along the edges of a box grown by a margin on every side.</summary>
    public static void Outline(ModelBuilder mb, BoxDef box, float grow, float bar, Color color)
    {
        float a = box.w / 2 + grow, b = box.h / 2 + grow, c = box.d / 2 + grow;
        foreach (int s in (ReadOnlySpan<int>)[-1, 1])
        {
            foreach (int t in (ReadOnlySpan<int>)[-1, 1])
            {
                mb.Box(new Vec3(box.x + a * s, box.y + b * t, box.z), new Vec3(bar, bar, 2 * c + bar), color);
                mb.Box(new Vec3(box.x + a * s, box.y, box.z + c * t), new Vec3(bar, 2 * b + bar, bar), color);
                mb.Box(new Vec3(box.x, box.y + b * s, box.z + c * t), new Vec3(2 * a + bar, bar, bar), color);
            }
        }
    }
}
