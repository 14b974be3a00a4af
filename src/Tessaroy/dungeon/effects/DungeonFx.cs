namespace Tessaroy;

/// <summary>
/// The flat shapes of dungeon mode: shock rings, danger circles that fill before a strike, lingering zones, lightning,
/// the altar's portal and four pointer rings. Two meshes and one line material serve them all; colours are set per renderer.
/// The game owns one; its scene node is made when a shape is first needed, and a node that was destroyed takes its shapes along.
/// </summary>
public sealed class DungeonFx(Game game)
{
    const int Segments = 48, BoltPoints = 9, MarkSlots = 4;
    const float Lift = 0.03f, RingInner = 0.88f;

    Material? mat;
    Mesh? disc, ring;
    DungeonFxClock? clock;

    readonly List<DungeonFxEffect> list = [];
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

    bool Made => clock is { Alive: true };

    bool Paused => game.SimPaused;

    /// <summary>Running effects; 0 when nothing was ever made.</summary>
    public int Count => Made ? list.Count : 0;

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

    /// <summary>A warning circle that fills over delay seconds, then runs boom.</summary>
    public void Telegraph(Vec3 c, float r, float delay, Color col, Action? boom)
    {
        var fx = new DungeonFxEffect
        {
            go = Flat(c, r, col.WithAlpha(0.85f), true),
            fill = Flat(c + new Vec3(0f, 0.005f, 0f), 0.01f, col.WithAlpha(0.32f), false),
            boom = boom,
            life = delay,
            r1 = r,
            c = col,
            telegraph = true,
        };
        list.Add(fx);
    }

    /// <summary>The warning circles on the floor now: their centres, radii and the seconds before they strike.</summary>
    public IEnumerable<(Vec3 Centre, float Radius, float Left)> Warnings()
    {
        if (!Made) yield break;
        foreach (var fx in list)
            if (fx is { telegraph: true, go.Alive: true })
                yield return (fx.go.Position, fx.r1, fx.life - fx.t);
    }

    /// <summary>A ring that grows from r0 to r1 and fades out.</summary>
    public void Wave(Vec3 c, float r0, float r1, Color col, float life) =>
        list.Add(new DungeonFxEffect { go = Flat(c, r0, col, true), r0 = r0, r1 = r1, life = life, c = col, a0 = col.a, a1 = 0f });

    /// <summary>A ring with a faint floor that lasts, then fades at the end.</summary>
    public void Zone(Vec3 c, float r, Color col, float life) =>
        list.Add(new DungeonFxEffect
        {
            go = Flat(c, r, col.WithAlpha(0.8f), true),
            fill = Flat(c + new Vec3(0f, 0.005f, 0f), r, col.WithAlpha(0.18f), false),
            r0 = r,
            r1 = r,
            a0 = 0.8f,
            a1 = 0.8f,
            life = life,
            c = col,
        });

    /// <summary>A jagged line from a to b that fades.</summary>
    public void Bolt(Vec3 a, Vec3 b, Color col, float life, float width)
    {
        Init();
        var node = new Node("dgBolt", Root);
        var line = node.Add(new PolylineRenderer { Material = mat, Width = width });
        var d = b - a;
        float length = d.Length;
        var u = length > 0.00001f ? d / length : Vec3.Zero;
        var side = new Vec3(-u.z, 0f, u.x);
        if (side.LengthSquared < 0.01f) side = new Vec3(1f, 0f, 0f);
        Span<Vec3> points = stackalloc Vec3[BoltPoints];
        for (int i = 0; i < BoltPoints; i++)
        {
            var offset = Vec3.Zero;
            if (i is > 0 and < BoltPoints - 1)
            {
                float across = Rng.Range(-0.35f, 0.35f);
                offset = side * across + Vec3.Up * Rng.Range(-0.2f, 0.2f);
            }
            points[i] = a + d * (i * 0.125f) + offset;
        }
        line.SetPoints(points);
        line.Values.Set("_Color", col);
        list.Add(new DungeonFxEffect { go = node, line = line, a0 = col.a, a1 = 0f, life = life, c = col });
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

    /// <summary>Ends every running effect at once, cancelling pending strikes, and hides the marks.</summary>
    public void ClearAll()
    {
        if (!Made) return;
        foreach (var fx in list) Kill(fx);
        list.Clear();
        foreach (var mark in marks)
            if (mark is { Alive: true })
                mark.Active = false;
    }

    public static void Kill(DungeonFxEffect f)
    {
        if (f.go is { Alive: true }) f.go.Destroy();
        if (f.fill is { Alive: true }) f.fill.Destroy();
    }

    /// <summary>Advances and expires the running effects; a strike's callback runs once its circle is gone.</summary>
    public void Step(float dt)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var fx = list[i];
            fx.t += dt;
            float p = Math.Clamp(fx.t / MathF.Max(fx.life, 0.01f), 0f, 1f);
            if (fx.telegraph)
            {
                StepTelegraph(fx, p, i);
                continue;
            }
            if (fx.line is { Alive: true } line) line.Values.Set("_Color", fx.c.WithAlpha(fx.a0 + p * (fx.a1 - fx.a0)));
            else if (fx.go is { Alive: true } go) StepRing(fx, go, p);
            if (p < 1f) continue;
            Kill(fx);
            list.RemoveAt(i);
        }
    }

    void StepTelegraph(DungeonFxEffect fx, float p, int i)
    {
        float s = MathF.Max(p * fx.r1, 0.01f);
        if (fx.fill is { Alive: true } fill) fill.LocalScale = new Vec3(s, 1f, s);
        Tint(fx.go, fx.c.WithAlpha(0.55f + 0.4f * MathF.Abs(MathF.Sin(9f * fx.t))));
        if (p < 1f) return;
        Kill(fx);
        list.RemoveAt(i);
        try
        {
            fx.boom?.Invoke();
        }
        catch (Exception error)
        {
            Log.Error("Effet de donjon : " + error);
        }
    }

    static void StepRing(DungeonFxEffect fx, Node go, float p)
    {
        float e = Math.Clamp(1f - (1f - p) * (1f - p), 0f, 1f), radius = fx.r0 + e * (fx.r1 - fx.r0);
        go.LocalScale = new Vec3(radius, 1f, radius);
        bool zone = fx.fill is not null;
        float g = zone ? p <= 0.85f ? fx.a0 : fx.a0 * (1f - Math.Clamp((p - 0.85f) / 0.15f, 0f, 1f)) : fx.a0 + p * (fx.a1 - fx.a0);
        Tint(go, fx.c.WithAlpha(g));
        if (zone) Tint(fx.fill, fx.c.WithAlpha(0.22f * g));
    }

    /// <summary>The node has gone, and its shapes with it: the next shape starts afresh.</summary>
    void Forget(DungeonFxClock gone)
    {
        if (clock != gone) return;
        clock = null;
        list.Clear();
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
