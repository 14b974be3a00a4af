namespace Tessaroy;

/// <summary>What the interface adds: to each frame, the films' cues, the splash, the menu or the intro behind it, the achievements,
/// the death screen's clock and the film; to the save, the achievements; over play, the HUD, the tags, the chat, the board, the
/// admin panel, the announcements, the inventory, the map, the speech bubbles, the death screen and the toasts; and the menu pages.</summary>
public sealed class UiFeature(Game game) : IFeature
{
    readonly NameTags nameTags = new(game);

    bool Unpaused => !game.paused;

    public void Register(FeatureContract contract)
    {
        RegisterSteps(contract);
        RegisterOverPlay(contract.Gui);
        RegisterPages(contract.Gui);
    }

    void RegisterSteps(FeatureContract contract)
    {
        contract.World.AddNewWorld(ForgetWorld);
        contract.World.AddMenu(ShowMenuWorld);
        var steps = contract.Steps;
        steps.Add(FrameSlot.FilmCues, _ => StepFilmCues());
        steps.Add(FrameSlot.Splash, _ => game.SplashCard.SplashTick());
        steps.Add(FrameSlot.Menu, StepMenu);
        steps.Add(FrameSlot.Achievements, dt => game.Ach.Tick(dt));
        steps.Add(FrameSlot.Death, StepDeath);
        steps.Add(FrameSlot.Film, _ => StepFilm());
        contract.Stores.Add(StoreSlot.Achievements, new WorldStore(null, _ => game.Ach.Persist()));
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
        gui.Add(GuiSlot.Hud, DrawHud);
        gui.Add(GuiSlot.NameTags, (sw, _) => DrawNameTags(sw));
        gui.Add(GuiSlot.Chat, (sw, sh) => { if (Unpaused) game.ChatBox.DrawChat(sw, sh); });
        gui.Add(GuiSlot.ClaimTag, (sw, sh) => { if (Unpaused) game.ClaimTag.DrawClaimTag(sw, sh); });
        gui.Add(GuiSlot.Board, (sw, sh) => { if (Unpaused) game.PlayerBoardView.DrawBoard(sw, sh); });
        gui.AddWindow(GuiSlot.Admin, game.AdminPanel);
        gui.Add(GuiSlot.Announce, (sw, sh) => { if (Unpaused) game.MessageLine.DrawAnnounce(sw, sh); });
        gui.AddWindow(GuiSlot.Inventory, game.PanelState.InventoryWindow);
        gui.AddWindow(GuiSlot.Map, game.WorldMap);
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

    void DrawToast(float sw)
    {
        if (game.Rules.AchievementToasts) game.Ach.DrawToast(sw, game.world.Atlas, Ui.label, Ui.small);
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
