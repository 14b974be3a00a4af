/*
 * Turns a click beside a player into a chat command that ends with that player's name. Draw reads
 * the session's board afresh on each pass and gives every entry a row, with the text left to
 * DrawName and the buttons to DrawActions.
 */
namespace Tessaroy;

/// <summary>The admin panel's list of players, with what can be done to each.</summary>
sealed class AdminPlayers(Game game) : IAdminTab
{
    const float RowHeight = 44f, ButtonHeight = 38f;

    /// <summary>
    /// Each command ends with a space, because the player's name is appended to it as it stands.
    /// </summary>
    static readonly (string Label, string Command)[] Actions =
        [("Aller", "/tp "), ("Amener", "/bring "), ("Expulser", "/kick "), ("Bannir", "/ban ")];

    public void Draw(Rect area, ref Vec2 scroll)
    {
        var players = game.net.board.players;
        scroll = Gui.BeginScroll(area, scroll, new Rect(0, 0, area.width - 24, MathF.Max(area.height, RowHeight * players.Count)));
        for (int i = 0; i < players.Count; i++)
        {
            if (Gui.Repainting) DrawName(RowHeight * i, players[i]);
            // The operator's own row gets no buttons, so he cannot kick or ban himself from here.
            if (players[i].id != game.net.myId) DrawActions(RowHeight * i, players[i]);
        }
        Gui.EndScroll();
    }

    static void DrawName(float y, BoardPlayer player)
    {
        var style = WindowFrame.Text(17);
        var color = player.rank == 1 ? PlayerBoardView.RankColor : Color.White;
        Ui.ShadowedRaw(new Rect(6, y, 230, ButtonHeight), player.rank > 0 ? "★ " + player.name : player.name, style, color);
        Ui.ShadowedRaw(new Rect(230, y, 70, ButtonHeight), $"♥ {player.hp}", style, PlayerBoardView.HealthColor);
    }

    void DrawActions(float y, BoardPlayer player)
    {
        // Four buttons, 88 apart, fill 300 to 648; a fifth would land on the mode button at 652.
        for (int i = 0; i < Actions.Length; i++)
            if (Ui.Button(new Rect(300 + 88 * i, y, 84, ButtonHeight), Actions[i].Label, fontSize: 15))
                game.net.SendChat(Actions[i].Command + player.name);
        if (Ui.Button(new Rect(652, y, 94, ButtonHeight), player.creative ? "→ Survie" : "→ Créatif", fontSize: 14))
            game.net.SendChat($"/gamemode {(player.creative ? "survie" : "creatif")} {player.name}");
    }
}
