/*
 * Draws the window of one job hut from the view held, on a 760 by 560 panel: worker, citizens to
 * choose from, upgrade price and a corner that depends on the job. In that corner a builder's hut
 * gets the button to its plan page, and other huts get the state of their workshop. Choosing or
 * releasing a worker, upgrading and cancelling are sent as actions, and the window shows their
 * result once the view holds it. A new workshop instead starts a placement in the world.
 */
namespace Tessaroy;

// The window of a job hut: its job, its worker, the citizens to choose from, its upgrade and its workshop.
public sealed partial class ColonyWindow
{
    const float HutRow = 34;

    public void DrawHut(float sw, float sh)
    {
        var v = view;
        if (v is null) return;
        BeginWindow(sw, sh, 760, 560);
        try
        {
            // The clamp keeps the kind usable for the name and help lookups, even if the view
            // holds a number outside the known jobs.
            int kind = Math.Clamp(v.hutKind, 0, Colony.JobCount - 1);
            // The result is null when no listed citizen has the worker's id, and WorkerCard then
            // asks for a choice.
            var worker = v.list.Find(c => c.id == v.hutWorker);
            Label(new Rect(28, 18, 520, 40), ColonyHuts.JobName(kind) + " — " + Loc.T("hutte"), Ui.title, Ui.Gold);
            Ui.Box(new Rect(582, 24, 150, 30), v.hutLevel >= 3 ? Ui.pillOn : Ui.pill);
            Label(new Rect(582, 24, 150, 30), Loc.F("Niveau {0} sur {1}", v.hutLevel, 3), Ui.small with { Align = Align.Center }, Color.White);
            Label(new Rect(28, 66, 704, 70), Loc.T(ColonyDispatch.JobHelpOf(kind)), Wrap);
            WorkerCard(v, worker);
            HutCitizens(v);
            HutUpgradeCard(v);
            // Both draw in the same bottom-left corner, so only one may run.
            if (kind == BuilderKind) BuilderPageButton();
            else WorkshopArea(v, kind);
            if (Ui.Button(new Rect(380, 504, 176, 40), "Coffre de la hutte", fontSize: 15)) registry.game.ScreenOpeners.OpenHutChest(uiCell);
            if (Ui.Button(new Rect(566, 504, 166, 40), "Fermer", fontSize: 18)) registry.game.ScreenOpeners.CloseColony();
        }
        finally
        {
            EndWindow();
        }
    }

    void WorkerCard(ColonyView v, CitizenView? worker)
    {
        Ui.Box(new Rect(28, 142, 704, 44), Ui.card);
        var style = Ui.small with { Align = Align.Left };
        if (worker is not null)
        {
            Label(new Rect(44, 142, 330, 44), Loc.F("Travailleur : {0}  ({1}/10)", worker.name, OneDecimal(worker.mood)), style, Color.White);
        }
        else
        {
            Label(new Rect(44, 142, 330, 44), Loc.T("Aucun travailleur : choisissez un citoyen"), style, Ui.Warn);
        }
        Label(new Rect(482, 142, 234, 44), Loc.F("Produit en tout : {0}", v.hutMade), Ui.small with { Align = Align.Right }, Ui.Muted);
        // The null test comes first, so without a worker the button is not drawn at all.
        if (worker is not null && Ui.Button(new Rect(362, 148, 112, 32), "Libérer", fontSize: 15)) DoAct(ColonyActions.ActRelease, 0, "");
    }

    void HutCitizens(ColonyView v)
    {
        Label(new Rect(28, 196, 400, 24), Loc.T("Citoyens"), Ui.small, Ui.Dim);
        Shade(new Rect(28, 222, 704, 170), 0.35f);
        // As nothing is scrolled yet, this return needs no EndScroll.
        if (v.list.Count == 0)
        {
            Label(new Rect(44, 282, 672, 40), Loc.T("Aucun citoyen pour l'instant."), CellStyle);
            return;
        }
        // Five rows of 34 fill the 170 units of the shaded box, and a sixth citizen makes the list
        // scroll.
        hutScroll = Gui.BeginScroll(new Rect(28, 224, 704, 5 * HutRow), hutScroll, new Rect(0, 0, 686, HutRow * v.list.Count));
        try
        {
            for (int i = 0; i < v.list.Count; i++) HutCitizenRow(v, v.list[i], i);
        }
        finally
        {
            Gui.EndScroll();
        }
    }

    void HutCitizenRow(ColonyView v, CitizenView c, int i)
    {
        float t = HutRow * i + 2;
        // The current worker's row is highlighted and gets no choose button.
        bool isWorker = c.id == v.hutWorker;
        Ui.Box(new Rect(6, t, 674, 30), isWorker ? Ui.cardSel : Ui.card);
        var style = Ui.small with { Align = Align.Left };
        Label(new Rect(18, t, 200, 30), c.name, style, Color.White);
        // A negative job means unemployed, so it must be caught before the clamp, which would turn
        // it into job 0.
        if (c.job < 0) Label(new Rect(206, t, 160, 30), Loc.T("sans emploi"), style, Ui.Good);
        else Label(new Rect(206, t, 160, 30), ColonyHuts.JobName(Math.Clamp(c.job, 0, Colony.JobCount - 1)), style, Ui.Muted);
        // The citizen's id is sent rather than the row, so the choice does not depend on the
        // list's order.
        if (!isWorker && Ui.Button(new Rect(552, t + 2, 120, 26), "Choisir", fontSize: 14)) DoAct(ColonyActions.ActAssign, c.id, "");
    }

    void HutUpgradeCard(ColonyView v)
    {
        var card = new Rect(28, 402, 704, 84);
        Ui.Box(card, Ui.card);
        // Level 3 is the last, so neither price nor button is drawn beyond it.
        if (v.hutLevel >= 3)
        {
            Label(card, Loc.T("Niveau maximal atteint."), CellStyle, Ui.Good);
            return;
        }
        string line = Loc.F("Améliorer au niveau {0} : travail plus rapide, meilleure production", v.hutLevel + 1);
        // This adds only the words about the half price; the amounts below are drawn as the view
        // gives them.
        if (v.specials.Contains(SchoolPlanId)) line += Loc.T(" (école : moitié prix)");
        Label(new Rect(44, 408, 672, 22), line, Ui.small with { Align = Align.Left }, Ui.Dim);
        // A pitch of 172 puts the cells at 44, 216 and 388. The third ends at 554, just short of
        // the button at 566, so a fourth would run under it.
        DrawPrice(v, 44, 436, 166, 172, 126);
        if (Ui.Button(new Rect(566, 436, 150, 36), "Améliorer", v.canUpgrade, 17, primary: true)) DoAct(ColonyActions.ActUpgrade, 0, "");
    }

    /// <summary>The price cells of a hut or tavern view, side by side from (x, y).</summary>
    void DrawPrice(ColonyView v, float x, float y, float width, float pitch, float textWidth)
    {
        // The shorter array sets the number of cells, and Have gives 0 for a count that the view
        // lacks.
        int n = Math.Min(v.costIds.Length, v.costN.Length);
        for (int i = 0; i < n; i++)
        {
            PriceCell(new Rect(x + pitch * i, y, width, 36), v.costIds[i], v.costN[i], Have(v.costHave, i), 30, 12, textWidth, "  ");
        }
    }

    void BuilderPageButton()
    {
        if (!Ui.Button(new Rect(28, 504, 300, 40), "Plans et chantiers", fontSize: 18, primary: true)) return;
        // The next draw of this builder's hut goes to DrawBuilder, with the plan list back at its
        // top.
        builderPage = true;
        planScroll = Vec2.Zero;
    }

    /// <summary>
    /// Shows one of three states, tested in this order: a workshop site for this job, a finished
    /// workshop, or the offer to build one. An enlargement under way is thus shown as a site, not
    /// as the old workshop.
    /// </summary>
    void WorkshopArea(ColonyView v, int kind)
    {
        // The index is kept rather than the site because it also counts the sites ahead and tells
        // SiteAct which one to cancel: index 2 means two sites come first.
        int i = v.sites.FindIndex(s => s.plan == WorkshopPlanId && ColonyPlans.WorkshopJob(s.param) == kind);
        var text = Ui.small with { FontSize = 12, WordWrap = true, Align = Align.Left };
        if (i >= 0)
        {
            var s = v.sites[i];
            int pct = Percent(s);
            Ui.Box(new Rect(28, 500, 350, 48), Ui.card);
            // The first reason that applies is shown: missing material, then no builder, then
            // sites ahead in the list. Only the first two turn the text to the warning colour, as
            // waiting in line needs nothing from the player.
            string line = s.wait.Length > 0 ? Loc.F("Atelier en chantier : {0} %, le constructeur attend {1}.", pct, Loc.Received(s.wait))
                : !v.hasBuilder ? Loc.F("Atelier en chantier : {0} %, il faut une hutte de constructeur.", pct)
                : i > 0 ? Loc.F("Atelier en chantier : {0} %, {1} chantier(s) avant lui.", pct, i)
                : Loc.F("Atelier en chantier : {0} %, le constructeur y travaille.", pct);
            Label(new Rect(40, 500, 238, 48), line, text, v.hasBuilder && s.wait.Length == 0 ? Color.White : Ui.Warn);
            if (Ui.Button(new Rect(282, 509, 88, 30), "Annuler", fontSize: 14)) SiteAct(v, ColonyActions.ActSiteCancel, i);
            return;
        }
        if (v.workshopLevel > 0)
        {
            Ui.Box(new Rect(28, 500, 350, 48), Ui.card);
            // Each workshop level counts for 15 percent, so level 2 shows 30.
            int faster = 15 * v.workshopLevel;
            // A workshop may only catch up with its hut, so the enlarge button appears while it is
            // behind. It sends an action and starts no placement.
            if (v.workshopLevel < v.hutLevel)
            {
                Label(new Rect(40, 500, 200, 48), Loc.F("Atelier niveau {0} : travail {1} % plus rapide. La hutte est au niveau {2}.",
                    v.workshopLevel, faster, v.hutLevel), text, Ui.Muted);
                if (Ui.Button(new Rect(242, 509, 128, 30), "Agrandir", v.hasBuilder, 14, primary: true)) DoAct(ColonyActions.ActWorkshop, 0, "");
            }
            else
            {
                Label(new Rect(40, 500, 326, 48), Loc.F("Atelier niveau {0} : travail {1} % plus rapide. Il s'agrandira avec la hutte.",
                    v.workshopLevel, faster), text, Ui.Muted);
            }
            return;
        }
        // Without a builder the button is left out altogether, not greyed as the enlarge button
        // is.
        if (v.hasBuilder && Ui.Button(new Rect(28, 504, 300, 40), "Faire bâtir l'atelier", fontSize: 18, primary: true))
        {
            // The parameter carries the job and the hut's level. WorkshopJob reads the job back
            // from it, which is how the search above recognises this hut's site.
            registry.BlueprintPlacement.StartPlacing(WorkshopPlanId, ColonyPlans.WorkshopParam(kind, v.hutLevel));
        }
    }
}
