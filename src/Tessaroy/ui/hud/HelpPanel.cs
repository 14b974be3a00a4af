namespace Tessaroy;

/// <summary>The reminder of the controls across the top of the screen when play begins.</summary>
public sealed class HelpPanel
{
    static readonly string[] SurvivalLines =
    [
        "ZQSD / WASD : bouger     Espace : sauter     Maj : courir     Clic maintenu : miner     Clic gauche : attaquer     "
            + "Clic droit : poser / manger / utiliser\n",
        "E : inventaire et fabrication     Molette / 1-9 : objet en main     G : jeter     M : carte     F3 : infos     "
            + "F1 : masquer l'aide     Échap : menu (wiki, succès, options)\n",
        "Conseil : récoltez du bois, fabriquez planches et établi (E), posez l'établi à côté de vous pour fabriquer les outils. "
            + "Posez des torches la nuit. Bonne chance !",
    ];

    /// <summary>The convent and the crypt have no trees to start from: there the first steps' advice is left out.</summary>
    static readonly string[] SurvivalLinesAbroad = SurvivalLines[..2];

    static readonly string[] CreativeLines =
    [
        "ZQSD / WASD : bouger     Espace : sauter (2x = voler)     Maj : courir     Ctrl : descendre en vol\n",
        "Clic gauche : casser     Clic droit : poser / utiliser     Molette / 1-9 : choisir     "
            + "B : changer le bloc de l'emplacement     Clic molette : copier le bloc visé     F : voler     F3 : infos     Échap : menu",
    ];

    static readonly string[] VrLines =
    [
        "Joystick gauche : marcher (clic : courir)     Joystick droit : tourner, changer d'objet (haut / bas), recentrer (clic)     "
            + "A : sauter     B : descendre\n",
        "Gâchette droite : casser, frapper     Poignée droite : poser, manger, utiliser     Y : inventaire     X : carte     "
            + "bouton Menu (main gauche) : pause\n",
        "Dans les menus : visez avec la main droite, la gâchette clique, B revient en arrière.",
    ];

    /// <summary>The lowest edge of the panel, in GUI units.</summary>
    public const float Bottom = 84;

    readonly CachedText<string[]> text = new(static lines => string.Concat(lines.Select(Loc.T)));

    /// <summary>
    /// In VR the interface hangs on a panel far ahead of the eyes, where the desktop's letters come out a few pixels tall: the help
    /// is written larger there and wraps, and its box grows to hold it.
    /// </summary>
    static readonly Style VrStyle = Ui.small with { FontSize = VrFontSize, WordWrap = true, Align = Align.TopLeft };

    public const int VrFontSize = 34;

    /// <summary>Draws the help and returns the bottom of its box.</summary>
    /// <param name="farRegion">The player stands in the convent or the crypt.</param>
    public float Draw(float sw, bool survival, bool farRegion)
    {
        string[] lines = Vr.On ? VrLines : !survival ? CreativeLines : farRegion ? SurvivalLinesAbroad : SurvivalLines;
        string shown = text.For(lines);
        if (Vr.On)
        {
            float height = VrStyle.Height(shown, sw - 48) + 14;
            Ui.Box(new Rect(10, 8, sw - 20, height), Ui.bubble);
            Ui.ShadowedRaw(new Rect(24, 14, sw - 48, height), shown, VrStyle, VrStyle.TextColor);
            return 8 + height;
        }
        Ui.Box(new Rect(10, 8, sw - 20, Bottom - 8), Ui.bubble);
        Ui.ShadowedRaw(new Rect(24, 14, sw - 48, Bottom - 14), shown, Ui.small, Ui.small.TextColor);
        return Bottom;
    }
}
