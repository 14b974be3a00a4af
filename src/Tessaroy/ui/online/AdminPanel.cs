namespace Tessaroy;

/// <summary>The operators' window, on F4. Each of its buttons just types a chat command, so it has no rights of its own.</summary>
public sealed class AdminPanel(Game game) : IGameWindow
{
    const float TabGap = 6f;

    /// <summary>The panel is on the window stack.</summary>
    public bool adminOpen
    {
        get => Windows.IsOpen(this);
        set => Windows.Set(this, value);
    }

    public int adminTab;

    /// <summary>Shared by the tabs that scroll.</summary>
    public Vec2 adminScroll;

    readonly (string Name, IAdminTab Page)[] tabs =
    [
        ("Joueurs", new AdminPlayers(game)),
        ("Objets", new AdminItems(game)),
        ("Commandes", new AdminCommands(game)),
        ("Serveur", new AdminServer(game)),
    ];

    WindowStack Windows => game.PanelState.Windows;

    WindowLayer IGameWindow.Layer => WindowLayer.Admin;

    GuiSlot IGameWindow.Slot => GuiSlot.Admin;

    void IGameWindow.Close() => CloseAdmin();

    /// <summary>The panel lies over the item screens, and stays open as its own buttons, or anybody's command, carry the operator
    /// elsewhere and through the film that may greet him there: only F4, its close button and the end of the session close it.</summary>
    Interruption IGameWindow.Outlasts => Interruption.ItemScreens | Interruption.Trip | Interruption.Film;

    void IGameWindow.Draw(float sw, float sh) => DrawAdmin(sw, sh);

    /// <summary>Tab shows the player board, and F4 opens or closes this panel.</summary>
    public void NetAdminKeys()
    {
        bool playing = NetManager.Active && !game.paused && !game.player.dead && !game.ChatBox.chatOpen;
        game.PlayerBoardView.showBoard = playing && Inp.GetKey(Keys.Tab) && Windows.TakeKey(WindowKeys.Board);
        if (adminOpen && !NetManager.Active) CloseAdmin();
        if (!playing || !Inp.GetKeyDown(Keys.F4) || game.DayClock.sleeping || game.invUI.TextFocus) return;
        if (Windows.TakeKey(WindowKeys.Admin, this)) Toggle();
    }

    public void CloseAdmin()
    {
        adminOpen = false;
        GuiFocus.Clear();
    }

    public void DrawAdmin(float sw, float sh)
    {
        if (!adminOpen || !NetManager.Active) return;
        const float margin = WindowFrame.Margin;
        var panel = WindowFrame.Centered(sw, sh, 820, 560, 60);
        if (!WindowFrame.Draw(sw, sh, panel, "Administration du serveur", titleSize: 24, dim: 0.45f))
        {
            CloseAdmin();
            return;
        }
        DrawTabButtons(new Rect(panel.x + margin, panel.y + 56, panel.width - 2 * margin, 34));
        tabs[adminTab].Page.Draw(new Rect(panel.x + margin, panel.y + 100, panel.width - 2 * margin, panel.height - 124), ref adminScroll);
    }

    void Toggle()
    {
        if (adminOpen)
        {
            CloseAdmin();
        }
        else if (game.net.board.isOp)
        {
            (adminOpen, adminTab, adminScroll) = (true, 0, Vec2.Zero);
        }
        else
        {
            game.Say("Serveur", "L'administration est réservée aux opérateurs.");
        }
    }

    void DrawTabButtons(Rect row)
    {
        float width = (row.width - TabGap * (tabs.Length - 1)) / tabs.Length;
        for (int i = 0; i < tabs.Length; i++)
        {
            var button = new Rect(row.x + (width + TabGap) * i, row.y, width, row.height);
            if (Ui.Button(button, tabs[i].Name, fontSize: 17, primary: i == adminTab)) (adminTab, adminScroll) = (i, Vec2.Zero);
        }
    }
}
