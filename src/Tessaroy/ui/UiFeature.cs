namespace Tessaroy;

/// <summary>What the interface adds: to each frame, the films' cues, the splash, the menu or the intro behind it (with the world
/// list's second look at folders found held), the achievements, the death screen's clock and the film; to the save, the
/// achievements; the cards of the splash, the loading, the intro and the film; over play, the HUD, the tags, the chat, the board,
/// the announcements, the speech bubbles, the death screen and the toasts; the windows of the chat, the admin panel, the map, the
/// item screens and the colonies; the menu pages; VR's panel as the interface's surface; and the keys of the film, the chat, the
/// admin panel, the map and the hints.</summary>
public sealed class UiFeature(Game game) : IFeature
{
    readonly NameTags nameTags = new(game);
    readonly LoadingCard loadingCard = new(game);

    bool Unpaused => !game.paused;

    public void Register(FeatureContract contract)
    {
        RegisterSteps(contract);
        RegisterKeys(contract);
        RegisterCards(contract.Gui);
        RegisterOverPlay(contract.Gui);
        RegisterPages(contract.Gui);
        RegisterWindows(contract.Windows);
        contract.Gui.SetSurface(game.VrGui);
    }

    /// <summary>The chat's input line, the admin panel, the map, and the item screens and colonies' window that the panels hold.</summary>
    void RegisterWindows(WindowStack windows)
    {
        windows.Register(game.ChatBox);
        windows.Register(game.AdminPanel);
        windows.Register(game.WorldMap);
        windows.Register(game.PanelState.Inventory);
        windows.Register(game.PanelState.Colony);
    }

    /// <summary>A film takes the window keys while it runs; the chat (T) and the admin panel (F4) read theirs even in scripted runs,
    /// and have the keyboard while they are open; the admin panel's keys are read while play is busy too, since F4 closes the panel
    /// that has the keyboard and the player board follows Tab in every frame; M opens the map, whose keys zoom it, and F1 shows or
    /// hides the hints.</summary>
    void RegisterKeys(FeatureContract contract)
    {
        var keys = contract.Keys;
        keys.AddHold(() => game.FilmDirector.filmOn, () => game.FilmDirector.FilmKeys());
        keys.Add(KeySlot.Window, () => game.ChatBox.NetPlayKeys(), inScripts: true);
        keys.Add(KeySlot.Window, () => game.AdminPanel.NetAdminKeys(), inScripts: true, whileBusy: true);
        keys.AddTyping(() => game.ChatBox.chatOpen || game.AdminPanel.adminOpen);
        keys.Add(KeySlot.View, ReadMapKey);
        contract.Steps.Add(FrameSlot.MapKeys, _ => ReadMapKeys());
        contract.Steps.Add(FrameSlot.OverlayKeys, _ => ReadHintsKey());
    }

    void ReadMapKey()
    {
        if (Inp.GetKeyDown(Keys.M) && game.PanelState.Windows.TakeKey(WindowKeys.Map, game.WorldMap)) game.WorldMap.ToggleMap();
    }

    /// <summary>The zoom, while the map is open.</summary>
    void ReadMapKeys()
    {
        if (game.WorldMap.mapOpen) game.WorldMap.MapKeys();
    }

    void ReadHintsKey()
    {
        if (Inp.GetKeyDown(Keys.F1)) game.settings.hints ^= true;
    }

    /// <summary>Before a world runs: the splash, else the loading card, else the intro, else the menus (which wait for the repaint
    /// in the frame in which the splash ended). In a world, a film hides everything else.</summary>
    void RegisterCards(GuiSteps gui)
    {
        gui.AddPassStep(loadingCard.ForgetWarmUpOutsideLoads);
        gui.AddCard(CardSlot.Splash, () => game.PanelState.SplashOn, (sw, sh) => game.SplashCard.DrawSplash(sw, sh));
        gui.AddCard(CardSlot.Loading, () => loadingCard.Shows, loadingCard.DrawLoading);
        gui.AddCard(CardSlot.Intro, () => game.IntroSequence.introOn, (sw, sh) => game.IntroSequence.DrawIntro(sw, sh));
        gui.AddCard(CardSlot.SplashEnded, () => game.SplashCard.HoldsMenu, static (_, _) => { });
        gui.AddCard(CardSlot.Film, () => game.FilmDirector.filmOn, (sw, sh) => game.FilmDirector.DrawFilm(sw, sh));
    }

    void RegisterSteps(FeatureContract contract)
    {
        contract.World.AddNewWorld(ForgetWorld);
        contract.World.AddMenu(ShowMenuWorld);
        contract.World.AddFolderOpen(OpenAchievements);
        var steps = contract.Steps;
        steps.Add(FrameSlot.FilmCues, _ => StepFilmCues());
        steps.Add(FrameSlot.Splash, _ => game.SplashCard.SplashTick());
        steps.Add(FrameSlot.Menu, StepMenu);
        steps.Add(FrameSlot.Achievements, dt => game.Ach.Tick(dt));
        steps.Add(FrameSlot.Death, StepDeath);
        steps.Add(FrameSlot.Film, _ => StepFilm());
        contract.Stores.Add(StoreSlot.Achievements, new WorldStore(null, _ => game.Ach.Persist()));
    }

    /// <summary>The tracker of the folder that a world names, written with the world's save when it has one. What the last one
    /// handed to its worker is on the disk first, since it may be this very file.</summary>
    void OpenAchievements(string dir)
    {
        game.Ach.Flush();
        game.Ach = new Achievements(game, dir, savedWithWorld: !game.WorldLifecycle.noSave);
    }

    /// <summary>The map of the world left, the orb's gauge and the death screen's clock.</summary>
    void ForgetWorld()
    {
        game.WorldMap.ForgetMapCache();
        (game.WorldMap.mapOpen, game.WorldMap.mapDirty) = (false, true);
        game.OrbGauge.Reset();
        game.DeathScreen.deathT = 0f;
    }

    /// <summary>The camera's round over the menu world, from its start; a VR player's view of it is placed afresh.</summary>
    void ShowMenuWorld()
    {
        game.world.viewer = game.MenuOrbit.menuViewer;
        game.MenuOrbit.Restart();
        game.VrGui.Rig?.LeaveMenuView();
    }

    void RegisterOverPlay(GuiSteps gui)
    {
        gui.AddPassStep(game.HudView.Corner.BeginPass); // what the top right corner holds is laid out anew in every event
        gui.Add(GuiSlot.Hud, DrawHud);
        gui.Add(GuiSlot.NameTags, (sw, _) => DrawNameTags(sw));
        gui.Add(GuiSlot.Chat, DrawChatLines);
        gui.Add(GuiSlot.ClaimTag, (sw, sh) => { if (Unpaused) game.ClaimTag.DrawClaimTag(sw, sh); });
        gui.Add(GuiSlot.Board, (sw, sh) => { if (Unpaused) game.PlayerBoardView.DrawBoard(sw, sh); });
        gui.Add(GuiSlot.Announce, (sw, sh) => { if (Unpaused) game.MessageLine.DrawAnnounce(sw, sh); });
        gui.Add(GuiSlot.Bubbles, DrawBubbles);
        gui.Add(GuiSlot.Death, DrawDeath);
        gui.Add(GuiSlot.Toast, (sw, _) => DrawToast(sw));
    }

    void RegisterPages(GuiSteps gui)
    {
        gui.AddPage(Page.Main, (sw, sh) => game.MainMenuPage.DrawMain(sw, sh));
        gui.AddPage(Page.Worlds, (sw, sh) => game.WorldPages.DrawWorlds(sw, sh));
        gui.AddPage(Page.Create, (sw, sh) => game.WorldPages.DrawCreate(sw, sh));
        gui.AddPage(Page.Options, (sw, sh) => game.OptionsPage.DrawOptions(sw, sh));
        gui.AddPage(Page.Achievements, (sw, sh) => game.PausePages.DrawAchievements(sw, sh));
        gui.AddPage(Page.Wiki, (sw, sh) => game.PausePages.DrawWiki(sw, sh));
        gui.AddPage(Page.Credits, (sw, sh) => game.PausePages.DrawCredits(sw, sh));
        gui.AddPage(Page.Pause, DrawPause);
        gui.AddPage(Page.News, (sw, sh) => game.NewsPage.DrawNews(sw, sh));
        gui.AddPage(Page.Multi, (sw, sh) => game.ServerPages.DrawMulti(sw, sh));
        gui.AddPage(Page.Skin, (sw, sh) => game.SkinPage.DrawSkin(sw, sh));
        gui.AddPage(Page.Servers, (sw, sh) => game.ServerPages.DrawServers(sw, sh));
    }

    /// <summary>The dungeon draws a HUD of its own.</summary>
    void DrawHud(float sw, float sh)
    {
        if (Unpaused && !game.Rules.OwnHud && !game.QaOptions.qaNoHud) game.HudView.DrawHud(sw, sh);
    }

    /// <summary>The recent lines stay on show while the input line is closed; while it is open, the chat's window draws both.</summary>
    void DrawChatLines(float sw, float sh)
    {
        if (Unpaused && !game.ChatBox.chatOpen) game.ChatBox.DrawChat(sw, sh);
    }

    /// <summary>Not in VR, nor in a dungeon run that is over or not begun.</summary>
    void DrawNameTags(float sw)
    {
        if (Unpaused && !Vr.On && game.Rules.NameTags) nameTags.DrawNameTags(sw);
    }

    void DrawBubbles(float sw, float sh)
    {
        if (Unpaused && game.PanelState.WorldInView && !game.PanelState.colonyOpen) game.MessageLine.DrawBubbles(sw, sh);
    }

    /// <summary>Drawn while paused too. A hero who falls in a dungeon goes back to his checkpoint without it.</summary>
    void DrawDeath(float sw, float sh)
    {
        if (game.player.dead && game.Rules.DeathScreen) game.DeathScreen.DrawDeath(sw, sh);
    }

    /// <summary>A notice waits while a window is open, which it would cover at the top right of a small screen; the chat's line,
    /// at the bottom, leaves it room.</summary>
    void DrawToast(float sw)
    {
        if (!game.Rules.AchievementToasts || game.PanelState.Windows.HoldsOtherThan(WindowLayer.Chat)) return;
        game.Ach.DrawToast(sw, game.HudView.Corner, game.world.Atlas, Ui.label, Ui.small);
    }

    /// <summary>A dungeon run has a pause page of its own.</summary>
    void DrawPause(float sw, float sh)
    {
        if (!game.Rules.DrawPause(sw, sh)) game.PausePages.DrawPause(sw, sh);
    }

    void StepFilmCues()
    {
        game.TrailerFilm.TrailerTick();
        game.FilmDirector.ArrivalTick();
    }

    /// <summary>The intro while it plays; otherwise the camera's round over the menu world, whose clock runs at half speed.</summary>
    void StepMenu(float dt)
    {
        var intro = game.IntroSequence;
        if (intro.introOn)
        {
            intro.IntroUpdate();
            Input.PointerHidden = intro.introOn && intro.introReady;
            return;
        }
        game.MenuOrbit.MenuCamera();
        game.DayClock.AdvanceInMenu(dt);
        game.WorldLifecycle.Opener.Settle();
        game.WorldPages.SettleHeld();
        game.WorldPages.SettleWork();
    }

    void StepDeath(float dt)
    {
        if (game.player.dead) game.DeathScreen.deathT += dt;
    }

    void StepFilm()
    {
        if (game.FilmDirector.filmOn) game.FilmDirector.FilmTick();
    }
}
