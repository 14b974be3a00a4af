namespace Tessaroy;

/// <summary>What a player without an outfit can wear over the shirt.</summary>
static class Garments
{
    const float MinCapeLength = 0.4f, CapeAboveGround = 0.32f;

    /// <summary>Adds the garment with that index in <see cref="Skins.ClothNames"/>.</summary>
    public static void Cloth(ModelDef m, PartDef body, int cloth)
    {
        if (body.Largest() is not { } torso) return;
        switch (cloth)
        {
            case 1: LongCoat(m, body, torso); break;
            case 2: Cape(m, body, torso); break;
            case 3: Tunic(m, body, torso); break;
        }
    }

    static void LongCoat(ModelDef m, PartDef body, BoxDef torso)
    {
        Skirts(m, 0.48f);
        var (x, w, h) = (torso.x, torso.w, torso.h);
        foreach (int s in Sides.Both)
            body.Bx(x + s * 0.17f * w, torso.Top - 0.24f * h, torso.Front + 0.008f, 0.16f * w, 0.42f * h, 0.016f, "@shirtDark"); // lapels
        body.Bx(x, torso.Top + 0.03f, torso.Back + 0.04f, 0.72f * w, 0.08f, 0.06f, "@shirt"); // collar
        for (int i = 0; i < 3; i++)
        {
            foreach (int s in Sides.Both)
                body.Bx(x + 0.12f * s * w, torso.Bottom + (0.18f + 0.17f * i) * h, torso.Front + 0.012f, 0.032f, 0.032f, 0.012f, "@buckle");
        }
    }

    static void Tunic(ModelDef m, PartDef body, BoxDef torso)
    {
        Skirts(m, 0.3f);
        body.Bx(torso.x, torso.Bottom + 0.02f, torso.z, torso.w + 0.03f, 0.035f, torso.d + 0.03f, "@lace"); // the sash and its two ends
        body.Bx(torso.x + 0.2f * torso.w, torso.Bottom - 0.04f, torso.Front + 0.012f, 0.03f, 0.09f, 0.02f, "@lace");
        body.Bx(torso.x + 0.26f * torso.w, torso.Bottom - 0.05f, torso.Front + 0.012f, 0.03f, 0.07f, 0.02f, "@lace");
    }

    /// <summary>The cape is a part of its own, so that it can sway.</summary>
    static void Cape(ModelDef m, PartDef body, BoxDef torso)
    {
        Costumes.StripPack(body);
        var (x, w, top) = (torso.x, torso.w, torso.Top);
        float length = MathF.Max(MinCapeLength, top + body.py - CapeAboveGround);
        var cape = m.P("Cape", "Body", x, top - 0.02f, torso.Back - 0.012f);
        cape.Bx(0, -length / 2, -0.016f, 1.12f * w, length, 0.03f, "@cape");
        foreach (int s in Sides.Both) cape.Bx(s * 0.545f * w, -length / 2, -0.017f, 0.03f, length, 0.034f, "@capeDark");
        cape.Bx(0, 0.02f - length, -0.017f, 1.12f * w, 0.04f, 0.034f, "@capeDark"); // hem
        cape.Bx(0, 0, -0.01f, w, 0.05f, 0.05f, "@capeDark"); // top roll
        foreach (int s in Sides.Both) body.Bx(x + s * 0.33f * w, top + 0.008f, torso.z, 0.06f, 0.02f, torso.d + 0.03f, "@capeDark");
        body.Bx(x, top - 0.045f, torso.Front + 0.014f, 0.07f, 0.07f, 0.02f, "@buckle"); // the clasp and its stone
        body.Bx(x, top - 0.045f, torso.Front + 0.026f, 0.035f, 0.035f, 0.01f, "@capeDark");
    }

    /// <summary>Each leg carries its own half of the skirt, down a share of its length. Leggings are fitted over it.</summary>
    static void Skirts(ModelDef m, float share)
    {
        foreach (int side in Sides.Both)
        {
            if (m.Find(Sides.Name("Leg", side)) is not { } leg || (leg.Largest("@pants") ?? leg.Largest()) is not { } thigh) continue;
            float top = leg.boxes.Max(box => box.Top), length = share * (top - leg.boxes.Min(box => box.Bottom));
            float x = thigh.x + 0.012f * leg.Side;
            leg.B(x, top - length / 2, thigh.z, thigh.w + 0.05f, length, thigh.d + 0.06f, "@shirt");
            leg.B(x, top - length + 0.014f, thigh.z, thigh.w + 0.056f, 0.028f, thigh.d + 0.066f, "@shirtDark");
        }
    }
}
