namespace Tessaroy;

/// <summary>The keys that open and close windows during play, and the view keys; features register what they read in
/// <see cref="Steps"/>. Scripted QA runs ignore the keys, so that only scenarios act, except for the steps that decide for
/// themselves.</summary>
public sealed class PlayKeys(Game game)
{
    PanelState Panels => game.PanelState;

    /// <summary>What features read from the keyboard in play, and what they tell Escape and the view keys.</summary>
    public KeySteps Steps { get; } = new();

    /// <summary>The player is neither dead nor asleep.</summary>
    public bool Awake => !game.player.dead && !game.DayClock.sleeping;

    /// <summary>Play is paused, the player dead or the item screens open.</summary>
    public bool Interrupted => game.paused || game.player.dead || Panels.invOpen;

    /// <summary>Something has the keyboard, such as a text field.</summary>
    public bool Typing => Steps.Typing;

    /// <summary>Play is paused, the player dead or asleep, or something has the keyboard: the window keys wait, but for those
    /// that asked to be read all the same.</summary>
    public bool Busy => game.paused || !Awake || Typing;

    bool Scripted => game.QaOptions.QaScripted;

    /// <summary>Asks <see cref="Busy"/>, made once.</summary>
    Func<bool>? busyNow;

    /// <summary>
    /// A dungeon hero between a fall and the return to the checkpoint. The run brings him back by itself, with no screen to wait on,
    /// so the pause must still answer: it holds that return, as it holds the rest of the run.
    /// </summary>
    bool FallenInRun => game.player.dead && game.Rules.RisesByItself;

    /// <summary>Escape, then the window keys that features registered; a hold, such as a film, takes them all.</summary>
    public void ReadWindowKeys()
    {
        if (Steps.ReadHold(Scripted)) return;
        if (!Scripted && (Awake || FallenInRun) && Inp.GetKeyDown(Keys.Escape)) Escape();
        Steps.Run(KeySlot.Window, Scripted, busyNow ??= () => Busy);
    }

    /// <summary>The view keys that features registered, while play goes on and nobody is typing; each asks the open windows.</summary>
    public void ReadViewKeys()
    {
        if (Scripted || !game.Rules.ViewKeys || Steps.Held || game.paused || !Awake || Typing) return;
        Steps.Run(KeySlot.View, Scripted, static () => false);
    }

    /// <summary>Closes the windows that do not outlast the pause, the death screen or the item screens, while these last: they may
    /// have come up in other ways than the window stack was told of, such as a window opened by the host's late answer.</summary>
    public void CloseInterruptedWindows()
    {
        var windows = Panels.Windows;
        if (game.paused) windows.Interrupt(Interruption.Pause);
        if (game.player.dead) windows.Interrupt(Interruption.Death);
        if (Panels.invOpen) windows.Interrupt(Interruption.ItemScreens, Panels.Inventory);
    }

    /// <summary>Closes the top window, or what Escape reaches before it, or else steps back towards the game or into the pause menu.</summary>
    void Escape()
    {
        Panels.SpendEscape();
        var windows = Panels.Windows;
        if (Steps.TakeEscape(windows.Top?.Layer)) return;
        if (windows.CloseTop()) return;
        if (game.paused && Panels.screen != Page.Pause) Panels.screen = Page.Pause;
        else Panels.SetPaused(!game.paused);
    }
}
