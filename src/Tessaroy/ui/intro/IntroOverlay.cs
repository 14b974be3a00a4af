/*
 * Draws one frame of the intro purely from the time it is given, so that any moment can be shown
 * without playing those before it. IntroSequence owns the clock and passes it to Draw, which
 * stores it with the screen size in fields that the helpers read. Rise and Window turn the clock
 * into strengths from 0 to 1, and these drive the fades and movements. Until the set is ready only
 * the logo and credit show, on a black card; the fade after a skip is painted last, over
 * everything.
 */
namespace Tessaroy;

/// <summary>What the intro draws over its set: the logo, the letterbox, the titles, three captions and the closing card.</summary>
public sealed class IntroOverlay
{
    const string Name = "TESSAROY";

    static readonly Style iBig = Ui.label with { FontSize = 34, Align = Align.Left, WordWrap = false };
    static readonly Style iCap = Ui.label with { FontSize = 22, Bold = false };
    static readonly Style iSmall = Ui.label with { FontSize = 18, Bold = false, Align = Align.Left };
    static readonly Color Night = new(0.01f, 0.012f, 0.02f), PaleBlue = new(0.85f, 0.92f, 1f);

    readonly CachedText<string> versionLine = new(static version => Loc.F("ALPHA {0}", version));
    Style iHuge = iBig;
    /// <summary>
    /// No screen has this width, so the first frame fits the title.
    /// </summary>
    float fitW = -1f;

    // The frame being drawn.
    float t, sw, sh;

    float Left => sw * 0.07f;
    float MidHeight => sh / 2;

    public void Draw(float width, float height, float seconds, bool setReady, float fade)
    {
        if (!Gui.Repainting) return;
        (t, sw, sh) = (seconds, width, height);
        // The fitting reads sw, also through Left, so the frame's fields must be set before it.
        FitIntroTitle();
        var screen = new Rect(0, 0, sw, sh);
        // Once the set is ready, the card clears between 2.9 and 4.3 seconds.
        float blackCard = setReady ? 1f - Rise(2.9f, 1.4f) : 1f;
        if (blackCard > 0f) Gui.Fill(screen, Night.WithAlpha(blackCard));
        DrawLogo(setReady);
        if (setReady) DrawOverSet();
        if (fade > 0f) Gui.Fill(screen, Color.Black.WithAlpha(Maths.Clamp01(fade)));
    }

    /// <summary>A text that rises into place as it fades in.</summary>
    static void IntroText(Rect r, string text, in Style s, Color c, float alpha, float rise) =>
        IntroTextRaw(r, Loc.T(text), s, c, alpha, rise);

    static void IntroTextRaw(Rect r, string text, in Style s, Color c, float alpha, float rise)
    {
        // The text starts lower by the full rise and reaches its place at alpha 1; when it fades
        // out it sinks again.
        if (alpha > 0.01f) Ui.ShadowedRaw(r.Moved(0, (1f - alpha) * rise), text, s, c.WithAlpha(c.a * alpha));
    }

    static void IntroCaption(float x, float y, string title, string text, float a)
    {
        if (a <= 0.01f) return;
        Gui.Tint = Color.White.WithAlpha(a);
        Gui.Box(new Rect(x - 22, y - 14, 700, 150), Ui.bubble);
        // The tint is only for the box. The bar and texts carry the alpha in their own colours,
        // and would otherwise risk being faded twice.
        Gui.Tint = Color.White;
        Gui.Fill(new Rect(x - 22, y - 6, 5, 134), new Color(1f, 0.82f, 0.28f, a));
        IntroText(new Rect(x, y - 4, 660, 44), title, iBig, Ui.Gold, a, 12);
        IntroText(new Rect(x, y + 44, 650, 90), text, iCap, new Color(0.9f, 0.94f, 1f), a, 8);
    }

    /// <summary>Goes from 0 to 1 over some seconds.</summary>
    float Rise(float from, float seconds = 1f) => Maths.Clamp01((t - from) / seconds);

    /// <summary>Rises between the first two times and falls between the last two.</summary>
    float Window(float a0, float a1, float b0, float b1) => Rise(a0, a1 - a0) * (1f - Rise(b0, b1 - b0));

    void FitIntroTitle()
    {
        // Measuring is repeated only when the width changes. Sizes go from 96 down in steps of 4,
        // and the last step, from 40, can leave 36 even if the title is still too wide.
        if (sw == fitW) return;
        (fitW, iHuge.FontSize) = (sw, 96);
        while (iHuge.FontSize >= 37 && iHuge.Width(Loc.T(Name)) > sw - Left - 60) iHuge.FontSize -= 4;
    }

    void DrawLogo(bool setReady)
    {
        // While the set loads, the fade-in is multiplied by itself and starts more gently: 0.25
        // instead of 0.5 at 0.775 seconds.
        float alpha = Window(0.35f, 1.2f, 2.6f, 3.3f) * (setReady ? 1f : Rise(0.35f, 0.85f));
        if (alpha > 0f)
        {
            float width = 640 * (1f + 0.04f * Rise(0f, 3.5f)), height = width * 900 / 1600;
            Texture? introLogo = Texture.Load(Loc.En ? "Branding/logo-en" : "Branding/logo");
            // With 0.62 of its height above the middle, the logo ends at most about 142 units
            // below it, clear of the credit at 150.
            Gui.ImageFit(new Rect((sw - width) / 2, MidHeight - 0.62f * height, width, height), introLogo, Color.White.WithAlpha(alpha));
        }
        float credit = Window(1.5f, 2.3f, 2.6f, 3.3f) * (setReady ? 1f : Rise(1.5f, 0.8f));
        IntroText(new Rect(0, MidHeight + 150, sw, 50), "Kestin Vaure présente", iBig with { Align = Align.Center }, Ui.Gold, credit, 14);
    }

    void DrawOverSet()
    {
        float bar = sh * 0.105f * Maths.SmoothStep(0f, 1f, Rise(3.1f, 1.2f));
        Gui.Fill(new Rect(0, 0, sw, bar), Color.Black);
        Gui.Fill(new Rect(0, sh - bar, sw, bar), Color.Black);
        DrawTitles();
        // The caption box ends 136 units below this y, which leaves 34 above the lower bar.
        DrawCaptions(sh - bar - 170);
        DrawEndCard(bar);
        Style hint = iSmall with { FontSize = 15, Align = Align.Right };
        var corner = new Rect(sw - 340, sh - bar + 14, 320, 26);
        IntroText(corner, "Une touche ou un clic : passer", hint, Color.White.WithAlpha(0.5f), Rise(4f), 0);
    }

    void DrawTitles()
    {
        // The titles are gone at 10.6 seconds, before the first caption starts at 11.7.
        float stay = 1f - Rise(9.6f);
        IntroText(new Rect(Left, MidHeight - 110, 700, 40), "Survie et exploration", iBig, Ui.Gold, Rise(5f, 0.9f) * stay, 20);
        IntroText(new Rect(Left, MidHeight - 60, sw - Left - 10, 120), Name, iHuge, Color.White, Rise(5.3f) * stay, 24);
        const string motto = "Un monde ancien. Des secrets à découvrir.";
        IntroText(new Rect(Left, MidHeight + 52, 900, 40), motto, iBig, PaleBlue, Rise(6.6f, 0.9f) * stay, 14);
    }

    void DrawCaptions(float y)
    {
        // The three captions share one place, so their time windows must not overlap.
        IntroCaption(Left, y, "Vous n'êtes pas venu par hasard",
            "Des pierres dressées, une lueur dans la nuit… quelque chose vous attend.", Window(11.7f, 12.5f, 17.7f, 18.5f));
        IntroCaption(Left, y, "Explorez",
            "Forêts, déserts, montagnes et lacs de lave : chaque horizon cache quelque chose.", Window(19.4f, 20.2f, 25.1f, 25.8f));
        IntroCaption(Left, y, "Survivez",
            "Dans l'obscurité, des ombres vous observent. Gardez vos torches allumées…", Window(27.2f, 28f, 33.2f, 34f));
    }

    void DrawEndCard(float bar)
    {
        float shown = Rise(IntroShots.TFinale, 0.8f);
        if (shown <= 0.01f) return;
        Gui.Fill(new Rect(0, bar, sw, sh - 2 * bar), Color.Black.WithAlpha(shown * 0.38f));
        // The version line is already translated by Loc.F, hence the raw variant.
        IntroTextRaw(new Rect(Left, MidHeight - 130, 800, 40), versionLine.For(Game.Version), iBig, Ui.Gold, Rise(34.8f, 0.8f), 14);
        IntroText(new Rect(Left, MidHeight - 85, sw - Left - 10, 120), Name, iHuge, Color.White, Rise(35.1f), 26);
        var question = new Rect(Left, MidHeight + 40, MathF.Min(sw * 0.8f, 900), 120);
        IntroText(question, "Que cache l'horizon ? À vous de le découvrir.", iCap with { FontSize = 26 }, PaleBlue, Rise(36.7f), 14);
        // The strength swings between 0.1 and 1 about every two seconds. It follows the real
        // clock, so it goes on while the intro's clock is frozen; the rise of 0 below keeps the
        // text from bobbing with it.
        float blink = Rise(38.7f, 0.8f) * (0.55f + 0.45f * (float)Math.Sin(Clock.UnscaledTime * 3.2));
        IntroText(new Rect(Left, MidHeight + 170, 900, 40), "Appuyez sur une touche pour jouer", iBig, Ui.Accent, blink, 0);
    }
}
