/*
 * Adds a few boxes to a tool's mesh under construction, chosen by the style's ornament number and
 * coloured from the style. ToolModels.Build calls it once the tool's own boxes are in the builder
 * and before the tool is scaled and tilted, so positions here are upright and unscaled. Build
 * measures the mesh again afterwards, so an ornament hung below the bottom also shifts the grip.
 */
namespace Tessaroy;

/// <summary>The ornament that a cosmetic style adds to a tool whose boxes run from bottom to top.</summary>
sealed class ToolOrnaments(ModelBuilder mb, bool sword, TransmoStyle style, float bottom, float top)
{
    static readonly Color Gold = new(1, 0.85f, 0.3f), Black = new(0.06f, 0.05f, 0.06f);

    /// <summary>
    /// These are the style fields that ToolColors.StyleSlot reads too, so the ornament matches the
    /// tool's slots.
    /// </summary>
    readonly Color head = Transmo.Col(style.head), light = Transmo.Col(style.light);
    readonly Color dark = Transmo.Col(style.dark), guard = Transmo.Col(style.guard);

    public static void Ornament(ModelBuilder mb, string kind, TransmoStyle st, float bottom, float top) =>
        new ToolOrnaments(mb, kind == "sword", st, bottom, top).Add();

    void Add()
    {
        // A number without a case leaves the tool plain.
        switch (style.ornament)
        {
            case 1: Horns(); break;
            case 2: Pumpkin(); break;
            case 3: Skull(); break;
            case 4: Crystal(); break;
            case 5: Jewel(); break;
            case 6: Crown(); break;
            case 7: Sparks(); break;
        }
    }

    void Horns()
    {
        for (int side = -1; side <= 1; side += 2)
        {
            if (sword)
            {
                // A sword's horns sit at fixed heights near the origin, whatever bottom and top
                // are.
                Box(0.12f * side, 0.06f, 0, 0.03f, 0.08f, 0.03f, dark);
                Box(0.13f * side, 0.115f, 0, 0.02f, 0.04f, 0.02f, light);
            }
            else
            {
                // Sampled just inside the horn's inner side (0.0335), so that the horn, which
                // starts 0.005 below root, is sunk into the tool. The left horn does not span the
                // right one's x, so adding it first does not disturb the second reading.
                float root = TopAt(0.036f * side);
                Box(0.046f * side, root + 0.025f, 0, 0.025f, 0.06f, 0.025f, dark);
                Box(0.051f * side, root + 0.065f, 0, 0.016f, 0.03f, 0.016f, light);
            }
        }
    }

    /// <summary>The height of the tool's upper edge at x: beside a point, it is well below the top.</summary>
    float TopAt(float x) => mb.v.Chunk(4)
        .Where(quad => quad.Min(p => p.x) <= x && x <= quad.Max(p => p.x))
        .Select(quad => quad.Max(p => p.y))
        .DefaultIfEmpty(top)
        .Max();

    void Pumpkin()
    {
        // The top overlaps the tool by 0.0025, which leaves no gap.
        Box(0, bottom - 0.035f, 0, 0.1f, 0.075f, 0.1f, head);
        Box(0, bottom - 0.035f, 0.051f, 0.05f, 0.02f, 0.004f, Gold);
        Box(0, bottom - 0.08f, 0, 0.02f, 0.025f, 0.02f, guard);
    }

    void Skull()
    {
        Box(0, bottom - 0.04f, 0, 0.09f, 0.085f, 0.09f, light);
        Pair(0.02f, bottom - 0.035f, 0.046f, 0.025f, 0.02f, 0.004f, Black);
        Box(0, bottom - 0.07f, 0.046f, 0.04f, 0.01f, 0.004f, Black);
    }

    void Crystal()
    {
        if (sword) Pair(0.12f, 0.05f, 0, 0.03f, 0.08f, 0.03f, light);
        Box(0, bottom - 0.045f, 0, 0.05f, 0.09f, 0.05f, light);
        // Thinner but taller than the box around it, so it shows only as a 0.01 tip at the lower
        // end.
        Box(0, bottom - 0.045f, 0, 0.03f, 0.11f, 0.03f, head);
    }

    void Jewel()
    {
        if (sword) Box(0, 0.005f, 0, 0.045f, 0.045f, 0.075f, guard);
        else Box(0, bottom - 0.03f, 0, 0.06f, 0.06f, 0.06f, guard);
    }

    void Crown()
    {
        if (sword)
        {
            for (int i = -1; i <= 1; i++) Box(0.07f * i, 0.045f, 0, 0.022f, 0.045f, 0.022f, guard);
            return;
        }

        Box(0, bottom - 0.015f, 0, 0.08f, 0.03f, 0.08f, guard);
        // The points face down, since the crown hangs from the bottom end.
        Pair(0.03f, bottom - 0.045f, 0, 0.02f, 0.03f, 0.02f, guard);
    }

    void Sparks()
    {
        // The sparks touch nothing on purpose of their offsets in x and z, and follow the top for
        // swords and other tools alike.
        Box(0.07f, top - 0.06f, 0.04f, 0.025f, 0.025f, 0.025f, light);
        Box(-0.08f, top - 0.14f, -0.03f, 0.02f, 0.02f, 0.02f, light);
        Box(0.05f, top - 0.2f, -0.05f, 0.018f, 0.018f, 0.018f, head);
    }

    /// <summary>
    /// Goes straight to the builder, without the minimum thickness and the glow that
    /// ToolModels.AddBox applies.
    /// </summary>
    void Box(float x, float y, float z, float w, float h, float d, Color color) => mb.Box(new Vec3(x, y, z), new Vec3(w, h, d), color);

    void Pair(float x, float y, float z, float w, float h, float d, Color color)
    {
        Box(-x, y, z, w, h, d, color);
        Box(x, y, z, w, h, d, color);
    }
}
