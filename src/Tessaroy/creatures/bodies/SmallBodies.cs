/*
 * Builds the box models of the scorpion, bird, fish and spider. Each builder collects coloured
 * boxes in a BoxPart, given as centre and then size, and hangs them on m.model with On; a part
 * kept in a field of the mob, such as m.tail or m.limbs, gets a node of its own with its origin at
 * the joint. WildBodies.CreateWild reaches the builders through its Species table, after it has
 * set m.style, which Bird and Fish use as a 1-based index into their colour tables. Scorpion and
 * Spider share SideLegs.
 */
namespace Tessaroy;

/// <summary>The bodies of the wild animals that do not go on four legs.</summary>
public static class SmallBodies
{
    /// <summary>
    /// Indexed by m.style - 1, so the number of rows must match the style count of Bird in
    /// WildBodies.Species, now 4. A higher count there would index past the end; a lower one would
    /// leave rows that CreateWild does not pick.
    /// </summary>
    static readonly (Color Main, Color Belly, Color Beak)[] Plumages =
    [
        (new(0.48f, 0.34f, 0.2f), new(0.82f, 0.74f, 0.6f), new(0.95f, 0.7f, 0.2f)),
        (new(0.42f, 0.34f, 0.26f), new(0.9f, 0.38f, 0.18f), new(0.95f, 0.7f, 0.2f)),
        (new(0.2f, 0.4f, 0.82f), new(0.92f, 0.92f, 0.95f), new(0.95f, 0.7f, 0.2f)),
        (new(0.08f, 0.08f, 0.1f), new(0.14f, 0.14f, 0.17f), new(0.15f, 0.15f, 0.15f)),
    ];

    /// <summary>
    /// Must match the Fish count in Species in the same way. Where Striped is true, Fins also
    /// colours the bands across the body.
    /// </summary>
    static readonly (Color Scales, Color Fins, bool Striped)[] Liveries =
    [
        (new(0.55f, 0.58f, 0.45f), new(0.4f, 0.42f, 0.33f), false),
        (new(0.85f, 0.45f, 0.4f), new(0.7f, 0.3f, 0.28f), false),
        (new(0.98f, 0.55f, 0.12f), new(0.98f, 0.96f, 0.92f), true),
        (new(0.25f, 0.5f, 0.85f), new(0.85f, 0.9f, 0.98f), false),
    ];

    internal static void Scorpion(Mob m)
    {
        Color shell = new(0.6f, 0.4f, 0.2f), dark = new(0.38f, 0.24f, 0.11f);
        // The dark plate spans y 0.275 to 0.305 while the shell ends at 0.28, so it stands out of
        // the back instead of sharing a face with it.
        new BoxPart()
            .Box(0, 0.2f, 0.05f, 0.36f, 0.16f, 0.5f, shell)
            .Box(0, 0.29f, 0.05f, 0.28f, 0.03f, 0.42f, dark)
            .Box(0, 0.19f, -0.24f, 0.24f, 0.12f, 0.14f, shell)
            .Pair(0.06f, 0.25f, 0.31f, 0.04f, 0.03f, 0.02f, WildBodies.Black)
            .On(m.model, "Body");
        (m.armL, m.armR) = (Claw(-1), Claw(1));
        // Offsets count from the root at (0, 0.24, -0.3). The segments climb and lean back to z
        // -0.13, then come forward again, which holds the sting over the back with its centre 0.24
        // + 0.37 = 0.61 above the ground.
        m.tail = new BoxPart()
            .Box(0, 0.04f, -0.07f, 0.11f, 0.09f, 0.14f, shell)
            .Box(0, 0.14f, -0.13f, 0.1f, 0.11f, 0.1f, shell)
            .Box(0, 0.26f, -0.11f, 0.09f, 0.11f, 0.09f, shell)
            .Box(0, 0.36f, -0.04f, 0.08f, 0.09f, 0.09f, dark)
            .Box(0, 0.37f, 0.05f, 0.045f, 0.06f, 0.09f, new(0.25f, 0.05f, 0.04f)) // sting
            .On(m.model, "Tail", 0, 0.24f, -0.3f);
        // The outer box ends 0.08 + 0.1 = 0.18 below the hip, the same as the hip height passed
        // in, so the feet just touch the ground. Change the two together.
        m.limbs = SideLegs(m, 0.18f, [0.14f, 0.02f, -0.1f], s => new BoxPart()
            .Box(0.1f * s, 0.02f, 0, 0.2f, 0.035f, 0.035f, dark)
            .Box(0.2f * s, -0.08f, 0, 0.035f, 0.2f, 0.035f, dark));

        // s is -1 for the left and 1 for the right, and mirrors x alone. The two dark fingers
        // leave a gap from x 0.045 to 0.075.
        Node Claw(int s) => new BoxPart()
            .Box(0.04f * s, 0, 0.1f, 0.07f, 0.07f, 0.22f, shell)
            .Box(0.06f * s, 0, 0.27f, 0.14f, 0.1f, 0.14f, shell)
            .Box(0.02f * s, 0, 0.38f, 0.05f, 0.06f, 0.1f, dark)
            .Box(0.1f * s, 0, 0.38f, 0.05f, 0.06f, 0.1f, dark)
            .On(m.model, Sides.Name("Arm", s), 0.16f * s, 0.22f, 0.28f);
    }

    internal static void Bird(Mob m)
    {
        // Style 1 reads row 0; a style of 0 would throw, so the style has to be set before this
        // runs.
        var (main, belly, beak) = Plumages[m.style - 1];
        new BoxPart()
            .Box(0, 0.13f, 0, 0.12f, 0.12f, 0.2f, main)
            .Box(0, 0.1f, 0.04f, 0.1f, 0.07f, 0.14f, belly)
            .Box(0, 0.15f, -0.14f, 0.08f, 0.03f, 0.12f, main * 0.85f) // tail
            .Pair(0.025f, 0.03f, 0.02f, 0.015f, 0.06f, 0.015f, beak) // feet
            .On(m.model, "Body");
        m.head = new BoxPart()
            .Box(0, 0.03f, 0.02f, 0.1f, 0.1f, 0.1f, main)
            .Box(0, 0.02f, 0.09f, 0.03f, 0.03f, 0.05f, beak)
            .Pair(0.051f, 0.05f, 0.04f, 0.01f, 0.02f, 0.02f, WildBodies.Black)
            .On(m.model, "Head", 0, 0.2f, 0.08f);
        (m.wingL, m.wingR) = (Wing(-1), Wing(1));

        // The box is 0.08 wide and centred 0.04 out, so its inner edge lies on the node's origin
        // and the wing hinges at the shoulder.
        Node Wing(int s) =>
            new BoxPart().Box(0.04f * s, 0, -0.01f, 0.08f, 0.02f, 0.16f, main * 0.9f).On(m.model, Sides.Name("Wing", s), 0.065f * s, 0.16f);
    }

    internal static void Fish(Mob m)
    {
        var (scales, fins, striped) = Liveries[m.style - 1];
        var body = new BoxPart()
            .Box(0, 0.1f, 0.02f, 0.1f, 0.14f, 0.28f, scales)
            .Box(0, 0.185f, 0, 0.02f, 0.05f, 0.12f, fins)
            .Pair(0.051f, 0.12f, 0.11f, 0.01f, 0.03f, 0.03f, WildBodies.Black);
        // The bands are 0.104 wide on a body of 0.1, so they stand 0.002 out on each side and do
        // not flicker against the scales. They have to join the builder before On turns it into a
        // node.
        if (striped) body.Box(0, 0.1f, 0.02f, 0.104f, 0.14f, 0.04f, fins).Box(0, 0.1f, -0.08f, 0.104f, 0.14f, 0.03f, fins);
        body.On(m.model, "Body");
        // The origin at z -0.12 is the rear face of the body (0.02 - 0.14), so the fin swings from
        // there.
        m.tail = new BoxPart().Box(0, 0, -0.06f, 0.025f, 0.15f, 0.1f, fins).On(m.model, "Tail", 0, 0.1f, -0.12f);
    }

    internal static void Spider(Mob m)
    {
        Color body = new(0.17f, 0.14f, 0.13f), mark = new(0.55f, 0.1f, 0.08f), eye = new(0.95f, 0.12f, 0.1f);
        // The abdomen's top is at 0.38 + 0.18 = 0.56; the two red marks reach 0.575 and so show
        // above it.
        new BoxPart()
            .Box(0, 0.32f, 0.12f, 0.36f, 0.24f, 0.34f, body)
            .Box(0, 0.38f, -0.26f, 0.46f, 0.36f, 0.5f, new(0.23f, 0.19f, 0.17f)) // abdomen
            .Box(0, 0.565f, -0.26f, 0.16f, 0.02f, 0.22f, mark)
            .Box(0, 0.565f, -0.1f, 0.08f, 0.02f, 0.06f, mark)
            .On(m.model, "Body");
        m.head = new BoxPart()
            .Box(0, 0, 0.04f, 0.26f, 0.2f, 0.1f, body)
            .Pair(0.06f, 0.05f, 0.095f, 0.05f, 0.05f, 0.02f, eye)
            .Pair(0.12f, 0.02f, 0.09f, 0.03f, 0.03f, 0.02f, eye)
            .Pair(0.05f, -0.08f, 0.08f, 0.03f, 0.08f, 0.03f, new(0.4f, 0.36f, 0.3f)) // fangs
            .On(m.model, "Head", 0, 0.32f, 0.3f);
        // The first box lies 0.08 above the hip and the second drops from its outer end, which
        // makes a raised knee. Four rows give eight legs.
        m.limbs = SideLegs(m, 0.34f, [0.24f, 0.12f, 0, -0.12f], s => new BoxPart()
            .Box(0.16f * s, 0.08f, 0, 0.32f, 0.05f, 0.05f, body)
            .Box(0.31f * s, -0.1f, 0, 0.05f, 0.42f, 0.05f, body));
    }

    /// <summary>A pair of legs that stick out sideways at each z, left before right.</summary>
    static Node[] SideLegs(Mob m, float y, ReadOnlySpan<float> rows, Func<int, BoxPart> leg)
    {
        // One left and one right leg for each row; no rows give an empty array.
        var legs = new Node[rows.Length * 2];
        for (int i = 0; i < legs.Length; i++)
        {
            int side = i % 2 == 0 ? -1 : 1;
            // i / 2 picks the row: legs 0 and 1 use rows[0], legs 2 and 3 use rows[1]. The hips at
            // 0.17 lie just inside bodies that are 0.36 wide, as the scorpion's and the spider's
            // are; a narrower body would show a gap.
            legs[i] = leg(side).On(m.model, "Leg" + (i + 1), 0.17f * side, y, rows[i / 2]);
        }

        return legs;
    }
}
