namespace Tessaroy;

// The colony's building sites: the sites page of the hall window, and the list the builder window embeds.
public sealed partial class ColonyWindow
{
    const float SiteRowHeight = 130;
    static readonly Color ProgressGreen = new(0.36f, 0.78f, 0.45f);

    /// <summary>Turns the hall window to its sites page.</summary>
    public void ShowSitesPage() => sitesPage = true;

    public void DrawSitesPage(float sw, float sh)
    {
        var v = view;
        if (v is null) return;
        BeginWindow(sw, sh, 560, 600);
        try
        {
            Label(new Rect(28, 16, 504, 40), Loc.T("Chantiers de la colonie"), Ui.title, Ui.Gold);
            string intro = v.hasBuilder
                ? "Le constructeur les bâtit dans l'ordre, en commençant par le premier."
                : "Posez une hutte de constructeur : il bâtira ces chantiers dans l'ordre.";
            Label(new Rect(28, 58, 504, 44), Loc.T(intro), Wrap);
            DrawSiteList(new Rect(28, 106, 504, 410), "Aucun chantier. Les plans se commandent dans la hutte du constructeur, les "
                + "ateliers dans la hutte de chaque métier.");
            if (Ui.Button(new Rect(188, 544, 166, 40), "Retour", fontSize: 18)) sitesPage = false;
            if (Ui.Button(new Rect(366, 544, 166, 40), "Fermer", fontSize: 18)) registry.game.ScreenOpeners.CloseColony();
        }
        finally
        {
            EndWindow();
        }
    }

    /// <summary>The sites in build order with their progress, their material and their buttons.</summary>
    public void DrawSiteList(Rect q, string emptyText)
    {
        var v = view;
        if (v is null) return;
        var sites = v.sites;
        Shade(q, 0.35f);
        Label(new Rect(q.x + 12, q.y + 4, q.width - 24, 24), Loc.F("Chantiers ({0})", sites.Count), Ui.small, Ui.Dim);
        if (sites.Count == 0)
        {
            Label(new Rect(q.x + 16, q.y + 60, q.width - 32, 80), Loc.T(emptyText), Wrap with { Align = Align.Center });
            return;
        }
        int[] left = new int[Colony.MCount];
        for (int k = 0; k < left.Length && k < v.matHave.Length; k++) left[k] = v.matHave[k];
        siteScroll = Gui.BeginScroll(new Rect(q.x, q.y + 30, q.width, q.height - 32), siteScroll,
            new Rect(0, 0, q.width - 18, SiteRowHeight * sites.Count));
        try
        {
            // A button may close the window or order the list anew; the rows read the view this pass began with.
            for (int i = 0; i < sites.Count; i++) SiteRowAt(v, sites[i], i, q.width - 30, left);
        }
        finally
        {
            Gui.EndScroll();
        }
    }

    void SiteRowAt(ColonyView v, SiteView s, int i, float w, int[] left)
    {
        float t = SiteRowHeight * i + 2, iw = w - 20;
        Ui.Box(new Rect(6, t, w, 124), i == 0 ? Ui.cardSel : Ui.card);
        Label(new Rect(16, t + 4, iw, 22), Loc.Received(s.name), Ui.small with { Bold = true, Align = Align.Left }, Color.White);
        float p = s.total < 1 ? 0 : (float)s.done / s.total;
        Gui.Fill(new Rect(16, t + 30, iw, 10), new Color(0, 0, 0, 0.55f));
        Gui.Fill(new Rect(17, t + 31, (iw - 2) * p, 8), ProgressGreen);
        var status = Ui.small with { FontSize = 13, WordWrap = true, Align = Align.Left };
        if (s.wait.Length == 0)
        {
            int shown = (int)MathF.Round(100 * p, MidpointRounding.ToEven);
            string format = i == 0 && v.hasBuilder ? "en cours : {0} %" : "{0} %";
            Label(new Rect(16, t + 42, iw, 20), Loc.F(format, shown), status, Ui.Muted);
        }
        else
        {
            Label(new Rect(16, t + 42, iw, 20), Loc.F("attend {0}", Loc.Received(s.wait)), status, Ui.Warn);
        }
        string need = NeedText(s.need, left, Survival);
        if (need.Length > 0)
        {
            bool lacking = need.Contains(Loc.T("manque"), StringComparison.Ordinal);
            Label(new Rect(16, t + 60, iw, 32), need, status with { FontSize = 12 }, lacking ? Ui.Warn : Ui.Muted);
        }
        if (Ui.Button(new Rect(w - 278, t + 92, 88, 28), "Voir", fontSize: 14)) registry.ColonyVisuals.FocusSite(s);
        if (i > 0 && Ui.Button(new Rect(w - 184, t + 92, 88, 28), "Premier", fontSize: 14)) SiteAct(v, ColonyActions.ActSiteFirst, i);
        if (Ui.Button(new Rect(w - 90, t + 92, 88, 28), "Annuler", fontSize: 14)) SiteAct(v, ColonyActions.ActSiteCancel, i);
    }

    /// <summary>Sends a site action for the i-th site of the view, naming it by its key as well.</summary>
    public void SiteAct(int op, int i)
    {
        if (view is { } v) SiteAct(v, op, i);
    }

    void SiteAct(ColonyView v, int op, int i)
    {
        if (i < 0 || i >= v.sites.Count) return;
        var s = v.sites[i];
        DoAct(op, i, ColonySites.SiteKey(s.plan, s.x, s.y, s.z));
    }

    /// <summary>
    /// The material line of one site: what it still needs, and in survival what the stock left by the sites before it lacks.
    /// The stock is used up site by site, in list order.
    /// </summary>
    public static string NeedText(int[]? need, int[] left, bool survival)
    {
        if (need is null || need.Length == 0) return "";
        var rest = new System.Text.StringBuilder();
        var missing = new System.Text.StringBuilder();
        for (int k = 1; k < need.Length; k++)
        {
            if (need[k] <= 0) continue;
            string mat = Loc.T(ColonyPlans.MatNames[Math.Min(k, ColonyPlans.MatNames.Length - 1)]);
            Append(rest, mat, need[k]);
            int lack = need[k];
            if (k < left.Length)
            {
                lack = need[k] - left[k];
                left[k] = Math.Max(0, left[k] - need[k]);
            }
            if (survival && lack > 0) Append(missing, mat, lack);
        }
        if (rest.Length == 0) return "";
        string text = Loc.F("Reste : {0}", rest);
        if (missing.Length > 0) text += "  —  " + Loc.F("manque : {0}", missing);
        return text;
    }

    internal static void Append(System.Text.StringBuilder list, string name, int amount)
    {
        if (list.Length > 0) list.Append(" · ");
        list.Append(name).Append(' ').Append(amount.ToString(Inv));
    }
}
