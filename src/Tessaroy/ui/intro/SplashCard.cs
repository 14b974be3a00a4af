namespace Tessaroy;

/// <summary>The studio's card and jingle, shown once when the program starts.</summary>
public sealed class SplashCard(Game game)
{
    const float ShortestSeconds = 3.4f, SkippableAfter = 0.5f, JingleVolume = 0.4f;

    /// <summary>Seconds since the card came up; -1 while it is not shown.</summary>
    public float splashT = -1f;

    public float splashLen = ShortestSeconds;
    public bool splashThenIntro;
    public Texture? splashTex;
    public Color splashBg = new(0.082f, 0.11f, 0.155f);

    SoundSource? splashSrc;
    int endedFrame = -1;

    /// <summary>The key or click of this frame belongs to the card, and must not reach the menu behind it.</summary>
    public bool JustEnded => endedFrame == Clock.Frame;

    /// <summary>In the frame in which the card ended, the menu waits for the repaint: the events before it hold the key or click
    /// that ended the card.</summary>
    public bool HoldsMenu => JustEnded && !Gui.Repainting;

    public void DrawSplash(float sw, float sh)
    {
        const float fade = 0.7f, share = 0.72f;
        Gui.Fill(new Rect(0, 0, sw, sh), splashBg);
        float alpha = Maths.Clamp01(MathF.Min(splashT, splashLen - splashT) / fade);
        var room = new Rect(sw * (1f - share) / 2f, sh * (1f - share) / 2f - 10, sw * share, sh * share);
        Gui.ImageFit(room, splashTex, Color.White.WithAlpha(alpha));
    }

    public void StartSplash()
    {
        if (game.Qa || CommandLine.ServerMode || Texture.Load("Branding/studio") is not { } card) return;
        card.Filter = TextureFilter.Point;
        (splashTex, splashBg, splashT) = (card, card.GetPixel(2, 2).WithAlpha(255), 0f);

        if (SoundClip.Load("Branding/studio-jingle") is not { } jingle) return;
        splashSrc ??= Mixer.Main.NewSource();
        (splashSrc.Clip, splashSrc.Volume) = (jingle, Maths.Clamp01(game.settings.volume / 100f) * JingleVolume);
        splashSrc.Play();
        splashLen = MathF.Max(ShortestSeconds, jingle.Seconds + 0.6f);
    }

    public void SplashTick()
    {
        if (splashT < 0f)
        {
            LetCardGo();
            return;
        }
        splashT += Clock.UnscaledDelta;
        bool skipped = splashT > SkippableAfter && (Inp.anyKeyDown || Inp.GetMouseButtonDown(0));
        if (splashT <= splashLen && !skipped) return;

        (splashT, endedFrame) = (-1f, Clock.Frame);
        splashSrc?.Stop();
        if (!splashThenIntro) return;
        splashThenIntro = false;
        game.IntroSequence.StartIntro();
    }

    /// <summary>The card's picture is large and shown once: it goes, on the CPU and on the GPU, as soon as the card is down.</summary>
    void LetCardGo()
    {
        if (splashTex is null) return;
        splashTex.Destroy();
        splashTex = null;
    }
}
