namespace Tessaroy;

/// <summary>Short texts put in front of the player: the message line, announcements and speech bubbles.</summary>
public sealed class MessageLine(Game game)
{
    public const float SayLife = 4.5f, AnnLife = 10f;

    /// <summary>The speaker (may be empty) and the text of the message line, translated.</summary>
    public string sayWho = "", sayText = "";

    /// <summary>Seconds left of the message line. They run down only while it is drawn.</summary>
    public float sayT;

    /// <summary>The announcement, untranslated.</summary>
    public string annTitle = "", annText = "";

    /// <summary>Seconds left of the announcement. They run down only while it is drawn.</summary>
    public float annT;

    readonly CachedText<(string Who, string Text)> line =
        new(static say => say.Who.Length == 0 ? say.Text : Loc.F("{0} : « {1} »", say.Who, say.Text));
    FrameStep sayStep, announceStep;

    public bool AnnounceShown => annT > 0f;

    public string AnnounceTitle => annTitle;

    /// <summary>Replaces the message line; both texts are translated.</summary>
    public void Say(string? who, string text) => (sayWho, sayText, sayT) = (Loc.T(who ?? ""), Loc.T(text), SayLife);

    public void ShowAnnounce(string? title, string? text)
    {
        (annTitle, annText, annT) = (string.IsNullOrEmpty(title) ? Loc.T("Annonce") : title, text ?? "", AnnLife);
        game.audio?.Play2D("ding", 0.7f, 0.8f);
    }

    /// <summary>Draws the message line in a box whose top is at <paramref name="y"/>. A long message grows upwards.</summary>
    public void DrawMessage(float sw, float y, float height)
    {
        if (sayT <= 0f || !Gui.Repainting) return;
        sayT -= sayStep.Take();
        string text = line.For((sayWho, sayText));
        Style style = Ui.label with { Align = Align.Center, FontSize = 20 };
        float width = MathF.Min(sw - 80, 760), x = (sw - width) / 2;
        float extra = MathF.Max(0f, style.Height(text, width - 32) + 4 - height);

        Gui.Tint = Color.White.WithAlpha(Maths.Clamp01(sayT * 2f));
        Gui.Box(new Rect(x, y - extra, width, height + extra), Ui.bubble);
        Ui.ShadowedRaw(new Rect(x + 16, y - extra + 2, width - 32, height + extra - 4), text, style, style.TextColor);
        Gui.Tint = Color.White;
    }

    /// <summary>Keeps a shown announcement at full strength, for as long as this is called each frame.</summary>
    public void HoldAnnounce()
    {
        if (annT > 0f) annT = MathF.Max(annT, AnnLife - 1f);
    }

    public void DrawAnnounce(float sw, float sh)
    {
        if (annT <= 0f || !Gui.Repainting) return;
        annT -= announceStep.Take();
        string title = Loc.T(annTitle), text = Loc.T(annText);
        Style titleStyle = Ui.label with { FontSize = 30, Align = Align.Center };
        Style textStyle = Ui.label with { FontSize = 20, Align = Align.Top };
        float width = MathF.Min(sw - 60, 760);
        float titleHeight = titleStyle.Height(title, width), textHeight = text.Length > 0 ? textStyle.Height(text, width) : 0f;
        float alpha = Maths.Clamp01(MathF.Min((AnnLife - annT) / 0.4f, annT / 1.2f));
        float height = titleHeight + textHeight + 40, x = (sw - width) / 2, y = sh * 0.36f - height / 2;

        Color background = Gui.BackgroundTint;
        Gui.BackgroundTint = Color.White.WithAlpha(alpha);
        Ui.Panel(new Rect(x - 20, y, width + 40, height));
        Gui.BackgroundTint = background;
        Ui.ShadowedRaw(new Rect(x, y + 14, width, titleHeight), title, titleStyle, new(1f, 0.85f, 0.4f, alpha));
        Ui.ShadowedRaw(new Rect(x, y + 20 + titleHeight, width, textHeight), text, textStyle, new(0.96f, 0.95f, 0.9f, alpha));
    }

    /// <summary>Draws what creatures are saying, and drops the bubbles that have ended.</summary>
    public void DrawBubbles(float sw, float sh)
    {
        if (!Gui.Repainting || game.cam is null) return;
        var bubbles = game.mobs.Speech.bubbles;
        for (int i = bubbles.Count - 1; i >= 0; i--)
        {
            var (speaker, text, until) = bubbles[i];
            if (bubbles[i].Ended) bubbles.RemoveAt(i);
            else
                SpeechBubble.Draw(HudStyles.Project(game.cam, speaker.Above(speaker.height + 0.6f), sw), text, (float)(until - Clock.Time));
        }
    }
}
