namespace Tessaroy;

/// <summary>Dresses a player model for a packed skin. The model given, which is often shared, is never changed.</summary>
public static class Costumes
{
    /// <summary>The outfits.</summary>
    public const int None = 0, Alchemist = 1, Witch = 2, EtherKnight = 3, TowerGuard = 4, Archer = 5,
        SpiritFire = 6, SpiritStone = 7, SpiritWave = 8, SpiritStorm = 9;

    const int OutfitShift = 16, OutfitMask = 15;

    /// <summary>The outfit field of a packed skin, 0 to 15.</summary>
    public static int Of(int packed) => packed >> OutfitShift & OutfitMask;

    /// <summary>A packed skin with its outfit replaced.</summary>
    public static int With(int packed, int outfit) => packed & ~(OutfitMask << OutfitShift) | (outfit & OutfitMask) << OutfitShift;

    /// <summary>The model in the skin's outfit, with its details on top.</summary>
    public static ModelDef Dress(ModelDef def, int packed) => Looks(Apply(def, Of(packed)), packed);

    /// <summary>A copy of the model in an outfit; the model itself when there is no such outfit or it lacks a person's parts.</summary>
    public static ModelDef Apply(ModelDef def, int outfit)
    {
        if (Tailor(outfit) is not { } dress) return def;
        var copy = def.Copy();
        if (Wearer.Prepare(copy) is not { } figure) return def;
        dress(figure);
        return copy;
    }

    /// <summary>A copy of a player model with lashes, fingers, laces and the skin's face detail and garment.</summary>
    public static ModelDef Looks(ModelDef def, int packed)
    {
        if (def.kind != "player") return def;
        var copy = def.Copy();
        if (copy.Find("Head") is not { boxes.Count: > 0 } head || copy.Find("Body") is not { boxes.Count: > 0 } body) return def;
        int outfit = Of(packed);
        if (outfit is >= SpiritFire and <= SpiritStorm) return copy;

        Skins.Unpack2(packed, out _, out int face, out int cloth);
        PersonDetails.Lashes(head);
        PersonDetails.Hands(copy);
        PersonDetails.Boots(copy);
        FaceDetails.Face(head, face);
        if (Tailor(outfit) == null) Garments.Cloth(copy, body, cloth);
        return copy;
    }

    /// <summary>Removes the back pack: the boxes that lie wholly behind the torso.</summary>
    public static void StripPack(PartDef body)
    {
        if (body.Largest() is not { } core) return;
        body.boxes.RemoveAll(box => box != core && box.Front <= core.Back + 0.06f && box.z < core.z - 0.3f * core.d);
    }

    /// <summary>An id that names no outfit, as a peer may send, counts as none.</summary>
    static Action<Wearer>? Tailor(int outfit) => outfit switch
    {
        Alchemist => Outfits.Alchemist,
        Witch => Outfits.Witch,
        EtherKnight => Outfits.EtherKnight,
        TowerGuard => Outfits.TowerGuard,
        Archer => Outfits.Archer,
        SpiritFire => SpiritOutfits.Fire,
        SpiritStone => SpiritOutfits.Stone,
        SpiritWave => SpiritOutfits.Wave,
        SpiritStorm => SpiritOutfits.Storm,
        _ => null,
    };
}
