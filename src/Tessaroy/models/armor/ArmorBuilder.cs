namespace Tessaroy;

/// <summary>Builds the armour that a body shows. Each piece is sized from the part it covers, so it fits any figure.</summary>
public sealed class ArmorBuilder
{
    /// <summary>Every node of armour has a name that starts with this, by which the old pieces are found.</summary>
    const string NodePrefix = "Armor";

    /// <summary>The most that a head, a torso or a leg is taken to measure: big hair must not swell the armour.</summary>
    const float MaxHead = 0.56f, MaxTorsoWidth = 0.66f, MaxTorsoDepth = 0.34f, MaxLegDepth = 0.3f;

    const int ChestSlot = 1;

    readonly Mob m;
    readonly Color main, light, dark;
    readonly int armorKind;
    int armorSeed;
    ModelBuilder mb = new();

    ArmorBuilder(Mob m, int slot, ItemId id, bool detailed)
    {
        this.m = m;
        Transmo.ArmorColors(id, Transmo.Style(Transmo.StyleIn(m.look, Transmo.ArmorTypes[slot])), out main, out light, out dark);
        armorKind = id == ItemId.PumpkinMask || !detailed ? ModelBuilder.DPlain
            : Transmo.ArmorMaterial(id) == "leather" ? ModelBuilder.DLeather
            : ModelBuilder.DMetal;
        armorSeed = slot * 97 + m.netId;
    }

    /// <summary>Replaces every piece by those of the body's armour ids and look, with surface detail when <paramref name="detailed"/>.</summary>
    public static void BuildArmor(Mob m, bool detailed)
    {
        if (m.model is not { Alive: true }) return;
        foreach (var node in m.model.Subtree(includeInactive: true).ToList())
            if (node.Name.StartsWith(NodePrefix, StringComparison.Ordinal)) node.Destroy();
        m.pack?.Active = BossGear.PieceOf(Worn(m, ChestSlot)) != ChestSlot;
        if (CommandLine.ServerMode) return;

        for (int slot = 0; slot < Inventory.ArmorSlots; slot++)
        {
            var id = Worn(m, slot);
            if (id != ItemId.None && !BossArmor.BuildBossArmor(m, slot, id, detailed)) new ArmorBuilder(m, slot, id, detailed).Build(slot, id);
        }
    }

    /// <summary>The bounds of a part that armour can cover; null when the part is missing or has no size.</summary>
    internal static Bounds? Measure(Node? part) =>
        (part?.Get<ArmorFit>()?.Bounds ?? BodyParts.PartBounds(part)) is { Size.LengthSquared: > 0.0001f } bounds ? bounds : null;

    /// <summary>The ids come from peers: one that is no armour for this slot counts as none.</summary>
    static ItemId Worn(Mob m, int slot) =>
        m.armorIds?.ElementAtOrDefault(slot) is > 0 and <= ushort.MaxValue and int id && Items.Info((ItemId)id)?.armorSlot == slot
            ? (ItemId)id
            : ItemId.None;

    void Build(int slot, ItemId id)
    {
        switch (slot)
        {
            case 0: Cover(m.head, "ArmorHelmet", id == ItemId.PumpkinMask ? PumpkinMask : Helmet); break;
            case 1: Chestplate(); break;
            case 2: Leggings(); break;
            case 3: Boots(); break;
        }
    }

    void Chestplate()
    {
        Cover(BodyParts.Child(m, "Body"), "ArmorChest", Breastplate);
        Cover(m.armL, "ArmorShoulder", Shoulder);
        Cover(m.armR, "ArmorShoulder", Shoulder);
    }

    void Leggings()
    {
        Cover(BodyParts.Child(m, "Body"), "ArmorBelt", Belt);
        foreach (var (leg, shin) in new[] { (m.legL, m.shinL), (m.legR, m.shinR) })
        {
            if (Measure(leg) == null) continue;
            Cover(leg, "ArmorLegs", b => Thigh(b, bottom: shin != null ? b.min.y : b.max.y - 0.62f * b.Size.y));
            Cover(shin, "ArmorShin", Shin);
        }
    }

    void Boots()
    {
        Cover(m.shinL ?? m.legL, "ArmorBoots", Boot);
        Cover(m.shinR ?? m.legR, "ArmorBoots", Boot);
    }

    /// <summary>Draws one piece from the bounds of a part, and hangs it on that part.</summary>
    void Cover(Node? part, string name, Action<Bounds> draw)
    {
        if (part == null || Measure(part) is not { } bounds) return;
        mb = new ModelBuilder();
        draw(bounds);
        BodyParts.Part(part, name, Vec3.Zero, mb);
    }

    void Helmet(Bounds head)
    {
        var size = Vec3.Min(head.Size, Vec3.One * MaxHead);
        var (x, z, w, h, d) = (head.Center.x, head.Center.z, size.x, size.y, size.z);
        float top = head.min.y + h, sides = head.min.y + h / 2 + 0.075f;
        AB(new(x, top - 0.02f, z), new(w + 0.06f, 0.1f, d + 0.06f), main); // crown
        AB(new(x, sides, z - d / 2), new(w + 0.06f, h - 0.09f, 0.06f), main);
        foreach (int s in Sides.Both) AB(new(x + s * w / 2, sides, z), new(0.06f, h - 0.09f, d + 0.06f), dark);
        AB(new(x, top - 0.1f, z + d / 2), new(w + 0.06f, 0.07f, 0.06f), light); // brow band
        AB(new(x, top - 0.21f, z + d / 2 + 0.01f), new(0.05f, 0.16f, 0.04f), light); // nose guard
        AB(new(x, top + 0.04f, z), new(0.08f, 0.04f, 0.6f * d + 0.036f), dark); // crest
    }

    void PumpkinMask(Bounds head)
    {
        var (x, y, z) = (head.Center.x, head.min.y, head.Center.z);
        Color candle = new(1, 0.85f, 0.3f);
        AB(new(x, y + 0.26f, z), new(0.64f, 0.58f, 0.64f), new(0.92f, 0.52f, 0.1f));
        foreach (int s in Sides.Both) mb.Box(new(x + 0.15f * s, y + 0.34f, z + 0.322f), new(0.12f, 0.1f, 0.02f), candle);
        mb.Box(new(x, y + 0.14f, z + 0.322f), new(0.36f, 0.07f, 0.02f), candle);
        mb.Box(new(x, y + 0.6f, z), new(0.08f, 0.1f, 0.08f), new(0.3f, 0.42f, 0.12f)); // stem
    }

    void Breastplate(Bounds torso)
    {
        float x = torso.Center.x, w = MathF.Min(torso.Size.x, MaxTorsoWidth), d = MathF.Min(torso.Size.z, MaxTorsoDepth);
        float bottom = torso.min.y + 0.06f, top = torso.max.y - 0.07f, middle = (bottom + top) / 2;
        AB(new(x, middle, 0), new(w + 0.06f, top - bottom, d + 0.05f), main);
        AB(new(x, middle + 0.04f, (d + 0.05f) / 2 + 0.006f), new(0.1f, 0.7f * (top - bottom), 0.012f), light); // front stripe
        AB(new(x, bottom + 0.03f, 0), new(w + 0.08f, 0.06f, d + 0.07f), dark); // lower rim
        AB(new(x, top - 0.02f, 0), new(0.6f * (w + 0.06f), 0.05f, d + 0.07f), dark); // collar
    }

    void Shoulder(Bounds arm)
    {
        AB(arm.Center with { y = arm.max.y - 0.07f }, new(arm.Size.x + 0.08f, 0.16f, arm.Size.z + 0.08f), main);
        AB(arm.Center with { y = arm.max.y - 0.16f }, new(arm.Size.x + 0.09f, 0.03f, arm.Size.z + 0.09f), dark);
    }

    void Belt(Bounds torso)
    {
        float w = MathF.Min(torso.Size.x, MaxTorsoWidth), d = MathF.Min(torso.Size.z, MaxTorsoDepth);
        AB(new(torso.Center.x, torso.min.y + 0.03f, 0), new(w + 0.03f, 0.08f, d + 0.06f), dark);
    }

    void Thigh(Bounds leg, float bottom)
    {
        float x = leg.Center.x, d = MathF.Min(leg.Size.z, MaxLegDepth);
        AB(new(x, (leg.max.y + bottom) / 2, 0), new(leg.Size.x + 0.04f, leg.max.y - bottom, d + 0.04f), main);
        AB(new(x, bottom + 0.04f, d / 2 + 0.03f), new(0.14f, 0.08f, 0.03f), light); // knee band
    }

    void Shin(Bounds shin)
    {
        float h = 0.6f * shin.Size.y;
        AB(new(shin.Center.x, shin.max.y - h / 2, 0), new(shin.Size.x + 0.04f, h, MathF.Min(shin.Size.z, MaxLegDepth) + 0.04f), main);
    }

    void Boot(Bounds foot)
    {
        var (x, y, z, w, d) = (foot.Center.x, foot.min.y, foot.Center.z, foot.Size.x, foot.Size.z);
        AB(new(x, y + 0.095f, z + 0.01f), new(w + 0.05f, 0.2f, d + 0.05f), main);
        AB(new(x, y + 0.015f, z + 0.02f), new(w + 0.07f, 0.03f, d + 0.08f), dark); // sole
        AB(new(x, y + 0.2f, z), new(w + 0.06f, 0.03f, d + 0.06f), light); // cuff
    }

    /// <summary>One box of armour, with the surface of its material.</summary>
    void AB(Vec3 center, Vec3 size, Color color) => mb.DetailBox(center, size, color, armorKind, armorSeed++ * 31);
}
