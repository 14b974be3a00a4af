namespace Tessaroy;

/// <summary>The one place where the interface is drawn: the cards before play, the film, then what the features registered over
/// play and the menus, back to front.</summary>
public sealed class GuiRoot(Game game)
{
    /// <summary>The height that the tallest menu pages need, in interface units.</summary>
    const float MenuHeight = 820f;

    readonly LoadingCard loadingCard = new(game);
    Texture? gradTex;

    /// <summary>The item pages and the map have been drawn unseen during this load.</summary>
    bool panelsWarm;

    PanelState Panels => game.PanelState;

    /// <summary>What every feature draws over play, and the menu pages.</summary>
    public GuiSteps Steps { get; } = new(game.PanelState.Windows, () => game.paused);

    /// <summary>Runs for every GUI event.</summary>
    public void DrawGui()
    {
        if (CommandLine.ServerMode || (Panels.EscapeSpent && Gui.KeyPressed(Keys.Escape))) return;
        long mark = Perf.Mark();
        if (Vr.On) game.VrGui.VrOnGui();
        else DrawGuiAll();
        Perf.Gui(mark);
    }

    public void DrawGuiAll()
    {
        if (game.world is null || game.player is null) return;
        Ui.Init();
        float scale = Ui.Scale();
        Gui.SetScale(scale);
        if (game.VrGui.vrSynth) game.VrGui.VrAimEvent(scale);

        float sw = Ui.ScreenW / scale, sh = Ui.ScreenH / scale;
        if (Vr.On) VrKeyboard.Input(game, sw, sh);
        DrawGuiBody(sw, sh);
        if (Vr.On) VrKeyboard.Draw(sw, sh);
    }

    public void DrawGuiBody(float sw, float sh)
    {
        panelsWarm &= game.WorldLifecycle.loadingWorld;
        if (!game.started) DrawBeforePlay(sw, sh);
        else if (game.FilmDirector.filmOn) game.FilmDirector.DrawFilm(sw, sh);
        else DrawPlay(sw, sh);
    }

    public void DrawMenus(float sw, float sh)
    {
        if (game.started) Ui.DimScreen(sw, sh, 0.62f);
        else Gui.Image(new Rect(0, 0, sw, sh), gradTex ??= MakeGradient());
        Gui.Tint = Color.White;
        DrawPageToFit(sw, sh);

        if (game.started || Panels.screen == Page.Main || !Gui.KeyPressed(Keys.Escape)) return;
        Panels.Back();
        Gui.Consume();
    }

    public void DrawLoading(float sw, float sh) => loadingCard.Draw(sw, sh);

    /// <summary>The item pages and the map are drawn once, unseen, in the first repaint of each load, so that opening them in play
    /// costs no more than any other frame of them.</summary>
    void DrawLoadingAndWarmUp(float sw, float sh)
    {
        if (Gui.Repainting && !panelsWarm && !Panels.invOpen)
        {
            game.invUI.WarmUp();
            game.WorldMap.WarmUp(sw, sh);
            panelsWarm = true;
        }
        DrawLoading(sw, sh);
    }

    public void DrawSplash(float sw, float sh)
    {
        const float fade = 0.7f, share = 0.72f;
        SplashCard card = game.SplashCard;
        Gui.Fill(new Rect(0, 0, sw, sh), card.splashBg);
        float alpha = Maths.Clamp01(MathF.Min(card.splashT, card.splashLen - card.splashT) / fade);
        var room = new Rect(sw * (1f - share) / 2f, sh * (1f - share) / 2f - 10, sw * share, sh * share);
        Gui.ImageFit(room, card.splashTex, Color.White.WithAlpha(alpha));
    }

    /// <summary>Darkest at the top, so that the title reads over the sky of the menu world.</summary>
    static Texture MakeGradient()
    {
        const int rows = 64;
        var texture = new Texture(1, rows, "menu gradient");
        for (int i = 0; i < rows; i++) texture.SetPixel(0, i, new Color(0.02f, 0.04f, 0.08f, 0.2f + 0.5f * i / (rows - 1)));
        return texture;
    }

    /// <summary>In a short window the page shrinks, or its last buttons would be out of reach.</summary>
    void DrawPageToFit(float sw, float sh)
    {
        float shrink = Vr.On ? 1f : MathF.Min(sh / MenuHeight, 1f);
        var before = Gui.Matrix;
        Gui.SetScale(Ui.Scale() * shrink);
        Steps.DrawPage(Panels.screen, sw / shrink, sh / shrink);
        Gui.Matrix = before;
    }

    void DrawBeforePlay(float sw, float sh)
    {
        if (Panels.SplashOn) DrawSplash(sw, sh);
        else if (game.WorldLifecycle.loadingWorld) DrawLoadingAndWarmUp(sw, sh);
        else if (game.IntroSequence.introOn) game.IntroSequence.DrawIntro(sw, sh);
        else if (Gui.Repainting || !game.SplashCard.JustEnded) DrawMenus(sw, sh);
    }

    /// <summary>The HUD, tags and windows, the pause menu over them, and what lies over even the pause menu.</summary>
    void DrawPlay(float sw, float sh)
    {
        Steps.Draw(GuiSlot.Hud, GuiSlot.Death, sw, sh);
        if (game.paused) DrawMenus(sw, sh);
        Steps.Draw(GuiSlot.Toast, GuiSlot.Touch, sw, sh);
    }
}
