/*
 * Draws the health and food gauges beside the hotbar, from textures computed pixel by pixel when
 * the class is first used. DrawOrbs reads the player's values, lets two OrbLevel objects ease the
 * fill and time the flash, then hands the results to DrawOrb. DrawOrb layers shadow, frame,
 * liquid, gloss, flash, glyph and number, in that order. Drawing and painting share one geometry:
 * the glass has a radius of 50 of the texture's 128 pixels, about 0.39 of the orb's width.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>The round gauges of health and food: liquid that eases to its level and flashes when it changes.</summary>
public sealed class OrbGauge(Game game)
{
    const int TextureSize = 128;
    const float OrbSize = 92f, HotbarMargin = 24f;
    const float FullValue = 20f, LowHealth = 6f, LowFood = 4f;

    public static readonly Texture orbFrame = OrbTex(0), orbRed = OrbTex(1), orbAmber = OrbTex(2), orbGloss = OrbTex(3);

    readonly CachedText<int> healthText = new(static value => value.ToString(CultureInfo.InvariantCulture)), foodText = new(static value => value.ToString(CultureInfo.InvariantCulture));
    FrameStep step;

    public OrbLevel Health { get; } = new();

    public OrbLevel Food { get; } = new();

    /// <summary>The next draw shows the true values at once, without a flash: for a newly opened world.</summary>
    public void Reset()
    {
        // Shown keeps its old fill here; the next Follow finds no previous value and jumps
        // straight to the new one.
        Health.Reset();
        Food.Reset();
    }

    /// <summary>Draws the two orbs on either side of a hotbar.</summary>
    public void DrawOrbs(float x0, float y0, float total, float slotSize)
    {
        float health = game.player.health, food = game.player.food, dt = step.Take();
        Health.Follow(health, FullValue, dt);
        Food.Follow(food, FullValue, dt);
        // Below 6 of 20 the health orb swells by up to 4.5%. Cutting off the sine's negative half
        // lets it rest for half of each beat of about 0.9 seconds.
        float pulse = health < LowHealth ? MathF.Max(0f, (float)Math.Sin(Clock.UnscaledTime * 7)) * 0.045f : 0f;
        float shake = food < LowFood ? (float)Math.Sin(Clock.UnscaledTime * 38) * 1.6f : 0f;

        var left = new Rect(x0 - HotbarMargin - OrbSize, y0 + slotSize + 10 - OrbSize, OrbSize, OrbSize);
        Rect right = left with { x = x0 + total + HotbarMargin };
        // Rounding up keeps 0.2 health from reading as 0.
        string healthShown = healthText.For(Maths.CeilToInt(health)), foodShown = foodText.For(Maths.CeilToInt(food));
        DrawOrb(left, Health.Shown, orbRed, HudIcons.heartTex, healthShown, Health.Flash, Health.Direction, pulse, 0f);
        DrawOrb(right, Food.Shown, orbAmber, HudIcons.foodTex, foodShown, Food.Flash, Food.Direction, 0f, shake);
    }

    /// <param name="flashDir">Below zero the flash is a hurt one, otherwise a healed one.</param>
    /// <param name="pulse">How much larger the orb is drawn, as a fraction.</param>
    /// <param name="shake">How far to the right it is drawn.</param>
    public static void DrawOrb(
        Rect r, float frac, Texture liquid, Texture glyph, string text, float flash, int flashDir, float pulse, float shake)
    {
        Vec2 size = r.Size * (1f + pulse);
        // The rectangle is rebuilt around its shifted centre, so a pulse grows the orb evenly on
        // all sides.
        r = new Rect(r.Moved(shake, 0).Center - size / 2, size);
        Gui.Image(new Rect(r.x - 6, r.y + 6, r.width + 12, r.height + 4), orbFrame, Color.Black.WithAlpha(0.28f));
        Gui.Image(r, orbFrame);
        // A 92-unit orb has 0.78 * 92 = 71.76 units of liquid when full, the inner height of the
        // glass.
        DrawLiquid(r, Maths.Clamp01(frac) * 0.78f * r.height, liquid);
        Gui.Image(r, orbGloss);
        if (flash > 0f)
        {
            Color tint = flashDir < 0 ? new(1f, 0.15f, 0.1f, 0.55f * flash) : new(1f, 0.95f, 0.6f, 0.5f * flash);
            Gui.Image(r.Inset(8), orbGloss, tint);
            Gui.Image(r, orbFrame, tint);
        }

        float side = 0.3f * r.width;
        Gui.Image(new Rect(r.Center.x - side / 2, r.y + 0.27f * r.height, side, side), glyph, Color.White.WithAlpha(0.9f));
        Ui.ShadowedRaw(new Rect(r.x, r.y + 0.54f * r.height, r.width, 24), text, Ui.center with { FontSize = 17 }, Color.White);
    }

    /// <summary>Paints kind 0 (the frame), 1 (red liquid), 2 (amber liquid) or 3 (the gloss).</summary>
    public static Texture OrbTex(int kind)
    {
        var pixels = new Rgba32[TextureSize * TextureSize];
        for (int i = 0; i < pixels.Length; i++)
        {
            int x = i % TextureSize, y = i / TextureSize;
            // Measured from the pixel's middle, offsets run evenly from -63.5 to 63.5.
            var offset = new Vec2(x + 0.5f - TextureSize / 2, y + 0.5f - TextureSize / 2);
            pixels[i] = kind switch
            {
                0 => FramePixel(x, y, offset),
                1 => LiquidPixel(y, offset, new(0.88f, 0.10f, 0.12f)),
                2 => LiquidPixel(y, offset, new(0.96f, 0.62f, 0.16f)),
                _ => GlossPixel(x, y, offset),
            };
        }
        return new Texture(TextureSize, TextureSize, pixels, "orb");
    }

    static void DrawLiquid(Rect r, float level, Texture liquid)
    {
        if (level <= 0.5f) return;
        // The glass starts 0.11 of the height above the bottom edge. Half full at 92 units, that
        // is 10.12 + 35.88 = 46, exactly the orb's centre.
        float surface = r.yMax - 0.11f * r.height - level;
        // The clip cuts a full-size picture at the surface, so the liquid is not squashed as the
        // level falls.
        Gui.BeginClip(Rect.FromEdges(r.x, surface, r.xMax, r.yMax));
        Gui.Image(r, liquid);
        Gui.EndGroup();

        // Near the top and the bottom the glass is narrower than the surface line.
        float fromCentre = surface + 1 - r.Center.y, radius = 0.39f * r.width;
        // Half the glass's chord at the line's middle, capped at 0.3 of the width. A full 92-unit
        // orb gives sqrt(35.88² - 34.88²), about 8.4. The inner Max keeps the root from a negative
        // number.
        float half = MathF.Min(0.3f * r.width, MathF.Sqrt(MathF.Max(0f, radius * radius - fromCentre * fromCentre)));
        Gui.Fill(new Rect(r.Center.x - half, surface, 2 * half, 2), Color.White.WithAlpha(0.28f));
    }

    static Color FramePixel(int x, int y, Vec2 offset)
    {
        // The rim fades out between 62.5 and 63.5 pixels from the centre, which smooths its edge.
        float d = offset.Length, alpha = Maths.Clamp01(63.5f - d);
        if (d <= 51f) return new(0.07f, 0.05f, 0.06f, 0.88f * alpha);
        if (d is < 53f or > 61f) return new(0.2f, 0.12f, 0.05f, alpha);
        float shine = 0.8f + 0.25f * (1f - MathF.Abs(offset.x) / 64f) + 0.12f * (UiSkin.Nz(x / 3, y / 3) - 0.5f);
        return new Color(0.86f, 0.62f, 0.25f, alpha).Shaded(shine);
    }

    static Color LiquidPixel(int y, Vec2 offset, Color hue) =>
        hue.Shaded(0.55f + 0.55f * (y + 0.5f) / TextureSize).WithAlpha(InsideGlass(offset));

    static Color GlossPixel(int x, int y, Vec2 offset)
    {
        // A soft ellipse, strongest at its middle; the glint below is a thin arc in the opposite
        // quarter.
        float highlight = 0.55f * Maths.Clamp01(1f - new Vec2((x - 39.68f) / 21.76f, (y - 90.88f) / 12.8f).LengthSquared);
        float glint = offset is { Length: > 45f and < 50f, x: > 0f, y: < 0f } ? 0.16f : 0f;
        return Color.White.WithAlpha(InsideGlass(offset) * MathF.Max(highlight, glint));
    }

    static float InsideGlass(Vec2 offset) => Maths.Clamp01(50.5f - offset.Length);
}
