/*
 * Draws the session's player list under a server heading, with two columns of facts below, and
 * separately a line of host details. DrawBoard places the blocks from fixed offsets and the number
 * of players, then hands each to its own method; OwnFacts and ServerFacts only build the strings
 * that DrawColumn shows. AdminPanel.NetAdminKeys decides whether the board shows, by writing
 * showBoard before the drawing reads it. Both public methods work on the repaint alone, since
 * nothing here takes a click.
 */
namespace Tessaroy;

/// <summary>The board that shows while Tab is held in a session: who is there, and a few facts about oneself and the server.</summary>
public sealed class PlayerBoardView(Game game)
{
    /// <summary>
    /// AdminPlayers draws with these colours too, so a change here also shows in the admin panel.
    /// </summary>
    public static readonly Color RankColor = new(1f, 0.85f, 0.35f), HealthColor = new(1f, 0.55f, 0.55f);

    const float Width = 620f, Top = 40f, RowsTop = 170f, RowHeight = 28f;

    static readonly Style Text = Ui.small with { Align = Align.Left };

    /// <summary>
    /// Rewritten at each call of AdminPanel.NetAdminKeys, so a value set elsewhere lasts only until
    /// the next one. ClaimTag hides its line while this is true.
    /// </summary>
    public bool showBoard;

    /// <summary>
    /// Loaded when a heading is first drawn. Lazy keeps a null result too, so a missing logo is not
    /// looked for again.
    /// </summary>
    readonly Lazy<Texture?> boardLogo = new(static () => Texture.Load("Branding/icon-512"));

    public void DrawBoard(float sw, float sh)
    {
        if (!showBoard || !NetManager.Active || !Gui.Repainting) return;
        var board = game.net.board;
        // An empty list still takes the height of one row.
        float left = (sw - Width) / 2f, rowsHeight = RowHeight * Math.Max(1, board.players.Count);
        // The 282 covers the heading and the facts. With 3 players the rows take 84, the panel
        // ends at 40 + 84 + 282 = 406 and the fourth fact at 388; a fifth would end at 412,
        // outside it.
        Ui.Panel(new Rect(left, Top, Width, rowsHeight + 282f));
        DrawHeading(left, board);
        for (int i = 0; i < board.players.Count; i++) DrawRow(left, RowsTop + RowHeight * i, board.players[i]);

        float bottom = RowsTop + rowsHeight;
        Gui.Fill(new Rect(left + 24, bottom + 10, 572, 1), Color.White.WithAlpha(0.18f));
        DrawColumn(left + 24, bottom + 20, "Vous", OwnFacts());
        DrawColumn(left + 324, bottom + 20, "Serveur", ServerFacts(board));
    }

    /// <summary>For the pause menu of a host: how many play, and the addresses to give to the others.</summary>
    public void DrawHostInfo(float sw, float y)
    {
        if (!Gui.Repainting) return;
        // Every address gets the same port. With no address the join gives an empty text, and the
        // line is still drawn.
        string addresses = string.Join("   ", game.OnlineFlow.hostAddrs.Select(address => $"{address}:{game.net.Port}"));
        string line = Loc.F("Multijoueur ouvert : {0} joueur(s) — adresse locale {1}", game.net.PlayerCount, addresses);
        Ui.ShadowedRaw(new Rect(0, y, sw, 24), line, HudStyles.Caption, Text.TextColor);
    }

    static void DrawRow(float left, float y, BoardPlayer player)
    {
        // Any rank from 2 up counts as chief, and 0 or less gets no mark. A title follows the rank
        // in its own brackets, or is left out when empty.
        string rank = player.rank switch { >= 2 => Loc.T("★ [Chef du serveur] "), 1 => Loc.T("★ [GameMaster] "), _ => "" };
        string title = player.title == "" ? "" : $"[{Loc.T(player.title)}] ";
        var color = player.rank > 0 ? RankColor : Color.White;
        Ui.ShadowedRaw(new Rect(left + 32, y, 380, 26), rank + title + player.name, Text with { FontSize = 17 }, color);
        var health = Text with { FontSize = 16, Align = Align.Right };
        Ui.ShadowedRaw(new Rect(left + 424, y, 160, 26), $"♥ {player.hp} / 20", health, HealthColor);
    }

    static void DrawColumn(float x, float y, string heading, string[] facts)
    {
        // Without padding, the heading and the facts start exactly at x.
        var fact = Text with { Padding = default };
        Ui.Shadowed(new Rect(x, y - 2, 272, 18), heading, fact with { Bold = true });
        for (int i = 0; i < facts.Length; i++) Ui.ShadowedRaw(new Rect(x, y + 24 + 24 * i, 272, 18), facts[i], fact, Text.TextColor);
    }

    void DrawHeading(float left, BoardInfo board)
    {
        var heading = Ui.label with { Align = Align.Left };
        // An empty server name or message of the day is replaced, so neither heading line is ever
        // left blank for want of one.
        string name = board.serverName == "" ? Loc.T("Serveur") : Loc.Received(board.serverName);
        string motd = board.motd == "" ? Loc.F("Tessaroy {0}", Game.Version) : board.motd;
        string count = Loc.F("Joueurs ({0} / {1})", board.players.Count, board.max);
        if (boardLogo.Value is { } logo) Gui.Image(new Rect(left + 24, 58, 64, 64), logo);
        Ui.ShadowedRaw(new Rect(left + 102, 58, 490, 34), name, heading with { FontSize = 26 }, Ui.Gold);
        Ui.ShadowedRaw(new Rect(left + 102, 94, 490, 44), motd, Text with { Align = Align.TopLeft }, Text.TextColor);
        Ui.ShadowedRaw(new Rect(left + 24, 140, 572, 28), count, heading with { FontSize = 19 }, heading.TextColor);
    }

    string[] OwnFacts()
    {
        var player = game.player;
        // Rounds down, not towards zero: x = -0.5 is block -1. The claim below is looked up with
        // these same block numbers, and height plays no part in it.
        var (x, y, z) = Vec3i.Floor(player.pos);
        return
        [
            Loc.F("Vie {0}   Faim {1}", Maths.RoundToInt(player.health), Maths.RoundToInt(player.food)),
            Loc.F("Position {0}, {1}, {2}", x, y, z),
            Loc.F("Mode : {0}", Loc.T(game.survival ? "Survie" : "Créatif")),
            game.net.claims.At(x, z) is { } claim ? Loc.F("Zone de {0}", claim.owner) : Loc.T("Terrain libre"),
        ];
    }

    string[] ServerFacts(BoardInfo board) =>
    [
        Loc.F("En ligne depuis {0}", MenuKit.PlayTime(board.uptime)),
        Loc.F("Heure : {0}", Loc.T(game.AtmosphereDriver.Daylight > DayClock.NightBelow ? "jour" : "nuit")),
        Loc.F("Créatures : {0}", board.mobs),
        Loc.F("Version {0}", Game.Version),
    ];
}
