using System.Runtime.InteropServices;

namespace Tessaroy;

/// <summary>The glowing specks that drift out of portal panes, drawn as one mesh of squares that face the camera.</summary>
sealed class PortalMotes
{
    /// <summary>Each pane cell gives off a mote this often, up to <see cref="BusiestCells"/> cells.</summary>
    const float SecondsPerMote = 0.6f;

    const int BusiestCells = 24;
    const float SightRange = 30, Drag = 0.4f;

    static readonly Vec2[] Corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
    static readonly int[] SquareCorners = [0, 1, 2, 0, 2, 3];

    readonly List<Mote> motes = [];
    readonly List<Vec3> verts = [];
    readonly List<Rgba32> cols = [];
    readonly List<Vec2> uvs = [];
    readonly List<int> tris = [];
    Mesh? mesh;
    Material? mat;

    /// <summary>A mote is due while this is not positive.</summary>
    float spawnT;

    public int Count => motes.Count;

    /// <param name="viewer">Null outside play, when the motes only run out.</param>
    public void Step(float dt, Vec3? viewer, List<PortalCell> panes, int budget)
    {
        spawnT -= dt;
        while (viewer is { } position && panes.Count > 0 && spawnT <= 0 && motes.Count < budget)
        {
            spawnT += SecondsPerMote / Math.Min(panes.Count, BusiestCells);
            var pane = Rng.Pick(panes);
            if ((pane.pos - position).LengthSquared <= SightRange * SightRange) motes.Add(Emit(pane));
        }
        if (spawnT < -1) spawnT = 0; // no burst to catch up after a stall

        foreach (ref var mote in CollectionsMarshal.AsSpan(motes))
        {
            mote.pos += mote.vel * dt;
            mote.vel *= 1 - Drag * dt;
            mote.life -= dt;
        }
        motes.RemoveAll(static mote => mote.life <= 0);
    }

    static Mote Emit(PortalCell pane)
    {
        var (side, normal) = pane.alongX ? (Vec3.Right, Vec3.Forward) : (Vec3.Forward, Vec3.Right);
        if (Rng.Value < 0.5f) normal = -normal;
        float life = Rng.Range(1.4f, 2.6f);
        return new Mote
        {
            pos = pane.pos + side * Rng.Range(-0.45f, 0.45f) + Vec3.Up * Rng.Range(-0.45f, 0.45f) + normal * 0.05f,
            vel = normal * Rng.Range(0.25f, 0.6f) + Vec3.Up * Rng.Range(0.1f, 0.35f) + side * Rng.Range(-0.15f, 0.15f),
            tint = pane.tint,
            life = life,
            max = life,
            size = Rng.Range(0.05f, 0.1f),
        };
    }

    public void Draw(Node camera)
    {
        if (motes.Count == 0) return;
        if (mesh is not { Alive: true }) mesh = new Mesh { Name = "portal motes" };
        if (mat is not { Alive: true }) mat = Mats.Make(Mats.GlowShader);

        verts.Clear();
        cols.Clear();
        uvs.Clear();
        tris.Clear();
        foreach (var mote in motes) AddSquare(mote, camera.Right, camera.Up);
        mesh.Clear();
        mesh.SetPositions(verts);
        mesh.SetColors(cols);
        mesh.SetUvs(uvs);
        mesh.SetIndices(tris);
        Graphics.DrawMesh(mesh, Matrix4x4.Identity, mat);
    }

    /// <summary>A mote twinkles, fades in over the first sixth of its life and out over the last third.</summary>
    void AddSquare(Mote mote, Vec3 right, Vec3 up)
    {
        float half = mote.size * (0.8f + 0.4f * MathF.Sin(mote.life * 9)), left = mote.life / mote.max;
        var colour = mote.tint.WithAlpha((byte)(mote.tint.a * Maths.Clamp01(3 * left) * Maths.Clamp01(6 * (1 - left))));
        int first = verts.Count;
        foreach (var corner in Corners)
        {
            verts.Add(mote.pos + (right * (2 * corner.x - 1) + up * (2 * corner.y - 1)) * half);
            uvs.Add(corner);
            cols.Add(colour);
        }
        foreach (int corner in SquareCorners) tris.Add(first + corner);
    }

    struct Mote
    {
        public Vec3 pos, vel;
        public Rgba32 tint;

        /// <summary>Seconds left, and the seconds that it started with.</summary>
        public float life, max;

        /// <summary>Half the edge of its square.</summary>
        public float size;
    }
}
