/*
 * Draws the transmogrifier from top to bottom on each call: frame, sections, types, cards and
 * footer. The section, type, scroll position and whole-section switch live in TransmoPage, which
 * the cards read too. Because a click is applied while drawing, a type picked on the left already
 * holds for the cards drawn after it in the same call. The order of the steps in DrawTransmo
 * therefore matters.
 */
using static Tessaroy.WindowFrame;

namespace Tessaroy;

/// <summary>
/// The transmogrifier's window: sections above, types on the left, a card per style. <see cref="TransmoPage"/> has the
/// rules.
/// </summary>
public sealed class TransmoWindow(Game game)
{
    internal const string Title = "Transmogrificateur";

    const string Explanation = "Changez l'apparence de vos armes, armures et outils : l'objet garde toutes ses qualités.";
    const string Hint = "Appuyez sur F5 pour voir votre personnage et son armure.";
    const float CardGap = 10, CardHeight = 118;

    static readonly Color PlainLook = new(0.8f, 0.8f, 0.8f);

    /// <summary>
    /// The plain card, with a null style, comes first, then one per style in the order of
    /// Transmo.Styles. The cards are built once and kept, and with them their cached texts.
    /// </summary>
    readonly StyleCard[] cards = [new(game, null), .. Transmo.Styles.Select(style => new StyleCard(game, style))];

    TransmoPage Page => game.TransmoPage;

    public void DrawTransmo(float sw, float sh)
    {
        var panel = Centered(sw, sh, 940, 620, gap: 40);
        // A false result means that the close button was pressed, so the page is closed and the
        // rest is not drawn.
        if (!Draw(sw, sh, panel, Title))
        {
            Page.CloseTransmo();
            return;
        }

        float x = panel.x + Margin;
        Ui.Shadowed(new Rect(x, panel.y + 48, panel.width - 2 * Margin, 26), Explanation, Text(15));
        DrawSections(x, panel.y + 80);
        DrawTypes(x, panel.y + 128);
        DrawCards(new Rect(panel.x + 234, panel.y + 128, panel.width - 258, panel.height - 196));
        DrawFooter(panel, panel.yMax - 56);
    }

    void DrawSections(float x, float y)
    {
        for (int section = 0; section < Transmo.Sections.Length; section++)
        {
            bool current = section == Page.transmoSection;
            // The button is drawn before current is tested, so the current section still shows,
            // but a click on it does nothing.
            if (!Ui.Button(new Rect(x + 156 * section, y, 146, 34), Transmo.Sections[section], true, 17, current) || current) continue;
            Page.ShowSection(section);
            game.audio.Play2D("click", 0.5f, 1);
        }
    }

    void DrawTypes(float x, float y)
    {
        foreach (int type in Transmo.SectionTypes(Page.transmoSection))
        {
            if (Ui.Button(new Rect(x, y, 190, 34), Transmo.TypeNames[type], true, 16, type == Page.transmoType))
            {
                Page.transmoType = type;
                game.audio.Play2D("click", 0.4f, 1);
            }

            // A type without a look gives null here and shows the plain name in grey.
            var worn = Transmo.Style(game.player.transmo.look[type]);
            var (name, color) = worn == null ? (StyleCard.PlainName, PlainLook) : (worn.name, Ui.Gold);
            Ui.ShadowedColor(new Rect(x + 6, y + 34, 190, 18), name, Text(13), color);
            y += 60;
        }
    }

    void DrawCards(Rect view)
    {
        const float RowPitch = CardHeight + CardGap;
        // Three columns need a panel wider than 818, since the view is 258 narrower. The row count
        // rounds up: 10 cards in 3 columns give (10 + 2) / 3 = 4 rows.
        int columns = view.width > 560 ? 3 : 2, rows = (cards.Length + columns - 1) / columns;
        var content = new Rect(0, 0, view.width - 18, RowPitch * rows);
        // At full size the view is 682 wide and the content 664, so each of three cards gets (664
        // - 20) / 3, about 214.
        float width = (content.width - CardGap * (columns - 1)) / columns;
        Page.transmoScroll = Gui.BeginScroll(view, Page.transmoScroll, content);
        for (int i = 0; i < cards.Length; i++)
            cards[i].Draw(new Rect((width + CardGap) * (i % columns), RowPitch * (i / columns), width, CardHeight));
        Gui.EndScroll();
    }

    void DrawFooter(Rect panel, float y)
    {
        // The label is chosen before the click is handled, so the tick follows at the next
        // drawing.
        string toggle = Page.transmoAll ? "✓ Choisir pour tout le rayon" : "Choisir pour tout le rayon";
        if (Ui.Button(new Rect(panel.x + Margin, y, 330, 34), toggle, true, 15, Page.transmoAll))
        {
            Page.transmoAll = !Page.transmoAll;
            game.audio.Play2D("click", 0.4f, 1);
        }

        Ui.Shadowed(new Rect(panel.x + 370, y, panel.width - 394, 34), Hint, Text(14));
    }
}
