using static Tessaroy.BodyParts;

namespace Tessaroy;

/// <summary>The box bodies, health and sizes of the slime, the farm animals, the horse and the wolf.</summary>
public static class AnimalBodies
{
    static readonly Color Pupil = new(0.05f, 0.05f, 0.05f);

    static readonly Color[] HorseCoats =
    [
        new(0.45f, 0.28f, 0.14f), new(0.58f, 0.32f, 0.16f), new(0.12f, 0.1f, 0.1f),
        new(0.9f, 0.9f, 0.87f), new(0.52f, 0.53f, 0.57f), new(0.82f, 0.66f, 0.36f),
    ];

    /// <summary>A kind with no body of its own gets the chicken's.</summary>
    public static void Build(Mob m)
    {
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

    /// <summary>Adds a box and its mirror image in x, the left one first.</summary>
    public static ModelBuilder Pair(this ModelBuilder mb, Vec3 center, Vec3 size, Color color) =>
        mb.Box(center with { x = -center.x }, size, color).Box(center, size, color);

    static void Slime(Mob m)
    {
        (m.hp, m.halfW, m.height) = (10, 0.4f, 0.8f);
        Color dark = new(0.06f, 0.2f, 0.06f);
        Part(m.model, "Body", Vec3.Zero, new ModelBuilder()
            .Box(new(0, 0.4f, 0), new(0.8f, 0.8f, 0.8f), new(0.36f, 0.82f, 0.3f))
            .Pair(new(0.18f, 0.52f, 0.405f), new(0.14f, 0.14f, 0.02f), dark)
            .Box(new(0, 0.3f, 0.405f), new(0.22f, 0.06f, 0.02f), dark));
    }

    static void Cow(Mob m)
    {
        (m.hp, m.halfW, m.height) = (10, 0.45f, 1.4f);
        Color brown = new(0.34f, 0.21f, 0.12f), cream = new(0.93f, 0.91f, 0.87f);
        Part(m.model, "Body", Vec3.Zero, new ModelBuilder()
            .Box(new(0, 0.95f, 0), new(0.8f, 0.7f, 1.25f), brown)
            .Box(new(0, 1.02f, -0.25f), new(0.82f, 0.36f, 0.42f), cream)
            .Box(new(0.1f, 1.3f, 0.2f), new(0.4f, 0.06f, 0.35f), cream));
        m.head = Part(m.model, "Head", new(0, 1.2f, 0.62f), new ModelBuilder()
            .Box(new(0, 0, 0.2f), new(0.5f, 0.5f, 0.45f), brown)
            .Box(new(0, -0.1f, 0.46f), new(0.32f, 0.22f, 0.1f), new(0.82f, 0.62f, 0.56f))
            .Pair(new(0.15f, 0.1f, 0.43f), new(0.07f, 0.07f, 0.02f), Pupil)
            .Pair(new(0.2f, 0.3f, 0.1f), new(0.07f, 0.18f, 0.07f), cream));
        m.limbs = WildBodies.Legs(m, brown, 0.27f, 0.45f, 0.6f, 0.2f);
    }

    static void Pig(Mob m)
    {
        (m.hp, m.halfW, m.height) = (10, 0.35f, 0.9f);
        Color pink = new(0.96f, 0.68f, 0.68f), dark = new(0.1f, 0.05f, 0.05f);
        Part(m.model, "Body", Vec3.Zero, new ModelBuilder().Box(new(0, 0.55f, 0), new(0.7f, 0.5f, 0.95f), pink));
        m.head = Part(m.model, "Head", new(0, 0.62f, 0.5f), new ModelBuilder()
            .Box(new(0, 0, 0.17f), new(0.5f, 0.45f, 0.4f), pink)
            .Box(new(0, -0.06f, 0.39f), new(0.3f, 0.2f, 0.12f), new(0.99f, 0.8f, 0.8f))
            .Pair(new(0.06f, -0.06f, 0.46f), new(0.06f, 0.06f, 0.02f), dark)
            .Pair(new(0.12f, 0.1f, 0.36f), new(0.07f, 0.07f, 0.02f), dark)
            .Pair(new(0.2f, 0.25f, 0.08f), new(0.12f, 0.12f, 0.05f), pink));
        m.limbs = WildBodies.Legs(m, pink, 0.2f, 0.32f, 0.32f, 0.18f);
    }

    static void Sheep(Mob m)
    {
        (m.hp, m.halfW, m.height) = (8, 0.4f, 1.2f);
        Color fleece = new(0.93f, 0.92f, 0.88f), face = new(0.3f, 0.27f, 0.25f);
        Part(m.model, "Body", Vec3.Zero, new ModelBuilder().Box(new(0, 0.75f, 0), new(0.62f, 0.5f, 0.9f), new(0.86f, 0.74f, 0.66f)));
        m.wool = Part(m.model, "Wool", Vec3.Zero, new ModelBuilder()
            .Box(new(0, 0.8f, 0), new(0.82f, 0.66f, 1.1f), fleece)
            .Box(new(0, 1, 0.1f), new(0.7f, 0.1f, 0.7f), new(0.972f, 0.968f, 0.952f))
            .Box(new(0, 1.1f, 0.48f), new(0.4f, 0.22f, 0.3f), fleece));
        m.head = Part(m.model, "Head", new(0, 0.95f, 0.55f), new ModelBuilder()
            .Box(new(0, 0, 0.17f), new(0.34f, 0.38f, 0.38f), face)
            .Pair(new(0.09f, 0.06f, 0.37f), new(0.06f, 0.06f, 0.02f), Color.White)
            .Pair(new(0.09f, 0.06f, 0.385f), new(0.03f, 0.03f, 0.02f), Pupil)
            .Pair(new(0.22f, 0.06f, 0.12f), new(0.14f, 0.07f, 0.1f), face));
        m.limbs = WildBodies.Legs(m, face, 0.2f, 0.32f, 0.5f, 0.14f);
    }

    static void Horse(Mob m)
    {
        (m.hp, m.halfW, m.height) = (20, 0.5f, 1.65f);
        int variant = MobBodies.Variant(m.style, HorseCoats.Length);
        m.style = variant + 1;
        var coat = HorseCoats[variant];
        Color mane = variant switch { 2 => new(0.05f, 0.05f, 0.05f), 3 => new(0.7f, 0.7f, 0.68f), _ => coat * 0.55f };
        Part(m.model, "Body", Vec3.Zero, new ModelBuilder()
            .Box(new(0, 1.05f, 0), new(0.7f, 0.66f, 1.45f), coat)
            .Box(new(0, 1.43f, 0.55f), new(0.3f, 0.62f, 0.34f), coat)
            .Box(new(0, 1.45f, 0.45f), new(0.1f, 0.66f, 0.13f), mane)
            .Box(new(0, 1.2f, -0.82f), new(0.14f, 0.62f, 0.16f), mane));
        m.head = Part(m.model, "Head", new(0, 1.72f, 0.72f), new ModelBuilder()
            .Box(new(0, 0.02f, 0.24f), new(0.28f, 0.3f, 0.55f), coat)
            .Box(new(0, -0.06f, 0.52f), new(0.24f, 0.22f, 0.12f), coat * 0.8f)
            .Pair(new(0.09f, 0.08f, 0.06f), new(0.05f, 0.05f, 0.02f), new(0.06f, 0.05f, 0.05f))
            .Pair(new(0.09f, 0.22f, -0.03f), new(0.07f, 0.16f, 0.07f), coat));
        m.limbs = WildBodies.Legs(m, coat * 0.9f, 0.24f, 0.52f, 0.78f, 0.17f);
        m.saddleT = Part(m.model, "Saddle", Vec3.Zero, new ModelBuilder()
            .Box(new(0, 1.42f, -0.05f), new(0.72f, 0.08f, 0.62f), new(0.45f, 0.27f, 0.13f))
            .Box(new(0, 1.48f, -0.2f), new(0.4f, 0.1f, 0.22f), new(0.35f, 0.2f, 0.1f)));
        m.saddleT.Active = false;
    }

    static void Wolf(Mob m)
    {
        (m.hp, m.halfW, m.height) = (14, 0.3f, 0.9f);
        Color fur = new(0.84f, 0.87f, 0.9f), dark = new(0.57f, 0.61f, 0.67f);
        Part(m.model, "Body", Vec3.Zero, new ModelBuilder()
            .Box(new(0, 0.62f, 0), new(0.46f, 0.42f, 0.92f), fur)
            .Box(new(0, 0.84f, -0.02f), new(0.4f, 0.1f, 0.82f), dark)
            .Box(new(0, 0.68f, 0.4f), new(0.5f, 0.5f, 0.3f), fur));
        m.head = Part(m.model, "Head", new(0, 0.8f, 0.52f), new ModelBuilder()
            .Box(new(0, 0, 0.14f), new(0.34f, 0.32f, 0.32f), fur)
            .Box(new(0, -0.07f, 0.36f), new(0.2f, 0.15f, 0.22f), fur * 0.96f)
            .Box(new(0, -0.02f, 0.48f), new(0.09f, 0.07f, 0.04f), new(0.1f, 0.09f, 0.11f))
            .Pair(new(0.09f, 0.06f, 0.305f), new(0.06f, 0.05f, 0.02f), new(0.95f, 0.78f, 0.15f))
            .Pair(new(0.12f, 0.22f, 0.08f), new(0.08f, 0.14f, 0.07f), dark));
        m.tail = Part(m.model, "Tail", new(0, 0.74f, -0.46f), new ModelBuilder().Box(new(0, -0.06f, -0.15f), new(0.13f, 0.13f, 0.34f), dark));
        m.accent = Part(m.model, "Collar", Vec3.Zero, new ModelBuilder()
            .Box(new(0, 0.68f, 0.36f), new(0.46f, 0.2f, 0.2f), new(0.85f, 0.15f, 0.15f)));
        m.accent.Active = false;
        m.limbs = WildBodies.Legs(m, fur * 0.95f, 0.14f, 0.3f, 0.46f, 0.13f);
    }

    static void Chicken(Mob m)
    {
        (m.hp, m.halfW, m.height) = (4, 0.2f, 0.7f);
        Color white = new(0.95f, 0.95f, 0.93f), yellow = new(0.95f, 0.75f, 0.15f), red = new(0.85f, 0.1f, 0.1f);
        Part(m.model, "Body", Vec3.Zero, new ModelBuilder()
            .Box(new(0, 0.42f, 0), new(0.34f, 0.36f, 0.5f), white)
            .Box(new(0, 0.5f, -0.28f), new(0.18f, 0.2f, 0.12f), white));
        m.head = Part(m.model, "Head", new(0, 0.62f, 0.22f), new ModelBuilder()
            .Box(new(0, 0.1f, 0.04f), new(0.2f, 0.26f, 0.2f), white)
            .Box(new(0, 0.06f, 0.17f), new(0.1f, 0.06f, 0.1f), yellow)
            .Box(new(0, 0.26f, 0.04f), new(0.05f, 0.08f, 0.12f), red)
            .Box(new(0, -0.01f, 0.15f), new(0.05f, 0.1f, 0.04f), red)
            .Pair(new(0.105f, 0.14f, 0.08f), new(0.02f, 0.05f, 0.05f), Pupil));
        (m.wingL, m.wingR) = (Wing("WingL", -1), Wing("WingR", 1));
        var leg = new ModelBuilder().Box(new(0, -0.125f, 0), new(0.05f, 0.25f, 0.05f), yellow);
        m.limbs = [Part(m.model, "LegL", new(-0.08f, 0.25f, 0), leg), Part(m.model, "LegR", new(0.08f, 0.25f, 0), leg)];

        Node Wing(string name, int side) =>
            Part(m.model, name, new(0.18f * side, 0.56f, 0), new ModelBuilder().Box(new(0.02f * side, -0.1f, 0), new(0.05f, 0.22f, 0.32f), white));
    }
}
