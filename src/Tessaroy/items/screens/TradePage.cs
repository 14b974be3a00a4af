/*
 * Shows a trader's offers and carries out the one clicked, straight against the player's
 * inventory. Open supplies the offers and the untranslated texts, and Layout must have placed
 * Panel before Rows is used for hits or drawing. CanPay decides both the colour of a row and
 * whether a click goes through, so the two agree.
 */
namespace Tessaroy;

/// <summary>A trader's offers, one row each; a click makes the trade.</summary>
internal sealed class TradePage(ItemDesk desk) : ItemPage
{
    readonly CachedText<string> title = new(who => Loc.F("Villageois — {0}", Loc.T(who)));
    readonly CachedText<string> greeting = new(line => Loc.F("« {0} »", Loc.T(line)));

    readonly CachedText<(int gold, int iron, int diamonds)> purse =
        new(has => Loc.F("Vous avez : {0} lingots d'or, {1} lingots de fer, {2} diamants", has.gold, has.iron, has.diamonds));

    string tradeTitle = "", tradeLine = "";

    public List<Trade>? Offers { get; private set; }
    /// <summary>
    /// Without offers the count is 0, so no row can be hit, which is what lets Tick index Offers
    /// unchecked. Rows repeat every 74 units: the second starts at 184.
    /// </summary>
    public CellGrid Rows => new(At(30f, 110f, Panel.width - 60f, 66f), Gap: 8f, Columns: 1, Offers?.Count ?? 0);

    public void Open(List<Trade> offers, string who, string line) => (Offers, tradeTitle, tradeLine) = (offers, who, line);

    /// <summary>
    /// The title and greeting stay behind, but Draw stops at null offers and Open replaces both.
    /// </summary>
    public override void Close() => Offers = null;

    public override void Layout(Vec2 screen) => Panel = Centred(screen, 720f, 512f);

    public override void Tick(Press press)
    {
        if (press.Left && Rows.IndexAt(press.At) is >= 0 and var row) DoTrade(Offers![row]);
    }

    public override void Draw()
    {
        if (Offers == null) return;
        float width = Panel.width - 60f;
        ItemText.Shadowed(At(30f, 22f, width, 34f), title.For(tradeTitle), ItemText.Title, Color.White);
        ItemText.Label(At(30f, 60f, width, 24f), greeting.For(tradeLine), ItemText.Small, new Color(0.9f, 0.86f, 0.65f));
        for (int i = 0; i < Offers.Count; i++) DrawOffer(Rows[i], Offers[i]);

        var inv = desk.Inv;
        // The three counts together are the key of the cached text, so a change in any one gives a
        // new line.
        string wealth = purse.For((inv.Count(ItemId.GoldIngot), inv.Count(ItemId.IronIngot), inv.Count(ItemId.Diamond)));
        ItemText.Chip(At(30f, Panel.height - 76f, width, 30f), wealth, Ui.pillWarn, new Color(1f, 0.92f, 0.6f), ItemText.Small);
        ItemText.Caption(At(30f, Panel.height - 38f, width, 24f), "Clic sur un échange pour le faire   E / Échap : fermer");
    }

    bool CanPay(Trade trade) => desk.Inv.Count(trade.give) >= trade.giveN;

    void DoTrade(Trade trade)
    {
        if (!CanPay(trade))
        {
            desk.PlayRefusal();
            return;
        }
        // Paying first lets the goods use room the payment frees; Give drops what still does not
        // fit. The offer itself is unchanged and can be taken again.
        desk.Inv.Remove(trade.give, trade.giveN);
        desk.Give(ItemStack.Make(trade.get, trade.getN));
        desk.Play("villager", 0.8f);
        desk.Play("pickup", 0.7f);
        desk.Game.Ach.Unlock("trade");
    }

    void DrawOffer(Rect row, Trade trade)
    {
        bool affordable = CanPay(trade);
        desk.DrawCard(row, affordable);
        DrawSide(row.x + 14f, ItemStack.Make(trade.give, trade.giveN), 180f);
        var arrow = new Rect(row.x + 0.46f * row.width, row.y + 14f, 50f, 40f);
        ItemText.Shadowed(arrow, "→", ItemText.Title, affordable ? Ui.Good : Ui.Muted);
        // In a row 660 wide the arrow spans 303.6 to 353.6 and this side starts at 356.4, so they
        // do not touch.
        DrawSide(row.x + 0.54f * row.width, ItemStack.Make(trade.get, trade.getN), 200f);

        void DrawSide(float x, ItemStack stack, float nameWidth)
        {
            desk.DrawStack(new Rect(x, row.y + 8f, 50f, 50f), stack, affordable ? 1f : 0.5f);
            ItemText.Label(new Rect(x + 58f, row.y + 20f, nameWidth, 26f), ItemText.NameOf(stack.id), ItemText.Small,
                affordable ? Color.White : Ui.Muted);
        }
    }
}
