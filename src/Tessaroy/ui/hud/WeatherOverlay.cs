namespace Tessaroy;

/// <summary>Rain or snow over the screen. Every drop is a function of the time and its number, so nothing is stored.</summary>
public static class WeatherOverlay
{
    const float FaintestShown = 0.03f;
    const float RainSlant = 8f;

    // Multiples of these two spread evenly over the unit square.
    const float SpreadX = 0.618034f, SpreadY = 0.7548777f;

    // From far to near.
    static readonly (int Count, float Size, float Speed, float Alpha)[] SnowLayers =
        [(70, 2, 40, 0.5f), (50, 3, 70, 0.7f), (26, 5, 110, 0.9f)];
    static readonly (int Count, float Width, float Length, float Speed, float Alpha)[] RainLayers =
        [(120, 1f, 11, 560, 0.16f), (80, 1.4f, 20, 820, 0.26f), (36, 2f, 34, 1150, 0.36f)];

    public static void Draw(float sw, float sh, float intensity, bool cold)
    {
        if (intensity < FaintestShown) return;
        Gui.Fill(new Rect(0, 0, sw, sh), new Color(0.1f, 0.14f, 0.2f, intensity * 0.07f));
        if (cold) DrawSnow(sw, sh, intensity, Clock.Time);
        else DrawRain(sw, sh, intensity, Clock.Time);
    }

    static void DrawSnow(float sw, float sh, float intensity, double time)
    {
        for (int i = 0; i < SnowLayers.Length; i++)
        {
            var layer = SnowLayers[i];
            for (int j = Maths.RoundToInt(intensity * layer.Count) - 1; j >= 0; j--)
            {
                int n = i * 211 + j;
                double x = (i * 8 + 10) * Math.Sin(time * (i * 0.2 + 0.5) + n) + DayClock.Frac(n * SpreadX + 0.13f) * sw;
                double y = (DayClock.Frac(n * SpreadY) * sh + time * (layer.Speed + DayClock.Frac(n * 3.7f) * 30)) % sh;
                Gui.Fill(new Rect((float)x, (float)y, layer.Size, layer.Size), Color.White.WithAlpha(layer.Alpha));
            }
        }
    }

    /// <summary>Falls over half as much again as the screen, so that the slant leaves no corner dry.</summary>
    static void DrawRain(float sw, float sh, float intensity, double time)
    {
        var upright = Gui.Matrix;
        Gui.Rotate(RainSlant, new Vec2(sw / 2, sh / 2));
        for (int i = 0; i < RainLayers.Length; i++)
        {
            var layer = RainLayers[i];
            for (int j = Maths.RoundToInt(intensity * layer.Count) - 1; j >= 0; j--)
            {
                int n = i * 389 + j;
                double y = (time * (layer.Speed + j % 5 * 40) + sh * 1.5f * DayClock.Frac(n * SpreadY)) % (sh * 1.5f);
                float x = sw * 1.5f * DayClock.Frac(n * SpreadX + 0.31f) - sw * 0.25f;
                float length = layer.Length * (DayClock.Frac(n * 2.3f) * 0.4f + 0.8f);
                Gui.Fill(new Rect(x, (float)y - sh * 0.25f, layer.Width, length), new Color(0.8f, 0.88f, 1f, layer.Alpha));
            }
        }
        Gui.Matrix = upright;
    }
}
