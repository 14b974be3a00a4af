namespace Tessaroy;

// The geometry of a scaffold: a fence with two ribbons around the site, and once building has begun, poles and ledgers
// as high as the work has gone.
public sealed partial class ColonyVisuals
{
    const float FenceOut = 1.2f, FenceStep = 4, ScaffoldOut = 0.5f, PoleStep = 3;

    /// <summary>The scaffold of one site as a mesh of its own, with the origin at the world's origin.</summary>
    public static Mesh ScaffoldMesh((int x0, int z0, int width, int depth) f, int y0, int h)
    {
        var parts = new ScaffoldParts();
        AddScaffold(parts, f, y0, h, default);
        var mesh = new Mesh("Scaffold");
        parts.Into(mesh);
        return mesh;
    }

    /// <summary>Adds the scaffold of a footprint standing on y0, built to height h, with points relative to the origin cell.</summary>
    public static void AddScaffold(ScaffoldParts p, (int x0, int z0, int width, int depth) f, int y0, int h, Vec3i origin)
    {
        float x0 = f.x0 - origin.x, x1 = f.x0 + f.width - origin.x, z0 = f.z0 - origin.z, z1 = f.z0 + f.depth - origin.z;
        float y = y0 - origin.y;
        float fx0 = x0 - FenceOut, fx1 = x1 + FenceOut, fz0 = z0 - FenceOut, fz1 = z1 + FenceOut;
        foreach (var (px, pz) in Posts(fx0, fx1, fz0, fz1, FenceStep))
        {
            Box(p.v, p.poles, new Vec3(px - 0.06f, y + 1, pz - 0.06f), new Vec3(px + 0.06f, y + 2.1f, pz + 0.06f));
        }
        foreach (float ry in (ReadOnlySpan<float>)[y + 1.55f, y + 1.95f])
        {
            Box(p.v, p.ribbons, new Vec3(fx0, ry - 0.04f, fz0 - 0.01f), new Vec3(fx1, ry + 0.04f, fz0 + 0.01f));
            Box(p.v, p.ribbons, new Vec3(fx0, ry - 0.04f, fz1 - 0.01f), new Vec3(fx1, ry + 0.04f, fz1 + 0.01f));
            Box(p.v, p.ribbons, new Vec3(fx0 - 0.01f, ry - 0.04f, fz0), new Vec3(fx0 + 0.01f, ry + 0.04f, fz1));
            Box(p.v, p.ribbons, new Vec3(fx1 - 0.01f, ry - 0.04f, fz0), new Vec3(fx1 + 0.01f, ry + 0.04f, fz1));
        }
        if (h <= 0) return;
        float sx0 = x0 - ScaffoldOut, sx1 = x1 + ScaffoldOut, sz0 = z0 - ScaffoldOut, sz1 = z1 + ScaffoldOut;
        foreach (var (px, pz) in Posts(sx0, sx1, sz0, sz1, PoleStep))
        {
            Box(p.v, p.poles, new Vec3(px - 0.08f, y, pz - 0.08f), new Vec3(px + 0.08f, y + h + 1.6f, pz + 0.08f));
        }
        for (float l = y + 2.9f; l <= y + h + 1.5f; l += 2)
        {
            Box(p.v, p.poles, new Vec3(sx0, l - 0.08f, sz0 - 0.08f), new Vec3(sx1, l + 0.08f, sz0 + 0.08f));
            Box(p.v, p.poles, new Vec3(sx0, l - 0.08f, sz1 - 0.08f), new Vec3(sx1, l + 0.08f, sz1 + 0.08f));
            Box(p.v, p.poles, new Vec3(sx0 - 0.08f, l - 0.08f, sz0), new Vec3(sx0 + 0.08f, l + 0.08f, sz1));
            Box(p.v, p.poles, new Vec3(sx1 - 0.08f, l - 0.08f, sz0), new Vec3(sx1 + 0.08f, l + 0.08f, sz1));
        }
    }

    /// <summary>Post positions around a rectangle: along both z edges every step, along both x edges every step, then the far corner.</summary>
    public static List<(float x, float z)> Posts(float x0, float x1, float z0, float z1, float step)
    {
        var posts = new List<(float, float)>();
        for (float x = x0; x < x1; x += step)
        {
            posts.Add((x, z0));
            posts.Add((x, z1));
        }
        for (float z = z0; z < z1; z += step)
        {
            posts.Add((x0, z));
            posts.Add((x1, z));
        }
        posts.Add((x1, z1));
        return posts;
    }

    static readonly int[] BoxFaces = [0, 1, 2, 3, 4, 7, 6, 5, 0, 4, 5, 1, 1, 5, 6, 2, 2, 6, 7, 3, 3, 7, 4, 0];

    /// <summary>A box between two corners whose six faces show from both sides.</summary>
    public static void Box(List<Vec3> v, List<int> t, Vec3 a, Vec3 b)
    {
        int n = v.Count;
        v.Add(new Vec3(a.x, a.y, a.z));
        v.Add(new Vec3(b.x, a.y, a.z));
        v.Add(new Vec3(b.x, a.y, b.z));
        v.Add(new Vec3(a.x, a.y, b.z));
        v.Add(new Vec3(a.x, b.y, a.z));
        v.Add(new Vec3(b.x, b.y, a.z));
        v.Add(new Vec3(b.x, b.y, b.z));
        v.Add(new Vec3(a.x, b.y, b.z));
        for (int f = 0; f < BoxFaces.Length; f += 4)
        {
            int p = n + BoxFaces[f], q = n + BoxFaces[f + 1], r = n + BoxFaces[f + 2], s = n + BoxFaces[f + 3];
            t.AddRange([p, q, r, p, r, s, p, r, q, p, s, r]);
        }
    }
}
