/*
 * Builds the player out of boxes, part by part: a part's pivot is placed first, then a helper
 * fills in boxes measured from that pivot. Hair for every style goes into the one head, and
 * BoxDef.ShownIn later picks by mask what a style draws. DemonModel alters the result of Player
 * and VillagerModel borrows EarAndEye, so changes here reach those bodies too.
 */
namespace Tessaroy;

/// <summary>The built-in people. Every call makes a new model.</summary>
public static class ModelDefs
{
    /// <summary>The masks of the first four hair styles: short, long, spiky and cap.</summary>
    public const int S0 = 1, S1 = HairStyles.Long, S2 = HairStyles.Spiky, S3 = HairStyles.Cap;

    public static ModelDef Villager() => VillagerModel.Build();

    /// <summary>The player, with the boxes of all sixteen hair styles, each under its mask.</summary>
    public static ModelDef Player()
    {
        var m = new ModelDef { kind = "player", scale = 0.9f };
        // The hip height equals the leg's length: the sole ends at -0.735 - 0.015 = -0.75, which
        // puts the feet at height 0.
        foreach (int s in Sides.Both) Leg(m.P(Sides.Name("Leg", s), "", 0.14f * s, 0.75f, 0));
        Torso(m.P("Body", "", 0, 0, 0));
        foreach (int s in Sides.Both) Arm(m.P(Sides.Name("Arm", s), "", 0.43f * s, 1.42f, 0));
        var head = m.P("Head", "", 0, 1.5f, 0);
        Face(head);
        Hair(head);
        return m;
    }

    /// <summary>The ear and the eye of one side of a person's head.</summary>
    internal static void EarAndEye(PartDef head, int s)
    {
        head.B(0.255f * s, 0.22f, 0.02f, 0.04f, 0.11f, 0.12f, "@skinDark");
        head.B(0.115f * s, 0.29f, 0.245f, 0.1f, 0.075f, 0.02f, "@white");
        // Each layer stands further out, or it would be buried: skin ends at z 0.24, white at
        // 0.255, iris at 0.265.
        head.B(0.115f * s, 0.29f, 0.255f, 0.05f, 0.07f, 0.02f, "@iris");
    }

    static void Leg(PartDef leg)
    {
        leg.B(0, -0.29f, 0, 0.25f, 0.56f, 0.26f, "@pants");
        leg.B(0, -0.58f, 0, 0.27f, 0.07f, 0.28f, "@pantsDark");
        leg.B(0, -0.665f, 0.015f, 0.27f, 0.14f, 0.32f, "@boots");
        leg.B(0, -0.735f, 0.03f, 0.29f, 0.03f, 0.36f, "@bootsDark");
    }

    static void Torso(PartDef body)
    {
        body.B(0, 0.95f, 0, 0.54f, 0.34f, 0.3f, "@shirt");
        body.B(0, 1.27f, 0, 0.62f, 0.4f, 0.32f, "@shirt");
        body.B(0, 0.79f, 0, 0.56f, 0.05f, 0.32f, "@shirtDark");
        body.B(0, 0.835f, 0, 0.57f, 0.07f, 0.33f, "@belt");
        body.B(0, 0.835f, 0.17f, 0.1f, 0.09f, 0.02f, "@buckle");
        body.B(0.21f, 0.82f, 0.17f, 0.12f, 0.13f, 0.07f, "@belt"); // pouch
        body.B(0, 1.46f, 0, 0.36f, 0.06f, 0.34f, "@shirtLight");
        body.B(0, 1.49f, 0, 0.2f, 0.08f, 0.2f, "@skin"); // neck
        body.B(0, 1.4f, 0.162f, 0.12f, 0.12f, 0.01f, "@skin"); // open collar
        // SwayPart picks the pack by position: a centre at z -0.24 is behind the chest's back,
        // -0.16 + 0.005. DemonModel removes it by colour, so a pack box in another slot would stay
        // on the demon.
        body.B(0, 1.12f, -0.24f, 0.4f, 0.48f, 0.17f, "@pack");
        body.B(0, 1.34f, -0.245f, 0.42f, 0.1f, 0.18f, "@packDark");
        foreach (int s in Sides.Both) body.B(0.18f * s, 1.2f, 0.165f, 0.06f, 0.46f, 0.015f, "@belt"); // pack straps
    }

    static void Arm(PartDef arm)
    {
        arm.B(0, -0.03f, 0, 0.25f, 0.1f, 0.27f, "@shirtLight");
        arm.B(0, -0.2f, 0, 0.22f, 0.34f, 0.24f, "@shirt");
        arm.B(0, -0.39f, 0, 0.235f, 0.05f, 0.255f, "@shirtDark");
        arm.B(0, -0.5f, 0, 0.19f, 0.2f, 0.21f, "@skin");
        arm.B(0, -0.62f, 0.01f, 0.2f, 0.1f, 0.22f, "@skin");
    }

    static void Face(PartDef head)
    {
        head.B(0, 0.24f, 0, 0.48f, 0.48f, 0.48f, "@skin");
        foreach (int s in Sides.Both)
        {
            EarAndEye(head, s);
            // The two masks share no bit, so a style of zero or more never draws both brows in the
            // same place.
            head.B(0.115f * s, 0.37f, 0.246f, 0.13f, 0.035f, 0.02f, "@hair", HairStyles.All & ~S3); // brows, darker in the cap's shade
            head.B(0.115f * s, 0.37f, 0.246f, 0.13f, 0.035f, 0.02f, "@hairDark", S3);
        }

        head.B(0, 0.19f, 0.25f, 0.06f, 0.08f, 0.04f, "@skinNose");
        head.B(0, 0.1f, 0.246f, 0.16f, 0.03f, 0.02f, "@mouth");
    }

    /// <summary>
    /// A box without a mask would show in every style, so each one added here directly names its
    /// own.
    /// </summary>
    static void Hair(PartDef head)
    {
        HairStyles.Base(head.B, S0);

        head.B(0, 0.49f, -0.01f, 0.52f, 0.09f, 0.52f, "@hair", S1);
        HairStyles.LongLocks(head.B);

        head.B(0, 0.49f, 0, 0.48f, 0.06f, 0.48f, "@hair", S2);
        HairStyles.Spikes(head.B, 0.59f);
        head.B(0, 0.36f, -0.245f, 0.48f, 0.2f, 0.04f, "@hair", S2);

        head.B(0, 0.52f, 0, 0.54f, 0.1f, 0.54f, "@hat", S3);
        head.B(0, 0.49f, 0.29f, 0.48f, 0.04f, 0.18f, "@hatDark", S3);
        head.B(0, 0.36f, -0.245f, 0.5f, 0.2f, 0.04f, "@hair", S3);

        HairStyles.Base(head.B, HairStyles.NewOnBase);
        HairStyles.Extras(head.B, old: false);
    }
}
