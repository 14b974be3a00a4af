/*
 * Draws the server list page and turns its clicks into calls on ServerPages, which owns the rows
 * and the selection. Kept here are the scroll position, the memory of the last click and the draft
 * of the edit panel. Rows are handled first, so the buttons below act on a selection made in the
 * same pass. While the edit panel is open it replaces those buttons, row clicks are ignored, and
 * ServerPages holds back its timed refresh.
 */
namespace Tessaroy;

/// <summary>Draws the server list, its buttons and the panel that adds or edits a row.</summary>
public sealed class ServerListView(Game game, ServerPages pages)
{
    const float RowPitch = 76f;
    const double DoubleClickSeconds = 0.4;

    readonly CachedText<string> nameLine =
        new(static name => Loc.F("Votre nom : {0}", string.IsNullOrWhiteSpace(name) ? Loc.T("Joueur") : name));
    Edit srvEdit;
    /// <summary>
    /// The draft of the edit panel, filled when it opens; the list does not change until it is
    /// saved through Keep.
    /// </summary>
    string srvEditName = "", srvEditAddr = "";
    Vec2 srvScroll;
    double srvClickT;
    /// <summary>
    /// No row has index -1, so the first click can't count as the second of a pair.
    /// </summary>
    int srvClickIdx = -1;

    enum Edit { None, Adding, Changing }

    public bool Editing => srvEdit != Edit.None;

    public void Reset() => (srvEdit, srvScroll) = (Edit.None, Vec2.Zero);

    public void Draw(float sw, float sh)
    {
        MenuKit.Title(sw, "Multijoueur");
        Rect panel = MenuKit.CenteredPanel(sw, 0.16f * sh, MathF.Min(sw - 60, 860), MathF.Min(0.72f * sh, 560));
        // The 148 is 44 above for the name line and 104 below for the two button lines, the last
        // of which ends 98 under the rows.
        var rows = new Rect(panel.x + 24, panel.y + 44, panel.width - 48, panel.height - 148);
        Gui.Label(rows with { y = panel.y + 12, height = 26 }, nameLine.For(game.settings.playerName), Ui.small);
        if (DrawRows(rows) is { } doubleClicked)
        {
            pages.JoinServer(doubleClicked);
            return;
        }

        if (Editing)
        {
            DrawEditPanel(new Rect(panel.x + 40, panel.y + 90, panel.width - 80, 250));
        }
        else
        {
            DrawJoinButtons(rows with { y = rows.yMax + 12, height = 42 });
            DrawListButtons(new Rect(rows.x, rows.yMax + 62, (rows.width - 18) / 4, 36));
        }
        if (MenuKit.BackButton(sw, panel.yMax + 14, 46, 20))
        {
            game.net.error = "";
            game.PanelState.Back();
        }
        pages.DrawError(panel with { y = panel.yMax + 62, height = 28 });
    }

    /// <summary>Returns the server to join after a double click.</summary>
    SrvEntry? DrawRows(Rect area)
    {
        List<SrvEntry> servers = pages.srvList;
        Gui.Fill(area, Color.Black.WithAlpha(0.35f));
        srvScroll = Gui.BeginScroll(area, srvScroll, new Rect(0, 0, area.width - 18, MathF.Max(area.height, RowPitch * servers.Count)));
        // Held until the loop is over, so that EndScroll still closes BeginScroll before the join
        // switches to another page.
        SrvEntry? toJoin = null;
        for (int i = 0; i < servers.Count; i++)
        {
            var row = new Rect(4, RowPitch * i + 3, area.width - 26, 70);
            servers[i].Draw(row, i == pages.srvSel);
            // The edit panel lies over the rows, and Keep replaces whichever row is selected when
            // saving, so the selection must not move during an edit.
            if (Editing || !Gui.MouseDownIn(row)) continue;
            Gui.Consume();
            // Tested before the next line overwrites the last click. Clicks on one row at 10.0 s
            // and 10.3 s join it; at 10.0 s and 10.5 s they just select it.
            if (i == srvClickIdx && Clock.UnscaledTime - srvClickT < DoubleClickSeconds && !pages.Busy) toJoin = servers[i];
            (pages.srvSel, srvClickIdx, srvClickT) = (i, i, Clock.UnscaledTime);
        }
        Gui.EndScroll();
        return toJoin;
    }

    void DrawJoinButtons(Rect line)
    {
        if (pages.Busy)
        {
            Ui.Shadowed(line with { width = line.width - 160 }, game.net.status, Ui.center);
            if (Ui.Button(line with { x = line.xMax - 150, width = 150 }, "Annuler")) game.net.Stop(null);
            return;
        }
        Rect half = line with { width = line.width / 2 - 3 };
        // Selected is null when the index is -1 or past the end; the button is then disabled,
        // which is what the null-forgiving mark relies on.
        if (Ui.Button(half, "Rejoindre", pages.Selected is not null, primary: true)) pages.JoinServer(pages.Selected!);
        if (Ui.Button(half.Moved(half.width + 6, 0), "Connexion directe", fontSize: 18)) pages.OpenDirectPage();
    }

    void DrawListButtons(Rect first)
    {
        bool Button(int place, string text, bool enabled = true) => Ui.Button(first.Moved(place * (first.width + 6), 0), text, enabled, 15);

        // Null for the official row too, which SaveServers does not store. RemoveSelected makes no
        // check of its own and would throw on index -1, so disabling the button is its guard.
        SrvEntry? own = pages.Selected is { official: false } ? pages.Selected : null;
        if (Button(0, "Ajouter un serveur")) (srvEdit, srvEditName, srvEditAddr) = (Edit.Adding, "", "");
        if (Button(1, "Modifier", own is not null)) (srvEdit, srvEditName, srvEditAddr) = (Edit.Changing, own!.name, own.addr);
        if (Button(2, "Supprimer", own is not null)) pages.RemoveSelected();
        if (Button(3, "Actualiser")) pages.RefreshServers();
    }

    void DrawEditPanel(Rect panel)
    {
        Rect Line(float y, float height) => new(panel.x + 20, panel.y + y, panel.width - 40, height);

        Ui.Panel(panel);
        Ui.Shadowed(Line(12, 28), srvEdit == Edit.Adding ? "Ajouter un serveur" : "Modifier le serveur", Ui.title);
        Ui.Shadowed(Line(52, 24), "Nom du serveur", Ui.small);
        srvEditName = Ui.Text(Line(76, 34), srvEditName, 30, Ui.field);
        Ui.Shadowed(Line(118, 24), "Adresse (ex. jeu.exemple.fr ou 192.168.1.20:7777)", Ui.small);
        srvEditAddr = Ui.Text(Line(142, 34), srvEditAddr, 64, Ui.field);

        // Parse cuts at the first separator, so a name may not hold one: "A|B" with address "h"
        // would come back as name "A" and address "B|h". In the address it does no harm to the
        // cut.
        bool valid = !string.IsNullOrWhiteSpace(srvEditName) && !string.IsNullOrWhiteSpace(srvEditAddr)
            && !srvEditName.Contains(SrvEntry.Separator);
        Rect half = Line(194, 40) with { width = (panel.width - 52) / 2 };
        if (Ui.Button(half, "Enregistrer", valid, 17, primary: true))
        {
            pages.Keep(new SrvEntry(srvEditName.Trim(), srvEditAddr.Trim()), replaceSelected: srvEdit == Edit.Changing);
            srvEdit = Edit.None;
        }
        if (Ui.Button(half.Moved(half.width + 12, 0), "Annuler", fontSize: 17)) srvEdit = Edit.None;
    }
}
