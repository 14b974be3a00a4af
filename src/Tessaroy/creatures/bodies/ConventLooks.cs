/*
 * Supplies the colours, eye colours and extra boxes for the convent's creatures, and a whole
 * replacement body for its demon. HumanoidBody takes the colours and eyes first, builds the common
 * figure from them, and only then calls EventParts, which hangs clothing under m.head or m.model,
 * so both nodes must exist by then. Heights under the head count from the neck, those under the
 * model from the soles, and +z is the front.
 */
namespace Tessaroy;

/// <summary>What sets the convent's nun, monk, pumpkin head, ghost, statue and demon apart from the common monster figure.</summary>
public static class ConventLooks
{
    /// <summary>Null for any other creature, and for the demon, which has a model of its own.</summary>
    public static HumanoidLook? EventColors(MobKind kind, int style) => (kind, style) switch
    {
        (MobKind.Zombie, MobManager.StyleNun) => new(new(0.86f, 0.83f, 0.79f), new(0.07f, 0.06f, 0.08f), new(0.06f, 0.05f, 0.07f), 22),
        (MobKind.Zombie, MobManager.StyleMonk) => new(new(0.87f, 0.85f, 0.76f), new(0.33f, 0.24f, 0.16f), new(0.27f, 0.19f, 0.12f), 20),
        (MobKind.Zombie, MobManager.StylePumpkin) => new(new(0.4f, 0.6f, 0.33f), new(0.36f, 0.2f, 0.1f), new(0.2f, 0.17f, 0.14f), 24),
        (MobKind.Zombie, MobManager.StyleGhost) => new(new(0.8f, 0.9f, 1f), new(0.76f, 0.86f, 0.98f), new(0.7f, 0.82f, 0.95f), 12),
        (MobKind.Guardian, MobManager.StyleStatue) => new(new(0.6f, 0.61f, 0.63f), new(0.5f, 0.52f, 0.54f), new(0.46f, 0.48f, 0.5f), 60),
        _ => null,
    };

    /// <summary>The eye colour of a zombie of this style.</summary>
    public static Color EventEye(int style, Color def) => style switch
    {
        MobManager.StyleNun => new(1f, 0.15f, 0.1f),
        MobManager.StyleMonk => new(1f, 0.6f, 0.12f),
        MobManager.StyleGhost => new(0.08f, 0.08f, 0.16f),
        _ => def,
    };

    /// <summary>
    /// Matches kind and style as a pair, so a creature whose pair is not listed gets nothing added.
    /// </summary>
    public static void EventParts(Mob m, Color shirt)
    {
        switch (m.kind, m.style)
        {
            case (MobKind.Zombie, MobManager.StyleNun): DressNun(m); break;
            case (MobKind.Zombie, MobManager.StyleMonk): DressMonk(m, shirt); break;
            case (MobKind.Zombie, MobManager.StylePumpkin): AddPumpkin(m); break;
            case (MobKind.Zombie, MobManager.StyleGhost): DressGhost(m); break;
            case (MobKind.Guardian, MobManager.StyleStatue): DressStatue(m); break;
        }
    }

    /// <summary>Turns a freshly built boss into the convent's demon.</summary>
    public static void MakeEventDemon(Mob m, bool detailed)
    {
        BodyBuilder.ApplyDef(m, ModelStore.Load("demon") ?? DemonModel.Build(), DemonModel.Palette(), 0, detailed);
        // Overwrites the scale, health and size that HumanoidBody.Build gave the boss, so this
        // must run after them.
        m.model.LocalScale = Vec3.One * 1.1f;
        (m.hp, m.halfW, m.height) = (150, 0.42f, 2.2f);
    }

    /// <summary>
    /// Leaves the front open for the face. The head reaches 0.25 to each side and the side panels
    /// start at 0.28 - 0.025 = 0.255, so they just clear it.
    /// </summary>
    static BoxPart Veil(Color color) => new BoxPart()
        .Box(0, 0.53f, 0, 0.58f, 0.08f, 0.58f, color)
        .Box(0, 0.25f, -0.27f, 0.58f, 0.62f, 0.05f, color)
        .Pair(0.28f, 0.25f, 0, 0.05f, 0.62f, 0.58f, color);

    static BoxPart Robe(Color color) => new BoxPart().Box(0, 0.5f, 0, 0.66f, 0.78f, 0.4f, color);

    static void DressNun(Mob m)
    {
        Color gold = new(0.85f, 0.8f, 0.4f);
        Veil(new(0.05f, 0.04f, 0.06f)).Box(0, 0.45f, 0.262f, 0.5f, 0.08f, 0.02f, new(0.95f, 0.95f, 0.92f)).On(m.head!, "Veil");
        // The chest ends at z = 0.16, so the gold cross stands slightly proud of it; the crossbar
        // sits 0.002 further out than the upright to keep their faces from sharing a plane.
        Robe(new(0.06f, 0.05f, 0.07f))
            .Box(0, 1.25f, 0.17f, 0.08f, 0.3f, 0.015f, gold)
            .Box(0, 1.3f, 0.172f, 0.2f, 0.06f, 0.015f, gold)
            .On(m.model, "Robe");
    }

    static void DressMonk(Mob m, Color shirt)
    {
        Veil(shirt * 0.9f).On(m.head!, "Veil");
        Robe(shirt * 0.85f).Box(0, 0.78f, 0, 0.68f, 0.06f, 0.42f, new(0.75f, 0.65f, 0.42f)).On(m.model, "Robe");
    }

    static void AddPumpkin(Mob m)
    {
        Color candle = new(1f, 0.85f, 0.3f);
        // The shell is 0.64 wide around a head of 0.5, which hides the face and eyes; the glowing
        // features sit on its front at z = 0.32.
        new BoxPart()
            .Box(0, 0.26f, 0, 0.64f, 0.58f, 0.64f, new(0.92f, 0.52f, 0.1f))
            .Pair(0.15f, 0.34f, 0.322f, 0.12f, 0.1f, 0.02f, candle)
            .Box(0, 0.14f, 0.322f, 0.36f, 0.07f, 0.02f, candle)
            .Box(0, 0.6f, 0, 0.08f, 0.1f, 0.08f, new(0.3f, 0.42f, 0.12f))
            .On(m.head!, "Pumpkin");
    }

    static void DressGhost(Mob m)
    {
        // The legs are switched off rather than left out, so m.legL and m.legR still refer to
        // nodes.
        m.legL?.Active = false;
        m.legR?.Active = false;
        Color linen = new(0.82f, 0.9f, 1f);
        var sheet = new BoxPart().Box(0, 0.85f, 0, 0.7f, 0.9f, 0.44f, linen);
        // Makes a ragged hem: even strips end at 0.22 above the ground, odd ones are longer and
        // end at 0.08, and all reach up to the sheet's lower edge at 0.4.
        for (int i = 0; i < 4; i++)
            sheet.Box(-0.26f + 0.17f * i, 0.32f - 0.08f * (i % 2), 0, 0.14f, 0.2f + 0.12f * (i % 2), 0.4f, linen * 0.93f);
        sheet.On(m.model, "Sheet");
    }

    static void DressStatue(Mob m)
    {
        Color stone = new(0.55f, 0.56f, 0.58f);
        Veil(stone).On(m.head!, "Veil");
        Robe(stone * 0.95f).On(m.model, "Robe");
    }
}
