namespace Tessaroy;

/// <summary>Puts the sculpted pieces of the four boss sets on a body.</summary>
public static class BossArmor
{
    /// <summary>The length of an upper arm or a thigh, in the sixteenths in which the gear is drawn.</summary>
    const float UpperLimb = 6;

    /// <summary>By <see cref="BossGear"/> set.</summary>
    static readonly IGearSet[] Sets = [new LichGear(), new LordGear(), new KingGear(), new DemonGear()];

    static Material? gearGlowMat;

    /// <summary>Builds a boss piece; false when the item is none, or none for this slot.</summary>
    public static bool BuildBossArmor(Mob m, int slot, ItemId id, bool detailed)
    {
        int set = BossGear.SetOf(id);
        if (set < 0 || BossGear.PieceOf(id) != slot) return false;
        var gear = Sets[set];
        int seed = m.netId + slot * 97 + set * 13;
        if (slot == 0) Fit(m.head, "ArmorBossHelmet", seed, gear.GearHelm, detailed);
        if (slot == 1) Fit(BodyParts.Child(m, "Body"), "ArmorBossChest", seed, gear.GearChest, detailed);
        if (slot == 2) Fit(BodyParts.Child(m, "Body"), "ArmorBossHips", seed, gear.GearHips, detailed);
        foreach (int side in Sides.Both) FitLimbs(m, gear, slot, side, side < 0 ? seed : seed + 1, detailed);
        return true;
    }

    /// <summary>The material of the eyes, crystals and embers, which shine in the dark and cast no shadow.</summary>
    public static Material GearGlowMat()
    {
        if (gearGlowMat is { Alive: true }) return gearGlowMat;
        gearGlowMat = BodyParts.NewMaterial();
        gearGlowMat.Set("_Glow", 1f);
        gearGlowMat.CastShadows = false;
        return gearGlowMat;
    }

    /// <summary>Hangs a finished model on a part: its solid boxes, and a second node for those that glow.</summary>
    public static void GearPart(Node? parent, string name, GB g)
    {
        if (parent == null || g.boxes == 0) return;
        BodyParts.Part(parent, name, Vec3.Zero, g.mb);
        if (!g.lit) return;
        var glow = BodyParts.Part(parent, name + "Glow", Vec3.Zero, g.glow).Get<MeshRenderer>()!;
        glow.Material = GearGlowMat();
        glow.CastShadows = false;
    }

    static void FitLimbs(Mob m, IGearSet gear, int slot, int side, int seed, bool detailed)
    {
        var (arm, forearm, leg, shin) = side < 0 ? (m.armL, m.foreL, m.legL, m.shinL) : (m.armR, m.foreR, m.legR, m.shinR);
        switch (slot)
        {
            case 1:
                Fit(arm, "ArmorBossShoulder", seed + 7, g => gear.GearShoulder(g, side), detailed, fromTop: true);
                Fit(forearm, "ArmorBossBracer", seed + 11, g => gear.GearBracer(g, side), detailed);
                break;
            case 2:
                Fit(leg, "ArmorBossThigh", seed + 17, g => gear.GearThigh(g, side), detailed, fromTop: true);
                Fit(shin, "ArmorBossShin", seed + 23, g => gear.GearShin(g, side), detailed);
                break;
            case 3:
                Fit(shin ?? leg, "ArmorBossBoots", seed + 29, gear.GearBoot, detailed);
                break;
        }
    }

    static void Fit(Node? part, string name, int seed, Action<GB> draw, bool detailed, bool fromTop = false)
    {
        if (ArmorBuilder.Measure(part) is not { } bounds) return;
        var g = new GB(Base(bounds, fromTop), detailed ? ModelBuilder.DMetal : ModelBuilder.DPlain, seed);
        draw(g);
        GearPart(part, name, g);
    }

    /// <summary>Where a model starts on its part: at the bottom, or an upper limb's length below the top.</summary>
    static Vec3 Base(Bounds part, bool fromTop) => part.Center with { y = fromTop ? part.max.y - UpperLimb * GB.U : part.min.y };
}
