/*
 * Draws the admin tab: a grid of shortcut buttons, the latest lines of the chat, a hint and a
 * command line. Buttons and typed text both go out through SendChat, and replies are read back
 * from the same chat log, so ordinary messages appear among them. The grid sets where the replies
 * start; the hint and command line are placed from the bottom, and the replies get what is left.
 */
namespace Tessaroy;

/// <summary>The admin panel's buttons for the common commands, with the latest replies and a line to type the others.</summary>
sealed class AdminCommands(Game game) : IAdminTab
{
    const string FieldName = "admincmd";
    const string Hint = "Autres : /kick Nom, /ban Nom, /unban Nom, /give Objet 64, /say message, /tp Nom, /bring Nom";
    const int Columns = 4, MinLines = 2;
    const float Gap = 6f, RowPitch = 40f, ButtonHeight = 34f, LineHeight = 22f;

    /// <summary>
    /// The order here is the order in the grid, four to a row. The 20 entries fill five rows; one
    /// more would start a sixth and take 40 from the replies. Commands are sent as written, slash
    /// included.
    /// </summary>
    static readonly (string Label, string Command)[] Shortcuts =
    [
        ("Aide", "/help"), ("Joueurs en ligne", "/list"), ("Jour", "/time jour"), ("Nuit", "/time nuit"),
        ("Supprimer les monstres", "/clearmobs"), ("Mon départ ici", "/setspawn"), ("Aller au départ", "/spawn"), ("Mes zones", "/claims"),
        ("Zone ici", "/claiminfo"), ("Retour", "/back"), ("Mon domicile", "/home"), ("Fixer mon domicile", "/sethome"),
        ("Aller au hub", "/hub"), ("Construire le hub ici", "/hub build"), ("Classement", "/top"), ("Boss de la semaine", "/boss"),
        ("Mode créatif", "/gamemode creatif"), ("Mode survie", "/gamemode survie"),
        ("Mes statistiques", "/stats"), ("Mes titres", "/titles"),
    ];

    static readonly Style LineStyle = Ui.small with { Align = Align.TopLeft };

    string adminCmd = "";

    public void Draw(Rect area, ref Vec2 scroll)
    {
        float repliesTop = DrawShortcuts(area) + 4;
        if (Gui.Repainting) DrawReplies(new Rect(area.x, repliesTop, area.width, area.yMax - 70 - repliesTop));
        Ui.Shadowed(new Rect(area.x, area.yMax - 66, area.width, 22), Hint, WindowFrame.Text(13));
        DrawCommandLine(new Rect(area.x, area.yMax - 40, area.width, 36));
    }

    static string TextOf(ChatLine line) => line.who == "" ? line.text : $"<{line.who}> {line.text}";

    /// <summary>A long line, such as the help, takes several rows.</summary>
    static int RowsOf(ChatLine line, float width) =>
        1 + Maths.CeilToInt((LineStyle.Height(TextOf(line), width) - LineStyle.Height("Ag", width)) / LineHeight);

    /// <summary>Returns the bottom of the grid.</summary>
    float DrawShortcuts(Rect area)
    {
        float width = (area.width - Gap * (Columns - 1)) / Columns;
        Rect button = default;
        for (int i = 0; i < Shortcuts.Length; i++)
        {
            // The integer division comes before the product: i = 6 gives column 2, row 1.
            button = new Rect(area.x + i % Columns * (width + Gap), area.y + i / Columns * RowPitch, width, ButtonHeight);
            if (Ui.Button(button, Shortcuts[i].Label, fontSize: 14)) game.net.SendChat(Shortcuts[i].Command);
        }
        return button.yMax;
    }

    void DrawReplies(Rect area)
    {
        var chat = game.net.chat;
        // Walks back from the newest line and ends as the index of the oldest one shown. With room
        // for 10 rows and lines of 4, 5 and 3 rows, newest first, the third leaves -2, so two
        // lines are shown.
        int first = chat.Count;
        for (int room = Math.Max(MinLines, (int)(area.height / LineHeight)); first > 0; first--)
        {
            room -= RowsOf(chat[first - 1], area.width);
            // Leaves before first moves, which excludes the line that did not fit. The newest line
            // is kept even when it is taller than the room.
            if (room < 0 && first < chat.Count) break;
        }

        float y = area.y;
        foreach (var line in chat.Skip(first))
        {
            var row = new Rect(area.x, y, area.width, LineHeight * RowsOf(line, area.width));
            Ui.ShadowedRaw(row, TextOf(line), LineStyle, line.who is ['[', ..] ? PlayerBoardView.RankColor : Color.White);
            y = row.yMax;
        }
    }

    void DrawCommandLine(Rect row)
    {
        // Enter is taken before the text field is drawn, so the field does not handle it as well,
        // and just when this field has the focus.
        bool send = Gui.EnterPressed && GuiFocus.Name == FieldName;
        if (send) Gui.Consume();
        GuiFocus.NameNext(FieldName);
        adminCmd = Ui.Text(new Rect(row.x, row.y, row.width - 130, row.height), adminCmd, ChatBox.MaxLength, Ui.field);
        send |= Ui.Button(new Rect(row.xMax - 120, row.y, 120, row.height), "Envoyer", fontSize: 16);
        if (!send) return;

        // Adds a missing slash, so "kick Nom" goes out as "/kick Nom" and nothing typed here is
        // sent as plain chat. Blank text sends nothing, but the field is still emptied.
        if (adminCmd.Trim() is not "" and var typed) game.net.SendChat(typed.StartsWith('/') ? typed : "/" + typed);
        adminCmd = "";
    }
}
