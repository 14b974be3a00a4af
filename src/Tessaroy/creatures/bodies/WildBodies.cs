/*
 * Turns a wild MobKind into a sized and modelled creature. CreateWild looks the kind up in
 * Species, copies health and size to the mob, settles its style and then runs the builder from the
 * same row. The builders here make a body fixed to m.model, and give the head, the legs from Legs
 * and, except for the hare, the tail their own nodes. They read m.style to choose colours or
 * antlers, so the style must be settled first.
 */
namespace Tessaroy;

/// <summary>Every wild animal's size and health. The four-legged are drawn here, the rest in <see cref="SmallBodies"/>.</summary>
public static class WildBodies
{
    internal static readonly Color Black = new(0.05f, 0.05f, 0.05f);

    /// <summary>Builds a wild kind; false, with nothing done, for any other. A style below 1 picks one at random.</summary>
    public static bool CreateWild(Mob m, MobKind kind, int mobStyle)
    {
        // Species gives null for a kind it does not list, and a null does not match the pattern,
        // so the method leaves before it touches the mob.
        if (Species(kind) is not var (hp, halfW, height, styles, build)) return false;
        (m.hp, m.halfW, m.height) = (hp, halfW, height);
        // The result must stay within 1 to styles, as the builders index tables by it. A larger
        // number wraps round: with 4 styles, 6 gives (6 - 1) % 4 + 1 = 2. With 0 styles the kind
        // has one look and m.style is left as it was.
        if (styles > 0) m.style = mobStyle < 1 ? Rng.Range(1, styles + 1) : (mobStyle - 1) % styles + 1;
        build(m);
        return true;
    }

    /// <summary>Four legs, h long and w thick, that hang to the ground at (±x, ±z): the front pair first, left before right.</summary>
    public static Node[] Legs(Mob m, Color c, float x, float z, float h, float w)
    {
        var legs = new Node[4];
        // The node sits at hip height h and the box is centred h / 2 below it, so the leg ends at
        // the ground and turns about its top. i counts (-x, z), (x, z), (-x, -z), (x, -z).
        for (int i = 0; i < legs.Length; i++)
            legs[i] = new BoxPart().Box(0, -h / 2, 0, w, h, w, c).On(m.model, "Leg" + (i + 1), i % 2 == 0 ? -x : x, h, i < 2 ? z : -z);
        return legs;
    }

    /// <summary>
    /// A new wild animal needs a row here and a builder. Styles is the number of looks the builder
    /// can draw, or 0 if it ignores m.style; for the bird and the fish it has to equal the length
    /// of their tables in SmallBodies.
    /// </summary>
    static (float Hp, float HalfW, float Height, int Styles, Action<Mob> Build)? Species(MobKind kind) => kind switch
    {
        MobKind.Fox => (8, 0.25f, 0.7f, 2, Fox),
        MobKind.Hare => (4, 0.18f, 0.55f, 2, Hare),
        MobKind.Deer => (12, 0.35f, 1.5f, 2, Deer),
        MobKind.Boar => (14, 0.38f, 0.95f, 0, Boar),
        MobKind.Camel => (18, 0.45f, 1.9f, 0, Camel),
        MobKind.Scorpion => (9, 0.3f, 0.45f, 0, SmallBodies.Scorpion),
        MobKind.Bird => (2, 0.13f, 0.28f, 4, SmallBodies.Bird),
        MobKind.Fish => (2, 0.12f, 0.2f, 4, SmallBodies.Fish),
        MobKind.Spider => (12, 0.45f, 0.55f, 0, SmallBodies.Spider),
        _ => null,
    };

    static void Fox(Mob m)
    {
        // Style 1 is the red fox and the other one the white; this also decides the colour of the
        // ear tips and the legs.
        bool red = m.style == 1;
        Color fur = red ? new(0.86f, 0.45f, 0.16f) : new(0.93f, 0.94f, 0.96f), cream = new(0.97f, 0.96f, 0.93f);
        new BoxPart().Box(0, 0.45f, 0, 0.32f, 0.3f, 0.7f, fur).Box(0, 0.35f, 0.06f, 0.26f, 0.1f, 0.56f, cream).On(m.model, "Body");
        // The ear tips are separate boxes from y 0.26 to 0.3 that overlap the ears, which end at
        // 0.27, so no gap shows between the two colours.
        m.head = new BoxPart()
            .Box(0, 0.04f, 0.1f, 0.3f, 0.26f, 0.26f, fur)
            .Box(0, -0.03f, 0.27f, 0.14f, 0.12f, 0.14f, cream) // snout
            .Box(0, 0, 0.345f, 0.05f, 0.04f, 0.02f, Black)
            .Pair(0.08f, 0.08f, 0.235f, 0.05f, 0.04f, 0.02f, Black)
            .Pair(0.09f, 0.21f, 0.07f, 0.08f, 0.12f, 0.05f, fur) // ears
            .Pair(0.09f, 0.28f, 0.07f, 0.08f, 0.04f, 0.05f, red ? Black : new(0.6f, 0.62f, 0.66f))
            .On(m.model, "Head", 0, 0.55f, 0.36f);
        // The fur runs back from the origin to z -0.36 and the cream tip starts at -0.35, so the
        // two overlap and swing as one.
        m.tail = new BoxPart().Box(0, -0.03f, -0.18f, 0.15f, 0.15f, 0.36f, fur).Box(0, -0.03f, -0.39f, 0.13f, 0.13f, 0.08f, cream)
            .On(m.model, "Tail", 0, 0.5f, -0.34f);
        m.limbs = Legs(m, red ? new(0.25f, 0.16f, 0.1f) : new(0.74f, 0.76f, 0.8f), 0.1f, 0.24f, 0.32f, 0.09f);
    }

    static void Hare(Mob m)
    {
        Color fur = m.style == 1 ? new(0.6f, 0.53f, 0.45f) : new(0.95f, 0.95f, 0.97f), pink = new(0.9f, 0.62f, 0.62f);
        // The tail is a box of the body here, so m.tail is not set and code that moves tails has
        // to allow for that.
        new BoxPart()
            .Box(0, 0.3f, -0.02f, 0.26f, 0.26f, 0.42f, fur)
            .Box(0, 0.22f, 0.02f, 0.2f, 0.08f, 0.3f, new(0.93f, 0.9f, 0.85f))
            .Box(0, 0.34f, -0.25f, 0.1f, 0.1f, 0.07f, new(0.98f, 0.98f, 0.98f)) // tail
            .On(m.model, "Body");
        // The pink of the ears ends at z 0.057, ahead of the ear's front at 0.05, so it shows from
        // the front alone.
        m.head = new BoxPart()
            .Box(0, 0.05f, 0.08f, 0.2f, 0.2f, 0.2f, fur)
            .Pair(0.101f, 0.08f, 0.12f, 0.02f, 0.04f, 0.04f, Black)
            .Box(0, 0.02f, 0.185f, 0.04f, 0.03f, 0.02f, pink)
            .Pair(0.05f, 0.24f, 0.03f, 0.05f, 0.22f, 0.04f, fur) // ears
            .Pair(0.05f, 0.24f, 0.052f, 0.03f, 0.17f, 0.01f, pink)
            .On(m.model, "Head", 0, 0.4f, 0.17f);
        // The leg length of 0.17 is the height of the body's underside (0.3 - 0.13). For a new
        // animal too, h should reach at least that high, or the legs hang free of the body.
        m.limbs = Legs(m, fur * 0.9f, 0.08f, 0.13f, 0.17f, 0.07f);
    }

    static void Deer(Mob m)
    {
        Color coat = new(0.55f, 0.36f, 0.2f), pale = new(0.9f, 0.86f, 0.78f);
        // The neck belongs to the body and stays still when the head turns. It ends at 1.28 + 0.21
        // = 1.49, just under the head's origin at 1.5.
        new BoxPart()
            .Box(0, 0.95f, 0, 0.45f, 0.45f, 1, coat)
            .Box(0, 0.74f, 0, 0.36f, 0.06f, 0.8f, pale)
            .Box(0, 1, -0.49f, 0.36f, 0.3f, 0.06f, pale) // rump
            .Box(0, 1.28f, 0.42f, 0.22f, 0.42f, 0.22f, coat) // neck
            .On(m.model, "Body");
        var head = new BoxPart()
            .Box(0, 0.02f, 0.12f, 0.24f, 0.24f, 0.3f, coat)
            .Box(0, -0.04f, 0.3f, 0.16f, 0.14f, 0.12f, coat * 0.92f) // muzzle
            .Box(0, -0.02f, 0.365f, 0.08f, 0.05f, 0.02f, Black)
            .Pair(0.121f, 0.06f, 0.16f, 0.02f, 0.04f, 0.04f, Black)
            .Pair(0.16f, 0.12f, 0.03f, 0.12f, 0.06f, 0.05f, coat); // ears
        // Style 2 goes without antlers. They must be added before On, while the head is still a
        // builder, so that they become part of the head's node and turn with it.
        if (m.style == 1) AddAntlers(head);
        m.head = head.On(m.model, "Head", 0, 1.5f, 0.5f);
        m.tail = new BoxPart().Box(0, -0.02f, -0.04f, 0.1f, 0.12f, 0.06f, pale).On(m.model, "Tail", 0, 1.12f, -0.5f);
        m.limbs = Legs(m, coat * 0.85f, 0.15f, 0.38f, 0.74f, 0.1f);
    }

    /// <summary>
    /// Adds to the caller's builder in place, which is why nothing is returned.
    /// </summary>
    static void AddAntlers(BoxPart head)
    {
        Color antler = new(0.82f, 0.74f, 0.58f);
        // A stem rises to y 0.37, a crossbar leads outwards from it and three tines stand on that.
        // The highest ends at 0.55, or 2.05 above the ground; the 1.5 in Species is the same with
        // or without antlers.
        head.Pair(0.08f, 0.26f, 0, 0.04f, 0.22f, 0.04f, antler)
            .Pair(0.14f, 0.36f, 0.02f, 0.12f, 0.04f, 0.04f, antler)
            .Pair(0.19f, 0.44f, 0.02f, 0.04f, 0.14f, 0.04f, antler)
            .Pair(0.1f, 0.44f, 0.07f, 0.04f, 0.12f, 0.04f, antler)
            .Pair(0.24f, 0.5f, -0.02f, 0.04f, 0.1f, 0.04f, antler);
    }

    static void Boar(Mob m)
    {
        Color hide = new(0.32f, 0.22f, 0.16f), bristle = new(0.18f, 0.12f, 0.09f), tusk = new(0.95f, 0.92f, 0.82f);
        // The last box is a collar, 0.64 wide against the hide's 0.6, so the bristles wrap round
        // the shoulders and hide the joint with the head.
        new BoxPart()
            .Box(0, 0.6f, 0, 0.6f, 0.52f, 0.95f, hide)
            .Box(0, 0.9f, 0.08f, 0.14f, 0.1f, 0.78f, bristle) // mane
            .Box(0, 0.62f, 0.44f, 0.64f, 0.56f, 0.14f, bristle)
            .On(m.model, "Body");
        // Each tusk is two boxes: a short one beside the snout and an upright one, a little
        // further out, that overlaps it.
        m.head = new BoxPart()
            .Box(0, 0, 0.16f, 0.44f, 0.4f, 0.36f, hide)
            .Box(0, -0.07f, 0.38f, 0.24f, 0.2f, 0.12f, new(0.55f, 0.42f, 0.38f)) // snout
            .Pair(0.05f, -0.07f, 0.445f, 0.04f, 0.05f, 0.02f, Black)
            .Pair(0.13f, -0.06f, 0.38f, 0.04f, 0.04f, 0.06f, tusk)
            .Pair(0.15f, 0, 0.4f, 0.035f, 0.1f, 0.035f, tusk)
            .Pair(0.14f, 0.09f, 0.341f, 0.05f, 0.04f, 0.02f, new(0.12f, 0.05f, 0.03f)) // eyes
            .Pair(0.17f, 0.23f, 0.08f, 0.1f, 0.1f, 0.05f, bristle)
            .On(m.model, "Head", 0, 0.62f, 0.5f);
        m.tail = new BoxPart().Box(0, -0.08f, -0.02f, 0.04f, 0.16f, 0.04f, bristle).On(m.model, "Tail", 0, 0.78f, -0.48f);
        m.limbs = Legs(m, bristle, 0.2f, 0.32f, 0.36f, 0.15f);
    }

    static void Camel(Mob m)
    {
        Color coat = new(0.8f, 0.66f, 0.45f), dark = new(0.62f, 0.48f, 0.3f), darker = new(0.3f, 0.23f, 0.15f);
        // Both humps end at y 1.83 and their dark caps at 1.89, so the height of 1.9 in Species
        // covers the humps but not the head. The neck is fixed to the body and ends at 2.1, where
        // the head's origin is.
        new BoxPart()
            .Box(0, 1.35f, 0, 0.56f, 0.5f, 1.15f, coat)
            .Box(0, 1.7f, 0.2f, 0.38f, 0.26f, 0.32f, coat) // humps
            .Box(0, 1.7f, -0.24f, 0.38f, 0.26f, 0.32f, coat)
            .Box(0, 1.85f, 0.2f, 0.24f, 0.08f, 0.2f, dark)
            .Box(0, 1.85f, -0.24f, 0.24f, 0.08f, 0.2f, dark)
            .Box(0, 1.5f, 0.64f, 0.22f, 0.3f, 0.3f, coat) // chest and neck
            .Box(0, 1.85f, 0.78f, 0.2f, 0.5f, 0.2f, coat)
            .On(m.model, "Body");
        m.head = new BoxPart()
            .Box(0, 0, 0.12f, 0.24f, 0.24f, 0.36f, coat)
            .Box(0, -0.05f, 0.32f, 0.2f, 0.15f, 0.12f, dark) // snout
            .Box(0, -0.11f, 0.37f, 0.16f, 0.03f, 0.02f, darker)
            .Pair(0.121f, 0.06f, 0.14f, 0.02f, 0.04f, 0.05f, Black)
            .Pair(0.1f, 0.15f, 0.02f, 0.05f, 0.06f, 0.05f, dark) // ears
            .On(m.model, "Head", 0, 2.1f, 0.82f);
        m.tail = new BoxPart().Box(0, -0.15f, -0.02f, 0.06f, 0.3f, 0.05f, dark).On(m.model, "Tail", 0, 1.45f, -0.58f);
        m.limbs = Legs(m, coat * 0.94f, 0.18f, 0.42f, 1.1f, 0.14f);
        // Each hoof hangs on its leg's node, not on the model, so it follows the stride. It is
        // centred at -1.06 and 0.08 high, so its sole is at -1.1, the end of the leg; a new leg
        // length needs a new offset here.
        foreach (var leg in m.limbs) new BoxPart().Box(0, -1.06f, 0.01f, 0.16f, 0.08f, 0.17f, darker).On(leg, "Hoof");
    }
}
