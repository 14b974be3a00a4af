/*
 * Appends the boxes of one boss weapon to the part that ToolModels.Default has just made, and
 * keeps nothing between calls. Each box is a centre, a size and a colour, with the weapon upright
 * along y and its face details on the +z side. Straight pieces are plain numbers, while curved
 * blades and points are stacked from thin slices in loops. ToolModels.Build later takes the lowest
 * and highest vertices to place the grip, then scales and tilts the whole, so a box that extends
 * either end also moves the hand.
 */
namespace Tessaroy;

/// <summary>The boxes of the four boss weapons, laid out like <see cref="ToolShapes"/>. A colour that ends in 80 glows.</summary>
static class BossWeaponShapes
{
    public static void BossWeaponDef(PartDef p, string kind)
    {
        // A kind without a case adds no box. ToolModels.Default comes here only for kinds that
        // BossGear.IsModel accepts, so a new weapon has to be known there too.
        switch (kind)
        {
            case "scythe": Scythe(p); break;
            case "greatsword": Greatsword(p); break;
            case "greataxe": Greataxe(p); break;
            case "flamberge": Flamberge(p); break;
        }
    }

    static void Scythe(PartDef p)
    {
        p.B(0, 0, 0, 0.04f, 0.84f, 0.04f, "#cbbf9e");
        // This lighter strip is shifted towards +z: it stands 0.0055 out of the shaft's front
        // (0.0255 against 0.02) and stays buried at the back.
        p.B(0.011f, 0, 0.004f, 0.01f, 0.84f, 0.043f, "#e2d8bc");
        p.B(0, -0.3f, 0, 0.05f, 0.022f, 0.05f, "#9a8f74");
        p.B(0, -0.12f, 0, 0.05f, 0.022f, 0.05f, "#9a8f74");
        p.B(0, 0.12f, 0, 0.05f, 0.022f, 0.05f, "#9a8f74");
        p.B(0, 0.28f, 0, 0.05f, 0.022f, 0.05f, "#9a8f74");
        p.B(0, 0, 0, 0.054f, 0.036f, 0.054f, "#5ff3ff80");
        p.B(0, -0.44f, 0, 0.062f, 0.045f, 0.062f, "#9a8f74");
        p.B(0, 0.47f, 0, 0.1f, 0.09f, 0.1f, "#ece4cc");
        p.B(0, 0.415f, 0.008f, 0.072f, 0.032f, 0.082f, "#cbbf9e");
        // The eyes reach z = 0.054, a little past the front of the head block at 0.05; set any
        // deeper they would vanish inside it.
        p.B(-0.022f, 0.48f, 0.051f, 0.026f, 0.022f, 0.006f, "#5ff3ff80");
        p.B(0.022f, 0.48f, 0.051f, 0.026f, 0.022f, 0.006f, "#5ff3ff80");
        p.B(0, 0.455f, 0.051f, 0.012f, 0.014f, 0.004f, "#0e0a18");
        ScytheBlade(p);
    }

    /// <summary>Slices hung from a curve that runs from the top of the shaft out to the point.</summary>
    static void ScytheBlade(PartDef p)
    {
        for (int i = 0; i <= 32; i++)
        {
            // a runs from 0 at the shaft to 1 at the point, and b is what remains of the blade.
            float a = i / 32f, b = 1 - a;
            var (x, y) = Spine(a);
            // Stays 0 up to a = 0.74 and then climbs to 1, so that only the last quarter of the
            // blade narrows to a point.
            float tip = Maths.Clamp01((a - 0.74f) / 0.26f);
            float h = Maths.Lerp(0.022f + 0.11f * b, 0.005f, tip * tip), w = 0.03f - 0.02f * tip, d = 0.026f - 0.018f * tip;
            // Slice 31 is about 0.0096 tall by the formula, but the curve drops 0.0226 before
            // slice 32, so it is stretched to that drop and no gap opens. Slice 32 has no
            // successor and keeps its 0.005.
            if (i < 32) h = MathF.Max(h, y - Spine((i + 1) / 32f).y); // near the point the curve falls by more than a slice is tall
            p.B(x, y - h / 2, 0, w, h, d, "#5ff3ff80");
            // The lower edge is at most 0.012 tall; the two Min calls shrink it with the slice, so
            // that it does not hang below a thin one.
            p.B(x, y - h + MathF.Min(0.3f * h, 0.006f), 0, w, MathF.Min(h / 2, 0.012f), d + 0.004f, "#c8fbff80");
            // The dark back ends after slice 28 (tip 0.52); at slice 29 tip is already 0.64.
            if (tip < 0.6f) p.B(x, y + 0.004f, 0, w, 0.01f, d + 0.004f, "#1f9fc4");
        }

        // A quadratic Bézier curve whose middle point only pulls it upwards. It peaks at a = 0.26,
        // at a height of about 0.524, which makes this blade the top of the weapon.
        static Vec2 Spine(float a) =>
            new Vec2(0.05f, 0.49f) * (1 - a) * (1 - a) + new Vec2(0.31f, 0.62f) * 2 * a * (1 - a) + new Vec2(0.42f, 0.25f) * a * a;
    }

    static void Greatsword(PartDef p)
    {
        p.B(0, 0.23f, 0, 0.09f, 0.42f, 0.03f, "#c9b3ff");
        p.B(0, 0.215f, 0, 0.022f, 0.37f, 0.034f, "#9b6bff80");
        p.B(-0.04f, 0.23f, 0, 0.012f, 0.42f, 0.033f, "#f3ecff80");
        p.B(0.04f, 0.23f, 0, 0.012f, 0.42f, 0.033f, "#f3ecff80");
        GreatswordTip(p);
        p.B(0, 0, 0, 0.27f, 0.042f, 0.062f, "#e8b84a");
        p.B(0, -0.012f, 0, 0.27f, 0.014f, 0.064f, "#a87a1f");
        p.B(-0.135f, 0.035f, 0, 0.032f, 0.07f, 0.05f, "#e8b84a");
        p.B(0.135f, 0.035f, 0, 0.032f, 0.07f, 0.05f, "#e8b84a");
        p.B(0, 0, 0, 0.052f, 0.052f, 0.078f, "#9b6bff80");
        p.B(0, -0.11f, 0, 0.042f, 0.18f, 0.042f, "#3a2a14");
        p.B(0, -0.05f, 0, 0.048f, 0.014f, 0.048f, "#e8b84a");
        p.B(0, -0.11f, 0, 0.048f, 0.014f, 0.048f, "#e8b84a");
        p.B(0, -0.17f, 0, 0.048f, 0.014f, 0.048f, "#e8b84a");
        p.B(0, -0.215f, 0, 0.074f, 0.042f, 0.074f, "#e8b84a");
        p.B(0, -0.25f, 0, 0.036f, 0.05f, 0.036f, "#f3ecff80");
    }

    static void GreatswordTip(PartDef p)
    {
        for (int i = 0; i < 9; i++)
        {
            // The first slice starts at 0.449 - 0.009 = 0.44, exactly where the straight blade
            // ends. Dividing by 10 keeps the ninth slice at a tenth of the full width instead of
            // zero.
            float y = 0.449f + 0.018f * i, taper = (i + 1) / 10f;
            float w = 0.09f * (1 - taper), d = 0.03f - 0.018f * taper;
            p.B(0, y, 0, w, 0.018f, d, "#c9b3ff");
            // Offset by half its own width, so that its outer side stays flush with the narrowing
            // slice.
            p.B(0.004f - w / 2, y, 0, 0.008f, 0.018f, d + 0.003f, "#f3ecff80");
            p.B(w / 2 - 0.004f, y, 0, 0.008f, 0.018f, d + 0.003f, "#f3ecff80");
            // The glowing core stops after i = 5, where w is 0.036; the next slice, at 0.027, is
            // nearly filled by its two edges.
            if (w > 0.03f) p.B(0, y, 0, 0.012f, 0.018f, d + 0.004f, "#9b6bff80");
        }
    }

    static void Greataxe(PartDef p)
    {
        p.B(0, -0.04f, 0, 0.046f, 0.8f, 0.046f, "#5a3d22");
        p.B(0.012f, -0.04f, 0.004f, 0.012f, 0.8f, 0.049f, "#7a5634");
        p.B(0, -0.2f, 0, 0.054f, 0.02f, 0.054f, "#6f665c");
        p.B(0, 0.02f, 0, 0.054f, 0.02f, 0.054f, "#6f665c");
        p.B(0, 0.16f, 0, 0.054f, 0.02f, 0.054f, "#6f665c");
        p.B(0, -0.33f, 0, 0.052f, 0.11f, 0.052f, "#3a2a1a");
        p.B(0, -0.445f, 0, 0.064f, 0.032f, 0.064f, "#6f665c");
        p.B(0, 0.28f, 0, 0.088f, 0.17f, 0.072f, "#5c3a26");
        p.B(0.11f, 0.28f, 0, 0.15f, 0.21f, 0.046f, "#8a5a3c");
        p.B(0.2f, 0.28f, 0, 0.05f, 0.29f, 0.048f, "#c9b08c");
        // Lengthens the cutting edge from 0.425 to 0.446; the next box does the same at the lower
        // end.
        p.B(0.19f, 0.43f, 0, 0.032f, 0.032f, 0.048f, "#c9b08c");
        p.B(0.19f, 0.13f, 0, 0.032f, 0.032f, 0.048f, "#c9b08c");
        p.B(0.09f, 0.33f, 0.024f, 0.032f, 0.032f, 0.003f, "#b0703a");
        p.B(0.135f, 0.24f, 0.024f, 0.026f, 0.026f, 0.003f, "#b0703a");
        p.B(0.07f, 0.21f, 0.024f, 0.045f, 0.016f, 0.003f, "#5f8a3a");
        p.B(-0.09f, 0.28f, 0, 0.1f, 0.16f, 0.046f, "#5c3a26");
        p.B(-0.15f, 0.28f, 0, 0.036f, 0.21f, 0.048f, "#c9b08c");
        GreataxeSpike(p);
        p.B(0, 0.28f, 0.044f, 0.052f, 0.052f, 0.02f, "#ece4cc");
        p.B(-0.012f, 0.29f, 0.055f, 0.013f, 0.011f, 0.004f, "#9be05a80");
        p.B(0.012f, 0.29f, 0.055f, 0.013f, 0.011f, 0.004f, "#9be05a80");
    }

    static void GreataxeSpike(PartDef p)
    {
        for (int i = 0; i < 7; i++)
        {
            // Shrinks evenly from 0.046 to 0.008 over the seven slices, the first of which rests
            // on the head block's top at 0.365.
            float side = 0.046f - 0.038f * (i / 6f);
            p.B(0, 0.374f + 0.018f * i, 0, side, 0.018f, side, i < 5 ? "#8a5a3c" : "#c9b08c");
        }
    }

    static void Flamberge(PartDef p)
    {
        FlambergeBlade(p);
        FlambergeTip(p);
        p.B(0, 0, 0, 0.24f, 0.046f, 0.066f, "#3b2b2b");
        p.B(-0.13f, 0.035f, 0, 0.03f, 0.06f, 0.042f, "#ddd0b4");
        p.B(0.13f, 0.035f, 0, 0.03f, 0.06f, 0.042f, "#ddd0b4");
        p.B(-0.145f, 0.075f, 0, 0.02f, 0.04f, 0.03f, "#6b5b4a");
        p.B(0.145f, 0.075f, 0, 0.02f, 0.04f, 0.03f, "#6b5b4a");
        p.B(0, 0, 0, 0.046f, 0.046f, 0.08f, "#c0261f80");
        p.B(0, -0.11f, 0, 0.042f, 0.18f, 0.042f, "#7a1a16");
        p.B(0, -0.06f, 0, 0.048f, 0.016f, 0.048f, "#707070");
        p.B(0, -0.14f, 0, 0.048f, 0.016f, 0.048f, "#707070");
        p.B(0, -0.225f, 0, 0.076f, 0.066f, 0.076f, "#ddd0b4");
        p.B(-0.017f, -0.22f, 0.039f, 0.017f, 0.014f, 0.004f, "#ff7a1a80");
        p.B(0.017f, -0.22f, 0.039f, 0.017f, 0.014f, 0.004f, "#ff7a1a80");
    }

    static void FlambergeBlade(PartDef p)
    {
        for (int i = 0; i < 12; i++)
        {
            // The sine sways the slices sideways by up to 0.013. They are 0.044 tall but only
            // 0.042 apart, so neighbours overlap and the blade has no gaps.
            float x = 0.013f * MathF.Sin(0.9f * i), y = 0.035f + 0.042f * i;
            p.B(x, y, 0, 0.08f, 0.044f, 0.03f, "#ff7a1a80");
            p.B(x, y, 0, 0.026f, 0.044f, 0.034f, "#ffc14d80");
            p.B(x - 0.045f, y, 0, 0.012f, 0.044f, 0.03f, "#7a2a12");
            p.B(x + 0.045f, y, 0, 0.012f, 0.044f, 0.03f, "#7a2a12");
        }
    }

    static void FlambergeTip(PartDef p)
    {
        for (int i = 0; i < 8; i++)
        {
            float taper = (i + 1) / 9f;
            // i + 12 carries on the wave where the blade's twelve slices left it, and the taper
            // fades it out towards the point. Changing the blade's slice count means changing both
            // this 12 and the starting height 0.528.
            float x = (1 - taper) * 0.013f * MathF.Sin(0.9f * (i + 12)), y = 0.528f + 0.019f * i;
            float w = 0.08f * (1 - taper), d = 0.03f - 0.02f * taper;
            p.B(x, y, 0, w, 0.019f, d, "#ff7a1a80");
            // The floor of 0.006 takes over in the last two slices, where a third of the width
            // would be thinner.
            p.B(x, y, 0, MathF.Max(0.33f * w, 0.006f), 0.019f, d + 0.004f, "#ffc14d80");
            // Only the first five slices are wide enough for dark edges; the fifth is 0.0356 wide.
            if (w <= 0.034f) continue;
            p.B(x - w / 2 + 0.005f, y, 0, 0.01f, 0.019f, d, "#7a2a12");
            p.B(x + w / 2 - 0.005f, y, 0, 0.01f, 0.019f, d, "#7a2a12");
        }
    }
}
