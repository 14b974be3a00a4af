/*
 * Describes blocky hair as boxes handed one at a time to a callback, each tagged with the styles
 * it belongs to. Nothing is stored here: Base sends the short hair under a mask that the caller
 * picks, while Extras runs through the style methods, whose boxes carry their own bit. What
 * becomes of a box is up to the callback. The face looks towards +z, and hair that hangs below the
 * head has a negative y.
 */
namespace Tessaroy;

/// <summary>
/// The boxes of the hair styles, laid out for a head 0.48 wide whose centre is at height 0.24. Style i has the mask 1
/// &lt;&lt; i.
/// </summary>
public static class HairStyles
{
    /// <summary>
    /// Each value is one bit, at the index the style has in Skins.StyleNames: Pony is 16 = 1
    /// &lt;&lt; 4, and entry 4 is the pony tail. Bit 0, plain short hair, has no constant of its
    /// own. Skins.Pack keeps four bits of a style, so a seventeenth would not fit in a saved skin.
    /// </summary>
    public const int Long = 2, Spiky = 4, Cap = 8, Pony = 16, Bun = 32, Shaved = 64, Mohawk = 128, Curly = 256, Braids = 512, Bob = 1024,
        Swept = 2048, Band = 4096, Pigtails = 8192, Plait = 16384, Bald = 32768, All = 65535;

    /// <summary>The styles that show a full head of hair.</summary>
    public const int BaseMask = All & ~(Shaved | Mohawk | Bald);

    /// <summary>The styles that add their boxes on top of the short hair.</summary>
    public const int NewOnBase = Pony | Bun | Curly | Braids | Bob | Swept | Band | Pigtails | Plait;

    /// <summary>Receives one box: its centre, its size, its colour and the styles that show it.</summary>
    public delegate void Add(float x, float y, float z, float w, float h, float d, string color, int mask);

    /// <summary>Short hair.</summary>
    public static void Base(Add a, int mask)
    {
        // The head ends 0.24 from its axis and at height 0.48. This lid reaches 0.26 and runs from
        // 0.445 to 0.535, so it wraps the upper edge. The back and sides follow, and the face
        // stays free.
        a(0, 0.49f, -0.01f, 0.52f, 0.09f, 0.52f, "@hair", mask);
        a(0, 0.36f, -0.245f, 0.52f, 0.26f, 0.04f, "@hair", mask);
        foreach (int s in Sides.Both) a(0.25f * s, 0.4f, 0, 0.04f, 0.16f, 0.48f, "@hair", mask);
    }

    /// <summary>
    /// What the styles add to short hair. With old, also the three that only the built-in model has boxes of its own for.
    /// </summary>
    public static void Extras(Add a, bool old)
    {
        // Without old, no box here carries Long, Spiky or Cap. Bald gets no box either way.
        if (old)
        {
            LongLocks(a);
            Spikes(a, 0.56f);
            // The cap has to enclose the lid of the short hair: it reaches 0.275 and height 0.58,
            // against 0.26 and 0.535.
            a(0, 0.53f, 0, 0.55f, 0.1f, 0.55f, "@hat", Cap);
            a(0, 0.5f, 0.3f, 0.48f, 0.04f, 0.18f, "@hatDark", Cap);
        }

        PonyTail(a);
        TopBun(a);
        Stubble(a, Shaved);
        Crest(a);
        Curls(a);
        foreach (int s in Sides.Both) Braid(a, 0.11f * s);
        BobCut(a);
        SideFringe(a);
        Headband(a);
        foreach (int s in Sides.Both) Pigtail(a, s);
        LongPlait(a);
    }

    internal static void LongLocks(Add a)
    {
        a(0, 0.2f, -0.255f, 0.52f, 0.6f, 0.05f, "@hair", Long);
        foreach (int s in Sides.Both) a(0.255f * s, 0.25f, -0.02f, 0.05f, 0.5f, 0.44f, "@hair", Long);
    }

    internal static void Spikes(Add a, float y)
    {
        for (int i = 0; i < 5; i++)
        {
            // Odd spikes are 0.07 taller. Half of that goes onto the centre, so the bottoms stay
            // level at y - 0.08, which is 0.48 for y = 0.56.
            float taller = 0.07f * (i & 1);
            // 3 * i % 5 runs 0, 3, 1, 4, 2, so z goes -0.12, 0.06, -0.06, 0.12, 0. The spikes look
            // scattered, yet no two share a depth.
            a(0.1f * i - 0.2f, y + taller / 2, 0.06f * (3 * i % 5 - 2), 0.08f, 0.16f + taller, 0.08f, "@hair", Spiky);
        }
    }

    static void PonyTail(Add a)
    {
        a(0, 0.37f, -0.262f, 0.13f, 0.08f, 0.04f, "@hatDark", Pony);
        // The lengths overlap by 0.01 so that the tail has no gaps: this one ends at 0.205 and the
        // next begins at 0.215.
        a(0, 0.28f, -0.29f, 0.11f, 0.15f, 0.07f, "@hair", Pony);
        a(0, 0.14f, -0.305f, 0.1f, 0.15f, 0.07f, "@hair", Pony);
        a(0, 0.02f, -0.31f, 0.08f, 0.11f, 0.06f, "@hairLight", Pony);
    }

    static void TopBun(Add a)
    {
        a(0, 0.53f, -0.14f, 0.2f, 0.14f, 0.2f, "@hair", Bun);
        a(0, 0.47f, -0.14f, 0.16f, 0.035f, 0.16f, "@hairDark", Bun);
        a(0.04f, 0.6f, -0.12f, 0.08f, 0.04f, 0.08f, "@hairLight", Bun);
    }

    static void Stubble(Add a, int mask)
    {
        // A width of 0.492 stands only 0.006 clear of the head on each side, which reads as
        // stubble but keeps the two surfaces from coinciding. The mask is a parameter because
        // Crest lays the same shell under the mohawk.
        a(0, 0.486f, 0, 0.492f, 0.014f, 0.492f, "@hairDark", mask);
        a(0, 0.36f, -0.2455f, 0.492f, 0.24f, 0.013f, "@hairDark", mask);
        foreach (int s in Sides.Both) a(0.2455f * s, 0.4f, -0.02f, 0.013f, 0.16f, 0.4f, "@hairDark", mask);
    }

    static void Crest(Add a)
    {
        Stubble(a, Mohawk);
        a(0, 0.545f, 0, 0.1f, 0.12f, 0.46f, "@hair", Mohawk);
        a(0, 0.625f, 0.05f, 0.08f, 0.07f, 0.3f, "@hairLight", Mohawk);
        a(0, 0.42f, -0.255f, 0.1f, 0.18f, 0.045f, "@hair", Mohawk);
    }

    static void Curls(Add a)
    {
        a(0, 0.505f, -0.02f, 0.6f, 0.16f, 0.58f, "@hair", Curly);
        foreach (int s in Sides.Both) a(0.285f * s, 0.35f, -0.03f, 0.08f, 0.26f, 0.52f, "@hair", Curly);
        a(0, 0.3f, -0.275f, 0.56f, 0.34f, 0.08f, "@hair", Curly);
        // The loop runs over x and reads z at the same index, so both lists must keep the same
        // length.
        ReadOnlySpan<float> x = [-0.18f, 0.18f, 0, -0.1f, 0.12f, -0.24f, 0.24f], z = [0.12f, 0.1f, -0.1f, -0.22f, -0.2f, -0.05f, -0.08f];
        for (int i = 0; i < x.Length; i++)
        {
            // Heights repeat every three tufts and colours every two. The bottoms stay at 0.57,
            // sunk into the mass that ends at 0.585: for i = 2 the centre is 0.615 and the height
            // 0.09, giving 0.57 to 0.66.
            float taller = 0.015f * (i % 3);
            a(x[i], 0.6f + taller / 2, z[i], 0.1f, 0.06f + taller, 0.1f, i % 2 == 0 ? "@hairLight" : "@hairDark", Curly);
        }

        a(-0.14f, 0.435f, 0.262f, 0.11f, 0.07f, 0.04f, "@hair", Curly);
        a(0.07f, 0.445f, 0.265f, 0.11f, 0.07f, 0.04f, "@hairDark", Curly);
    }

    static void Braid(Add a, float x)
    {
        ReadOnlySpan<float> y = [0.28f, 0.17f, 0.06f, -0.04f];
        // Each link lies 0.01 further back than the one above, so the braid leans away from the
        // neck.
        for (int j = 0; j < y.Length; j++) a(x, y[j], -0.272f - 0.01f * j, 0.08f, 0.11f, 0.07f, Link(j), Braids);
        a(x, -0.11f, -0.31f, 0.06f, 0.04f, 0.06f, "@hat", Braids);
        a(x, -0.16f, -0.315f, 0.05f, 0.06f, 0.05f, "@hairLight", Braids);
    }

    static void BobCut(Add a)
    {
        foreach (int s in Sides.Both) a(0.262f * s, 0.22f, 0, 0.05f, 0.34f, 0.47f, "@hair", Bob);
        a(0, 0.22f, -0.262f, 0.53f, 0.34f, 0.05f, "@hair", Bob);
        a(0, 0.43f, 0.256f, 0.5f, 0.08f, 0.03f, "@hair", Bob);
        // The trim is slightly wider and deeper than the side hair, so its darker colour shows
        // around the lower edge.
        foreach (int s in Sides.Both) a(0.265f * s, 0.06f, 0, 0.056f, 0.025f, 0.475f, "@hairDark", Bob);
    }

    static void SideFringe(Add a)
    {
        // The fringe is lopsided on purpose of shape: it crosses the brow and then steps down at
        // negative x, the left side.
        a(-0.06f, 0.41f, 0.258f, 0.38f, 0.08f, 0.035f, "@hair", Swept);
        a(-0.2f, 0.31f, 0.258f, 0.1f, 0.14f, 0.035f, "@hair", Swept);
        a(-0.215f, 0.22f, 0.256f, 0.07f, 0.06f, 0.03f, "@hairDark", Swept);
        a(0, 0.26f, -0.255f, 0.52f, 0.3f, 0.05f, "@hair", Swept);
        a(0.11f, 0.45f, 0.258f, 0.12f, 0.04f, 0.035f, "@hairLight", Swept);
    }

    static void Headband(Add a)
    {
        a(0, 0.4f, 0, 0.535f, 0.05f, 0.535f, "@hat", Band);
        a(0, 0.4f, -0.272f, 0.08f, 0.06f, 0.04f, "@hatDark", Band);
        // Both tails start at 0.385 under the knot; their heights of 0.13 and 0.11 make the ends
        // uneven.
        a(-0.035f, 0.32f, -0.276f, 0.03f, 0.13f, 0.02f, "@hat", Band);
        a(0.035f, 0.33f, -0.276f, 0.03f, 0.11f, 0.02f, "@hat", Band);
    }

    static void Pigtail(Add a, int s)
    {
        // The sign s mirrors x alone. From the tie downwards the boxes drift outwards, from 0.255
        // to 0.335, and slightly back.
        a(0.255f * s, 0.4f, -0.17f, 0.06f, 0.06f, 0.06f, "@hat", Pigtails);
        a(0.3f * s, 0.32f, -0.18f, 0.09f, 0.12f, 0.09f, "@hair", Pigtails);
        a(0.325f * s, 0.2f, -0.19f, 0.08f, 0.13f, 0.08f, "@hair", Pigtails);
        a(0.335f * s, 0.09f, -0.2f, 0.065f, 0.09f, 0.065f, "@hairLight", Pigtails);
    }

    static void LongPlait(Add a)
    {
        // Heights and depths are paired by index. The steps of 0.12 equal the link height, so the
        // links meet without gaps.
        ReadOnlySpan<float> y = [0.3f, 0.18f, 0.06f, -0.06f, -0.18f], z = [-0.27f, -0.28f, -0.3f, -0.33f, -0.35f];
        for (int i = 0; i < y.Length; i++) a(0, y[i], z[i], 0.1f, 0.12f, 0.08f, Link(i), Plait);
        a(0, -0.265f, -0.36f, 0.07f, 0.045f, 0.07f, "@hat", Plait);
        a(0, -0.32f, -0.365f, 0.06f, 0.07f, 0.06f, "@hairLight", Plait);
    }

    /// <summary>
    /// Neighbouring links differ in shade; in one colour they would merge into a plain strip.
    /// </summary>
    static string Link(int index) => index % 2 == 0 ? "@hair" : "@hairDark";
}
