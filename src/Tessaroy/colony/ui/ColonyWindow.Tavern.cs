/*
 * Draws the tavern page from the current view snapshot and changes no colony state itself. The
 * recruit button goes through DoAct, which queues a request on a client and otherwise acts at once
 * and rebuilds the view.
 */
namespace Tessaroy;

// The tavern window: the colony's beds, the price of a colonist's journey, and the recruit button.
public sealed partial class ColonyWindow
{
    public void DrawTavern(float sw, float sh)
    {
        // A click below can replace the view field in mid-pass, so the whole pass reads this one
        // snapshot.
        var v = view;
        if (v is null) return;
        BeginWindow(sw, sh, 720, 440);
        try
        {
            string colony = v.name.Length > 0 ? v.name : Loc.T("votre colonie");
            Label(new Rect(28, 18, 664, 40), Loc.T("Taverne") + " — " + colony, Ui.title, Ui.Gold);
            Label(new Rect(28, 66, 664, 60), Loc.T("Un voyageur cherche une place. Payez-lui le voyage : il s'installe tout de suite "
                + "dans un lit libre et rejoint la colonie."), Wrap);
            // Citizens can outnumber beds: 3 beds for 5 citizens gives 0, not -2, and 0 turns the
            // line to the warning colour.
            int free = Math.Max(v.beds - v.citizens, 0);
            var line = Ui.small with { Align = Align.Left };
            Ui.Box(new Rect(28, 132, 664, 44), Ui.card);
            Label(new Rect(44, 132, 632, 44), Loc.F("{0} citoyens sur {1} lits  ·  {2} lit(s) libre(s)  ·  au plus {3} citoyens",
                v.citizens, v.beds, free, v.maxCitizens), line, free > 0 ? Color.White : Ui.Warn);
            Ui.Box(new Rect(28, 190, 664, 118), Ui.card);
            string header = Survival ? "Le voyage d'un colon coûte :" : "En créatif, recruter est gratuit.";
            Label(new Rect(44, 198, 632, 22), Loc.T(header), line, Ui.Dim);
            DrawPrice(v, 44, 228, 190, 200, 150);
            if (!v.canRecruit && v.recruitWhy.Length > 0) Label(new Rect(44, 272, 632, 26), Loc.Received(v.recruitWhy), line, Ui.Warn);
            // Recruiting needs only the window's cell, hence id 0 and no text; Act checks the
            // tavern there again.
            if (Ui.Button(new Rect(28, 384, 260, 40), "Recruter un colon", v.canRecruit, 18, primary: true)) DoAct(ColonyActions.ActRecruit, 0, "");
            if (Ui.Button(new Rect(526, 384, 166, 40), "Fermer", fontSize: 18)) registry.game.ScreenOpeners.CloseColony();
        }
        finally
        {
            // Runs even if drawing throws, so BeginWindow stays paired.
            EndWindow();
        }
    }
}
