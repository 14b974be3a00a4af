/*
 * Shows the release notes as a scrolled column of cards, and remembers whether the player has
 * opened them for the running version. OpenNews opens the page and marks that version as seen;
 * DrawNews then draws it. Measuring is kept apart from drawing: LayOut measures all the texts when
 * the width, scale or language differs from the last layout, and DrawVisible uses the stored boxes
 * to draw just what overlaps the view.
 */
namespace Tessaroy;

/// <summary>The release log: a card for each version, then what comes next.</summary>
public sealed class NewsPage(Game game)
{
    /// <summary>
    /// NextParagraph picks between this text and the English one without the translation table, so
    /// a change to one needs the same change in the other.
    /// </summary>
    public const string NewsNextFr =
        "De nouveaux arbres et leurs blocs, les cryptes cachées, la fin de la refonte des menus, puis les colonies "
        + "(constructeur, nourriture, défense). Une étape à la fois, chacune testée avant la suivante.";

    public const string NewsNextEn =
        "New trees and their blocks, hidden crypts, the end of the menu rework, then colonies (builder, food, defense). "
        + "One step at a time, each tested before the next.";

    const float CardGap = 12f, BulletGap = 4f;

    static readonly Style newsBullet = Ui.small with { FontSize = 16, TextColor = new(0.9f, 0.94f, 1f) };
    static readonly Style newsTitle = Ui.label with { FontSize = 22, Align = Align.Left, TextColor = Ui.Gold };

    public Vec2 newsScroll;

    readonly CachedText<string> subtitle = new(static version => Loc.F("Version {0} — le journal des mises à jour", version));
    Card[] cards = [];
    /// <summary>
    /// Top and height of the closing paragraph, in the scrolled content's coordinates like the
    /// cards' boxes. LayOut sets both, and with one more gap their sum is the content's height.
    /// </summary>
    float nextTop, nextHeight;
    (float Width, float Scale, bool English) laidOutFor;

    /// <summary>An entry, measured for the page's width and language.</summary>
    sealed record Card(string Version, string Title, (string Text, float Height)[] Bullets, Rect Box);

    /// <summary>
    /// Compares for difference, not for order, so going back to an older version also counts as
    /// unseen.
    /// </summary>
    public bool NewsUnseen => game.settings.newsSeen != Game.Version;

    static string NextParagraph => Loc.En ? NewsNextEn : NewsNextFr;

    public void OpenNews()
    {
        game.PanelState.Open(Page.News);
        newsScroll = Vec2.Zero;
        if (!NewsUnseen) return;
        game.settings.newsSeen = Game.Version;
        game.OptionsPage.SaveSettings();
    }

    public void DrawNews(float sw, float sh)
    {
        MenuKit.Title(sw, "Nouveautés");
        Rect panel = MenuKit.CenteredPanel(sw, 120, MathF.Min(sw - 60, 920), MathF.Max(sh - 218, 440));
        Gui.Label(new Rect(panel.x + 28, panel.y + 14, panel.width - 56, 30), subtitle.For(Game.Version), Ui.small, Ui.Dim);
        float width = panel.width - 50;
        // The first draw lays out too, since the key starts at zeros, which no real width matches.
        // Without the language in the key, a switch would leave the old texts and heights on the
        // cards.
        if (laidOutFor != (width, Ui.Scale(), Loc.En)) LayOut(width);

        var view = new Rect(panel.x + 14, panel.y + 52, panel.width - 28, panel.height - 66);
        newsScroll = Gui.BeginScroll(view, newsScroll, new Rect(0, 0, width, nextTop + nextHeight + CardGap));
        // The cards take no input, so they are drawn on repaint alone, while the scroll calls and
        // the button run at each event. The rectangle is the part of the content now in view.
        if (Gui.Repainting) DrawVisible(new Rect(0, newsScroll.y, width, view.height));
        Gui.EndScroll();
        if (Ui.Button(new Rect((sw - 260) / 2, panel.yMax + 14, 260, 46), "Retour")) game.PanelState.Back();
    }

    static void DrawCard(Card card, bool newest)
    {
        Rect box = card.Box;
        Ui.Box(box, newest ? Ui.cardOk : Ui.card);
        Pill(new Rect(16, box.y + 14, 78, 28), newest ? Ui.pillOn : Ui.pill, card.Version, 15, Color.White);
        if (newest) Pill(new Rect(box.width - 112, box.y + 14, 96, 28), Ui.pillWarn, Loc.T("NOUVEAU"), 13, Ui.Gold);
        // Ends 124 short of the card's right edge, 12 before the "NOUVEAU" pill.
        Gui.Label(new Rect(106, box.y + 10, box.width - 230, 36), card.Title, newsTitle);
        float y = box.y + 56;
        foreach (var (text, height) in card.Bullets)
        {
            // The label is 8 wider than the width LayOut measured with, so the text cannot need
            // more lines than were counted.
            Gui.Label(new Rect(28, y, box.width - 48, height + 2), text, newsBullet);
            y += height + BulletGap;
        }
    }

    static void Pill(Rect r, in Style box, string text, int fontSize, Color color)
    {
        Ui.Box(r, box);
        Gui.Label(r, text, MenuKit.SmallCentered with { FontSize = fontSize }, color);
    }

    static void DrawThingsToCome(Rect box)
    {
        var gold = new Color(1f, 0.82f, 0.28f);
        Gui.Fill(box, gold.WithAlpha(0.14f));
        Gui.Fill(box with { width = 4 }, gold.WithAlpha(0.85f));
        Gui.Label(new Rect(20, box.y + 10, box.width - 40, 36), Loc.T("À venir, en priorité"), newsTitle);
        Gui.Label(new Rect(20, box.y + 50, box.width - 48, box.height - 56), NextParagraph, newsBullet);
    }

    void LayOut(float width)
    {
        laidOutFor = (width, Ui.Scale(), Loc.En);
        float textWidth = width - 56;
        cards = new Card[NewsEntry.News.Count];
        nextTop = 0f;
        for (int i = 0; i < cards.Length; i++)
        {
            NewsEntry entry = NewsEntry.News[i];
            (string Text, float Height)[] bullets =
                [.. (Loc.En ? entry.en : entry.fr).Select(line => "•  " + line).Select(line => (line, newsBullet.Height(line, textWidth)))];
            // The 72 is 56 above the first bullet, as DrawCard has it, and 16 below the last gap.
            // Two bullets 20 high give 72 + 2 × 24 = 120.
            var box = new Rect(0, nextTop, width, 72 + bullets.Sum(bullet => bullet.Height + BulletGap));
            cards[i] = new Card(entry.version, Loc.En ? entry.titleEn : entry.titleFr, bullets, box);
            nextTop = box.yMax + CardGap;
        }
        // The text starts 50 below the box's top, which leaves 26 beneath it. Both numbers must
        // move with DrawThingsToCome.
        nextHeight = newsBullet.Height(NextParagraph, textWidth) + 76;
    }

    void DrawVisible(Rect visible)
    {
        for (int i = 0; i < cards.Length; i++)
        {
            // The first card is the newest because NewsEntry.News lists the versions in that
            // order.
            if (cards[i].Box.Overlaps(visible)) DrawCard(cards[i], newest: i == 0);
        }
        var next = new Rect(0, nextTop, visible.width, nextHeight);
        if (next.Overlaps(visible)) DrawThingsToCome(next);
    }
}
