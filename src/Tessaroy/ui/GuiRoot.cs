namespace Tessaroy;

/// <summary>The one place where the interface is drawn: before a world runs, the first card that shows or else the menus; in a
/// world, a card that shows or else what the features draw over play, with the pause menu among it. Features register all of it
/// in <see cref="Steps"/>.</summary>
public sealed class GuiRoot(Game game)
{
    /// <summary>The height that the tallest menu pages need, in interface units.</summary>
    const float MenuHeight = 820f;

    Texture? gradTex;

    PanelState Panels => game.PanelState;

    /// <summary>What every feature draws: the cards, what lies over play, the open windows and the menu pages.</summary>
    public GuiSteps Steps { get; } = new(game.PanelState.Windows, () => game.paused);

    /// <summary>Runs for every GUI event.</summary>
    public void DrawGui()
    {
        if (CommandLine.ServerMode || (Panels.EscapeSpent && Gui.KeyPressed(Keys.Escape))) return;
        long mark = Perf.Mark();
        if (Steps.Surface is { On: true } surface) surface.DrawPass();
        else DrawGuiAll();
        Perf.Gui(mark);
    }

    public void DrawGuiAll()
    {
        if (game.world is null || game.player is null) return;
        Ui.Init();
        float scale = Ui.Scale();
        Gui.SetScale(scale);
        float sw = Ui.ScreenW / scale, sh = Ui.ScreenH / scale;
        Steps.Surface?.BeforeBody(scale, sw, sh);
        DrawGuiBody(sw, sh);
        Steps.Surface?.AfterBody(sw, sh);
    }

    public void DrawGuiBody(float sw, float sh)
    {
        Steps.BeginPass();
        if (!game.started)
        {
            if (!Steps.DrawCard(CardSlot.Splash, CardSlot.SplashEnded, sw, sh)) DrawMenus(sw, sh);
        }
        else if (!Steps.DrawCard(CardSlot.Film, CardSlot.Film, sw, sh)) DrawPlay(sw, sh);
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

    /// <summary>Darkest at the top, so that the title reads over the sky of the menu world.</summary>
    static Texture MakeGradient()
    {
        const int rows = 64;
        var texture = new Texture(1, rows, "menu gradient");
        for (int i = 0; i < rows; i++) texture.SetPixel(0, i, new Color(0.02f, 0.04f, 0.08f, 0.2f + 0.5f * i / (rows - 1)));
        return texture;
    }

    /// <summary>In a short window the page shrinks, or its last buttons would be out of reach. A surface other than the screen
    /// shows the page whole.</summary>
    void DrawPageToFit(float sw, float sh)
    {
        float shrink = Steps.OnSurface ? 1f : MathF.Min(sh / MenuHeight, 1f);
        var before = Gui.Matrix;
        Gui.SetScale(Ui.Scale() * shrink);
        // Under a notice the page takes no input: it has the event back only once the page is drawn.
        var input = Gui.Event;
        bool noticed = Panels.Notice.Shown;
        if (noticed) Gui.Consume();
        Steps.DrawPage(Panels.screen, sw / shrink, sh / shrink);
        if (noticed)
        {
            Gui.Event = input;
            Panels.Notice.Draw(sw / shrink, sh / shrink);
        }
        Gui.Matrix = before;
    }

    /// <summary>The HUD, tags and windows, the pause menu over them, and what lies over even the pause menu.</summary>
    void DrawPlay(float sw, float sh)
    {
        Steps.Draw(GuiSlot.Hud, GuiSlot.Death, sw, sh);
        if (game.paused) DrawMenus(sw, sh);
        Steps.Draw(GuiSlot.Toast, GuiSlot.Touch, sw, sh);
    }
}
