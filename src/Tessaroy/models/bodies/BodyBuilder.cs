using System.Runtime.CompilerServices;

namespace Tessaroy;

/// <summary>Turns a box model into a creature's body: a node per part, bound to the fields that the animation moves.</summary>
public static class BodyBuilder
{
    /// <summary>The pitch of arms held out in front, as a zombie carries them.</summary>
    public const float ReachingArms = -85;

    const float MinScale = 0.05f;

    static readonly ConditionalWeakTable<ModelDef, ModelDef> articulated = [];
    static ModelDef? defaultVillager;

    /// <summary>
    /// Whether a model gets surface detail, recoloured paint, swaying hair and eyelids: a person's, when bodies are
    /// <paramref name="detailed"/> (<see cref="GraphicsRig.DetailedBodies"/>).
    /// </summary>
    public static bool People(ModelDef? def, bool detailed) => def is { IsPerson: true } && detailed;

    /// <summary>The number of part meshes that creatures share.</summary>
    public static int PartMeshCount => PartMesher.CachedCount;

    /// <summary>
    /// Replaces a creature's body, with surface detail when <paramref name="detailed"/>. The model must not change afterwards: what
    /// is derived from it is remembered.
    /// </summary>
    public static void ApplyDef(Mob m, ModelDef def, ModelPalette pal, int style, bool detailed)
    {
        m.model.DestroyChildren();
        if (def.scale > MinScale) m.model.LocalScale = Vec3.One * def.scale;
        var parts = BuildDef(m.model, def, pal, style, shared: true, detailed);
        BindParts(m, parts.GetValueOrDefault);
        BindLegs(m, parts.GetValueOrDefault);
        TakeRestPose(m);
        if (m is { kind: MobKind.Player, armorIds: not null }) ArmorBuilder.BuildArmor(m, detailed);
        m.lids = null;
        if (People(def, detailed)) AddLids(m, def, pal);
    }

    /// <summary>
    /// Builds a model's nodes under root and returns them by name, with surface detail when <paramref name="detailed"/>. Editors pass
    /// shared = false and own the fresh meshes.
    /// </summary>
    public static Dictionary<string, Node> BuildDef(Node root, ModelDef def, ModelPalette pal, int style, bool shared, bool detailed)
    {
        var model = shared ? Articulated(def) : Articulation.Apply(def);
        var mesher = new PartMesher(model, pal, style, People(model, detailed), shared);
        var nodes = new Dictionary<string, Node>();
        foreach (var (index, part) in model.parts.Index())
        {
            var parent = part.parent == "" ? root : nodes.GetValueOrDefault(part.parent, root);
            var sway = mesher.SwayOf(part);
            var node = nodes[part.name] = BodyParts.Attach(parent, part.name, part.Pivot, mesher.MainMesh(index, sway));
            if (sway != null) nodes[sway.Name] = BodyParts.Attach(node, sway.Name, sway.Pivot, mesher.SwayMesh(index, sway));
            if (model.kind == "player" && ArmorFit.Of(part, style) is { } fit) node.Add(fit);
        }

        return nodes;
    }

    /// <summary>The model with knees and elbows, cut once per model.</summary>
    public static ModelDef Articulated(ModelDef def) => articulated.GetValue(def, Articulation.Apply);

    /// <summary>The built-in villager, always the same object, so that all villagers share what is derived from it.</summary>
    public static ModelDef DefaultVillager() => defaultVillager ??= ModelDefs.Villager();

    /// <summary>The stored model of a creature, else its built-in one.</summary>
    public static ModelDef CurrentDef(MobManager mobs, MobKind kind, int style) =>
        ModelStore.Load(ModelStore.Key(kind, style)) ?? DefaultDef(mobs, kind, style);

    /// <summary>A new copy of a creature's built-in model. Those that are drawn in code are recorded from a passing creature.</summary>
    public static ModelDef DefaultDef(MobManager mobs, MobKind kind, int style)
    {
        if (kind == MobKind.Villager) return ModelDefs.Villager();
        if (kind == MobKind.Player) return ModelDefs.Player();
        var def = new ModelDef { kind = ModelStore.Key(kind, style) };
        Mob? sample = null;
        try
        {
            def.parts = BodyParts.Capture(() => sample = mobs.Create(kind, Vec3.Zero, style));
            def.scale = sample!.model.LocalScale.x;
        }
        finally
        {
            mobs.Discard(sample);
        }

        def.SortParents();
        return def;
    }

    /// <summary>Gives a body hidden eyelids over the whites of its eyes, for blinking.</summary>
    public static void AddLids(Mob m, ModelDef? def, ModelPalette pal)
    {
        if (def == null || m.head == null) return;
        var lids = new ModelBuilder();
        foreach (var eye in def.parts.Where(part => part.name == "Head").SelectMany(head => head.boxes).Where(box => box.Has("@white")))
            lids.Box(new(eye.x, eye.y, eye.Front + 0.012f), new(eye.w + 0.012f, eye.h + 0.012f, 0.012f), pal.Get("skin") * 0.92f);
        if (lids.v.Count == 0) return;
        m.lids = BodyParts.Part(m.head, "Lids", Vec3.Zero, lids);
        m.lids.Active = false;
        m.blinkT = Rng.Range(1f, 5f);
    }

    static void BindParts(Mob m, Func<string, Node?> part)
    {
        m.head = part("Head");
        (m.armL, m.armR) = (part("ArmL"), part("ArmR"));
        (m.foreL, m.foreR) = (part("ForearmL"), part("ForearmR"));
        (m.shinL, m.shinR) = (part("ShinL"), part("ShinR"));
        (m.wingL, m.wingR) = (part("WingL"), part("WingR"));
        m.tail = part("Tail");
        m.wool = part("Wool");
        m.accent = part("Glow") ?? part("Collar");
        m.saddleT = part("Saddle");
        m.hairBack = part("HairBack");
        m.pack = part("Pack");
        m.cape = part("Cape");
    }

    /// <summary>Animals and villagers swing a list of legs in turn; the others have a left leg and a right one.</summary>
    static void BindLegs(Mob m, Func<string, Node?> part)
    {
        m.limbs = All("Leg1", "Leg2", "Leg3", "Leg4") ?? m.kind switch
        {
            MobKind.Villager => All("LegL", "LegR"),
            MobKind.Chicken => All("LegL", "LegR") ?? All("Leg1", "Leg2"),
            _ => null,
        };
        (m.legL, m.legR) = m.limbs == null ? (part("LegL"), part("LegR")) : (null, null);

        Node[]? All(params string[] names) => names.All(name => part(name) != null) ? [.. names.Select(name => part(name)!)] : null;
    }

    static void TakeRestPose(Mob m)
    {
        m.saddleT?.Active = false;
        if (m.kind is MobKind.Wolf or MobKind.Guardian) m.accent?.Active = false;
        if (m is { kind: MobKind.Zombie or MobKind.Boss or MobKind.EtherGolem or MobKind.Guardian, armL: { } left, armR: { } right })
            left.LocalRotation = right.LocalRotation = Quaternion.Euler(ReachingArms, 0, 0);
    }
}
