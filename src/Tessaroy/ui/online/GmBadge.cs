/*
 * Paints an animated name plate from plain fills and two small textures made in code. DrawGmTag
 * derives everything that moves from one time value, so no animation state is kept between frames.
 * It draws from back to front: the plate, the shine, the caption, then the crown, crystals and
 * twinkles that stick out over the edges. The textures are painted from rows of letters at their
 * first use and kept in this object, so one badge object can serve many players.
 */
namespace Tessaroy;

/// <summary>The glittering plate over a GameMaster's name, with a crown for the chief of the server.</summary>
public sealed class GmBadge
{
    const string Caption = "GameMaster";
    const float Height = 22f;

    static readonly Style CaptionStyle = Ui.label with { FontSize = 14, Align = Align.Center, WordWrap = false };

    /// <summary>
    /// One letter is one pixel, with the top row first. All rows must be as long as the first,
    /// which sets the texture's width. The dots have no palette entry.
    /// </summary>
    static readonly string[] CrownRows =
    [
        "o.....o.....o",
        "oy...oyo...yo",
        "oyo.oyyyo.oyo",
        "oyyoyyryyoyyo",
        "oyyyyyyyyyyyo",
        "owyyyyyyyyyyo",
        "owyyyyyyyyyyo",
        "ooooooooooooo",
    ];

    static readonly string[] CrystalRows =
    [
        "...c...",
        "..cwc..",
        ".cwwcd.",
        "cwwcccd",
        ".ccccd.",
        "..cdd..",
        "...d...",
    ];

    Texture? chiefTex, crystalTex;

    /// <summary>The crown.</summary>
    public Texture ChiefBadge() => chiefTex ??= Paint(CrownRows, new()
    {
        ['o'] = new(0.45f, 0.27f, 0.05f),
        ['y'] = new(1f, 0.82f, 0.25f),
        ['w'] = new(1f, 0.97f, 0.7f),
        ['r'] = new(0.88f, 0.1f, 0.15f),
    });

    public Texture EtherCrystal() => crystalTex ??= Paint(CrystalRows, new()
    {
        ['c'] = new(0.35f, 0.9f, 1f),
        ['w'] = new(0.88f, 1f, 1f),
        ['d'] = new(0.38f, 0.42f, 0.95f),
    });

    /// <param name="phase">Keeps neighbouring badges from glittering in step.</param>
    public void DrawGmTag(Vec2 center, bool chief, float phase)
    {
        float t = (float)Clock.UnscaledTime + phase;
        // The plate grows with the caption, leaving 12 on either side of it. The pulse takes 2π /
        // 3, about 2.1 seconds, and also drives the halo, the outline and the caption's colour.
        float pulse = Swell(3f * t), textWidth = CaptionStyle.Width(Caption), width = textWidth + 24f;
        var body = new Rect(center.x - width / 2f, center.y - Height / 2f, width, Height);

        DrawPlate(body, t, pulse);
        DrawShine(body, t);
        Ui.ShadowedRaw(body, Caption, CaptionStyle, new Color(0.45f + 0.55f * pulse, 0.95f + 0.05f * pulse, 1f));
        if (chief) Gui.Image(new Rect(center.x - 15f, body.y - 19f + 1.5f * MathF.Sin(2.2f * t), 30f, 18f), ChiefBadge());
        DrawCrystals(body, t);
        DrawTwinkle(body.x - 3f, body.y + 4f, 4.1f * t);
        DrawTwinkle(body.xMax + 3f, body.y + 18f, 4.1f * t + 2.3f);
        // The offsets 0, 2.3 and 4.6 keep the three twinkles from flashing together; this one also
        // drifts along the top edge.
        DrawTwinkle(center.x + 0.4f * textWidth * MathF.Sin(0.7f * t), body.y - 5f, 4.1f * t + 4.6f);
    }

    /// <summary>A sine between 0 and 1.</summary>
    static float Swell(float angle) => 0.5f + 0.5f * MathF.Sin(angle);

    static Texture Paint(string[] rows, Dictionary<char, Color> palette)
    {
        var image = new Texture(rows[0].Length, rows.Length, "GameMaster badge") { Filter = TextureFilter.Point };
        // Rows are written upside down, as the texture's y runs upwards: of the crown's 8 rows,
        // row 0 goes to y = 7.
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                image.SetPixel(x, rows.Length - 1 - y, palette.GetValueOrDefault(rows[y][x]));
        return image;
    }

    static void DrawPlate(Rect body, float t, float pulse)
    {
        // Runs at half the pulse's speed, so the outline's shift from cyan to violet does not
        // simply repeat its brightening.
        float hue = Swell(1.5f * t);
        Gui.Fill(new Rect(body.x - 4f, body.y - 3f, body.width + 8f, Height + 6f), new Color(0.35f, 0.85f, 1f, 0.1f + 0.16f * pulse));
        Gui.Fill(body, new Color(0.03f, 0.05f, 0.14f, 0.9f));
        Gui.Outline(body, 2f, new Color(0.35f + 0.3f * hue, 0.9f - 0.4f * hue, 1f, 0.65f + 0.35f * pulse));
    }

    /// <summary>A band of light that sweeps across every two seconds.</summary>
    static void DrawShine(Rect body, float t)
    {
        const float strip = 2.2f;
        // The band runs from beyond the left edge to beyond the right one, so its jump back is
        // unseen. On a plate 100 wide it starts at 120 * -0.3 - 10 = -46 and ends near 146; the
        // clip hides what lies outside.
        float x = body.x + (body.width + 20f) * (1.6f * Maths.Repeat(0.5f * t, 1f) - 0.3f) - 10f;
        Gui.BeginClip(body);
        // Six strips make a soft band: their opacity is about 0.05, 0.16, 0.27, 0.27, 0.16, 0.05.
        for (int i = 0; i < 6; i++)
            Gui.Fill(new Rect(x + strip * i, body.y, strip, Height), new Color(0.85f, 1f, 1f, 0.32f * (1f - MathF.Abs(i - 2.5f) / 3f)));
        Gui.EndGroup();
    }

    static void DrawTwinkle(float x, float y, float angle)
    {
        // The negative half of the sine is clamped to 0, so a twinkle is invisible half of the
        // time; its arms grow from 1.5 to 4 as it brightens.
        float brightness = Maths.Clamp01(MathF.Sin(angle)), arm = 1.5f + 2.5f * brightness;
        var color = new Color(0.8f, 1f, 1f, brightness);
        Gui.Fill(new Rect(x - arm, y - 0.8f, 2f * arm, 1.6f), color);
        Gui.Fill(new Rect(x - 0.8f, y - arm, 1.6f, 2f * arm), color);
    }

    void DrawCrystals(Rect body, float t)
    {
        for (int i = 0; i < 4; i++)
        {
            // Odd numbers go right and 2 and 3 go down: 0 is top left, 1 top right, 2 bottom left,
            // 3 bottom right.
            float x = i % 2 == 1 ? body.xMax : body.x, y = i >= 2 ? body.yMax : body.y;
            float size = 15f + 1.5f * MathF.Sin(3f * t + 1.6f * i), alpha = 0.8f + 0.2f * MathF.Sin(4f * t + 1.3f * i);
            // The height is 1.25 times the width, so an offset of 0.62 centres the crystal on its
            // corner.
            Gui.Image(new Rect(x - size / 2f, y - 0.62f * size, size, 1.25f * size), EtherCrystal(), Color.White.WithAlpha(alpha));
        }
    }
}
