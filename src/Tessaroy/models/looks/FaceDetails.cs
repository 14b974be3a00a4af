/*
 * Adds small boxes to a head to draw the face detail chosen by index. Face measures against the
 * head's largest skin box and calls one drawing method, which places its boxes through Front,
 * FrontPair and Whiskers or directly with Bx. Positions, widths and heights scale with the face,
 * while thicknesses on its front are fixed. The boxes are added to the given head itself, so a
 * caller with a shared model must pass a copy, as Costumes.Looks does.
 */
namespace Tessaroy;

/// <summary>Freckles, beards and scars, laid out in fractions of the face, up from the chin.</summary>
sealed class FaceDetails(PartDef head, BoxDef face)
{
    /// <summary>Adds the detail with that index in <see cref="Skins.FaceNames"/>.</summary>
    public static void Face(PartDef head, int detail)
    {
        if (head.Largest("@skin") is not { } face) return;
        var marks = new FaceDetails(head, face);
        // Indexes without a case, 0 among them, add nothing.
        switch (detail)
        {
            case 1: marks.Freckles(); break;
            case 2: marks.FrontPair(0.27f, 0.31f, 0.16f, 0.08f, 0.005f, "@blush"); break;
            case 3: marks.Moustache(0.36f); break;
            case 4: marks.ShortBeard(); break;
            case 5: marks.LongBeard(); break;
            case 6: marks.Goatee(); break;
            case 7: marks.Scar(); break;
        }
    }

    void Freckles()
    {
        ReadOnlySpan<(float, float)> spots =
            [(0.22f, 0.36f), (0.29f, 0.33f), (0.25f, 0.29f), (0.17f, 0.32f), (0.31f, 0.38f), (0.20f, 0.39f)];
        foreach (var (x, y) in spots)
        {
            Front(-x, y, 0.045f, 0.04f, 0.006f, "@freckle");
            // The right cheek is shifted by 0.01 so that it is no exact mirror: (0.22, 0.36) gives
            // -0.22, 0.36 and 0.23, 0.35.
            Front(x + 0.01f, y - 0.01f, 0.045f, 0.04f, 0.006f, "@freckle");
        }

        Front(-0.04f, 0.43f, 0.04f, 0.035f, 0.006f, "@freckle");
        Front(0.05f, 0.41f, 0.04f, 0.035f, 0.006f, "@freckle");
    }

    void Moustache(float width)
    {
        Front(0, 0.27f, width, 0.06f, 0.02f, "@hair");
        // The tips scale with the width: at 0.36 they are centred at 0.169 and reach 0.209, past
        // the bar's end at 0.18.
        FrontPair(0.47f * width, 0.22f, 0.08f, 0.1f, 0.02f, "@hair");
        // Being 0.002 deeper than the bar, the dark line shows in front of it instead of sharing
        // its surface.
        Front(0, 0.285f, 0.6f * width, 0.02f, 0.022f, "@hairDark");
    }

    void ShortBeard()
    {
        Moustache(0.34f);
        Front(0, 0.08f, 0.9f, 0.16f, 0.02f, "@hair");
        FrontPair(0.36f, 0.2f, 0.18f, 0.12f, 0.02f, "@hair");
        Whiskers(0.17f, 0.34f, 0.5f);
        // Lies against the underside of the chin, from the front of the face back over 44% of its
        // depth.
        head.Bx(face.x, face.Bottom - 0.011f, face.Front - 0.22f * face.d, 0.9f * face.w, 0.022f, 0.44f * face.d, "@hairDark");
    }

    void LongBeard()
    {
        Moustache(0.4f);
        Front(0, 0.08f, 0.92f, 0.17f, 0.03f, "@hair");
        FrontPair(0.36f, 0.21f, 0.18f, 0.13f, 0.03f, "@hair");
        Whiskers(0.18f, 0.36f, 0.55f);
        var (x, chin, front, w, h) = (face.x, face.Bottom, face.Front, face.w, face.h);
        // Hangs from the chin down to 0.34 h below it, with its surface 0.015 ahead of the face.
        head.Bx(x, chin - 0.17f * h, front - 0.035f, 0.7f * w, 0.34f * h, 0.1f, "@hair");
        // Spans 0.31 h to 0.45 h below the chin, overlapping the box above so that no gap shows.
        head.Bx(x, chin - 0.38f * h, front - 0.03f, 0.44f * w, 0.14f * h, 0.08f, "@hairDark");
        // The streaks start 0.019 ahead of the face, clear of the beard's surface at 0.015.
        head.Bx(x - 0.12f * w, chin - 0.1f * h, front + 0.022f, 0.05f * w, 0.22f * h, 0.006f, "@hairLight");
        head.Bx(x + 0.14f * w, chin - 0.14f * h, front + 0.022f, 0.05f * w, 0.2f * h, 0.006f, "@hairLight");
    }

    void Goatee()
    {
        Moustache(0.28f);
        Front(0, 0.09f, 0.24f, 0.16f, 0.02f, "@hair");
        // Reaches 0.01 h above the chin, so it meets the box on the face.
        head.Bx(face.x, face.Bottom - 0.05f * face.h, face.Front - 0.012f, 0.16f * face.w, 0.12f * face.h, 0.04f, "@hairDark");
    }

    void Scar()
    {
        // Each piece is 0.07 high but only 0.05 lower than the last, so the four join into one
        // slanting line.
        for (int i = 0; i < 4; i++) Front(-0.2f - 0.04f * i, 0.42f - 0.05f * i, 0.05f, 0.07f, 0.006f, "@scar");
        // The cross strokes are 0.001 deeper, which keeps them visible over the line.
        Front(-0.26f, 0.37f, 0.11f, 0.025f, 0.007f, "@scar");
        Front(-0.3f, 0.3f, 0.11f, 0.025f, 0.007f, "@scar");
    }

    /// <summary>
    /// fx counts from the middle and fy from the chin, both to the box's centre. The back stays
    /// 0.004 off the skin to keep the surfaces apart: a depth of 0.006 spans 0.004 to 0.010.
    /// </summary>
    void Front(float fx, float fy, float fw, float fh, float depth, string color) =>
        head.Bx(face.x + face.w * fx, face.Bottom + face.h * fy, face.Front + depth / 2 + 0.004f, face.w * fw, face.h * fh, depth, color);

    void FrontPair(float fx, float fy, float fw, float fh, float depth, string color)
    {
        foreach (int s in Sides.Both) Front(s * fx, fy, fw, fh, depth, color);
    }

    /// <summary>Hair on both cheeks, running back from the front of the face.</summary>
    void Whiskers(float fy, float fh, float length)
    {
        float y = face.Bottom + face.h * fy, depth = face.d * length;
        // Half the thickness of 0.022 is added to half the width, so the inner side lies flush
        // with the cheek.
        foreach (int s in Sides.Both)
            head.Bx(face.x + s * (face.w / 2 + 0.011f), y, face.Front - depth / 2, 0.022f, face.h * fh, depth, "@hair");
    }
}
