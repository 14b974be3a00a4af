/*
 * Builds the node tree of one trap and animates it without keeping any clock of its own. Create
 * picks the parts by the trap's kind, with the static builder methods supplying the meshes, and
 * Pose then works out every scale, rotation and visibility from the phase, its progress and the
 * time passed in. The kind given to Pose must be the one the view was created with, since only
 * that kind's nodes exist. After Kill the root is null and Pose returns at once.
 */
namespace Tessaroy;

/// <summary>The model of one trap near the player: a spiked plate, a flame vent or a rune mine, posed every frame by its phase.</summary>
public sealed class TrapView
{
    public Node? root;
    /// <summary>
    /// Filled by kind: spikes and holes for a plate; vent, flame and flameCore for a vent; crystal,
    /// runes and crater for a mine. The others stay null, and the pose methods read theirs without
    /// a check.
    /// </summary>
    public Node? spikes, holes, vent, flame, flameCore, crystal, runes, crater;

    public static readonly Color Iron = new(0.34f, 0.32f, 0.36f, 1f), IronDk = new(0.2f, 0.19f, 0.22f, 1f), Steel = new(0.8f, 0.82f, 0.88f, 1f);

    const int StoneDetail = 5;

    public static TrapView Create(DungeonParts parts, DungeonTrap t, Vec3 groundPos)
    {
        var view = new TrapView { root = new Node("Piège") { Position = groundPos } };
        var root = view.root;
        Material stone = parts.Stone(), glow = parts.Glow();
        switch (t.kind)
        {
            case DungeonTrap.Flames:
                Piece(root, "bouche", parts.Piece(ref parts.mFBase, "bouche", VentBase), stone, Vec3.Zero);
                view.vent = Piece(root, "braise", parts.Piece(ref parts.mVentGlow, "braise", b => b.GlowBox(new(0f, 0.13f, 0f), new(0.36f, 0.03f, 0.36f), new(1f, 0.4f, 0.1f))), glow, Vec3.Zero);
                // The column's origin sits on top of the base slab, at 0.12, and its boxes are
                // built upwards from 0, so stretching this node in height makes the fire grow out
                // of the mouth instead of in both directions. The three layers narrow from 0.5 to
                // 0.18 and brighten towards the core.
                view.flame = new Node("colonne", root) { LocalPosition = new(0f, 0.12f, 0f) };
                Piece(view.flame, "f0", parts.Piece(ref parts.mFl0, "f0", b => b.GlowBox(new(0f, 0.5f, 0f), new(0.5f, 1f, 0.5f), new(1f, 0.32f, 0.06f))
                    .GlowBox(new(0f, 1.25f, 0f), new(0.38f, 0.6f, 0.38f), new(1f, 0.4f, 0.08f))), glow, Vec3.Zero);
                Piece(view.flame, "f1", parts.Piece(ref parts.mFl1, "f1", b => b.GlowBox(new(0f, 0.45f, 0f), new(0.34f, 0.9f, 0.34f), new(1f, 0.62f, 0.14f))
                    .GlowBox(new(0f, 1.2f, 0f), new(0.24f, 0.6f, 0.24f), new(1f, 0.72f, 0.2f))), glow, Vec3.Zero);
                view.flameCore = Piece(view.flame, "f2", parts.Piece(ref parts.mFl2, "f2", b => b.GlowBox(new(0f, 0.4f, 0f), new(0.18f, 0.8f, 0.18f), new(1f, 0.95f, 0.6f))), glow, Vec3.Zero);
                // Starts flat, as PoseVent leaves it when idle. A thousandth instead of zero keeps
                // the transform invertible.
                view.flame.LocalScale = new Vec3(1f, 0.001f, 1f);
                break;
            case DungeonTrap.Mine:
                Piece(root, "socle", parts.Piece(ref parts.mMBase, "socle", b => b.DetailBox(new(0f, 0.04f, 0f), new(1.1f, 0.08f, 1.1f), new(0.22f, 0.2f, 0.26f), StoneDetail, 71)
                    .DetailBox(new(0f, 0.11f, 0f), new(0.7f, 0.08f, 0.7f), Iron, StoneDetail, 72)), stone, Vec3.Zero);
                view.runes = Piece(root, "runes", parts.Piece(ref parts.mRune, "runes", Runes), glow, Vec3.Zero);
                // The crystal is built around its own origin and lifted by its node, so that it
                // turns and swells about its middle. PoseMine writes the same 0.42 as its resting
                // height.
                view.crystal = Piece(root, "cristal", parts.Piece(ref parts.mCrystal, "cristal", Crystal), glow, new Vec3(0f, 0.42f, 0f));
                view.crater = Piece(root, "cratere", parts.Piece(ref parts.mCrater, "cratere", Crater), stone, Vec3.Zero);
                // Hidden until PoseMine sees the mine spent.
                view.crater.Active = false;
                break;
            default:
                Piece(root, "plaque", parts.Piece(ref parts.mPlate, "plaque", Plate), stone, Vec3.Zero);
                // the nine holes and the nine spikes are one mesh each, so that a plate is a few objects and one draw
                view.holes = Piece(root, "trous", parts.Piece(ref parts.mHole, "trou", Holes), glow, Vec3.Zero);
                // 0.07 is the top of the plate, and the spikes are built upwards from 0, so
                // scaling their height makes them rise out of it.
                view.spikes = Piece(root, "pointes", parts.Piece(ref parts.mSpike, "pointe", Spikes), stone, new Vec3(0f, 0.07f, 0f));
                view.holes.Active = false;
                break;
        }
        return view;
    }

    public static Node Piece(Node parent, string name, Mesh mesh, Material material, Vec3 pos)
    {
        var node = MeshRenderer.Create(name, parent, mesh, material).Node;
        node.LocalPosition = pos;
        return node;
    }

    static ModelBuilder Plate(ModelBuilder b)
    {
        // The slab is centred at half its height, so it stands on the ground and its top is at
        // 0.07. The heights in Create, Holes and the loops below rest on that figure.
        b.DetailBox(new(0f, 0.035f, 0f), new(1.36f, 0.07f, 1.36f), Iron, StoneDetail, 51);
        foreach (float s in (float[])[-0.66f, 0.66f])
        {
            b.Box(new(0f, 0.075f, s), new(1.36f, 0.04f, 0.06f), IronDk);
            b.Box(new(s, 0.075f, 0f), new(0.06f, 0.04f, 1.2f), IronDk);
        }
        // The dark openings reach 0.078, just clear of the plate's top, so the two surfaces do not
        // flicker against each other. Their spacing of 0.4 must stay equal to that of Grid, which
        // places the glow and the spikes.
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
                b.Box(new(0.4f * i, 0.072f, 0.4f * j), new(0.17f, 0.012f, 0.17f), new(0.05f, 0.04f, 0.05f));
        return b;
    }

    /// <summary>The nine glowing holes, at their places on the plate.</summary>
    static ModelBuilder Holes(ModelBuilder b)
    {
        // Each glow is wider than the dark opening (0.19 against 0.17) and reaches higher (0.088
        // against 0.078), so it covers the opening while it is shown.
        foreach (var at in Grid()) b.GlowBox(at + new Vec3(0f, 0.08f, 0f), new(0.19f, 0.016f, 0.19f), new(1f, 0.25f, 0.15f));
        return b;
    }

    /// <summary>The nine spikes, each of three tapering boxes.</summary>
    static ModelBuilder Spikes(ModelBuilder b)
    {
        // The boxes stack from 0 to 0.22, 0.22 to 0.40 and 0.39 to 0.53, so a spike at full scale
        // stands 0.53 above the plate.
        foreach (var at in Grid())
            b.Box(at + new Vec3(0f, 0.11f, 0f), new(0.12f, 0.22f, 0.12f), Steel)
                .Box(at + new Vec3(0f, 0.31f, 0f), new(0.085f, 0.18f, 0.085f), new(0.88f, 0.9f, 0.95f))
                .Box(at + new Vec3(0f, 0.46f, 0f), new(0.05f, 0.14f, 0.05f), Color.White);
        return b;
    }

    static IEnumerable<Vec3> Grid()
    {
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
                yield return new Vec3(0.4f * i, 0f, 0.4f * j);
    }

    static ModelBuilder VentBase(ModelBuilder b)
    {
        // Four bars form a square rim: the pair along x is 0.62 long, and the other pair, 0.38
        // long, fits exactly between them. The opening of 0.38 takes the ember slab of 0.36. The
        // rim's top at 0.23 is above the ember's at 0.145, so an ember scaled up in PoseVent
        // spreads into the bars and not over them.
        b.DetailBox(new(0f, 0.06f, 0f), new(1f, 0.12f, 1f), new(0.26f, 0.23f, 0.27f), StoneDetail, 61)
            .DetailBox(new(0f, 0.17f, 0.25f), new(0.62f, 0.12f, 0.12f), IronDk, StoneDetail, 62)
            .DetailBox(new(0f, 0.17f, -0.25f), new(0.62f, 0.12f, 0.12f), IronDk, StoneDetail, 63)
            .DetailBox(new(0.25f, 0.17f, 0f), new(0.12f, 0.12f, 0.38f), IronDk, StoneDetail, 64)
            .DetailBox(new(-0.25f, 0.17f, 0f), new(0.12f, 0.12f, 0.38f), IronDk, StoneDetail, 65);
        foreach (float x in (float[])[-0.44f, 0.44f])
            foreach (float z in (float[])[-0.44f, 0.44f])
                b.Box(new(x, 0.14f, z), new(0.1f, 0.06f, 0.1f), new(0.9f, 0.7f, 0.25f));
        return b;
    }

    static ModelBuilder Runes(ModelBuilder b)
    {
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns place the four runes at (0.48, 0), (0, 0.48), (-0.48, 0) and (0,
            // -0.48). They lie around the node's origin, so PoseMine can spin and widen the ring
            // as one.
            float a = i * MathF.PI / 2f;
            b.GlowBox(new(0.48f * MathF.Cos(a), 0.09f, 0.48f * MathF.Sin(a)), new(0.14f, 0.025f, 0.14f), new(0.72f, 0.45f, 1f));
        }
        return b;
    }

    /// <summary>
    /// Three long boxes cross at the origin, one along each axis, around a small cube, which gives
    /// a star that looks much the same from every side as it turns.
    /// </summary>
    static ModelBuilder Crystal(ModelBuilder b) =>
        b.GlowBox(Vec3.Zero, new(0.24f, 0.24f, 0.24f), new(0.65f, 0.4f, 1f))
            .GlowBox(Vec3.Zero, new(0.14f, 0.52f, 0.14f), new(0.85f, 0.7f, 1f))
            .GlowBox(Vec3.Zero, new(0.5f, 0.14f, 0.14f), new(0.55f, 0.32f, 0.95f))
            .GlowBox(Vec3.Zero, new(0.14f, 0.14f, 0.5f), new(0.55f, 0.32f, 0.95f));

    /// <summary>
    /// Both dark layers stand on the ground, and the inner one is 0.004 higher, so it shows through
    /// the outer instead of flickering against it.
    /// </summary>
    static ModelBuilder Crater(ModelBuilder b) =>
        b.Box(new(0f, 0.012f, 0f), new(2f, 0.024f, 2f), new(0.07f, 0.06f, 0.08f))
            .Box(new(0f, 0.014f, 0f), new(1.3f, 0.028f, 1.3f), new(0.03f, 0.03f, 0.04f))
            .Box(new(0.3f, 0.07f, 0.2f), new(0.14f, 0.14f, 0.1f), new(0.25f, 0.17f, 0.4f))
            .Box(new(-0.35f, 0.05f, -0.25f), new(0.1f, 0.1f, 0.14f), new(0.2f, 0.14f, 0.34f));

    /// <summary>Poses the parts for the trap's phase, its progress k in the phase and the time.</summary>
    public void Pose(int kind, int phase, float k, float time)
    {
        // The node can be destroyed from elsewhere as well as by Kill, so its life is checked and
        // not only the reference.
        if (root is not { Alive: true }) return;
        float t = time;
        switch (kind)
        {
            case DungeonTrap.Flames: PoseVent(phase, k, t); break;
            case DungeonTrap.Mine: PoseMine(phase, k, t); break;
            default: PoseSpikes(phase, k, t); break;
        }
    }

    void PoseSpikes(int phase, float k, float t)
    {
        // The warning lifts the tips from 0.1 to 0.24 of full height. Once up, they shoot from 0.3
        // to 1 in the first sixth of the phase, about 0.09 of its 0.55 seconds: at k = 0.1 the
        // height is 0.3 + 0.7 × 0.6 = 0.72. Sinking is linear.
        float h = phase switch { 1 => 0.1f + 0.14f * k, 2 => 0.3f + 0.7f * Math.Clamp(6f * k, 0f, 1f), 3 => 1f - k, _ => 0f };
        spikes!.LocalScale = new Vec3(1f, MathF.Max(h, 0.001f), 1f);
        // The holes blink about five times a second during the warning; the threshold below zero
        // keeps them lit for a little more than half of each blink.
        holes!.Active = phase == 1 && MathF.Sin(34f * t) > -0.25f;
    }

    void PoseVent(int phase, float k, float t)
    {
        // Two sines of unrelated speed give a flicker between 0.2 and 1.3 that has no obvious
        // beat.
        float f = 0.75f + 0.35f * MathF.Sin(21f * t) + 0.2f * MathF.Sin(33f * t + 1f);
        float c = 0.001f, b = 1f;
        if (phase == 1)
        {
            c = 0.06f + 0.22f * k * f;
        }
        else if (phase == 2)
        {
            // The burst climbs from 0.3 to full in its first 12 percent, wavers between 0.94 and
            // 1.05, then falls to 0.05 over the last fifth; at k = 0.9 it is 1 - 0.95 × 0.5 =
            // 0.525.
            c = k < 0.12f ? 0.3f + 0.7f * Math.Clamp(k / 0.12f, 0f, 1f)
                : k > 0.8f ? 1f - 0.95f * Math.Clamp((k - 0.8f) / 0.2f, 0f, 1f)
                : 0.92f + 0.1f * f;
            b = 0.9f + 0.25f * MathF.Sin(27f * t);
        }
        // The column is built 1.55 tall, so a c of 1 gives a flame of 1.55 × 2.4 = 3.72. The core
        // below is a child of this node, and its own flicker in width multiplies with b.
        flame!.LocalScale = new Vec3(b, MathF.Max(2.4f * c, 0.001f), b);
        flameCore!.LocalScale = new Vec3(0.85f + 0.2f * MathF.Sin(19f * t), 1f, 0.85f + 0.2f * MathF.Cos(23f * t));
        // The ember breathes slowly between 0.35 and 0.75 when idle, pulses fast between 0.4 and
        // 1.4 as a warning, and holds at 1.4 during the burst.
        float e = phase switch { 0 => 0.55f + 0.2f * MathF.Sin(3f * t), 1 => 0.9f + 0.5f * MathF.Sin(26f * t), _ => 1.4f };
        vent!.LocalScale = new Vec3(e, 1f, e);
    }

    void PoseMine(int phase, float k, float t)
    {
        // Visibility is written on every pose, so it follows the phase alone, whichever phase the
        // view was created in: a spent mine whose model is built anew shows its crater straight
        // away.
        bool spent = phase >= 2;
        (crystal!.Active, runes!.Active, crater!.Active) = (!spent, !spent, spent);
        if (spent) return;
        bool armed = phase == 1;
        // Once armed, the crystal swells with k up to 1.9 times its size, where idle it only
        // pulses by 8 percent. The rise below adds up to 0.25 to its height: half way through the
        // warning it is 1.45 times as large and 0.125 higher.
        float w = armed ? 50f + 900f * k * k : 50f, g = armed ? 0.9f * k : 0.08f * MathF.Sin(2.4f * t);
        crystal.LocalScale = Vec3.One * (1f + g);
        crystal.LocalRotation = Quaternion.Euler(6f * MathF.Sin(1.2f * t), w * t, 0f);
        crystal.LocalPosition = new Vec3(0f, 0.42f + 0.05f * MathF.Sin(2f * t) + (armed ? 0.25f * k : 0f), 0f);
        // The ring widens from 1 to 1.8 while armed, which carries the runes from 0.48 out to
        // about 0.86, past the edge of the base at 0.55.
        float s = armed ? 1f + 0.8f * k : 0.8f + 0.25f * MathF.Sin(3f * t);
        runes.LocalScale = new Vec3(s, 1f, s);
        runes.LocalRotation = Quaternion.Euler(0f, (armed ? 20f + 400f * k : 20f) * t, 0f);
    }

    /// <summary>Destroys the model; later poses do nothing.</summary>
    public void Kill()
    {
        // Clearing the reference makes a second call harmless and turns later poses into no-ops.
        // The view stays in dgTrapViews until its caller removes it, as DgTrapsTick and
        // DgTrapsClear do.
        if (root is { Alive: true }) root.Destroy();
        root = null;
    }
}
