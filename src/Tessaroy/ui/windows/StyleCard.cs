/*
 * Draws one card for the page's current type and turns a click on it into a choice or a purchase.
 * Draw paints the panel, picture and name, then Status and DrawButton work out the card's state
 * anew from the player's looks and TransmoPage. Choose and Buy leave the rules to that page and
 * add only sound, a swing or a message. The card itself keeps nothing but its style and a cached
 * text.
 */
namespace Tessaroy;

/// <summary>One card of the transmogrifier: a style (null for an item's own colours), how to come by it, and the button to do so.</summary>
sealed class StyleCard(Game game, TransmoStyle? style)
{
    public const string PlainName = "D'origine";

    static readonly Color Stripe = new(1, 0.82f, 0.3f, 0.9f);
    static readonly Color Available = new(0.6f, 0.95f, 0.6f), Exclusive = new(1, 0.75f, 0.35f), Locked = new(0.75f, 0.75f, 0.8f);
    static readonly Style StatusText = Ui.small with { FontSize = 12, Align = Align.TopLeft };

    /// <summary>
    /// A price is named before a crate, and a crate before the style's own hint; a style with none
    /// of the three gives an empty text.
    /// </summary>
    readonly CachedText<TransmoStyle> terms = new(static st =>
        st.price != ItemId.None ? Loc.F("Prix : {0} × {1}", st.priceN, Items.Info(st.price)?.name ?? "?")
        : st.crate != null ? Loc.F("Exclusif : {0} (hub)", Loc.T(st.crate))
        : Loc.T(st.how ?? ""));

    TransmoPage Page => game.TransmoPage;
    /// <summary>
    /// The plain card compares with null, so it counts as worn when the type has no look set.
    /// </summary>
    bool Worn => game.player.transmo.look[Page.transmoType] == style?.id;

    public void Draw(Rect card)
    {
        Ui.Panel(card);
        if (Worn) Gui.Fill(card with { height = 3 }, Stripe);
        StylePictogram.Picto(new Rect(card.x + 8, card.y + 10, 56, 56), Page.transmoSection, style);
        Ui.Shadowed(new Rect(card.x + 72, card.y + 8, card.width - 78, 24), style?.name ?? PlainName, WindowFrame.Text(16));
        var (status, color) = Status();
        Ui.ShadowedRaw(new Rect(card.x + 72, card.y + 32, card.width - 78, 36), status, StatusText, color);
        DrawButton(new Rect(card.x + 8, card.y + 78, card.width - 16, 32));
    }

    (string Text, Color Color) Status()
    {
        // The cases run in the same order as in DrawButton, so that text and button agree; keep
        // the two in step.
        if (Worn) return (Loc.T("Porté"), Ui.Gold);
        if (style == null || Page.Usable(style)) return (Loc.T("Disponible"), Available);
        if (style.price != ItemId.None) return (terms.For(style), Page.Affordable(style) ? Ui.Gold : Ui.Warn);
        return (terms.For(style), style.crate != null ? Exclusive : Locked);
    }

    void DrawButton(Rect r)
    {
        if (Worn)
        {
            Ui.Button(r, "Porté", false, 15);
        }
        else if (style == null || Page.Usable(style))
        {
            if (Ui.Button(r, Page.transmoAll ? "Choisir pour tout le rayon" : "Choisir", true, 15, primary: true)) Choose();
        }
        else if (Ui.Button(r, style.price != ItemId.None ? "Acheter" : "Verrouillé", Page.Affordable(style), 15))
        {
            Buy(style);
        }
    }

    void Choose()
    {
        // A refused choice ends here, without sound or swing.
        if (!Page.TransmoChoose(Page.transmoType, style)) return;
        game.audio.Play2D("ding", 0.6f, 1.2f);
        game.held?.Swing(0);
    }

    void Buy(TransmoStyle wanted)
    {
        // The purchase must succeed before the look changes, so a refused one leaves the look
        // alone and says nothing.
        if (!Page.TransmoBuy(wanted)) return;
        Page.TransmoChoose(Page.transmoType, wanted);
        game.audio.Play2D("ding", 0.8f, 0.9f);
        game.Say(TransmoWindow.Title,
            Loc.F("Style « {0} » acheté : il est à vous pour toutes vos armes, armures et outils.", Loc.T(wanted.name)));
    }
}
