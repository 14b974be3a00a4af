/*
 * Sends fixed server commands from a grid of buttons, and an announcement that the operator types,
 * all as chat. Draw lays the page out from top to bottom and leaves the text row to
 * DrawAnnouncement, which keeps the unsent text in a field between passes. The page does not
 * scroll, so the shared scroll position is left as it was.
 */
namespace Tessaroy;

/// <summary>The admin panel's page for the server as a whole: the time, the spawn point, an announcement and its status.</summary>
sealed class AdminServer(Game game) : IAdminTab
{
    const float Gap = 12f, RowPitch = 54f;

    /// <summary>Two to a row.</summary>
    static readonly (string Label, string Command)[] Shortcuts =
    [
        ("Passer au jour", "/time jour"), ("Passer à la nuit", "/time nuit"),
        ("Définir le départ ici", "/setspawn"), ("Aller au départ", "/spawn"),
        ("Mes zones protégées", "/claims"), ("Liste des joueurs", "/list"),
    ];

    readonly CachedText<BoardInfo> status = new(static board => Loc.F(
        "{0} joueur(s) sur {1} — {2} créature(s) — en ligne depuis {3}",
        board.players.Count, board.max, board.mobs, MenuKit.PlayTime(board.uptime)));

    string adminSay = "";

    public void Draw(Rect area, ref Vec2 scroll)
    {
        float width = (area.width - Gap) / 2;
        for (int i = 0; i < Shortcuts.Length; i++)
            if (Ui.Button(new Rect(area.x + i % 2 * (width + Gap), area.y + i / 2 * RowPitch, width, 44), Shortcuts[i].Label))
                game.net.SendChat(Shortcuts[i].Command);

        // The third row of shortcuts starts at 2 * 54 = 108 and ends at 152, so this heading, at
        // 172, clears it by 20. A seventh shortcut would run into it.
        float y = area.y + 2 * RowPitch + 64;
        var text = WindowFrame.Text(15);
        Ui.Shadowed(new Rect(area.x, y, area.width, 26), "Annonce à tous les joueurs", text);
        DrawAnnouncement(new Rect(area.x, y + 30, area.width, 36));
        Ui.ShadowedRaw(new Rect(area.x, y + 84, area.width, 26), status.For(game.net.board), text, text.TextColor);
    }

    void DrawAnnouncement(Rect row)
    {
        adminSay = Ui.Text(new Rect(row.x, row.y, row.width - 140, row.height), adminSay, ChatBox.MaxLength, Ui.field);
        if (!Ui.Button(new Rect(row.xMax - 130, row.y, 130, row.height), "Annoncer", fontSize: 16)) return;
        // Blanks alone send nothing, but the field is emptied either way.
        if (adminSay.Trim() is not "" and var text) game.net.SendChat("/say " + text);
        adminSay = "";
    }
}
