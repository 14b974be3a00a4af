namespace Tessaroy;

/// <summary>The keys that open and close windows during play. Scripted QA runs ignore them, so that only scenarios act.</summary>
public sealed class PlayKeys(Game game)
{
    PanelState Panels => game.PanelState;
    bool Awake => !game.player.dead && !game.DayClock.sleeping;
    bool Interrupted => game.paused || game.player.dead || Panels.invOpen;

    /// <summary>
    /// A dungeon hero between a fall and the return to the checkpoint. The run brings him back by itself, with no screen to wait on,
    /// so the pause must still answer: it holds that return, as it holds the rest of the run.
    /// </summary>
    bool FallenInRun => game.player.dead && game.Rules.RisesByItself;

    public void ReadWindowKeys()
    {
        if (game.FilmDirector.filmOn)
        {
            if (!game.QaOptions.QaScripted) game.FilmDirector.FilmKeys();
            return;
        }
        if (!game.QaOptions.QaScripted && (Awake || FallenInRun) && Inp.GetKeyDown(Keys.Escape)) Escape();
        if (!game.QaOptions.QaScripted && Awake && Inp.GetKeyDown(Keys.E)) ToggleInventory();
        game.ChatBox.NetPlayKeys();
        game.AdminPanel.NetAdminKeys();
    }

    /// <summary>Spectator mode and the map.</summary>
    public void ReadViewKeys()
    {
        if (game.QaOptions.QaScripted || !game.Rules.ViewKeys || game.FilmDirector.filmOn || Interrupted || !Awake || Panels.colonyOpen || Typing) return;
        if (Inp.GetKeyDown(Keys.F6))
        {
            game.SelfAvatar.ToggleSpectator();
            Panels.UpdateCursor();
        }
        if (Inp.GetKeyDown(Keys.M)) game.WorldMap.ToggleMap();
    }

    /// <summary>Closes the windows that cannot stay open through a pause, a death or the inventory.</summary>
    public void CloseInterruptedWindows()
    {
        if (Interrupted) Panels.Windows.CloseInterrupted();
        if (game.colonies.BlueprintPlacement.Placing && (Interrupted || Panels.colonyOpen || game.WorldMap.mapOpen || game.player.spectator))
            game.colonies.BlueprintPlacement.CancelPlacing();
    }

    public void ReadMapKeys()
    {
        if (!game.WorldMap.mapOpen) return;
        if (Interrupted) game.WorldMap.ToggleMap();
        else game.WorldMap.MapKeys();
    }

    public void ReadOverlayKeys()
    {
        if (Inp.GetKeyDown(Keys.F3)) game.FrameDriver.debug ^= true;
        if (Inp.GetKeyDown(Keys.F1)) game.settings.hints ^= true;
    }

    bool Typing => game.invUI.TextFocus || game.ChatBox.chatOpen || game.AdminPanel.adminOpen;

    /// <summary>Closes the top window, or else steps back towards the game or into the pause menu. A colony blueprint being
    /// placed is no window, since play goes on around it, but Escape drops it before any window under the admin panel.</summary>
    void Escape()
    {
        Panels.SpendEscape();
        var windows = Panels.Windows;
        if (windows.Top is { Layer: > WindowLayer.Placing }) windows.CloseTop();
        else if (game.colonies.BlueprintPlacement.Placing) game.colonies.BlueprintPlacement.CancelPlacing();
        else if (windows.CloseTop()) return;
        else if (game.paused && Panels.screen != Page.Pause) Panels.screen = Page.Pause;
        else Panels.SetPaused(!game.paused);
    }

    void ToggleInventory()
    {
        if (game.paused || game.player.spectator || Typing || Panels.Windows.KeepsInventoryShut()) return;
        if (Panels.invOpen) Panels.CloseInventory();
        else if (game.survival) game.ScreenOpeners.OpenInventory();
        else game.ScreenOpeners.OpenCreative();
    }
}
