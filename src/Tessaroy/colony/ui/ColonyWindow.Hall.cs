/*
 * Draws the town-hall window from the ColonyView in view, and DrawWindow picks it when that view
 * is neither a tavern nor a hut and sitesPage is false. DrawHall opens an 880 by 580 panel, whose
 * corner becomes the origin of the rectangles below, then runs the header, citizen table, store,
 * upgrade panel and footer in turn. The parts read counts, levels and permissions from the view
 * and change none of them: a click goes out through DoAct, turns to the sites page or closes the
 * window. What lasts between draws is the typed name in editName and the scroll positions.
 */
namespace Tessaroy;

// The town-hall window: name, citizens, store, upgrade panel and the way to the sites page.
public sealed partial class ColonyWindow
{
    /// <summary>
    /// BuilderKind is compared with a hut's kind, the others with plan numbers in sites and
    /// specials. InnPlanId and SchoolPlanId equal FirstUnique and LastUnique of the builder page,
    /// so a renumbering must change both places.
    /// </summary>
    const int BuilderKind = 5, InnPlanId = 16, SchoolPlanId = 20, WorkshopPlanId = 3;
    /// <summary>
    /// Twelve slots make two rows of six in the store card. CitizenRow sets both the row pitch and,
    /// six times over, the 276 units of visible list.
    /// </summary>
    const int StoreSlots = 12, CitizenRow = 46;

    /// <summary>The citizen list shows whole rows: six, and the scroll bar for the rest, never the top half of a seventh.</summary>
    const int CitizenListHeight = 6 * CitizenRow;

    public void DrawHall(float sw, float sh)
    {
        var v = view;
        if (v is null) return;
        BeginWindow(sw, sh, 880, 580);
        // The finally closes the group opened by BeginWindow even when a part throws, otherwise
        // whatever is drawn next would stay shifted into this panel.
        try
        {
            HallHeader(v);
            CitizenTable(v);
            StoreCard(v);
            DrawHallUpgrade(new Rect(568, 236, 288, 244));
            HallFooter(v);
        }
        finally
        {
            EndWindow();
        }
    }

    void HallHeader(ColonyView v)
    {
        // Names are stored from index 0 and levels count from 1, so level 3 reads entry 2. The
        // clamp keeps the index within 0 to 3, while the number shown beside the name is the level
        // as held.
        string levelName = Loc.T(Colony.LevelNames[Math.Clamp(v.level, 1, 4) - 1]);
        Label(new Rect(24, 12, 400, 26), Loc.T("Hôtel de ville") + "  ·  " + levelName + " (" + Loc.F("niveau {0}", v.level) + ")",
            Ui.small, Ui.Dim);
        // The name is meant for the control that follows, so nothing may be drawn between this
        // call and the text field.
        GuiFocus.NameNext("colonyName");
        // A null editName starts the field from the colony's name. From then on the field's own
        // text is kept, so a newer name in the view does not overwrite what the player is typing.
        editName = Ui.Text(new Rect(24, 40, 380, 36), editName ?? v.name, 24, Ui.field);
        // Without citizens there is no average to show, so a dash takes its place.
        string mood = v.citizens > 0 ? OneDecimal(v.mood) : "–";
        Label(new Rect(24, 84, 520, 26), Loc.F("{0} citoyens sur {1} lits  ·  humeur moyenne {2}/10", v.citizens, v.beds, mood), Ui.small);
        Label(new Rect(24, 108, 520, 24),
            Loc.F("Zone : {0} blocs autour de l'hôtel de ville  ·  au plus {1} citoyens", Colony.RadiusOf(v.level), v.maxCitizens), Ui.small);
        if (v.raidOn) Label(new Rect(24, 126, 520, 24), Loc.F("⚠ Raid en cours : {0} monstres", v.raiders), Ui.small, Ui.Bad);
        else Label(new Rect(24, 126, 520, 24), Loc.F("Raids repoussés : {0}", v.raidsWon), Ui.small, Ui.Muted);
        InnLine(v);
    }

    void InnLine(ColonyView v)
    {
        // An inn site can be the first inn or an enlargement. Either way it hides the enlarge
        // button, and below level 1 it also turns the warning into a plain notice.
        bool innSite = HasSiteOf(v, InnPlanId);
        string text;
        // The view's own bed count wins when it is at least 1; otherwise the table gives the count
        // for the level, so level 2 reads InnBeds[1].
        if (v.innLevel < 1) text = innSite ? Loc.T("Auberge : en chantier") : Loc.T("Pas d'auberge : commandez-la au constructeur");
        else text = Loc.F("Auberge : {0} lits", v.innBeds >= 1 ? v.innBeds : ColonyPlans.InnBeds[Math.Clamp(v.innLevel, 1, 4) - 1]);
        // Wider than its half of the line, so that the French notice is not squeezed; the raid text on its left is short.
        Label(new Rect(214, 126, 346, 24), text, Ui.small with { Align = Align.Right }, v.innLevel < 1 && !innSite ? Ui.Warn : Ui.Muted);
        // The inn may not outgrow the colony: at colony level 2 an inn of level 1 gets the button
        // and one of level 2 does not. A missing builder leaves the button drawn but disabled.
        bool canGrow = v.innLevel >= 1 && !innSite && v.innLevel < v.level;
        if (canGrow && Ui.Button(new Rect(412, 40, 148, 36), "Agrandir l'auberge", v.hasBuilder, 14, primary: true)) DoAct(ColonyActions.ActInn, 0, "");
    }

    static bool HasSiteOf(ColonyView v, int plan) => v.sites.Exists(s => s.plan == plan);

    void CitizenTable(ColonyView v)
    {
        // Headings use window coordinates, while the gauges are placed inside the scroll area,
        // which starts at x 24. A gauge at 166 therefore lands at 190, under the heading that
        // begins at 184; move both together.
        Shade(new Rect(24, 156, 520, 324), 0.35f);
        Label(new Rect(34, 160, 150, 24), Loc.T("Citoyen"), Ui.small, Ui.Dim);
        Label(new Rect(184, 160, 82, 24), Loc.T("Logement"), CellStyle, Ui.Dim);
        Label(new Rect(264, 160, 82, 24), Loc.T("Lumière"), CellStyle, Ui.Dim);
        Label(new Rect(344, 160, 82, 24), Loc.T("Sécurité"), CellStyle, Ui.Dim);
        Label(new Rect(424, 160, 110, 24), Loc.T("Nourriture"), CellStyle, Ui.Dim);
        // Leaves before BeginScroll, so no scroll area is left open. The message depends on
        // whether a bed exists yet.
        if (v.list.Count == 0)
        {
            string empty = v.beds > 0
                ? "Un citoyen va bientôt arriver : il y a un lit libre."
                : "Aucun citoyen pour l'instant. Posez un lit à moins de 40 blocs de l'hôtel de ville : un premier habitant arrivera.";
            Label(new Rect(44, 226, 480, 120), Loc.T(empty), Wrap with { Align = Align.Center });
            return;
        }
        // The content is 18 units narrower than the area, leaving room for the scroll bar. Seven
        // citizens need 322 units against 276 visible, so scrolling starts there.
        scroll = Gui.BeginScroll(new Rect(24, 186, 520, CitizenListHeight), scroll, new Rect(0, 0, 502, CitizenRow * v.list.Count));
        try
        {
            for (int i = 0; i < v.list.Count; i++) CitizenRowAt(v.list[i], i);
        }
        finally
        {
            Gui.EndScroll();
        }
    }

    void CitizenRowAt(CitizenView c, int i)
    {
        float t = CitizenRow * i;
        if (i % 2 == 0) Gui.Fill(new Rect(0, t, 502, CitizenRow), new Color(1, 1, 1, 0.05f));
        Label(new Rect(10, t + 3, 170, 22), c.asleep ? c.name + Loc.T("  (dort)") : c.name, Ui.small);
        Label(new Rect(10, t + 23, 160, 20), Loc.F("humeur {0}/10", OneDecimal(c.mood)), Wrap, MoodColor(c.mood));
        Bar(new Rect(166, t + 16, 66, 14), c.housing);
        Bar(new Rect(246, t + 16, 66, 14), c.light);
        Bar(new Rect(326, t + 16, 66, 14), c.safety);
        Bar(new Rect(406, t + 16, 66, 14), c.food);
    }

    void StoreCard(ColonyView v)
    {
        Ui.Box(new Rect(568, 24, 288, 200), Ui.card);
        Label(new Rect(582, 32, 260, 24), Loc.T("Réserve de la colonie"), Ui.small, Ui.Dim);
        var rows = v.store;
        for (int i = 0; i < rows.Count && i < StoreSlots; i++)
        {
            // Slot 7 falls in column 1 of row 1, at x 628 and y 106.
            var slot = new Rect(582 + 46 * (i % 6), 60 + 46 * (i / 6), 40, 40);
            Ui.Box(slot, Ui.slot);
            var id = (ItemId)rows[i].id;
            // An id without item info keeps its empty box, so the later stacks stay in their
            // places.
            if (Items.Info(id) is not null) InventoryUI.DrawStack(slot, ItemStack.Make(id, rows[i].n), registry.game.world.Atlas, CountStyle);
        }
        if (rows.Count == 0) Label(new Rect(582, 74, 260, 80), Loc.T("Vide : les métiers y déposent le fruit de leur travail."), Wrap);
        if (rows.Count > StoreSlots)
        {
            Label(new Rect(582, 152, 260, 20), Loc.F("… et {0} autres sortes", rows.Count - StoreSlots), Ui.small, Ui.Muted);
        }
        if (Ui.Button(new Rect(582, 178, 260, 36), "Tout récupérer", rows.Count > 0, 16, primary: true)) DoAct(ColonyActions.ActTakeAll, 0, "");
    }

    void HallFooter(ColonyView v)
    {
        // The site flagged as hall decides the footer: with a builder it shows progress, without
        // one it asks for a builder's hut, and with no such site it gives general advice.
        var hallSite = v.sites.Find(s => s.hall);
        int radius = Colony.RadiusOf(v.level);
        string text;
        bool warn = false;
        if (hallSite is not null && v.hasBuilder)
        {
            text = Loc.F("Le constructeur bâtit le nouvel hôtel de ville : {0} %.", Percent(hallSite));
            // The awaited material is added to the progress text, and the whole line then turns to
            // the warning colour.
            if (hallSite.wait.Length > 0)
            {
                text += "  " + Loc.F("Il attend {0}.", Loc.Received(hallSite.wait));
                warn = true;
            }
        }
        else if (hallSite is not null)
        {
            text = Loc.T("Posez une hutte de constructeur : il bâtira le nouvel hôtel de ville autour de son bloc.");
            warn = true;
        }
        else
        {
            text = Loc.F("Chaque lit à moins de {0} blocs accueille un citoyen. Éclairez avec des torches et tenez les monstres à "
                + "l'écart pour garder les habitants heureux.", radius);
        }
        Label(new Rect(24, 494, 452, 56), text, Wrap, warn ? Ui.Warn : Color.White);
        if (Ui.ButtonRaw(new Rect(488, 518, 190, 44), Loc.F("Chantiers ({0})", v.sites.Count), fontSize: 18))
        {
            // The next DrawWindow sees this flag and draws the sites page, whose list starts again
            // from the top.
            sitesPage = true;
            siteScroll = Vec2.Zero;
        }
        if (Ui.Button(new Rect(690, 518, 166, 44), "Fermer", fontSize: 20)) registry.game.ScreenOpeners.CloseColony();
    }

    /// <summary>The share of a site built, in whole percent, rounded down.</summary>
    static int Percent(SiteView s) => s.total < 1 ? 0 : 100 * s.done / s.total;

    /// <summary>The hall upgrade panel: what the next level asks, its price, and the button.</summary>
    public void DrawHallUpgrade(Rect side)
    {
        var v = view;
        if (v is null) return;
        Ui.Box(side, Ui.parchment);
        var heading = Ui.ink with { FontSize = 17, WordWrap = true };
        var body = Wrap with { FontSize = 13, TextColor = new Color(0.22f, 0.14f, 0.07f) };
        float left = side.x + 14, width = side.width - 26;
        // At the top level there is no next price, so the panel ends here with a closing text and
        // no button.
        if (v.hallMax)
        {
            Label(new Rect(left, side.y + 8, width, 26), Loc.T("Une vraie cité"), heading);
            Label(new Rect(left, side.y + 38, width, side.height - 44), Loc.T("L'hôtel de ville est au plus grand. Le constructeur peut "
                + "bâtir tous les plans : remparts, tours, marché, fontaines."), body);
            return;
        }
        // The next level's name sits at the index equal to the current level: level 1 reads entry
        // 1. The clamp keeps that index within 1 to 3.
        string next = Loc.T(Colony.LevelNames[Math.Clamp(v.level + 1, 2, 4) - 1]);
        Label(new Rect(left, side.y + 8, width, 26), Loc.F("Agrandir : {0}", next), heading);
        int lines = v.hallReq.Length;
        for (int i = 0; i < lines; i++)
        {
            // A requirement with no matching flag counts as unmet, so a shorter flag array cannot
            // overrun.
            bool ok = i < v.hallReqOk.Length && v.hallReqOk[i];
            var color = ok ? new Color(0.13f, 0.40f, 0.13f) : new Color(0.55f, 0.12f, 0.08f);
            Label(new Rect(left, side.y + 36 + 19 * i, width, 20), (ok ? "✓ " : "✗ ") + Loc.Received(v.hallReq[i]), body, color);
        }
        // Two columns with a gap of 6 fill the width: for a panel of 288, each cell is 127 wide.
        float c = (side.width - 34) / 2;
        int cells = Math.Min(v.hallIds.Length, v.hallN.Length);
        for (int j = 0; j < cells; j++)
        {
            // Cells run left to right in pairs, below the requirement lines. With three lines the
            // first pair starts 99 units down, and a third pair ends at 197, just above the button
            // at 200.
            var r = new Rect(left + (c + 6) * (j % 2), side.y + 42 + 19 * lines + 34 * (j / 2), c, 30);
            PriceCell(r, v.hallIds[j], v.hallN[j], Have(v.hallHave, j), 26, 12, c - 34, " ");
        }
        var button = new Rect(left, side.y + side.height - 44, side.width - 28, 34);
        // The ticks and price colours only inform; canHall alone enables the button.
        if (Ui.Button(button, "Agrandir l'hôtel de ville", v.canHall, 15, primary: true)) DoAct(ColonyActions.ActHall, 0, "");
    }
}
