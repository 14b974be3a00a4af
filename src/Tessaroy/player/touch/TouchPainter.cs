/*
 * Paints the touch controls from two white textures, a filled disc and a ring, which are made on
 * the first repaint and tinted at each use. With a window open only the close button appears;
 * otherwise the stick comes first and the other buttons over it. Positions and radii come from
 * TouchLayout and the pressed state from TouchCtl, so TouchCtl.Poll must have run earlier in the
 * frame.
 */
namespace Tessaroy;

/// <summary>Draws the touch stick and buttons.</summary>
internal static class TouchPainter
{
    const int TextureSize = 64;
    const float StickBaseRadius = 88f, KnobRadius = 34f;

    static readonly Color Face = new(0.1f, 0.08f, 0.06f), Rim = new(0.95f, 0.85f, 0.6f, 0.7f);
    static readonly Color AttackRim = new(1f, 0.55f, 0.35f, 0.8f), UseRim = new(0.55f, 0.9f, 1f, 0.8f);

    static Texture? disc, ring;

    public static void Draw(float sw, float sh, bool ui)
    {
        if (!Gui.Repainting) return;
        // Only the disc is tested, because both textures are always made together.
        if (disc is not { Alive: true }) (disc, ring) = (Disc(hollow: false), Disc(hollow: true));
        if (ui)
        {
            DrawButton(TouchCtl.BClose, sw, sh, TouchCtl.Held(TouchCtl.BClose) ? 0.75f : 0.5f, Rim.WithAlpha(0.8f), fontSize: 15);
            return;
        }
        DrawStick(sh);
        // Relies on BClose having the highest button number: the loop covers 0 to 7 and leaves it
        // out.
        for (int b = 0; b < TouchCtl.BClose; b++)
        {
            Color rim = b switch { TouchCtl.BAttack => AttackRim, TouchCtl.BUse => UseRim, _ => Rim };
            DrawButton(b, sw, sh, TouchCtl.Held(b) ? 0.7f : 0.38f, rim, TouchLayout.Radius(b) >= 50f ? 17 : 13);
        }
    }

    static void DrawStick(float sh)
    {
        Vec2 centre = TouchCtl.StickBase ?? new Vec2(170f, sh - 200f), tilt = TouchCtl.Stick;
        Circle(disc, centre, StickBaseRadius, Color.Black.WithAlpha(0.22f));
        Circle(ring, centre, StickBaseRadius, Color.White.WithAlpha(0.35f));
        // Stick y points forward but GUI y runs down, hence the minus. At full tilt the knob's
        // centre is 70 units out, so its edge reaches 104, beyond the 88 of the base.
        Vec2 knob = centre + new Vec2(tilt.x, -tilt.y) * TouchLayout.StickR;
        Circle(disc, knob, KnobRadius, Color.White.WithAlpha(tilt.LengthSquared > 0.01f ? 0.55f : 0.35f));
    }

    static void DrawButton(int b, float sw, float sh, float opacity, Color rim, int fontSize)
    {
        Vec2 centre = TouchLayout.Center(b, sw, sh);
        Circle(disc, centre, TouchLayout.Radius(b), Face.WithAlpha(opacity));
        Circle(ring, centre, TouchLayout.Radius(b), rim);
        Style label = Ui.small with { Align = Align.Center, Bold = true, FontSize = fontSize };
        Ui.ShadowedColor(new Rect(centre.x - 50f, centre.y - 12f, 100f, 24f), TouchLayout.Name(b), label, Color.White);
    }

    static void Circle(Texture? shape, Vec2 centre, float radius, Color color) =>
        Gui.Image(new Rect(centre - Vec2.One * radius, Vec2.One * (2f * radius)), shape, color);

    static Texture Disc(bool hollow)
    {
        const float Radius = TextureSize / 2f, Sharpness = 18f, RingStart = 0.86f;
        var pixels = new Color[TextureSize * TextureSize];
        for (int i = 0; i < pixels.Length; i++)
        {
            // Distance from the texture's centre to the middle of the pixel, as a fraction of the
            // radius.
            float d = new Vec2(i % TextureSize + 0.5f - Radius, i / TextureSize + 0.5f - Radius).Length / Radius;
            // The outer edge fades from opaque at about 0.944 to clear at 1. The ring also rises
            // from clear at 0.86 to opaque at about 0.916.
            float alpha = Maths.Clamp01((1f - d) * Sharpness) * (hollow ? Maths.Clamp01((d - RingStart) * Sharpness) : 1f);
            pixels[i] = Color.White.WithAlpha(alpha);
        }
        var texture = new Texture(TextureSize, TextureSize, hollow ? "touch ring" : "touch disc");
        texture.SetPixels(pixels);
        return texture;
    }
}
