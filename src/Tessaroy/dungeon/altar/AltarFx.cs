/*
 * Builds the altar as a tree of box meshes under one node, then moves those nodes each frame.
 * Create makes the component and calls Build, which keeps the moving nodes in fields and lists;
 * OnFrame passes the frame time to Animate, which poses them and lets Motes throw sparks. Two
 * values drive the motion: excite, which eases towards the state of the camp, and t, a clock that
 * excite speeds up. The glow is a light set in the world rather than in the tree, so OnDestroyed
 * has to put it out.
 */
namespace Tessaroy;

/// <summary>
/// The animated dungeon altar of the hub: a stepped plinth with runes, a floating crystal circled by two rings of cubes,
/// four braziers, a beam and drifting motes, livelier while the camp is open and more so during a departure.
/// </summary>
public sealed class AltarFx : Component
{
    const int StoneDetail = 5;

    static readonly Color Gold = new(0.95f, 0.74f, 0.25f), Bronze = new(0.62f, 0.45f, 0.14f), DarkStone = new(0.3f, 0.27f, 0.36f);
    static readonly Color LightStone = new(0.4f, 0.36f, 0.48f), Violet = new(0.62f, 0.45f, 1f), Cyan = new(0.45f, 0.92f, 1f);
    static readonly Color MoteA = new(0.62f, 0.5f, 1f), MoteB = new(0.55f, 0.95f, 1f);

    /// <summary>
    /// Null until Build has run; Animate uses them unchecked, so Build must come before the first
    /// frame.
    /// </summary>
    Node? crystal, ringA, ringB, beam;
    readonly List<Node> runes = [], braziers = [], orbiters = [];
    /// <summary>
    /// Resting place of each flame, at the same index as in braziers; the two lists must grow
    /// together.
    /// </summary>
    readonly List<Vec3> brazierBase = [];

    /// <summary>The cell whose world light stands for the altar's glow; the engine has no free-standing light.</summary>
    Vec3i lamp;

    /// <summary>
    /// t is animation time, not seconds, since it runs faster as excite rises; moteT is the seconds
    /// left before the next mote.
    /// </summary>
    float t, excite, moteT;

    Game game = null!;
    Material stone = null!, glow = null!;

    /// <summary>How lively the altar is now: 0 idle, 1 with the camp open, 1.6 during a departure.</summary>
    public float Excite => excite;

    /// <summary>The altar model, made at c.</summary>
    public static AltarFx Create(Game game, Vec3 c)
    {
        var parts = game.DungeonParts;
        var model = new Node("Autel des donjons") { Position = c }.Add(new AltarFx { game = game, stone = parts.Stone(), glow = parts.Glow() });
        // Build reads Node as well as the game and the materials, so it can only run once the
        // component is attached and its fields are filled.
        model.Build();
        return model;
    }

    /// <summary>
    /// Hangs a mesh under parent at a local position and returns its node, which callers keep when
    /// the piece has to move later.
    /// </summary>
    public static Node Part(Node parent, string name, ModelBuilder mb, Material m, Vec3 pos)
    {
        var node = MeshRenderer.Create(name, parent, mb.ToMesh(name), m).Node;
        node.LocalPosition = pos;
        return node;
    }

    /// <summary>
    /// Meant to run once per model: a second call would add another set of nodes and lengthen the
    /// lists that Animate walks.
    /// </summary>
    public void Build()
    {
        var root = Node;
        Part(root, "socle", Plinth(), stone, Vec3.Zero);
        for (int a = 0; a < 4; a++)
        {
            // The layers sit at slightly different depths so that their front faces, at 0.02, 0.03
            // and 0.032, never coincide and flicker where they overlap.
            var rune = new ModelBuilder()
                .GlowBox(Vec3.Zero, new(0.34f, 0.34f, 0.04f), Violet)
                .GlowBox(new(0f, 0f, 0.01f), new(0.12f, 0.5f, 0.04f), Cyan)
                .GlowBox(new(0f, 0f, 0.012f), new(0.5f, 0.12f, 0.04f), Cyan);
            // The same quarter turn places the rune and faces it outwards. Its centre is 0.57 from
            // the axis and the shaft's side is at 0.56, so it stands just proud of the stone.
            var turn = Quaternion.Euler(0f, 90f * a, 0f);
            var node = Part(root, "rune" + Digit(a), rune, glow, turn * new Vec3(0f, 0.98f, 0.57f));
            node.LocalRotation = turn;
            runes.Add(node);
        }
        var star = new ModelBuilder()
            .Box(Vec3.Zero, new(0.46f, 0.46f, 0.46f), Violet)
            .Box(Vec3.Zero, new(0.28f, 0.95f, 0.28f), new(0.78f, 0.62f, 1f))
            .Box(Vec3.Zero, new(0.95f, 0.28f, 0.28f), new(0.55f, 0.4f, 0.95f))
            .Box(Vec3.Zero, new(0.28f, 0.28f, 0.95f), new(0.55f, 0.4f, 0.95f))
            .Box(Vec3.Zero, new(0.2f, 0.2f, 0.2f), new(0.95f, 0.98f, 1f));
        crystal = Part(root, "cristal", star, glow, new(0f, 2.55f, 0f));
        ringA = new Node("couronneA", root) { LocalPosition = new(0f, 2.55f, 0f) };
        // The tilt is repeated in Animate, which overwrites the rotation each frame; a new angle
        // has to be set in both places.
        ringB = new Node("couronneB", root) { LocalPosition = new(0f, 2.55f, 0f), LocalRotation = Quaternion.Euler(62f, 0f, 0f) };
        for (int c = 0; c < 8; c++)
        {
            // Eight cubes, 45 degrees apart: c = 2 lands at (0, 0, 0.95) on the first ring. They
            // are children of the ring, so turning the ring carries them round.
            float th = c * MathF.PI / 4f;
            orbiters.Add(Part(ringA, "ra" + Digit(c), new ModelBuilder().GlowBox(Vec3.Zero, Vec3.One * 0.14f, c % 2 == 0 ? Cyan : Violet), glow,
                new(0.95f * MathF.Cos(th), 0f, 0.95f * MathF.Sin(th))));
            orbiters.Add(Part(ringB, "rb" + Digit(c), new ModelBuilder().GlowBox(Vec3.Zero, Vec3.One * 0.11f, c % 2 == 0 ? Violet : Gold), glow,
                new(1.25f * MathF.Cos(th), 0f, 1.25f * MathF.Sin(th))));
        }
        foreach (int x in (int[])[-1, 1])
            foreach (int z in (int[])[-1, 1])
                Brazier(root, new Vec3(1.45f * x, 0f, 1.45f * z));
        // Centred at 4.3 and 3.4 high, the beam runs from 2.6, about the crystal's middle, up to
        // 6.
        beam = Part(root, "rayon", new ModelBuilder().GlowBox(Vec3.Zero, new(0.1f, 3.4f, 0.1f), new(0.7f, 0.85f, 1f)), glow, new(0f, 4.3f, 0f));
        _ = new Node("lueur", root) { LocalPosition = new(0f, 2.4f, 0f) };
        // The cell is kept so that OnDestroyed clears the very one lit here. For a root at height
        // 64, 66.4 is floored to 66.
        lamp = Vec3i.Floor(root.Position + new Vec3(0f, 2.4f, 0f));
        game.world?.SetFireLight(lamp, true);
    }

    static string Digit(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The blocks meet or overlap slightly going up: 0 to 0.24, 0.24 to 0.48, 0.45 to 1.45, then
    /// 1.44 to 1.6, so no gap shows. The metal bands are a little wider than the stone they circle,
    /// which keeps them visible.
    /// </summary>
    static ModelBuilder Plinth()
    {
        var b = new ModelBuilder()
            .DetailBox(new(0f, 0.12f, 0f), new(2.1f, 0.24f, 2.1f), DarkStone, StoneDetail, 31)
            .DetailBox(new(0f, 0.36f, 0f), new(1.7f, 0.24f, 1.7f), LightStone, StoneDetail, 32)
            .DetailBox(new(0f, 0.95f, 0f), new(1.12f, 1f, 1.12f), DarkStone, StoneDetail, 33)
            .DetailBox(new(0f, 1.52f, 0f), new(1.42f, 0.16f, 1.42f), LightStone, StoneDetail, 34)
            .Box(new(0f, 1.62f, 0f), new(1.5f, 0.05f, 1.5f), Gold)
            .Box(new(0f, 0.25f, 0f), new(2.14f, 0.04f, 2.14f), Bronze)
            .Box(new(0f, 0.5f, 0f), new(1.74f, 0.04f, 1.74f), Gold);
        foreach (int x in (int[])[-1, 1])
            foreach (int z in (int[])[-1, 1])
            {
                // Each post spans 0.5 to 0.64 from the axis, so it wraps the shaft's corner at
                // 0.56 and sticks out of it.
                b.Box(new(0.57f * x, 0.95f, 0.57f * z), new(0.14f, 1.04f, 0.14f), Gold);
                b.Box(new(0.74f * x, 0.48f, 0.74f * z), new(0.2f, 0.12f, 0.2f), Bronze);
            }
        return b;
    }

    /// <summary>
    /// The flame is a child of the stand, so its stored base is relative to the stand and not to
    /// the altar.
    /// </summary>
    void Brazier(Node root, Vec3 at)
    {
        var bowl = new ModelBuilder()
            .DetailBox(new(0f, 0.1f, 0f), new(0.36f, 0.2f, 0.36f), DarkStone, StoneDetail, 40)
            .DetailBox(new(0f, 0.55f, 0f), new(0.2f, 0.7f, 0.2f), LightStone, StoneDetail, 41)
            .Box(new(0f, 0.95f, 0f), new(0.34f, 0.1f, 0.34f), Gold);
        var stand = Part(root, "brasero", bowl, stone, at);
        var fire = new ModelBuilder().GlowBox(Vec3.Zero, new(0.2f, 0.26f, 0.2f), Violet).GlowBox(new(0f, 0.1f, 0f), new(0.1f, 0.26f, 0.1f), Cyan);
        var flame = Part(stand, "flamme", fire, glow, new(0f, 1.15f, 0f));
        braziers.Add(flame);
        brazierBase.Add(flame.LocalPosition);
    }

    protected override void OnFrame() => Animate(Clock.Delta);

    public void Animate(float dt)
    {
        // The departure is tested first because DgPlay takes the camp's window away as it begins;
        // AltarOpen alone would send the altar back to idle.
        float goal = game.AltarCamp.AltarBusy ? 1.6f : game.AltarCamp.AltarOpen ? 1f : 0f;
        // Eases at 1.4 per second: idle to camp open takes about 0.7 s, idle to departure about
        // 1.1 s.
        excite = Maths.MoveTowards(excite, goal, 1.4f * dt);
        // The speed is summed into t rather than multiplied in later, so a change of excite alters
        // the pace without making the poses jump. With the camp open, t runs 3.2 times as fast.
        t += dt * (1f + 2.2f * excite);
        float d = 0.5f + 0.5f * MathF.Sin(1.7f * t);

        // The crystal and both rings share this point, so they bob together and rise by up to 0.4
        // during a departure.
        var at = new Vec3(0f, 2.55f + 0.12f * MathF.Sin(1.3f * t) + 0.25f * excite, 0f);
        crystal!.LocalPosition = at;
        crystal.LocalRotation = Quaternion.Euler(8f * MathF.Sin(0.7f * t), 55f * t, 8f * MathF.Cos(0.6f * t));
        crystal.LocalScale = Vec3.One * (1f + 0.08f * d + 0.18f * excite);
        (ringA!.LocalPosition, ringA.LocalRotation, ringA.LocalScale) = (at, Quaternion.Euler(0f, 70f * t, 0f), Vec3.One * (1f + 0.35f * excite));
        (ringB!.LocalPosition, ringB.LocalRotation, ringB.LocalScale) = (at, Quaternion.Euler(62f, -55f * t, 0f), Vec3.One * (1f + 0.5f * excite));
        // Each cube's own x shifts its phase, so the cubes swell in turn instead of all at once,
        // between 0.65 and 1.35 times their size.
        foreach (var cube in orbiters) cube.LocalScale = Vec3.One * (1f + 0.35f * MathF.Sin(4f * t + 3f * cube.Position.x));
        for (int i = 0; i < runes.Count; i++) runes[i].LocalScale = Vec3.One * (0.85f + 0.2f * (0.55f + 0.45f * MathF.Sin(1.6f * i + 2.3f * t)) + 0.15f * excite);
        for (int i = 0; i < braziers.Count; i++)
        {
            // Two waves of unrelated speed make an uneven flicker, and i sets the four flames
            // apart. m stays between 0.2 and 1.4, so a flame never shrinks to nothing or flips
            // over.
            float m = 0.8f + 0.35f * MathF.Sin(2.1f * i + 9f * t) + 0.25f * MathF.Sin(14.3f * t + i);
            braziers[i].LocalScale = new Vec3(1f, m * (1f + 0.6f * excite), 1f);
            // Computed from the stored base each frame, so the small shifts do not add up and the
            // flame cannot drift.
            braziers[i].LocalPosition = brazierBase[i] + new Vec3(0f, 0.05f * (m - 0.8f), 0f);
        }
        // The beam's width factor breathes between 0.6 and 1.1 at idle; a departure adds 3.52.
        float s = 0.6f + 0.5f * d + 2.2f * excite;
        beam!.LocalScale = new Vec3(s, 1f + 0.8f * excite, s);
        Motes(dt);
    }

    void Motes(float dt)
    {
        // The timer keeps falling while there is no fx, so a mote comes at once when there is one.
        // It is reset rather than topped up, which limits this to one mote a frame.
        if ((moteT -= dt) > 0f || game.fx is null) return;
        // From 0.16 s between motes at idle to 0.04 s with the camp open; the clamp keeps a
        // departure's 1.6 from driving the wait below zero.
        moteT = 0.16f - 0.12f * Math.Clamp(excite, 0f, 1f);
        var at = Node.Position + new Vec3(Rng.Range(-0.5f, 0.5f), Rng.Range(0.4f, 1.8f), Rng.Range(-0.5f, 0.5f));
        game.fx.Burst(Rng.Value < 0.5f ? MoteA : MoteB, at, 1, 0.1f, 0.9f + excite);
    }

    protected override void OnDestroyed()
    {
        game.world?.SetFireLight(lamp, false);
    }
}
