namespace Tessaroy;

/// <summary>What the overlays drawn over the world have in common.</summary>
public static class HudStyles
{
    /// <summary>Small centred text.</summary>
    public static readonly Style Caption = Ui.small with { Align = Align.Center };

    /// <summary>Translated text in a dark bubble, centred across the screen and no wider than it.</summary>
    public static void Bubble(float sw, float y, float height, string text, float margins)
    {
        float width = MathF.Min(sw - 40, Ui.small.Width(text) + margins);
        var r = new Rect((sw - width) / 2, y, width, height);
        Ui.Box(r, Ui.bubble);
        Ui.ShadowedRaw(r, text, Caption, Color.White);
    }

    /// <summary>Where a point of the world falls on a GUI <paramref name="sw"/> units wide; z is its depth in blocks.</summary>
    public static Vec3 Project(Camera camera, Vec3 point, float sw)
    {
        Vec3 onScreen = camera.WorldToScreen(point);
        float unitsPerPixel = sw / Ui.ScreenW;
        return new(onScreen.x * unitsPerPixel, (Ui.ScreenH - onScreen.y) * unitsPerPixel, onScreen.z);
    }
}
