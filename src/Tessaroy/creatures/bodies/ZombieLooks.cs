/*
 * Colours and dresses the everyday zombies. Colors gives the look for a style, and Dress then adds
 * rags, wounds and headgear to a figure that must already have a head and a right arm. It also
 * makes the gash, stored hidden in m.accent, which MobAttacks.ZombieBleed shows or hides as health
 * changes. Flat details are layered by z, a few thousandths apart, so their order from the body
 * outwards decides what is seen.
 */
namespace Tessaroy;

/// <summary>The seven everyday zombies: their colours, rags and wounds.</summary>
public static class ZombieLooks
{
    /// <summary>Styles of the zombie kind.</summary>
    public const int Plain = 0, Bandit = MobManager.StyleBandit, Pale = 2, Miner = 3, Charred = 4, Butcher = 5,
        Crawler = MobManager.StyleCrawler;

    static readonly Color Blood = new(0.42f, 0.03f, 0.03f), DriedBlood = new(0.26f, 0.03f, 0.03f);

    /// <summary>
    /// Plain has no row and falls to the last one, as does any style not named here.
    /// </summary>
    public static HumanoidLook Colors(int style) => style switch
    {
        Bandit => new(new(0.78f, 0.6f, 0.45f), new(0.3f, 0.2f, 0.14f), new(0.13f, 0.12f, 0.12f), 32),
        Pale => new(new(0.56f, 0.63f, 0.5f), new(0.3f, 0.32f, 0.27f), new(0.2f, 0.22f, 0.2f), 18),
        Miner => new(new(0.44f, 0.6f, 0.38f), new(0.46f, 0.43f, 0.36f), new(0.26f, 0.25f, 0.22f), 24),
        Charred => new(new(0.13f, 0.11f, 0.1f), new(0.2f, 0.14f, 0.1f), new(0.12f, 0.1f, 0.09f), 20),
        Butcher => new(new(0.58f, 0.7f, 0.47f), new(0.86f, 0.85f, 0.8f), new(0.3f, 0.21f, 0.15f), 32),
        Crawler => new(new(0.5f, 0.58f, 0.44f), new(0.28f, 0.26f, 0.24f), new(0.2f, 0.2f, 0.22f), 14),
        _ => new(new(0.38f, 0.64f, 0.32f), new(0.17f, 0.55f, 0.58f), new(0.22f, 0.25f, 0.55f), 20),
    };

    /// <summary>Adds the style's parts to a bare figure.</summary>
    public static void Dress(Mob m, in HumanoidLook look)
    {
        var head = m.head!;
        if (m.style == Bandit) AddMask(head);
        AddRags(m, look);
        AddArmWound(m);
        AddGore(head);
        // Hair is the look's own skin colour darkened to 45%, so it follows a change in Colors.
        if (m.style is Plain or Pale) AddHair(head, look.Skin * 0.45f);
        if (m.style == Miner) AddHelmet(head);

        // The gash opens once the zombie is badly hurt.
        m.accent = new BoxPart()
            .Box(-0.1f, 1.13f, 0.172f, 0.22f, 0.3f, 0.014f, new(0.5f, 0.02f, 0.02f))
            .Box(-0.1f, 1.13f, 0.182f, 0.12f, 0.18f, 0.01f, new(0.75f, 0.06f, 0.06f))
            .On(m.model, "Gash");
        // Starts hidden. ZombieBleed switches it on below 60% of full health and off again if the
        // zombie recovers.
        m.accent.Active = false;
    }

    /// <summary>
    /// The front lies at z 0.27, just ahead of the gore at 0.268, so a bandit shows only the part
    /// of the drip that hangs below the cloth, from y 0.03 down to -0.05.
    /// </summary>
    static void AddMask(Node head) => new BoxPart()
        .Box(0, 0.38f, 0, 0.54f, 0.1f, 0.54f, new(0.7f, 0.1f, 0.1f))
        .Box(0, 0.13f, 0.26f, 0.5f, 0.2f, 0.02f, new(0.25f, 0.08f, 0.08f))
        .On(head, "Mask");

    static void AddRags(Mob m, in HumanoidLook look)
    {
        var rags = new BoxPart();
        // The brackets matter: "not Charred or Butcher" would mean "(not Charred) or Butcher" and
        // give the butcher the bare patch as well.
        if (m.style is not (Charred or Butcher)) rags.Box(0.12f, 1, 0.165f, 0.2f, 0.24f, 0.02f, look.Skin * 0.8f);
        if (m.style is Plain or Pale)
        {
            // Ribs at y 1.06, 1.13 and 1.2. Their front at z 0.182 stands ahead of the skin patch,
            // which ends at 0.175.
            for (int rib = 0; rib < 3; rib++) rags.Box(0.12f, 1.06f + 0.07f * rib, 0.176f, 0.19f, 0.022f, 0.012f, new(0.86f, 0.83f, 0.72f));
        }

        rags.Box(-0.16f, 1.28f, 0.165f, 0.2f, 0.16f, 0.015f, DriedBlood).Box(0.2f, 0.8f, 0.165f, 0.2f, 0.1f, 0.015f, look.Shirt * 0.55f);
        if (m.style == Butcher)
        {
            // The apron's front is at z 0.185, over the stains added above, so it gets stains of
            // its own that reach 0.195. Move it forward and they vanish.
            rags.Box(0, 1, 0.17f, 0.5f, 0.62f, 0.03f, new(0.88f, 0.86f, 0.82f))
                .Box(-0.1f, 0.98f, 0.188f, 0.22f, 0.3f, 0.014f, Blood)
                .Box(0.14f, 1.18f, 0.188f, 0.14f, 0.12f, 0.014f, DriedBlood)
                .Box(0.02f, 0.78f, 0.188f, 0.3f, 0.1f, 0.014f, Blood);
        }
        else if (m.style == Charred)
        {
            // Two thin orange strips, one upright and one level, on the burnt clothes.
            rags.Box(-0.08f, 1.15f, 0.168f, 0.04f, 0.3f, 0.012f, new(1f, 0.5f, 0.08f))
                .Box(0.15f, 1, 0.168f, 0.18f, 0.035f, 0.012f, new(1f, 0.62f, 0.12f));
        }

        rags.On(m.model, "Rags");
    }

    static void AddArmWound(Mob m)
    {
        var wound = new BoxPart().Box(0, -0.2f, 0.135f, 0.2f, 0.15f, 0.012f, Blood);
        // An arm without a separate forearm carries both stains, the lower one 0.42 below the
        // shoulder. With a forearm, that stain goes on the forearm's node instead, 0.12 below its
        // origin, so that it bends with the elbow.
        if (m.foreR is null) wound.Box(0, -0.42f, 0.135f, 0.16f, 0.06f, 0.012f, DriedBlood);
        wound.On(m.armR!, "Wound");
        if (m.foreR is { } forearm) new BoxPart().Box(0, -0.12f, 0.135f, 0.16f, 0.06f, 0.012f, DriedBlood).On(forearm, "Wound2");
    }

    static void AddGore(Node head) => new BoxPart()
        .Box(0, 0.11f, 0.262f, 0.22f, 0.1f, 0.012f, Blood)
        .Box(0.08f, 0.02f, 0.262f, 0.045f, 0.14f, 0.012f, Blood)
        .Box(-0.17f, 0.38f, 0.262f, 0.14f, 0.1f, 0.012f, DriedBlood)
        .On(head, "Gore");

    /// <summary>
    /// y: 0.5 lifts the node, so the heights of the boxes count from there: 0.03 is 0.53 above the
    /// head's origin. The helmet is placed in the same way.
    /// </summary>
    static void AddHair(Node head, Color hair) => new BoxPart()
        .Box(-0.1f, 0.03f, -0.05f, 0.2f, 0.06f, 0.3f, hair)
        .Box(0.14f, 0.02f, 0.1f, 0.12f, 0.05f, 0.12f, hair)
        .On(head, "Hair", y: 0.5f);

    static void AddHelmet(Node head) => new BoxPart()
        .Box(0, 0.05f, 0, 0.56f, 0.1f, 0.56f, new(0.95f, 0.76f, 0.1f))
        .Box(0, 0.1f, 0.28f, 0.14f, 0.09f, 0.06f, new(1f, 0.96f, 0.6f)) // lamp
        .Box(0, 0.17f, 0, 0.2f, 0.06f, 0.3f, new(0.8f, 0.62f, 0.08f))
        .On(head, "Helmet", y: 0.5f);
}
