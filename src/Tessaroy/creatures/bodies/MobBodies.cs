using static Tessaroy.BodyParts;

namespace Tessaroy;

/// <summary>Gives a fresh creature its body, size and health.</summary>
public static class MobBodies
{
    const int VillagerLooks = 4;

    /// <summary>Villagers use only the natural tones and hair colours, which come first in the tables.</summary>
    const int NaturalColors = 5;

    static readonly Color VillagerPants = new(0.32f, 0.24f, 0.16f);
    static readonly Color[] VillagerShirts =
        [new(0.55f, 0.38f, 0.2f), new(0.6f, 0.22f, 0.2f), new(0.25f, 0.38f, 0.55f), new(0.82f, 0.8f, 0.72f)];

    /// <summary>
    /// Builds the body for the record's kind, style and network id, under the manager's node, with surface detail when
    /// <paramref name="detailed"/>; the hub dresses its stylist.
    /// </summary>
    public static void Build(Mob m, Node parent, HubInfo? hub, bool detailed)
    {
        m.root = new Node(m.kind.ToString(), parent);
        m.model = new Node(ModelNode, m.root);
        m.model.Add(new PartGroup { Material = Mat() }); // all of the body's parts in one draw call a pass
        if (m.kind == MobKind.Villager) BuildVillager(m, hub, detailed);
        else if (m.kind == MobKind.Player) BuildPlayer(m, detailed);
        else BuildCreature(m, detailed);

        (m.baseScale, m.baseHalfW, m.baseHeight, m.maxHp) = (m.model.LocalScale.x, m.halfW, m.height, m.hp);
        m.rends = [.. m.root.GetInSubtree<Renderer>()];
        m.root.Position = m.pos;
    }

    /// <summary>A choice that counts from 1, or a random one when none was made.</summary>
    internal static int Variant(int mobStyle, int count) => mobStyle < 1 ? Rng.Range(0, count) : (mobStyle - 1) % count;

    static void BuildCreature(Mob m, bool detailed)
    {
        if (m.Humanoid) HumanoidBody.Build(m, detailed);
        else if (!WildBodies.CreateWild(m, m.kind, m.style)) AnimalBodies.Build(m);
        if (!capturing && ModelStore.Load(ModelStore.Key(m.kind, m.style)) is { } stored)
            BodyBuilder.ApplyDef(m, stored, ModelPalette.Default, -1, detailed);

        float factor = m.kind switch { MobKind.Horse => 1.2f, MobKind.Wolf => 1.15f, _ => MobManager.Breedable(m.kind) ? 1.25f : 1 };
        m.model.LocalScale *= factor;
        m.halfW *= factor;
        m.height *= factor;
    }

    static void SizeAsPerson(Mob m)
    {
        (m.hp, m.halfW, m.height) = (20, 0.3f, 1.8f);
        m.model.LocalScale = Vec3.One * 0.9f;
    }

    static void BuildVillager(Mob m, HubInfo? hub, bool detailed)
    {
        SizeAsPerson(m);
        m.style = Variant(m.style, VillagerLooks);
        var dice = new Random(unchecked(m.netId * 7919 + 13));
        var skin = Skins.Tones[dice.Next(NaturalColors)];
        var hair = Skins.Hair[dice.Next(NaturalColors)];
        var def = capturing ? ModelDefs.Villager() : ModelStore.Load("villager") ?? BodyBuilder.DefaultVillager();
        BodyBuilder.ApplyDef(m, def, ModelPalette.ForColors(skin, hair, VillagerShirts[m.style], VillagerPants), m.style, detailed);

        if (capturing) return;
        if (TransmoKeeper.IsTransmoSpot(hub, m.pos)) TransmoKeeper.DressTransmo(m);
        if (m.head is not null && Convent.InMap(m.pos.x, m.pos.z)) MerchantMask().On(m.head, "Mask");
    }

    /// <summary>The mask and pointed hat of the convent's merchant.</summary>
    static BoxPart MerchantMask()
    {
        Color black = new(0.06f, 0.05f, 0.07f), orange = new(1, 0.55f, 0.1f);
        return new BoxPart()
            .Box(0, 0.33f, 0.262f, 0.54f, 0.16f, 0.03f, black)
            .Pair(0.12f, 0.33f, 0.28f, 0.1f, 0.06f, 0.01f, orange)
            .Box(0, 0.53f, 0, 0.7f, 0.06f, 0.7f, black)
            .Box(0, 0.6f, 0, 0.44f, 0.08f, 0.44f, orange)
            .Box(0, 0.72f, 0, 0.4f, 0.18f, 0.4f, black)
            .Box(0, 0.88f, -0.04f, 0.24f, 0.18f, 0.24f, black)
            .Box(0, 1.02f, -0.1f, 0.12f, 0.14f, 0.12f, black);
    }

    static void BuildPlayer(Mob m, bool detailed)
    {
        SizeAsPerson(m);
        int packed = m.style < 0 ? Skins.DefaultFor(-m.style) : m.style;
        Skins.Unpack(packed, out _, out int hairStyle, out _, out _, out _);
        var def = capturing ? ModelDefs.Player() : Costumes.Dress(ModelStore.Load("player") ?? ModelDefs.Player(), packed);
        BodyBuilder.ApplyDef(m, def, ModelPalette.ForSkin(packed), hairStyle, detailed);
    }
}
