/*
 * Draws the text panel of the placing mode from the state that PlaceTick leaves behind; it changes
 * none of it. DrawPlacing lays out the lines and asks EntranceText, CostLine and PlacingStatus for
 * their content, then draws the limit labels. Missing materials and limit warnings only colour
 * their lines: the click that orders a site looks at placeOk alone.
 */
namespace Tessaroy;

// The panel at the bottom of the screen while a blueprint is placed: what it is, the keys, its entrance, its cost and
// whether it can stand there.
public sealed partial class BlueprintPlacement
{
    static readonly Color EntranceGreen = new(0.5f, 1, 0.55f, 1);

    public void DrawPlacing(float sw, float sh)
    {
        if (placePlan < 0) return;
        float x = (sw - 760) / 2, y = sh - 256;
        Ui.Box(new Rect(x, y, 760, 144), Ui.card);
        var line = Ui.small with { FontSize = 13, Align = Align.Center };
        Ui.ShadowedRaw(new Rect(x + 16, y + 8, 728, 26), Loc.F("Poser : {0}", ColonySites.SiteName(placePlan, placeParam)),
            Ui.small with { FontSize = 17, Bold = true, Align = Align.Center }, Ui.Gold);
        string keys = Loc.T("R : tourner  ·  clic gauche : poser  ·  Maj + clic : en poser plusieurs  ·  clic droit ou Échap : annuler")
            + "  ·  " + Loc.T(placeFlat ? "X : aplanir (oui)" : "X : aplanir (non)");
        if (ColonyPlans.Defense(placePlan)) keys += "  ·  " + Loc.T(placeMagnet ? "C : aimant (oui)" : "C : aimant (non)");
        Ui.ShadowedRaw(new Rect(x + 16, y + 36, 728, 22), keys, line, Color.White);
        Ui.ShadowedRaw(new Rect(x + 16, y + 60, 728, 22), EntranceText(), line, EntranceGreen);
        string cost = CostLine();
        // The colour is read from the finished text, so the translation of this phrase has to
        // occur within that of the "il manque : {0}" line in CostLine.
        Ui.ShadowedRaw(new Rect(x + 16, y + 84, 728, 22), cost, line, cost.Contains(Loc.T("il manque"), StringComparison.Ordinal) ? Ui.Warn : Color.White);
        var (status, good) = PlacingStatus();
        Ui.ShadowedRaw(new Rect(x + 16, y + 110, 728, 26), status, line with { WordWrap = true }, good ? Ui.Good : Ui.Warn);
        registry.LimitFrames.DrawLimitLabels();
    }

    (string text, bool good) PlacingStatus()
    {
        // The order matters: without a target placeOk and placeWhy may still describe an earlier
        // spot, so the aim is tested first.
        if (!placeHas) return (Loc.T("Visez le sol dans la zone de la colonie."), false);
        if (!placeOk) return (placeWhy, false);
        if (registry.LimitFrames.limitWarn.Length > 0) return (registry.LimitFrames.limitWarn, false);
        string text = placePlan == WorkshopPlan ? "La hutte se posera dans l'atelier, dans le cadre doré."
            : placeSnapped ? "Aimanté : la pièce s'aligne sur le rempart." : "Le constructeur peut bâtir ici.";
        return (Loc.T(text), true);
    }

    /// <summary>Which side of the blueprint its entrance faces, seen by the player.</summary>
    public string EntranceText()
    {
        if (!ColonyPlans.Entrance(placePlan, placeParam, out _, out _)) return Loc.T("Pas d'entrée : R pour le tourner comme vous voulez.");
        ColonyPlans.Rot(0, -1, placeRot, out int fx, out int fz);
        var p = registry.player is null ? new Vec3(0, 0, 1) : Vec3.FromYawPitch(registry.player.yaw);
        // Flattened to unit length, so the dot product below is the cosine of the angle between
        // view and front.
        p = new Vec3(p.x, 0, p.z).Normalized;
        float dot = p.x * fx + p.z * fz;
        // 0.7 is about the cosine of 45 degrees, which gives four quarters. A front against the
        // view faces the player; for the rest the sign of the cross product picks the side: view
        // (0, 1) and front (1, 0) give 1, so right.
        string side = -dot > 0.7f ? "face à vous" : dot > 0.7f ? "de l'autre côté" : p.z * fx - p.x * fz > 0 ? "à droite" : "à gauche";
        return Loc.F("Entrée (flèche verte) : {0}", Loc.T(side));
    }

    /// <summary>The blueprint's materials, and what the stock lacks once the queued sites have taken theirs.</summary>
    public string CostLine()
    {
        if (!registry.ColonyWindow.Survival) return Loc.T("En créatif, le constructeur bâtit sans matériaux.");
        var v = placeView;
        int[] need = ColonyHall.PlanCost(placePlan, placeParam);
        int[] have = new int[Colony.MCount];
        // Index 0 is skipped in each of these loops. Without a view the stock stays at zero, and
        // all that is needed counts as missing.
        for (int k = 1; k < have.Length && v is not null && k < v.matHave.Length; k++) have[k] = v.matHave[k];
        foreach (var s in v?.sites ?? [])
        {
            // Queued sites are served first, so this can go below zero.
            for (int k = 1; k < have.Length && k < s.need.Length; k++) have[k] -= s.need[k];
        }
        var cost = new System.Text.StringBuilder();
        var missing = new System.Text.StringBuilder();
        for (int k = 1; k < need.Length && k < have.Length; k++)
        {
            if (need[k] <= 0) continue;
            // A material beyond the name table takes its last name.
            string mat = Loc.T(ColonyPlans.MatNames[Math.Min(k, ColonyPlans.MatNames.Length - 1)]);
            ColonyWindow.Append(cost, mat, need[k]);
            // An overbooked stock counts as empty, so the lack never exceeds the need: 10 in stock
            // and 14 queued leave -4, and a need of 6 lacks 6, not 10.
            int lack = need[k] - Math.Max(have[k], 0);
            if (lack > 0) ColonyWindow.Append(missing, mat, lack);
        }
        string text = Loc.F("Coût : {0}", cost);
        return missing.Length == 0 ? text + "  —  " + Loc.T("tout est en réserve") : text + "  —  " + Loc.F("il manque : {0}", missing);
    }
}
