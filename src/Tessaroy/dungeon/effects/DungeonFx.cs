namespace Tessaroy;

/// <summary>
/// The flat shapes of dungeon mode: shock rings, danger circles that fill before a strike, lingering zones, lightning,
/// the altar's portal and four pointer rings. Two meshes and one line material serve them all; colours are set per renderer.
/// The game owns one; its scene node is made when a shape is first needed, and a node that was destroyed takes its shapes along.
/// The effects that run (rings, circles, zones, bolts) belong to the run that made them (<see cref="DungeonFxRun"/>); this steps
/// those of the run under way.
/// </summary>
public sealed class DungeonFx(Game game)
{
    const int Segments = 48, MarkSlots = 4;
    const float Lift = 0.03f, RingInner = 0.88f;

    Material? mat;
    Mesh? disc, ring;
    DungeonFxClock? clock;

    readonly Node?[] marks = new Node?[MarkSlots];

    /// <summary>The node that the shapes hang from, made when first needed.</summary>
    public Node Root
    {
        get
        {
            if (clock is { Alive: true } && clock.Node is { Alive: true } node) return node;
            clock = new Node("DungeonFx").Add(new DungeonFxClock(this));
            return clock.Node;
        }
    }

    /// <summary>The node is in the scene: a shape was made since the last was destroyed with it.</summary>
    public bool Made => clock is { Alive: true };

    bool Paused => game.SimPaused;

    public void Init()
    {
        if (mat is { Alive: true }) return;
        mat = Mats.Make("Shaders/QuorvelLine");
        disc = MakeDisc(0f);
        ring = MakeDisc(RingInner);
    }

    /// <summary>A full disc (inner 0) or a ring of the given inner radius, flat and facing up, of radius 1.</summary>
    public static Mesh MakeDisc(float inner)
    {
        var positions = new List<Vec3>();
        var indices = new List<int>();
        for (int i = 0; i < Segments; i++)
        {
            float a = MathF.Tau * i / Segments, b = MathF.Tau * (i + 1) / Segments;
            Vec3 pa = new(MathF.Cos(a), 0f, MathF.Sin(a)), pb = new(MathF.Cos(b), 0f, MathF.Sin(b));
            int first = positions.Count;
            if (inner <= 0f)
            {
                positions.AddRange(Vec3.Zero, pb, pa);
                indices.AddRange(first, first + 1, first + 2);
                continue;
            }
            positions.AddRange(pa * inner, pa, pb, pb * inner);
            indices.AddRange(first, first + 2, first + 1, first, first + 3, first + 2);
        }
        var mesh = new Mesh(inner <= 0f ? "dgDisc" : "dgRing");
        mesh.SetPositions(positions);
        mesh.SetIndices(indices);
        return mesh;
    }

    /// <summary>A flat disc or ring of radius r lying just above c.</summary>
    public Node Flat(Vec3 c, float r, Color col, bool isRing)
    {
        Init();
        var renderer = MeshRenderer.Create(isRing ? "dgRing" : "dgDisc", Root, isRing ? ring : disc, mat!);
        renderer.Node.Position = c + new Vec3(0f, Lift, 0f);
        renderer.Node.LocalScale = new Vec3(r, 1f, r);
        Tint(renderer.Node, col);
        return renderer.Node;
    }

    public static void Tint(Node? go, Color c)
    {
        if (go is { Alive: true } && go.Get<Renderer>() is { } renderer) renderer.Values.Set("_Color", c);
    }

    /// <summary>A line of the given width under the node, drawn with the shared material.</summary>
    public PolylineRenderer Line(float width)
    {
        Init();
        var node = new Node("dgBolt", Root);
        return node.Add(new PolylineRenderer { Material = mat, Width = width });
    }

    /// <summary>Shows, moves and tints the persistent ring of a slot (0 to 3), or hides it.</summary>
    public void Mark(int slot, Vec3 c, float r, Color col, bool visible)
    {
        if (!visible)
        {
            if (Made && marks[slot] is { Alive: true, Active: true } shown) shown.Active = false;
            return;
        }
        _ = Root;
        if (marks[slot] is not { Alive: true }) marks[slot] = Flat(c, r, col, true);
        var node = marks[slot]!;
        node.Active = true;
        node.Position = c + new Vec3(0f, Lift, 0f);
        node.LocalScale = new Vec3(r, 1f, r);
        Tint(node, col);
    }

    /// <summary>An upright portal: a core disc and four rings, standing across the X axis. The caller owns it.</summary>
    public Node Portal(Vec3 c)
    {
        Init();
        var root = new Node("dgPortal", Root) { Position = c };
        var upright = Quaternion.Euler(0f, 0f, 90f);
        MeshRenderer.Create("core", root, disc, mat!).Node.LocalRotation = upright;
        for (int k = 0; k < 4; k++) MeshRenderer.Create("ring" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), root, ring, mat!).Node.LocalRotation = upright;
        return root;
    }

    /// <summary>Poses a portal opened by a fraction (0 to 1) at time t.</summary>
    public void PortalTurn(Node? root, float open, float t, Color col)
    {
        if (root is not { Alive: true }) return;
        Init();
        var children = root.Children;
        for (int i = 0; i < children.Length; i++)
        {
            var child = children[i];
            if (i == 0)
            {
                child.LocalScale = new Vec3(1.25f * 0.92f * open, 1f, 0.95f * 0.92f * open);
                Tint(child, col.WithAlpha(0.22f * open));
                continue;
            }
            int k = i - 1;
            float spin = (40f + 25f * k) * t * (k % 2 == 0 ? 1f : -1f), s = 1f - 0.17f * k, f = Math.Clamp(0.35f * k / 3f, 0f, 1f);
            child.LocalRotation = Quaternion.Euler(spin, 0f, 90f);
            child.LocalScale = new Vec3(1.25f * open * s, 1f, 0.95f * open * s);
            var pale = new Color(col.r + (1f - col.r) * f, col.g + (1f - col.g) * f, col.b + (1f - col.b) * f);
            Tint(child, pale.WithAlpha((0.6f + 0.4f * MathF.Sin(6f * t + 1.7f * k)) * open));
        }
    }

    public static void PortalKill(Node? root)
    {
        if (root is { Alive: true }) root.Destroy();
    }

    /// <summary>Ends every running effect of the run under way at once, cancelling pending strikes, and hides the marks.</summary>
    public void ClearAll()
    {
        if (!Made) return;
        game.DungeonRun.State?.Fx.Clear();
        foreach (var mark in marks)
            if (mark is { Alive: true })
                mark.Active = false;
    }

    /// <summary>Advances and expires the effects of the run under way.</summary>
    void Step(float dt) => game.DungeonRun.State?.Fx.Step(dt);

    public static void Kill(DungeonFxEffect f)
    {
        if (f.go is { Alive: true }) f.go.Destroy();
        if (f.fill is { Alive: true }) f.fill.Destroy();
    }

    /// <summary>The node has gone, and its shapes with it: the next shape starts afresh.</summary>
    void Forget(DungeonFxClock gone)
    {
        if (clock != gone) return;
        clock = null;
        game.DungeonRun.State?.Fx.Forget();
        Array.Clear(marks);
    }

    /// <summary>Steps the effects once a frame, unless play is paused.</summary>
    sealed class DungeonFxClock(DungeonFx fx) : Component
    {
        protected override void OnFrame()
        {
            if (fx.Paused) return;
            fx.Step(Clock.Delta);
        }

        protected override void OnDestroyed() => fx.Forget(this);
    }
}
