namespace Tessaroy;

/// <summary>Which menu page and which windows are open, and what that means for play input and the mouse pointer.</summary>
public sealed class PanelState
{
    /// <summary>The page that <see cref="Back"/> returns to.</summary>
    public Page backScreen = Page.Main;

    readonly Game game;

    int escapeSpentFrame = -1;

    const string QuitAgain = "Cliquez encore sur « Quitter le jeu » pour quitter sans sauvegarder.";

    /// <summary>The last quit was refused by a failed save: the next one quits without it.</summary>
    bool quitUnsaved;

    public PanelState(Game game)
    {
        this.game = game;
        Inventory = new(game);
        Colony = new(game);
        Windows = new(UpdateCursor);
    }

    /// <summary>The windows open over play. The pointer follows them as they come and go.</summary>
    public WindowStack Windows { get; }

    /// <summary>The item screens' window.</summary>
    public InventoryWindow Inventory { get; }

    /// <summary>The colonies' window.</summary>
    public ColonyScreen Colony { get; }

    /// <summary>A message over the menu pages, such as why a world did not open.</summary>
    public MenuNotice Notice { get; } = new();

    /// <summary>An item screen is on the window stack.</summary>
    public bool invOpen
    {
        get => Windows.IsOpen(Inventory);
        set => Windows.Set(Inventory, value);
    }

    /// <summary>No window hides the world: marks over it, such as speech bubbles, may be drawn.</summary>
    public bool WorldInView => !Windows.Holds(WindowLayer.Inventory) && !Windows.Holds(WindowLayer.Map) && !Windows.Holds(WindowLayer.Admin) && !Vr.On;

    /// <summary>The colonies' window is on the window stack.</summary>
    public bool colonyOpen
    {
        get => Windows.IsOpen(Colony);
        set => Windows.Set(Colony, value);
    }

    /// <summary>The menu page shown. It keeps its value while a world runs.</summary>
    public Page screen
    {
        get;
        set
        {
            if (field == Page.Skin && value != Page.Skin) game.SkinPage.SkinStageClose();
            if (value == Page.Main && !CommandLine.ServerMode) game.MainMenuPage.Refresh();
            field = value;
        }
    } = Page.Main;

    /// <summary>Something is up that suspends play input.</summary>
    public bool UiOpen => PlayHeld || Windows.Count > 0;

    /// <summary>Something other than a window suspends play input: a film, the pause, sleep or death.</summary>
    public bool PlayHeld => game.FilmDirector.filmOn || game.paused || game.DayClock.sleeping || game.player is { dead: true };

    public bool SplashOn => game.SplashCard.splashT >= 0f;

    /// <summary>This frame's press of Escape has had its effect already.</summary>
    public bool EscapeSpent => escapeSpentFrame == Clock.Frame;

    bool PanelOpen => game.paused || Windows.Count > 0 || game.DayClock.sleeping;

    /// <summary>Keeps a press of Escape that the frame step has acted on from acting again in the GUI pass.</summary>
    public void SpendEscape() => escapeSpentFrame = Clock.Frame;

    /// <summary>Locks the pointer for first-person play and frees it for everything else. The window stack calls it as windows come
    /// and go; whatever else changes what the pointer is for (a pause, a film, sleep, a death) calls it too.</summary>
    public void UpdateCursor()
    {
        bool playing = game.started && !game.WorldLifecycle.loadingWorld;
        bool pointing = TouchCtl.On || game.Rules.HeroCamera || PanelOpen || game.player is { TopView: true } or { dead: true };
        Input.PointerLocked = playing && !pointing;
        Input.PointerHidden = false;
    }

    /// <summary>Pausing closes the windows that do not outlast it, and saves the game; a save that fails is told on the pause page.</summary>
    public void SetPaused(bool p)
    {
        game.paused = p;
        quitUnsaved = false;
        if (p) Windows.Interrupt(Interruption.Pause);
        if (p || screen == Page.Skin) screen = Page.Pause;
        UpdateCursor();
        if (p && !game.SaveGame() && game.WorldLifecycle.SaveFailed) game.PausePages.ShowAnswer(game.WorldLifecycle.SaveFailureMessage);
    }

    /// <summary>Shows a page, remembering the main, pause or server page that it was opened from.</summary>
    public void Open(Page s)
    {
        if (s == Page.Create) game.WorldPages.ResetForm();
        else if (s == Page.Worlds) game.WorldPages.ResetList();
        if (screen is Page.Main or Page.Pause or Page.Servers) backScreen = screen;
        screen = s;
    }

    public void Back()
    {
        if (screen == Page.Servers) backScreen = Page.Main;
        else if (screen == Page.Studio) game.ModelStudio.CloseStudio();
        else if (screen == Page.Worlds) game.WorldLifecycle.Opener.Abandon(); // backing out of the list is no longer asking for its world
        screen = backScreen;
    }

    public void CloseInventory() => CloseInventory(keepCarried: false);

    /// <summary>
    /// Closes the item screens as play leaves the world or the dimension, before its save: the carried stack goes back into the
    /// bag, or into the container on show, and what neither has room for stays on the pointer, as at a death, where the player's
    /// save keeps it. Dropped, it would lie in a place that is left, and be lost with it.
    /// </summary>
    public void CloseInventoryForLeaving()
    {
        if (!invOpen) return;
        game.invUI.StowCarried();
        CloseInventory(keepCarried: true);
    }

    void CloseInventory(bool keepCarried)
    {
        if (!invOpen) return;
        if (NetManager.IsClient) game.net.ClientCloseContainer();
        ScreenOpeners openers = game.ScreenOpeners;
        if (openers.chestOpened)
        {
            game.audio.Play("chestclose", openers.chestPos + Vec3.One * 0.5f, 0.8f, 1f);
            openers.chestOpened = false;
        }
        game.invUI.Close(keepCarried);
        invOpen = false;
    }

    /// <summary>Saves and quits. A save that fails is told first, and the program quits without it only when asked again.</summary>
    public void QuitGame()
    {
        if (!game.SaveGame() && game.WorldLifecycle.SaveFailed && !quitUnsaved)
        {
            quitUnsaved = true;
            game.PausePages.ShowAnswer(game.WorldLifecycle.SaveFailureMessage + " " + Loc.T(QuitAgain));
            return;
        }
        Loop.Quit();
    }
}
