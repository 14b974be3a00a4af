/*
 * Builds the box figure shared by the two-legged monsters and fills in the creature's health, size
 * and limb nodes. Build picks a look and a size, makes the plain figure, then lets the more
 * special steps add to it, with the demon's replacement body after them. Those steps use the nodes
 * that BuildFigure stores in the Mob, so it has to come first. At scale 1 the upright figure is 2
 * units tall, with its soles at y = 0 and its front toward +z.
 */
namespace Tessaroy;

/// <summary>The size, health and body of every two-legged monster: zombies, bosses, golems and guardians.</summary>
public static class HumanoidBody
{
    static readonly Color RedEye = new(0.9f, 0.1f, 0.1f);

    /// <summary>Completes a fresh creature whose kind, style, root and model are set; a demon's body gets surface detail when <paramref name="detailed"/>.</summary>
    public static void Build(Mob m, bool detailed)
    {
        // Health comes from the look, not from SizeOf; the demon step below replaces both.
        var look = LookOf(m.kind, m.style);
        m.hp = look.Hp;
        (m.halfW, m.height, float scale) = SizeOf(m.kind, m.style);
        m.model.LocalScale = Vec3.One * scale;

        // Sets m.head and the arms, which the dressing steps dereference without a null check.
        BuildFigure(m, look);
        if (m is { kind: MobKind.Zombie, style: >= 0 and <= MobManager.StyleCrawler }) ZombieLooks.Dress(m, look);
        if (m.kind == MobKind.Guardian) AddStonework(m);
        if (m.kind == MobKind.Boss) AddCrown(m);
        ConventLooks.EventParts(m, look.Shirt);
        WildLooks.WildParts(m);
        CryptLooks.CryptParts(m);
        if (MobManager.IsDemon(m)) ConventLooks.MakeEventDemon(m, detailed);

        // Comes after the demon step, so it turns whichever arm nodes the creature holds by then;
        // a missing arm is skipped.
        m.armL?.LocalRotation = Quaternion.Euler(BodyBuilder.ReachingArms, 0, 0);
        m.armR?.LocalRotation = Quaternion.Euler(BodyBuilder.ReachingArms, 0, 0);
    }

    /// <summary>
    /// The first table that knows the creature wins, and the switch is only the last resort. A lich
    /// gets 420 hit points from CryptColors and never reaches the general boss entry with 380. A
    /// kind with no entry anywhere ends at ZombieLooks.Colors.
    /// </summary>
    static HumanoidLook LookOf(MobKind kind, int style) =>
        CryptLooks.CryptColors(kind, style) ?? WildLooks.WildColors(kind, style) ?? ConventLooks.EventColors(kind, style) ?? kind switch
        {
            MobKind.Boss when style == MobManager.StyleEtherLord =>
                new(new(0.3f, 0.22f, 0.52f), new(0.16f, 0.1f, 0.32f), new(0.1f, 0.08f, 0.22f), 700),
            MobKind.Boss => new(new(0.3f, 0.46f, 0.27f), new(0.35f, 0.12f, 0.45f), new(0.2f, 0.1f, 0.3f), 380),
            MobKind.EtherGolem => new(new(0.45f, 0.5f, 0.74f), new(0.3f, 0.34f, 0.56f), new(0.22f, 0.25f, 0.42f), 44),
            MobKind.Guardian => new(new(0.58f, 0.6f, 0.62f), new(0.46f, 0.52f, 0.48f), new(0.4f, 0.42f, 0.45f), 90),
            _ => ZombieLooks.Colors(style),
        };

    /// <summary>
    /// Height and half width are final sizes and are not multiplied by the scale. They often match
    /// the drawn figure, as 2 * 0.9 = 1.8 in the default, but not for a crawler, which is only 0.75
    /// high. Entries for a single style must stay above the catch-all of their kind.
    /// </summary>
    static (float HalfWidth, float Height, float Scale) SizeOf(MobKind kind, int style) => (kind, style) switch
    {
        (MobKind.Boss, MobManager.StyleEtherLord) => (0.6f, 3.4f, 1.7f),
        (MobKind.Boss, _) => (0.55f, 3.1f, 1.55f),
        (MobKind.EtherGolem, _) => (0.34f, 1.9f, 0.95f),
        (MobKind.Guardian, MobManager.StyleStatue) => (0.32f, 1.9f, 1f),
        (MobKind.Guardian, _) => (0.42f, 2.5f, 1.38f),
        (MobKind.IceGolem, _) => (0.38f, 2.05f, 1.12f),
        (MobKind.Zombie, MobManager.StyleCrawler) => (0.45f, 0.75f, 0.9f),
        _ => (0.3f, 1.8f, 0.9f),
    };

    /// <summary>
    /// The switch only proposes a colour: CryptEye replaces it for the creatures in its own table,
    /// and EventEye may do so for zombies.
    /// </summary>
    static Color EyeOf(MobKind kind, int style) => CryptLooks.CryptEye(kind, style, (kind, style) switch
    {
        (MobKind.Guardian, _) => new(0.22f, 0.24f, 0.26f),
        (MobKind.EtherGolem, _) or (MobKind.Boss, MobManager.StyleEtherLord) => CryptLooks.Ether,
        (MobKind.IceGolem, _) => new(0.55f, 0.85f, 1f),
        (MobKind.Zombie, ZombieLooks.Pale) => new(0.95f, 0.9f, 0.4f),
        (MobKind.Zombie, ZombieLooks.Charred) => new(1f, 0.55f, 0.1f),
        (MobKind.Zombie, MobManager.StyleMummy) => new(1f, 0.82f, 0.3f),
        (MobKind.Zombie, _) => ConventLooks.EventEye(style, RedEye),
        _ => RedEye,
    });

    static void BuildFigure(Mob m, in HumanoidLook look)
    {
        bool crawler = m is { kind: MobKind.Zombie, style: MobManager.StyleCrawler };
        // A recorded model gets its knees and elbows when it is applied.
        bool jointed = m.kind != MobKind.Guardian && !crawler && !BodyParts.capturing;
        (m.legL, m.shinL) = crawler ? (Stump(m, -1, look.Pants), null) : Leg(m, -1, look.Pants, jointed);
        (m.legR, m.shinR) = crawler ? (Stump(m, 1, look.Pants), null) : Leg(m, 1, look.Pants, jointed);
        // Spans y = 0.75 to 1.5, from the hip pivots to the neck pivot, so legs and head meet it
        // without a gap.
        new BoxPart().Box(0, 1.125f, 0, 0.62f, 0.75f, 0.32f, look.Shirt).On(m.model, "Body");
        (m.armL, m.foreL) = Arm(m, -1, look.Skin, jointed);
        (m.armR, m.foreR) = Arm(m, 1, look.Skin, jointed);
        // The pivot is the neck, so the head turns about its base. Eyes and mouth stand 0.015
        // proud of the face at z = 0.25.
        m.head = new BoxPart()
            .Box(0, 0.25f, 0, 0.5f, 0.5f, 0.5f, look.Skin)
            .Pair(0.12f, 0.3f, 0.255f, 0.1f, 0.08f, 0.02f, EyeOf(m.kind, m.style))
            .Box(0, 0.14f, 0.255f, 0.26f, 0.06f, 0.02f, new(0.1f, 0.2f, 0.1f))
            .On(m.model, "Head", y: 1.5f);
    }

    /// <summary>
    /// The node's origin is the hip at y = 0.75 and the boxes hang below it. Jointed, thigh and
    /// shin are 0.375 each and add up to the 0.75 of the stiff leg, so both kinds reach the ground.
    /// </summary>
    static (Node Leg, Node? Shin) Leg(Mob m, int side, Color pants, bool jointed)
    {
        float length = jointed ? 0.375f : 0.75f;
        var leg = new BoxPart().Box(0, -length / 2, 0, 0.28f, length, 0.28f, pants)
            .On(m.model, Sides.Name("Leg", side), 0.15f * side, 0.75f);
        if (!jointed) return (leg, null);
        // The small first box is centred on the knee and slightly thinner than the limb; it fills
        // the wedge that opens when the knee bends.
        var shin = new BoxPart().Box(0, 0, 0, 0.27f, 0.2f, 0.27f, pants).Box(0, -0.1875f, 0, 0.28f, 0.375f, 0.28f, pants);
        return (leg, shin.On(leg, Sides.Name("Shin", side), y: -0.375f));
    }

    /// <summary>
    /// Ends 0.5 below the hip in a dark red cap. It keeps the leg's name and pivot, so it can be
    /// swung like a leg.
    /// </summary>
    static Node Stump(Mob m, int side, Color pants) => new BoxPart()
        .Box(0, -0.22f, 0, 0.28f, 0.44f, 0.28f, pants)
        .Box(0, -0.46f, 0, 0.3f, 0.08f, 0.3f, new(0.45f, 0.03f, 0.03f))
        .On(m.model, Sides.Name("Leg", side), 0.15f * side, 0.75f);

    static (Node Arm, Node? Forearm) Arm(Mob m, int side, Color skin, bool jointed)
    {
        // The shoulder pivot lies 0.075 below the top of the arm. Either way the arm ends at
        // -0.675: the stiff one in one piece, the jointed one with an elbow at -0.3 and a forearm
        // of 0.375.
        var (centre, length) = jointed ? (-0.1125f, 0.375f) : (-0.3f, 0.75f);
        var arm = new BoxPart().Box(0, centre, 0, 0.26f, length, 0.26f, skin).On(m.model, Sides.Name("Arm", side), 0.46f * side, 1.42f);
        if (!jointed) return (arm, null);
        var forearm = new BoxPart().Box(0, 0, 0, 0.25f, 0.2f, 0.25f, skin).Box(0, -0.1875f, 0, 0.26f, 0.375f, 0.26f, skin);
        return (arm, forearm.On(arm, Sides.Name("Forearm", side), y: -0.3f));
    }

    /// <summary>A guardian's crest and moss, and the eyes that light up when it wakes.</summary>
    static void AddStonework(Mob m)
    {
        Color marble = new(0.9f, 0.9f, 0.92f);
        // The crest belongs to the plain guardian; other styles get only the moss and the glow.
        if (m.style == 0)
        {
            new BoxPart().Box(0, 0.06f, 0, 0.54f, 0.12f, 0.54f, marble).Box(0, 0.17f, -0.05f, 0.14f, 0.14f, 0.36f, marble)
                .On(m.head!, "Crest", y: 0.5f);
        }

        new BoxPart()
            .Box(-0.3f, 1.48f, 0, 0.3f, 0.07f, 0.3f, new(0.28f, 0.5f, 0.22f))
            .Box(0.18f, 1.5f, 0.08f, 0.2f, 0.06f, 0.2f, new(0.3f, 0.52f, 0.24f))
            .Box(0, 1, 0.17f, 0.3f, 0.24f, 0.03f, new(0.26f, 0.46f, 0.2f))
            .On(m.model, "Moss");
        // Same place and size as the dark eyes but 0.008 further forward, so it covers them once
        // it is made active. It starts switched off.
        m.accent = new BoxPart().Pair(0.12f, 0.3f, 0.263f, 0.1f, 0.08f, 0.02f, CryptLooks.Ether).On(m.head!, "Glow");
        m.accent.Active = false;
    }

    /// <summary>
    /// The pivot at y = 0.5 is the top of the head. The two pairs, one at the back and one at the
    /// front, make four corner points around a red middle.
    /// </summary>
    static void AddCrown(Mob m)
    {
        Color metal = m.style is MobManager.StyleEtherLord or MobManager.StyleLich ? new(0.4f, 0.95f, 1f) : new(0.98f, 0.8f, 0.2f);
        new BoxPart()
            .Box(0, 0.05f, 0, 0.56f, 0.1f, 0.56f, metal)
            .Pair(0.22f, 0.17f, -0.22f, 0.1f, 0.14f, 0.1f, metal)
            .Pair(0.22f, 0.17f, 0.22f, 0.1f, 0.14f, 0.1f, metal)
            .Box(0, 0.17f, 0, 0.1f, 0.2f, 0.1f, new(0.85f, 0.1f, 0.1f))
            .On(m.head!, "Crown", y: 0.5f);
    }
}
