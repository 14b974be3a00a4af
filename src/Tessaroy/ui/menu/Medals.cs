/*
 * Paints the wooden discs in code, pixel by pixel, and keeps each one for as long as its texture
 * is alive. A read after that paints it anew, so callers read the property at each draw instead of
 * keeping the texture.
 */
namespace Tessaroy;

/// <summary>The wooden discs that the main menu's tiles are drawn on.</summary>
public static class Medals
{
    const int Size = 128;

    public static Texture medalTex =>
        field is { Alive: true } ? field : field = MedalTexture(new(0.42f, 0.29f, 0.16f), new(0.14f, 0.085f, 0.04f), 7f);

    /// <summary>The gold-rimmed medal of the tile in front.</summary>
    public static Texture medalFrontTex =>
        field is { Alive: true } ? field : field = MedalTexture(new(0.58f, 0.40f, 0.20f), new(0.97f, 0.74f, 0.27f), 8f);

    static Texture MedalTexture(Color fill, Color rim, float rimW)
    {
        var texture = new Texture(Size, Size, "medal");
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = new Vec2(x + 0.5f - 64f, y + 0.5f - 64f).Length;
                // Both fall from 1 to 0 over one pixel, which smooths the outlines. With rimW at
                // 7, face is 1 up to d = 55.5 and 0 from 56.5; edge does the same between 62.5 and
                // 63.5.
                float edge = Maths.Clamp01(63.5f - d), face = Maths.Clamp01(63f - rimW - d + 0.5f);
                float shade = 1f - 0.22f * Maths.Clamp01((d - 32f) / 32f);
                // The whole division gives nine neighbouring columns the same noise, which draws
                // the grain as short horizontal streaks.
                float grain = 1f + 0.12f * (0.6f * (UiSkin.Nz(x, y) - 0.5f) + 1.4f * (UiSkin.Nz(x / 9, y) - 0.5f));
                Color color = Color.Lerp(rim, fill.Shaded(shade * grain), face);
                texture.SetPixel(x, y, color.WithAlpha(edge * (rim.a + (1f - rim.a) * face)));
            }
        }
        return texture;
    }
}
