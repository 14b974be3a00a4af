namespace Tessaroy;

/// <summary>Where the touch controls are on a screen <c>sw</c> by <c>sh</c> GUI units, from the top left.</summary>
public static class TouchLayout
{
    /// <summary>How far the stick travels.</summary>
    public const float StickR = 70f;

    /// <summary>A button is pressed a little beyond its rim, and stays held well beyond it.</summary>
    const float PressFactor = 1.15f, HoldFactor = 1.6f, ClosePressRadius = 40f;

    const float HotbarMargin = 22f;

    /// <summary>By button number. The action buttons hang from the bottom right corner, the others from the top right.</summary>
    static readonly (string Name, float FromRight, float FromEdge, bool Bottom, float Radius)[] Buttons =
    [
        ("Frapper", 105f, 205f, true, 62f),
        ("Poser", 235f, 135f, true, 50f),
        ("Sauter", 105f, 345f, true, 50f),
        ("Bas", 240f, 270f, true, 40f),
        ("Sac", 270f, 45f, false, 32f),
        ("Carte", 195f, 45f, false, 32f),
        ("Discuter", 120f, 45f, false, 32f),
        ("Pause", 45f, 45f, false, 32f),
        ("Fermer", 50f, 50f, false, 32f),
    ];

    public static string Name(int b) => Buttons[b].Name;

    /// <summary>How far down the buttons of the top right reach where they can be pressed.</summary>
    public static readonly float TopButtonsBottom =
        Buttons.Where(button => !button.Bottom).Max(button => button.FromEdge + MathF.Max(button.Radius * PressFactor, ClosePressRadius));

    public static float Radius(int b) => Buttons[b].Radius;

    public static Vec2 Center(int b, float sw, float sh) =>
        new(sw - Buttons[b].FromRight, Buttons[b].Bottom ? sh - Buttons[b].FromEdge : Buttons[b].FromEdge);

    /// <summary>Where the HUD draws a hotbar slot.</summary>
    public static Rect Slot(int i, float sw, float sh) => new(
        (sw - HotbarView.Width) / 2f + i * (HotbarView.SlotSize + HotbarView.SlotGap), sh - HotbarView.SlotSize - HotbarMargin,
        HotbarView.SlotSize, HotbarView.SlotSize);

    /// <summary>The button under a point, or -1. With a window open there is only the one that closes it.</summary>
    public static int ButtonAt(Vec2 g, float sw, float sh, bool ui)
    {
        if (ui) return Vec2.Distance(g, Center(TouchCtl.BClose, sw, sh)) <= ClosePressRadius ? TouchCtl.BClose : -1;
        for (int b = 0; b < TouchCtl.BClose; b++)
        {
            if (Vec2.Distance(g, Center(b, sw, sh)) <= Radius(b) * PressFactor) return b;
        }
        return -1;
    }

    /// <summary>The hotbar slot under a point, or -1.</summary>
    public static int SlotAt(Vec2 g, float sw, float sh)
    {
        for (int i = 0; i < Inventory.Hotbar; i++)
        {
            if (Slot(i, sw, sh).Contains(g)) return i;
        }
        return -1;
    }

    public static bool StillHolds(int b, Vec2 g, float sw, float sh) => Vec2.Distance(g, Center(b, sw, sh)) <= Radius(b) * HoldFactor;

    public static bool InStickZone(Vec2 g, float sw, float sh) => g.x < 0.4f * sw && g.y > 0.22f * sh;
}
