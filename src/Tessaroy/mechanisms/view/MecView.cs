namespace Tessaroy;

/// <summary>
/// Shows the machines near the player as small models of coloured boxes: a body, a part that turns, belt slats, the
/// liquid of a tank or basin and the items that a machine holds. It only reads the mechanism world.
/// </summary>
public sealed partial class MecView : Component
{
    const float ScanEvery = 0.25f;

    /// <summary>A machine is built within this many blocks of the player and destroyed beyond the second, so that one at
    /// the edge is not rebuilt while the player walks to and fro.</summary>
    const float BuildRange = 48, KeepRange = 56;

    public Game g = null!;

    Material? mat;
    readonly Dictionary<Vec3i, Vis> vis = [];
    readonly List<Vec3i> tmp = [];
    float scanT;

    /// <summary>One machine's models.</summary>
    public sealed class Vis
    {
        public Node root = null!;

        /// <summary>The part that turns or moves, or null.</summary>
        public Node? spin;

        /// <summary>A tank's or basin's liquid, or null.</summary>
        public Node? liquid;

        /// <summary>A belt's five slats, or null.</summary>
        public Node[]? slats;

        /// <summary>The node that the models were built for: a new node object is a new machine.</summary>
        public MecNode n = null!;

        public B kind;
        public int face;

        /// <summary>The pipe neighbours that a pipe was built with; 0 for every other kind.</summary>
        public int mask;

        /// <summary>The item models, made when first needed and never removed.</summary>
        public readonly List<Node> items = [];
    }

    public void Init(Game game) => g = game;

    /// <summary>How many machines are shown.</summary>
    public int VisibleCount => vis.Count;

    protected override void OnFrame() => Tick();

    /// <summary>The frame's work: drops everything when machines stop, rescans four times a second and moves every model.</summary>
    internal void Tick()
    {
        if (g?.world == null || !g.started || !Mec.Active || g.mec == null)
        {
            if (vis.Count > 0) Clear();
            return;
        }
        if (Mat() == null) return;
        scanT -= Clock.Delta;
        if (scanT <= 0)
        {
            scanT = ScanEvery;
            Rescan();
        }
        foreach (var v in vis.Values) Animate(v);
    }

    protected override void OnDestroyed() => Clear();

    /// <summary>Destroys every model.</summary>
    public void Clear()
    {
        foreach (var v in vis.Values) v.root.Destroy();
        vis.Clear();
    }

    internal void Rescan()
    {
        var player = g.player.pos;
        tmp.Clear();
        foreach (var (cell, v) in vis)
        {
            bool current = g.mec.NodeAt(cell) is { } node && node == v.n && node.kind == v.kind && node.face == v.face
                && (v.kind != B.MPipe || PipeMask(cell) == v.mask);
            if (!current || FlatDistance2(cell, player) > KeepRange * KeepRange) tmp.Add(cell);
        }
        foreach (var cell in tmp)
        {
            vis[cell].root.Destroy();
            vis.Remove(cell);
        }
        foreach (var node in g.mec.nodes)
        {
            var cell = node.cell;
            if (!vis.ContainsKey(cell) && FlatDistance2(cell, player) < BuildRange * BuildRange) vis[cell] = Build(node);
        }
    }

    static float FlatDistance2(Vec3i cell, Vec3 p)
    {
        float dx = cell.x + 0.5f - p.x, dz = cell.z + 0.5f - p.z;
        return dx * dx + dz * dz;
    }

    /// <summary>Makes the models of one machine, turned as the machine faces.</summary>
    public Vis Build(MecNode n)
    {
        var v = new Vis { n = n, kind = n.kind, face = n.face };
        v.root = new Node("Mec_" + n.kind, Node) { Position = n.cell.Center, Rotation = RootRotation(n.kind, n.face) };
        v.mask = n.kind == B.MPipe ? PipeMask(n.cell) : 0;
        var material = Mat()!;
        if (StaticMesh(n.kind, v.mask) is { } body) MeshRenderer.Create("Body", v.root, body, material);
        if (SpinMesh(n.kind) is { } spin) v.spin = MeshRenderer.Create("Spin", v.root, spin, material).Node;
        if (n.kind == B.MBelt)
        {
            v.slats = new Node[5];
            for (int i = 0; i < v.slats.Length; i++)
            {
                var slat = MeshRenderer.Create("Slat", v.root, Cached("slat", SlatMesh), material);
                slat.CastShadows = true;
                v.slats[i] = slat.Node;
            }
        }
        if (n.kind is B.MTank or B.MBasin)
        {
            v.liquid = MeshRenderer.Create("Liquid", v.root, Cached("liqW", WaterMesh), material).Node;
            v.liquid.Active = false;
        }
        return v;
    }

    /// <summary>Axis kinds turn the model's Y onto their face; yawed kinds turn its +Z to their facing; the rest stand.</summary>
    static Quaternion RootRotation(B kind, int face) => kind switch
    {
        B.MShaft or B.MCog or B.MBigCog or B.MWheel or B.MWindmill or B.MCrank or B.MMotor or B.MDrill or B.MPump =>
            Quaternion.FromToRotation(Vec3.Up, Mec.D[face].ToVec()),
        B.MSaw or B.MBelt or B.MFunnel or B.MDepot or B.MHarvester => Quaternion.AngleAxis(Yaw(face), Vec3.Up),
        _ => Quaternion.Identity,
    };

    static float Yaw(int face) => face switch { 0 => 90, 1 => 270, 5 => 180, _ => 0 };

    /// <summary>The one material of every part, once the creature manager can lend its world copy.</summary>
    public Material? Mat()
    {
        if (mat is { Alive: true }) return mat;
        if (g?.mobs == null) return null;
        return mat = HeldItems.WorldHeldMaterial(Mats.Make(HeldItems.ShaderPath, Texture.White));
    }

    /// <summary>Bit i is set when the neighbour along face i is something that a pipe joins.</summary>
    public int PipeMask(Vec3i cell)
    {
        int mask = 0;
        for (int i = 0; i < 6; i++)
        {
            if (g.mec.NodeAt(cell + Mec.D[i])?.kind is B.MPipe or B.MPump or B.MTank or B.MSpout or B.MBasin) mask |= 1 << i;
        }
        return mask;
    }
}
