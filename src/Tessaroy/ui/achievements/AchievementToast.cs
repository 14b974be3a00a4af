namespace Tessaroy;

/// <summary>The panel that slides in at the top right for each new achievement. Toasts wait while nothing draws them.</summary>
public sealed class AchievementToast(Game game)
{
    const float Life = 4.5f, FadesPerSecond = 3f;
    const float Width = 380f, TextWidth = 294f, Top = 20f, UnderTouchButtons = 10f;

    readonly Queue<Achievement> toasts = new();
    Achievement? shown;
    float toastT;
    FrameStep step;

    public void Enqueue(Achievement row) => toasts.Enqueue(row);

    /// <summary>Where a toast of this many units high is drawn once it has slid in: under the touch buttons when they show.</summary>
    public static Rect Area(float sw, float height) =>
        new(sw - Width - 20, TouchCtl.On ? TouchLayout.TopButtonsBottom + UnderTouchButtons : Top, Width, height);

    public void Draw(float sw, Texture atlas, in Style title, in Style small)
    {
        if (!Gui.Repainting || Advance() is not { } row) return;
        float alpha = Maths.Clamp01(MathF.Min(toastT, Life - toastT) * FadesPerSecond);
        float descHeight = small.Height(row.Desc, TextWidth), extra = descHeight - small.Height("", TextWidth);
        Rect area = Area(sw, 76 + extra);
        float x = area.x + (1f - alpha) * 60, y = area.y - Top;

        Gui.Tint = new Color(1f, 1f, 1f, alpha);
        Gui.Box(new Rect(x - 4, y + 19, Width + 8, 86 + extra), Ui.shadow);
        Gui.Box(new Rect(x, y + 20, Width, 76 + extra), Ui.panel);
        var medal = new Rect(x + 14, y + 32 + extra / 2, 52, 52);
        Gui.Tint = new Color(1f, 0.82f, 0.25f, alpha);
        Gui.Box(medal, Ui.slotSel);
        Gui.Tint = new Color(1f, 1f, 1f, alpha);
        Gui.Image(medal.Inset(5), atlas, TextureAtlas.TileRect(row.tile));
        Gui.Label(new Rect(x + 76, y + 26, TextWidth, 26), Loc.T("Succès débloqué !"), title, new(1f, 0.85f, 0.3f));
        Gui.Label(new Rect(x + 76, y + 48, TextWidth, 24), row.Title, title, Color.White);
        Gui.Label(new Rect(x + 76, y + 70, TextWidth, descHeight), row.Desc, small, new(0.8f, 0.85f, 0.9f));
        Gui.Tint = Color.White;
    }

    /// <summary>Returns the achievement to show in this frame.</summary>
    Achievement? Advance()
    {
        if (shown is null)
        {
            if (!toasts.TryDequeue(out shown)) return null;
            toastT = Life;
            game.audio?.Play2D("ding", 0.9f, 1f);
        }
        toastT -= step.Take();
        if (toastT <= 0f) shown = null;
        return shown;
    }
}
