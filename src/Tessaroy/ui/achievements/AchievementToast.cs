namespace Tessaroy;

/// <summary>The panel that slides in at the top right for each new achievement, under the corner's other lines. Toasts wait while
/// nothing draws them.</summary>
public sealed class AchievementToast(Game game)
{
    const float Life = 4.5f, FadesPerSecond = 3f;
    const float Width = 380f, TextWidth = 294f, RightMargin = 20f, Height = 76f;

    /// <summary>The panel's top edge when the corner is empty, and the depth of its shadow under it.</summary>
    const float Top = 20f, ShadowBelow = 9f;

    /// <summary>The room that a toast keeps above its panel in the corner: it sits at <see cref="Top"/> when alone there.</summary>
    const float Lead = Top - TopRightCorner.Margin;

    readonly Queue<Achievement> toasts = new();
    Achievement? shown;
    float toastT;
    FrameStep step;

    public void Enqueue(Achievement row) => toasts.Enqueue(row);

    /// <summary>Draws the toast in the top right corner, under whatever the corner already holds in this pass.</summary>
    public void Draw(float sw, TopRightCorner corner, Texture atlas, in Style title, in Style small)
    {
        if (!Gui.Repainting || Advance() is not { } row) return;
        float alpha = Maths.Clamp01(MathF.Min(toastT, Life - toastT) * FadesPerSecond);
        float descHeight = small.Height(row.Desc, TextWidth), extra = descHeight - small.Height("", TextWidth);
        float y = corner.Take(Lead + Height + extra + ShadowBelow + TopRightCorner.Gap) + Lead;
        float x = sw - Width - RightMargin + (1f - alpha) * 60;

        Gui.Tint = new Color(1f, 1f, 1f, alpha);
        Gui.Box(new Rect(x - 4, y - 1, Width + 8, Height + 1 + ShadowBelow + extra), Ui.shadow);
        Gui.Box(new Rect(x, y, Width, Height + extra), Ui.panel);
        var medal = new Rect(x + 14, y + 12 + extra / 2, 52, 52);
        Gui.Tint = new Color(1f, 0.82f, 0.25f, alpha);
        Gui.Box(medal, Ui.slotSel);
        Gui.Tint = new Color(1f, 1f, 1f, alpha);
        Gui.Image(medal.Inset(5), atlas, TextureAtlas.TileRect(row.tile));
        Gui.Label(new Rect(x + 76, y + 6, TextWidth, 26), Loc.T("Succès débloqué !"), title, new(1f, 0.85f, 0.3f));
        Gui.Label(new Rect(x + 76, y + 28, TextWidth, 24), row.Title, title, Color.White);
        Gui.Label(new Rect(x + 76, y + 50, TextWidth, descHeight), row.Desc, small, new(0.8f, 0.85f, 0.9f));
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
