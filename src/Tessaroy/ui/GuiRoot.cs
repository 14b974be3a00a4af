namespace Tessaroy;

/// <summary>The one place where the interface is drawn: every card, overlay, window and menu, back to front.</summary>
public sealed class GuiRoot(Game game)
{
    /// <summary>The height that the tallest menu pages need, in interface units.</summary>
    const float MenuHeight = 820f;

    readonly LoadingCard loadingCard = new(game);
    readonly NameTags nameTags = new(game);
    Texture? gradTex;

    /// <summary>The item pages and the map have been drawn unseen during this load.</summary>
    bool panelsWarm;

    PanelState Panels => game.PanelState;

    /// <summary>Read afresh at each step: what was drawn just before may have paused the game.</summary>
    bool Unpaused => !game.paused;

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
        DrawPage(sw / shrink, sh / shrink);
        Gui.Matrix = before;
    }

    void DrawBeforePlay(float sw, float sh)
    {
        if (Panels.SplashOn) DrawSplash(sw, sh);
        else if (game.WorldLifecycle.loadingWorld) DrawLoadingAndWarmUp(sw, sh);
        else if (game.IntroSequence.introOn) game.IntroSequence.DrawIntro(sw, sh);
        else if (Gui.Repainting || !game.SplashCard.JustEnded) DrawMenus(sw, sh);
    }

    void DrawPlay(float sw, float sh)
    {
        if (Unpaused && Dungeons.On) game.DungeonHud.DrawDungeonHud(sw, sh);
        else if (Unpaused && !game.QaOptions.qaNoHud) game.HudView.DrawHud(sw, sh);
        if (Unpaused) DrawTagsAndChat(sw, sh);
        DrawMainWindows(sw, sh);
        DrawColonyOverlays(sw, sh);
        DrawStationWindows(sw, sh);
        if (game.player.dead && !Dungeons.On) game.DeathScreen.DrawDeath(sw, sh);
        if (game.paused) DrawMenus(sw, sh);
        if (!Dungeons.On) game.Ach.DrawToast(sw, game.world.Atlas, Ui.label, Ui.small);
        if (TouchCtl.On && !game.FilmDirector.filmOn) TouchCtl.Draw(sw, sh, Panels.UiOpen);
    }

    void DrawTagsAndChat(float sw, float sh)
    {
        if (!Vr.On && !(Dungeons.On && game.DungeonRun.dgState != DungeonRun.Running)) nameTags.DrawNameTags(sw);
        game.ChatBox.DrawChat(sw, sh);
        game.HubPlay.DrawHubTag(sw, sh);
        game.ClaimTag.DrawClaimTag(sw, sh);
        game.PlayerBoardView.DrawBoard(sw, sh);
        game.AdminPanel.DrawAdmin(sw, sh);
        game.MessageLine.DrawAnnounce(sw, sh);
    }

    void DrawMainWindows(float sw, float sh)
    {
        if (Unpaused && Panels.invOpen) game.invUI.Draw();
        if (Unpaused && game.WorldMap.mapOpen) game.WorldMap.DrawMap(sw, sh);
        if (Unpaused && Panels.colonyOpen) game.colonies.ColonyWindow.Draw(sw, sh);
        if (Unpaused && game.CompanionPanel.companionOpen) game.CompanionPanel.DrawCompanion(sw, sh);
    }

    void DrawColonyOverlays(float sw, float sh)
    {
        if (Unpaused && game.colonies.BlueprintPlacement.Placing) game.colonies.BlueprintPlacement.DrawPlacing(sw, sh);
        if (game.paused) return;
        bool worldInView = !Panels.invOpen && !game.WorldMap.mapOpen && !game.AdminPanel.adminOpen && !Vr.On;
        if (worldInView && !Panels.colonyOpen) game.MessageLine.DrawBubbles(sw, sh);
        if (worldInView && !Panels.colonyOpen && !game.CompanionPanel.companionOpen) game.CompanionPanel.DrawCompanionTags(sw);
        if (Unpaused && !Panels.colonyOpen) game.colonies.ColonyVisuals.DrawFocus(sw, sh);
    }

    void DrawStationWindows(float sw, float sh)
    {
        if (Unpaused && game.AnvilRepair.repairOpen) game.RepairWindow.DrawRepair(sw, sh);
        if (Unpaused && game.AltarCamp.altarOpen) game.AltarCamp.DrawAltar(sw, sh);
        game.AltarCamp.DrawAltarAnim(sw, sh);
        game.AltarCamp.DrawAltarHint(sw, sh);
        if (Unpaused && game.TransmoPage.transmoOpen) game.TransmoWindow.DrawTransmo(sw, sh);
        if (Unpaused && game.CrateWindow.crateOpen) game.CrateWindow.DrawCrate(sw, sh);
    }

    void DrawPage(float sw, float sh)
    {
        switch (Panels.screen)
        {
            case Page.Main: game.MainMenuPage.DrawMain(sw, sh); break;
            case Page.Worlds: game.WorldPages.DrawWorlds(sw, sh); break;
            case Page.Create: game.WorldPages.DrawCreate(sw, sh); break;
            case Page.Options: game.OptionsPage.DrawOptions(sw, sh); break;
            case Page.Achievements: game.PausePages.DrawAchievements(sw, sh); break;
            case Page.Wiki: game.PausePages.DrawWiki(sw, sh); break;
            case Page.Credits: game.PausePages.DrawCredits(sw, sh); break;
            case Page.Pause when Dungeons.On: game.DungeonHud.DrawDungeonPause(sw, sh); break;
            case Page.Pause: game.PausePages.DrawPause(sw, sh); break;
            case Page.News: game.NewsPage.DrawNews(sw, sh); break;
            case Page.Multi: game.ServerPages.DrawMulti(sw, sh); break;
            case Page.Skin: game.SkinPage.DrawSkin(sw, sh); break;
            case Page.Studio: game.ModelStudio.DrawStudio(sw, sh); break;
            case Page.Servers: game.ServerPages.DrawServers(sw, sh); break;
            case Page.Dungeons: game.AltarCamp.DrawDungeonCamp(sw, sh); break;
        }
    }
}
