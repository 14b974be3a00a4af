/*
 * Gives the mummy and the ice golem their colours and the extra boxes that set them apart from
 * other humanoids. WildColors answers from kind and style alone, while WildParts needs a mob whose
 * figure is already built, since it hangs crystals or bandages on the model, head and limbs that
 * it finds there. Parts that the figure lacks are passed over.
 */
namespace Tessaroy;

/// <summary>The two humanoid monsters of the wilds: the desert's mummy and the snow's ice golem.</summary>
public static class WildLooks
{
    /// <summary>Null for any other creature.</summary>
    public static HumanoidLook? WildColors(MobKind kind, int style) => (kind, style) switch
    {
        (MobKind.Zombie, MobManager.StyleMummy) => new(new(0.84f, 0.79f, 0.64f), new(0.77f, 0.71f, 0.55f), new(0.7f, 0.64f, 0.49f), 24),
        (MobKind.IceGolem, _) => new(new(0.72f, 0.86f, 0.96f), new(0.55f, 0.73f, 0.9f), new(0.44f, 0.62f, 0.82f), 40),
        _ => null,
    };

    public static void WildParts(Mob m)
    {
        // A mummy is a zombie with a style of its own, so it is told by IsMummy and not by its
        // kind. Other creatures are left unchanged.
        if (m.kind == MobKind.IceGolem) AddCrystals(m);
        else if (MobManager.IsMummy(m)) AddBandages(m);
    }

    static void AddCrystals(Mob m)
    {
        Color ice = new(0.9f, 0.97f, 1f), deepIce = new(0.45f, 0.7f, 0.95f), frost = new(0.97f, 0.98f, 1f);
        new BoxPart()
            .Box(-0.3f, 1.56f, 0, 0.12f, 0.26f, 0.12f, ice)
            .Box(-0.36f, 1.5f, 0.08f, 0.08f, 0.18f, 0.08f, deepIce)
            .Box(0.3f, 1.58f, -0.04f, 0.12f, 0.3f, 0.12f, ice)
            .Box(0.22f, 1.5f, 0.1f, 0.08f, 0.16f, 0.08f, deepIce)
            .Box(0, 1.2f, 0.17f, 0.3f, 0.3f, 0.02f, deepIce)
            .Box(0, 1.48f, 0, 0.64f, 0.05f, 0.34f, frost)
            .On(m.model, "Crystals");
        // The shoulder crystals hang on the model and are in place by now; the frost needs a head
        // to follow.
        if (m.head is null) return;
        new BoxPart()
            .Box(0, 0.54f, 0, 0.52f, 0.08f, 0.52f, frost)
            .Box(-0.14f, 0.66f, 0.06f, 0.08f, 0.16f, 0.08f, ice)
            .Box(0.12f, 0.7f, -0.08f, 0.08f, 0.22f, 0.08f, ice)
            .Box(0.02f, 0.62f, 0.16f, 0.06f, 0.1f, 0.06f, deepIce)
            .On(m.head, "Frost");
    }

    static void AddBandages(Mob m)
    {
        Color linen = new(0.6f, 0.54f, 0.4f), paleLinen = new(0.8f, 0.75f, 0.6f);
        var bands = new BoxPart();
        // Four rings round the trunk, at y 0.82, 0.99, 1.16 and 1.33.
        for (int i = 0; i < 4; i++) bands.Box(0, 0.82f + 0.17f * i, 0, 0.64f, 0.035f, 0.34f, linen);
        bands.Box(-0.12f, 0.74f, 0.17f, 0.08f, 0.3f, 0.02f, paleLinen).Box(0.2f, 0.9f, -0.17f, 0.08f, 0.36f, 0.02f, paleLinen);
        bands.On(m.model, "Bands");
        if (m.head is not null)
        {
            // The hanging strip sits at z 0.262, slightly ahead of the band at 0.26, so it lies
            // over the linen.
            new BoxPart()
                .Box(0, 0.42f, 0, 0.52f, 0.035f, 0.52f, linen)
                .Box(0, 0.2f, 0, 0.52f, 0.035f, 0.52f, linen)
                .Box(0.12f, 0.32f, 0.26f, 0.2f, 0.04f, 0.02f, linen)
                .Box(-0.2f, 0.08f, 0.262f, 0.06f, 0.2f, 0.02f, paleLinen)
                .On(m.head, "HeadBands");
        }

        // Bands hang on each limb's own node and so move with it. A missing limb is null in the
        // list and is skipped.
        foreach (var limb in (ReadOnlySpan<Node?>)[m.legL, m.legR, m.armL, m.armR])
        {
            if (limb is null) continue;
            new BoxPart().Box(0, -0.12f, 0, 0.3f, 0.03f, 0.3f, linen).Box(0, -0.3f, 0, 0.3f, 0.03f, 0.3f, linen).On(limb, "LimbBands");
        }
    }
}
