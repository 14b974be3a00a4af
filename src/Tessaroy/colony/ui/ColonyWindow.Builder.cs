namespace Tessaroy;

// The builder's plan page: every plan the colony may order, beside the list of its sites.
public sealed partial class ColonyWindow
{
    const float PlanRow = 80;
    const int PlantationPlanId = 21, FirstUnique = 16, LastUnique = 20;

    /// <summary>The plans of the builder window in their order: the unique buildings first, then the rest that may be ordered.</summary>
    public static readonly int[] BuilderPlans = BuildPlanOrder();

    static int[] BuildPlanOrder()
    {
        var plans = new List<int>();
        for (int p = FirstUnique; p <= LastUnique && p < ColonyPlans.Count; p++) plans.Add(p);
        for (int p = 0; p < ColonyPlans.Count; p++)
        {
            if (ColonyPlans.Orderable(p) && p != WorkshopPlanId && (p < FirstUnique || p > LastUnique)) plans.Add(p);
        }
        return [.. plans];
    }

    /// <summary>Turns a builder hut's window to its plan page.</summary>
    public void ShowBuilderPage() => builderPage = true;
    public void DrawBuilder(float sw, float sh)
    {
        var v = view;
        if (v is null) return;
        BeginWindow(sw, sh, 920, 600);
        try
        {
            Label(new Rect(28, 16, 864, 40), Loc.T("Constructeur") + " — " + Loc.T("plans et chantiers"), Ui.title, Ui.Gold);
            Label(new Rect(28, 60, 864, 44), Loc.T("Choisissez un plan, puis posez-le dans la zone de la colonie (R pour tourner). Le "
                + "constructeur prend le bois, la pierre et le reste dans la réserve et dans les coffres des huttes."), Wrap);
            PlanList(v);
            DrawSiteList(new Rect(584, 110, 308, 410), "Aucun chantier : choisissez un plan à gauche.");
            if (!v.hasBuilder) Label(new Rect(28, 534, 520, 30), Loc.T("Aucun constructeur au travail."), Ui.small, Ui.Warn);
            if (Ui.Button(new Rect(548, 544, 166, 40), "Retour", fontSize: 18)) builderPage = false;
            if (Ui.Button(new Rect(726, 544, 166, 40), "Fermer", fontSize: 18)) registry.game.ScreenOpeners.CloseColony();
        }
        finally
        {
            EndWindow();
        }
    }

    /// <summary>The parameter a plan is ordered with from the builder window.</summary>
    public static int PlanParam(ColonyView v, int plan) => plan switch
    {
        FirstUnique => ColonyPlans.InnParam(v.level, 1),
        PlantationPlanId => Math.Clamp(v.lumberLevel, 1, 3),
        _ => 0,
    };

    void PlanList(ColonyView v)
    {
        Shade(new Rect(28, 110, 540, 410), 0.35f);
        float content = 0;
        foreach (int plan in BuilderPlans) content += PlanRowHeight(plan);
        planScroll = Gui.BeginScroll(new Rect(28, 112, 540, 406), planScroll, new Rect(0, 0, 522, content));
        try
        {
            float t = 2;
            foreach (int plan in BuilderPlans)
            {
                float extra = HelpExtra(plan);
                PlanRowAt(v, plan, t, extra);
                t += PlanRow + extra;
            }
        }
        finally
        {
            Gui.EndScroll();
        }
    }

    static Style PlanHelpStyle => Ui.small with { FontSize = 11, WordWrap = true };

    /// <summary>
    /// How much taller than one line a plan's help is. A long help gets the lines it needs, so that it is never squeezed
    /// into one line too small to read.
    /// </summary>
    static float HelpExtra(int plan)
    {
        float height = PlanHelpStyle.Height(Loc.T(ColonyPlans.Help[plan]), PlanHelpWidth);
        return height > PlanHelpHeight ? MathF.Ceiling(height - PlanHelpHeight) : 0;
    }

    /// <summary>The height a plan takes in the builder's list.</summary>
    public static float PlanRowHeight(int plan) => PlanRow + HelpExtra(plan);

    const float PlanHelpWidth = 360, PlanHelpHeight = 22;

    void PlanRowAt(ColonyView v, int plan, float t, float extra)
    {
        int param = PlanParam(v, plan);
        var bp = ColonyPlans.Get(plan, param);
        Ui.Box(new Rect(6, t, 510, 76 + extra), Ui.card);
        string name = plan == FirstUnique || plan == PlantationPlanId ? ColonySites.SiteName(plan, param) : Loc.T(ColonyPlans.Names[plan]);
        name += string.Create(Inv, $"  ({bp.U}×{bp.V})");
        Label(new Rect(18, t + 4, 360, 22), name, Ui.small with { Bold = true, Align = Align.Left }, Color.White);
        Label(new Rect(18, t + 26, PlanHelpWidth, PlanHelpHeight + extra), Loc.T(ColonyPlans.Help[plan]), PlanHelpStyle, Ui.Dim);
        Label(new Rect(18, t + 50 + extra, 360, 22), CostText(ColonyHall.PlanCost(plan, param)), Ui.small with { FontSize = 11 }, Ui.Muted);
        t += extra / 2; // the note or button on the right stays centred on a taller row
        var right = new Rect(366, t + 14, 142, 42);
        var note = Ui.small with { FontSize = 12, WordWrap = true, Align = Align.Right };
        bool unique = plan >= FirstUnique && plan <= LastUnique;
        if (unique && v.specials.Contains(plan))
        {
            int beds = v.innBeds >= 1 ? v.innBeds : ColonyPlans.InnBeds[Math.Clamp(v.innLevel, 1, 4) - 1];
            Label(right, plan == FirstUnique ? Loc.F("Bâtie : {0} lits", beds) : Loc.T("Déjà bâti"), note, Ui.Good);
        }
        else if (unique && HasSiteOf(v, plan))
        {
            Label(right, Loc.T("En chantier"), note, Ui.Muted);
        }
        else if (v.level < ColonyPlans.MinLevel[plan])
        {
            string level = Loc.T(Colony.LevelNames[Math.Clamp(ColonyPlans.MinLevel[plan], 1, 4) - 1]).ToLowerInvariant();
            Label(right, Loc.F("Débloqué en {0}", level), note, Ui.Warn);
        }
        else if (Ui.Button(new Rect(392, t + 20, 116, 34), "Bâtir", fontSize: 16, primary: true))
        {
            registry.BlueprintPlacement.StartPlacing(plan, param);
        }
    }

    /// <summary>A plan's material totals as text.</summary>
    public static string CostText(int[] cost)
    {
        var text = new System.Text.StringBuilder();
        for (int k = 1; k < cost.Length; k++)
        {
            if (cost[k] <= 0) continue;
            if (text.Length > 0) text.Append("  ·  ");
            text.Append(Loc.T(ColonyPlans.MatNames[Math.Min(k, ColonyPlans.MatNames.Length - 1)])).Append(' ').Append(cost[k].ToString(Inv));
        }
        return text.ToString();
    }
}
