/*
 * Builds the hand tools out of small boxes that are added to a PartDef the caller owns. Add picks
 * one method by the tool's name, and that method writes its boxes straight into the part, so
 * nothing is returned or kept here. Pickaxe and Axe share a shaft through Handle, while the others
 * lay out their own. Boxes carry "@" names for their surfaces, not colours, so tools share one set
 * of names.
 */
namespace Tessaroy;

/// <summary>
/// The built-in boxes of the seven tools: +y runs from the handle to the head, the head spreads along x, z is the thin
/// side.
/// </summary>
static class ToolShapes
{
    public static void Add(PartDef p, string kind)
    {
        // The match is exact and case-sensitive. A kind without a case, such as "Sword", leaves
        // the part as it was and raises no error.
        switch (kind)
        {
            case "sword": Sword(p); break;
            case "pickaxe": Pickaxe(p); break;
            case "axe": Axe(p); break;
            case "shovel": Shovel(p); break;
            case "hoe": Hoe(p); break;
            case "spear": Spear(p); break;
            case "mace": Mace(p); break;
        }
    }

    static void Sword(PartDef p)
    {
        p.B(0, 0.2f, 0, 0.075f, 0.36f, 0.03f, "@head");
        // Read as centre and full size, this strip spans z -0.015 to 0.019 against the blade's
        // ±0.015, so it stands 0.004 proud in front.
        p.B(0.022f, 0.2f, 0.002f, 0.028f, 0.34f, 0.034f, "@headLight");
        p.B(-0.026f, 0.19f, 0.002f, 0.022f, 0.32f, 0.034f, "@headDark");
        p.B(0, 0.395f, 0, 0.05f, 0.05f, 0.028f, "@head");
        p.B(0, 0.415f, 0, 0.024f, 0.03f, 0.024f, "@headLight");
        p.B(0, 0.005f, 0, 0.22f, 0.045f, 0.065f, "@guard");
        p.B(-0.1f, 0.005f, 0, 0.03f, 0.06f, 0.07f, "@headDark");
        p.B(0.1f, 0.005f, 0, 0.03f, 0.06f, 0.07f, "@headDark");
        p.B(0, -0.1f, 0, 0.045f, 0.18f, 0.045f, "@wood");
        p.B(0.012f, -0.1f, 0.004f, 0.012f, 0.18f, 0.048f, "@woodLight");
        p.B(0, -0.205f, 0, 0.075f, 0.05f, 0.075f, "@guard");
    }

    static void Pickaxe(PartDef p)
    {
        Handle(p, 0.56f);
        p.B(0, 0.255f, 0, 0.1f, 0.075f, 0.075f, "@headDark");
        p.B(0, 0.275f, 0, 0.3f, 0.06f, 0.07f, "@head");
        p.B(0, 0.3f, 0.002f, 0.27f, 0.016f, 0.072f, "@headLight");
        // From here the boxes come in pairs mirrored in x, stepping outwards, down and thinner to
        // bend the head; change both of a pair together.
        p.B(-0.17f, 0.245f, 0, 0.075f, 0.075f, 0.065f, "@head");
        p.B(0.17f, 0.245f, 0, 0.075f, 0.075f, 0.065f, "@head");
        p.B(-0.195f, 0.2f, 0, 0.045f, 0.065f, 0.06f, "@headDark");
        p.B(0.195f, 0.2f, 0, 0.045f, 0.065f, 0.06f, "@headDark");
        p.B(-0.2f, 0.165f, 0, 0.028f, 0.04f, 0.05f, "@headLight");
        p.B(0.2f, 0.165f, 0, 0.028f, 0.04f, 0.05f, "@headLight");
    }

    static void Axe(PartDef p)
    {
        Handle(p, 0.6f);
        p.B(0, 0.215f, 0, 0.08f, 0.16f, 0.07f, "@headDark");
        p.B(0.1f, 0.225f, 0, 0.14f, 0.2f, 0.05f, "@head");
        // Reaches from x 0.165 to 0.215 and so overlaps the blade, which ends at 0.17; moving it
        // outwards by more than 0.005 opens a gap.
        p.B(0.19f, 0.225f, 0, 0.05f, 0.26f, 0.052f, "@headLight");
        p.B(0.1f, 0.33f, 0, 0.12f, 0.025f, 0.052f, "@headLight");
        p.B(-0.06f, 0.225f, 0, 0.06f, 0.1f, 0.06f, "@headDark");
    }

    static void Shovel(PartDef p)
    {
        p.B(0, -0.05f, 0, 0.045f, 0.52f, 0.045f, "@wood");
        p.B(0.012f, -0.05f, 0.004f, 0.012f, 0.52f, 0.048f, "@woodLight");
        p.B(0, -0.32f, 0, 0.14f, 0.04f, 0.05f, "@wood");
        p.B(0, 0.23f, 0, 0.075f, 0.07f, 0.06f, "@headDark");
        p.B(0, 0.31f, 0, 0.17f, 0.15f, 0.035f, "@head");
        p.B(0, 0.405f, 0, 0.12f, 0.05f, 0.035f, "@head");
        // Starts at y 0.43, just where the box below ends, so raising or shortening it alone would
        // detach the tip.
        p.B(0, 0.45f, 0, 0.06f, 0.04f, 0.033f, "@headLight");
        p.B(0.07f, 0.31f, 0.002f, 0.03f, 0.14f, 0.038f, "@headLight");
    }

    static void Hoe(PartDef p)
    {
        p.B(0, -0.04f, 0, 0.045f, 0.56f, 0.045f, "@wood");
        p.B(0.012f, -0.04f, 0.004f, 0.012f, 0.56f, 0.048f, "@woodLight");
        p.B(0, 0.255f, 0, 0.075f, 0.07f, 0.06f, "@headDark");
        p.B(0.1f, 0.275f, 0, 0.2f, 0.05f, 0.04f, "@head");
        p.B(0.19f, 0.245f, 0, 0.04f, 0.08f, 0.04f, "@head");
        p.B(0.2f, 0.2f, 0, 0.03f, 0.05f, 0.036f, "@headLight");
        p.B(0.1f, 0.3f, 0.002f, 0.18f, 0.012f, 0.042f, "@headLight");
    }

    static void Spear(PartDef p)
    {
        p.B(0, -0.04f, 0, 0.035f, 0.78f, 0.035f, "@wood");
        p.B(0.01f, -0.04f, 0.003f, 0.01f, 0.78f, 0.038f, "@woodLight");
        p.B(0, 0.36f, 0, 0.055f, 0.06f, 0.055f, "@headDark");
        p.B(0, 0.44f, 0, 0.085f, 0.12f, 0.03f, "@head");
        p.B(0, 0.52f, 0, 0.05f, 0.06f, 0.028f, "@head");
        p.B(0, 0.565f, 0, 0.022f, 0.04f, 0.024f, "@headLight");
        p.B(0.022f, 0.44f, 0.002f, 0.025f, 0.11f, 0.034f, "@headLight");
        // A band, not an end cap: it covers y -0.39 to -0.33, while the shaft runs on to -0.43.
        p.B(0, -0.36f, 0, 0.05f, 0.06f, 0.05f, "@woodDark");
    }

    static void Mace(PartDef p)
    {
        p.B(0, -0.06f, 0, 0.045f, 0.52f, 0.045f, "@wood");
        p.B(0.012f, -0.06f, 0.004f, 0.012f, 0.52f, 0.048f, "@woodLight");
        p.B(0, -0.32f, 0, 0.065f, 0.05f, 0.065f, "@guard");
        p.B(0, 0.27f, 0, 0.17f, 0.17f, 0.17f, "@head");
        p.B(0.03f, 0.3f, 0.005f, 0.12f, 0.06f, 0.175f, "@headLight");
        p.B(0, 0.19f, 0, 0.1f, 0.03f, 0.1f, "@headDark");
        p.B(0, 0.385f, 0, 0.05f, 0.07f, 0.05f, "@headDark");
        // The four side studs begin at 0.085, the face of the 0.17 cube, so resizing the cube
        // means moving them too.
        p.B(0, 0.27f, 0.12f, 0.05f, 0.05f, 0.07f, "@headDark");
        p.B(0, 0.27f, -0.12f, 0.05f, 0.05f, 0.07f, "@headDark");
        p.B(0.12f, 0.27f, 0, 0.07f, 0.05f, 0.05f, "@headDark");
        p.B(-0.12f, 0.27f, 0, 0.07f, 0.05f, 0.05f, "@headDark");
    }

    /// <summary>
    /// The centre stays at y -0.04, so a longer shaft grows at both ends: 0.56 gives -0.32 to 0.24,
    /// and 0.6 gives -0.34 to 0.26, which must still reach into the head.
    /// </summary>
    static void Handle(PartDef p, float length)
    {
        p.B(0, -0.04f, 0, 0.045f, length, 0.045f, "@wood");
        p.B(0.012f, -0.04f, 0.004f, 0.012f, length, 0.048f, "@woodLight");
        p.B(-0.014f, -0.04f, 0.004f, 0.012f, length, 0.048f, "@woodDark");
    }
}
