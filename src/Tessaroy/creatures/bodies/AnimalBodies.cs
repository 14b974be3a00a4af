/*
 * Builds animals out of coloured boxes hung as named nodes on the creature's model. Build picks
 * one builder by kind, and that builder sets health, half width and height before adding its
 * parts. Parts that must move or be hidden separately are nodes of their own, kept in fields of
 * the Mob; the rest is merged into the body. Boxes are given by centre and size, with the front
 * towards positive z.
 */
namespace Tessaroy;

/// <summary>The box bodies, health and sizes of the slime, the farm animals, the horse and the wolf.</summary>
public static class AnimalBodies
{
    static readonly Color Pupil = new(0.05f, 0.05f, 0.05f);

    /// <summary>
    /// The order matters: Horse picks special manes for indices 2 and 3 and keeps the index in the
    /// creature's style.
    /// </summary>
    static readonly Color[] HorseCoats =
    [
        new(0.45f, 0.28f, 0.14f), new(0.58f, 0.32f, 0.16f), new(0.12f, 0.1f, 0.1f),
        new(0.9f, 0.9f, 0.87f), new(0.52f, 0.53f, 0.57f), new(0.82f, 0.66f, 0.36f),
    ];

    /// <summary>A kind with no body of its own gets the chicken's.</summary>
    public static void Build(Mob m)
    {
        // The model must exist before this runs, since the builders hang their parts on it.
        Action<Mob> build = m.kind switch
        {
            MobKind.Slime => Slime,
            MobKind.Cow => Cow,
            MobKind.Pig => Pig,
            MobKind.Sheep => Sheep,
            MobKind.Horse => Horse,
            MobKind.Wolf => Wolf,
            _ => Chicken,
        };
        build(m);
    }

    static void Slime(Mob m)
    {
        (m.hp, m.halfW, m.height) = (10, 0.4f, 0.8f);
        Color dark = new(0.06f, 0.2f, 0.06f);
        // The face lies at z 0.405 and is 0.02 thick, so it reaches 0.415, just in front of the
        // body's face at 0.4. Level surfaces would flicker.
        new BoxPart()
            .Box(0, 0.4f, 0, 0.8f, 0.8f, 0.8f, new(0.36f, 0.82f, 0.3f))
            .Pair(0.18f, 0.52f, 0.405f, 0.14f, 0.14f, 0.02f, dark)
            .Box(0, 0.3f, 0.405f, 0.22f, 0.06f, 0.02f, dark)
            .On(m.model, "Body");
    }

    static void Cow(Mob m)
    {
        (m.hp, m.halfW, m.height) = (10, 0.45f, 1.4f);
        Color brown = new(0.34f, 0.21f, 0.12f), cream = new(0.93f, 0.91f, 0.87f);
        // The patches stand out slightly from the hide to be seen: the flank patch is 0.82 wide
        // over a body of 0.8, and the back patch rises to 1.33 over a back at 1.3.
        new BoxPart()
            .Box(0, 0.95f, 0, 0.8f, 0.7f, 1.25f, brown)
            .Box(0, 1.02f, -0.25f, 0.82f, 0.36f, 0.42f, cream)
            .Box(0.1f, 1.3f, 0.2f, 0.4f, 0.06f, 0.35f, cream)
            .On(m.model, "Body");
        // Boxes are placed relative to the node at the neck. The skull runs from -0.025 to 0.425
        // in z, so the head turns about its rear end and not its middle.
        m.head = new BoxPart()
            .Box(0, 0, 0.2f, 0.5f, 0.5f, 0.45f, brown)
            .Box(0, -0.1f, 0.46f, 0.32f, 0.22f, 0.1f, new(0.82f, 0.62f, 0.56f))
            .Pair(0.15f, 0.1f, 0.43f, 0.07f, 0.07f, 0.02f, Pupil)
            .Pair(0.2f, 0.3f, 0.1f, 0.07f, 0.18f, 0.07f, cream)
            .On(m.model, "Head", 0, 1.2f, 0.62f);
        // The 0.6 equals the height of the belly, 0.95 - 0.35; raising the body alone would part
        // the two.
        m.limbs = WildBodies.Legs(m, brown, 0.27f, 0.45f, 0.6f, 0.2f);
    }

    static void Pig(Mob m)
    {
        (m.hp, m.halfW, m.height) = (10, 0.35f, 0.9f);
        Color pink = new(0.96f, 0.68f, 0.68f), dark = new(0.1f, 0.05f, 0.05f);
        new BoxPart().Box(0, 0.55f, 0, 0.7f, 0.5f, 0.95f, pink).On(m.model, "Body");
        m.head = new BoxPart()
            .Box(0, 0, 0.17f, 0.5f, 0.45f, 0.4f, pink)
            .Box(0, -0.06f, 0.39f, 0.3f, 0.2f, 0.12f, new(0.99f, 0.8f, 0.8f))
            .Pair(0.06f, -0.06f, 0.46f, 0.06f, 0.06f, 0.02f, dark)
            .Pair(0.12f, 0.1f, 0.36f, 0.07f, 0.07f, 0.02f, dark)
            .Pair(0.2f, 0.25f, 0.08f, 0.12f, 0.12f, 0.05f, pink)
            .On(m.model, "Head", 0, 0.62f, 0.5f);
        m.limbs = WildBodies.Legs(m, pink, 0.2f, 0.32f, 0.32f, 0.18f);
    }

    static void Sheep(Mob m)
    {
        (m.hp, m.halfW, m.height) = (8, 0.4f, 1.2f);
        Color fleece = new(0.93f, 0.92f, 0.88f), face = new(0.3f, 0.27f, 0.25f);
        // A complete bare body lies inside the fleece, so there is something to show when the
        // separate wool node is hidden.
        new BoxPart().Box(0, 0.75f, 0, 0.62f, 0.5f, 0.9f, new(0.86f, 0.74f, 0.66f)).On(m.model, "Body");
        m.wool = new BoxPart()
            .Box(0, 0.8f, 0, 0.82f, 0.66f, 1.1f, fleece)
            .Box(0, 1, 0.1f, 0.7f, 0.1f, 0.7f, new(0.972f, 0.968f, 0.952f))
            .Box(0, 1.1f, 0.48f, 0.4f, 0.22f, 0.3f, fleece)
            .On(m.model, "Wool");
        // The pupils reach 0.395 and the whites 0.38, so the pupils stay visible in front.
        m.head = new BoxPart()
            .Box(0, 0, 0.17f, 0.34f, 0.38f, 0.38f, face)
            .Pair(0.09f, 0.06f, 0.37f, 0.06f, 0.06f, 0.02f, Color.White)
            .Pair(0.09f, 0.06f, 0.385f, 0.03f, 0.03f, 0.02f, Pupil)
            .Pair(0.22f, 0.06f, 0.12f, 0.14f, 0.07f, 0.1f, face)
            .On(m.model, "Head", 0, 0.95f, 0.55f);
        m.limbs = WildBodies.Legs(m, face, 0.2f, 0.32f, 0.5f, 0.14f);
    }

    static void Horse(Mob m)
    {
        (m.hp, m.halfW, m.height) = (20, 0.5f, 1.65f);
        int variant = MobBodies.Variant(m.style, HorseCoats.Length);
        // The style is written back as index plus one, so coat 2 is kept as 3.
        m.style = variant + 1;
        var coat = HorseCoats[variant];
        // The near-black and near-white coats get fixed mane colours; the others use the coat at
        // 55 percent, so a red of 0.45 becomes about 0.25.
        Color mane = variant switch { 2 => new(0.05f, 0.05f, 0.05f), 3 => new(0.7f, 0.7f, 0.68f), _ => coat * 0.55f };
        new BoxPart()
            .Box(0, 1.05f, 0, 0.7f, 0.66f, 1.45f, coat)
            .Box(0, 1.43f, 0.55f, 0.3f, 0.62f, 0.34f, coat)
            .Box(0, 1.45f, 0.39f, 0.1f, 0.66f, 0.13f, mane)
            .Box(0, 1.2f, -0.82f, 0.14f, 0.62f, 0.16f, mane)
            .On(m.model, "Body");
        m.head = new BoxPart()
            .Box(0, 0.02f, 0.24f, 0.28f, 0.3f, 0.55f, coat)
            .Box(0, -0.06f, 0.52f, 0.24f, 0.22f, 0.12f, coat * 0.8f)
            .Pair(0.141f, 0.08f, 0.14f, 0.02f, 0.05f, 0.05f, new(0.06f, 0.05f, 0.05f))
            .Pair(0.09f, 0.22f, -0.03f, 0.07f, 0.16f, 0.07f, coat)
            .On(m.model, "Head", 0, 1.72f, 0.72f);
        m.limbs = WildBodies.Legs(m, coat * 0.9f, 0.24f, 0.52f, 0.78f, 0.17f);
        // The saddle is built with the horse but starts hidden, so that saddling only needs to
        // switch the node on. Its underside, 1.42 - 0.04, rests on the back at 1.38.
        m.saddleT = new BoxPart()
            .Box(0, 1.42f, -0.05f, 0.72f, 0.08f, 0.62f, new(0.45f, 0.27f, 0.13f))
            .Box(0, 1.48f, -0.2f, 0.4f, 0.1f, 0.22f, new(0.35f, 0.2f, 0.1f))
            .On(m.model, "Saddle");
        m.saddleT.Active = false;
    }

    static void Wolf(Mob m)
    {
        (m.hp, m.halfW, m.height) = (14, 0.3f, 0.9f);
        Color fur = new(0.84f, 0.87f, 0.9f), dark = new(0.57f, 0.61f, 0.67f);
        new BoxPart()
            .Box(0, 0.62f, 0, 0.46f, 0.42f, 0.92f, fur)
            .Box(0, 0.84f, -0.02f, 0.4f, 0.1f, 0.82f, dark)
            .Box(0, 0.68f, 0.4f, 0.5f, 0.5f, 0.3f, fur)
            .On(m.model, "Body");
        m.head = new BoxPart()
            .Box(0, 0, 0.14f, 0.34f, 0.32f, 0.32f, fur)
            .Box(0, -0.07f, 0.36f, 0.2f, 0.15f, 0.22f, fur * 0.96f)
            .Box(0, -0.02f, 0.48f, 0.09f, 0.07f, 0.04f, new(0.1f, 0.09f, 0.11f))
            .Pair(0.09f, 0.06f, 0.305f, 0.06f, 0.05f, 0.02f, new(0.95f, 0.78f, 0.15f))
            .Pair(0.12f, 0.22f, 0.08f, 0.08f, 0.14f, 0.07f, dark)
            .On(m.model, "Head", 0, 0.8f, 0.52f);
        // The node sits at the rear of the body, z -0.46, and the box extends backwards from it,
        // so the tail swings from its root.
        m.tail = new BoxPart().Box(0, -0.06f, -0.15f, 0.13f, 0.13f, 0.34f, dark).On(m.model, "Tail", 0, 0.74f, -0.46f);
        // The collar is 0.52 wide around a chest of 0.5, so it shows on both sides once switched
        // on.
        m.accent = new BoxPart().Box(0, 0.68f, 0.48f, 0.52f, 0.52f, 0.09f, new(0.85f, 0.15f, 0.15f)).On(m.model, "Collar");
        m.accent.Active = false;
        m.limbs = WildBodies.Legs(m, fur * 0.95f, 0.14f, 0.3f, 0.46f, 0.13f);
    }

    static void Chicken(Mob m)
    {
        (m.hp, m.halfW, m.height) = (4, 0.2f, 0.7f);
        Color white = new(0.95f, 0.95f, 0.93f), yellow = new(0.95f, 0.75f, 0.15f), red = new(0.85f, 0.1f, 0.1f);
        new BoxPart()
            .Box(0, 0.42f, 0, 0.34f, 0.36f, 0.5f, white)
            .Box(0, 0.5f, -0.28f, 0.18f, 0.2f, 0.12f, white)
            .On(m.model, "Body");
        m.head = new BoxPart()
            .Box(0, 0.1f, 0.04f, 0.2f, 0.26f, 0.2f, white)
            .Box(0, 0.06f, 0.17f, 0.1f, 0.06f, 0.1f, yellow)
            .Box(0, 0.26f, 0.04f, 0.05f, 0.08f, 0.12f, red)
            .Box(0, -0.01f, 0.15f, 0.05f, 0.1f, 0.04f, red)
            .Pair(0.105f, 0.14f, 0.08f, 0.02f, 0.05f, 0.05f, Pupil)
            .On(m.model, "Head", 0, 0.62f, 0.22f);
        (m.wingL, m.wingR) = (Wing(-1), Wing(1));
        m.limbs = [Leg(-1), Leg(1)];

        // The side s is -1 or 1 and mirrors x. The box hangs below its node, so the wing lifts
        // from its upper edge.
        Node Wing(int s) =>
            new BoxPart().Box(0.02f * s, -0.1f, 0, 0.05f, 0.22f, 0.32f, white).On(m.model, Sides.Name("Wing", s), 0.18f * s, 0.56f);

        // The box reaches from the hip down 0.25, and the hip is at 0.25, so the foot stands at
        // height 0 and the leg swings from the top.
        Node Leg(int s) =>
            new BoxPart().Box(0, -0.125f, 0, 0.05f, 0.25f, 0.05f, yellow).On(m.model, Sides.Name("Leg", s), 0.08f * s, 0.25f);
    }
}
